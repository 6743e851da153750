/*
 * Checks the scene queries: raycasts, point overlaps and collider bounds. Most tests place
 * colliders through the shared kit and query them without running a frame, so they also show that
 * queries need no step to see a new or changed collider. Expected values follow from the kit's
 * unit shapes, with half-extents of 0.5, after scale, rotation and offset are applied.
 */
using System.Numerics;
using static Tidelog.Engine.Tests.Physics.Kit;

namespace Tidelog.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Up the y axis from the origin: a solid box at y = 2 ("Near", bottom edge 1.5) and a trigger circle at y = 4 ("Far", bottom 3.5).</summary>
    static GameHost Column(out Collider2D near, out Collider2D far)
    {
        var host = Host();
        near = Collider(host, "Near", Shape.Box, new Vector2(0f, 2f), trigger: false);
        far = Collider(host, "Far", Shape.Circle, new Vector2(0f, 4f));
        return host;
    }

    /// <summary>
    /// Distances run from the origin to the facing edge: from y = -1 to 1.5 is 2.5, which a limit
    /// of 2 misses and a limit of 3 reaches. At 2.7 the ray starts above Near's top edge at 2.5 and
    /// meets Far after 0.8. In rows that expect null, the last two numbers are not read.
    /// </summary>
    [Theory]
    // case, origin y, direction y, distance, expected hit (or null), expected hit y, expected distance
    [InlineData("nearest", -1f, 1f, float.PositiveInfinity, "Near", 1.5f, 2.5f)]
    [InlineData("trigger included", 2.7f, 1f, float.PositiveInfinity, "Far", 3.5f, 0.8f)]
    [InlineData("origin inside", 2.2f, 1f, float.PositiveInfinity, "Near", 2.2f, 0f)]
    [InlineData("near disabled", -1f, 1f, float.PositiveInfinity, "Far", 3.5f, 4.5f)]
    [InlineData("too short", -1f, 1f, 2f, null, 0f, 0f)]
    [InlineData("long enough", -1f, 1f, 3f, "Near", 1.5f, 2.5f)]
    [InlineData("away", -1f, -1f, float.PositiveInfinity, null, 0f, 0f)]
    [InlineData("down onto far", 10f, -1f, float.PositiveInfinity, "Far", 4.5f, 5.5f)]
    public void Raycast_reports_the_nearest_enabled_collider(string @case, float originY, float dirY, float distance, string? expected, float hitY, float hitDistance)
    {
        var host = Column(out var near, out _);
        if (@case == "near disabled") near.Enabled = false;

        // The direction has length 3 on purpose: distances must still come out in world units, not
        // in multiples of the direction vector.
        var hit = host.Physics.Raycast(new Vector2(0f, originY), new Vector2(0f, dirY * 3f), distance);

        Assert.Equal(expected, hit?.Collider.GameObject.Name);
        // The name check above has already failed if a hit was expected, so a null here is the
        // right answer and there is nothing more to compare.
        if (hit is not { } h) return;
        Assert.Equal(hitY, h.Point.Y, 4);
        Assert.Equal(0f, h.Point.X, 4);
        Assert.Equal(hitDistance, h.Distance, 4);
        // The normal points back against the ray, and this holds for the ray that starts inside
        // the box too.
        Assert.Equal(-dirY, h.Normal.Y, 4);
        // Fraction is the share of the ray's length used, 2.5 / 3 for "long enough"; an endless
        // ray reports 0.
        Assert.Equal(float.IsPositiveInfinity(distance) ? 0f : hitDistance / distance, h.Fraction, 4);
    }

    [Fact]
    public void Raycast_sees_a_collider_moved_by_its_transform_since_the_last_step()
    {
        var host = Column(out var near, out _);
        host.RunFrames(1);
        // No step runs after this write, so the ray finds Far only if the query itself picks up
        // the moved transform.
        near.Transform.Position = new Vector3(5f, 2f, 0f);
        Assert.Equal("Far", host.Physics.Raycast(new Vector2(0f, -1f), Vector2.UnitY)?.Collider.GameObject.Name);
    }

    /// <summary>A 1 × 0.5 box offset by (0.5, 0) under a parent at (10, 0) with the given scale and rotation.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector2, bool> Poses => new()
    {
        // case, parent scale, parent euler (degrees), world point, inside
        { "plain inside", Vector3.One, Vector3.Zero, new(10.9f, 0.2f), true },
        { "plain outside", Vector3.One, Vector3.Zero, new(10.9f, 0.3f), false },
        { "scaled 2", new(2f, 2f, 1f), Vector3.Zero, new(11.9f, 0.45f), true },
        { "scaled 2, beyond", new(2f, 2f, 1f), Vector3.Zero, new(12.1f, 0f), false },
        { "turned 90", Vector3.One, new(0f, 0f, 90f), new(10.2f, 0.9f), true },
        { "turned 90, old place", Vector3.One, new(0f, 0f, 90f), new(10.9f, 0f), false },
        { "mirrored about y", Vector3.One, new(0f, 180f, 0f), new(9.1f, 0f), true },
        { "mirrored, old place", Vector3.One, new(0f, 180f, 0f), new(10.9f, 0f), false },
        { "squashed x", new(0.5f, 1f, 1f), Vector3.Zero, new(10.45f, 0.2f), true },
        { "squashed x, beyond", new(0.5f, 1f, 1f), Vector3.Zero, new(10.55f, 0f), false },
    };

    /// <summary>
    /// Unscaled, the box covers x 10 to 11 and y -0.25 to 0.25. Scale 2 stretches that to x 10 to
    /// 12 and y -0.5 to 0.5; a 90 degree turn gives x 9.75 to 10.25 and y 0 to 1; half a turn about
    /// y mirrors it to x 9 to 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void Colliders_take_parent_pose_and_lossy_scale(string @case, Vector3 scale, Vector3 euler, Vector2 point, bool inside)
    {
        var host = Host();
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = scale;
        parent.Transform.EulerAngles = euler;
        var box = (BoxCollider2D)Collider(host, "Box", Shape.Box, Vector2.Zero, parent: parent.Transform);
        // The kit sets a world position, which put the box at the world origin; this brings it
        // back onto its parent.
        box.Transform.LocalPosition = Vector3.Zero;
        box.Size = new Vector2(1f, 0.5f);
        box.Offset = new Vector2(0.5f, 0f);

        Assert.True(box.OverlapPoint(point) == inside, @case);
        Assert.Equal(inside ? box : null, host.Physics.OverlapPoint(point));
    }

    [Fact]
    public void Circle_radius_follows_the_larger_scale_axis_and_bounds_are_world_aligned()
    {
        var host = Host();
        var circle = (CircleCollider2D)Collider(host, "C", Shape.Circle, new Vector2(1f, 1f));
        circle.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        // The larger scale, 3, makes the radius 0.5 · 3 = 1.5 even along x, where the scale is 1,
        // so the circle reaches from x = 1 to 2.5.
        Assert.True(circle.OverlapPoint(new Vector2(2.4f, 1f)));
        Assert.False(circle.OverlapPoint(new Vector2(2.6f, 1f)));

        var box = (BoxCollider2D)Collider(host, "B", Shape.Box, Vector2.Zero);
        box.Size = new Vector2(2f, 2f);
        box.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        var b = box.Bounds;
        // Half the diagonal of the 2 × 2 box, √2, becomes the half-extent on both axes after the
        // 45 degree turn.
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 4);
        Assert.Equal(MathF.Sqrt(2f), b.Extents.Y, 4);
        Assert.Equal(Vector3.Zero, b.Center);
    }

    [Fact]
    public void A_concave_outline_is_hit_only_inside_its_outline()
    {
        var host = Host();
        var poly = (PolygonCollider2D)Collider(host, "V", Shape.Polygon, Vector2.Zero);
        // A "V" notch cut from the top of a 2 × 2 square, given clockwise.
        poly.Points = [new(0f, 2f), new(1f, 1f), new(2f, 2f), new(2f, 0f), new(0f, 0f)];
        // At x = 0.2 the notch's edge is at y = 1.8, so 1.7 is still inside. The last point, (1,
        // 1.5), lies in the notch above its tip at y = 1; a convex hull of the outline would
        // wrongly contain it.
        Assert.True(poly.OverlapPoint(new Vector2(0.2f, 1.7f)));
        Assert.True(poly.OverlapPoint(new Vector2(1f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(1f, 1.5f)));
    }

    [Fact]
    public void OverlapPointAll_lists_every_containing_collider_in_enable_order()
    {
        var host = Host();
        var a = Collider(host, "A", Shape.Box, Vector2.Zero);
        var b = Collider(host, "B", Shape.Circle, new Vector2(0.2f, 0f), trigger: false);
        var c = Collider(host, "C", Shape.Circle, new Vector2(0.1f, 0f));
        Collider(host, "Away", Shape.Box, new Vector2(5f, 0f));
        // Enabling again moves b to the end of the order, behind c, though it was created before
        // it.
        b.Enabled = false;
        b.Enabled = true;
        var results = new List<Collider2D>();
        Assert.Equal(3, host.Physics.OverlapPointAll(new Vector2(0.1f, 0f), results));
        Assert.Equal([a, c, b], results);
        // The single-result query returns the first collider of the same order.
        Assert.Equal(a, host.Physics.OverlapPoint(new Vector2(0.1f, 0f)));
    }
}
