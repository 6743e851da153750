/*
 * Runs the game's sound objects on a test host and checks volumes, mixer snapshots and the sources
 * that play. Start builds the sound rig as a scene and runs one frame before handing out the
 * SoundManager. The game and UI sound managers are then looked up on the same host. Time moves
 * only when a test runs frames or seconds, so playback positions and lifetimes can be checked
 * exactly. Some sounds use fixed sources, while sprint, hit and cloth sounds are spawned as
 * children of their own parent objects.
 */
using Tidelog.Engine;
using static Tidelog.Game.SoundManager;

namespace Tidelog.Game.Tests.Audio;

public class SoundManagerTests
{
    static (GameHost host, SoundManager sound) Start(MemoryKeyValueStore? seed = null)
    {
        var host = Kit.Start(Kit.Host(store: seed), SoundRig.Build);
        host.RunFrames(1);
        return (host, host.Find<SoundManager>());
    }

    [Fact]
    public void The_record_switches_set_the_volumes_and_a_change_is_saved_and_applied_at_once()
    {
        // Only the music switch is seeded as off, so the effects volume shows the default, on. Off
        // reads as -80 and on as 0.
        var (host, sound) = Start(Kit.Seeded(d => { d.Lang = 3; d.Bgm = false; }));
        Assert.Equal(-80f, sound.GetBgmVol());
        Assert.Equal(0f, sound.GetSfxVol());
        sound.SetVolAndSave(true, false);
        Assert.Equal(0f, sound.GetBgmVol());
        Assert.Equal(-80f, sound.GetSfxVol());
        var stored = Kit.Stored(host.Store);
        Assert.True(stored.Bgm);
        Assert.False(stored.Sfx);
    }

    [Fact]
    public void An_unset_volume_reads_as_zero()
    {
        var (_, sound) = Start();
        Assert.Equal(0f, sound.GetMasterVol());
        sound.SetMasterVol(-80f);
        Assert.Equal(-80f, sound.GetMasterVol());
    }

    [Fact]
    public void Holding_twice_transitions_once_and_a_sprint_returns_to_default()
    {
        var (host, sound) = Start();
        var mixer = host.Audio;
        sound.SnapshotToDCharging();
        Assert.Equal("DCharging", mixer.CurrentSnapshot!.Name);
        Assert.Equal(0.1f, mixer.TransitionTime);
        float started = mixer.TransitionStartTime;
        // Lets time pass, so a second transition would carry a later start time and be noticed
        // below.
        host.RunFrames(3);
        sound.SnapshotToDCharging();
        Assert.Equal(started, mixer.TransitionStartTime);
        sound.SnapshotToDefault();
        Assert.Equal("Default", mixer.CurrentSnapshot.Name);
        // Returning to the default takes 0.5, slower than the 0.1 used on the way in.
        Assert.Equal(0.5f, mixer.TransitionTime);
        Assert.Equal(Effect.DEFAULT, sound.GetCurrentSnapshot());
    }

    [Fact]
    public void A_dialog_over_the_ultimate_pauses_the_mix_and_gives_it_back()
    {
        var (host, sound) = Start();
        sound.SnapshotToDUltimate();
        // The caller must remember the effect before pausing, because the pause replaces the
        // current one.
        var remembered = sound.CurrentSoundEffect;
        sound.SnapshotToPause();
        Assert.Equal("Pause", host.Audio.CurrentSnapshot!.Name);
        sound.SetSnapshot(remembered);
        Assert.Equal("DUltimate", host.Audio.CurrentSnapshot.Name);
        Assert.Equal(0.5f, host.Audio.TransitionTime);
        // A time passed in replaces the 0.5 used when none is given.
        sound.SetSnapshot(Effect.PAUSE, 3f);
        Assert.Equal(3f, host.Audio.TransitionTime);
        Assert.Equal(Effect.PAUSE, sound.CurrentSoundEffect);
    }

    [Fact]
    public void The_sound_manager_lives_on_and_a_later_copy_destroys_its_own_object()
    {
        var (host, first) = Start();
        Assert.Equal("SoundManager", first.GameObject.Name);
        host.Scenes.Register("Again", SoundRig.Build);
        host.LoadScene("Again");
        // The rig is built a second time, and the frames give the second SoundManager time to
        // remove its object. The first must have survived the scene change and still be the one
        // the run refers to.
        host.RunFrames(2);
        Assert.Same(first, Assert.Single(host.FindObjectsOfType<SoundManager>()));
        Assert.Single(host.FindObjectsOfType<UISfxManager>());
        Assert.Same(first, host.Run.SoundManager);
    }

    [Fact]
    public void Quick_game_sounds_of_one_kind_play_once_while_UI_sounds_restart()
    {
        var (host, _) = Start();
        var game = host.Find<GameSfxManager>();
        var ui = host.Find<UISfxManager>();
        game.PlayShockSfx();
        ui.PlayNormalSfx();
        // Moves both sounds off position zero, so that "kept playing" and "started again" can be
        // told apart.
        host.RunFrames(6);
        float shock = game.AudioSources_Game[5].Time, normal = ui.AudioSources_UI[0].Time;
        Assert.True(shock > 0 && normal > 0);
        game.PlayShockSfx();
        ui.PlayNormalSfx();
        Assert.Equal(shock, game.AudioSources_Game[5].Time);
        Assert.Equal(0f, ui.AudioSources_UI[0].Time);
        Assert.True(ui.AudioSources_UI[0].IsPlaying);

        game.PlayDChargingSfx();
        game.PlayFlickerSfx();
        Assert.True(game.AudioSources_Game[0].IsPlaying);
        Assert.True(game.AudioSources_Menu[1].IsPlaying && game.AudioSources_Menu[2].IsPlaying);
        game.StopDChargingSfx();
        // Must silence the menu sources as well as the game sources; the flicker sound is still
        // playing at this point.
        game.StopAllSfx();
        Assert.All(game.AudioSources_Game.Concat(game.AudioSources_Menu), s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Each_sprint_spawns_its_own_sound_that_goes_away_in_real_time_even_while_paused()
    {
        var (host, _) = Start();
        var game = host.Find<GameSfxManager>();
        // With game time stopped, only real time can end the spawned sounds.
        host.Time.TimeScale = 0f;
        game.NewAndPlaySprintSfx();
        host.RunSeconds(0.5f);
        game.NewAndPlaySprintSfx();
        var spawned = game.Sprint_Disposable.Children.Select(c => c.GameObject).ToArray();
        Assert.Equal(2, spawned.Length);
        Assert.All(spawned, go => Assert.True(go.GetComponent<AudioSource>()!.IsPlaying));
        Assert.All(spawned, go => Assert.Matches("^Sprint[0-2]\\(Clone\\)$", go.Name));
        host.RunSeconds(1.1f);
        // The first sound is 1.6 seconds old and gone, the second 1.1 seconds and still there.
        // After another half second the second reaches 1.6 and goes too.
        Assert.Equal(1, Sounding(game.Sprint_Disposable));
        host.RunSeconds(0.5f);
        Assert.Equal(0, Sounding(game.Sprint_Disposable));

        // Gone copies wait in the pool: later sprints sound from them (one per sound at most), from the start.
        for (int i = 0; i < 12; i++)
        {
            game.NewAndPlaySprintSfx();
            // The sound just played is expected as the last child, whether it is a new copy or one
            // reused from the pool.
            var last = game.Sprint_Disposable.GetChild(game.Sprint_Disposable.ChildCount - 1).GameObject;
            Assert.True(last.ActiveSelf);
            Assert.True(last.GetComponent<AudioSource>()!.IsPlaying);
            Assert.Equal(0f, last.GetComponent<AudioSource>()!.Time);
            Assert.Equal(1, Sounding(game.Sprint_Disposable));
            // Longer than a copy's life, so each round starts with none active and can reuse an
            // earlier one.
            host.RunSeconds(1.6f);
            Assert.Equal(0, Sounding(game.Sprint_Disposable));
        }
        Assert.InRange(game.Sprint_Disposable.ChildCount, 2, 4); // one per sound, and the two that overlapped above
    }

    /// <summary>
    /// Counts active children only, because finished copies stay under the parent, switched off.
    /// </summary>
    static int Sounding(Transform parent) => parent.Children.Count(c => c.GameObject.ActiveSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_pulses_as_strongly_as_the_sound_drawn_and_only_with_vibration_on(bool vibrate)
    {
        var (host, _) = Start(Kit.Seeded(d => { d.Lang = 3; d.Vibrate = vibrate; }));
        var game = host.Find<GameSfxManager>();
        var haptics = (RecordingHaptics)host.Haptics;
        var expected = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            game.NewAndPlayHitSfx();
            var name = game.Hit_Disposable.GetChild(game.Hit_Disposable.ChildCount - 1).GameObject.Name;
            // The sound is drawn at random, so the expected strength is read from the name of the
            // copy that was spawned: 5 for Hit1, 6 for Hit2 and 4 for the remaining one.
            expected.Add(name switch { "Hit1(Clone)" => 5, "Hit2(Clone)" => 6, _ => 4 });
        }
        Assert.Equal(vibrate ? expected : [], haptics.Pulses);
        // Makes sure the 30 draws included all three sounds; otherwise one strength would have
        // gone unchecked.
        Assert.Equal(3, expected.Distinct().Count());
    }

    [Fact]
    public void The_change_cloth_sound_spawns_under_its_parent()
    {
        var (host, _) = Start();
        var game = host.Find<GameSfxManager>();
        game.NewAndPlayLockerRoomSfx();
        Assert.Equal("Cloth(Clone)", Assert.Single(game.ChangeCloth_Disposable.Children).GameObject.Name);
    }
}
