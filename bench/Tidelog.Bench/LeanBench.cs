using System.Diagnostics;
using Raylib_cs;

namespace Tidelog.Bench;

/// <summary>
/// The player build against a bare Raylib-cs window of the same size, as whole processes, in alternating
/// pairs so that the machine's changing load hits both alike:
/// <list type="bullet">
/// <item>start-up: exec to exit after one presented frame (the game's first story stage against the bare
/// window's one frame), after one longer run has filled the game's caches;</item>
/// <item>memory: resident memory sampled twice a second over 40 s of windowed autoplay of the last
/// stage (the bot playing through the launcher) against the bare window presenting as many frames, in
/// seven pairs; peak and median after the first 10 s;</item>
/// <item>the stage's frames from its first one, as each of those runs' --trace "frame stats:" line counts them;</item>
/// <item>from the game's --trace totals of those runs: bytes allocated a frame on all threads, garbage
/// collections, and what the renderer did in the last frame (render-target switches, full-view copies).</item>
/// </list>
/// The player build is `dotnet publish src/Tidelog.Desktop -c Release`, made here unless a folder is given.
/// Needs a display (xvfb-run -n N -s "-screen 0 1280x1024x24").
/// </summary>
public static class LeanBench
{
    const int Width = 540, Height = 960;
    public const string BareMode = "bare-window";

    public static void Run(TextWriter output, string? playerDir, int startupPairs = 11, int memoryPairs = 7, int memoryFrames = 2400)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("lean: skipped, no display (run the benchmark under xvfb-run)");
            return;
        }
        var temp = Directory.CreateTempSubdirectory("tidelog-lean-");
        try
        {
            string player = playerDir ?? Publish(Path.Combine(temp.FullName, "player"));
            string exe = Path.Combine(player, OperatingSystem.IsWindows() ? "Tidelog.exe" : "Tidelog");
            string data = Path.Combine(temp.FullName, "data");
            // A player past the tutorial who has reached the last stage: --scene goes through the intro straight
            // to the stage, not into the first start's story, and the bot plays it.
            Directory.CreateDirectory(data);
            PlayedStage.SeedRecord(new Tidelog.Engine.FileKeyValueStore(data));
            string[] Game(params string[] a) => [exe, .. a, "--windowed", $"{Width}", $"{Height}", "--data-dir", data];
            string[] Bare(int frames) => [.. SelfCommand(), BareMode, $"{frames}"];

            Exec(Game("--scene", "Stage11", "--frames", "600"), out _);
            Exec(Bare(1), out _);
            var ratios = new List<double>();
            var game = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < startupPairs; i++)
            {
                game.Add(Exec(Game("--scene", "Stage11", "--frames", "1"), out _));
                bare.Add(Exec(Bare(1), out _));
                ratios.Add(game[^1] / bare[^1]);
            }
            output.WriteLine($"lean: start-up, exec to exit after one presented frame, {startupPairs} pairs: game {Figures.Median(game) * 1000:F0} ms, bare window {Figures.Median(bare) * 1000:F0} ms; ratio median {Figures.Median(ratios):F2}x, spread {ratios.Min():F2}-{ratios.Max():F2}x (aim <= 1.2x)");
            output.WriteLine($"lean:   ratios {string.Join(" ", ratios.Select(r => r.ToString("F2")))}");

            var memGame = new List<(double peak, double steady)>();
            var memBare = new List<(double peak, double steady)>();
            string trace = "";
            var firstFrames = new List<string>();
            for (int i = 0; i < memoryPairs; i++)
            {
                memGame.Add(Resident(Game("--scene", "Stage54", "--autoplay", "--frames", $"{memoryFrames}", "--trace"), out trace));
                memBare.Add(Resident(Bare(memoryFrames), out _));
                firstFrames.AddRange(trace.Split('\n').Where(l => l.StartsWith("frame stats:", StringComparison.Ordinal)).Select(l => l.TrimEnd()));
            }
            double gPeak = memGame.Max(m => m.peak), bPeak = memBare.Max(m => m.peak);
            output.WriteLine($"lean: resident memory over {memoryFrames} frames, {memoryPairs} pairs: game peak {gPeak:F0} MB, steady {Figures.Median(memGame.Select(m => m.steady)):F0} MB; bare window peak {bPeak:F0} MB, steady {Figures.Median(memBare.Select(m => m.steady)):F0} MB; peak ratio {gPeak / bPeak:F2}x (aim <= 1.6x)");
            // Each run's stage from its first frame, as the game's trace counts it (aims: longest <= 8 ms, gen2 0, < 512 B/frame).
            foreach (var line in firstFrames) output.WriteLine("lean: Stage54 " + line);
            // These count the whole run (start-up, the stage, and the scenes after it once the bot clears it);
            // the alloc benchmark measures steady play.
            foreach (var line in trace.Split('\n').Where(l => new[] { "trace: allocated", "trace: gc ", "trace: last frame" }.Any(p => l.StartsWith(p, StringComparison.Ordinal))))
                output.WriteLine("lean: game, whole run: " + line["trace: ".Length..].TrimEnd());
            foreach (var line in trace.Split('\n').Where(l => l.StartsWith("error", StringComparison.Ordinal)))
                output.WriteLine("lean: GAME ERROR " + line.TrimEnd());
        }
        finally
        {
            try { temp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    static string Publish(string dir)
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Tidelog.slnx"))) root = Path.GetDirectoryName(root);
        if (root is null) throw new InvalidOperationException("lean: cannot find the repository to publish the player build; pass its folder");
        Exec(["dotnet", "publish", Path.Combine(root, "src", "Tidelog.Desktop"), "-c", "Release", "-o", dir], out _);
        return dir;
    }

    static Process Start(string[] cmd)
    {
        var info = new ProcessStartInfo(cmd[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in cmd.Skip(1)) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException($"cannot start {cmd[0]}");
    }

    /// <summary>Wall seconds from exec to exit; fails on a non-zero exit.</summary>
    static double Exec(string[] cmd, out string stdout)
    {
        var sw = Stopwatch.StartNew();
        using var p = Start(cmd);
        var err = p.StandardError.ReadToEndAsync();
        stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', cmd)} exited with {p.ExitCode}: {err.Result}");
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>Peak and median resident memory (MB) after the first 10 s, sampled every half second.</summary>
    static (double peak, double steady) Resident(string[] cmd, out string stdout)
    {
        using var p = Start(cmd);
        var err = p.StandardError.ReadToEndAsync();
        var outText = p.StandardOutput.ReadToEndAsync();
        var sw = Stopwatch.StartNew();
        var samples = new List<double>();
        while (!p.WaitForExit(500))
        {
            p.Refresh();
            if (sw.Elapsed.TotalSeconds > 10) samples.Add(p.WorkingSet64 / (double)(1 << 20));
        }
        stdout = outText.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', cmd)} exited with {p.ExitCode}: {err.Result}");
        if (samples.Count == 0) throw new InvalidOperationException($"{string.Join(' ', cmd)} ended within 10 s");
        return (samples.Max(), Figures.Median(samples));
    }

    /// <summary>
    /// How to start this bench again: through the dotnet host when it runs under it (`dotnet Tidelog.Bench.dll`),
    /// else its own executable alone (`dotnet run` starts the apphost, which takes no assembly argument).
    /// </summary>
    static string[] SelfCommand()
    {
        string process = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? [process, typeof(LeanBench).Assembly.Location]
            : [process];
    }

    /// <summary>The baseline: a bare Raylib-cs window of the game's size presenting frames drawn through a render texture.</summary>
    public static int BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(60);
        var rt = Raylib.LoadRenderTexture(Width, Height);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("bare " + i, 20, 20, 40, Color.White);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTextureRec(rt.Texture, new Rectangle(0, 0, Width, -Height), System.Numerics.Vector2.Zero, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadRenderTexture(rt);
        Raylib.CloseWindow();
        return 0;
    }
}
