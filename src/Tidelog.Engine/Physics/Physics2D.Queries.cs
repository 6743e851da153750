using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tidelog.Engine;

// Queries: ray casts and points, triggers included, disabled colliders never.
public sealed partial class Physics2D
{
    // Queries -----------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray, triggers included, disabled ones never. A collider that contains
    /// the origin is hit at the origin (distance and fraction 0, normal against the ray). An unlimited ray
    /// reaches past every collider and reports fraction 0.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        float len = direction.Length();
        if (!(len > 0f) || !(distance >= 0f)) return null;
        var dir = direction / len;
        SyncColliders();
        if (!hasWorldBounds) return null;

        queryPoint = new AVec(origin.X, origin.Y);
        pointBest = null;
        pointResults = null;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        if (pointBest is not null) return new RaycastHit2D(pointBest, origin, -dir, 0f, 0f);

        float reach = MathF.Min(distance, FarthestCorner(origin) + 1f);
        if (!(reach > 0f)) return null;
        var input = new RayCastInput
        {
            Point1 = queryPoint,
            Point2 = new AVec(origin.X + dir.X * reach, origin.Y + dir.Y * reach),
            MaxFraction = 1f,
        };
        rayBest = null;
        rayBestFraction = float.MaxValue;
        tree.RayCast(rayQuery, ref input);
        if (rayBest is null) return null;
        var hit = rayBest;
        rayBest = null;
        float d = rayBestFraction * reach;
        return new RaycastHit2D(hit, origin + dir * d, new Vector2(rayBestNormal.X, rayBestNormal.Y), d,
            float.IsPositiveInfinity(distance) ? 0f : (distance > 0f ? d / distance : 0f));
    }

    float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        for (int i = 0; i < c.shapeCount; i++)
        {
            if (!c.shapes[i].RayCast(out RayCastOutput o, ref input, ref c.xf, 0)) continue;
            if (o.Fraction < rayBestFraction || (o.Fraction == rayBestFraction && c.id < rayBest!.id))
            {
                rayBest = c;
                rayBestFraction = o.Fraction;
                rayBestNormal = o.Normal;
            }
        }
        return rayBest is null ? input.MaxFraction : rayBestFraction;
    }

    float FarthestCorner(Vector2 o)
    {
        float dx = MathF.Max(MathF.Abs(worldBounds.LowerBound.X - o.X), MathF.Abs(worldBounds.UpperBound.X - o.X));
        float dy = MathF.Max(MathF.Abs(worldBounds.LowerBound.Y - o.Y), MathF.Abs(worldBounds.UpperBound.Y - o.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The earliest-enabled collider whose shape contains the point, triggers included.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncColliders();
        queryPoint = new AVec(point.X, point.Y);
        pointBest = null;
        pointResults = null;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        var best = pointBest;
        pointBest = null;
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, in the order they were enabled; allocates nothing.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        SyncColliders();
        queryPoint = new AVec(point.X, point.Y);
        pointBest = null;
        pointResults = results;
        var at = new AABB(queryPoint, queryPoint);
        tree.Query(pointQuery, ref at);
        pointResults = null;
        for (int i = 1; i < results.Count; i++)
        {
            var x = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].id > x.id) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        return results.Count;
    }

    bool OnPointProxy(int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        if (!c.ContainsPoint(ref queryPoint)) return true;
        if (pointResults is not null) { if (!pointResults.Contains(c)) pointResults.Add(c); }
        else if (pointBest is null || c.id < pointBest.id) pointBest = c;
        return true;
    }
}

/// <summary>A ray's hit: the collider, the world point, the surface normal, the distance and the fraction of the cast distance.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
