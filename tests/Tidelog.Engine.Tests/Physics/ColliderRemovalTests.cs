/*
 * Checks what contact callbacks and queries report when a collider leaves the scene while it is in
 * contact. Both tests build a host, run it frame by frame and compare the lines that Recorder
 * components add to one shared list, each line starting with its step number. The theory removes
 * the trash from inside D's enter callback, so the removal happens while that step's callbacks are
 * still being sent. The fact disables and re-enables a collider between two steps.
 */
using System.Numerics;
using static Tidelog.Engine.Tests.Physics.Kit;

namespace Tidelog.Engine.Tests.Physics;

/// <summary>D sprints into trash inside the camera's trigger and takes the trash out in its enter callback.</summary>
public class ColliderRemovalTests
{
    public enum Removal { DisableCollider, Deactivate, Destroy }

    /// <summary>
    /// Columns: kind of removal, the lines naming the trash in step 4, those in step 5, and whether
    /// a query inside the callback still finds it. Disabling leaves the trash's object active, so
    /// its own recorder still logs exits; a deactivated or destroyed object logs none.
    /// </summary>
    public static TheoryData<Removal, string[], string[], bool> Cases => new()
    {
        {
            Removal.DisableCollider,
            ["4:Trash:Enter:D", "4:D:Enter:Trash"],
            ["5:Camera:Exit:Trash", "5:Trash:Exit:Camera", "5:Trash:Exit:D", "5:D:Exit:Trash"],
            false
        },
        {
            Removal.Deactivate,
            ["4:Trash:Enter:D", "4:D:Enter:Trash"],
            ["5:Camera:Exit:Trash", "5:D:Exit:Trash"],
            false
        },
        {
            // Destroy waits for the end of the frame, so the trash still takes part in this step.
            Removal.Destroy,
            ["4:Trash:Enter:D", "4:D:Enter:Trash", "4:Camera:Stay:Trash", "4:Trash:Stay:Camera"],
            ["5:Camera:Exit:Trash", "5:D:Exit:Trash"],
            true
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Taking_a_collider_out_mid_contact_stops_it_at_once_and_sends_the_exits_next_step(
        Removal removal, string[] hitStep, string[] nextStep, bool queriesSeeTrashInCallback)
    {
        var host = Host();
        var log = new List<string>();
        var camera = Collider(host, "Camera", Shape.Box, Vector2.Zero);
        ((BoxCollider2D)camera).Size = new Vector2(20f, 20f);
        var trash = Collider(host, "Trash", Shape.Circle, new Vector2(0f, 3f));
        var d = Collider(host, "D", Shape.Circle, new Vector2(0f, 0.25f));
        Body(d, RigidbodyType2D.Kinematic);
        d.GameObject.AddComponent<BodyMover>().Velocity = new Vector2(0f, 25f); // overlaps the trash from step 4
        Record(camera, log);
        Record(trash, log);
        var dRec = Record(d, log);
        bool? seen = null;
        var hits = new List<Collider2D>();
        bool exitSawNone = false;
        dRec.OnEnter = other =>
        {
            // D also enters the camera's trigger, in step 1, and that must not remove the camera.
            if (other.GameObject.Name != "Trash") return;
            switch (removal)
            {
                case Removal.DisableCollider: other.Enabled = false; break;
                case Removal.Deactivate: other.GameObject.SetActive(false); break;
                case Removal.Destroy: host.Destroy(other.GameObject); break;
            }
            host.Physics.OverlapPointAll(new Vector2(0f, 3f), hits);
            seen = hits.Contains(other);
        };
        // Only a destroyed collider compares equal to null here, though its GameObject and name
        // can still be read.
        dRec.OnExit = other => { if (other.GameObject.Name == "Trash") exitSawNone = other == null; };

        // After seven steps D is at y = 0.25 + 0.5 · 7 = 3.75, so its circle reaches down to 3.25
        // and no longer covers the point (0, 3) queried below.
        host.RunFrames(7);

        var trashLines = log.Where(l => l.Contains("Trash")).ToList();
        Assert.Equal(hitStep, trashLines.Where(l => l.StartsWith("4:")));
        Assert.Equal(nextStep, trashLines.Where(l => l.StartsWith("5:")));
        Assert.DoesNotContain(trashLines, l => l.StartsWith("6:") || l.StartsWith("7:"));
        Assert.Equal(queriesSeeTrashInCallback, seen);
        Assert.Equal(removal == Removal.Destroy, exitSawNone);

        // Afterwards no query sees the trash: a ray from its centre starts inside the camera's trigger.
        Assert.Equal("Camera", host.Physics.OverlapPoint(new Vector2(0f, 3f))?.GameObject.Name);
        var hit = host.Physics.Raycast(new Vector2(0f, 3f), Vector2.UnitY);
        Assert.Equal("Camera", hit?.Collider.GameObject.Name);
        Assert.Equal(0f, hit?.Distance);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_re_enabled_collider_enters_again_after_its_exit()
    {
        var host = Host();
        var log = new List<string>();
        var zone = Collider(host, "Zone", Shape.Box, Vector2.Zero);
        var item = Collider(host, "Item", Shape.Circle, Vector2.Zero, trigger: false);
        Record(zone, log);
        host.RunFrames(2);
        // No step runs between the two writes, yet the old contact ends and a new one begins: step
        // 3 sends an exit and an enter instead of a stay.
        item.Enabled = false;
        item.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["1:Zone:Enter:Item", "2:Zone:Stay:Item", "3:Zone:Exit:Item", "3:Zone:Enter:Item"], log);
    }
}
