using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidelog.Desktop;

/// <summary>
/// What a windowed --trace run prints at its end about the frames of one scene, counted from that scene's
/// first frame: how many, the longest frame of the game's own work (the main thread's CPU time from the
/// frame's start until the frame goes to the driver, so the buffer swap, the pacing sleep and the machine's
/// other load never count), the full collections meanwhile and the bytes the main thread allocated a frame.
/// </summary>
internal sealed class FrameStats(string scene)
{
    bool armed, counting;
    int frames, gen2Start;
    long bytesStart, frameStart, longest;

    /// <summary>The scene counted from: the one named by --scene, else the first one.</summary>
    public string Scene => scene;

    public void SceneLoaded(string name)
    {
        if (!counting && name == scene) armed = true;
    }

    public void BeginFrame()
    {
        if (armed && !counting)
        {
            counting = true;
            gen2Start = GC.CollectionCount(2);
            bytesStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (counting) frameStart = ThreadClock.Nanoseconds();
    }

    /// <summary>The frame is drawn and about to be handed to the driver.</summary>
    public void EndFrame()
    {
        if (!counting) return;
        frames++;
        long t = ThreadClock.Nanoseconds() - frameStart;
        longest = Math.Max(longest, t);
    }

    public int Frames => frames;
    public double LongestMilliseconds => longest / 1e6;
    public int FullCollections => counting ? GC.CollectionCount(2) - gen2Start : 0;
    public double BytesPerFrame => frames == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - bytesStart) / (double)frames;

    public string Line() =>
        FormattableString.Invariant($"frame stats: frames {frames}, longest {LongestMilliseconds:F1} ms, gen2 {FullCollections}, {BytesPerFrame:F0} B/frame");
}

/// <summary>The calling thread's own CPU time; wall time where the platform has no thread clock.</summary>
internal static partial class ThreadClock
{
    const int ClockThreadCpuTime = 3;
    static bool unavailable = !OperatingSystem.IsLinux();

    public static long Nanoseconds()
    {
        if (!unavailable)
        {
            try
            {
                if (clock_gettime(ClockThreadCpuTime, out var ts) == 0) return ts.Seconds * 1_000_000_000 + ts.Nanoseconds;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            unavailable = true;
        }
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
