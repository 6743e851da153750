using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Keeps an effect on D: each frame it goes to its parent's position.</summary>
public sealed class EffectFollower : Behaviour
{
    public GameObject? D;
    public Vector3 ParticlePos;

    protected override void Start() => D = Transform.Parent ? Transform.Parent.GameObject : null;

    protected override void Update()
    {
        if (D == null) return;
        ParticlePos = D.Transform.Position;
        Transform.Position = ParticlePos;
    }
}
