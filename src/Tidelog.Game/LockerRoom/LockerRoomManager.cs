using System.Collections;
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The locker room: plays the eel machine's change of clothes when an owned style or colour is chosen,
/// dresses the room's D figure a second in, and keeps the info panels (style level, health and time
/// levels, the current colour's achievement) up to date. Choices are ignored while a change plays.
/// </summary>
public sealed class LockerRoomManager : Behaviour
{
    public const string ActiveParameter = "Active";
    /// <summary>Real seconds from the choice to the figure wearing it, then to the end of the change.</summary>
    public const float DressDelay = 1f, FinishDelay = 0.5f;

    public GameManager gameManager = null!;
    public DLockerRoom? dLockerRoom;
    public SoundManager? soundManager;
    public BgmManager? bgmManager;
    public GameSfxManager? gameSfxManager;
    public UISfxManager? uISfxManager;
    public Animator? EelMachineAnimator;
    public GameObject? EelMachine;
    [NotCopied] public bool LockerRoomLock;
    public GameObject? BlockMask;
    public Text? LVText;
    public Text? HealthText;
    public Text? TimeText;
    public Text? HintText;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("The locker room needs the save record's owner.");
        dLockerRoom = FindObjectOfType<DLockerRoom>();
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        if (EelMachine != null) EelMachineAnimator = EelMachine.GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (BlockMask != null) BlockMask.SetActive(false);
        UpdateInfo();
        RoomEntry.MusicAndMix(this, bgmManager, soundManager);
    }

    /// <summary>Plays the change of clothes for the choice just made (already in the record).</summary>
    public void LockerRoomStart() => StartCoroutine(Change());

    IEnumerator Change()
    {
        if (uISfxManager != null) uISfxManager.PlayItemSfx();
        if (gameSfxManager != null) gameSfxManager.NewAndPlayLockerRoomSfx();
        LockerRoomLock = true;
        if (BlockMask != null) BlockMask.SetActive(true);
        if (EelMachineAnimator != null) EelMachineAnimator.SetBool(ActiveParameter, true);
        yield return new WaitForSecondsRealtime(DressDelay);
        if (dLockerRoom != null)
        {
            dLockerRoom.UpdateStyle();
            dLockerRoom.UpdateColor();
        }
        yield return new WaitForSecondsRealtime(FinishDelay);
        UpdateInfo();
        LockerRoomOff();
    }

    public void LockerRoomOff()
    {
        if (EelMachineAnimator != null) EelMachineAnimator.SetBool(ActiveParameter, false);
        LockerRoomLock = false;
        if (BlockMask != null) BlockMask.SetActive(false);
    }

    /// <summary>The level the current style gives in a stage, and the current colour's achievement.</summary>
    public void UpdateInfo()
    {
        var data = gameManager.gameData;
        int level = data.CurrentStyle >= 0 && data.CurrentStyle < data.Style.Length ? data.Style[data.CurrentStyle] : 0;
        if (LVText != null) LVText.Value = "LV  " + level.ToString(CultureInfo.InvariantCulture);
        if (HealthText != null) HealthText.Value = StaticData.StyleLevelConvertHealthLevel(level).ToString(CultureInfo.InvariantCulture);
        if (TimeText != null) TimeText.Value = StaticData.StyleLevelConvertTimeLevel(level).ToString(CultureInfo.InvariantCulture);
        if (HintText != null) HintText.Value = Host.Run.StaticData.GetAchievementHintByColor(data.CurrentColor);
    }
}
