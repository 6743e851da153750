namespace Tidelog.Content.Audio;

/// <summary>Oscillator shapes of the synth.</summary>
public enum Wave { Sine, Triangle, Saw, Square, Noise }

/// <summary>Shared constants and small helpers of the synth toolkit. Everything renders at the mixer's rate.</summary>
public static class Dsp
{
    public const int Rate = AudioMixer.SampleRate;
    const int TableSize = 4096;
    static readonly float[] sineTable = MakeSineTable();

    static float[] MakeSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·phase) from a table, for a phase already in [0, 1).</summary>
    public static float SinWrapped(double phase)
    {
        double p = phase * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        float a = sineTable[i & (TableSize - 1)];
        return a + (sineTable[(i & (TableSize - 1)) + 1] - a) * f;
    }

    /// <summary>sin(2π·phase) from a table; any phase.</summary>
    public static float Sin01(double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
    public static float Cents(float cents) => MathF.Pow(2f, cents / 1200f);
    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Constant-power pan, unity in the centre; −1 left, +1 right.</summary>
    public static (float l, float r) Pan(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a) * 1.41421356f, MathF.Sin(a) * 1.41421356f);
    }

    /// <summary>Band-limiting correction at a waveform step (polyBLEP), t the phase in [0,1), dt the step.</summary>
    internal static float PolyBlep(double t, double dt)
    {
        if (t < dt) { double x = t / dt; return (float)(x + x - x * x - 1); }
        if (t > 1 - dt) { double x = (t - 1) / dt; return (float)(x * x + x + x + 1); }
        return 0f;
    }

    /// <summary>Gentle saturation: unity slope at 0, never beyond ±1.</summary>
    public static float Soft(float x) => x / (1f + MathF.Abs(x));
}

/// <summary>A phase-accumulating oscillator with band-limited saw and square.</summary>
public struct Osc
{
    double phase;
    WhiteNoise noise;

    public Osc(double phase, uint seed = 1)
    {
        this.phase = phase - Math.Floor(phase);
        noise = new WhiteNoise(seed);
    }

    public double Phase => phase;

    public float Next(Wave wave, double hz, float pulseWidth = 0.5f)
    {
        double dt = Math.Min(Math.Abs(hz) / Dsp.Rate, 0.49);
        double t = phase;
        float v = wave switch
        {
            Wave.Sine => Dsp.SinWrapped(t),
            Wave.Triangle => (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t),
            Wave.Saw => (float)(2 * t - 1) - Dsp.PolyBlep(t, dt),
            Wave.Square => (t < pulseWidth ? 1f : -1f) + Dsp.PolyBlep(t, dt) - Dsp.PolyBlep((t + 1 - pulseWidth) % 1.0, dt),
            _ => noise.Next(),
        };
        phase += dt;
        if (phase >= 1) phase -= 1;
        return v;
    }
}

/// <summary>White noise in [-1, 1] from a 32-bit xorshift; the seed fixes the sequence.</summary>
public struct WhiteNoise
{
    uint state;
    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>
/// An amplitude envelope: linear attack, exponential decay toward the sustain level (time constant
/// <see cref="Decay"/>), and after the gate an exponential release (time constant <see cref="Release"/>).
/// The curves are pulled down by 1% so that they reach true silence at −40 dB instead of trailing on.
/// </summary>
public readonly record struct Env(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: attack, then it dies away with that time constant whatever the gate.</summary>
    public static Env Perc(float attack, float decay) => new(attack, decay, 0f, decay);

    /// <summary>Full level for the gate, with soft edges.</summary>
    public static Env Hold(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Seconds until the sound has died away after a gate of <paramref name="gate"/> seconds.</summary>
    public float Length(float gate)
    {
        const float fortyDb = 4.61f;
        float afterGate = Math.Max(gate, Attack) + fortyDb * Math.Max(Release, 0.0005f);
        if (Sustain > 0f) return afterGate;
        return Math.Min(Attack + fortyDb * Math.Max(Decay, 0.0005f), afterGate);
    }
}

/// <summary>Steps an <see cref="Env"/> sample by sample.</summary>
public struct EnvState
{
    readonly int attackN, gateN;
    readonly float decayMul, releaseMul, sustain;
    int n;
    float level;

    public EnvState(Env env, float gate)
    {
        attackN = Math.Max(1, Dsp.Frames(env.Attack));
        gateN = Math.Max(1, Dsp.Frames(gate));
        decayMul = env.Decay <= 0f ? 0f : MathF.Exp(-1f / (env.Decay * Dsp.Rate));
        releaseMul = MathF.Exp(-1f / (Math.Max(env.Release, 0.0005f) * Dsp.Rate));
        sustain = env.Sustain;
        n = 0;
        level = 0f;
    }

    public float Next()
    {
        if (n >= gateN) level *= releaseMul;
        else if (n < attackN) level = (n + 1f) / attackN;
        else level = sustain + (level - sustain) * decayMul;
        n++;
        return level <= Floor ? 0f : (level - Floor) * (1f / (1f - Floor));
    }

    const float Floor = 0.01f;
}

/// <summary>A value that moves over a layer's length, from <see cref="From"/> to <see cref="To"/> exponentially (for frequencies).</summary>
public readonly record struct Sweep(float From, float To, float Shape = 1f)
{
    public static implicit operator Sweep(float constant) => new(constant, constant);

    /// <summary>The value at fraction <paramref name="x"/> (0–1) of the way; <see cref="Shape"/> above 1 moves late, below 1 early.</summary>
    public float At(float x)
    {
        if (From == To) return From;
        float p = MathF.Pow(Math.Clamp(x, 0f, 1f), Shape);
        if (From > 0f && To > 0f) return From * MathF.Pow(To / From, p);
        return From + (To - From) * p;
    }
}

/// <summary>One-pole low-pass (6 dB per octave); <see cref="High"/> gives the matching high-pass.</summary>
public struct OnePole
{
    float a, z;

    public void Set(float hz) => a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, Dsp.Rate * 0.49f) / Dsp.Rate);
    public float Low(float x) => z += a * (x - z);
    public float High(float x) => x - Low(x);
}

/// <summary>State-variable filter (topology-preserving form): low, band and high outputs, stable under modulation.</summary>
public struct Svf
{
    float ic1, ic2, a1, a2, a3, k;

    public void Set(float hz, float q = 0.7071f)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, Dsp.Rate * 0.48f) / Dsp.Rate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Tick(float x, out float low, out float band, out float high)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
        high = x - k * v1 - v2;
    }

    public float Low(float x) { Tick(x, out float l, out _, out _); return l; }
    public float Band(float x) { Tick(x, out _, out float b, out _); return b; }
    public float High(float x) { Tick(x, out _, out _, out float h); return h; }
}
