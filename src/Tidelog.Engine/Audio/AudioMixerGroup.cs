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

/// <summary>Stereo second-order low-pass (12 dB per octave, Butterworth), transposed direct form II.</summary>
internal struct LowpassFilter
{
    float b0, b1, b2, a1, a2;
    float zl1, zl2, zr1, zr2;
    float cutoff;

    public void Reset()
    {
        zl1 = zl2 = zr1 = zr2 = 0f;
        cutoff = -1f;
    }

    public void SetCutoff(float hz, int sampleRate)
    {
        if (hz == cutoff) return;
        cutoff = hz;
        double w0 = 2 * Math.PI * Math.Min(hz, 0.45 * sampleRate) / sampleRate;
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * 0.7071067811865476);
        double a0 = 1 + alpha;
        b0 = (float)((1 - cos) / 2 / a0);
        b1 = (float)((1 - cos) / a0);
        b2 = b0;
        a1 = (float)(-2 * cos / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public void Process(Span<float> interleaved)
    {
        float l1 = zl1, l2 = zl2, r1 = zr1, r2 = zr2;
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            float x = interleaved[i];
            float y = b0 * x + l1;
            l1 = b1 * x - a1 * y + l2;
            l2 = b2 * x - a2 * y;
            interleaved[i] = y;
            x = interleaved[i + 1];
            y = b0 * x + r1;
            r1 = b1 * x - a1 * y + r2;
            r2 = b2 * x - a2 * y;
            interleaved[i + 1] = y;
        }
        // Flush denormals so a silent group costs nothing and never hisses.
        zl1 = Math.Abs(l1) < 1e-20f ? 0 : l1; zl2 = Math.Abs(l2) < 1e-20f ? 0 : l2;
        zr1 = Math.Abs(r1) < 1e-20f ? 0 : r1; zr2 = Math.Abs(r2) < 1e-20f ? 0 : r2;
    }
}
