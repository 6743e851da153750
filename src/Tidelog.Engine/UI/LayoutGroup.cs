using System.Numerics;

namespace Tidelog.Engine;

/// <summary>Inner margins of a layout container, in its own units.</summary>
[Serializable]
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the containers that place their children. The event system lays out every enabled group
/// each frame before pointer events and again before drawing, parents before children. Children
/// that are inactive or already destroyed this frame are skipped. Children are anchored to the
/// container's upper-left corner and placed by their anchored position, measured from the top.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding = new();
    /// <summary>Where the block of children sits when it is smaller than the container.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the children need (padding included), for a <see cref="ContentSizeFitter"/>.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>The children that take part in the layout, in sibling order.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        foreach (var c in Transform.Children)
        {
            var go = c.GameObject;
            if (!go.ActiveSelf || go.IsMarkedForDestroy || go.IsDestroyed || c is not RectTransform rt) continue;
            into.Add(rt);
        }
    }

    /// <summary>0, 0.5 or 1 along an axis (0 = x left to right, 1 = y top to bottom).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Start of the block along an axis from the container's left or top edge, given the space it needs.</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = RectTransform.Size;
        float available = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float lead = axis == 0 ? Padding.Left : Padding.Top;
        return lead + (available - required) * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> units from the left (axis 0) or top (axis 1) edge with that size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    internal int Depth
    {
        get
        {
            int d = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent) d++;
            return d;
        }
    }

    internal override void EngineEnable() => Host.UI.Register(this);
    internal override void EngineDisable() => Host.UI.Unregister(this);
}

/// <summary>Resizes its object to the preferred size of the layout group on the same object (a list that grows with its items).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.PreferredSize;

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        var group = GetComponent<LayoutGroup>();
        if (group is null || !group.Enabled) return;
        var want = group.PreferredSize;
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, want.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, want.Y);
    }

    internal override void EngineEnable() => Host.UI.Register(this);
    internal override void EngineDisable() => Host.UI.Unregister(this);
}
