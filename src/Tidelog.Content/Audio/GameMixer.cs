namespace Tidelog.Content.Audio;

/// <summary>
/// The game's mix on a host's mixer. The player's switches are exposed volumes on the top groups; the snapshots
/// move the groups below them, so a switched-off music never comes back with a snapshot change:
/// <code>
/// Master  "MasterVol"
/// ├─ Music  "BgmVol"
/// │  └─ Score     music sources
/// └─ Effects  "SfxVol"
///    ├─ Game      D's, the hub's and the one-shot sounds
///    └─ UI        button and panel sounds
/// </code>
/// Snapshots: Default (clear), DCharging (the music muffled while D aims), DUltimate (effects forward, music back),
/// Pause (all dim and muffled, the UI still clear).
/// </summary>
public sealed class GameMixer
{
    public const string MasterVol = "MasterVol";
    public const string BgmVol = "BgmVol";
    public const string SfxVol = "SfxVol";
    public const string ScoreGroup = "Score";
    public const string GameGroup = "Game";
    public const string UIGroup = "UI";
    public const string DefaultName = "Default";
    public const string DChargingName = "DCharging";
    public const string DUltimateName = "DUltimate";
    public const string PauseName = "Pause";

    public AudioMixer Mixer { get; }
    /// <summary>Where music sources go.</summary>
    public AudioMixerGroup Score { get; }
    /// <summary>Where D's, the hub's and one-shot sounds go.</summary>
    public AudioMixerGroup Game { get; }
    /// <summary>Where UI sounds go.</summary>
    public AudioMixerGroup UI { get; }
    public AudioMixerSnapshot Default { get; }
    public AudioMixerSnapshot DCharging { get; }
    public AudioMixerSnapshot DUltimate { get; }
    public AudioMixerSnapshot Pause { get; }

    GameMixer(AudioMixer m, AudioTuning tuning)
    {
        Mixer = m;
        var music = m.FindGroup("Music") ?? m.AddGroup("Music");
        var effects = m.FindGroup("Effects") ?? m.AddGroup("Effects");
        Score = m.FindGroup(ScoreGroup) ?? m.AddGroup(ScoreGroup, music);
        Game = m.FindGroup(GameGroup) ?? m.AddGroup(GameGroup, effects);
        UI = m.FindGroup(UIGroup) ?? m.AddGroup(UIGroup, effects);
        m.ExposeParameter(MasterVol, m.Master);
        m.ExposeParameter(BgmVol, music);
        m.ExposeParameter(SfxVol, effects);
        Default = Snapshot(DefaultName);
        DCharging = Snapshot(DChargingName);
        DUltimate = Snapshot(DUltimateName);
        Pause = Snapshot(PauseName);

        AudioMixerSnapshot Snapshot(string name)
        {
            var s = m.FindSnapshot(name) ?? m.CreateSnapshot(name);
            if (!tuning.Snapshots.TryGetValue(name, out var groups))
                throw new InvalidDataException($"The audio tuning has no snapshot \"{name}\".");
            foreach (var (group, mix) in groups)
                s.Set(m.FindGroup(group) ?? throw new InvalidDataException($"Snapshot \"{name}\" names an unknown group \"{group}\"."),
                    mix.VolumeDb, mix.LowpassHz);
            return s;
        }
    }

    /// <summary>Sets the game's groups, parameters and snapshots up on the mixer (again safely) and starts in Default.</summary>
    public static GameMixer Configure(AudioMixer mixer, AudioTuning tuning)
    {
        bool fresh = mixer.FindSnapshot(DefaultName) is null;
        var setup = new GameMixer(mixer, tuning);
        if (fresh) setup.Default.TransitionTo(0f);
        return setup;
    }

    /// <summary>The same with the tuning of the shared sound bank.</summary>
    public static GameMixer Configure(AudioMixer mixer) => Configure(mixer, SoundBank.Shared.Tuning);

    /// <summary>Snapshot by the sound manager's effect number: 0 Default, 1 DCharging, 2 DUltimate, 3 Pause.</summary>
    public AudioMixerSnapshot ForEffect(int effect) => effect switch
    {
        0 => Default,
        1 => DCharging,
        2 => DUltimate,
        3 => Pause,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "Effects are 0 to 3."),
    };
}
