/*
 * Adds the menu's icons, switch images and button images to a list of recipes and holds the
 * painters behind them. AddMenuUi stores sizes and delegates, so nothing is drawn until a recipe's
 * Draw is called with a canvas and the recipe. Some painters scale from the recipe's Width, while
 * the 64-pixel line icons use fixed coordinates and would not grow with a larger recipe. The
 * painters keep no state between calls, and within each one later shapes cover earlier ones, so
 * the order of drawing matters.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The top bar, the menu dialogs and the switches: line icons in foam on the navy panels ----------

    static void AddMenuUi(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe { Name = "UI_Plastic", Width = 96, Height = 96, Draw = DrawPlasticIcon });
        list.Add(new ArtRecipe { Name = "UI_IconGear", Width = 64, Height = 64, Draw = DrawGearIcon });
        list.Add(new ArtRecipe { Name = "UI_IconBag", Width = 64, Height = 64, Draw = DrawBagIcon });
        list.Add(new ArtRecipe { Name = "UI_IconHome", Width = 64, Height = 64, Draw = DrawHomeIcon });
        list.Add(new ArtRecipe { Name = "UI_IconClose", Width = 64, Height = 64, Draw = DrawCloseIcon });
        list.Add(new ArtRecipe { Name = "UI_IconGift", Width = 64, Height = 64, Draw = DrawGiftIcon });
        list.Add(new ArtRecipe { Name = "UI_IconCheck", Width = 64, Height = 64, Draw = DrawCheckIcon });
        // The two 32-pixel borders take up the whole height of 64 and leave 64 of the 128 pixels
        // of width between them. The pill's round ends stop at 4 + 26 = 30, so they stay inside
        // the border.
        list.Add(new ArtRecipe { Name = "UI_ToggleBack", Width = 128, Height = 64, Border = new Vector4(32, 32, 32, 32), Draw = DrawToggleBack });
        list.Add(new ArtRecipe { Name = "UI_ToggleOn", Width = 128, Height = 64, Border = new Vector4(32, 32, 32, 32), Draw = DrawToggleOn });
        list.Add(new ArtRecipe { Name = "UI_RoundButton", Width = 96, Height = 96, Draw = DrawRoundButton });
        list.Add(new ArtRecipe { Name = "UI_PressGlow", Width = 128, Height = 128, Draw = (c, r) => Brush.Glow(c, 64, 64, 64, Palette.CyanGlow, 0.7f) });
    }

    /// <summary>A flattened bottle cap and a shard: the currency, glowing a little so it reads on any panel.</summary>
    static void DrawPlasticIcon(SKCanvas c, ArtRecipe r)
    {
        // Cap and loop are fractions of the width, but stroke widths and arrowheads are plain
        // pixels. At 96 the cap's radius is 30.72 and the loop's 15.36.
        float s = r.Width, cx = s / 2, cy = s / 2;
        Brush.Glow(c, cx, cy, s * 0.5f, Palette.CyanGlow.Alpha(0.55f));
        using var hex = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts corners at 30, 90, 150 and so on, so the hexagon stands
            // on a point with upright sides.
            float a = MathF.PI / 6 + i * MathF.PI / 3;
            float x = cx + MathF.Cos(a) * s * 0.32f, y = cy + MathF.Sin(a) * s * 0.32f;
            if (i == 0) hex.MoveTo(x, y); else hex.LineTo(x, y);
        }
        hex.Close();
        using (var fill = Brush.Linear(0, cy - s * 0.32f, 0, cy + s * 0.32f, new[] { Palette.Mix(Palette.CyanGlow, SKColors.White, 0.55f), Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.5f) }))
            c.DrawPath(hex, fill);
        using (var edge = Brush.Stroke(Palette.Foam, 3))
            c.DrawPath(hex, edge);
        // The recycling loop of three arrows, in navy on the light cap.
        using var loop = Brush.Stroke(Palette.DeepNavy.Alpha(0.85f), 4.5f);
        for (int i = 0; i < 3; i++)
        {
            // The arcs start at -78, 42 and 162 degrees and sweep 80, which leaves 40 degrees
            // after each for its arrowhead.
            float a0 = -90 + i * 120 + 12;
            c.DrawArc(new SKRect(cx - s * 0.16f, cy - s * 0.16f, cx + s * 0.16f, cy + s * 0.16f), a0, 80, false, loop);
            // DrawArc takes degrees but MathF takes radians, so the arc's end angle is converted
            // before the head is placed.
            float a = (a0 + 80) * MathF.PI / 180;
            float ax = cx + MathF.Cos(a) * s * 0.16f, ay = cy + MathF.Sin(a) * s * 0.16f;
            using var head = Brush.Fill(Palette.DeepNavy.Alpha(0.85f));
            // An extra 1.6 radians is close to a right angle, so the first corner lies 7 pixels
            // ahead along the circle. The other two lie 6 pixels outside and inside it and form
            // the base.
            using var tri = Brush.Polygon((ax + MathF.Cos(a + 1.6f) * 7, ay + MathF.Sin(a + 1.6f) * 7), (ax + MathF.Cos(a) * 6, ay + MathF.Sin(a) * 6), (ax - MathF.Cos(a) * 6, ay - MathF.Sin(a) * 6));
            c.DrawPath(tri, head);
        }
    }

    static void DrawGearIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 5);
        c.DrawCircle(32, 32, 11, p);
        // Teeth run from radius 17 to 25, so their inner ends lie under the ring drawn last, which
        // covers 17.5 to 20.5.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.DrawLine(32 + MathF.Cos(a) * 17, 32 + MathF.Sin(a) * 17, 32 + MathF.Cos(a) * 25, 32 + MathF.Sin(a) * 25, p);
        }
        c.DrawCircle(32, 32, 19, Brush.Stroke(Palette.Foam, 3));
    }

    static void DrawBagIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 4.5f);
        c.DrawRoundRect(new SKRect(14, 24, 50, 54), 6, 6, p);
        // Sweeping 180 from 180 degrees gives the oval's upper half, whose ends reach y 22 and
        // meet the bag's top stroke.
        c.DrawArc(new SKRect(22, 10, 42, 34), 180, 180, false, p);
    }

    static void DrawHomeIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 4.5f);
        using var roof = new SKPath();
        roof.MoveTo(10, 32); roof.LineTo(32, 12); roof.LineTo(54, 32);
        c.DrawPath(roof, p);
        c.DrawRect(new SKRect(18, 30, 46, 52), p);
        c.DrawRect(new SKRect(28, 40, 36, 52), p);
    }

    static void DrawCloseIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 6);
        c.DrawLine(18, 18, 46, 46, p);
        c.DrawLine(46, 18, 18, 46, p);
    }

    static void DrawGiftIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 4f);
        c.DrawRoundRect(new SKRect(12, 26, 52, 54), 4, 4, p);
        c.DrawRect(new SKRect(9, 19, 55, 27), p);
        c.DrawLine(32, 19, 32, 54, p);
        c.DrawOval(new SKRect(18, 8, 32, 20), p);
        c.DrawOval(new SKRect(32, 8, 46, 20), p);
    }

    static void DrawCheckIcon(SKCanvas c, ArtRecipe r)
    {
        using var p = Brush.Stroke(Palette.Foam, 7);
        using var tick = new SKPath();
        tick.MoveTo(14, 34); tick.LineTo(27, 46); tick.LineTo(50, 19);
        c.DrawPath(tick, p);
    }

    static void DrawToggleBack(SKCanvas c, ArtRecipe r)
    {
        var rect = new SKRect(4, 6, r.Width - 4, r.Height - 6);
        // Half the height as corner radius makes a pill: 64 - 12 = 52 high gives 26. The knob's
        // centre is then at x 30.
        float rad = rect.Height / 2;
        using (var fill = Brush.Fill(Palette.Abyss.Alpha(0.75f)))
            c.DrawRoundRect(rect, rad, rad, fill);
        using (var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.45f), 2))
            c.DrawRoundRect(rect, rad, rad, edge);
        using var knob = Brush.Radial(rect.Left + rad - 3, rect.MidY - 4, rad, new[] { Palette.Foam.Alpha(0.7f), Palette.RockLight });
        c.DrawCircle(rect.Left + rad, rect.MidY, rad - 6, knob);
    }

    static void DrawToggleOn(SKCanvas c, ArtRecipe r)
    {
        // The same insets as DrawToggleBack keep the pill in place when the images are swapped;
        // the knob moves from x 30 to 98.
        var rect = new SKRect(4, 6, r.Width - 4, r.Height - 6);
        float rad = rect.Height / 2;
        using (var glow = Brush.Fill(Palette.CyanGlow.Alpha(0.4f)).Blurred(4))
            c.DrawRoundRect(rect, rad, rad, glow);
        using (var fill = Brush.Linear(0, rect.Top, 0, rect.Bottom, new[] { Palette.Mix(Palette.CyanGlow, SKColors.White, 0.2f), Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.45f) }))
            c.DrawRoundRect(rect, rad, rad, fill);
        using var knob = Brush.Radial(rect.Right - rad - 3, rect.MidY - 4, rad, new[] { SKColors.White, Palette.Foam });
        c.DrawCircle(rect.Right - rad, rect.MidY, rad - 6, knob);
    }

    static void DrawRoundButton(SKCanvas c, ArtRecipe r)
    {
        // At 96 the disc's radius is 40.32, which leaves about 7 pixels around it for the blurred
        // glow and the edge.
        float s = r.Width;
        using (var glow = Brush.Fill(Palette.CyanGlow.Alpha(0.35f)).Blurred(4))
            c.DrawCircle(s / 2, s / 2, s * 0.42f, glow);
        using (var fill = Brush.Radial(s * 0.42f, s * 0.36f, s * 0.5f, new[] { Palette.SeaBlue, Palette.DeepNavy }))
            c.DrawCircle(s / 2, s / 2, s * 0.42f, fill);
        using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.85f), 2.5f);
        c.DrawCircle(s / 2, s / 2, s * 0.42f, edge);
    }
}
