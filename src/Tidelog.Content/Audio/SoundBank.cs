using System.Diagnostics;

namespace Tidelog.Content.Audio;

/// <summary>
/// Every clip of the game, all deferred so that making the bank costs next to nothing: the effects start
/// rendering at once on a background thread (in parallel, a few tens of milliseconds); the music loops render on
/// a background thread from <see cref="WarmUpMusic"/> (the workshop theme first) or when first played, and are
/// kept in a <see cref="MusicCache"/> for the next start when one is given. A source
/// playing a clip that is not ready yet holds at its start and sounds as soon as it is. Clips are immutable and
/// shared by every host of the process.
/// </summary>
public sealed class SoundBank
{
    static volatile bool deferEffects;
    static readonly Lazy<SoundBank> shared = new(() => new SoundBank(AudioTuning.Load(), new MusicCache(MusicCache.DefaultDirectory), renderEffectsNow: !deferEffects));

    /// <summary>The bank of this process, made from the tuning file on first use (waiting for <see cref="Prepare"/> if it runs).</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>Starts making the shared bank on a background thread (about 50 ms cold), so that it is ready when
    /// the first scene asks; call it first thing at start-up. Returns at once.</summary>
    /// <param name="deferEffects">Leave the effects for <see cref="RenderEffectsInBackground"/> (the window calls it
    /// after its first frame, so their rendering does not compete with the start).</param>
    public static void Prepare(bool deferEffects = false)
    {
        SoundBank.deferEffects = deferEffects;
        Background("set-up", () =>
        {
            // A broken audio.json must not end the process from this thread: the start's content check names it.
            try { _ = shared.Value; }
            catch (ContentException) { }
        });
    }

    int effectsStarted;

    /// <summary>Starts rendering every effect on a background thread (once); returns at once.</summary>
    public void RenderEffectsInBackground()
    {
        if (Interlocked.Exchange(ref effectsStarted, 1) != 0) return;
        Background("effects", () => Parallel.ForEach(effects.Values, c => c.Load()));
    }

    readonly Dictionary<string, AudioClip> effects = new();
    readonly Dictionary<string, AudioClip> music = new();
    readonly Dictionary<string, (Song song, AudioTuning.Track tuning, int samples)> songs = new();
    readonly MusicCache? cache;
    // The loops that are not in the cache render one at a time in the same large buffers (see RenderScratch);
    // they go once the warm-up has made every loop.
    readonly object scratchGate = new();
    RenderScratch? scratch;
    readonly Dictionary<string, double> renderMs = new();
    int warmUpStarted;

    public AudioTuning Tuning { get; }

    public SoundBank(AudioTuning tuning, MusicCache? cache = null, bool renderEffectsNow = true)
    {
        Tuning = tuning;
        this.cache = cache;
        foreach (var (name, recipe) in SoundEffects.Recipes)
        {
            var builder = recipe();
            float gain = tuning.EffectGain(name);
            effects[name] = AudioClip.Deferred(name, builder.Frames, builder.Channels, () => Timed(name, () => builder.Build(gain).samples));
        }
        foreach (var name in MusicTracks.InTrackOrder)
        {
            var t = tuning.Music[name];
            var song = MusicTracks.Create(name, t.Bpm);
            int samples = song.LoopFrames * 2;
            music[name] = cache is null
                ? AudioClip.Deferred(name, song.LoopFrames, 2, () => Timed(name, () => song.Render(t.GainDb)), compact: true)
                : AudioClip.DeferredMapped(name, song.LoopFrames, 2, () => Timed(name, () => RenderMapped(cache, name, t, samples, song)));
            songs[name] = (song, t, samples);
        }
        if (renderEffectsNow) RenderEffectsInBackground();
    }

    T Timed<T>(string name, Func<T> render)
    {
        var w = Stopwatch.StartNew();
        var samples = render();
        lock (renderMs) renderMs[name] = w.Elapsed.TotalMilliseconds;
        return samples;
    }

    static void Background(string what, Action work) =>
        new Thread(() => work()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound bank " + what }.Start();

    public IReadOnlyDictionary<string, AudioClip> Effects => effects;

    public AudioClip Effect(string name) =>
        effects.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound effect \"{name}\".");

    /// <summary>A music loop by track name ("MAIN", "SILENCE", "WAKEUP", "FREEDOM"); may still be rendering.</summary>
    public AudioClip Music(string track) =>
        music.TryGetValue(track, out var c) ? c : throw new KeyNotFoundException($"No music track \"{track}\".");

    /// <summary>The four loops in the music manager's source order.</summary>
    public AudioClip[] MusicInTrackOrder => MusicTracks.InTrackOrder.Select(Music).ToArray();

    public AudioClip[] SprintVariants => SoundNames.Sprint.Select(Effect).ToArray();
    public AudioClip[] HitVariants => SoundNames.Hit.Select(Effect).ToArray();

    /// <summary>Milliseconds each clip took to render (filled as they finish).</summary>
    public IReadOnlyDictionary<string, double> RenderMs { get { lock (renderMs) return new Dictionary<string, double>(renderMs); } }

    /// <summary>Waits until every effect is rendered (tests and checks; the game never waits).</summary>
    public void LoadEffects() => Parallel.ForEach(effects.Values, c => c.Load());

    /// <summary>Renders the music loops one after another on a low-priority background thread, the workshop theme first; returns at once.</summary>
    public void WarmUpMusic()
    {
        if (Interlocked.Exchange(ref warmUpStarted, 1) != 0) return;
        Background("music", () =>
        {
            // The buffers for every loop still to render are made first, while the title screen shows.
            if (cache is not null)
                lock (scratchGate)
                    foreach (var (name, (song, tuning, samples)) in songs)
                        if (!cache.Holds(name, tuning, samples)) (scratch ??= new()).Reserve(song);
            foreach (var name in MusicTracks.InTrackOrder) music[name].Load();
            lock (scratchGate) scratch = null;
        });
    }

    object RenderMapped(MusicCache cache, string name, AudioTuning.Track tuning, int samples, Song song)
    {
        lock (scratchGate)
            return cache.LoadMapped(name, tuning, samples, () =>
            {
                var s = scratch ?? new RenderScratch();
                int length = song.RenderInto(tuning.GainDb, s, out var buffer);
                return (buffer, length);
            });
    }
}
