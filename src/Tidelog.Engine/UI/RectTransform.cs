using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (fractions of the parent rectangle),
/// a pivot (fraction of its own), an anchored position (pivot relative to the anchor reference point)
/// and a size delta. The local position follows from these when the parent is a rectangle too:
/// <c>local = parentRect.min + lerp(anchorMin, anchorMax, pivot) × parentSize + anchoredPosition</c>,
/// and the size is <c>(anchorMax − anchorMin) × parentSize + sizeDelta</c>. Changing the pivot keeps
/// the anchored position, so the box moves around that fixed point.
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
    bool LaidOut => rootSize is null && ParentRect is not null;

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
            if (!LaidOut) return base.LocalPosition;
            var xy = AnchorReference() + anchoredPosition;
            return new Vector3(xy.X, xy.Y, localZ);
        }
        set
        {
            if (!LaidOut) { base.LocalPosition = value; return; }
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            localZ = value.Z;
        }
    }

    /// <summary>The point of the parent's rectangle the anchored position is measured from.</summary>
    Vector2 AnchorReference()
    {
        var pr = ParentRect!.Rect;
        var ps = new Vector2(pr.Width, pr.Height);
        var anchorAtPivot = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(pr.X, pr.Y) + anchorAtPivot * ps;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Gives the rectangle this width and height, keeping the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        sizeDelta = new Vector2(width, height) - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) SetSize(size, s.Y); else SetSize(s.X, size);
    }

    public enum Edge { Left, Right, Bottom, Top }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent on that edge's axis and places it
    /// <paramref name="inset"/> units inside the edge with the given size (layout groups use this).
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        bool far = edge is Edge.Right or Edge.Top;
        float anchor = far ? 1f : 0f;
        float p = axis == 0 ? pivot.X : pivot.Y;
        float pos = far ? -inset - size * (1 - p) : inset + size * p;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = anchor;
            sizeDelta.X = size;
            anchoredPosition.X = pos;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = anchor;
            sizeDelta.Y = size;
            anchoredPosition.Y = pos;
        }
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The local point under a screen point (pixels, bottom-left); false when seen edge-on.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local) => UiGeometry.TryWorldToLocal(this, screenPoint, out local);

    /// <summary>True when the screen point lies inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var l) && Rect.Contains(l);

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
