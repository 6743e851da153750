/*
 * Checks the synthesiser from symbols to sound: note and chord parsing in Song, the pitch of
 * rendered instruments, and envelope endings. The tuning test passes through two helpers, as
 * Render plays one note into a buffer and mixes it to mono, and Pitch then estimates its frequency
 * by autocorrelation. Envelopes are stepped directly, frame by frame, without an instrument.
 */
using Tidelog.Content.Audio;
using static Tidelog.Content.Tests.Audio.SoundAnalysis;

namespace Tidelog.Content.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The octave belongs to the letter and the accidental is applied afterwards, so it may cross
    /// an octave: B#4 is 60 + 11 + 1 = 72 and Cb5 is 72 + 0 - 1 = 71.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#6", 85)]
    [InlineData("Bb5", 82)]
    [InlineData("B#4", 72)]
    [InlineData("Cb5", 71)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Song.NoteNumber(name));

    /// <summary>
    /// Root and bass are semitones above C and the intervals are counted from the root. Without a
    /// slash the bass equals the root; D/F# keeps root 2 but has bass 6.
    /// </summary>
    [Theory]
    [InlineData("Fmaj7", 5, new[] { 0, 4, 7, 11 }, 5)]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 }, 10)]
    [InlineData("D/F#", 2, new[] { 0, 4, 7 }, 6)]
    [InlineData("A7sus4", 9, new[] { 0, 5, 7, 10 }, 9)]
    public void Chord_symbols_give_root_intervals_and_bass(string symbol, int root, int[] intervals, int bass)
    {
        var (r, iv, b) = Song.ParseChord(symbol);
        Assert.Equal(root, r);
        Assert.Equal(intervals, iv);
        Assert.Equal(bass, b);
    }

    static float[] Render(Instrument instrument, float hz, float gate = 0.5f)
    {
        var buf = new StereoBuffer(Dsp.Frames(instrument.Length(gate)) + 100);
        instrument.Play(new NoteWriter(buf, null, 0, 1f, 0f, 0f), hz, gate, 3, ' ');
        return Mono(buf.Data, 2);
    }

    /// <summary>Pitch from the strongest autocorrelation lag in the steady part.</summary>
    static double Pitch(float[] s, double near)
    {
        int from = Dsp.Frames(0.05), n = Dsp.Frames(0.1);
        // Searches only a factor of 1.3 either side of the expected pitch, about 338 to 572 Hz for
        // 440, so an octave above or below cannot win.
        int lo = (int)(Rate / (near * 1.3)), hi = (int)(Rate / (near / 1.3));
        double best = double.MinValue; int lag = lo;
        for (int l = lo; l <= hi; l++)
        {
            double c = 0;
            for (int i = from; i < from + n; i++) c += s[i] * s[i + l];
            if (c > best) { best = c; lag = l; }
        }
        // Refine between neighbouring lags with a parabola.
        double C(int l) { double c = 0; for (int i = from; i < from + n; i++) c += s[i] * s[i + l]; return c; }
        double a = C(lag - 1), b = C(lag), d = C(lag + 1);
        // Vertex of the parabola through the three points: 8, 10, 9 gives 0.5 * -1 / -3, a shift
        // of about 0.17 towards the higher neighbour. Whole lags are too coarse for the 5 cent
        // limit, since going from 50 to 51 samples is already about 34 cents.
        double shift = 0.5 * (a - d) / (a - 2 * b + d);
        return Rate / (lag + shift);
    }

    public static TheoryData<string, float> Tuned => new()
    {
        { "pluck", 220f }, { "pluck", 880f }, { "kalimba", 440f }, { "bell", 523.25f }, { "bass", 55f },
    };

    [Theory]
    [MemberData(nameof(Tuned))]
    public void Tonal_instruments_play_in_tune(string kind, float hz)
    {
        Instrument instrument = kind switch
        {
            "pluck" => new Pluck(),
            "kalimba" => new Kalimba(),
            "bell" => new Bell(ratio: 3.5f, index: 0.01f),
            _ => new Bass(),
        };
        double measured = Pitch(Render(instrument, hz), hz);
        Assert.InRange(1200 * Math.Log2(measured / hz), -5, 5); // within 5 cents
    }

    [Fact]
    public void Envelopes_reach_silence_by_their_length()
    {
        foreach (var env in new[] { Env.Perc(0.002f, 0.1f), Env.Hold(0.05f, 0.2f), new Env(0.01f, 0.2f, 0.5f, 0.3f) })
        {
            var state = new EnvState(env, 0.4f);
            int n = Dsp.Frames(env.Length(0.4f));
            float last = 1f, peak = 0f;
            for (int i = 0; i < n; i++) { last = state.Next(); peak = Math.Max(peak, last); }
            Assert.Equal(1f, peak, 2);
            // Exact comparison: the final frame of the stated length must be zero, not merely
            // quiet.
            Assert.Equal(0f, last);
        }
    }
}
