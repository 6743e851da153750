/*
 * Checks the tint of the ocean mask for each chapter and the random walks of the ocean light. The
 * mask tests build a scene with Kit or BgKit, run a frame and compare colours, or call
 * SetOceanMaskByStage directly. The light tests use Light to make a sprite with narrow bounds and
 * follow position, scale and alpha frame by frame. A walk may overshoot a bound by one step before
 * it turns, so the ranges are widened by the largest step.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Background;

public class OceanTests
{
    static readonly Color Chapter1 = new(0f, 0.6f, 1f, 150f / 255f);

    /// <summary>
    /// Columns are scene, stage manager's stage, record's stage and colour. The tens of the stage
    /// give the chapter, as 23 gives 2; 5 and 100 match none of the five and take the first colour.
    /// The record is 0 in the stage rows, so reading the wrong source would show from chapter 2 on.
    /// </summary>
    public static TheoryData<string, int, int, Color> Chapters => new()
    {
        { "Stage11", 11, 0, Chapter1 },
        { "Stage23", 23, 0, new Color(0f, 1f, 1f, 150f / 255f) },
        { "Stage31", 31, 0, new Color(0f, 1f, 0.4f, 150f / 255f) },
        { "Stage44", 44, 0, new Color(1f, 1f, 0.4f, 175f / 255f) },
        { "Stage54", 54, 0, new Color(1f, 89f / 255f, 184f / 255f, 150f / 255f) },
        { "Stage100", 100, 0, Chapter1 },
        { "Stage5", 5, 0, Chapter1 },
        // Outside a stage the record's current stage counts, not the stage manager's.
        { "Discover", 54, 42, new Color(1f, 1f, 0.4f, 175f / 255f) },
        { "Challange", 23, 11, Chapter1 },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void The_mask_takes_the_colour_of_the_chapter(string scene, int stage, int recordStage, Color expected)
    {
        var host = Kit.Host(store: Kit.Seeded(d => d.CurrentStage = recordStage));
        Kit.Start(host, h =>
        {
            Kit.Core(h);
            BgKit.Stage(h, 1, stage);
            h.CreateObject("OceanMask").AddComponent<SpriteRenderer>().GameObject.AddComponent<OceanMask>();
        }, scene);
        host.RunFrames(1);
        Assert.Equal(expected, host.Find<OceanMask>().Mask!.Color);
    }

    [Fact]
    public void Challenge_themes_set_the_colour_of_any_chapter_and_unknown_ones_give_the_first()
    {
        // There is no stage manager in this scene, and the theme number is passed in by hand.
        var host = Kit.Start(Kit.Host(), h =>
        {
            Kit.Core(h);
            h.CreateObject("OceanMask").AddComponent<SpriteRenderer>().GameObject.AddComponent<OceanMask>();
        }, "Challange");
        host.RunFrames(1);
        var mask = host.Find<OceanMask>();
        mask.SetOceanMaskByStage(4);
        Assert.Equal(new Color(1f, 1f, 0.4f, 175f / 255f), mask.Mask!.Color);
        // 0 and 6 lie just outside the known 1 to 5. The mask was yellow before the 0, so the
        // first colour must really be set again.
        mask.SetOceanMaskByStage(0);
        Assert.Equal(Chapter1, mask.Mask.Color);
        mask.SetOceanMaskByStage(6);
        Assert.Equal(Chapter1, mask.Mask.Color);
    }

    static OceanLight Light(GameHost h)
    {
        var go = h.CreateObject("OceanLight");
        // Unusual y, z and y scale values, so the test can see that the walks change x only.
        go.Transform.Position = new Vector3(0, 6.4f, 0.5f);
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        go.AddComponent<SpriteRenderer>();
        var light = go.AddComponent<OceanLight>();
        (light.MinScale, light.MaxScale) = (0.8f, 0.86f);
        (light.MinPosX, light.MaxPosX) = (-0.1f, 0.1f);
        (light.MinAlpha, light.MaxAlpha) = (0.2f, 0.5f);
        return light;
    }

    [Fact]
    public void The_light_walks_stay_in_their_bounds_turn_back_at_them_and_step_once_per_frame()
    {
        OceanLight light = null!;
        var h = BgKit.Start(h => light = Light(h));
        h.RunFrames(1);
        Assert.InRange(light.posX, -0.1f, 0.1f);
        Assert.InRange(light.scaleX, 0.8f, 0.86f);
        Assert.InRange(light.alpha, 0.2f, 0.5f);
        Assert.InRange(light.Speed, 0.0005f, 0.001f);
        Assert.Equal(1f, light.Transform.LocalScale.X); // the walks wait one frame

        float lastX = light.posX, lastAlpha = light.alpha;
        int turnsX = 0, turnsAlpha = 0, lastDir = light.direction;
        // At the slowest step, 0.0005, crossing the 0.2 between the x bounds takes 400 frames, so
        // 3000 frames hold about seven crossings and the four turns asked for below leave room.
        for (int f = 0; f < 3000; f++)
        {
            h.RunFrames(1);
            var sr = light.GetComponent<SpriteRenderer>()!;
            Assert.InRange(light.posX, -0.1f - 0.001f, 0.1f + 0.001f);
            Assert.InRange(light.scaleX, 0.8f - 0.001f, 0.86f + 0.001f);
            Assert.InRange(light.alpha, 0.2f - 0.005f, 0.5f + 0.005f);
            Assert.Equal(new Vector3(light.posX, 6.4f, 0.5f), light.Transform.Position);
            Assert.Equal(new Vector3(light.scaleX, 3, 1), light.Transform.LocalScale);
            Assert.Equal(new Color(1, 1, 1, light.alpha), sr.Color);
            // The x walk moves by a full step in every frame, also when it turns, and never rests
            // at a bound.
            Assert.InRange(MathF.Abs(light.posX - lastX), 0.0005f - 1e-6f, 0.001f + 1e-6f);
            if (light.direction != lastDir) turnsX++;
            float step = light.alpha - lastAlpha;
            Assert.InRange(MathF.Abs(step), 0f, 0.005f + 1e-5f);
            // A turn is a frame that began at or beyond an alpha bound and whose new step does not
            // lead farther out.
            if ((light.AlphaSeed <= 0 && lastAlpha >= 0.5f) || (light.AlphaSeed >= 0 && lastAlpha <= 0.2f)) turnsAlpha++;
            lastX = light.posX; lastAlpha = light.alpha; lastDir = light.direction;
        }
        Assert.True(turnsX >= 4, $"{turnsX} turns");
        Assert.True(turnsAlpha >= 1, $"{turnsAlpha} alpha turns");
    }

    [Fact]
    public void An_alpha_at_its_maximum_is_held_there_exactly_then_falls_to_the_minimum()
    {
        OceanLight light = null!;
        var h = BgKit.Start(h => light = Light(h));
        h.RunFrames(2);
        // Past the maximum on purpose. The next frame must first set it back to 0.5 and then add a
        // fresh downward step, so the 0.01 excess leaves no trace.
        light.alpha = 0.51f;
        h.RunFrames(1);
        Assert.InRange(light.AlphaSeed, -0.005f, 0f);
        Assert.Equal(0.5f + light.AlphaSeed, light.alpha, 6);
        float seed = light.AlphaSeed;
        float last = light.alpha;
        // The step is drawn once per direction and kept until the minimum is reached or passed, so
        // the fall is even.
        while (light.alpha > 0.2f)
        {
            h.RunFrames(1);
            Assert.Equal(seed, light.AlphaSeed);
            Assert.Equal(last + seed, light.alpha, 5);
            last = light.alpha;
        }
        // The same rule at the lower end: back to exactly 0.2, then a fresh upward step.
        h.RunFrames(1);
        Assert.InRange(light.AlphaSeed, 0f, 0.005f);
        Assert.Equal(0.2f + light.AlphaSeed, light.alpha, 6);
    }
}
