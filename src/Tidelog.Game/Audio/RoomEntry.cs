using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// What the workshop's rooms (map, locker room, recycle) do with the sound when they open: the workshop
/// theme carries on, or comes back after the stage's track has faded out, and the room is heard through
/// the pause mix.
/// </summary>
public static class RoomEntry
{
    /// <summary>Seconds before the workshop theme is asked for again after another track.</summary>
    public const float MainMusicDelay = 5f;
    /// <summary>Seconds the mix takes to reach the pause snapshot.</summary>
    public const float PauseMixSeconds = 3f;

    public static void MusicAndMix(Behaviour owner, BgmManager? bgmManager, SoundManager? soundManager)
    {
        if (bgmManager != null && bgmManager.CurrentBgm != BgmManager.BGM.MAIN)
        {
            bgmManager.StartCoroutine(bgmManager.MusicFadeOut(bgmManager.Duration));
            owner.StartCoroutine(bgmManager.BgmControl(BgmManager.BGM.MAIN, MainMusicDelay));
        }
        if (soundManager != null)
        {
            soundManager.CurrentSoundEffect = SoundManager.Effect.PAUSE;
            soundManager.SetSnapshot(SoundManager.Effect.PAUSE, PauseMixSeconds);
        }
    }
}
