/*
 * Tests the background spawner: layer speeds, paced creation, locking, template replacement and
 * the far picture. Tests build a scene through BgKit, keep the manager in a local that the builder
 * fills in, and then run frames or seconds. Layer speeds are derived from the stage's main speed
 * while frames run, so a frame must pass before they are read. Created objects are found by their
 * layer tag, and Watch gathers their creation times and highest count over a simulated minute.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Background;

public class BgManagerTests
{
    /// <summary>
    /// Each speed is the one before it divided by a ratio. In the second case 2 / 1.6 = 1.25, 1.25
    /// / 1.8 = 0.694 and 0.694 / 8 = 0.0868. A main speed of zero stops all layers.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 2f, 4f, 2f, 1f, 0.25f)]
    [InlineData(2f, 1.6f, 1.8f, 8f, 1.25f, 0.6944444f, 0.0868056f)]
    [InlineData(0f, 2f, 2f, 4f, 0f, 0f, 0f)]
    public void Layer_speeds_come_from_the_main_speed_through_the_three_ratios(float main, float r2, float r21, float r1f, float s2, float s1, float far)
    {
        BgManager bg = null!;
        var h = BgKit.Start(h =>
        {
            BgKit.Stage(h, main);
            bg = BgKit.Spawner(h);
            bg.BgSpeed.TopToCloseBg2 = r2;
            bg.BgSpeed.CloseBg2ToCloseBg1 = r21;
            bg.BgSpeed.CloseBg1ToFarBg = r1f;
        });
        h.RunFrames(1);
        Assert.Equal(main, bg.BgSpeed.MainSpeed);
        Assert.Equal(s2, bg.BgSpeed.CloseBg2Speed, 5);
        Assert.Equal(s1, bg.BgSpeed.CloseBg1Speed, 5);
        Assert.Equal(far, bg.BgSpeed.FarBgSpeed, 5);
    }

    [Fact]
    public void The_speeds_follow_the_stage_until_disconnected()
    {
        BgManager bg = null!;
        StageManager stage = null!;
        var h = BgKit.Start(h => { stage = BgKit.Stage(h, 4); bg = BgKit.Spawner(h); });
        h.RunFrames(1);
        stage.MainSpeed = 1;
        // The new stage speed reaches the layers on the next frame, not when it is set.
        h.RunFrames(1);
        Assert.Equal((1f, 0.5f, 0.25f, 0.0625f), (bg.BgSpeed.MainSpeed, bg.BgSpeed.CloseBg2Speed, bg.BgSpeed.CloseBg1Speed, bg.BgSpeed.FarBgSpeed));
        // Setting a speed directly also cuts the link to the stage. The later stage speed of 3
        // must therefore be ignored and all layers follow from 8.
        bg.SetNewBgMainSpeed(8);
        stage.MainSpeed = 3;
        h.RunFrames(2);
        Assert.False(bg.ConnectWithStageSpeed);
        Assert.Equal((8f, 4f, 2f, 0.5f), (bg.BgSpeed.MainSpeed, bg.BgSpeed.CloseBg2Speed, bg.BgSpeed.CloseBg1Speed, bg.BgSpeed.FarBgSpeed));
    }

    /// <summary>Creation times and counts of one layer over a minute, objects falling slowly enough to pile up.</summary>
    static (List<double> times, int most) Watch(string layer, int amount, float bound, float mainSpeed)
    {
        BgManager bg = null!;
        var h = BgKit.Start(h =>
        {
            BgKit.Stage(h, mainSpeed);
            bg = BgKit.Spawner(h);
            var t = BgKit.Template(h, layer, BgObject.FallingType.Normal);
            // Just the watched layer gets a template; the other keeps the empty list from the
            // spawner, so nothing else is created.
            if (layer == "CloseBg2") { bg.CloseBg2Objects = [t]; bg.BgAmount.CloseBg2Amount = amount; bg.BgAmount.CloseBg2DelayBound = bound; }
            else { bg.CloseBg1Objects = [t]; bg.BgAmount.CloseBg1Amount = amount; bg.BgAmount.CloseBg1DelayBound = bound; }
        });
        var times = new List<double>();
        // Remembers instance ids, so an object that stays on screen for many frames is recorded as
        // one creation.
        var seen = new HashSet<long>();
        int most = 0;
        while (h.Time.TimeAsDouble < 60)
        {
            h.RunFrames(1);
            var now = BgKit.Tagged(h, layer);
            // Taken on every frame, because objects leave again and a count at the end could miss
            // the peak.
            most = Math.Max(most, now.Length);
            foreach (var o in now)
                if (seen.Add(o.InstanceId)) times.Add(h.Time.TimeAsDouble);
        }
        return (times, most);
    }

    /// <summary>
    /// The last value is the shortest delay as a fraction of the bound, here one over the amount: 3
    /// s and 3 objects give delays from 1 to 3 s, 2 s and 4 objects from 0.5 to 2 s.
    /// </summary>
    [Theory]
    [InlineData("CloseBg2", 3, 3f, 1f / 3f)]
    [InlineData("CloseBg1", 4, 2f, 0.25f)]
    public void A_layer_never_holds_more_than_its_amount_and_waits_a_drawn_delay_between_creations(string layer, int amount, float bound, float lowFraction)
    {
        // Fast: objects leave quickly, so the delay alone paces creation.
        var (fast, _) = Watch(layer, amount, bound, mainSpeed: 40);
        var gaps = fast.Zip(fast.Skip(1), (a, b) => b - a).ToList();
        const double frame = 1 / 60.0;
        // If every delay took the full bound, a minute would hold about 60 / bound creations, 20
        // for a bound of 3. Shorter draws must push the count above that.
        Assert.True(gaps.Count > 60 / bound, $"{gaps.Count} creations");
        // Creation can only happen on a frame, so a gap may run up to one frame past the drawn
        // delay.
        Assert.All(gaps, g => Assert.InRange(g, bound * lowFraction - 1e-6, bound + frame + 1e-6));
        // Together with the next check this shows that draws reach near both ends of the range.
        // For a bound of 3 that means some gap under 1.45 s and one over 2.55 s.
        Assert.Contains(gaps, g => g < bound * (lowFraction + 0.15));
        Assert.Contains(gaps, g => g > bound * 0.85);
        Assert.InRange(fast[0], 0, frame + 1e-6); // the first comes at once

        // Slow: objects stay on screen, so the amount caps them.
        var (_, most) = Watch(layer, amount, bound, mainSpeed: 0.2f);
        // Equality proves both halves: the layer fills up and then stops. Even the faster layer
        // moves at 0.1 a second, 6 units in the minute, so objects do not make room by leaving.
        Assert.Equal(amount, most);
    }

    [Fact]
    public void While_locked_nothing_is_created_and_the_countdowns_stand_still()
    {
        BgManager bg = null!;
        var h = BgKit.Start(h =>
        {
            BgKit.Stage(h, 1);
            bg = BgKit.Spawner(h);
            bg.CloseBg2Objects = [BgKit.Template(h, "CloseBg2", BgObject.FallingType.Normal)];
            // High enough that the amount never holds back the second object; only the lock and
            // the delay can.
            bg.BgAmount.CloseBg2Amount = 10;
            bg.BgAmount.CloseBg2DelayBound = 3;
        });
        h.RunFrames(1);
        Assert.Single(BgKit.Tagged(h, "CloseBg2"));
        // Read after the first creation, so it is the wait for the second object.
        float countdown = bg.DelayCount2;
        bg.BgCreateLock = true;
        // Ten seconds is well past the three-second bound, so a countdown that kept running would
        // show up as a second object.
        h.RunSeconds(10);
        Assert.Single(BgKit.Tagged(h, "CloseBg2"));
        Assert.Equal(countdown, bg.DelayCount2);
        bg.BgCreateLock = false;
        // Stops 0.05 s short of the remembered wait, then the next run goes 0.05 s beyond it. The
        // second object must appear between the two, which shows that the countdown resumed where
        // it stood.
        h.RunSeconds(countdown - 0.05f);
        Assert.Single(BgKit.Tagged(h, "CloseBg2"));
        h.RunSeconds(0.1f);
        Assert.Equal(2, BgKit.Tagged(h, "CloseBg2").Length);
    }

    [Fact]
    public void Empty_template_slots_are_skipped_and_copies_go_under_the_spawner_keeping_their_world_pose()
    {
        BgManager bg = null!;
        var h = BgKit.Start(h =>
        {
            BgKit.Stage(h, 0.5f);
            bg = BgKit.Spawner(h);
            bg.Transform.Position = new Vector3(0, 1, 0);
            var fix = BgKit.Template(h, "CloseBg1", BgObject.FallingType.Fix);
            fix.Transform.Position = new Vector3(2, 3, 0);
            // One empty slot beside a real template tests that an empty draw is passed over, while
            // the other layer has nothing but an empty slot and must stay bare.
            bg.CloseBg1Objects = [null, fix];
            bg.CloseBg2Objects = [null];
            bg.BgAmount = new BgManager.AmountParameters { CloseBg1Amount = 50, CloseBg2Amount = 50, CloseBg1DelayBound = 0.2f, CloseBg2DelayBound = 0.2f };
        });
        h.RunSeconds(5);
        Assert.Empty(BgKit.Tagged(h, "CloseBg2"));
        var made = BgKit.Tagged(h, "CloseBg1");
        // The limits are wide because random draws of delay and slot decide the exact number.
        Assert.InRange(made.Length, 5, 30);
        Assert.All(made, o => Assert.Same(bg.Transform, o.Transform.Parent));
        // A fixed object keeps its template's place and still falls at its layer's speed.
        var first = made[0].GetComponent<BgObject>()!;
        Assert.Equal(2f, made[0].Transform.Position.X, 5);
        float y = made[0].Transform.Position.Y;
        h.RunSeconds(1);
        // The distance fallen in one second equals the speed. The layer's speed is 0.5 / 2 / 2 =
        // 0.125, as the next check states.
        Assert.Equal(first.MainSpeedOfObject, y - made[0].Transform.Position.Y, 2);
        Assert.Equal(0.125f, first.MainSpeedOfObject, 5);
    }

    [Fact]
    public void Challenge_templates_replace_both_layers_only_with_the_same_lengths()
    {
        BgManager bg = null!;
        GameObject a = null!, b = null!, c = null!;
        var h = BgKit.Start(h =>
        {
            bg = BgKit.Spawner(h);
            a = BgKit.Template(h, "CloseBg2", BgObject.FallingType.Free);
            b = BgKit.Template(h, "CloseBg1", BgObject.FallingType.Free);
            c = BgKit.Template(h, "CloseBg1", BgObject.FallingType.Bound);
            bg.CloseBg2Objects = [a, a];
            bg.CloseBg1Objects = [b];
        });
        h.RunFrames(1);
        // The second list has the right length but the first has one template instead of two.
        // Neither layer may change, so the swap is all or nothing.
        var refused = bg.SetChallangeModeBg([a], [c]);
        bg.StartCoroutine(refused);
        Assert.Equal(2, bg.CloseBg2Objects.Length);
        Assert.Same(b, bg.CloseBg1Objects[0]);
        bg.StartCoroutine(bg.SetChallangeModeBg([b, b], [c]));
        // No frame has run since the call, so the replacement must happen before the coroutine's
        // first wait.
        Assert.Same(b, bg.CloseBg2Objects[1]);
        Assert.Same(c, bg.CloseBg1Objects[0]);
    }

    [Fact]
    public void Far_picture_calls_change_it_and_do_nothing_without_one()
    {
        BgManager with = null!, without = null!;
        var h = BgKit.Start(h =>
        {
            with = BgKit.Spawner(h);
            // A second spawner without the picture lives in the same scene, so both outcomes are
            // checked under one host.
            without = BgKit.Spawner(h, farPicture: false);
        });
        h.RunFrames(1);
        var other = BgKit.Sprite(10, 10);
        with.SetFarBgSprite(other, new Vector3(0, -6.5f, 0));
        Assert.Same(other, with.FarBgSprite!.Sprite);
        Assert.Equal(new Vector3(0, -6.5f, 0), with.FarBg!.Transform.Position);
        Assert.Null(without.FarBgSprite);
        // Both forms of the call, with and without a position, must return quietly when there is
        // no picture; the error list is checked for that.
        without.SetFarBgSprite(other);
        without.SetFarBgSprite(other, Vector3.One);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void SetAllPos_moves_every_direct_child_down()
    {
        BgManager bg = null!;
        var h = BgKit.Start(h =>
        {
            bg = BgKit.Spawner(h);
            var child = h.CreateObject("Child", bg.Transform);
            child.Transform.Position = new Vector3(1, 2, 0);
            h.CreateObject("Grandchild", child.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        // No frames are run around this call, so falling does not blur the exact positions
        // compared below.
        bg.SetAllPos(5);
        Assert.Equal(new Vector3(0, -11.5f, 0), bg.Transform.Find("FarBg")!.Position);
        Assert.Equal(new Vector3(1, -3, 0), bg.Transform.Find("Child")!.Position);
        // The grandchild starts at world height 3 and ends at -2, moved once through its parent.
        // Shifting it as well would have put it at -7.
        Assert.Equal(new Vector3(1, -2, 0), bg.Transform.Find("Child/Grandchild")!.Position);
    }
}
