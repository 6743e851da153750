using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay visitor of the diary: it leafs through the unlocked entries, reads the selected one's
/// story and closes it, looks at the fish tab and comes back, one tap per step. It never leaves the
/// diary: the movie button and the way back are the watcher's.
/// </summary>
public sealed class DiaryBot : Behaviour
{
    public float StepSeconds = 1.5f;
    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput? pointer;
    GameManager? gameManager;
    StoryManager? storyManager;
    CrabMachineScreenManager? screen;
    DiaryTabController? tabs;
    float wait;
    int step, tapFrames;

    protected override void Start()
    {
        pointer = Pointer ?? Host.InputSource as ScriptedInput;
        gameManager = FindObjectOfType<GameManager>();
        storyManager = FindObjectOfType<StoryManager>();
        screen = FindObjectOfType<CrabMachineScreenManager>();
        tabs = FindObjectOfType<DiaryTabController>();
    }

    protected override void Update()
    {
        if (pointer == null || gameManager == null || storyManager == null || tabs == null) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        if (screen != null && screen.ChangeLock) return;
        wait += Time.UnscaledDeltaTime;
        if (wait < StepSeconds) return;
        wait = 0;
        var target = Next();
        if (target == null) return;
        pointer.Press(target.Transform.Position.XY());
        tapFrames = 2;
    }

    /// <summary>The control of the next step: the last unlocked entry, its story, the close, the fish tab, the diary tab.</summary>
    GameObject? Next()
    {
        var data = gameManager!.gameData;
        switch (step++)
        {
            case 0:
                int last = Array.FindLastIndex(data.Diary, v => v > 0);
                var list = Host.Find("List");
                var item = list != null && last >= 0 ? list.Transform.Find(last.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;
                return item != null ? item.GameObject : null;
            case 1: return storyManager!.StoryBtn;
            case 2:
                var close = storyManager!.StoryPanel != null ? storyManager.StoryPanel.Transform.Find("Panel/CloseBtn") : null;
                return close != null ? close.GameObject : null;
            case 3: return tabs!.FishTab;
            case 4: return tabs!.DiaryTab;
            default: return null;
        }
    }
}
