using System.Collections;
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The hub, D's workshop: on entry it counts in the plastic earned since the last visit, renews the daily
/// reward, shows or hides its button and announces each new achievement in turn; the four machines, the
/// story panel and the challenge panel lead out of it.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>
    /// NONE means that no machine is running; Update does nothing while the ticket has this value.
    /// </summary>
    public enum MenuTicket { NONE = 0, DIARY = 1, LOCKERROOM = 2, RECYCLE = 3, POWERSYSTEM = 4 }
    public enum Mode { STORY = 0, ALLCLEAR = 1 }

    public const string StopState = "Base Layer.Stop";
    public const float OtherMusicDelay = 5f, SameMusicDelay = 0.1f, MainMusicDelay = 1.0f, DefaultMixSeconds = 3.0f;

    public GameManager gameManager = null!;
    public TheSceneManager theSceneManager = null!;
    public SoundManager soundManager = null!;
    public BgmManager bgmManager = null!;
    public GameSfxManager gameSfxManager = null!;
    public DMenuController dMenuController = null!;
    public PlasticCollector plasticCollector = null!;
    public Canvas canvas = null!;
    public GameObject CrabMachine = null!;
    public GameObject EelMachine = null!;
    public GameObject TacoMachine = null!;
    public GameObject PowerSystem = null!;
    public GameObject LockMask = null!;
    public Animator CrabMachineAnimator = null!;
    public Animator EelMachineAnimator = null!;
    public Animator TacoMachineAnimator = null!;
    public Animator PowerSystemAnimator = null!;
    public MenuTicket ChangeSceneTicket = MenuTicket.NONE;
    public GameObject StoryPanel = null!;
    public GameObject ChallangePanel = null!;
    public Text HighScore = null!;
    public Mode GamePanelMode;
    public Text CurrentStageText = null!;
    public GameObject Intro = null!;
    public GameObject AddPlasticBtn = null!;
    public GameObject AddPlasticDialog = null!;
    public GameObject AchievementDialog = null!;
    [NotCopied] public List<int> AchievementIndexList = new();

    /// <summary>True once this visit's entry checks have ended (the bot waits for it).</summary>
    public bool ChecksDone { get; private set; }

    /// <summary>
    /// Looks the record up through gameManager on each access, so it works only after Start has
    /// found the manager.
    /// </summary>
    GameData Data => gameManager.gameData;

    protected override void Start()
    {
        Host.Run.StaticData.MovieNotFromDiary = false;
        gameManager = FindObjectOfType<GameManager>()!;
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
        soundManager = FindObjectOfType<SoundManager>()!;
        bgmManager = FindObjectOfType<BgmManager>()!;
        gameSfxManager = FindObjectOfType<GameSfxManager>()!;
        dMenuController = FindObjectOfType<DMenuController>()!;
        plasticCollector = FindObjectOfType<PlasticCollector>()!;
        canvas = Host.Find("Canvas")!.GetComponent<Canvas>()!;
        CrabMachineAnimator = CrabMachine.GetComponent<Animator>()!;
        EelMachineAnimator = EelMachine.GetComponent<Animator>()!;
        TacoMachineAnimator = TacoMachine.GetComponent<Animator>()!;
        PowerSystemAnimator = PowerSystem.GetComponent<Animator>()!;

        // Shown as the nearest stage; the stored value is left alone (the checks reload the record).
        if (Data.CurrentStage <= 10) Data.CurrentStage = 11;
        else if (Data.CurrentStage > 54) Data.CurrentStage = 54;

        GamePanelMode = Data.AllClear ? Mode.ALLCLEAR : Mode.STORY;
        SetGamePanelModeAndShow();

        float delay = SameMusicDelay;
        if (bgmManager.CurrentBgm != BgmManager.BGM.MAIN)
        {
            bgmManager.StartCoroutine(bgmManager.PauseMusic());
            delay = OtherMusicDelay;
        }
        StartCoroutine(PlayBgm(delay));

        if (Host.Run.StaticData.FirstArrive)
        {
            dMenuController.Active = false;
            var intro = Instantiate(Intro, canvas.Transform, false);
            intro.Name = "Intro";
            intro.Transform.SetAsLastSibling();
        }
        else StartCoroutine(Check());

        HighScore.Value = Host.Run.GameText.Highscore + "\n" + Data.HighScore.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (ChangeSceneTicket == MenuTicket.NONE) return;
        var animator = ChangeSceneTicket switch
        {
            MenuTicket.DIARY => CrabMachineAnimator,
            MenuTicket.LOCKERROOM => EelMachineAnimator,
            MenuTicket.RECYCLE => TacoMachineAnimator,
            _ => PowerSystemAnimator,
        };
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(StopState)) return;
        theSceneManager.GoTo(SceneRoads.FromMachine(ChangeSceneTicket));
        ChangeSceneTicket = MenuTicket.NONE;
        dMenuController.SavePos();
    }

    // The entry checks -------------------------------------------------------------------------

    public IEnumerator Check()
    {
        // Each step is yielded, so it finishes before the next begins: an achievement dialog left
        // unanswered holds back both the reload and ChecksDone.
        yield return plasticCollector.CheckPlastic();
        yield return CheckInitDailyReward();
        yield return CheckAchievement();
        Data.Load();
        ChecksDone = true;
        Host.Trace("hub: checks done");
    }

    public IEnumerator PlayBgm(float delay)
    {
        yield return new WaitForSeconds(delay);
        bgmManager.StartCoroutine(bgmManager.BgmControl(BgmManager.BGM.MAIN, MainMusicDelay));
        soundManager.SetSnapshot(SoundManager.Effect.DEFAULT, DefaultMixSeconds);
    }

    /// <summary>
    /// One free reward per calendar day. The stored date is the latest day seen: only a later day renews the
    /// reward, so a clock set back (and forth again) pays nothing until the calendar passes the stored day.
    /// A stored text that is no date ("First Day" of a new record) counts as long ago.
    /// </summary>
    public IEnumerator CheckInitDailyReward()
    {
        if (IsLaterDay(Host.Device.Now(), Data.Date))
        {
            Data.Date = Host.Device.TodayText;
            Data.DailyFreeRewardCount = Host.Run.StaticData.DailyFreeReward;
            Data.Save();
        }
        yield return CheckAddPlasticBtn();
    }

    static bool IsLaterDay(DateTime today, string stored) =>
        !DateTime.TryParseExact(stored, DeviceInfo.DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last) || today.Date > last;

    /// <summary>The gift button needs the internet to be reachable (the interface state only) and a reward left.</summary>
    public IEnumerator CheckAddPlasticBtn()
    {
        AddPlasticBtn.SetActive(Host.Device.InternetReachable() && Data.DailyFreeRewardCount > 0);
        yield return null;
    }

    public IEnumerator CheckAchievement()
    {
        AchievementIndexList = StaticData.CheckAchievement(Data);
        foreach (int index in AchievementIndexList)
        {
            var dialog = Instantiate(AchievementDialog, canvas.Transform, false).GetComponent<AchievementDialog>()!;
            dialog.SetDialog(index);
            Host.Trace($"achievement: {index}");
            while (!dialog.isOk) yield return null;
        }
    }

    // Panels -------------------------------------------------------------------------------------

    public void SetGamePanelMode(Mode mode) => GamePanelMode = mode;
    public Mode GetGamePanelMode() => GamePanelMode;

    public void SetGamePanelModeAndShow()
    {
        int unlocked = 0;
        foreach (int entry in Data.Diary) if (entry == 1) unlocked++;
        // Only entries equal to 1 count as unlocked, and all of them must be: with 9 of 10 the
        // mode is left as it was. An empty diary also passes, as 0 >= 0.
        if (unlocked >= Data.Diary.Length) GamePanelMode = Mode.ALLCLEAR;
        SetStoryPanelAndShow();
        ChallangePanel.SetActive(GamePanelMode == Mode.ALLCLEAR);
        // The story panel shows in both modes; ALLCLEAR only adds the challenge panel beside it.
        StoryPanel.SetActive(true);
    }

    public void SetStoryPanelAndShow()
    {
        int stage = Data.CurrentStage;
        // The tens digit is the stage and the units digit the level: 37 gives 37 / 10 = 3 and 37 %
        // 10 = 7, shown as "STAGE 3 - 7".
        CurrentStageText.Value = "STAGE " + (stage / 10).ToString(CultureInfo.InvariantCulture) + " - " + (stage % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows again what a dialog hid; the lock and the intro keep their own state.</summary>
    public void OpenUI()
    {
        // Goes through the canvas's direct children only; objects deeper down keep their own
        // active flag.
        foreach (var child in canvas.Transform.Children)
        {
            var go = child.GameObject;
            if (go.Name == "LockMask" || go.Name == "Intro") continue;
            go.SetActive(true);
        }
    }

    // Leaving the hub ------------------------------------------------------------------------------

    public void GotoDiary() => StartMachine(CrabMachineAnimator, MenuTicket.DIARY);
    public void GotoLockerRoom() => StartMachine(EelMachineAnimator, MenuTicket.LOCKERROOM);
    public void GotoRecycle() => StartMachine(TacoMachineAnimator, MenuTicket.RECYCLE);

    public void GotoMap()
    {
        StartMachine(PowerSystemAnimator, MenuTicket.POWERSYSTEM);
        gameSfxManager.PlayCokeSfx();
        gameSfxManager.PlayPowerSystemSfx();
    }

    /// <summary>
    /// Puts up the lock mask, starts the animation and records the destination; the scene change
    /// itself follows in Update, which must be given the same animator for this ticket.
    /// </summary>
    void StartMachine(Animator animator, MenuTicket ticket)
    {
        LockMask.SetActive(true);
        animator.SetBool("Active", true);
        ChangeSceneTicket = ticket;
        gameSfxManager.PlayFlickerSfx();
    }

    public void Go()
    {
        Leave();
        theSceneManager.GoToSceneStage(Data.CurrentStage);
    }

    public void Challange()
    {
        Leave();
        theSceneManager.GoToSceneChallange();
    }

    void Leave()
    {
        LockMask.SetActive(true);
        gameSfxManager.PlayBoomSfx();
        soundManager.SnapshotToPause();
        // Started on bgmManager, not on the hub, so the coroutine belongs to the music's owner
        // while this scene is being left.
        bgmManager.StartCoroutine(bgmManager.PauseMusic());
    }

    public void AddPlastic() => Instantiate(AddPlasticDialog, canvas.Transform, false);
}
