/*
 * Registers the recipes for the sea backdrop and the story trash, and paints the sea pieces.
 * AddSea and AddTrash only append names, sizes and Draw callbacks to the caller's list; painting
 * happens when a callback is run with a canvas and its recipe. The sea painters place their shapes
 * as fractions of the recipe's size, with y growing downward, so rocks and plants start at h and
 * rise toward 0. Random shapes use fixed seeds, so a redraw gives the same picture.
 */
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
        // Each speck takes four numbers in a set order: x, y, opacity, radius. One more NextDouble
        // call in the loop would shift all later specks.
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
            // Inner points fall between 0.15 h and 0.70 h; the factor 1.4 pushes the two end
            // points lower, so the sides tend to slope off. On the 200-high rock the ends land
            // between 42 and 196.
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
            // Point counts from the top of the stem, so i = 1 sits one eighth of the length below
            // it. Stopping at 7 leaves both ends bare.
            var pt = Point(stem, t);
            float dir = i % 2 == 0 ? 1 : -1;
            using var l = new SKPath();
            l.MoveTo(pt.X, pt.Y);
            l.QuadTo(pt.X + dir * w * 0.45f, pt.Y - h * 0.02f, pt.X + dir * w * 0.3f, pt.Y - h * 0.08f);
            l.QuadTo(pt.X + dir * w * 0.1f, pt.Y - h * 0.04f, pt.X, pt.Y);
            c.DrawPath(l, leaf);
        }
    }

    /// <summary>
    /// Finds the point at share t of the path's length, counted back from its end: t = 0 is the
    /// last point, t = 1 the first. Gives (0, 0) when the path has no length to measure.
    /// </summary>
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
        // Draws one twig, then recurses from its end at two uneven angles. Five levels give 1 + 2
        // + 4 + 8 + 16 = 31 lines; at 180 high they shrink from 57.6 to about 13.8, so depth ends
        // the growth before the length limit does.
        void Branch(float x, float y, float ang, float len, int depth)
        {
            if (depth == 0 || len < 6) return;
            float x2 = x + MathF.Cos(ang) * len, y2 = y - MathF.Sin(ang) * len;
            // All levels share one paint, so the width is set just before each line: 14 for the
            // trunk, 5.2 for the last twigs.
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
        // Opacity reaches zero at the lower edge, so the beam fades out instead of ending in a
        // line.
        using var fill = Brush.Linear(0, 0, 0, h, new[] { SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0.18f), SKColors.White.Alpha(0) }, new[] { 0f, 0.45f, 1f });
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        c.DrawPath(path, fill);
    }

    static void DrawEye(SKCanvas c, float x, float y, float r) => Brush.Eye(c, x, y, r);

    // The story screens' trash is the stage's, drawn by its painter in the palette's muted colours.
    static void AddTrash(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe { Name = "Trash_Bottle", Width = 80, Height = 200, PixelsPerUnit = 200f, Draw = (c, r) => PaintTrash(c, "bottle", Palette.TrashPlastic, r.Width, r.Height) });
        list.Add(new ArtRecipe { Name = "Trash_Can", Width = 110, Height = 150, PixelsPerUnit = 200f, Draw = (c, r) => PaintTrash(c, "can", Palette.TrashGrey, r.Width, r.Height) });
        list.Add(new ArtRecipe { Name = "Trash_Bag", Width = 170, Height = 170, PixelsPerUnit = 200f,
            Draw = (c, r) => PaintTrash(c, "bag", Palette.Mix(Palette.TrashGrey, SKColors.White, 0.35f), r.Width, r.Height) });
    }
}
