/*
 * Builds one object tree with the sound manager at its root and the UI and game players below it,
 * so they live and die together. Build can be registered as a scene more than once on the same
 * host: the mixer belongs to the host, so its snapshots are looked up first and created only when
 * missing. Source makes the fixed players, silent until asked, and OneShot makes templates that
 * are copied for each sound.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Audio;

/// <summary>The core with a small sound rig: the sound manager, the UI and game players and their one-shot templates.</summary>
static class SoundRig
{
    public static void Build(GameHost h)
    {
        Kit.Core(h);
        var root = h.CreateObject("Sound");
        var sound = root.AddComponent<SoundManager>();
        sound.GameAudioMixer = h.Audio;
        // These names tie the manager's volumes to mixer groups. The groups "Music" and "Effects"
        // must already exist on the host's mixer.
        foreach (var (param, group) in new[] { ("MasterVol", h.Audio.Master), ("BgmVol", h.Audio.FindGroup("Music")!), ("SfxVol", h.Audio.FindGroup("Effects")!) })
            h.Audio.ExposeParameter(param, group);
        sound.DefaultSnapshot = h.Audio.FindSnapshot("Default") ?? h.Audio.CreateSnapshot("Default");
        sound.DChargingSnapshot = h.Audio.FindSnapshot("DCharging") ?? h.Audio.CreateSnapshot("DCharging");
        sound.DUltimateSnapshot = h.Audio.FindSnapshot("DUltimate") ?? h.Audio.CreateSnapshot("DUltimate");
        sound.PauseSnapshot = h.Audio.FindSnapshot("Pause") ?? h.Audio.CreateSnapshot("Pause");

        var ui = h.CreateObject("UI", root.Transform).AddComponent<UISfxManager>();
        for (int i = 0; i < 6; i++) ui.AudioSources_UI[i] = Source(h, ui.Transform, "UI" + i, 0.5f);

        var game = h.CreateObject("Game", root.Transform).AddComponent<GameSfxManager>();
        for (int i = 0; i < 8; i++) game.AudioSources_Game[i] = Source(h, game.Transform, "Game" + i, 0.5f);
        for (int i = 0; i < 5; i++) game.AudioSources_Menu[i] = Source(h, game.Transform, "Menu" + i, 0.5f);
        game.Sprint_Disposable = h.CreateObject("Sprint_Disposable", game.Transform).Transform;
        game.Hit_Disposable = h.CreateObject("Hit_Disposable", game.Transform).Transform;
        game.ChangeCloth_Disposable = h.CreateObject("ChangeCloth_Disposable", game.Transform).Transform;
        // The order matters together with the names: tests read the name of a spawned copy to
        // learn which sound was drawn.
        game.SprintSfx = [OneShot(h, "Sprint0"), OneShot(h, "Sprint1"), OneShot(h, "Sprint2")];
        game.HitSfx = [OneShot(h, "Hit0"), OneShot(h, "Hit1"), OneShot(h, "Hit2")];
        game.ChangeClothSfx = OneShot(h, "Cloth");
    }

    static AudioSource Source(GameHost h, Transform parent, string name, float seconds)
    {
        var s = h.CreateObject(name, parent).AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = Kit.Clip(name, seconds);
        return s;
    }

    static GameObject OneShot(GameHost h, string name)
    {
        var t = h.CreateTemplate(name);
        var s = t.AddComponent<AudioSource>();
        s.Clip = Kit.Clip(name, 1f);
        // Spawned copies start by themselves, unlike the fixed players above.
        s.PlayOnAwake = true;
        // Outlasts the one-second clip by half a second, so a copy is not removed while it still
        // sounds.
        t.AddComponent<DisposableController>().AliveTime = 1.5f;
        return t;
    }
}
