/*
 * Turns rendered samples into a few numbers that sound tests can compare. Mono reduces interleaved
 * samples to the one channel that Bands, Envelope and MedianFrequency expect, while SeamRatio
 * takes them interleaved. Both spectrum methods add up the power of fixed-length frames through
 * Fft, which works in place and needs a power-of-two length. Nothing is kept between calls.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Content.Tests.Audio;

/// <summary>Measurements of rendered sound: level, spectrum in bands, loudness over time.</summary>
internal static class SoundAnalysis
{
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>
    /// Takes one or two channels: one is copied, two are averaged in pairs, so 0.2 and 0.4 become
    /// 0.3.
    /// </summary>
    public static float[] Mono(ReadOnlySpan<float> samples, int channels)
    {
        if (channels == 1) return samples.ToArray();
        var m = new float[samples.Length / 2];
        for (int i = 0; i < m.Length; i++) m[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        return m;
    }

    public static float[] Mono(AudioClip clip) => Mono(clip.Samples, clip.Channels);

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The floor of 1e-9 makes silence -180 dB instead of minus infinity; 0.5 gives about -6 dB.
    /// </summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    /// <summary>Average power in 24 log-spaced bands from 40 Hz to 20 kHz (Hann-windowed 2048-point frames), normalized to unit length.</summary>
    public static double[] Bands(float[] mono)
    {
        const int n = 2048, bands = 24;
        var power = new double[n / 2];
        int frames = 0;
        // Frames overlap by half, so 4096 samples give starts at 0, 1024 and 2048. A clip shorter
        // than one frame still gets one, padded with zeros; in a longer clip, a rest that fills no
        // frame is left out.
        for (int start = 0; start + n <= Math.Max(mono.Length, n); start += n / 2)
        {
            var buf = new Complex[n];
            for (int i = 0; i < n; i++)
            {
                float x = start + i < mono.Length ? mono[start + i] : 0f;
                buf[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
            }
            Fft(buf);
            // For real input the upper half of the spectrum mirrors the lower, so half the bins
            // are enough.
            for (int k = 0; k < n / 2; k++) power[k] += buf[k].Magnitude * buf[k].Magnitude;
            frames++;
        }
        var result = new double[bands];
        double lo = Math.Log(40), hi = Math.Log(20000);
        for (int k = 1; k < n / 2; k++)
        {
            double f = k * (double)Rate / n;
            if (f < 40 || f >= 20000) continue;
            // Equal steps in the logarithm make each band about 1.3 times as wide as the one
            // before. For 400 Hz: ln(10) / ln(500) * 24 = 8.9, so band 8.
            int b = (int)((Math.Log(f) - lo) / (hi - lo) * bands);
            result[Math.Clamp(b, 0, bands - 1)] += power[k] / frames;
        }
        // Unit length takes the overall level out, so a louder copy of a sound gives the same
        // bands.
        return Normalize(result.Select(p => Math.Sqrt(p)).ToArray());
    }

    /// <summary>Loudness in 20 equal slices of the clip, the loudest being 1.</summary>
    public static double[] Envelope(float[] mono, int slices = 20)
    {
        var e = new double[slices];
        for (int s = 0; s < slices; s++)
        {
            // Neighbouring slices share their bounds, so no sample is lost. With fewer samples
            // than slices, a + 1 keeps a slice from being empty, and some samples are then used
            // more than once.
            int a = mono.Length * s / slices, b = Math.Max(a + 1, mono.Length * (s + 1) / slices);
            e[s] = Rms(mono.AsSpan(a, Math.Min(b, mono.Length) - a));
        }
        double max = e.Max();
        // A silent clip returns its zeros, as dividing by 0 would give NaN.
        return max > 0 ? e.Select(v => v / max).ToArray() : e;
    }

    /// <summary>Frequency below which half the spectral power lies.</summary>
    public static double MedianFrequency(float[] mono)
    {
        const int n = 4096;
        var power = new double[n / 2];
        for (int start = 0; start + n <= Math.Max(mono.Length, n); start += n)
        {
            var buf = new Complex[n];
            for (int i = 0; i < n; i++) buf[i] = start + i < mono.Length ? mono[start + i] : 0f;
            Fft(buf);
            for (int k = 0; k < n / 2; k++) power[k] += buf[k].Magnitude * buf[k].Magnitude;
        }
        double total = power.Sum(), acc = 0;
        for (int k = 0; k < power.Length; k++)
        {
            acc += power[k];
            // The answer is a whole bin, a multiple of Rate / 4096. Silence gives 0 Hz, since 0 >=
            // 0 already holds at the first bin.
            if (acc >= total / 2) return k * (double)Rate / n;
        }
        return Rate / 2.0;
    }

    /// <summary>
    /// Gives 1 for the same shape at any scale, and 0 if either vector is all zeros. The loop runs
    /// over a's length, so b must not be shorter.
    /// </summary>
    public static double Cosine(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (int i = 0; i < a.Length; i++) { dot += a[i] * b[i]; na += a[i] * a[i]; nb += b[i] * b[i]; }
        return na == 0 || nb == 0 ? 0 : dot / Math.Sqrt(na * nb);
    }

    static double[] Normalize(double[] v)
    {
        double n = Math.Sqrt(v.Sum(x => x * x));
        return n > 0 ? v.Select(x => x / n).ToArray() : v;
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the elements in bit-reversed order, which the passes below rely on. For n = 8,
        // index 1 swaps with 4 and 3 with 6; i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Each pass joins neighbouring transforms of len / 2 into one of len. Both u and v are
        // read before either slot is overwritten.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }

    /// <summary>Jump across the loop point against the usual sample-to-sample motion, per channel (the larger).</summary>
    public static double SeamRatio(ReadOnlySpan<float> samples, int channels)
    {
        int frames = samples.Length / channels;
        double worst = 0;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = 1; i < frames; i++)
            {
                double d = samples[i * channels + c] - samples[(i - 1) * channels + c];
                sum += d * d;
            }
            // Root mean square of the steps between neighbouring frames; it needs at least two
            // frames.
            double typical = Math.Sqrt(sum / (frames - 1));
            double seam = Math.Abs(samples[c] - samples[(frames - 1) * channels + c]);
            // A ratio near 1 means that the loop point moves like any other step: a seam of 0.02
            // against a typical 0.01 gives 2. The floor avoids dividing by 0 when the signal is
            // constant.
            worst = Math.Max(worst, seam / Math.Max(typical, 1e-9));
        }
        return worst;
    }
}
