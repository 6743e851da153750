using System.Collections;
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The tutorial's lessons in a fixed order: sprint into trash, cancel an aim, use the ultimate, then the
/// ready dialog and the end of the stage. D's controller reports each move; a lesson counts its move only
/// while it is the lesson in progress (<see cref="HintStepOver"/>), and each lesson opens with a dialog
/// that pauses the game.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public enum MainHint { NONE = 0, SPRINT = 1, CANCEL = 2, ULTIMATE = 3, READY = 4 }
    public enum ShortHint { HIT_FISH = 0, HIT_BY_TRASH = 1, OVERLOAD = 2 }

    Controller? controller;
    GameManager? gameManager;
    TutorialHintPanelController? tutorialHintPanelController;
    DManager? dManager;
    WaveManager? waveManager;
    int[] budget = Array.Empty<int>();
    /// <summary>The last lesson whose count is complete: 0 none, 1 sprint, 2 cancel, 3 ultimate.</summary>
    [NotCopied] public int HintStepOver;
    [NotCopied] public MainHint CurrentHint;
    public GameObject? PauseBtn;
    public GameObject? TutorialDialog;
    public CircleCollider2D? D;
    TutorialDialog? tutorialDialog;
    public int SprintAmount = 3, CancelAmount = 2, UltimateAmount = 1;
    [NotCopied] public int SprintCounter, CancelCounter, UltimateCounter;

    protected override void Awake()
    {
        controller = FindObjectOfType<Controller>();
        gameManager = FindObjectOfType<GameManager>();
        tutorialHintPanelController = FindObjectOfType<TutorialHintPanelController>();
        dManager = FindObjectOfType<DManager>();
        waveManager = FindObjectOfType<WaveManager>();
        if (TutorialDialog) tutorialDialog = TutorialDialog!.GetComponent<TutorialDialog>();
    }

    protected override void Start()
    {
        // The first run has no way out but through the lessons.
        if (gameManager && Diary2Locked(gameManager!.gameData) && PauseBtn) Destroy(PauseBtn);
        if (waveManager) budget = (int[])waveManager!.FishAmount.Clone();
    }

    // Only the last lesson ends the tutorial: a spent budget of waves starts again, however long the player waits.
    protected override void FixedUpdate()
    {
        if (waveManager && waveManager!.ChooseFish == WaveManager.NothingLeft) waveManager.NewBudget(budget);
    }

    protected override void OnDestroy()
    {
        controller = null;
        gameManager = null;
        tutorialHintPanelController = null;
        dManager = null;
        waveManager = null;
        tutorialDialog = null;
    }

    static bool Diary2Locked(GameData d) => d.Diary.Length <= 2 || d.Diary[2] == 0;

    static string Count(int count, int amount) =>
        " (" + count.ToString(CultureInfo.InvariantCulture) + "/" + amount.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>D's events in lesson terms (arrival, a cleaned trash, a cancel, an ultimate's end).</summary>
    public IEnumerator AlreadyAndNextTutorial(MainHint already) => AlreadyAndNextTutorial((int)already);

    public IEnumerator AlreadyAndNextTutorial(int already)
    {
        switch (already)
        {
            case 0:
                yield return new WaitForSeconds(1f);
                yield return ShowLesson(MainHint.SPRINT, pauseFirst: false);
                GameResume();
                SetMainHint(MainHint.SPRINT, Count(SprintCounter, SprintAmount));
                break;
            case 1 when HintStepOver == 0:
                SprintCounter += 1;
                SetMainHint(MainHint.SPRINT, Count(SprintCounter, SprintAmount));
                if (SprintCounter < SprintAmount) yield break;
                if (SprintCounter == SprintAmount) Host.Trace("lesson done: " + MainHint.SPRINT);
                yield return new WaitForSeconds(1f);
                yield return ShowLesson(MainHint.CANCEL, pauseFirst: true);
                GameResume();
                HintStepOver = 1;
                SetMainHint(MainHint.CANCEL, Count(CancelCounter, CancelAmount));
                break;
            case 2 when HintStepOver == 1:
                CancelCounter += 1;
                SetMainHint(MainHint.CANCEL, Count(CancelCounter, CancelAmount));
                if (CancelCounter < CancelAmount) yield break;
                HintStepOver = 2;
                Host.Trace("lesson done: " + MainHint.CANCEL);
                yield return new WaitForSeconds(1f);
                yield return ShowLesson(MainHint.ULTIMATE, pauseFirst: true);
                GameResume();
                if (dManager) dManager!.UltimateMaxForTutorial();
                SetMainHint(MainHint.ULTIMATE, Count(UltimateCounter, UltimateAmount));
                break;
            case 3 when HintStepOver == 2:
                UltimateCounter += 1;
                SetMainHint(MainHint.ULTIMATE, Count(UltimateCounter, UltimateAmount));
                if (UltimateCounter < UltimateAmount) yield break;
                HintStepOver = 3;
                Host.Trace("lesson done: " + MainHint.ULTIMATE);
                yield return new WaitForSeconds(1f);
                yield return ShowLesson(MainHint.READY, pauseFirst: true);
                GameResume();
                if (dManager) dManager!.SetGameClear();
                if (tutorialHintPanelController) tutorialHintPanelController!.SetPanel(false);
                if (D) D!.Enabled = false;
                if (gameManager)
                {
                    gameManager!.gameData.TutorialOver = true;
                    gameManager.gameData.Save();
                }
                Host.Trace("tutorial over");
                break;
        }
    }

    /// <summary>Hides the panel, opens the lesson's dialog (pausing before or after) and waits until the player closes it.</summary>
    IEnumerator ShowLesson(MainHint lesson, bool pauseFirst)
    {
        if (pauseFirst) GamePause();
        if (tutorialHintPanelController) tutorialHintPanelController!.SetPanel(false);
        Host.Trace("lesson: " + lesson);
        if (!tutorialDialog) yield break;
        tutorialDialog!.SetDialog(lesson);
        if (!pauseFirst) GamePause();
        var dialog = tutorialDialog;
        yield return new WaitUntil(() => !dialog || dialog.isClose);
    }

    /// <summary>Shows a short hint for the player's mistake in the hint panel.</summary>
    public void SetShortHint(ShortHint hint)
    {
        string text = hint switch
        {
            ShortHint.HIT_FISH => Host.Run.GameText.TutorialHitFish,
            ShortHint.HIT_BY_TRASH => Host.Run.GameText.TutorialHitByTrash,
            ShortHint.OVERLOAD => Host.Run.GameText.TutorialOverload,
            _ => "",
        };
        if (text.Length == 0 && !Enum.IsDefined(hint)) return;
        if (tutorialHintPanelController) tutorialHintPanelController!.SetShortHintText(text);
    }

    /// <summary>The hint panel's main text: a lesson's text with its counter, the ready text, or nothing.</summary>
    public void SetMainHint(MainHint hint, string add)
    {
        string text;
        switch (hint)
        {
            case MainHint.SPRINT: CurrentHint = hint; text = Host.Run.GameText.TutorialSprint + add; break;
            case MainHint.CANCEL: CurrentHint = hint; text = Host.Run.GameText.TutorialCancel + add; break;
            case MainHint.ULTIMATE: CurrentHint = hint; text = Host.Run.GameText.TutorialUltimate + add; break;
            case MainHint.READY: text = Host.Run.GameText.TutorialReady; break;
            default: text = ""; break;
        }
        if (tutorialHintPanelController) tutorialHintPanelController!.SetMainHintText(text);
    }

    /// <summary>The game stands still: no input, D paused.</summary>
    public void GamePause()
    {
        if (controller) controller!.Active = false;
        if (dManager) dManager!.SetGamePauseLock = true;
    }

    public void GameResume()
    {
        if (controller) controller!.Active = true;
        if (dManager) dManager!.SetGamePauseLock = false;
    }

    public void ShowTutorialDialog() => StartCoroutine(SetHintDialog());

    /// <summary>Reopens the current lesson's dialog (a tap on the hint panel).</summary>
    public IEnumerator SetHintDialog()
    {
        if (CurrentHint is not (MainHint.SPRINT or MainHint.CANCEL or MainHint.ULTIMATE) || !tutorialDialog) yield break;
        TutorialDialog!.SetActive(true);
        tutorialDialog!.SetDialog(CurrentHint);
        GamePause();
        var dialog = tutorialDialog;
        yield return new WaitUntil(() => !dialog || dialog.isClose);
        GameResume();
    }
}
