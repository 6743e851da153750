/*
 * Checks Physics2D.PolygonsOverlap against a slow but simple overlap test on random convex
 * polygons. Each round draws two shapes and two poses, asks Oracle for the truth, drops pairs that
 * Grazing finds too close to call, and compares the rest. The same pairs go through Aether's
 * manifold code to count overlaps for which it gives no contact point.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Tidelog.Engine.Tests.Physics;

public class NarrowPhaseTests
{
    static PolygonShape RandomConvex(Random rng)
    {
        // Corners on an ellipse at sorted angles: convex, 3 to 8 corners, sometimes long and thin.
        int n = rng.Next(3, 9);
        var angles = Enumerable.Range(0, n).Select(_ => rng.NextSingle() * MathF.Tau).Order().ToArray();
        float rx = 0.1f + rng.NextSingle() * 2f, ry = 0.1f + rng.NextSingle() * 2f;
        // Radius 0 takes away the skin Aether puts round polygons, so the shape ends exactly at
        // its corners, as the brute-force test assumes.
        return new PolygonShape(new Vertices(angles.Select(a => new AVec(rx * MathF.Cos(a), ry * MathF.Sin(a)))), 0f) { Radius = 0f };
    }

    static AVec[] World(PolygonShape s, AXf xf) => s.Vertices.Select(v => AXf.Multiply(v, ref xf)).ToArray();

    /// <summary>Brute force: a corner of one inside the other, or two edges crossing.</summary>
    static bool Oracle(PolygonShape a, AXf xa, PolygonShape b, AXf xb)
    {
        var wa = World(a, xa);
        var wb = World(b, xb);
        // Corners catch a polygon lying wholly inside the other, where no edges cross; the edge
        // loop below catches two bars forming a plus, where no corner is inside.
        if (wa.Any(p => b.TestPoint(ref xb, ref p)) || wb.Any(p => a.TestPoint(ref xa, ref p))) return true;
        for (int i = 0; i < wa.Length; i++)
            for (int j = 0; j < wb.Length; j++)
                if (Cross(wa[i], wa[(i + 1) % wa.Length], wb[j], wb[(j + 1) % wb.Length])) return true;
        return false;
    }

    static bool Cross(AVec p, AVec q, AVec r, AVec s)
    {
        // Twice the signed area of triangle abc, so the sign tells the side of line ab on which c
        // lies. For p (0, 0), q (2, 0), r (1, -1), s (1, 1) both products are -4: the segments
        // cross. Mere touching gives 0 and does not count.
        static float Side(AVec a, AVec b, AVec c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        return Side(p, q, r) * Side(p, q, s) < 0 && Side(r, s, p) * Side(r, s, q) < 0;
    }

    static bool Grazing(PolygonShape a, AXf xa, PolygonShape b, AXf xb)
    {
        // Shifts b along the line between the two origins by a thousandth of their distance:
        // origins 2 apart move 0.002 closer or further.
        AXf Nudge(float f) => new(new AVec(xb.p.X + (xb.p.X - xa.p.X) * f, xb.p.Y + (xb.p.Y - xa.p.Y) * f), xb.q);
        return Oracle(a, xa, b, Nudge(-1e-3f)) != Oracle(a, xa, b, Nudge(1e-3f));
    }

    [Fact]
    public void The_separating_axis_test_matches_a_brute_force_overlap_test_even_where_Aethers_manifold_misses()
    {
        var rng = new Random(2024);
        int compared = 0, overlapping = 0, manifoldMisses = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = RandomConvex(rng);
            var b = RandomConvex(rng);
            var xa = new AXf(new AVec(rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f), rng.NextSingle() * MathF.Tau);
            var xb = new AXf(new AVec(rng.NextSingle() * 4f - 2f, rng.NextSingle() * 4f - 2f), rng.NextSingle() * MathF.Tau);
            bool truth = Oracle(a, xa, b, xb);
            if (Grazing(a, xa, b, xb)) continue;
            Assert.True(truth == Physics2D.PolygonsOverlap(a, ref xa, b, ref xb), $"case {i}: truth {truth}");
            Manifold m = default;
            Collision.CollidePolygons(ref m, a, ref xa, b, ref xb);
            if (truth && m.PointCount == 0) manifoldMisses++;
            compared++;
            if (truth) overlapping++;
        }
        // Guards against an empty success: enough pairs must survive the grazing filter, with
        // plenty of both answers.
        Assert.True(compared > 15000 && overlapping > 4000 && compared - overlapping > 4000, $"{compared} compared, {overlapping} overlapping");
        // Why triggers do not use the contact manifold: deep overlaps can clip away to no contact point.
        Assert.True(manifoldMisses > 0, "Aether's manifold found every overlap");
    }
}
