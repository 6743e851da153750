using System.Collections.Concurrent;
using System.Text.Json;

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

    /// <summary>The file read through <paramref name="read"/> (content folder, file name), once.</summary>
    public static T Table<T>(string contentPath, string file, Func<string, string, T> read) where T : class =>
        (T)cache.GetOrAdd((contentPath, file, typeof(T)),
            k => new Lazy<object>(() => read(k.folder, k.file), LazyThreadSafetyMode.PublicationOnly)).Value;

    /// <summary>
    /// A file of JSON sections read into a typed view by <paramref name="read"/>, once, from the file as
    /// <see cref="Of(string, string)"/> parsed it; a file or section that cannot be read names the file.
    /// </summary>
    public static T Sections<T>(string contentPath, string file, JsonSerializerOptions json, Func<TuningFile, JsonSections, T> read) where T : class =>
        Table(contentPath, file, (folder, name) =>
        {
            var tuning = Of(folder, name);
            try
            {
                return read(tuning, new JsonSections(tuning, json));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                throw new InvalidOperationException($"The tuning file {tuning.Path} cannot be read: {e.Message}", e);
            }
        });
}

/// <summary>The sections of one tuning file, each read into its type.</summary>
public sealed class JsonSections(TuningFile file, JsonSerializerOptions json)
{
    public T Part<T>(string name) => file.Node(name).Deserialize<T>(json) ?? throw new JsonException($"\"{name}\" is empty");
}
