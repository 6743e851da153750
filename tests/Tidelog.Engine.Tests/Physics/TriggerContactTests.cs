/*
 * Checks when trigger contacts begin, last and end, and who is told. Each test places colliders,
 * attaches Recorder components to those of interest, runs frames and compares the shared log,
 * where the leading number is the step. Motion comes either from components that act inside the
 * fixed step or from writes made between frames, and the tests expect both to count in the step
 * that follows or contains them. A pair needs at least one trigger and must not belong to the same
 * body or object.
 */
using System.Numerics;
using static Tidelog.Engine.Tests.Physics.Kit;

namespace Tidelog.Engine.Tests.Physics;

public class TriggerContactTests
{
    public enum Motion { Transform, MovePosition, Velocity }

    /// <summary>How the mover A travels and what B is; "None" means a scene collider without a body.</summary>
    public static TheoryData<Shape, Shape, Motion, string, bool, bool> Pairs => new()
    {
        // shape A, shape B, how A moves, B's body, A trigger, B trigger
        { Shape.Circle, Shape.Box, Motion.Transform, "None", true, false },
        { Shape.Box, Shape.Circle, Motion.Transform, "None", false, true },
        { Shape.Polygon, Shape.Polygon, Motion.Transform, "None", true, true },
        { Shape.Box, Shape.Box, Motion.MovePosition, "Static", true, false },
        { Shape.Circle, Shape.Polygon, Motion.MovePosition, "None", false, true },
        { Shape.Box, Shape.Circle, Motion.MovePosition, "Kinematic", true, true },
        { Shape.Circle, Shape.Circle, Motion.Velocity, "Static", true, false },
        { Shape.Polygon, Shape.Box, Motion.Velocity, "None", false, true },
    };

    /// <summary>
    /// After step n, A is at 0.25 + 0.5 n: 3.75 after step 7, 4.25 after 8, 5.75 after 11 and 6.25
    /// after 12. The quarter offset keeps A off the exact touching points 4 and 6, where rounding
    /// would decide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Enter_in_the_first_overlapping_step_then_stay_then_exit_in_the_first_step_apart(
        Shape shapeA, Shape shapeB, Motion motion, string bodyB, bool triggerA, bool triggerB)
    {
        var host = Host();
        var log = new List<string>();
        // A travels 0.5 per step from x = 0.25; B's unit shape at x = 5 overlaps for x in [4, 6]: steps 8 to 11.
        var a = Collider(host, "A", shapeA, new Vector2(0.25f, 0f), triggerA);
        var b = Collider(host, "B", shapeB, new Vector2(5f, 0f), triggerB);
        var velocity = new Vector2(25f, 0f);
        switch (motion)
        {
            case Motion.Transform: a.GameObject.AddComponent<TransformMover>().Velocity = velocity; break;
            case Motion.MovePosition: Body(a, RigidbodyType2D.Kinematic); a.GameObject.AddComponent<BodyMover>().Velocity = velocity; break;
            // The kit's body has gravity scale 0, so a dynamic A travels straight along x at
            // constant speed.
            case Motion.Velocity: Body(a, RigidbodyType2D.Dynamic).Velocity = velocity; break;
        }
        if (bodyB != "None") Body(b, Enum.Parse<RigidbodyType2D>(bodyB));
        Record(a, log);
        Record(b, log);

        host.RunFrames(14);

        string[] Expected(string self, string other) =>
        [
            $"8:{self}:Enter:{other}", $"9:{self}:Stay:{other}", $"10:{self}:Stay:{other}", $"11:{self}:Stay:{other}", $"12:{self}:Exit:{other}",
        ];
        // The name between two colons is the one that received the callback; the other collider
        // ends the line, so this filter cannot match it.
        Assert.Equal(Expected("A", "B"), log.Where(l => l.Contains(":A:")));
        Assert.Equal(Expected("B", "A"), log.Where(l => l.Contains(":B:")));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_solid_colliders_make_no_trigger_contact()
    {
        var host = Host();
        var log = new List<string>();
        var a = Collider(host, "A", Shape.Box, Vector2.Zero, trigger: false);
        // The boxes overlap by half their width, so only the lack of a trigger keeps the log
        // empty.
        Collider(host, "B", Shape.Box, new Vector2(0.5f, 0f), trigger: false);
        Record(a, log);
        host.RunFrames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Colliders_of_one_body_or_one_object_never_meet_but_meet_others()
    {
        var host = Host();
        var log = new List<string>();
        var d = host.CreateObject("D");
        // Head and Tail have no body of their own and belong to D's, so their overlap must stay
        // silent.
        Kit.Body(d.Transform, RigidbodyType2D.Kinematic);
        var head = Collider(host, "Head", Shape.Circle, Vector2.Zero, parent: d.Transform);
        var tail = Collider(host, "Tail", Shape.Box, new Vector2(0.3f, 0f), parent: d.Transform);
        // A second collider on the same object: it overlaps Tail's box without a contact, but
        // makes its own contact with Other, which is why Tail logs two enters.
        tail.GameObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        Collider(host, "Other", Shape.Circle, new Vector2(-0.3f, 0f), trigger: false);
        Record(head, log);
        Record(tail, log);

        host.RunFrames(1);

        // Sorted, since the order of the enters within the step is not what is tested here.
        Assert.Equal(["1:Head:Enter:Other", "1:Tail:Enter:Other", "1:Tail:Enter:Other"], log.Order());
    }

    [Fact]
    public void Within_a_step_exits_come_before_enters_before_stays()
    {
        var host = Host();
        var log = new List<string>();
        var t = Collider(host, "T", Shape.Box, Vector2.Zero);
        Collider(host, "Stayer", Shape.Circle, new Vector2(0.2f, 0f), trigger: false);
        var arriver = Collider(host, "Arriver", Shape.Circle, new Vector2(10f, 0f), trigger: false);
        var leaver = Collider(host, "Leaver", Shape.Circle, new Vector2(-0.2f, 0f), trigger: false);
        Record(t, log);
        // Both moves run in the fixed update of step 3, ahead of that step's contact check. In
        // steps 1 and 2 Leaver and Stayer touch T while Arriver is far off, so step 3 holds one
        // callback of each kind.
        t.GameObject.AddComponent<StepScript>().Step = step =>
        {
            if (step != 3) return;
            leaver.Transform.Position = new Vector3(-10f, 0f, 0f);
            arriver.Transform.Position = new Vector3(0f, 0.2f, 0f);
        };

        host.RunFrames(3);

        Assert.Equal(["3:T:Exit:Leaver", "3:T:Enter:Arriver", "3:T:Stay:Stayer"], log.Where(l => l.StartsWith("3:")));
    }

    [Fact]
    public void Every_behaviour_on_the_colliders_object_is_called_even_a_disabled_one()
    {
        var host = Host();
        var log = new List<string>();
        var t = Collider(host, "T", Shape.Circle, Vector2.Zero);
        Collider(host, "X", Shape.Circle, new Vector2(0.5f, 0f), trigger: false);
        Record(t, log);
        // A second recorder on the same object, switched off but sharing the log; its line equals
        // the first one's, so the log must hold the same text twice.
        Record(t, log).Enabled = false;
        host.RunFrames(1);
        Assert.Equal(["1:T:Enter:X", "1:T:Enter:X"], log);
    }

    /// <summary>
    /// Ways to get a collider into the zone while no step is running: a new object, a write to the
    /// transform, or a write to the body's position.
    /// </summary>
    public enum Arrival { Created, TransformTeleport, BodyTeleport }

    [Theory]
    [InlineData(Arrival.Created)]
    [InlineData(Arrival.TransformTeleport)]
    [InlineData(Arrival.BodyTeleport)]
    public void A_collider_put_into_a_trigger_between_steps_enters_at_the_next_step(Arrival how)
    {
        var host = Host();
        var log = new List<string>();
        var zone = Collider(host, "Zone", Shape.Box, Vector2.Zero);
        Record(zone, log);
        var far = Collider(host, "Body", Shape.Circle, new Vector2(20f, 0f), trigger: false);
        var rb = Body(far, RigidbodyType2D.Kinematic);
        host.RunFrames(2);

        switch (how)
        {
            // It bears the same name as the distant collider, so one expected line serves all
            // three cases.
            case Arrival.Created: Collider(host, "Body", Shape.Circle, Vector2.Zero, trigger: false); break;
            case Arrival.TransformTeleport: far.Transform.Position = Vector3.Zero; break;
            case Arrival.BodyTeleport: rb.Position = Vector2.Zero; break;
        }
        // Placing the collider sends nothing by itself; the callback waits for the next step.
        Assert.Empty(log);
        host.RunFrames(1);

        Assert.Equal(["3:Zone:Enter:Body"], log);
    }

    /// <summary>
    /// Ways for a collider to change its world pose or scale through its ancestors. In three of
    /// them its own local values stay untouched and only a transform above it is written; in the
    /// other it gets a new parent but keeps its local position.
    /// </summary>
    public enum Carried { GrandparentMoved, Reparented, ParentRotated, ParentScaled }

    // Poses are taken again only from colliders whose transform or an ancestor changed: every way a parent
    // can carry a collider must count as a change.
    [Theory]
    [InlineData(Carried.GrandparentMoved)]
    [InlineData(Carried.Reparented)]
    [InlineData(Carried.ParentRotated)]
    [InlineData(Carried.ParentScaled)]
    public void A_collider_carried_into_a_trigger_by_its_parents_enters_at_the_next_step(Carried how)
    {
        var host = Host();
        var log = new List<string>();
        var zone = Collider(host, "Zone", Shape.Box, Vector2.Zero);
        Record(zone, log);
        var grandparent = host.CreateObject("Grandparent");
        var parent = host.CreateObject("Parent", grandparent.Transform);
        // Each case starts the body 20 units from the zone: by the grandparent at 20, by 10 + 10
        // through the parent, or by its own local 20.
        grandparent.Transform.Position = how == Carried.GrandparentMoved ? new Vector3(20f, 0f, 0f) : Vector3.Zero;
        parent.Transform.LocalPosition = how == Carried.ParentRotated ? new Vector3(10f, 0f, 0f) : Vector3.Zero;
        var holder = host.CreateObject("Holder");
        holder.Transform.Position = new Vector3(-20f, 0f, 0f);
        var body = Collider(host, "Body", Shape.Circle, Vector2.Zero, parent: parent.Transform);
        body.Transform.LocalPosition = how switch
        {
            Carried.ParentRotated => new Vector3(10f, 0f, 0f),
            Carried.ParentScaled or Carried.Reparented => new Vector3(20f, 0f, 0f),
            _ => Vector3.Zero,
        };
        // Several steps at rest let the start pose be taken and then stay unchanged, so the carry
        // below is the only change that can bring the body in.
        host.RunFrames(3);
        Assert.Empty(log);

        switch (how)
        {
            case Carried.GrandparentMoved: grandparent.Transform.Position = Vector3.Zero; break;
            // Keeping the local position of 20 under the holder at -20 puts the body at 0.
            case Carried.Reparented: body.Transform.SetParent(holder.Transform, worldPositionStays: false); break;
            // Half a turn points the body's local 10 back from the parent at 10, which gives 0.
            case Carried.ParentRotated: parent.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 180f); break;
            // Scaling shrinks the offset from 20 to 0.2, within the zone's half-width of 0.5; the
            // circle shrinks with it to radius 0.005.
            case Carried.ParentScaled: parent.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f); break;
        }
        host.RunFrames(1);
        Assert.Equal(["4:Zone:Enter:Body"], log);
        // The body's bounds must show the carried pose as well, not just the contact.
        Assert.True(zone.OverlapPoint(new Vector2(body.Bounds.Center.X, body.Bounds.Center.Y)));
    }
}
