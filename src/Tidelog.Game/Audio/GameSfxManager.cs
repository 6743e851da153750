using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// D's and the menu's sounds. Game sounds play only when not already sounding, so two quick shocks are
/// one; menu sounds restart. Sprint, hit and change-cloth sounds are one-shot objects copied from templates.
/// </summary>
public sealed class GameSfxManager : Behaviour
{
    public AudioSource[] AudioSources_Game = new AudioSource[8];
    public AudioSource[] AudioSources_Menu = new AudioSource[5];
    public Transform Sprint_Disposable = null!;
    public GameObject[] SprintSfx = [];
    public Transform Hit_Disposable = null!;
    public GameObject[] HitSfx = [];
    public Transform ChangeCloth_Disposable = null!;
    public GameObject ChangeClothSfx = null!;

    public void PlayDChargingSfx() { if (!AudioSources_Game[0].IsPlaying) PlayThisSfx(AudioSources_Game[0]); }
    public void StopDChargingSfx() { if (AudioSources_Game[0].IsPlaying) StopThisSfx(AudioSources_Game[0]); }
    public void PlayDAimingSfx() => PlayIfSilent(AudioSources_Game[1]);
    public void PlayUltimateSfx() => PlayIfSilent(AudioSources_Game[2]);
    public void PlayCancelAimingSfx() => PlayIfSilent(AudioSources_Game[3]);
    public void PlayOverloadSfx() => PlayIfSilent(AudioSources_Game[4]);
    public void PlayShockSfx() => PlayIfSilent(AudioSources_Game[5]);
    public void PlayGameOverSfx() => PlayIfSilent(AudioSources_Game[6]);
    public void PlayChangeThemeSfx() => PlayIfSilent(AudioSources_Game[7]);

    public void PlayBoomSfx() => StopAndPlayThisSfx(AudioSources_Menu[0]);
    public void PlayFlickerSfx()
    {
        StopAndPlayThisSfx(AudioSources_Menu[1]);
        StopAndPlayThisSfx(AudioSources_Menu[2]);
    }
    public void PlayCokeSfx() => StopAndPlayThisSfx(AudioSources_Menu[3]);
    public void PlayPowerSystemSfx() => StopAndPlayThisSfx(AudioSources_Menu[4]);

    void PlayIfSilent(AudioSource source) { if (!source.IsPlaying) PlayThisSfx(source); }

    public void PlayThisSfx(AudioSource source) => source.Play();
    public void StopThisSfx(AudioSource source) => source.Stop();
    public void PauseThisSfx(AudioSource source) => source.Pause();
    public void StopAndPlayThisSfx(AudioSource source)
    {
        source.Stop();
        source.Play();
    }

    public void StopAllSfx()
    {
        foreach (var s in AudioSources_Game) s.Stop();
        foreach (var s in AudioSources_Menu) s.Stop();
    }

    /// <summary>
    /// Copies a one-shot template under <paramref name="parent"/>; the copy sounds on creation and removes
    /// itself. Copies come from the host's pool, so a stage's sprints and hits reuse a few.
    /// </summary>
    public GameObject InitAndPlay(GameObject template, Transform parent) => Host.Pool.Get(template, parent);

    public void NewAndPlaySprintSfx()
    {
        int i = Random.Range(0, SprintSfx.Length);
        InitAndPlay(SprintSfx[i], Sprint_Disposable);
    }

    /// <summary>A hit sound drawn at random, with a pulse as strong as the sound: 1 medium, 2 heavy, else light.</summary>
    public void NewAndPlayHitSfx()
    {
        int i = Random.Range(0, HitSfx.Length);
        InitAndPlay(HitSfx[i], Hit_Disposable);
        var kind = i switch { 1 => HapticTypes.MediumImpact, 2 => HapticTypes.HeavyImpact, _ => HapticTypes.LightImpact };
        if (Host.Run.VibrationManager is { } manager && manager) manager.Vibrate(kind);
    }

    public void NewAndPlayLockerRoomSfx() => InitAndPlay(ChangeClothSfx, ChangeCloth_Disposable);
}
