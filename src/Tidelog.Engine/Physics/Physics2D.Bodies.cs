/*
 * Advances the rigidbodies and keeps an Aether world matched to the engine's transforms and solid
 * colliders. Simulate runs StepBodies first, then SyncColliders and FindContacts, which work on
 * the poses the bodies have just written. Within StepBodies, transform changes flow into each
 * Rigidbody2D, SyncFixtures puts collider shapes on its Aether body or on a static body of the
 * collider's own, the world steps, and results flow back through WriteTransform. Dirty flags on
 * the Rigidbody2D mark what must be pushed to Aether, and the seen pose tells an outside transform
 * write from the body's own.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tidelog.Engine;

// The step: bodies take up their transforms, move, and the dynamics world steps with the solid colliders.
public sealed partial class Physics2D
{
    // The step ------------------------------------------------------------------------------------

    /// <summary>One simulation step: sync poses from transforms, apply moves and forces, find contacts.</summary>
    internal void Simulate(float dt)
    {
        try
        {
            // An exception in one phase skips the later ones for this step and is reported to the
            // host.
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
        // Checked only after SyncFixtures, so scene colliders keep their static bodies current
        // even while there are no rigidbodies.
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
                // The pushed value is kept in radians so the read-back can tell whether the step
                // changed it.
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
                // Scaling gravity by mass makes the acceleration independent of it: with Gravity.Y
                // -10, scale 0.5 and mass 2 the force is -10, which accelerates the body by -5.
                if (f != Vector2.Zero) b.ApplyForce(new AVec(f.X, f.Y));
                if (rb.torque != 0f) b.ApplyTorque(rb.torque);
                if (rb.impulse != Vector2.Zero) b.ApplyLinearImpulse(new AVec(rb.impulse.X, rb.impulse.Y));
                if (rb.angularImpulse != 0f) b.ApplyAngularImpulse(rb.angularImpulse);
            }
            // Cleared for every body type, so forces queued on a body that is not dynamic are
            // discarded, not saved for later.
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
                    // Adds only the turn made in this step, so a rotation beyond a full circle
                    // keeps its count: 720 degrees and a step of 0.1 rad give about 725.73.
                    rb.rotation += (a - rb.preAngle) * MathUtil.Rad2Deg;
                }
                var v = b.LinearVelocity;
                rb.velocity = new Vector2(v.X, v.Y);
                float w = b.AngularVelocity;
                // An unchanged speed is not converted back, which would let rounding creep into
                // the degrees that were set.
                if (w != rb.pushedAngularRad) { rb.angularVelocity = w * MathUtil.Rad2Deg; rb.pushedAngularRad = w; }
            }
            bool requested = rb.hasMove || rb.hasTurn;
            // A requested move or turn overrides the pose the step computed; the velocity read
            // back above stays.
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
        // A change in z alone does not move the body; it is only remembered below.
        if (p.X != rb.seenPosition.X || p.Y != rb.seenPosition.Y)
        {
            rb.position = new Vector2(p.X, p.Y);
            rb.poseDirty = true;
        }
        if (q != rb.seenRotation)
        {
            // AngleOf yields only -180 to 180, while rb.rotation may have run past that, so the
            // difference is added instead of overwriting the total.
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
            // A rotation purely about z is rebuilt from the absolute angle, so no error builds up.
            // One tilted or flipped about x or y only gets the step's turn added about world z,
            // which preserves the flip.
            if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f)
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rb.rotation * MathUtil.Deg2Rad);
            else
                t.Rotation = Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (rb.rotation - previousRotation) * MathUtil.Deg2Rad));
        }
        // Read back rather than copied from the values written: TakeTransform compares exactly, so
        // any rounding inside the transform would otherwise look like an outside write.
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
        // The body is created at the current pose, so only velocities and settings set before it
        // existed still have to be pushed.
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
        // Comes last because it reads the body type set above, and because Aether recomputes mass
        // data itself when the type or fixed rotation changes.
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
            // Dividing by density leaves a purely geometric inertia about the body origin, which
            // is scaled to the wanted mass below.
            inertia += md.Inertia / MathF.Max(f.Shape.Density, 1e-6f);
        }
        b.Mass = m;
        if (area > 1e-9f)
        {
            rb.localCenter = centre / area;
            b.LocalCenter = new AVec(rb.localCenter.X, rb.localCenter.Y);
            // Aether takes inertia about the body origin and shifts it to the centre, so mass and
            // LocalCenter must be set first. Two unit boxes at x 0 and 1 give area 2, centre 0.5
            // and inertia 4/3; with mass 4 that becomes 4/3 * 4 / 2, about 2.67.
            if (!rb.FreezeRotation) b.Inertia = inertia * m / area;
        }
        else
        {
            rb.localCenter = Vector2.Zero;
            b.LocalCenter = AVec.Zero;
            // A disc's inertia is m * r * r / 2, which is m * 0.125 for r = 0.5.
            if (!rb.FreezeRotation) b.Inertia = m * 0.125f;
        }
    }

    // Solid colliders in the dynamics world ------------------------------------------------------------

    void SyncFixtures()
    {
        // Goes backwards because entries are removed on the way. This list also reaches colliders
        // that are no longer registered.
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
            // Looked up again each step, so a collider that has come under another body has its
            // fixtures moved there.
            c.attachedBody = c.FindAttachedBody();
            Sync(c);
            if (c.hasShape) EnsureFixtures(c);
            else if (c.fixtureBody is not null) { DropFixtures(c); withFixtures.Remove(c); }
        }
        // Runs after all colliders are synced, so a body with several changed colliders recomputes
        // its mass once.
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
            // The collider's pose relative to its body: a body at x 10 and a collider at x 12,
            // both unrotated, give an offset of 2. It stays the same while they move together, so
            // motion alone rebuilds nothing.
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
        // The tolerance absorbs float noise in the relative pose. The comparison is with the key
        // last built, so slow drift still adds up to a rebuild.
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
        // Recorded even when BuildShapes failed, so a broken shape is not retried and reported
        // each step, only after its geometry or key changes.
        c.fixtureVersion = c.geometryVersion;
        if (!withFixtures.Contains(c)) withFixtures.Add(c);
        if (rb is not null && !c.ownsFixtureBody) rb.massDirty = true;
    }

    void DropFixtures(Collider2D c)
    {
        var b = c.fixtureBody;
        // A body already taken out of the world has nothing left to detach; only the collider's
        // own record is reset.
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
        // With no body recorded, the next EnsureFixtures rebuilds. The entry in withFixtures is
        // left to the caller.
        c.fixtureBody = null;
        c.ownsFixtureBody = false;
        c.fixtureVersion = 0;
    }
}
