using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A splash of 100 particles at the start of a sprint; removes itself after 1 s (back to the host's pool for the next sprint).</summary>
public sealed class SplashEffect : Behaviour
{
    ParticleSystem? effect;

    protected override void Start()
    {
        effect = Transform.Find("SplashEffectParticleSystem") is var t && t ? t.GetComponent<ParticleSystem>() : null;
        if (effect) effect.Emit(100);
        Host.Pool.Release(GameObject, 1f);
    }
}
