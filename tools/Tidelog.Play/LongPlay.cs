using System.Diagnostics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Play;

/// <summary>
/// Hours of challenge mode with the bot: it declines the reborn, goes back to the hub and starts the
/// challenge again from the hub's challenge panel. Once a simulated minute, in the challenge, it samples
/// the object count and the managed memory after a full collection; the run passes when the median of the
/// last ten samples is within 10 % of the median of the ten after the first minute, for both.
/// </summary>
static class LongPlay
{
    public static int Run(string[] args, TextWriter o)
    {
        double hours = Harness.Arg(args, "--hours", 2);
        int seed = (int)Harness.Arg(args, "--seed", 7);
        o.WriteLine($"long play: {hours} simulated hours of challenge, seed {seed}");
        // A player past the story, so that the hub offers the challenge panel to come back to.
        const string record = """{"Lang":3,"TutorialOver":true,"AllClear":true,"CurrentStage":54,"HighStage":54,"Diary":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1]}""";
        using var h = new Harness(["--scene", "Challange", "--autoplay"], seed, record);
        var clock = Stopwatch.StartNew();
        var objects = new List<int>();
        var memory = new List<long>();
        int rounds = 0, restarts = 0, tapWait = 0;
        var tap = new List<Button>();
        h.Host.TraceWritten += l => { if (l.StartsWith("round:", StringComparison.Ordinal)) rounds++; };
        double end = hours * 3600, nextSample = 60;
        var input = (Tidelog.Content.AutoplayInput)h.Host.InputSource;
        while (h.Host.Time.UnscaledTime < end)
        {
            foreach (var bot in h.Host.FindObjectsOfType<AutoplayBot>()) bot.DeclineReborn = true;
            if (h.Scene == "Menu" && h.Host.Time.UnscaledTime - h.SceneSince > 8 && --tapWait <= 0)
            {
                // Back in the hub: the challenge panel starts the next run.
                h.Host.UI.Focus.Reachable(tap);
                var panel = tap.FirstOrDefault(b => b.Transform.Parent != null && b.Transform.Parent.GameObject.Name == "ChallangePanel");
                if (panel != null)
                {
                    var r = UiGeometry.WorldBounds((RectTransform)panel.Transform);
                    input.Pointer.Press(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
                    h.Frame(); h.Frame();
                    input.Pointer.Release();
                    restarts++;
                }
                tapWait = 120;
            }
            h.Frame();
            double now = h.Host.Time.UnscaledTime;
            if (now >= nextSample)
            {
                nextSample += 60;
                if (h.Scene == "Challange")
                {
                    objects.Add(h.Host.AllObjects.Count);
                    memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                }
            }
        }
        static double Median(IEnumerable<double> v) { var a = v.OrderBy(x => x).ToArray(); return a.Length == 0 ? 0 : a[a.Length / 2]; }
        bool Flat<T>(List<T> s, Func<T, double> f, string what)
        {
            if (s.Count < 20) { o.WriteLine($"{what}: only {s.Count} samples"); return false; }
            double first = Median(s.Take(10).Select(f)), last = Median(s.TakeLast(10).Select(f));
            double change = first == 0 ? 0 : (last - first) / first;
            o.WriteLine($"{what}: first ten {first:0} median, last ten {last:0} median ({change:+0.0%;-0.0%}), range {s.Min(f):0}..{s.Max(f):0}");
            return Math.Abs(change) <= 0.10;
        }
        o.WriteLine($"simulated {hours:0.##} h in {clock.Elapsed.TotalSeconds:0} s of wall time; {restarts} restarts from the hub, {rounds} rounds, {objects.Count} samples in the challenge");
        o.WriteLine("scenes reached: " + string.Join(", ", h.Reached.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        bool ok = Flat(objects, x => x, "objects") & Flat(memory, x => x / 1024.0, "managed memory (KiB)");
        o.WriteLine($"errors: {h.Errors.Count}");
        foreach (var e in h.Errors.Take(20)) o.WriteLine("error: " + e);
        ok &= h.Errors.Count == 0;
        o.WriteLine(ok ? "long play: passed" : "long play: FAILED");
        return ok ? 0 : 1;
    }
}
