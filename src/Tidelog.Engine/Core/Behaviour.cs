using System.Collections;

namespace Tidelog.Engine;

/// <summary>
/// A scripted component. Lifecycle: <see cref="Awake"/> once when first on an active object (for a
/// loaded scene or a copy: after the whole tree exists), <see cref="OnEnable"/> after it and on each
/// reactivation, <see cref="Start"/> once before its first fixed step or update, then per frame
/// <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/>, <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> on deactivation and before destroy, <see cref="OnDestroy"/> last.
/// An exception in any callback ends only that call.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool started;
    internal bool enabledCalled;

    /// <summary>Disabling stops updates but not routines (routines end with deactivation or destroy).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!removed && GameObject.inScene && awoken && GameObject.ActiveInHierarchy)
            {
                if (value) Host.Lifecycle.EnableBehaviour(this);
                else Host.Lifecycle.DisableBehaviour(this);
            }
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;

    public GameTime Time => Host.Time;
    public GameRandom Random => Host.Random;
    public InputState Input => Host.Input;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Immediate-mode overlay pass, exactly once per frame after the UI (fades draw here).</summary>
    protected internal virtual void OnOverlay(Overlay overlay) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // Routines ---------------------------------------------------------------------------------

    /// <summary>Runs the routine at once up to its first wait and returns its handle. It belongs to this component.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Host.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this component started from the iterator method of that name.</summary>
    public void StopCoroutine(string methodName) => Host.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    // Shortcuts to the host --------------------------------------------------------------------

    public GameObject Instantiate(GameObject original) => Host.Instantiate(original);
    public GameObject Instantiate(GameObject original, Transform parent, bool worldPositionStays = false) => Host.Instantiate(original, parent, worldPositionStays);
    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) => Host.Instantiate(original, position, rotation, parent);
    public T Instantiate<T>(T original) where T : Component => Host.Instantiate(original);
    public T Instantiate<T>(T original, Transform parent, bool worldPositionStays = false) where T : Component => Host.Instantiate(original, parent, worldPositionStays);
    public void Destroy(EngineObject? obj, float delay = 0f) => Host.Destroy(obj, delay);
    public void DontDestroyOnLoad(GameObject go) => Host.DontDestroyOnLoad(go);
    public T? FindObjectOfType<T>() where T : class => Host.FindObjectOfType<T>();
    public T[] FindObjectsOfType<T>() where T : class => Host.FindObjectsOfType<T>();
}
