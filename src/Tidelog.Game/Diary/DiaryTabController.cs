using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The diary's two tabs and the list mode: 0 diary tab, 1 fish tab, 99 the list of the current tab is
/// built. Writing 0 or 1 asks the list and the screen to refresh.
/// </summary>
public sealed class DiaryTabController : Behaviour
{
    public const int Built = 99;
    static readonly Color Idle = new(1, 1, 1, 0.05f);
    static readonly Color Chosen = new(1, 1, 1, 0.2f);

    DiaryManager? diaryManager;
    UISfxManager? uISfxManager;
    public GameObject? DiaryTab;
    public GameObject? FishTab;
    public int DiaryOrFish;
    Image? DiaryImageRenderer;
    Image? FishImageRenderer;

    protected override void Awake()
    {
        diaryManager = FindObjectOfType<DiaryManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
    }

    protected override void Start()
    {
        DiaryOrFish = 0;
        DiaryImageRenderer = DiaryTab != null ? DiaryTab.GetComponent<Image>() : null;
        FishImageRenderer = FishTab != null ? FishTab.GetComponent<Image>() : null;
        ClickDiaryTab();
    }

    public void ClickDiaryTab() => Click(0, DiaryImageRenderer);

    public void ClickFishTab() => Click(1, FishImageRenderer);

    void Click(int mode, Image? clicked)
    {
        if (uISfxManager != null) uISfxManager.PlaySciFiFlatSfx();
        if (DiaryImageRenderer != null) DiaryImageRenderer.Color = Idle;
        if (FishImageRenderer != null) FishImageRenderer.Color = Idle;
        DiaryOrFish = mode;
        if (clicked != null) clicked.Color = Chosen;
        if (diaryManager != null) diaryManager.InitDiaryManager();
    }
}
