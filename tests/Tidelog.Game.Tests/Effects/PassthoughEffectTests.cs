/*
 * Checks a camera effect that follows a curve over time and sends the camera picture through a
 * distortion material. Camera adds the effect to the main camera and returns it with its host. The
 * tests start the transition, step time and compare the factor with the same curve, or look at the
 * blits recorded for a frame.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Effects;

public class PassthoughEffectTests
{
    /// <summary>A tent: 0 at the ends, 1 in the middle.</summary>
    static AnimationCurve Tent => new(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));

    static (GameHost, PassthoughEffect) Camera(bool material = true)
    {
        PassthoughEffect fx = null!;
        var h = Background.BgKit.Start(h =>
        {
            fx = h.Find("Main Camera")!.AddComponent<PassthoughEffect>();
            fx.curve = Tent;
            fx.distortFactor = 0;
            fx.NoiseTexture = new Texture("Noise", 2, 2, new byte[16]);
            if (material) fx._Material = new Material(Shader.Find(Shader.Distortion)!);
        });
        return (h, fx);
    }

    [Fact]
    public void A_transition_follows_the_curve_for_its_time_and_then_stays_at_zero()
    {
        var (h, fx) = Camera();
        h.RunFrames(3);
        Assert.Equal(0f, fx.distortFactor);
        fx.StartPassThoughEffect();
        var peak = 0f;
        while (fx.GetCurrentTime() < 2f)
        {
            h.RunFrames(1);
            // Four seconds are mapped onto the curve's 0 to 1 and scaled by 0.2: at 2 s, 2 / 4 =
            // 0.5, the tent gives 1 and the factor is 0.2.
            Assert.Equal(Tent.Evaluate(fx.currentTime / 4f) * 0.2f, fx.distortFactor, 5);
            peak = MathF.Max(peak, fx.distortFactor);
        }
        Assert.Equal(0.2f, peak, 2);
        // About 3.9 s in, the factor is still above zero; 0.2 s later the clock has passed 4 s and
        // it is exactly zero.
        h.RunSeconds(1.9f);
        Assert.True(fx.distortFactor > 0);
        h.RunSeconds(0.2f);
        Assert.True(fx.currentTime >= 4f);
        Assert.Equal(0f, fx.distortFactor);
        h.RunSeconds(5);
        Assert.Equal(0f, fx.distortFactor);
    }

    [Fact]
    public void Starting_again_mid_transition_restarts_the_clock_that_both_routines_then_advance()
    {
        var (h, fx) = Camera();
        fx.StartPassThoughEffect();
        h.RunSeconds(2);
        fx.StartPassThoughEffect();
        Assert.InRange(fx.GetCurrentTime(), 0f, 0.02f);
        h.RunSeconds(1);
        // Both routines add the frame time to one clock, so 1 s of play advances it by 2 s. A
        // further 1.1 s takes it to about 4.2, past the end.
        Assert.InRange(fx.GetCurrentTime(), 1.95f, 2.05f); // twice as fast
        h.RunSeconds(1.1f);
        Assert.Equal(0f, fx.distortFactor);
    }

    [Fact]
    public void The_camera_picture_goes_through_the_material_with_the_four_properties_or_unchanged_without_one()
    {
        var (h, fx) = Camera();
        // No transition is started here, so these values reach the material as they are set.
        fx.distortFactor = 0.3f;
        fx.distortStrength = 2;
        fx.distortCenter = new Vector2(0.25f, 0.75f);
        h.RunFrames(1);
        var blit = Assert.Single(h.Rendering.Frames[0].Blits);
        var m = blit.Material!;
        Assert.Equal(Shader.Distortion, m.Shader.Name);
        Assert.Same(fx.NoiseTexture, m.GetTexture("_NoiseTex"));
        Assert.Equal(0.3f, m.GetFloat("_DistortFactor"));
        Assert.Equal(new Vector4(0.25f, 0.75f, 0, 0), m.GetVector("_DistortCenter"));
        Assert.Equal(2f, m.GetFloat("_DistortStrength"));

        var (plain, _) = Camera(material: false);
        plain.RunFrames(1);
        Assert.Empty(plain.Rendering.Frames[0].Blits);
        // Without a material no blit is made, and the output is the very same object as the
        // source.
        Assert.Same(plain.Rendering.Frames[0].Source, plain.Rendering.Frames[0].Output);
    }
}
