using System.Text.Json;

namespace Tidelog.Content.Lang;

/// <summary>Direct reads of the language files for the pipelines: the glyph set of the font, sample lines of the Gallery.</summary>
public static class LanguageFiles
{
    public static readonly string[] Names = { "en-US.json", "zh-TW.json", "zh-CN.json" };

    /// <summary>The content folder beside the executable.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");
    public static string LangDirectory => Path.Combine(ContentRoot, "lang");

    /// <summary>The key-value pairs of one language file; empty when it is missing or unreadable.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("items", out var items) && items.ValueKind == JsonValueKind.Array)
                foreach (var item in items.EnumerateArray())
                    if (item.TryGetProperty("key", out var k) && item.TryGetProperty("value", out var v) &&
                        k.ValueKind == JsonValueKind.String && v.ValueKind == JsonValueKind.String)
                        result[k.GetString()!] = v.GetString()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        return result;
    }

    /// <summary>Every codepoint used by the values of the language files in the folder (for rasterizing glyphs ahead).</summary>
    public static HashSet<int> Codepoints(string directory)
    {
        var set = new HashSet<int>();
        if (!Directory.Exists(directory)) return set;
        foreach (var file in Directory.GetFiles(directory, "*.json"))
            foreach (var value in Read(file).Values)
                for (int i = 0; i < value.Length; i++)
                {
                    int cp = char.IsHighSurrogate(value[i]) && i + 1 < value.Length ? char.ConvertToUtf32(value[i], value[++i]) : value[i];
                    if (cp >= 0x20) set.Add(cp);
                }
        return set;
    }
}
