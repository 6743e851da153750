using System.Collections.Concurrent;
using Tidelog.Engine;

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
}
