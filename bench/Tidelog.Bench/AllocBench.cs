namespace Tidelog.Bench;

/// <summary>
/// Bytes allocated a frame in a windowed stage: Stage54 as a player reaches it (seeded record, launcher, bot;
/// see <see cref="PlayedStage"/>), paced at 60 FPS so the threads that run by the clock weigh as they do for a
/// player. Counts from the stage's first frame: its first 30 s as the game's --trace counts them (the longest
/// frame of the game's own work, full collections, the main thread's bytes a frame, uploads that were not
/// ready before the first frame), then steady play: <c>GC.GetTotalAllocatedBytes(precise: true)</c> (every
/// thread of the process) and the main thread's own bytes in blocks of frames, with the blocks' median and
/// spread. No frame is left out: the stage never ends, and a scene load or an error during the measurement
/// fails the bench. Needs a display (xvfb-run).
/// </summary>
public static class AllocBench
{
    public static void Run(TextWriter output, int startFrames = 1800, int blocks = 6, int blockFrames = 600)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("alloc: skipped, no display (run the benchmark under xvfb-run)");
            return;
        }
        using var stage = PlayedStage.Open(540, 960);
        int uploadsAtStart = stage.Renderer.TextureUploads;
        while (stage.Stats.Frames < startFrames) stage.PacedFrame();
        var first = stage.Stats;
        output.WriteLine($"alloc: {PlayedStage.Scene}'s first {first.Frames} frames from its first one: longest {first.LongestMilliseconds:F1} ms of the game's own work (aim <= 8), " +
                         $"gen2 {first.FullCollections} (aim 0), {first.BytesPerFrame:F0} B/frame on the main thread (aim < 512); uploads after the first frame {stage.Renderer.TextureUploads - uploadsAtStart}");
        int loads0 = stage.LoadsSinceStage, gc0 = GC.CollectionCount(0), uploads0 = stage.Renderer.TextureUploads;
        long all0 = GC.GetTotalAllocatedBytes(precise: true), main0 = GC.GetAllocatedBytesForCurrentThread();
        var perBlock = new List<double>();
        for (int b = 0; b < blocks; b++)
        {
            long start = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < blockFrames; i++) stage.PacedFrame();
            perBlock.Add((GC.GetTotalAllocatedBytes(precise: true) - start) / (double)blockFrames);
        }
        int frames = blocks * blockFrames;
        double all = (GC.GetTotalAllocatedBytes(precise: true) - all0) / (double)frames;
        double main = (GC.GetAllocatedBytesForCurrentThread() - main0) / (double)frames;
        var sorted = perBlock.Order().ToArray();
        double median = Figures.Median(sorted);
        output.WriteLine($"alloc: steady, the next {frames} frames at 60 FPS: " +
                         $"{all:F0} bytes a frame on all threads (aim < 512), {main:F0} on the main thread; " +
                         $"blocks of {blockFrames}: median {median:F0}, spread {sorted[0]:F0}-{sorted[^1]:F0}; " +
                         $"gen0 collections {GC.CollectionCount(0) - gc0}; art pages uploaded meanwhile {stage.Renderer.TextureUploads - uploads0}; " +
                         $"audio output {(Desktop.AudioHook.IsOpen ? "open" : "none (no sound card)")}");
        if (stage.LoadsSinceStage != loads0) output.WriteLine($"alloc: ERROR {stage.LoadsSinceStage - loads0} scene loads during the measurement");
        foreach (var e in stage.Errors) output.WriteLine("alloc: ERROR " + e);
        if (stage.Errors.Count > 0 || stage.LoadsSinceStage != loads0) throw new InvalidOperationException("alloc: the stage did not play steadily");
    }
}
