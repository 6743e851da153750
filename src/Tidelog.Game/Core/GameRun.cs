using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// What lives for one run of the game and is never saved: the run flags, the texts code composes, the diary
/// entries, the count of waves without a sprint, the dialog blur's shared values, the save pass phrase and the
/// long-lived managers. It belongs to a host (<see cref="GameHost.RunState"/>), so two hosts in one process
/// never share a run and a new host is a new run. Components reach it as <c>Host.Run</c>.
/// </summary>
public sealed class GameRun
{
    public GameText GameText { get; } = new();
    public StaticData StaticData { get; }
    public Tidelog Tidelog { get; } = new();
    public PunishWave PunishWave { get; } = new();
    public BlurCamera.Shared Blur { get; } = new();

    /// <summary>
    /// The lengths every new and loaded record of this run has, which the content sets from the tables themselves
    /// (the colours, the styles, the diary's story list and fish.json) before the first record; the sizes of the
    /// shipped tables for a host that runs without content.
    /// </summary>
    public GameData.ArrayLengths RecordLengths { get; set; } = GameData.Shipped;

    /// <summary>The build's pass phrase of the save record; start-up hands it over before the first save or load.</summary>
    public string? PassPhrase { get; set; }

    // The long-lived managers of this run: the first of each kind registers, a later copy destroys itself.
    public GameManager? GameManager { get; internal set; }
    public LocalizationManager? LocalizationManager { get; internal set; }
    public SoundManager? SoundManager { get; internal set; }
    public VibrationManager? VibrationManager { get; internal set; }
    public NoticeBoard? NoticeBoard { get; internal set; }
    public KeepBgToDiscoverScene? KeepBgToDiscoverScene { get; internal set; }

    /// <summary>The last reduce-motion choice read from the store, so a hit parses nothing.</summary>
    internal DisplaySettings.Read? LastDisplayRead;

    public GameRun() => StaticData = new StaticData(GameText);

    /// <summary>The run of <paramref name="host"/>; a host built without one (a test's) gets a fresh run on first use.</summary>
    public static GameRun Of(GameHost host)
    {
        if (host.RunState is GameRun run) return run;
        if (host.RunState is not null) throw new InvalidOperationException($"The host's run state is a {host.RunState.GetType().Name}, not a game run.");
        run = new GameRun();
        host.RunState = run;
        return run;
    }

    /// <summary>The save pass phrase, or an error when start-up never handed one over.</summary>
    public string RequirePassPhrase() => PassPhrase ?? throw new InvalidOperationException("The save pass phrase has not been set.");
}

/// <summary>Reaches the run from a host: <c>Host.Run.StaticData.PerRecycle</c>.</summary>
public static class GameRunOfHost
{
    extension(GameHost host)
    {
        public GameRun Run => GameRun.Of(host);
    }
}
