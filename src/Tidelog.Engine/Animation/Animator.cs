/*
 * Runs a controller's layers as state machines and writes the blended result onto the bound
 * objects. EnsureBound builds the parameter arrays, layer states and bindings the first time a
 * controller is seen, and other entry points go through it before touching those arrays. Evaluate
 * then works in two passes: StepLayer moves each layer's clocks, fires clip events and picks
 * transitions, and Sample turns the resulting clocks into one value per binding and writes it.
 * Parameters and Play requests are stored in fields, so calls made between evaluations wait there
 * for StepLayer to read them. One binding index addresses the bindings list and the value and flag
 * buffers alike.
 */
using System.Reflection;

namespace Tidelog.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Where a layer is: the state, how far it has played, and its names' hashes.</summary>
public readonly record struct AnimatorStateInfo(int FullPathHash, int ShortNameHash, int TagHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>True for the state's full path ("Base Layer.Stop") or its short name ("Stop").</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h == FullPathHash || h == ShortNameHash;
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object and the children the clips name.
/// Evaluated once per frame in game time (after routines, before late updates), or in real time
/// with <see cref="AnimatorUpdateMode.UnscaledTime"/>. Parameters set between evaluations take
/// effect at the next evaluation (reads return the new value at once). During a transition the
/// current state is the source and the next state the destination. A disabled or inactive animator
/// keeps its state and parameters and resumes where it was. Binding to the animated objects, and
/// the default values that <see cref="AnimatorState.WriteDefaults"/> restores, happen at the first
/// evaluation or query.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Compared by reference at each use: assigning another controller resets parameters, layer
    /// states and defaults. Parameters, layers or tracks added to a controller already bound are
    /// not picked up, because the arrays are sized once in Bind.
    /// </summary>
    public AnimatorController? Controller;
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// Playback position of one layer. With Next null, Current plays alone; with Next set, the two
    /// blend over Duration. Clocks are in clip seconds and keep growing across loops; ClipTime
    /// wraps them when sampling.
    /// </summary>
    sealed class LayerState
    {
        public AnimatorState? Current;
        public float Time;
        /// <summary>
        /// False until the first Advance after entering a state, so that step counts as starting
        /// just before zero and an event or exit time at exactly 0 is still crossed.
        /// </summary>
        public bool Entered;
        public AnimatorState? Next;
        public float NextTime;
        public bool NextEntered;
        /// <summary>
        /// Seconds of the blend so far, scaled by the animator's Speed but not by the speed of
        /// either state.
        /// </summary>
        public float Elapsed;
        public float Duration;
        /// <summary>
        /// Held until the next StepLayer; a second Play on the same layer before then replaces the
        /// first.
        /// </summary>
        public (AnimatorState state, float normalizedTime)? PendingPlay;
        // A state left this evaluation without a blend: its final pose is applied under the new state's.
        public AnimatorState? Left;
        public float LeftTime;
    }

    /// <summary>
    /// One animated property of one path, shared by the clips that drive it, so values from
    /// different states and layers meet in the same slot.
    /// </summary>
    sealed class Binding
    {
        public string Path = "";
        public AnimatedProperty Property;
        public Transform? Target;
        public ITintable? Tint;
        public float Default;
        /// <summary>
        /// While false, Sample looks the target up again whenever it has a value to write, which
        /// lets a child created later be animated.
        /// </summary>
        public bool Found;
        /// <summary>
        /// Keeps Default at the first value read: a target that is destroyed and found again does
        /// not replace it.
        /// </summary>
        public bool DefaultRead;
    }

    AnimatorController? bound;
    LayerState[] layers = Array.Empty<LayerState>();
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] bools = Array.Empty<bool>();
    /// <summary>
    /// Parameter name hash to its position in the controller's list. That same position is used in
    /// floats, ints and bools, and triggers live in bools.
    /// </summary>
    readonly Dictionary<int, int> parameterIndex = new();
    readonly List<Binding> bindings = new();
    /// <summary>
    /// For each clip, the binding index of each track, in track order.
    /// </summary>
    readonly Dictionary<AnimationClip, int[]> trackBindings = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Per layer, then per binding: true if a clip of some state in the layer drives it. This
    /// limits which defaults a state with WriteDefaults puts back.
    /// </summary>
    bool[][] layerAnimates = Array.Empty<bool[]>();
    /// <summary>
    /// Buffers reused between evaluations to avoid allocating. A number here means something only
    /// where the matching flag array is true.
    /// </summary>
    float[] values = Array.Empty<float>(), sampleA = Array.Empty<float>(), sampleB = Array.Empty<float>(), layerValues = Array.Empty<float>();
    bool[] has = Array.Empty<bool>(), hasA = Array.Empty<bool>(), hasB = Array.Empty<bool>(), layerHas = Array.Empty<bool>();

    /// <summary>A stable 32-bit hash of a name (FNV-1a over UTF-16 code units), for state paths, state names and parameters.</summary>
    public static int StringToHash(string name)
    {
        // The hash depends on multiplication wrapping at 32 bits, so it must not throw in a
        // checked build.
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name)
            {
                // The low byte of each code unit goes in before the high byte, so 'A' (0x0041)
                // feeds 0x41 and then 0x00. Swapping the two lines would change the hashes.
                h = (h ^ (byte)ch) * 16777619;
                h = (h ^ (byte)(ch >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public int LayerCount => Controller?.Layers.Count ?? 0;

    public int GetLayerIndex(string layerName) => Controller?.Layers.FindIndex(l => l.Name == layerName) ?? -1;

    public string GetLayerName(int layer) => Controller is { } c && layer >= 0 && layer < c.Layers.Count ? c.Layers[layer].Name : "";

    // Parameters -------------------------------------------------------------------------------

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) { if (Param(id, AnimatorParameterType.Int) is int i) ints[i] = value; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => Param(id, AnimatorParameterType.Int) is int i ? ints[i] : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) { if (Param(id, AnimatorParameterType.Bool) is int i) bools[i] = value; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Param(id, AnimatorParameterType.Bool) is int i && bools[i];

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) { if (Param(id, AnimatorParameterType.Float) is int i) floats[i] = value; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Param(id, AnimatorParameterType.Float) is int i ? floats[i] : 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) { if (Param(id, AnimatorParameterType.Trigger) is int i) bools[i] = true; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) { if (Param(id, AnimatorParameterType.Trigger) is int i) bools[i] = false; }

    /// <summary>Index of a parameter of that kind, or none (an unknown name or a wrong kind is ignored).</summary>
    int? Param(int id, AnimatorParameterType type)
    {
        // Binding here lets parameters be set before the first evaluation without being
        // overwritten by the defaults that Bind loads.
        if (!EnsureBound()) return null;
        if (!parameterIndex.TryGetValue(id, out int i)) return null;
        return bound!.Parameters[i].Type == type ? i : null;
    }

    // States -----------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || layer < 0 || layer >= layers.Length) return default;
        var l = layers[layer];
        return Info(l.Current, l.Time);
    }

    /// <summary>The destination of the transition in progress, or a zero record when none.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || layer < 0 || layer >= layers.Length) return default;
        var l = layers[layer];
        return l.Next is null ? default : Info(l.Next, l.NextTime);
    }

    public bool IsInTransition(int layer) => EnsureBound() && layer >= 0 && layer < layers.Length && layers[layer].Next is not null;

    public bool HasState(int layer, int stateHash) =>
        Controller is { } c && layer >= 0 && layer < c.Layers.Count && c.Layers[layer].FindState(stateHash) is not null;

    AnimatorStateInfo Info(AnimatorState? s, float time)
    {
        if (s is null) return default;
        // NormalizedTime counts loops: 3 seconds into a 2 second clip gives 1.5. Length includes
        // the state's speed but not the animator's, so that clip at state speed 0.5 reports 4
        // seconds, while the Speed field is the product of both.
        float len = s.ClipLength;
        float speed = s.Speed * Speed;
        return new AnimatorStateInfo(s.FullPathHash, s.ShortNameHash, StringToHash(s.Tag), time / len,
            s.Speed != 0 ? len / MathF.Abs(s.Speed) : float.PositiveInfinity, speed, s.Clip?.Loop ?? false);
    }

    /// <summary>Jumps to a state (full path or short name) at the next evaluation, ending any transition.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        // The state is looked up now, so an unknown hash is dropped here and leaves an earlier
        // request in place; the jump itself waits for StepLayer.
        if (!EnsureBound() || layer < 0 || layer >= layers.Length) return;
        var s = bound!.Layers[layer].FindState(stateHash);
        if (s is not null) layers[layer].PendingPlay = (s, normalizedTime);
    }

    // Binding ----------------------------------------------------------------------------------

    bool EnsureBound()
    {
        // Forgetting the bound controller means that assigning the same one again later starts
        // from a fresh binding.
        if (Controller is null) { bound = null; return false; }
        if (ReferenceEquals(bound, Controller)) return true;
        Bind(Controller);
        return true;
    }

    /// <summary>
    /// Rebuilds all state derived from the controller. Defaults are read anew from the objects as
    /// they stand now, including whatever a previous controller left on them.
    /// </summary>
    void Bind(AnimatorController c)
    {
        bound = c;
        parameterIndex.Clear();
        int n = c.Parameters.Count;
        floats = new float[n]; ints = new int[n]; bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            // If two parameters share a name hash, the later one is the one reached by name.
            parameterIndex[p.NameHash] = i;
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
            // A trigger starts unset even if its DefaultBool is true.
            bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
        }
        layers = c.Layers.Select(l => new LayerState { Current = l.DefaultState }).ToArray();

        bindings.Clear();
        trackBindings.Clear();
        // Gives each distinct path and property pair one binding: two clips that both move "Head"
        // along x get the same index.
        var index = new Dictionary<(string, AnimatedProperty), int>();
        foreach (var clip in c.Clips)
        {
            var map = new int[clip.Tracks.Count];
            for (int t = 0; t < clip.Tracks.Count; t++)
            {
                var track = clip.Tracks[t];
                var key = (track.Path, track.Property);
                if (!index.TryGetValue(key, out int b))
                {
                    b = bindings.Count;
                    index[key] = b;
                    var binding = new Binding { Path = track.Path, Property = track.Property };
                    Resolve(binding);
                    bindings.Add(binding);
                }
                map[t] = b;
            }
            trackBindings[clip] = map;
        }
        int nb = bindings.Count;
        // Needs the controller's Clips to contain each clip its states use, since the lookup in
        // trackBindings throws for a clip that was not mapped above.
        layerAnimates = new bool[c.Layers.Count][];
        for (int l = 0; l < c.Layers.Count; l++)
        {
            layerAnimates[l] = new bool[nb];
            foreach (var s in c.Layers[l].States)
                if (s.Clip is { } clip)
                    foreach (int b in trackBindings[clip]) layerAnimates[l][b] = true;
        }
        values = new float[nb]; sampleA = new float[nb]; sampleB = new float[nb]; layerValues = new float[nb];
        has = new bool[nb]; hasA = new bool[nb]; hasB = new bool[nb]; layerHas = new bool[nb];
    }

    /// <summary>
    /// Looks up the target and, for colours, its tint component, then sets Found. Called from Bind,
    /// and again from Sample when a target is missing or destroyed.
    /// </summary>
    void Resolve(Binding b)
    {
        var t = b.Path.Length == 0 ? Transform : Transform.Find(b.Path);
        b.Target = t;
        b.Tint = null;
        // The range test relies on the four colour members standing next to each other in the
        // enum.
        if (t is not null && b.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA)
            foreach (var comp in t.GameObject.Components)
                if (comp is ITintable tint && !comp.IsDestroyed) { b.Tint = tint; break; }
        // Found promises what Read and Write cast and dereference without checks: a target, a tint
        // for colour properties, and a RectTransform for anchored positions.
        b.Found = t is not null && (b.Tint is not null || b.Property is < AnimatedProperty.ColorR or > AnimatedProperty.ColorA)
            && (b.Property is not (AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY) || t is RectTransform);
        // The default is the value found when the target first turns up.
        if (b.Found && !b.DefaultRead) { b.Default = Read(b); b.DefaultRead = true; }
    }

    static float Read(Binding b)
    {
        var t = b.Target!;
        switch (b.Property)
        {
            case AnimatedProperty.LocalPositionX: return t.LocalPosition.X;
            case AnimatedProperty.LocalPositionY: return t.LocalPosition.Y;
            case AnimatedProperty.LocalPositionZ: return t.LocalPosition.Z;
            case AnimatedProperty.LocalScaleX: return t.LocalScale.X;
            case AnimatedProperty.LocalScaleY: return t.LocalScale.Y;
            case AnimatedProperty.LocalScaleZ: return t.LocalScale.Z;
            case AnimatedProperty.LocalEulerZ: return t.LocalEulerAngles.Z;
            case AnimatedProperty.AnchoredPositionX: return ((RectTransform)t).AnchoredPosition.X;
            case AnimatedProperty.AnchoredPositionY: return ((RectTransform)t).AnchoredPosition.Y;
            case AnimatedProperty.ColorR: return b.Tint!.Tint.R;
            case AnimatedProperty.ColorG: return b.Tint!.Tint.G;
            case AnimatedProperty.ColorB: return b.Tint!.Tint.B;
            case AnimatedProperty.ColorA: return b.Tint!.Tint.A;
            case AnimatedProperty.Active: return t.GameObject.ActiveSelf ? 1f : 0f;
            default: return 0f;
        }
    }

    /// <summary>
    /// Changes one component and keeps the others as they are now, so tracks for x, y and z can be
    /// written one after another. Position and scale are assigned only when the number differs.
    /// </summary>
    static void Write(Binding b, float v)
    {
        var t = b.Target!;
        switch (b.Property)
        {
            case AnimatedProperty.LocalPositionX: { var p = t.LocalPosition; if (p.X != v) t.LocalPosition = p with { X = v }; break; }
            case AnimatedProperty.LocalPositionY: { var p = t.LocalPosition; if (p.Y != v) t.LocalPosition = p with { Y = v }; break; }
            case AnimatedProperty.LocalPositionZ: { var p = t.LocalPosition; if (p.Z != v) t.LocalPosition = p with { Z = v }; break; }
            case AnimatedProperty.LocalScaleX: { var s = t.LocalScale; if (s.X != v) t.LocalScale = s with { X = v }; break; }
            case AnimatedProperty.LocalScaleY: { var s = t.LocalScale; if (s.Y != v) t.LocalScale = s with { Y = v }; break; }
            case AnimatedProperty.LocalScaleZ: { var s = t.LocalScale; if (s.Z != v) t.LocalScale = s with { Z = v }; break; }
            case AnimatedProperty.LocalEulerZ:
            {
                var e = t.LocalEulerAngles;
                // Up to 0.0001 degrees counts as unchanged, so rounding in the angles read back
                // does not cause a new assignment each frame.
                if (MathF.Abs(MathUtil.DeltaAngle(e.Z, v)) > 1e-4f) t.LocalEulerAngles = e with { Z = v };
                break;
            }
            case AnimatedProperty.AnchoredPositionX: { var rt = (RectTransform)t; rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; break; }
            case AnimatedProperty.AnchoredPositionY: { var rt = (RectTransform)t; rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; break; }
            case AnimatedProperty.ColorR: b.Tint!.Tint = b.Tint.Tint with { R = v }; break;
            case AnimatedProperty.ColorG: b.Tint!.Tint = b.Tint.Tint with { G = v }; break;
            case AnimatedProperty.ColorB: b.Tint!.Tint = b.Tint.Tint with { B = v }; break;
            case AnimatedProperty.ColorA: b.Tint!.Tint = b.Tint.Tint with { A = v }; break;
            // A blended flag can lie between 0 and 1; fading from off to on, the object switches
            // on halfway.
            case AnimatedProperty.Active: t.GameObject.SetActive(v >= 0.5f); break;
        }
    }

    // Evaluation -------------------------------------------------------------------------------

    internal void Evaluate(float gameDelta)
    {
        if (!EnsureBound()) return;
        // A Speed of 0 stops the clocks, but layers are still stepped, so a transition whose
        // conditions hold can be taken.
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? Host.Time.UnscaledDeltaTime : gameDelta) * Speed;
        for (int i = 0; i < layers.Length; i++) StepLayer(bound!.Layers[i], layers[i], dt);
        // An event handler called while stepping may have destroyed this animator, so check before
        // writing any pose.
        if (IsDestroyed || bindings.Count == 0) return;
        Sample();
    }

    /// <summary>
    /// Moves one layer by dt. A pending Play comes first, then a running transition; a new
    /// transition is looked for only when neither of the layer's states is blending.
    /// </summary>
    void StepLayer(AnimatorLayer layer, LayerState l, float dt)
    {
        if (l.PendingPlay is { } play)
        {
            l.PendingPlay = null;
            l.Current = play.state;
            // The jump happens before the clocks move, so the state also advances by dt in this
            // same step.
            l.Time = play.normalizedTime * play.state.ClipLength;
            l.Entered = false;
            l.Next = null;
        }
        if (l.Current is null) return;
        // A running transition is not interrupted by another: both clocks move and no conditions
        // are tested until a step after it ends.
        if (l.Next is not null)
        {
            Advance(l.Current, ref l.Time, ref l.Entered, dt);
            Advance(l.Next, ref l.NextTime, ref l.NextEntered, dt);
            l.Elapsed += dt;
            if (l.Elapsed >= l.Duration) FinishTransition(l);
            return;
        }
        // Taken before Advance changes the clock and the flag. On entry it is just below zero, so
        // an exit time of 0 counts as crossed.
        float before = l.Entered ? l.Time / l.Current.ClipLength : -1e-6f;
        Advance(l.Current, ref l.Time, ref l.Entered, dt);
        float after = l.Time / l.Current.ClipLength;
        // Runs after Advance, so a parameter set by an event handler in this step already counts.
        var taken = Choose(layer, l.Current, before, after);
        if (taken is null) return;
        // Triggers are cleared for the chosen transition alone; those tested by transitions that
        // did not pass stay set.
        ConsumeTriggers(taken);
        var dest = taken.Destination;
        float start = taken.Offset * dest.ClipLength;
        if (taken.Duration <= 0f)
        {
            // A cut with no blend: the old state is remembered so Sample can fill in properties
            // the new state does not write.
            l.Left = l.Current;
            l.LeftTime = l.Time;
            l.Current = dest;
            l.Time = start;
            l.Entered = false;
        }
        else
        {
            l.Next = dest;
            l.NextTime = start;
            l.NextEntered = false;
            // The blend starts at zero in this evaluation. With a duration of 0.25 and steps of
            // 0.1, the weights shown are 0, 0.4 and 0.8, and the third step after the start
            // finishes it.
            l.Elapsed = 0f;
            l.Duration = taken.Duration;
        }
    }

    /// <summary>
    /// Carries over the destination's clock and entered flag, so its start events do not fire a
    /// second time.
    /// </summary>
    static void FinishTransition(LayerState l)
    {
        l.Current = l.Next;
        l.Time = l.NextTime;
        l.Entered = l.NextEntered;
        l.Next = null;
    }

    /// <summary>Moves a state's clock and fires the clip events passed on the way.</summary>
    void Advance(AnimatorState s, ref float time, ref bool entered, float dt)
    {
        // Starting a hair below zero lets an event at time 0 fire when the state is entered, as
        // FireEvents excludes its lower bound.
        float from = entered ? time : -1e-6f;
        entered = true;
        time += dt * s.Speed;
        // The clock must have moved forward, so a state playing backwards fires no events.
        if (s.Clip is { Events.Count: > 0 } clip && time > from) FireEvents(clip, from, time);
    }

    AnimatorTransition? Choose(AnimatorLayer layer, AnimatorState current, float before, float after)
    {
        // Any-state transitions are tested before the state's own, and within each list the first
        // that passes wins, so list order is priority.
        foreach (var t in layer.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, current)) continue;
            if (Passes(t, before, after)) return t;
        }
        foreach (var t in current.Transitions)
            if (Passes(t, before, after)) return t;
        return null;
    }

    bool Passes(AnimatorTransition t, float before, float after)
    {
        // A transition with neither an exit time nor a condition is not taken. Otherwise the exit
        // time, if used, and all conditions must hold in the same step.
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime && !ReachedExitTime(t.ExitTime, before, after)) return false;
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    static bool ReachedExitTime(float exit, float before, float after)
    {
        // From 1 upwards the exit time is a threshold that stays reached, so the transition can
        // wait for its conditions. Below 1 it must be crossed in this step: with exit 0.75, going
        // from 1.7 to 1.8 passes (floors 0 and 1), and going on to 1.9 does not.
        if (exit >= 1f) return after >= exit;
        // Below one: at that point of every loop.
        return MathF.Floor(after - exit) > MathF.Floor(before - exit);
    }

    bool Holds(AnimatorCondition c)
    {
        // A condition on an unknown parameter fails in all modes, IfNot and NotEqual included.
        if (!parameterIndex.TryGetValue(StringToHash(c.Parameter), out int i)) return false;
        var type = bound!.Parameters[i].Type;
        float v = type switch
        {
            AnimatorParameterType.Float => floats[i],
            AnimatorParameterType.Int => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
        // Equality on integers compares the stored int with the rounded threshold, because a float
        // cannot hold large integers exactly.
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorParameterType.Int ? ints[i] == (int)MathF.Round(c.Threshold) : v == c.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int ? ints[i] != (int)MathF.Round(c.Threshold) : v != c.Threshold,
            _ => false,
        };
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (parameterIndex.TryGetValue(StringToHash(c.Parameter), out int i) && bound!.Parameters[i].Type == AnimatorParameterType.Trigger)
                bools[i] = false;
    }

    // Sampling ---------------------------------------------------------------------------------

    void Sample()
    {
        int nb = bindings.Count;
        // Marks each binding as unwritten, so last frame's values do not leak into this one.
        Array.Clear(has);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            if (l.Current is null) continue;
            var animates = layerAnimates[li];
            SampleState(l.Current, l.Time, animates, sampleA, hasA);
            if (l.Next is not null)
            {
                SampleState(l.Next, l.NextTime, animates, sampleB, hasB);
                float k = l.Duration > 0 ? Math.Clamp(l.Elapsed / l.Duration, 0f, 1f) : 1f;
                for (int b = 0; b < nb; b++)
                {
                    // A property that only one of the two states sets is used at full strength
                    // rather than faded.
                    layerHas[b] = hasA[b] || hasB[b];
                    if (hasA[b] && hasB[b]) layerValues[b] = Blend(bindings[b], sampleA[b], sampleB[b], k);
                    else layerValues[b] = hasA[b] ? sampleA[b] : sampleB[b];
                }
            }
            else
            {
                Array.Copy(sampleA, layerValues, nb);
                Array.Copy(hasA, layerHas, nb);
            }
            // Must come after the new state's values are in, since it fills gaps only. It lasts
            // one evaluation; afterwards the object keeps what was written.
            if (l.Left is { } left)
            {
                // The clip that just ended leaves its last pose where the new state writes nothing.
                SampleState(left, l.LeftTime, animates, sampleB, hasB, defaults: false);
                for (int b = 0; b < nb; b++)
                    if (!layerHas[b] && hasB[b]) { layerValues[b] = sampleB[b]; layerHas[b] = true; }
                l.Left = null;
            }
            // The first layer ignores its Weight. Each later one is laid over the result so far,
            // or over the default if nothing below wrote the property: 10 below, 20 here and a
            // weight of 0.25 give 12.5.
            float w = li == 0 ? 1f : Math.Clamp(bound!.Layers[li].Weight, 0f, 1f);
            for (int b = 0; b < nb; b++)
            {
                if (!layerHas[b]) continue;
                float below = has[b] ? values[b] : bindings[b].Default;
                values[b] = w >= 1f ? layerValues[b] : Blend(bindings[b], below, layerValues[b], w);
                has[b] = true;
            }
        }
        for (int b = 0; b < nb; b++)
        {
            // Properties that no layer set are left alone, so other code can drive them.
            if (!has[b]) continue;
            var binding = bindings[b];
            // Objects can vanish or appear between evaluations, so a missing or destroyed target
            // or tint is looked up again before writing.
            if (!binding.Found || binding.Target is null || binding.Target.IsDestroyed || binding.Tint is Component { IsDestroyed: true })
            {
                Resolve(binding);
                if (!binding.Found) continue;
            }
            Write(binding, values[b]);
        }
    }

    /// <summary>
    /// Fills into and set for one state: defaults first, then the clip's tracks over them, so the
    /// order matters. Passing defaults as false leaves the clip's own values alone.
    /// </summary>
    void SampleState(AnimatorState s, float time, bool[] layerAnimates, float[] into, bool[] set, bool defaults = true)
    {
        Array.Clear(set);
        if (defaults && s.WriteDefaults)
            for (int b = 0; b < into.Length; b++)
                if (layerAnimates[b]) { into[b] = bindings[b].Default; set[b] = true; }
        if (s.Clip is not { } clip) return;
        float t = ClipTime(clip, time);
        // Pairs map positions with track positions, so a bound clip must keep its tracks in the
        // same order and number.
        var map = trackBindings[clip];
        for (int i = 0; i < map.Length; i++)
        {
            into[map[i]] = clip.Tracks[i].Evaluate(t);
            set[map[i]] = true;
        }
    }

    static float ClipTime(AnimationClip clip, float time)
    {
        float len = clip.Length;
        if (len <= 0) return 0;
        if (!clip.Loop) return Math.Clamp(time, 0, len);
        // The remainder keeps the sign of time, so a clock running backwards is shifted up: -0.5
        // in a 2 second clip becomes 1.5.
        float t = time % len;
        if (t < 0) t += len;
        // The exact end of a loop shows the last pose rather than jumping back a frame early.
        return t == 0 && time > 0 ? len : t;
    }

    static float Blend(Binding b, float a, float c, float k)
    {
        // Plain subtraction would turn from 350 to 10 degrees back through 340, so rotation uses
        // the angle difference instead.
        if (b.Property == AnimatedProperty.LocalEulerZ) return a + MathUtil.DeltaAngle(a, c) * k;
        return a + (c - a) * k;
    }

    // Events -----------------------------------------------------------------------------------

    static readonly Dictionary<(Type, string, Type?), MethodInfo?> eventMethods = new();
    /// <summary>
    /// Guards the method cache, which is static and so shared by all animators.
    /// </summary>
    static readonly object eventLock = new();

    /// <summary>
    /// Fires events in the span after from, up to and including to. Since each step starts where
    /// the last ended, an event on the boundary fires once.
    /// </summary>
    void FireEvents(AnimationClip clip, float from, float to)
    {
        float len = clip.Length;
        if (!clip.Loop || len <= 0)
        {
            foreach (var e in clip.Events)
                if (e.Time > from && e.Time <= to) SendEvent(e);
            return;
        }
        // Works through the loops the span touches. In a 2 second clip with an event at 0.5, going
        // from 1.8 to 2.6 covers loops 0 and 1, and the event fires at 2.5.
        long first = (long)MathF.Floor(from / len), last = (long)MathF.Floor(to / len);
        // At most 64 loops are handled per step, which bounds the work after a huge time step;
        // events in later loops are dropped.
        for (long k = first; k <= last && k - first < 64; k++)
            foreach (var e in clip.Events)
            {
                float at = k * len + e.Time;
                if (at > from && at <= to) SendEvent(e);
            }
    }

    void SendEvent(AnimationEvent e)
    {
        bool received = false;
        var argType = e.Argument?.GetType();
        // Iterates over a copy, since a handler may add or remove components.
        foreach (var c in GameObject.Components.ToArray())
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var m = EventMethod(c.GetType(), e.FunctionName, argType);
            if (m is null) continue;
            // Set before the call, so a handler that throws is reported as an error but not also
            // as a missing receiver.
            received = true;
            // Without DoNotWrapExceptions the catch would receive a TargetInvocationException
            // around the handler's own exception.
            try { m.Invoke(c, BindingFlags.DoNotWrapExceptions, null, m.GetParameters().Length == 0 ? null : [e.Argument], null); }
            catch (Exception ex) { Host.ReportError(ex, $"animation event {e.FunctionName} of {c}"); }
        }
        if (!received) Host.ReportError($"Animation event {e.FunctionName} on {GameObject.Name} has no receiver");
    }

    static MethodInfo? EventMethod(Type type, string name, Type? argType)
    {
        lock (eventLock)
        {
            // Misses are cached as null too, so a type without the method is not searched again.
            if (eventMethods.TryGetValue((type, name, argType), out var cached)) return cached;
            MethodInfo? found = null;
            // Walks from the derived type to its bases, one level at a time, because reflection on
            // the derived type alone leaves out private methods of base classes. The nearest level
            // with a match wins.
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    // A method that accepts the argument ends the search at this level; one
                    // without parameters is kept as a fallback, even when an argument was given.
                    if (ps.Length == 1 && argType is not null && ps[0].ParameterType.IsAssignableFrom(argType)) { found = m; break; }
                    if (ps.Length == 0) found ??= m;
                }
            eventMethods[(type, name, argType)] = found;
            return found;
        }
    }

    /// <summary>
    /// Neither this nor EngineDisable clears the layers or parameters, which is why playback picks
    /// up where it stopped.
    /// </summary>
    internal override void EngineEnable() => Host.Animation.Register(this);
    internal override void EngineDisable() => Host.Animation.Unregister(this);
}
