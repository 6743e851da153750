/*
 * Tests the challenge and tutorial scenes in full runs. Open boots a scene with a seeded record,
 * optionally with the bot playing, the shipped language files and a fixed random seed. Bot runs
 * check the course of a mode through its trace lines, scene loads and stored results. The other
 * tests drive the pointer and keys or change manager state to reach one situation, such as a round
 * change, a pause or an open lesson. EndRound and CloseFirstLesson bring a run to the point where
 * several of them begin.
 */
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The challenge and the tutorial as a player meets them, played by the bot on the headless clock.</summary>
public class ModesTests
{
    static ContentKit.Run Open(string scene, bool autoplay, Action<GameData>? record = null, bool shippedTexts = false, int? seed = null)
    {
        var args = autoplay ? new[] { "--scene", scene, "--autoplay" } : new[] { "--scene", scene };
        // The shipped language files, where a test reads the lesson texts themselves.
        string? content = shippedTexts ? ContentKit.Content(dir =>
        {
            foreach (var f in Directory.GetFiles(Path.Combine(ContentKit.Shipped, "lang"))) File.Copy(f, Path.Combine(dir, "lang", Path.GetFileName(f)), true);
        }) : null;
        // The record callback runs after the language is set, so it may change that too.
        var run = ContentKit.Boot(args, store: ContentKit.Seeded(d => { d.Lang = 3; record?.Invoke(d); }), content: content);
        // Reseeding comes after the boot and before the scene is awaited, so the bot tests that
        // pass a seed play from a fixed random sequence.
        if (seed is int n) run.Host.Random.Reseed(n);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == scene, 10));
        return run;
    }

    /// <summary>Runs until the first lesson's dialog is up and closes it as its button does.</summary>
    static void CloseFirstLesson(ContentKit.Run run)
    {
        var dialog = run.Find<TutorialManager>().TutorialDialog!.GetComponent<TutorialDialog>()!;
        Assert.True(run.Host.RunUntil(() => dialog.GameObject.ActiveSelf, 20));
        // The dialog gets two frames before its button is tapped.
        run.Host.RunFrames(2);
        StageTests.Tap(run.Host, dialog.Transform.Find("Panel/CloseBtn")!.GameObject);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_challenge_tables_give_five_themes_that_fit_the_spawners_and_rounds_that_rise_in_speed_and_density()
    {
        var run = Open("Challange", autoplay: false);
        var tables = ChallangeTables.Load(run.Host);
        Assert.InRange(tables.Rounds.Count, 6, 100);
        // Both comparisons are strict: a round that merely repeats the speed or interval of the
        // one before it fails.
        for (int i = 1; i < tables.Rounds.Count; i++)
        {
            Assert.True(tables.Rounds[i].MainSpeed > tables.Rounds[i - 1].MainSpeed);
            Assert.True(tables.Rounds[i].Interval < tables.Rounds[i - 1].Interval);
        }
        var themes = run.Find<ChallangeStageThemeManager>().StageTheme;
        // Comparing with the full list of enum values catches a missing theme as well as one
        // defined twice.
        Assert.Equal(Enum.GetValues<ChallangeStageThemeData.Theme>(), themes.Select(t => t.StageTheme).Order());
        var bg = run.Find<BgManager>();
        var waves = run.Find<WaveManager>();
        Assert.Equal(10, waves.Fishes.Length);
        // Ten kinds of fish with five waves each make the fifty waves of a round that the bot test
        // counts.
        Assert.Equal(Enumerable.Repeat(5, 10), waves.FishAmount);
        foreach (var t in themes)
        {
            // A theme must bring as many background objects as the scene has slots, and one fish
            // for each of the ten entries of the wave budget.
            Assert.Equal(bg.CloseBg2Objects.Length, t.CloseBg2Objects.Length);
            Assert.Equal(bg.CloseBg1Objects.Length, t.CloseBg1Objects.Length);
            Assert.Equal(10, t.Fishes.Length);
            Assert.All(t.Fishes, f => Assert.NotNull(f!.GetComponent<FishObject>()));
            Assert.True(t.FarBgSprites.Length >= 2);
            Assert.Equal(t.FarBgSprites.Length, t.FarBgSprites.Distinct().Count());
        }
        // The monsters and the decoys are fish of their own.
        Assert.Contains(themes.Single(t => t.StageTheme == ChallangeStageThemeData.Theme.MONSTER).Fishes, f => f!.Name.Contains("Gulper"));
        Assert.Contains(themes.Single(t => t.StageTheme == ChallangeStageThemeData.Theme.FAKE).Fishes, f => f!.Name.Contains("BottleFish"));
        // No panel, no ring, and D swims in at once.
        Assert.Null(run.Find<StageManager>().StagePanel);
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Find<DManager>().IsGamePause);
        Assert.False(run.Host.Find("Canvas")!.Transform.Find("RadialProgress")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bot_plays_rounds_of_exactly_fifty_waves_until_it_loses_and_the_best_score_is_kept()
    {
        // A run the bot takes past its first round.
        var run = Open("Challange", autoplay: true, record: d => d.HighScore = 5, seed: 3);
        var waves = run.Find<WaveManager>();
        var rounds = run.Find<ChallangeManager>();
        // The count is read just as the second round begins, so it holds the first round's waves
        // alone.
        Assert.True(run.Host.RunUntil(() => rounds.RoundsBegun == 2, 600));
        Assert.Equal(50, waves.CreateCount);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 1800));
        Assert.Contains(run.Trace, l => l.StartsWith("round: 2 theme: "));
        var over = run.Trace.Single(l => l.StartsWith("challenge over: "));
        // Split at spaces, the line has the number at index 3, as in "challenge over: trash: 12
        // high: 12".
        int trash = int.Parse(over.Split(' ')[3]);
        Assert.Equal($"challenge over: trash: {trash} high: {Math.Max(5, trash)}", over);
        var stored = ContentKit.Stored(run.Host.Store);
        Assert.Equal(Math.Max(5, trash), stored.HighScore);
        // The plastic was 100 before the run, and the collected trash is added to the pending
        // total, not to the counted one.
        Assert.Equal(100 + trash, stored.Plastic_temp);
        Assert.Equal(1, stored.PlayCount);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(30)]
    public void The_bot_plays_three_rounds_through_their_theme_changes_before_its_first_loss(int seed)
    {
        // Seeds on which the bot used to lose in round 1 by holding an aim high in a recovery, or
        // cancelling and pressing again in a loop, while a fish came down onto D.
        var run = Open("Challange", autoplay: true, seed: seed);
        var rounds = run.Find<ChallangeManager>();
        var d = run.Find<DManager>();
        bool lost = false;
        // The flag keeps a loss seen in any frame and ends the wait at once, so the message below
        // can name the round. Beginning a fourth round means that three were survived.
        Assert.True(run.Host.RunUntil(() => (lost |= d.IsGameOver) || rounds.RoundsBegun == 4, 900));
        Assert.False(lost, $"the bot lost in round {rounds.RoundsBegun}");
        Assert.Equal(4, run.Trace.Count(l => l.StartsWith("round: ")));
    }

    [Fact]
    public void A_sprint_in_a_later_round_runs_the_world_at_that_rounds_speed()
    {
        var run = Open("Challange", autoplay: false);
        var d = StageKit.Arrived(run);
        var rounds = run.Find<ChallangeManager>();
        var stage = run.Find<StageManager>();
        // Forces the change to the second round, whose index is 1, without playing through the
        // first.
        EndRound(run);
        Assert.True(run.Host.RunUntil(() => rounds.RoundIndex == 1 && !rounds.NewRoundLock, 5));
        float speed = ChallangeTables.Load(run.Host).Rounds[1].MainSpeed;
        // The press must find D swimming, or it would not begin an aim.
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 5));
        run.Host.Pointer.Press(new System.Numerics.Vector2(run.Host.Screen.Width / 2f, run.Host.Screen.Height / 2f));
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Hold, 1));
        // Holding an aim slows the world below the round's speed; the sprint must bring back this
        // round's speed and not the first one's.
        Assert.True(stage.MainSpeed < speed);
        run.Host.Pointer.Release();
        run.Host.RunFrames(2);
        Assert.Equal(DManager.StateParameters.Sprint, d.DState);
        Assert.Equal(speed, stage.MainSpeed);
    }

    /// <summary>
    /// With 50 stored, 80 trash gives 80; with 100 stored it stays 100. Both ways of ending a run
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 80, false)]
    [InlineData(100, 80, 100, false)]
    [InlineData(50, 80, 80, true)]
    [InlineData(100, 80, 100, true)]
    public void A_lost_run_or_one_left_by_the_pause_dialog_raises_the_high_score_only_above_the_stored_one(int stored, int trash, int expected, bool paused)
    {
        var run = Open("Challange", autoplay: false, record: d => { d.HighScore = stored; d.Plastic = d.Plastic_temp = 300; });
        var d = StageKit.Arrived(run);
        // The hit count stands for the trash collected, so a score is set without playing for it.
        d.DHit.HitCount = trash;
        if (paused)
        {
            var ui = run.Find<GameUI>();
            StageKit.Tap(run.Host, ui.PauseBtn!);
            StageKit.Tap(run.Host, ui.dialog!.GetComponent<GamePauseDialog>()!.BtnMenu!);
            Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 3));
        }
        else d.SetGameOver(true);
        // After a lost run no frame has passed here, so the high score must be stored by
        // SetGameOver itself.
        var record = ContentKit.Stored(run.Host.Store);
        Assert.Equal(expected, record.HighScore);
        // Leaving by the pause dialog credits no plastic.
        Assert.Equal((300, 300), (record.Plastic, record.Plastic_temp));
    }

    /// <summary>Once the first round is under way, spends its budget and empties the screen: the round change begins.</summary>
    static void EndRound(ContentKit.Run run)
    {
        var waves = run.Find<WaveManager>();
        var rounds = run.Find<ChallangeManager>();
        // Waits for a first wave, so the round is really running and no earlier change is still
        // under way.
        Assert.True(run.Host.RunUntil(() => waves.CreateCount > 0 && !rounds.NewRoundLock, 10));
        // Both steps are needed: an empty budget stops new waves, and removing the waves on the
        // screen leaves nothing to wait for before the change.
        Array.Clear(waves.FishAmount);
        foreach (var w in run.Host.FindGameObjectsWithTag("Wave")) run.Host.Destroy(w);
        Assert.True(run.Host.RunUntil(() => rounds.NewRoundLock, 2));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Esc")]
    [InlineData("focus")]
    public void A_pause_during_a_round_change_makes_one_change_keeps_the_world_still_and_the_round_goes_on_after_resume(string pause)
    {
        var run = Open("Challange", autoplay: false);
        var d = StageKit.Arrived(run);
        var waves = run.Find<WaveManager>();
        var rounds = run.Find<ChallangeManager>();
        var stage = run.Find<StageManager>();
        var ui = run.Find<GameUI>();
        var keys = (ScriptedInput)run.Host.InputSource;
        EndRound(run);
        // The number of waves at the moment of the pause; it must stand still until the resume and
        // grow after it.
        int created = waves.CreateCount;
        switch (pause)
        {
            case "button": StageKit.Tap(run.Host, ui.PauseBtn!); break;
            case "Esc": keys.SetKey(Key.Escape, true); run.Host.RunFrames(1); keys.SetKey(Key.Escape, false); break;
            // Focus is gone for a single frame and then returns, but the game must stay paused
            // until it is resumed.
            default: keys.HasFocus = false; run.Host.RunFrames(1); keys.HasFocus = true; break;
        }
        run.Host.RunFrames(2);
        Assert.True(d.IsGamePause);
        // Far longer than a round change takes unpaused, so one that ran on behind the dialog, or
        // began again, would show in the counts.
        run.Host.RunSeconds(12);
        // The index counts from 0 and the rounds begun from 1, so both describe the second round.
        Assert.Equal((1, 2), (rounds.RoundIndex, rounds.RoundsBegun));
        Assert.Equal(0f, stage.MainSpeed);
        Assert.Equal(created, waves.CreateCount);

        ui.dialog!.GetComponent<GamePauseDialog>()!.Resume();
        float speed = ChallangeTables.Load(run.Host).Rounds[1].MainSpeed;
        // A new wave shows that the change was completed after the resume, and the speed must be
        // the second round's.
        Assert.True(run.Host.RunUntil(() => waves.CreateCount > created, 2));
        Assert.Equal(speed, stage.MainSpeed);
        run.Host.RunSeconds(5);
        Assert.Equal((1, 2), (rounds.RoundIndex, rounds.RoundsBegun));
    }

    /// <summary>
    /// With diary entry 2 still empty the tutorial leads to the movie and offers no pause button;
    /// with it filled it leads to the menu and has one.
    /// </summary>
    [Theory]
    [InlineData(0, "Movie2", false)]
    [InlineData(1, "Menu", true)]
    public void The_bot_learns_the_four_lessons_and_the_tutorial_leads_to_the_second_movie_once_and_then_to_the_menu(int diary2, string next, bool pauseButton)
    {
        var run = Open("Tutorial", autoplay: true, record: d => d.Diary[2] = diary2);
        run.Host.RunFrames(2);
        Assert.Equal(pauseButton, (bool)run.Find<GameUI>().PauseBtn);
        var manager = run.Find<TutorialManager>();
        var gameManager = run.Find<GameManager>();
        var bot = run.Find<TutorialAutoplay>();
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Movie2") || run.Loads.Contains("Menu"), 900));
        Assert.Equal(next, run.Loads[^1]);
        string[] lessons = ["SPRINT", "CANCEL", "ULTIMATE"];
        // READY is announced as the fourth lesson but has no line for being done, so there are
        // four lines of one kind and three of the other.
        Assert.Equal(lessons.Append("READY").Select(l => "lesson: " + l), run.Trace.Where(l => l.StartsWith("lesson: ")));
        Assert.Equal(lessons.Select(l => "lesson done: " + l), run.Trace.Where(l => l.StartsWith("lesson done: ")));
        Assert.Contains("tutorial over", run.Trace);
        Assert.Equal(3, manager.HintStepOver);
        Assert.True(gameManager.gameData.TutorialOver);
        Assert.True(ContentKit.Stored(run.Host.Store).TutorialOver); // on the disk when it is set
        Assert.Equal(0, ContentKit.Stored(run.Host.Store).PlayCount); // the tutorial is not a play
        // The bot must have cancelled as often as the lesson demands, so the lesson was not passed
        // by other means.
        Assert.True(bot.CancelsMade >= manager.CancelAmount);
    }

    [Fact]
    public void A_tutorial_left_alone_never_clears_itself_and_its_waves_keep_coming_past_the_budget()
    {
        var run = Open("Tutorial", autoplay: false);
        CloseFirstLesson(run);
        var waves = run.Find<WaveManager>();
        var d = run.Find<DManager>();
        // Cloned because the array is cleared in place below and the starting sum is still needed
        // at the end.
        int[] budget = (int[])waves.FishAmount.Clone();
        // The budget all but spent: one wave left.
        Array.Clear(waves.FishAmount);
        waves.FishAmount[0] = 1;
        int created = waves.CreateCount;
        run.Host.RunSeconds(60);
        // Sixty seconds without input must not lead out of the scene.
        Assert.Equal(["Tutorial"], run.Loads);
        Assert.False(d.IsGameClear);
        // The one wave left accounts for a single creation; more than that proves the budget was
        // filled up again.
        Assert.True(waves.CreateCount > created + 1, $"{waves.CreateCount - created} waves after the budget");
        // The sum is near its starting value, less the waves spent since the last refill.
        Assert.True(waves.FishAmount.Sum() > budget.Sum() - 20);
    }

    [Fact]
    public void A_lesson_dialog_shows_its_picture_and_texts_and_a_press_on_the_hint_panel_reopens_it_without_starting_an_aim()
    {
        var run = Open("Tutorial", autoplay: false, record: d => d.Diary[2] = 1, shippedTexts: true);
        var manager = run.Find<TutorialManager>();
        var dialog = manager.TutorialDialog!.GetComponent<TutorialDialog>()!;
        Assert.True(run.Host.RunUntil(() => dialog.GameObject.ActiveSelf, 20));
        run.Host.RunFrames(2);
        Assert.True(dialog.SprintPanel!.ActiveSelf);
        var texts = dialog.SprintPanel.GetComponentsInChildren<Text>(true);
        // This is why the shipped texts are loaded: a lesson with a missing text would show an
        // empty label.
        Assert.All(texts, t => Assert.NotEqual("", t.Value));
        Assert.Equal(GameArt.Sprite("Tutorial_Sprint"), dialog.SprintPanel.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite);
        StageTests.Tap(run.Host, dialog.Transform.Find("Panel/CloseBtn")!.GameObject);
        Assert.False(dialog.GameObject.ActiveSelf);
        var panel = run.Find<TutorialHintPanelController>();
        // The hint ends with the lesson's progress, none of three so far.
        Assert.EndsWith(" (0/3)", panel.HintText!.Value);

        var d = run.Find<DManager>();
        run.Host.RunSeconds(0.5f);
        // The press lands on the hint panel's active zone, which reopens the lesson and must not
        // also reach D as the start of an aim.
        run.Host.Pointer.Press(panel.ActiveZone!.Transform.Position.XY());
        run.Host.RunFrames(3);
        Assert.True(dialog.SprintPanel.ActiveSelf);
        Assert.NotEqual(DManager.StateParameters.Hold, d.DState);
        run.Host.Pointer.Release();
        run.Host.RunFrames(2);
        StageTests.Tap(run.Host, dialog.Transform.Find("Panel/CloseBtn")!.GameObject);
        Assert.False(dialog.GameObject.ActiveSelf);
        // The pause lock must be released after the reopened dialog closes too, or later pauses
        // would stay blocked.
        Assert.False(d.SetGamePauseLock);
    }

    [Fact]
    public void A_short_hint_behind_the_pause_dialog_logs_no_error_and_shows_when_the_panel_does_then_gives_way_to_the_lesson()
    {
        var run = Open("Tutorial", autoplay: false, record: d => d.Diary[2] = 1, shippedTexts: true);
        var manager = run.Find<TutorialManager>();
        CloseFirstLesson(run);
        var panel = run.Find<TutorialHintPanelController>();
        var ui = run.Find<GameUI>();
        // Kept to compare with at the end, when the short hints have run out.
        string lesson = panel.HintText!.Value;
        run.Host.RunSeconds(0.5f);

        // One hint begun before the pause, one set behind it (a gauge that runs out under the dialog).
        manager.SetShortHint(TutorialManager.ShortHint.HIT_FISH);
        run.Host.RunSeconds(1);
        StageTests.Tap(run.Host, ui.PauseBtn!);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // The panel is inactive in the hierarchy at this point, so the hint must be held until the
        // panel returns.
        manager.SetShortHint(TutorialManager.ShortHint.OVERLOAD);
        run.Host.RunSeconds(1);
        ui.dialog!.GetComponent<GamePauseDialog>()!.Resume();
        run.Host.RunFrames(2);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // The later hint wins over the one begun before the pause, and it has the colour of short
        // hints.
        Assert.Equal((run.Host.Run.GameText.TutorialOverload, TutorialHintPanelController.ShortColor), (panel.HintText.Value, panel.HintText.Color));
        // Time enough for the short hint to run out after the resume; then the lesson's text and
        // colour must both return.
        run.Host.RunSeconds(3.2f);
        Assert.Equal((lesson, TutorialHintPanelController.MainColor), (panel.HintText.Value, panel.HintText.Color));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void An_aim_held_when_the_first_lesson_opens_charges_no_ultimate_under_the_dialog()
    {
        var run = Open("Tutorial", autoplay: false);
        var d = run.Find<DManager>();
        var ui = run.Find<GameUI>();
        var dialog = run.Find<TutorialManager>().TutorialDialog!;
        // Catches the gap after D has arrived and before the lesson pauses the game, the one time
        // an aim can be under way when the dialog opens.
        Assert.True(run.Host.RunUntil(() => !d.TimeToMoveToInitPos && !d.IsGamePause && d.InitPosY != 0, 30));
        run.Host.Pointer.Press(new System.Numerics.Vector2(run.Host.Screen.Width / 2f, run.Host.Screen.Height / 2f));
        Assert.True(run.Host.RunUntil(() => dialog.ActiveSelf, 5));
        run.Host.RunFrames(2);
        // Measured once the dialog is up, since the aim may charge normally until then.
        float charged = ui.PowerEnergy;
        run.Host.RunSeconds(3);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        // The pointer is still down and D still holds, yet three seconds add nothing: the
        // comparison is exact.
        Assert.Equal(charged, ui.PowerEnergy);
        Assert.False(ui.PowerIsFull);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Esc_on_an_open_lesson_closes_it_as_got_it_does_and_the_lesson_goes_on(int diary2)
    {
        var run = Open("Tutorial", autoplay: false, d => d.Diary[2] = diary2);
        var dialog = run.Find<TutorialManager>().TutorialDialog!.GetComponent<TutorialDialog>()!;
        // The dialog must be showing and not yet marked closed, so the key press finds a lesson it
        // can close.
        Assert.True(run.Host.RunUntil(() => dialog.GameObject.ActiveSelf && !dialog.isClose, 15));
        var d = run.Find<DManager>();
        run.Host.RunFrames(5);
        Assert.True(d.IsGamePause);
        var keys = (ScriptedInput)run.Host.InputSource;
        keys.SetKey(Key.Escape, true);
        run.Host.RunFrames(1);
        keys.SetKey(Key.Escape, false);
        // One frame with the key down is enough to close the lesson; the pause is lifted by the
        // time the half second below has passed.
        Assert.True(dialog.isClose);
        Assert.False(dialog.GameObject.ActiveSelf);
        run.Host.RunSeconds(0.5f);
        Assert.False(d.IsGamePause);
        // The same press opened no pause dialog behind the lesson.
        Assert.False(run.Find<GameUI>().dialog);
    }
}
