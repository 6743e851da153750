/*
 * Boots real story stages through StageKit and checks what surrounds the player: D's look as the
 * record sets it, the scrolling background, the light mask and the camera's image effects. Each
 * test builds its own run and calls StageKit.Arrived before it inspects anything, then finds scene
 * objects by name, tag or component. One test follows the same background object through later
 * scene loads, another holds it still with a pause.
 */
using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.World;

/// <summary>The world around a real story stage, booted as a player starts it.</summary>
public class StageWorldTests
{
    [Fact]
    public void A_stage_dresses_D_in_the_record_and_surrounds_it_with_its_chapters_sea()
    {
        var run = StageKit.Stage(21, record: r => { r.CurrentColor = 3; r.CurrentStyle = 7; });
        var h = run.Host;
        StageKit.Arrived(run);
        string Shown(string part) => h.Find("D/" + part)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.Equal(("DHead_3", "DEyes_3", "DLegs_3", "DLight_3"), (Shown("DHead"), Shown("DEyes"), Shown("DLegs"), Shown("DLight")));
        Assert.Equal((ArtCatalog.StyleFront(7), ArtCatalog.StyleBack(7)), (Shown("Style"), Shown("Style_")));
        var trail = h.Find("D/Trail")!.GetComponent<TrailRenderer>()!;
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 0.3f), trail.ColorAt(0));

        var bg = run.Find<BgManager>();
        Assert.Equal(run.Find<StageManager>().MainSpeed, bg.BgSpeed.MainSpeed);
        Assert.True(h.FindGameObjectsWithTag("CloseBg2").Length + h.FindGameObjectsWithTag("CloseBg1").Length > 0);
        // Stage 21 belongs to chapter 2; only the blue channel of the mask is compared, and it
        // must be 1.
        Assert.Equal(new Color(0f, 1f, 1f, 150f / 255f).B, run.Find<OceanMask>().Mask!.Color.B);
        Assert.NotEmpty(h.FindObjectsOfType<OceanLight>());
        var cam = Camera.Main(h)!;
        var effects = new List<ImageEffect>();
        cam.GetImageEffects(effects);
        // The pass-through effect has to end the camera's effect list, and it rests at a
        // distortion of 0.
        Assert.IsType<PassthoughEffect>(effects[^1]);
        Assert.Equal(0f, ((PassthoughEffect)effects[^1]).distortFactor);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_stage_background_goes_on_into_the_discover_scene_and_ends_in_the_menu()
    {
        var run = StageKit.Stage(11);
        var h = run.Host;
        StageKit.Arrived(run);
        h.RunSeconds(10);
        var bg = run.Find<BgManager>();
        var far = bg.FarBg!.Transform;
        float before = far.Position.Y;
        h.LoadScene("Discover");
        h.RunFrames(2);
        Assert.Equal("Discover", h.ActiveSceneName);
        Assert.False(bg.GameObject.IsDestroyed);
        Assert.False(bg.ConnectWithStageSpeed);
        // Loading the scene drops the far picture by about 5 units: from Y 3 it must land between
        // -2.1 and -1.9.
        Assert.InRange(far.Position.Y, before - 5.1f, before - 4.9f);
        Assert.Equal(StageTables.Load(h).Stage(11)!.MainSpeed / 4f, bg.Speed, 4);
        h.LoadScene("Menu");
        h.RunFrames(2);
        Assert.True(bg.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pause_stops_the_background_and_locks_its_creation()
    {
        var run = StageKit.Stage(41);
        var h = run.Host;
        var d = StageKit.Arrived(run);
        h.RunSeconds(5);
        var bg = run.Find<BgManager>();
        d.SetGamePauseLock = true;
        h.RunFrames(5);
        Assert.True(bg.BgCreateLock);
        var moving = h.FindGameObjectsWithTag("CloseBg2").Concat(h.FindGameObjectsWithTag("CloseBg1")).ToArray();
        // ToArray reads the positions now. A lazy query would be evaluated after the wait and
        // compare the later positions with themselves.
        var at = moving.Select(o => o.Transform.Position).ToArray();
        h.RunSeconds(3);
        Assert.Equal(at, moving.Select(o => o.Transform.Position));
    }
}
