/*
 * Plays stage 11 with the bot under each value of the setting and notes whether the camera shake
 * or the ripple was seen by D's second hit. The setting is saved to the store before the boot that
 * uses it.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

public class ReduceMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduce_motion_keeps_the_screen_still_when_D_hits_trash(bool reduce, bool moves)
    {
        var store = ContentKit.Seeded(d => d.Lang = 3);
        new DisplaySettings { ReduceMotion = reduce }.Save(store);
        var run = ContentKit.Boot(["--scene", "Stage11", "--autoplay"], store: store);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Stage11", 10));
        var d = run.Find<DManager>();
        var shake = run.Find<CameraShake>();
        var ripple = run.Find<ScreenRipple>();
        bool shook = false, rippled = false;
        // The condition also samples the effects each time it is evaluated, and the flags latch,
        // so a shake that has died down by the second hit still counts.
        Assert.True(run.Host.RunUntil(() =>
        {
            shook |= shake.IsShaking;
            rippled |= ripple.ActiveCount > 0;
            return d.DHit.HitCount >= 2;
        }, 60));
        run.Host.RunFrames(2);
        Assert.Equal(moves, shook);
        if (reduce) Assert.False(rippled);
    }
}
