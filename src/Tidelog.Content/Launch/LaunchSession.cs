namespace Tidelog.Content;

/// <summary>
/// Everything a run needs before its first frame, checked before a window opens: the options, a data
/// folder that can hold the save, a scene name from the build list, the folder's lock (one game per data
/// folder), the store and the error log. A mistake is one line on the error stream and exit code 2.
/// </summary>
public sealed class LaunchSession : IDisposable
{
    /// <summary>The game stopped on an error nobody caught; the error log has its stack.</summary>
    public const int ExitCrashed = 1;
    /// <summary>--screenshot was asked for and the file could not be written.</summary>
    public const int ExitScreenshotFailed = 5;
    /// <summary>A content file is broken (found by the check at start or by --check-content).</summary>
    public const int ExitBrokenContent = 6;

    readonly DataFolderLock? folderLock;

    public LaunchOptions Options { get; }
    public string DataDir { get; }
    public FileKeyValueStore Store { get; }
    public ErrorLog Log { get; }
    /// <summary>What the check at start found wrong in the content; the run shows it and stops with exit 6.</summary>
    public IReadOnlyList<ContentProblem> ContentProblems { get; private init; } = [];

    LaunchSession(LaunchOptions options, string dataDir, DataFolderLock? folderLock, FileKeyValueStore store, ErrorLog log)
    {
        Options = options;
        DataDir = dataDir;
        this.folderLock = folderLock;
        Store = store;
        Log = log;
    }

    /// <summary>
    /// Checks the command line and opens the data folder; null when the run should not go on, with the
    /// exit code (0 after --help and --version).
    /// </summary>
    public static LaunchSession? Open(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode,
        string? contentPath = null)
    {
        string content = contentPath ?? new DeviceInfo().ContentPath;
        exitCode = GameLauncher.ExitUsage;
        if (AsksFor(args, "--help", "-h"))
        {
            output.WriteLine(LaunchOptions.Help);
            exitCode = GameLauncher.ExitOk;
            return null;
        }
        if (AsksFor(args, "--version"))
        {
            var build = ReadBuild(content, out var why);
            if (build is null)
            {
                exitCode = ExitCrashed;
                return Refuse(errors, $"Tidelog: {why}");
            }
            output.WriteLine(build.Title);
            exitCode = GameLauncher.ExitOk;
            return null;
        }
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null) return Refuse(errors, $"{LaunchOptions.Usage} ({error})");
        if (options.CheckContent)
        {
            var found = ContentCheck.Run(content, languages: true);
            foreach (var p in found) output.WriteLine(p);
            if (found.Count == 0) output.WriteLine("content: every file is sound");
            exitCode = found.Count == 0 ? GameLauncher.ExitOk : ExitBrokenContent;
            return null;
        }
        if (options.Screenshot is not null && options.Headless)
            return Refuse(errors, "Tidelog: --screenshot needs a window; it cannot be used with --headless");
        // Every content file is checked before anything reads it for the run (the --scene check registers the scenes).
        StartupTimeline.Mark("content check");
        var problems = ContentCheck.AtStart(content);
        StartupTimeline.Mark("content checked");
        var dir = options.DataDir ?? FileKeyValueStore.DefaultDirectory();
        if (DataDirProblem(dir) is { } problem) return Refuse(errors, $"Tidelog: --data-dir {Quote(dir)}: {problem}");
        if (SceneProblem(options, content) is { } sceneProblem) return Refuse(errors, $"Tidelog: {sceneProblem}");
        dir = Path.GetFullPath(dir);
        var folderLock = DataFolderLock.TryTake(dir, out bool heldElsewhere, out var lockProblem);
        if (heldElsewhere) return Refuse(errors, $"Tidelog is already running on the data folder {dir}; close it first, or use another --data-dir");
        if (lockProblem is not null) return Refuse(errors, $"Tidelog: --data-dir {Quote(dir)}: the lock {DataFolderLock.FileName} cannot be taken: {lockProblem}");
        FileKeyValueStore store;
        try { store = new FileKeyValueStore(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            return Refuse(errors, $"Tidelog: --data-dir {Quote(dir)}: {e.Message}");
        }
        exitCode = GameLauncher.ExitOk;
        // Read only when something is logged; a build whose settings cannot be read still says what ran.
        string Header() => ErrorLog.RunHeader(ReadBuild(content, out _)?.Stamp(DeviceInfo.CommitOf(typeof(DeviceInfo).Assembly))
            ?? "Tidelog (build settings unreadable)");
        var log = new ErrorLog(dir) { Header = Header };
        // A broken content file stops the start before the first scene, named on the terminal and in the log.
        foreach (var p in problems)
        {
            errors.WriteLine($"Tidelog: {p}");
            log.Write("broken content: " + p);
        }
        return new LaunchSession(options, dir, folderLock, store, log) { ContentProblems = problems };
    }

    /// <summary>One of <paramref name="names"/> anywhere, even beside a mistake, but not as the text of --until-trace.</summary>
    static bool AsksFor(IReadOnlyList<string> args, params string[] names)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--until-trace") { i++; continue; }
            if (names.Contains(args[i])) return true;
        }
        return false;
    }

    static BuildSettings? ReadBuild(string contentPath, out string? why)
    {
        why = null;
        try { return BuildSettings.Load(contentPath); }
        catch (InvalidOperationException e) { why = e.Message; return null; }
    }

    static LaunchSession? Refuse(TextWriter errors, string line)
    {
        errors.WriteLine(line);
        return null;
    }

    static string Quote(string s) => s.Length > 120 ? $"\"{s[..60]}…\"" : $"\"{s}\"";

    /// <summary>
    /// Why a folder cannot hold the save, or null. A folder that exists but cannot be written passes here: when
    /// its lock file can still be taken, the run goes on in memory.
    /// </summary>
    public static string? DataDirProblem(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "the folder name is empty";
        if (dir.IndexOf('\0') >= 0) return "the folder name holds a NUL character";
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "it is not a valid folder name"; }
        if (full.Length > 3000 || full.Split(Path.DirectorySeparatorChar).Any(p => p.Length > 255)) return "the path is too long";
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            foreach (var system in new[] { "/proc", "/sys", "/dev" })
                if (full == system || full.StartsWith(system + "/", StringComparison.Ordinal)) return "it lies in a system folder";
        if (File.Exists(full)) return "it is a file, not a folder";
        for (var up = Path.GetDirectoryName(full); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"it lies under the file {up}";
            if (Directory.Exists(up)) break;
        }
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be created (" + e.Message + ")";
        }
        return null;
    }

    /// <summary>A --scene that is not in the build list, named with the list, or null.</summary>
    public static string? SceneProblem(LaunchOptions options, string contentPath)
    {
        if (options.Scene is not { } scene) return null;
        var probe = new GameHost(store: new MemoryKeyValueStore()) { Device = new DeviceInfo { ContentPath = contentPath } };
        // A build whose settings cannot be read fails later with its own message.
        try { SceneCatalog.Register(probe, options); }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Text.Json.JsonException) { return null; }
        if (probe.Scenes.Exists(scene)) return null;
        var names = SceneCatalog.Ordered(probe.Scenes.Names);
        return $"--scene \"{scene}\" is not a scene of this build; the scenes are: {string.Join(", ", names)}";
    }

    /// <summary>Records the host's errors in the error log.</summary>
    public void Attach(GameHost host) => Log.Attach(host);

    /// <summary>Logs an error that stopped the game and says where the log is.</summary>
    public int Crashed(Exception e, TextWriter errors)
    {
        Log.Write("unhandled error: " + e);
        errors.WriteLine($"Tidelog stopped on an unexpected error: {e.GetType().Name}: {e.Message}");
        errors.WriteLine($"The details are in {Log.FilePath}");
        return ExitCrashed;
    }

    /// <summary>Called on every way out of a run, before the lock is let go: a save still pending is tried again for a moment.</summary>
    public bool FinishSaving(TextWriter errors) => ExitSave.Finish(Store, Log, errors, Thread.Sleep);

    public void Dispose() => folderLock?.Dispose();
}
