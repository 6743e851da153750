using System.Diagnostics;
using Tidelog.Content;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>
/// Frame cost of a story stage as a player reaches it, headless: the launcher opens the last stage (through
/// the intro the story plays first, on a fresh save) and the built-in bot plays it, aiming, sprinting and
/// hitting. The JIT and the first waves are warmed up first, then many frames are measured. Prints the wall
/// time a frame, the main thread's CPU time apart from the whole process's, the bytes allocated a frame on
/// the main thread and on all threads, and every error the game reported (and fails on one). D cannot lose
/// and the waves never end, so the whole measurement is play.
/// </summary>
public static class StageBench
{
    public static void Run(TextWriter output, int warmFrames = 3000, int frames = 30_000)
    {
        var options = LaunchOptions.Parse(["--scene", StageScene.SceneName(54), "--autoplay", "--seed", "7"], out var error)
            ?? throw new InvalidOperationException(error);
        var host = new GameHost(headless: true, seed: 7, store: new MemoryKeyValueStore())
        {
            Device = new DeviceInfo { ContentPath = Path.Combine(AppContext.BaseDirectory, "content"), InternetReachable = () => false },
        };
        var errors = new List<string>();
        host.ErrorReported += e => errors.Add(e);
        var launcher = new GameLauncher(options, host, TextWriter.Null);
        launcher.Boot();
        string scene = StageScene.SceneName(54);
        if (!host.RunUntil(() => host.ActiveSceneName == scene && host.FindObjectOfType<Tidelog.Game.DManager>() != null, 120))
            throw new InvalidOperationException($"stage: the launcher never reached {scene} (at {host.ActiveSceneName})");
        // The bot plays on for the whole measurement.
        PlayedStage.KeepPlaying(host);
        host.RunFrames(warmFrames);
        int waveCount = host.FindGameObjectsWithTag("Wave").Length, fish = host.FindGameObjectsWithTag("Fish").Length;

        GC.Collect();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var main0 = MainThreadCpu();
        long mine0 = GC.GetAllocatedBytesForCurrentThread(), all0 = GC.GetTotalAllocatedBytes(precise: true);
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long mine = GC.GetAllocatedBytesForCurrentThread() - mine0, all = GC.GetTotalAllocatedBytes(precise: true) - all0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        var main = MainThreadCpu() - main0;
        output.WriteLine($"stage: {host.ActiveSceneName} played by the bot ({waveCount} waves, {fish} fish at the start), {frames} frames after {warmFrames} of warm-up: " +
                         $"{sw.Elapsed.TotalMilliseconds / frames:F4} ms wall, main thread {main.TotalMilliseconds / frames:F4} ms CPU (process {cpu.TotalMilliseconds / frames:F4} ms), " +
                         $"{mine / (double)frames:F0} bytes allocated a frame on the main thread, {all / (double)frames:F0} on all threads (aim < 512)");
        if (host.ActiveSceneName != scene) output.WriteLine($"stage: ERROR the run left the stage for {host.ActiveSceneName}");
        foreach (var e in errors) output.WriteLine("stage: ERROR " + e);
        if (errors.Count > 0) throw new InvalidOperationException($"stage: the game reported {errors.Count} errors");
    }

    /// <summary>CPU time of the calling thread (Linux: from /proc; elsewhere the whole process's).</summary>
    static TimeSpan MainThreadCpu()
    {
        if (!OperatingSystem.IsLinux()) return Process.GetCurrentProcess().TotalProcessorTime;
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, in clock ticks of 1/100 s.
        return TimeSpan.FromMilliseconds((long.Parse(f[11]) + long.Parse(f[12])) * 10);
    }
}
