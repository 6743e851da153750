using System.Diagnostics;
using Tidelog.Content;
using Tidelog.Content.Art;
using Tidelog.Content.Lang;
using Tidelog.Desktop.Rendering;
using Tidelog.Desktop.Window;
using Tidelog.Engine;

namespace Tidelog.Desktop;

/// <summary>
/// The windowed run: opens the window, drives the host with real frame times (a stall such as a
/// minimised window counts as one ordinary frame), paces to the host's target frame rate, and stops by
/// the launcher's rules. With --frames each frame advances the game by one frame of the target rate, as
/// headless runs do; with --screenshot the seed is fixed and the last frame is written as a PNG before
/// the window closes, so the picture of frame N is the same on every run.
/// </summary>
public static class WindowRunner
{
    /// <summary>Frames longer than this are stalls (minimised, moved, debugger), not game time.</summary>
    const double StallSeconds = 0.25;
    const int ScreenshotSeed = 20240601;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int ExitNoWindow = 4;

    /// <summary>How long the window's size and place must stay put before they are saved.</summary>
    const double SettleSeconds = 1.0;

    /// <summary>Runs the game in <paramref name="window"/>, opened hidden beside the session's checks; closes it at the end.</summary>
    internal static int Run(LaunchSession session, DesktopWindow window, StopSignals stop, TextWriter output)
    {
        int code = RunWindow(session, window, stop, output);
        StartupTimeline.Mark("window closed");
        return code;
    }

    /// <summary>Frames before --trace starts counting allocations (start-up and the first scene's loading are not steady play).</summary>
    const int TraceWarmFrames = 600;

    /// <summary>What --trace prints at the end of a windowed run: the figures the benchmarks read.</summary>
    static void TraceTotals(TextWriter output, int frames, (long bytes, double seconds) start, RenderStats last)
    {
        if (frames > TraceWarmFrames)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - start.bytes;
            output.WriteLine($"trace: allocated {bytes / (double)(frames - TraceWarmFrames):F0} bytes a frame over {frames - TraceWarmFrames} frames (all threads)");
        }
        output.WriteLine($"trace: gc collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}; heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:F1} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:F1} MB");
        output.WriteLine($"trace: last frame {last.TargetSwitches} render-target switches, {last.FullViewCopies} full-view copies, {last.Blits} effect passes");
    }

    /// <summary>
    /// Each scene's pictures and programs are made ready as it loads, and what loading left behind is given
    /// back there too, so its frames neither upload nor collect. The first scene skips the giving back:
    /// start-up is short, and the next load does it.
    /// </summary>
    internal static void ReadyEachScene(GameHost host, RaylibRenderer renderer) => host.SceneLoaded += _ =>
    {
        if (host.SceneLoadCount == 1) StartupTimeline.Mark("first scene built, not drawn yet");
        renderer.Prepare(host);
        if (host.SceneLoadCount > 1) MemorySettle.Now();
    };

    static int RunWindow(LaunchSession session, DesktopWindow opened, StopSignals stop, TextWriter output)
    {
        var options = session.Options;
        IKeyValueStore store = session.Store;
        using var window = opened;
        window.Adopt(WindowSettings.Load(store), options.Windowed, options.Fullscreen);
        window.Show();
        StartupTimeline.Mark("window shown");
        StartupWarmth.AfterWindow();
        // A screenshot run is a regression check: the same seed every time.
        int seed = GameLauncher.ChooseSeed(options, options.Screenshot is null ? Environment.TickCount : ScreenshotSeed, output);
        var host = new GameHost(headless: false, seed: seed, store: store) { InputSource = window.Input, Window = new WindowControl(window) };
        using var renderer = new RaylibRenderer(StartupWarmth.FontPath, StartupWarmth.TakeGlyphs());
        host.Renderer = renderer;
        StartupTimeline.Mark("host and renderer");
        // No warming of every language's glyphs: each text rasterizes what it lacks when it first shows (a few
        // milliseconds), which keeps about a hundred megabytes of glyph pages out of a software GL's memory.
        session.Attach(host);
        var launcher = new GameLauncher(options, host, output) { StopRequested = () => stop.Requested, ContentProblems = session.ContentProblems };
        int frame = 0;
        (long methods, double ms, long mainMethods, double mainMs) jitAtFirstPresent = default;
        (long bytes, double seconds) traceStart = default;
        ReadyEachScene(host, renderer);
        var stats = new FrameStats(options.Scene ?? SceneCatalog.FirstScene(options));
        host.SceneLoaded += stats.SceneLoaded;
        window.BeginFrame(host);
        launcher.Boot();
        StartupTimeline.Mark("first scene ready");
        AudioHook.Open(host.Audio);

        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds, next = last;
        int code = GameLauncher.ExitOk;
        bool first = true;
        while (!window.CloseRequested && !stop.Requested)
        {
            double now = clock.Elapsed.TotalSeconds;
            int target = host.Time.TargetFrameRate;
            double period = target > 0 ? 1.0 / target : 0;
            double step = period > 0 ? period : 1.0 / 60;
            // --frames counts simulated frames, as headless does, so a run of N frames always shows the same moment.
            double dt = first || options.Frames is not null ? step : now - last;
            if (dt > StallSeconds) dt = step;
            last = now;
            first = false;

            stats.BeginFrame();
            window.BeginFrame(host);
            host.Frame((float)dt);
            if (frame == 0) StartupTimeline.Mark("first frame");
            AudioHook.Pump();
            bool keep = launcher.KeepRunning(out code);
            if (!keep && options.Screenshot is { } shot && !renderer.SaveScreenshot(shot))
            {
                Console.Error.WriteLine($"Tidelog: the screenshot could not be written to {shot}");
                code = LaunchSession.ExitScreenshotFailed;
            }
            stats.EndFrame();
            window.Present(renderer.GameView);
            if (frame == 0)
            {
                StartupTimeline.Mark("first present");
                if (options.Trace) jitAtFirstPresent = (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
                    System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
            }
            if (!keep) break;
            // A resize or a move is saved once it settles, so a kill later does not lose it.
            window.SaveIfSettled(store, clock.Elapsed.TotalSeconds, SettleSeconds);
            // Broken content shows its error screen only: the warming would read the broken files again.
            if (++frame == 1 && session.ContentProblems.Count == 0) StartupWarmth.AfterFirstFrame();
            if (frame == TraceWarmFrames) traceStart = (GC.GetTotalAllocatedBytes(precise: true), clock.Elapsed.TotalSeconds);

            if (period > 0)
            {
                next += period;
                double wait = next - clock.Elapsed.TotalSeconds;
                if (wait < -period) next = clock.Elapsed.TotalSeconds;
                else if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        AudioHook.Close();
        if (options.Trace)
        {
            TraceTotals(output, frame, traceStart, renderer.Stats);
            output.WriteLine(stats.Line());
            output.WriteLine(FormattableString.Invariant($"trace: compiled at start (to the first present) {jitAtFirstPresent.methods} methods in {jitAtFirstPresent.ms:F1} ms, {jitAtFirstPresent.mainMethods} of them in {jitAtFirstPresent.mainMs:F1} ms on the main thread"));
        }
        window.SaveIfChanged(store);
        output.Flush();
        return code;
    }
}

/// <summary>The game's view of the window: full screen as F11 does it, and a quit that ends the loop.</summary>
sealed class WindowControl(DesktopWindow window) : IWindowControl
{
    public bool HasWindow => true;
    public bool Fullscreen
    {
        get => window.IsFullscreen;
        set { if (value != window.IsFullscreen) window.ToggleFullscreen(); }
    }
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
