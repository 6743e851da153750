using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The locker room's two tabs, styles and colours: shows the matching info panel, lights its tab and asks
/// the button list for a rebuild through <see cref="StyleOrColor"/>.
/// </summary>
public sealed class LockerRoomTabController : Behaviour
{
    public const int BuildStyles = 0, BuildColors = 1, BuildNothing = 99;
    /// <summary>Opacity of the white tab images: the chosen tab and the other one.</summary>
    public const float ChosenOpacity = 0.2f, OtherOpacity = 0.05f;

    public UISfxManager? uISfxManager;
    public GameObject? StyleTab;
    public GameObject? ColorTab;
    public GameObject? StyleLevelPanel;
    public GameObject? AchievementPanel;
    [NotCopied] public int StyleOrColor = BuildNothing;
    public Image? StyleImageRenderer;
    public Image? ColorImageRenderer;

    protected override void Awake() => uISfxManager = FindObjectOfType<UISfxManager>();

    protected override void Start()
    {
        StyleOrColor = BuildStyles;
        if (StyleTab != null) StyleImageRenderer = StyleTab.GetComponent<Image>();
        if (ColorTab != null) ColorImageRenderer = ColorTab.GetComponent<Image>();
        ClickStyleTab();
    }

    public void ClickStyleTab() => Choose(BuildStyles, StyleImageRenderer, styles: true);

    public void ClickColorTab() => Choose(BuildColors, ColorImageRenderer, styles: false);

    void Choose(int build, Image? chosen, bool styles)
    {
        if (StyleLevelPanel != null) StyleLevelPanel.SetActive(styles);
        if (AchievementPanel != null) AchievementPanel.SetActive(!styles);
        if (uISfxManager != null) uISfxManager.PlayCategorySfx();
        var other = new Color(1, 1, 1, OtherOpacity);
        if (StyleImageRenderer != null) StyleImageRenderer.Color = other;
        if (ColorImageRenderer != null) ColorImageRenderer.Color = other;
        StyleOrColor = build;
        if (chosen != null) chosen.Color = new Color(1, 1, 1, ChosenOpacity);
    }
}
