using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Draws a sprite at its transform. The sprite's quad goes through the full 3D transform and is
/// projected onto the view plane, so a 180° turn about x or y mirrors it. <see cref="FlipX"/> and
/// <see cref="FlipY"/> mirror the quad about the sprite's pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, ITintable
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public Color Tint { get => Color; set => Color = value; }

    /// <summary>
    /// World corners of the drawn quad, matching texture corners (u, v) = (0,0), (1,0), (1,1), (0,1)
    /// with v = 0 at the bottom of the sprite. Without a sprite all four are the object's position.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorld;
        if (Sprite is null)
        {
            var p = Transform.Position;
            for (int i = 0; i < 4; i++) corners[i] = p;
            return;
        }
        var size = Sprite.Size;
        var pivot = Sprite.Pivot;
        float fx = FlipX ? -1f : 1f, fy = FlipY ? -1f : 1f;
        float x0 = -pivot.X * size.X * fx, x1 = (1 - pivot.X) * size.X * fx;
        float y0 = -pivot.Y * size.Y * fy, y1 = (1 - pivot.Y) * size.Y * fy;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x0, y1, 0), m);
    }

    public override Bounds Bounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
            var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
            return Bounds.FromMinMax(min, max);
        }
    }
}
