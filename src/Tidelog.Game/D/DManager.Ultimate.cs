using Tidelog.Engine;

namespace Tidelog.Game;

// The ultimate: an invincible white run that cleans several waves by itself.
public sealed partial class DManager
{
    void UltimateState()
    {
        if (DState != StateParameters.Ultimate) return;
        if (!UltimateSettingLock)
        {
            if (AnimatorState != null) AnimatorState.Enabled = true;
            CancelInvincibleTimers();
            InvincibleBlinkingClose();
            DHit.InvincibleLock = false;
            UltimateInvincibleBlinking();
            UltimateSettingLock = true;
            UltimateRecoverSettingLock = false;
            DUltimate.InvincibleLock = true;
            if (UltimateStartEffect) UltimateStartEffect.Emit(1);
            UltimateInvincibleBlinking();
            SetAnimatorState(2);
        }
        PlayIfStopped(ChargingEffect);
        PlayIfStopped(UltimateEffect);
        UltimateAutoHit();
    }

    void UltimateAutoHit()
    {
        if (DUltimate.HitCount < DUltimate.HitAmount)
        {
            PlayIfStopped(SwimmingEffect);
            if (!DUltimate.RecoverLock) UltimateRecover();
            if (DUltimate.AimLock) AimToTarget();
            // Once a dash has begun it runs to its end even if its wave has gone, so the run never stalls.
            if (DUltimate.RecoverLock && (AimingWave || !DUltimate.AimLock))
            {
                DUltimate.AimLock = false;
                Sprint();
            }
            return;
        }
        UltimateInvincibleBlinkingClose();
        StopIfPlaying(ChargingEffect);
        StopIfPlaying(UltimateEffect);
        DHit.InvincibleLock = true;
        UltimateSettingLock = false;
        DUltimate.HitCount = 0;
        DUltimate.RecoverLock = false;
        StartCoroutine(SetInvincibleTime(1f));
        RecoverSetting();
        DState = StateParameters.Recover;
        FindingAimingWave();
        TutorialNext(TutorialManager.MainHint.ULTIMATE);
    }

    void UltimateRecover()
    {
        if (!UltimateRecoverSettingLock)
        {
            UltimateRecoverSettingLock = true;
            PrepareRecovery(DUltimate.AdjustSpeed);
        }
        if (!RiseToStart(DUltimate.AdjustSpeed, DUltimate.MainSpeed)) return;
        RestartLock = false;
        DUltimate.AimLock = true;
        DUltimate.RecoverLock = true;
    }

    void UltimateCleanUp()
    {
        StopIfPlaying(ChargingEffect);
        StopIfPlaying(UltimateEffect);
        if (DUltimate.InvincibleLock) UltimateInvincibleBlinkingClose();
        // A run cut short never reached its end, so its bookkeeping would carry over and the next run
        // would skip its entry: no silhouette, no invincibility, and a hit count already under way.
        if (UltimateSettingLock)
        {
            UltimateSettingLock = false;
            DUltimate.HitCount = 0;
            DUltimate.RecoverLock = false;
            DUltimate.AimLock = false;
        }
    }

    void UltimateInvincibleBlinking()
    {
        DUltimate.InvincibleLock = true;
        SetLook(shaderGUItest);
    }

    void UltimateInvincibleBlinkingClose()
    {
        SetLook(shaderSpritesDefault);
        DUltimate.InvincibleLock = false;
    }
}
