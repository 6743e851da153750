using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Shakes the camera on its object: for <c>duration</c> seconds of game time each frame the picture is
/// offset by a random amount of up to <c>magnitude</c> world units on x and y; then the offset is zero
/// again. The camera's transform is not moved, so positions and touches read by the game stay exact.
/// A new shake replaces one in progress.
/// </summary>
public sealed class CameraShake : Behaviour
{
    [NotCopied] public float Remaining;
    [NotCopied] public float Magnitude;

    public bool IsShaking => Remaining > 0;

    public void Shake(float duration, float magnitude)
    {
        Remaining = Math.Max(0, duration);
        Magnitude = magnitude;
    }

    protected internal override void LateUpdate()
    {
        var cam = GetComponent<Camera>() ?? Camera.Main(Host);
        if (cam is null) return;
        if (Remaining > 0) Remaining = Remaining - Time.DeltaTime > 1e-5f ? Remaining - Time.DeltaTime : 0;
        if (Remaining > 0)
        {
            var r = Host.Rendering.Random;
            cam.RenderOffset = new Vector3(r.Range(-1f, 1f) * Magnitude, r.Range(-1f, 1f) * Magnitude, 0);
        }
        else cam.RenderOffset = Vector3.Zero;
    }

    protected internal override void OnDisable()
    {
        Remaining = 0;
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.RenderOffset = Vector3.Zero;
    }
}
