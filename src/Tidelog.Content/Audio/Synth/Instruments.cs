namespace Tidelog.Content.Audio;

/// <summary>Where one note writes: the dry stereo bus and the mono send into the echo and reverb.</summary>
public readonly struct NoteWriter
{
    readonly StereoBuffer dry;
    readonly float[]? send;
    readonly int start;
    readonly float gainL, gainR, sendGain;

    public NoteWriter(StereoBuffer dry, float[]? send, int start, float amplitude, float pan, float sendAmount)
    {
        this.dry = dry;
        this.send = send;
        this.start = start;
        var (l, r) = Dsp.Pan(pan);
        gainL = l * amplitude;
        gainR = r * amplitude;
        sendGain = amplitude * sendAmount;
    }

    /// <summary>Frames available from the note's start to the end of the bus.</summary>
    public int Room => Math.Max(0, dry.Frames - start);

    public void Write(int i, float mono)
    {
        int f = start + i;
        if ((uint)f >= (uint)dry.Frames) return;
        dry.Data[f * 2] += mono * gainL;
        dry.Data[f * 2 + 1] += mono * gainR;
        if (send is not null) send[f] += mono * sendGain;
    }

    public void Write(int i, float l, float r)
    {
        int f = start + i;
        if ((uint)f >= (uint)dry.Frames) return;
        dry.Data[f * 2] += l * gainL;
        dry.Data[f * 2 + 1] += r * gainR;
        if (send is not null) send[f] += (l + r) * 0.5f * sendGain;
    }
}

/// <summary>A sound maker of the sequencer: renders one note at a frequency for a gate length.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the note sounds for a gate of <paramref name="gate"/> seconds.</summary>
    public abstract float Length(float gate);

    /// <summary>Renders one note. <paramref name="symbol"/> picks the sound of a drum kit; tonal instruments ignore it.</summary>
    public abstract void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol);

    protected static int FramesFor(in NoteWriter w, float seconds) => Math.Min(w.Room, Dsp.Frames(seconds));
}

/// <summary>A soft pad: detuned saw and triangle pairs, one pair per side, through a slowly breathing low-pass.</summary>
public sealed class Pad(float cutoffHz = 1400f, float sawMix = 0.45f, float detuneCents = 7f,
    float attack = 1.2f, float release = 0.9f, float breatheHz = 0.11f, float breatheDepth = 0.35f) : Instrument
{
    public override float Length(float gate) => Env.Hold(attack, release).Length(gate);

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        var env = new EnvState(Env.Hold(attack, release), gate);
        var noise = new WhiteNoise(seed);
        Osc sawL = new(noise.Unit(), seed), sawR = new(noise.Unit(), seed), triL = new(noise.Unit()), triR = new(noise.Unit());
        double up = hz * Dsp.Cents(detuneCents), down = hz * Dsp.Cents(-detuneCents);
        double lfoPhase = noise.Unit();
        Svf fl = default, fr = default;
        int n = FramesFor(w, Length(gate));
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0)
            {
                float breathe = 1f + breatheDepth * Dsp.Sin01(lfoPhase + i * (double)breatheHz / Dsp.Rate);
                fl.Set(cutoffHz * breathe, 0.8f);
                fr.Set(cutoffHz * breathe * 1.03f, 0.8f);
            }
            float e = env.Next();
            float l = sawMix * sawL.Next(Wave.Saw, down) + (1f - sawMix) * triL.Next(Wave.Triangle, up);
            float r = sawMix * sawR.Next(Wave.Saw, up) + (1f - sawMix) * triR.Next(Wave.Triangle, down);
            w.Write(i, fl.Low(l) * e, fr.Low(r) * e);
        }
    }
}

/// <summary>A two-operator FM bell: the modulation index fades faster than the tone, so the strike is glassy and the ring pure.</summary>
public sealed class Bell(float ratio = 3.5f, float index = 2.2f, float decay = 1.6f, float indexDecay = 0.35f,
    float shimmerCents = 4f) : Instrument
{
    public override float Length(float gate) => Env.Perc(0.002f, decay).Length(gate);

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        var env = new EnvState(Env.Perc(0.002f, decay), gate);
        int n = FramesFor(w, Length(gate));
        double f = hz, fr = hz * Dsp.Cents(shimmerCents), m = hz * ratio;
        float indexMul = MathF.Exp(-1f / (indexDecay * Dsp.Rate)), idx = index;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Dsp.Rate;
            float mod = idx * Dsp.Sin01(m * t);
            float e = env.Next();
            float l = Dsp.Sin01(f * t + mod / (2 * Math.PI));
            float r = Dsp.Sin01(fr * t + mod / (2 * Math.PI) * 0.9);
            idx *= indexMul;
            w.Write(i, l * e, r * e);
        }
    }
}

/// <summary>
/// A thumb-piano tine as three struck, damped resonators (the body, its octave and a short inharmonic overtone),
/// which is both the sound of a tine and far cheaper than oscillators under envelopes.
/// </summary>
public sealed class Kalimba(float decay = 0.45f, float brightness = 1f) : Instrument
{
    const float Cut = 4.61f; // rendered until −40 dB

    public override float Length(float gate) => Cut * decay;

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        var body = new Resonator(hz, decay, 1f);
        var octave = new Resonator(hz * 2f, decay * 0.35f, 0.12f);
        var tine = new Resonator(Math.Min(hz * 5.93f, Dsp.Rate * 0.45f), 0.05f, 0.3f * brightness);
        int n = FramesFor(w, Length(gate));
        int attack = Dsp.Frames(0.0015), fadeFrom = n * 3 / 4;
        for (int i = 0; i < n; i++)
        {
            float v = body.Next() + octave.Next() + tine.Next();
            if (i < attack) v *= i / (float)attack;
            else if (i >= fadeFrom) v *= (n - i) / (float)(n - fadeFrom);
            w.Write(i, v);
        }
    }
}

/// <summary>A struck two-pole resonator: a sine of that frequency dying away with time constant <c>decay</c>.</summary>
public struct Resonator
{
    readonly float a1, a2;
    float y1, y2;

    public Resonator(float hz, float decay, float amplitude)
    {
        double w = 2 * Math.PI * hz / Dsp.Rate, r = Math.Exp(-1.0 / (Math.Max(decay, 1e-4) * Dsp.Rate));
        a1 = (float)(2 * r * Math.Cos(w));
        a2 = (float)(r * r);
        // y[0] = 0 and y[-1] chosen so that y[n] = amplitude · rⁿ · sin(n·w).
        y1 = 0f;
        y2 = -(float)(amplitude * Math.Sin(w) / r);
    }

    public float Next()
    {
        float y = a1 * y1 - a2 * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>A plucked string (Karplus-Strong) with a soft excitation and fractional tuning.</summary>
public sealed class Pluck(float decay = 1.2f, float brightness = 0.5f) : Instrument
{
    public override float Length(float gate) => decay * 1.05f;

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        double period = Dsp.Rate / (double)hz - 0.5;
        int len = Math.Max(2, (int)period);
        float frac = (float)(period - len);
        float c = (1f - frac) / (1f + frac);
        float rho = MathF.Pow(0.001f, 1f / (hz * decay));
        var line = new float[len];
        var noise = new WhiteNoise(seed);
        OnePole soft = default;
        soft.Set(200f + brightness * 6000f);
        for (int i = 0; i < len; i++) line[i] = soft.Low(noise.Next());
        float mean = line.Average();
        for (int i = 0; i < len; i++) line[i] -= mean;

        int n = FramesFor(w, Length(gate));
        float prev = 0f, apIn = 0f, apOut = 0f;
        int idx = 0;
        for (int i = 0; i < n; i++)
        {
            float x = line[idx];
            float avg = 0.5f * (x + prev);
            prev = x;
            float y = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = y;
            line[idx] = y * rho;
            if (++idx == len) idx = 0;
            float fade = i < 48 ? i / 48f : 1f;
            w.Write(i, x * fade);
        }
    }
}

/// <summary>A round, slow bass: sine and a little triangle, warmed and low-passed.</summary>
public sealed class Bass(float cutoffHz = 700f, float drive = 1.4f, float release = 0.4f) : Instrument
{
    static readonly Env Shape = new(0.012f, 0.7f, 0.65f, 0.4f);

    public override float Length(float gate) => (Shape with { Release = release }).Length(gate);

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        var env = new EnvState(Shape with { Release = release }, gate);
        Svf lp = default;
        lp.Set(cutoffHz, 0.75f);
        Osc a = default, b = default, c = default;
        int n = FramesFor(w, Length(gate));
        for (int i = 0; i < n; i++)
        {
            float v = a.Next(Wave.Sine, hz) + 0.28f * b.Next(Wave.Triangle, hz) + 0.1f * c.Next(Wave.Sine, hz * 2);
            w.Write(i, lp.Low(Dsp.Soft(v * drive)) * env.Next());
        }
    }
}

/// <summary>
/// Soft percussion by symbol: 'k' a muted kick, 'h' a shaker, 't'/'T' clockwork tick and tock,
/// 'b' a bubble, 'r' a soft rim of metal.
/// </summary>
public sealed class Kit : Instrument
{
    public override float Length(float gate) => 0.45f;

    public override void Play(in NoteWriter w, float hz, float gate, uint seed, char symbol)
    {
        var noise = new WhiteNoise(seed);
        int n = FramesFor(w, Length(gate));
        Svf f = default;
        switch (symbol)
        {
            case 'k':
            {
                double phase = 0;
                OnePole click = default;
                click.Set(1800f);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    phase += (48f + 70f * MathF.Exp(-t / 0.035f)) / Dsp.Rate;
                    float v = Dsp.Sin01(phase) * MathF.Exp(-t / 0.16f) * Math.Min(1f, i / 24f)
                              + 0.12f * click.Low(noise.Next()) * MathF.Exp(-t / 0.004f);
                    w.Write(i, v);
                }
                break;
            }
            case 'h':
                f.Set(7000f, 1.1f);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    float e = Math.Min(1f, t / 0.008f) * MathF.Exp(-t / 0.03f);
                    w.Write(i, 0.6f * f.Band(noise.Next()) * e);
                }
                break;
            case 't':
            case 'T':
                f.Set(symbol == 't' ? 2600f : 1750f, 9f);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    float x = i < 48 ? noise.Next() : 0f;
                    w.Write(i, 1.6f * f.Band(x) * MathF.Exp(-t / 0.03f));
                }
                break;
            case 'b':
            {
                double phase = 0;
                float f0 = 380f + 300f * noise.Unit();
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    phase += f0 * (1f + 1.4f * Math.Min(1f, t / 0.07f)) / Dsp.Rate;
                    w.Write(i, 0.5f * Dsp.Sin01(phase) * Math.Min(1f, i / 96f) * MathF.Exp(-t / 0.045f));
                }
                break;
            }
            case 'r':
                f.Set(3400f, 14f);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    float x = i < 24 ? noise.Next() : 0f;
                    w.Write(i, 1.2f * f.Band(x) * MathF.Exp(-t / 0.09f));
                }
                break;
        }
    }
}
