/*
 * Checks the tutorial's flow from lesson to lesson, its hint texts and its dialog in a scene built
 * by hand. Build wires the manager, dialog, hint panel and controller together and runs one frame.
 * Tests then report moves through Event, which starts the manager's coroutine, and close dialogs
 * through CloseDialog. A finished lesson opens the next dialog after about a second, with the
 * controller switched off; closing it gives control back and shows the next hint. Counters and
 * HintStepOver on the manager decide which moves count.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Tutorial;

/// <summary>The lessons, the dialog and the hint panel in a small tutorial scene (no D: its events are called directly).</summary>
public class TutorialTests
{
    sealed class Scene
    {
        /// <summary>
        /// Build assigns these fields, mostly inside the scene callback, so they are usable once it
        /// has returned.
        /// </summary>
        public GameHost Host = null!;
        public TutorialManager Manager = null!;
        public TutorialDialog Dialog = null!;
        public TutorialHintPanelController Panel = null!;
        public Controller Controller = null!;
        public GameObject PauseBtn = null!;
        public Text Hint = null!;
    }

    /// <summary>
    /// Diary entry 2 separates a first run (0) from a replay (1).
    /// </summary>
    static Scene Build(int diary2 = 0)
    {
        var s = new Scene();
        var host = Kit.Host(store: Kit.Seeded(d => d.Diary[2] = diary2));
        // Short fixed texts replace the real ones, so expected hints such as "Sprint (0/3)" can be
        // written out in full.
        host.Run.GameText.TutorialSprint = "Sprint";
        host.Run.GameText.TutorialCancel = "Cancel";
        host.Run.GameText.TutorialUltimate = "Ultimate";
        host.Run.GameText.TutorialReady = "Ready";
        host.Run.GameText.TutorialHitFish = "Fish!";
        host.Run.GameText.TutorialHitByTrash = "Trash!";
        host.Run.GameText.TutorialOverload = "Overload!";
        s.Host = Kit.Start(host, h =>
        {
            h.CreateObject("GameManager").AddComponent<GameManager>();
            s.Controller = h.CreateObject("Controller").AddComponent<Controller>();
            s.PauseBtn = h.CreateObject("PauseBtn");
            var dialog = h.CreateObject("TutorialDialog");
            s.Dialog = dialog.AddComponent<TutorialDialog>();
            s.Dialog.SprintPanel = h.CreateObject("SprintPanel", dialog.Transform);
            s.Dialog.CancelPanel = h.CreateObject("CancelPanel", dialog.Transform);
            s.Dialog.UltimatePanel = h.CreateObject("UltimatePanel", dialog.Transform);
            s.Dialog.ReadyPanel = h.CreateObject("ReadyPanel", dialog.Transform);
            var panel = h.CreateObject("HintPanelRoot");
            s.Panel = panel.AddComponent<TutorialHintPanelController>();
            s.Panel.Toast = h.CreateObject("Toast", panel.Transform);
            s.Panel.HintPanel = h.CreateObject("HintPanel", panel.Transform);
            s.Panel.ActiveZone = h.CreateObject("ActiveZone", panel.Transform);
            s.Hint = h.CreateObject("HintText", s.Panel.HintPanel.Transform).AddComponent<Text>();
            s.Panel.HintText = s.Hint;
            s.Manager = h.CreateObject("TutorialManager").AddComponent<TutorialManager>();
            s.Manager.PauseBtn = s.PauseBtn;
            s.Manager.TutorialDialog = dialog;
            // Three different amounts, so a counter checked against the wrong lesson's amount
            // would show in the hint or in the step.
            s.Manager.SprintAmount = 3;
            s.Manager.CancelAmount = 2;
            s.Manager.UltimateAmount = 1;
            // The scene begins with the dialog hidden, as the tests expect before the first lesson
            // opens it.
            s.Dialog.Close();
        }, "Tutorial");
        s.Host.RunFrames(1);
        return s;
    }

    /// <summary>
    /// The argument says what happened: 0 starts the tutorial, 1 is a sprint, 2 a cancel, 3 an
    /// ultimate. The coroutine runs up to its first wait within this call, so counters and hint
    /// text can be checked right after it without running a frame.
    /// </summary>
    static void Event(Scene s, int already) => s.Manager.StartCoroutine(s.Manager.AlreadyAndNextTutorial(already));

    static void CloseDialog(Scene s)
    {
        // Checked first, so a test cannot pass by closing a dialog that never opened. The two
        // frames afterwards let the close take effect before the next assertion.
        Assert.True(s.Dialog.GameObject.ActiveSelf);
        s.Dialog.CloseDialog();
        s.Host.RunFrames(2);
    }

    [Fact]
    public void The_lessons_come_in_order_each_counting_only_its_own_move_and_the_end_sets_TutorialOver()
    {
        var s = Build();
        Event(s, 0);
        // The samples at 0.9 and 1.1 seconds bracket the one-second delay before the dialog opens.
        s.Host.RunSeconds(0.9f);
        Assert.False(s.Dialog.GameObject.ActiveSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Dialog.SprintPanel!.ActiveSelf);
        Assert.False(s.Controller.Active);
        Assert.False(s.Panel.HintPanel!.ActiveSelf);
        CloseDialog(s);
        Assert.True(s.Controller.Active);
        Assert.Equal("Sprint (0/3)", s.Hint.Value);

        // Cancels and ultimates before their lessons are not counted.
        Event(s, 2);
        Event(s, 3);
        Event(s, 1);
        Event(s, 1);
        // Four events were sent, but just the two sprints count while the sprint lesson runs.
        Assert.Equal("Sprint (2/3)", s.Hint.Value);
        Assert.Equal((0, 0), (s.Manager.CancelCounter, s.Manager.UltimateCounter));
        Event(s, 1);
        Assert.Equal("Sprint (3/3)", s.Hint.Value);
        // The full hint "Sprint (3/3)" stays up for the same one-second delay before the cancel
        // dialog replaces it.
        s.Host.RunSeconds(0.9f);
        Assert.False(s.Dialog.GameObject.ActiveSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Dialog.CancelPanel!.ActiveSelf);
        Assert.False(s.Dialog.SprintPanel.ActiveSelf);
        Assert.False(s.Controller.Active);
        Event(s, 2); // still in the dialog: the cancel lesson starts only when it is closed
        Assert.Equal(0, s.Manager.CancelCounter);
        CloseDialog(s);
        Assert.Equal(1, s.Manager.HintStepOver);
        Assert.Equal("Cancel (0/2)", s.Hint.Value);
        Event(s, 1);
        // A sprint after its lesson is over leaves its counter at 3 and the cancel hint untouched.
        Assert.Equal(3, s.Manager.SprintCounter);
        Event(s, 2);
        Event(s, 2);
        Assert.Equal("Cancel (2/2)", s.Hint.Value);
        Assert.Equal(2, s.Manager.HintStepOver); // at once: ultimates count from here
        s.Host.RunSeconds(1.1f);
        Assert.True(s.Dialog.UltimatePanel!.ActiveSelf);
        CloseDialog(s);
        Assert.Equal("Ultimate (0/1)", s.Hint.Value);
        Assert.Equal(TutorialManager.MainHint.ULTIMATE, s.Manager.CurrentHint);
        Event(s, 3);
        // The step moves with the last ultimate itself, without a frame in between, while
        // TutorialOver stays false until the ready dialog has been closed.
        Assert.Equal(3, s.Manager.HintStepOver);
        var gm = s.Host.Find<GameManager>();
        Assert.False(gm.gameData.TutorialOver);
        s.Host.RunSeconds(1.1f);
        Assert.True(s.Dialog.ReadyPanel!.ActiveSelf);
        CloseDialog(s);
        Assert.True(gm.gameData.TutorialOver);
        Assert.False(s.Panel.HintPanel.ActiveSelf);
        Assert.True(s.Controller.Active);
    }

    [Fact]
    public void A_short_hint_shows_three_seconds_in_rose_a_second_one_replaces_it_and_a_main_text_set_meanwhile_comes_back()
    {
        var s = Build();
        // The second argument is appended as it stands, so its leading space separates "Cancel"
        // from "(1/2)".
        s.Manager.SetMainHint(TutorialManager.MainHint.CANCEL, " (1/2)");
        Assert.Equal(("Cancel (1/2)", TutorialHintPanelController.MainColor), (s.Hint.Value, s.Hint.Color));
        s.Manager.SetShortHint(TutorialManager.ShortHint.HIT_BY_TRASH);
        Assert.Equal(("Trash!", new Color(1f, 0.4f, 0.6f, 1f)), (s.Hint.Value, s.Hint.Color));
        s.Host.RunSeconds(1f);
        s.Manager.SetShortHint(TutorialManager.ShortHint.HIT_FISH);
        Assert.Equal("Fish!", s.Hint.Value);
        // Now 3.5 seconds have passed since the first hint but 2.5 since the second. If the first
        // hint's timer were still running, it would have brought the main text back at 3 seconds.
        s.Host.RunSeconds(2.5f);
        Assert.Equal("Fish!", s.Hint.Value); // 3.5 s after the first: the second one still stands
        // This makes 3.1 seconds since the second hint, just past its three, so the main text
        // returns in white.
        s.Host.RunSeconds(0.6f);
        Assert.Equal(("Cancel (1/2)", Color.White), (s.Hint.Value, s.Hint.Color));

        s.Manager.SetShortHint(TutorialManager.ShortHint.OVERLOAD);
        // A main text set during a short hint takes its place at once, colour included, and the
        // check 3.1 seconds later shows that the short hint's end does not disturb it.
        s.Manager.SetMainHint(TutorialManager.MainHint.CANCEL, " (2/2)");
        Assert.Equal(("Cancel (2/2)", Color.White), (s.Hint.Value, s.Hint.Color));
        s.Host.RunSeconds(3.1f);
        Assert.Equal("Cancel (2/2)", s.Hint.Value);
        // READY drops the counter suffix and leaves CurrentHint at CANCEL, so it changes the text
        // without becoming the current lesson. NONE drops the suffix too and empties the text.
        s.Manager.SetMainHint(TutorialManager.MainHint.READY, " (9/9)");
        Assert.Equal("Ready", s.Hint.Value);
        Assert.Equal(TutorialManager.MainHint.CANCEL, s.Manager.CurrentHint);
        s.Manager.SetMainHint(TutorialManager.MainHint.NONE, " (9/9)");
        Assert.Equal("", s.Hint.Value);
    }

    [Fact]
    public void A_tap_on_the_panel_reopens_the_current_lesson_paused_and_closing_hides_every_panel()
    {
        var s = Build();
        s.Panel.ShowTutorialDialog(); // no lesson yet: nothing
        s.Host.RunFrames(2);
        Assert.False(s.Dialog.GameObject.ActiveSelf);
        // Setting the hint is enough to make CANCEL the current lesson, and the tap below picks
        // its panel from that.
        s.Manager.SetMainHint(TutorialManager.MainHint.CANCEL, " (0/2)");
        s.Panel.ShowTutorialDialog();
        s.Host.RunFrames(2);
        Assert.True(s.Dialog.CancelPanel!.ActiveSelf);
        Assert.False(s.Controller.Active);
        CloseDialog(s);
        Assert.True(s.Controller.Active);
        // The list holds the dialog's root as well as its four panels, since a root left active
        // would remain as an empty dialog.
        Assert.All(new[] { s.Dialog.SprintPanel, s.Dialog.CancelPanel, s.Dialog.UltimatePanel, s.Dialog.ReadyPanel, s.Dialog.GameObject },
            p => Assert.False(p!.ActiveSelf));

        // Something that shows the whole canvas again (back from a pause) leaves no empty dialog behind.
        s.Dialog.GameObject.SetActive(true);
        s.Host.RunFrames(2);
        Assert.False(s.Dialog.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_first_run_has_no_pause_button_and_a_replay_keeps_it(int diary2, bool kept)
    {
        var s = Build(diary2);
        s.Host.RunFrames(2);
        // The field still holds its reference after the manager has removed the button, so the
        // conversion to bool, not a null check, tells whether the object still exists.
        Assert.Equal(kept, (bool)s.PauseBtn);
    }
}
