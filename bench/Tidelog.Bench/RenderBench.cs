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
/// <item>frame cost: the game drawing the Gallery (host frame with the renderer, then presenting) against a bare loop
/// that replays the same frame's raylib calls (the same sprites, glyphs, trails, particles, blits and shaders) with
/// nothing of the engine around them;</item>
/// <item>start-up to first frame: window, renderer, art atlas, font, Gallery scene and the first presented frame,
/// against InitWindow and one cleared frame. Both run inside this process, after a warm-up window, so the .NET
/// runtime's own start and the first load of the GL libraries count for neither.</item>
/// </list>
/// Needs a display: run it under xvfb-run. llvmpipe renders on several threads, so wall time is the measure and
/// the ratio is what matters, never the absolute number.
/// </summary>
public static class RenderBench
{
    const int Width = 540, Height = 960;
    const int WarmFrames = 90, MeasuredFrames = 300;

    public static void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render: skipped, no display (run the benchmark under xvfb-run)");
            return;
        }
        BareStartup(); // warm-up: loads GL, GLFW and the X connection once
        double gameStart = GameStartup(out double artMs);
        double bareStart = Median(Enumerable.Range(0, 3).Select(_ => BareStartup()));
        output.WriteLine($"render: start-up to first frame  game {gameStart:F0} ms (art atlas {artMs:F0} ms)  bare raylib {bareStart:F0} ms  ratio {gameStart / bareStart:F2}x (aim <= 1.5x)");

        var (game, bare, renderShare, ops) = FrameCost();
        output.WriteLine($"render: Gallery frame  game {game.wall:F2} ms wall / {game.cpu:F2} ms cpu (renderer {renderShare:F2} ms)  bare replay of the same frames' raylib calls ({ops} a frame) {bare.wall:F2} ms wall / {bare.cpu:F2} ms cpu  ratio {game.wall / bare.wall:F2}x wall, {game.cpu / bare.cpu:F2}x cpu (aim <= 1.2x)");
    }

    static double Median(IEnumerable<double> xs)
    {
        var a = xs.OrderBy(x => x).ToArray();
        return a[a.Length / 2];
    }

    static double BareStartup()
    {
        var sw = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        double ms = sw.Elapsed.TotalMilliseconds;
        Raylib.CloseWindow();
        return ms;
    }

    /// <summary>The windowed start of the game, as WindowRunner does it, up to the first presented frame.</summary>
    static double GameStartup(out double artMs)
    {
        var sw = Stopwatch.StartNew();
        var marks = new List<(string, double)>();
        void Mark(string what) => marks.Add((what, sw.Elapsed.TotalMilliseconds));
        StartupWarmth.Begin();
        var store = new MemoryKeyValueStore();
        var window = new DesktopWindow(new WindowSettings(), (Width, Height), false, "game");
        Mark("window");
        var host = new GameHost(headless: false, seed: 1, store: store) { InputSource = window.Input };
        var renderer = new RaylibRenderer(StartupWarmth.FontPath, StartupWarmth.TakeGlyphs());
        Mark("renderer");
        host.Renderer = renderer;
        renderer.WarmGlyphs(LanguageFiles.Codepoints(LanguageFiles.LangDirectory));
        window.BeginFrame(host);
        host.Scenes.Register("Gallery", GalleryScene.Build);
        _ = GameArt.Atlas;
        Mark("art ready");
        host.Start("Gallery");
        Mark("scene");
        host.Frame(1f / 60);
        Mark("frame");
        window.Present(renderer.GameView);
        double ms = sw.Elapsed.TotalMilliseconds;
        Mark("present");
        if (Environment.GetEnvironmentVariable("TIDELOG_BENCH_PHASES") == "1")
            Console.WriteLine("render: start-up phases " + string.Join(", ", marks.Select(m => $"{m.Item1} {m.Item2:F0}")));
        artMs = GameArt.Atlas.BuildTime.TotalMilliseconds;
        renderer.Dispose();
        window.Dispose();
        return ms;
    }

    sealed class TimedRenderer(RaylibRenderer inner) : IFrameRenderer
    {
        public readonly Stopwatch Watch = new();
        public void Render(GameHost host)
        {
            Watch.Start();
            inner.Render(host);
            Watch.Stop();
        }
    }

    static ((double wall, double cpu) game, (double wall, double cpu) bare, double renderer, int ops) FrameCost()
    {
        bool phases = Environment.GetEnvironmentVariable("TIDELOG_BENCH_PHASES") == "1";
        var window = new DesktopWindow(new WindowSettings(), (Width, Height), false, "bench");
        var renderer = new RaylibRenderer(StartupWarmth.FontPath);
        var timed = new TimedRenderer(renderer);
        renderer.WarmGlyphs(LanguageFiles.Codepoints(LanguageFiles.LangDirectory));

        // The Gallery is deterministic for a seed and a fixed frame time, so a second host replays the
        // very frames the first one measured; its raylib calls are recorded for the bare loop.
        GameHost NewGallery()
        {
            var host = new GameHost(headless: false, seed: 1, store: new MemoryKeyValueStore()) { InputSource = window.Input, Renderer = timed };
            window.BeginFrame(host);
            host.Scenes.Register("Gallery", GalleryScene.Build);
            host.Start("Gallery");
            return host;
        }

        var game = NewGallery();
        void GameFrame()
        {
            window.BeginFrame(game);
            game.Frame(1f / 60);
            window.Present(renderer.GameView);
        }
        for (int i = 0; i < WarmFrames; i++) GameFrame();
        timed.Watch.Reset();
        var measuredGame = Measure(GameFrame);
        double rendererMs = timed.Watch.Elapsed.TotalMilliseconds / MeasuredFrames;

        // The renderer's own work: further frames with the raylib calls skipped.
        renderer.gpu.Dry = true;
        timed.Watch.Reset();
        var dry = Measure(() => game.Frame(1f / 60));
        renderer.gpu.Dry = false;
        if (phases)
            Console.WriteLine($"render: without raylib calls  host frame {dry.wall:F3} ms, of which the renderer {timed.Watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms");

        var twin = NewGallery();
        for (int i = 0; i < WarmFrames; i++) { window.BeginFrame(twin); twin.Frame(1f / 60); }
        var frames = new List<List<GpuOp>>();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var ops = new List<GpuOp>(1024);
            renderer.gpu.Recording = ops;
            window.BeginFrame(twin);
            twin.Frame(1f / 60);
            renderer.gpu.Recording = null;
            frames.Add(ops);
        }

        var view = renderer.GameView;
        int next = 0;
        void BareFrame()
        {
            window.BeginFrame(twin);
            Gpu.Replay(frames[next++ % frames.Count]);
            window.Present(view);
        }
        for (int i = 0; i < 10; i++) BareFrame();
        next = 0;
        var bare = Measure(BareFrame);
        int opsPerFrame = (int)frames.Average(f => f.Count);
        renderer.Dispose();
        window.Dispose();
        return (measuredGame, bare, rendererMs, opsPerFrame);
    }

    static (double wall, double cpu) Measure(Action frame)
    {
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        var cpu0 = proc.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        double wall = sw.Elapsed.TotalMilliseconds / MeasuredFrames;
        proc.Refresh();
        double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / MeasuredFrames;
        return (wall, cpu);
    }
}
