using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Desktop.Window;

/// <summary>The window's size, place and mode as the player left them, kept in the store under its own key.</summary>
public sealed class WindowSettings
{
    public const string StoreKey = "TidelogWindow";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Window position; null lets the system place it.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>The stored settings, or the defaults when there are none or they cannot be read.</summary>
    public static WindowSettings Load(IKeyValueStore store)
    {
        var text = store.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return new WindowSettings();
        var s = Parse(text);
        if (s is null) return new WindowSettings();
        s.Width = Math.Clamp(s.Width, MinWidth, 16384);
        s.Height = Math.Clamp(s.Height, MinHeight, 16384);
        return s;
    }

    // Read and written by hand rather than by the serializer: its first use over this type compiles tens of
    // generic methods on the main thread while the window opens. The form is the one the serializer wrote
    // ({"Width":540,"Height":960,"X":null,"Y":null,"Fullscreen":false}); names are matched exactly, other keys
    // are passed over, and a value of the wrong kind makes the whole entry unreadable, as it did before.
    static WindowSettings? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return new WindowSettings();
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var s = new WindowSettings();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case nameof(Width): if (!v.TryGetInt32(out var w)) return null; s.Width = w; break;
                    case nameof(Height): if (!v.TryGetInt32(out var h)) return null; s.Height = h; break;
                    case nameof(X): if (!OptionalInt(v, out var x)) return null; s.X = x; break;
                    case nameof(Y): if (!OptionalInt(v, out var y)) return null; s.Y = y; break;
                    case nameof(Fullscreen):
                        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
                        s.Fullscreen = v.GetBoolean();
                        break;
                }
            }
            return s;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return null; }
    }

    static bool OptionalInt(JsonElement v, out int? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) return false;
        value = n;
        return true;
    }

    public void Save(IKeyValueStore store) => store.SetString(StoreKey, ToJson());

    internal string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(Width), Width);
            json.WriteNumber(nameof(Height), Height);
            if (X is int x) json.WriteNumber(nameof(X), x); else json.WriteNull(nameof(X));
            if (Y is int y) json.WriteNumber(nameof(Y), y); else json.WriteNull(nameof(Y));
            json.WriteBoolean(nameof(Fullscreen), Fullscreen);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
