using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The tutorial's hint panel: the current lesson's text with its counter in white, replaced for 3 s by a
/// short hint in rose after a mistake. A press on its tap area reopens the lesson's dialog; it acts on the
/// press, so the same touch never starts an aim.
/// </summary>
public sealed class TutorialHintPanelController : Behaviour, IPointerDownHandler
{
    public static readonly Color MainColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ShortColor = new(1f, 0.4f, 0.6f, 1f);
    public const float ShortHintSeconds = 3f;

    TutorialManager? tutorialManager;
    public GameObject? Toast, HintPanel, ActiveZone;
    public Text? HintText;
    [NotCopied] public string MainHint = "";
    Coroutine? shortHint;
    /// <summary>The short hint not yet shown for its whole time; a dialog can hide the panel before it is.</summary>
    string? pendingHint;

    protected override void Awake() => tutorialManager = FindObjectOfType<TutorialManager>();

    protected override void OnDestroy() => tutorialManager = null;

    public void SetPanel(bool active)
    {
        if (Toast) Toast!.SetActive(active);
        if (HintPanel) HintPanel!.SetActive(active);
        if (ActiveZone) ActiveZone!.SetActive(active);
    }

    public void SetMainHintText(string hint)
    {
        SetPanel(true);
        MainHint = hint;
        if (!HintText) return;
        HintText!.Color = MainColor;
        HintText.Value = hint;
    }

    public void SetShortHintText(string hint)
    {
        SetPanel(true);
        if (shortHint is not null && !shortHint.IsDone) StopCoroutine(shortHint);
        pendingHint = hint;
        // Hidden with the HUD behind a dialog (which also ends a running hint's routine): the hint waits
        // and is shown, for its whole time, when the panel shows again.
        if (GameObject.ActiveInHierarchy) ShowPendingHint();
    }

    protected override void OnEnable()
    {
        if (pendingHint is not null) ShowPendingHint();
    }

    void ShowPendingHint() => shortHint = StartCoroutine(SetTextAndTime(pendingHint!, ShortHintSeconds));

    public IEnumerator SetTextAndTime(string hint, float time)
    {
        if (HintText)
        {
            HintText!.Color = ShortColor;
            HintText.Value = hint;
        }
        yield return new WaitForSeconds(time);
        pendingHint = null;
        if (HintText)
        {
            HintText!.Value = MainHint;
            HintText.Color = MainColor;
        }
    }

    /// <summary>The tap area: reopens the current lesson's dialog as a routine of the tutorial manager.</summary>
    public void ShowTutorialDialog()
    {
        if (tutorialManager) tutorialManager!.StartCoroutine(tutorialManager.SetHintDialog());
    }

    public void OnPointerDown(PointerEventData e) => ShowTutorialDialog();
}
