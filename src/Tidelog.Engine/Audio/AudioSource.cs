namespace Tidelog.Engine;

/// <summary>
/// Plays a clip into a mixer group. Playback runs in real time. <see cref="IsPlaying"/> turns false at
/// the clip's end unless it loops. With <see cref="PlayOnAwake"/> a source plays when enabled (one-shot
/// templates play on creation). Disabling or deactivating stops it; sources on kept objects play on
/// across scene loads.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public AudioMixerGroup? Output;

    bool playing, paused;

    public bool IsPlaying => playing;
    /// <summary>Playback position in seconds.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Plays from the beginning.</summary>
    public void Play()
    {
        PlaybackTime = 0;
        paused = false;
        playing = Clip is not null && IsActiveAndEnabled;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        PlaybackTime = 0;
    }

    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        playing = true;
    }

    internal void Advance(float dt)
    {
        if (!playing || Clip is null) return;
        PlaybackTime += dt;
        float len = Clip.Length;
        if (PlaybackTime < len) return;
        if (Loop && len > 0) PlaybackTime %= len;
        else Stop();
    }

    internal override void EngineAwake() => Host.Audio.Add(this);
    internal override void EngineEnable() { if (PlayOnAwake) Play(); }
    internal override void EngineDisable() => Stop();
    internal override void EngineDestroy() => Host.Audio.Remove(this);
}
