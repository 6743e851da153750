using System.Numerics;

namespace Tidelog.Engine;

/// <summary>One recorded point of a trail: where the object was and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon behind a moving object. After the late updates of every frame the object's world position
/// is recorded when it moved at least <see cref="MinVertexDistance"/>; points older than
/// <see cref="Lifetime"/> seconds of game time drop off. Width and colour run from the head (0, the object)
/// to the tail (1, a point <see cref="Lifetime"/> seconds old): <see cref="ColorGradient"/> is evaluated at
/// the point's age over <see cref="Lifetime"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float Lifetime = 1f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public float WidthMultiplier = 1f;
    public float MinVertexDistance = 0.05f;
    public bool Emitting = true;
    public Gradient ColorGradient = new();

    readonly List<TrailPoint> points = new();
    double now;

    /// <summary>Recorded points, oldest first (the head, the object itself, is not among them).</summary>
    public IReadOnlyList<TrailPoint> Points => points;
    public int PositionCount => points.Count;

    /// <summary>Removes every recorded point.</summary>
    public void Clear() => points.Clear();

    /// <summary>Width at a fraction 0 (head) to 1 (tail).</summary>
    public float WidthAt(float t) => (StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f)) * WidthMultiplier;

    /// <summary>Colour at a fraction 0 (head) to 1 (tail).</summary>
    public Color ColorAt(float t) => ColorGradient.Evaluate(Math.Clamp(t, 0f, 1f));

    /// <summary>Fraction of the trail's life a point has used: 0 at the head, 1 when it is about to drop.</summary>
    public float AgeFraction(in TrailPoint p) => Lifetime <= 0 ? 1f : (float)Math.Clamp((now - p.Time) / Lifetime, 0, 1);

    internal void Record(double gameTime)
    {
        now = gameTime;
        double oldest = gameTime - Lifetime;
        int drop = 0;
        while (drop < points.Count && points[drop].Time < oldest) drop++;
        if (drop > 0) points.RemoveRange(0, drop);
        if (!Emitting) return;
        var p = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, p) >= MinVertexDistance * MinVertexDistance)
            points.Add(new TrailPoint(p, gameTime));
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        now = Host.Time.TimeAsDouble;
    }

    internal override void EngineReuse() => points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var p = Transform.Position;
            var b = new Bounds(p, Vector3.Zero);
            foreach (var pt in points) b.Encapsulate(pt.Position);
            float w = Math.Max(StartWidth, EndWidth) * WidthMultiplier * 0.5f;
            b.Extents += new Vector3(w, w, 0);
            return b;
        }
    }
}
