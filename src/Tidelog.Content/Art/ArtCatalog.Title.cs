using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The title screen: the deep sea behind it, the glow round D, D itself and the loading bubbles ----------

    /// <summary>
    /// Each a texture of its own, like the other full-screen pictures (an atlas page's transparent margin
    /// would darken the backdrop's edges), without mip levels: the title screen never shrinks them much.
    /// </summary>
    static void AddTitle(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe { Name = "Title_Backdrop", Width = 180, Height = 320, PixelsPerUnit = 64f, Standalone = true, Draw = DrawTitleBackdrop });
        list.Add(new ArtRecipe { Name = "Title_Glow", Width = 128, Height = 128, PixelsPerUnit = 64f, Standalone = true, Draw = DrawTitleGlow });
        list.Add(new ArtRecipe { Name = "Title_D", Width = 256, Height = 256, PixelsPerUnit = 64f, Standalone = true, Draw = DrawTitleD });
        list.Add(new ArtRecipe { Name = "Title_Bubble", Width = 48, Height = 48, PixelsPerUnit = 64f, Standalone = true, Draw = DrawTitleBubble });
    }

    /// <summary>Dark below, a faint teal light above, soft beams and a few motes.</summary>
    static void DrawTitleBackdrop(SKCanvas c, ArtRecipe r)
    {
        int w = r.Width, h = r.Height;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Palette.Teal, Palette.Midnight, Palette.Night], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, fill);
        }
        using (var beam = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus })
        {
            var light = Palette.CyanGlow.WithAlpha(26);
            for (int i = 0; i < 4; i++)
            {
                float x = 20 + i * 44;
                using var path = new SKPath();
                path.MoveTo(x, 0);
                path.LineTo(x + 18, 0);
                path.LineTo(x + 48 + i * 6, h * 0.7f);
                path.LineTo(x + 10 + i * 6, h * 0.7f);
                path.Close();
                beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.7f),
                    [light, light.WithAlpha(0)], null, SKShaderTileMode.Clamp);
                c.DrawPath(path, beam);
            }
        }
        using var mote = new SKPaint { IsAntialias = true, Color = Palette.Foam.WithAlpha(40) };
        var rng = new Random(7);
        for (int i = 0; i < 28; i++)
            c.DrawCircle(rng.Next(w), rng.Next(h), 0.4f + (float)rng.NextDouble() * 1.1f, mote);
    }

    /// <summary>A soft radial glow in D's light, brightest in the middle.</summary>
    static void DrawTitleGlow(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        var color = Palette.CyanGlow;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f,
            [color.WithAlpha(150), color.WithAlpha(45), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(s / 2f, s / 2f, s / 2f, p);
    }

    /// <summary>D large: a riveted bell, two glowing eyes, a core lamp and segmented tentacles.</summary>
    static void DrawTitleD(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        var aqua = Palette.CyanGlow;
        var pearl = Palette.Foam;
        float cx = s / 2f, top = 28, rim = 138;
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // Tentacles: short metal segments along gentle waves, fading toward the tips.
        for (int i = 0; i < 5; i++)
        {
            float x0 = cx - 56 + i * 28;
            for (int k = 0; k < 7; k++)
            {
                float y = rim + 8 + k * 15;
                float x = x0 + MathF.Sin(k * 0.9f + i * 1.3f) * 6;
                stroke.StrokeWidth = 7 - k * 0.6f;
                stroke.Color = aqua.WithAlpha((byte)(220 - k * 26));
                c.DrawLine(x, y, x + MathF.Sin((k + 0.5f) * 0.9f + i * 1.3f) * 3, y + 9, stroke);
            }
        }
        // The bell: a dome of plates with a lit underside.
        using var bell = new SKPath();
        bell.MoveTo(cx - 92, rim);
        bell.CubicTo(cx - 96, top + 20, cx + 96, top + 20, cx + 92, rim);
        bell.QuadTo(cx, rim + 22, cx - 92, rim);
        bell.Close();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, rim - 30), 120,
                [pearl, aqua, new SKColor(0x1F, 0x8F, 0xA8)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(bell, fill);
        }
        stroke.StrokeWidth = 3;
        stroke.Color = pearl.WithAlpha(200);
        c.DrawPath(bell, stroke);
        // Plate seams, kept inside the bell, and rivets along the rim.
        stroke.StrokeWidth = 2;
        stroke.Color = new SKColor(0x1B, 0x5E, 0x73, 160);
        c.Save();
        c.ClipPath(bell, antialias: true);
        for (int i = -1; i <= 1; i++)
            c.DrawLine(cx + i * 30, top, cx + i * 50, rim + 8, stroke);
        c.Restore();
        using var rivet = new SKPaint { IsAntialias = true, Color = pearl };
        for (int i = -3; i <= 3; i++) c.DrawCircle(cx + i * 24, rim + 4 - MathF.Abs(i) * 1.5f, 2.6f, rivet);
        // Eyes and the core lamp glow from inside.
        using var eye = new SKPaint { IsAntialias = true };
        using var socket = new SKPaint { IsAntialias = true, Color = new SKColor(0x0B, 0x2A, 0x45, 230) };
        foreach (var ex in new[] { cx - 30, cx + 30 })
        {
            c.DrawCircle(ex, rim - 42, 12, socket);
            eye.Shader = SKShader.CreateRadialGradient(new SKPoint(ex, rim - 42), 16,
                [SKColors.White, aqua.WithAlpha(200), aqua.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(ex, rim - 42, 16, eye);
        }
        eye.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, rim - 10), 26,
            [new SKColor(0xFF, 0xF4, 0xC8), new SKColor(0xFF, 0xD2, 0x6E, 180), new SKColor(0xFF, 0xD2, 0x6E, 0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, rim - 10, 26, eye);
    }

    /// <summary>A glassy bubble with a bright rim and a highlight.</summary>
    static void DrawTitleBubble(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f - 2,
            [Palette.CyanGlow.WithAlpha(30), Palette.CyanGlow.WithAlpha(90), Palette.Foam.WithAlpha(230)], [0f, 0.75f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(s / 2f, s / 2f, s / 2f - 2, p);
        p.Shader = null;
        p.Color = SKColors.White.WithAlpha(210);
        c.DrawOval(s * 0.36f, s * 0.33f, 5, 3.5f, p);
    }
}
