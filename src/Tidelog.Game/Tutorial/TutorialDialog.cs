using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The lesson dialog: one panel per lesson, one shown at a time, closed by the player.</summary>
public sealed class TutorialDialog : Behaviour
{
    public GameObject? SprintPanel, CancelPanel, UltimatePanel, ReadyPanel;
    /// <summary>The player has closed the dialog since it was last set to a lesson.</summary>
    [NotCopied] public bool isClose;

    // Drawn above the rest of the UI.
    protected override void Start() => Transform.SetAsLastSibling();

    // Coming back from the pause dialog shows every part of the canvas again; without a lesson to show,
    // the dialog goes back out of sight.
    protected override void Update()
    {
        if (!AnyPanelShown()) GameObject.SetActive(false);
    }

    bool AnyPanelShown() => Shown(SprintPanel) || Shown(CancelPanel) || Shown(UltimatePanel) || Shown(ReadyPanel);

    static bool Shown(GameObject? panel) => panel && panel!.ActiveSelf;

    /// <summary>Shows the panel of <paramref name="hint"/>.</summary>
    public void SetDialog(TutorialManager.MainHint hint)
    {
        Close();
        GameObject.SetActive(true);
        var panel = hint switch
        {
            TutorialManager.MainHint.SPRINT => SprintPanel,
            TutorialManager.MainHint.CANCEL => CancelPanel,
            TutorialManager.MainHint.ULTIMATE => UltimatePanel,
            TutorialManager.MainHint.READY => ReadyPanel,
            _ => null,
        };
        if (hint is TutorialManager.MainHint.SPRINT or TutorialManager.MainHint.CANCEL or TutorialManager.MainHint.ULTIMATE or TutorialManager.MainHint.READY)
        {
            if (panel) panel!.SetActive(true);
            isClose = false;
            Transform.SetAsLastSibling();
        }
    }

    /// <summary>The close control.</summary>
    public void CloseDialog()
    {
        isClose = true;
        Close();
    }

    public void Close()
    {
        Hide(SprintPanel);
        Hide(CancelPanel);
        Hide(UltimatePanel);
        Hide(ReadyPanel);
        GameObject.SetActive(false);
    }

    public bool GetIsClose() => isClose;

    static void Hide(GameObject? panel)
    {
        if (panel) panel!.SetActive(false);
    }
}
