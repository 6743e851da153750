/*
 * Drives the discover scene frame by frame on a simulated host and checks what the player sees
 * against what the record holds. Each test calls Open with a seeded record, which builds the scene
 * and starts it without running a frame; the test then advances time and asserts. Control passes
 * from the typed dialogue to DiscoverManager.Skip, from there to D's leave animation, and at its
 * Stop state to the result dialog, whose button requests the next scene. Assertions read either
 * the live record or the stored one, and the difference between the two is often the point.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

/// <summary>The discover scene: typed dialogue, the record's advance, the skip button, the result dialog's roads.</summary>
public class DiscoverTests
{
    sealed class Scene
    {
        /// <summary>
        /// The properties below search the host again at each access, so they follow objects that
        /// appear or vanish. Discover and Record throw when nothing is found, while Dialogue gives
        /// null, which is how a test sees that the panel is hidden.
        /// </summary>
        public required GameHost Host;
        public DiscoverManager Discover => Host.Find<DiscoverManager>();
        public DialogueSystem? Dialogue => Host.FindObjectOfType<DialogueSystem>();
        public GameData Record => Host.Find<GameManager>().gameData;
        public List<string> Loads { get; } = new();
    }

    /// <summary>
    /// A discover scene in miniature: D with a two-state leave animation, the dialogue panel (its end
    /// makes D leave), a skip button and a result dialog template, over a record from <paramref name="record"/>.
    /// </summary>
    static Scene Open(Action<GameData> record, string entry = "#Hide\n\nAbcde\nFgh\n")
    {
        // The record is seeded before the scene starts, because its managers act on it from the
        // first frame.
        var host = Kit.Host(store: Kit.Seeded(record));
        // The "#" title and the blank line after it are not typed, so the default entry yields two
        // lines, "Abcde" and "Fgh". Just stages 12 and 54 receive this text, so tests that read
        // typed lines use stage 12.
        host.Run.Tidelog.story12 = entry;
        host.Run.Tidelog.story54 = entry;
        var scene = new Scene { Host = host };
        host.SceneLoadRequested += scene.Loads.Add;
        // Empty scenes give the requested loads a target, and Loads keeps their names in order.
        host.Scenes.Register("Menu", h => { });
        host.Scenes.Register("Movie3", h => { });
        Kit.Start(host, h =>
        {
            var (canvas, _) = StoryKit.Core(h);

            var d = h.CreateObject("D");
            var animator = d.AddComponent<Animator>();
            var c = new AnimatorController("D");
            c.AddBool("Leave");
            var layer = c.AddLayer();
            var idle = layer.AddState("Idle", new AnimationClip("Idle", loop: true) { Length = 1 });
            var leave = layer.AddState("Leave", new AnimationClip("Leave") { Length = 2 });
            var stop = layer.AddState("Stop", new AnimationClip("Stop") { Length = 1 });
            idle.AddTransition(leave).When("Leave");
            // Exit time 1 means the end of the clip, so D needs about 2 seconds from Leave to
            // Stop. That is why the tests wait 2.2 seconds before they look for the result dialog.
            leave.AddTransition(stop).WithExitTime(1f);
            animator.Controller = c;

            var dm = h.CreateObject("DiscoverManager").AddComponent<DiscoverManager>();
            dm.DAnimator = animator;
            dm.CharacterPlace = h.CreateObject("CharacterPlace");
            dm.SkipBtn = h.CreateObject("SkipBtn", canvas.Transform, rect: true);
            dm.BlockMask = h.CreateObject("BlockMask", canvas.Transform, rect: true);
            // A template is not found as a live object, so a GameResultDialog found later must
            // have been opened by the manager.
            var result = h.CreateTemplate("GameResultDialog", rect: true);
            result.AddComponent<GameResultDialog>().PlasticText = h.CreateObject("PlasticText", result.Transform, rect: true).AddComponent<Text>();
            dm.GameResultDialog = result;

            var panel = h.CreateObject("DialoguePanel", canvas.Transform, rect: true);
            var ds = panel.AddComponent<DialogueSystem>();
            ds.DialogueText = h.CreateObject("Text", panel.Transform, rect: true).AddComponent<Text>();
            ds.BlockMask = h.CreateObject("TypingMask", panel.Transform, rect: true);
            ds.BlockMask.SetActive(false);
            // The end of the dialogue calls Skip by method name, the same entry point the tests
            // use for skipping, so both ways lead through one path.
            ds.ActionWhenDialogueOver.AddPersistentListener(dm, nameof(DiscoverManager.Skip));
            dm.DialoguePanel = panel;
        });
        return scene;
    }

    /// <summary>
    /// Valid while the panel is active; once it is hidden, Dialogue is null and this fails.
    /// </summary>
    static string Typed(Scene s) => s.Dialogue!.DialogueText!.Value;

    [Fact]
    public void A_line_types_one_character_per_Speed_and_ignores_taps_until_it_is_whole()
    {
        // Equal stages make this a first clear; a CurrentStage below HighStage makes a replay.
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 12; });
        s.Host.RunFrames(1); // first frame: the first line starts
        Assert.Equal("", Typed(s));
        Assert.True(s.Dialogue!.IsTyping);
        s.Host.RunFrames(3); // one Speed wait (0.05 s = 3 frames)
        Assert.Equal("A", Typed(s));
        s.Dialogue.PlayTheDialogue(); // a tap while typing does nothing
        // Nine frames are three more waits, so "A" grows to "Abcd". Had the tap restarted or
        // completed the line, the text would differ here.
        s.Host.RunFrames(3 * 3);
        Assert.Equal("Abcd", Typed(s));
        s.Host.RunFrames(3);
        Assert.Equal("Abcde", Typed(s)); // 5 characters in 5 × Speed
        Assert.False(s.Dialogue.IsTyping);
        // The character index is back at 0 while the line index already points at the next line,
        // ready for the tap.
        Assert.Equal(0, s.Dialogue.StringIndex);
        Assert.Equal(1, s.Dialogue.DialogueIndex);
        s.Host.RunSeconds(1);
        Assert.Equal("Abcde", Typed(s)); // it stays until the next tap
        s.Dialogue.PlayTheDialogue();
        Assert.Equal("", Typed(s));
        s.Host.RunFrames(9);
        Assert.Equal("Fgh", Typed(s));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Twenty_characters_take_one_second_at_every_frame_rate(int fps)
    {
        // The text is exactly 20 characters, and 20 × 0.05 s makes one second.
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 12; }, "#Hide\n\nTwenty characters...\n");
        s.Host.Time.TargetFrameRate = fps;
        s.Host.RunFrames(1); // the line starts
        // After k frames, k ÷ fps seconds: one character per 0.05 s gone, several in one frame at 15 fps.
        int done = 0;
        // Integer division sets both the sample frames and the expected lengths. At 15 fps the
        // samples are frames 7 and 14, giving 7 × 20 / 15 = 9 and 14 × 20 / 15 = 18 characters; at
        // 144 fps, frames 72 and 143 give 10 and 19.
        foreach (int k in new[] { fps / 2, fps - 1 })
        {
            // RunFrames counts from now, so the frames already run are taken off.
            s.Host.RunFrames(k - done);
            done = k;
            Assert.Equal(k * 20 / fps, Typed(s).Length);
        }
        Assert.True(s.Dialogue!.IsTyping);
        // This frame completes fps frames, one full second, and must bring the last character
        // whatever the rate.
        s.Host.RunFrames(1);
        Assert.Equal("Twenty characters...", Typed(s));
        Assert.False(s.Dialogue.IsTyping);
    }

    [Fact]
    public void The_tap_after_the_last_line_makes_D_leave_and_the_result_dialog_opens_once_at_Stop()
    {
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 12; });
        // One frame starts the line and 15 frames type its five characters, three frames each, so
        // the next tap is accepted.
        s.Host.RunFrames(1 + 15);
        s.Dialogue!.PlayTheDialogue();
        s.Host.RunFrames(9);
        s.Dialogue.PlayTheDialogue(); // after the last line
        Assert.True(s.Discover.Leave);
        Assert.True(s.Discover.BlockMask!.ActiveSelf);
        Assert.False(s.Discover.DialoguePanel!.ActiveSelf);
        s.Host.RunFrames(1);
        // The lookup skips the hidden panel, and D is still leaving, so neither dialogue nor
        // result dialog is there.
        Assert.Null(s.Host.FindObjectOfType<DialogueSystem>());
        Assert.Null(s.Host.FindObjectOfType<GameResultDialog>());
        s.Host.RunSeconds(2.2f);
        Assert.Single(s.Host.FindObjectsOfType<GameResultDialog>());
        // Leave is down again when the dialog opens, and a further second spent in Stop adds no
        // second dialog.
        Assert.False(s.Discover.Leave);
        s.Host.RunSeconds(1);
        Assert.Single(s.Host.FindObjectsOfType<GameResultDialog>());
    }

    [Fact]
    public void An_entry_without_lines_ends_the_dialogue_on_the_first_frame()
    {
        // With no line to type, the dialogue ends by itself, so Leave is set without any tap.
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 12; }, entry: "#Only a title\n\n");
        s.Host.RunFrames(1);
        Assert.True(s.Discover.Leave);
    }

    [Fact]
    public void A_first_clear_unlocks_and_shows_the_entry_hides_skip_and_saves_the_next_stage()
    {
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 12; });
        s.Host.RunFrames(1);
        Assert.False(s.Discover.SkipBtn!.ActiveSelf);
        Assert.Equal(1, s.Record.Diary[4]);
        // Stage 12 belongs to entry 4, so the character shown is a clone of template Character4.
        // Spaces are removed so the check does not depend on how the clone's name is spaced.
        Assert.Equal("Character4(Clone)", s.Discover.CharacterPlace!.Transform.GetChild(0).Name.Replace(" ", ""));
        Assert.Equal(12, s.Record.CurrentStage); // the record advances one frame later
        s.Host.RunFrames(1);
        // Reading the store rather than the live record proves that the advance and the unlock
        // were saved.
        var stored = Kit.Stored(s.Host.Store);
        Assert.Equal((13, 13), (stored.CurrentStage, stored.HighStage));
        Assert.Equal(1, stored.Diary[4]);
    }

    [Fact]
    public void A_replay_shows_skip_and_advances_the_record_in_memory_only()
    {
        // HighStage 31 lies beyond stage 12, so this run is a replay: CurrentStage moves to 13
        // while HighStage must stay at 31.
        var s = Open(r => { r.CurrentStage = 12; r.HighStage = 31; });
        s.Host.RunFrames(2);
        Assert.True(s.Discover.SkipBtn!.ActiveSelf);
        Assert.Equal((13, 31), (s.Record.CurrentStage, s.Record.HighStage));
        var stored = Kit.Stored(s.Host.Store);
        Assert.Equal((12, 31), (stored.CurrentStage, stored.HighStage));
        Assert.Equal(0, stored.Diary[4]);

        // Skipping while a line types hides the dialogue at once; D still has to reach its stop.
        s.Discover.Skip();
        Assert.False(s.Discover.DialoguePanel!.ActiveSelf);
        s.Host.RunFrames(5);
        Assert.Null(s.Host.FindObjectOfType<GameResultDialog>());
        s.Host.RunSeconds(2.2f);
        Assert.NotNull(s.Host.FindObjectOfType<GameResultDialog>());
    }

    /// <summary>
    /// The next stage is not always the number plus one: 14 leads to 21, while 53 leads to 54.
    /// Stage 54 is the end, so both stage fields stay at 54 and the all-clear flags are set.
    /// </summary>
    [Theory]
    [InlineData(14, 21, false)]
    [InlineData(53, 54, false)]
    [InlineData(54, 54, true)]
    public void The_next_stage_and_the_end_of_the_story(int cleared, int next, bool allClear)
    {
        var s = Open(r => { r.CurrentStage = cleared; r.HighStage = cleared; });
        s.Host.RunFrames(2);
        var stored = Kit.Stored(s.Host.Store);
        Assert.Equal((next, next), (stored.CurrentStage, stored.HighStage));
        Assert.Equal(allClear, stored.AllClear);
        Assert.Equal(allClear, s.Host.Run.StaticData.FinalStage);
    }

    [Theory]
    [InlineData(12, "Menu")]
    [InlineData(54, "Movie3")]
    public void The_result_dialog_shows_the_plastic_earned_and_leads_on(int cleared, string to)
    {
        // The dialog shows Plastic_temp minus Plastic, here 325 - 300 = 25.
        var s = Open(r => { r.CurrentStage = cleared; r.HighStage = cleared; r.Plastic = 300; r.Plastic_temp = 325; });
        s.Host.RunFrames(2);
        s.Discover.Skip();
        s.Host.RunSeconds(2.2f);
        var dialog = s.Host.Find<GameResultDialog>();
        Assert.Equal("25", dialog.PlasticText!.Value);
        // Cleared first, so that a true value at the end can come from nothing but OkAndGotoMenu
        // on the road to Movie3.
        s.Host.Run.StaticData.MovieNotFromDiary = false;
        dialog.OkAndGotoMenu();
        s.Host.RunSeconds(1.2f);
        // Comparing the whole list also rules out a second load request.
        Assert.Equal([to], s.Loads);
        Assert.Equal(to == "Movie3", s.Host.Run.StaticData.MovieNotFromDiary);
    }
}
