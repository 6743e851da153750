namespace Tidelog.Engine;

/// <summary>
/// Sound data: float samples in [-1, 1], mono or interleaved stereo, at <see cref="Frequency"/> frames per
/// second (48000 unless said otherwise). Clips are immutable once loaded and may be shared by any number
/// of sources and hosts.
/// A deferred clip knows its length up front and makes its samples on first need (a source playing it,
/// <see cref="Load"/>, or <see cref="LoadInBackground"/>); long synthesized music uses this so that start-up
/// does not wait for it. When the mixer has to sound a clip that is still loading, the source holds where it
/// is (counting as playing) and goes on as soon as the samples arrive; when the mixer only keeps time (no
/// output: headless hosts, no sound card) a deferred clip is never made and the source advances by its length.
/// A failed load leaves the clip silent with <see cref="LoadError"/> set.
/// A compact deferred clip keeps its samples as 16-bit PCM, half the memory of floats, for long music.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 48000;

    // float[] or, for a compact clip, short[] (16-bit PCM) or a MappedPcm16; null until a deferred clip is made.
    object? data;
    readonly Lazy<object>? deferred;
    readonly bool compact;
    int backgroundStarted;

    public string Name { get; }
    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Length in frames (samples per channel).</summary>
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)Frequency;
    public Exception? LoadError { get; private set; }
    internal bool loadErrorReported;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(channels, frequency);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip \"{name}\": {samples.Length} samples do not make whole {channels}-channel frames.");
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = samples.Length / channels;
        data = samples;
    }

    AudioClip(string name, int frames, int channels, int frequency, Func<object> render, bool compact)
    {
        this.compact = compact;
        Validate(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        deferred = new Lazy<object>(() => RenderChecked(render), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip of known length whose samples <paramref name="render"/> makes on first need (any thread);
    /// <paramref name="compact"/> keeps them as 16-bit PCM.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, Func<float[]> render,
        int frequency = DefaultFrequency, bool compact = false) =>
        new(name, frames, channels, frequency, render, compact);

    /// <summary>A compact deferred clip whose maker hands over 16-bit PCM directly (from a cache, say).</summary>
    public static AudioClip DeferredPcm16(string name, int frames, int channels, Func<short[]> render, int frequency = DefaultFrequency) =>
        new(name, frames, channels, frequency, render, compact: true);

    /// <summary>
    /// A compact deferred clip whose maker hands over a <see cref="MappedPcm16"/> (a music cache file, kept out of the
    /// managed heap) or, when mapping is not possible, 16-bit PCM.
    /// </summary>
    public static AudioClip DeferredMapped(string name, int frames, int channels, Func<object> map, int frequency = DefaultFrequency) =>
        new(name, frames, channels, frequency, map, compact: true);

    /// <summary>True when the samples are kept as 16-bit PCM.</summary>
    public bool IsCompact => compact;

    static void Validate(int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
    }

    object RenderChecked(Func<object> render)
    {
        object stored;
        try
        {
            var result = render();
            int length = result switch { Array a => a.Length, MappedPcm16 m => m.Length, _ => -1 };
            if (length != Frames * Channels)
                throw new InvalidOperationException($"Clip \"{Name}\" rendered {length} samples, expected {Frames * Channels}.");
            stored = result switch
            {
                float[] f => compact ? ToPcm16(f) : f,
                short[] p when compact => p,
                MappedPcm16 m when compact => m,
                _ => throw new InvalidOperationException($"Clip \"{Name}\" rendered {result.GetType().Name} samples."),
            };
        }
        catch (Exception e)
        {
            LoadError = e;
            stored = compact ? new short[Frames * Channels] : new float[Frames * Channels];
        }
        Volatile.Write(ref data, stored);
        return stored;
    }

    /// <summary>Rounds float samples to 16-bit PCM, clamping at full scale.</summary>
    public static short[] ToPcm16(float[] s)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(s[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsLoaded => Volatile.Read(ref data) is not null;

    /// <summary>
    /// The samples as floats, interleaved when stereo; loads a deferred clip first (waiting for a background
    /// load). A compact clip converts into a new array on every read: meant for checks, not for play.
    /// </summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            Load();
            if (data is short[] or MappedPcm16)
            {
                var pcm = data is MappedPcm16 m ? m.Span : (short[])data;
                var f = new float[pcm.Length];
                for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] * (1f / 32768f);
                return f;
            }
            return (float[])data!;
        }
    }

    /// <summary>Makes a deferred clip's samples now on this thread, or waits for the load under way.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        _ = deferred!.Value;
    }

    /// <summary>Starts making a deferred clip's samples on a background thread of low priority; returns at once.</summary>
    public void LoadInBackground()
    {
        if (IsLoaded || deferred is null) return;
        if (Interlocked.Exchange(ref backgroundStarted, 1) != 0) return;
        var thread = new Thread(() => _ = deferred.Value)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "clip " + Name,
        };
        thread.Start();
    }

    /// <summary>The stored samples (float[] or short[]) if loaded, else null (the mixer never waits).</summary>
    internal object? DataOrNull => Volatile.Read(ref data);

    public override string ToString() => Name;
}
