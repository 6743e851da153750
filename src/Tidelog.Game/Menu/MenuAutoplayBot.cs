using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay player in the hub. It plays through the pointer like a finger: while the entry checks
/// run it confirms each achievement dialog after a moment on screen; what it does once the checks are
/// done starts in <see cref="AfterChecks"/>.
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

    /// <summary>The hub after its checks: nothing yet beyond watching.</summary>
    void AfterChecks() { }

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
