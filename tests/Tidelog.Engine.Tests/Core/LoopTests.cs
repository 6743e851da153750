/*
 * Pins down the frame loop of GameHost: how many fixed steps a frame owes, the order of callbacks
 * within it, what the clocks read at each point and what happens when a callback throws. Tests
 * attach Probe components, whose hooks and log record the calls, then drive the host with
 * RunFrames or with Frame and a chosen duration. Steps last 0.02 s while normal frames last 1/60
 * s, so some frames run no step at all. One further test covers the ranges of GameRandom.
 */
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class LoopTests
{
    /// <summary>
    /// Expected steps are frames × frame time × scale / 0.02: 60 frames at half speed give 0.5 s,
    /// so 25. The stall of 5 s counts as 1/3 s, or 16.7 steps, so 16 or 17 pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 1f / 60, 50)]     // 60 fps, 0.02 s steps
    [InlineData(0f, 60, 1f / 60, 0)]      // paused time owes no steps
    [InlineData(0.5f, 60, 1f / 60, 25)]
    [InlineData(1f, 2, 0.1f, 10)]         // several steps in one long frame
    [InlineData(1f, 1, 5f, 17)]           // a stall is capped at a third of a second
    public void Fixed_steps_are_owed_by_scaled_time(float scale, int frames, float frameTime, int expectedSteps)
    {
        var host = Kit.Host();
        var p = host.Add<Probe>();
        host.RunFrames(1);                 // Start
        // Steps already taken in the starting frame are subtracted, so only those owed by the
        // frames below count.
        int before = p.Fixed;
        host.Time.TimeScale = scale;
        for (int i = 0; i < frames; i++) host.Frame(frameTime);
        // One step fewer is accepted because rounding can leave the last step just short of due.
        Assert.InRange(p.Fixed - before, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Delta_time_inside_a_step_is_the_step_and_real_time_ignores_scale()
    {
        var host = Kit.Host();
        var p = host.Add<Probe>();
        float fixedDt = 0, frameDt = 0;
        p.OnFixed = b => fixedDt = b.Time.DeltaTime;
        p.OnUpdate = b => frameDt = b.Time.DeltaTime;
        host.Time.TimeScale = 0.5f;
        host.RunFrames(10);
        // Time scale changes how often steps run, not their length, so the step stays at 0.02
        // while the frame's delta is halved.
        Assert.Equal(0.02f, fixedDt);
        Assert.Equal(0.5f / 60, frameDt, 5);
        Assert.Equal(10f / 60, host.Time.UnscaledTime, 4);
        // Ten frames of 1/60 s at half speed advance scaled time by 5/60 s, against 10/60 s of
        // unscaled time.
        Assert.Equal(5f / 60, host.Time.Time, 4);
    }

    [Fact]
    public void A_frame_runs_steps_then_update_then_routines_then_late_update()
    {
        var host = Kit.Host();
        var p = host.Add<Probe>();
        var routines = p.GameObject.AddComponent<RoutineHost>();
        host.RunFrames(1);
        routines.Run(Every(() => p.Log.Add("Routine")));
        // Clearing after the routine is started drops the start-up calls and anything logged
        // before the measured frame.
        p.Log.Clear();
        host.RunFrames(1);
        // Steps are filtered out because their number varies from frame to frame; their place
        // before Update is checked separately below.
        Assert.Equal(new[] { "Update", "Routine", "Late" }, p.Log.Where(l => l != "Fixed"));
        Assert.True(p.Log.LastIndexOf("Fixed") < p.Log.IndexOf("Update"), string.Join(", ", p.Log));

        static System.Collections.IEnumerator Every(Action a)
        {
            while (true) { a(); yield return null; }
        }
    }

    [Fact]
    public void Start_runs_before_first_step_and_update_even_for_objects_made_in_a_step()
    {
        var host = Kit.Host();
        var spawner = host.Add<Probe>("spawner");
        Probe? child = null;
        spawner.OnFixed = _ =>
        {
            // The hook runs on each step, and this check keeps it to a single child.
            if (child is null)
            {
                child = host.CreateObject("child").AddComponent<Probe>();
                // AddComponent has already run Awake and OnEnable by now, so those two are logged
                // without the label and only later calls carry the "c." prefix.
                child.Label = "c";
            }
        };
        host.RunFrames(3);
        Assert.NotNull(child);
        var log = child!.Log;
        Assert.Equal(new[] { "Awake", "OnEnable", "c.Start" }, log.Take(3));
        Assert.True(log.IndexOf("c.Start") < log.IndexOf("c.Update"));
    }

    /// <summary>
    /// These add nothing to Probe but their order: a lower number runs earlier, and plain probes
    /// fall between the two.
    /// </summary>
    [ExecutionOrder(-100)] sealed class Early : Probe { }
    [ExecutionOrder(100)] sealed class Late : Probe { }

    [Fact]
    public void Execution_order_runs_lower_first_with_creation_order_for_ties()
    {
        var shared = new List<string>();
        var host = Kit.Host();
        // Created in the order late, n1, early, n2, so creation order alone would give the wrong
        // result. The shared list records the order across components.
        var l = host.Add<Late>(); l.Label = "late"; l.Log = shared;
        var n1 = host.Add<Probe>(); n1.Label = "n1"; n1.Log = shared;
        var e = host.Add<Early>(); e.Label = "early"; e.Log = shared;
        var n2 = host.Add<Probe>(); n2.Label = "n2"; n2.Log = shared;
        // Three frames make 0.05 s, enough for at least one full step; Take(4) below then looks at
        // the first step alone.
        host.RunFrames(3);
        var fixedOrder = shared.Where(s => s.EndsWith(".Fixed")).Take(4).ToArray();
        Assert.Equal(new[] { "early.Fixed", "n1.Fixed", "n2.Fixed", "late.Fixed" }, fixedOrder);
        var starts = shared.Where(s => s.EndsWith(".Start")).ToArray();
        Assert.Equal(new[] { "early.Start", "n1.Start", "n2.Start", "late.Start" }, starts);
    }

    [Fact]
    public void An_exception_ends_only_the_call_that_threw()
    {
        var host = Kit.Host();
        var bad = host.Add<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = host.Add<Probe>();
        host.RunFrames(5);
        Assert.Equal(5, good.Updates);
        // The throwing component is called again in each later frame: an exception does not
        // disable it.
        Assert.Equal(5, bad.Updates);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Overlay_pass_runs_exactly_once_per_frame()
    {
        var host = Kit.Host();
        var f = host.Add<Fader>();
        host.RunFrames(7);
        Assert.Equal(7, f.Passes);
        // Seven passes leave a single command, so the list holds the current frame's drawing and
        // does not build up.
        Assert.Single(host.Overlay.Commands);
        Assert.Equal(3, host.Overlay.Commands[0].Depth);
    }

    sealed class Fader : Behaviour
    {
        public int Passes;
        protected internal override void OnOverlay(Overlay o)
        {
            Passes++;
            // Depth has to be set before drawing, since the command records the value current at
            // that moment.
            o.Depth = 3;
            o.DrawFullScreen();
        }
    }

    [Fact]
    public void Random_ranges_exclude_the_int_end_and_include_float_ends()
    {
        // A fixed seed makes the draws repeatable; 2000 draws over three values are ample for each
        // to appear.
        var r = new GameRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal((5, 5), (r.Range(5, 5), r.Range(5, 2))); // an empty or reversed range gives its lower end
        var floats = Enumerable.Range(0, 5000).Select(_ => r.Range(1f, 2f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
    }

    [Fact]
    public void Inside_a_fixed_step_the_clock_reads_the_steps_own_time()
    {
        var host = Kit.Host();
        var inSteps = new List<(float time, double exact)>();
        var inFrames = new List<float>();
        var p = host.Add<Probe>();
        p.OnFixed = _ => inSteps.Add((host.Time.Time, host.Time.TimeAsDouble));
        p.OnUpdate = _ => inFrames.Add(host.Time.Time);
        host.RunFrames(30);
        // Steps of 0.02 s, frames of 1/60 s: each reads its own clock's ticks.
        Assert.NotEmpty(inSteps);
        // Rounding to the nearest multiple of 0.02 gives the tick the step should show; the float
        // clock is held to 4 decimals and the double to 6.
        Assert.All(inSteps, s => Assert.Equal(Math.Round(s.exact / 0.02) * 0.02, s.time, 4));
        Assert.All(inSteps, s => Assert.Equal(Math.Round(s.exact / 0.02) * 0.02, s.exact, 6));
        // Shows that Update does not read the step clock: a frame at 1/60 s is 0.83 of a step,
        // 0.17 away from the nearest tick and so above the 0.1 limit.
        Assert.Contains(inFrames, t => Math.Abs(t / 0.02 - Math.Round(t / 0.02)) > 0.1);
    }
}
