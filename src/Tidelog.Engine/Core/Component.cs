namespace Tidelog.Engine;

/// <summary>A part of a scene object. Plain components (renderers, colliders) and behaviours derive from it.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;
    internal bool removed;
    internal bool awoken;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject go) => gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Engine components hook creation here (behaviours use <see cref="Behaviour.Awake"/>).</summary>
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }
    /// <summary>A pooled copy is about to be used again: drop what its last use left (see <see cref="ObjectPool"/>).</summary>
    internal virtual void EngineReuse() { }

    /// <summary>Called on the copy after Instantiate copied fields, before creation calls.</summary>
    protected internal virtual void OnCopied(Component source) { }

    /// <summary>True when the component takes part in the frame: on an active scene object and, for behaviours, enabled.</summary>
    public virtual bool IsActiveAndEnabled => gameObject is not null && !removed && gameObject.ActiveInHierarchy;

    public override string ToString() => $"{gameObject?.Name} ({GetType().Name})";
}
