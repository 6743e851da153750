/*
 * Builds a copy of an object tree in passes that share one map from each original to its copy.
 * CopyTree creates the objects and components and fills the map, CopyFields then sets the fields,
 * looking references up in the map, and OnCopied runs last. Only after that is the new root
 * attached to its parent or announced to the host. The field lists are cached for all threads
 * under a lock, while the maps are reused per thread.
 */
using System.Collections;
using System.Reflection;

namespace Tidelog.Engine;

/// <summary>
/// Deep copy of an object tree as Instantiate makes it. Copied per component: public fields and fields
/// marked <see cref="SerializeFieldAttribute"/>, except <see cref="NotCopiedAttribute"/> and
/// [NonSerialized] ones. References to objects and components inside the copied tree point to their
/// copies; references outside keep pointing where they did. Arrays, lists and [Serializable] classes
/// are copied by value; everything else (sprites, clips, materials, delegates) is shared.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly object cacheLock = new();

    /// <summary>
    /// The returned array is the cached one, so callers must only read it. For Button it holds
    /// Interactable, OnClick, the colours and TargetGraphic, but not the private pointerDown,
    /// pointerInside and tinted.
    /// </summary>
    internal static FieldInfo[] CopiedFields(Type t)
    {
        lock (cacheLock)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Stops at the engine's base types, whose state is set by CopyTree instead; a plain
            // Transform therefore yields no fields.
            for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(Transform) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
            {
                // DeclaredOnly at each level reaches the private fields of base classes, which
                // reflection on the derived type leaves out, and lists no field twice.
                foreach (var fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (fi.IsDefined(typeof(NonSerializedAttribute)) || fi.IsDefined(typeof(NotCopiedAttribute))) continue;
                    bool serialized = fi.IsPublic || fi.IsDefined(typeof(SerializeFieldAttribute));
                    if (!serialized) continue;
                    list.Add(fi);
                }
            }
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    public static GameObject Clone(GameHost host, GameObject src, Transform? parent, bool worldPositionStays)
    {
        var map = RentMap();
        try { return Clone(host, src, parent, worldPositionStays, map); }
        finally { ReturnMap(map); }
    }

    // The copy's map of originals to copies is kept for the next Instantiate: a stage copies waves, trash,
    // fish and effects all the time. A stack, since a copy's OnCopied may itself instantiate.
    [ThreadStatic] static Stack<Dictionary<EngineObject, EngineObject>>? freeMaps;

    /// <summary>
    /// Popping takes the map out of the stack, so a nested copy gets another one while the outer
    /// map is still being enumerated. Keys compare by identity.
    /// </summary>
    static Dictionary<EngineObject, EngineObject> RentMap()
    {
        var free = freeMaps ??= new();
        return free.Count > 0 ? free.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// Objects, transforms and other components each take an entry: 64 objects with two further
    /// components each make 256, which is still kept.
    /// </summary>
    static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        // A map grown by a whole scene's copy is let go rather than kept at that size.
        if (map.Count > 256) return;
        map.Clear();
        (freeMaps ??= new()).Push(map);
    }

    static GameObject Clone(GameHost host, GameObject src, Transform? parent, bool worldPositionStays, Dictionary<EngineObject, EngineObject> map)
    {
        // The destination decides: copying a template to the root or under a live parent gives a
        // live object.
        bool template = parent is not null && parent.GameObject.isTemplate;
        var root = CopyTree(host, src, template, map, isRoot: true);
        // Waits until the whole tree is mapped, since a field may refer to an object that comes
        // later in the tree.
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        // A separate loop, so that OnCopied finds the fields of all copied components already set.
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc) tc.OnCopied(fc);
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                var wp = src.Transform.Position; var wr = src.Transform.Rotation;
                AttachChild(parent, root.Transform);
                // Set after attaching, because a new parent changes the world pose that a local
                // pose gives.
                root.Transform.Position = wp;
                root.Transform.Rotation = wr;
            }
            else AttachChild(parent, root.Transform);
        }
        else if (!template) host.RootAdded(root);
        return root;
    }

    static void AttachChild(Transform parent, Transform child)
    {
        child.parent = parent;
        child.ParentSetDirectly();
        parent.children.Add(child);
        if (child.GameObject.inScene) child.GameObject.Host.RootRemoved(child.GameObject);
    }

    static GameObject CopyTree(GameHost host, GameObject src, bool template, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        var go = new GameObject(host, isRoot ? src.Name + "(Clone)" : src.Name, template, src.Transform is RectTransform);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.activeSelf = src.activeSelf;
        go.Transform.CopyPoseFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        // The new object already has its transform. Skipped components get no map entry, so
        // references to them keep pointing to the original.
        foreach (var c in src.components)
        {
            if (c is Transform || c.removed) continue;
            // Needs a public parameterless constructor on the component type; without one this
            // throws.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(go);
            go.components.Add(copy);
            // Enabled state is carried over here because the field walk stops before Behaviour.
            if (c is Behaviour sb && copy is Behaviour cb) cb.SetEnabledRaw(sb.Enabled);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
        {
            if (child.GameObject.markedForDestroy) continue;
            var cc = CopyTree(host, child.GameObject, template, map, isRoot: false);
            cc.Transform.parent = go.Transform;
            cc.Transform.ParentSetDirectly();
            go.Transform.children.Add(cc.Transform);
            if (cc.inScene) host.RootRemoved(cc);
        }
        if (!template && go.inScene && go.Transform.parent is null && !isRoot) host.RootRemoved(go);
        return go;
    }

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var fi in CopiedFields(from.GetType()))
            fi.SetValue(to, CloneValue(fi.GetValue(from), map));
    }

    /// <summary>
    /// Only engine objects are in the map: two fields sharing one [Serializable] object get
    /// separate copies of it.
    /// </summary>
    static object? CloneValue(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject e: return map.TryGetValue(e, out var m) ? m : e;
            case string: return v;
        }
        var t = v.GetType();
        // Structs are taken whole, so a reference held inside one is not redirected to the copy.
        if (t.IsPrimitive || t.IsEnum || t.IsValueType) return v;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            // The count selects the capacity constructor; the list starts empty and is filled by
            // Add.
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var item in src) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(t)!;
            // The constructor has run, so fields that are not copied keep their initial values.
            foreach (var fi in CopiedFields(t)) fi.SetValue(copy, CloneValue(fi.GetValue(v), map));
            return copy;
        }
        return v;
    }
}
