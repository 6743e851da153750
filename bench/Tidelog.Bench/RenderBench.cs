using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidelog.Content;
using Tidelog.Content.Art;
using Tidelog.Content.Lang;
using Tidelog.Desktop;
using Tidelog.Desktop.Rendering;
using Tidelog.Desktop.Window;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>
/// The renderer against bare raylib, in one process and one window size (540 × 960):
/// <list type="bullet">
/// <item>frame cost, in alternating short blocks so that the machine's changing load hits both sides alike:
/// a block of the game's frames (host frame with the renderer, then presenting) and a block of a bare loop that
/// replays the same raylib calls (sprites, glyphs, trails, particles, blits and shaders, recorded from the
/// game's frames just before) with nothing of the engine around them. Twelve pairs for the Gallery and twelve
/// for a stage as a player reaches it (Stage54 through the launcher with the bot playing, see
/// <see cref="PlayedStage"/>); prints the median and spread of the pairs' ratios.</item>
/// </list>
/// Needs a display: run it under xvfb-run. llvmpipe renders on several threads, so wall time is the measure and
/// the ratio is what matters, never the absolute number.
/// </summary>
public static class RenderBench
{
    const int Width = 540, Height = 960;
    const int WarmFrames = 90, Pairs = 12, BlockFrames = 30;

    public static void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render: skipped, no display (run the benchmark under xvfb-run)");
            return;
        }
        // Start-up is the lean benchmark's: the player build against a bare window, as whole processes in pairs.
        FrameCost(output);
        StageFrameCost(output);
    }

    sealed class TimedRenderer(RaylibRenderer inner) : IFrameRenderer
    {
        public readonly Stopwatch Watch = new();
        public void Render(GameHost host)
        {
            // Only the timed frames, not those whose calls are being recorded for the bare loop.
            bool timing = inner.gpu.Recording is null;
            if (timing) Watch.Start();
            inner.Render(host);
            if (timing) Watch.Stop();
        }
    }

    /// <summary>The Gallery: the host and renderer as the window runner drives them.</summary>
    static void FrameCost(TextWriter output)
    {
        bool phases = Environment.GetEnvironmentVariable("TIDELOG_BENCH_PHASES") == "1";
        var window = new DesktopWindow(new WindowSettings(), (Width, Height), false, "bench");
        var renderer = new RaylibRenderer(StartupWarmth.FontPath);
        var timed = new TimedRenderer(renderer);
        renderer.WarmGlyphs(LanguageFiles.Codepoints(LanguageFiles.LangDirectory));
        var host = new GameHost(headless: false, seed: 1, store: new MemoryKeyValueStore()) { InputSource = window.Input, Renderer = timed };
        window.BeginFrame(host);
        host.Scenes.Register("Gallery", GalleryScene.Build);
        host.Start("Gallery");
        void GameFrame()
        {
            window.BeginFrame(host);
            host.Frame(1f / 60);
            window.Present(renderer.GameView);
        }
        for (int i = 0; i < WarmFrames; i++) GameFrame();
        timed.Watch.Reset();
        var r = Alternate(window, host, renderer, GameFrame);
        double rendererMs = timed.Watch.Elapsed.TotalMilliseconds / r.GameFrames;
        Print(output, "Gallery", r, $" (renderer {rendererMs:F2} ms of it)");

        if (phases)
        {
            // The renderer's own work: further frames with the raylib calls skipped.
            renderer.gpu.Dry = true;
            timed.Watch.Reset();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 300; i++) host.Frame(1f / 60);
            renderer.gpu.Dry = false;
            Console.WriteLine($"render: without raylib calls  host frame {sw.Elapsed.TotalMilliseconds / 300:F3} ms, of which the renderer {timed.Watch.Elapsed.TotalMilliseconds / 300:F3} ms");
        }
        renderer.Dispose();
        window.Dispose();
    }

    /// <summary>Stage54 as a player reaches it, the bot playing; frames unpaced, as the Gallery's.</summary>
    static void StageFrameCost(TextWriter output)
    {
        using var stage = PlayedStage.Open(Width, Height);
        stage.WarmUp(WarmFrames * 4);
        var r = Alternate(stage.Window, stage.Host, stage.Renderer, stage.Frame);
        Print(output, PlayedStage.Scene + " (bot playing)", r, "");
        foreach (var e in stage.Errors) output.WriteLine("render: ERROR " + e);
        if (stage.Errors.Count > 0) throw new InvalidOperationException($"render: the game reported {stage.Errors.Count} errors");
    }

    sealed record PairResult(double[] Ratios, double[] CpuRatios, double[] GameMs, double[] BareMs, int Ops, int GameFrames);

    static void Print(TextWriter output, string what, PairResult r, string extra)
    {
        output.WriteLine($"render: {what} frame, {r.Ratios.Length} alternating pairs of {BlockFrames}-frame blocks: game {Figures.Median(r.GameMs):F2} ms wall{extra}, " +
                         $"bare replay of the same frames' raylib calls ({r.Ops} a frame) {Figures.Median(r.BareMs):F2} ms wall; " +
                         $"ratio median {Figures.Median(r.Ratios):F2}x (spread {r.Ratios.Min():F2}-{r.Ratios.Max():F2}) wall, {Figures.Median(r.CpuRatios):F2}x cpu (aim <= 1.2x)");
        output.WriteLine($"render:   {what} ratios {string.Join(" ", r.Ratios.Select(x => x.ToString("F2")))}");
    }

    /// <summary>
    /// Pairs of timed blocks: the game's frames, then the bare replay of frames recorded (untimed) from the game
    /// just before, so every texture and target they use is still alive.
    /// </summary>
    static PairResult Alternate(DesktopWindow window, GameHost host, RaylibRenderer renderer, Action gameFrame)
    {
        var recorded = new List<GpuOp>[BlockFrames];
        for (int i = 0; i < BlockFrames; i++) recorded[i] = new List<GpuOp>(2048);
        var view = renderer.GameView;
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        long ops = 0;
        for (int pair = 0; pair < Pairs; pair++)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                recorded[i].Clear();
                renderer.gpu.Recording = recorded[i];
                gameFrame();
                renderer.gpu.Recording = null;
                ops += recorded[i].Count;
            }
            var game = Measure(gameFrame);
            int next = 0;
            var bare = Measure(() =>
            {
                window.BeginFrame(host);
                Gpu.Replay(recorded[next++]);
                window.Present(view);
            });
            ratios.Add(game.wall / bare.wall);
            cpuRatios.Add(game.cpu / bare.cpu);
            gameMs.Add(game.wall);
            bareMs.Add(bare.wall);
        }
        return new PairResult([.. ratios], [.. cpuRatios], [.. gameMs], [.. bareMs], (int)(ops / (Pairs * BlockFrames)), Pairs * BlockFrames);
    }

    /// <summary>Wall and process CPU milliseconds a frame over one block.</summary>
    static (double wall, double cpu) Measure(Action frame)
    {
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        var cpu0 = proc.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < BlockFrames; i++) frame();
        double wall = sw.Elapsed.TotalMilliseconds / BlockFrames;
        proc.Refresh();
        double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / BlockFrames;
        return (wall, cpu);
    }
}
