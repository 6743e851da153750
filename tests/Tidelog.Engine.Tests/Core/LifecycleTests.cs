/*
 * Checks when objects and their components wake, start, stop and die, and which of them lookups
 * can see. Probe components log their callbacks and count their updates, so a test changes an
 * object's state, runs some frames and reads the log. Waking and enabling happen inside the call
 * that adds or activates, while Start and destruction wait for a frame.
 */
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_compares_equal_to_null()
    {
        var host = Kit.Host();
        var p = host.Add<Probe>("victim");
        p.Label = "v";
        host.RunFrames(1);
        bool foundDuringFrame = false;
        var killer = host.Add<Probe>();
        host.RunFrames(1);
        killer.OnUpdate = _ =>
        {
            if (p.GameObject.IsMarkedForDestroy) return;
            host.Destroy(p.GameObject);
            // The lookup directly follows Destroy within the same Update, so finding the victim
            // proves that removal is deferred.
            foundDuringFrame = host.Find("victim") is not null;
        };
        host.RunFrames(1);
        Assert.True(foundDuringFrame);
        // Equality with null is overloaded here: the reference itself is still set, but a
        // destroyed component compares equal to null. That is why Label can be read below.
        Assert.True(p == null);
        Assert.False(p!.GameObject);
        Assert.Equal("v", p!.Label);               // plain fields stay readable
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, p.Log.TakeLast(2));
        Assert.Null(host.Find("victim"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var host = Kit.Host();
        var go = host.CreateObject("fx");
        // At half speed one game second takes two real ones. After 1.9 real seconds 0.95 s of the
        // delay has passed, and after 2.1 it is 1.05 s.
        host.Time.TimeScale = 0.5f;
        host.Destroy(go, 1f);
        host.RunSeconds(1.9f);
        Assert.True(go);
        host.RunSeconds(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void Marked_before_its_first_frame_it_never_starts()
    {
        var host = Kit.Host();
        var p = host.Add<Probe>();
        host.Destroy(p.GameObject);
        host.RunFrames(2);
        Assert.Equal(0, p.Starts);
        Assert.Equal(0, p.Updates);
        // Awake and OnEnable ran when the probe was added, so teardown still pairs them with
        // OnDisable and OnDestroy even though Start was skipped.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, p.Log);
    }

    [Fact]
    public void Deactivating_stops_updates_and_reactivating_resumes_without_a_second_start()
    {
        var host = Kit.Host();
        var parent = host.CreateObject("parent");
        var child = host.CreateObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        host.RunFrames(2);
        // Switching off the parent is enough to stop the child. The three inactive frames add no
        // updates, so the count goes from 2 to 3 on the first frame after reactivation.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.RunFrames(3);
        Assert.Equal(2, p.Updates);
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(3, p.Updates);
        Assert.Equal(1, p.Starts);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, p.Log.Where(s => s is "Awake" or "OnEnable" or "Start").Take(3));
        Assert.Equal(2, p.Log.Count(s => s == "OnEnable"));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_activated()
    {
        var host = Kit.Host();
        var go = host.CreateObject("sleeper");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Awake is held back as long as the object is inactive, then runs inside SetActive(true)
        // without needing a frame.
        Assert.Empty(p.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Log);
    }

    [Fact]
    public void Finding_sees_active_objects_only_tags_in_creation_order()
    {
        var host = Kit.Host();
        var a = host.CreateObject("a"); a.Tag = "Wave";
        var b = host.CreateObject("b"); b.Tag = "Wave";
        var c = host.CreateObject("c"); c.Tag = "Wave";
        b.SetActive(false);
        var hidden = host.CreateObject("hidden", a.Transform);
        hidden.SetActive(false);
        // Were the tag list kept in the order of tagging, a would now come after c.
        a.Tag = "Other"; a.Tag = "Wave"; // retagging keeps creation order
        Assert.Equal(new[] { "a", "c" }, host.FindGameObjectsWithTag("Wave").Select(g => g.Name));
        Assert.Null(host.Find("b"));
        Assert.Null(host.Find("hidden"));
        Assert.Same(hidden.Transform, a.Transform.Find("hidden"));   // child lookup includes inactive
        // No Probe exists in this host, and the search answers with null instead of throwing.
        Assert.Null(host.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Sibling_order_moves_within_the_parent()
    {
        var host = Kit.Host();
        var p = host.CreateObject("p");
        var x = host.CreateObject("x", p.Transform);
        var y = host.CreateObject("y", p.Transform);
        var z = host.CreateObject("z", p.Transform);
        // From x, y, z this gives z, x, y, and moving x last then gives z, y, x, which leaves y at
        // index 1.
        z.Transform.SetAsFirstSibling();
        x.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "z", "y", "x" }, p.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(1, y.Transform.GetSiblingIndex());
    }
}
