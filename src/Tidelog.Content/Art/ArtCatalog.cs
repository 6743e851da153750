using System.Numerics;
using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>Every procedural picture of the game, by name.</summary>
public static partial class ArtCatalog
{
    public static IReadOnlyList<ArtRecipe> All()
    {
        var list = new List<ArtRecipe>();
        AddD(list, 0);
        AddSea(list);
        AddFish(list);
        AddTrash(list);
        AddUi(list);
        AddEffects(list);
        return list;
    }

    // D, the mechanical jellyfish -------------------------------------------------------------------

    /// <summary>D's parts in one colour; pixels per unit make D about 1.1 units wide in a stage.</summary>
    static void AddD(List<ArtRecipe> list, int colour)
    {
        var tint = Palette.DColors[colour];
        string suffix = colour == 0 ? "" : "_" + colour;
        const float ppu = 200f;
        list.Add(new ArtRecipe { Name = "DHead" + suffix, Width = 232, Height = 196, PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0.38f), Draw = (c, r) => DrawBell(c, r, tint) });
        list.Add(new ArtRecipe { Name = "DEyes" + suffix, Width = 120, Height = 48, PixelsPerUnit = ppu, Draw = (c, r) => DrawEyes(c, r, tint, open: true) });
        list.Add(new ArtRecipe { Name = "DEyesClosed" + suffix, Width = 120, Height = 48, PixelsPerUnit = ppu, Draw = (c, r) => DrawEyes(c, r, tint, open: false) });
        list.Add(new ArtRecipe { Name = "DLegs" + suffix, Width = 200, Height = 200, PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0.92f), Draw = (c, r) => DrawLegs(c, r, tint) });
        list.Add(new ArtRecipe { Name = "DLight" + suffix, Width = 96, Height = 96, PixelsPerUnit = ppu, Draw = (c, r) => DrawLamp(c, r, tint) });
    }

    static void DrawBell(SKCanvas c, ArtRecipe r, SKColor tint)
    {
        float w = r.Width, h = r.Height;
        float cx = w / 2, rimY = h * 0.72f, top = h * 0.08f, half = w * 0.42f;
        // Outer glow from inside the bell.
        Brush.Glow(c, cx, h * 0.5f, h * 0.48f, tint.Alpha(0.5f));
        using var bell = new SKPath();
        bell.MoveTo(cx - half, rimY);
        bell.CubicTo(cx - half, top - h * 0.02f, cx + half, top - h * 0.02f, cx + half, rimY);
        // A scalloped rim of five plates.
        int scallops = 5;
        for (int i = 0; i < scallops; i++)
        {
            float x0 = cx + half - 2 * half * i / scallops, x1 = cx + half - 2 * half * (i + 1) / scallops;
            bell.QuadTo((x0 + x1) / 2, rimY + h * 0.13f, x1, rimY);
        }
        bell.Close();
        using (var fill = Brush.Radial(cx - w * 0.12f, h * 0.22f, w * 0.62f,
                   new[] { Palette.Mix(tint, SKColors.White, 0.85f), Palette.Mix(tint, SKColors.White, 0.25f), tint, Palette.Mix(tint, Palette.Navy, 0.55f) },
                   new[] { 0f, 0.25f, 0.6f, 1f }))
            c.DrawPath(bell, fill);
        // Metal plate seams from the crown down.
        c.Save();
        c.ClipPath(bell, antialias: true);
        using (var seam = Brush.Stroke(Palette.Mix(tint, Palette.DeepNavy, 0.6f).Alpha(0.55f), 3f))
        {
            for (int i = -2; i <= 2; i++)
            {
                using var p = new SKPath();
                p.MoveTo(cx + i * w * 0.035f, top + 6);
                p.QuadTo(cx + i * w * 0.13f, h * 0.4f, cx + i * w * 0.17f, rimY + h * 0.1f);
                c.DrawPath(p, seam);
            }
            c.DrawOval(new SKRect(cx - half * 1.1f, h * 0.52f, cx + half * 1.1f, h * 0.86f), seam);
        }
        // Inner light near the lamp and a glossy highlight.
        Brush.Glow(c, cx, rimY, w * 0.32f, SKColors.White.Alpha(0.35f));
        using (var gloss = Brush.Fill(SKColors.White.Alpha(0.45f)).Blurred(3))
            c.DrawOval(new SKRect(cx - half * 0.7f, top + h * 0.06f, cx - half * 0.05f, top + h * 0.2f), gloss);
        c.Restore();
        // Rivets along the plate band.
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.12f + 0.76f * i / 6f);
            float x = cx - MathF.Cos(a) * half * 0.92f, y = h * 0.69f - MathF.Sin(a) * h * 0.13f;
            using var rivet = Brush.Radial(x - 1.5f, y - 1.5f, 6, new[] { SKColors.White, Palette.Mix(tint, Palette.Navy, 0.4f) });
            c.DrawCircle(x, y, 5f, rivet);
        }
        using var rim = Brush.Stroke(Palette.Mix(tint, SKColors.White, 0.7f).Alpha(0.8f), 2.5f);
        c.DrawPath(bell, rim);
    }

    static void DrawEyes(SKCanvas c, ArtRecipe r, SKColor tint, bool open)
    {
        float w = r.Width, h = r.Height;
        foreach (float ex in new[] { w * 0.3f, w * 0.7f })
        {
            float ey = h / 2;
            Brush.Glow(c, ex, ey, h * 0.5f, Palette.Mix(tint, SKColors.White, 0.5f).Alpha(0.8f));
            if (open)
            {
                using var white = Brush.Radial(ex - 3, ey - 4, h * 0.3f, new[] { SKColors.White, Palette.Mix(tint, SKColors.White, 0.6f) });
                c.DrawCircle(ex, ey, h * 0.26f, white);
                using var pupil = Brush.Fill(Palette.DeepNavy);
                c.DrawCircle(ex + 2, ey + 1, h * 0.13f, pupil);
                using var shine = Brush.Fill(SKColors.White);
                c.DrawCircle(ex - 2, ey - 3, h * 0.05f, shine);
            }
            else
            {
                using var lid = Brush.Stroke(SKColors.White, h * 0.1f);
                using var p = new SKPath();
                p.MoveTo(ex - h * 0.25f, ey);
                p.QuadTo(ex, ey + h * 0.18f, ex + h * 0.25f, ey);
                c.DrawPath(p, lid);
            }
        }
    }

    static void DrawLegs(SKCanvas c, ArtRecipe r, SKColor tint)
    {
        float w = r.Width, h = r.Height;
        int legs = 5;
        for (int l = 0; l < legs; l++)
        {
            float baseX = w * (0.22f + 0.56f * l / (legs - 1));
            float spread = (l - 2) * 0.09f * w;
            // The tentacle's spine: a gentle S from under the bell to its tip.
            SKPoint At(float t) => new(baseX + spread * t + MathF.Sin(t * 3.2f + l * 1.3f) * w * 0.03f, h * 0.04f + t * h * 0.84f);
            using (var spine = new SKPath())
            {
                spine.MoveTo(At(0));
                for (int i = 1; i <= 16; i++) spine.LineTo(At(i / 16f));
                using var core = Brush.Stroke(Palette.Mix(tint, Palette.Navy, 0.45f), w * 0.035f);
                c.DrawPath(spine, core);
            }
            int segments = 9;
            for (int s = 0; s < segments; s++)
            {
                float t = s / (float)(segments - 1);
                var pt = At(t);
                float rad = w * (0.036f - 0.02f * t);
                var col = Palette.Mix(Palette.Mix(tint, SKColors.White, 0.35f), Palette.Mix(tint, Palette.Navy, 0.35f), t);
                using var seg = Brush.Radial(pt.X - rad * 0.4f, pt.Y - rad * 0.4f, rad * 1.5f, new[] { Palette.Mix(col, SKColors.White, 0.6f), col, Palette.Mix(col, Palette.Navy, 0.45f) }, new[] { 0f, 0.5f, 1f });
                c.DrawRoundRect(new SKRect(pt.X - rad, pt.Y - rad * 0.75f, pt.X + rad, pt.Y + rad * 0.75f), rad * 0.6f, rad * 0.6f, seg);
                using var joint = Brush.Stroke(Palette.Mix(tint, Palette.DeepNavy, 0.5f).Alpha(0.55f), 1.2f);
                c.DrawRoundRect(new SKRect(pt.X - rad, pt.Y - rad * 0.75f, pt.X + rad, pt.Y + rad * 0.75f), rad * 0.6f, rad * 0.6f, joint);
            }
            var tip = At(1);
            Brush.Glow(c, tip.X, tip.Y, w * 0.05f, Palette.Mix(tint, SKColors.White, 0.6f));
        }
    }

    static void DrawLamp(SKCanvas c, ArtRecipe r, SKColor tint)
    {
        float w = r.Width, h = r.Height;
        Brush.Glow(c, w / 2, h / 2, w / 2, Palette.Mix(tint, SKColors.White, 0.5f), 1f);
        using var core = Brush.Radial(w / 2, h / 2, w * 0.16f, new[] { SKColors.White, Palette.Mix(tint, SKColors.White, 0.7f).Alpha(0.9f), Palette.Mix(tint, SKColors.White, 0.5f).Alpha(0) }, new[] { 0f, 0.6f, 1f });
        c.DrawCircle(w / 2, h / 2, w * 0.16f, core);
    }
}
