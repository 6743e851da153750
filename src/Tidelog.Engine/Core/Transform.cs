using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Position, rotation (a real 3D quaternion, so 180° turns about x or y mirror a sprite) and scale,
/// relative to the parent. Children keep their order of adding; sibling order is drawing order in the UI.
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent is not null) t = t.parent; return t; } }

    public virtual Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    // Pose stamps: every change of a local pose or of the parent takes the next number of one process-wide
    // clock, so "did this or an ancestor change since stamp S" is a walk up the parents, with no matrix
    // math. Physics syncs only the colliders that moved this way.
    static long stampClock;
    long stamp;

    void Touch() => stamp = Interlocked.Increment(ref stampClock);

    /// <summary>The pose clock now: a later change of any transform gets a larger stamp.</summary>
    internal static long StampNow => Volatile.Read(ref stampClock);

    /// <summary>
    /// Whether this transform's world pose may have changed since <paramref name="since"/> (a value of
    /// <see cref="StampNow"/>): it or an ancestor changed. UI rectangles lay themselves out, so they always may.
    /// </summary>
    internal bool MovedSince(long since)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t.stamp > since || t is RectTransform) return true;
        return false;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set
        {
            var v = Quaternion.Normalize(value);
            localRotation = parent is null ? v : Quaternion.Normalize(Quaternion.Concatenate(v, Quaternion.Inverse(parent.Rotation)));
            Touch();
        }
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(localRotation); set => LocalRotation = MathUtil.FromEuler(value); }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 euler) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEuler(euler), localRotation);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> as its last child. With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            if (newParent is not null) { newParent.children.Remove(this); newParent.children.Add(this); }
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Touch();
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Touch();
        }
        GameObject.Host.Reparented(GameObject, wasActive);
        OnParentChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Host.RootSiblingIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Host.SetRootSiblingIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by name (inactive children included); "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!.children)
                if (c.GameObject.Name == part && !c.GameObject.markedForDestroy) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void CopyPoseFrom(Transform src)
    {
        localPosition = src.localPosition;
        localRotation = src.localRotation;
        localScale = src.localScale;
        Touch();
    }

    /// <summary>The copier set <see cref="parent"/> directly: the new chain counts as a move.</summary>
    internal void ParentSetDirectly() => Touch();
}
