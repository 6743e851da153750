using System.Numerics;

namespace Tidelog.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Nearest hit of a ray cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public static implicit operator bool(RaycastHit2D h) => h.Collider is not null;
}

/// <summary>
/// The host's 2D physics world. Interim brute-force implementation of the trigger rules the stage
/// needs (circle and box shapes, enter/stay/exit, disable ends contacts, nearest ray hit); the
/// Aether-backed world replaces it.
/// </summary>
public sealed class Physics2D
{
    readonly GameHost host;
    internal readonly List<Collider2D> colliders = new();
    internal readonly List<Rigidbody2D> bodies = new();
    HashSet<(Collider2D, Collider2D)> previous = new();
    HashSet<(Collider2D, Collider2D)> current = new();
    readonly List<(Collider2D a, Collider2D b, int kind)> events = new();
    internal Physics2D(GameHost host) => this.host = host;

    /// <summary>One simulation step: apply moves, then find overlapping trigger pairs.</summary>
    internal void Simulate(float dt)
    {
        _ = dt;
        for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyMoves();
        (previous, current) = (current, previous);
        current.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsActiveAndEnabled) continue;
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!b.IsActiveAndEnabled) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!Overlap(a, b)) continue;
                current.Add(a.InstanceId < b.InstanceId ? (a, b) : (b, a));
            }
        }
        events.Clear();
        foreach (var p in previous) if (!current.Contains(p)) events.Add((p.Item1, p.Item2, 2));
        foreach (var p in current) events.Add((p.Item1, p.Item2, previous.Contains(p) ? 1 : 0));
    }

    /// <summary>Trigger callbacks of the step just simulated: ends, then begins, then persists.</summary>
    internal void DispatchContacts()
    {
        for (int kind = 2; kind >= 0; kind = kind == 2 ? 0 : kind == 0 ? 1 : -1)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (a, b, k) = events[i];
                if (k != kind) continue;
                Send(a, b, k);
                Send(b, a, k);
            }
        }
    }

    void Send(Collider2D self, Collider2D other, int kind)
    {
        if (self.IsDestroyed) return;
        var comps = self.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider2D || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: b.OnTriggerEnter2D(other); break;
                    case 1: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { host.ReportError(e, "trigger callback of " + b); }
        }
    }

    /// <summary>Nearest enabled collider along the ray (triggers too); one containing the origin is hit at the origin.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        direction = Vector2.Normalize(direction);
        RaycastHit2D best = default;
        float bestT = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.RayHit(origin, direction, out float t) && t <= distance && t < bestT)
            {
                bestT = t;
                best = new RaycastHit2D(c, origin + direction * t, t);
            }
        }
        return best;
    }

    /// <summary>The enabled collider containing the world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.RayHit(point, Vector2.UnitY, out float t) && t == 0) return c;
        return null;
    }

    static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            float r = ca.WorldRadius + cb.WorldRadius;
            return Vector2.DistanceSquared(ca.WorldCenter, cb.WorldCenter) <= r * r;
        }
        if (a is CircleCollider2D c1 && b is BoxCollider2D b1) return CircleBox(c1, b1);
        if (a is BoxCollider2D b2 && b is CircleCollider2D c2) return CircleBox(c2, b2);
        if (a is BoxCollider2D x && b is BoxCollider2D y) return BoxBox(x, y);
        return false;
    }

    static bool CircleBox(CircleCollider2D c, BoxCollider2D b)
    {
        var local = b.ToLocal(c.WorldCenter);
        var h = b.HalfExtents;
        var clamped = new Vector2(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y));
        float r = c.WorldRadius;
        return Vector2.DistanceSquared(local, clamped) <= r * r;
    }

    static bool BoxBox(BoxCollider2D a, BoxCollider2D b)
    {
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        a.Corners(ca); b.Corners(cb);
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = ca[1] - ca[0]; axes[1] = ca[3] - ca[0]; axes[2] = cb[1] - cb[0]; axes[3] = cb[3] - cb[0];
        foreach (var axis in axes)
        {
            if (axis == Vector2.Zero) continue;
            Project(ca, axis, out float amin, out float amax);
            Project(cb, axis, out float bmin, out float bmax);
            if (amax < bmin || bmax < amin) return false;
        }
        return true;
    }

    static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity; max = float.NegativeInfinity;
        foreach (var p in pts) { float d = Vector2.Dot(p, axis); min = MathF.Min(min, d); max = MathF.Max(max, d); }
    }
}

/// <summary>
/// A body moved by position and rotation requests applied at the physics step; the later request of a
/// step replaces the earlier one and reads during a step give the start-of-step pose.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType = RigidbodyType2D.Kinematic;
    public float GravityScale;
    Vector2? pendingPosition;
    float? pendingRotation;

    public Vector2 Position => Transform.Position.XY();
    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation => Transform.EulerAngles.Z;

    public void MovePosition(Vector2 p) => pendingPosition = p;
    public void MoveRotation(float degrees) => pendingRotation = degrees;

    internal void ApplyMoves()
    {
        if (pendingPosition is { } p)
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(p.X, p.Y, z);
            pendingPosition = null;
        }
        if (pendingRotation is { } r)
        {
            Transform.Rotation = MathUtil.FromEuler(0, 0, r);
            pendingRotation = null;
        }
    }

    internal override void EngineEnable() { if (!Host.Physics.bodies.Contains(this)) Host.Physics.bodies.Add(this); }
    internal override void EngineDisable() => Host.Physics.bodies.Remove(this);
    internal override void EngineDestroy() => Host.Physics.bodies.Remove(this);
}

/// <summary>Base of the 2D colliders; a disabled collider ends its contacts at the next step.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger;
    public Vector2 Offset;

    internal override void EngineEnable() { if (!Host.Physics.colliders.Contains(this)) Host.Physics.colliders.Add(this); }
    internal override void EngineDisable() => Host.Physics.colliders.Remove(this);
    internal override void EngineDestroy() => Host.Physics.colliders.Remove(this);

    internal abstract bool RayHit(Vector2 origin, Vector2 dir, out float t);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal Vector2 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0)).XY();
    internal float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    internal override bool RayHit(Vector2 origin, Vector2 dir, out float t)
    {
        var c = WorldCenter; float r = WorldRadius;
        var m = origin - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0) { t = 0; return true; }
        float b = Vector2.Dot(m, dir);
        float disc = b * b - cc;
        t = 0;
        if (b > 0 || disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal Vector2 HalfExtents
    {
        get { var s = Transform.LossyScale; return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2; }
    }

    Vector2 Center => Transform.TransformPoint(new Vector3(Offset, 0)).XY();

    (Vector2 right, Vector2 up) Axes()
    {
        var q = Transform.Rotation;
        var r = Vector3.Transform(Vector3.UnitX, q).XY();
        var u = Vector3.Transform(Vector3.UnitY, q).XY();
        r = r == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(r);
        u = u == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(u);
        return (r, u);
    }

    internal Vector2 ToLocal(Vector2 world)
    {
        var (r, u) = Axes();
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, r), Vector2.Dot(d, u));
    }

    internal void Corners(Span<Vector2> c)
    {
        var (r, u) = Axes();
        var h = HalfExtents; var o = Center;
        c[0] = o - r * h.X - u * h.Y; c[1] = o + r * h.X - u * h.Y; c[2] = o + r * h.X + u * h.Y; c[3] = o - r * h.X + u * h.Y;
    }

    internal override bool RayHit(Vector2 origin, Vector2 dir, out float t)
    {
        var (r, u) = Axes();
        var lo = ToLocal(origin);
        var ld = new Vector2(Vector2.Dot(dir, r), Vector2.Dot(dir, u));
        var h = HalfExtents;
        float tmin = 0, tmax = float.PositiveInfinity;
        for (int i = 0; i < 2; i++)
        {
            float o = i == 0 ? lo.X : lo.Y, d = i == 0 ? ld.X : ld.Y, e = i == 0 ? h.X : h.Y;
            if (MathF.Abs(d) < 1e-9f) { if (o < -e || o > e) { t = 0; return false; } continue; }
            float t1 = (-e - o) / d, t2 = (e - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) { t = 0; return false; }
        }
        t = tmin;
        return true;
    }
}
