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
        if (PlasticText is not null) PlasticText.Value = (dManager?.DHit.HitCount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (StaticData.RebornCount <= 0) SetCheckModeAndShow();
        else SetCheckModeWithFreeRebornAndShow();
    }

    public void SetCheckModeWithFreeRebornAndShow()
    {
        OKForCheck?.SetActive(true);
        PlasticPanel?.SetActive(true);
        RebornForCheck?.SetActive(true);
        BlockMask?.SetActive(false);
    }

    public void SetCheckModeAndShow()
    {
        PlasticPanel?.SetActive(true);
        OKForCheck?.SetActive(true);
        RebornForCheck?.SetActive(false);
        BlockMask?.SetActive(false);
    }

    public void Reborn()
    {
        if (BlockMask is not null && BlockMask.ActiveSelf) return;
        BlockMask?.SetActive(true);
        StartCoroutine(RebornRoutine());
    }

    IEnumerator RebornRoutine()
    {
        if (dManager is not null) dManager.DInfo.HealthPoint += 1;
        StaticData.RebornCount -= 1;
        gameUI?.BackToGame();
        Host.Trace("reborn");
        yield return new WaitForSeconds(0.1f);
        dialogController?.CloseDialog();
    }

    public void OkAndGotoMenu()
    {
        if (BlockMask is not null && BlockMask.ActiveSelf) return;
        BlockMask?.SetActive(true);
        uISfxManager?.PlayNormalSfx();
        if (gameManager is not null)
        {
            gameManager.gameData.Plastic_temp = gameManager.gameData.Plastic + (dManager?.DHit.HitCount ?? 0);
            gameManager.gameData.Save();
        }
        theSceneManager?.GoToSceneMenu();
    }
}
