using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

/// <summary>The Sin swimmer's wobble follows the world: still while it stands, the same path at any frame rate.</summary>
public class FishWobbleTests
{
    /// <summary>A Sin fish that only wobbles (no sideways swim), in a scene whose stage runs at <paramref name="mainSpeed"/>.</summary>
    static (GameHost host, FishObject fish, StageManager stage) Wobbler(float mainSpeed, int frameRate = 60)
    {
        var (host, wave, _) = FishPlacementTests.Scene(FishObject.SwimType.Sin, more: (h, f) =>
        {
            f.Magnitude = 0.05f;
            f.SinFrequency = 5f;
            h.CreateObject("StageManager").AddComponent<StageManager>().MainSpeed = mainSpeed;
        });
        host.Time.TargetFrameRate = frameRate;
        return (host, wave.Transform.GetChild(1).GetComponent<FishObject>()!, host.FindObjectOfType<StageManager>()!);
    }

    [Fact]
    public void A_sin_fish_stands_still_while_the_world_is_paused()
    {
        var (host, fish, stage) = Wobbler(mainSpeed: 1.6f);
        host.RunFrames(10);
        stage.MainSpeed = 0;
        host.RunFrames(1);
        var at = fish.Transform.Position;
        host.RunFrames(120);
        Assert.Equal(at, fish.Transform.Position);
        stage.MainSpeed = 1.6f;
        host.RunFrames(10);
        Assert.NotEqual(at, fish.Transform.Position);
    }

    [Fact]
    public void The_wobble_covers_the_same_path_at_30_and_at_60_frames_per_second()
    {
        float Drift(int fps)
        {
            var (host, fish, _) = Wobbler(mainSpeed: 1.6f, frameRate: fps);
            float y0 = fish.Transform.Position.Y;
            host.RunSeconds(0.4f);
            return fish.Transform.Position.Y - y0;
        }
        float at60 = Drift(60), at30 = Drift(30);
        Assert.True(MathF.Abs(at60) > 0.05f, $"the fish barely moved ({at60})");
        Assert.Equal(at60, at30, 0.15f * MathF.Abs(at60));
    }
}
