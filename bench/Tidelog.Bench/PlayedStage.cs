using System.Diagnostics;
using Tidelog.Content;
using Tidelog.Desktop;
using Tidelog.Desktop.Rendering;
using Tidelog.Desktop.Window;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Bench;

/// <summary>
/// The last story stage in a window, reached as a player reaches it: a record of a player who finished the
/// tutorial and reached stage 54, the launcher's start (the intro, then the stage), the bot playing through
/// its own finger, and the window, renderer, audio output and the readying of each scene as it loads, set up
/// in the order the window runner does. Once the stage is on, D cannot lose and the waves never run out, so
/// every later frame is play. Frame times are fixed (one frame of 60 FPS), as with --frames. <see cref="Stats"/>
/// counts the frames from the stage's first one, as a windowed --trace run does.
/// </summary>
sealed class PlayedStage : IDisposable
{
    public const int Number = 54;
    public static string Scene => StageScene.SceneName(Number);

    public GameHost Host { get; }
    public DesktopWindow Window { get; }
    internal RaylibRenderer Renderer { get; }
    /// <summary>Errors the game reported; a bench fails on one.</summary>
    public List<string> Errors { get; } = [];
    /// <summary>Scene loads since the stage was reached (play never leaves it, so this should stay 0).</summary>
    public int LoadsSinceStage { get; private set; }
    /// <summary>The stage's frames since its first one: the game's own work, full collections, main-thread bytes.</summary>
    internal FrameStats Stats { get; } = new(Scene);

    readonly GameLauncher launcher;
    int frame;
    bool inStage;
    double next;
    readonly Stopwatch clock = Stopwatch.StartNew();

    PlayedStage(int width, int height, int seed)
    {
        var options = LaunchOptions.Parse(["--scene", Scene, "--autoplay", "--seed", $"{seed}", "--windowed", $"{width}", $"{height}"], out var error)
            ?? throw new InvalidOperationException(error);
        StartupWarmth.Begin(options);
        Window = new DesktopWindow(new WindowSettings(), options.Windowed, false, "bench");
        StartupWarmth.AfterWindow();
        Host = new GameHost(headless: false, seed: seed, store: SeededStore()) { InputSource = Window.Input, Window = new WindowControl(Window) };
        Renderer = new RaylibRenderer(StartupWarmth.FontPath, StartupWarmth.TakeGlyphs());
        Host.Renderer = Renderer;
        Host.ErrorReported += e => Errors.Add(e);
        WindowRunner.ReadyEachScene(Host, Renderer);
        Host.SceneLoaded += Stats.SceneLoaded;
        Host.SceneLoaded += _ => { if (inStage) LoadsSinceStage++; };
        launcher = new GameLauncher(options, Host, TextWriter.Null);
        Window.BeginFrame(Host);
        launcher.Boot();
        AudioHook.Open(Host.Audio);
    }

    /// <summary>Opens the window and plays until the stage is built, then makes the play endless.</summary>
    public static PlayedStage Open(int width, int height, int seed = 7)
    {
        var s = new PlayedStage(width, height, seed);
        for (int i = 0; i < 60 * 120 && !(s.Host.ActiveSceneName == Scene && s.Host.FindObjectOfType<DManager>() != null); i++) s.PacedFrame();
        if (s.Host.ActiveSceneName != Scene)
            throw new InvalidOperationException($"the launcher never reached {Scene} (at {s.Host.ActiveSceneName})");
        KeepPlaying(s.Host);
        s.inStage = true;
        return s;
    }

    /// <summary>D cannot lose and the waves never run out: the bot plays on for as long as a bench needs.</summary>
    public static void KeepPlaying(GameHost host)
    {
        var d = host.FindObjectOfType<DManager>()!;
        var waves = host.FindObjectOfType<WaveManager>()!;
        d.DHit.InvincibleLock = true;
        for (int i = 0; i < waves.FishAmount.Length; i++) waves.FishAmount[i] = 10_000;
    }

    static MemoryKeyValueStore SeededStore()
    {
        var store = new MemoryKeyValueStore();
        SeedRecord(store);
        return store;
    }

    /// <summary>Stores the record of a player who finished the tutorial and has reached the last stage.</summary>
    public static void SeedRecord(IKeyValueStore store)
    {
        var data = new GameData(GameManager.RecordKey, store, BuildSettings.Load(new DeviceInfo().ContentPath).SavePassPhrase);
        data.TutorialOver = true;
        data.HighStage = Number;
        data.CurrentStage = Number;
        for (int i = 0; i < 3; i++) data.Diary[i] = 1;
        data.Save();
    }

    /// <summary>One frame as the window runner runs it: window keys, the game's frame, audio, present.</summary>
    public void Frame()
    {
        Stats.BeginFrame();
        Window.BeginFrame(Host);
        Host.Frame(1f / 60);
        AudioHook.Pump();
        launcher.KeepRunning(out _);
        Stats.EndFrame();
        Window.Present(Renderer.GameView);
        if (++frame == 1) StartupWarmth.AfterFirstFrame();
    }

    /// <summary>Paced frames of play (the renderer's bench measures after these).</summary>
    public void WarmUp(int frames)
    {
        for (int i = 0; i < frames; i++) PacedFrame();
    }

    /// <summary>A frame, then a wait for the next 1/60 s tick, as a player's window paces itself.</summary>
    public void PacedFrame()
    {
        Frame();
        const double period = 1.0 / 60;
        if (next == 0) next = clock.Elapsed.TotalSeconds;
        next += period;
        double wait = next - clock.Elapsed.TotalSeconds;
        if (wait < -period) next = clock.Elapsed.TotalSeconds;
        else if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    public void Dispose()
    {
        AudioHook.Close();
        Renderer.Dispose();
        Window.Dispose();
    }
}
