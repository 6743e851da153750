/*
 * Pins down when coroutines advance, wait and end. Each test takes a host and a RoutineHost from
 * Setup, starts local iterators through Run, steps whole frames and then reads a log or counter
 * that the iterator changed. Run executes the body at once up to its first yield, so a ticker
 * counts 1 before any frame passes and one more per frame after that; the expected totals depend
 * on this.
 */
using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class RoutineTests
{
    static (GameHost host, RoutineHost r) Setup()
    {
        var host = Kit.Host();
        var r = host.Add<RoutineHost>();
        // One frame passes first, so the routines start on a component that has already been
        // through a frame.
        host.RunFrames(1);
        return (host, r);
    }

    [Fact]
    public void Starting_runs_at_once_up_to_the_first_wait()
    {
        var (host, r) = Setup();
        var log = new List<string>();
        IEnumerator Body() { log.Add("a"); yield return null; log.Add("b"); }
        r.Run(Body());
        Assert.Equal(new[] { "a" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "a", "b" }, log);
    }

    /// <summary>
    /// Frames last 1/60 s, so 1 s takes 60 of them, and 120 at half speed. The assertion accepts
    /// one frame less than the listed number, which leaves room for rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0f, 61)]   // resumes in the first frame with elapsed >= 1 s
    [InlineData(0.5f, false, 1.0f, 121)] // game-time wait stretches with a slower clock
    [InlineData(0.5f, true, 1.0f, 61)]   // real-time wait does not
    [InlineData(0f, true, 0.5f, 31)]
    public void Waits_resume_after_their_time_never_in_the_same_frame(float scale, bool realtime, float seconds, int expectedFrame)
    {
        var (host, r) = Setup();
        host.Time.TimeScale = scale;
        // The start value of -1 lies outside the accepted ranges, so a routine that never resumes
        // fails the test.
        int start = host.Time.FrameCount, resumedAt = -1;
        IEnumerator Body()
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            resumedAt = host.Time.FrameCount - start;
        }
        r.Run(Body());
        host.RunFrames(200);
        Assert.InRange(resumedAt, expectedFrame - 1, expectedFrame);
    }

    [Fact]
    public void Zero_wait_still_resumes_next_frame()
    {
        var (host, r) = Setup();
        bool done = false;
        IEnumerator Body() { yield return new WaitForSeconds(0); done = true; }
        r.Run(Body());
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void Wait_until_tests_once_per_frame_and_nested_routines_are_waited_for()
    {
        var (host, r) = Setup();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner start"); yield return new WaitUntil(() => flag); log.Add("inner end"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer end"); }
        r.Run(Outer());
        Assert.Equal(new[] { "inner start" }, log);
        host.RunFrames(5);
        Assert.Single(log);
        flag = true;
        host.RunFrames(1);
        // The outer routine goes on in the same frame in which the inner one ends, with no extra
        // frame between them.
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, log);
    }

    [Fact]
    public void Stop_by_handle_and_by_method_name()
    {
        var (host, r) = Setup();
        int ticks = 0;
        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        var a = r.Run(Ticker());
        r.Run(Ticker());
        host.RunFrames(2);
        r.StopCoroutine(a);
        int afterOne = ticks;
        host.RunFrames(2);
        // Two tickers would add 4 in two frames; only 2 are added, so the handle stopped one and
        // left the other running.
        Assert.Equal(afterOne + 2, ticks);
        r.StopCoroutine("Ticker");
        host.RunFrames(2);
        Assert.Equal(afterOne + 2, ticks);
    }

    [Fact]
    public void Routines_end_with_deactivation_or_destroy_but_not_with_disabling()
    {
        var (host, r) = Setup();
        int ticks = 0;
        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        r.Run(Ticker());
        r.Enabled = false;
        host.RunFrames(3);
        // One tick from Run plus three frames gives 4, so disabling the component did not stop the
        // routine.
        Assert.Equal(4, ticks);
        r.GameObject.SetActive(false);
        host.RunFrames(3);
        // Activating the object again does not revive the routine, so the count stays at 4.
        r.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(4, ticks);

        var other = host.Add<RoutineHost>();
        // Run brings the shared counter to 5 at once, before the object is marked for destruction.
        other.Run(Ticker());
        host.Destroy(other.GameObject);
        host.RunFrames(3);
        Assert.Equal(6, ticks);                      // one more step in the frame it was marked
    }

    [Fact]
    public void A_throwing_routine_stops_and_is_reported()
    {
        var (host, r) = Setup();
        int after = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator Good() { while (true) { after++; yield return null; } }
        r.Run(Bad());
        r.Run(Good());
        host.RunFrames(3);
        // One step at the start and three frames make 4: the exception in the first frame did not
        // cost the other routine a step.
        Assert.Equal(4, after);
        Assert.Contains(host.Errors, e => e.Contains("routine broke"));
        // The routine that threw is no longer counted; only the ticker remains.
        Assert.Equal(1, host.Routines.Count);
    }
}
