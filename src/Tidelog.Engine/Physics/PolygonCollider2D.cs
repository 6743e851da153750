using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tidelog.Engine;

/// <summary>
/// A closed outline of <see cref="Points"/> (local space, either winding). Concave outlines and outlines with
/// more than eight corners are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; assign a new array (or reassign the edited one) to change the shape.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? Array.Empty<Vector2>(); GeometryChanged(); }
    }

    internal override void BuildShapes(in Affine2 m, float density, List<Shape> into)
    {
        if (points.Length < 3) return;
        var v = new Vertices(points.Length);
        var o = Offset;
        foreach (var p in points)
        {
            var w = m.Apply(p + o);
            v.Add(new AVec(w.X, w.Y));
        }
        AddPolygon(v, density, into);
    }
}
