using System.Numerics;

namespace Tidelog.Engine;

/// <summary>A value drawn between two ends (both included) each time it is used.</summary>
[Serializable]
public struct MinMax(float min, float max)
{
    public float Min = min;
    public float Max = max;
    public static implicit operator MinMax(float v) => new(v, v);
    public readonly float Draw(GameRandom r) => Min == Max ? Min : r.Range(Min, Max);
}

/// <summary>A number of particles emitted at once when the system's clock passes <see cref="Time"/>.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    public float Time = time;
    public int Count = count;
}

public enum ParticleShape { Point, Cone, Circle, Box }
public enum ParticleSpace { Local, World }

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;
    public readonly float NormalizedAge => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}

/// <summary>
/// A simple particle system, simulated in game time after the late updates, headless too.
/// <see cref="Play"/> starts emitting (from the start of its duration when it was stopped);
/// <see cref="Stop"/> stops emitting and lets live particles finish; <see cref="Emit"/> spawns at once,
/// even when stopped. <see cref="IsPlaying"/> is true while emitting; a system that does not loop stops
/// by itself at the end of <see cref="Duration"/>. Cones and boxes point along the local +y axis.
/// Random draws come from the host's effects source, so a run is repeatable from the host's seed.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public MinMax StartLifetime = 1f;
    public MinMax StartSpeed = 1f;
    public MinMax StartSize = 0.2f;
    /// <summary>Degrees.</summary>
    public MinMax StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public MinMax AngularVelocity = 0f;
    public Color StartColor = Color.White;
    /// <summary>When set, each particle's start colour is a random blend of <see cref="StartColor"/> and this.</summary>
    public bool RandomBetweenColors;
    public Color StartColor2 = Color.White;
    /// <summary>Particles per second while playing.</summary>
    [AtLeast(0)] public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
    /// <summary>Times the world gravity (0, −9.81).</summary>
    public float GravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Radius of cone and circle, half width of the box.</summary>
    public float ShapeRadius = 0.1f;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public int MaxParticles = 1000;
    public bool UseColorOverLifetime;
    public Gradient ColorOverLifetime = new();
    /// <summary>Size multiplier at birth and at death, linear in between.</summary>
    public float SizeOverLifetimeStart = 1f;
    public float SizeOverLifetimeEnd = 1f;
    /// <summary>Texture of each particle; none draws a soft round dot.</summary>
    public Sprite? Sprite;

    static readonly Comparison<ParticleBurst> byTime = (a, b) => a.Time.CompareTo(b.Time);
    // Grown on the first emission: many copies (trash, fish, effects) are made and dropped by the dozen.
    Particle[] particles = [];
    int count;
    bool playing;
    float clock;
    float emitDebt;
    int nextBurst;

    public bool IsPlaying => playing;
    public bool IsEmitting => playing;
    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !playing && count == 0;
    public int ParticleCount => count;
    /// <summary>Seconds since the last start of playing.</summary>
    public float ClockTime => clock;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override string DefaultShaderName => Shader.ParticlesAdditive;

    /// <summary>Starts emitting; a stopped system starts its duration and bursts over.</summary>
    public void Play()
    {
        if (playing) return;
        if (Bursts.Count > 1) Bursts.Sort(byTime);
        playing = true;
        clock = 0;
        emitDebt = 0;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; particles alive go on until their lifetime ends.</summary>
    public void Stop() => playing = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        playing = false;
        count = 0;
    }

    /// <summary>Spawns <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        // One array for a whole burst, rather than one per doubling on the way to it.
        int want = Math.Min(MaxParticles, count + n);
        if (want > particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(want, particles.Length * 2)));
        for (int i = 0; i < n; i++) Spawn();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (PlayOnAwake) Play();
    }

    internal override void EngineReuse()
    {
        Clear();
        clock = 0;
        emitDebt = 0;
        nextBurst = 0;
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0)
        {
            Matrix4x4.Invert(Transform.LocalToWorld, out var inv);
            gravity = Vector3.TransformNormal(gravity, inv);
        }
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        if (!playing) return;

        clock += dt;
        FireBursts();
        emitDebt += RateOverTime * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        if (clock >= Duration)
        {
            if (Loop)
            {
                clock = Duration > 0 ? clock % Duration : 0;
                nextBurst = 0;
                FireBursts();
            }
            else playing = false;
        }
    }

    void FireBursts()
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= clock)
            Emit(Bursts[nextBurst++].Count);
    }

    void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        var r = Host.Rendering.Random;
        Vector2 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float off = r.Range(-1f, 1f);
                pos = new Vector2(off * ShapeRadius, 0);
                float a = (off * ShapeAngle) * MathUtil.Deg2Rad;
                dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
                break;
            }
            case ParticleShape.Circle:
            {
                float a = r.Range(0f, MathF.PI * 2);
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * ShapeRadius * MathF.Sqrt(r.Value);
                break;
            }
            case ParticleShape.Box:
                pos = new Vector2(r.Range(-ShapeRadius, ShapeRadius), r.Range(-ShapeRadius, ShapeRadius));
                dir = Vector2.UnitY;
                break;
            default:
            {
                float a = r.Range(0f, MathF.PI * 2);
                pos = Vector2.Zero;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
        }
        float speed = StartSpeed.Draw(r);
        var p = new Particle
        {
            Position = new Vector3(pos, 0),
            Velocity = new Vector3(dir * speed, 0),
            Lifetime = MathF.Max(0.001f, StartLifetime.Draw(r)),
            StartSize = StartSize.Draw(r),
            Rotation = StartRotation.Draw(r),
            AngularVelocity = AngularVelocity.Draw(r),
            StartColor = RandomBetweenColors ? Color.Lerp(StartColor, StartColor2, r.Value) : StartColor,
        };
        if (SimulationSpace == ParticleSpace.World)
        {
            var m = Transform.LocalToWorld;
            p.Position = Vector3.Transform(p.Position, m);
            p.Velocity = Vector3.Normalize(Vector3.TransformNormal(p.Velocity == Vector3.Zero ? Vector3.UnitY : p.Velocity, m)) * speed;
        }
        particles[count++] = p;
    }

    /// <summary>Colour of a particle now, after colour over lifetime.</summary>
    public Color ColorOf(in Particle p) => UseColorOverLifetime ? p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge) : p.StartColor;

    /// <summary>Size of a particle now, after size over lifetime.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * p.NormalizedAge);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Vector3.Transform(p.Position, Transform.LocalToWorld);

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < count; i++)
            {
                var w = WorldPosition(particles[i]);
                float s = SizeOf(particles[i]) * 0.5f;
                b.Encapsulate(w - new Vector3(s, s, 0));
                b.Encapsulate(w + new Vector3(s, s, 0));
            }
            return b;
        }
    }
}
