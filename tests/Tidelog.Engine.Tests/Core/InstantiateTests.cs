/*
 * Pins down what GameHost.Instantiate does with a template or a live object: which fields are
 * copied, where references point afterwards, where the copy lands in the hierarchy and which
 * callbacks have run by the time it returns. Carrier holds one field for each kind of reference or
 * value under test, and its Awake can start a second copy in the middle of the first. Probe logs
 * and counts callbacks, so tests can tell copied state from calls the copy received itself.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable object rather than a component: the copy gets its own instance, and
    /// references inside it are remapped too.
    /// </summary>
    [Serializable]
    public class Info
    {
        public int HealthPoint = 3;
        public GameObject? Target;
    }

    public class Carrier : Behaviour
    {
        public GameObject? Child;
        public Carrier? Self;
        public GameObject? Outside;
        public List<GameObject> Items = new();
        public Info DInfo = new();
        public int Value;
        /// <summary>
        /// Marked to be skipped by copying, so the copy keeps the default 0 although the template
        /// holds 4.
        /// </summary>
        [NotCopied] public int RuntimeOnly;
        /// <summary>
        /// A private field is not copied either; the property exists so that a test can set and
        /// read it.
        /// </summary>
        int hidden;
        public int Hidden { get => hidden; set => hidden = value; }
        public GameObject? Template;
        public GameObject? Spawned;
        public int AwakeCount;

        protected internal override void Awake()
        {
            AwakeCount++;
            // Runs while the outer Instantiate is still at work, which makes the copies nest. The
            // null check keeps an object that already holds a spawned child from making another.
            if (Template is not null && Spawned is null) Spawned = Instantiate(Template, Transform);
        }
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var host = Kit.Host();
        var outside = host.CreateObject("outside");
        var t = host.CreateTemplate("Fish");
        var child = host.CreateObject("Body", t.Transform);
        var c = t.AddComponent<Carrier>();
        // Child, Self and the list item lie inside the template's tree and must point into the
        // copy; Outside lies beyond it and must stay the same object.
        c.Child = child; c.Self = c; c.Outside = outside; c.Items.Add(child);
        // 5 differs from the initial 3, so finding 5 in the copy shows the value was carried over
        // and not just set by the constructor.
        c.DInfo.HealthPoint = 5; c.DInfo.Target = child;
        c.Value = 9; c.RuntimeOnly = 4; c.Hidden = 8;

        var copy = host.Instantiate(t).GetComponent<Carrier>()!;
        Assert.Equal("Fish(Clone)", copy.GameObject.Name);
        Assert.Same(copy.GameObject.Transform.GetChild(0).GameObject, copy.Child);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy.Child, copy.Items[0]);
        Assert.NotSame(c.Items, copy.Items);
        Assert.NotSame(c.DInfo, copy.DInfo);
        Assert.Equal(5, copy.DInfo.HealthPoint);
        Assert.Same(copy.Child, copy.DInfo.Target);
        Assert.Equal(9, copy.Value);
        Assert.Equal(0, copy.RuntimeOnly);
        Assert.Equal(0, copy.Hidden);
        Assert.Equal(0, c.AwakeCount);          // templates never wake
        Assert.Equal(1, copy.AwakeCount);
    }

    [Fact]
    public void A_copy_remaps_only_its_own_tree_whatever_was_copied_before()
    {
        // The original-to-copy map is reused between copies: an earlier copy's entries must not leak into a
        // later one, even for a reference to an object that the earlier copy did copy.
        var host = Kit.Host();
        var first = host.CreateTemplate("First");
        var firstChild = host.CreateObject("Part", first.Transform);
        first.AddComponent<Carrier>().Child = firstChild;
        var second = host.CreateTemplate("Second");
        // firstChild belongs to the first template, so from here it is an outside reference and
        // must survive unchanged.
        second.AddComponent<Carrier>().Outside = firstChild;

        // The order matters: the first template is copied before the second, which would expose a
        // stale map entry, and then again, which must give a child of its own.
        var a = host.Instantiate(first).GetComponent<Carrier>()!;
        var b = host.Instantiate(second).GetComponent<Carrier>()!;
        var a2 = host.Instantiate(first).GetComponent<Carrier>()!;
        Assert.Same(firstChild, b.Outside);
        Assert.Same(a.Transform.GetChild(0).GameObject, a.Child);
        Assert.Same(a2.Transform.GetChild(0).GameObject, a2.Child);
        Assert.NotSame(a.Child, a2.Child);
    }

    [Fact]
    public void Nested_copies_made_during_creation_finish_before_instantiate_returns()
    {
        var host = Kit.Host();
        var trash = host.CreateTemplate("Trash");
        trash.AddComponent<Probe>();
        var wave = host.CreateTemplate("Wave");
        // The trash template lies outside the wave's tree, so the copied field still refers to
        // that template, and Awake makes the new object from it.
        wave.AddComponent<Carrier>().Template = trash;
        var copy = host.Instantiate(wave).GetComponent<Carrier>()!;
        Assert.NotNull(copy.Spawned);
        // No frame has run yet, so Awake and OnEnable are logged but Start is not.
        Assert.Equal(new[] { "Awake", "OnEnable" }, copy.Spawned!.GetComponent<Probe>()!.Log);
        Assert.Same(copy.Transform, copy.Spawned.Transform.Parent);
    }

    [Fact]
    public void Under_a_parent_the_local_pose_applies_appended_last_unless_world_pose_is_kept()
    {
        var host = Kit.Host();
        var parent = host.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        host.CreateObject("first", parent.Transform);
        var t = host.CreateTemplate("T");
        t.Transform.LocalPosition = new Vector3(1, 2, 0);

        var local = host.Instantiate(t, parent.Transform);
        // The template's local (1, 2, 0) is kept under a parent at (10, 0, 0), giving world (11,
        // 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), local.Transform.Position);
        Assert.Equal(1, local.Transform.GetSiblingIndex());

        var live = host.CreateObject("live");
        live.Transform.Position = new Vector3(3, 3, 0);
        // Keeping the world pose leaves the copy at (3, 3, 0), which under this parent means a
        // local position of (-7, 3, 0).
        var kept = host.Instantiate(live, parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(3, 3, 0), kept.Transform.Position);
        Assert.Equal(2, kept.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_live_object_copies_its_current_state_and_gets_its_own_first_frame()
    {
        var host = Kit.Host();
        var live = host.CreateObject("Fish");
        var p = live.AddComponent<Probe>();
        host.RunFrames(2);
        // A value that two frames of counting cannot reach, so it can only come from the live
        // object's current state.
        p.Updates = 42;
        live.Transform.LocalScale = new Vector3(2, 2, 1);
        var copy = host.Instantiate(live).GetComponent<Probe>()!;
        Assert.Equal(42, copy.Updates);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        host.RunFrames(1);
        // The Starts counter is copied with the other fields, and the copy's own Start then adds
        // one; the source does not start again.
        Assert.Equal(p.Starts + 1, copy.Starts);     // the copy starts on its own
    }

    [Fact]
    public void A_copy_keeps_its_parts_names_and_switches_and_leaves_out_what_is_being_destroyed()
    {
        var host = Kit.Host();
        var dialog = host.CreateObject("Dialog");
        var panel = host.CreateObject("Panel", dialog.Transform);
        var button = host.CreateObject("ConfirmBtn", panel.Transform);
        button.AddComponent<Probe>().Enabled = false;
        host.CreateObject("Hidden", panel.Transform).SetActive(false);
        host.RunFrames(1);
        host.Destroy(host.CreateObject("Gone", panel.Transform)); // marked: it goes at the end of this frame

        // No frame may run between Destroy and this call: the object marked for removal must still
        // be in the tree for the copy to have something to leave out.
        var copy = host.Instantiate(dialog);
        Assert.Equal("Dialog(Clone)", copy.Name);
        var copiedButton = copy.Transform.Find("Panel/ConfirmBtn");
        Assert.NotNull(copiedButton);
        // The switches are read from the copied parts themselves: a disabled component stays
        // disabled and an inactive child stays inactive.
        Assert.False(copiedButton!.GetComponent<Probe>()!.Enabled);
        Assert.False(copy.Transform.Find("Panel/Hidden")!.GameObject.ActiveSelf);
        Assert.Null(copy.Transform.Find("Panel/Gone"));
        // Only the top of the copied tree joins the host's roots; the parts below it are reached
        // through their parent.
        Assert.Contains(copy, host.Roots);
        Assert.DoesNotContain(copiedButton.GameObject, host.Roots);
    }
}
