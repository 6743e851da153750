/*
 * Checks how rigid bodies move: by requests, velocity, gravity, forces, torque, transform writes
 * and a moving parent. The tests set up a body, run a known number of 0.02 second steps and
 * compare with values worked out by hand. Where a pose should be copied through unchanged, the
 * comparison is exact; where the solver integrates or an angle passes through a quaternion, it
 * allows for rounding. Forces that must act in certain steps are applied from a StepScript, which
 * runs inside the fixed step.
 */
using System.Numerics;
using static Tidelog.Engine.Tests.Physics.Kit;

namespace Tidelog.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The third row adds gravity, so the exact landing shows that neither gravity nor leftover
    /// velocity shifts a requested pose.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 1f)]
    public void Move_requests_land_exactly_at_the_step_the_last_one_winning_and_reads_keep_the_start_pose(RigidbodyType2D type, float gravityScale)
    {
        var host = Host();
        var d = Collider(host, "D", Shape.Circle, new Vector2(0.3f, -4.7f));
        var rb = Body(d, type, gravityScale);
        var target = new Vector2(1.2345678f, -3.3333333f);
        const float angle = 33.3f;
        var readsAfterRequests = new List<Vector3>();
        d.GameObject.AddComponent<StepScript>().Step = step =>
        {
            if (step != 2) return;
            // This first pair of requests must leave no trace, because the second pair replaces it
            // before the step is solved.
            rb.MovePosition(new Vector2(9f, 9f));
            rb.MoveRotation(-120f);
            rb.MovePosition(target);
            rb.MoveRotation(angle);
            readsAfterRequests.Add(new Vector3(rb.Position, rb.Rotation));
            readsAfterRequests.Add(d.Transform.Position);
        };
        host.RunFrames(1);
        // Read after the first step, since with gravity the body has already dropped a little from
        // where it was created.
        var start = rb.Position;

        host.RunFrames(1);

        Assert.Equal([new Vector3(start, 0f), new Vector3(start, 0f)], readsAfterRequests);
        Assert.Equal(target, rb.Position);
        Assert.Equal(angle, rb.Rotation);
        Assert.Equal(target.X, d.Transform.Position.X);
        Assert.Equal(target.Y, d.Transform.Position.Y);
        // The transform's angle is read back from its rotation, so it is compared to three
        // decimals; the body's own angle above must match exactly.
        Assert.Equal(angle, d.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_resting_body_keeps_exact_floats_over_many_steps()
    {
        var host = Host();
        var d = Collider(host, "D", Shape.Box, Vector2.Zero, trigger: false);
        ((BoxCollider2D)d).Offset = new Vector2(0.37f, 0.11f); // centre of mass off the origin
        var rb = Body(d, RigidbodyType2D.Dynamic);
        // Neither value has an exact binary form, so any repeated conversion between the body's
        // origin and its centre of mass could show up as a change in the last bits.
        rb.MovePosition(new Vector2(0.1f, 0.7f));
        host.RunFrames(1);
        host.RunFrames(100);
        Assert.Equal(new Vector2(0.1f, 0.7f), rb.Position);
        Assert.Equal(new Vector3(0.1f, 0.7f, 0f), d.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void Gravity_acts_per_body_through_its_gravity_scale(float scale)
    {
        var host = Host();
        var ball = Collider(host, "Ball", Shape.Circle, Vector2.Zero);
        var rb = Body(ball, RigidbodyType2D.Dynamic, scale);
        // Mass must not matter to the fall; a value other than 1 would expose a gravity force that
        // is not multiplied by it.
        rb.Mass = 3f;

        host.RunFrames(10);

        // Ten steps last 0.2 s, so scale 1 gives -1.962. The position below uses 1 + 2 + … + 10 =
        // 55 step velocities, which gives about -0.2158; scale -0.5 rises instead.
        Assert.Equal(-9.81f * scale * 0.2f, rb.Velocity.Y, 4);
        Assert.Equal(0f, rb.Velocity.X);
        // Semi-implicit Euler: the position sums the velocities after each step.
        Assert.Equal(-9.81f * scale * 0.02f * 0.02f * 55f, rb.Position.Y, 4);
        Assert.Equal(rb.Position.Y, ball.Transform.Position.Y);
    }

    [Fact]
    public void Forces_are_continuous_and_a_force_at_a_point_adds_torque()
    {
        var host = Host();
        var box = Collider(host, "Box", Shape.Box, Vector2.Zero, trigger: false);
        var rb = Body(box, RigidbodyType2D.Dynamic);
        rb.Mass = 2f;
        // Angular drag would pull the spin below the undamped value expected below.
        rb.AngularDrag = 0f;
        box.GameObject.AddComponent<StepScript>().Step = step =>
        {
            if (step > 5) return;
            rb.AddForce(new Vector2(4f, 0f));
            // The point is taken from the current position in each step, so the lever arm stays
            // 0.5 and the torque 0.5, even while the box moves and turns.
            rb.AddForceAtPosition(new Vector2(0f, 1f), rb.Position + new Vector2(0.5f, 0f));
        };

        host.RunFrames(5);

        // Δv = F / m · dt per step; the unit box of mass 2 has I = m (w² + h²) / 12 = 1/3, torque 0.5.
        Assert.Equal(4f / 2f * 0.02f * 5f, rb.Velocity.X, 5);
        Assert.Equal(1f / 2f * 0.02f * 5f, rb.Velocity.Y, 5);
        // 0.5 / (1/3) · 0.1 s = 0.15 rad/s, about 8.59 degrees per second, the unit in which the
        // body reports its spin.
        Assert.Equal(0.5f / (1f / 3f) * 0.02f * 5f * MathUtil.Rad2Deg, rb.AngularVelocity, 3);

        host.RunFrames(3);
        Assert.Equal(0.2f, rb.Velocity.X, 5); // no force any more, no drag: constant
    }

    [Fact]
    public void Torque_turns_a_body_unless_its_rotation_is_frozen()
    {
        var host = Host();
        var free = Body(Collider(host, "Free", Shape.Box, Vector2.Zero, trigger: false), RigidbodyType2D.Dynamic);
        // Five units away, so the two solid boxes cannot touch and turn each other.
        var frozen = Body(Collider(host, "Frozen", Shape.Box, new Vector2(5f, 0f), trigger: false), RigidbodyType2D.Dynamic);
        frozen.FreezeRotation = true;
        free.AddTorque(1f);
        frozen.AddTorque(1f);
        host.RunFrames(1);
        Assert.True(free.AngularVelocity > 0f);
        Assert.Equal(0f, frozen.AngularVelocity);
        Assert.Equal(0f, frozen.Rotation);
    }

    [Fact]
    public void Writing_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        var host = Host();
        var d = Collider(host, "D", Shape.Circle, Vector2.Zero);
        var rb = Body(d, RigidbodyType2D.Dynamic);
        rb.Velocity = new Vector2(1f, 0f);
        host.RunFrames(1);

        // The write happens between steps; the next step starts from the new pose and still adds
        // one step of the old velocity, 1 · 0.02, to x.
        d.Transform.Position = new Vector3(10f, 2f, 0f);
        d.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathUtil.Deg2Rad);
        host.RunFrames(1);

        Assert.Equal(10f + 0.02f, rb.Position.X, 5);
        Assert.Equal(2f, rb.Position.Y, 5);
        Assert.Equal(30f, rb.Rotation, 3);
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity);
    }

    [Fact]
    public void A_body_under_a_moving_parent_follows_the_parent()
    {
        var host = Host();
        var carrier = host.CreateObject("Carrier");
        // The position given is a world position; with the carrier at the origin it is also the
        // local offset (1, 0) that must survive the carrier's move.
        var d = Collider(host, "D", Shape.Circle, new Vector2(1f, 0f), parent: carrier.Transform);
        var rb = Body(d, RigidbodyType2D.Kinematic);
        host.RunFrames(1);
        carrier.Transform.Position = new Vector3(0f, 5f, 0f);
        host.RunFrames(1);
        Assert.Equal(new Vector2(1f, 5f), rb.Position);
    }

    [Fact]
    public void A_dynamic_body_rests_on_a_solid_scene_collider_and_falls_through_a_trigger()
    {
        var host = Host();
        // The floor's top is at y = 0 and the zone spans 1.5 to 2.5. The box starts with its lower
        // edge at 3.5, so it has to pass right through the zone before it rests with its centre at
        // 0.5.
        var floor = (BoxCollider2D)Collider(host, "Floor", Shape.Box, new Vector2(0f, -0.5f), trigger: false);
        floor.Size = new Vector2(10f, 1f);
        var zone = (BoxCollider2D)Collider(host, "Zone", Shape.Box, new Vector2(0f, 2f));
        zone.Size = new Vector2(10f, 1f);
        var box = Collider(host, "Box", Shape.Box, new Vector2(0f, 4f), trigger: false);
        var rb = Body(box, RigidbodyType2D.Dynamic, 1f);
        var log = new List<string>();
        Record(zone, log);

        // The free fall of 3.5 takes about 0.85 s, which leaves about two seconds to settle.
        host.RunSeconds(3f);

        Assert.Equal(0.5f, rb.Position.Y, 1); // on top of the floor (within Aether's contact skin)
        Assert.True(Math.Abs(rb.Velocity.Y) < 0.05f);
        Assert.Contains(log, l => l.EndsWith(":Zone:Enter:Box"));
        Assert.Contains(log, l => l.EndsWith(":Zone:Exit:Box"));
    }
}
