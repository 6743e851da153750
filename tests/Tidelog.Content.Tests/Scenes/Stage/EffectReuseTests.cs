/*
 * Lets the autoplay bot play stage 11 and looks at D's splash and hit objects after each frame.
 * The two sets hold the distinct objects met, and the list holds one particle count per use of a
 * splash. Many uses by few objects show the reuse, and equal counts show that a reused splash
 * emits like a fresh one.
 */
using Tidelog.Engine;
using Tidelog.Game;
using static Tidelog.Content.Tests.StageKit;

namespace Tidelog.Content.Tests;

/// <summary>The stage's one-shot effects come from the host's pool: a few copies serve a whole stage.</summary>
public class EffectReuseTests
{
    [Fact]
    public void Sprints_and_hits_reuse_a_few_copies_and_each_use_starts_like_a_new_one()
    {
        var run = Stage(11, autoplay: true);
        var d = Arrived(run);
        var splashes = new HashSet<GameObject>();
        var hits = new HashSet<GameObject>();
        var splashCounts = new List<int>();
        GameObject? lastSplash = null;
        bool wasActive = false;
        // At most 5400 frames, 90 seconds at 60 frames per second, cut short after eight uses.
        for (int frame = 0; frame < 60 * 90 && splashCounts.Count < 8; frame++)
        {
            run.Host.RunFrames(1);
            if (d.Hit) hits.Add(d.Hit);
            var splash = d.Splash;
            bool active = splash && splash.ActiveSelf;
            // The first frame of each use: the splash has just emitted its 100 particles.
            if (active && (!wasActive || !ReferenceEquals(splash, lastSplash)))
            {
                splashes.Add(splash!);
                splashCounts.Add(splash!.Transform.Find("SplashEffectParticleSystem")!.GetComponent<ParticleSystem>()!.ParticleCount);
            }
            // Remembered for the next frame, where a use begins if the splash was off before or is
            // now another object.
            lastSplash = splash;
            wasActive = active;
        }
        Assert.True(splashCounts.Count >= 4, $"only {splashCounts.Count} sprints");
        Assert.All(splashCounts, n => Assert.Equal(100, n));
        Assert.InRange(splashes.Count, 1, 2);
        Assert.InRange(hits.Count, 1, 3);
        Assert.Empty(run.Host.Errors);
    }
}
