using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tidelog.Engine;

// The narrow phase: whether two shapes overlap, touching included.
public sealed partial class Physics2D
{
    bool Overlaps(Collider2D a, Collider2D b)
    {
        // A world-aligned box is its own bounds: containment or another such box needs no shape test.
        if (a.axisBox && (b.axisBox || a.aabb.Contains(ref b.aabb))) return true;
        if (b.axisBox && b.aabb.Contains(ref a.aabb)) return true;
        for (int i = 0; i < a.shapeCount; i++)
            for (int j = 0; j < b.shapeCount; j++)
                if (ShapesOverlap(a.shapes[i], ref a.xf, b.shapes[j], ref b.xf)) return true;
        return false;
    }

    bool ShapesOverlap(Shape a, ref AXf xa, Shape b, ref AXf xb)
    {
        if (a is CircleShape ca)
        {
            if (b is CircleShape cb)
            {
                var pa = AXf.Multiply(ca.Position, ref xa);
                var pb = AXf.Multiply(cb.Position, ref xb);
                float dx = pa.X - pb.X, dy = pa.Y - pb.Y, r = ca.Radius + cb.Radius;
                return dx * dx + dy * dy <= r * r;
            }
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)b, ref xb, ca, ref xa);
            return manifold.PointCount > 0;
        }
        if (b is CircleShape cb2)
        {
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)a, ref xa, cb2, ref xb);
            return manifold.PointCount > 0;
        }
        return PolygonsOverlap((PolygonShape)a, ref xa, (PolygonShape)b, ref xb);
    }

    /// <summary>
    /// Separating-axis test of two convex polygons (no skin). Not Aether's contact manifold: that is built for
    /// the solver's shallow contacts, clips a deep overlap down to no point at all, and costs twice as much.
    /// </summary>
    internal static bool PolygonsOverlap(PolygonShape a, ref AXf xa, PolygonShape b, ref AXf xb) =>
        !Separates(a, ref xa, b, ref xb) && !Separates(b, ref xb, a, ref xa);

    /// <summary>True when a face of <paramref name="a"/> has all of <paramref name="b"/> strictly outside (touching overlaps).</summary>
    static bool Separates(PolygonShape a, ref AXf xa, PolygonShape b, ref AXf xb)
    {
        // b's corners in a's frame.
        float ca = xa.q.R, sa = xa.q.i, cb = xb.q.R, sb = xb.q.i;
        float c = ca * cb + sa * sb, s = ca * sb - sa * cb;
        float dx = xb.p.X - xa.p.X, dy = xb.p.Y - xa.p.Y;
        float tx = ca * dx + sa * dy, ty = ca * dy - sa * dx;
        var vb = b.Vertices;
        int m = vb.Count;
        Span<float> px = stackalloc float[m];
        Span<float> py = stackalloc float[m];
        for (int j = 0; j < m; j++)
        {
            var v = vb[j];
            px[j] = c * v.X - s * v.Y + tx;
            py[j] = s * v.X + c * v.Y + ty;
        }
        var va = a.Vertices;
        var na = a.Normals;
        for (int i = 0; i < va.Count; i++)
        {
            var n = na[i];
            var v = va[i];
            float min = float.MaxValue;
            for (int j = 0; j < m; j++)
            {
                float d = n.X * (px[j] - v.X) + n.Y * (py[j] - v.Y);
                if (d < min) min = d;
            }
            if (min > 0f) return true;
        }
        return false;
    }
}
