using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tidelog.Engine;

/// <summary>
/// The host's 2D physics, over Aether.Physics2D. Each fixed step, after the fixed updates:
/// <list type="number">
/// <item>bodies take up transforms written since the last step (parents included), keeping their velocity;</item>
/// <item>dynamic bodies get gravity × gravity scale and the step's forces, and the dynamics world steps;</item>
/// <item>move-position and move-rotation requests land exactly; moved bodies write their transforms;</item>
/// <item>every enabled collider takes its pose from its transform and the trigger pairs are found;</item>
/// <item>then the callbacks: exits, then enters, then stays (<see cref="DispatchContacts"/>).</item>
/// </list>
/// Trigger pairs are kept here on Aether's tree and shapes, as Box2D keeps its contacts (candidates while the
/// fattened boxes overlap, new ones looked for only around moved proxies, the shape test skipped while
/// neither collider moved), rather than through the dynamics world's contact list, because that world
/// (like Box2D) never lets two non-dynamic bodies touch and lets sleeping bodies pass sensors. Only solid
/// colliders are put into the dynamics world, and no game code runs while it is locked.
/// Queries sync collider poses from the transforms first, see triggers as well and never see disabled colliders.
/// </summary>
public sealed class Physics2D
{
    readonly GameHost host;
    internal readonly DynamicTree<Collider2D> tree = new();
    internal readonly List<Shape> shapeScratch = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Body> bodyRemovals = new();
    readonly List<Collider2D> withFixtures = new();
    World? world;
    int nextColliderId;

    readonly Dictionary<long, ContactPair> pairs = new();
    List<ContactPair> candidates = new(), candidatesNext = new();
    readonly List<Collider2D> moveBuffer = new();
    readonly List<ContactPair> ends = new(), begins = new(), stays = new();
    readonly Stack<ContactPair> pool = new();
    int inContact;

    readonly BroadPhaseQueryCallback pairQuery, pointQuery;
    readonly BroadPhaseRayCastCallback rayQuery;
    Collider2D? queryOwner;
    Manifold manifold;
    AVec queryPoint;
    Collider2D? pointBest;
    List<Collider2D>? pointResults;
    Collider2D? rayBest;
    float rayBestFraction;
    AVec rayBestNormal;
    AABB worldBounds;
    bool hasWorldBounds;

    internal Physics2D(GameHost host)
    {
        this.host = host;
        pairQuery = OnPairProxy;
        pointQuery = OnPointProxy;
        rayQuery = OnRayProxy;
    }

    /// <summary>Acceleration of dynamic bodies with gravity scale 1.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Enabled colliders in the world (for tests and diagnostics).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Trigger pairs in contact as of the last step.</summary>
    public int ContactCount => inContact;

    // Registration --------------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = ++nextColliderId;
        c.poseValid = false;
        c.wasTrigger = c.IsTrigger;
        colliders.Add(c);
        c.attachedBody = c.FindAttachedBody();
        Sync(c);
    }

    void Sync(Collider2D c)
    {
        c.SyncPose(tree);
        if (c.proxiesMoved || c.IsTrigger != c.wasTrigger)
        {
            c.proxiesMoved = false;
            c.wasTrigger = c.IsTrigger;
            if (!c.inMoveBuffer) { c.inMoveBuffer = true; moveBuffer.Add(c); }
        }
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        c.RemoveProxies(tree);
        c.poseValid = false;
        colliders.Remove(c);
        // Out at once: the pair gets no further enter or stay; its exit comes with the next step.
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (p.Dead || (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c))) continue;
            p.Dead = true;
            pairs.Remove(p.Key);
        }
        // Its solid fixtures leave the dynamics world at the next step (withFixtures is checked there).
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        bodies.Add(rb);
        var t = rb.Transform;
        rb.seenPosition = t.Position;
        rb.seenRotation = t.Rotation;
        rb.position = new Vector2(rb.seenPosition.X, rb.seenPosition.Y);
        rb.rotation = AngleOf(rb.seenRotation);
        rb.poseDirty = true;
        rb.settingsDirty = true;
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        bodies.Remove(rb);
        if (rb.body is not null) bodyRemovals.Add(rb.body);
        rb.body = null;
    }

    // The step ------------------------------------------------------------------------------------

    /// <summary>One simulation step: sync poses from transforms, apply moves and forces, find contacts.</summary>
    internal void Simulate(float dt)
    {
        try
        {
            StepBodies(dt);
            SyncColliders();
            FindContacts();
        }
        catch (Exception e) { host.ReportError(e, "the physics step"); }
    }

    void StepBodies(float dt)
    {
        if (bodyRemovals.Count > 0)
        {
            foreach (var b in bodyRemovals) if (b.World is not null) world!.Remove(b);
            bodyRemovals.Clear();
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            TakeTransform(rb);
            EnsureBody(rb);
        }
        SyncFixtures();
        if (bodies.Count == 0) return;

        int movers = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.settingsDirty) ApplySettings(rb);
            if (rb.poseDirty)
            {
                b.SetTransform(new AVec(rb.position.X, rb.position.Y), rb.rotation * MathUtil.Deg2Rad);
                rb.poseDirty = false;
            }
            if (rb.velocityDirty) { b.LinearVelocity = new AVec(rb.velocity.X, rb.velocity.Y); rb.velocityDirty = false; }
            if (rb.angularVelocityDirty)
            {
                rb.pushedAngularRad = rb.angularVelocity * MathUtil.Deg2Rad;
                b.AngularVelocity = rb.pushedAngularRad;
                rb.angularVelocityDirty = false;
            }
            if (rb.BodyType == RigidbodyType2D.Dynamic)
            {
                b.LinearDamping = rb.Drag;
                b.AngularDamping = rb.AngularDrag;
                // Aether has no gravity scale: its world has none, and each body gets its share as a force.
                var f = rb.force + Gravity * (rb.GravityScale * b.Mass);
                if (f != Vector2.Zero) b.ApplyForce(new AVec(f.X, f.Y));
                if (rb.torque != 0f) b.ApplyTorque(rb.torque);
                if (rb.impulse != Vector2.Zero) b.ApplyLinearImpulse(new AVec(rb.impulse.X, rb.impulse.Y));
                if (rb.angularImpulse != 0f) b.ApplyAngularImpulse(rb.angularImpulse);
            }
            rb.force = rb.impulse = Vector2.Zero;
            rb.torque = rb.angularImpulse = 0f;
            rb.stepStartPosition = rb.position;
            rb.stepStartRotation = rb.rotation;
            rb.preCenter = b.WorldCenter;
            rb.preAngle = b.Rotation;
            if (rb.BodyType != RigidbodyType2D.Static) movers++;
        }
        bool stepped = movers > 0;
        if (stepped) world!.Step(dt);

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (stepped && rb.BodyType != RigidbodyType2D.Static)
            {
                var c = b.WorldCenter;
                float a = b.Rotation;
                // Only a body that really moved takes Aether's pose, so resting bodies keep exact floats.
                if (c.X != rb.preCenter.X || c.Y != rb.preCenter.Y || a != rb.preAngle)
                {
                    var p = b.Position;
                    rb.position = new Vector2(p.X, p.Y);
                    rb.rotation += (a - rb.preAngle) * MathUtil.Rad2Deg;
                }
                var v = b.LinearVelocity;
                rb.velocity = new Vector2(v.X, v.Y);
                float w = b.AngularVelocity;
                if (w != rb.pushedAngularRad) { rb.angularVelocity = w * MathUtil.Rad2Deg; rb.pushedAngularRad = w; }
            }
            bool requested = rb.hasMove || rb.hasTurn;
            if (rb.hasMove) { rb.position = rb.moveTarget; rb.hasMove = false; }
            if (rb.hasTurn) { rb.rotation = rb.turnTarget; rb.hasTurn = false; }
            if (requested) b.SetTransform(new AVec(rb.position.X, rb.position.Y), rb.rotation * MathUtil.Deg2Rad);
            if (rb.position != rb.stepStartPosition || rb.rotation != rb.stepStartRotation) WriteTransform(rb, rb.stepStartRotation);
        }
    }

    /// <summary>A transform written since the body last wrote it (or moved with a parent) teleports the body.</summary>
    static void TakeTransform(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p == rb.seenPosition && q == rb.seenRotation) return;
        if (p.X != rb.seenPosition.X || p.Y != rb.seenPosition.Y)
        {
            rb.position = new Vector2(p.X, p.Y);
            rb.poseDirty = true;
        }
        if (q != rb.seenRotation)
        {
            float d = MathUtil.DeltaAngle(rb.rotation, AngleOf(q));
            if (d != 0f) { rb.rotation += d; rb.poseDirty = true; }
        }
        rb.seenPosition = p;
        rb.seenRotation = q;
    }

    /// <summary>Writes the body's pose to its transform: the z and any mirror of the transform are kept.</summary>
    internal void WriteTransform(Rigidbody2D rb, float previousRotation)
    {
        var t = rb.Transform;
        var wp = t.Position;
        if (wp.X != rb.position.X || wp.Y != rb.position.Y) t.Position = new Vector3(rb.position.X, rb.position.Y, wp.Z);
        if (rb.rotation != previousRotation)
        {
            var q = t.Rotation;
            if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f)
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rb.rotation * MathUtil.Deg2Rad);
            else
                t.Rotation = Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (rb.rotation - previousRotation) * MathUtil.Deg2Rad));
        }
        rb.seenPosition = t.Position;
        rb.seenRotation = t.Rotation;
    }

    /// <summary>Angle in degrees of the world x axis under the rotation, as seen in the view plane.</summary>
    internal static float AngleOf(Quaternion q) =>
        MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * MathUtil.Rad2Deg;

    void EnsureBody(Rigidbody2D rb)
    {
        if (rb.body is not null) return;
        world ??= new World(AVec.Zero);
        var b = world.CreateBody(new AVec(rb.position.X, rb.position.Y), rb.rotation * MathUtil.Deg2Rad, ToAether(rb.BodyType));
        // Sleeping bodies would pass through solid colliders moved by their transforms unnoticed.
        b.SleepingAllowed = false;
        b.Tag = rb;
        rb.body = b;
        rb.poseDirty = false;
        rb.velocityDirty = rb.angularVelocityDirty = true;
        rb.settingsDirty = true;
    }

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    static void ApplySettings(Rigidbody2D rb)
    {
        var b = rb.body!;
        var type = ToAether(rb.BodyType);
        if (b.BodyType != type) b.BodyType = type;
        b.FixedRotation = rb.FreezeRotation;
        ApplyMass(rb);
        rb.settingsDirty = false;
    }

    /// <summary>The body's mass as set; centre and inertia from its solid shapes (a 0.5 disc without any).</summary>
    static void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.body!;
        if (b.BodyType != BodyType.Dynamic) { rb.localCenter = Vector2.Zero; return; }
        float m = rb.Mass > 0f ? rb.Mass : 1f;
        float area = 0f, inertia = 0f;
        var centre = Vector2.Zero;
        foreach (var f in b.FixtureList)
        {
            var md = f.Shape.MassData;
            area += md.Area;
            centre += new Vector2(md.Centroid.X, md.Centroid.Y) * md.Area;
            inertia += md.Inertia / MathF.Max(f.Shape.Density, 1e-6f);
        }
        b.Mass = m;
        if (area > 1e-9f)
        {
            rb.localCenter = centre / area;
            b.LocalCenter = new AVec(rb.localCenter.X, rb.localCenter.Y);
            if (!rb.FreezeRotation) b.Inertia = inertia * m / area;
        }
        else
        {
            rb.localCenter = Vector2.Zero;
            b.LocalCenter = AVec.Zero;
            if (!rb.FreezeRotation) b.Inertia = m * 0.125f;
        }
    }

    // Solid colliders in the dynamics world ------------------------------------------------------------

    void SyncFixtures()
    {
        for (int i = withFixtures.Count - 1; i >= 0; i--)
        {
            var c = withFixtures[i];
            if (c.registered && !c.IsTrigger && c.hasShape) continue;
            DropFixtures(c);
            withFixtures.RemoveAt(i);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            c.attachedBody = c.FindAttachedBody();
            Sync(c);
            if (c.hasShape) EnsureFixtures(c);
            else if (c.fixtureBody is not null) { DropFixtures(c); withFixtures.Remove(c); }
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty) { ApplyMass(bodies[i]); bodies[i].massDirty = false; }
    }

    void EnsureFixtures(Collider2D c)
    {
        var rb = c.attachedBody;
        c.pose.Decompose(out float sx, out float sy, out float cos, out float sin);
        Affine2 key;
        bool rebuild = c.fixtureVersion != c.geometryVersion;
        if (rb?.body is { } target)
        {
            float r = rb.rotation * MathUtil.Deg2Rad;
            key = c.pose.Then(Affine2.InversePose(rb.position.X, rb.position.Y, MathF.Cos(r), MathF.Sin(r)));
            if (c.ownsFixtureBody || !ReferenceEquals(c.fixtureBody, target)) { DropFixtures(c); rebuild = true; }
        }
        else
        {
            // A scene collider: a static body of its own that follows the transform.
            key = Affine2.Scale(sx, sy);
            float angle = MathF.Atan2(sin, cos);
            if (!c.ownsFixtureBody || c.fixtureBody is null)
            {
                DropFixtures(c);
                world ??= new World(AVec.Zero);
                c.fixtureBody = world.CreateBody(c.xf.p, angle, BodyType.Static);
                c.ownsFixtureBody = true;
                rebuild = true;
            }
            else if (c.fixtureBody.Position != c.xf.p || MathF.Abs(c.fixtureBody.Rotation - angle) > 1e-7f)
                c.fixtureBody.SetTransform(c.xf.p, angle);
            target = c.fixtureBody;
        }
        if (!rebuild && key.NearlyEquals(c.fixtureKey, 1e-5f)) return;

        foreach (var f in c.fixtures) target.Remove(f);
        c.fixtures.Clear();
        shapeScratch.Clear();
        try { c.BuildShapes(key, 1f, shapeScratch); }
        catch (Exception e) { shapeScratch.Clear(); host.ReportError(e, "building the shape of " + c); }
        foreach (var s in shapeScratch)
        {
            var f = target.CreateFixture(s);
            f.Tag = c;
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        c.fixtureBody = target;
        c.fixtureKey = key;
        c.fixtureVersion = c.geometryVersion;
        if (!withFixtures.Contains(c)) withFixtures.Add(c);
        if (rb is not null && !c.ownsFixtureBody) rb.massDirty = true;
    }

    void DropFixtures(Collider2D c)
    {
        var b = c.fixtureBody;
        if (b is not null && b.World is not null)
        {
            if (c.ownsFixtureBody) world!.Remove(b);
            else
            {
                foreach (var f in c.fixtures) b.Remove(f);
                if (b.Tag is Rigidbody2D owner) owner.massDirty = true;
            }
        }
        c.fixtures.Clear();
        c.fixtureBody = null;
        c.ownsFixtureBody = false;
        c.fixtureVersion = 0;
    }

    // Poses and trigger pairs ----------------------------------------------------------------------------

    void SyncColliders()
    {
        hasWorldBounds = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.attachedBody = c.FindAttachedBody();
            Sync(c);
            if (!c.hasShape) continue;
            if (hasWorldBounds) worldBounds.Combine(ref c.aabb);
            else { worldBounds = c.aabb; hasWorldBounds = true; }
        }
    }

    void FindContacts()
    {
        ends.Clear();
        begins.Clear();
        stays.Clear();
        // New candidates: only around proxies that were added or reinserted since the last look.
        for (int i = 0; i < moveBuffer.Count; i++)
        {
            var c = moveBuffer[i];
            c.inMoveBuffer = false;
            if (!c.registered || !c.hasShape) continue;
            queryOwner = c;
            tree.Query(pairQuery, ref c.fat);
        }
        moveBuffer.Clear();
        queryOwner = null;

        inContact = 0;
        candidatesNext.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (p.Dead) { Drop(p); continue; }
            var a = p.A;
            var b = p.B;
            if (!a.hasShape || !b.hasShape || !AABB.TestOverlap(ref a.fat, ref b.fat))
            {
                pairs.Remove(p.Key);
                Drop(p);
                continue;
            }
            candidatesNext.Add(p);
            bool touching = false;
            if ((a.IsTrigger || b.IsTrigger) && (a.attachedBody is null || !ReferenceEquals(a.attachedBody, b.attachedBody))
                && AABB.TestOverlap(ref a.aabb, ref b.aabb))
            {
                if (p.VersionA != a.poseVersion || p.VersionB != b.poseVersion)
                {
                    p.Overlap = Overlaps(a, b);
                    p.VersionA = a.poseVersion;
                    p.VersionB = b.poseVersion;
                }
                touching = p.Overlap;
            }
            if (touching)
            {
                inContact++;
                if (p.InContact) stays.Add(p);
                else { p.InContact = true; begins.Add(p); }
            }
            else if (p.InContact)
            {
                p.InContact = false;
                ends.Add(p);
            }
        }
        (candidates, candidatesNext) = (candidatesNext, candidates);
        candidatesNext.Clear();
    }

    /// <summary>A pair leaves the candidates: its exit is still owed if it had entered, then it returns to the pool.</summary>
    void Drop(ContactPair p)
    {
        p.Dropped = true;
        if (p.Entered) ends.Add(p);
        else Release(p);
    }

    void Release(ContactPair p)
    {
        p.A = p.B = null!;
        pool.Push(p);
    }

    bool OnPairProxy(int proxyId)
    {
        var t = queryOwner!;
        var o = tree.GetUserData(proxyId);
        if (ReferenceEquals(o, t) || (!t.IsTrigger && !o.IsTrigger) || ReferenceEquals(o.GameObject, t.GameObject)) return true;
        bool tFirst = t.id < o.id;
        long key = tFirst ? ((long)t.id << 32) | (uint)o.id : ((long)o.id << 32) | (uint)t.id;
        if (pairs.ContainsKey(key)) return true;
        var p = pool.Count > 0 ? pool.Pop() : new ContactPair();
        p.A = tFirst ? t : o;
        p.B = tFirst ? o : t;
        p.Key = key;
        p.VersionA = p.VersionB = -1;
        p.Overlap = p.InContact = p.Entered = p.Dead = p.Dropped = false;
        pairs.Add(key, p);
        candidates.Add(p);
        return true;
    }

    bool Overlaps(Collider2D a, Collider2D b)
    {
        // A world-aligned box is its own bounds: containment or another such box needs no shape test.
        if (a.axisBox && (b.axisBox || a.aabb.Contains(ref b.aabb))) return true;
        if (b.axisBox && b.aabb.Contains(ref a.aabb)) return true;
        for (int i = 0; i < a.shapeCount; i++)
            for (int j = 0; j < b.shapeCount; j++)
                if (ShapesOverlap(a.shapes[i], ref a.xf, b.shapes[j], ref b.xf)) return true;
        return false;
    }

    bool ShapesOverlap(Shape a, ref AXf xa, Shape b, ref AXf xb)
    {
        if (a is CircleShape ca)
        {
            if (b is CircleShape cb)
            {
                var pa = AXf.Multiply(ca.Position, ref xa);
                var pb = AXf.Multiply(cb.Position, ref xb);
                float dx = pa.X - pb.X, dy = pa.Y - pb.Y, r = ca.Radius + cb.Radius;
                return dx * dx + dy * dy <= r * r;
            }
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)b, ref xb, ca, ref xa);
            return manifold.PointCount > 0;
        }
        if (b is CircleShape cb2)
        {
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)a, ref xa, cb2, ref xb);
            return manifold.PointCount > 0;
        }
        return PolygonsOverlap((PolygonShape)a, ref xa, (PolygonShape)b, ref xb);
    }

    /// <summary>
    /// Separating-axis test of two convex polygons (no skin). Not Aether's contact manifold: that is built for
    /// the solver's shallow contacts, clips a deep overlap down to no point at all, and costs twice as much.
    /// </summary>
    internal static bool PolygonsOverlap(PolygonShape a, ref AXf xa, PolygonShape b, ref AXf xb) =>
        !Separates(a, ref xa, b, ref xb) && !Separates(b, ref xb, a, ref xa);

    /// <summary>True when a face of <paramref name="a"/> has all of <paramref name="b"/> strictly outside (touching overlaps).</summary>
    static bool Separates(PolygonShape a, ref AXf xa, PolygonShape b, ref AXf xb)
    {
        // b's corners in a's frame.
        float ca = xa.q.R, sa = xa.q.i, cb = xb.q.R, sb = xb.q.i;
        float c = ca * cb + sa * sb, s = ca * sb - sa * cb;
        float dx = xb.p.X - xa.p.X, dy = xb.p.Y - xa.p.Y;
        float tx = ca * dx + sa * dy, ty = ca * dy - sa * dx;
        var vb = b.Vertices;
        int m = vb.Count;
        Span<float> px = stackalloc float[m];
        Span<float> py = stackalloc float[m];
        for (int j = 0; j < m; j++)
        {
            var v = vb[j];
            px[j] = c * v.X - s * v.Y + tx;
            py[j] = s * v.X + c * v.Y + ty;
        }
        var va = a.Vertices;
        var na = a.Normals;
        for (int i = 0; i < va.Count; i++)
        {
            var n = na[i];
            var v = va[i];
            float min = float.MaxValue;
            for (int j = 0; j < m; j++)
            {
                float d = n.X * (px[j] - v.X) + n.Y * (py[j] - v.Y);
                if (d < min) min = d;
            }
            if (min > 0f) return true;
        }
        return false;
    }

    /// <summary>Trigger callbacks of the step just simulated: exits, then enters, then stays.</summary>
    internal void DispatchContacts()
    {
        for (int i = 0; i < ends.Count; i++)
        {
            var p = ends[i];
            if (!p.Entered) continue;
            p.Entered = false;
            Send(p.A, p.B, ContactKind.Exit);
            Send(p.B, p.A, ContactKind.Exit);
        }
        // A callback may disable a collider: its pairs are dead from then on and get nothing more.
        for (int i = 0; i < begins.Count; i++)
        {
            var p = begins[i];
            if (p.Dead) continue;
            p.Entered = true;
            Send(p.A, p.B, ContactKind.Enter);
            Send(p.B, p.A, ContactKind.Enter);
        }
        for (int i = 0; i < stays.Count; i++)
        {
            var p = stays[i];
            if (p.Dead) continue;
            Send(p.A, p.B, ContactKind.Stay);
            Send(p.B, p.A, ContactKind.Stay);
        }
        for (int i = 0; i < ends.Count; i++)
            if (ends[i].Dropped) Release(ends[i]);
        ends.Clear();
        begins.Clear();
        stays.Clear();
    }

    enum ContactKind { Enter, Stay, Exit }

    /// <summary>To every behaviour (enabled or not) on the collider's object, while that object is active.</summary>
    void Send(Collider2D self, Collider2D other, ContactKind kind)
    {
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider2D || b.removed || !b.awoken || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: b.OnTriggerEnter2D(other); break;
                    case ContactKind.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                host.ReportError(e, kind switch { ContactKind.Enter => "OnTriggerEnter2D", ContactKind.Stay => "OnTriggerStay2D", _ => "OnTriggerExit2D" } + " of " + b);
            }
        }
    }

    // Queries -----------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray, triggers included, disabled ones never. A collider that contains
    /// the origin is hit at the origin (distance and fraction 0, normal against the ray). An unlimited ray
    /// reaches past every collider and reports fraction 0.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        float len = direction.Length();
        if (!(len > 0f) || !(distance >= 0f)) return null;
        var dir = direction / len;
        SyncColliders();
        if (!hasWorldBounds) return null;

        queryPoint = new AVec(origin.X, origin.Y);
        pointBest = null;
        pointResults = null;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        if (pointBest is not null) return new RaycastHit2D(pointBest, origin, -dir, 0f, 0f);

        float reach = MathF.Min(distance, FarthestCorner(origin) + 1f);
        if (!(reach > 0f)) return null;
        var input = new RayCastInput
        {
            Point1 = queryPoint,
            Point2 = new AVec(origin.X + dir.X * reach, origin.Y + dir.Y * reach),
            MaxFraction = 1f,
        };
        rayBest = null;
        rayBestFraction = float.MaxValue;
        tree.RayCast(rayQuery, ref input);
        if (rayBest is null) return null;
        var hit = rayBest;
        rayBest = null;
        float d = rayBestFraction * reach;
        return new RaycastHit2D(hit, origin + dir * d, new Vector2(rayBestNormal.X, rayBestNormal.Y), d,
            float.IsPositiveInfinity(distance) ? 0f : (distance > 0f ? d / distance : 0f));
    }

    float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        for (int i = 0; i < c.shapeCount; i++)
        {
            if (!c.shapes[i].RayCast(out RayCastOutput o, ref input, ref c.xf, 0)) continue;
            if (o.Fraction < rayBestFraction || (o.Fraction == rayBestFraction && c.id < rayBest!.id))
            {
                rayBest = c;
                rayBestFraction = o.Fraction;
                rayBestNormal = o.Normal;
            }
        }
        return rayBest is null ? input.MaxFraction : rayBestFraction;
    }

    float FarthestCorner(Vector2 o)
    {
        float dx = MathF.Max(MathF.Abs(worldBounds.LowerBound.X - o.X), MathF.Abs(worldBounds.UpperBound.X - o.X));
        float dy = MathF.Max(MathF.Abs(worldBounds.LowerBound.Y - o.Y), MathF.Abs(worldBounds.UpperBound.Y - o.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The earliest-enabled collider whose shape contains the point, triggers included.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncColliders();
        queryPoint = new AVec(point.X, point.Y);
        pointBest = null;
        pointResults = null;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        var best = pointBest;
        pointBest = null;
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, in the order they were enabled; allocates nothing.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        SyncColliders();
        queryPoint = new AVec(point.X, point.Y);
        pointBest = null;
        pointResults = results;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        pointResults = null;
        for (int i = 1; i < results.Count; i++)
        {
            var x = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].id > x.id) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        return results.Count;
    }

    bool OnPointProxy(int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        if (!c.ContainsPoint(ref queryPoint)) return true;
        if (pointResults is not null) { if (!pointResults.Contains(c)) pointResults.Add(c); }
        else if (pointBest is null || c.id < pointBest.id) pointBest = c;
        return true;
    }
}

/// <summary>A ray's hit: the collider, the world point, the surface normal, the distance and the fraction of the cast distance.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}

/// <summary>Two colliders, one of them a trigger, whose fattened boxes overlap; A was enabled first.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public long Key;
    /// <summary>Pose versions of the last shape test, whose result is <see cref="Overlap"/>.</summary>
    public int VersionA, VersionB;
    public bool Overlap;
    /// <summary>Touching as of the last step.</summary>
    public bool InContact;
    /// <summary>Its enter was delivered, so an exit is owed.</summary>
    public bool Entered;
    /// <summary>A collider of the pair left the world: no further enter or stay.</summary>
    public bool Dead;
    /// <summary>No longer a candidate: back to the pool once its exit is out.</summary>
    public bool Dropped;
}
