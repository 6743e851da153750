/*
 * Registering and unregistering edit a list and mark it dirty; evaluation walks an array copied
 * from it, so an animator's evaluation may change the list without breaking the loop.
 */
namespace Tidelog.Engine;

/// <summary>Evaluates every enabled animator on an active object once per frame, in the order they were enabled.</summary>
public sealed class AnimatorSystem
{
    readonly GameHost host;
    readonly List<Animator> animators = new();
    Animator[] snapshot = Array.Empty<Animator>();
    bool dirty;

    internal AnimatorSystem(GameHost host) => this.host = host;

    internal void Register(Animator a)
    {
        if (animators.Contains(a)) return;
        animators.Add(a);
        dirty = true;
    }

    internal void Unregister(Animator a)
    {
        if (animators.Remove(a)) dirty = true;
    }

    internal void Evaluate(float dt)
    {
        if (dirty)
        {
            snapshot = animators.ToArray();
            dirty = false;
        }
        foreach (var a in snapshot)
        {
            // Animators unregistered during this pass are still in the array, hence the check;
            // ones added wait for the next call.
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { host.ReportError(e, "animator of " + a); }
        }
    }
}
