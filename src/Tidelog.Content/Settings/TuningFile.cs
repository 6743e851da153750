using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>
/// One file of content/tuning: sections by object or component name, each a set of values named as the
/// field they set. A key that names no field is an error, so a typo never goes unnoticed; that holds inside
/// nested values too. Enums are written by name, a <see cref="MinMax"/> as one number or {"Min", "Max"}, a
/// <see cref="Color"/> as {"R", "G", "B"} (with "A" opaque by default) or "#RRGGBB".
/// </summary>
public sealed class TuningFile
{
    static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new MinMaxJson(), new ColorJson() },
    };
    readonly JsonObject root;

    public string Path { get; }

    TuningFile(string path, JsonObject root) { Path = path; this.root = root; }

    /// <summary>Reads a file afresh; scenes go through <see cref="Tuning.Of(GameHost, string)"/>, which reads each once.</summary>
    internal static TuningFile Read(string contentPath, string fileName)
    {
        var path = System.IO.Path.Combine(contentPath, "tuning", fileName);
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            Materialize(node);
            return new TuningFile(path, node);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The tuning file {path} cannot be read: {e.Message}", e);
        }
    }

    // A parsed node fills its children on first access; walking it once here lets scenes built on several
    // threads (the tests) share one file without racing on that.
    static void Materialize(JsonNode? node)
    {
        if (node is JsonObject o) foreach (var (_, v) in o) Materialize(v);
        else if (node is JsonArray a) foreach (var v in a) Materialize(v);
    }

    JsonObject Section(string name) =>
        root[name] as JsonObject ?? throw new InvalidOperationException($"{Path} has no section \"{name}\".");

    /// <summary>Sets the public fields of <paramref name="target"/> named in the section.</summary>
    public void Apply(object target, string section)
    {
        foreach (var (key, value) in Section(section))
        {
            var field = target.GetType().GetField(key, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{Path}: \"{section}.{key}\" names no field of {target.GetType().Name}.");
            try { field.SetValue(target, value.Deserialize(field.FieldType, json)); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                throw new InvalidOperationException($"{Path}: \"{section}.{key}\" is not a valid {field.FieldType.Name}: {e.Message}", e);
            }
        }
    }

    public float Float(string section, string key) => Value<float>(section, key);
    public int Int(string section, string key) => Value<int>(section, key);

    T Value<T>(string section, string key)
    {
        var node = Section(section)[key] ?? throw new InvalidOperationException($"{Path} has no value \"{section}.{key}\".");
        return node.GetValue<T>();
    }
}

/// <summary>A range as one number (both ends) or as {"Min", "Max"}.</summary>
sealed class MinMaxJson : JsonConverter<MinMax>
{
    public override MinMax Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : Parts.Read(ref reader, "a range", ["Min", "Max"], 2, v => new MinMax(v[0], v[1]));

    public override void Write(Utf8JsonWriter writer, MinMax value, JsonSerializerOptions options) =>
        Parts.Write(writer, ["Min", "Max"], [value.Min, value.Max]);
}

/// <summary>A colour as {"R", "G", "B"} with an optional "A" (opaque when left out), or as "#RRGGBB".</summary>
sealed class ColorJson : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String
            ? Color.FromHex(reader.GetString()!)
            : Parts.Read(ref reader, "a colour", ["R", "G", "B", "A"], 3, v => new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f));

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        Parts.Write(writer, ["R", "G", "B", "A"], [value.R, value.G, value.B, value.A]);
}

/// <summary>An object of named numbers: every name known, the first <c>required</c> of them present.</summary>
static class Parts
{
    public static T Read<T>(ref Utf8JsonReader reader, string what, string[] names, int required, Func<float[], T> make)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{what} is an object of {string.Join(", ", names)}");
        var v = new float?[names.Length];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            int i = Array.IndexOf(names, name);
            if (i < 0) throw new JsonException($"\"{name}\" is not a part of {what}");
            reader.Read();
            v[i] = reader.GetSingle();
        }
        int n = v.Count(x => x.HasValue);
        if (v.Take(required).Any(x => !x.HasValue) || v.Take(n).Any(x => !x.HasValue))
            throw new JsonException($"{what} needs {string.Join(", ", names.Take(required))}");
        return make(v.Take(n).Select(x => x!.Value).ToArray());
    }

    public static void Write(Utf8JsonWriter writer, string[] names, float[] values)
    {
        writer.WriteStartObject();
        for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], values[i]);
        writer.WriteEndObject();
    }
}
