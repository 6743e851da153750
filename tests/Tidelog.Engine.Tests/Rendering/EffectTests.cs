/*
 * Exercises the effects that change a frame over time: gradients, trails, particles, camera shake,
 * full-screen image effects and the picture a camera renders into. Tests that need a scene build
 * their own RenderFixture, add a component to an object, advance the host with RunFrames or
 * RunSeconds, and then read the component or the frame record. Expected counts and ages rest on 60
 * steps per second. Host.Rendering.Frames is rebuilt as frames run, so a test must run a frame
 * before it reads index 0, and that entry describes the latest frame only.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Rendering;

public class TrailTests
{
    /// <summary>
    /// At 0.5 the alpha is halfway from 0.3 to 0, so 0.15. The rows at −1 and 2 lie outside the
    /// keys and take the value of the nearest end key instead of extrapolating.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.8f, 0.2f, 0.3f)]
    [InlineData(0.5f, 1f, 0.8f, 0.2f, 0.15f)]
    [InlineData(1f, 1f, 0.8f, 0.2f, 0f)]
    [InlineData(-1f, 1f, 0.8f, 0.2f, 0.3f)]
    [InlineData(2f, 1f, 0.8f, 0.2f, 0f)]
    public void Two_key_gradient_holds_the_colour_and_fades_the_alpha(float t, float r, float g, float b, float a)
    {
        var amber = new Color(1, 0.8f, 0.2f);
        var gr = new Gradient(
            new[] { new GradientColorKey(amber, 0), new GradientColorKey(amber, 1) },
            new[] { new GradientAlphaKey(0.3f, 0), new GradientAlphaKey(0, 1) });
        var c = gr.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Gradient_blends_between_different_colour_keys_given_out_of_order()
    {
        // The key at time 1 comes first, so the gradient has to order its keys before blending. At
        // 0.25 the result is three quarters red and one quarter blue. The single alpha key holds
        // over the whole range, which the read at 0.9 checks.
        var gr = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0) },
            new[] { new GradientAlphaKey(1, 0) });
        Assert.Equal(new Color(0.75f, 0, 0.25f, 1), gr.Evaluate(0.25f));
        Assert.Equal(1f, gr.Evaluate(0.9f).A);
    }

    [Fact]
    public void Trail_records_moves_after_late_update_and_drops_old_points()
    {
        var f = new RenderFixture();
        var t = f.Host.CreateObject("Trail").AddComponent<TrailRenderer>();
        t.Lifetime = 0.5f;
        t.MinVertexDistance = 0.1f;
        // The trail waits in place for ten frames, so time alone must not add points; the object
        // has to move by the minimum distance.
        f.Host.RunFrames(10);
        Assert.Equal(1, t.PositionCount); // standing still adds nothing after the first point

        for (int i = 0; i < 30; i++)
        {
            // Each step of 0.2 exceeds the 0.1 minimum, so a moving frame adds one point. The
            // first pass, at i = 0, leaves the object where it already was.
            t.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            f.Host.RunFrames(1);
        }
        // Half a second at 60 frames per second keeps about 30 points.
        Assert.InRange(t.PositionCount, 29, 31);
        // Points run from oldest to newest. The last one was recorded at 29 × 0.2 = 5.8 in the
        // frame just run, so its age is still zero, while the first is close to the end of its
        // lifetime.
        Assert.Equal(5.8f, t.Points[^1].Position.X, 3);
        Assert.Equal(0f, t.AgeFraction(t.Points[^1]), 3);
        Assert.True(t.AgeFraction(t.Points[0]) > 0.9f);

        t.Clear();
        Assert.Equal(0, t.PositionCount);
        // With emission off, even a jump far beyond the minimum distance must leave the cleared
        // trail empty.
        t.Emitting = false;
        t.Transform.Position = new Vector3(50, 0, 0);
        f.Host.RunFrames(1);
        Assert.Equal(0, t.PositionCount);
    }
}

public class ParticleTests
{
    /// <summary>
    /// Gives particles a life of half a second and no steady emission, so that the particles in a
    /// test come only from what it emits, bursts or sets as a rate itself.
    /// </summary>
    static ParticleSystem Make(RenderFixture f, bool playOnAwake = false)
    {
        var go = f.Host.CreateObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartLifetime = 0.5f;
        ps.RateOverTime = 0;
        if (!playOnAwake) ps.Stop(); // added at run time it woke up playing
        return ps;
    }

    [Fact]
    public void Emit_spawns_at_once_even_when_stopped()
    {
        var f = new RenderFixture();
        var ps = Make(f);
        Assert.False(ps.IsPlaying);
        // The count is read before any frame runs, so Emit has to create its particles immediately
        // and without setting the system playing.
        ps.Emit(100);
        Assert.Equal(100, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // A stopped system must go on ageing its particles: 0.55 s outlasts the 0.5 s lifetime.
        // IsStopped becomes true only when the system isn't playing and no particle is left.
        f.Host.RunSeconds(0.55f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);

        // Bursts stop at the cap, however they add up.
        ps.MaxParticles = 150;
        // The first call fits under the cap of 150; the second has room for only 50 of its 100.
        ps.Emit(100);
        ps.Emit(100);
        Assert.Equal(150, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish()
    {
        var f = new RenderFixture();
        var ps = Make(f);
        ps.RateOverTime = 60;
        ps.Play();
        // 60 per second over 0.25 s gives 15 particles, with one either way for rounding at the
        // frame steps. None has reached its 0.5 s lifetime yet.
        f.Host.RunSeconds(0.25f);
        int alive = ps.ParticleCount;
        Assert.InRange(alive, 14, 16);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsStopped); // still stopping: particles alive
        f.Host.RunFrames(1);
        // After Stop the count may fall but not rise, and it must not drop to zero at once.
        Assert.InRange(ps.ParticleCount, 1, alive);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Play_while_playing_keeps_the_clock_and_a_short_system_stops_itself()
    {
        var f = new RenderFixture();
        var ps = Make(f);
        ps.Loop = false;
        ps.Duration = 1f;
        ps.StartLifetime = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0, 20));
        ps.Play();
        f.Host.RunSeconds(0.5f);
        // A restart here would put the clock back to 0 and fire the burst again. The clock staying
        // near 0.5 and the count staying at 0 show that a repeated Play changes nothing.
        ps.Play();
        Assert.InRange(ps.ClockTime, 0.49f, 0.51f);
        Assert.Equal(0, ps.ParticleCount); // the burst at 0 fired and its particles died after 0.3 s
        // The clock reaches about 1.1 s, past the duration of 1 s, and without Loop the system
        // stops by itself.
        f.Host.RunSeconds(0.6f);
        Assert.False(ps.IsPlaying);

        ps.Play(); // from stopped: the duration and its bursts start over
        f.Host.RunFrames(1);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object()
    {
        var f = new RenderFixture();
        var go = f.Host.CreateObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // No frame has run yet, so playing must begin while the component is being added.
        Assert.True(ps.IsPlaying);
        f.Host.RunSeconds(1);
        Assert.InRange(ps.ParticleCount, 9, 11); // 10 per second living 1 second
    }

    [Fact]
    public void Particles_are_repeatable_from_the_seed_and_leave_the_game_random_alone()
    {
        // Runs the same emission on a fresh host and returns one number per particle. Weighting Y
        // by 7 folds both coordinates into that number, so a change on either axis normally shows.
        // The random shape and speed range make the seed matter.
        float[] Run(int seed, out float gameDraw)
        {
            var f = new RenderFixture(seed);
            var ps = Make(f);
            ps.Shape = ParticleShape.Circle;
            ps.StartSpeed = new MinMax(1, 3);
            ps.GravityModifier = 0.5f;
            ps.Emit(10);
            f.Host.RunFrames(5);
            // Drawn after the particles have been emitted and moved. It must equal the first value
            // of a new GameRandom with the same seed, which holds only if the particles took
            // nothing from the host's generator.
            gameDraw = f.Host.Random.Value;
            return ps.Particles.ToArray().Select(p => p.Position.X + 7 * p.Position.Y).ToArray();
        }

        var a = Run(3, out float ga);
        var b = Run(3, out float gb);
        var c = Run(4, out _);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(ga, gb);
        Assert.Equal(new GameRandom(3).Value, ga);
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_world_space()
    {
        var f = new RenderFixture();
        var ps = Make(f);
        ps.SimulationSpace = ParticleSpace.World;
        ps.StartSpeed = 0;
        ps.GravityModifier = 1;
        // Make sets a lifetime of 0.5 s; without a longer one the particle would be gone before it
        // is read after one second.
        ps.StartLifetime = 5;
        ps.Transform.Position = new Vector3(2, 0, 0);
        ps.Shape = ParticleShape.Point;
        ps.Emit(1);
        f.Host.RunSeconds(1);
        ps.Transform.Position = new Vector3(-10, 0, 0); // world-space particles stay behind
        var p = ps.WorldPosition(ps.Particles[0]);
        Assert.Equal(2, p.X, 3);
        // Free fall from rest for one second covers about 0.5 × 9.8 × 1² = 4.9 units. The range
        // allows for the error of stepping at 60 frames per second.
        Assert.InRange(p.Y, -5.1f, -4.7f);
    }
}

public class CameraShakeTests
{
    [Fact]
    public void Shake_offsets_the_picture_within_the_magnitude_for_its_duration_of_game_time()
    {
        var f = new RenderFixture();
        var shake = f.Camera.GameObject.AddComponent<CameraShake>();
        f.Host.RunFrames(1);
        shake.Shake(0.2f, 0.1f);
        var seen = new List<Vector3>();
        // The shake lasts 0.2 × 60 = 12 frames. The loop samples the first 11, and the single
        // frame after it is the twelfth, by which the offset must be back at exactly zero.
        for (int i = 0; i < 11; i++) // 0.2 s at 60 frames per second
        {
            f.Host.RunFrames(1);
            seen.Add(f.Camera.RenderOffset);
        }
        Assert.All(seen, o => Assert.True(MathF.Abs(o.X) <= 0.1f && MathF.Abs(o.Y) <= 0.1f));
        // Without this check a shake that never moved the picture would also pass the bound above.
        Assert.Contains(seen, o => o != Vector3.Zero);
        f.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, f.Camera.RenderOffset);
        Assert.Equal(Vector3.Zero, f.Camera.Transform.Position); // the transform itself never moves
    }

    [Fact]
    public void Shake_lasts_longer_in_real_time_under_slow_motion()
    {
        var f = new RenderFixture();
        var shake = f.Camera.GameObject.AddComponent<CameraShake>();
        f.Host.Time.TimeScale = 0.5f;
        shake.Shake(0.2f, 0.1f);
        // RunSeconds counts real time and the shake counts scaled time. After 0.3 s only 0.15 s of
        // the 0.2 s shake has passed; after 0.45 s it is 0.225 s, so the shake is over.
        f.Host.RunSeconds(0.3f);
        Assert.True(shake.IsShaking);
        f.Host.RunSeconds(0.15f);
        Assert.False(shake.IsShaking);
    }
}

public class ImageEffectTests
{
    /// <summary>
    /// Records the targets it is given and draws one blit with a material, so a test can follow
    /// both the chain of targets and the property values each blit was recorded with.
    /// </summary>
    sealed class Tint : ImageEffect
    {
        public Material? Mat;
        public float Value;
        public List<(RenderTexture src, RenderTexture dst)> Calls = new();
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls.Add((source, destination));
            // The material is made once and kept, so successive frames alter the same instance. A
            // recorded blit therefore needs its own copy of the properties.
            Mat ??= new Material(Shader.Find(Shader.Distortion)!);
            Mat.SetFloat("_DistortFactor", Value);
            Graphics.Blit(source, destination, Mat, 0);
            Mat.SetFloat("_DistortFactor", -1); // changes after the blit must not reach it
        }
    }

    /// <summary>
    /// Stands for effects that need scratch targets: it copies the source to a quarter-size target,
    /// blurs that into a second one, and then combines the blurred result with the source.
    /// </summary>
    sealed class TwoPass : ImageEffect
    {
        readonly Material mat = new(Shader.Find(Shader.RadialBlur)!);
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            var a = RenderTexture.GetTemporary(source.Width >> 2, source.Height >> 2);
            var b = RenderTexture.GetTemporary(source.Width >> 2, source.Height >> 2);
            Graphics.Blit(source, a);
            Graphics.Blit(a, b, mat, 0);
            // The texture must be set before the final blit, because that blit captures the
            // material's properties as they are at the call.
            mat.SetTexture("_BlurTex", b);
            Graphics.Blit(source, destination, mat, 1);
            // Releasing both targets in the same call lets the next frame take them from the pool
            // again. Without it the pool would have to supply new ones every frame.
            RenderTexture.ReleaseTemporary(a);
            RenderTexture.ReleaseTemporary(b);
        }
    }

    sealed class Broken : ImageEffect
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => throw new InvalidOperationException("no");
    }

    /// <summary>
    /// A blit without a material is a plain copy, which the renderer can drop by handing the source
    /// on to the next effect.
    /// </summary>
    sealed class Idle : ImageEffect
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    [Fact]
    public void An_effect_that_only_copies_passes_its_source_on_and_all_idle_effects_draw_nothing_extra()
    {
        var f = new RenderFixture();
        f.Camera.GameObject.AddComponent<Idle>();
        var tint = f.Camera.GameObject.AddComponent<Tint>();
        f.Camera.GameObject.AddComponent<Idle>();
        f.Host.RunFrames(1);
        var frame = f.Host.Rendering.Frames[0];
        // Of the three effects only the middle one draws. With both copies dropped, its blit runs
        // straight from the camera's picture to the final output.
        var blit = Assert.Single(frame.Blits);
        Assert.Same(frame.Source, blit.Source);
        Assert.Same(frame.Output, blit.Destination);

        tint.Enabled = false;
        f.Host.RunFrames(3);
        frame = f.Host.Rendering.Frames[0];
        Assert.Empty(frame.Blits);
        Assert.Same(frame.Source, frame.Output);
        // The idle effects' destinations went back to the pool, so none piles up.
        Assert.Equal(2, f.Host.Rendering.PooledTargetCount);
    }

    [Fact]
    public void Effects_chain_in_component_order_from_the_camera_picture_to_the_output()
    {
        var f = new RenderFixture();
        var first = f.Camera.GameObject.AddComponent<Tint>();
        var off = f.Camera.GameObject.AddComponent<Tint>();
        var last = f.Camera.GameObject.AddComponent<Tint>();
        // Each effect gets a different value, so the order of the recorded blits shows the order
        // in which the effects ran.
        first.Value = 1; last.Value = 2;
        off.Enabled = false;
        f.Host.RunFrames(1);

        var frame = Assert.Single(f.Host.Rendering.Frames);
        // A disabled effect isn't called at all, and the chain closes over it: the first effect's
        // destination is the very target the last one reads.
        Assert.Empty(off.Calls);
        Assert.Same(frame.Source, first.Calls[0].src);
        Assert.Same(first.Calls[0].dst, last.Calls[0].src);
        Assert.Same(last.Calls[0].dst, frame.Output);
        Assert.Equal((720, 1280), (frame.Source.Width, frame.Source.Height));
        // Both effects set the factor to −1 after their blit, so reading 1 and 2 here proves that
        // the properties were captured at the time of the blit.
        Assert.Equal(new[] { 1f, 2f }, frame.Blits.Select(b => b.Material!.GetFloat("_DistortFactor")));
    }

    [Fact]
    public void Temporary_targets_come_back_from_the_pool_frame_after_frame()
    {
        var f = new RenderFixture();
        f.Camera.GameObject.AddComponent<TwoPass>();
        f.Host.RunFrames(1);
        int pooled = f.Host.Rendering.PooledTargetCount;
        var frame = f.Host.Rendering.Frames[0];
        // The blits are source to first target, first to second, and source to destination. Index
        // 1 therefore writes the blurred target, sized 720 / 4 by 1280 / 4, and index 2 reads it
        // as its blur texture.
        Assert.Equal(3, frame.Blits.Count);
        Assert.Equal((180, 320), (frame.Blits[1].Destination.Width, frame.Blits[1].Destination.Height));
        Assert.Same(frame.Blits[1].Destination, frame.Blits[2].Material!.GetTexture("_BlurTex"));
        Assert.Equal(1, frame.Blits[2].Pass);

        f.Host.RunFrames(30);
        Assert.Equal(pooled, f.Host.Rendering.PooledTargetCount);

        f.Camera.GameObject.GetComponent<TwoPass>()!.Enabled = false;
        // One frame more than the lifetime takes the unused targets past their limit. They then
        // leave the pool for the retired list, which TakeRetiredTargets hands to the caller to
        // free.
        f.Host.RunFrames(f.Host.Rendering.TemporaryLifetimeFrames + 1);
        var retired = new List<RenderTexture>();
        f.Host.Rendering.TakeRetiredTargets(retired);
        Assert.Equal(pooled, retired.Count);
        Assert.Equal(0, f.Host.Rendering.PooledTargetCount);
    }

    [Fact]
    public void A_failing_effect_is_reported_and_passes_the_picture_through()
    {
        var f = new RenderFixture();
        f.Camera.GameObject.AddComponent<Broken>();
        f.Host.RunFrames(1);
        var frame = f.Host.Rendering.Frames[0];
        // Its stand-in copy is a pass-through like any idle effect's: the camera's picture goes on screen as it is.
        Assert.Empty(frame.Blits);
        Assert.Same(frame.Source, frame.Output);
        // The host catches the exception and keeps running, and the logged message names the
        // callback that failed.
        Assert.Contains(f.Host.Errors, e => e.Contains("OnRenderImage"));
    }

    /// <summary>
    /// No host is created in this test. The blit only has to return without throwing, and
    /// GetTemporary must still give a target of the requested size.
    /// </summary>
    [Fact]
    public void Blits_outside_a_camera_are_ignored()
    {
        var a = new RenderTexture(4, 4);
        Graphics.Blit(a, new RenderTexture(4, 4));
        var t = RenderTexture.GetTemporary(8, 8);
        Assert.Equal(8, t.Width);
        RenderTexture.ReleaseTemporary(t);
    }

    [Fact]
    public void Ripple_starts_at_the_world_point_and_fades_out()
    {
        var f = new RenderFixture();
        var ripple = f.Camera.GameObject.AddComponent<ScreenRipple>();
        ripple.Lifetime = 1f;
        f.Host.RunFrames(1);
        // With no ripple active the effect only copies, so no blit carries a material.
        Assert.Equal(0, f.Host.Rendering.Frames[0].Blits.Count(b => b.Material is not null));

        ripple.Emit(new Vector3(1.8f, 3.2f, 0)); // a quarter of the view right and up of centre
        f.Host.RunFrames(1);
        var r = ripple.Ripples[0];
        // Positions are fractions of the view with the centre at 0.5. The view is 7.2 units wide
        // and 12.8 high, so the offsets are 1.8 / 7.2 and 3.2 / 12.8, both 0.25, giving 0.75.
        Assert.Equal(0.75f, r.X, 3);
        Assert.Equal(0.75f, r.Y, 3);
        var blit = Assert.Single(f.Host.Rendering.Frames[0].Blits);
        Assert.Equal(Shader.Ripple, blit.Material!.Shader.Name);
        Assert.True(blit.Material.GetVector("_Ripple0").W > 0);

        // Slightly more than the lifetime of 1 s, so the ripple must have been removed rather than
        // merely faded.
        f.Host.RunSeconds(1.05f);
        Assert.Equal(0, ripple.ActiveCount);
    }
}

public class CameraPictureTests
{
    [Fact]
    public void A_destroyed_camera_hands_its_picture_back_to_be_freed()
    {
        var f = new RenderFixture();
        f.Host.RunFrames(1);
        // The reference is taken while the camera is alive, since its frame entry is gone after it
        // has been destroyed.
        var picture = f.Host.Rendering.Frames[0].Source;
        f.Host.Destroy(f.Camera.GameObject);
        f.Host.RunFrames(2); // it still draws the frame it is destroyed in
        Assert.Empty(f.Host.Rendering.Frames);
        var retired = new List<RenderTexture>();
        f.Host.Rendering.TakeRetiredTargets(retired);
        Assert.Contains(picture, retired);
    }

    [Fact]
    public void The_picture_follows_the_viewport_size()
    {
        var f = new RenderFixture();
        // The viewport is given in fractions of the 720 × 1280 screen: x = 0.5 × 720 = 360, width
        // 0.25 × 720 = 180 and height 0.5 × 1280 = 640. The camera's picture has the size of that
        // area, not of the screen.
        f.Camera.Viewport = new Rect(0.5f, 0, 0.25f, 0.5f);
        f.Host.RunFrames(1);
        var frame = f.Host.Rendering.Frames[0];
        Assert.Equal((180, 640), (frame.Source.Width, frame.Source.Height));
        Assert.Same(frame.Source, frame.Output);
        Assert.Equal(new Rect(360, 0, 180, 640), f.Camera.PixelRect);
    }
}
