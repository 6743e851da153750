namespace Tidelog.Engine;

/// <summary>The properties of a mixer group that snapshots and exposed parameters drive.</summary>
public enum MixerGroupProperty
{
    /// <summary>Gain in dB; −80 dB and below is silence.</summary>
    Volume = 0,
    /// <summary>Cutoff of the group's low-pass in Hz; <see cref="AudioMixer.LowpassOpenHz"/> and above is no filter.</summary>
    LowpassCutoff = 1,
}

/// <summary>
/// A bus of the mixer. Sources routed to it and its child groups are summed, low-passed, scaled by its
/// volume and passed to its parent; the master group feeds the output. Each property has a value driven
/// by snapshots and, when exposed and set through <see cref="AudioMixer.SetFloat"/>, an explicit value
/// that takes precedence until cleared.
/// </summary>
public sealed class AudioMixerGroup
{
    internal const int PropertyCount = 2;

    readonly List<AudioMixerGroup> children = new();
    internal readonly float[] snapshotValue = { 0f, AudioMixer.LowpassOpenHz };
    internal readonly float[] explicitValue = { float.NaN, float.NaN };
    internal readonly float[] transitionFrom = new float[PropertyCount];
    internal readonly float[] buffer;
    internal float lastGain = 1f;
    internal LowpassFilter filter;
    internal bool filterOn;

    public string Name { get; }
    public AudioMixer AudioMixer { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int blockFrames)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
        buffer = new float[blockFrames * 2];
        filter.Reset();
    }

    /// <summary>The property's value in effect: the explicit value if one is set, else the snapshot's.</summary>
    public float Get(MixerGroupProperty property)
    {
        float e = explicitValue[(int)property];
        return float.IsNaN(e) ? snapshotValue[(int)property] : e;
    }

    /// <summary>Volume in effect, in dB.</summary>
    public float VolumeDb => Get(MixerGroupProperty.Volume);

    /// <summary>Low-pass cutoff in effect, in Hz.</summary>
    public float LowpassHz => Get(MixerGroupProperty.LowpassCutoff);

    /// <summary>"Master/Effects/UI".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    internal float Gain => AudioMixer.DbToGain(VolumeDb);

    public override string ToString() => Path;
}

/// <summary>
/// A stored mix: a volume and a low-pass cutoff for each group (groups it does not name stay at 0 dB with
/// the filter open). <see cref="TransitionTo"/> moves the mixer's snapshot-driven values to it.
/// </summary>
public sealed class AudioMixerSnapshot
{
    readonly Dictionary<AudioMixerGroup, (float volumeDb, float lowpassHz)> values = new();

    public string Name { get; }
    public AudioMixer AudioMixer { get; }

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        AudioMixer = mixer;
        Name = name;
    }

    /// <summary>Sets the group's values in this snapshot; returns the snapshot for chaining.</summary>
    public AudioMixerSnapshot Set(AudioMixerGroup group, float volumeDb = 0f, float lowpassHz = AudioMixer.LowpassOpenHz)
    {
        if (group.AudioMixer != AudioMixer) throw new ArgumentException($"Group {group} belongs to another mixer.");
        values[group] = (AudioMixer.ClampDb(volumeDb), AudioMixer.ClampCutoff(lowpassHz));
        return this;
    }

    /// <summary>Sets the values of the group of that name.</summary>
    public AudioMixerSnapshot Set(string groupName, float volumeDb = 0f, float lowpassHz = AudioMixer.LowpassOpenHz) =>
        Set(AudioMixer.FindGroup(groupName) ?? throw new ArgumentException($"No mixer group \"{groupName}\"."), volumeDb, lowpassHz);

    /// <summary>The value this snapshot gives the group's property.</summary>
    public float Get(AudioMixerGroup group, MixerGroupProperty property)
    {
        var (v, f) = values.TryGetValue(group, out var x) ? x : (0f, AudioMixer.LowpassOpenHz);
        return property == MixerGroupProperty.Volume ? v : f;
    }

    /// <summary>Moves the mix to this snapshot over <paramref name="seconds"/> of real time (0: at once), replacing any transition under way.</summary>
    public void TransitionTo(float seconds) => AudioMixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}

/// <summary>
/// Stereo second-order low-pass (12 dB per octave, Butterworth) as a topology-preserving state-variable filter,
/// whose state stays meaningful when the cutoff moves, so snapshot sweeps and jumps do not click.
/// </summary>
internal struct LowpassFilter
{
    const float K = 1.41421356f; // 1/Q with Q = 1/√2
    float g, gTarget;
    float l1, l2, r1, r2;
    float cutoff;

    public void Reset()
    {
        l1 = l2 = r1 = r2 = 0f;
        cutoff = -1f;
        g = gTarget = -1f;
    }

    /// <summary>Aims at a new cutoff; the next block glides to it sample by sample.</summary>
    public void SetCutoff(float hz, int sampleRate)
    {
        if (hz == cutoff) return;
        cutoff = hz;
        gTarget = (float)Math.Tan(Math.PI * Math.Min(hz, 0.45 * sampleRate) / sampleRate);
        if (g < 0f) g = gTarget;
    }

    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        float gi = g, dg = frames > 0 ? (gTarget - g) / frames : 0f;
        float sl1 = l1, sl2 = l2, sr1 = r1, sr2 = r2;
        float c1 = 0, c2 = 0, c3 = 0;
        bool gliding = dg != 0f;
        if (!gliding) Coefficients(gi, out c1, out c2, out c3);
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            if (gliding) { gi += dg; Coefficients(gi, out c1, out c2, out c3); }
            float v3 = interleaved[i] - sl2;
            float v1 = c1 * sl1 + c2 * v3;
            float v2 = sl2 + c2 * sl1 + c3 * v3;
            sl1 = 2 * v1 - sl1;
            sl2 = 2 * v2 - sl2;
            interleaved[i] = v2;
            v3 = interleaved[i + 1] - sr2;
            v1 = c1 * sr1 + c2 * v3;
            v2 = sr2 + c2 * sr1 + c3 * v3;
            sr1 = 2 * v1 - sr1;
            sr2 = 2 * v2 - sr2;
            interleaved[i + 1] = v2;
        }
        g = gTarget;
        // Flush denormals so a silent group costs nothing.
        l1 = Math.Abs(sl1) < 1e-20f ? 0 : sl1; l2 = Math.Abs(sl2) < 1e-20f ? 0 : sl2;
        r1 = Math.Abs(sr1) < 1e-20f ? 0 : sr1; r2 = Math.Abs(sr2) < 1e-20f ? 0 : sr2;
    }

    static void Coefficients(float g, out float c1, out float c2, out float c3)
    {
        float d = 1f / (1f + g * (g + K));
        c1 = d;
        c2 = g * d;
        c3 = g * g * d;
    }
}
