using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tidelog.Engine;

// Trigger pairs: candidates on the tree, the shape test when a pose changed, and the callbacks.
public sealed partial class Physics2D
{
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
