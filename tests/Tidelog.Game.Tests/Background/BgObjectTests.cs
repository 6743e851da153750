/*
 * Checks how a falling background object is placed, tilted, shaded, moved and removed for each
 * falling type. Spawn builds a scene through BgKit, copies one template under the spawner, runs a
 * frame and hands back the host, the copies and the template, and most tests then only read the
 * copies' state. Because the results are random, the tests use many copies and assert ranges and
 * rough shares instead of single values. The numbers rest on a screen that reaches 3.6 units to
 * each side of the centre and 6.4 up and down, and on 100 pixels to a unit. The last two tests run
 * the clock on to follow speed and removal.
 */
using System.Numerics;
using Tidelog.Engine;
using T = Tidelog.Game.BgObject.FallingType;

namespace Tidelog.Game.Tests.Background;

public class BgObjectTests
{
    /// <summary>Many copies of one template under a spawner whose world stands still, after their first frame.</summary>
    static (GameHost h, BgObject[] objects, GameObject template) Spawn(T type, int copies = 400, float templateAngle = 0,
        Color? tint = null, int wPx = 100, int hPx = 200, string layer = "CloseBg2", float mainSpeed = 0)
    {
        BgManager bg = null!;
        GameObject template = null!;
        var h = BgKit.Start(h =>
        {
            BgKit.Stage(h, mainSpeed);
            bg = BgKit.Spawner(h, farPicture: false);
            template = BgKit.Template(h, layer, type, wPx, hPx);
            // Off centre and inside the screen, so a copy that keeps the template's place cannot
            // be confused with one that was given a starting place.
            template.Transform.Position = new Vector3(1.5f, -2, 0);
            template.Transform.EulerAngles = new Vector3(0, 0, templateAngle);
            // The scale counts in the measured size, 100 × 200 pixels becoming 2 × 4 units, and it
            // is the 2 that shaded copies shrink from.
            template.Transform.LocalScale = new Vector3(2, 2, 1);
            if (tint is { } c) template.GetComponent<SpriteRenderer>()!.Color = c;
        });
        h.RunFrames(1); // the spawner has taken the stage speed, as when it creates objects itself
        var list = new List<BgObject>();
        for (int i = 0; i < copies; i++)
        {
            var copy = h.Instantiate(template);
            copy.Transform.SetParent(bg.Transform, true);
            list.Add(copy.GetComponent<BgObject>()!);
        }
        // Place, tilt, shade and speed are read only after this frame; with a stage speed of 0
        // nothing has fallen yet, so the starting height can be compared exactly.
        h.RunFrames(1);
        return (h, list.ToArray(), template);
    }

    static float X(BgObject o) => o.Transform.Position.X;

    [Theory]
    [InlineData(T.Normal)]
    [InlineData(T.Free)]
    [InlineData(T.Straight)]
    [InlineData(T.NoRotate)]
    public void Most_types_start_anywhere_across_the_screen_just_above_its_top(T type)
    {
        var (_, objects, _) = Spawn(type, templateAngle: 0);
        // A 1 × 2 sprite scaled by 2: its longer extent is 4, so its top edge starts 0.5 above the screen.
        Assert.All(objects, o => Assert.Equal(2f + 6.4f + 0.5f, o.Transform.Position.Y, 4));
        Assert.All(objects, o => Assert.InRange(X(o), -3.6f, 3.6f));
        // With 400 copies the outermost ones must come within 0.4 of both edges, which a range
        // that is too narrow or lopsided would miss.
        Assert.True(objects.Min(X) < -3.2f && objects.Max(X) > 3.2f);
        Assert.All(objects, o => Assert.Equal((2f, 4f), (o.width, o.height)));
    }

    [Fact]
    public void A_wide_sprite_measures_its_longer_side_as_height()
    {
        // 300 × 100 pixels at scale 2 are 6 wide and 2 high, yet the 6 is reported as height, so a
        // tilted wide sprite also starts clear of the screen.
        var (_, objects, _) = Spawn(T.Normal, copies: 1, wPx: 300, hPx: 100);
        Assert.Equal((2f, 6f), (objects[0].width, objects[0].height));
        // Half of the longer side, 3, plus the 6.4 to the top of the screen and the 0.5 margin
        // gives 9.9.
        Assert.Equal(3f + 6.9f, objects[0].FallingPosY, 4);
    }

    [Fact]
    public void Cross_starts_in_the_middle_bound_at_an_edge_and_fix_where_its_template_was()
    {
        var (_, cross, _) = Spawn(T.Cross);
        Assert.All(cross, o => Assert.Equal(new Vector2(0, 8.9f), new Vector2(X(o), o.Transform.Position.Y)));

        var (_, bound, _) = Spawn(T.Bound);
        // Within half a unit of the screen edge at 3.6, on either side.
        Assert.All(bound, o => Assert.InRange(MathF.Abs(X(o)), 3.1f, 4.1f));
        int right = bound.Count(o => X(o) > 0);
        Assert.InRange(right, 160, 240); // about half on each side

        var (_, fix, _) = Spawn(T.Fix, templateAngle: 30);
        Assert.All(fix, o => Assert.Equal(new Vector3(1.5f, -2, 0), o.Transform.Position));
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped; a value near 1 means equal up to rounding.
    /// </summary>
    static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    [Theory]
    [InlineData(T.Normal, -25, 24, true)]
    [InlineData(T.Bound, -25, 24, true)]
    [InlineData(T.Cross, -140, -40, false)]
    [InlineData(T.Free, 0, 359, false)]
    public void The_tilt_is_a_whole_random_angle_added_to_the_templates(T type, int low, int high, bool mayTurnOver)
    {
        var (_, objects, _) = Spawn(type, templateAngle: 30);
        Assert.All(objects, o => Assert.Equal(MathF.Round(o.FallingAngle), o.FallingAngle));
        Assert.All(objects, o => Assert.InRange(o.FallingAngle, low, high));
        // Both ends must turn up, so the range is inclusive. From -25 to 24 there are 50 whole
        // angles, and 400 copies hit each about eight times.
        Assert.Contains(objects, o => o.FallingAngle == low);
        Assert.Contains(objects, o => o.FallingAngle == high);
        Assert.All(objects, o => Assert.Equal(30f, o.angle, 3));
        int turned = 0;
        foreach (var o in objects)
        {
            // FallingAngle holds the random part only. With the template at 30 and a FallingAngle
            // of -25 the copy stands at 5 degrees, or at 185 if it was also turned over; the half
            // turn is not recorded in FallingAngle.
            var plain = MathUtil.FromEuler(0, 0, 30 + o.FallingAngle);
            var over = MathUtil.FromEuler(0, 0, 30 + o.FallingAngle + 180);
            if (SameRotation(o.Transform.Rotation, over) && mayTurnOver) turned++;
            else Assert.True(SameRotation(o.Transform.Rotation, plain));
        }
        if (mayTurnOver) Assert.InRange(turned, 160, 240);
    }

    [Fact]
    public void Straight_tilts_and_sometimes_mirrors_about_y_while_fix_and_norotate_keep_the_template_rotation()
    {
        var (_, straight, _) = Spawn(T.Straight, templateAngle: 30);
        int mirrored = 0;
        foreach (var o in straight)
        {
            Assert.InRange(o.FallingAngle, -25, 24);
            // Mirroring is a half turn about y, which flips the picture left to right, unlike the
            // half turn about z of the types that turn over.
            if (SameRotation(o.Transform.Rotation, MathUtil.FromEuler(0, 180, 30 + o.FallingAngle))) mirrored++;
            else Assert.True(SameRotation(o.Transform.Rotation, MathUtil.FromEuler(0, 0, 30 + o.FallingAngle)));
        }
        Assert.InRange(mirrored, 160, 240);

        foreach (var type in new[] { T.Fix, T.NoRotate })
        {
            var (_, kept, _) = Spawn(type, copies: 20, templateAngle: 30);
            Assert.All(kept, o => Assert.True(SameRotation(o.Transform.Rotation, MathUtil.FromEuler(0, 0, 30))));
        }
    }

    [Theory]
    [InlineData(T.Normal, true)]
    [InlineData(T.Free, true)]
    [InlineData(T.Straight, true)]
    [InlineData(T.Cross, false)]
    [InlineData(T.Bound, false)]
    [InlineData(T.Fix, false)]
    [InlineData(T.NoRotate, false)]
    public void About_half_of_the_free_falling_types_are_smaller_behind_and_darker(T type, bool shaded)
    {
        // Three different channels reveal a change of hue, and an alpha below 1 reveals that
        // shaded copies become opaque while the others keep 0.6.
        var tint = new Color(1f, 0.5f, 0.25f, 0.6f);
        var (_, objects, _) = Spawn(type, tint: tint);
        // The template's scale is 2 and shaded copies have nine tenths of it, 1.8, so anything
        // below 2 counts as shaded.
        var small = objects.Where(o => o.Transform.LocalScale.X < 2f).ToArray();
        if (!shaded)
        {
            Assert.Empty(small);
            Assert.All(objects, o => Assert.Equal(tint, o.sprite!.Color));
            return;
        }
        Assert.InRange(small.Length, 160, 240);
        foreach (var o in small)
        {
            Assert.Equal(new Vector3(1.8f, 1.8f, 1), o.Transform.LocalScale);
            Assert.Equal(-1, o.sprite!.SortingOrder);
            var c = o.sprite.Color;
            // Red is 1 in the tint, so the copy's red is the darkening factor itself; the small
            // slack on its range is for float rounding.
            float k = c.R / tint.R;
            Assert.InRange(k, 0.8f - 1e-5f, 1f + 1e-5f);
            // Every channel darkens by the same factor: the hue stays.
            Assert.Equal(k * tint.G, c.G, 5);
            Assert.Equal(k * tint.B, c.B, 5);
            Assert.Equal(1f, c.A);
        }
        Assert.All(objects.Except(small), o => Assert.Equal((0, tint), (o.sprite!.SortingOrder, o.sprite.Color)));
    }

    [Fact]
    public void Objects_fall_at_their_layer_speed_take_their_own_extra_speed_at_the_next_change_and_stop_with_the_world()
    {
        var (h, near, _) = Spawn(T.NoRotate, copies: 30, mainSpeed: 4, layer: "CloseBg2");
        var stage = h.Find<StageManager>();
        // A CloseBg2 object moves at half the stage speed, 4 giving 2. The deviation is already
        // drawn but not yet part of the speed.
        Assert.All(near, o => Assert.Equal(2f, o.MainSpeedOfObject));
        Assert.All(near, o => Assert.InRange(o.PerDeviation, 0f, 0.4f));
        Assert.Contains(near, o => o.PerDeviation > 0.2f);
        float y = near[0].Transform.Position.Y;
        h.RunSeconds(0.5f);
        // Half a second at speed 2 is one unit down.
        Assert.Equal(1f, y - near[0].Transform.Position.Y, 3);

        stage.MainSpeed = 2;
        h.RunFrames(2);
        // Half of the new stage speed 2 is 1, and from this change on each object adds its own
        // deviation.
        Assert.All(near, o => Assert.Equal(1f + o.PerDeviation, o.MainSpeedOfObject, 5));

        stage.MainSpeed = 0; // a pause
        // One frame lets the zero reach the objects before the height is noted; after that even
        // the deviation must not move them.
        h.RunFrames(1);
        y = near[0].Transform.Position.Y;
        h.RunFrames(30);
        Assert.Equal(y, near[0].Transform.Position.Y);

        var (_, far, _) = Spawn(T.NoRotate, copies: 5, mainSpeed: 4, layer: "CloseBg1");
        // CloseBg1 takes a quarter of the stage speed and half the deviation range of CloseBg2, so
        // the farther layer moves more slowly.
        Assert.All(far, o => Assert.Equal(1f, o.MainSpeedOfObject));
        Assert.All(far, o => Assert.InRange(o.PerDeviation, 0f, 0.2f));
        var (_, other, _) = Spawn(T.NoRotate, copies: 1, mainSpeed: 4, layer: "Default");
        // A layer that is neither of the two background layers gives no speed.
        Assert.Equal(0f, other[0].MainSpeedOfObject);
    }

    [Fact]
    public void An_object_goes_once_its_top_edge_is_below_the_screen_but_the_far_picture_stays()
    {
        BgManager bg = null!;
        var h = BgKit.Start(h => { BgKit.Stage(h, 6); bg = BgKit.Spawner(h); });
        h.RunFrames(1);
        var rock = h.Instantiate(BgKit.Template(h, "CloseBg2", T.Fix));
        rock.Transform.SetParent(bg.Transform, true);
        rock.Transform.Position = new Vector3(0, -7.28f, 0); // height 2: the top edge 0.12 above the bottom
        h.RunFrames(2); // 0.05 down per frame
        var o = rock.GetComponent<BgObject>()!;
        Assert.Equal(3f, o.MainSpeedOfObject);
        Assert.False(rock.IsDestroyed);
        // After two frames the top edge is at -6.38, still 0.02 inside the screen; the third step
        // takes it to -6.43, past the bottom at -6.4.
        h.RunFrames(1);
        Assert.True(rock.IsDestroyed);

        var far = bg.FarBg!;
        h.RunSeconds(30);
        Assert.False(far.IsDestroyed);
        // The far picture starts at -6.5 and drifts at a sixteenth of the stage speed, 6 / 16 =
        // 0.375, so it ends near -17.75, far below the screen, and is still kept.
        Assert.Equal(-6.5f - 30 * 0.375f, far.Transform.Position.Y, 1);
    }
}
