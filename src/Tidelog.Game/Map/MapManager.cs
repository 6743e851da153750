using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The map of the story stages: five chapter pages in a vertical scroll, later chapters reached by
/// moving the content's anchored y downward. Stages above the high stage stay under fog; on opening the
/// map scrolls to the current stage's chapter, and the page indicators follow the scroll.
/// </summary>
public sealed class MapManager : Behaviour
{
    public const string StageButtonTag = "MapStageBtn";
    public const string FogTag = "MapFrog";
    /// <summary>Units per frame of the opening scroll (not scaled by frame time).</summary>
    public const float OpeningScrollSpeed = 200f;
    /// <summary>An overshoot of the opening scroll beyond this is snapped back to the page.</summary>
    public const float SnapTolerance = 10f;
    public const int FirstChapter = 1, LastChapter = 5;
    public static readonly Color LitIndicator = new(1, 1, 1, 1);
    public static readonly Color DimIndicator = new(0.5f, 0.5f, 0.5f, 1);

    public GameManager gameManager = null!;
    public SoundManager? soundManager;
    public BgmManager? bgmManager;
    public Canvas? canvas;
    public GameObject? MapContent;
    public float StageHeight;
    public Image?[] StagePageHint = [];
    public GameObject? StageHintText;
    [NotCopied] public float PerStageHeight;
    [NotCopied] public RectTransform? MapContentRT;
    [NotCopied] public Vector3 MapContentPos;
    [NotCopied] public int CurrentStage;
    [NotCopied] public int HighStage;

    readonly List<GameObject> scratch = new();

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("The map needs the save record's owner.");
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        var c = Host.Find("Canvas");
        canvas = c != null ? c.GetComponent<Canvas>() : FindObjectOfType<Canvas>();
    }

    protected override void Start()
    {
        PerStageHeight = StageHeight;
        MapContentRT = MapContent != null ? MapContent.Transform as RectTransform : null;
        CurrentStage = gameManager.gameData.CurrentStage;
        HighStage = gameManager.gameData.HighStage;
        SetMapFrog();
        StartCoroutine(ScrollToStage(StaticData.GetStageByStageNumber(CurrentStage), OpeningScrollSpeed));
        RoomEntry.MusicAndMix(this, bgmManager, soundManager);
    }

    protected override void Update() => SetStagePageHint();

    /// <summary>A stage is reachable (button shown, fog gone) when its number is not above the high stage.</summary>
    public void SetMapFrog()
    {
        Host.FindGameObjectsWithTag(StageButtonTag, scratch);
        foreach (var button in scratch.ToArray()) button.SetActive(HighStage >= Number(button));
        Host.FindGameObjectsWithTag(FogTag, scratch);
        foreach (var fog in scratch.ToArray()) fog.SetActive(HighStage < Number(fog));
    }

    static int Number(GameObject go) => int.Parse(go.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The chapter's page as the content's target y.</summary>
    public float TargetY(int chapter) => -PerStageHeight * (Math.Clamp(chapter, FirstChapter, LastChapter) - 1);

    /// <summary>Moves the content down by <paramref name="speed"/> a frame to the chapter's page; only ever downward.</summary>
    public IEnumerator ScrollToStage(int stage, float speed)
    {
        float target = TargetY(stage);
        var rt = MapContentRT;
        if (rt == null) yield break;
        while (rt.AnchoredPosition.Y > target)
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = rt.AnchoredPosition.Y - speed };
            yield return null;
            if (rt == null) yield break;
        }
        if (rt.AnchoredPosition.Y < target - SnapTolerance) rt.AnchoredPosition = rt.AnchoredPosition with { Y = target };
    }

    /// <summary>Lights the indicator of the page in view, dims the others.</summary>
    public void SetStagePageHint()
    {
        if (MapContentRT == null) return;
        float y = MapContentRT.AnchoredPosition.Y;
        MapContentPos = new Vector3(MapContentRT.AnchoredPosition.X, y, 0);
        int lit = LitPage(y, PerStageHeight, StagePageHint.Length);
        for (int i = 0; i < StagePageHint.Length; i++)
        {
            var image = StagePageHint[i];
            if (image != null) image.Color = i == lit ? LitIndicator : DimIndicator;
        }
    }

    /// <summary>The page indicator lit at content y: the band −(i+1)·H &lt; y ≤ −i·H, the first above the top, the last below the bottom.</summary>
    public static int LitPage(float y, float pageHeight, int pages)
    {
        if (pages <= 0) return -1;
        if (y >= 0) return 0;
        if (y < -pages * pageHeight) return pages - 1;
        for (int i = 0; i < pages; i++)
            if (-(i + 1) * pageHeight < y && y <= -i * pageHeight) return i;
        return -1;
    }

    /// <summary>Replaces the previous stage hint with a fresh one showing <paramref name="hint"/>.</summary>
    public void ShowStageTextHint(string hint)
    {
        var previous = Host.Find("StageHintText(Clone)");
        if (previous != null) Destroy(previous);
        if (StageHintText == null || canvas == null) return;
        var copy = Instantiate(StageHintText, canvas.Transform, false);
        var text = copy.GetComponent<Text>();
        if (text == null) text = copy.GetComponentInChildren<Text>();
        if (text != null) text.Value = hint;
    }
}
