using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Plays one of four music tracks at a time and changes between them with linear volume fades in game
/// time. Lives across scene changes with the other long-lived managers, so a track carries over.
/// </summary>
public sealed class BgmManager : Behaviour
{
    public enum BGM { NONE = 0, MAIN = 1, SILENCE = 2, WAKEUP = 3, FREEDOM = 4 }

    public BGM CurrentBgm = BGM.NONE;
    /// <summary>One source per track, in track order.</summary>
    public AudioSource[] AudioSources = new AudioSource[4];
    public AudioSource? CurrentAudioSource;
    public bool PlayFromStart;
    /// <summary>Length of every fade in seconds.</summary>
    public float Duration = 1f;

    static bool IsTrack(BGM bgm) => bgm is >= BGM.MAIN and <= BGM.FREEDOM;

    AudioSource SourceOf(BGM bgm) => AudioSources[(int)bgm - 1];

    /// <summary>
    /// The full request. Restarting: after <paramref name="delay"/> the track starts from its beginning
    /// with a full fade out and in. Not restarting: a track already playing is left alone.
    /// </summary>
    public IEnumerator BgmControl(BGM Bgm, float delay, bool playFromStart)
    {
        PlayFromStart = playFromStart;
        if (!IsTrack(Bgm)) yield break;
        if (!playFromStart && SourceOf(Bgm).IsPlaying) yield break;
        yield return new WaitForSeconds(delay);
        StartTrack(Bgm);
    }

    /// <summary>The non-restarting request, run on the music manager itself so it outlives the caller's scene.</summary>
    public IEnumerator BgmControl(BGM Bgm, float delay)
    {
        StartCoroutine(BgmControl(Bgm, delay, false));
        yield return null;
    }

    /// <summary>Fades the current source out and stops it.</summary>
    public IEnumerator MusicFadeOut(float duration)
    {
        yield return Fade(duration, true, null);
    }

    /// <summary>Stops the music (with a fade); <see cref="CurrentBgm"/> stays.</summary>
    public IEnumerator PauseMusic()
    {
        StartCoroutine(MusicFadeOut(Duration));
        yield break;
    }

    void StartTrack(BGM bgm)
    {
        switch (bgm)
        {
            case BGM.MAIN: PlayMainMusic(); break;
            case BGM.SILENCE: PlayGameMusic_Silence(); break;
            case BGM.WAKEUP: PlayGameMusic_WakeUp(); break;
            case BGM.FREEDOM: PlayGameMusic_Freedom(); break;
        }
    }

    public void PlayMainMusic() { CurrentBgm = BGM.MAIN; StartCoroutine(ChangeMusic(Duration, AudioSources[0])); }
    public void PlayGameMusic_Silence() { CurrentBgm = BGM.SILENCE; StartCoroutine(ChangeMusic(Duration, AudioSources[1])); }
    public void PlayGameMusic_WakeUp() { CurrentBgm = BGM.WAKEUP; StartCoroutine(ChangeMusic(Duration, AudioSources[2])); }
    public void PlayGameMusic_Freedom() { CurrentBgm = BGM.FREEDOM; StartCoroutine(ChangeMusic(Duration, AudioSources[3])); }

    public BGM GetCurrentBgm() => CurrentBgm;

    public void StopAllAudioSource()
    {
        foreach (var s in AudioSources) s.Stop();
    }

    IEnumerator ChangeMusic(float duration, AudioSource newMusic)
    {
        if (CurrentAudioSource == null)
        {
            CurrentAudioSource = newMusic;
            yield return NewMusicFadeIn(duration, newMusic);
        }
        else if (CurrentAudioSource.IsPlaying || PlayFromStart)
        {
            yield return MusicFadeOutAnd(duration, newMusic);
        }
        else if (CurrentAudioSource == newMusic)
        {
            yield return CurrentMusicFadeIn(duration);
        }
        else
        {
            yield return NewMusicFadeIn(duration, newMusic);
        }
    }

    IEnumerator MusicFadeOutAnd(float duration, AudioSource newMusic)
    {
        yield return Fade(duration, true, null);
        yield return NewMusicFadeIn(duration, newMusic);
    }

    IEnumerator NewMusicFadeIn(float duration, AudioSource newMusic)
    {
        yield return Fade(duration, false, newMusic);
    }

    IEnumerator CurrentMusicFadeIn(float duration)
    {
        yield return Fade(duration, false, null);
    }

    /// <summary>
    /// One linear fade, a step per frame in scaled frame time (it freezes while time stands still).
    /// Fading in with a new source makes it current, stops all four and starts it from its beginning.
    /// </summary>
    IEnumerator Fade(float duration, bool fadeOut, AudioSource? newMusic)
    {
        if (fadeOut)
        {
            if (CurrentAudioSource == null) yield break;
            float p = 0;
            do
            {
                p += Time.DeltaTime / duration;
                CurrentAudioSource.Volume = MathUtil.Clamp01(1 - p);
                yield return null;
            }
            while (p < 1);
            CurrentAudioSource.Stop();
        }
        else
        {
            if (newMusic != null)
            {
                CurrentAudioSource = newMusic;
                StopAllAudioSource();
            }
            if (CurrentAudioSource == null) yield break;
            float p = 0;
            CurrentAudioSource.Play();
            do
            {
                p += Time.DeltaTime / duration;
                CurrentAudioSource.Volume = MathUtil.Clamp01(p);
                yield return null;
            }
            while (p < 1);
        }
    }
}
