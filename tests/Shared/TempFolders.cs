using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tidelog.Tests;

/// <summary>
/// Temp folders of a test run, removed when the run ends so that no run leaves any behind. The test host is
/// killed a moment after its last test, too soon for a process-exit handler to delete much: the folders go
/// when xunit disposes its framework (<see cref="TempFoldersFramework"/>), and whatever a killed run still
/// left is swept by the next run in the same area.
/// </summary>
static class TempFolders
{
    static readonly ConcurrentBag<string> made = new();
    static readonly ConcurrentDictionary<string, bool> swept = new();

    static TempFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();

    /// <summary>A new empty folder under the temp folder's <paramref name="area"/>.</summary>
    public static string New(string area)
    {
        var root = Path.Combine(Path.GetTempPath(), area);
        if (swept.TryAdd(root, true)) Sweep(root);
        var dir = Path.Combine(root, $"{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        made.Add(dir);
        return dir;
    }

    internal static void RemoveAll()
    {
        while (made.TryTake(out var dir)) Remove(dir);
    }

    /// <summary>Removes the folders of runs that are gone: their process is not running, or (older names) an hour has passed.</summary>
    static void Sweep(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var dir in Directory.EnumerateDirectories(root))
        {
            var name = Path.GetFileName(dir);
            int dash = name.IndexOf('-');
            bool gone = dash > 0 && int.TryParse(name.AsSpan(0, dash), out int pid)
                ? !Running(pid)
                : Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow - TimeSpan.FromHours(1);
            if (gone) Remove(dir);
        }
    }

    static bool Running(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>xunit's own framework, which also removes the run's temp folders once the last test is done.</summary>
public sealed class TempFoldersFramework : Xunit.Sdk.XunitTestFramework
{
    public TempFoldersFramework(Xunit.Abstractions.IMessageSink sink) : base(sink) => DisposalTracker.Add(new Cleanup());

    sealed class Cleanup : IDisposable
    {
        public void Dispose() => TempFolders.RemoveAll();
    }
}
