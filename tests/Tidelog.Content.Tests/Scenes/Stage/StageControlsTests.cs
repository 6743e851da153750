/*
 * Drives the stage's controls in a booted scene and reads the outcome from D's state, the HUD
 * objects and the recorded haptic pulses. Most tests start from Quiet, which hands over an arrived
 * D on a screen without waves, then press, slide or tap through the host's pointer and run a few
 * frames so the components can react. Shocked adds a hit where a test needs one. The last two
 * tests build their subject by hand: a result dialog on the canvas, and a launcher around a host
 * that is not started.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;
using static Tidelog.Content.Tests.StageKit;

namespace Tidelog.Content.Tests;

/// <summary>The stage's controls and read-outs in the real stage scene: aim choice, the time gauge, the cancel and ultimate buttons, the dialogs.</summary>
public class StageControlsTests
{
    /// <summary>
    /// In the first case the distances are 6, 2 and 9, so index 1 wins; with that one switched off
    /// in the second case, 6 beats 9 and index 0 wins.
    /// </summary>
    public static TheoryData<float[], bool[], int> AimCases => new()
    {
        // wave heights above D's start, which are aimable, and the index D must pick (-1: none)
        { [6f, 2f, 9f], [true, true, true], 1 },
        { [6f, 2f, 9f], [true, false, true], 0 },      // the nearest trash is already cleaned
        { [-1f, 3f], [true, true], 0 },                 // below D counts by distance too
        { [4f, 4.5f], [false, false], -1 },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void D_aims_at_the_aimable_wave_nearest_by_vertical_distance(float[] heights, bool[] aimable, int expected)
    {
        var (run, d) = Quiet();
        var spawner = run.Find<WaveManager>();
        var waves = new List<GameObject>();
        for (int i = 0; i < heights.Length; i++)
        {
            var w = run.Host.Instantiate(spawner.Wave!);
            // Far apart sideways, so only the vertical distance can decide.
            w.Transform.Position = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, d.DInfo.PosY + heights[i], 0);
            // The first child is the trash, and its two switches are set apart: TrashAppear is on
            // for all waves, so the collider alone decides which are aimable.
            var trash = w.Transform.GetChild(0);
            trash.GetComponent<TrashObject>()!.TrashAppear = true;
            trash.GetComponent<Collider2D>()!.Enabled = aimable[i];
            waves.Add(w);
        }
        // Cleared first, so that a wave found here can only come from the call below.
        d.AimingWave = null;
        spawner.IsTrashAppear = true;
        d.FindingAimingWave();
        Assert.Same(expected < 0 ? null : waves[expected], d.AimingWave);

        // Nothing new in view: no search at all, even with an aimable wave around.
        d.AimingWave = null;
        // The waves and their colliders stay as they were; only this flag changes, so a null
        // result shows that the flag gates the search.
        spawner.IsTrashAppear = false;
        d.FindingAimingWave();
        Assert.Null(d.AimingWave);
    }

    [Fact]
    public void Three_time_segments_of_100_drain_from_the_top_with_one_haptic_per_used_segment_and_refill_from_the_top()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        // With D enabled its own update could change TimeAmount between the frames and spoil the
        // exact values set below.
        d.Enabled = false; // the gauge is driven by hand here
        ui.TimeLevel = 3;
        ui.PerTimeLevelAmount = 100;
        ui.TimeLevelUsedCount = 0;
        // Plain objects stand in for the three bars, because the test reads only their scale.
        // Index 0 is the top segment, the first to drain.
        ui.TimeUILines = Enumerable.Range(0, 3).Select(i => run.Host.CreateObject("Line" + i)).ToArray();
        int before = Count(run.Host, HapticTypes.Selection);
        // Goes down one unit per frame, as a hold would, so the segment border at 200 is crossed
        // in a single step and can give a single pulse.
        for (int t = 300; t >= 150; t--)
        {
            d.DAiming.TimeAmount = t;
            run.Host.RunFrames(1);
        }
        // At 150 of 300 the top segment (300 to 200) is spent and the middle one (200 to 100) is
        // half gone: count 1, ratio 0.5, and heights 0, 0.5 and 1 from the top down.
        Assert.Equal(1, ui.TimeLevelUsedCount);
        Assert.Equal(1, Count(run.Host, HapticTypes.Selection) - before);
        Assert.Equal(0.5f, ui.ratio, 4);
        Assert.Equal([0f, 0.5f, 1f], ui.TimeUILines.Select(l => MathF.Round(l.Transform.LocalScale.Y, 4)).ToArray());
        Assert.Equal(3f, ui.TimeUILines[1].Transform.LocalScale.X);

        // Time given back: the count steps back up, and a full gauge starts again at the top.
        d.DAiming.TimeAmount = 230;
        // 230 lies above the border at 200, so no segment counts as used any more and the count
        // returns from 1 to 0.
        run.Host.RunFrames(1);
        Assert.Equal(0, ui.TimeLevelUsedCount);
        d.DAiming.TimeAmount = 300;
        run.Host.RunFrames(1);
        Assert.Equal(0, ui.TimeLevelUsedCount);
        Assert.Equal(1f, ui.TimeUILines[0].Transform.LocalScale.Y);
    }

    [Fact]
    public void Sliding_a_held_finger_onto_a_cancel_button_cancels_the_aim_and_shows_that_side_only()
    {
        var (run, d) = Quiet();
        var left = run.Host.Find("LeftCancelBtn")!;
        var right = run.Host.Find("RightCancelBtn")!;
        Image Img(string name) => run.Host.Find(name)!.GetComponent<Image>()!;

        // A press that lands on a button finds no aim yet: that side passes (nothing shown) while the
        // hold it starts puts the other side's hint up; sliding off then shows this side's hint.
        var leftCancel = left.GetComponent<CancelAiming>()!;
        var rightCancel = right.GetComponent<CancelAiming>()!;
        // Press without a Release in between moves the same finger; the later presses in this test
        // are therefore one long slide and not new touches.
        run.Host.Pointer.Press(left.Transform.Position.XY());
        run.Host.RunFrames(2);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        Assert.Equal(CancelAiming.Status.PASS, leftCancel.BtnStatus);
        Assert.Equal(CancelAiming.Status.HINT, rightCancel.BtnStatus);
        Assert.Equal(Color.Clear, Img("LeftCancelBtn").Color);
        Assert.Equal(Color.Clear, Img("LeftCancelHint").Color);
        Assert.Equal(Color.White, Img("RightCancelHint").Color);
        // This point lies off both buttons, so the hold goes on while the left button changes from
        // PASS to HINT.
        run.Host.Pointer.Press(new Vector2(360, 600));
        run.Host.RunFrames(2);
        Assert.Equal(CancelAiming.Status.HINT, leftCancel.BtnStatus);
        Assert.Equal(Color.White, Img("LeftCancelHint").Color);

        // Sliding onto the other button during the hold cancels there, on that side only.
        int haptics = Count(run.Host, HapticTypes.Selection);
        // The pulse count was taken just before this move, so the single extra pulse checked below
        // belongs to the cancel.
        run.Host.Pointer.Press(right.Transform.Position.XY());
        run.Host.RunFrames(2);
        Assert.Equal(CancelAiming.Status.CANCEL, rightCancel.BtnStatus);
        // Leaving Hold is not enough: a finger lifted normally would start a sprint, and a cancel
        // must not.
        Assert.NotEqual(DManager.StateParameters.Hold, d.DState);
        Assert.NotEqual(DManager.StateParameters.Sprint, d.DState);
        Assert.Equal(Color.White, Img("RightCancelBtn").Color);
        Assert.Equal(Color.Clear, Img("RightCancelHint").Color);
        Assert.Equal(Color.Clear, Img("LeftCancelBtn").Color);
        Assert.Equal(haptics + 1, Count(run.Host, HapticTypes.Selection));

        // Letting go hides everything on both sides.
        run.Host.Pointer.Release();
        run.Host.RunFrames(3);
        foreach (var name in new[] { "LeftCancelBtn", "RightCancelBtn", "LeftCancelHint", "RightCancelHint" })
            Assert.Equal(Color.Clear, Img(name).Color);
    }

    [Fact]
    public void The_ultimate_bar_starts_the_ultimate_only_when_full_and_empties_itself()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        var power = run.Host.Find("Power")!;
        // The bar is not full yet, so this tap must leave D's state alone; it is the control for
        // the same button pressed below.
        StageKit.Tap(run.Host, power);
        Assert.NotEqual(DManager.StateParameters.Ultimate, d.DState);

        ui.SetPowerEnergyFull();
        run.Host.RunFrames(1);
        // Read after the frame that follows the filling, so a pulse given by the full bar itself
        // would not count towards the start.
        int heavy = Count(run.Host, HapticTypes.HeavyImpact);
        run.Host.Pointer.Press(power.Transform.Position.XY());
        run.Host.RunFrames(1);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        Assert.Equal(heavy + 1, Count(run.Host, HapticTypes.HeavyImpact));
        // The state changes on the first frame of the press; the emptied bar is checked one frame
        // later, with the finger still down.
        run.Host.RunFrames(1);
        Assert.False(ui.PowerIsFull);
        Assert.Equal(0f, ui.PowerEnergy);
        Assert.Equal(0f, run.Host.Find("PowerUI")!.Transform.LocalScale.X);
        run.Host.Pointer.Release();
    }

    [Fact]
    public void An_ultimate_cut_short_by_the_end_of_a_shock_leaves_the_next_ultimate_whole_and_invincible()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        var power = run.Host.Find("Power")!;
        // Returns with D in GetHit, so the ultimate below starts while the shock is still running.
        Shocked(run, d);
        ui.SetPowerEnergyFull();
        run.Host.RunFrames(1);
        StageKit.Tap(run.Host, power);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        // The shock still ends in a recovery, which cuts the run short.
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Recover, 2));
        // Waits until D swims again, so the second ultimate begins from the normal state with the
        // leftovers of the first one settled.
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 5));
        run.Host.RunFrames(2);
        // The invincibility of the interrupted run has to be released here; otherwise the check
        // after the second start would pass on an old lock.
        Assert.False(d.DUltimate.InvincibleLock);

        ui.SetPowerEnergyFull();
        run.Host.RunFrames(1);
        StageKit.Tap(run.Host, power);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        // These four values describe a fresh run: settings applied, invincible, no hits counted
        // and the recovery not yet reached. One left over from the cut run would show up here.
        Assert.True(d.UltimateSettingLock);
        Assert.True(d.DUltimate.InvincibleLock);
        Assert.Equal(0, d.DUltimate.HitCount);
        Assert.False(d.DUltimate.RecoverLock); // a new run sinks and rises before it aims
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_overload_cut_short_by_the_ultimate_or_a_hurt_takes_the_padlock_away(bool hurt)
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        var padlock = d.Transform.Find("OverloadLock")!.GameObject;
        // The finger stays down until the gauge runs out, which is what puts D into Overload.
        run.Host.Pointer.Press(new Vector2(360, 600));
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Overload, 10));
        run.Host.Pointer.Release();
        run.Host.RunFrames(2);
        Assert.True(padlock.ActiveSelf);

        // Both branches take D out of Overload before it has recovered by itself: Shocked checks
        // that GetHit is reached, the other branch checks Ultimate.
        if (hurt) Shocked(run, d);
        else
        {
            ui.SetPowerEnergyFull();
            run.Host.RunFrames(1);
            StageKit.Tap(run.Host, run.Host.Find("Power")!);
            Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        }
        run.Host.RunFrames(2);
        Assert.False(padlock.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_does_nothing_during_a_shock_so_the_world_never_runs_behind_the_pause_dialog()
    {
        var (run, d) = Quiet();
        var stage = run.Find<StageManager>();
        var ui = run.Find<GameUI>();
        Shocked(run, d);

        // D is still in GetHit when the tap comes, so neither the pause lock nor a dialog may
        // appear.
        StageKit.Tap(run.Host, ui.PauseBtn!);
        Assert.False(d.SetGamePauseLock);
        Assert.False(ui.dialog);
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Recover, 2));
        // The speed must have come back after the shock, which shows the ignored tap left no pause
        // behind.
        Assert.NotEqual(0f, stage.MainSpeed);

        // Once the shock is over the button pauses as always, and the world stays still.
        StageKit.Tap(run.Host, ui.PauseBtn!);
        Assert.True(d.IsGamePause);
        Assert.NotNull(ui.dialog?.GetComponent<GamePauseDialog>());
        // Two more seconds give anything left from the shock time to restart the world; the speed
        // has to remain 0.
        run.Host.RunSeconds(2);
        Assert.Equal(0f, stage.MainSpeed);
    }

    [Fact]
    public void The_pause_dialog_in_reward_mode_hides_the_menu_button_and_both_ways_out_restore_60_frames_per_second()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        // Called directly, without the button, since this test is about the dialog and its two
        // exits.
        ui.GamePause();
        run.Host.RunFrames(2);
        var pause = ui.dialog!.GetComponent<GamePauseDialog>()!;
        Assert.Equal(15, run.Host.Time.TargetFrameRate);
        // The menu button is seen on first, so its absence below is due to the change of mode.
        Assert.True(pause.BtnMenu!.ActiveSelf);
        pause.SetDialogMode(GamePauseDialog.Mode.REWARD);
        Assert.Equal(GamePauseDialog.Mode.REWARD, pause.GetMode());
        Assert.False(pause.BtnMenu.ActiveSelf);
        pause.Resume();
        run.Host.RunFrames(3);
        Assert.Equal(60, run.Host.Time.TargetFrameRate);
        Assert.False(ui.dialog);
        Assert.False(d.SetGamePauseLock);

        // A second pause is needed because Resume has closed the first dialog; this one leaves
        // through the menu.
        ui.GamePause();
        run.Host.RunFrames(2);
        ui.dialog!.GetComponent<GamePauseDialog>()!.GotoMenu();
        // Checked with no frame run after GotoMenu, so the rate must be restored by the call
        // itself and not by the next scene.
        Assert.Equal(60, run.Host.Time.TargetFrameRate);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 5));
    }

    [Theory]
    [InlineData(false, "Menu")]
    [InlineData(true, "Movie3")]
    public void The_result_dialog_shows_the_plastic_of_the_stage_and_leads_to_the_menu_or_after_the_last_stage_to_the_last_movie(bool finalStage, string next)
    {
        var (run, _) = Quiet();
        var data = run.Find<GameManager>().gameData;
        // The dialog shows the difference between the two totals: 325 - 300 = 25.
        data.Plastic = 300;
        data.Plastic_temp = 325;
        var go = run.Host.CreateObject("GameResultDialog", run.Host.Find("Canvas")!.Transform, rect: true);
        var text = SceneKit.Label(run.Host, "PlasticText", go.Transform, "", 40, Vector2.Zero, new Vector2(200, 60));
        var dialog = go.AddComponent<GameResultDialog>();
        // Assigned before the first frame runs, since the label, created empty, is filled by the
        // time that frame ends.
        dialog.PlasticText = text;
        run.Host.RunFrames(1);
        Assert.Equal("25", text.Value);
        run.Host.Run.StaticData.FinalStage = finalStage;
        // Starts as false in both cases, so a true at the end can only have been set on the way to
        // the last movie.
        run.Host.Run.StaticData.MovieNotFromDiary = false;
        dialog.OkAndGotoMenu();
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains(next), 5));
        Assert.Equal(finalStage, run.Host.Run.StaticData.MovieNotFromDiary);
    }

    [Fact]
    public void The_launcher_gives_the_autoplay_bot_its_own_finger_while_keys_come_from_the_device()
    {
        var device = new ScriptedInput();
        var host = new GameHost { InputSource = device };
        var options = LaunchOptions.Parse(["--autoplay"], out _)!;
        // Constructing the launcher is enough to replace the host's input source, so the launcher
        // object itself is not kept.
        _ = new GameLauncher(options, host, TextWriter.Null);
        var input = Assert.IsType<AutoplayInput>(host.InputSource);
        // A press on the device must not reach the bot's pointer, while keys and focus are read
        // through from the device.
        device.Press(new Vector2(5, 5));
        Assert.False(input.PointerDown);
        input.Pointer.Press(new Vector2(100, 200));
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        device.SetKey(Key.Escape, true);
        Assert.True(input.IsKeyDown(Key.Escape));
        device.HasFocus = false;
        Assert.False(input.HasFocus);

        // Without the option the launcher has to leave the very same input object in place, hence
        // the check by reference.
        var plain = new GameHost { InputSource = device };
        _ = new GameLauncher(LaunchOptions.Parse([], out _)!, plain, TextWriter.Null);
        Assert.Same(device, plain.InputSource);
    }
}
