using System.Diagnostics;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Play;

/// <summary>
/// A seeded random player from a first start: clicks, drags and holds anywhere or on the buttons a click
/// can reach, Esc, Tab and Enter, Space held, and window focus lost and found, for N simulated minutes.
/// After a while in one scene it tries only to leave it, with the game's own controls (Esc and the
/// reachable buttons); a scene it cannot leave within the bound is a stuck state. Fails on any error
/// line, a stuck state, or an object count over the bound.
/// </summary>
static class RandomHands
{
    const double StayBeforeLeaving = 240;   // simulated seconds in one scene before trying to leave it
    const double LeaveBound = 180;          // simulated seconds the game's controls get to leave a scene
    const int ObjectBound = 6000;

    public static int Run(string[] args, TextWriter o)
    {
        double minutes = Harness.Arg(args, "--minutes", 30);
        int seed = (int)Harness.Arg(args, "--seed", Environment.TickCount & 0xFFFF);
        o.WriteLine($"random hands: {minutes} simulated minutes, seed {seed}");
        var rng = new Random(seed);
        // --record starts from a save of its own (JSON fields over a new record), say one past the tutorial.
        using var h = new Harness([], seed, Harness.Text(args, "--record"));
        var pointer = h.Host.Pointer;
        var buttons = new List<Button>();
        var clock = Stopwatch.StartNew();
        int maxObjects = 0, stuck = 0, actions = 0;
        var stuckIn = new List<string>();
        string? leaving = null;
        double leaveStart = 0;
        int busy = 0;           // frames the current gesture still runs
        Action? step = null;    // what the gesture does each frame
        double end = minutes * 60;

        while (h.Host.Time.UnscaledTime < end)
        {
            double now = h.Host.Time.UnscaledTime;
            bool tryLeave = now - h.SceneSince > StayBeforeLeaving;
            if (tryLeave && leaving != h.Scene) { leaving = h.Scene; leaveStart = now; }
            if (!tryLeave) leaving = null;
            if (leaving is not null && now - leaveStart > LeaveBound)
            {
                stuck++;
                stuckIn.Add($"{h.Scene} at {now / 60:0.0} min");
                h.SceneSince = now; // give it another round rather than counting it every frame
                leaving = null;
            }

            if (busy > 0) { busy--; step?.Invoke(); }
            else
            {
                pointer.Release();
                foreach (var k in new[] { Key.Escape, Key.Space, Key.Tab, Key.Enter, Key.Shift, Key.Left, Key.Right, Key.U }) pointer.SetKey(k, false);
                pointer.HasFocus = true;
                step = null;
                if (rng.NextDouble() < (leaving is null ? 0.08 : 0.05))
                {
                    actions++;
                    (busy, step) = Gesture(rng, h, pointer, buttons, leaving is not null);
                }
            }
            h.Frame();
            if (h.Host.Time.FrameCount % 60 == 0) maxObjects = Math.Max(maxObjects, h.Host.AllObjects.Count);
        }

        o.WriteLine($"simulated {minutes:0.#} min in {clock.Elapsed.TotalSeconds:0} s of wall time, {h.Host.Time.FrameCount} frames, {actions} gestures");
        o.WriteLine("scenes reached: " + string.Join(", ", h.Reached.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        o.WriteLine($"largest object count: {maxObjects} (bound {ObjectBound})");
        o.WriteLine($"errors: {h.Errors.Count}; stuck: {stuck}{(stuck > 0 ? " (" + string.Join("; ", stuckIn) + ")" : "")}");
        foreach (var e in h.Errors.Take(20)) o.WriteLine("error: " + e);
        bool ok = h.Errors.Count == 0 && stuck == 0 && maxObjects <= ObjectBound;
        o.WriteLine(ok ? "random hands: passed" : "random hands: FAILED");
        return ok ? 0 : 1;
    }

    /// <summary>One gesture: how many frames it lasts and what it does on each.</summary>
    static (int frames, Action? step) Gesture(Random rng, Harness h, ScriptedInput p, List<Button> buttons, bool leaving)
    {
        var screen = new Vector2(h.Host.Screen.Width, h.Host.Screen.Height);
        Vector2 Anywhere() => new((float)rng.NextDouble() * screen.X, (float)rng.NextDouble() * screen.Y);
        Vector2 OnAButton()
        {
            h.Host.UI.Focus.Reachable(buttons);
            if (buttons.Count == 0) return Anywhere();
            var r = UiGeometry.WorldBounds((RectTransform)buttons[rng.Next(buttons.Count)].Transform);
            return new Vector2(r.X + r.Width * (0.2f + 0.6f * (float)rng.NextDouble()), r.Y + r.Height * (0.2f + 0.6f * (float)rng.NextDouble()));
        }
        if (leaving)
        {
            // Only what a player would do to get out: Esc, or one of the buttons.
            if (rng.NextDouble() < 0.3) { p.SetKey(Key.Escape, true); return (2, null); }
            var at = OnAButton();
            p.Press(at);
            return (3, null);
        }
        double roll = rng.NextDouble();
        if (roll < 0.35)
        {
            var at = rng.NextDouble() < 0.6 ? OnAButton() : Anywhere();
            p.Press(at);
            return (1 + rng.Next(4), null);                      // a click (a press and a release)
        }
        if (roll < 0.55)
        {
            var from = Anywhere();
            var to = Anywhere();
            int n = 10 + rng.Next(40), k = 0;
            p.Press(from);
            return (n, () => p.Press(Vector2.Lerp(from, to, ++k / (float)n)));   // a drag
        }
        if (roll < 0.75)
        {
            p.Press(Anywhere());
            return (12 + rng.Next(170), null);                    // a hold
        }
        if (roll < 0.83) { p.SetKey(Key.Space, true); return (10 + rng.Next(120), null); }
        if (roll < 0.88) { p.SetKey(Key.Escape, true); return (2, null); }
        if (roll < 0.92) { p.SetKey(rng.NextDouble() < 0.5 ? Key.Tab : Key.Enter, true); p.SetKey(Key.Shift, rng.NextDouble() < 0.3); return (2, null); }
        if (roll < 0.95) { p.SetKey(rng.NextDouble() < 0.5 ? Key.Left : Key.U, true); return (3, null); }
        p.HasFocus = false;
        return (20 + rng.Next(100), null);                        // the window loses its focus for a while
    }
}
