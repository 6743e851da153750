using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidelog.Content;

/// <summary>
/// The one loader of content/tuning: each file is read once per content folder and shared by every scene
/// built from it. A file may be read as sections (<see cref="Of(GameHost, string)"/>) or as a typed table
/// (<see cref="Table{T}"/>); each view is cached on its own.
/// </summary>
public static class Tuning
{
    static readonly ConcurrentDictionary<(string folder, string file, Type view), Lazy<object>> cache = new();

    public static TuningFile Of(GameHost host, string file) => Of(host.Device.ContentPath, file);

    public static TuningFile Of(string contentPath, string file) => Table(contentPath, file, TuningFile.Read);

    /// <summary>Drops what was read from a content folder (a test that checks many folders one after another).</summary>
    internal static void Forget(string contentPath)
    {
        foreach (var key in cache.Keys)
            if (key.folder == contentPath) cache.TryRemove(key, out _);
    }

    /// <summary>The file read through <paramref name="read"/> (content folder, file name), once.</summary>
    public static T Table<T>(string contentPath, string file, Func<string, string, T> read) where T : class =>
        (T)cache.GetOrAdd((contentPath, file, typeof(T)),
            k => new Lazy<object>(() => read(k.folder, k.file), LazyThreadSafetyMode.PublicationOnly)).Value;

    /// <summary>
    /// A file of JSON sections read into a typed view by <paramref name="read"/>, once, from the file as
    /// <see cref="Of(string, string)"/> parsed it; a section that cannot be read names the file and its key.
    /// </summary>
    public static T Sections<T>(string contentPath, string file, JsonSerializerOptions json, Func<TuningFile, JsonSections, T> read) where T : class =>
        Table(contentPath, file, (folder, name) =>
        {
            var tuning = Of(folder, name);
            return read(tuning, new JsonSections(tuning, json));
        });

    /// <summary>The key path of a serializer error inside <paramref name="root"/> ("Movies[2].Shots", from "$.Movies[2].Shots" or "$[2].Shots").</summary>
    internal static string KeyPath(string root, string? jsonPath)
    {
        var rest = (jsonPath ?? "$").TrimStart('$');
        if (rest.StartsWith('.')) rest = rest[1..];
        return root.Length == 0 ? rest : rest.Length == 0 ? root : rest.StartsWith('[') ? root + rest : root + "." + rest;
    }

    /// <summary>A section read into <typeparamref name="T"/> and checked against the ranges its type declares; the first problem throws.</summary>
    internal static T Read<T>(JsonNode? node, JsonSerializerOptions json, string file, string key) =>
        Read(() => node.Deserialize<T>(json), node is null, file, key);

    /// <summary>A value read by <paramref name="deserialize"/> (the serializer reading text or a node) and checked as <see cref="Read{T}(JsonNode?, JsonSerializerOptions, string, string)"/> does.</summary>
    /// <param name="ranges">False where the folder's files were already found sound at start: the walk over every record is skipped.</param>
    internal static T Read<T>(Func<T?> deserialize, bool wasNull, string file, string key, bool ranges = true)
    {
        T? value;
        try { value = deserialize(); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            throw new ContentException(new(file, KeyPath(key, (e as JsonException)?.Path), "cannot be read: " + ContentFiles.Brief(e)), e);
        }
        if (value is null) throw new ContentException(new(file, key, wasNull ? "must be a value, is null" : "is empty"));
        if (!ranges) return value;
        var problems = new List<ContentProblem>();
        TunedRanges.Check(value, typeof(T), null, file, key, problems);
        if (problems.Count > 0) throw new ContentException(problems[0]);
        return value;
    }
}

/// <summary>The sections of one tuning file, each read into its type.</summary>
public sealed class JsonSections(TuningFile file, JsonSerializerOptions json)
{
    public T Part<T>(string name) => Tuning.Read<T>(file.Node(name), json, file.Name, name);
}
