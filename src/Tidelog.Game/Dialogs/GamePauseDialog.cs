using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The pause dialog: back to the game, or leave for the menu.</summary>
public sealed class GamePauseDialog : Behaviour
{
    public enum Mode { GAME_PAUSE = 0, REWARD = 1 }

    public GameObject? BtnMenu;
    public Mode DialogMode;
    GameUI? gameUI;
    UISfxManager? uISfxManager;
    TheSceneManager? theSceneManager;
    DialogController? dialogController;

    protected override void Awake()
    {
        gameUI = FindObjectOfType<GameUI>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        dialogController = GetComponent<DialogController>();
    }

    // The template opens itself in its own mode.
    protected override void Start() => SetDialogMode(DialogMode);

    public void SetDialogMode(Mode mode)
    {
        Time.TargetFrameRate = 15;
        DialogMode = mode;
        if (BtnMenu) BtnMenu.SetActive(mode != Mode.REWARD);
    }

    public Mode GetMode() => DialogMode;

    public void GotoMenu()
    {
        Time.TargetFrameRate = 60;
        if (uISfxManager) uISfxManager.PlayNormalSfx();
        // A challenge run ends here: its score goes into the trace.
        var challange = FindObjectOfType<ChallangeManager>();
        if (challange) challange.RunOver();
        if (theSceneManager) theSceneManager.GoToSceneMenu();
    }

    public void BackToGame()
    {
        Time.TargetFrameRate = 60;
        if (uISfxManager) uISfxManager.PlayNormalSfx();
        if (gameUI) gameUI.BackToGame();
    }

    /// <summary>The resume button: back to the game and close (Esc does the same on the desktop).</summary>
    public void Resume()
    {
        BackToGame();
        if (dialogController) dialogController.CloseDialog();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Resume();
    }
}
