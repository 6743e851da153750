/*
 * Tests how TheSceneManager fades a scene in, fades it out on a change and then requests the next
 * scene. Start builds a host with a canvas, the manager and a mask template, and registers the
 * scenes that may be loaded. The tests then step simulated frames and read the result from the
 * overlay's single draw command, the manager's alpha and the SceneLoadRequested event.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class TheSceneManagerTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The mask is stretched and takes raycasts here because the manager clones this template under
    /// the canvas; the blocking test relies on both settings.
    /// </summary>
    static TheSceneManager Scene(GameHost h, float fadeSpeed, float fadeTime)
    {
        h.CreateObject("Canvas", rect: true).AddComponent<Canvas>();
        var m = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
        m.fadeSpeed = fadeSpeed;
        m.fadeTime = fadeTime;
        var mask = h.CreateTemplate("BlockMask", rect: true);
        ((RectTransform)mask.Transform).Stretch();
        mask.AddComponent<Image>().RaycastTarget = true;
        m.BlockMask = mask;
        return m;
    }

    /// <summary>
    /// The manager is assigned inside the scene-building callback, which must have run before the
    /// tuple is returned. Stage12 is the one stage registered, so other stage numbers have no scene
    /// to go to.
    /// </summary>
    static (GameHost host, TheSceneManager manager) Start(float fadeSpeed = 1f, float fadeTime = 1f)
    {
        var host = Kit.Host();
        TheSceneManager? m = null;
        Kit.Start(host, h => m = Scene(h, fadeSpeed, fadeTime));
        foreach (var name in new[] { "Menu", "Map", "Stage12" }) host.Scenes.Register(name, h => Scene(h, fadeSpeed, fadeTime));
        return (host, m!);
    }

    /// <summary>
    /// Fails unless exactly one overlay command is drawn, which also means that a fully transparent
    /// fade must still issue its command.
    /// </summary>
    static OverlayCommand Fade(GameHost host) => Assert.Single(host.Overlay.Commands);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 2f)]
    public void A_scene_fades_in_from_opaque_by_frame_time_times_speed_over_time(float fadeSpeed, float fadeTime)
    {
        var (host, _) = Start(fadeSpeed, fadeTime);
        // With speed 0.5 and time 2 a step is 1/60 * 0.5 / 2 = 1/240, so alpha is about 0.958
        // after ten frames.
        float step = Frame * fadeSpeed / fadeTime;
        host.RunFrames(1);
        var first = Fade(host);
        Assert.Equal(-1000, first.Depth);
        Assert.Equal(1f - step, first.Color.A, 4);
        host.RunFrames(9);
        Assert.Equal(1f - 10 * step, Fade(host).Color.A, 4);
        // A whole fade length on top of the ten frames overshoots the end, so the exact 0 below
        // shows that alpha is clamped.
        host.RunSeconds(fadeTime / fadeSpeed);
        Assert.Equal(0f, Fade(host).Color.A);
    }

    /// <summary>
    /// Speed changes the look of the fade but not the wait: at speed 4 and time 1 the screen is
    /// opaque after 0.25 s and the load still comes at 1 s. At 0.25 and 0.5 alpha has reached just
    /// 0.25 when the load is requested.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.25f, 0.5f)]
    public void A_change_fades_out_from_transparent_and_loads_after_exactly_fadeTime(float fadeSpeed, float fadeTime)
    {
        var (host, m) = Start(fadeSpeed, fadeTime);
        // Leaves the fade-in unfinished in the first and third case, so the check for alpha 0
        // proves that a change resets it.
        host.RunSeconds(0.5f);
        string? loaded = null;
        double askedAt = 0, startedAt = host.Time.TimeAsDouble;
        host.SceneLoadRequested += n => { loaded ??= n; askedAt = host.Time.TimeAsDouble; };
        m.GoToSceneMap();
        Assert.Equal(0f, m.alpha);
        host.RunFrames(1);
        Assert.Equal(MathF.Min(1f, Frame * fadeSpeed / fadeTime), Fade(host).Color.A, 4);
        host.RunUntil(() => loaded is not null, 5);
        Assert.Equal("Map", loaded);
        // The upper bound allows one extra frame because the wait can end only on a frame step.
        Assert.InRange(askedAt - startedAt, fadeTime - 1e-4, fadeTime + Frame + 1e-4);
    }

    [Fact]
    public void A_change_blocks_touches_at_once_with_the_mask_over_everything()
    {
        var (host, m) = Start();
        var canvas = host.Find<Canvas>();
        // Gives the canvas another child, so the mask has to be placed after existing content to
        // pass as the last one.
        host.CreateObject("Button", canvas.Transform, rect: true);
        m.GoToSceneMenu();
        var last = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1);
        Assert.Equal("BlockMask(Clone)", last.GameObject.Name);
        var mask = last.GameObject.GetComponent<Image>()!;
        Assert.True(mask.RaycastTarget);
        Assert.Equal(((RectTransform)canvas.Transform).Size, mask.RectTransform.Size);
    }

    [Theory]
    [InlineData(12, "Stage12")]
    [InlineData(15, "Menu")]
    [InlineData(55, "Menu")]
    public void A_stage_without_a_scene_falls_back_to_the_menu_without_a_mask(int stage, string expected)
    {
        var (host, m) = Start();
        string? loaded = null;
        host.SceneLoadRequested += n => loaded ??= n;
        int children = host.Find<Canvas>().Transform.ChildCount;
        m.GoToSceneStage(stage);
        // An unchanged child count means no mask was added, and this holds for the registered
        // stage 12 as well as for the fallbacks.
        Assert.Equal(children, host.Find<Canvas>().Transform.ChildCount);
        host.RunSeconds(0.9f);
        Assert.Null(loaded); // the screen fades out first
        host.RunSeconds(0.2f);
        Assert.Equal(expected, loaded);
    }

    [Fact]
    public void A_change_goes_ahead_while_the_world_is_paused_but_not_while_time_stands_still()
    {
        var (host, m) = Start();
        string? loaded = null;
        host.SceneLoadRequested += n => loaded ??= n;
        host.Time.TimeScale = 0f;
        m.GoToSceneMenu();
        // Two seconds of frames would cover the one-second wait twice, but at time scale 0 the
        // wait makes no progress.
        host.RunSeconds(2f);
        Assert.Null(loaded);
        host.Time.TimeScale = 1f;
        host.RunSeconds(1.05f);
        Assert.Equal("Menu", loaded);
    }
}
