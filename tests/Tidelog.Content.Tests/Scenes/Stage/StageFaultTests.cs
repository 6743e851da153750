/*
 * Replays sequences in which one state of D is cut off by another and checks that nothing of the
 * first remains: invincibility, blur, slow motion, hidden HUD parts, gauge scale or sound mix.
 * Most tests begin with Quiet and force the interruption by a shock, a clear or a pause at a
 * chosen moment. The order of steps is the point of each test, since lifting the finger or filling
 * the bar earlier would take another path. The last test needs real waves and so runs a normal
 * stage.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;
using static Tidelog.Content.Tests.StageKit;

namespace Tidelog.Content.Tests;

/// <summary>Faults of the stage that once escaped, each played through the real stage scene.</summary>
public class StageFaultTests
{
    /// <summary>
    /// A press here starts an aim and hits none of the stage's buttons.
    /// </summary>
    static readonly Vector2 PlayArea = new(360, 600);

    [Fact]
    public void An_ultimate_cut_short_by_a_shock_ends_its_invincibility_even_when_D_aims_again_before_swimming()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        Shocked(run, d);
        // Filled while the shock still runs, so that the ultimate starts inside it and the shock's
        // end interrupts it.
        ui.SetPowerEnergyFull();
        run.Host.RunFrames(1);
        Tap(run.Host, run.Host.Find("Power")!);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.Recover, 2));

        // A finger down straight away: Recover goes to Hold and D never passes through Swim.
        run.Host.Pointer.Press(PlayArea);
        run.Host.RunFrames(3);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        Assert.False(d.DUltimate.InvincibleLock);
        Assert.False(d.UltimateSettingLock);
        // Waits out the hit's own invincibility with 0.3 seconds to spare. After that, no source
        // of invincibility may be left.
        run.Host.RunSeconds(d.DHit.InvincibleTime + 0.3f);
        Assert.False(d.DHit.InvincibleLock);
        // DLight is left out of the check; the other sprites under D must not be left on the
        // GuiText shader.
        Assert.All(d.GetComponentsInChildren<SpriteRenderer>(true).Where(sr => sr.GameObject.Name != "DLight"),
            sr => Assert.NotEqual(Shader.GuiText, sr.Material.Shader?.Name));
        run.Host.Pointer.Release();
    }

    [Fact]
    public void A_clear_while_the_finger_is_down_ends_the_blur_and_the_slow_motion_once_it_lifts()
    {
        var (run, d) = Quiet();
        var controller = run.Find<Controller>();
        var blur = run.Find<RadialBlurEffect>();
        run.Host.Pointer.Press(PlayArea);
        run.Host.RunFrames(3);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        // The blur is at 2 during the hold, so the 0 after the lift is a real change.
        Assert.Equal(2f, blur.lerpFactor);

        // Forces the clear without playing the waves; D takes it up as IsGameClear some frames
        // later.
        run.Find<WaveManager>().IsClear = true;
        Assert.True(run.Host.RunUntil(() => d.IsGameClear, 1));
        // Lifted only after the clear has reached D. An earlier lift would start an ordinary
        // sprint and so test its clean-up instead.
        run.Host.Pointer.Release();
        run.Host.RunFrames(2);
        Assert.Equal(0f, blur.lerpFactor);
        Assert.False(controller.SlowMotionLock);
    }

    [Fact]
    public void Resuming_from_the_pause_dialog_keeps_hidden_what_the_mode_hides()
    {
        const string scene = "ChallengeProbe";
        // Builds stage 11's data and world in challenge mode under a scene name of its own. The
        // scene is registered through the boot call, because the launch arguments already ask for
        // it by name.
        var run = Scene(scene, register: h => h.Scenes.Register(scene, s =>
        {
            var stage = StageTables.Load(s).Stage(11)!;
            StagePlay.Build(s, new StagePlay.Options
            {
                Mode = StageManager.Mode.CHALLANGE,
                MainSpeed = stage.MainSpeed,
                Interval = stage.Interval,
                Trash = stage.Trash,
                Fish = stage.Fish,
                World = cam => StageWorld.BuildStoryWorld(s, 11, cam),
            });
        }));
        var (_, d) = Quiet(run);
        var ui = run.Find<GameUI>();
        var ring = run.Host.Find("Canvas")!.Transform.Find("RadialProgress")!.GameObject;
        // The mode hides the ring from the start, so any later appearance must come from the pause
        // or the resume.
        Assert.False(ring.ActiveSelf);

        Tap(run.Host, ui.PauseBtn!);
        Assert.True(d.IsGamePause);
        var dialog = ui.dialog!.GetComponent<GamePauseDialog>()!;
        Assert.False(ui.PauseBtn!.ActiveInHierarchy); // the dialog hides the HUD
        dialog.Resume();
        run.Host.RunFrames(3);
        Assert.False(d.IsGamePause);
        // The resume has to tell two cases apart: the pause button, hidden by the dialog, comes
        // back, while the ring, hidden by the mode, does not.
        Assert.True(ui.PauseBtn!.ActiveInHierarchy);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void A_two_segment_time_gauge_refills_its_lower_segment_completely()
    {
        var (run, d) = Quiet();
        var ui = run.Find<GameUI>();
        d.Enabled = false; // the gauge is driven by hand here
        ui.TimeLevel = 2;
        ui.PerTimeLevelAmount = 90;
        ui.TimeLevelUsedCount = 0;
        ui.TimeUILines = Enumerable.Range(0, 2).Select(i => run.Host.CreateObject("Line" + i)).ToArray();
        // Two levels of 90 make 180. Draining to 60 crosses the border at 90, which uses up one
        // segment and leaves the lower one at 60 of 90.
        for (int t = 180; t >= 60; t--) { d.DAiming.TimeAmount = t; run.Host.RunFrames(1); }
        Assert.Equal(1, ui.TimeLevelUsedCount);
        // Climbs back one unit per frame through the border at 90. The lower line must end at
        // exactly 1 and not at the last share below the border, such as 89 of 90.
        for (int t = 60; t <= 180; t++) { d.DAiming.TimeAmount = t; run.Host.RunFrames(1); }
        Assert.Equal(0, ui.TimeLevelUsedCount);
        Assert.Equal([1f, 1f], ui.TimeUILines.Select(l => l.Transform.LocalScale.Y).ToArray());
    }

    [Fact]
    public void Aiming_moves_the_mix_to_the_charging_snapshot_and_letting_go_moves_it_back()
    {
        var (run, d) = Quiet();
        var sound = run.Find<SoundManager>();
        run.Host.Pointer.Press(PlayArea);
        run.Host.RunFrames(3);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        // Checked during the hold, so that DEFAULT after the release means the mix came back and
        // not that it never left.
        Assert.Equal(SoundManager.Effect.D_CHARGING, sound.CurrentSoundEffect);
        run.Host.Pointer.Release();
        run.Host.RunFrames(3);
        Assert.Equal(SoundManager.Effect.DEFAULT, sound.CurrentSoundEffect);
    }

    [Fact]
    public void The_ultimate_sprints_again_after_each_piece_until_it_has_cleaned_its_amount()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var ui = run.Find<GameUI>();
        run.Host.RunSeconds(4); // waves on the screen to aim at
        // The hit count runs on through the stage, so only the increase from here belongs to the
        // ultimate.
        int before = d.DHit.HitCount;
        ui.SetPowerEnergyFull();
        run.Host.RunFrames(1);
        Tap(run.Host, run.Host.Find("Power")!);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        // Trash falling onto a D that waits would end the run too, only much later and without a dash.
        float highest = d.DInfo.PosY;
        // The condition also records D's highest position on the way, which could not be read once
        // D has sunk back.
        Assert.True(run.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, d.DInfo.PosY);
            return d.DState != DManager.StateParameters.Ultimate;
        }, 12), "the run never ended");
        Assert.True(highest > d.InitPosY + 1, $"D never dashed above its start height ({highest} against {d.InitPosY})");
        Assert.Equal(DManager.StateParameters.Recover, d.DState);
        // At least the full amount: a run that stopped after its first piece would fall short
        // whenever HitAmount is above one.
        Assert.True(d.DHit.HitCount >= before + d.DUltimate.HitAmount, $"{d.DHit.HitCount - before} cleaned");
    }
}
