namespace Tidelog.Engine;

/// <summary>The host's 2D physics world (to be built over Aether.Physics2D).</summary>
public sealed class Physics2D
{
    readonly GameHost host;
    internal Physics2D(GameHost host) => this.host = host;

    /// <summary>One simulation step: sync collider poses from transforms, apply moves and forces, find contacts.</summary>
    internal void Simulate(float dt) { _ = host; }

    /// <summary>Trigger callbacks of the step just simulated: ends, then begins, then persists.</summary>
    internal void DispatchContacts() { }

    /// <summary>The enabled collider containing the world point, or none. (Stub until the physics world exists.)</summary>
    public Collider2D? OverlapPoint(System.Numerics.Vector2 point) { _ = point; return null; }
}

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger;
}
