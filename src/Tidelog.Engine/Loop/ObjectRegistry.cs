/*
 * Keeps a host's objects findable and takes them apart in a controlled order. Register enters an
 * object in both lists, the tag index and the lifecycle; Destroy only queues it, or files it with
 * a due time. ProcessDestroys moves due entries into the queues, drains components, then objects;
 * Unload marks roots and drains the object queue alone. DestroyNow takes an object out of the
 * roots and tags immediately, but it stays in the main list until DestroyQueued sweeps that list,
 * so the finds test IsDestroyed themselves.
 */
namespace Tidelog.Engine;

/// <summary>
/// A host's scene objects: the registry in creation order, the roots in sibling order, the finds over
/// active objects, and destruction, queued during the frame and carried out at its end (or at a scene
/// load) by one loop.
/// </summary>
internal sealed class ObjectRegistry
{
    readonly GameHost host;
    readonly List<GameObject> objects = new();
    readonly List<GameObject> roots = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(GameObject go, double at)> timedDestroys = new();
    readonly List<(Component c, double at)> timedComponentDestroys = new();
    /// <summary>
    /// Set when a registered object dies, so that one sweep after the last batch replaces a list
    /// removal per object.
    /// </summary>
    bool objectsDirty;

    internal ObjectRegistry(GameHost host) => this.host = host;

    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<GameObject> All => objects;

    // Registry --------------------------------------------------------------------------------

    public void Register(GameObject go)
    {
        // Reparented and DestroyNow act on the lists only for objects with this flag. Neither list
        // is checked for duplicates here, so an object must be registered only once.
        go.inScene = true;
        objects.Add(go);
        roots.Add(go);
        host.Tags.Add(go);
        host.Lifecycle.OnObjectRegistered(go);
    }

    public void RootAdded(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    public void RootRemoved(GameObject go) => roots.Remove(go);

    public void Reparented(GameObject go, bool wasActive)
    {
        if (!go.inScene) return;
        if (go.Transform.Parent is null) RootAdded(go); else RootRemoved(go);
        host.Lifecycle.OnReparented(go, wasActive);
    }

    public int RootSiblingIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// The index counts among the other roots, because the object is taken out first. With roots A,
    /// B, C, moving A to 9 clamps to 2 and gives B, C, A.
    /// </summary>
    public void SetRootSiblingIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    // Destruction -----------------------------------------------------------------------------

    public void Destroy(EngineObject? obj, float delay)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go when !go.IsDestroyed:
                // Due times are in game time: a delay of 2 asked for at time 10 is met by the
                // first ProcessDestroys at 12 or later. A zero or negative delay queues directly.
                if (delay > 0) timedDestroys.Add((go, host.Time.time + delay));
                else MarkForDestroy(go);
                break;
            // Must stand before the Component case, which would match a transform too; destroying
            // a transform means destroying its whole object.
            case Transform t: Destroy(t.GameObject, delay); break;
            case Component c when !c.IsDestroyed:
                if (delay > 0) timedComponentDestroys.Add((c, host.Time.time + delay));
                else if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
                break;
        }
    }

    /// <summary>
    /// Queues the object ahead of its descendants, each once thanks to the flag. A child moved
    /// elsewhere after this still dies, since it has its own queue entry.
    /// </summary>
    void MarkForDestroy(GameObject go)
    {
        if (go.markedForDestroy) return;
        go.markedForDestroy = true;
        destroyQueue.Add(go);
        foreach (var child in go.Transform.children) MarkForDestroy(child.GameObject);
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Each child removes itself from this list as it dies, so the walk needs a copy. Children
        // finish before their parent, and their own queue entries then return at the first test.
        var children = Scratch<Transform>.Copy(go.Transform.children);
        foreach (var child in children) DestroyNow(child.GameObject);
        Scratch<Transform>.Return(children);
        bool wasActive = go.ActiveInHierarchy;
        if (wasActive) host.Routines.StopAllOn(go);
        for (int i = go.components.Count - 1; i >= 0; i--)
        {
            var c = go.components[i];
            // The transform outlives the other components, as the steps below still need its
            // parent link; it is flagged at the end.
            if (c is Transform) continue;
            if (!c.removed) host.Lifecycle.DestroyComponent(c);
            c.IsDestroyed = true;
        }
        // Catches routines that a destroy callback started above, and is the only pass for an
        // object that was inactive.
        host.Routines.StopAllOn(go);
        go.Transform.parent?.children.Remove(go.Transform);
        if (go.inScene)
        {
            host.Tags.Remove(go);
            roots.Remove(go);
            objectsDirty = true;
        }
        go.Transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    /// <summary>The end of the frame: timed destroys that are due, then components, then objects.</summary>
    public void ProcessDestroys()
    {
        double now = host.Time.time;
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].at <= now) { MarkForDestroy(timedDestroys[i].go); timedDestroys.RemoveAt(i); }
        for (int i = timedComponentDestroys.Count - 1; i >= 0; i--)
            if (timedComponentDestroys[i].at <= now) { componentDestroyQueue.Add(timedComponentDestroys[i].c); timedComponentDestroys.RemoveAt(i); }
        while (componentDestroyQueue.Count > 0)
        {
            // Copying and clearing first lets callbacks queue further components, which the next
            // round of the loop takes.
            var batch = Scratch<Component>.Copy(componentDestroyQueue);
            componentDestroyQueue.Clear();
            foreach (var c in batch)
            {
                // A component may appear twice, as the timed path adds without a duplicate check,
                // or may have died with its object meanwhile.
                if (c.IsDestroyed || c.removed) continue;
                host.Lifecycle.DestroyComponent(c);
                c.GameObject.components.Remove(c);
                c.IsDestroyed = true;
            }
            Scratch<Component>.Return(batch);
        }
        // Components queued by callbacks during this call wait for the next ProcessDestroys,
        // because only the object queue is drained from here on.
        DestroyQueued();
    }

    /// <summary>A scene load: every root not kept across loads goes at once.</summary>
    public void Unload()
    {
        // Only the root's flag counts, so children share its fate. Objects already queued are
        // destroyed as well, kept root or not.
        foreach (var root in roots.ToArray())
            if (!root.keepOnLoad) MarkForDestroy(root);
        DestroyQueued();
        // Pending timed destroys of surviving objects stay in force.
        timedDestroys.RemoveAll(t => t.go.IsDestroyed);
    }

    // Destroying may queue more (a destroy callback destroying others): run until the queue stays empty.
    void DestroyQueued()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = Scratch<GameObject>.Copy(destroyQueue);
            destroyQueue.Clear();
            foreach (var go in batch) DestroyNow(go);
            Scratch<GameObject>.Return(batch);
        }
        if (!objectsDirty) return;
        objects.RemoveAll(o => o.IsDestroyed);
        objectsDirty = false;
    }

    // Finding (active objects only) -----------------------------------------------------------

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            // Unlike the single find, this collects several matches from one object.
            foreach (var c in go.components)
                if (c is T t && !c.removed) list.Add(t);
        }
        return list.ToArray();
    }

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            // "Ship/Deck/Gun" looks up "Ship" here and leaves "Deck/Gun" to its transform. Only
            // the first active "Ship" is tried, and the final target must be active too.
            var top = Find(name[..slash]);
            var t = top?.Transform.Find(name[(slash + 1)..]);
            return t is not null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
        }
        foreach (var go in objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        var all = host.Tags.All(tag);
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed && all[i].ActiveInHierarchy) return all[i];
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        // The caller owns the list; earlier contents are dropped even when nothing matches.
        results.Clear();
        // Indexed, so that walking the tag's list allocates no enumerator.
        var all = host.Tags.All(tag);
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy) results.Add(go);
        }
    }
}
