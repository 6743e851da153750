using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// The 2D part of a world matrix: (x, y) maps to (A·x + C·y + Tx, B·x + D·y + Ty). Colliders see their
/// transform through this projection, so 3D mirrors (180° about x or y) become reflections.
/// </summary>
internal readonly record struct Affine2(float A, float B, float C, float D, float Tx, float Ty)
{
    public static Affine2 Scale(float sx, float sy) => new(sx, 0f, 0f, sy, 0f, 0f);

    public static Affine2 FromMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A rotation by (cos, sin) and a translation.</summary>
    public static Affine2 Pose(float x, float y, float cos, float sin) => new(cos, sin, -sin, cos, x, y);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public float Determinant => A * D - B * C;

    /// <summary>This map followed by <paramref name="then"/>.</summary>
    public Affine2 Then(in Affine2 then) => new(
        then.A * A + then.C * B, then.B * A + then.D * B,
        then.A * C + then.C * D, then.B * C + then.D * D,
        then.A * Tx + then.C * Ty + then.Tx, then.B * Tx + then.D * Ty + then.Ty);

    /// <summary>Inverse of a rigid pose (rotation and translation only).</summary>
    public static Affine2 InversePose(float x, float y, float cos, float sin) =>
        new(cos, -sin, sin, cos, -(cos * x + sin * y), sin * x - cos * y);

    /// <summary>
    /// Splits into a rotation (of the x axis) and per-axis scales in the rotated frame; sy is negative for a
    /// reflection. Shear is dropped. A vanishing x axis reports sx = 0.
    /// </summary>
    public void Decompose(out float sx, out float sy, out float cos, out float sin)
    {
        sx = MathF.Sqrt(A * A + B * B);
        if (sx < 1e-12f) { sx = 0f; sy = 0f; cos = 1f; sin = 0f; return; }
        cos = A / sx;
        sin = B / sx;
        sy = Determinant / sx;
    }

    public bool NearlyEquals(in Affine2 o, float eps) =>
        MathF.Abs(A - o.A) <= eps && MathF.Abs(B - o.B) <= eps && MathF.Abs(C - o.C) <= eps &&
        MathF.Abs(D - o.D) <= eps && MathF.Abs(Tx - o.Tx) <= eps && MathF.Abs(Ty - o.Ty) <= eps;
}
