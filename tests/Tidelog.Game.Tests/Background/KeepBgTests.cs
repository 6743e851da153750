/*
 * Follows a stage background that outlives its scene through KeepBgToDiscoverScene. Stage
 * registers one stage scene holding the spawner plus several camera-only scenes, starts the host
 * and hands back the spawner. The tests then load other scenes and check whether that object is
 * destroyed, how it moves, and which component KeepBgToDiscoverScene.Of returns.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Background;

public class KeepBgTests
{
    static GameHost Stage(out BgManager bg, string stageScene = "Stage23")
    {
        var host = new GameHost();
        // Filled by the scene builder, which runs inside host.Start; that is why bg is assigned
        // only after that call.
        BgManager made = null!;
        host.Scenes.Register(stageScene, h =>
        {
            BgKit.Camera(h);
            BgKit.Stage(h, 4);
            made = BgKit.Spawner(h);
            made.GameObject.AddComponent<KeepBgToDiscoverScene>().StorySlowRatio = 8;
            var rock = h.CreateObject("Rock", made.Transform);
            rock.Transform.Position = new Vector3(1, 2, 0);
        });
        foreach (var name in new[] { "Discover", "Menu", "Tutorial", "Stage24" })
            host.Scenes.Register(name, BgKit.Camera);
        host.Start(stageScene);
        bg = made;
        return host;
    }

    [Fact]
    public void In_the_discover_scene_the_background_jumps_down_once_and_drifts_slower_until_another_scene()
    {
        var h = Stage(out var bg);
        h.RunSeconds(2);
        float farY = bg.FarBg!.Transform.Position.Y;
        // Stage speed 4 divided by the ratios 2 × 2 × 4 is 0.25 units per second, so two seconds
        // take the picture from -6.5 to -7.
        Assert.Equal(-6.5f - 2 * 0.25f, farY, 2);

        h.LoadScene("Discover");
        h.RunFrames(1); // the load happens at the end of this frame
        Assert.False(bg.GameObject.IsDestroyed);
        Assert.Null(h.FindObjectOfType<StageManager>());
        var rock = bg.Transform.Find("Rock")!;
        h.RunFrames(1);
        var keep = bg.GetComponent<KeepBgToDiscoverScene>()!;
        Assert.True(keep.SlowDownLock);
        Assert.False(bg.ConnectWithStageSpeed);
        // The jump is five units down, from y = 2 to y = -3, and it moves the spawner's children.
        Assert.Equal(new Vector3(1, -3, 0), rock.Position);
        // The old stage speed over StorySlowRatio: 4 / 8.
        Assert.Equal(0.5f, bg.Speed);
        Assert.Empty(h.Errors);

        farY = bg.FarBg!.Transform.Position.Y;
        h.RunSeconds(8);
        Assert.Equal(new Vector3(1, -3, 0), rock.Position); // moved once only
        // The far picture drifts at an eighth of the stage's far speed.
        Assert.Equal(farY - 8 * 0.25f / 8f, bg.FarBg.Transform.Position.Y, 2);

        h.LoadScene("Menu");
        h.RunFrames(2);
        Assert.True(bg.GameObject.IsDestroyed);
        Assert.Null(KeepBgToDiscoverScene.Of(h));
    }

    [Theory]
    [InlineData("Tutorial", false)]
    [InlineData("Stage24", false)]
    [InlineData("Menu", true)]
    public void A_kept_background_lives_on_in_stages_and_the_tutorial_only(string next, bool gone)
    {
        var h = Stage(out var bg);
        h.RunFrames(1);
        h.LoadScene(next);
        h.RunFrames(3);
        Assert.Equal(gone, bg.GameObject.IsDestroyed);
        // The component may be gone together with its object, so null counts as not locked.
        Assert.False(bg.GetComponent<KeepBgToDiscoverScene>()?.SlowDownLock ?? false);
    }

    [Fact]
    public void A_second_background_while_one_is_kept_stays_in_its_own_scene()
    {
        var h = Stage(out var first);
        h.RunFrames(1);
        Assert.Same(first.GetComponent<KeepBgToDiscoverScene>(), KeepBgToDiscoverScene.Of(h));
        BgManager second = null!;
        h.Scenes.Register("Stage31", s =>
        {
            second = BgKit.Spawner(s);
            second.GameObject.AddComponent<KeepBgToDiscoverScene>();
        });
        h.LoadScene("Stage31");
        h.RunFrames(2);
        Assert.Same(first.GetComponent<KeepBgToDiscoverScene>(), KeepBgToDiscoverScene.Of(h));
        // Leaving Stage31 shows the difference: the second spawner dies with its own scene while
        // the first one is carried on.
        h.LoadScene("Stage24");
        h.RunFrames(2);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }
}
