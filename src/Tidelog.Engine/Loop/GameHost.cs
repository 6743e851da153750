using System.Numerics;

namespace Tidelog.Engine;

/// <summary>Size of the game view in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public float Dpi { get; set; } = 160;
}

/// <summary>Draws a finished frame; the desktop provides one, headless hosts have none.</summary>
public interface IFrameRenderer
{
    void Render(GameHost host);
}

/// <summary>
/// One game world with its own clock. Each frame, in order: sample input; pending first frames;
/// zero or more fixed steps owed by scaled time (each: first frames, fixed updates in execution
/// order, the physics simulation, trigger callbacks); UI layout and events; updates; routines; animators;
/// late updates; UI layout again; render (cameras, effects, UI, one overlay pass); audio; end of frame (deferred
/// destroys, then a requested scene load). The desktop calls <see cref="Frame"/> with real frame
/// times; tests and --headless use <see cref="RunFrames"/> and <see cref="RunSeconds"/>, which
/// advance a fake clock by 1/<see cref="GameTime.TargetFrameRate"/> per frame.
/// </summary>
public sealed class GameHost
{
    readonly ObjectRegistry registry;
    double fixedAccumulator;
    string? pendingScene;
    readonly List<string> errors = new();

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public ScreenInfo Screen { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public TagIndex Tags { get; } = new();
    public RoutineScheduler Routines { get; }
    internal Lifecycle Lifecycle { get; }
    public Overlay Overlay { get; } = new();
    public Physics2D Physics { get; }
    public AnimatorSystem Animation { get; }
    public EventSystem UI { get; }
    public AudioMixer Audio { get; }
    public RenderWorld Rendering { get; }
    /// <summary>Template copies kept for reuse (one-shot effects and sounds).</summary>
    public ObjectPool Pool { get; }
    public IKeyValueStore Store { get; set; }
    public DeviceInfo Device { get; set; } = new();
    public IHaptics Haptics { get; set; } = new RecordingHaptics();
    public IWindowControl Window { get; set; } = new NoWindow();
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>True when no window draws frames (tests, --headless).</summary>
    public bool Headless { get; }
    /// <summary>
    /// The game's own state of this run (flags, shared texts, its long-lived managers): it belongs to this host,
    /// so two hosts in one process never share a run. The engine only keeps it.
    /// </summary>
    public object? RunState { get; set; }

    public string ActiveSceneName { get; private set; } = "";
    /// <summary>Scenes loaded so far: tells a scene from a reload of the same one.</summary>
    public int SceneLoadCount { get; private set; }
    /// <summary>Builds a plain screen for a scene name that the build list lacks; without it such a load is an error.</summary>
    public Action<GameHost, string>? MissingSceneBuilder { get; set; }
    /// <summary>
    /// Builds the screen that replaces a scene whose builder threw (the scene's name and the error), after
    /// what it had built is removed; without it the half-built scene stays, with the error reported.
    /// </summary>
    public Action<GameHost, string, Exception>? FailedSceneBuilder { get; set; }

    /// <summary>A scene load was asked for (the name, built or not).</summary>
    public event Action<string>? SceneLoadRequested;
    /// <summary>A scene became active: after its creation calls, before its first frames.</summary>
    public event Action<string>? SceneLoaded;
    /// <summary>An error was caught (a failing callback or routine step); the line describes it.</summary>
    public event Action<string>? ErrorReported;
    /// <summary>Game code's own diagnostic lines (the trace).</summary>
    public event Action<string>? TraceWritten;
    /// <summary>The exception behind an error line, with its stack, for the error log.</summary>
    public event Action<string, Exception>? ExceptionReported;

    public GameHost(bool headless = true, int seed = 12345, IKeyValueStore? store = null)
    {
        Headless = headless;
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Lifecycle = new Lifecycle(this);
        registry = new ObjectRegistry(this);
        Pool = new ObjectPool(this);
        InputSource = new ScriptedInput();
        Store = store ?? new MemoryKeyValueStore();
        Physics = new Physics2D(this);
        Animation = new AnimatorSystem(this);
        UI = new EventSystem(this);
        Audio = new AudioMixer(this);
        Rendering = new RenderWorld(this);
    }

    /// <summary>The scripted pointer of a headless host (tests and the bot).</summary>
    public ScriptedInput Pointer => InputSource as ScriptedInput ?? throw new InvalidOperationException("This host reads a real input device.");

    public IReadOnlyList<string> Errors => errors;

    // Errors and trace ------------------------------------------------------------------------

    internal void ReportError(Exception e, string where)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        ReportError($"{inner.GetType().Name} in {where}: {inner.Message}");
        ExceptionReported?.Invoke(where, inner);
    }

    internal void ReportError(string line)
    {
        errors.Add(line);
        if (errors.Count > 1000) errors.RemoveAt(0);
        ErrorReported?.Invoke(line);
    }

    /// <summary>Writes a line to the trace (printed with --trace).</summary>
    public void Trace(string line) => TraceWritten?.Invoke(line);

    // Objects ---------------------------------------------------------------------------------

    internal void Register(GameObject go) => registry.Register(go);
    internal void RootAdded(GameObject go) => registry.RootAdded(go);
    internal void RootRemoved(GameObject go) => registry.RootRemoved(go);
    internal void Reparented(GameObject go, bool wasActive) => registry.Reparented(go, wasActive);
    internal int RootSiblingIndex(GameObject go) => registry.RootSiblingIndex(go);
    internal void SetRootSiblingIndex(GameObject go, int index) => registry.SetRootSiblingIndex(go, index);

    /// <summary>Top-level scene objects in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => registry.Roots;

    /// <summary>Every scene object, active or not, in creation order (destroyed ones until the end of the frame).</summary>
    public IReadOnlyList<GameObject> AllObjects => registry.All;

    /// <summary>A template: never updated, never found, copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public GameObject CreateTemplate(string name, bool rect = false) => new(this, name, template: true, rect);

    /// <summary>Makes a scene object, or a template child when the parent is a template.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool rect = false) => new(this, name, parent, rect);

    public GameObject Instantiate(GameObject original) => Instantiate(original, null, false);

    /// <summary>
    /// Deep copy of the object (a template or a live object) under the parent, appended as its last
    /// child. Creation and enable calls of the whole copy, nested copies included, finish before this returns.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        Lifecycle.BeginDefer();
        GameObject copy;
        try { copy = Cloner.Clone(this, original, parent, worldPositionStays); }
        finally { Lifecycle.EndDefer(); }
        return copy;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginDefer();
        GameObject copy;
        try
        {
            copy = Cloner.Clone(this, original, parent, false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        finally { Lifecycle.EndDefer(); }
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var go = Instantiate(original.GameObject, parent, worldPositionStays);
        int index = original.GameObject.components.IndexOf(original);
        return (T)go.components[index];
    }

    /// <summary>
    /// Marks an object (with its descendants) or a component for destruction at the end of this frame,
    /// or after <paramref name="delay"/> seconds of game time. It stays findable until then.
    /// </summary>
    public void Destroy(EngineObject? obj, float delay = 0f) => registry.Destroy(obj, delay);

    /// <summary>Keeps the object's root (and all below it) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.keepOnLoad = true;

    // Finding (active objects only) -----------------------------------------------------------

    public T? FindObjectOfType<T>() where T : class => registry.FindObjectOfType<T>();

    public T[] FindObjectsOfType<T>() where T : class => registry.FindObjectsOfType<T>();

    /// <summary>The first active object with that name; "a/b" finds b below an active a.</summary>
    public GameObject? Find(string name) => registry.Find(name);

    public GameObject? FindWithTag(string tag) => registry.FindWithTag(tag);

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        registry.FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the active objects of the tag, in creation order; allocates nothing.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results) => registry.FindGameObjectsWithTag(tag, results);

    // Scenes ----------------------------------------------------------------------------------

    public bool SceneExists(string name) => Scenes.Exists(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame. A later request in the same frame wins.</summary>
    public void LoadScene(string name)
    {
        pendingScene = name;
        SceneLoadRequested?.Invoke(name);
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Start(string sceneName) => LoadNow(sceneName);

    void LoadNow(string name)
    {
        registry.Unload();
        Pool.SceneUnloaded();
        ActiveSceneName = name;
        SceneLoadCount++;
        UI.Focus.SceneChanged();
        Rendering.SceneStarting();
        var builder = Scenes.Get(name);
        Lifecycle.BeginDefer();
        try
        {
            if (builder is not null) builder(this);
            else if (MissingSceneBuilder is not null) MissingSceneBuilder(this, name);
            else ReportError($"Scene \"{name}\" is not in the build list");
        }
        catch (Exception e)
        {
            ReportError(e, $"building scene {name}");
            if (FailedSceneBuilder is { } failed)
            {
                registry.Unload();
                try { failed(this, name, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e); }
                catch (Exception again) { ReportError(again, $"building the error screen of scene {name}"); }
            }
        }
        finally { Lifecycle.EndDefer(); }
        Rendering.SceneBuilt(registry.All);
        SceneLoaded?.Invoke(name);
    }

    // The frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        var t = Time;
        t.FrameCount++;
        t.unscaledDelta = realDelta;
        t.unscaledTime += realDelta;
        t.frameDelta = Math.Min(realDelta, t.MaximumDeltaTime) * t.TimeScale;
        t.time += t.frameDelta;

        Input.Sample(InputSource);
        Lifecycle.RunPendingStarts();

        fixedAccumulator += t.frameDelta;
        float step = t.FixedDeltaTime;
        int maxSteps = (int)Math.Ceiling(t.MaximumDeltaTime / step) + 1;
        int steps = 0;
        while (fixedAccumulator >= step - 1e-7 && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            t.fixedTime += step;
            t.inFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdates();
                Physics.Simulate(step);
                Physics.DispatchContacts();
            }
            finally { t.inFixedStep = false; }
            Routines.AfterFixedStep();
        }
        if (steps == maxSteps) fixedAccumulator = Math.Min(fixedAccumulator, step);
        // Keep the fixed clock from drifting ahead of the frame clock.
        if (t.fixedTime > t.time + step) t.fixedTime = t.time;

        Lifecycle.RunPendingStarts();
        UI.Process();
        Lifecycle.RunUpdates();
        Routines.Step();
        Animation.Evaluate(t.frameDelta);
        Lifecycle.RunLateUpdates();
        UI.BeforeRender();

        Overlay.Clear();
        Lifecycle.RunOverlay(Overlay);
        Rendering.PrepareFrame(t.frameDelta);
        Renderer?.Render(this);
        Audio.Advance(realDelta);

        Pool.ProcessReleases();
        registry.ProcessDestroys();
        if (pendingScene is not null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadNow(name);
        }
    }

    /// <summary>Headless: runs <paramref name="frames"/> frames on the fake clock.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(1f / Math.Max(1, Time.TargetFrameRate));
    }

    /// <summary>Headless: runs frames on the fake clock until this many real seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Time.unscaledTime + seconds - 1e-6;
        while (Time.unscaledTime < end) Frame(1f / Math.Max(1, Time.TargetFrameRate));
    }

    /// <summary>Headless: runs frames until the condition holds or the limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        double end = Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTime >= end) return false;
            Frame(1f / Math.Max(1, Time.TargetFrameRate));
        }
        return true;
    }
}
