using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// A full-screen distortion on the stage camera. Each transition runs its strength along
/// <see cref="curve"/> over <see cref="passThoughTime"/> seconds, scaled by <see cref="curveFactor"/>,
/// and leaves it at 0; challenge rounds hide the change of theme behind it.
/// </summary>
public sealed class PassthoughEffect : ImageEffect
{
    public float distortFactor = 1f;
    public Vector2 distortCenter = new(0.5f, 0.5f);
    public Texture? NoiseTexture;
    public float distortStrength = 1f;
    public float passThoughTime = 4f;
    public float currentTime;
    public float curveFactor = 0.2f;
    public AnimationCurve curve = new();
    public Material? _Material;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_Material is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        _Material.SetTexture("_NoiseTex", NoiseTexture);
        _Material.SetFloat("_DistortFactor", distortFactor);
        _Material.SetVector("_DistortCenter", new Vector4(distortCenter.X, distortCenter.Y, 0, 0));
        _Material.SetFloat("_DistortStrength", distortStrength);
        Graphics.Blit(source, destination, _Material);
    }

    /// <summary>Starts a transition from time 0 (a second call during one makes both advance the same clock).</summary>
    public void StartPassThoughEffect()
    {
        currentTime = 0;
        StartCoroutine(PassThough());
    }

    public float GetCurrentTime() => currentTime;

    IEnumerator PassThough()
    {
        while (currentTime < passThoughTime)
        {
            currentTime += Time.DeltaTime;
            distortFactor = curve.Evaluate(currentTime / passThoughTime) * curveFactor;
            yield return null;
        }
        distortFactor = 0;
    }
}
