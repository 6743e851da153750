using System.Numerics;

namespace Tidelog.Engine.Tests.Physics;

/// <summary>Small scene parts for the physics tests. The host runs at 50 frames per second, so each frame is exactly one fixed step.</summary>
public static class Kit
{
    internal static GameHost Host()
    {
        var host = new GameHost();
        host.Time.TargetFrameRate = 50;
        return host;
    }

    public enum Shape { Circle, Box, Polygon }

    /// <summary>A collider of unit size (circle radius 0.5, 1 × 1 box, 1 × 1 square outline) at the point.</summary>
    internal static Collider2D Collider(GameHost host, string name, Shape shape, Vector2 at, bool trigger = true, Transform? parent = null)
    {
        var go = host.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, 0f);
        Collider2D c = shape switch
        {
            Shape.Circle => go.AddComponent<CircleCollider2D>(),
            Shape.Box => go.AddComponent<BoxCollider2D>(),
            _ => go.AddComponent<PolygonCollider2D>(),
        };
        c.IsTrigger = trigger;
        return c;
    }

    internal static Rigidbody2D Body(Component on, RigidbodyType2D type, float gravityScale = 0f)
    {
        var rb = on.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    internal static Recorder Record(Component on, List<string> log)
    {
        var r = on.GameObject.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }
}

/// <summary>Writes "step:self:Kind:other" for each trigger callback.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public Action<Collider2D>? OnEnter, OnExit;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Add("Enter", other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Add("Stay", other);
    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        Add("Exit", other);
        OnExit?.Invoke(other);
    }

    void Add(string kind, Collider2D other) => Log.Add($"{Time.FrameCount}:{Name}:{kind}:{other.GameObject.Name}");
}

/// <summary>Runs an action in the fixed step of one frame (each frame is one step in these tests).</summary>
internal sealed class StepScript : Behaviour
{
    public Action<int>? Step;
    protected internal override void FixedUpdate() => Step?.Invoke(Time.FrameCount);
}

/// <summary>Moves its transform by a constant velocity in each fixed step, as the stage moves carriers.</summary>
internal sealed class TransformMover : Behaviour
{
    public Vector2 Velocity;
    protected internal override void FixedUpdate() => Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0f);
}

/// <summary>Moves its body by move-position requests at a constant velocity.</summary>
internal sealed class BodyMover : Behaviour
{
    public Vector2 Velocity;
    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody2D>()!;
        rb.MovePosition(rb.Position + Velocity * Time.DeltaTime);
    }
}
