using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tidelog.Engine;

/// <summary>The persistent key-value store of strings. Every set is written through at once.</summary>
public interface IKeyValueStore
{
    /// <summary>The stored string, or "" when the key is missing.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes pending changes (sets already write through; kept for callers that save explicitly).</summary>
    void Save();
}

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public int Writes { get; private set; }
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { values[key] = value; Writes++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { values.Remove(key); Writes++; }
    public void Save() { }
    public IReadOnlyDictionary<string, string> Values => values;
}

/// <summary>
/// The store as one JSON object in "prefs.json". Writes go to a temporary file that is flushed and
/// renamed over the old one, which is first kept as "prefs.json.bak"; a main file that cannot be read
/// falls back to the backup, so a crash mid-write never loses the save.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "prefs.json";
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly string path;
    // The file is read by us only, never embedded in a page: keep Base64 and CJK readable.
    static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string FilePath => path;
    public string BackupPath => path + ".bak";
    /// <summary>Why the main file was not used at load, if it was not.</summary>
    public string? LoadProblem { get; private set; }

    public FileKeyValueStore(string directory)
    {
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        if (!TryLoad(path, out var problem))
        {
            LoadProblem = problem;
            if (File.Exists(BackupPath) && TryLoad(BackupPath, out _)) { }
        }
    }

    /// <summary>The platform's local application data folder plus "Tidelog".</summary>
    public static string DefaultDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Tidelog");
    }

    bool TryLoad(string file, out string? problem)
    {
        problem = null;
        if (!File.Exists(file)) return true;
        try
        {
            var text = File.ReadAllText(file);
            var doc = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            values.Clear();
            if (doc is not null) foreach (var (k, v) in doc) values[k] = v ?? "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"{file}: {e.Message}";
            return false;
        }
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { values[key] = value; Write(); }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) Write(); }
    public void Save() => Write();

    void Write()
    {
        var json = JsonSerializer.Serialize(values, WriteOptions);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(json);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Copy(path, BackupPath, overwrite: true);
        File.Move(tmp, path, overwrite: true);
    }
}
