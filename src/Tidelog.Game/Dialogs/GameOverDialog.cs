/*
 * Ends an attempt with a choice between going on and leaving. Awake looks up the scene's managers,
 * shows the hit count as plastic and offers the reborn button only while RebornCount is above
 * zero. Reborn and OkAndGotoMenu share BlockMask as a latch: the first press raises it, and later
 * presses of either return at once.
 */
using System.Collections;
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The game-over dialog: the plastic of this attempt, one reborn per attempt, or OK to the menu with the plastic credited.</summary>
public sealed class GameOverDialog : Behaviour
{
    GameManager? gameManager;
    GameUI? gameUI;
    TheSceneManager? theSceneManager;
    UISfxManager? uISfxManager;
    DManager? dManager;
    DialogController? dialogController;
    public GameObject? PlasticPanel;
    public Text? PlasticText;
    public GameObject? OKForCheck;
    public GameObject? RebornForCheck;
    public GameObject? BlockMask;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        gameUI = FindObjectOfType<GameUI>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        dManager = FindObjectOfType<DManager>();
        dialogController = GetComponent<DialogController>();
        if (PlasticText != null) PlasticText.Value = (dManager ? dManager.DHit.HitCount : 0).ToString(CultureInfo.InvariantCulture);
        // A count of 1 shows the reborn button; RebornRoutine takes it to 0, so a dialog opened
        // with that count shows only OK.
        if (Host.Run.StaticData.RebornCount <= 0) SetCheckModeAndShow();
        else SetCheckModeWithFreeRebornAndShow();
    }

    public void SetCheckModeWithFreeRebornAndShow()
    {
        if (OKForCheck) OKForCheck.SetActive(true);
        if (PlasticPanel) PlasticPanel.SetActive(true);
        if (RebornForCheck) RebornForCheck.SetActive(true);
        // The mask has to start hidden, because both button handlers refuse to act while it is
        // active.
        if (BlockMask) BlockMask.SetActive(false);
    }

    public void SetCheckModeAndShow()
    {
        if (PlasticPanel) PlasticPanel.SetActive(true);
        if (OKForCheck) OKForCheck.SetActive(true);
        if (RebornForCheck) RebornForCheck.SetActive(false);
        if (BlockMask) BlockMask.SetActive(false);
    }

    public void Reborn()
    {
        if (BlockMask != null && BlockMask.ActiveSelf) return;
        if (BlockMask) BlockMask.SetActive(true);
        StartCoroutine(RebornRoutine());
    }

    IEnumerator RebornRoutine()
    {
        // Health rises before BackToGame, so a player at 0 resumes with 1.
        if (dManager != null) dManager.DInfo.HealthPoint += 1;
        Host.Run.StaticData.RebornCount -= 1;
        if (gameUI) gameUI.BackToGame();
        Host.Trace("reborn");
        yield return new WaitForSeconds(0.1f);
        // Closing comes last, since it can destroy the object this coroutine runs on.
        if (dialogController) dialogController.CloseDialog();
    }

    public void OkAndGotoMenu()
    {
        if (BlockMask != null && BlockMask.ActiveSelf) return;
        if (BlockMask) BlockMask.SetActive(true);
        if (uISfxManager) uISfxManager.PlayNormalSfx();
        if (gameManager != null)
        {
            // Plastic itself stays unchanged here; the new total goes into Plastic_temp and is
            // saved before the scene changes.
            gameManager.gameData.Plastic_temp = GameData.Plus(gameManager.gameData.Plastic, dManager ? dManager.DHit.HitCount : 0);
            gameManager.gameData.Save();
        }
        // A challenge run ends here: its score goes into the trace.
        var challange = FindObjectOfType<ChallangeManager>();
        if (challange) challange.RunOver();
        if (theSceneManager) theSceneManager.GoToSceneMenu();
    }
}
