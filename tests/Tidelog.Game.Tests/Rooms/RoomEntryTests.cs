/*
 * Checks what entering a room does to the music and the sound mix. Room builds the sound rig and a
 * BgmManager with four looping tracks, optionally starts one, and then calls
 * RoomEntry.MusicAndMix. The tests let time pass and look at which source plays.
 */
using Tidelog.Engine;
using Tidelog.Game.Tests.Audio;
using static Tidelog.Game.BgmManager;

namespace Tidelog.Game.Tests.Rooms;

public class RoomEntryTests
{
    /// <summary>A room opened while <paramref name="playing"/> sounds (NONE: silence).</summary>
    static (GameHost host, BgmManager bgm, SoundManager sound) Room(BGM playing)
    {
        BgmManager bgm = null!;
        SoundManager sound = null!;
        var host = Kit.Start(Kit.Host(), h =>
        {
            SoundRig.Build(h);
            sound = h.FindObjectOfType<SoundManager>()!;
            bgm = h.CreateObject("Music").AddComponent<BgmManager>();
            bgm.Duration = 1f;
            for (int i = 0; i < 4; i++)
            {
                var s = h.CreateObject("Track" + (i + 1), bgm.Transform).AddComponent<AudioSource>();
                // The sources must stay silent until BgmControl starts one, or the checks on
                // IsPlaying would mean nothing.
                s.PlayOnAwake = false;
                s.Clip = Kit.Clip("Track" + (i + 1), 90);
                s.Loop = true;
                bgm.AudioSources[i] = s;
            }
        });
        host.RunFrames(1);
        if (playing != BGM.NONE)
        {
            bgm.StartCoroutine(bgm.BgmControl(playing, 0f, true));
            // Waits longer than the Duration of 1 set above, so the track has settled before the
            // room opens.
            host.RunSeconds(1.5f);
        }
        // MusicAndMix needs a behaviour as its owner; an empty one on a fresh object is enough.
        var owner = host.CreateObject("Room").AddComponent<Probe>();
        RoomEntry.MusicAndMix(owner, bgm, sound);
        return (host, bgm, sound);
    }

    sealed class Probe : Behaviour { }

    [Fact]
    public void After_a_stage_track_the_workshop_theme_returns_five_seconds_later_through_the_pause_mix()
    {
        var (host, bgm, sound) = Room(BGM.SILENCE);
        Assert.Equal(SoundManager.Effect.PAUSE, sound.CurrentSoundEffect);
        // Stops just before the five seconds are over; the next step goes to 5.1.
        host.RunSeconds(4.9f);
        Assert.False(bgm.AudioSources[0].IsPlaying);
        Assert.False(bgm.AudioSources[1].IsPlaying);
        host.RunSeconds(0.2f);
        Assert.True(bgm.AudioSources[0].IsPlaying);
        Assert.Equal(BGM.MAIN, bgm.CurrentBgm);
    }

    [Fact]
    public void The_workshop_theme_already_playing_is_left_alone()
    {
        var (host, bgm, _) = Room(BGM.MAIN);
        float volume = bgm.AudioSources[0].Volume;
        // Runs past the five seconds, so a delayed restart or a change of volume would show up.
        host.RunSeconds(6);
        Assert.True(bgm.AudioSources[0].IsPlaying);
        Assert.Equal(volume, bgm.AudioSources[0].Volume);
    }
}
