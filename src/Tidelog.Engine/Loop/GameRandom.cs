using System.Numerics;

namespace Tidelog.Engine;

/// <summary>One seeded source per host. Integer ranges exclude the upper end, float ranges include both ends.</summary>
public sealed class GameRandom
{
    Random rng;

    public GameRandom(int seed) { rng = new Random(seed); Seed = seed; }

    /// <summary>The seed this source was made or last reseeded with.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed) { rng = new Random(seed); Seed = seed; }

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
