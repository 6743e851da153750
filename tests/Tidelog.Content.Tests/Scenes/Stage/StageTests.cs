/*
 * Plays stages from boot to their end and checks D's state machine, the HUD and the stored record
 * along the way. The tests get their scene and an arrived D from StageKit, then steer through the
 * pointer and keys or leave the play to the bot, while the headless clock advances only when a
 * test runs frames. Tests that count steps set the frame rate to 50 and clear the waves first,
 * because their figures hold only with one physics step per frame and nothing to aim at. The last
 * test works mainly on the stage tables.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;
using static Tidelog.Content.Tests.StageKit;

namespace Tidelog.Content.Tests;

/// <summary>A story stage played end to end on the headless clock, through the same pointer a player uses.</summary>
public class StageTests
{
    // Tests written before the kit reach it through these names.
    internal static ContentKit.Run Stage(int number, bool autoplay = false, Action<GameData>? record = null) => StageKit.Stage(number, autoplay, record);
    internal static DManager Arrived(ContentKit.Run run) => StageKit.Arrived(run);
    internal static void Tap(GameHost host, GameObject button) => StageKit.Tap(host, button);

    [Fact]
    public void The_bot_clears_stage_11_and_the_record_holds_the_play_the_plastic_and_the_fish_met()
    {
        var run = Stage(11, autoplay: true);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Discover"), 900));
        var clear = Assert.Single(run.Trace, l => l.StartsWith("stage clear: 11 trash: "));
        // Cuts off the known prefix so that only the number is parsed; the trace is the source of
        // the hit count that the record is compared with.
        int h = int.Parse(clear["stage clear: 11 trash: ".Length..]);
        Assert.Contains("stage start: 11", run.Trace);
        var stored = ContentKit.Stored(run.Host.Store);
        Assert.Equal(1, stored.PlayCount);
        // The total stood at 100 before the run, so 8 hits would give 108.
        Assert.Equal(100 + h, stored.Plastic_temp);
        Assert.Equal(11, stored.HighStage);
        var tables = StageTables.Load(run.Host);
        var kinds = tables.Stage(11)!.Fish.Select(f => f.Kind).ToHashSet();
        // Checks both directions: a kind that belongs to the stage must be marked, and one that
        // does not must still be 0.
        for (int i = 0; i < 40; i++) Assert.Equal(kinds.Contains(i) ? 1 : 0, stored.Fish[i]);
        // A wave yields at most one piece of trash, so the number of waves in the stage is the
        // upper limit.
        Assert.InRange(h, 1, tables.Stage(11)!.Fish.Sum(f => f.Waves));
    }

    [Fact]
    public void A_player_who_never_sprints_is_found_by_the_punish_waves_and_the_dialog_offers_one_reborn_then_credits_the_plastic()
    {
        // Both totals start at 300, which gives the 312 expected at the end after a credit of 12.
        var run = Stage(11, record: d => { d.Plastic = d.Plastic_temp = 300; });
        var d = Arrived(run);
        var ui = run.Find<GameUI>();
        Assert.True(run.Host.RunUntil(() => ui.dialog && d.IsGameOver, 300));
        Assert.Contains("game over: trash: 0", run.Trace);
        var over = ui.dialog!.GetComponent<GameOverDialog>()!;
        Assert.True(over.RebornForCheck!.ActiveSelf);
        Tap(run.Host, over.RebornForCheck);
        Assert.Contains("reborn", run.Trace);
        // Long enough for the dialog to go, yet short enough to find D still recovering and
        // invincible with its one health point.
        run.Host.RunSeconds(0.2f);
        Assert.False(ui.dialog);
        Assert.Equal(1, d.DInfo.HealthPoint);
        Assert.True(d.DHit.InvincibleLock);
        Assert.Equal(DManager.StateParameters.Recover, d.DState);

        // A second loss in the same attempt offers only OK.
        Assert.True(run.Host.RunUntil(() => ui.dialog && d.IsGameOver, 300));
        over = ui.dialog!.GetComponent<GameOverDialog>()!;
        Assert.False(over.RebornForCheck!.ActiveSelf);
        // This player never sprints and so catches nothing; the count is set by hand to give the
        // credit a visible size.
        d.DHit.HitCount = 12;
        Tap(run.Host, over.OKForCheck!);
        Assert.Equal(312, ContentKit.Stored(run.Host.Store).Plastic_temp);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 5));
    }

    [Fact]
    public void Without_a_wave_the_sprint_backs_off_then_speeds_up_by_a_fifth_of_its_base_each_step_and_ends_exactly_on_the_default_point()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var waves = run.Find<WaveManager>();
        run.Host.Time.TargetFrameRate = 50; // one physics step per frame
        foreach (var w in run.Host.FindGameObjectsWithTag("Wave")) run.Host.Destroy(w);
        // Holds back the spawner, since a new wave would give D something to aim at in place of
        // the default point.
        waves.IntervalCount = 1000;
        run.Host.RunFrames(1);
        run.Host.Pointer.Press(new Vector2(360, 600));
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Hold && d.AimLock, 2));
        Assert.Equal(0f, d.DAiming.PosX);
        // The ratio is measured from the bottom edge of a view centred on 0. For example, a view
        // 12.8 high with a ratio of 0.75 gives -6.4 + 9.6 = 3.2.
        Assert.Equal(-d.CamHeight / 2 + d.CamHeight * d.DInfo.SprintPosDefaultRatio, d.DAiming.PosY, 4);
        run.Host.Pointer.Release();
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Sprint, 1));
        // The sprint opens with a negative speed, which is the short move backwards.
        Assert.Equal(-d.DInfo.RestartDistance, d.SprintSpeed);
        for (int k = 1; k <= 5; k++)
        {
            run.Host.RunFrames(1);
            // With a base speed of 20 and a restart distance of 1, say, the speed would run -1, 3,
            // 7, 11, 15, 19: a fifth of the base, 4, per physics step.
            Assert.Equal(-d.DInfo.RestartDistance + k * d.SprintSpeed_temp / 5, d.SprintSpeed, 3);
        }
        Assert.True(run.Host.RunUntil(() => d.DState != DManager.StateParameters.Sprint, 3));
        Assert.Equal(DManager.StateParameters.Recover, d.DState);
        // Compared without a tolerance: D has to be set onto the point at the end, as adding up
        // speed steps would seldom land on it exactly.
        Assert.Equal(d.SprintPosDefaultRatioY, d.DInfo.PosY);
    }

    [Fact]
    public void A_hold_kept_until_the_gauge_is_empty_overloads_D_which_sinks_and_waits_for_a_whole_segment()
    {
        var run = Stage(11);
        var d = Arrived(run);
        // One physics step per frame makes the gauge fall by one unit per frame, which the frame
        // counts below rely on.
        run.Host.Time.TargetFrameRate = 50;
        foreach (var w in run.Host.FindGameObjectsWithTag("Wave")) run.Host.Destroy(w);
        run.Find<WaveManager>().IntervalCount = 1000;
        int full = d.TimeAmount_temp;
        Assert.Equal(full, d.DAiming.TimeAmount);
        run.Host.Pointer.Press(new Vector2(360, 600));
        Assert.True(run.Host.RunUntil(() => d.AimLock, 1));
        Assert.Equal(full - 1, d.DAiming.TimeAmount); // the first aiming step already draws
        // If full were 300, the first aiming step leaves 299 and these 299 frames bring it to 0. D
        // still holds at 0; it takes one further frame to overload.
        run.Host.RunFrames(full - 1);
        Assert.Equal(0, d.DAiming.TimeAmount);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        run.Host.RunFrames(1);
        Assert.Equal(DManager.StateParameters.Overload, d.DState);
        Assert.Contains((int)HapticTypes.Failure, ((RecordingHaptics)run.Host.Haptics).Pulses);
        run.Host.Pointer.Release();
        Assert.True(run.Host.RunUntil(() => d.DState != DManager.StateParameters.Overload, 10));
        // Overload ends only when the gauge has regained at least one segment, and at that moment
        // D is still down by the restart distance.
        Assert.True(d.DAiming.TimeAmount >= d.DAiming.PerTimeLevelAmount);
        Assert.Equal(d.InitPosY - d.DInfo.RestartDistance, d.DInfo.PosY, 3);
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));
        Assert.Equal(d.InitPosY, d.DInfo.PosY);
    }

    [Fact]
    public void Esc_during_a_hold_pauses_and_a_second_Esc_resumes_with_the_gauge_of_the_pause()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var ui = run.Find<GameUI>();
        // The finger is never lifted in this test, which is why D can be back in Hold after the
        // resume.
        run.Host.Pointer.Press(new Vector2(360, 600));
        run.Host.RunFrames(20);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        run.Host.Pointer.SetKey(Key.Escape, true);
        run.Host.RunFrames(1);
        // The key has to go up between the two presses, or the second one would not be a new
        // press.
        run.Host.Pointer.SetKey(Key.Escape, false);
        run.Host.RunFrames(2);
        Assert.True(d.IsGamePause);
        Assert.NotNull(ui.dialog?.GetComponent<GamePauseDialog>());
        int atPause = d.TimeAmountWhenPause;
        run.Host.RunSeconds(2);
        Assert.Equal(0f, run.Find<StageManager>().MainSpeed);
        run.Host.Pointer.SetKey(Key.Escape, true);
        run.Host.RunFrames(1);
        run.Host.Pointer.SetKey(Key.Escape, false);
        run.Host.RunFrames(2);
        Assert.False(d.IsGamePause);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        // After the second Esc three frames have run (1 + 2), and a hold draws up to one unit in
        // each, so the gauge may be at most 3 below its value at the pause.
        Assert.True(d.DAiming.TimeAmount >= atPause - 3 && d.DAiming.TimeAmount <= atPause, $"gauge {d.DAiming.TimeAmount}, at the pause {atPause}, full {d.TimeAmount_temp}");
        Assert.Equal(60, run.Host.Time.TargetFrameRate);
    }

    [Fact]
    public void The_trash_label_shows_the_digits_moves_its_pivot_with_the_digit_count_and_pops_once_per_change()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var label = run.Find<TrashLabel>();
        // Index 0 is the ones digit, so 1234 reads Digit4, Digit3, Digit2, Digit1 in array order.
        var digits = Enumerable.Range(1, 4).Select(i => run.Host.Find("Number" + i)!.GetComponent<Image>()!).ToArray();
        run.Host.RunFrames(10);
        Assert.Equal(1f, label.Transform.LocalScale.X);
        Assert.Equal(label.OnesPivot, ((RectTransform)label.Transform).Pivot.X);

        d.DHit.HitCount = 10;
        var scales = new List<float>();
        for (int i = 0; i < 6; i++) { run.Host.RunFrames(1); scales.Add(MathF.Round(label.Transform.LocalScale.X, 3)); }
        // The label jumps up and shrinks by 0.2 a frame back to 1; the sixth value shows that it
        // then rests and does not pop again.
        Assert.Equal([1.8f, 1.6f, 1.4f, 1.2f, 1f, 1f], scales);
        Assert.Equal(label.TensPivot, ((RectTransform)label.Transform).Pivot.X);

        d.DHit.HitCount = 1234;
        run.Host.RunFrames(1);
        Assert.Equal(["Digit4", "Digit3", "Digit2", "Digit1"], digits.Select(i => i.Sprite!.Name).ToArray());
        Assert.All(digits, i => Assert.Equal(Color.White, i.Color));
        d.DHit.HitCount = 7;
        // Eight frames outlast the five-frame pop. Going from four digits to one must also clear
        // the places no longer used.
        run.Host.RunFrames(8);
        Assert.Equal(Color.Clear, digits[1].Color);
        Assert.Equal("Digit7", digits[0].Sprite!.Name);
    }

    [Fact]
    public void Every_stage_of_the_table_builds_with_its_budget_and_seven_swim_types_are_used()
    {
        var tables = StageTables.Load(ContentKit.Shipped);
        Assert.Equal([11, 12, 13, 14, 21, 22, 23, 24, 31, 32, 33, 34, 41, 42, 43, 44, 51, 52, 53, 54], tables.Stages.Select(s => s.Number).ToArray());
        Assert.Equal(GameData.Shipped.Fish, tables.Fish.Count);
        Assert.Equal(7, tables.Fish.Select(f => f.type).Distinct().Count());
        Assert.True(tables.Trash.Count >= 8);
        Assert.Contains(tables.Trash, t => t.rotateType == TrashObject.RotateType.FIX);
        // Works both ways: no fish kind is left out of the stages, and no stage names a kind
        // outside the table.
        Assert.Equal(Enumerable.Range(0, tables.Fish.Count), tables.Stages.SelectMany(s => s.Fish.Select(f => f.Kind)).Distinct().Order());

        var run = Stage(54);
        var waves = run.Find<WaveManager>();
        run.Host.RunFrames(2);
        // The spawner's total must equal the sum over the table's fish entries, so no wave is lost
        // or added while the scene is built.
        Assert.Equal(tables.Stage(54)!.Fish.Sum(f => f.Waves), waves.TotalWave);
        Assert.Empty(run.Host.Errors);
    }
}
