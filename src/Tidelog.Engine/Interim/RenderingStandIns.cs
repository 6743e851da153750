using System.Collections;
using System.Numerics;

namespace Tidelog.Engine;

// Interim rendering model used by the stage until the renderer's own types land: plain data only.

/// <summary>A shader by name; <see cref="Find"/> returns null for a name the renderer does not know.</summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal);
    static readonly string[] builtIn = { "Sprites/Default", "GUI/Text Shader", "Custom/BlurCamera", "Custom/RadialBlur" };
    public string Name { get; }
    public bool IsSupported => true;
    Shader(string name) => Name = name;

    public static Shader? Find(string name)
    {
        lock (known)
        {
            if (known.TryGetValue(name, out var s)) return s;
            if (Array.IndexOf(builtIn, name) < 0) return null;
            return known[name] = new Shader(name);
        }
    }
}

/// <summary>A shader with named properties.</summary>
public sealed class Material
{
    public Shader Shader;
    readonly Dictionary<string, object> props = new(StringComparer.Ordinal);
    public Material(Shader shader) => Shader = shader;
    public void SetFloat(string name, float v) => props[name] = v;
    public void SetVector(string name, Vector4 v) => props[name] = v;
    public void SetTexture(string name, object? t) { if (t is null) props.Remove(name); else props[name] = t; }
    public float GetFloat(string name) => props.TryGetValue(name, out var v) && v is float f ? f : 0f;
    public Vector4 GetVector(string name) => props.TryGetValue(name, out var v) && v is Vector4 f ? f : default;
    public bool HasProperty(string name) => props.ContainsKey(name);
}

/// <summary>World-aligned box.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
}

/// <summary>Draws a sprite in the world, sorted by layer and order.</summary>
public sealed class SpriteRenderer : Component, ITintable
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public string SortingLayerName = "Default";
    public int SortingOrder;
    public Shader? Shader = Shader.Find("Sprites/Default");
    public bool Enabled = true;
    public Color Tint { get => Color; set => Color = value; }

    /// <summary>World-aligned bounds of the sprite's rectangle under the object's full transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            var size = Sprite.Size;
            var pivot = Sprite.Pivot * size;
            Span<Vector3> c = stackalloc Vector3[4];
            c[0] = new(-pivot.X, -pivot.Y, 0); c[1] = new(size.X - pivot.X, -pivot.Y, 0);
            c[2] = new(size.X - pivot.X, size.Y - pivot.Y, 0); c[3] = new(-pivot.X, size.Y - pivot.Y, 0);
            var min = new Vector3(float.PositiveInfinity); var max = new Vector3(float.NegativeInfinity);
            foreach (var p in c) { var w = Vector3.Transform(p, m); min = Vector3.Min(min, w); max = Vector3.Max(max, w); }
            min.Z = max.Z = Transform.Position.Z;
            return new Bounds((min + max) / 2, max - min);
        }
    }
}

/// <summary>Colour over a 0–1 time: colour keys and alpha keys.</summary>
[Serializable]
public sealed class Gradient
{
    public (Color color, float time)[] ColorKeys = { (Color.White, 0), (Color.White, 1) };
    public (float alpha, float time)[] AlphaKeys = { (1, 0), (1, 1) };
    public void SetKeys((Color, float)[] colors, (float, float)[] alphas) { ColorKeys = colors; AlphaKeys = alphas; }
}

public sealed class TrailRenderer : Component
{
    public Material? Material;
    public Gradient ColorGradient = new();
    public float Time = 0.4f;
    public float StartWidth = 0.3f, EndWidth = 0f;
    public string SortingLayerName = "Default";
    public int SortingOrder;
}

/// <summary>A particle emitter: play, stop (live particles finish), emit at once even when stopped.</summary>
public sealed class ParticleSystem : Component
{
    public bool PlayOnAwake;
    public Color StartColor = Color.White;
    public float StartSize = 0.1f, StartSpeed = 1f, StartLifetime = 0.6f, RateOverTime = 20f;
    public Sprite? Sprite;
    public int SortingOrder;
    bool playing;
    [NotCopied] public int EmittedTotal;
    public bool IsPlaying => playing;
    public void Play() => playing = true;
    public void Stop() => playing = false;
    public void Emit(int count) => EmittedTotal += count;
    internal override void EngineAwake() { if (PlayOnAwake) playing = true; }
}

/// <summary>A camera image effect: runs after the camera drew, before the UI.</summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>Headless hosts never render; the renderer calls this with its own targets.</summary>
    public virtual void OnRenderImage(RenderTarget source, RenderTarget destination) => RenderTarget.Blit(source, destination);
}

/// <summary>A picture the renderer draws into; the renderer backs it with a texture.</summary>
public sealed class RenderTarget
{
    public int Width { get; }
    public int Height { get; }
    public RenderTarget(int w, int h) { Width = w; Height = h; }
    public static Func<RenderTarget, RenderTarget, Material?, int, bool>? Blitter;
    public static RenderTarget GetTemporary(int w, int h) => new(Math.Max(1, w), Math.Max(1, h));
    public static void ReleaseTemporary(RenderTarget t) { _ = t; }
    public static void Blit(RenderTarget src, RenderTarget dst, Material? m = null, int pass = -1) => Blitter?.Invoke(src, dst, m, pass);
}

/// <summary>Water ripples emitted at world points; they spread and fade.</summary>
public sealed class ScreenRipple : Behaviour
{
    public float Lifetime = 1f;
    [NotCopied] public readonly List<(Vector2 point, float age)> Ripples = new();
    public void Emit(Vector2 worldPoint) => Ripples.Add((worldPoint, 0));
    protected internal override void Update()
    {
        for (int i = Ripples.Count - 1; i >= 0; i--)
        {
            var (p, a) = Ripples[i];
            a += Time.DeltaTime;
            if (a >= Lifetime) Ripples.RemoveAt(i); else Ripples[i] = (p, a);
        }
    }
}

/// <summary>Shakes its object (the camera) around its rest position.</summary>
public sealed class CameraShake : Behaviour
{
    public IEnumerator Shake(float duration, float magnitude)
    {
        var rest = Transform.LocalPosition;
        float t = 0;
        while (t < duration)
        {
            Transform.LocalPosition = rest + new Vector3(Random.Range(-1f, 1f) * magnitude, Random.Range(-1f, 1f) * magnitude, 0);
            t += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalPosition = rest;
    }
}
