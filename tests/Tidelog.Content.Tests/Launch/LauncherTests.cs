/*
 * Covers the rules that end a run and make it repeatable. Launcher and Run drive a GameLauncher
 * frame by frame over a bare GameHost, with KeepRunning deciding after each frame whether to go on
 * and with which exit code. Seed handling is checked first at the option and ChooseSeed level,
 * then by booting the real game through ContentKit and comparing whole traces.
 */
using Tidelog.Engine;

namespace Tidelog.Content.Tests;

/// <summary>How a run ends and how it is replayed: --until-trace and --seed.</summary>
public class LauncherTests
{
    static GameLauncher Launcher(params string[] args) =>
        new(LaunchOptions.Parse(args, out var e) ?? throw new ArgumentException(e), new GameHost(), TextWriter.Null);

    /// <summary>Runs frames as the headless loop does; on a chosen frame the game writes a trace line.</summary>
    static (int code, int frames) Run(GameLauncher launcher, int traceAt, string line)
    {
        int code, n = 0;
        do
        {
            // The frame runs and the line is traced before KeepRunning is asked, so a match on
            // frame 120 ends the run with a count of 120. A traceAt of 0 never fires because n is
            // already 1 at the first comparison, and the cap stops a launcher that would never
            // finish.
            launcher.Host.Frame(1f / 60);
            if (++n == traceAt) launcher.Host.Trace(line);
        }
        while (launcher.KeepRunning(out code) && n < 100_000);
        return (code, n);
    }

    /// <summary>
    /// Exit code 3 means the limit came before the line. In the last case, 5 seconds at 60 frames a
    /// second give 300 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--until-trace", "story complete", "--frames", "600" }, 120, "story complete", 0, 120)]
    [InlineData(new[] { "--until-trace", "story", "--frames", "600" }, 120, "hub: story complete", 0, 120)] // a part of the line is enough
    [InlineData(new[] { "--until-trace", "story complete", "--frames", "600" }, 120, "round: 2", 3, 600)]
    [InlineData(new[] { "--until-trace", "story complete", "--seconds", "5" }, 0, "", 3, 300)]
    public void Until_trace_ends_the_run_on_the_first_matching_line_or_exits_3_when_time_runs_out(string[] args, int at, string line, int code, int frames)
    {
        var result = Run(Launcher(args), at, line);
        Assert.Equal((code, frames), result);
    }

    [Fact]
    public void Until_trace_watches_scene_lines_too_and_does_not_need_trace_printed()
    {
        var output = new StringWriter();
        var options = LaunchOptions.Parse(["--until-trace", "scene: Next", "--frames", "50"], out _)!;
        var host = new GameHost();
        host.Scenes.Register("First", _ => { });
        host.Scenes.Register("Next", _ => { });
        var launcher = new GameLauncher(options, host, output);
        host.Start("First");
        int n = 0, code;
        // The load is requested just before the tenth frame, and the expected count of 10 requires
        // its scene line to appear within that same frame.
        do { if (++n == 10) host.LoadScene("Next"); host.Frame(1f / 60); }
        while (launcher.KeepRunning(out code));
        Assert.Equal((0, 10), (code, n));
        // The options lack --trace, so the watched line must be matched without being printed.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData(new[] { "--seed", "7" }, 7, "")]
    [InlineData(new[] { "--seed", "-42" }, -42, "")]
    [InlineData(new string[0], 99, "seed: 99")]
    public void A_run_uses_its_seed_or_prints_the_one_it_picked(string[] args, int seed, string printed)
    {
        var output = new StringWriter();
        var options = LaunchOptions.Parse(args, out _)!;
        // 99 stands for the seed picked when none is given; only then is it printed, so that the
        // player can replay the run.
        Assert.Equal(seed, GameLauncher.ChooseSeed(options, 99, output));
        Assert.Equal(printed, output.ToString().Trim());
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "1.5")]
    [InlineData("--until-trace")]
    [InlineData("--until-trace", "")]
    public void Bad_seeds_and_empty_waits_are_refused(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Two_headless_runs_with_one_seed_play_the_same_game()
    {
        string Play(int seed)
        {
            // A new store for each play keeps one run's saved progress from altering the next.
            var store = new MemoryKeyValueStore();
            var run = ContentKit.Boot(["--scene", "Stage11", "--autoplay", "--seed", seed.ToString()], store: store);
            // Boot does not call ChooseSeed, so the test seeds the host's generator itself before
            // running the 40 seconds.
            run.Host.Random.Reseed(seed);
            run.Host.RunSeconds(40);
            var d = run.Find<Tidelog.Game.DManager>();
            // The extra random draw at the end exposes runs that used a different number of random
            // values, even if their traces and positions agree.
            return $"{string.Join("\n", run.Trace)}\n{d.DHit.HitCount} {d.Transform.Position} {run.Host.Random.Range(0, 1_000_000)}";
        }
        // Games of other seeds in between leave the process as other games would: a replay must not see that.
        string a = Play(5);
        foreach (int other in new[] { 1, 2, 3 })
        {
            Play(other);
            string b = Play(5);
            if (a == b) continue;
            var la = a.Split('\n'); var lb = b.Split('\n');
            // Finds the first differing line for the message; if one run is a prefix of the other,
            // i stops at the shorter length and "(end)" stands in for the missing line.
            int i = 0;
            while (i < Math.Min(la.Length, lb.Length) && la[i] == lb[i]) i++;
            Assert.Fail($"after seed {other} the runs part at line {i}: \"{(i < la.Length ? la[i] : "(end)")}\" against \"{(i < lb.Length ? lb[i] : "(end)")}\"");
        }
    }
}
