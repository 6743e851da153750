using System.Numerics;

namespace Tidelog.Engine;

/// <summary>One UI element to draw, in drawing order, with the clip rectangle (screen pixels) of its masks.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip);

/// <summary>
/// A screen-space canvas: its rectangle is the screen in canvas units, scaled from the reference
/// resolution (720 × 1280) to the game view; its world units are screen pixels (origin bottom-left).
/// UI children draw over the cameras, under the overlay, in tree order (later siblings over earlier
/// ones). Canvases draw by <see cref="SortingOrder"/>, then root order. A canvas below another canvas
/// is part of that canvas's tree and is laid out like any element.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(720, 1280);
    /// <summary>0 = match width, 1 = match height (blend in between, on a log scale).</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Host.Screen;
            float lw = MathF.Log2(s.Width / ReferenceResolution.X);
            float lh = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
        }
    }

    /// <summary>True when no ancestor carries a canvas: this one sizes itself to the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Sizes the root rectangle to the screen; the event system calls it every frame before events and drawing.</summary>
    public void Refresh()
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        var s = Host.Screen;
        if (s.Width <= 0 || s.Height <= 0) return; // a minimised window keeps the last layout
        float k = ScaleFactor;
        rt.rootSize = new Vector2(s.Width / k, s.Height / k);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalScale = new Vector3(k, k, 1);
        rt.LocalRotation = Quaternion.Identity;
        // The root sits with its centre at the screen centre: world units of UI are screen pixels.
        Transform.Position = new Vector3(s.Width / 2f, s.Height / 2f, 0);
    }

    protected internal override void Awake() => Refresh();

    internal override void EngineEnable() => Host.UI.Register(this);
    internal override void EngineDisable() => Host.UI.Unregister(this);

    /// <summary>
    /// Appends this canvas's visible graphics in drawing order (a parent before its children,
    /// earlier siblings before later ones). Inactive objects and disabled graphics are left out.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        if (!IsActiveAndEnabled) return;
        Collect(Transform, null, items);
    }

    static void Collect(Transform t, Rect? clip, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        foreach (var c in go.components)
            if (c is Graphic g && !c.removed && g.Enabled) items.Add(new UiDrawItem(g, clip));
        var childClip = RectMask2D.ClipOf(go, clip);
        foreach (var child in t.children) Collect(child, childClip, items);
    }

    /// <summary>The topmost raycast target under the screen point in this canvas, or none.</summary>
    internal Graphic? Raycast(Vector2 screenPoint) => IsActiveAndEnabled ? RaycastTree(Transform, null, screenPoint) : null;

    // Walks the tree in reverse drawing order so the first hit is the one drawn last.
    static Graphic? RaycastTree(Transform t, Rect? clip, Vector2 p)
    {
        var go = t.GameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        var childClip = RectMask2D.ClipOf(go, clip);
        if (childClip is not { } cc || cc.Contains(p))
        {
            for (int i = t.children.Count - 1; i >= 0; i--)
            {
                var hit = RaycastTree(t.children[i], childClip, p);
                if (hit is not null) return hit;
            }
        }
        if (clip is { } own && !own.Contains(p)) return null;
        for (int i = go.components.Count - 1; i >= 0; i--)
            if (go.components[i] is Graphic g && !g.removed && g.Enabled && g.RaycastTarget && g.HitTest(p)) return g;
        return null;
    }
}

/// <summary>
/// Base of the drawable UI elements. <see cref="Color"/> belongs to the game; widgets such as buttons
/// tint through <see cref="StateTint"/>, which the renderer multiplies in (<see cref="DrawColor"/>).
/// </summary>
public abstract class Graphic : Behaviour, ITintable
{
    public Color Color = Color.White;
    public Color Tint { get => Color; set => Color = value; }
    /// <summary>
    /// Whether pointer events can hit this element. A fully transparent colour is still hit (a
    /// transparent full-screen image blocks touches); switch this off for decoration.
    /// </summary>
    public bool RaycastTarget = true;

    /// <summary>Widget state colour (a pressed button's tint); white when idle.</summary>
    public Color StateTint { get; internal set; } = Color.White;
    /// <summary>The colour to draw with.</summary>
    public Color DrawColor => Color * StateTint;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas at or above this element, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>True when a screen point (pixels, bottom-left) lies on this element.</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        if (Transform is not RectTransform rt) return false;
        if (!UiGeometry.TryWorldToLocal(rt, screenPoint, out var local)) return false;
        return rt.Rect.Contains(local) && IsRaycastLocationValid(local);
    }

    /// <summary>A further test for a local point inside the rectangle (images test their pixels' opacity).</summary>
    protected virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    internal override void EngineDisable() => StateTint = Color.White;
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
/// <summary>Where a radial fill starts: bottom, right, top, left.</summary>
public enum FillOrigin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }
/// <summary>Where a horizontal fill starts.</summary>
public enum FillOriginHorizontal { Left = 0, Right = 1 }
/// <summary>Where a vertical fill starts.</summary>
public enum FillOriginVertical { Bottom = 0, Top = 1 }

/// <summary>A sprite in a rectangle, optionally filled (radial for gauges and rings).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Radial360;
    /// <summary>A <see cref="FillOrigin360"/>, <see cref="FillOriginHorizontal"/> or <see cref="FillOriginVertical"/> value, by method.</summary>
    public int FillOrigin = (int)FillOrigin360.Top;
    public float FillAmount = 1f;
    public bool FillClockwise = true;
    public bool PreserveAspect;
    /// <summary>
    /// Points where the sprite's opacity is below this are not hit (0 hits the whole rectangle,
    /// above 1 hits nothing). Read at the sprite's pixel under the point.
    /// </summary>
    public float AlphaHitTestMinimumThreshold;

    /// <summary>Where the sprite is drawn, in local coordinates: the rectangle, narrowed to the sprite's aspect when asked.</summary>
    public Rect GetDrawingRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Sprite.Region.Height <= 0 || r.Height <= 0) return r;
        float spriteRatio = Sprite.Region.Width / Sprite.Region.Height;
        float rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    /// <summary>
    /// The visible part as a triangle fan in local coordinates (first point the hub; triangles
    /// 0-i-(i+1)). Simple and sliced images give their drawing rectangle; filled images the filled
    /// part. Empty when nothing shows. Texture coordinates follow from the point's place in
    /// <see cref="GetDrawingRect"/> (fractions of the sprite's region, origin bottom-left).
    /// </summary>
    public void GetFillPolygon(List<Vector2> fan)
    {
        var r = GetDrawingRect();
        fan.Clear();
        if (Type != ImageType.Filled)
        {
            AddQuad(fan, r);
            return;
        }
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Radial360:
                UiGeometry.RadialFan(r, amount, (FillOrigin360)Math.Clamp(FillOrigin, 0, 3), FillClockwise, fan);
                break;
            case FillMethod.Horizontal:
                if (amount <= 0) return;
                AddQuad(fan, FillOrigin == (int)FillOriginHorizontal.Right
                    ? new Rect(r.XMax - r.Width * amount, r.Y, r.Width * amount, r.Height)
                    : new Rect(r.X, r.Y, r.Width * amount, r.Height));
                break;
            case FillMethod.Vertical:
                if (amount <= 0) return;
                AddQuad(fan, FillOrigin == (int)FillOriginVertical.Top
                    ? new Rect(r.X, r.YMax - r.Height * amount, r.Width, r.Height * amount)
                    : new Rect(r.X, r.Y, r.Width, r.Height * amount));
                break;
        }
    }

    static void AddQuad(List<Vector2> fan, Rect r)
    {
        fan.Add(new Vector2(r.X, r.Y));
        fan.Add(new Vector2(r.XMax, r.Y));
        fan.Add(new Vector2(r.XMax, r.YMax));
        fan.Add(new Vector2(r.X, r.YMax));
    }

    protected override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        float threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0f) return true;
        if (threshold > 1f) return false;
        if (Sprite is null) return true;
        var r = GetDrawingRect();
        if (r.Width <= 0 || r.Height <= 0) return false;
        var uv = new Vector2((localPoint.X - r.X) / r.Width, (localPoint.Y - r.Y) / r.Height);
        if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1) return false;
        return Sprite.AlphaAt(uv) >= threshold;
    }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label in the bundled font.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public int FontSize = 32;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public float LineSpacing = 1f;
    public bool Bold;

    public Text() => RaycastTarget = false;
}
