namespace Tidelog.Content.Audio;

/// <summary>
/// A sound effect as a stack of layers (tones, noise, bells, plucks, tines, bubbles) over an optional echo and room.
/// Times are in seconds from the effect's start. Sweeps run over a layer's <c>length</c> (or its audible length
/// when 0). The result is mono unless a layer is panned or an echo or room is used, normalized to a peak.
/// In loop mode the effect is rendered twice over and cross-faded into a clip that repeats without a seam.
/// Describing the layers costs nothing; <see cref="Build"/> renders them, so the clip's shape
/// (<see cref="Frames"/>, <see cref="Channels"/>) is known before its samples.
/// </summary>
public sealed class SfxBuilder
{
    const float PeakTarget = 0.7f;

    readonly float seconds;
    readonly float loopSeconds;
    readonly float crossfadeSeconds;
    readonly StereoBuffer buf;
    readonly List<Action> layers = new();
    uint seed;
    bool stereo;
    float echoDelay, echoFeedback, echoWet, roomWet, roomSize;

    public SfxBuilder(float seconds, uint seed = 1)
    {
        this.seconds = seconds;
        this.seed = seed;
        buf = new StereoBuffer(Dsp.Frames(seconds));
    }

    SfxBuilder(float loopSeconds, float crossfade, uint seed) : this(2 * loopSeconds + crossfade, seed)
    {
        this.loopSeconds = loopSeconds;
        crossfadeSeconds = crossfade;
    }

    /// <summary>A sustained sound that loops every <paramref name="seconds"/>: give its layers the whole span.</summary>
    public static SfxBuilder Loop(float seconds, float crossfade = 0.25f, uint seed = 1) => new(seconds, crossfade, seed);

    /// <summary>The span layers should cover (the whole render, twice the loop in loop mode).</summary>
    public float Span => seconds;

    uint NextSeed() => seed = seed * 1664525u + 1013904223u;

    NoteWriter Writer(float start, float gain, float pan) => new(buf, null, Dsp.Frames(start), gain, pan, 0f);

    SfxBuilder Layer(float pan, Action render)
    {
        if (pan != 0f) stereo = true;
        layers.Add(render);
        return this;
    }

    /// <summary>
    /// What a layer rendered sample by sample starts from: its writer, how many frames it sounds (its gate plus the
    /// envelope's release, within the render), the frames its sweeps run over, its envelope and its own noise.
    /// </summary>
    (NoteWriter w, int n, float sweepFrames, EnvState e, WhiteNoise rnd) Begin(Env env, float gain, float start, float length, float pan)
    {
        var w = Writer(start, gain, pan);
        float gate = length > 0f ? length : seconds - start;
        int n = Math.Min(w.Room, Dsp.Frames(env.Length(gate)));
        float sweepFrames = Math.Max(1f, length > 0f ? Dsp.Frames(length) : n);
        return (w, n, sweepFrames, new EnvState(env, gate), new WhiteNoise(NextSeed()));
    }

    /// <summary>A sample dipped by a tremolo of <paramref name="depth"/> at <paramref name="hz"/>, its phase carried along.</summary>
    static float Tremolo(float v, ref double phase, float hz, float depth)
    {
        phase += hz / Dsp.Rate;
        return v * (1f - depth * (0.5f + 0.5f * Dsp.Sin01(phase)));
    }

    /// <summary>Frames of the finished clip.</summary>
    public int Frames => loopSeconds > 0f ? Dsp.Frames(loopSeconds) : buf.Frames;

    /// <summary>Channels of the finished clip (1 or 2).</summary>
    public int Channels => stereo ? 2 : 1;

    /// <summary>An oscillator with pitch, filter and level movement, optional FM (sine carrier), vibrato,
    /// tremolo, a detuned twin, random pitch jumps (<paramref name="jitterHz"/> a second, up to
    /// <paramref name="jitterOctaves"/>) for electric sounds, and drive.</summary>
    public SfxBuilder Tone(Wave wave, Sweep hz, Env env, float gain = 0.5f, float start = 0f, float length = 0f,
        float pan = 0f, Sweep? lowpass = null, Sweep? highpass = null, float q = 0.7071f,
        float vibratoHz = 0f, float vibratoCents = 0f, Sweep? tremoloHz = null, float tremoloDepth = 0f,
        float fmRatio = 0f, Sweep? fmIndex = null, float detuneCents = 0f, float pulseWidth = 0.5f,
        float jitterHz = 0f, float jitterOctaves = 0f, float drive = 0f)
    {
        return Layer(pan, () =>
        {
            var (w, n, sweepFrames, e, rnd) = Begin(env, gain, start, length, pan);
            Osc a = new(0, NextSeed()), b = new(rnd.Unit(), NextSeed());
            Svf lp = default, hp = default;
            double fmPhase = 0, carrier = 0, vibPhase = 0, tremPhase = 0;
            float f = hz.From, jitterMul = 1f, idx = fmIndex?.From ?? 0f, trem = tremoloHz?.From ?? 0f;
            int jitterEvery = jitterHz > 0f ? Math.Max(1, (int)(Dsp.Rate / jitterHz)) : int.MaxValue;
            float detune = Dsp.Cents(detuneCents);
            for (int i = 0; i < n; i++)
            {
                if ((i & 15) == 0)
                {
                    float x = i / sweepFrames;
                    f = hz.At(x);
                    if (lowpass is { } l) lp.Set(l.At(x), q);
                    if (highpass is { } h) hp.Set(h.At(x), 0.7071f);
                    if (fmIndex is { } fi) idx = fi.At(x);
                    if (tremoloHz is { } th) trem = th.At(x);
                }
                if (i % jitterEvery == 0) jitterMul = MathF.Pow(2f, jitterOctaves * rnd.Next());
                float fv = f * jitterMul;
                if (vibratoCents != 0f)
                {
                    vibPhase += vibratoHz / Dsp.Rate;
                    fv *= Dsp.Cents(vibratoCents * Dsp.Sin01(vibPhase));
                }
                float v;
                if (fmRatio > 0f)
                {
                    fmPhase += fv * fmRatio / Dsp.Rate;
                    carrier += fv / (double)Dsp.Rate;
                    v = Dsp.Sin01(carrier + idx * Dsp.Sin01(fmPhase) / (2 * Math.PI));
                }
                else
                {
                    v = a.Next(wave, fv, pulseWidth);
                    if (detuneCents != 0f) v = 0.5f * (v + b.Next(wave, fv * detune, pulseWidth));
                }
                if (tremoloDepth > 0f) v = Tremolo(v, ref tremPhase, trem, tremoloDepth);
                if (drive > 0f) v = Dsp.Soft(v * (1f + drive));
                if (highpass is not null) v = hp.High(v);
                if (lowpass is not null) v = lp.Low(v);
                w.Write(i, v * e.Next());
            }
        });
    }

    /// <summary>Noise shaped by filters; <paramref name="band"/> is a band-pass centre. <paramref name="crackle"/>
    /// (0–1) thins the noise into sparse sparks, <paramref name="gateHz"/> chops it on and off at random like a
    /// failing contact.</summary>
    public SfxBuilder Noise(Env env, float gain = 0.5f, float start = 0f, float length = 0f, float pan = 0f,
        Sweep? lowpass = null, Sweep? highpass = null, Sweep? band = null, float q = 0.9f,
        float crackle = 0f, float gateHz = 0f, Sweep? tremoloHz = null, float tremoloDepth = 0f)
    {
        return Layer(pan, () =>
        {
            var (w, n, sweepFrames, e, rnd) = Begin(env, gain, start, length, pan);
            Svf lp = default, hp = default, bp = default;
            int gateEvery = gateHz > 0f ? Math.Max(1, (int)(Dsp.Rate / gateHz)) : int.MaxValue;
            float open = 1f, openTarget = 1f, trem = tremoloHz?.From ?? 0f;
            double tremPhase = 0;
            for (int i = 0; i < n; i++)
            {
                if ((i & 15) == 0)
                {
                    float x = i / sweepFrames;
                    if (lowpass is { } l) lp.Set(l.At(x), 0.7071f);
                    if (highpass is { } h) hp.Set(h.At(x), 0.7071f);
                    if (band is { } bd) bp.Set(bd.At(x), q);
                    if (tremoloHz is { } th) trem = th.At(x);
                }
                if (i % gateEvery == 0) openTarget = rnd.Unit() < 0.55f ? 1f : 0.05f;
                open += (openTarget - open) * 0.01f;
                float v = rnd.Next();
                if (crackle > 0f) v = rnd.Unit() < crackle * 0.03f ? MathF.Sign(v) * (0.5f + rnd.Unit()) * 3f : v * (1f - crackle);
                if (highpass is not null) v = hp.High(v);
                if (lowpass is not null) v = lp.Low(v);
                if (band is not null) v = bp.Band(v) * 2f;
                if (tremoloDepth > 0f) v = Tremolo(v, ref tremPhase, trem, tremoloDepth);
                w.Write(i, v * open * e.Next());
            }
        });
    }

    /// <summary>An FM bell struck at <paramref name="start"/>.</summary>
    public SfxBuilder Bell(float hz, float gain = 0.5f, float start = 0f, float pan = 0f, float ratio = 3.5f,
        float index = 2f, float decay = 0.5f, float indexDecay = 0.12f)
    {
        stereo = true; // the bell's shimmer is a slight detune between the sides
        return Layer(pan, () =>
        {
            new Bell(ratio, index, decay, indexDecay).Play(Writer(start, gain, pan), hz, 0.01f, NextSeed(), ' ');
        });
    }

    /// <summary>A plucked string.</summary>
    public SfxBuilder Pluck(float hz, float gain = 0.5f, float start = 0f, float pan = 0f, float decay = 0.4f, float brightness = 0.6f)
    {
        return Layer(pan, () =>
        {
            new Pluck(decay, brightness).Play(Writer(start, gain, pan), hz, 0.01f, NextSeed(), ' ');
        });
    }

    /// <summary>A thumb-piano tine.</summary>
    public SfxBuilder Tine(float hz, float gain = 0.5f, float start = 0f, float pan = 0f, float decay = 0.3f, float brightness = 1f)
    {
        return Layer(pan, () =>
        {
            new Kalimba(decay, brightness).Play(Writer(start, gain, pan), hz, 0.01f, NextSeed(), ' ');
        });
    }

    /// <summary><paramref name="count"/> bubbles between <paramref name="start"/> and start + <paramref name="spread"/>:
    /// short sine chirps that rise as bubbles do, at random pitches in [minHz, maxHz].</summary>
    public SfxBuilder Bubbles(int count, float start = 0f, float spread = 0.3f, float minHz = 500f, float maxHz = 1400f,
        float gain = 0.3f, float size = 0.05f, float panSpread = 0.5f)
    {
        return Layer(panSpread, () =>
        {
            var rnd = new WhiteNoise(NextSeed());
            for (int k = 0; k < count; k++)
            {
                float at = start + spread * rnd.Unit();
                float f0 = minHz * MathF.Pow(maxHz / minHz, rnd.Unit());
                float tau = size * (0.6f + 0.8f * rnd.Unit());
                var w = Writer(at, gain * (0.6f + 0.4f * rnd.Unit()), panSpread * rnd.Next());
                int n = Math.Min(w.Room, Dsp.Frames(tau * 7f));
                double phase = 0;
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)Dsp.Rate;
                    phase += f0 * (1f + 0.9f * t / (tau * 3f)) / Dsp.Rate;
                    w.Write(i, Dsp.Sin01(phase) * Math.Min(1f, i / 48f) * MathF.Exp(-t / tau));
                }
            }
        });
    }

    /// <summary>A ping-pong echo over the whole effect.</summary>
    public SfxBuilder Echo(float delay, float feedback = 0.3f, float wet = 0.3f)
    {
        (echoDelay, echoFeedback, echoWet) = (delay, feedback, wet);
        stereo = true;
        return this;
    }

    /// <summary>A touch of underwater room over the whole effect.</summary>
    public SfxBuilder Room(float wet = 0.3f, float size = 0.5f)
    {
        (roomWet, roomSize) = (wet, size);
        stereo = true;
        return this;
    }

    /// <summary>Finishes the effect: (interleaved samples, channels), normalized and then scaled by <paramref name="gainDb"/>.</summary>
    public (float[] samples, int channels) Build(float gainDb = 0f)
    {
        foreach (var layer in layers) layer();
        layers.Clear();
        var d = buf.Data;
        if (echoWet > 0f || roomWet > 0f)
        {
            var echo = echoWet > 0f ? new Echo(echoDelay, echoFeedback) : null;
            var room = roomWet > 0f ? new Reverb(roomSize, 0.45f) : null;
            for (int i = 0; i < buf.Frames; i++)
            {
                float mono = 0.5f * (d[i * 2] + d[i * 2 + 1]);
                float l = 0f, r = 0f;
                if (echo is not null) { echo.Process(mono, out float el, out float er); l += el * echoWet; r += er * echoWet; }
                if (room is not null) { room.Process(mono, out float rl, out float rr); l += rl * roomWet * 1.5f; r += rr * roomWet * 1.5f; }
                d[i * 2] += l;
                d[i * 2 + 1] += r;
            }
        }

        float[] frames2;
        if (loopSeconds > 0f)
        {
            int loop = Dsp.Frames(loopSeconds), fade = Dsp.Frames(crossfadeSeconds);
            frames2 = new float[loop * 2];
            for (int i = 0; i < loop; i++)
            {
                float k = i < fade ? i / (float)fade : 1f;
                float a = k, b = 1f - k; // linear: the looped layers are mostly periodic, so the halves agree
                for (int c = 0; c < 2; c++)
                    frames2[i * 2 + c] = d[(loop + i) * 2 + c] * a + (i < fade ? d[(2 * loop + i) * 2 + c] * b : 0f);
            }
        }
        else
        {
            int end = buf.Frames;
            frames2 = d;
            int fadeN = Math.Min(end, Dsp.Frames(0.008));
            for (int i = 0; i < fadeN; i++)
            {
                float k = i / (float)fadeN;
                frames2[(end - 1 - i) * 2] *= k;
                frames2[(end - 1 - i) * 2 + 1] *= k;
            }
        }

        float peak = 0f;
        foreach (float v in frames2) peak = Math.Max(peak, Math.Abs(v));
        float scale = peak > 0f ? PeakTarget / peak * Dsp.DbToGain(gainDb) : 0f;
        if (!stereo)
        {
            var mono = new float[frames2.Length / 2];
            for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (frames2[i * 2] + frames2[i * 2 + 1]) * scale;
            return (mono, 1);
        }
        for (int i = 0; i < frames2.Length; i++) frames2[i] *= scale;
        return (frames2, 2);
    }
}
