/*
 * Checks that the pool hands back a used copy in the state a fresh instance would have, and
 * removes released copies with the timing of Destroy. Get puts a copy into the scene; Release
 * leaves it active until the frame ends, when it is deactivated and counted as free for its
 * template, and a later Get for that template reuses it. The tests therefore run a frame after
 * Release before they look at FreeCount. The last test registers real scenes, because it also
 * needs a load that empties the pool.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class ObjectPoolTests
{
    /// <summary>A one-shot effect as the stage has them: a probe on the root and a particle system below.</summary>
    static GameObject Effect(GameHost host)
    {
        var t = host.CreateTemplate("Burst");
        // With PlayOnAwake off, particles come only from this Start hook, so a count of 30 on a
        // reused copy shows that Start ran again.
        t.AddComponent<Probe>().OnStart = p => p.Transform.GetChild(0).GetComponent<ParticleSystem>()!.Emit(30);
        var ps = host.CreateObject("Particles", t.Transform).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        // Five seconds outlast the half second the test runs, so the particles are still alive at
        // release and the later count of 0 must come from the reset.
        ps.StartLifetime = 5f;
        return t;
    }

    [Fact]
    public void A_reused_copy_starts_like_a_new_one()
    {
        var host = Kit.Host();
        var template = Effect(host);
        var first = host.Pool.Get(template, new Vector3(1, 2, 0), MathUtil.FromEuler(0, 0, 30));
        host.RunFrames(1);
        var ps = first.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        host.RunSeconds(0.5f);
        Assert.Equal(30, ps.ParticleCount);
        var other = host.CreateObject("later root");

        host.Pool.Release(first);
        Assert.True(first.ActiveSelf);                       // the end of the frame takes it out, as Destroy would
        host.RunFrames(1);
        Assert.False(first.ActiveSelf);
        Assert.True(first);                                  // kept, not destroyed
        Assert.Null(host.FindObjectOfType<Probe>());         // finds skip it
        Assert.Equal(1, host.Pool.FreeCount(template));

        var again = host.Pool.Get(template, new Vector3(-3, 0, 0), MathUtil.FromEuler(0, 0, -45));
        Assert.Same(first, again);
        Assert.Equal(0, host.Pool.FreeCount(template));
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(-3, 0, 0), again.Transform.Position);
        // The angle of -45 degrees reads back as 360 - 45 = 315.
        Assert.Equal(315f, again.Transform.EulerAngles.Z, 3);
        Assert.Equal(0, ps.ParticleCount);                   // nothing left over from the last use
        Assert.True(again.Transform.GetSiblingIndex() > other.Transform.GetSiblingIndex()); // last, as a new copy is
        host.RunFrames(1);
        var probe = again.GetComponent<Probe>()!;
        // Release adds OnDisable, and the second Get adds OnEnable and then Start, but not Awake,
        // since the object is the same one.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "Start"], probe.Log.Where(l => l is not ("Update" or "Late" or "Fixed")));
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void A_delayed_release_leaves_the_scene_on_the_frame_a_delayed_destroy_would()
    {
        var host = Kit.Host();
        var template = Effect(host);
        var pooled = host.Pool.Get(template, Vector3.Zero, Quaternion.Identity);
        var plain = host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Pool.Release(pooled, 1f);
        host.Destroy(plain, 1f);
        int frames = 0;
        // A destroyed object converts to false, so each pass compares both objects on the same
        // frame. The limit of 200 ends the loop if the destroy never happens.
        while (plain && frames < 200) { host.RunFrames(1); frames++; Assert.Equal((bool)plain, pooled.ActiveSelf); }
        Assert.InRange(frames, 59, 62);

        // Released twice, or released when it never came from the pool: once, and destroyed.
        host.Pool.Release(host.Pool.Get(template, Vector3.Zero, Quaternion.Identity));
        // The Get just above took this same copy back out, so this is its second release within
        // one frame; it must be counted once, not twice.
        host.Pool.Release(pooled);
        host.RunFrames(1);
        Assert.Equal(1, host.Pool.FreeCount(template));
        var stranger = host.CreateObject("stranger");
        host.Pool.Release(stranger);
        host.RunFrames(1);
        Assert.False(stranger);
    }

    [Fact]
    public void Copies_under_a_parent_come_back_under_it_at_the_templates_local_pose_and_a_scene_load_drops_them()
    {
        var host = new GameHost();
        GameObject template = null!, parent = null!;
        host.Scenes.Register("A", h =>
        {
            template = h.CreateTemplate("Sound");
            template.Transform.LocalPosition = new Vector3(0, 1, 0);
            template.AddComponent<Probe>();
            parent = h.CreateObject("Sounds");
        });
        host.Scenes.Register("B", _ => { });
        host.Start("A");
        var a = host.Pool.Get(template, parent.Transform);
        var b = host.Pool.Get(template, parent.Transform);
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        host.Pool.Release(a);
        host.RunFrames(1);
        var again = host.Pool.Get(template, parent.Transform);
        Assert.Same(a, again);
        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), again.Transform.LocalPosition);
        // The reused copy moves to the end of its siblings: it was created first, yet b now holds
        // index 0.
        Assert.Same(again.Transform, parent.Transform.GetChild(1));
        Assert.Same(b.Transform, parent.Transform.GetChild(0));

        host.Pool.Release(a);
        host.RunFrames(1);
        host.LoadScene("B");
        host.RunFrames(1);
        Assert.Equal(0, host.Pool.FreeCount(template));
        Assert.False(a);
    }
}
