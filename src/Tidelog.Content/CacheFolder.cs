namespace Tidelog.Content;

/// <summary>
/// Where the game keeps what it can make again (rendered art pages, music loops): the platform's cache
/// folder, which the system may clear but other programs do not prune as they do the temporary folder.
/// Files name the build that made them, so old builds' files can be told apart and removed.
/// </summary>
public static class CacheFolder
{
    /// <summary>Temporary files of a write that never finished are removed once this old.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromHours(1);

    /// <summary>Windows: %LOCALAPPDATA%\Tidelog\Cache; macOS: ~/Library/Caches/Tidelog; elsewhere $XDG_CACHE_HOME/tidelog or ~/.cache/tidelog.</summary>
    public static string Default
    {
        get
        {
            if (OperatingSystem.IsWindows())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tidelog", "Cache");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "Tidelog");
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            // XDG base directories must be absolute; a relative XDG_CACHE_HOME is ignored.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
            return Path.Combine(root, "tidelog");
        }
    }

    /// <summary>
    /// A short tag of this build of the game's code. Deterministic builds give an assembly the same id for the
    /// same source, so the content assembly alone would not change when only the game or engine code that its
    /// pictures and music read did: the tag covers all three.
    /// </summary>
    public static string BuildTag { get; } = MakeBuildTag();

    static string MakeBuildTag()
    {
        var ids = string.Join("|", new[] { typeof(CacheFolder), typeof(Tidelog.Game.GameManager), typeof(Tidelog.Engine.GameHost) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")));
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(ids)))[..12].ToLowerInvariant();
    }

    /// <summary>
    /// Writes a cache file whole or not at all: into a temporary file of this process, then renamed over
    /// <paramref name="path"/>, so a reader in another process never sees half a file. A cache that cannot be
    /// written only costs the next start a render, so failures are swallowed.
    /// </summary>
    public static void WriteWhole(string directory, string path, Action<FileStream> write)
    {
        string temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None)) write(f);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Besides the current one, the files of this many other builds (or versions) are kept: the newest.</summary>
    public const int OtherVersionsKept = 2;

    /// <summary>
    /// Removes the files matching <paramref name="pattern"/> except those of the <paramref name="current"/> version
    /// and of the <see cref="OtherVersionsKept"/> versions written most recently (another build may be running
    /// now), where <paramref name="versionOf"/> tells a file's version from its name; orphaned temporary files
    /// (".tmp") go once <see cref="StaleAfter"/> old. Never throws: a cache that cannot be tidied only takes more room.
    /// </summary>
    public static int Prune(string directory, string pattern, string current, Func<string, string> versionOf, DateTime? now = null)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(directory)) return 0;
            var limit = (now ?? DateTime.UtcNow) - StaleAfter;
            var files = new DirectoryInfo(directory).GetFiles(pattern);
            var kept = files.Where(f => !f.Name.EndsWith(".tmp", StringComparison.Ordinal))
                .GroupBy(f => versionOf(f.Name)).Where(g => g.Key != current)
                .OrderByDescending(g => g.Max(f => f.LastWriteTimeUtc)).Take(OtherVersionsKept).Select(g => g.Key).ToHashSet();
            kept.Add(current);
            foreach (var f in files)
            {
                bool temp = f.Name.EndsWith(".tmp", StringComparison.Ordinal);
                if (temp ? f.LastWriteTimeUtc > limit : kept.Contains(versionOf(f.Name))) continue;
                try { f.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
