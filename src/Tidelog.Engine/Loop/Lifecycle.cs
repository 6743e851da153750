/*
 * Drives every behaviour callback for one host, from creation through the frame phases to
 * destruction. A component is first awoken, then, if it is an enabled behaviour, put into the
 * sorted phase lists and queued for its first frame. The host's frame loop then calls the Run
 * methods, which start what is queued and walk the lists. A set of flags on each component
 * (awoken, enabledCalled, started, removed) records how far it has come, and each step tests them,
 * so repeated or nested requests do no harm. Exceptions from callbacks are reported to the host
 * and the sequence goes on.
 */
using System.Reflection;

namespace Tidelog.Engine;

/// <summary>
/// Calls the behaviours' lifecycle in the order a 2D engine uses and keeps the per-phase lists sorted
/// by execution order (ties by creation). Each phase iterates a snapshot, so what a callback creates
/// joins the next phase, and what it destroys still finishes the frame.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// The sorted items change as behaviours come and go, while the loops read only the snapshot,
    /// so a callback can add or remove entries during a pass without shifting it.
    /// </summary>
    sealed class PhaseList
    {
        public readonly List<Behaviour> items = new();
        public Behaviour[] snapshot = new Behaviour[64];
        public int count;
        public bool dirty = true;

        public void Add(Behaviour b)
        {
            // With no equal entry the search returns the complement of the insertion point, so ~i
            // keeps the list sorted without a full sort.
            int i = items.BinarySearch(b, OrderComparer.Instance);
            items.Insert(i < 0 ? ~i : i, b);
            dirty = true;
        }

        public void Remove(Behaviour b)
        {
            int i = items.BinarySearch(b, OrderComparer.Instance);
            // The search relies on the sort order; if it lands elsewhere, the linear removal still
            // finds the behaviour.
            if (i >= 0 && ReferenceEquals(items[i], b)) items.RemoveAt(i);
            else items.Remove(b);
            dirty = true;
        }

        public void Refresh()
        {
            if (!dirty) return;
            if (snapshot.Length < items.Count) snapshot = new Behaviour[Math.Max(items.Count, snapshot.Length * 2)];
            items.CopyTo(snapshot);
            // Clears slots left from a longer snapshot so removed behaviours are not kept alive:
            // going from 5 items to 3 nulls slots 3 and 4.
            for (int i = items.Count; i < count; i++) snapshot[i] = null!;
            count = items.Count;
            dirty = false;
        }
    }

    sealed class OrderComparer : IComparer<Behaviour>
    {
        public static readonly OrderComparer Instance = new();
        public int Compare(Behaviour? a, Behaviour? b)
        {
            // Lower orders come first; equal orders fall back to the instance id, so two
            // behaviours of one type have a fixed sequence.
            int c = OrderOf(a!.GetType()).CompareTo(OrderOf(b!.GetType()));
            return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
        }
    }

    // Sorting through an IComparer makes a delegate of it on every call; this one is made once.
    static readonly Comparison<Behaviour> byOrder = OrderComparer.Instance.Compare;

    [Flags]
    enum Phases { None = 0, Fixed = 1, Update = 2, Late = 4, Overlay = 8 }

    static readonly Dictionary<Type, int> orders = new();
    static readonly Dictionary<Type, Phases> phasesOf = new();
    /// <summary>
    /// Both caches are static and so shared by all hosts in the process; every read and write of
    /// them takes this lock.
    /// </summary>
    static readonly object cacheLock = new();

    internal static int OrderOf(Type t)
    {
        lock (cacheLock)
        {
            if (!orders.TryGetValue(t, out int o))
            {
                // A type without the attribute counts as order 0, so a negative order runs before
                // unmarked types and a positive one after.
                o = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
                orders[t] = o;
            }
            return o;
        }
    }

    /// <summary>
    /// Works out by reflection, once per type, which phase methods are overridden, so a behaviour
    /// joins only the lists it needs. A type that overrides just Update gets Phases.Update and
    /// costs nothing in the other loops.
    /// </summary>
    static Phases PhasesOf(Type t)
    {
        lock (cacheLock)
        {
            if (phasesOf.TryGetValue(t, out var p)) return p;
            p = Phases.None;
            bool Overrides(string name)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                // An override anywhere between the type and Behaviour counts, since lookup returns
                // the most derived declaration.
                return m is not null && m.DeclaringType != typeof(Behaviour);
            }
            if (Overrides(nameof(Behaviour.FixedUpdate))) p |= Phases.Fixed;
            if (Overrides(nameof(Behaviour.Update))) p |= Phases.Update;
            if (Overrides(nameof(Behaviour.LateUpdate))) p |= Phases.Late;
            if (Overrides(nameof(Behaviour.OnOverlay))) p |= Phases.Overlay;
            phasesOf[t] = p;
            return p;
        }
    }

    readonly GameHost host;
    readonly PhaseList fixedList = new(), updateList = new(), lateList = new(), overlayList = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    readonly List<GameObject> pendingAwake = new();
    /// <summary>
    /// Depth rather than a flag, because Instantiate may run inside a scene build: 1, 2, back to 1,
    /// and only the return to 0 releases the queue.
    /// </summary>
    int deferDepth;

    public Lifecycle(GameHost host) => this.host = host;

    // Creation ---------------------------------------------------------------------------------

    /// <summary>While deferred (scene building, Instantiate), new objects wait for <see cref="EndDefer"/> to get their creation calls.</summary>
    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        if (--deferDepth > 0) return;
        while (pendingAwake.Count > 0)
        {
            var batch = Scratch<GameObject>.Copy(pendingAwake);
            // Emptied before any callback runs, so an Instantiate inside an Awake drains only its
            // own new objects and has them ready when it returns.
            pendingAwake.Clear();
            foreach (var go in batch)
                if (!go.IsDestroyed && go.inScene && go.ActiveInHierarchy) AwakeObject(go);
            Scratch<GameObject>.Return(batch);
        }
    }

    public bool Deferred => deferDepth > 0;

    public void OnObjectRegistered(GameObject go)
    {
        if (deferDepth > 0) pendingAwake.Add(go);
    }

    public void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        // Skipped components are not lost: EndDefer awakens those of queued objects, and
        // OnBecameActive those of inactive ones.
        if (deferDepth > 0 || !go.ActiveInHierarchy) return;
        AwakeComponent(c);
    }

    void AwakeObject(GameObject go)
    {
        // Index loop: a creation call may add components.
        for (int i = 0; i < go.components.Count; i++)
        {
            // Checked before each component because the previous one's callbacks may have switched
            // the object off.
            if (!go.activeSelf || go.IsDestroyed) return;
            var c = go.components[i];
            if (!c.awoken && !c.removed) AwakeComponent(c);
        }
    }

    void AwakeComponent(Component c)
    {
        if (c.awoken) return;
        // Set before the callbacks, so a nested activation cannot awaken the component twice.
        c.awoken = true;
        Guard(c, Call.EngineAwake);
        if (c is Behaviour b)
        {
            Guard(b, Call.Awake);
            // Awake may have destroyed the behaviour or deactivated its object; in the latter case
            // OnBecameActive enables it later. A behaviour with Enabled false still gets Awake,
            // but no enable calls.
            if (b.IsDestroyed || b.removed || !b.GameObject.ActiveInHierarchy) return;
            if (b.Enabled) EnableBehaviour(b);
        }
        else if (!c.removed) Guard(c, Call.EngineEnable);
    }

    // Activation -------------------------------------------------------------------------------

    public void EnableBehaviour(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        var p = PhasesOf(b.GetType());
        if ((p & Phases.Fixed) != 0) fixedList.Add(b);
        if ((p & Phases.Update) != 0) updateList.Add(b);
        if ((p & Phases.Late) != 0) lateList.Add(b);
        if ((p & Phases.Overlay) != 0) overlayList.Add(b);
        Guard(b, Call.EngineEnable);
        Guard(b, Call.OnEnable);
        // Enabling, disabling and enabling again before the first frame queues it twice; the
        // started test in RunPendingStarts drops the second entry.
        if (!b.started) pendingStart.Add(b);
    }

    /// <summary>
    /// Mirrors EnableBehaviour and does nothing unless that ran. It leaves the lists first, then
    /// calls back in reverse order: OnDisable before EngineDisable.
    /// </summary>
    public void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        var p = PhasesOf(b.GetType());
        if ((p & Phases.Fixed) != 0) fixedList.Remove(b);
        if ((p & Phases.Update) != 0) updateList.Remove(b);
        if ((p & Phases.Late) != 0) lateList.Remove(b);
        if ((p & Phases.Overlay) != 0) overlayList.Remove(b);
        Guard(b, Call.OnDisable);
        Guard(b, Call.EngineDisable);
    }

    public void OnBecameActive(GameObject go)
    {
        if (!go.activeSelf) return;
        // While deferred, components not yet awoken wait for EndDefer, so the object must be
        // queued; the Contains test avoids a double entry.
        if (deferDepth > 0 && !pendingAwake.Contains(go)) { pendingAwake.Add(go); }
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.removed) continue;
            if (!c.awoken) { if (deferDepth == 0) AwakeComponent(c); }
            else if (c is Behaviour b) { if (b.Enabled) EnableBehaviour(b); }
            else Guard(c, Call.EngineEnable);
            if (!go.activeSelf || go.IsDestroyed) return;
        }
        // Iterates a copy, since callbacks may add or move children. A child that is itself
        // switched off is skipped with its whole subtree.
        var children = Scratch<Transform>.Copy(go.Transform.children);
        foreach (var child in children)
            if (child.GameObject.activeSelf) OnBecameActive(child.GameObject);
        Scratch<Transform>.Return(children);
    }

    public void OnBecameInactive(GameObject go)
    {
        // Routines stop before any disable callback runs, and parents are handled before their
        // children.
        host.Routines.StopAllOn(go);
        var components = Scratch<Component>.Copy(go.components);
        foreach (var c in components)
        {
            if (!c.awoken || c.removed) continue;
            if (c is Behaviour b) DisableBehaviour(b);
            else Guard(c, Call.EngineDisable);
        }
        Scratch<Component>.Return(components);
        var children = Scratch<Transform>.Copy(go.Transform.children);
        foreach (var child in children)
            if (child.GameObject.activeSelf) OnBecameInactive(child.GameObject);
        Scratch<Transform>.Return(children);
    }

    /// <summary>
    /// The caller passes the active state from before the move; callbacks run only if the new
    /// parent changed it.
    /// </summary>
    public void OnReparented(GameObject go, bool wasActive)
    {
        if (!go.inScene) return;
        bool now = go.ActiveInHierarchy;
        if (wasActive == now) return;
        if (now) OnBecameActive(go);
        else OnBecameInactive(go);
    }

    // Destroy ----------------------------------------------------------------------------------

    /// <summary>Final callbacks of a component being destroyed (its object still exists).</summary>
    public void DestroyComponent(Component c)
    {
        // A component that was never awoken gets no final callbacks and is only marked removed.
        if (c.awoken)
        {
            if (c is Behaviour b)
            {
                if (b.enabledCalled) DisableBehaviour(b);
                Guard(b, Call.OnDestroy);
                host.Routines.StopAll(b);
            }
            else if (c.GameObject.ActiveInHierarchy) Guard(c, Call.EngineDisable);
            Guard(c, Call.EngineDestroy);
        }
        c.removed = true;
        // For a non-behaviour this looks for null, which the queue never holds, so nothing is
        // removed.
        pendingStart.Remove(c as Behaviour ?? null!);
    }

    // Phases -----------------------------------------------------------------------------------

    /// <summary>First frames of everything created since the last call, in execution order.</summary>
    public void RunPendingStarts()
    {
        // Loops until nothing is queued, so a behaviour enabled during another's Start gets its
        // own Start in this same call, after the current batch.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            if (startBatch.Count > 1) startBatch.Sort(byOrder);
            foreach (var b in startBatch)
            {
                if (b.started || b.IsDestroyed || b.removed) continue;
                if (b.GameObject.markedForDestroy) continue; // marked before its first frame: never starts
                // Dropping it here is fine because EnableBehaviour queues it again while started
                // is false.
                if (!b.enabledCalled) continue; // starts when enabled again
                b.started = true;
                Guard(b, Call.Start);
            }
        }
        startBatch.Clear();
    }

    /// <summary>
    /// Tested just before each call, so a behaviour disabled earlier in the pass is skipped. One
    /// enabled during updates may already be in the late list, but does not run until
    /// RunPendingStarts has started it.
    /// </summary>
    static bool Runs(Behaviour b) => b.started && b.enabledCalled && !b.IsDestroyed && !b.removed;

    public void RunFixedUpdates()
    {
        fixedList.Refresh();
        var arr = fixedList.snapshot;
        for (int i = 0; i < fixedList.count; i++)
        {
            var b = arr[i];
            if (!Runs(b)) continue;
            // The try sits inside the loop, so one failing behaviour does not keep the rest from
            // running.
            try { b.FixedUpdate(); }
            catch (Exception e) { host.ReportError(e, "FixedUpdate of " + b); }
        }
    }

    public void RunUpdates()
    {
        updateList.Refresh();
        var arr = updateList.snapshot;
        for (int i = 0; i < updateList.count; i++)
        {
            var b = arr[i];
            if (!Runs(b)) continue;
            try { b.Update(); }
            catch (Exception e) { host.ReportError(e, "Update of " + b); }
        }
    }

    public void RunLateUpdates()
    {
        lateList.Refresh();
        var arr = lateList.snapshot;
        for (int i = 0; i < lateList.count; i++)
        {
            var b = arr[i];
            if (!Runs(b)) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { host.ReportError(e, "LateUpdate of " + b); }
        }
    }

    /// <summary>
    /// The host clears the overlay just before this pass, so behaviours must draw their content
    /// anew each frame.
    /// </summary>
    public void RunOverlay(Overlay overlay)
    {
        overlayList.Refresh();
        var arr = overlayList.snapshot;
        for (int i = 0; i < overlayList.count; i++)
        {
            var b = arr[i];
            if (!Runs(b)) continue;
            try { b.OnOverlay(overlay); }
            catch (Exception e) { host.ReportError(e, $"OnOverlay of {b}"); }
        }
    }

    enum Call { EngineAwake, Awake, EngineEnable, OnEnable, Start, OnDisable, EngineDisable, OnDestroy, EngineDestroy }

    // A switch rather than a delegate: a delegate over a virtual method is a new object at every call,
    // and these run for every object a stage creates and removes.
    void Guard(Component c, Call call)
    {
        try
        {
            switch (call)
            {
                case Call.EngineAwake: c.EngineAwake(); break;
                case Call.Awake: ((Behaviour)c).Awake(); break;
                case Call.EngineEnable: c.EngineEnable(); break;
                case Call.OnEnable: ((Behaviour)c).OnEnable(); break;
                case Call.Start: ((Behaviour)c).Start(); break;
                case Call.OnDisable: ((Behaviour)c).OnDisable(); break;
                case Call.EngineDisable: c.EngineDisable(); break;
                case Call.OnDestroy: ((Behaviour)c).OnDestroy(); break;
                case Call.EngineDestroy: c.EngineDestroy(); break;
            }
        }
        catch (Exception e) { host.ReportError(e, $"{call} of {c}"); }
    }
}
