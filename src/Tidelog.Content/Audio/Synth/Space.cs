namespace Tidelog.Content.Audio;

/// <summary>Interleaved stereo samples being built; adding past the end is ignored.</summary>
public sealed class StereoBuffer
{
    public float[] Data { get; }
    public int Frames { get; }

    public StereoBuffer(int frames)
    {
        Frames = frames;
        Data = new float[frames * 2];
    }

    /// <summary>A buffer over the first <paramref name="frames"/> frames of <paramref name="data"/> (which may be longer).</summary>
    public StereoBuffer(float[] data, int frames)
    {
        Frames = frames;
        Data = data;
    }

    public void Add(int frame, float l, float r)
    {
        if ((uint)frame >= (uint)Frames) return;
        Data[frame * 2] += l;
        Data[frame * 2 + 1] += r;
    }

    public float Peak()
    {
        float p = 0f;
        foreach (float v in Data) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public float Rms()
    {
        double s = 0;
        foreach (float v in Data) s += v * (double)v;
        return Data.Length == 0 ? 0f : (float)Math.Sqrt(s / Data.Length);
    }
}

/// <summary>
/// A small stereo reverb (parallel damped combs into series all-passes, left and right slightly apart) fed in
/// mono: the underwater room of the music and effects.
/// </summary>
public sealed class Reverb
{
    static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491 };
    static readonly int[] AllpassTunings = { 556, 441, 341, 225 };
    const int StereoSpread = 23;

    readonly float[][] combL, combR, apL, apR;
    readonly int[] combIdxL, combIdxR, apIdxL, apIdxR;
    readonly float[] storeL, storeR;
    readonly float feedback, damp;

    /// <param name="size">0 small room to 1 long hall.</param>
    /// <param name="damping">0 bright to 1 dark tails.</param>
    public Reverb(float size = 0.7f, float damping = 0.5f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damp = 0.05f + 0.9f * Math.Clamp(damping, 0f, 1f);
        float scale = Dsp.Rate / 44100f;
        float[][] Lines(int[] t, int add) => t.Select(n => new float[(int)((n + add) * scale)]).ToArray();
        combL = Lines(CombTunings, 0); combR = Lines(CombTunings, StereoSpread);
        apL = Lines(AllpassTunings, 0); apR = Lines(AllpassTunings, StereoSpread);
        combIdxL = new int[combL.Length]; combIdxR = new int[combR.Length];
        apIdxL = new int[apL.Length]; apIdxR = new int[apR.Length];
        storeL = new float[combL.Length]; storeR = new float[combR.Length];
    }

    public void Process(float input, out float left, out float right)
    {
        float x = input * 0.05f;
        left = Bank(x, combL, combIdxL, storeL, apL, apIdxL);
        right = Bank(x, combR, combIdxR, storeR, apR, apIdxR);
    }

    float Bank(float x, float[][] combs, int[] ci, float[] store, float[][] aps, int[] ai)
    {
        float sum = 0f;
        for (int c = 0; c < combs.Length; c++)
        {
            var buf = combs[c];
            int i = ci[c];
            float y = buf[i];
            store[c] = y * (1f - damp) + store[c] * damp;
            buf[i] = x + store[c] * feedback;
            ci[c] = ++i == buf.Length ? 0 : i;
            sum += y;
        }
        for (int a = 0; a < aps.Length; a++)
        {
            var buf = aps[a];
            int i = ai[a];
            float b = buf[i];
            buf[i] = sum + b * 0.5f;
            sum = b - sum;
            ai[a] = ++i == buf.Length ? 0 : i;
        }
        return sum;
    }

    /// <summary>Adds the reverb of a mono send into a stereo buffer.</summary>
    public void Apply(ReadOnlySpan<float> monoSend, StereoBuffer into, float wet)
    {
        for (int i = 0; i < monoSend.Length && i < into.Frames; i++)
        {
            Process(monoSend[i], out float l, out float r);
            into.Data[i * 2] += l * wet;
            into.Data[i * 2 + 1] += r * wet;
        }
    }
}

/// <summary>A ping-pong echo with a darkening feedback path.</summary>
public sealed class Echo
{
    readonly float[] lineL, lineR;
    readonly float feedback;
    int idx;
    OnePole toneL, toneR;

    public Echo(float delaySeconds, float feedback, float toneHz = 3500f)
    {
        int n = Math.Max(1, Dsp.Frames(delaySeconds));
        lineL = new float[n];
        lineR = new float[n];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        toneL.Set(toneHz);
        toneR.Set(toneHz);
    }

    /// <summary>Feeds mono in on the left; the repeats bounce between the sides.</summary>
    public void Process(float input, out float left, out float right)
    {
        left = lineL[idx];
        right = lineR[idx];
        lineL[idx] = input + toneR.Low(right) * feedback;
        lineR[idx] = toneL.Low(left);
        if (++idx == lineL.Length) idx = 0;
    }
}
