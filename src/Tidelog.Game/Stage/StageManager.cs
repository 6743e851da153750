using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The kind of play, the stage number, the world speed and the music of a play scene. In story and
/// tutorial play it shows the opening panel, holds D until the panel's animation ends, then releases D.
/// </summary>
public sealed class StageManager : Behaviour
{
    public enum Mode { STAGE = 0, CHALLANGE = 1, TUTORIAL = 2 }

    static readonly int StagePanelStopHash = Animator.StringToHash("Base Layer.StagePanelStop");

    GameManager? gameManager;
    DManager? dManager;
    SoundManager? soundManager;
    BgmManager? bgmManager;
    public Mode GameMode;
    public int CurrentStage = 11;
    public float MainSpeed = 1f;
    public BgmManager.BGM Bgm = BgmManager.BGM.SILENCE;
    public GameObject? StagePanel;
    public GameObject? StageNumber, LevelNumber;
    Number? stageNumber, levelNumber;
    public Text? StageTitleText;
    Animator? StagePanelAnimator;
    AnimatorStateInfo currentState;
    bool isDestroyed;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        dManager = FindObjectOfType<DManager>();
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
    }

    protected override void Start()
    {
        if (GameMode != Mode.CHALLANGE && StagePanel != null)
        {
            StagePanel.SetActive(true);
            StagePanelAnimator = StagePanel.GetComponent<Animator>();
            StagePanelInit();
            if (GameMode == Mode.STAGE) UpdateStageData();
            PlayBgm();
        }
        else
        {
            if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.PauseMusic());
            if (soundManager) soundManager.SnapshotToDefault();
        }
        if (GameMode == Mode.STAGE) Host.Trace("stage start: " + CurrentStage);
    }

    protected override void Update()
    {
        if (StagePanel == null || GameMode == Mode.CHALLANGE || isDestroyed) return;
        StagePanel.Transform.SetAsLastSibling();
        if (StagePanelAnimator == null) return;
        currentState = StagePanelAnimator.GetCurrentAnimatorStateInfo(0);
        if (currentState.FullPathHash == StagePanelStopHash)
        {
            isDestroyed = true;
            Destroy(StagePanel);
            StartStage();
        }
    }

    /// <summary>Fades the music out, returns the mix to default and plays the scene's track from its start after 5 s.</summary>
    public void PlayBgm()
    {
        if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.PauseMusic());
        if (soundManager) soundManager.SnapshotToDefault();
        if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.BgmControl(Bgm, 5f, true));
    }

    /// <summary>Plays another track after 2 s, continuing where it stood (challenge rounds).</summary>
    public void PlayBgm(BgmManager.BGM bgm)
    {
        Bgm = bgm;
        if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.BgmControl(bgm, 2f));
    }

    /// <summary>Releases D: it swims in to its start position.</summary>
    public void StartStage()
    {
        if (dManager == null) return;
        dManager.SetGamePauseLock = false;
        dManager.TimeToMoveToInitPos = true;
    }

    public void StagePanelInit()
    {
        if (dManager != null) dManager.SetGamePauseLock = true;
        if (GameMode == Mode.STAGE) SetStagePanelAndShow();
        else
        {
            if (Host.Find("StageNumberPanel") is var panel && panel) panel.SetActive(false);
            if (StageTitleText != null) StageTitleText.Value = GameMode == Mode.TUTORIAL ? Host.Run.GameText.Tutorial : "";
        }
    }

    public void SetStagePanelAndShow()
    {
        if (StageTitleText != null) StageTitleText.Value = Host.Run.Tidelog.GetDiaryTitleByStageNumber(CurrentStage);
        stageNumber = StageNumber ? StageNumber.GetComponent<Number>() : null;
        levelNumber = LevelNumber ? LevelNumber.GetComponent<Number>() : null;
        if (stageNumber) stageNumber.SetNumber(CurrentStage / 10);
        if (levelNumber) levelNumber.SetNumber(CurrentStage % 10);
    }

    public void StagePanelStart() => StagePanelInit();

    /// <summary>Records the stage as the current one (and the highest reached) before it is played.</summary>
    public void UpdateStageData()
    {
        if (gameManager == null) return;
        var data = gameManager.gameData;
        data.CurrentStage = CurrentStage;
        if (data.HighStage < CurrentStage) data.HighStage = CurrentStage;
        data.Save();
    }
}
