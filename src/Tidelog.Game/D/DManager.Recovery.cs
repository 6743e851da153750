using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

// Recovery after every sprint, hurt, cancel and overload; the overload; the time gauge.
public sealed partial class DManager
{
    float LowPointY => InitPosY - DInfo.RestartDistance;

    public void RecoverSetting() => PrepareRecovery(DInfo.AdjustSpeed);

    /// <summary>The set-up every recovery shares: sink point, effects off, world speed, aim reset.</summary>
    void PrepareRecovery(float worldSpeed)
    {
        NewInitPos = new Vector2(DInfo.PosX, LowPointY);
        StopIfPlaying(ChargingEffect);
        StopIfPlaying(SwimmingEffect);
        stageManager.MainSpeed = worldSpeed;
        DAiming.PosX = DAiming.InitAimingPos.X;
        DAiming.PosY = DAiming.InitAimingPos.Y;
        DAiming.isIniting = true;
        DRigibody.MoveRotation(0);
        RestartLock = false;
        SprintSpeed = SprintSpeed_temp;
    }

    void RecoverState()
    {
        if (DState != StateParameters.Recover) return;
        SetAnimatorState(3);
        if (!RiseToStart(DInfo.AdjustSpeed, MainSpeed_temp)) return;
        RestartLock = false;
        DState = StateParameters.Swim;
    }

    /// <summary>
    /// The sink and rise of every recovery, the ultimate's included: down to the low point at
    /// <paramref name="sinkSpeed"/>, then up to the start height with the world at <paramref name="riseWorldSpeed"/>.
    /// True on the step D stands at the start height.
    /// </summary>
    bool RiseToStart(float sinkSpeed, float riseWorldSpeed)
    {
        StepToward(NewInitPos, sinkSpeed);
        float y = DInfo.PosY, y1 = LowPointY;
        if (y <= y1 && !RestartLock)
        {
            PlayIfStopped(SwimmingEffect);
            RestartLock = true;
            stageManager.MainSpeed = riseWorldSpeed;
            return false;
        }
        if (y > y1 && !RestartLock) return false;
        NewInitPos = new Vector2(DInfo.PosX, InitPosY);
        StepToward(NewInitPos, stageManager.MainSpeed);
        return y == InitPosY;
    }

    void OverloadState()
    {
        if (DState != StateParameters.Overload) return;
        if (Mode == StageManager.Mode.TUTORIAL && OverloadLock != null && !OverloadLock.ActiveSelf)
            TutorialShort(TutorialManager.ShortHint.OVERLOAD);
        SetAnimatorState(4);
        if (OverloadLock) OverloadLock.SetActive(true);
        StopIfPlaying(ChargingEffect);
        StopIfPlaying(SwimmingEffect);
        DRigibody.MoveRotation(0);
        stageManager.MainSpeed = FallingSpeed;
        NewInitPos = new Vector2(DInfo.PosX, LowPointY);
        if (DInfo.PosY > LowPointY)
        {
            stageManager.MainSpeed = DInfo.AdjustSpeed;
            StepToward(NewInitPos, DInfo.AdjustSpeed);
            RestartLock = false;
        }
        else if (DAiming.TimeAmount >= DAiming.PerTimeLevelAmount)
        {
            if (OverloadLock) OverloadLock.SetActive(false);
            PlayIfStopped(SwimmingEffect);
            RestartLock = true;
            stageManager.MainSpeed = MainSpeed_temp;
            DState = StateParameters.Recover;
            NewInitPos = new Vector2(DInfo.PosX, InitPosY);
        }
    }

    void CancelState()
    {
        if (DState != StateParameters.Cancel) return;
        TutorialNext(TutorialManager.MainHint.CANCEL);
        CancelHoldingLock = true;
        if (DInfo.PosY > LowPointY)
        {
            RecoverSetting();
            DState = StateParameters.Recover;
        }
        else
        {
            DState = StateParameters.Swim;
            stageManager.MainSpeed = MainSpeed_temp;
        }
    }

    /// <summary>
    /// The aiming-time gauge, one unit per physics step: drawn while aiming is locked, refilled
    /// otherwise, freely during the ultimate; an empty gauge while aiming overloads D.
    /// </summary>
    void TimePointControl()
    {
        ref int t = ref DAiming.TimeAmount;
        int p = DAiming.PerTimeLevelAmount;
        int m = TimeAmount_temp;
        if (t < DAiming.TimeLevel * p)
        {
            DAiming.TimeLevel -= 1;
            if (HoldLevelEffect != null)
            {
                HoldLevelEffect.Transform.Position = new Vector3(DInfo.PosX, DInfo.PosY, 0);
                HoldLevelEffect.Emit(1);
            }
        }
        if (t >= (DAiming.TimeLevel + 1) * p) DAiming.TimeLevel += 1;
        if (DState == StateParameters.Ultimate)
        {
            if (t >= m) { t = m; FirstTimerLock = false; AimLock = false; }
            else if (t >= 0) { t += 1; AimLock = false; }
            return;
        }
        if (t >= m && FirstTimerLock)
        {
            FirstTimerLock = false;
            AimLock = false;
            t = m;
            return;
        }
        if (t >= 1)
        {
            if (t < m && CancelHoldingLock) t += 1;
            else if (t <= m && AimLock) { FirstTimerLock = true; t -= 1; }
            else if (t < m) t += 1;
            return;
        }
        if (t == 0)
        {
            // Not while paused: the gauge runs on during a pause and is put back at the resume, so
            // a long pause in the middle of an aim must not leave D overloaded when play goes on.
            if (DState != StateParameters.Sprint && AimLock && !IsGameClear && !IsGamePause)
            {
                FirstTimerLock = false;
                AimLock = false;
                CancelHoldingLock = false;
                DState = StateParameters.Overload;
                StopIfPlaying(HoldLevelEffect);
                if (gameSfxManager) gameSfxManager.PlayOverloadSfx();
                if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.Failure);
            }
            else if (m > 0) t = 1;
        }
    }
}
