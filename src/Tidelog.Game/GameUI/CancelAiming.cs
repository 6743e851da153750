/*
 * Turns a pointer's arrival on a cancel button into a change of D's state from Hold to Cancel,
 * with a vibration and a sound. GameUI takes its aiming overlay down once the state is no longer
 * Hold.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A cancel button at one side: a held finger sliding onto it during an aim cancels the aim.</summary>
public sealed class CancelAiming : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public enum Status { DEFAULT = 0, PASS = 1, HINT = 2, CANCEL = 3 }

    [NotCopied] public Status BtnStatus;
    DManager? dManager;
    GameSfxManager? gameSfxManager;

    protected override void Awake()
    {
        dManager = FindObjectOfType<DManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
    }

    public void OnPointerEnter(PointerEventData e) => Enter();
    public void OnPointerExit(PointerEventData e) => Exit();

    internal void Enter()
    {
        if (dManager == null || dManager.IsGamePause || dManager.IsGameOver || dManager.IsGameClear) return;
        if (dManager.DState == DManager.StateParameters.Hold)
        {
            BtnStatus = Status.CANCEL;
            dManager.DState = DManager.StateParameters.Cancel;
            if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.Selection);
            if (gameSfxManager) gameSfxManager.PlayCancelAimingSfx();
        }
        else BtnStatus = Status.PASS;
    }

    /// <summary>
    /// PASS, an entry with no aim to cancel, becomes HINT; everything else becomes DEFAULT, so a
    /// cancel leaves no hint and a second exit in a row clears one.
    /// </summary>
    internal void Exit() => BtnStatus = BtnStatus == Status.PASS ? Status.HINT : Status.DEFAULT;
}
