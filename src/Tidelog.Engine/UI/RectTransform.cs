using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (fractions of the parent rectangle),
/// a pivot (fraction of its own), an anchored position (pivot relative to the anchor reference point)
/// and a size delta. The local position follows from these when the parent is a rectangle too.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredPosition;
    [SerializeField] Vector2 sizeDelta = new(100, 100);
    [SerializeField] float localZ;

    /// <summary>Set on a root canvas: its own rectangle, independent of any parent.</summary>
    internal Vector2? rootSize;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    /// <summary>Changing the pivot keeps the anchored position, so the box moves around it.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The size of this rectangle in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (rootSize is { } r) return r;
            var p = ParentRect;
            if (p is null) return sizeDelta;
            return (anchorMax - anchorMin) * p.Size + sizeDelta;
        }
    }

    /// <summary>This rectangle in local coordinates (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = ParentRect;
            if (p is null || rootSize is not null) return base.LocalPosition;
            var pr = p.Rect;
            var ps = new Vector2(pr.Width, pr.Height);
            var anchorRef = new Vector2(pr.X, pr.Y) + Vector2.Lerp(anchorMin, anchorMax, 0) * ps
                + (anchorMax - anchorMin) * ps * pivot;
            var xy = anchorRef + anchoredPosition;
            return new Vector3(xy.X, xy.Y, localZ);
        }
        set
        {
            var p = ParentRect;
            if (p is null || rootSize is not null) { base.LocalPosition = value; return; }
            var here = LocalPosition;
            anchoredPosition += new Vector2(value.X - here.X, value.Y - here.Y);
            localZ = value.Z;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var p = ParentRect;
        var parentSize = p?.Size ?? Vector2.Zero;
        sizeDelta = new Vector2(width, height) - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }
}
