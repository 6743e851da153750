namespace Tidelog.Engine;

/// <summary>
/// Clips the object's descendants to its rectangle (axis-aligned on screen): the renderer draws
/// them only inside <see cref="UiDrawItem.Clip"/>, and points outside do not hit them. Nested masks
/// clip to their overlap. The scroll area of the map uses one on its viewport.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The clip for the children of <paramref name="go"/>, given the clip the object itself is under.</summary>
    internal static Rect? ClipOf(GameObject go, Rect? outer)
    {
        RectMask2D? mask = null;
        foreach (var c in go.components)
            if (c is RectMask2D m && !c.removed && m.Enabled) { mask = m; break; }
        if (mask is null || go.Transform is not RectTransform rt) return outer;
        var own = UiGeometry.WorldBounds(rt);
        return outer is { } o ? UiGeometry.Intersect(o, own) : own;
    }

    /// <summary>This mask's clip rectangle in screen pixels.</summary>
    public Rect ClipRect => UiGeometry.WorldBounds((RectTransform)Transform);
}
