using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay player in the hub. It plays through the pointer like a finger: while the entry checks
/// run it confirms each achievement dialog after a moment on screen. Once the checks are done it leaves
/// the hub only in a story run (a <see cref="StoryBot"/> is about, a bot started from a first start): then
/// it takes the daily reward when offered, the recycle machine at 100 plastic, now and then the diary, a
/// replay picked on the map and the map again after a replay, and otherwise the story panel. A bot
/// started with --scene Menu stays in the hub.
/// </summary>
public sealed class MenuAutoplayBot : Behaviour
{
    /// <summary>Seconds a dialog stays on screen before the bot answers it.</summary>
    public float ConfirmDelay = 0.6f;

    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput pointer = null!;
    MenuManager? menuManager;
    GameObject? seen;
    float seenFor;
    int tapFrames;
    [NotCopied] public int Taps;

    protected override void Start()
    {
        pointer = Pointer ?? Host.InputSource as ScriptedInput
            ?? throw new InvalidOperationException("The hub's autoplay bot needs a scripted pointer (run with --autoplay).");
        menuManager = FindObjectOfType<MenuManager>();
    }

    protected override void OnDestroy()
    {
        if (pointer is not null) pointer.Release();
    }

    protected override void Update()
    {
        if (menuManager == null) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        var achievement = FindObjectOfType<AchievementDialog>();
        if (achievement != null && !achievement.isOk)
        {
            Answer(achievement.GameObject, "OKBtn");
            return;
        }
        seen = null;
        if (menuManager.ChecksDone) AfterChecks();
    }

    /// <summary>Cleared stages between two looks at the diary, and between two replays.</summary>
    public int DiaryEvery = 6, ReplayEvery = 9;
    /// <summary>Seconds the hub is looked at after its checks before a choice.</summary>
    public float ChoiceDelay = 1f;
    float afterChecks, giftFor;
    bool chose;

    /// <summary>The hub after its checks: in a story run, one choice that leaves it.</summary>
    void AfterChecks()
    {
        var story = FindObjectOfType<StoryBot>();
        if (story == null || chose || menuManager == null || story.StoryComplete) return;
        afterChecks += Time.UnscaledDeltaTime;
        // The daily gift's dialog: take the reward (the hub reloads with it).
        var gift = FindObjectOfType<AddPlasticDialog>();
        if (gift != null)
        {
            if (gift.BlockMask.ActiveSelf) return;
            giftFor += Time.UnscaledDeltaTime;
            if (giftFor >= ConfirmDelay) { TapObject(gift.OKForReward); giftFor = 0; }
            return;
        }
        if (afterChecks < ChoiceDelay || OpenDialog() || menuManager.LockMask.ActiveSelf) return;
        var gm = FindObjectOfType<GameManager>();
        if (gm == null) return;
        var data = gm.gameData;
        if (menuManager.AddPlasticBtn.ActiveInHierarchy && data.DailyFreeRewardCount > 0)
        {
            TapObject(menuManager.AddPlasticBtn);
            afterChecks = 0;
            return;
        }
        var plan = story.Plan;
        int cleared = StoryBot.Cleared(data);
        if (data.Plastic >= Host.Run.StaticData.PerRecycle && StoryBot.AnyStyleBelowTop(data, Host.Run.StaticData.MaxLevel)) Machine(menuManager.TacoMachine, menuManager.GotoRecycle);
        else if (plan.ReplayDone && data.CurrentStage != plan.ReplayStage && data.CurrentStage != data.HighStage)
        {
            // The replay is played: the map again, for the newest stage.
            plan.ReplayDone = false;
            Machine(menuManager.PowerSystem, menuManager.GotoMap);
        }
        else if (cleared - plan.DiaryAt >= DiaryEvery)
        {
            plan.DiaryAt = cleared;
            Machine(menuManager.CrabMachine, menuManager.GotoDiary);
        }
        else if (cleared - plan.ReplayAt >= ReplayEvery && !data.AllClear)
        {
            plan.ReplayAt = cleared;
            plan.ReplayWanted = true;
            Machine(menuManager.PowerSystem, menuManager.GotoMap);
        }
        else
        {
            var go = menuManager.StoryPanel.Transform.Find("GoBtn");
            if (go == null || !TapObject(go.GameObject)) return;
        }
        chose = true;
    }

    bool OpenDialog()
    {
        foreach (var child in menuManager!.canvas.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<DialogController>() != null) return true;
        return false;
    }

    /// <summary>A machine is tapped where it shows; one panned out of view is chosen as its tap would.</summary>
    void Machine(GameObject machine, Action choose)
    {
        var cam = Camera.Main(Host);
        if (cam != null)
        {
            var p = cam.WorldToScreenPoint(machine.Transform.Position);
            if (p.X > 0 && p.X < Host.Screen.Width && p.Y > 0 && p.Y < Host.Screen.Height * 0.85f)
            {
                Tap(new Vector2(p.X, p.Y));
                return;
            }
        }
        choose();
    }

    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Taps the middle of a UI element (its pivot may sit at a corner).</summary>
    bool TapObject(GameObject target)
    {
        if (!target.ActiveInHierarchy) return false;
        if (target.Transform is RectTransform rt && rt) Tap(RoomBot.Centre(rt, corners));
        else Tap(target.Transform.Position.XY());
        return true;
    }

    /// <summary>Taps the named button of a dialog once it has been on screen for <see cref="ConfirmDelay"/>.</summary>
    void Answer(GameObject dialog, string button)
    {
        if (!ReferenceEquals(seen, dialog))
        {
            seen = dialog;
            seenFor = 0;
        }
        seenFor += Time.UnscaledDeltaTime;
        if (seenFor < ConfirmDelay) return;
        var target = dialog.Transform.Find("Panel/" + button);
        if (target == null || !target.GameObject.ActiveInHierarchy) return;
        Tap(target.Position.XY());
    }

    void Tap(Vector2 at)
    {
        pointer.Press(at);
        tapFrames = 1;
        Taps++;
    }
}
