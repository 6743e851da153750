using Tidelog.Content.Audio;
using static Tidelog.Content.Tests.Audio.SoundAnalysis;

namespace Tidelog.Content.Tests.Audio;

/// <summary>Renders the four loops once, side by side.</summary>
public sealed class RenderedMusic
{
    public RenderedMusic() => Parallel.ForEach(SoundBank.Shared.MusicInTrackOrder, c => c.Load());
}

public class MusicTests : IClassFixture<RenderedMusic>
{
    public static TheoryData<string> Tracks => new(MusicTracks.InTrackOrder);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_a_stereo_loop_of_over_a_minute_that_repeats_seamlessly(string track)
    {
        var clip = SoundBank.Shared.Music(track);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 60f, $"{track} lasts {clip.Length:F1} s");
        var s = clip.Samples;
        Assert.Null(clip.LoadError);
        double rms = Rms(s);
        Assert.InRange(Db(rms), -30, -14);
        float peak = 0f;
        foreach (float v in s) peak = float.IsFinite(v) ? Math.Max(peak, Math.Abs(v)) : float.PositiveInfinity;
        Assert.True(peak < 1f, $"{track} peaks at {peak}");
        // The last sample leads into the first as any two neighbours do.
        Assert.True(SeamRatio(s, 2) < 3.0, $"{track} jumps at its loop point");
        // It keeps sounding into the loop point: the release and room of the end carry over into the start.
        Assert.True(Rms(s[..(2 * 4800)]) > rms * 0.05);
    }
}
