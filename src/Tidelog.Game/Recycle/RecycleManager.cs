using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The recycle machine, the game's only shop: 100 plastic per run raise one style by a level, drawn
/// among the styles at the lowest level of all. The charge and the new level are saved when the run
/// starts; the result dialog opens when the machine's animation comes to rest.
/// </summary>
public sealed class RecycleManager : Behaviour
{
    public const string IdleState = "Base Layer.TacoMachine";
    public const string StopState = "Base Layer.TacoMachineStop";
    public const string ActiveParameter = "Active";

    public GameManager gameManager = null!;
    public SoundManager? soundManager;
    public BgmManager? bgmManager;
    public UISfxManager? uISfxManager;
    public FixedUI? fixedUI;
    public Canvas? canvas;
    public Animator? TacoMachineAnimator;
    [NotCopied] public AnimatorStateInfo currentState;
    [NotCopied] public bool RecycleLock;
    [NotCopied] public int FinalStyleSelect;
    public GameObject? TacoMachine;
    public Image? BtnImage;
    public Sprite? BtnOnSpriteTexture;
    public Sprite? BtnOffSpriteTexture;
    public GameObject? BlockMask;
    public GameObject? CheckRecycleDialog;
    public GameObject? NoEnoughPlasticDialog;
    public GameObject? RecycleOverheadDialog;
    public GameObject? RecycleResultDialog;
    [NotCopied] public int StyleLength;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("The recycle machine needs the save record's owner.");
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        fixedUI = FindObjectOfType<FixedUI>();
        var c = Host.Find("Canvas");
        canvas = c != null ? c.GetComponent<Canvas>() : FindObjectOfType<Canvas>();
    }

    protected override void Start()
    {
        if (TacoMachine != null) TacoMachineAnimator = TacoMachine.GetComponent<Animator>();
        StyleLength = gameManager.gameData.Style.Length;
        RoomEntry.MusicAndMix(this, bgmManager, soundManager);
    }

    protected override void Update()
    {
        if (TacoMachineAnimator != null) currentState = TacoMachineAnimator.GetCurrentAnimatorStateInfo(0);
        if (RecycleLock && currentState.IsName(StopState))
        {
            ShowDialog();
            RecycleOver();
        }
    }

    /// <summary>The recycle button: not enough plastic, everything at the top, or the confirmation.</summary>
    public void CheckRecycle()
    {
        if (uISfxManager != null) uISfxManager.PlayTurnOnSfx();
        if (gameManager.gameData.Plastic < Host.Run.StaticData.PerRecycle) Open(NoEnoughPlasticDialog);
        else if (AllHighestLevel()) Open(RecycleOverheadDialog);
        else Open(CheckRecycleDialog);
    }

    GameObject Open(GameObject? template)
    {
        if (template == null || canvas == null) throw new InvalidOperationException("The recycle scene needs its canvas and dialog templates.");
        return Instantiate(template, canvas.Transform, false);
    }

    /// <summary>
    /// The confirmation: charges, draws, saves both in one write, then runs the machine. Ignored unless
    /// the machine is idle.
    /// </summary>
    public void StartToRecycle()
    {
        if (RecycleLock || !currentState.IsName(IdleState)) return;
        RecycleLock = true;
        if (BlockMask != null) BlockMask.SetActive(true);
        if (BtnImage != null) BtnImage.Sprite = BtnOnSpriteTexture;
        var data = gameManager.gameData;
        if (StyleLength == 0) StyleLength = data.Style.Length;
        if (AllHighestLevel())
        {
            FinalStyleSelect = Random.Range(0, StyleLength);
            StartMachine();
            return;
        }
        // Both totals pay: the plastic earned but not yet counted in on the hub's screen stays the player's
        // (and the real total never falls below the one shown).
        data.Plastic -= Host.Run.StaticData.PerRecycle;
        data.Plastic_temp = Math.Max(data.Plastic_temp - Host.Run.StaticData.PerRecycle, data.Plastic);
        int s;
        do s = Random.Range(0, StyleLength);
        while (!StyleFilter(s));
        FinalStyleSelect = s;
        data.Style[s] += 1;
        // One write: a stop between a save of the price and one of the level would lose the price.
        if (fixedUI != null) fixedUI.PlasticUpdate();
        else data.Save();
        Host.Trace($"recycle: style {s} level {data.Style[s]} plastic {data.Plastic}");
        StartMachine();
    }

    void StartMachine()
    {
        if (TacoMachineAnimator != null) TacoMachineAnimator.SetBool(ActiveParameter, true);
    }

    /// <summary>True when every style is at the top level (also with no styles at all).</summary>
    public bool AllHighestLevel()
    {
        foreach (int level in gameManager.gameData.Style)
            if (level < Host.Run.StaticData.MaxLevel) return false;
        return true;
    }

    /// <summary>True when style <paramref name="select"/> is below the level every style has reached, plus one.</summary>
    public bool StyleFilter(int select)
    {
        var style = gameManager.gameData.Style;
        int length = StyleLength > 0 ? StyleLength : style.Length;
        int open = 0;
        for (int i = 0; i < Host.Run.StaticData.MaxLevel; i++)
        {
            int count = 0;
            foreach (int level in style)
                if (level >= i) count++;
            if (count >= length) open = i + 1;
        }
        return style[select] < open;
    }

    /// <summary>The machine has come to rest: the result dialog shows the style drawn and its new level.</summary>
    public void ShowDialog()
    {
        var dialog = Open(RecycleResultDialog);
        var result = dialog.GetComponent<RecycleResultDialog>();
        if (result != null) result.SetResultStyle(FinalStyleSelect);
    }

    public void RecycleOver()
    {
        RecycleLock = false;
        if (BlockMask != null) BlockMask.SetActive(false);
        if (TacoMachineAnimator != null) TacoMachineAnimator.SetBool(ActiveParameter, false);
        if (BtnImage != null) BtnImage.Sprite = BtnOffSpriteTexture;
    }

    /// <summary>Shows again the UI a dialog hid.</summary>
    public void ResultOverAndRecover()
    {
        var c = Host.Find("Canvas");
        if (c != null)
            foreach (var child in c.Transform.Children) child.GameObject.SetActive(true);
        if (BlockMask != null) BlockMask.SetActive(false);
    }
}
