/*
 * Supplies a four-cornered polygon as the shape of a box collider. A new size only raises the
 * geometry version; the next pose sync reshapes, trying RefitShapes on an existing shape and
 * falling back to BuildShapes when that returns false.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tidelog.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { if (size != value) { size = value; GeometryChanged(); } } }

    internal override void BuildShapes(in Affine2 m, float density, List<Shape> into)
    {
        // Written as a negated test so that NaN fails too; adding nothing leaves the collider
        // without a shape.
        if (!(MathF.Abs(size.X) > 1e-6f && MathF.Abs(size.Y) > 1e-6f)) return;
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        var o = Offset;
        var v = new Vertices(4);
        AddCorner(v, m, o.X - hx, o.Y - hy);
        AddCorner(v, m, o.X + hx, o.Y - hy);
        AddCorner(v, m, o.X + hx, o.Y + hy);
        AddCorner(v, m, o.X - hx, o.Y + hy);
        AddPolygon(v, density, into);
    }

    static void AddCorner(Vertices v, in Affine2 m, float x, float y)
    {
        var p = m.Apply(new Vector2(x, y));
        v.Add(new AVec(p.X, p.Y));
    }

    internal override bool RefitShapes(float sx, float sy)
    {
        if (shapeCount != 1 || shapes[0] is not PolygonShape poly || poly.Vertices.Count != 4) return false;
        // Size (2, 1), offset (0.5, 0) and scale (2, -1) give half extents 2 and 0.5 around (1,
        // 0).
        float ex = MathF.Abs(size.X * 0.5f * sx), ey = MathF.Abs(size.Y * 0.5f * sy);
        if (!(ex > 1e-6f && ey > 1e-6f)) return false;
        float cx = Offset.X * sx, cy = Offset.Y * sy;
        // The query box is axis-aligned in its own frame, so each corner keeps its quadrant (and the
        // normals their directions) under any scale: move the corners in place, allocating nothing.
        var verts = poly.Vertices;
        // The old centre, taken before the loop overwrites corners, tells each corner's side;
        // keeping sides preserves the counter-clockwise order even under a mirroring scale.
        float mx = (verts[0].X + verts[1].X + verts[2].X + verts[3].X) * 0.25f;
        float my = (verts[0].Y + verts[1].Y + verts[2].Y + verts[3].Y) * 0.25f;
        for (int i = 0; i < 4; i++)
            verts[i] = new AVec(cx + (verts[i].X >= mx ? ex : -ex), cy + (verts[i].Y >= my ? ey : -ey));
        return true;
    }
}
