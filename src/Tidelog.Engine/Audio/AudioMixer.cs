namespace Tidelog.Engine;

/// <summary>
/// The host's audio mixer, mixing in our own code at 48000 Hz stereo:
/// each playing <see cref="AudioSource"/> is a voice (volume, pitch, loop) summed into its group; each group
/// low-passes, scales by its volume and feeds its parent; the master group ends in a soft clip.
/// <para>Groups form a tree under <see cref="Master"/>; "Music" and "Effects" exist from the start; groups are
/// found by name.</para>
/// <para>Exposed parameters name a group property (volume in dB, or low-pass cutoff in Hz) and are read and
/// written by name. A parameter set through <see cref="SetFloat"/> holds its value: snapshots no longer move
/// that property until <see cref="ClearFloat"/>. Volumes run from −80 dB (silent) to +20 dB.</para>
/// <para>Snapshots store each group's volume and cutoff; <see cref="TransitionTo"/> moves there over a time in
/// real seconds, volumes linearly in dB and cutoffs linearly in octaves; a new transition starts from wherever
/// the current one has got to and replaces it.</para>
/// <para>Time: the host calls <see cref="Advance"/> once per frame with the real frame time, which moves
/// transitions and playback. While streaming (a desktop with a sound device) the mixed output goes into a ring
/// buffer that the audio thread drains with <see cref="Read"/>; otherwise the voices only advance, silently, and
/// <see cref="Render"/> mixes the next samples on demand for tests and checks.</para>
/// Everything except <see cref="Read"/> belongs to the main thread.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const float MinDb = -80f;
    public const float MaxDb = 20f;
    /// <summary>A cutoff at or above this leaves a group unfiltered.</summary>
    public const float LowpassOpenHz = 22000f;
    public const float MinCutoffHz = 10f;
    internal const int BlockFrames = 256;
    const float SoftClipKnee = 0.8f;
    const float MaxAdvance = 0.5f;

    readonly GameHost host;
    readonly List<AudioMixerGroup> groups = new();
    AudioMixerGroup[] processOrder = Array.Empty<AudioMixerGroup>();
    readonly Dictionary<string, (AudioMixerGroup group, MixerGroupProperty property)> exposed = new();
    readonly List<AudioMixerSnapshot> snapshots = new();
    readonly List<AudioSource> voices = new();
    readonly float[] block = new float[BlockFrames * 2];
    readonly float[] block2 = new float[BlockFrames * 2];
    readonly AudioRing ring = new(1 << 16);

    double owedFrames;
    bool streaming;
    bool rendered; // a block was mixed since the last silent advance: what sounds now was heard
    int primed;
    int latencyFrames;
    float recentDelta;
    long underruns;

    AudioMixerSnapshot? transitionTarget;
    float transitionDuration, transitionElapsed;
    bool transitioning;

    internal AudioMixer(GameHost host)
    {
        this.host = host;
        Master = NewGroup("Master", null);
        AddGroup("Music");
        AddGroup("Effects");
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;
    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>The snapshot of the last transition (reached or under way); null before any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot => transitionTarget;
    public bool IsTransitioning => transitioning;
    /// <summary>Length in seconds of the last transition asked for.</summary>
    public float TransitionTime => transitionDuration;
    /// <summary>Real time at which the last transition was asked for.</summary>
    public float TransitionStartTime { get; private set; }
    /// <summary>Sources currently sounding (playing and not paused).</summary>
    public int ActiveVoiceCount => voices.Count;

    // dB maths ---------------------------------------------------------------------------------

    /// <summary>Linear gain of a level in dB; −80 dB and below is exactly 0.</summary>
    public static float DbToGain(float db) => db <= MinDb ? 0f : MathF.Pow(10f, Math.Min(db, MaxDb) / 20f);

    /// <summary>Level in dB of a linear gain; 0 and below gives −80 dB.</summary>
    public static float GainToDb(float gain) => gain <= 0f ? MinDb : Math.Clamp(20f * MathF.Log10(gain), MinDb, MaxDb);

    internal static float ClampDb(float db) => float.IsNaN(db) ? 0f : Math.Clamp(db, MinDb, MaxDb);
    internal static float ClampCutoff(float hz) => float.IsNaN(hz) ? LowpassOpenHz : Math.Clamp(hz, MinCutoffHz, LowpassOpenHz);

    static float Clamp(MixerGroupProperty p, float v) => p == MixerGroupProperty.Volume ? ClampDb(v) : ClampCutoff(v);

    // Groups -----------------------------------------------------------------------------------

    /// <summary>Adds a group under <paramref name="parent"/> (the master group if null). Names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null) throw new ArgumentException($"The mixer already has a group \"{name}\".");
        if (parent is not null && parent.AudioMixer != this) throw new ArgumentException($"Group {parent} belongs to another mixer.");
        return NewGroup(name, parent ?? Master);
    }

    AudioMixerGroup NewGroup(string name, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(this, name, parent, BlockFrames);
        groups.Add(g);
        var order = new List<AudioMixerGroup>();
        void Visit(AudioMixerGroup x) { foreach (var c in x.Children) Visit(c); order.Add(x); }
        Visit(Master ?? g);
        processOrder = order.ToArray();
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (g.Name == name) return g;
        return null;
    }

    // Exposed parameters -----------------------------------------------------------------------

    /// <summary>Makes a group property readable and writable by name. Exposing the same binding again does nothing.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group, MixerGroupProperty property = MixerGroupProperty.Volume)
    {
        if (group.AudioMixer != this) throw new ArgumentException($"Group {group} belongs to another mixer.");
        if (exposed.TryGetValue(name, out var b))
        {
            if (b.group == group && b.property == property) return;
            throw new ArgumentException($"Parameter \"{name}\" is already exposed on {b.group}.");
        }
        exposed[name] = (group, property);
    }

    /// <summary>Sets an exposed parameter (dB or Hz); it then holds against snapshots. False if no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var b)) return false;
        b.group.explicitValue[(int)b.property] = Clamp(b.property, value);
        return true;
    }

    /// <summary>Reads the value in effect of an exposed parameter. False (and 0) if no such parameter.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!exposed.TryGetValue(name, out var b)) { value = 0f; return false; }
        value = b.group.Get(b.property);
        return true;
    }

    /// <summary>Returns an exposed parameter to snapshot control: it takes the current snapshot value at once.</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var b)) return false;
        b.group.explicitValue[(int)b.property] = float.NaN;
        return true;
    }

    // Snapshots --------------------------------------------------------------------------------

    public AudioMixerSnapshot CreateSnapshot(string name)
    {
        if (FindSnapshot(name) is not null) throw new ArgumentException($"The mixer already has a snapshot \"{name}\".");
        var s = new AudioMixerSnapshot(this, name);
        snapshots.Add(s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in snapshots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Moves the snapshot-driven values to <paramref name="snapshot"/> over <paramref name="seconds"/> (0: at once).</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.AudioMixer != this) throw new ArgumentException($"Snapshot {snapshot} belongs to another mixer.");
        transitionTarget = snapshot;
        TransitionStartTime = host.Time.UnscaledTime;
        foreach (var g in groups)
            for (int p = 0; p < AudioMixerGroup.PropertyCount; p++) g.transitionFrom[p] = g.snapshotValue[p];
        transitionElapsed = 0f;
        transitionDuration = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        transitioning = true;
        if (transitionDuration == 0f) StepTransition(0f);
    }

    void StepTransition(float dt)
    {
        if (!transitioning || transitionTarget is null) return;
        transitionElapsed += dt;
        float t = transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);
        foreach (var g in groups)
        {
            float v0 = g.transitionFrom[0], v1 = transitionTarget.Get(g, MixerGroupProperty.Volume);
            g.snapshotValue[0] = t >= 1f ? v1 : v0 + (v1 - v0) * t;
            float c0 = g.transitionFrom[1], c1 = transitionTarget.Get(g, MixerGroupProperty.LowpassCutoff);
            g.snapshotValue[1] = t >= 1f ? c1 : MathF.Exp(MathF.Log(c0) + (MathF.Log(c1) - MathF.Log(c0)) * t);
        }
        if (t >= 1f) transitioning = false;
    }

    // Voices -----------------------------------------------------------------------------------

    internal void AddVoice(AudioSource s)
    {
        if (s.inMixer) return;
        s.inMixer = true;
        voices.Add(s);
    }

    internal void RemoveVoice(AudioSource s)
    {
        if (!s.inMixer) return;
        s.inMixer = false;
        voices.Remove(s);
    }

    void EndVoice(int index)
    {
        var s = voices[index];
        voices.RemoveAt(index);
        s.inMixer = false;
        s.Ended();
    }

    AudioMixerGroup Route(AudioSource s)
    {
        var g = s.OutputGroup;
        return g is not null && ReferenceEquals(g.AudioMixer, this) ? g : Master;
    }

    void CheckLoadError(AudioClip clip)
    {
        if (clip.LoadError is null || clip.loadErrorReported) return;
        clip.loadErrorReported = true;
        host.ReportError(clip.LoadError, $"loading audio clip \"{clip.Name}\"");
    }

    /// <summary>Moves a voice without mixing; false when a clip that does not loop ran out.</summary>
    bool SkipVoice(AudioSource s, int frames)
    {
        var clip = s.Clip;
        if (clip is null || !s.playing) return false;
        // Nobody listens, so a deferred clip need not exist yet: its length is enough to keep time.
        if (clip.IsLoaded) CheckLoadError(clip);
        int len = clip.Frames;
        if (len == 0) return false;
        s.freshStart = false;
        s.lastGain = s.Volume;
        double pos = s.position + frames * (s.Pitch * clip.Frequency / (double)SampleRate);
        if (pos >= len)
        {
            if (!s.Loop) return false;
            pos %= len;
        }
        s.position = pos;
        return true;
    }

    /// <summary>Adds a voice's next frames into a group buffer; false when a clip that does not loop ran out.</summary>
    bool MixVoice(AudioSource s, float[] dst, int frames)
    {
        var clip = s.Clip;
        if (clip is null || !s.playing) return false;
        var data = clip.DataOrNull;
        if (data is null)
        {
            // Held until the samples exist; it then joins mid-way, so it ramps in rather than clicks.
            clip.LoadInBackground();
            s.freshStart = false;
            s.lastGain = 0f;
            return true;
        }
        CheckLoadError(clip);
        if (clip.Frames == 0) return false;
        float target = s.Volume;
        float g = s.freshStart ? target : s.lastGain;
        s.freshStart = false;
        s.lastGain = target;
        double step = s.Pitch * clip.Frequency / (double)SampleRate;
        return Mix(data, clip.Channels, clip.Frames, ref s.position, step, s.Loop, g, target, dst, frames);
    }

    static bool Mix(object data, int channels, int len, ref double pos, double step, bool loop, float g0, float g1, float[] dst, int frames) =>
        data switch
        {
            short[] pcm => Mix<short, Pcm16Samples>(pcm, channels, len, ref pos, step, loop, g0, g1, dst, frames),
            MappedPcm16 mapped => Mix<short, Pcm16Samples>(mapped.Span, channels, len, ref pos, step, loop, g0, g1, dst, frames),
            _ => Mix<float, Float32Samples>((float[])data, channels, len, ref pos, step, loop, g0, g1, dst, frames),
        };

    /// <summary>Adds <paramref name="frames"/> frames of a clip from <paramref name="pos"/> into <paramref name="dst"/>,
    /// the gain moving from g0 to g1; false when a clip that does not loop ran out.</summary>
    static bool Mix<T, TFormat>(ReadOnlySpan<T> data, int channels, int len, ref double pos, double step, bool loop,
        float g0, float g1, float[] dst, int frames)
        where T : unmanaged where TFormat : ISampleFormat<T>
    {
        float g = g0, dg = (g1 - g0) / frames;
        bool stereo = channels == 2, alive = true;
        if (step == 1.0 && pos == Math.Floor(pos))
        {
            int p = (int)pos, i = 0;
            while (i < frames)
            {
                if (p >= len)
                {
                    if (!loop) { alive = false; break; }
                    p = 0;
                }
                int n = Math.Min(frames - i, len - p);
                int o = i * 2;
                if (!stereo)
                {
                    for (int k = 0; k < n; k++, o += 2)
                    {
                        float v = TFormat.Read(data[p + k]) * g;
                        dst[o] += v;
                        dst[o + 1] += v;
                        g += dg;
                    }
                }
                else
                {
                    int src = p * 2;
                    for (int k = 0; k < n; k++, o += 2, src += 2)
                    {
                        dst[o] += TFormat.Read(data[src]) * g;
                        dst[o + 1] += TFormat.Read(data[src + 1]) * g;
                        g += dg;
                    }
                }
                i += n;
                p += n;
            }
            if (alive && p >= len) { if (loop) p = 0; else alive = false; }
            pos = p;
            return alive;
        }
        for (int i = 0, o = 0; i < frames; i++, o += 2)
        {
            if (pos >= len)
            {
                if (!loop) { alive = false; break; }
                pos %= len;
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= len) i1 = loop ? 0 : -1;
            if (!stereo)
            {
                float a = TFormat.Read(data[i0]), b = i1 >= 0 ? TFormat.Read(data[i1]) : 0f;
                float v = (a + (b - a) * f) * g;
                dst[o] += v;
                dst[o + 1] += v;
            }
            else
            {
                float al = TFormat.Read(data[i0 * 2]), ar = TFormat.Read(data[i0 * 2 + 1]);
                float bl = i1 >= 0 ? TFormat.Read(data[i1 * 2]) : 0f, br = i1 >= 0 ? TFormat.Read(data[i1 * 2 + 1]) : 0f;
                dst[o] += (al + (bl - al) * f) * g;
                dst[o + 1] += (ar + (br - ar) * f) * g;
            }
            g += dg;
            pos += step;
        }
        if (alive && pos >= len) { if (loop) pos %= len; else alive = false; }
        return alive;
    }

    // A sound cut off mid-way (stopped, restarted, paused, destroyed) fades out over one block instead of
    // clicking; these tails play on without their source.
    struct Tail
    {
        public object Data;
        public int Channels, Frames;
        public double Position, Step;
        public bool Loop;
        public float Gain;
        public AudioMixerGroup Group;
    }

    readonly Tail[] tails = new Tail[32];
    int tailCount;

    /// <summary>Keeps what a voice is sounding as a fading tail; called just before the source stops or restarts.</summary>
    internal void Declick(AudioSource s)
    {
        if (!s.inMixer || !s.playing || s.paused || s.freshStart || s.lastGain <= 0f || tailCount == tails.Length) return;
        var clip = s.Clip;
        var data = clip?.DataOrNull;
        if (clip is null || data is null || clip.Frames == 0 || !streaming && !rendered) return;
        tails[tailCount++] = new Tail
        {
            Data = data, Channels = clip.Channels, Frames = clip.Frames, Position = s.position,
            Step = s.Pitch * clip.Frequency / (double)SampleRate, Loop = s.Loop, Gain = s.lastGain, Group = Route(s),
        };
    }

    void MixTails(int frames)
    {
        for (int i = 0; i < tailCount; i++)
        {
            ref var t = ref tails[i];
            Mix(t.Data, t.Channels, t.Frames, ref t.Position, t.Step, t.Loop, t.Gain, 0f, t.Group.buffer, frames);
            t = default;
        }
        tailCount = 0;
    }

    // Rendering --------------------------------------------------------------------------------

    /// <summary>Mixes up to <see cref="BlockFrames"/> frames into <paramref name="output"/> (interleaved stereo).</summary>
    void MixBlock(Span<float> output, int frames)
    {
        int n2 = frames * 2;
        foreach (var g in groups) Array.Clear(g.buffer, 0, n2);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var s = voices[i];
            if (!MixVoice(s, Route(s).buffer, frames)) EndVoice(i);
        }
        MixTails(frames);
        rendered = true;
        output[..n2].Clear();
        foreach (var g in processOrder)
        {
            var span = g.buffer.AsSpan(0, n2);
            float cutoff = g.LowpassHz;
            bool wanted = cutoff < LowpassOpenHz;
            if (wanted || g.filterOn)
            {
                // Switching the filter in or out cross-fades over the block, or the jump between the two
                // signals would click.
                bool switching = wanted != g.filterOn;
                if (wanted && !g.filterOn) g.filter.Reset();
                if (switching) span.CopyTo(block2);
                if (wanted) g.filter.SetCutoff(cutoff, SampleRate); // fading out keeps the last cutoff
                g.filter.Process(span);
                if (switching)
                {
                    float w = wanted ? 0f : 1f, dw = (wanted ? 1f : -1f) / frames;
                    for (int k = 0; k < n2; k += 2, w += dw)
                    {
                        span[k] = block2[k] + (span[k] - block2[k]) * w;
                        span[k + 1] = block2[k + 1] + (span[k + 1] - block2[k + 1]) * w;
                    }
                }
                g.filterOn = wanted;
            }

            float g0 = g.lastGain, g1 = g.Gain;
            g.lastGain = g1;
            if (g0 == 0f && g1 == 0f) continue;
            Span<float> dst = g.Parent is null ? output : g.Parent.buffer.AsSpan(0, n2);
            if (g0 == 1f && g1 == 1f)
            {
                for (int k = 0; k < n2; k++) dst[k] += span[k];
            }
            else
            {
                float step = (g1 - g0) / frames, gain = g0;
                for (int k = 0; k < n2; k += 2)
                {
                    dst[k] += span[k] * gain;
                    dst[k + 1] += span[k + 1] * gain;
                    gain += step;
                }
            }
        }
        SoftClip(output[..n2]);
    }

    static void SoftClip(Span<float> s)
    {
        const float range = 1f - SoftClipKnee;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i], a = Math.Abs(x);
            if (a <= SoftClipKnee) continue;
            float y = SoftClipKnee + range * MathF.Tanh((a - SoftClipKnee) / range);
            s[i] = x < 0 ? -y : y;
        }
    }

    /// <summary>
    /// Mixes the next <c>interleavedStereo.Length / 2</c> frames at once into the span, advancing the voices.
    /// For tests and checks (headless hosts do not stream); transitions move only with <see cref="Advance"/>.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2;
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(BlockFrames, frames - done);
            MixBlock(interleavedStereo.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    /// <summary>
    /// One frame of real time: moves the transition and the voices. While streaming it mixes into the ring
    /// buffer enough to cover the audio thread until the next frame (at least the latency, adapted to the frame
    /// time); otherwise it only advances the voices.
    /// </summary>
    internal void Advance(float realDelta)
    {
        if (!(realDelta > 0f)) realDelta = 0f;
        realDelta = Math.Min(realDelta, MaxAdvance);
        StepTransition(realDelta);
        owedFrames += realDelta * (double)SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;

        if (!streaming)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
                if (!SkipVoice(voices[i], frames)) EndVoice(i);
            // Gains moved silently too: the next rendered block must not ramp from a stale value, nor play old tails.
            foreach (var g in groups) g.lastGain = g.Gain;
            for (int i = 0; i < tailCount; i++) tails[i] = default;
            tailCount = 0;
            rendered = false;
            return;
        }

        recentDelta = Math.Max(realDelta, recentDelta * 0.98f);
        int target = Math.Max(latencyFrames, (int)(recentDelta * SampleRate * 1.5f) + 512);
        int level = ring.Count / 2;
        if (level + frames < target) frames = target - level;
        if (level + frames > 2 * target) frames = Math.Max(0, 2 * target - level);
        frames = Math.Min(frames, (ring.Capacity - ring.Count) / 2);
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var span = block.AsSpan(0, n * 2);
            MixBlock(span, n);
            ring.Write(span);
            frames -= n;
        }
        Volatile.Write(ref primed, 1);
    }

    // Output to a device -----------------------------------------------------------------------

    /// <summary>True between <see cref="StartStreaming"/> and <see cref="StopStreaming"/>.</summary>
    public bool Streaming => streaming;

    /// <summary>Frames mixed and waiting for the audio thread.</summary>
    public int BufferedFrames => ring.Count / 2;

    /// <summary>How often <see cref="Read"/> found too little mixed output (the rest was silence).</summary>
    public long Underruns => Interlocked.Read(ref underruns);

    /// <summary>
    /// From now on <see cref="Advance"/> mixes into the ring buffer for <see cref="Read"/>, keeping about
    /// <paramref name="latencySeconds"/> of sound ahead. Call before the reader starts.
    /// </summary>
    public void StartStreaming(float latencySeconds = 0.06f)
    {
        latencyFrames = (int)(Math.Clamp(latencySeconds, 0.005f, 0.25f) * SampleRate);
        recentDelta = 0f;
        ring.Reset();
        Volatile.Write(ref primed, 0);
        streaming = true;
    }

    /// <summary>Back to silent advancing; call after the reader stopped.</summary>
    public void StopStreaming() => streaming = false;

    /// <summary>
    /// Audio thread: takes the next mixed interleaved-stereo samples into <paramref name="interleavedStereo"/>,
    /// filling what the mix has not reached yet with silence. Returns the samples that came from the mix.
    /// Safe to call from one thread other than the main thread; allocates nothing.
    /// </summary>
    public int Read(Span<float> interleavedStereo)
    {
        int n = ring.Read(interleavedStereo);
        if (n < interleavedStereo.Length)
        {
            interleavedStereo[n..].Clear();
            if (streaming && Volatile.Read(ref primed) != 0) Interlocked.Increment(ref underruns);
        }
        return n;
    }
}
