/*
 * Tests the game's mixer set-up by rendering noise through it and measuring what comes out.
 * Fixture makes a fresh host with one looping source on the music and one on the effects; Measure
 * applies a snapshot, plays one source and reduces the result to a level and a brightness. The
 * first test compares these between snapshots, so only differences and ratios count. The others
 * check exposed volumes, silence, and that a repeated set-up returns the same objects.
 */
using Tidelog.Content.Audio;
using Tidelog.Engine;
using static Tidelog.Content.Tests.Audio.SoundAnalysis;

namespace Tidelog.Content.Tests.Audio;

public class GameMixerTests
{
    /// <summary>A host with the game's mix, broadband noise on the music and on the game effects.</summary>
    static (GameHost host, GameMixer mix, AudioSource music, AudioSource game) Fixture()
    {
        var host = new GameHost();
        var mix = GameMixer.Configure(host.Audio);
        // The fixed seed gives every fixture the same noise, so differences between measurements
        // come from the mix.
        var rnd = new Random(7);
        var noise = new AudioClip("noise", Enumerable.Range(0, 48000).Select(_ => (float)(rnd.NextDouble() - 0.5) * 0.3f).ToArray());
        AudioSource Source(string name, AudioMixerGroup group)
        {
            var s = host.CreateObject(name).AddComponent<AudioSource>();
            s.Clip = noise;
            s.Loop = true;
            s.OutputGroup = group;
            return s;
        }
        return (host, mix, Source("Music", mix.Score), Source("Game", mix.Game));
    }

    /// <summary>(level in dB, share of power above 2 kHz) of one source through the mix after the snapshot settled.</summary>
    static (double db, double bright) Measure(AudioSnapshotChoice choice, bool musicSource)
    {
        var (host, mix, music, game) = Fixture();
        choice(mix).TransitionTo(0f);
        (musicSource ? music : game).Play();
        var buf = new float[2 * 24000];
        // The first render is overwritten by the second, so the start of playback stays out of the
        // measurement.
        host.Audio.Render(buf);
        host.Audio.Render(buf);
        var m = Mono(buf, 2);
        var bands = Bands(m);
        double high = 0, all = 0;
        // Bands returns amplitudes, so they are squared back to power. Band 15 of 24 starts at 40
        // * 500^(15/24), about 1945 Hz.
        for (int b = 0; b < bands.Length; b++) { all += bands[b] * bands[b]; if (b >= 15) high += bands[b] * bands[b]; }
        return (Db(Rms(m)), high / all);
    }

    /// <summary>
    /// Measure builds its own mixer, so callers pass a way to pick the snapshot, not a snapshot
    /// belonging to another host.
    /// </summary>
    delegate AudioMixerSnapshot AudioSnapshotChoice(GameMixer m);

    [Fact]
    public void The_four_snapshots_sound_different_as_their_moments_ask()
    {
        // Each source is measured alone, so a change in one cannot hide in the sound of the other.
        var def = (music: Measure(m => m.Default, true), game: Measure(m => m.Default, false));
        var charging = (music: Measure(m => m.DCharging, true), game: Measure(m => m.DCharging, false));
        var ultimate = (music: Measure(m => m.DUltimate, true), game: Measure(m => m.DUltimate, false));
        var pause = (music: Measure(m => m.Pause, true), game: Measure(m => m.Pause, false));

        // Charging: the world is muffled.
        Assert.True(charging.music.bright < def.music.bright * 0.2);
        // Ultimate: effects forward, music back.
        Assert.True(ultimate.music.db < def.music.db - 6);
        Assert.True(ultimate.game.db > def.game.db + 1);
        // Pause: everything dim and muffled.
        Assert.True(pause.music.db < def.music.db - 6 && pause.game.db < def.game.db - 6);
        Assert.True(pause.music.bright < def.music.bright * 0.2 && pause.game.bright < def.game.bright * 0.2);
    }

    [Fact]
    public void The_switches_are_exposed_volumes_that_snapshots_never_undo()
    {
        var (host, mix, music, game) = Fixture();
        var m = host.Audio;
        foreach (var p in new[] { GameMixer.MasterVol, GameMixer.BgmVol, GameMixer.SfxVol })
        {
            Assert.True(m.GetFloat(p, out float v));
            Assert.Equal(0f, v);
        }
        m.SetFloat(GameMixer.BgmVol, -80f);
        music.Play();
        game.Play();
        // Each 0.5 s transition gets 0.6 s to finish, so every snapshot is fully reached before
        // the volume is checked.
        foreach (var s in new[] { mix.DCharging, mix.DUltimate, mix.Pause, mix.Default })
        {
            s.TransitionTo(0.5f);
            host.RunSeconds(0.6f);
        }
        Assert.True(m.GetFloat(GameMixer.BgmVol, out float bgm));
        Assert.Equal(-80f, bgm);
        // With the effects stopped, only the music could still be heard.
        game.Stop();
        var buf = new float[2 * 4800];
        m.Render(buf);
        // As a plain gain, -80 dB is a factor of 0.0001 and would leave tiny samples; exact zeros
        // require the switch to mute outright.
        Assert.All(buf, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Configuring_again_keeps_one_set_of_groups_and_snapshots()
    {
        var host = new GameHost();
        var first = GameMixer.Configure(host.Audio);
        // Moves away from the default snapshot, so that a reset by the second Configure would
        // show.
        first.Pause.TransitionTo(0f);
        var again = GameMixer.Configure(host.Audio);
        Assert.Same(first.Score, again.Score);
        Assert.Same(first.Pause, again.Pause);
        Assert.Equal(4, host.Audio.Snapshots.Count);
        Assert.Same(first.Pause, host.Audio.CurrentSnapshot); // a second set-up does not reset the mix
        Assert.Equal(new[] { "Master", "Music", "Effects", "Score", "Game", "UI" }, host.Audio.Groups.Select(g => g.Name));
        Assert.Same(again.DUltimate, again.ForEffect(2));
    }
}
