/*
 * Draws the underwater lesson panels and a small badge with SkiaSharp, and adds a recipe for each
 * to the list given to AddTutorial. Each lesson method paints LessonBack first and then lays its
 * figures over it, so later calls cover earlier ones. Places are mostly fractions of w and h while
 * figure sizes and stroke widths are mostly pixels, so a new panel size moves the figures without
 * scaling them. The helpers that turn or clip the canvas restore it before returning, so the
 * scenes can keep to plain panel coordinates.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The tutorial's lesson pictures ---------------------------------------------------------------------
    //
    // One small scene per lesson, drawn as a picture-book panel: D, the trash it goes for, and the finger
    // that does the move. "Tutorial_Toast" is the hint panel's little badge.

    public const int LessonWidth = 460, LessonHeight = 300;

    /// <summary>
    /// Cyan marks D, its path and the panel rim; rose marks the cancel edge and cross, and tints
    /// some of the sparkles.
    /// </summary>
    static readonly SKColor LessonCyan = new(0x5F, 0xF2, 0xE6);
    static readonly SKColor LessonRose = new(0xFF, 0x66, 0x99);

    static void AddTutorial(List<ArtRecipe> list)
    {
        list.Add(Obj("Tutorial_Sprint", LessonWidth, LessonHeight, DrawLessonSprint));
        list.Add(Obj("Tutorial_Cancel", LessonWidth, LessonHeight, DrawLessonCancel));
        list.Add(Obj("Tutorial_Ultimate", LessonWidth, LessonHeight, DrawLessonUltimate));
        list.Add(Obj("Tutorial_Ready", LessonWidth, LessonHeight, DrawLessonReady));
        list.Add(Obj("Tutorial_Toast", 96, 96, DrawToast));
    }

    /// <summary>
    /// Paints the water, a light from above, the sand and the rim. It fills the whole panel, so it
    /// has to run before anything else in a scene.
    /// </summary>
    static void LessonBack(SKCanvas c, float w, float h)
    {
        // The inset of 4 leaves room for the rim: a stroke 3 wide reaches 1.5 outside this edge,
        // still within the picture.
        var rect = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 26);
        using (var water = Brush.Linear(0, 0, 0, h, new[] { Palette.Shallow, Palette.SeaBlue, Palette.DeepNavy })) c.DrawRoundRect(rect, water);
        c.Save();
        // Without the clip the light, centred above the top edge, and the sand, drawn to the
        // picture's corners, would spill past the rounded corners.
        c.ClipRoundRect(rect, antialias: true);
        Brush.Glow(c, w * 0.3f, -h * 0.1f, w * 0.6f, Palette.CyanGlow.Alpha(0.12f));
        using (var sand = Brush.Fill(Palette.Mix(Palette.RockLight, Palette.DeepNavy, 0.3f)))
        {
            using var floor = new SKPath();
            floor.MoveTo(0, h);
            floor.QuadTo(w * 0.3f, h * 0.86f, w * 0.6f, h * 0.92f);
            floor.QuadTo(w * 0.85f, h * 0.97f, w, h * 0.88f);
            floor.LineTo(w, h);
            floor.Close();
            c.DrawPath(floor, sand);
        }
        // The clip ends before the rim is drawn, or the outer half of its stroke would be cut off.
        c.Restore();
        using var rim = Brush.Stroke(LessonCyan.Alpha(0.5f), 3);
        c.DrawRoundRect(rect, rim);
    }

    /// <summary>A little D: the bell, its eyes and lamp, four tentacles; turned by <paramref name="angle"/> degrees.</summary>
    static void MiniD(SKCanvas c, float x, float y, float s, float angle = 0)
    {
        c.Save();
        // Moving before turning makes D spin about (x, y); the other way round, the angle would
        // also swing its position about the canvas origin.
        c.Translate(x, y);
        c.RotateDegrees(angle);
        Brush.Glow(c, 0, 0, s * 1.3f, LessonCyan.Alpha(0.35f));
        using var legs = Brush.Stroke(Palette.Mix(LessonCyan, Palette.Navy, 0.3f), s * 0.12f);
        for (int i = 0; i < 4; i++)
        {
            // Spaces the tentacles evenly about the middle: for s = 40 they start at -18, -6, 6
            // and 18.
            float lx = -s * 0.45f + i * s * 0.3f;
            using var leg = new SKPath();
            leg.MoveTo(lx, s * 0.1f);
            leg.QuadTo(lx - s * 0.12f, s * 0.55f, lx + s * 0.05f, s * 0.95f);
            c.DrawPath(leg, legs);
        }
        using var bell = new SKPath();
        bell.MoveTo(-s * 0.65f, s * 0.15f);
        // The curve peaks at 0.6s above the origin, not at the control points' 0.85s. With
        // tentacles down to 0.95s, D hangs lower than its origin.
        bell.CubicTo(-s * 0.65f, -s * 0.85f, s * 0.65f, -s * 0.85f, s * 0.65f, s * 0.15f);
        bell.QuadTo(0, s * 0.32f, -s * 0.65f, s * 0.15f);
        bell.Close();
        using (var fill = Brush.Radial(-s * 0.2f, -s * 0.4f, s * 0.9f, new[] { Palette.Foam, LessonCyan, Palette.Mix(LessonCyan, Palette.Navy, 0.5f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawPath(bell, fill);
        using var eye = Brush.Fill(Palette.Navy);
        c.DrawOval(-s * 0.22f, -s * 0.12f, s * 0.09f, s * 0.12f, eye);
        c.DrawOval(s * 0.22f, -s * 0.12f, s * 0.09f, s * 0.12f, eye);
        // Comes after the bell so that the lamp shines on top of it, while the first glow lies
        // behind as a halo.
        Brush.Glow(c, 0, s * 0.1f, s * 0.2f, SKColors.White.Alpha(0.9f));
        c.Restore();
    }

    /// <summary>A plastic bottle lying at an angle, grey with a light outline like the stage's trash.</summary>
    static void LessonBottle(SKCanvas c, float x, float y, float s, float angle)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-s * 0.22f, -s * 0.5f, s * 0.22f, s * 0.5f), s * 0.12f, s * 0.12f);
        // The neck overlaps the body by 0.05s, so no gap shows between them. The origin is the
        // middle of the body, not of the whole bottle.
        body.AddRoundRect(new SKRect(-s * 0.1f, -s * 0.72f, s * 0.1f, -s * 0.45f), s * 0.05f, s * 0.05f);
        using (var p = Brush.Linear(-s * 0.22f, 0, s * 0.22f, 0, new[] { Palette.TrashPlastic, Palette.TrashGrey, Palette.TrashDark })) c.DrawPath(body, p);
        using var edge = Brush.Stroke(Palette.TrashOutline, 2);
        c.DrawPath(body, edge);
        c.Restore();
    }

    /// <summary>A fingertip pressing the glass, with the rings of its touch.</summary>
    static void Fingertip(SKCanvas c, float x, float y, float s, bool rings)
    {
        if (rings)
            for (int i = 1; i <= 2; i++)
            {
                // The outer ring is wider and fainter: radius 0.9s at alpha 0.45, then 1.25s at
                // 0.225.
                using var ring = Brush.Stroke(Palette.Foam.Alpha(0.45f / i), 3);
                c.DrawCircle(x, y, s * (0.55f + 0.35f * i), ring);
            }
        using var tip = Brush.Radial(x - s * 0.15f, y - s * 0.15f, s * 0.6f, new[] { SKColors.White, Palette.Mix(Palette.Foam, LessonCyan, 0.4f) });
        c.DrawCircle(x, y, s * 0.45f, tip);
        using var nail = Brush.Fill(Palette.Mix(Palette.Foam, Palette.Navy, 0.15f));
        c.DrawOval(x, y - s * 0.12f, s * 0.2f, s * 0.14f, nail);
    }

    static void Dashes(SKCanvas c, float x0, float y0, float x1, float y1, SKColor colour, float width = 4)
    {
        using var p = Brush.Stroke(colour, width);
        // Lengths in pixels, 12 drawn and 10 skipped; phase 0 starts the line with a full dash.
        p.PathEffect = SKPathEffect.CreateDash(new[] { 12f, 10f }, 0);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>
    /// Draws a shaft and a head turned to its direction. The tip lies 10 pixels beyond (x1, y1), so
    /// callers must leave room for it.
    /// </summary>
    static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, SKColor colour)
    {
        using var p = Brush.Stroke(colour, 6);
        c.DrawLine(x0, y0, x1, y1, p);
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        // The back corners sit 2.5 radians, about 143 degrees, either side of the direction: some
        // 14 pixels behind the end and 11 to each side.
        using var head = Brush.Polygon((x1 + MathF.Cos(a) * 10, y1 + MathF.Sin(a) * 10),
            (x1 + MathF.Cos(a + 2.5f) * 18, y1 + MathF.Sin(a + 2.5f) * 18), (x1 + MathF.Cos(a - 2.5f) * 18, y1 + MathF.Sin(a - 2.5f) * 18));
        using var f = Brush.Fill(colour);
        c.DrawPath(head, f);
    }

    static void DrawLessonSprint(SKCanvas c, float w, float h)
    {
        LessonBack(c, w, h);
        LessonBottle(c, w * 0.72f, h * 0.26f, 62, 35);
        Dashes(c, w * 0.3f, h * 0.62f, w * 0.68f, h * 0.32f, LessonCyan.Alpha(0.8f));
        // The streak of the sprint behind D.
        using (var streak = Brush.Linear(w * 0.12f, 0, w * 0.3f, 0, new[] { LessonCyan.Alpha(0), LessonCyan.Alpha(0.5f) }))
        using (var path = Brush.Polygon((w * 0.1f, h * 0.8f), (w * 0.3f, h * 0.6f), (w * 0.32f, h * 0.7f)))
            c.DrawPath(path, streak);
        // Positive angles turn clockwise, so 52 tips the bell up and right toward the bottle. D
        // covers the start of the dashes and the front of the streak.
        MiniD(c, w * 0.3f, h * 0.64f, 44, 52);
        Fingertip(c, w * 0.82f, h * 0.78f, 30, rings: true);
        // Starts at 186 on a 300 high panel, just above the outer touch ring, which ends near 196.
        Arrow(c, w * 0.82f, h * 0.62f, w * 0.82f, h * 0.5f, Palette.Foam.Alpha(0.8f));
    }

    static void DrawLessonCancel(SKCanvas c, float w, float h)
    {
        LessonBack(c, w, h);
        // The glowing cancel edge at the left.
        using (var edge = Brush.Linear(0, 0, w * 0.14f, 0, new[] { LessonRose.Alpha(0.75f), LessonRose.Alpha(0) }))
            c.DrawRect(6, h * 0.12f, w * 0.14f, h * 0.76f, edge);
        LessonBottle(c, w * 0.66f, h * 0.24f, 58, -20);
        // Much fainter than the sprint's path, as this move is called off; the cross goes over it
        // last.
        Dashes(c, w * 0.5f, h * 0.6f, w * 0.64f, h * 0.32f, LessonCyan.Alpha(0.35f));
        MiniD(c, w * 0.5f, h * 0.64f, 42, -20);
        // Drawn after D because the shaft runs across its tentacles.
        Arrow(c, w * 0.8f, h * 0.75f, w * 0.2f, h * 0.75f, Palette.Foam.Alpha(0.8f));
        Fingertip(c, w * 0.12f, h * 0.75f, 28, rings: false);
        using var cross = Brush.Stroke(LessonRose, 7);
        c.DrawLine(w * 0.6f, h * 0.36f, w * 0.7f, h * 0.5f, cross);
        c.DrawLine(w * 0.7f, h * 0.36f, w * 0.6f, h * 0.5f, cross);
    }

    static void DrawLessonUltimate(SKCanvas c, float w, float h)
    {
        LessonBack(c, w, h);
        LessonBottle(c, w * 0.22f, h * 0.22f, 44, -30);
        LessonBottle(c, w * 0.5f, h * 0.16f, 44, 15);
        LessonBottle(c, w * 0.78f, h * 0.24f, 44, 40);
        // One open line from D to a point 24 pixels below each bottle's middle, left to right. D
        // is drawn later and hides its start.
        using (var path = new SKPath())
        {
            path.MoveTo(w * 0.5f, h * 0.62f);
            path.LineTo(w * 0.22f, h * 0.3f);
            path.LineTo(w * 0.5f, h * 0.24f);
            path.LineTo(w * 0.78f, h * 0.32f);
            using var zap = Brush.Stroke(new SKColor(0xFF, 0xE6, 0x6A).Alpha(0.85f), 5);
            c.DrawPath(path, zap);
        }
        MiniD(c, w * 0.5f, h * 0.6f, 40);
        // The full bar at the bottom, glowing, touched.
        var bar = new SKRoundRect(new SKRect(w * 0.22f, h * 0.8f, w * 0.78f, h * 0.88f), 12);
        Brush.Glow(c, w * 0.5f, h * 0.84f, w * 0.32f, LessonCyan.Alpha(0.45f));
        using (var fill = Brush.Linear(w * 0.22f, 0, w * 0.78f, 0, new[] { LessonCyan, Palette.Foam, LessonCyan })) c.DrawRoundRect(bar, fill);
        using (var rim = Brush.Stroke(Palette.Foam, 2)) c.DrawRoundRect(bar, rim);
        using (var bolt = Brush.Polygon((w * 0.17f, h * 0.76f), (w * 0.13f, h * 0.85f), (w * 0.16f, h * 0.85f), (w * 0.14f, h * 0.93f), (w * 0.19f, h * 0.82f), (w * 0.16f, h * 0.82f)))
        using (var yellow = Brush.Fill(new SKColor(0xFF, 0xE6, 0x6A)))
            c.DrawPath(bolt, yellow);
        Fingertip(c, w * 0.64f, h * 0.84f, 24, rings: true);
    }

    static void DrawLessonReady(SKCanvas c, float w, float h)
    {
        LessonBack(c, w, h);
        // The fixed seed keeps the picture the same on each run. Every sparkle takes three numbers
        // in the order x, y, size, so an added or moved call rearranges the rest.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float x = w * (0.1f + 0.8f * (float)rng.NextDouble()), y = h * (0.1f + 0.6f * (float)rng.NextDouble());
            // Radii run from 5 to 12, and indices 0, 3, 6, 9 and 12 are rose.
            Sparkle(c, x, y, 5 + 7 * (float)rng.NextDouble(), i % 3 == 0 ? LessonRose : Palette.Foam);
        }
        MiniD(c, w * 0.5f, h * 0.52f, 62);
        using var smile = Brush.Stroke(Palette.Navy, 4);
        using var arc = new SKPath();
        // Sweeps from 20 to 160 degrees through the bottom of the oval, since angles grow
        // clockwise here, which curves the mouth upward at its ends. It repeats D's position by
        // hand, so the two must move together.
        arc.AddArc(new SKRect(w * 0.5f - 14, h * 0.52f - 10, w * 0.5f + 14, h * 0.52f + 10), 20, 140);
        c.DrawPath(arc, smile);
    }

    /// <summary>
    /// A four-pointed star: the points reach r along the axes, and the corners between them are
    /// pulled in to a quarter of r on both axes.
    /// </summary>
    static void Sparkle(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        Brush.Glow(c, x, y, r * 1.8f, colour.Alpha(0.4f));
        using var star = Brush.Polygon((x, y - r), (x + r * 0.25f, y - r * 0.25f), (x + r, y), (x + r * 0.25f, y + r * 0.25f), (x, y + r), (x - r * 0.25f, y + r * 0.25f), (x - r, y), (x - r * 0.25f, y - r * 0.25f));
        using var p = Brush.Fill(colour);
        c.DrawPath(star, p);
    }

    static void DrawToast(SKCanvas c, float w, float h)
    {
        Brush.Glow(c, w / 2, h / 2, w * 0.5f, LessonCyan.Alpha(0.3f));
        // Placed above the middle because D reaches further down than up: at 96 pixels it spans
        // about 25 to 72, which looks centred.
        MiniD(c, w / 2, h * 0.45f, w * 0.32f);
    }
}
