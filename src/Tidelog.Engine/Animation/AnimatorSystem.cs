namespace Tidelog.Engine;

/// <summary>Evaluates every enabled animator once per frame, in game time.</summary>
public sealed class AnimatorSystem
{
    readonly GameHost host;
    internal readonly List<Animator> animators = new();
    internal AnimatorSystem(GameHost host) => this.host = host;
    internal void Evaluate(float dt)
    {
        _ = host;
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].IsActiveAndEnabled) animators[i].Advance(dt);
    }
}
