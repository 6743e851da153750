using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay bot's tutorial lessons, beside the bot that plays the stage: it closes each lesson
/// dialog with its close control, and in the cancel lesson it takes the finger over once D aims and
/// slides it onto a cancel edge instead of letting go. Sprints and the ultimate are the stage bot's own
/// moves. While it holds the finger the stage bot is switched off, so that the two never fight over it.
/// </summary>
public sealed class TutorialAutoplay : Behaviour
{
    /// <summary>Frames D aims before the finger slides away (a visible aim, not a flicker).</summary>
    public int AimFramesBeforeCancel = 20;

    TutorialManager? tutorialManager;
    TutorialDialog? tutorialDialog;
    AutoplayBot? autoplayBot;
    DManager? dManager;
    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput? pointer;
    int tapFrames;
    int aimFrames;
    bool cancelling;
    [NotCopied] public int DialogsClosed, CancelsMade;

    protected override void Start()
    {
        tutorialManager = FindObjectOfType<TutorialManager>();
        dManager = FindObjectOfType<DManager>();
        autoplayBot = FindObjectOfType<AutoplayBot>();
        if (tutorialManager && tutorialManager.TutorialDialog) tutorialDialog = tutorialManager.TutorialDialog.GetComponent<TutorialDialog>();
        pointer = Pointer ?? Host.InputSource as ScriptedInput
            ?? throw new InvalidOperationException("The tutorial bot needs a scripted pointer (run with --autoplay).");
    }

    protected override void OnDestroy()
    {
        tutorialManager = null;
        tutorialDialog = null;
        autoplayBot = null;
        dManager = null;
    }

    void Bot(bool on)
    {
        if (autoplayBot) autoplayBot.Enabled = on;
    }

    protected override void Update()
    {
        if (pointer is null || !tutorialManager || !dManager) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0)
            {
                pointer.Release();
                Bot(true);
            }
            return;
        }
        if (tutorialDialog && tutorialDialog.GameObject.ActiveInHierarchy && !tutorialDialog.isClose)
        {
            var close = tutorialDialog.Transform.Find("Panel/CloseBtn");
            if (!close) return;
            Bot(false);
            // A tap: down on the button, up on it a few frames later.
            pointer.Press(close.Position.XY());
            tapFrames = 3;
            DialogsClosed++;
            return;
        }
        bool cancelLesson = tutorialManager.HintStepOver == 1 && tutorialManager.CurrentHint == TutorialManager.MainHint.CANCEL;
        if (!cancelLesson)
        {
            if (cancelling) EndCancel();
            return;
        }
        var d = dManager;
        if (d.DState == DManager.StateParameters.Hold && !d.IsGamePause)
        {
            Bot(false);
            cancelling = true;
            if (!pointer.PointerDown) pointer.Press(PlayPoint);
            if (++aimFrames < AimFramesBeforeCancel || d.DAiming.isIniting) return;
            var edge = Host.Find("LeftCancelBtn");
            if (edge)
            {
                // The finger stays down and slides onto the edge.
                pointer.Press(edge.Transform.Position.XY());
                CancelsMade++;
            }
            return;
        }
        if (cancelling) EndCancel();
    }

    void EndCancel()
    {
        cancelling = false;
        aimFrames = 0;
        pointer!.Release();
        Bot(true);
    }

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.55f);
}
