using System.Diagnostics;

namespace Tidelog.Content;

/// <summary>
/// Stamps of the start-up's phases (cheap: a name and a timestamp in a fixed array), printed at the end of
/// a --trace run as milliseconds after the process started, so that start-up costs can be found without a
/// profiler. The main thread stamps, and the worker that checks the session beside the window's opening.
/// </summary>
public static class StartupTimeline
{
    const int Capacity = 64;
    static readonly string[] names = new string[Capacity];
    static readonly long[] stamps = new long[Capacity];
    static int count;

    public static void Mark(string phase)
    {
        int slot = Interlocked.Increment(ref count) - 1;
        if (slot >= Capacity) return;
        stamps[slot] = Stopwatch.GetTimestamp();
        names[slot] = phase;
    }

    /// <summary>One line per phase: "startup: NAME at T ms (+D ms)", T after the process's start.</summary>
    public static void Print(TextWriter output)
    {
        int count = Math.Min(StartupTimeline.count, Capacity);
        if (count == 0) return;
        // The process's start time is read only here: it costs a little and is only known to 10 ms or so.
        DateTime started;
        try { started = Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { started = default; }
        long now = Stopwatch.GetTimestamp();
        var nowUtc = DateTime.UtcNow;
        double Ms(long t) => started == default ? Stopwatch.GetElapsedTime(stamps[0], t).TotalMilliseconds
            : (nowUtc - started).TotalMilliseconds - Stopwatch.GetElapsedTime(t, now).TotalMilliseconds;
        for (int i = 0; i < count; i++)
        {
            double at = Ms(stamps[i]);
            double step = i == 0 ? at : Stopwatch.GetElapsedTime(stamps[i - 1], stamps[i]).TotalMilliseconds;
            output.WriteLine($"startup: {names[i]} at {at:F0} ms (+{step:F1} ms)");
        }
    }
}
