using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Copies of templates kept for reuse, for the one-shot objects a scene makes over and over (a splash at
/// every sprint, a burst and a sound at every hit). <see cref="Get(GameObject, Vector3, Quaternion)"/> hands
/// out a released copy of the template if there is one, else makes a new copy as Instantiate does;
/// <see cref="Release"/> takes a copy out of the scene at the end of the frame, or after a delay in game
/// time, where Destroy would remove it: it is deactivated and kept.
/// <para>A reused copy starts as a new one does: placed as asked and last among its siblings, its behaviours
/// get OnEnable and then Start again (Awake ran once, when it was made), its particle systems start empty
/// and its trails without points, and its sources play again if they play on awake. Fields a behaviour
/// changes during its life are its own to set again in Start or OnEnable. A released copy is inactive, so
/// finds skip it. A scene load drops the copies the scene took with it.</para>
/// </summary>
public sealed class ObjectPool
{
    sealed class Kept(GameObject template)
    {
        public readonly GameObject Template = template;
        public bool Free;
        public bool Releasing;
    }

    readonly GameHost host;
    readonly Dictionary<GameObject, Kept> copies = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, Stack<GameObject>> free = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject go, double at)> releases = new();

    internal ObjectPool(GameHost host) => this.host = host;

    /// <summary>Copies of <paramref name="template"/> waiting to be reused.</summary>
    public int FreeCount(GameObject template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A copy of the template at a world pose, at the root (as Instantiate with a position does).</summary>
    public GameObject Get(GameObject template, Vector3 position, Quaternion rotation)
    {
        var go = TakeFree(template);
        if (go is null) return Made(template, host.Instantiate(template, position, rotation));
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.Transform.SetAsLastSibling();
        Wake(go);
        return go;
    }

    /// <summary>A copy of the template under <paramref name="parent"/> at the template's own local pose (as Instantiate with a parent does).</summary>
    public GameObject Get(GameObject template, Transform parent)
    {
        var go = TakeFree(template);
        if (go is null) return Made(template, host.Instantiate(template, parent));
        if (go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        go.Transform.CopyPoseFrom(template.Transform);
        go.Transform.SetAsLastSibling();
        Wake(go);
        return go;
    }

    /// <summary>
    /// Takes a copy made by <see cref="Get(GameObject, Vector3, Quaternion)"/> out of the scene at the end of
    /// this frame, or once <paramref name="delay"/> seconds of game time have passed, for a later Get to reuse.
    /// Anything else is destroyed, as Destroy would.
    /// </summary>
    public void Release(GameObject go, float delay = 0f)
    {
        if (!go) return;
        if (!copies.TryGetValue(go, out var kept)) { host.Destroy(go, delay); return; }
        if (kept.Free || kept.Releasing) return;
        kept.Releasing = true;
        releases.Add((go, host.Time.time + Math.Max(0f, delay)));
    }

    GameObject Made(GameObject template, GameObject copy)
    {
        copies[copy] = new Kept(template);
        return copy;
    }

    GameObject? TakeFree(GameObject template)
    {
        if (!free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed) { copies.Remove(go); continue; }
            copies[go].Free = false;
            return go;
        }
        return null;
    }

    void Wake(GameObject go)
    {
        Reset(go);
        go.SetActive(true);
    }

    static void Reset(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b) b.started = false;
            c.EngineReuse();
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) Reset(children[i].GameObject);
    }

    /// <summary>The end of a frame, before destruction: copies whose release is due leave the scene.</summary>
    internal void ProcessReleases()
    {
        if (releases.Count == 0) return;
        double now = host.Time.time;
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            var (go, at) = releases[i];
            if (at > now && !go.IsDestroyed) continue;
            releases.RemoveAt(i);
            if (!copies.TryGetValue(go, out var kept)) continue;
            if (go.IsDestroyed || go.markedForDestroy) { copies.Remove(go); continue; }
            go.SetActive(false);
            kept.Releasing = false;
            kept.Free = true;
            if (!free.TryGetValue(kept.Template, out var stack)) free[kept.Template] = stack = new Stack<GameObject>();
            stack.Push(go);
        }
    }

    /// <summary>
    /// After a scene load: the scene's copies went with it; kept copies that survived (under an object kept
    /// across loads) are destroyed, and those still in use are destroyed when released, as before pooling.
    /// </summary>
    internal void SceneUnloaded()
    {
        foreach (var stack in free.Values)
            foreach (var go in stack)
                if (!go.IsDestroyed) host.Destroy(go);
        double now = host.Time.time;
        foreach (var (go, at) in releases)
            if (!go.IsDestroyed) host.Destroy(go, (float)Math.Max(0, at - now));
        free.Clear();
        copies.Clear();
        releases.Clear();
    }
}
