using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A splash of 100 particles at the start of a sprint; removes itself after 1 s.</summary>
public sealed class SplashEffect : Behaviour
{
    ParticleSystem? effect;

    protected override void Start()
    {
        effect = Transform.Find("SplashEffectParticleSystem") is var t && t ? t.GetComponent<ParticleSystem>() : null;
        if (effect) effect.Emit(100);
        Destroy(GameObject, 1f);
    }
}
