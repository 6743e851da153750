/*
 * Maps a position to a colour by sampling two independent key lists, one for colour and one for
 * alpha, and joining the results. Evaluate runs the same search over each list, so the two may
 * differ in key count and times. ParticleSystem.ColorOf samples it with a particle's normalized
 * age.
 */
namespace Tidelog.Engine;

[Serializable]
public struct GradientColorKey(Color color, float time)
{
    public Color Color = color;
    public float Time = time;
}

[Serializable]
public struct GradientAlphaKey(float alpha, float time)
{
    public float Alpha = alpha;
    public float Time = time;
}

/// <summary>
/// Colour over a 0–1 range from colour keys and alpha keys, blended linearly; before the first key
/// and after the last the end keys hold. Without keys it is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>
    /// Both searches walk forward and rely on ascending times; SetKeys sorts, but an array assigned
    /// here directly must already be in order.
    /// </summary>
    public GradientColorKey[] ColorKeys = { new(Color.White, 0), new(Color.White, 1) };
    public GradientAlphaKey[] AlphaKeys = { new(1, 0), new(1, 1) };

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>Replaces the keys (they are copied and sorted by time).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // OrderBy is stable, so keys sharing a time keep their given order, which decides the
        // colours on either side of a hard step.
        ColorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        AlphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        // Alpha comes from the alpha keys alone; the A of a colour key is overwritten.
        return c with { A = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        var keys = ColorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            // With keys at 0, 0.5, 0.5 and 1, t = 0.5 stops at the first 0.5 key, while anything
            // just above blends from the second.
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float f = span <= 0 ? 1 : (t - keys[i - 1].Time) / span;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, f);
            }
        }
        return keys[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float f = span <= 0 ? 1 : (t - keys[i - 1].Time) / span;
                // Alpha 1 at time 0 and 0 at time 1 give f = 0.25 and alpha 0.75 for t = 0.25.
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
            }
        }
        return keys[^1].Alpha;
    }
}
