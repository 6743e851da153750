/*
 * Steps through a list of timed states and reports the current one by name hash. Enabling puts the
 * animator on the host's animation list and disabling takes it off; Advance adds to StateTime and
 * follows Next names by changing CurrentIndex. The int and bool parameters are only stored and
 * read back, and do not influence which state comes next.
 */
namespace Tidelog.Engine;

/// <summary>Current state of an animator layer.</summary>
public readonly record struct AnimatorStateInfo(int FullPathHash, int ShortNameHash, float NormalizedTime)
{
    /// <summary>
    /// Accepts the name with or without its layer, such as "Base Layer.Idle" or "Idle"; case
    /// matters.
    /// </summary>
    public bool IsName(string name) => Animator.StringToHash(name) == FullPathHash || Animator.StringToHash(name) == ShortNameHash;
}

/// <summary>
/// Interim animator: one layer ("Base Layer") of timed states, each moving on to its next state when
/// its length is over; int and bool parameters. A disabled animator keeps its state.
/// </summary>
public sealed class Animator : Behaviour
{
    [Serializable]
    public sealed class State
    {
        public string Name = "";
        public float Length = float.PositiveInfinity;
        public string Next = "";
    }

    public List<State> States = new();
    public string LayerName = "Base Layer";
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [NotCopied] public int CurrentIndex;
    [NotCopied] public float StateTime;

    public static int StringToHash(string s)
    {
        // The multiplication is meant to overflow and wrap. Unlike string.GetHashCode, the result
        // is the same in every run.
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetInteger(string name, int v) => ints[name] = v;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        _ = layer;
        if (States.Count == 0) return default;
        var s = States[CurrentIndex];
        // Not clamped: a state of length 2 without a successor reports 1.5 after 3 seconds.
        // Endless states report 0.
        return new AnimatorStateInfo(StringToHash(LayerName + "." + s.Name), StringToHash(s.Name), float.IsInfinity(s.Length) ? 0 : StateTime / s.Length);
    }

    internal override void EngineEnable() { if (!Host.Animation.animators.Contains(this)) Host.Animation.animators.Add(this); }
    internal override void EngineDisable() => Host.Animation.animators.Remove(this);

    internal void Advance(float dt)
    {
        if (States.Count == 0) return;
        StateTime += dt;
        var s = States[CurrentIndex];
        if (StateTime >= s.Length && s.Next.Length > 0)
        {
            int n = States.FindIndex(x => x.Name == s.Next);
            // Time past the end is dropped: length 1 reached at 1.2 starts the next state at 0. An
            // unknown Next name leaves the state running.
            if (n >= 0) { CurrentIndex = n; StateTime = 0; }
        }
    }
}
