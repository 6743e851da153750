/*
 * Lines children up along MainAxis at the sizes they already have, so positions change but sizes
 * are written back as read. SetLayout needs the total length from Measure before placing anything,
 * because the alignment offset depends on it; it then advances a running position child by child.
 * PreferredSize uses the same measurement to report the space a ContentSizeFitter should give the
 * container.
 */
using System.Numerics;

namespace Tidelog.Engine;

/// <summary>A row or column of children at their own sizes, <see cref="Spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    readonly List<RectTransform> children = new();

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren(children);
            var (main, cross) = Measure();
            return MainAxis == 0
                ? new Vector2(Padding.Horizontal + main, Padding.Vertical + cross)
                : new Vector2(Padding.Horizontal + cross, Padding.Vertical + main);
        }
    }

    (float main, float cross) Measure()
    {
        // Reads the shared children list, so CollectChildren must run first. Main is the sum of
        // lengths and cross the largest thickness.
        float main = 0, cross = 0;
        int axis = MainAxis;
        for (int i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            main += axis == 0 ? s.X : s.Y;
            cross = MathF.Max(cross, axis == 0 ? s.Y : s.X);
        }
        // Gaps lie only between children: three of length 50 with spacing 10 need 150 + 20 = 170.
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        return (main, cross);
    }

    public override void SetLayout()
    {
        CollectChildren(children);
        if (children.Count == 0) return;
        int axis = MainAxis, other = 1 - axis;
        var (main, _) = Measure();
        float pos = StartOffset(axis, main);
        var size = RectTransform.Size;
        float crossAvailable = other == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float crossLead = other == 0 ? Padding.Left : Padding.Top;
        foreach (var child in children)
        {
            var s = child.Size;
            float along = axis == 0 ? s.X : s.Y;
            float across = other == 0 ? s.X : s.Y;
            SetChildAlongAxis(child, axis, pos, along);
            // Across the axis each child is aligned by its own size rather than as a block: with
            // 100 available, a centred child of 40 starts 30 past the padding.
            SetChildAlongAxis(child, other, crossLead + (crossAvailable - across) * AlignmentOnAxis(other), across);
            pos += along + Spacing;
        }
    }
}

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
