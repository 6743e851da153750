using System.Globalization;

namespace Tidelog.Content.Audio;

/// <summary>One note of a part: when (in beats), how long, which pitch (MIDI), how hard, and a kit symbol.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, float Midi, float Velocity = 1f, char Symbol = ' ');

/// <summary>A chord of the progression: its span in beats, root pitch class, intervals and bass pitch class.</summary>
public readonly record struct ChordSpan(double Beat, double Beats, int Root, int[] Intervals, int Bass);

/// <summary>Makes a part's notes from the song's chords.</summary>
public delegate IEnumerable<NoteEvent> NoteSource(Song song);

/// <summary>One layer of a song: an instrument playing notes, with its level, place and share of the room.</summary>
public sealed class Part
{
    public required Instrument Instrument { get; init; }
    public required NoteSource Notes { get; init; }
    /// <summary>Level in dB.</summary>
    public float GainDb { get; init; }
    public float Pan { get; init; }
    /// <summary>Share sent to the echo and reverb (0–1).</summary>
    public float Space { get; init; } = 0.3f;
    /// <summary>Bars the part plays in: 'x' plays, anything else rests; spaces are ignored; empty means every bar.</summary>
    public string Bars { get; init; } = "";
    /// <summary>Timing looseness in seconds and loudness looseness (fraction).</summary>
    public float Humanize { get; init; } = 0.006f;
    public float VelocityJitter { get; init; } = 0.12f;
}

/// <summary>
/// A loop of music: tempo, a chord per bar and the parts that play over them. Rendering folds the sound that
/// rings past the end (releases, echoes, reverb) back onto the beginning, so the clip loops without a seam.
/// </summary>
public sealed class Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    /// <summary>One chord per bar ("Fmaj7 Am7 Dm9 ..."; "Csus4,C" splits a bar; '|' is a visual separator; "C/E" sets the bass).</summary>
    public required string Chords { get; init; }
    public required Part[] Parts { get; init; }
    /// <summary>0 straight; 0.2 delays every off-beat eighth by a fifth of an eighth.</summary>
    public float Swing { get; init; }
    public float RoomSize { get; init; } = 0.75f;
    public float RoomDamping { get; init; } = 0.5f;
    public float ReverbWet { get; init; } = 0.9f;
    public double EchoBeats { get; init; } = 0.75;
    public float EchoFeedback { get; init; } = 0.45f;
    public float EchoWet { get; init; } = 0.35f;
    public float TailSeconds { get; init; } = 8f;
    /// <summary>Loudness the song is scaled to (RMS, dBFS) before its level in the tuning.</summary>
    public float LoudnessDb { get; init; } = -20f;
    public uint Seed { get; init; } = 1;

    ChordSpan[]? chords;
    public IReadOnlyList<ChordSpan> ChordSpans => chords ??= ParseChords(Chords, BeatsPerBar);
    public int Bars => (int)Math.Round(ChordSpans.Sum(c => c.Beats) / BeatsPerBar);
    public double Beats => Bars * BeatsPerBar;
    public double SecondsPerBeat => 60.0 / Bpm;
    public double Seconds => Beats * SecondsPerBeat;
    public int LoopFrames => Dsp.Frames(Seconds);

    public ChordSpan ChordAt(double beat)
    {
        var c = ChordSpans;
        double b = ((beat % Beats) + Beats) % Beats;
        for (int i = c.Count - 1; i >= 0; i--) if (c[i].Beat <= b + 1e-9) return c[i];
        return c[0];
    }

    // Chord symbols ------------------------------------------------------------------------------

    static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = new[] { 0, 4, 7 }, ["m"] = new[] { 0, 3, 7 }, ["5"] = new[] { 0, 7, 12 },
        ["6"] = new[] { 0, 4, 7, 9 }, ["m6"] = new[] { 0, 3, 7, 9 },
        ["7"] = new[] { 0, 4, 7, 10 }, ["maj7"] = new[] { 0, 4, 7, 11 }, ["m7"] = new[] { 0, 3, 7, 10 },
        ["9"] = new[] { 0, 4, 7, 10, 14 }, ["maj9"] = new[] { 0, 4, 7, 11, 14 }, ["m9"] = new[] { 0, 3, 7, 10, 14 },
        ["add9"] = new[] { 0, 4, 7, 14 }, ["madd9"] = new[] { 0, 3, 7, 14 }, ["6add9"] = new[] { 0, 4, 7, 9, 14 },
        ["sus2"] = new[] { 0, 2, 7 }, ["sus4"] = new[] { 0, 5, 7 }, ["7sus4"] = new[] { 0, 5, 7, 10 },
        ["m11"] = new[] { 0, 3, 7, 10, 14, 17 }, ["maj7#11"] = new[] { 0, 4, 7, 11, 18 },
    };

    static readonly Dictionary<char, int> Letters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    static int PitchClass(string s, ref int i)
    {
        int pc = Letters[char.ToUpperInvariant(s[i++])];
        while (i < s.Length && s[i] is '#' or 'b') pc += s[i++] == '#' ? 1 : -1;
        return ((pc % 12) + 12) % 12;
    }

    public static (int root, int[] intervals, int bass) ParseChord(string symbol)
    {
        int i = 0;
        int root = PitchClass(symbol, ref i);
        string rest = symbol[i..];
        int bass = root;
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            int j = 0;
            bass = PitchClass(rest[(slash + 1)..], ref j);
            rest = rest[..slash];
        }
        if (!Qualities.TryGetValue(rest, out var iv)) throw new FormatException($"Unknown chord quality \"{rest}\" in \"{symbol}\".");
        return (root, iv, bass);
    }

    static ChordSpan[] ParseChords(string text, int beatsPerBar)
    {
        var list = new List<ChordSpan>();
        double beat = 0;
        foreach (var bar in text.Split(new[] { ' ', '\n', '\r', '\t', '|' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = bar.Split(',');
            double each = beatsPerBar / (double)parts.Length;
            foreach (var p in parts)
            {
                var (root, iv, bass) = ParseChord(p);
                list.Add(new ChordSpan(beat, each, root, iv, bass));
                beat += each;
            }
        }
        if (list.Count == 0) throw new FormatException("A song needs chords.");
        return list.ToArray();
    }

    /// <summary>MIDI number of a note name such as "C#5" or "Bb3".</summary>
    public static float NoteNumber(string name)
    {
        int i = 0;
        int pc = PitchClass(name, ref i);
        // The accidental may have pushed the pitch class across C (B#, Cb): keep the written octave's meaning.
        int letter = Letters[char.ToUpperInvariant(name[0])];
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        int delta = pc - letter;
        if (delta > 6) delta -= 12;
        if (delta < -6) delta += 12;
        return 12 * (octave + 1) + letter + delta;
    }

    // Rendering ----------------------------------------------------------------------------------

    readonly record struct Job(Part Part, int Start, int Frames, float Hz, float Gate, float Amplitude, uint Seed, char Symbol);

    /// <summary>Every note of every part with its place in frames, its loudness and seed, in time order.</summary>
    List<Job> Schedule(int loop)
    {
        var jobs = new List<Job>();
        double spb = SecondsPerBeat;
        uint seed = Seed;
        foreach (var part in Parts)
        {
            var mask = part.Bars.Replace(" ", "");
            var jitter = new WhiteNoise(seed += 7919);
            foreach (var note in part.Notes(this))
            {
                int bar = (int)Math.Floor(note.Beat / BeatsPerBar + 1e-9);
                if (mask.Length > 0 && (bar >= mask.Length || mask[bar] != 'x')) continue;
                double t = ApplySwing(note.Beat) * spb + part.Humanize * jitter.Next();
                int start = (int)Math.Round(t * Dsp.Rate);
                if (start < 0) start += loop;
                if (start >= loop) start -= loop;
                float vel = note.Velocity * (1f + part.VelocityJitter * jitter.Next());
                float gate = (float)(note.Beats * spb);
                jobs.Add(new Job(part, start, Dsp.Frames(part.Instrument.Length(gate)), Dsp.MidiToHz(note.Midi), gate,
                    Dsp.DbToGain(part.GainDb) * vel, seed += 104729, note.Symbol));
            }
        }
        jobs.Sort((a, b) => a.Start.CompareTo(b.Start));
        return jobs;
    }

    /// <summary>
    /// Renders the loop: interleaved stereo, <see cref="LoopFrames"/> frames, at the song's loudness times
    /// <paramref name="gainDb"/>. The notes are rendered in a few time slices in parallel.
    /// </summary>
    public float[] Render(float gainDb = 0f)
    {
        var scratch = new RenderScratch();
        int length = RenderInto(gainDb, scratch, out var samples);
        return samples.AsSpan(0, length).ToArray();
    }

    const int MixSlot = -1, BusSlot = -2;
    static int Slices => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Each time slice: its frames [lo, hi), its first job and where its notes end.</summary>
    (int lo, int hi, int first, int end)[] SliceBounds(List<Job> jobs, int loop, int total)
    {
        int slices = Slices;
        var bounds = new (int, int, int, int)[slices];
        for (int k = 0; k < slices; k++)
        {
            int lo = (int)((long)loop * k / slices), hi = (int)((long)loop * (k + 1) / slices);
            int first = jobs.FindIndex(j => j.Start >= lo);
            int end = lo;
            for (int i = first; i >= 0 && i < jobs.Count && jobs[i].Start < hi; i++) end = Math.Max(end, jobs[i].Start + jobs[i].Frames);
            bounds[k] = (lo, hi, first, Math.Min(end, total));
        }
        return bounds;
    }

    int TailFrames => Math.Min(Dsp.Frames(TailSeconds), LoopFrames);

    internal void ReserveIn(RenderScratch scratch)
    {
        int loop = LoopFrames, total = loop + TailFrames;
        var bounds = SliceBounds(Schedule(loop), loop, total);
        for (int k = 0; k < bounds.Length; k++)
        {
            int frames = Math.Max(0, bounds[k].end - bounds[k].lo);
            scratch.Grow(2 * k, frames * 2);
            scratch.Grow(2 * k + 1, frames);
        }
        scratch.Grow(MixSlot, total * 2);
        scratch.Grow(BusSlot, total);
    }

    /// <summary>
    /// <see cref="Render"/> in the buffers of <paramref name="scratch"/>: the loop is the first returned count of
    /// <paramref name="samples"/> (valid until the scratch renders again).
    /// </summary>
    public int RenderInto(float gainDb, RenderScratch scratch, out float[] samples)
    {
        int loop = LoopFrames;
        int tail = TailFrames;
        int total = loop + tail;
        var jobs = Schedule(loop);
        var bounds = SliceBounds(jobs, loop, total);

        var rendered = new (StereoBuffer dry, float[] send, int from)[bounds.Length];
        Parallel.For(0, bounds.Length, k =>
        {
            var (lo, hi, first, end) = bounds[k];
            int frames = Math.Max(0, end - lo);
            var dry = new StereoBuffer(scratch.Take(2 * k, frames * 2), frames);
            var send = scratch.Take(2 * k + 1, frames);
            for (int i = first; i >= 0 && i < jobs.Count && jobs[i].Start < hi; i++)
            {
                var j = jobs[i];
                var writer = new NoteWriter(dry, send, j.Start - lo, j.Amplitude, j.Part.Pan, j.Part.Space);
                j.Part.Instrument.Play(writer, j.Hz, j.Gate, j.Seed, j.Symbol);
            }
            rendered[k] = (dry, send, lo);
        });

        var mix = scratch.Take(MixSlot, total * 2);
        var bus = scratch.Take(BusSlot, total);
        foreach (var (dry, send, from) in rendered)
        {
            for (int i = 0; i < dry.Frames * 2; i++) mix[from * 2 + i] += dry.Data[i];
            for (int i = 0; i < dry.Frames; i++) bus[from + i] += send[i];
        }

        var echo = new Echo((float)(EchoBeats * SecondsPerBeat), EchoFeedback);
        var reverb = new Reverb(RoomSize, RoomDamping);
        for (int i = 0; i < total; i++)
        {
            echo.Process(bus[i], out float el, out float er);
            reverb.Process(bus[i] + 0.5f * (el + er), out float rl, out float rr);
            mix[i * 2] += EchoWet * el + ReverbWet * rl;
            mix[i * 2 + 1] += EchoWet * er + ReverbWet * rr;
        }

        // The tail wraps round onto the loop's start, in place: the loop is the mix's first part.
        for (int i = 0; i < tail * 2; i++) mix[i] += mix[loop * 2 + i];
        Master(mix.AsSpan(0, loop * 2), LoudnessDb + gainDb);
        samples = mix;
        return loop * 2;
    }

    double ApplySwing(double beat)
    {
        if (Swing == 0f) return beat;
        double inBeat = beat - Math.Floor(beat);
        return Math.Abs(inBeat - 0.5) < 1e-6 ? beat + Swing * 0.5 : beat;
    }

    /// <summary>Scales to a loudness and rounds off the peaks (memoryless, so the loop stays seamless).</summary>
    internal static void Master(Span<float> s, float loudnessDb)
    {
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        float rms = (float)Math.Sqrt(sum / Math.Max(1, s.Length));
        if (rms <= 0f) return;
        float scale = Dsp.DbToGain(loudnessDb) / rms;
        const float knee = 0.7f, range = 1f - knee;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i] * scale, a = Math.Abs(x);
            if (a > knee) x = MathF.CopySign(knee + range * MathF.Tanh((a - knee) / range), x);
            s[i] = x;
        }
    }
}

/// <summary>Note makers for parts: chords held, arpeggios, melodic lines, bass patterns and percussion patterns.</summary>
public static class Notes
{
    static string[] Tokens(string s) => s.Split(new[] { ' ', '\n', '\r', '\t', '|' }, StringSplitOptions.RemoveEmptyEntries);

    static float ChordTone(ChordSpan c, int index, int octave)
    {
        int n = c.Intervals.Length;
        int o = index >= 0 ? index / n : (index - n + 1) / n;
        int k = index - o * n;
        return 12 * (octave + 1) + c.Root + c.Intervals[k] + 12 * o;
    }

    /// <summary>Each chord held for its length, voiced from the root in <paramref name="octave"/>; repeated chords tie.</summary>
    public static NoteSource Held(int octave = 3, int maxTones = 4, float velocity = 1f) => song =>
    {
        var list = new List<NoteEvent>();
        var spans = song.ChordSpans;
        for (int i = 0; i < spans.Count; i++)
        {
            var c = spans[i];
            double beats = c.Beats;
            while (i + 1 < spans.Count && Same(spans[i + 1], c)) beats += spans[++i].Beats;
            int count = Math.Min(maxTones, c.Intervals.Length);
            for (int k = 0; k < count; k++)
                list.Add(new NoteEvent(c.Beat, beats, ChordTone(c, k, octave), velocity));
        }
        return list;
    };

    static bool Same(ChordSpan a, ChordSpan b) => a.Root == b.Root && a.Bass == b.Bass && a.Intervals.SequenceEqual(b.Intervals);

    /// <summary>
    /// An arpeggio over the chords, one token per step: a digit is a chord tone (0 the root; past the chord's
    /// size it climbs an octave), '-' holds, '.' rests. The pattern repeats from the song's start.
    /// </summary>
    public static NoteSource Arp(string pattern, int octave = 4, double step = 0.5, float velocity = 1f) => song =>
        Stepped(song, Tokens(pattern), step, (beat, tok) =>
            int.TryParse(tok, out int idx) ? ChordTone(song.ChordAt(beat), idx, octave) : float.NaN, velocity, repeat: true);

    /// <summary>A melodic line from <paramref name="startBar"/>: note names ("A5", "C#6"), '-' holds, '.' rests; it plays once.</summary>
    public static NoteSource Line(int startBar, string line, double step = 0.5, float velocity = 1f) => song =>
        Stepped(song, Tokens(line), step, (_, tok) => Song.NoteNumber(tok), velocity, repeat: false, offset: startBar * song.BeatsPerBar);

    /// <summary>A bass pattern: 'R' the chord's bass, '3' third, '5' fifth, '8' octave, '-' holds, '.' rests; repeats.</summary>
    public static NoteSource BassLine(string pattern, int octave = 2, double step = 1, float velocity = 1f) => song =>
        Stepped(song, Tokens(pattern), step, (beat, tok) =>
        {
            var c = song.ChordAt(beat);
            int bass = 12 * (octave + 1) + c.Bass;
            int Above(int interval) => bass + (((c.Root + interval - c.Bass) % 12) + 12) % 12;
            return tok switch
            {
                "R" => bass,
                "3" => Above(c.Intervals.Contains(3) ? 3 : c.Intervals.Contains(4) ? 4 : 5),
                "5" => Above(7),
                "8" => bass + 12,
                _ => float.NaN,
            };
        }, velocity, repeat: true);

    /// <summary>Percussion: one symbol per step for <see cref="Kit"/> ('.' rests; upper case plays louder); repeats.</summary>
    public static NoteSource Hits(string pattern, double step = 0.25, float velocity = 1f) => song =>
    {
        var tokens = Tokens(pattern).SelectMany(t => t).Select(ch => ch.ToString()).ToArray();
        var list = new List<NoteEvent>();
        for (int i = 0; ; i++)
        {
            double beat = i * step;
            if (beat >= song.Beats - 1e-9) break;
            char ch = tokens[i % tokens.Length][0];
            if (ch == '.') continue;
            bool accent = char.IsUpper(ch) && ch != 'T';
            list.Add(new NoteEvent(beat, step, 60, velocity * (accent ? 1.4f : 1f), accent ? char.ToLowerInvariant(ch) : ch));
        }
        return list;
    };

    static List<NoteEvent> Stepped(Song song, string[] tokens, double step, Func<double, string, float> pitch,
        float velocity, bool repeat, double offset = 0)
    {
        var list = new List<NoteEvent>();
        int count = repeat ? (int)Math.Floor((song.Beats - offset) / step + 1e-9) : tokens.Length;
        for (int i = 0; i < count; i++)
        {
            string tok = tokens[i % tokens.Length];
            if (tok is "-" or ".") continue;
            double beat = offset + i * step;
            float midi = pitch(beat, tok);
            if (float.IsNaN(midi)) continue;
            int len = 1;
            while (i + len < count && tokens[(i + len) % tokens.Length] == "-") len++;
            list.Add(new NoteEvent(beat, len * step, midi, velocity));
        }
        return list;
    }
}
