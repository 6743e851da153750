using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A screen-space canvas: its rectangle is the screen in canvas units, scaled from the reference
/// resolution (720 × 1280) to the game view. UI children draw over the cameras, under the overlay,
/// in tree order (later siblings over earlier ones). Canvases draw by <see cref="SortingOrder"/>, then root order.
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

    /// <summary>Sizes the root rectangle to the screen; called every frame before events and drawing.</summary>
    public void Refresh()
    {
        if (Transform is not RectTransform rt) return;
        float k = ScaleFactor;
        var s = Host.Screen;
        rt.rootSize = new Vector2(s.Width / k, s.Height / k);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalScale = new Vector3(k, k, 1);
        rt.LocalRotation = Quaternion.Identity;
        // The root sits with its centre at the screen centre: world units of UI are screen pixels.
        Transform.Position = new Vector3(s.Width / 2f, s.Height / 2f, 0);
    }

    protected internal override void Awake() => Refresh();
}

/// <summary>Base of the drawable UI elements.</summary>
public abstract class Graphic : Behaviour, ITintable
{
    public Color Color = Color.White;
    public Color Tint { get => Color; set => Color = value; }
    /// <summary>Whether pointer events can hit this element.</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when a screen point (pixels, bottom-left) hits this element.</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        var rt = RectTransform;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0));
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
/// <summary>Where a radial fill starts: bottom, right, top, left.</summary>
public enum FillOrigin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>A sprite in a rectangle, optionally filled (radial for gauges and rings).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Radial360;
    public int FillOrigin = (int)FillOrigin360.Top;
    public float FillAmount = 1f;
    public bool FillClockwise = true;
    public bool PreserveAspect;
    /// <summary>Pixels with alpha below this are not hit (0 hits the whole rectangle).</summary>
    public float AlphaHitTestMinimumThreshold;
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
