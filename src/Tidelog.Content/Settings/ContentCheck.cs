using System.Text.Json.Nodes;
using Tidelog.Content.Lang;

namespace Tidelog.Content;

/// <summary>
/// Reads and checks every content file once: the build settings, every tuning file section by section
/// against <see cref="TuningSchema"/> (the ranges its fields declare), the tables' records, and, when asked,
/// the language files. What it reads is kept by the loaders' caches, so the scenes built later reuse the
/// parse instead of reading again. Every problem is one line naming the file and the key.
/// </summary>
public static class ContentCheck
{
    /// <summary>The problems of the content folder; empty when it is sound.</summary>
    /// <param name="languages">Also the language files: at start they keep their own rule (a broken one falls back to English).</param>
    public static List<ContentProblem> Run(string contentPath, bool languages = false)
    {
        // A check reads everything afresh: the readers' walks must run, whatever an earlier start found.
        sound.TryRemove(contentPath, out _);
        var problems = new List<ContentProblem>();
        try { _ = BuildSettings.Load(contentPath, _ => null); }
        catch (InvalidOperationException e) { problems.Add(new(ContentProblem.FileName("settings/" + BuildSettings.FileName), "", ContentFiles.Brief(e))); }
        foreach (var file in TuningSchema.FileNames) CheckTuning(contentPath, file, problems);
        if (languages) CheckLanguages(contentPath, problems);
        // One table is read from several files (stages.json, fish.json, trash.json): its problem is told once.
        return problems.Distinct().ToList();
    }

    /// <summary>The problems of one tuning file of the folder (and of the tables read from it).</summary>
    public static List<ContentProblem> Tuning(string contentPath, string file)
    {
        var problems = new List<ContentProblem>();
        CheckTuning(contentPath, file, problems);
        return problems;
    }

    /// <summary>
    /// The check a start makes: the full one, unless this build already found exactly these files sound (their
    /// digest names a stamp in the cache folder). Reading and hashing the files costs well under a millisecond;
    /// the full check's first reading of every table costs a few hundred, once per build and content.
    /// </summary>
    public static List<ContentProblem> AtStart(string contentPath, string? cacheDirectory = null)
    {
        cacheDirectory ??= CacheFolder.Default;
        string? stamp = null;
        try
        {
            stamp = Path.Combine(cacheDirectory, StampPrefix + Digest(contentPath));
            if (File.Exists(stamp)) { sound[contentPath] = true; return []; }
        }
        // A file that cannot be read is left to the check, which names it.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { stamp = null; }
        var problems = Run(contentPath);
        if (problems.Count == 0) sound[contentPath] = true;
        if (problems.Count == 0 && stamp is not null)
        {
            CacheFolder.WriteWhole(cacheDirectory, stamp, _ => { });
            CacheFolder.Prune(cacheDirectory, StampPrefix + "*", Path.GetFileName(stamp), name => name);
        }
        return problems;
    }

    const string StampPrefix = "content-sound-";

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> sound = new();

    /// <summary>True when this run's start found the folder's files sound: the readers may leave out the walks that found it so.</summary>
    public static bool FoundSound(string contentPath) => sound.ContainsKey(contentPath);

    /// <summary>
    /// A 64-bit FNV-1a digest of this build's code (whose rules the check applies) and of the files the start
    /// checks, names and bytes in a fixed order: it only has to tell an edited file or another build from the
    /// ones checked before, and costs no cryptography library's loading.
    /// </summary>
    static string Digest(string contentPath)
    {
        ulong h = 14695981039346656037UL;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
            h = (h ^ 0xFF) * 1099511628211UL;
        }
        foreach (var t in new[] { typeof(ContentCheck), typeof(GameManager), typeof(GameHost) }) Add(t.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var file in TuningSchema.FileNames.Select(f => "tuning/" + f).Prepend("settings/" + BuildSettings.FileName))
        {
            Add(System.Text.Encoding.UTF8.GetBytes(file));
            Add(File.ReadAllBytes(Path.Combine(contentPath, file)));
        }
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    static void CheckTuning(string contentPath, string file, List<ContentProblem> problems)
    {
        var name = ContentProblem.FileName("tuning/" + file);
        var shape = TuningSchema.Of(file)!;
        try
        {
            TuningFile tuning;
            try { tuning = Content.Tuning.Of(contentPath, file); }
            catch (ContentException e) { problems.Add(e.Problem); return; }
            int before = problems.Count;
            foreach (var section in tuning.SectionNames)
            {
                switch (shape.Sections.GetValueOrDefault(section))
                {
                    case null: problems.Add(tuning.Problem(section, "is not a section of this file")); break;
                    case TuningSchema.Fields f: tuning.Apply(f.Make(), section, problems); break;
                    case TuningSchema.Plain p: CheckPlain(tuning, section, p, problems); break;
                }
            }
            foreach (var (section, kind) in shape.Sections)
                if (kind is not TuningSchema.Table && !tuning.Root.ContainsKey(section)) problems.Add(tuning.Problem(section, "is missing"));
            // The tables read what they hold once the sections around them are sound.
            if (shape.ReadTable is { } read && problems.Count == before) read(contentPath);
        }
        catch (ContentException e) { problems.Add(e.Problem); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A checker reports what it meets: whatever a reader throws is this file's problem.
            problems.Add(new(name, "", $"cannot be read: {e.GetType().Name}: {ContentFiles.Brief(e)}"));
        }
    }

    static void CheckPlain(TuningFile tuning, string section, TuningSchema.Plain plain, List<ContentProblem> problems)
    {
        if (tuning.Root[section] is not JsonObject values) { problems.Add(tuning.Problem(section, "must be an object of values")); return; }
        foreach (var (key, _) in values)
            if (!plain.Keys.ContainsKey(key)) problems.Add(tuning.Problem($"{section}.{key}", "is not a key of this section"));
        foreach (var (key, declared) in plain.Keys) tuning.ReadPlain(section, key, declared.Whole, declared.Range, problems);
    }

    static void CheckLanguages(string contentPath, List<ContentProblem> problems)
    {
        var keys = new List<(string file, HashSet<string> keys)>();
        foreach (var file in LanguageFiles.Names)
        {
            var name = ContentProblem.FileName("lang/" + file);
            try
            {
                var items = Tidelog.Game.LanguageFileFormat.Parse(ContentFiles.ReadText(Path.Combine(contentPath, "lang", file)), out var problem);
                if (items is null || problem is not null) { problems.Add(new(name, "", problem ?? "cannot be read")); continue; }
                keys.Add((file, items.Keys.ToHashSet(StringComparer.Ordinal)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new(name, "", "cannot be read: " + ContentFiles.Brief(e)));
            }
        }
        var all = keys.SelectMany(k => k.keys).ToHashSet(StringComparer.Ordinal);
        foreach (var (file, held) in keys)
            foreach (var key in all.Where(k => !held.Contains(k)).OrderBy(k => k, StringComparer.Ordinal))
                problems.Add(new(ContentProblem.FileName("lang/" + file), key, "is missing (another language file has it)"));
    }
}
