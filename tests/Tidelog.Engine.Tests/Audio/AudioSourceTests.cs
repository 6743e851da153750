/*
 * Follows a single AudioSource through play, pause, stop, loop, disable and destroy, and compares
 * the state it reports with the samples the mixer puts out. HostWith calls Play itself, so those
 * tests begin with a source already playing. RunFrames moves the playing position by real time
 * without needing samples, while Render mixes them; either can bring a clip to its end.
 */
using static Tidelog.Engine.Tests.Audio.AudioTestKit;

namespace Tidelog.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The clip lasts 48000 / 48000 = 1 s, or 60 frames. Pitch 2 plays it in half the time, so it
    /// ends on frame 30 instead. The looping row runs through ten clip lengths.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 59, true)]
    [InlineData(1f, false, 60, false)]
    [InlineData(2f, false, 29, true)]
    [InlineData(2f, false, 30, false)]
    [InlineData(1f, true, 600, true)]
    public void A_source_stops_playing_at_its_clip_end_unless_it_loops(float pitch, bool loop, int frames, bool playing)
    {
        var (host, source) = HostWith(Constant(0.1f, 48000), loop: loop);
        source.Pitch = pitch;
        host.Time.TimeScale = 0.25f; // playback follows real time, not game time
        host.RunFrames(frames);
        Assert.Equal(playing, source.IsPlaying);
        // Reaching the end also rewinds the position to 0 and gives the mixer voice back.
        if (!playing)
        {
            Assert.Equal(0f, source.Time);
            Assert.Equal(0, host.Audio.ActiveVoiceCount);
        }
    }

    [Fact]
    public void Rendering_ends_a_clip_at_its_last_sample()
    {
        var (host, source) = HostWith(Constant(0.5f, 1000));
        var buf = new float[2 * 1200];
        host.Audio.Render(buf);
        // The buffer is interleaved, so frame n has its left sample at 2 * n. A natural end isn't
        // faded: frame 999 is at full level and frame 1000 is silent.
        Assert.Equal(0.5f, buf[2 * 999]);
        Assert.Equal(0f, buf[2 * 1000]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_cut_off_mid_way_fades_out_within_a_few_milliseconds_instead_of_clicking()
    {
        var (host, source) = HostWith(Constant(0.5f, 48000));
        Render(host, 0.01f);
        source.Stop();
        var buf = Render(host, 0.02f);
        Assert.InRange(buf[0], 0.45f, 0.5f);
        // The fade spans 256 frames, about 5.3 ms. Halfway, at frame 128, roughly half of 0.5 is
        // left, and from frame 256 on the output is exactly 0.
        Assert.True(buf[2 * 128] is > 0.2f and < 0.3f);
        Assert.All(buf[(2 * 256)..], x => Assert.Equal(0f, x));
        Assert.False(source.IsPlaying);

        source.Play();
        Render(host, 0.01f);
        source.Play(); // a restart overlaps the fading old sound with the new one
        buf = Render(host, 0.01f);
        // At the restart the old sound still has nearly all of its 0.5 and the new one starts at
        // 0.5, so they sum to about 1. By frame 300 the old one is gone.
        Assert.InRange(buf[0], 0.95f, 1f);
        Assert.Equal(0.5f, buf[2 * 300]);
    }

    [Fact]
    public void A_looping_clip_plays_seamlessly_across_its_end()
    {
        // The samples in the ramp all differ, so one skipped or repeated at the seam would show.
        // 250 frames cross the clip's end twice, at 100 and at 200.
        var samples = Enumerable.Range(0, 100).Select(i => i / 200f).ToArray();
        var (host, _) = HostWith(new AudioClip("ramp", samples), loop: true);
        var buf = new float[2 * 250];
        host.Audio.Render(buf);
        for (int i = 0; i < 250; i++) Assert.Equal(samples[i % 100], buf[2 * i]);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_restarts_from_the_beginning()
    {
        var (host, source) = HostWith(Constant(0.1f, 48000 * 3));
        host.RunFrames(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        host.RunFrames(60);
        // 30 frames make 0.5 s, and the 60 paused frames add nothing.
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();
        host.RunFrames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
        // UnPause resumes a paused source but doesn't revive a stopped one.
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_one_shot_template_plays_on_creation_and_is_silenced_by_its_destruction()
    {
        var host = new GameHost();
        var template = host.CreateTemplate("Zap");
        var shot = template.AddComponent<AudioSource>();
        shot.Clip = Constant(0.3f, 48000);
        // A frame is run to show that a source on a template stays quiet. The copy, in contrast,
        // plays as soon as Instantiate returns, without a call to Play.
        host.RunFrames(1);
        Assert.False(shot.IsPlaying);

        var copy = host.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.Equal(0.3f, Render(host, 0.01f)[0]);
        host.Destroy(copy.GameObject);
        // Destroy takes effect at the end of a frame, so one has to run before the copy is
        // checked.
        host.RunFrames(1);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.0, Rms(Render(host, 0.01f)));
    }

    [Fact]
    public void Disabling_or_deactivating_stops_and_play_needs_an_active_source()
    {
        var (host, source) = HostWith(Constant(0.1f, 48000 * 3));
        // With this off, the source doesn't start by itself when it is enabled or activated, so
        // the checks below see just the effect of Play.
        source.PlayOnAwake = false;
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Reactivating doesn't resume the sound that deactivating stopped.
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
        // With PlayOnAwake on, a source starts again on reactivation, not just when it is first
        // created.
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Assigning another clip stops the one that is playing.
        source.Clip = Constant(0.1f, 10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_on_kept_objects_play_on_across_scene_loads()
    {
        var host = new GameHost();
        AudioSource? kept = null, local = null;
        // Neither source gets a call to Play, so the test relies on both starting by themselves.
        host.Scenes.Register("A", h =>
        {
            var music = h.CreateObject("Music");
            kept = music.AddComponent<AudioSource>();
            kept.Clip = Constant(0.2f, 48000 * 10);
            h.DontDestroyOnLoad(music);
            local = h.CreateObject("Local").AddComponent<AudioSource>();
            local.Clip = Constant(0.2f, 48000 * 10);
        });
        host.Scenes.Register("B", _ => { });
        host.Start("A");
        host.RunFrames(60);
        host.LoadScene("B");
        host.RunFrames(60);
        Assert.True(kept!.IsPlaying);
        // One second in each scene gives 2 s. Two decimals are finer than a frame's 0.017 s, so
        // the load may not cost the music even one frame.
        Assert.Equal(2f, kept.Time, 2);
        Assert.False(local!.IsPlaying);
    }

    [Fact]
    public void A_deferred_clip_keeps_time_unmade_when_silent_and_holds_when_it_must_sound()
    {
        var gate = new ManualResetEventSlim();
        // The length is given up front, which lets the position advance before any samples exist.
        // The gate keeps the producer blocked until the test opens it.
        var clip = AudioClip.Deferred("late", 48000, 1, () => { gate.Wait(); return Enumerable.Repeat(0.4f, 48000).ToArray(); });
        var (host, source) = HostWith(clip);
        host.RunFrames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.False(clip.IsLoaded); // a headless host never asked for the samples

        // Render returns although the producer is still blocked, so the mixer doesn't wait for it.
        // The position stays at 0.5 s, and nothing of the clip is lost to the delay.
        Assert.Equal(0.0, Rms(Render(host, 0.1f))); // mixing asks for them and waits in silence
        Assert.Equal(0.5f, source.Time, 3);
        // The gate must open before Load, since the producer can't finish while it is closed.
        gate.Set();
        clip.Load();
        var late = Render(host, 0.01f);
        Assert.True(late[0] < 0.01f); // joining late, it ramps in
        Assert.Equal(0.4f, late[2 * 300]);
        // 0.5 s held, 0.01 s rendered and 30 more frames add up to 1.01 s, just past the clip's
        // one second.
        host.RunFrames(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_compact_clip_plays_its_16_bit_samples_at_any_pitch()
    {
        // Left and right hold different constants, so swapped or blended channels would show,
        // while reading between samples at pitch 1.5 leaves the values unchanged. Four decimals
        // leave room for 16-bit rounding, whose step is about 0.00003.
        var clip = AudioClip.Deferred("pcm", 4800, 2, () => Enumerable.Range(0, 9600).Select(i => i % 2 == 0 ? 0.25f : -0.5f).ToArray(), compact: true);
        clip.Load();
        Assert.True(clip.IsCompact);
        Assert.Equal(0.25f, clip.Samples[0], 4);
        var (host, source) = HostWith(clip, loop: true);
        source.Pitch = 1.5f;
        var buf = Render(host, 0.05f);
        for (int i = 0; i < buf.Length; i += 2)
        {
            Assert.Equal(0.25f, buf[i], 4);
            Assert.Equal(-0.5f, buf[i + 1], 4);
        }
    }

    [Fact]
    public void A_clip_that_fails_to_render_is_silent_and_reported_once()
    {
        var clip = AudioClip.Deferred("broken", 4800, 2, () => throw new InvalidOperationException("no synth"));
        // Load doesn't throw when the producer does: the failure is kept in LoadError. The host
        // reports it under the clip's name, and neither the render nor the ten frames add a second
        // entry.
        clip.Load();
        var (host, source) = HostWith(clip);
        Assert.Equal(0.0, Rms(Render(host, 0.05f)));
        host.RunFrames(10);
        Assert.NotNull(clip.LoadError);
        Assert.Single(host.Errors, e => e.Contains("broken"));
    }
}
