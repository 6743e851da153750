using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Vector3 = System.Numerics.Vector3;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Tidelog.Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes its pose from its transform (parents included) before each
/// simulation and before each query, with the lossy scale applied to its shape; it needs no
/// <see cref="Rigidbody2D"/> to move or to meet triggers. Any overlapping pair of enabled colliders of
/// which at least one is a trigger gets <see cref="Behaviour.OnTriggerEnter2D"/> in the first overlapping
/// step, <see cref="Behaviour.OnTriggerStay2D"/> in every later one and <see cref="Behaviour.OnTriggerExit2D"/>
/// in the first step without overlap, whatever the bodies. Disabling a collider (or deactivating or
/// destroying its object) takes it out at once: no further enter, stay or query hit; the exits follow at
/// the next step. Callbacks go to every behaviour on the collider's own object, disabled ones included,
/// while that object is active: a deactivated or destroyed side gets none, the other side still gets its
/// exit (a destroyed collider then compares equal to none). Colliders of one object, or of one body,
/// never meet each other.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] bool isTrigger;
    [SerializeField] Vector2 offset;

    /// <summary>Triggers report contacts and never push; solid colliders block dynamic bodies.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>Shape centre in the collider's local space (scaled with the transform).</summary>
    public Vector2 Offset { get => offset; set { if (offset != value) { offset = value; GeometryChanged(); } } }

    /// <summary>The nearest enabled body on this object or an ancestor, or none for a scene collider.</summary>
    public Rigidbody2D? AttachedRigidbody => FindAttachedBody();

    /// <summary>World-aligned bounds of the shape at the transform's current pose (zero size without a shape).</summary>
    public Bounds Bounds
    {
        get
        {
            SyncPose(registered ? Host.Physics.tree : null);
            float z = Transform.Position.Z;
            if (!hasShape) return new Bounds(new Vector3(pose.Tx, pose.Ty, z), Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(aabb.LowerBound.X, aabb.LowerBound.Y, z), new Vector3(aabb.UpperBound.X, aabb.UpperBound.Y, z));
        }
    }

    /// <summary>True when the world point lies in this collider's shape; a disabled collider contains nothing.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!registered) return false;
        SyncPose(Host.Physics.tree);
        var p = new AVec(point.X, point.Y);
        return ContainsPoint(ref p);
    }

    /// <summary>Call after changing what a subclass's shape is made from.</summary>
    protected void GeometryChanged() => geometryVersion++;

    // Engine state (runtime only, never copied) --------------------------------------------------

    internal int id;
    internal bool registered;
    internal int geometryVersion = 1;
    internal Shape[] shapes = Array.Empty<Shape>();
    internal int shapeCount;
    internal int[] proxies = Array.Empty<int>();
    internal AXf xf;
    internal AABB aabb;
    internal bool hasShape;
    internal Affine2 pose;
    internal bool poseValid;
    /// <summary>The pose clock when the pose was last taken from the transform (see <see cref="Transform.MovedSince"/>).</summary>
    long poseStamp;
    /// <summary>Counts pose or shape changes, so a pair of unchanged colliders skips its shape test.</summary>
    internal int poseVersion;
    /// <summary>Union of the proxies' fattened boxes: pairs stay candidates while these overlap.</summary>
    internal AABB fat;
    /// <summary>A proxy was added or reinserted: the broad phase must look for new pairs around it.</summary>
    internal bool proxiesMoved;
    internal bool inMoveBuffer;
    internal bool wasTrigger;
    /// <summary>A box turned by a multiple of 90°: its shape is exactly its world bounds.</summary>
    internal bool axisBox;
    int builtVersion;
    float builtSx = float.NaN, builtSy = float.NaN;
    internal Rigidbody2D? attachedBody;

    // Solid colliders own fixtures in the dynamics world: on their body, or on a static body of their own.
    internal Body? fixtureBody;
    internal bool ownsFixtureBody;
    internal readonly List<Fixture> fixtures = new();
    internal Affine2 fixtureKey;
    internal int fixtureVersion;

    internal override void EngineEnable() => Host.Physics.Register(this);
    internal override void EngineDisable() => Host.Physics.Unregister(this);

    /// <summary>Adds the shape(s) of this collider, its local space mapped through <paramref name="m"/>.</summary>
    internal abstract void BuildShapes(in Affine2 m, float density, List<Shape> into);

    /// <summary>Refits the existing query shapes to the scale without allocating; false when they must be rebuilt.</summary>
    internal virtual bool RefitShapes(float sx, float sy) => false;

    internal Rigidbody2D? FindAttachedBody()
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.registered) return rb;
        }
        return null;
    }

    internal bool ContainsPoint(ref AVec p)
    {
        if (!hasShape || p.X < aabb.LowerBound.X || p.X > aabb.UpperBound.X || p.Y < aabb.LowerBound.Y || p.Y > aabb.UpperBound.Y) return false;
        for (int i = 0; i < shapeCount; i++)
            if (shapes[i].TestPoint(ref xf, ref p)) return true;
        return false;
    }

    /// <summary>
    /// Brings pose, shape, bounds and broad-phase proxies up to date with the transform. Returns false when
    /// nothing changed. With no tree (a collider outside the world) proxies are left alone.
    /// </summary>
    internal bool SyncPose(DynamicTree<Collider2D>? tree)
    {
        // Nothing on the way to the root moved since the last sync: the world matrix is the one already taken.
        bool current = poseValid && builtVersion == geometryVersion;
        if (current && !Transform.MovedSince(poseStamp)) return false;
        poseStamp = Transform.StampNow;
        var a = Affine2.FromMatrix(Transform.LocalToWorld);
        if (current && a == pose) return false;
        pose = a;
        poseValid = true;
        poseVersion++;
        a.Decompose(out float sx, out float sy, out float cos, out float sin);
        if (builtVersion != geometryVersion || sx != builtSx || sy != builtSy) Reshape(sx, sy, tree);
        var oldP = xf.p;
        xf = new AXf(new AVec(a.Tx, a.Ty), new Complex(cos, sin));
        axisBox = hasShape && this is BoxCollider2D && shapeCount == 1 && (MathF.Abs(sin) < 1e-6f || MathF.Abs(cos) < 1e-6f);
        if (!hasShape) return true;
        var displacement = new AVec(xf.p.X - oldP.X, xf.p.Y - oldP.Y);
        bool reinserted = false;
        for (int i = 0; i < shapeCount; i++)
        {
            shapes[i].ComputeAABB(out AABB box, ref xf, 0);
            if (i == 0) aabb = box; else aabb.Combine(ref box);
            if (tree is null) continue;
            if (proxies[i] < 0)
            {
                proxies[i] = tree.AddProxy(ref box);
                tree.SetUserData(proxies[i], this);
                reinserted = true;
            }
            else if (tree.MoveProxy(proxies[i], ref box, displacement)) reinserted = true;
        }
        if (reinserted)
        {
            for (int i = 0; i < shapeCount; i++)
            {
                tree!.GetFatAABB(proxies[i], out AABB f);
                if (i == 0) fat = f; else fat.Combine(ref f);
            }
            proxiesMoved = true;
        }
        return true;
    }

    void Reshape(float sx, float sy, DynamicTree<Collider2D>? tree)
    {
        builtVersion = geometryVersion;
        builtSx = sx;
        builtSy = sy;
        if (sx < 1e-6f || MathF.Abs(sy) < 1e-6f)
        {
            RemoveProxies(tree);
            shapeCount = 0;
            hasShape = false;
            return;
        }
        if (shapeCount > 0 && RefitShapes(sx, sy)) { hasShape = true; return; }
        RemoveProxies(tree);
        var scratch = Host.Physics.shapeScratch;
        scratch.Clear();
        try { BuildShapes(Affine2.Scale(sx, sy), 0f, scratch); }
        catch (Exception e) { scratch.Clear(); Host.ReportError(e, "building the shape of " + this); }
        if (shapes.Length < scratch.Count)
        {
            shapes = new Shape[scratch.Count];
            proxies = new int[scratch.Count];
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            // Query shapes are exact: no polygon skin.
            if (scratch[i] is PolygonShape) scratch[i].Radius = 0f;
            shapes[i] = scratch[i];
            proxies[i] = -1;
        }
        for (int i = scratch.Count; i < shapes.Length; i++) shapes[i] = null!;
        shapeCount = scratch.Count;
        scratch.Clear();
        hasShape = shapeCount > 0;
    }

    internal void RemoveProxies(DynamicTree<Collider2D>? tree)
    {
        for (int i = 0; i < proxies.Length; i++)
        {
            if (proxies[i] >= 0 && tree is not null) tree.RemoveProxy(proxies[i]);
            proxies[i] = -1;
        }
    }

    // Shape helpers for the subclasses --------------------------------------------------------------

    /// <summary>A convex polygon in CCW order, or pieces of it when it is concave or has too many corners.</summary>
    internal static void AddPolygon(Vertices v, float density, List<Shape> into)
    {
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-9f) return;
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, density));
            return;
        }
        foreach (var piece in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
                     v, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= 1e-9f) into.Add(new PolygonShape(piece, density));
        }
    }
}
