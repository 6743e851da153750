using System.Numerics;

namespace Tidelog.Engine;

/// <summary>Something whose colour animators and effects can set (sprites, UI graphics).</summary>
public interface ITintable
{
    Color Tint { get; set; }
}

/// <summary>
/// An orthographic camera: the view is 2 × <see cref="OrthographicSize"/> high and that times the
/// aspect wide, centred on the camera. The main camera is the first active camera tagged "MainCamera".
/// Screen points are pixels of the game view with the origin at the bottom-left.
/// Each frame a camera clears its picture to <see cref="BackgroundColor"/>, draws the renderers of the
/// object layers in <see cref="CullingMask"/>, then runs its image effects (the <see cref="ImageEffect"/>
/// components of its object, in component order) before the picture goes into its viewport.
/// </summary>
public sealed class Camera : Behaviour
{
    [Positive] public float OrthographicSize = 6.4f;
    public Color BackgroundColor = new(0.02f, 0.05f, 0.12f, 1f);
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth;
    /// <summary>Fraction of the game view this camera draws into (0–1 each).</summary>
    public Rect Viewport = new(0, 0, 1, 1);
    /// <summary>Bit n set: objects of layer n are drawn. All by default.</summary>
    public int CullingMask = -1;

    /// <summary>Offset of the drawn picture in world units (the camera shake); not part of world-to-screen.</summary>
    public Vector3 RenderOffset { get; internal set; }

    /// <summary>The camera's picture, kept at the camera's pixel size.</summary>
    internal RenderTexture? picture;

    /// <summary>Fills <paramref name="effects"/> with the enabled image effects of the camera's object, in component order.</summary>
    public void GetImageEffects(List<ImageEffect> effects)
    {
        effects.Clear();
        // Indexed: every frame, and an interface's enumerator would be an object each time.
        var components = GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ImageEffect e && e.IsActiveAndEnabled) effects.Add(e);
    }

    /// <summary>Whether this camera draws objects of that layer.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        Host.Rendering.AddCamera(this);
    }

    internal override void EngineDisable()
    {
        Host.Rendering.RemoveCamera(this);
        base.EngineDisable();
    }

    public static Camera? Main(GameHost host)
    {
        // Indexed: asked for at every pointer move, and the tag list's enumerator through its interface is an object.
        var all = host.Tags.All("MainCamera");
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<Camera>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>The viewport in pixels of the game view (bottom-left origin).</summary>
    public Rect PixelRect => new(Host.Screen.Width * Viewport.X, Host.Screen.Height * Viewport.Y, PixelWidth, PixelHeight);
    public float PixelWidth => Host.Screen.Width * Viewport.Width;
    public float PixelHeight => Host.Screen.Height * Viewport.Height;
    public float Aspect => PixelWidth / PixelHeight;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>World point to pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        float unitsToPixels = PixelHeight / ViewHeight;
        float x = Host.Screen.Width * Viewport.X + PixelWidth / 2f + local.X * unitsToPixels;
        float y = Host.Screen.Height * Viewport.Y + PixelHeight / 2f + local.Y * unitsToPixels;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>Pixels to world; the z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float pixelsToUnits = ViewHeight / PixelHeight;
        float lx = (screen.X - Host.Screen.Width * Viewport.X - PixelWidth / 2f) * pixelsToUnits;
        float ly = (screen.Y - Host.Screen.Height * Viewport.Y - PixelHeight / 2f) * pixelsToUnits;
        return Transform.TransformPoint(new Vector3(lx, ly, screen.Z));
    }

    /// <summary>The world rectangle this camera sees (ignoring rotation).</summary>
    public Rect WorldView
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - ViewWidth / 2, p.Y - ViewHeight / 2, ViewWidth, ViewHeight);
        }
    }
}
