using System.Diagnostics;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>
/// What a save costs on this disk: one record-sized write through the file store (temporary file flushed
/// to the disk, backup copy, rename, folder flush), and the start-up read of the store.
/// </summary>
public static class StoreBench
{
    public static void Run(TextWriter output, int saves = 200)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tidelog-store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileKeyValueStore(dir);
            var record = new string('A', 1400);
            store.SetString("TidelogGameData", record);
            var times = new double[saves];
            for (int i = 0; i < saves; i++)
            {
                var clock = Stopwatch.StartNew();
                store.SetStrings([new("TidelogGameData", record + i), new("TidelogGameData.check", i.ToString())]);
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            output.WriteLine($"store: save median {times[saves / 2]:F2} ms, 95th {times[saves * 95 / 100]:F2} ms, worst {times[^1]:F2} ms");
            var open = Stopwatch.StartNew();
            _ = new FileKeyValueStore(dir);
            output.WriteLine($"store: open {open.Elapsed.TotalMilliseconds:F2} ms");
        }
        finally { Directory.Delete(dir, true); }
    }
}
