/*
 * Volume and mix are handled separately here. The switches travel from the game record through
 * LoadVolFromClient to the mixer's exposed parameters, while snapshot requests go through
 * SetSnapshot, which notes the target in CurrentSoundEffect and starts the blend. Awake must find
 * the game manager before Start applies the record, and it also claims the run's single slot or
 * destroys the newcomer's object.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Owns the mixer: applies the record's music and effects switches to the exposed volumes and moves the
/// mix between its four snapshots. One instance lives for the whole run.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public enum Effect { DEFAULT = 0, D_CHARGING = 1, D_ULTIMATE = 2, PAUSE = 3 }

    public const string BgmVolName = "BgmVol";
    public const string SfxVolName = "SfxVol";
    public const string MasterVolName = "MasterVol";
    /// <summary>A switch is either full (0 dB) or silent (−80 dB); there is nothing in between.</summary>
    public const float OnDb = 0f, OffDb = -80f;

    public GameManager gameManager = null!;
    public AudioMixer GameAudioMixer = null!;
    public AudioMixerSnapshot DefaultSnapshot = null!;
    public AudioMixerSnapshot DChargingSnapshot = null!;
    public AudioMixerSnapshot DUltimateSnapshot = null!;
    public AudioMixerSnapshot PauseSnapshot = null!;
    public Effect CurrentSoundEffect = Effect.DEFAULT;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        var run = Host.Run;
        if (run.SoundManager == null)
        {
            run.SoundManager = this;
            // Scene changes would otherwise destroy the object that the run's slot refers to.
            DontDestroyOnLoad(GameObject);
            GameObject.Name = "SoundManager";
        }
        else if (run.SoundManager != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void Start() => LoadVolFromClient();

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the identity test keeps it from
        // emptying the slot held by the first instance.
        if (ReferenceEquals(Host.Run.SoundManager, this)) Host.Run.SoundManager = null;
    }

    /// <summary>Reloads the record and applies its switches.</summary>
    public void LoadVolFromClient()
    {
        gameManager.gameData.Load();
        SetBgmVol(gameManager.gameData.Bgm ? OnDb : OffDb);
        SetSfxVol(gameManager.gameData.Sfx ? OnDb : OffDb);
    }

    /// <summary>
    /// The save must come before LoadVolFromClient, because that call loads the record again and
    /// takes the volumes from what it finds there.
    /// </summary>
    public void SetVolAndSave(bool bgm, bool sfx)
    {
        gameManager.gameData.Bgm = bgm;
        gameManager.gameData.Sfx = sfx;
        gameManager.gameData.Save();
        LoadVolFromClient();
    }

    public void SetBgmVol(float dB) => GameAudioMixer.SetFloat(BgmVolName, dB);
    public void SetSfxVol(float dB) => GameAudioMixer.SetFloat(SfxVolName, dB);
    public void SetMasterVol(float dB) => GameAudioMixer.SetFloat(MasterVolName, dB);
    /// <summary>
    /// A parameter the mixer does not expose reads as 0 dB, which is the same value as a switch
    /// that is on.
    /// </summary>
    public float GetBgmVol() => GameAudioMixer.GetFloat(BgmVolName, out var v) ? v : 0f;
    public float GetSfxVol() => GameAudioMixer.GetFloat(SfxVolName, out var v) ? v : 0f;
    public float GetMasterVol() => GameAudioMixer.GetFloat(MasterVolName, out var v) ? v : 0f;

    /// <summary>The transition time each mix uses unless told otherwise.</summary>
    public static float DefaultTransitionTime(Effect effect) => effect == Effect.D_CHARGING ? 0.1f : 0.5f;

    AudioMixerSnapshot SnapshotOf(Effect effect) => effect switch
    {
        Effect.D_CHARGING => DChargingSnapshot,
        Effect.D_ULTIMATE => DUltimateSnapshot,
        Effect.PAUSE => PauseSnapshot,
        _ => DefaultSnapshot,
    };

    /// <summary>
    /// The target is recorded at once, before the blend has finished, and the transition starts
    /// even when the effect is already current.
    /// </summary>
    public void SetSnapshot(Effect toEffect, float time)
    {
        CurrentSoundEffect = toEffect;
        SnapshotOf(toEffect).TransitionTo(time);
    }

    public void SetSnapshot(Effect toEffect) => SetSnapshot(toEffect, DefaultTransitionTime(toEffect));

    /// <summary>
    /// The guard keeps repeated calls from restarting a blend. After RoomEntry begins its 3 second
    /// move to PAUSE, for example, SnapshotToPause does nothing instead of starting a 0.5 second
    /// one.
    /// </summary>
    public void SnapshotToDefault() { if (CurrentSoundEffect != Effect.DEFAULT) SetSnapshot(Effect.DEFAULT); }
    public void SnapshotToDCharging() { if (CurrentSoundEffect != Effect.D_CHARGING) SetSnapshot(Effect.D_CHARGING); }
    public void SnapshotToDUltimate() { if (CurrentSoundEffect != Effect.D_ULTIMATE) SetSnapshot(Effect.D_ULTIMATE); }
    public void SnapshotToPause() { if (CurrentSoundEffect != Effect.PAUSE) SetSnapshot(Effect.PAUSE); }

    public Effect GetCurrentSnapshot() => CurrentSoundEffect;
}
