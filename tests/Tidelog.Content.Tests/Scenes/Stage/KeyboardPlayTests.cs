/*
 * Drives the stage through the host's scripted pointer, which also carries keys and pad buttons,
 * and reads the result from D's state. Each test sets an input, runs a few frames so the game can
 * react, checks, and lets D return to Swim before the next aim. The last test hands the keys to a
 * bot and plays the stage to its clear.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;
using static Tidelog.Content.Tests.StageKit;

namespace Tidelog.Content.Tests;

/// <summary>Stage play by keyboard and gamepad, alone and mixed with the mouse, in the real stage scene.</summary>
public class KeyboardPlayTests
{
    // A cancel hands over to the recovery within a step or two.
    static readonly DManager.StateParameters[] Cancelled = [DManager.StateParameters.Cancel, DManager.StateParameters.Recover];

    /// <summary>
    /// Sets the key and leaves it that way after returning, so each press needs a second call with
    /// false. The frame count decides how far the game gets before the caller's next check.
    /// </summary>
    static void Hold(GameHost host, Key key, bool down, int frames = 2)
    {
        host.Pointer.SetKey(key, down);
        host.RunFrames(frames);
    }

    [Fact]
    public void Space_aims_and_its_release_sprints_an_arrow_cancels_on_its_side_and_U_fires_a_full_ultimate()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var host = run.Host;
        var stage = run.Find<StageManager>();
        // Read before the aim starts, because a hold divides the speed by SlowRate and the release
        // has to bring back exactly this value.
        float speed = stage.MainSpeed;
        var controller = run.Find<Controller>();

        Hold(host, Key.Space, true, 10);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        Assert.Equal(speed / controller.SlowRate, stage.MainSpeed, 4);
        // A single frame, so the check sees the sprint just as it starts.
        Hold(host, Key.Space, false, 1);
        Assert.Equal(DManager.StateParameters.Sprint, d.DState);
        Assert.Equal(speed, stage.MainSpeed, 4);
        Assert.True(host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));

        var right = host.Find("RightCancelBtn")!.GetComponent<CancelAiming>()!;
        Hold(host, Key.Space, true, 10);
        Hold(host, Key.Right, true);
        Assert.Contains(d.DState, Cancelled);
        Assert.Equal(CancelAiming.Status.CANCEL, right.BtnStatus);
        // Space is still down here: the button falls back to DEFAULT by its own key, not because
        // the aim key was let go.
        Hold(host, Key.Right, false);
        Assert.Equal(CancelAiming.Status.DEFAULT, right.BtnStatus);
        Hold(host, Key.Space, false);
        Assert.True(host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));

        var ui = run.Find<GameUI>();
        Hold(host, Key.U, true);
        Hold(host, Key.U, false);
        Assert.NotEqual(DManager.StateParameters.Ultimate, d.DState); // not full yet
        // The same key press is repeated with only the energy changed, so the full bar alone
        // explains the different outcome.
        ui.SetPowerEnergyFull();
        Hold(host, Key.U, true);
        Assert.Equal(DManager.StateParameters.Ultimate, d.DState);
        Hold(host, Key.U, false);
    }

    [Fact]
    public void The_mouse_and_the_keys_mix_and_the_gamepad_plays_through_its_mapped_keys()
    {
        var run = Stage(11);
        var d = Arrived(run);
        var host = run.Host;

        // Space held, the mouse pressed and Space let go: the finger still holds the aim.
        Hold(host, Key.Space, true, 10);
        host.Pointer.Press(new Vector2(360, 600));
        Hold(host, Key.Space, false);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        // Space is already up, so this lift ends the last input that held the aim, and only now
        // may the sprint start.
        host.Pointer.Release();
        host.RunFrames(1);
        Assert.Equal(DManager.StateParameters.Sprint, d.DState);
        Assert.True(host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));

        // The finger aims, the left arrow cancels.
        host.Pointer.Press(new Vector2(360, 600));
        host.RunFrames(10);
        Hold(host, Key.Left, true);
        Assert.Contains(d.DState, Cancelled);
        Assert.Equal(CancelAiming.Status.CANCEL, host.Find("LeftCancelBtn")!.GetComponent<CancelAiming>()!.BtnStatus);
        Hold(host, Key.Left, false);
        // The finger lifts after the cancel, and D must then get back to Swim.
        host.Pointer.Release();
        Assert.True(host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));

        // The pad: south aims, its release sprints; start pauses.
        host.Pointer.SetPadButton(PadButton.South, true);
        host.RunFrames(10);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        host.Pointer.SetPadButton(PadButton.South, false);
        host.RunFrames(1);
        Assert.Equal(DManager.StateParameters.Sprint, d.DState);
        Assert.True(host.RunUntil(() => d.DState == DManager.StateParameters.Swim, 10));
        // Pressed and let go over separate frames, so that the game sees one complete press of the
        // button.
        host.Pointer.SetPadButton(PadButton.Start, true);
        host.RunFrames(2);
        host.Pointer.SetPadButton(PadButton.Start, false);
        host.RunFrames(2);
        Assert.True(d.IsGamePause);

        // In the pause dialog the focus takes the keys: Tab shows it, Enter presses a button.
        Assert.False(host.UI.Focus.Visible);
        Hold(host, Key.Tab, true, 1);
        Hold(host, Key.Tab, false, 1);
        Assert.True(host.UI.Focus.Visible);
        Assert.NotNull(host.UI.Focus.FocusRect);
    }

    [Fact]
    public void A_bot_that_plays_only_with_the_keys_clears_stage_11()
    {
        var run = Stage(11);
        // The stage was booted without the autoplay option, so this bot is added by hand and told
        // to use keys.
        var bot = run.Host.CreateObject("KeyBot").AddComponent<AutoplayBot>();
        bot.UseKeys = true;
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Discover"), 900));
        Assert.Contains(run.Trace, l => l.StartsWith("stage clear: 11"));
        // Guards against a clear that came about without the bot having sprinted.
        Assert.True(bot.Sprints > 0);
        Assert.Empty(run.Host.Errors);
    }
}
