using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tidelog.Engine;

/// <summary>
/// The persistent key-value store of strings. Every set is written through at once. A write that cannot
/// reach the disk never throws: the value stays in memory, <see cref="WriteProblem"/> says why, and the
/// next write tries again with everything.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The stored string, or "" when the key is missing.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>Sets several keys in one write, so that they reach the disk together or not at all.</summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> pairs);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes pending changes (sets already write through; kept for callers that save explicitly).</summary>
    void Save();
    /// <summary>Why the last write did not reach the disk, in a few words; null when it did.</summary>
    string? WriteProblem { get; }
    /// <summary>Raised with <see cref="WriteProblem"/> after every write that failed.</summary>
    event Action<string>? WriteFailed;
    /// <summary>The value under <paramref name="key"/> in the previous good copy of the store, or null.</summary>
    string? GetBackupString(string key);
    /// <summary>What went wrong when the store was opened; null when it opened cleanly.</summary>
    StoreLoadReport? LoadReport { get; }
    /// <summary>Raised with a line when one of the store's files was no plain file (a pipe, a folder) and was moved out of the way.</summary>
    event Action<string>? FileSetAside;
}

/// <summary>The short reasons a write can fail for, as the trace and the player's notice name them.</summary>
public static class StoreWriteProblems
{
    public const string DiskFull = "the disk is full";
    public const string NotWritable = "the save folder cannot be written";

    /// <summary>Sorts an I/O failure into one of the reasons.</summary>
    public static string Classify(Exception e)
    {
        int code = e.HResult & 0xFFFF;
        // ENOSPC and EDQUOT on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (e is IOException && (code is 28 or 122 or 112 or 39 || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase)))
            return DiskFull;
        return NotWritable;
    }
}

/// <summary>What opening a store found wrong with its files, for the player's notice and the trace.</summary>
public sealed record StoreLoadReport(
    /// <summary>Why the main file could not be used, or which keys it held with the wrong type.</summary>
    string Problem,
    /// <summary>The file name of the copy kept aside, or null when no copy could be made.</summary>
    string? KeptAsideAs,
    /// <summary>True when the values came from the backup instead of the main file.</summary>
    bool RestoredFromBackup,
    /// <summary>True when some keys were read from the main file and only the broken ones were dropped.</summary>
    bool PartlyRead);

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public int Writes { get; private set; }
    /// <summary>While set, every write fails with this reason (a full disk in a test).</summary>
    public string? FailWritesWith { get; set; }
    /// <summary>What <see cref="GetBackupString"/> serves.</summary>
    public Dictionary<string, string> Backup { get; } = new(StringComparer.Ordinal);
    public string? WriteProblem { get; private set; }
    public event Action<string>? WriteFailed;
    public StoreLoadReport? LoadReport { get; set; }
    public event Action<string>? FileSetAside { add { } remove { } }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { values[key] = value; Write(); }
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        foreach (var (k, v) in pairs) values[k] = v;
        Write();
    }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { values.Remove(key); Write(); }
    public void Save() => Write();
    public string? GetBackupString(string key) => Backup.TryGetValue(key, out var v) ? v : null;
    public IReadOnlyDictionary<string, string> Values => values;

    void Write()
    {
        Writes++;
        WriteProblem = FailWritesWith;
        if (WriteProblem is not null) WriteFailed?.Invoke(WriteProblem);
    }
}

/// <summary>
/// The file operations of <see cref="FileKeyValueStore"/>, one place for a test to make them fail
/// (a full disk, a folder that cannot be written).
/// </summary>
public class StoreFiles
{
    public static readonly StoreFiles Real = new();

    public virtual bool FileExists(string path) => File.Exists(path);
    public virtual bool DirectoryExists(string path) => Directory.Exists(path);
    public virtual EntryKind KindOf(string path) => PlainFiles.KindOf(path);
    /// <summary>The file's size as the system reports it (0 for pipes and devices), following links.</summary>
    public virtual long Size(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        return info.Length;
    }

    /// <summary>Reads at most <paramref name="cap"/> bytes; more than that throws.</summary>
    public virtual byte[] ReadCapped(string path, int cap)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(cap + 1, 64 * 1024)];
        using var ms = new MemoryStream();
        int n;
        while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > cap) throw new IOException($"it is larger than {cap / (1024 * 1024)} MB");
        }
        return ms.ToArray();
    }

    /// <summary>Writes the bytes to a new file and flushes them to the disk before returning; whatever is already there is never opened.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public virtual void MoveDirectory(string from, string to) => Directory.Move(from, to);
    /// <summary>Copies to a new file; whatever is already there is never opened.</summary>
    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
    public virtual void Delete(string path) { if (File.Exists(path)) File.Delete(path); }

    /// <summary>Flushes the folder's entries, so that a rename survives a power cut (Unix only).</summary>
    public virtual void FlushDirectory(string directory) => DirectorySync.Flush(directory);
}

/// <summary>
/// The store as one JSON object in "prefs.json". Writes go to a temporary file that is flushed to the disk
/// and renamed over the old one, then the folder is flushed; the old one is first kept as "prefs.json.bak".
/// A main file that cannot be read (not JSON, empty, too large, a folder, a pipe, a device) is moved aside as
/// "prefs.json.unreadable-TIME" before anything is written, and the backup is used; the backup is only
/// ever replaced by a main file that was read successfully. A value of the wrong type drops that key alone.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "prefs.json";
    /// <summary>Nothing the game stores comes near this; a larger file is not ours.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly string directory;
    readonly string path;
    readonly StoreFiles files;
    readonly Func<DateTime> utcNow;
    Dictionary<string, string>? backupValues;
    bool backupRead;
    // The backup is only replaced by a main file known to be good: one we read whole or wrote ourselves.
    bool mainIsGood;
    // The file is read by us only, never embedded in a page: keep Base64 and CJK readable.
    static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string FilePath => path;
    public string BackupPath => path + ".bak";
    public string? WriteProblem { get; private set; }
    public event Action<string>? WriteFailed;
    public event Action<string>? FileSetAside;
    public StoreLoadReport? LoadReport { get; private set; }
    /// <summary>Why the main file was not used at load, if it was not.</summary>
    public string? LoadProblem => LoadReport?.Problem;

    public FileKeyValueStore(string directory) : this(directory, StoreFiles.Real, () => DateTime.UtcNow) { }

    public FileKeyValueStore(string directory, StoreFiles files, Func<DateTime> utcNow)
    {
        this.directory = directory;
        this.files = files;
        this.utcNow = utcNow;
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, FileName);
        Open();
    }

    /// <summary>The platform's local application data folder plus "Tidelog".</summary>
    public static string DefaultDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Tidelog");
    }

    void Open()
    {
        bool mainExists = files.FileExists(path) || files.DirectoryExists(path);
        if (!mainExists)
        {
            if (TryBackup()) LoadReport = new StoreLoadReport($"{FileName} is missing", null, true, false);
            return;
        }
        var main = Read(path, out var problem, out var dropped);
        if (main is not null)
        {
            foreach (var (k, v) in main) values[k] = v;
            mainIsGood = true;
            if (dropped.Count > 0)
            {
                // The file stays in use; a copy keeps the dropped values for whoever wants them back.
                var aside = KeepAside(path, copy: true);
                LoadReport = new StoreLoadReport($"{FileName}: {string.Join(", ", dropped.Select(k => $"\"{k}\""))} not a text value", aside, false, true);
            }
            return;
        }
        var keptAs = KeepAside(path, copy: false);
        bool restored = TryBackup();
        LoadReport = new StoreLoadReport($"{FileName}: {problem}", keptAs, restored, false);
    }

    bool TryBackup()
    {
        var backup = Backup();
        if (backup is null) return false;
        foreach (var (k, v) in backup) values[k] = v;
        return true;
    }

    Dictionary<string, string>? Backup()
    {
        if (backupRead) return backupValues;
        backupRead = true;
        if (files.FileExists(BackupPath) || files.DirectoryExists(BackupPath))
        {
            backupValues = Read(BackupPath, out _, out _);
            // A broken backup would be replaced by the next good file: its bytes are kept first.
            if (backupValues is null) KeepAside(BackupPath, copy: false);
        }
        return backupValues;
    }

    public string? GetBackupString(string key) => Backup() is { } b && b.TryGetValue(key, out var v) ? v : null;

    /// <summary>The string values of the file, or null with the reason when it cannot be read at all.</summary>
    Dictionary<string, string>? Read(string file, out string problem, out List<string> dropped)
    {
        problem = "";
        dropped = new List<string>();
        switch (files.KindOf(file))
        {
            case EntryKind.Folder: problem = "it is a folder"; return null;
            case EntryKind.Other: problem = "it is not a plain file (a pipe, a device or a socket)"; return null;
        }
        byte[] bytes;
        try
        {
            // Pipes and devices report no size, and opening a pipe to read waits for a writer for ever; an
            // empty plain file is no store either. So a file without a size is never opened.
            long size = files.Size(file);
            if (size == 0) { problem = "it is empty or not a plain file"; return null; }
            if (size > MaxFileBytes) { problem = $"it is larger than {MaxFileBytes / (1024 * 1024)} MB"; return null; }
            bytes = files.ReadCapped(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object"; return null; }
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
                else dropped.Add(p.Name);
            }
            return result;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + FirstLine(e.Message) + ")";
            return null;
        }
    }

    /// <summary>Moves (or copies) a file aside under its name, "unreadable" and the time; the new name, or null when it could not be done.</summary>
    string? KeepAside(string file, bool copy)
    {
        var name = PlainFiles.AsideName(directory, Path.GetFileName(file), utcNow(), p => files.FileExists(p) || files.DirectoryExists(p));
        var target = Path.Combine(directory, name);
        try
        {
            if (files.DirectoryExists(file)) files.MoveDirectory(file, target);
            else if (copy) files.Copy(file, target);
            else files.Move(file, target, overwrite: false);
            files.FlushDirectory(directory);
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => SetStrings([new(key, value)]);
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        bool changed = false;
        foreach (var (k, v) in pairs)
        {
            if (!values.TryGetValue(k, out var old) || old != v) changed = true;
            values[k] = v;
        }
        // A write that would leave the file and its backup as they are is not made: it would only cost two
        // flushes to the disk (the record is saved with the same values at every start, in the first frame).
        if (!changed && Settled()) return;
        Write();
    }

    /// <summary>True when the store opened cleanly, the last write went through, and the file and its backup both hold exactly these values.</summary>
    bool Settled()
    {
        if (LoadReport is not null || WriteProblem is not null || !mainIsGood) return false;
        var backup = Backup();
        if (backup is null || backup.Count != values.Count) return false;
        foreach (var (k, v) in values)
            if (!backup.TryGetValue(k, out var b) || b != v) return false;
        return true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) Write(); }
    public void Save() => Write();

    /// <summary>
    /// The file's text: one indented object of strings in insertion order. Written with the plain JSON writer,
    /// which gives the serializer's bytes without its reflection (whose first use costs tens of milliseconds,
    /// and the first save comes during the first frame).
    /// </summary>
    internal static byte[] FileBytes(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in pairs) writer.WriteString(k, v);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void Write()
    {
        var bytes = FileBytes(values);
        var tmp = path + ".tmp";
        try
        {
            ClearTemporary(tmp);
            files.WriteDurably(tmp, bytes);
            if (mainIsGood && files.KindOf(path) == EntryKind.File)
            {
                // The backup goes through its own temporary file too, so a kill mid-copy cannot truncate it.
                var bakTmp = BackupPath + ".tmp";
                ClearTemporary(bakTmp);
                files.Copy(path, bakTmp);
                files.Move(bakTmp, BackupPath, overwrite: true);
                backupRead = false;
            }
            files.Move(tmp, path, overwrite: true);
            files.FlushDirectory(directory);
            mainIsGood = true;
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (files.KindOf(tmp) == EntryKind.File) files.Delete(tmp); } catch (Exception ce) when (ce is IOException or UnauthorizedAccessException) { }
            WriteProblem = StoreWriteProblems.Classify(e);
            WriteFailed?.Invoke(WriteProblem);
        }
    }

    /// <summary>
    /// Makes room for a temporary file: one left by a kill is removed; anything that is no plain file (a pipe
    /// would hold the write for ever) is moved aside and reported.
    /// </summary>
    void ClearTemporary(string tmp)
    {
        switch (files.KindOf(tmp))
        {
            case EntryKind.File:
                files.Delete(tmp);
                break;
            case EntryKind.Folder or EntryKind.Other:
                var aside = KeepAside(tmp, copy: false) ?? throw new IOException($"{Path.GetFileName(tmp)} is not a plain file and cannot be moved aside");
                FileSetAside?.Invoke($"{Path.GetFileName(tmp)} was not a plain file; moved aside as {aside}");
                break;
        }
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return (n < 0 ? s : s[..n]).Trim();
    }
}
