/*
 * Supplies a single circle as the collider's shape, built anew by BuildShapes or adjusted in place
 * by RefitShapes when only scale, radius or offset changed.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Tidelog.Engine;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; GeometryChanged(); } } }

    /// <summary>
    /// The axis lengths ignore mirroring: radius 0.5 under scale (3, -2) gives 0.5 × 3 = 1.5.
    /// </summary>
    static float ScaledRadius(float r, in Affine2 m) =>
        r * MathF.Max(MathF.Sqrt(m.A * m.A + m.B * m.B), MathF.Sqrt(m.C * m.C + m.D * m.D));

    internal override void BuildShapes(in Affine2 m, float density, List<Shape> into)
    {
        float r = ScaledRadius(radius, m);
        if (!(r > 1e-6f)) return;
        var c = m.Apply(Offset);
        into.Add(new CircleShape(r, density) { Position = new AVec(c.X, c.Y) });
    }

    internal override bool RefitShapes(float sx, float sy)
    {
        if (shapeCount != 1 || shapes[0] is not CircleShape circle) return false;
        var m = Affine2.Scale(sx, sy);
        float r = ScaledRadius(radius, m);
        // Returning false sends Reshape on to BuildShapes, which rejects the same radius and so
        // leaves no shape.
        if (!(r > 1e-6f)) return false;
        var c = m.Apply(Offset);
        circle.Radius = r;
        circle.Position = new AVec(c.X, c.Y);
        return true;
    }
}
