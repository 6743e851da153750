/*
 * Drives D from holding to aiming, sprinting at a wave's trash and recovering, and handles contact
 * with trash and fish. While DState is Hold, AimToTarget picks a target and arms the sprint once;
 * Sprint then steps toward that target until ContactBegin or ContactStay records a hit, or until
 * the aim point is reached when no wave is aimed at. Contact outside a sprint costs health through
 * GetHitState, which stops the world until ShockAndDelay resumes it. The steps share DState,
 * AimingWave and one-shot locks such as AimLock, so a lock must be released before its step can
 * run again.
 */
using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

// Aiming, sprint, cleaning trash, being hurt, the shock and invincibility.
public sealed partial class DManager
{
    /// <summary>Drops an aimed wave that is gone, cleaned or out of view; searches only when nothing is aimed.</summary>
    public void FindingAimingWave()
    {
        if (AimingWave)
        {
            // These tests match IsAimable and must stay in step with it, or a wave could be picked
            // by the search and dropped on the next call.
            var trash = AimingWave!.GetComponentInChildren<TrashObject>();
            var col = AimingWave.Transform.ChildCount > 0 ? AimingWave.Transform.GetChild(0).GetComponent<Collider2D>() : null;
            if (trash == null || !trash.TrashAppear || col == null || !col.Enabled) AimingWave = null;
        }
        if (!AimingWave) AimingWave = GetAimingWave();
    }

    /// <summary>The aimable wave nearest to D by vertical distance; none unless the set of visible trash changed.</summary>
    GameObject? GetAimingWave()
    {
        if (!waveManager.IsTrashAppear) return null;
        // The scratch list is shared with AllPause and AllResume, so its contents hold only until
        // the next tag search; never search while looping over it.
        Host.FindGameObjectsWithTag("Wave", scratch);
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var wave in scratch)
        {
            // With D at y -3 and waves at y 2 and 4, the distances are 5 and 7, so the first wins.
            // On a tie the earlier wave in the list stays, because the comparison is strict.
            float d = MathF.Abs(wave.Transform.Position.Y - DInfo.PosY);
            if (d < bestDistance && IsAimable(wave))
            {
                // The flag drops only once an aimable wave is found; if none qualifies it stays up
                // and the next call searches again.
                waveManager.IsTrashAppear = false;
                best = wave;
                bestDistance = d;
            }
        }
        return best;
    }

    static bool IsAimable(GameObject wave)
    {
        if (wave.Transform.ChildCount == 0) return false;
        var trash = wave.GetComponentInChildren<TrashObject>();
        var col = wave.Transform.GetChild(0).GetComponent<Collider2D>();
        return trash != null && trash.TrashAppear && col != null && col.Enabled;
    }

    void HoldState()
    {
        if (DState != StateParameters.Hold) return;
        CancelHoldingLock = false;
        PlayIfStopped(SwimmingEffect);
        PlayIfStopped(ChargingEffect);
        SetAnimatorState(1);
        AimToTarget();
    }

    public void AimToTarget()
    {
        FindingAimingWave();
        if (AimingWave)
        {
            var p = AimingWave!.Transform.Position;
            DAiming.PosX = p.X;
            DAiming.PosY = p.Y;
            DAiming.isIniting = false;
            DAiming.Angle = AngleTo(new Vector2(p.X, p.Y));
        }
        else if (DState == StateParameters.Ultimate)
        {
            // An ultimate without a target points at angle 0 and leaves the aim position
            // untouched, unlike the default aim below.
            DAiming.isIniting = true;
            DAiming.Angle = 0;
        }
        else
        {
            SprintPosDefaultRatioX = 0;
            // Turns a ratio of the view height into a height measured from the centre: with
            // CamHeight 10 and ratio 0.8 this is -5 + 8 = 3.
            SprintPosDefaultRatioY = -CamHeight / 2 + CamHeight * DInfo.SprintPosDefaultRatio;
            DAiming.PosX = SprintPosDefaultRatioX;
            DAiming.PosY = SprintPosDefaultRatioY;
            DAiming.isIniting = false;
            DAiming.Angle = AngleTo(new Vector2(DAiming.PosX, DAiming.PosY));
        }
        DRigibody.MoveRotation(DAiming.Angle);
        // Runs once per aim, until Sprint releases AimLock. Later calls still follow the target
        // but must not reset the speed.
        if (!AimLock)
        {
            SetAnimatorState(2);
            AimLock = true;
            CancelHoldingLock = false;
            SplashEffectLock = false;
            SprintSpeed = -DInfo.RestartDistance;
        }
    }

    void SprintState()
    {
        if (DState != StateParameters.Sprint) return;
        SetAnimatorState(2);
        Sprint();
    }

    public void Sprint()
    {
        // AimLock is still set only on the first step after aiming, so the sound plays once per
        // sprint.
        if (AimLock && gameSfxManager) gameSfxManager.NewAndPlaySprintSfx();
        AimLock = false;
        if (AimingWave)
        {
            // With a wave aimed at, only a recorded trash hit ends the sprint; reaching its
            // position is not enough.
            if (DHit.HitTrash) SprintOver();
            else Sprinting();
        }
        else
        {
            if (DInfo.PosX == DAiming.PosX && DInfo.PosY == DAiming.PosY) SprintOver();
            else Sprinting();
        }
    }

    void Sprinting()
    {
        if (!SplashEffectLock)
        {
            if (SplashEffect != null)
                Splash = Host.Pool.Get(SplashEffect, new Vector3(DInfo.PosX, DInfo.PosY, 0), MathUtil.FromEuler(0, 0, DAiming.Angle));
            SplashEffectLock = true;
        }
        if (AimingWave)
        {
            // The wave's position is read again each step, so the sprint follows a wave that
            // moves.
            var p = AimingWave!.Transform.Position;
            DAiming.PosX = p.X;
            DAiming.PosY = p.Y;
        }
        StepToward(new Vector2(DAiming.PosX, DAiming.PosY), SprintSpeed);
        // Speed starts at -RestartDistance and gains a fifth of SprintSpeed_temp per step: with 2
        // and 5 the steps use -2, -1, 0, 1 and so on.
        SprintSpeed += SprintSpeed_temp / 5;
    }

    void SprintOver()
    {
        // An ultimate has its own recovery, so it releases both recovery locks and leaves before
        // the normal Recover state is set.
        if (DState == StateParameters.Ultimate)
        {
            UltimateRecoverSettingLock = false;
            DUltimate.RecoverLock = false;
            UltimateRecover();
            return;
        }
        RecoverSetting();
        DState = StateParameters.Recover;
        FindingAimingWave();
    }

    void SprintAndHitTrash()
    {
        waveManager.CountWaveAndShow(1);
        // Sprint reads this flag on its next step to end the sprint; HitCount later feeds the
        // plastic credit and the high score.
        DHit.HitTrash = true;
        DHit.HitCount += 1;
        if (DState == StateParameters.Ultimate) DUltimate.HitCount += 1;
        // The player's "reduce motion" choice keeps the screen still: no ripple, no shake.
        bool still = DisplaySettings.ReducesMotion(Host);
        if (Host.Physics.Raycast(new Vector2(DInfo.PosX, DInfo.PosY), Vector2.UnitY) is { } hit)
        {
            HitPoint = hit.Point;
            if (rippleEffect && !still) rippleEffect.Emit(new Vector3(HitPoint, 0));
        }
        if (HitEffect != null)
            Hit = Host.Pool.Get(HitEffect, new Vector3(HitPoint, 0), MathUtil.FromEuler(0, 0, DAiming.Angle));
        if (cameraShake && !still) cameraShake.Shake(0.2f, 0.1f);
        TutorialNext(TutorialManager.MainHint.SPRINT);
    }

    bool Invulnerable => DHit.InvincibleLock || DUltimate.InvincibleLock;

    protected override void OnTriggerEnter2D(Collider2D other) => ContactBegin(other);
    protected override void OnTriggerStay2D(Collider2D other) => ContactStay(other);
    protected override void OnTriggerExit2D(Collider2D other) => ContactEnd();

    internal void ContactBegin(Collider2D other)
    {
        bool trash = other.CompareTag("Trash");
        if ((DState == StateParameters.Sprint || DState == StateParameters.Ultimate) && trash)
        {
            var c = other.GameObject.GetComponent<Collider2D>();
            // Switching the collider off keeps the same trash from being counted twice.
            if (c != null) c.Enabled = false;
            SprintAndHitTrash();
            if (gameSfxManager) gameSfxManager.NewAndPlayHitSfx();
            return;
        }
        if (trash && Invulnerable)
        {
            // Remembers that D is inside trash without being hurt, so ContactStay can still clean
            // it if a sprint starts there.
            InvincibleInTrashLock = true;
            return;
        }
        if (InvincibleInTrashLock) return;
        if (trash)
        {
            if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.Warning);
            // The state must be set first, because GetHitState returns at once in any other state.
            DState = StateParameters.GetHit;
            DHit.HittedByTrash = true;
            GetHitState();
            InvincibleInTrashLock = true;
            if (gameSfxManager) gameSfxManager.PlayShockSfx();
            TutorialShort(TutorialManager.ShortHint.HIT_BY_TRASH);
        }
        else if (other.CompareTag("Fish") && !Invulnerable)
        {
            if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.Warning);
            DHit.HittedByFish = true;
            // A fish can hurt only once, whereas trash keeps its collider so that a later sprint
            // can still clean it.
            other.Enabled = false;
            DState = StateParameters.GetHit;
            GetHitState();
            if (gameSfxManager) gameSfxManager.PlayShockSfx();
            TutorialShort(TutorialManager.ShortHint.HIT_FISH);
        }
    }

    internal void ContactStay(Collider2D other)
    {
        if (InvincibleInTrashLock && DState == StateParameters.Sprint && other.CompareTag("Trash"))
        {
            other.Enabled = false;
            SprintAndHitTrash();
        }
    }

    internal void ContactEnd()
    {
        DHit.HittedByTrash = false;
        DHit.HittedByFish = false;
        InvincibleInTrashLock = false;
    }

    void GetHitState()
    {
        if (DState != StateParameters.GetHit) return;
        AimLock = false;
        // Health drops at once, but whether D is out of health is decided only when the shock
        // ends.
        DInfo.HealthPoint -= 1;
        if (Shock) Shock.SetActive(true);
        if (DamageEffect != null && canvas != null) Damage = Instantiate(DamageEffect, canvas.Transform, false);
        AllPause();
        shocks += 1;
        StartCoroutine(ShockAndDelay());
    }

    /// <summary>
    /// A count rather than a flag: if two shocks overlap, the first to end leaves 1 and InShock
    /// stays true.
    /// </summary>
    int shocks;

    /// <summary>
    /// A shock is holding the world still. Its end resumes the world unconditionally, so a pause
    /// taken now would leave the world running behind the pause dialog.
    /// </summary>
    internal bool InShock => shocks > 0;

    /// <summary>The world stands still for a pause or a shock; whatever sets its speed now waits for D to resume it.</summary>
    public bool IsWorldHeld => IsGamePause || InShock;

    IEnumerator ShockAndDelay()
    {
        yield return new WaitForSecondsRealtime(DHit.ShockAndDelayTime);
        shocks -= 1;
        if (Shock) Shock.SetActive(false);
        AllResume();
        // The tutorial cannot be lost: health returns to 1 and D recovers as after any other hit.
        if (Mode == StageManager.Mode.TUTORIAL) DInfo.HealthPoint = 1;
        else if (DInfo.HealthPoint <= 0)
        {
            SetGameOver(true);
            if (gameSfxManager) gameSfxManager.PlayGameOverSfx();
            // D stays in GetHit here; GamePause gives invincibility and the Recover state if the
            // pause is lifted while IsGameOver is still set.
            yield break;
        }
        Invincible();
        RecoverSetting();
        DState = StateParameters.Recover;
    }

    public void Invincible() => Invincible(DHit.InvincibleTime);

    public void Invincible(float time)
    {
        DHit.InvincibleLock = true;
        StartCoroutine(SetInvincibleTime(time));
    }

    IEnumerator SetInvincibleTime(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        // During an ultimate's invincibility the look belongs to its own blinking, so only the
        // lock is released.
        if (!DUltimate.InvincibleLock) InvincibleBlinkingClose();
        DHit.InvincibleLock = false;
    }

    void CancelInvincibleTimers() => StopCoroutine(nameof(SetInvincibleTime));

    void InvincibleBlinkingClose() => SetLook(shaderSpritesDefault);

    void InvincibleBlinking()
    {
        if (DUltimate.InvincibleLock)
        {
            DHit.InvincibleLock = false;
            CancelInvincibleTimers();
            UltimateInvincibleBlinking();
        }
        if (!DHit.InvincibleLock) return;
        float c = DHit.InvincibleBlinkingCycle;
        if (InvincibleBlinkingCount > c)
        {
            InvincibleBlinkingCount = 0;
            return;
        }
        float old = InvincibleBlinkingCount;
        InvincibleBlinkingCount += Time.FixedDeltaTime;
        // The first third of a cycle shows the default shader and the rest the other: with a cycle
        // of 0.3 the switch comes at 0.1. Passing the cycle's end resets the count and leaves the
        // look alone for that step.
        SetLook(old >= c / 3 ? shaderGUItest : shaderSpritesDefault);
    }
}
