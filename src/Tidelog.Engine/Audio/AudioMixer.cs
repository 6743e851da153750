namespace Tidelog.Engine;

/// <summary>
/// The host's audio mixer. Stub until the real mixer lands: it remembers exposed parameters and the
/// snapshot last transitioned to, and advances sources in real time, but mixes no samples.
/// </summary>
public sealed class AudioMixer
{
    readonly GameHost host;
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerSnapshot> snapshots = new(StringComparer.Ordinal);
    readonly List<AudioSource> sources = new();

    internal AudioMixer(GameHost host) => this.host = host;

    /// <summary>Sets an exposed parameter (dB for volumes). A set value is not overwritten by snapshots.</summary>
    public bool SetFloat(string name, float value) { parameters[name] = value; return true; }

    /// <summary>Reads an exposed parameter; false when the mixer does not have it.</summary>
    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>Hands the parameter back to the snapshots.</summary>
    public bool ClearFloat(string name) => parameters.Remove(name);

    /// <summary>The group of that name ("Master", "Music", "Effects").</summary>
    public AudioMixerGroup FindGroup(string name)
    {
        if (!groups.TryGetValue(name, out var g)) groups[name] = g = new AudioMixerGroup(name);
        return g;
    }

    /// <summary>The snapshot of that name.</summary>
    public AudioMixerSnapshot FindSnapshot(string name)
    {
        if (!snapshots.TryGetValue(name, out var s)) snapshots[name] = s = new AudioMixerSnapshot(this, name);
        return s;
    }

    /// <summary>The snapshot last transitioned to (none before the first transition).</summary>
    public AudioMixerSnapshot? TargetSnapshot { get; private set; }
    /// <summary>Length in seconds of the transition last started.</summary>
    public float TransitionTime { get; private set; }
    /// <summary>Real time at which the transition last started.</summary>
    public float TransitionStartTime { get; private set; }

    /// <summary>A new transition replaces one in progress.</summary>
    internal void TransitionTo(AudioMixerSnapshot snapshot, float time)
    {
        TargetSnapshot = snapshot;
        TransitionTime = time;
        TransitionStartTime = host.Time.UnscaledTime;
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>Advances playback by real time; renders the mixed samples for the output.</summary>
    internal void Advance(float realDelta)
    {
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count) sources[i].Advance(realDelta);
    }
}

/// <summary>A bus of the mixer that sources play into.</summary>
public sealed class AudioMixerGroup(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>A stored state of the mixer's groups; transitions to it take a given time.</summary>
public sealed class AudioMixerSnapshot
{
    readonly AudioMixer mixer;
    internal AudioMixerSnapshot(AudioMixer mixer, string name) { this.mixer = mixer; Name = name; }
    public string Name { get; }
    /// <summary>Moves the mixer to this snapshot over <paramref name="timeToReach"/> seconds of real time.</summary>
    public void TransitionTo(float timeToReach) => mixer.TransitionTo(this, timeToReach);
    public override string ToString() => Name;
}
