/*
 * Shared helpers for the engine tests. Kit starts a host with a scene loaded and adds components
 * to it, Probe records which lifecycle calls reach it, and RoutineHost opens StartCoroutine to
 * callers outside a behaviour.
 */
using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests;

/// <summary>Records lifecycle calls of a behaviour into a shared log.</summary>
public class Probe : Behaviour
{
    public List<string> Log = new();
    public string Label = "";
    public int Updates, Fixed, Starts, Lates;
    /// <summary>
    /// Each hook runs after its counter and log entry are updated, so it already sees the current
    /// call included.
    /// </summary>
    public Action<Probe>? OnStart, OnFixed, OnUpdate;

    /// <summary>
    /// With the label "a" the entry is "a.Start", without one just "Start"; labels tell probes
    /// apart if their entries are merged.
    /// </summary>
    void Note(string what) => Log.Add(Label.Length > 0 ? $"{Label}.{what}" : what);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Starts++; Note("Start"); OnStart?.Invoke(this); }
    protected internal override void FixedUpdate() { Fixed++; Note("Fixed"); OnFixed?.Invoke(this); }
    protected internal override void Update() { Updates++; Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() { Lates++; Note("Late"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A behaviour that only runs routines given to it.</summary>
public class RoutineHost : Behaviour
{
    public Coroutine Run(IEnumerator e) => StartCoroutine(e);
}

public static class Kit
{
    /// <summary>A host with one empty scene "Test" already loaded.</summary>
    public static GameHost Host(Action<GameHost>? build = null)
    {
        var host = new GameHost();
        // The build callback runs inside Start, so its objects exist by the time Host returns.
        host.Scenes.Register("Test", h => build?.Invoke(h));
        host.Start("Test");
        return host;
    }

    /// <summary>
    /// Creates a new object on each call, so two components added this way never share one.
    /// </summary>
    public static T Add<T>(this GameHost host, string name = "obj") where T : Component, new() =>
        host.CreateObject(name).AddComponent<T>();
}
