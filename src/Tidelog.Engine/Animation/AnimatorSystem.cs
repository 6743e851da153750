namespace Tidelog.Engine;

/// <summary>Evaluates every enabled animator once per frame, in game time.</summary>
public sealed class AnimatorSystem
{
    readonly GameHost host;
    internal AnimatorSystem(GameHost host) => this.host = host;
    internal void Evaluate(float dt) { _ = host; _ = dt; }
}
