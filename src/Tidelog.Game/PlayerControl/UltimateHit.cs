/*
 * Starts D's ultimate when the pointer enters this button or when Controller calls Trigger for an
 * ultimate key. Both paths meet in Trigger, which checks the gauge and game state before it
 * changes DState.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The ultimate button: touching it with a full gauge starts D's automatic cleaning run.</summary>
public sealed class UltimateHit : Behaviour, IPointerEnterHandler
{
    public GameObject? canvas;
    DManager? dManager;
    GameUI? gameUI;
    GameSfxManager? gameSfxManager;

    protected override void Awake()
    {
        dManager = FindObjectOfType<DManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
    }

    protected override void Start() => gameUI = FindGameUI();

    /// <summary>
    /// Prefers the GameUI on canvas; the scene search covers an unset canvas or one without that
    /// component.
    /// </summary>
    GameUI? FindGameUI() => canvas && canvas.GetComponent<GameUI>() is var g && g ? g : FindObjectOfType<GameUI>();

    public void OnPointerEnter(PointerEventData e) => Trigger();

    internal void Trigger()
    {
        if (gameUI == null) gameUI = FindGameUI();
        if (gameUI == null || dManager == null) return;
        // Returning here leaves a full gauge unspent, because RestartPower is set only at the end.
        if (!gameUI.PowerIsFull || dManager.IsGamePause || dManager.IsGameOver || dManager.IsGameClear) return;
        if (gameSfxManager) gameSfxManager.PlayUltimateSfx();
        if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.HeavyImpact);
        dManager.DState = DManager.StateParameters.Ultimate;
        gameUI.RestartPower = true;
    }
}
