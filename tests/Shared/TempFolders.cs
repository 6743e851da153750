using System.Collections.Concurrent;

namespace Tidelog.Tests;

/// <summary>Temp folders of a test run, removed when the run ends so that no run leaves any behind.</summary>
static class TempFolders
{
    static readonly ConcurrentBag<string> made = new();

    static TempFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();

    /// <summary>A new empty folder under the temp folder's <paramref name="area"/>.</summary>
    public static string New(string area)
    {
        var dir = Path.Combine(Path.GetTempPath(), area, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        made.Add(dir);
        return dir;
    }

    static void RemoveAll()
    {
        foreach (var dir in made)
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
