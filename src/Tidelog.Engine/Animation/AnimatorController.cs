namespace Tidelog.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int NameHash { get; }
    public float DefaultFloat { get; set; }
    public int DefaultInt { get; set; }
    public bool DefaultBool { get; set; }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
    }
}

public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If,
    /// <summary>Bool not set.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);

/// <summary>
/// A way out of a state (or out of any state). It is taken when all its conditions hold and, with
/// <see cref="HasExitTime"/>, when the state's normalized time reaches <see cref="ExitTime"/>: below 1
/// at that point of every loop, from 1 on once that much has played. A transition without conditions
/// and without an exit time is never taken. Triggers it tests are reset when it is taken.
/// The change blends over <see cref="Duration"/> seconds; the destination starts at <see cref="Offset"/>
/// (normalized). A transition in progress is not interrupted.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; }
    public float Offset { get; set; }
    /// <summary>Only for any-state transitions: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Condition on a bool or trigger being set (true) or cleared (false).</summary>
    public AnimatorTransition When(string parameter, bool value = true) =>
        When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Condition on an int parameter being equal to the value.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }
}

/// <summary>A state of a layer: a clip played at a speed, with its transitions in priority order.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimatorLayer Layer { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    public string Tag { get; set; } = "";
    /// <summary>Properties the layer animates elsewhere but this clip does not are put back to their value at bind time.</summary>
    public bool WriteDefaults { get; set; } = true;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public int ShortNameHash { get; }
    /// <summary>Hash of "layer name.state name", for example "Base Layer.Stop".</summary>
    public int FullPathHash { get; }
    public string FullPath => Layer.Name + "." + Name;

    /// <summary>Seconds of one pass at speed 1: the clip's length, or 1 for an empty state.</summary>
    public float ClipLength => Clip is { Length: > 0 } c ? c.Length : 1f;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => FullPath;
}

/// <summary>
/// A layer of states. Layers are evaluated in order; a later layer overrides the properties it
/// animates, blended by its <see cref="Weight"/>. Any-state transitions are checked before the
/// current state's own.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name { get; }
    public float Weight { get; set; } = 1f;
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    /// <summary>The state entered first; the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorLayer(string name) => Name = name;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (States.Any(s => s.Name == name)) throw new ArgumentException($"Layer \"{Name}\" already has a state \"{name}\".");
        var s = new AnimatorState(this, name, clip) { Speed = speed };
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in States)
            if (s.FullPathHash == hash || s.ShortNameHash == hash) return s;
        return null;
    }
}

/// <summary>
/// The state machines an <see cref="Animator"/> runs: parameters and layers. Plain data shared by
/// every animator that uses it (Instantiate shares it too); each animator keeps its own state.
/// </summary>
public sealed class AnimatorController
{
    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        if (Parameters.Any(p => p.Name == name)) throw new ArgumentException($"Parameter \"{name}\" exists already.");
        var p = new AnimatorParameter(name, type);
        Parameters.Add(p);
        return p;
    }

    public AnimatorParameter AddInt(string name, int value = 0) { var p = AddParameter(name, AnimatorParameterType.Int); p.DefaultInt = value; return p; }
    public AnimatorParameter AddBool(string name, bool value = false) { var p = AddParameter(name, AnimatorParameterType.Bool); p.DefaultBool = value; return p; }
    public AnimatorParameter AddFloat(string name, float value = 0f) { var p = AddParameter(name, AnimatorParameterType.Float); p.DefaultFloat = value; return p; }
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a layer; the first is usually "Base Layer".</summary>
    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var l = new AnimatorLayer(name);
        Layers.Add(l);
        return l;
    }

    /// <summary>Every clip used by a state, each once.</summary>
    public IEnumerable<AnimationClip> Clips =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();
}
