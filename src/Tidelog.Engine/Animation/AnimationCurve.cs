namespace Tidelog.Engine;

/// <summary>
/// A value over time from keys, interpolated smoothly (cubic Hermite with tangents taken from the
/// neighbouring keys, flat at the first and last key); before the first key and after the last the end
/// values hold. Without keys it is 0.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] Keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys.OrderBy(k => k.Time).ToArray();

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        float t = (time - a.Time) / span;
        float ma = Tangent(keys, i - 1) * span, mb = Tangent(keys, i) * span;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * ma + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * mb;
    }

    static float Tangent(Keyframe[] keys, int i)
    {
        if (i == 0 || i == keys.Length - 1) return 0f;
        float dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt <= 0 ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / dt;
    }
}
