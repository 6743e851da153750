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
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(text) ?? new WindowSettings();
            s.Width = Math.Clamp(s.Width, MinWidth, 16384);
            s.Height = Math.Clamp(s.Height, MinHeight, 16384);
            return s;
        }
        catch (JsonException) { return new WindowSettings(); }
    }

    public void Save(IKeyValueStore store) => store.SetString(StoreKey, JsonSerializer.Serialize(this));
}
