using System.Numerics;
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The sea: far picture, parallax silhouettes, light --------------------------------------------

    static void AddSea(List<ArtRecipe> list)
    {
        // Stretched over the whole 7.2 × 12.8 view; a small gradient scales up smoothly.
        list.Add(new ArtRecipe { Name = "FarBg", Width = 180, Height = 320, PixelsPerUnit = 25f, Draw = DrawFarSea });
        list.Add(new ArtRecipe { Name = "Rock_0", Width = 360, Height = 200, PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f), Draw = (c, r) => DrawRock(c, r, 1) });
        list.Add(new ArtRecipe { Name = "Rock_1", Width = 280, Height = 240, PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f), Draw = (c, r) => DrawRock(c, r, 2) });
        list.Add(new ArtRecipe { Name = "Kelp_0", Width = 90, Height = 420, PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f), Draw = DrawKelp });
        list.Add(new ArtRecipe { Name = "Coral_0", Width = 220, Height = 180, PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f), Draw = DrawCoral });
        list.Add(new ArtRecipe { Name = "LightBeam", Width = 96, Height = 512, PixelsPerUnit = 50f, Pivot = new Vector2(0.5f, 1f), Draw = DrawBeam });
    }

    static void DrawFarSea(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var sea = Brush.Linear(0, 0, 0, h, new[] { Palette.Shallow, Palette.SeaBlue, Palette.Navy, Palette.DeepNavy, Palette.Abyss }, new[] { 0f, 0.18f, 0.45f, 0.75f, 1f }))
            c.DrawRect(0, 0, w, h, sea);
        Brush.Glow(c, w * 0.35f, -h * 0.05f, w * 0.9f, Palette.CyanGlow.Alpha(0.18f));
        var rng = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            using var p = Brush.Fill(Palette.Foam.Alpha(0.05f + 0.1f * (float)rng.NextDouble()));
            c.DrawCircle(x, y, 0.4f + (float)rng.NextDouble() * 0.8f, p);
        }
    }

    static void DrawRock(SKCanvas c, ArtRecipe r, int seed)
    {
        float w = r.Width, h = r.Height;
        var rng = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(0, h);
        int bumps = 7;
        for (int i = 0; i <= bumps; i++)
        {
            float x = w * i / bumps;
            float y = h * (0.15f + 0.55f * (float)rng.NextDouble()) * (i == 0 || i == bumps ? 1.4f : 1f);
            path.LineTo(x, Math.Min(h, y));
        }
        path.LineTo(w, h);
        path.Close();
        using (var fill = Brush.Linear(0, 0, 0, h, new[] { Palette.RockLight, Palette.RockDark }))
            c.DrawPath(path, fill);
        using var rim = Brush.Stroke(Palette.Shallow.Alpha(0.5f), 3f).Blurred(1.5f);
        c.DrawPath(path, rim);
    }

    static void DrawKelp(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var stem = new SKPath();
        stem.MoveTo(w * 0.5f, h);
        stem.CubicTo(w * 0.1f, h * 0.7f, w * 0.9f, h * 0.35f, w * 0.45f, 0);
        using (var p = Brush.Stroke(Palette.Kelp, 8f)) c.DrawPath(stem, p);
        using var leaf = Brush.Fill(Palette.Mix(Palette.Kelp, Palette.FishTeal, 0.25f).Alpha(0.9f));
        for (int i = 1; i < 8; i++)
        {
            float t = i / 8f;
            var pt = Point(stem, t);
            float dir = i % 2 == 0 ? 1 : -1;
            using var l = new SKPath();
            l.MoveTo(pt.X, pt.Y);
            l.QuadTo(pt.X + dir * w * 0.45f, pt.Y - h * 0.02f, pt.X + dir * w * 0.3f, pt.Y - h * 0.08f);
            l.QuadTo(pt.X + dir * w * 0.1f, pt.Y - h * 0.04f, pt.X, pt.Y);
            c.DrawPath(l, leaf);
        }
    }

    static SKPoint Point(SKPath path, float t)
    {
        using var m = new SKPathMeasure(path);
        return m.GetPosition(m.Length * (1 - t), out var p) ? p : new SKPoint();
    }

    static void DrawCoral(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var col = Palette.Mix(Palette.FishCoral, Palette.Navy, 0.55f);
        using var p = Brush.Stroke(col, 10f);
        void Branch(float x, float y, float ang, float len, int depth)
        {
            if (depth == 0 || len < 6) return;
            float x2 = x + MathF.Cos(ang) * len, y2 = y - MathF.Sin(ang) * len;
            p.StrokeWidth = 3 + depth * 2.2f;
            c.DrawLine(x, y, x2, y2, p);
            Branch(x2, y2, ang + 0.45f, len * 0.72f, depth - 1);
            Branch(x2, y2, ang - 0.4f, len * 0.7f, depth - 1);
        }
        Branch(w / 2, h, MathF.PI / 2, h * 0.32f, 5);
    }

    static void DrawBeam(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var path = Brush.Polygon((w * 0.35f, 0), (w * 0.65f, 0), (w, h), (0, h));
        using var fill = Brush.Linear(0, 0, 0, h, new[] { SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0.18f), SKColors.White.Alpha(0) }, new[] { 0f, 0.45f, 1f });
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        c.DrawPath(path, fill);
    }

    static void DrawEye(SKCanvas c, float x, float y, float r) => Brush.Eye(c, x, y, r);

    // Trash of the story screens: man-made, angular, muted, with a thin light outline ------------------

    static void AddTrash(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe { Name = "Trash_Bottle", Width = 80, Height = 200, PixelsPerUnit = 200f, Draw = DrawBottle });
        list.Add(new ArtRecipe { Name = "Trash_Can", Width = 110, Height = 150, PixelsPerUnit = 200f, Draw = DrawCan });
        list.Add(new ArtRecipe { Name = "Trash_Bag", Width = 170, Height = 170, PixelsPerUnit = 200f, Draw = DrawBag });
    }

    static void Outline(SKCanvas c, SKPath p)
    {
        using var o = Brush.Stroke(Palette.TrashOutline.Alpha(0.85f), 2.5f);
        o.StrokeJoin = SKStrokeJoin.Miter;
        c.DrawPath(p, o);
    }

    static void DrawBottle(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var p = Brush.Polygon((w * 0.4f, h * 0.04f), (w * 0.6f, h * 0.04f), (w * 0.6f, h * 0.2f), (w * 0.86f, h * 0.34f),
            (w * 0.86f, h * 0.95f), (w * 0.14f, h * 0.95f), (w * 0.14f, h * 0.34f), (w * 0.4f, h * 0.2f));
        using (var f = Brush.Linear(0, 0, w, 0, new[] { Palette.TrashPlastic.Alpha(0.75f), Palette.Mix(Palette.TrashPlastic, SKColors.White, 0.4f).Alpha(0.8f), Palette.TrashPlastic.Alpha(0.6f) }))
            c.DrawPath(p, f);
        using (var label = Brush.Fill(Palette.TrashDark.Alpha(0.85f)))
            c.DrawRect(w * 0.14f, h * 0.5f, w * 0.72f, h * 0.2f, label);
        using (var cap = Brush.Fill(Palette.TrashGrey))
            c.DrawRect(w * 0.37f, h * 0.01f, w * 0.26f, h * 0.07f, cap);
        Outline(c, p);
    }

    static void DrawCan(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var p = Brush.Polygon((w * 0.12f, h * 0.1f), (w * 0.88f, h * 0.1f), (w * 0.88f, h * 0.55f), (w * 0.8f, h * 0.62f), (w * 0.9f, h * 0.7f), (w * 0.88f, h * 0.92f), (w * 0.12f, h * 0.92f), (w * 0.1f, h * 0.5f));
        using (var f = Brush.Linear(0, 0, w, 0, new[] { Palette.TrashDark, Palette.Mix(Palette.TrashGrey, SKColors.White, 0.3f), Palette.TrashGrey, Palette.TrashDark }, new[] { 0f, 0.3f, 0.6f, 1f }))
            c.DrawPath(p, f);
        using (var band = Brush.Fill(new SKColor(0x8A, 0x5A, 0x55, 0xC0)))
            c.DrawRect(w * 0.11f, h * 0.35f, w * 0.77f, h * 0.16f, band);
        using (var ring = Brush.Stroke(Palette.TrashOutline.Alpha(0.6f), 2f))
            c.DrawLine(w * 0.12f, h * 0.16f, w * 0.88f, h * 0.16f, ring);
        Outline(c, p);
    }

    static void DrawBag(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var p = Brush.Polygon((w * 0.3f, h * 0.08f), (w * 0.42f, h * 0.22f), (w * 0.58f, h * 0.2f), (w * 0.7f, h * 0.06f), (w * 0.8f, h * 0.3f),
            (w * 0.94f, h * 0.62f), (w * 0.78f, h * 0.94f), (w * 0.5f, h * 0.86f), (w * 0.2f, h * 0.95f), (w * 0.06f, h * 0.6f), (w * 0.2f, h * 0.3f));
        using (var f = Brush.Linear(0, 0, w, h, new[] { Palette.Mix(Palette.TrashGrey, SKColors.White, 0.35f).Alpha(0.7f), Palette.TrashGrey.Alpha(0.55f) }))
            c.DrawPath(p, f);
        using (var crease = Brush.Stroke(Palette.TrashOutline.Alpha(0.45f), 1.5f))
        {
            c.DrawLine(w * 0.35f, h * 0.35f, w * 0.5f, h * 0.75f, crease);
            c.DrawLine(w * 0.65f, h * 0.32f, w * 0.6f, h * 0.7f, crease);
        }
        Outline(c, p);
    }
}
