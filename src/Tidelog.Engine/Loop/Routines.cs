using System.Collections;

namespace Tidelog.Engine;

/// <summary>Wait this many seconds of game time (scaled by the time scale, capped per frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time, ignoring time scale and the frame cap.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the first frame (tested once per frame, from the next frame on) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume after the next fixed step's simulation.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal readonly string methodName;
    internal bool done;
    // What it waits for.
    internal int kind; // 0 next frame, 1 game time, 2 real time, 3 until, 4 while, 5 routine, 6 fixed
    internal double until;
    internal int startFrame;
    internal Func<bool>? condition;
    internal Coroutine? waitingOn;
    internal Coroutine? waitedBy;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
        methodName = MethodNameOf(routine);
    }

    public bool IsDone => done;

    /// <summary>Compiler iterators are named "&lt;Method&gt;d__N" (local functions "&lt;&lt;Outer&gt;g__Method|…").</summary>
    static string MethodNameOf(IEnumerator e)
    {
        var n = e.GetType().Name;
        int local = n.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int bar = n.IndexOf('|', local);
            if (bar > local) return n.Substring(local + 3, bar - local - 3);
        }
        if (n.StartsWith('<'))
        {
            int end = n.IndexOf('>');
            if (end > 1) return n.Substring(1, end - 1);
        }
        return n;
    }
}

/// <summary>
/// Steps routines once per frame in the routine phase. A routine starts synchronously up to its first
/// wait; it ends, without resuming again, when its owner is destroyed or its object deactivated
/// (disabling the component alone does not stop it). A routine that throws stops.
/// </summary>
public sealed class RoutineScheduler
{
    readonly GameHost host;
    readonly List<Coroutine> running = new();
    Coroutine[] buffer = new Coroutine[64];

    internal RoutineScheduler(GameHost host) => this.host = host;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy || owner.GameObject.isTemplate)
        {
            host.ReportError($"Routine {c.methodName} not started: {owner} is inactive");
            c.done = true;
            return c;
        }
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.done) return;
        c.done = true;
        running.Remove(c);
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var c = running[i];
            if (ReferenceEquals(c.owner, owner) && c.methodName == methodName) { c.done = true; running.RemoveAt(i); }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var c = running[i];
            if (ReferenceEquals(c.owner, owner)) { c.done = true; running.RemoveAt(i); }
        }
    }

    /// <summary>Ends the routines of every behaviour on this object (deactivation, destroy).</summary>
    internal void StopAllOn(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var c = running[i];
            if (ReferenceEquals(c.owner.GameObject, go)) { c.done = true; running.RemoveAt(i); }
        }
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    internal void Step()
    {
        int n = running.Count;
        if (buffer.Length < n) buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
        running.CopyTo(buffer);
        var time = host.Time;
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c.done) continue;
            if (c.owner.IsDestroyed || c.owner.removed || !c.owner.GameObject.ActiveInHierarchy) { Stop(c); continue; }
            bool ready = c.kind switch
            {
                0 => time.FrameCount > c.startFrame,
                1 => time.FrameCount > c.startFrame && time.time >= c.until,
                2 => time.FrameCount > c.startFrame && time.unscaledTime >= c.until,
                3 => time.FrameCount > c.startFrame && SafeTest(c, c.condition!),
                4 => time.FrameCount > c.startFrame && !SafeTest(c, c.condition!),
                5 => false,
                6 => false,
                _ => true,
            };
            if (ready) Advance(c);
        }
    }

    /// <summary>Resumes routines waiting for a fixed step.</summary>
    internal void AfterFixedStep()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.done && c.kind == 6 && !c.owner.IsDestroyed && c.owner.GameObject.ActiveInHierarchy) Advance(c);
        }
    }

    bool SafeTest(Coroutine c, Func<bool> f)
    {
        try { return f(); }
        catch (Exception e) { host.ReportError(e, $"routine {c.methodName} of {c.owner}"); Stop(c); return false; }
    }

    void Advance(Coroutine c)
    {
        bool more;
        try { more = c.routine.MoveNext(); }
        catch (Exception e)
        {
            host.ReportError(e, $"routine {c.methodName} of {c.owner}");
            Finish(c);
            return;
        }
        if (c.done) return; // stopped from inside itself
        if (!more) { Finish(c); return; }
        var time = host.Time;
        c.startFrame = time.FrameCount;
        c.condition = null;
        switch (c.routine.Current)
        {
            case null: c.kind = 0; break;
            case WaitForSeconds w: c.kind = 1; c.until = time.time + w.Seconds; break;
            case WaitForSecondsRealtime w: c.kind = 2; c.until = time.unscaledTime + w.Seconds; break;
            case WaitUntil w: c.kind = 3; c.condition = w.Condition; break;
            case WaitWhile w: c.kind = 4; c.condition = w.Condition; break;
            case WaitForFixedUpdate: c.kind = 6; break;
            case Coroutine inner:
                if (inner.done) { c.kind = 0; break; }
                c.kind = 5; c.waitingOn = inner; inner.waitedBy = c; break;
            case IEnumerator nested:
                c.kind = 5;
                var child = new Coroutine(c.owner, nested);
                c.waitingOn = child; child.waitedBy = c;
                running.Add(child);
                Advance(child);
                break;
            default: c.kind = 0; break;
        }
    }

    void Finish(Coroutine c)
    {
        c.done = true;
        running.Remove(c);
        var parent = c.waitedBy;
        if (parent is not null && !parent.done && ReferenceEquals(parent.waitingOn, c))
        {
            parent.waitingOn = null;
            if (!parent.owner.IsDestroyed && parent.owner.GameObject.ActiveInHierarchy) Advance(parent);
            else Stop(parent);
        }
    }
}
