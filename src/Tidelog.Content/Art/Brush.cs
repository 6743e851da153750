using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>Small drawing helpers shared by the recipes.</summary>
internal static class Brush
{
    /// <summary>The one eye of the game's creatures: white, a dark pupil looking forward (left), a glint.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r)
    {
        using var white = Fill(SKColors.White);
        c.DrawCircle(x, y, r, white);
        using var pupil = Fill(Palette.Abyss);
        c.DrawCircle(x - r * 0.2f, y, r * 0.58f, pupil);
        c.DrawCircle(x - r * 0.4f, y - r * 0.3f, r * 0.2f, white);
    }

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(0.01f, r), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(this SKPaint p, float sigma)
    {
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return p;
    }

    /// <summary>A soft light: a radial fade from the colour to transparent.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float strength = 1f)
    {
        using var p = Radial(cx, cy, r, new[] { color.Alpha(strength * color.Alpha / 255f), color.Alpha(strength * 0.35f * color.Alpha / 255f), color.Alpha(0) }, new[] { 0f, 0.4f, 1f });
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>
    /// Five tentacles hanging in gentle S curves (a jelly's, a bag's torn strips): the i-th starts at x = w × (left + step × i),
    /// y = h × top, bends through h × bend1 and h × bend2 and ends near the bottom.
    /// </summary>
    public static void Tentacles(SKCanvas c, SKPaint paint, float w, float h, float left, float step, float top, float bend1, float bend2)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = w * (left + step * i);
            using var t = new SKPath();
            t.MoveTo(x, h * top);
            t.CubicTo(x - w * 0.06f, h * bend1, x + w * 0.06f, h * bend2, x, h * 0.97f);
            c.DrawPath(t, paint);
        }
    }

    public static SKPath Polygon(params (float x, float y)[] pts)
    {
        var path = new SKPath();
        path.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i].x, pts[i].y);
        path.Close();
        return path;
    }

    /// <summary>A closed outline of quadratic curves over a <paramref name="w"/> × <paramref name="h"/> box: from a point, each curve
    /// through its control point to its end, all as fractions of the box.</summary>
    public static SKPath Quads(float w, float h, (float x, float y) from, params (float cx, float cy, float x, float y)[] curves)
    {
        var path = new SKPath();
        path.MoveTo(w * from.x, h * from.y);
        foreach (var q in curves) path.QuadTo(w * q.cx, h * q.cy, w * q.x, h * q.y);
        path.Close();
        return path;
    }

    /// <summary>An outline of cubic curves over a <paramref name="w"/> × <paramref name="h"/> box, as fractions of the box; closed
    /// when asked (an open one that ends where it began strokes with caps, not a join).</summary>
    public static SKPath Cubics(float w, float h, bool close, (float x, float y) from, params (float c1x, float c1y, float c2x, float c2y, float x, float y)[] curves)
    {
        var path = new SKPath();
        path.MoveTo(w * from.x, h * from.y);
        foreach (var q in curves) path.CubicTo(w * q.c1x, h * q.c1y, w * q.c2x, h * q.c2y, w * q.x, h * q.y);
        if (close) path.Close();
        return path;
    }
}
