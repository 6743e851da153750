using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A water ripple over the camera's picture: <see cref="Emit"/> starts a ring at a world point that
/// spreads and fades over <see cref="Lifetime"/> seconds of game time. Up to four rings at once; a
/// fifth replaces the oldest. Without rings the picture passes through unchanged.
/// </summary>
public sealed class ScreenRipple : ImageEffect
{
    public const int MaxRipples = 4;
    public float Lifetime = 1.2f;
    public float Strength = 1f;

    Material? material;
    readonly Vector4[] ripples = new Vector4[MaxRipples];
    static readonly string[] propertyNames = { "_Ripple0", "_Ripple1", "_Ripple2", "_Ripple3" };

    /// <summary>Rings alive: centre x, y (fractions of the picture from the bottom-left), age, strength.</summary>
    public ReadOnlySpan<Vector4> Ripples => ripples;
    public int ActiveCount { get { int n = 0; foreach (var r in ripples) if (r.W > 0) n++; return n; } }

    public void Emit(Vector3 worldPoint)
    {
        var cam = Camera ?? Camera.Main(Host);
        if (cam is null) return;
        var s = cam.WorldToScreenPoint(worldPoint);
        float x = (s.X - cam.PixelRect.X) / cam.PixelWidth, y = (s.Y - cam.PixelRect.Y) / cam.PixelHeight;
        int slot = 0;
        for (int i = 0; i < MaxRipples; i++)
        {
            if (ripples[i].W <= 0) { slot = i; break; }
            if (ripples[i].Z > ripples[slot].Z) slot = i;
        }
        ripples[slot] = new Vector4(x, y, 0, Strength);
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < MaxRipples; i++)
        {
            if (ripples[i].W <= 0) continue;
            ripples[i].Z += dt;
            if (ripples[i].Z >= Lifetime) ripples[i] = Vector4.Zero;
        }
    }

    protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (ActiveCount == 0) { Graphics.Blit(source, destination); return; }
        material ??= Shader.Find(Shader.Ripple) is { } sh ? new Material(sh) : null;
        if (material is null) { Graphics.Blit(source, destination); return; }
        for (int i = 0; i < MaxRipples; i++)
        {
            var r = ripples[i];
            // Age is handed over as a fraction of the lifetime so the shader can fade the ring out.
            material.SetVector(propertyNames[i], r.W > 0 ? new Vector4(r.X, r.Y, r.Z / Lifetime, r.W) : Vector4.Zero);
        }
        material.SetFloat("_Aspect", source.Width / (float)source.Height);
        Graphics.Blit(source, destination, material, 0);
    }
}
