namespace Tidelog.Content;

/// <summary>
/// Where the game keeps what it can make again (rendered art pages, music loops): the platform's cache
/// folder, which the system may clear but other programs do not prune as they do the temporary folder.
/// Files name the build that made them, so old builds' files can be told apart and removed.
/// </summary>
public static class CacheFolder
{
    /// <summary>Files of other builds that nobody used for this long are removed.</summary>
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
            // The specification of the variable ignores relative paths.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
            return Path.Combine(root, "tidelog");
        }
    }

    /// <summary>A short tag of this build of the game's code (changes with every compile of the content).</summary>
    public static string BuildTag { get; } = typeof(CacheFolder).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>
    /// Removes the files matching <paramref name="pattern"/> that <paramref name="keep"/> refuses and that were
    /// last written more than <see cref="StaleAfter"/> ago (another build running now may still want fresh ones).
    /// Never throws: a cache that cannot be tidied only takes more room.
    /// </summary>
    public static int Prune(string directory, string pattern, Func<string, bool> keep, DateTime? now = null)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(directory)) return 0;
            var limit = (now ?? DateTime.UtcNow) - StaleAfter;
            foreach (var f in new DirectoryInfo(directory).GetFiles(pattern))
            {
                if (keep(f.Name) || f.LastWriteTimeUtc > limit) continue;
                try { f.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
