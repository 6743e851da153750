namespace Tidelog.Content.Lang;

/// <summary>Direct reads of the language files for the pipelines: the glyph set of the font, sample lines of the Gallery.</summary>
public static class LanguageFiles
{
    public static readonly string[] Names = { "en-US.json", "zh-TW.json", "zh-CN.json" };

    /// <summary>The content folder beside the executable.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");
    public static string LangDirectory => Path.Combine(ContentRoot, "lang");

    /// <summary>The key-value pairs of one language file, read as the game reads it; empty when it is missing or refused.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        try
        {
            var items = LanguageFileFormat.Parse(File.ReadAllText(path), out var problem);
            return problem is null && items is not null ? items : new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Dictionary<string, string>(StringComparer.Ordinal); }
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
