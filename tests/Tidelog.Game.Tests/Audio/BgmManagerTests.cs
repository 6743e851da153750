/*
 * Plays music requests against simulated time and checks when tracks start, stop, fade and become
 * current. Start builds a scene whose music object outlives scene changes and returns the host
 * with the manager. A test then starts one of the manager's coroutines, or calls a play method,
 * and moves time on with RunSeconds or RunFrames before reading a track's volume, position and
 * playing state. Time passes just through those calls, so the run lengths are chosen to land
 * before, within or after a delay or fade.
 */
using Tidelog.Engine;
using static Tidelog.Game.BgmManager;

namespace Tidelog.Game.Tests.Audio;

public class BgmManagerTests
{
    /// <summary>A kept music manager with four looping tracks, as the first scene holds it.</summary>
    static (GameHost host, BgmManager bgm) Start(float duration = 2f, int fps = 60)
    {
        var host = Kit.Host();
        // Filled in by the scene builder below, so it holds the manager only once Kit.Start has
        // run that builder; the return relies on this.
        BgmManager? bgm = null;
        Kit.Start(host, h =>
        {
            var root = h.CreateObject("Music");
            // Keeps the manager and its child tracks alive when a test loads "Elsewhere";
            // otherwise the music would go with the first scene.
            h.DontDestroyOnLoad(root);
            bgm = root.AddComponent<BgmManager>();
            bgm.Duration = duration;
            for (int i = 0; i < 4; i++)
            {
                var s = h.CreateObject("Track" + (i + 1), root.Transform).AddComponent<AudioSource>();
                s.PlayOnAwake = false;
                // Ninety seconds is far longer than the few seconds a test plays, so a looping
                // track never wraps and its position can be compared directly.
                s.Clip = Kit.Clip("Track" + (i + 1), 90);
                s.Loop = true;
                bgm.AudioSources[i] = s;
            }
        });
        host.Time.TargetFrameRate = fps;
        host.Scenes.Register("Elsewhere", h => h.CreateObject("Nothing"));
        return (host, bgm!);
    }

    /// <summary>
    /// Track numbers start at 1 while slots start at 0, so a track numbered 1 is in slot 0. A value
    /// below 1 has no slot and would throw here.
    /// </summary>
    static AudioSource Src(BgmManager bgm, BGM track) => bgm.AudioSources[(int)track - 1];

    [Fact]
    public void The_first_request_fades_in_from_silence_over_Duration()
    {
        var (host, bgm) = Start(duration: 2f);
        bgm.StartCoroutine(bgm.BgmControl(BGM.MAIN, 1f));
        // The request carries a one-second delay; checking at 0.95 s and again at 1.05 s pins the
        // start between the two.
        host.RunSeconds(0.95f);
        Assert.False(Src(bgm, BGM.MAIN).IsPlaying);
        host.RunSeconds(0.1f);
        var main = Src(bgm, BGM.MAIN);
        Assert.True(main.IsPlaying);
        Assert.Equal(BGM.MAIN, bgm.GetCurrentBgm());
        // At about 2.05 s the two-second fade has run for about 1.05 s, hence a volume near one
        // half; the next run passes its end at 3 s.
        host.RunSeconds(1f);
        Assert.InRange(main.Volume, 0.45f, 0.55f);
        host.RunSeconds(1.05f);
        Assert.Equal(1f, main.Volume);
        Assert.Same(main, bgm.CurrentAudioSource);
    }

    [Fact]
    public void At_30_frames_a_two_second_fade_moves_a_sixtieth_per_frame()
    {
        var (host, bgm) = Start(duration: 2f, fps: 30);
        bgm.PlayGameMusic_Silence();
        var s = Src(bgm, BGM.SILENCE);
        // Starts measuring in the middle of the fade, so a first frame that might only set things
        // up is not counted. Two seconds at 30 frames are 60 steps, each adding 1/60.
        host.RunFrames(5);
        float before = s.Volume;
        host.RunFrames(1);
        Assert.Equal(1f / 60f, s.Volume - before, 4);
    }

    [Fact]
    public void A_non_restarting_request_of_the_playing_track_leaves_the_music_alone()
    {
        var (host, bgm) = Start();
        bgm.StartCoroutine(bgm.BgmControl(BGM.MAIN, 0f, true));
        host.RunSeconds(3f);
        var main = Src(bgm, BGM.MAIN);
        float position = main.Time;
        Assert.True(bgm.PlayFromStart);
        bgm.StartCoroutine(bgm.BgmControl(BGM.MAIN, 0f));
        host.RunSeconds(3f);
        Assert.False(bgm.PlayFromStart);
        Assert.Equal(BGM.MAIN, bgm.CurrentBgm);
        Assert.Equal(1f, main.Volume);
        // Three more seconds must show as nearly three more seconds of position. A restart would
        // have put the position back near zero, below the earlier reading.
        Assert.True(main.Time > position + 2.9f);
    }

    [Fact]
    public void A_restarting_request_of_the_playing_track_fades_out_stops_and_fades_in_from_the_beginning()
    {
        var (host, bgm) = Start(duration: 1f);
        bgm.PlayMainMusic();
        host.RunSeconds(4f);
        var main = Src(bgm, BGM.MAIN);
        bgm.StartCoroutine(bgm.BgmControl(BGM.MAIN, 0.5f, true));
        // Half a second of delay, then half of the one-second fade-out, which leaves the volume
        // near 0.5 with the track still sounding.
        host.RunSeconds(0.5f + 0.5f);
        Assert.InRange(main.Volume, 0.4f, 0.6f);
        Assert.True(main.IsPlaying);
        float lowest = 1f;
        bool stopped = false;
        // Forty frames at 60 a second are about 0.67 s: the remaining half second of fade-out plus
        // the start of the new play. Going frame by frame catches the brief moment of silence.
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            lowest = MathF.Min(lowest, main.Volume);
            // The position was some five seconds in, so a value under 0.1 can only mean that the
            // track was rewound.
            stopped |= main.Time < 0.1f;
        }
        Assert.Equal(0f, lowest);
        Assert.True(stopped);
        host.RunSeconds(1.1f);
        Assert.True(main.IsPlaying);
        Assert.Equal(1f, main.Volume);
        // About 0.17 s of the loop above and the 1.1 s run follow the restart, so the position is
        // near 1.27 s and the one-second fade-in is over.
        Assert.InRange(main.Time, 1.0f, 1.6f);
    }

    [Fact]
    public void A_new_track_takes_over_after_the_old_one_has_faded_out()
    {
        var (host, bgm) = Start(duration: 1f);
        bgm.PlayMainMusic();
        host.RunSeconds(2f);
        bgm.StartCoroutine(bgm.BgmControl(BGM.FREEDOM, 0f));
        // Halfway through the old track's one-second fade-out: the fades follow one another and do
        // not overlap, so the new track must still be silent.
        host.RunSeconds(0.5f);
        Assert.True(Src(bgm, BGM.MAIN).IsPlaying);
        Assert.False(Src(bgm, BGM.FREEDOM).IsPlaying);
        host.RunSeconds(2f);
        Assert.False(Src(bgm, BGM.MAIN).IsPlaying);
        Assert.True(Src(bgm, BGM.FREEDOM).IsPlaying);
        Assert.Equal(1f, Src(bgm, BGM.FREEDOM).Volume);
        Assert.Equal(BGM.FREEDOM, bgm.CurrentBgm);
    }

    [Fact]
    public void Pausing_stops_the_track_but_keeps_it_current_so_it_can_start_again()
    {
        var (host, bgm) = Start(duration: 1f);
        bgm.PlayMainMusic();
        host.RunSeconds(2f);
        bgm.StartCoroutine(bgm.PauseMusic());
        host.RunSeconds(1.1f);
        var main = Src(bgm, BGM.MAIN);
        Assert.False(main.IsPlaying);
        Assert.Equal(BGM.MAIN, bgm.CurrentBgm);
        // The same track is asked for without a restart. Being current is not enough for the
        // request to be ignored, because the track is no longer playing.
        bgm.StartCoroutine(bgm.BgmControl(BGM.MAIN, 0f));
        host.RunSeconds(1.1f);
        Assert.True(main.IsPlaying);
        Assert.Equal(1f, main.Volume);
    }

    [Theory]
    [InlineData(BGM.NONE, true)]
    [InlineData(BGM.NONE, false)]
    [InlineData((BGM)7, true)]
    [InlineData((BGM)(-1), false)]
    public void Requests_for_no_track_or_an_unknown_one_change_nothing(BGM track, bool fromStart)
    {
        var (host, bgm) = Start();
        bgm.StartCoroutine(bgm.BgmControl(track, 0f, fromStart));
        host.RunSeconds(1f);
        Assert.Equal(BGM.NONE, bgm.CurrentBgm);
        Assert.All(bgm.AudioSources, s => Assert.False(s.IsPlaying));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Fades_follow_game_time_and_carry_over_a_scene_change()
    {
        var (host, bgm) = Start(duration: 2f);
        bgm.PlayMainMusic();
        host.RunSeconds(0.5f);
        float v = Src(bgm, BGM.MAIN).Volume;
        // Stopping game time must freeze the volume partway, although the host still runs for a
        // second.
        host.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(v, Src(bgm, BGM.MAIN).Volume);
        host.Time.TimeScale = 1f;
        host.LoadScene("Elsewhere");
        // Game time now totals 2.5 s, past the two-second fade, so full volume shows that the
        // coroutine went on after the scene change.
        host.RunSeconds(2f);
        Assert.Equal(1f, Src(bgm, BGM.MAIN).Volume);
        Assert.True(Src(bgm, BGM.MAIN).IsPlaying);
    }

    [Fact]
    public void A_fade_out_with_nothing_playing_yet_ends_at_once()
    {
        var (host, bgm) = Start();
        var fade = bgm.StartCoroutine(bgm.MusicFadeOut(bgm.Duration));
        // Checked before any frame runs: the coroutine must finish inside StartCoroutine, without
        // a single wait.
        Assert.True(fade.IsDone);
        host.RunFrames(1);
        Assert.Empty(host.Errors);
    }
}
