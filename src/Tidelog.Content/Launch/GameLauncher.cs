namespace Tidelog.Content;

/// <summary>
/// Puts a host together for a run of the game (window or headless) and decides when a run is over:
/// after --frames or --seconds of simulated time (exit 0), or when --until-scene is asked for or a trace
/// line holds the --until-trace text (exit 0; exit 3 when time runs out first).
/// </summary>
public sealed class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    public const int ExitUntilNotReached = 3;

    readonly LaunchOptions options;
    readonly TextWriter output;
    int frames;
    bool untilReached;
    bool untilTraceReached;

    public GameHost Host { get; }
    /// <summary>Polled after every frame: true ends the run as a closed window does (SIGINT, SIGTERM).</summary>
    public Func<bool>? StopRequested { get; init; }
    /// <summary>What the check at start found wrong in the content: the run shows it instead of the game and ends with exit 6.</summary>
    public IReadOnlyList<ContentProblem> ContentProblems { get; init; } = [];

    public GameLauncher(LaunchOptions options, GameHost host, TextWriter output)
    {
        this.options = options;
        this.output = output;
        Host = host;
        // A run of the game is one host with one run: nothing of it outlives the host.
        host.RunState ??= new GameRun();
        // The bot plays through the same pointer a player uses: it gets its own finger from the start.
        if (options.Autoplay && host.InputSource is not AutoplayInput) host.InputSource = new AutoplayInput(host.InputSource);
        if (options.Trace)
        {
            host.SceneLoadRequested += n => output.WriteLine($"load: {n}");
            host.SceneLoaded += n => output.WriteLine($"scene: {n}");
            host.ErrorReported += e => output.WriteLine($"error: {e}");
            host.TraceWritten += l => output.WriteLine(l);
        }
        host.SceneLoadRequested += n => { if (n == options.UntilScene) untilReached = true; };
        if (options.UntilTrace is { } text)
        {
            // The lines --trace would print (errors aside), whether or not they are printed.
            void Watch(string line) { if (line.Contains(text, StringComparison.Ordinal)) untilTraceReached = true; }
            host.TraceWritten += Watch;
            host.SceneLoadRequested += n => Watch($"load: {n}");
            host.SceneLoaded += n => Watch($"scene: {n}");
        }
    }

    /// <summary>
    /// The seed of a run: --seed, else <paramref name="fallback"/>, which is printed so that the run can be
    /// replayed with --seed.
    /// </summary>
    public static int ChooseSeed(LaunchOptions options, int fallback, TextWriter output)
    {
        if (options.Seed is int s) return s;
        output.WriteLine($"seed: {fallback}");
        return fallback;
    }

    /// <summary>The store of this run: --data-dir or the player's data folder.</summary>
    public static FileKeyValueStore OpenStore(LaunchOptions o) =>
        new(o.DataDir ?? FileKeyValueStore.DefaultDirectory());

    /// <summary>Registers the scenes and opens the first one.</summary>
    public void Boot()
    {
        if (ContentProblems.Count > 0)
        {
            Host.Scenes.Register(ContentErrorScene.Name, h => ContentErrorScene.BuildAtStart(h, ContentProblems));
            Host.Start(ContentErrorScene.Name);
            return;
        }
        SceneCatalog.Register(Host, options);
        StartupTimeline.Mark("scenes registered");
        Host.Start(SceneCatalog.FirstScene(options));
    }

    /// <summary>True while the run should go on; checked after every frame.</summary>
    public bool KeepRunning(out int exitCode)
    {
        exitCode = ContentProblems.Count > 0 ? LaunchSession.ExitBrokenContent : ExitOk;
        frames++;
        if (StopRequested is { } stop && stop()) return false;
        if (options.UntilScene is not null && untilReached) return false;
        if (Host.Window.QuitRequested) return false;
        if (options.UntilTrace is not null && untilTraceReached) return false;
        bool outOfTime = (options.Frames is int f && frames >= f) ||
                         (options.Seconds is double s && Host.Time.UnscaledTime >= s - 1e-6);
        if (outOfTime)
        {
            if (ContentProblems.Count > 0) return false;
            exitCode = options.UntilScene is null && options.UntilTrace is null ? ExitOk : ExitUntilNotReached;
            return false;
        }
        return true;
    }

    /// <summary>The headless loop: simulated frames as fast as the machine allows.</summary>
    public int RunHeadless()
    {
        // Without a window nobody reads a screen: the lines are already on the terminal and in the log.
        if (ContentProblems.Count > 0) return LaunchSession.ExitBrokenContent;
        Boot();
        int code;
        do Host.Frame(1f / Math.Max(1, Host.Time.TargetFrameRate));
        while (KeepRunning(out code));
        output.Flush();
        return code;
    }
}
