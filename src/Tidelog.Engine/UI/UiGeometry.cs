using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Planar maths for UI elements. The UI is seen straight on, so only the x/y part of a transform's
/// world matrix matters; working with that part keeps hit tests valid for elements whose scale has
/// a zero z (a common way of writing a 2D scale), where the full 4 × 4 matrix has no inverse.
/// </summary>
public static class UiGeometry
{
    /// <summary>World point (x, y) of a point of the transform's local plane.</summary>
    public static Vector2 LocalToWorld(Transform t, Vector2 local)
    {
        var m = t.LocalToWorld;
        return new Vector2(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);
    }

    /// <summary>A local direction (no translation) in world terms.</summary>
    public static Vector2 LocalToWorldVector(Transform t, Vector2 v)
    {
        var m = t.LocalToWorld;
        return new Vector2(v.X * m.M11 + v.Y * m.M21, v.X * m.M12 + v.Y * m.M22);
    }

    /// <summary>The point of the transform's local plane under a world point; false when the plane is seen edge-on.</summary>
    public static bool TryWorldToLocal(Transform t, Vector2 world, out Vector2 local) =>
        TryInvert(t.LocalToWorld, world, true, out local);

    /// <summary>A world direction in the transform's local terms; false when the plane is seen edge-on.</summary>
    public static bool TryWorldToLocalVector(Transform t, Vector2 world, out Vector2 local) =>
        TryInvert(t.LocalToWorld, world, false, out local);

    static bool TryInvert(Matrix4x4 m, Vector2 w, bool point, out Vector2 local)
    {
        float a = m.M11, b = m.M12, c = m.M21, d = m.M22;
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f || float.IsNaN(det)) { local = default; return false; }
        float x = point ? w.X - m.M41 : w.X;
        float y = point ? w.Y - m.M42 : w.Y;
        local = new Vector2((x * d - y * c) / det, (y * a - x * b) / det);
        return true;
    }

    /// <summary>Axis-aligned world (screen-pixel) bounds of a rectangle transform.</summary>
    public static Rect WorldBounds(RectTransform rt)
    {
        var r = rt.Rect;
        var p0 = LocalToWorld(rt, new Vector2(r.X, r.Y));
        var p1 = LocalToWorld(rt, new Vector2(r.XMax, r.Y));
        var p2 = LocalToWorld(rt, new Vector2(r.X, r.YMax));
        var p3 = LocalToWorld(rt, new Vector2(r.XMax, r.YMax));
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Area of a polygon given as a triangle fan (first point the hub), for checks.</summary>
    public static float FanArea(IReadOnlyList<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            area += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2f;
        }
        return area;
    }

    /// <summary>
    /// A radial fill as a triangle fan: the rectangle's centre first, then the outline from the start
    /// edge through the corners passed to the end of the sweep. Angles are spread evenly over the
    /// rectangle as if it were a square (a quarter fill always reaches the next edge's middle).
    /// Empty for an amount of 0 or less; the whole rectangle for 1 or more.
    /// </summary>
    public static void RadialFan(Rect rect, float amount, FillOrigin360 origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        if (!(amount > 0f)) return;
        float sweep = MathF.Min(amount, 1f) * 360f;
        float start = origin switch
        {
            FillOrigin360.Bottom => 270f,
            FillOrigin360.Right => 0f,
            FillOrigin360.Top => 90f,
            _ => 180f,
        };
        float dir = clockwise ? -1f : 1f;
        var centre = rect.Center;
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        Vector2 Edge(float deg)
        {
            float rad = deg * MathUtil.Deg2Rad;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            float k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + d * k * half;
        }
        fan.Add(centre);
        fan.Add(Edge(start));
        // Corners sit at 45° + k·90°; take those the sweep passes, in sweep order.
        Span<float> passed = stackalloc float[4];
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float along = ((corner - start) * dir % 360f + 360f) % 360f;
            if (along > 0f && along < sweep) passed[n++] = along;
        }
        passed[..n].Sort();
        for (int i = 0; i < n; i++)
        {
            float deg = start + dir * passed[i];
            float rad = deg * MathUtil.Deg2Rad;
            fan.Add(centre + new Vector2(MathF.Sign(MathF.Round(MathF.Cos(rad), 5)), MathF.Sign(MathF.Round(MathF.Sin(rad), 5))) * half);
        }
        fan.Add(Edge(start + dir * sweep));
    }
}
