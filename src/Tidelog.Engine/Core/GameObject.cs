/*
 * Holds a scene object's component list and flags, and passes changes on to its host. Construction
 * attaches a transform, then either registers the object with the host or marks it as a template.
 * Later changes to tag, active flag or components are stored here first; the host's tag and
 * lifecycle services hear of them only once inScene is set. Component lookups are linear scans of
 * the list, and the wider ones recurse through transform children or climb the parents.
 */
namespace Tidelog.Engine;

/// <summary>
/// A scene object: name, tag, active flag, a transform and components. Objects made with a template
/// parent (or through <see cref="GameHost.CreateTemplate"/>) are templates: never updated, never found,
/// only copied by Instantiate.
/// </summary>
public sealed class GameObject : EngineObject
{
    string tag = "Untagged";
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool isTemplate;
    internal bool markedForDestroy;
    internal bool keepOnLoad;
    internal bool inScene;

    public GameHost Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; internal set; }
    public int Layer { get; set; }

    /// <summary>Creates an object in the current scene, or a template when the parent is one.</summary>
    public GameObject(GameHost host, string name = "GameObject", Transform? parent = null, bool rect = false)
    {
        Host = host;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null && parent.GameObject.isTemplate)
        {
            isTemplate = true;
        }
        else
        {
            host.Register(this);
        }
        // Comes last because SetParent reads the object's host and reports the move to it. Passing
        // false keeps the local pose, so the new object sits at the parent's origin.
        if (parent is not null) Transform.SetParent(parent, false);
    }

    internal GameObject(GameHost host, string name, bool template, bool rect)
    {
        Host = host;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        isTemplate = template;
        if (!template) host.Register(this);
        else host.Rendering.TemplateMade(this);
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            string old = tag;
            tag = value;
            // An object outside the scene changes only its field; the host's tag records are
            // touched only for one in the scene.
            if (inScene) Host.Tags.Retag(this, old, value);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;
    public bool IsTemplate => isTemplate;

    /// <summary>Active only when this object and all its ancestors are.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // The climb includes this object, so one inactive link anywhere up to the root gives
            // false.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public bool IsMarkedForDestroy => markedForDestroy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Under an inactive parent the flag is stored but the effective state stays inactive, so
        // no lifecycle call follows. For example, switching on a child of an inactive panel only
        // sets activeSelf.
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        activeSelf = value;
        if (isTemplate || !inScene || !parentActive) return;
        if (value) Host.Lifecycle.OnBecameActive(this);
        else Host.Lifecycle.OnBecameInactive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        // The constructor has already put the transform in the list, and Transform refers to that
        // one.
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        components.Add(c);
        // Runs after attaching and listing, so lifecycle code can already reach the owner and find
        // the component by lookup.
        if (!isTemplate && inScene) Host.Lifecycle.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // Scans in order of adding with the transform first, skipping entries flagged removed that
        // are still listed. T may be an interface.
        foreach (var c in components)
            if (c is T t && !c.removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.removed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// This is the live list, not a copy: adding a component during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Depth-first, starting with this object.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ancestors are checked once here; the recursion then needs only each object's own flag,
        // since it never descends through an inactive one.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go.Transform.children)
        {
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        // An inactive object cuts off its whole subtree. Ancestors of the starting object are not
        // consulted.
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components)
            if (c is T t && !c.removed) list.Add(t);
        foreach (var child in go.Transform.children)
            CollectInChildren(child.GameObject, includeInactive, list);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active flags, so the nearest match wins even
        // on an inactive object.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
