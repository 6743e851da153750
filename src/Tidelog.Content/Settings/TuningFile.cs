using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidelog.Engine;

namespace Tidelog.Content;

/// <summary>
/// One file of content/tuning: sections by object or component name, each a set of values named as the
/// field they set. A key that names no field is an error, so a typo never goes unnoticed.
/// </summary>
public sealed class TuningFile
{
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };
    readonly JsonObject root;

    public string Path { get; }

    TuningFile(string path, JsonObject root) { Path = path; this.root = root; }

    public static TuningFile Load(GameHost host, string fileName) => Load(host.Device.ContentPath, fileName);

    public static TuningFile Load(string contentPath, string fileName)
    {
        var path = System.IO.Path.Combine(contentPath, "tuning", fileName);
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            return new TuningFile(path, node);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The tuning file {path} cannot be read: {e.Message}", e);
        }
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
            field.SetValue(target, value.Deserialize(field.FieldType, json));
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
