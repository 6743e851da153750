/*
 * Checks how the mixer turns group volumes, exposed parameters, snapshots and low-pass cutoffs
 * into sound, and how it mixes ahead for a streaming reader. The tests drive a GameHost in two
 * ways: RunFrames advances host time in steps of 1/60 s, which moves snapshot transitions, and
 * Render pulls interleaved stereo samples straight from the mixer. Gain changes are ramped, so
 * tests that need exact levels render a short stretch first and throw it away.
 */
using static Tidelog.Engine.Tests.Audio.AudioTestKit;

namespace Tidelog.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -6.0206 dB gives 0.5. The floor of -80 dB maps to exactly 0, and so
    /// does anything below it. The way back from gain 0 therefore yields MinDb and not the -200
    /// that went in, which is why the round trip is checked for positive gains alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_map_to_linear_gain_with_minus_80_as_silence(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DbToGain(db), 3);
        if (gain > 0) Assert.Equal(db, AudioMixer.GainToDb(gain), 2);
        else Assert.Equal(AudioMixer.MinDb, AudioMixer.GainToDb(gain));
    }

    [Theory]
    [InlineData(0f, 0.5)]
    [InlineData(-6.0206f, 0.25)]
    [InlineData(-80f, 0.0)]
    public void A_group_volume_scales_what_its_sources_play(float groupDb, double expectedLevel)
    {
        // The clip holds one second at 0.5, longer than both renders together, so its end can't
        // disturb the level. At -6.0206 dB the expected sample is 0.5 * 0.5 = 0.25.
        var (host, _) = HostWith(Constant(0.5f, 48000), "Music");
        var mixer = host.Audio;
        mixer.ExposeParameter("BgmVol", mixer.FindGroup("Music")!);
        mixer.SetFloat("BgmVol", groupDb);
        Render(host, 0.01f); // the gain ramps once from its previous value
        var out2 = Render(host, 0.05f);
        Assert.All(out2, s => Assert.Equal(expectedLevel, s, 4));
    }

    [Fact]
    public void Exposed_parameters_are_read_and_written_by_name()
    {
        var mixer = new GameHost().Audio;
        mixer.ExposeParameter("SfxVol", mixer.FindGroup("Effects")!);
        Assert.True(mixer.GetFloat("SfxVol", out float v));
        Assert.Equal(0f, v);
        Assert.True(mixer.SetFloat("SfxVol", -80f));
        Assert.True(mixer.GetFloat("SfxVol", out v));
        Assert.Equal(-80f, v);
        Assert.Equal(-80f, mixer.FindGroup("Effects")!.VolumeDb);
        // Values under the floor are accepted but stored clamped: -500 reads back as MinDb.
        Assert.True(mixer.SetFloat("SfxVol", -500f));
        Assert.True(mixer.GetFloat("SfxVol", out v));
        Assert.Equal(AudioMixer.MinDb, v);

        // An unknown name is reported by the return value and doesn't throw. The failed read also
        // resets v, which still held -80, to 0.
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out v));
        Assert.Equal(0f, v);
        // A parameter name can be exposed once; reusing it throws even when it would point at
        // another group.
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("SfxVol", mixer.Master));
    }

    /// <summary>
    /// Both snapshots shape Music, and Loud is applied at once so that tests start from a known 0
    /// dB. Loud sets no cutoff, which leaves the filter at LowpassOpenHz as the starting point for
    /// a move to Quiet.
    /// </summary>
    static (GameHost host, AudioMixerSnapshot quiet, AudioMixerSnapshot loud) Snapshots()
    {
        var host = new GameHost();
        var m = host.Audio;
        var quiet = m.CreateSnapshot("Quiet").Set("Music", volumeDb: -20f, lowpassHz: 500f);
        var loud = m.CreateSnapshot("Loud").Set("Music", volumeDb: 0f);
        loud.TransitionTo(0f);
        return (host, quiet, loud);
    }

    [Fact]
    public void A_snapshot_transition_takes_its_time_in_real_seconds()
    {
        var (host, quiet, _) = Snapshots();
        var music = host.Audio.FindGroup("Music")!;
        host.Time.TimeScale = 0f; // the mix moves in real time, also while the game is paused
        quiet.TransitionTo(0.5f);
        // 15 frames are 0.25 s, half of the 0.5 s transition, so the volume is halfway from 0 to
        // -20 dB. The cutoff moves by ratio, which makes its midpoint the geometric mean of both
        // ends.
        host.RunFrames(15);
        Assert.Equal(-10f, music.VolumeDb, 3);
        Assert.Equal(MathF.Sqrt(500f * AudioMixer.LowpassOpenHz), music.LowpassHz, 0); // halfway in octaves
        Assert.True(host.Audio.IsTransitioning);
        // After 29 of 30 frames the move is still short of its target. The 30th must land on the
        // exact values, hence the comparisons without a tolerance.
        host.RunFrames(14);
        Assert.True(music.VolumeDb > -20f);
        host.RunFrames(1);
        Assert.Equal(-20f, music.VolumeDb);
        Assert.Equal(500f, music.LowpassHz);
        Assert.False(host.Audio.IsTransitioning);
        Assert.Same(quiet, host.Audio.CurrentSnapshot);
    }

    [Fact]
    public void A_new_transition_replaces_one_in_progress_from_where_it_got_to()
    {
        var (host, quiet, loud) = Snapshots();
        var music = host.Audio.FindGroup("Music")!;
        quiet.TransitionTo(1f);
        host.RunFrames(30); // halfway: -10 dB
        // The new move starts from the current -10 dB, not from Quiet's -20 dB, so half of its 0.5
        // s gives -5 dB.
        loud.TransitionTo(0.5f);
        host.RunFrames(15); // halfway back from -10 dB
        Assert.Equal(-5f, music.VolumeDb, 3);
        host.RunFrames(15);
        Assert.Equal(0f, music.VolumeDb);
        // The replaced move had 30 frames left, so 60 more would reveal it if it were still
        // running.
        host.RunFrames(60); // the replaced transition never resumes
        Assert.Equal(0f, music.VolumeDb);
        Assert.Same(loud, host.Audio.CurrentSnapshot);
    }

    [Fact]
    public void An_explicitly_set_parameter_is_not_overwritten_by_snapshots_until_cleared()
    {
        var (host, quiet, loud) = Snapshots();
        var m = host.Audio;
        m.ExposeParameter("BgmVol", m.FindGroup("Music")!);
        // Setting the parameter takes the group's volume out of the snapshots' hands, but not its
        // cutoff.
        m.SetFloat("BgmVol", -80f);
        loud.TransitionTo(0.1f);
        host.RunFrames(20);
        quiet.TransitionTo(0f);
        Assert.True(m.GetFloat("BgmVol", out float v));
        Assert.Equal(-80f, v);
        Assert.Equal(500f, m.FindGroup("Music")!.LowpassHz); // the other property still follows the snapshot

        // Clearing hands the volume back to the current snapshot, Quiet, at once: no frame runs
        // before -20 dB is read.
        m.ClearFloat("BgmVol");
        Assert.True(m.GetFloat("BgmVol", out v));
        Assert.Equal(-20f, v);
    }

    [Fact]
    public void An_explicitly_muted_group_stays_silent_through_snapshot_changes()
    {
        var (host, _) = HostWith(Tone(440f, 2f), "Music", loop: true);
        var m = host.Audio;
        m.ExposeParameter("BgmVol", m.FindGroup("Music")!);
        m.SetFloat("BgmVol", -80f);
        // The snapshot asks for +10 dB, and ten frames outlast its 0.1 s, so the mute has to hold
        // both during the move and after it.
        m.CreateSnapshot("Up").Set("Music", volumeDb: 10f).TransitionTo(0.1f);
        host.RunFrames(10);
        Render(host, 0.01f);
        Assert.Equal(0.0, Rms(Render(host, 0.1f)));
    }

    [Theory]
    [InlineData(100f, 0.9, 1.01)]
    [InlineData(8000f, 0.0, 0.02)]
    public void A_snapshot_low_pass_keeps_low_tones_and_muffles_high_ones(float toneHz, double minRatio, double maxRatio)
    {
        // A fresh host for each measurement keeps filter and gain state from carrying over. The
        // first 2400 frames (50 ms) are skipped so that the filter's settling doesn't count, and
        // dividing the two levels cancels the tone's own amplitude.
        double Level(bool muffled)
        {
            var (host, _) = HostWith(Tone(toneHz, 1f, 0.3f), "Effects", loop: true);
            if (muffled) host.Audio.CreateSnapshot("Muffled").Set("Effects", lowpassHz: 500f).TransitionTo(0f);
            return Rms(Render(host, 0.5f), skipFrames: 2400);
        }
        double ratio = Level(true) / Level(false);
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Switching_a_group_filter_on_off_or_to_another_cutoff_does_not_click()
    {
        var (host, _) = HostWith(Tone(3000f, 2f, 0.5f), "Effects", loop: true);
        var filtered = host.Audio.CreateSnapshot("Filtered").Set("Effects", lowpassHz: 15000f);
        var dark = host.Audio.CreateSnapshot("Dark").Set("Effects", lowpassHz: 800f);
        // Open sets nothing, so moving to it switches the Effects filter off again.
        var open = host.Audio.CreateSnapshot("Open");
        // The five renders are joined into one list so that the seams between them, where a click
        // would sit, are compared too.
        var parts = new List<float>(Render(host, 0.02f));
        filtered.TransitionTo(0f);
        parts.AddRange(Render(host, 0.02f));
        dark.TransitionTo(0f);
        parts.AddRange(Render(host, 0.02f));
        filtered.TransitionTo(0f);
        parts.AddRange(Render(host, 0.02f));
        open.TransitionTo(0f);
        parts.AddRange(Render(host, 0.02f));
        // A sine's largest step per sample is 2π * f / rate * amplitude, here 2π * 3000 / 48000 *
        // 0.5 ≈ 0.196. With the 15 percent margin, a jump of about 0.226 between neighbouring left
        // samples fails.
        double smooth = 2 * Math.PI * 3000 / AudioMixer.SampleRate * 0.5; // the tone's own steepest step
        for (int i = 2; i < parts.Count; i += 2)
            Assert.True(Math.Abs(parts[i] - parts[i - 2]) < smooth * 1.15, $"jump at frame {i / 2}");
    }

    [Fact]
    public void Groups_nest_by_name_and_the_output_never_exceeds_full_scale()
    {
        var host = new GameHost();
        var m = host.Audio;
        Assert.Equal(new[] { "Master", "Music", "Effects" }, m.Groups.Select(g => g.Name));
        var ui = m.AddGroup("UI", m.FindGroup("Effects"));
        Assert.Equal("Master/Effects/UI", ui.Path);
        Assert.Same(ui, m.FindGroup("UI"));
        // Names are unique across the whole tree: the first UI sits under Effects, yet adding
        // another without naming a parent still throws.
        Assert.Throws<ArgumentException>(() => m.AddGroup("UI"));

        for (int i = 0; i < 4; i++)
        {
            var s = host.CreateObject("Loud" + i).AddComponent<AudioSource>();
            s.Clip = Constant(0.9f, 4800);
            s.OutputGroup = ui;
            s.Play();
        }
        var buf = Render(host, 0.05f);
        Assert.All(buf, x => Assert.InRange(x, 0.95f, 1f)); // 3.6 summed, softly clipped under 1
    }

    [Fact]
    public void Streaming_keeps_about_the_latency_mixed_ahead_and_a_starved_reader_gets_silence()
    {
        var (host, _) = HostWith(Constant(0.25f, 48000 * 10), loop: true);
        var m = host.Audio;
        m.StartStreaming(0.05f);
        host.RunFrames(1);
        // 0.05 s at 48000 Hz is 2400 frames per channel, so between 2400 and 4800 frames should be
        // waiting.
        int latency = (int)(0.05f * AudioMixer.SampleRate);
        Assert.InRange(m.BufferedFrames, latency, 2 * latency);

        var buf = new float[1600]; // one frame's worth, as the audio thread would take it
        // Each turn takes 800 stereo frames and then runs one host frame of 1/60 s, which is also
        // 800, so the buffer neither drains nor grows over these two seconds.
        for (int i = 0; i < 120; i++)
        {
            Assert.Equal(buf.Length, m.Read(buf));
            Assert.All(buf, x => Assert.Equal(0.25f, x));
            host.RunFrames(1);
        }
        Assert.InRange(m.BufferedFrames, latency, 2 * latency);
        Assert.Equal(0, m.Underruns);

        // Two seconds of stereo is far more than the 4800 frames that can be buffered. Read
        // returns the shorter count of what it had, and the whole short read counts as one
        // underrun.
        var big = new float[2 * 2 * 48000];
        int got = m.Read(big);
        Assert.Equal(0, m.BufferedFrames);
        Assert.True(got < big.Length);
        Assert.Equal(0f, big[^1]);
        Assert.Equal(1, m.Underruns);
    }
}
