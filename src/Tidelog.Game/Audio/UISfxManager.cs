using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Button and panel sounds. Every one restarts its source, so quick taps each sound.</summary>
public sealed class UISfxManager : Behaviour
{
    /// <summary>Normal, category, item, turn-on, sci-fi item, sci-fi flat.</summary>
    public AudioSource[] AudioSources_UI = new AudioSource[6];

    public void PlayNormalSfx() => StopAndPlayThisSfx(AudioSources_UI[0]);
    public void PlayCategorySfx() => StopAndPlayThisSfx(AudioSources_UI[1]);
    public void PlayItemSfx() => StopAndPlayThisSfx(AudioSources_UI[2]);
    public void PlayTurnOnSfx() => StopAndPlayThisSfx(AudioSources_UI[3]);
    public void PlaySciFiItemSfx() => StopAndPlayThisSfx(AudioSources_UI[4]);
    public void PlaySciFiFlatSfx() => StopAndPlayThisSfx(AudioSources_UI[5]);

    public void StopAndPlayThisSfx(AudioSource source)
    {
        source.Stop();
        source.Play();
    }
}
