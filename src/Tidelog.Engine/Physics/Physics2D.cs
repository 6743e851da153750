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
public sealed partial class Physics2D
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
}
