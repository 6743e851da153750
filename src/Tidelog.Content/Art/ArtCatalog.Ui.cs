/*
 * Registers interface sprites and effect textures as recipes and holds the code that paints them.
 * AddUi and AddEffects only append to the caller's list: an entry carries a size, options and a
 * delegate, so no pixel is made until that delegate is called with its recipe. Most entries paint
 * on a canvas, while the noise entry returns raw bytes instead. Panels and buttons are layered
 * from a blurred glow through a fill to a crisp edge, and that order matters because later strokes
 * cover earlier ones. The methods keep no state between calls.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // UI: rounded translucent navy panels with a soft cyan edge, pill buttons, rings, line icons ----------

    static void AddUi(List<ArtRecipe> list)
    {
        // The border margins must clear the rounded corners. Here the inset of 10 plus the radius
        // of 30 ends the curve at 40 px, inside the 48 px margin, and 128 - 2 * 48 leaves a plain
        // 32 px middle. Check the border again after changing an inset or radius in the draw
        // method.
        list.Add(new ArtRecipe { Name = "UI_Panel", Width = 128, Height = 128, Border = new Vector4(48, 48, 48, 48), Draw = DrawPanel });
        list.Add(new ArtRecipe { Name = "UI_Frame", Width = 96, Height = 96, Border = new Vector4(32, 32, 32, 32), Draw = DrawFrame });
        // The margins meet vertically: 44 + 44 is the full height of 88, because the pill's ends
        // are half circles with no straight side. Only the 72 px middle column is free of curves.
        list.Add(new ArtRecipe { Name = "UI_Button", Width = 160, Height = 88, Border = new Vector4(44, 44, 44, 44), Draw = DrawPill });
        list.Add(new ArtRecipe { Name = "UI_Bar", Width = 64, Height = 32, Border = new Vector4(16, 16, 16, 16), Draw = (c, r) => DrawBar(c, r, fill: true) });
        list.Add(new ArtRecipe { Name = "UI_BarBack", Width = 64, Height = 32, Border = new Vector4(16, 16, 16, 16), Draw = (c, r) => DrawBar(c, r, fill: false) });
        list.Add(new ArtRecipe { Name = "UI_Ring", Width = 256, Height = 256, Draw = (c, r) => DrawRing(c, r, 1f) });
        list.Add(new ArtRecipe { Name = "UI_RingBack", Width = 256, Height = 256, Draw = (c, r) => DrawRing(c, r, 0.25f) });
        list.Add(new ArtRecipe { Name = "UI_Disc", Width = 128, Height = 128, Draw = DrawDisc });
        list.Add(new ArtRecipe { Name = "Icon_Pause", Width = 64, Height = 64, Draw = DrawPauseIcon });
        list.Add(new ArtRecipe { Name = "Icon_Star", Width = 64, Height = 64, Draw = DrawStarIcon });
        list.Add(new ArtRecipe { Name = "White", Width = 8, Height = 8, Draw = (c, r) => c.Clear(SKColors.White) });
    }

    static void DrawPanel(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var rect = new SKRect(10, 10, w - 10, h - 10);
        // The 6 px stroke is centred on the outline, so 3 px fall outside and the 10 px inset
        // leaves 7 px for the blur to fade in. Drawn after the fill, it would haze the panel's
        // inside.
        using (var glow = Brush.Stroke(Palette.CyanGlow.Alpha(0.45f), 6).Blurred(5))
            c.DrawRoundRect(rect, 30, 30, glow);
        using (var fill = Brush.Linear(0, 10, 0, h - 10, new[] { Palette.SeaBlue.Alpha(0.82f), Palette.DeepNavy.Alpha(0.86f) }))
            c.DrawRoundRect(rect, 30, 30, fill);
        using (var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.7f), 2))
            c.DrawRoundRect(rect, 30, 30, edge);
    }

    /// <summary>
    /// With no fill, the centre stays transparent apart from the inner half of the glow. The curve
    /// ends at 8 + 18 = 26 px, within the recipe's 32 px border.
    /// </summary>
    static void DrawFrame(SKCanvas c, ArtRecipe r)
    {
        var rect = new SKRect(8, 8, r.Width - 8, r.Height - 8);
        using (var glow = Brush.Stroke(Palette.CyanGlow.Alpha(0.55f), 5).Blurred(4))
            c.DrawRoundRect(rect, 18, 18, glow);
        using var edge = Brush.Stroke(Palette.Foam.Alpha(0.85f), 2.5f);
        c.DrawRoundRect(rect, 18, 18, edge);
    }

    static void DrawPill(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var rect = new SKRect(6, 6, w - 6, h - 6);
        // Half the height makes the ends semicircles: 88 - 12 = 76 high gives a radius of 38, and
        // 6 + 38 matches the 44 px border exactly.
        float rad = rect.Height / 2;
        using (var glow = Brush.Fill(Palette.CyanGlow.Alpha(0.35f)).Blurred(5))
            c.DrawRoundRect(rect, rad, rad, glow);
        using (var fill = Brush.Linear(0, rect.Top, 0, rect.Bottom, new[] { Palette.Mix(Palette.CyanGlow, SKColors.White, 0.3f), Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.55f) }))
            c.DrawRoundRect(rect, rad, rad, fill);
        // The highlight is 29 px high, so the requested radius of 19 is more than half of it. Skia
        // scales such radii down to fit, which makes the shine a capsule too.
        using (var shine = Brush.Fill(SKColors.White.Alpha(0.25f)))
            c.DrawRoundRect(new SKRect(rect.Left + 14, rect.Top + 5, rect.Right - 14, rect.MidY - 4), rad / 2, rad / 2, shine);
        using (var edge = Brush.Stroke(Palette.Foam.Alpha(0.8f), 2))
            c.DrawRoundRect(rect, rad, rad, edge);
    }

    /// <summary>
    /// Both variants use the same rectangle and radius, so a filled bar laid over its back at equal
    /// size lines up with it. Change the geometry for both together.
    /// </summary>
    static void DrawBar(SKCanvas c, ArtRecipe r, bool fill)
    {
        float w = r.Width, h = r.Height;
        var rect = new SKRect(3, 3, w - 3, h - 3);
        float rad = rect.Height / 2;
        if (fill)
        {
            using var p = Brush.Linear(0, rect.Top, 0, rect.Bottom, new[] { SKColors.White, Palette.Mix(SKColors.White, Palette.CyanGlow, 0.5f) });
            c.DrawRoundRect(rect, rad, rad, p);
        }
        else
        {
            using var p = Brush.Fill(Palette.Abyss.Alpha(0.6f));
            c.DrawRoundRect(rect, rad, rad, p);
            using var e = Brush.Stroke(Palette.CyanGlow.Alpha(0.4f), 1.5f);
            c.DrawRoundRect(rect, rad, rad, e);
        }
    }

    /// <summary>
    /// The alpha scales ring and glow alike, keeping the glow at half the ring's strength: 0.25
    /// gives 0.25 and 0.125. The ring's outer edge lies at 102.4 + 10 = 112.4 px of the 128
    /// available.
    /// </summary>
    static void DrawRing(SKCanvas c, ArtRecipe r, float alpha)
    {
        float w = r.Width, h = r.Height;
        float rad = w * 0.4f;
        using (var glow = Brush.Stroke(SKColors.White.Alpha(0.5f * alpha), 26).Blurred(8))
            c.DrawCircle(w / 2, h / 2, rad, glow);
        using var ring = Brush.Stroke(SKColors.White.Alpha(alpha), 20);
        c.DrawCircle(w / 2, h / 2, rad, ring);
    }

    static void DrawDisc(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width;
        // The gradient's centre sits up and left of the disc's, which gives a lit side. Width
        // serves for both axes, so the recipe has to stay square.
        using var p = Brush.Radial(w * 0.42f, w * 0.38f, w * 0.5f, new[] { Palette.SeaBlue.Alpha(0.95f), Palette.DeepNavy.Alpha(0.95f) });
        c.DrawCircle(w / 2, w / 2, w * 0.46f, p);
        using var e = Brush.Stroke(Palette.CyanGlow.Alpha(0.8f), 3);
        c.DrawCircle(w / 2, w / 2, w * 0.46f, e);
    }

    static void DrawPauseIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(SKColors.White, 7);
        c.DrawLine(24, 16, 24, 48, p);
        c.DrawLine(40, 16, 40, 48, p);
    }

    static void DrawStarIcon(SKCanvas c, ArtRecipe r)
    {
        using var path = new SKPath();
        // Ten corners, 36 degrees apart, alternate between the outer radius 27 and the inner
        // radius 11. The angle starts at -90 degrees, which is up because canvas y grows
        // downwards, so the first point is (32, 7).
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? 27 : 11;
            // The centre is at y 34 rather than 32 because a five-pointed star reaches 27 px up
            // but only about 22 px down. The offset puts it between roughly 7 and 56 px.
            float x = 32 + MathF.Cos(a) * rad, y = 34 + MathF.Sin(a) * rad;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        using var p = Brush.Stroke(SKColors.White, 4);
        c.DrawPath(path, p);
    }

    // Effects: particle dots, bubbles, sparks, the noise of the distortion, the vignette ------------------

    static void AddEffects(List<ArtRecipe> list)
    {
        // At 64 pixels per unit this sprite is one world unit wide, and the 128 px Glow below is
        // two.
        list.Add(new ArtRecipe { Name = "Dot", Width = 64, Height = 64, PixelsPerUnit = 64f, Draw = (c, r) => Brush.Glow(c, 32, 32, 32, SKColors.White) });
        list.Add(new ArtRecipe { Name = "Bubble", Width = 64, Height = 64, PixelsPerUnit = 64f, Draw = DrawBubble });
        list.Add(new ArtRecipe { Name = "Spark", Width = 64, Height = 64, PixelsPerUnit = 64f, Draw = DrawSpark });
        list.Add(new ArtRecipe { Name = "Glow", Width = 128, Height = 128, PixelsPerUnit = 64f, Draw = (c, r) => Brush.Glow(c, 64, 64, 64, SKColors.White, 0.8f) });
        list.Add(new ArtRecipe { Name = "Noise", Width = 128, Height = 128, Standalone = true, Repeat = true, Pixels = MakeNoise });
        list.Add(new ArtRecipe { Name = "Vignette", Width = 128, Height = 228, Standalone = true, Draw = DrawVignette });
        list.Add(new ArtRecipe { Name = "Black", Width = 4, Height = 4, Standalone = true, Draw = (c, r) => c.Clear(SKColors.Black) });
    }

    static void DrawBubble(SKCanvas c, ArtRecipe r)
    {
        // Opacity peaks at stop 0.9, about 25 px from the centre, and falls to zero at the
        // circle's own radius, so the rim looks like a thin film and has no hard edge.
        using var fill = Brush.Radial(32, 32, 28, new[] { Palette.Foam.Alpha(0.05f), Palette.Foam.Alpha(0.15f), Palette.Foam.Alpha(0.7f), Palette.Foam.Alpha(0) }, new[] { 0f, 0.7f, 0.9f, 1f });
        c.DrawCircle(32, 32, 28, fill);
        using var shine = Brush.Fill(SKColors.White.Alpha(0.8f));
        c.DrawOval(24, 22, 6, 4, shine);
    }

    static void DrawSpark(SKCanvas c, ArtRecipe r)
    {
        Brush.Glow(c, 32, 32, 20, SKColors.White, 0.9f);
        using var ray = Brush.Stroke(SKColors.White.Alpha(0.9f), 3).Blurred(1.2f);
        c.DrawLine(32, 4, 32, 60, ray);
        c.DrawLine(4, 32, 60, 32, ray);
    }

    static void DrawVignette(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        c.Save();
        // A circular gradient is drawn in a w by w square and stretched to the full height,
        // turning it into an ellipse. For 128 by 228 the factor is about 1.78. Restore undoes the
        // scale.
        c.Scale(1, h / w);
        using var p = Brush.Radial(w / 2, w / 2, w * 0.75f, new[] { SKColors.Black.Alpha(0), SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.55f) }, new[] { 0f, 0.55f, 1f });
        c.DrawRect(0, 0, w, w, p);
        c.Restore();
    }

    /// <summary>Tiling value noise in red and green (two independent fields), smooth enough to bend the picture.</summary>
    static byte[] MakeNoise(ArtRecipe r)
    {
        int w = r.Width, h = r.Height, cell = 16;
        // Width and height must be multiples of the cell size for the pattern to tile; 128 / 16
        // gives an 8 by 8 grid. A side shorter than 16 gives zero columns or rows, and the modulo
        // below would then divide by zero.
        int gw = w / cell, gh = h / cell;
        // The fixed seed makes the texture repeatable. Reordering the loops below would hand out
        // the numbers differently and change the pattern.
        var rng = new Random(1234);
        var grid = new float[2, gw, gh];
        for (int ch = 0; ch < 2; ch++)
            for (int x = 0; x < gw; x++)
                for (int y = 0; y < gh; y++)
                    grid[ch, x, y] = (float)rng.NextDouble();
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fx = x / (float)cell, fy = y / (float)cell;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                int i = (y * w + x) * 4;
                for (int ch = 0; ch < 2; ch++)
                {
                    // The modulo wraps the right and bottom neighbours to the grid's start. At x =
                    // 127, x0 is 7 and its neighbour is column 0, so the last pixels blend into
                    // the first ones of the next tile.
                    float a = grid[ch, x0 % gw, y0 % gh], b = grid[ch, (x0 + 1) % gw, y0 % gh];
                    float c = grid[ch, x0 % gw, (y0 + 1) % gh], d = grid[ch, (x0 + 1) % gw, (y0 + 1) % gh];
                    // Bilinear blend of the four corners: weights of 0 give a, and weights of 1
                    // give d. The result stays between the corner values, within 0 to 1, so the
                    // cast to a byte does not overflow.
                    float v = a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
                    px[i + ch] = (byte)(v * 255);
                }
                px[i + 2] = 128;
                px[i + 3] = 255;
            }
        return px;
    }

    /// <summary>
    /// Maps 0 to 0 and 1 to 1 with zero slope at both ends, so neighbouring cells join without a
    /// visible crease. For example, 0.25 becomes about 0.156. Expects t from 0 to 1.
    /// </summary>
    static float Smooth(float t) => t * t * (3 - 2 * t);
}
