using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A burst where D strikes trash; removes itself after 1.5 s (back to the host's pool for the next hit).</summary>
public sealed class HitEffect : Behaviour
{
    ParticleSystem? effect;

    protected override void Start()
    {
        effect = Transform.Find("HitEffectParticleSystem") is var t && t ? t.GetComponent<ParticleSystem>() : null;
        if (effect) effect.Play();
        Host.Pool.Release(GameObject, 1.5f);
    }
}
