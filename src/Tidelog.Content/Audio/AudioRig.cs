/*
 * Builds the game's sound objects in one pass of Build. The mixer is configured first, because the
 * groups and snapshots it hands back are wired into the managers and sources that follow. Source
 * makes child sources that wait to be played, while OneShot makes templates that sound once
 * copied. The managers receive their sources by array position, so the order of the clip arrays is
 * a contract with whoever plays by index.
 */
using Tidelog.Content.Audio;

namespace Tidelog.Content;

/// <summary>
/// The long-lived sound object: the sound manager with the mixer's snapshots, the music manager with
/// one looping source per track, and the UI and game effect players with their one-shot templates. It
/// lives under the "SoundManager" root, so it survives every scene change and every scene finds it.
/// </summary>
public static class AudioRig
{

    /// <summary>Clip order of the music manager's sources, the UI player's and the game player's.</summary>
    static readonly string[] UiClips =
        [SoundNames.UINormal, SoundNames.UICategory, SoundNames.UIItem, SoundNames.UITurnOn, SoundNames.UISciFiItem, SoundNames.UISciFiFlat];
    /// <summary>
    /// The position here becomes the index in AudioSources_Game: DCharging is 0, Ultimate 2,
    /// ChangeTheme 7. Moving a name changes which clip an index plays.
    /// </summary>
    static readonly string[] GameClips =
        [SoundNames.DCharging, SoundNames.DAiming, SoundNames.Ultimate, SoundNames.CancelAiming, SoundNames.Overload, SoundNames.Shock, SoundNames.GameOver, SoundNames.ChangeTheme];
    static readonly string[] MenuClips = [SoundNames.Boom, SoundNames.Flicker1, SoundNames.Flicker2, SoundNames.Coke, SoundNames.PowerSystem];

    public static GameObject Build(GameHost host, TuningFile tuning, SoundBank bank)
    {
        var mixer = host.Audio;
        // Throws InvalidDataException when the tuning lacks one of the four snapshots or names an
        // unknown group, so bad tuning stops Build before any object is created.
        var setup = GameMixer.Configure(mixer, bank.Tuning);
        var music = setup.Score;
        var effects = setup.Game;

        var root = host.CreateObject("SoundManager");
        var sound = root.AddComponent<SoundManager>();
        sound.GameAudioMixer = mixer;
        sound.DefaultSnapshot = setup.Default;
        sound.DChargingSnapshot = setup.DCharging;
        sound.DUltimateSnapshot = setup.DUltimate;
        sound.PauseSnapshot = setup.Pause;

        var bgmObject = host.CreateObject("BgmManager", root.Transform);
        var bgm = bgmObject.AddComponent<BgmManager>();
        tuning.Apply(bgm, "BgmManager");
        for (int i = 0; i < 4; i++)
        {
            // The enum counts the tracks from 1 while the sources count from 0, so source 0 takes
            // value 1. The member's name is also the key given to the bank, so renaming a member
            // changes which track is asked for.
            var track = (BgmManager.BGM)(i + 1);
            var source = Source(host, bgmObject.Transform, "Bgm_" + track, bank.Music(track.ToString()), music, loop: true);
            // The music sources start at zero volume, so one that is played stays silent until its
            // volume is raised.
            source.Volume = 0;
            bgm.AudioSources[i] = source;
        }

        var uiObject = host.CreateObject("UISfxManager", root.Transform);
        var ui = uiObject.AddComponent<UISfxManager>();
        for (int i = 0; i < UiClips.Length; i++)
            ui.AudioSources_UI[i] = Source(host, uiObject.Transform, UiClips[i], bank.Effect(UiClips[i]), setup.UI, loop: false);

        var gameObject = host.CreateObject("GameSfxManager", root.Transform);
        var game = gameObject.AddComponent<GameSfxManager>();
        for (int i = 0; i < GameClips.Length; i++)
        {
            var name = GameClips[i];
            // Only the charging sound loops, so it holds until stopped; the other clips in this
            // array run once per play.
            game.AudioSources_Game[i] = Source(host, gameObject.Transform, name, bank.Effect(name), effects, name == SoundNames.DCharging);
        }
        // These share the Game group with the effects above, not the UI group, so the snapshots
        // mix them as game sounds.
        for (int i = 0; i < MenuClips.Length; i++)
            game.AudioSources_Menu[i] = Source(host, gameObject.Transform, MenuClips[i], bank.Effect(MenuClips[i]), effects, loop: false);
        game.Sprint_Disposable = host.CreateObject("Sprint_Disposable", gameObject.Transform).Transform;
        game.Hit_Disposable = host.CreateObject("Hit_Disposable", gameObject.Transform).Transform;
        game.ChangeCloth_Disposable = host.CreateObject("ChangeCloth_Disposable", gameObject.Transform).Transform;
        game.SprintSfx = SoundNames.Sprint.Select(n => OneShot(host, n, bank.Effect(n), effects, tuning, "SprintSfx")).ToArray();
        game.HitSfx = SoundNames.Hit.Select(n => OneShot(host, n, bank.Effect(n), effects, tuning, "HitSfx")).ToArray();
        game.ChangeClothSfx = OneShot(host, SoundNames.ChangeCloth, bank.Effect(SoundNames.ChangeCloth), effects, tuning, "ChangeClothSfx");

        return root;
    }

    static AudioSource Source(GameHost host, Transform parent, string name, AudioClip clip, AudioMixerGroup group, bool loop)
    {
        var source = host.CreateObject(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.OutputGroup = group;
        source.Loop = loop;
        return source;
    }

    /// <summary>A template that sounds when copied and removes itself after its alive time.</summary>
    static GameObject OneShot(GameHost host, string name, AudioClip clip, AudioMixerGroup group, TuningFile tuning, string section)
    {
        var template = host.CreateTemplate(name);
        var source = template.AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputGroup = group;
        // The reverse of Source: a copy has nobody to call play on it, so it must start by itself.
        source.PlayOnAwake = true;
        var disposable = template.AddComponent<DisposableController>();
        tuning.Apply(disposable, section);
        return template;
    }
}
