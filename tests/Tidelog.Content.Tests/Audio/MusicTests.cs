/*
 * Renders the music loops and checks their level, their loop point, the reuse of render buffers
 * and the way MusicCache keeps loops on disk. The per-track cases only read clips that the
 * RenderedMusic fixture has already loaded. The two cache tests use neither the fixture nor each
 * other's files: each makes its own cache in a randomly named temp folder and deletes it in a
 * finally block.
 */
using Tidelog.Content.Audio;
using static Tidelog.Content.Tests.Audio.SoundAnalysis;

namespace Tidelog.Content.Tests.Audio;

/// <summary>Renders the four loops once, side by side, never from the cache.</summary>
public sealed class RenderedMusic
{
    public SoundBank Bank { get; } = new(AudioTuning.Load(), cache: null, renderEffectsNow: false);
    /// <summary>
    /// ForEach returns only when the loads have ended, so no test meets a clip that is still
    /// rendering.
    /// </summary>
    public RenderedMusic() => Parallel.ForEach(Bank.MusicInTrackOrder, c => c.Load());
}

/// <summary>
/// xunit makes a new instance of this class for each case but hands them all the same fixture, so
/// the costly render happens once.
/// </summary>
public class MusicTests(RenderedMusic music) : IClassFixture<RenderedMusic>
{
    /// <summary>
    /// MemberData needs a static member, so the cases come from the track names and not from the
    /// fixture's bank.
    /// </summary>
    public static TheoryData<string> Tracks => new(MusicTracks.InTrackOrder);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_a_stereo_loop_of_over_a_minute_that_repeats_seamlessly(string track)
    {
        var clip = music.Bank.Music(track);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 60f, $"{track} lasts {clip.Length:F1} s");
        var s = clip.Samples;
        Assert.Null(clip.LoadError);
        double rms = Rms(s);
        Assert.InRange(Db(rms), -30, -14);
        float peak = 0f;
        // One NaN or infinite sample sets the peak to infinity, and Math.Max keeps it there, so
        // the check below fails.
        foreach (float v in s) peak = float.IsFinite(v) ? Math.Max(peak, Math.Abs(v)) : float.PositiveInfinity;
        Assert.True(peak < 1f, $"{track} peaks at {peak}");
        // The last sample leads into the first as any two neighbours do.
        Assert.True(SeamRatio(s, 2) < 3.0, $"{track} jumps at its loop point");
        // It keeps sounding into the loop point: the release and room of the end carry over into the start.
        Assert.True(Rms(s[..(2 * 4800)]) > rms * 0.05);
    }

    [Fact]
    public void A_loop_rendered_in_buffers_a_longer_loop_used_before_is_written_to_its_file_exactly_as_a_fresh_render()
    {
        var tuning = AudioTuning.Load();
        // Each call builds a new Song, so the scratch is the only thing one render can pass on to
        // the next.
        Song Make(string track) => MusicTracks.Create(track, tuning.Music[track].Bpm);
        var scratch = new RenderScratch();
        scratch.Reserve(Make("MAIN"));
        // Fills the scratch with another track's samples first, so anything the next render fails
        // to overwrite shows up as a difference from the fresh one.
        Make("MAIN").RenderInto(0f, scratch, out _);
        var freedom = Make("FREEDOM");
        var fresh = Tidelog.Engine.AudioClip.ToPcm16(freedom.Render(tuning.Music["FREEDOM"].GainDb));
        var dir = Path.Combine(Path.GetTempPath(), "tidelog-cache-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new MusicCache(dir);
            int samples = freedom.LoopFrames * 2;
            var mapped = Assert.IsType<Tidelog.Engine.MappedPcm16>(cache.LoadMapped("FREEDOM", tuning.Music["FREEDOM"], samples, () =>
            {
                // The buffer keeps the size the longer loop needed, so the length travels with it;
                // without it, leftover samples past the end of FREEDOM would count as part of the
                // loop.
                int length = freedom.RenderInto(tuning.Music["FREEDOM"].GainDb, scratch, out var buffer);
                Assert.True(buffer.Length > length);
                return (buffer, length);
            }));
            // The mapping is released before the finally block, since Windows does not delete a
            // file that is still mapped.
            using (mapped) Assert.True(fresh.AsSpan().SequenceEqual(mapped.Span));
            Assert.True(cache.Holds("FREEDOM", tuning.Music["FREEDOM"], samples));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_cached_loop_is_read_back_only_while_its_build_and_tuning_match()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tidelog-cache-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new MusicCache(dir);
            // Each render gives the same samples, so equal results alone could not tell a cache
            // hit from a new render; this count does.
            int renders = 0;
            float[] Render() { renders++; return Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(); }
            var tuning = new AudioTuning.Track { Bpm = 80, GainDb = -1 };

            var first = cache.LoadOrRender("MAIN", tuning, 1000, Render);
            var again = cache.LoadOrRender("MAIN", tuning, 1000, Render);
            Assert.Equal(1, renders);
            Assert.Equal(first, again);

            cache.LoadOrRender("MAIN", new AudioTuning.Track { Bpm = 81, GainDb = -1 }, 1000, Render);
            Assert.Equal(2, renders);
            Assert.Equal(first, cache.LoadOrRender("MAIN", tuning, 1000, Render));
            Assert.Equal(2, renders); // both versions are kept

            var file = Directory.GetFiles(dir).OrderBy(File.GetLastWriteTimeUtc).First();
            // 1000 samples of 16 bits need 2000 bytes, so a file cut to 500 cannot hold them: the
            // cache must notice, render again and leave no temporary file behind.
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..500]);
            Assert.Equal(first.Length, cache.LoadOrRender("MAIN", tuning, 1000, Render).Length);
            Assert.Equal(3, renders);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            // Played from the file itself: the same samples, no render, nothing copied into the heap.
            var mapped = Assert.IsType<Tidelog.Engine.MappedPcm16>(cache.LoadMapped("MAIN", tuning, 1000, Render));
            using (mapped) Assert.Equal(first, mapped.Span.ToArray());
            Assert.Equal(3, renders);

            // Besides the key being written, only the two newest other keys stay: 81 (the oldest) goes when 83 is made.
            cache.LoadOrRender("MAIN", new AudioTuning.Track { Bpm = 82, GainDb = -1 }, 1000, Render);
            // Files for 80, 81 and 82: the new key and two others, so nothing has to go yet.
            Assert.Equal(3, Directory.GetFiles(dir).Length);
            cache.LoadOrRender("MAIN", new AudioTuning.Track { Bpm = 83, GainDb = -1 }, 1000, Render);
            Assert.Equal(3, Directory.GetFiles(dir).Length);
            // Counts only the next two calls: 80, written anew after the damage and so newer than
            // 81, is still held, while 81 has to be rendered again.
            renders = 0;
            Assert.Equal(first, cache.LoadOrRender("MAIN", tuning, 1000, Render));
            cache.LoadOrRender("MAIN", new AudioTuning.Track { Bpm = 81, GainDb = -1 }, 1000, Render);
            Assert.Equal(1, renders);
        }
        finally
        {
            // If the test failed before the folder existed, Delete would throw and hide the real
            // failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
