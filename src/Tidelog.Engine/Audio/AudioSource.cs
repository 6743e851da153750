namespace Tidelog.Engine;

/// <summary>
/// Plays a clip into a mixer group. Rules:
/// <list type="bullet">
/// <item><see cref="Play"/> always starts from the beginning (restarting a playing or paused source); it does
/// nothing on a source that is not active and enabled, or has no clip.</item>
/// <item><see cref="IsPlaying"/> is true from Play until <see cref="Stop"/>, or until the end of a clip that does
/// not loop (the position then returns to 0); it is false while paused.</item>
/// <item><see cref="PlayOnAwake"/> (on by default) plays the source each time it becomes enabled, so a copy of a
/// one-shot template sounds at creation.</item>
/// <item>Disabling, deactivating or destroying the source stops it. Sources on objects kept across scene loads
/// keep playing.</item>
/// <item>Changing the clip stops the source.</item>
/// </list>
/// Playback advances with the mixer's real time, not with the game's time scale.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? clip;
    [SerializeField] float volume = 1f;
    [SerializeField] float pitch = 1f;
    [SerializeField] bool loop;
    [SerializeField] bool playOnAwake = true;
    [SerializeField] AudioMixerGroup? outputGroup;

    // Playback state, owned by the mixer; never copied.
    internal double position;
    internal bool playing;
    internal bool paused;
    internal bool inMixer;
    internal float lastGain;
    internal bool freshStart;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (playing) Stop();
            clip = value;
        }
    }

    /// <summary>Linear gain, clamped to 0–1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate (1 = as recorded), clamped to 0.05–4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    public bool Loop { get => loop; set => loop = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>The group the source feeds; null means the mixer's master group.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set
        {
            if (value is not null && !ReferenceEquals(value.AudioMixer, Host.Audio))
                throw new ArgumentException($"Group {value} belongs to another host's mixer.");
            outputGroup = value;
        }
    }

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;

    /// <summary>Position in seconds within the clip. Setting it seeks (clamped to the clip).</summary>
    public new float Time
    {
        get => clip is null ? 0f : (float)(position / clip.Frequency);
        set
        {
            if (clip is null) return;
            position = Math.Clamp(value * (double)clip.Frequency, 0, Math.Max(0, clip.Frames - 1));
        }
    }

    /// <summary>Position in frames within the clip.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set { if (clip is not null) position = Math.Clamp(value, 0, Math.Max(0, clip.Frames - 1)); }
    }

    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        if (inMixer) Host.Audio.Declick(this);
        position = 0;
        playing = true;
        paused = false;
        freshStart = true;
        Host.Audio.AddVoice(this);
    }

    public void Stop()
    {
        if (inMixer) Host.Audio.Declick(this);
        playing = false;
        paused = false;
        position = 0;
        if (inMixer) Host.Audio.RemoveVoice(this);
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it.</summary>
    public void Pause()
    {
        if (!playing || paused) return;
        if (inMixer) Host.Audio.Declick(this);
        paused = true;
        if (inMixer) Host.Audio.RemoveVoice(this);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        Host.Audio.AddVoice(this);
    }

    /// <summary>Called by the mixer when a clip that does not loop runs out.</summary>
    internal void Ended()
    {
        playing = false;
        paused = false;
        position = 0;
    }

    internal override void EngineEnable()
    {
        if (playOnAwake) Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroy()
    {
        if (inMixer) Host.Audio.Declick(this);
        playing = false;
        paused = false;
        if (inMixer) Host.Audio.RemoveVoice(this);
    }
}
