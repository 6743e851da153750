/*
 * Builds the diary story's pictures, their thumbnails and the movie panels as recipes whose Draw
 * delegates paint with SkiaSharp when they are run. AddStory fills the caller's list, and the
 * Characters table ties a diary index to its painter, which both the picture and its thumbnail
 * call. Painters place shapes as fractions of a given size and lean on shared helpers such as
 * Fishy, Bubble, Kelp and Lamp. Later calls cover earlier ones, so statement order is the layering
 * from back to front. The shared state is read-only colours and the table, and random scatter
 * comes from generators created with fixed seeds inside each painter.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>
/// The story's pictures: one small character or object per diary entry (shared by the discover scene
/// and the diary's crab screen), its round thumbnail, and the movies' large layered panels.
/// </summary>
public static partial class ArtCatalog
{
    /// <summary>
    /// Must equal the length of Characters. AddStory loops to this number, but its lambdas index
    /// the table only when they run, so a count that is too high registers without complaint and
    /// throws IndexOutOfRangeException at drawing time. Painters beyond the count would get no
    /// recipe.
    /// </summary>
    public const int StoryCount = 24;
    /// <summary>
    /// Side in pixels of a story picture, and the size at which DrawStoryThumb runs the same
    /// painter before shrinking it. At 128 pixels per unit a picture measures 256 / 128 = 2 units.
    /// </summary>
    const int StorySize = 256;

    /// <summary>Name of the display picture of diary entry <paramref name="index"/>.</summary>
    public static string StoryCharacter(int index) => "Story_" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The suffix goes on the two-digit name, so index 3 gives Story_03_Thumb. The index is not
    /// checked: 24 yields a well-formed name that AddStory does not register.
    /// </summary>
    public static string StoryThumb(int index) => StoryCharacter(index) + "_Thumb";

    /// <summary>
    /// Appends to the caller's list and paints nothing itself; each Draw delegate runs later with a
    /// canvas and its own recipe. Names are the lookup keys, so the loop builds them with the same
    /// two functions that callers use.
    /// </summary>
    static void AddStory(List<ArtRecipe> list)
    {
        for (int i = 0; i < StoryCount; i++)
        {
            // A for loop has one variable shared by all its iterations, so lambdas capturing i
            // would all see 24 once the loop ends and index past the table. The copy gives each
            // pair of lambdas its own number.
            int n = i;
            // The painters take a single side length, so passing only the width relies on the
            // picture being square.
            list.Add(new ArtRecipe { Name = StoryCharacter(n), Width = StorySize, Height = StorySize, PixelsPerUnit = 128f, Draw = (c, r) => Characters[n](c, r.Width) });
            list.Add(new ArtRecipe { Name = StoryThumb(n), Width = 128, Height = 128, Draw = (c, r) => DrawStoryThumb(c, r.Width, Characters[n]) });
        }
        list.Add(new ArtRecipe { Name = "Story_Locked", Width = 128, Height = 128, Draw = DrawLockedThumb });
        // The painted corner ends 4 + 36 = 40 pixels in from each side, within the 48 pixel
        // border, which leaves a 32 pixel middle holding only straight edges and fill. Keep the
        // border above 40 if the inset or radius in DrawDialogueBox grows.
        list.Add(new ArtRecipe { Name = "Story_DialogueBox", Width = 128, Height = 128, Border = new Vector4(48, 48, 48, 48), Draw = DrawDialogueBox });
        // This size is repeated in DrawWorkshopCrab, which redraws the machine small; change both
        // together.
        list.Add(new ArtRecipe { Name = "Story_Crab", Width = 640, Height = 520, PixelsPerUnit = 100f, Draw = DrawCrabMachine });
        // Shares 100 pixels per unit with Story_Crab, so sizes compare directly: the screen in
        // DrawCrabMachine is 0.4 x 640 = 256 wide and 0.4 x 520 = 208 high, and this overlay
        // covers its full width and all but 8 pixels of its height. Story_Static follows the same
        // numbers.
        list.Add(new ArtRecipe { Name = "Story_CrabScreenGlow", Width = 256, Height = 200, PixelsPerUnit = 100f, Draw = DrawScreenGlow });
        list.Add(new ArtRecipe { Name = "Story_Static", Width = 256, Height = 200, PixelsPerUnit = 100f, Draw = DrawScreenStatic });
        // 360 by 640 pixels at 50 per unit makes 7.2 by 12.8 units, the same as the four movie
        // backdrops below.
        list.Add(new ArtRecipe { Name = "Story_Workshop", Width = 360, Height = 640, PixelsPerUnit = 50f, Standalone = true, Draw = DrawWorkshopBackdrop });
        list.Add(new ArtRecipe { Name = "Movie_Surface", Width = 360, Height = 640, PixelsPerUnit = 50f, Standalone = true, Draw = DrawSurface });
        list.Add(new ArtRecipe { Name = "Movie_Deep", Width = 360, Height = 640, PixelsPerUnit = 50f, Standalone = true, Draw = DrawDeep });
        list.Add(new ArtRecipe { Name = "Movie_Trench", Width = 360, Height = 640, PixelsPerUnit = 50f, Standalone = true, Draw = DrawTrench });
        list.Add(new ArtRecipe { Name = "Movie_Reef", Width = 360, Height = 640, PixelsPerUnit = 50f, Standalone = true, Draw = DrawDawnReef });
        list.Add(new ArtRecipe { Name = "Movie_Floor", Width = 512, Height = 160, PixelsPerUnit = 64f, Pivot = new Vector2(0.5f, 0f), Draw = DrawSeaFloor });
        // The last argument is half the cap's width: 64 x 0.4 = 25.6, so the cap is 51.2 pixels
        // wide and about 28 high, which leaves room for its outline.
        list.Add(new ArtRecipe { Name = "Movie_Cap", Width = 64, Height = 64, PixelsPerUnit = 100f, Draw = (c, r) => DrawBottleCap(c, r.Width / 2f, r.Height / 2f, r.Width * 0.4f) });
        list.Add(new ArtRecipe { Name = "Movie_Snow", Width = 32, Height = 32, PixelsPerUnit = 100f, Draw = (c, r) => Brush.Glow(c, 16, 16, 16, new SKColor(0xFF, 0xC8, 0xE8)) });
        // A length of 160 x 0.85 = 136 puts the tail tips 68 pixels right of centre, at 148 of
        // 160. The upper fin bends towards a point 59.8 pixels above the centre line at 60, so a
        // longer or taller fish would soon need a higher picture.
        list.Add(new ArtRecipe { Name = "Movie_Blue", Width = 160, Height = 120, PixelsPerUnit = 128f, Draw = (c, r) => Fishy(c, r.Width / 2f, r.Height / 2f, r.Width * 0.85f, BlueFish, BlueFin) });
        list.Add(new ArtRecipe { Name = "Movie_Hat", Width = 128, Height = 128, PixelsPerUnit = 160f, Draw = (c, r) => DrawTinyHat(c, r.Width) });
        list.Add(new ArtRecipe { Name = "Movie_Octopus", Width = 320, Height = 320, PixelsPerUnit = 100f, Draw = (c, r) => DrawOctopusMachine(c, r.Width) });
    }

    // Frames -----------------------------------------------------------------------------------

    static void DrawStoryThumb(SKCanvas c, float s, Action<SKCanvas, float> draw)
    {
        // The disc lies under the clipped picture and reaches slightly further out (0.48 against
        // 0.46), so the ring drawn last has something beneath it.
        using (var disc = Brush.Radial(s / 2, s * 0.38f, s * 0.6f, new[] { Palette.SeaBlue, Palette.DeepNavy }))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        // The clip and the scaling below hold only until Restore. The ring must come after it, or
        // it would be shrunk with the picture and cut by the clip.
        c.Save();
        using (var clip = new SKPath())
        {
            // The clip is set before Translate and Scale because its circle is in thumbnail
            // coordinates; set afterwards it would shrink and shift with the picture.
            clip.AddCircle(s / 2, s / 2, s * 0.46f);
            c.ClipPath(clip, antialias: true);
        }
        // Centres the shrunken picture: for s = 128 the margin is 10.24 and the scale 0.42, so 256
        // pixels become 107.52 and leave 10.24 on the far side too. The corners of that square
        // still lie outside the circle and are cut off.
        c.Translate(s * 0.08f, s * 0.08f);
        c.Scale(s * 0.84f / StorySize);
        // The painter gets the full 256 and the canvas does the shrinking, so line widths and
        // offsets given in plain pixels keep their proportion. Passing s instead would leave a 3
        // pixel line at 3 pixels on a picture half the size.
        draw(c, StorySize);
        c.Restore();
        using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.75f), 2.5f);
        // At s = 128 the ring covers radii from about 58.9 to 61.4, which hides the clip edge at
        // 58.9 and meets the disc edge at 61.4. Move the three radii together.
        c.DrawCircle(s / 2, s / 2, s * 0.47f, edge);
    }

    /// <summary>
    /// Uses the same disc and ring radii as DrawStoryThumb, so a locked and an open entry have the
    /// same outline; only the weaker alphas and the absent picture tell them apart.
    /// </summary>
    static void DrawLockedThumb(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        using (var disc = Brush.Fill(Palette.DeepNavy.Alpha(0.8f)))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.25f), 2f);
        c.DrawCircle(s / 2, s / 2, s * 0.47f, edge);
    }

    static void DrawDialogueBox(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // The 4 pixel inset keeps the edge line inside the picture: the line is 3 wide and centred
        // on the rectangle, so it reaches 1.5 pixels beyond it.
        var rect = new SKRect(4, 4, w - 4, h - 4);
        Brush.Glow(c, w / 2, h / 2, w * 0.6f, Palette.CyanGlow.Alpha(0.18f));
        using (var fill = Brush.Linear(0, 0, 0, h, new[] { Palette.Navy.Alpha(0.92f), Palette.DeepNavy.Alpha(0.94f) }))
            c.DrawRoundRect(rect, 36, 36, fill);
        using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.7f), 3f);
        c.DrawRoundRect(rect, 36, 36, edge);
    }

    // Shared small painters ------------------------------------------------------------------

    /// <summary>A rounded fish facing left, centred at (x, y), <paramref name="len"/> long.</summary>
    static void Fishy(SKCanvas c, float x, float y, float len, SKColor body, SKColor fin, bool asleep = false, float tall = 0.55f)
    {
        // The body is 0.76 of the length and its centre moves left by 0.05 to make room for the
        // tail. With len = 100 and x = 0 the body runs from -43 to 33 and the tail tips end at 50,
        // so the fish fills slightly less than its length. The height is len x tall x 0.5 either
        // side of y, 27.5 here by default.
        float rx = len * 0.38f, ry = len * tall * 0.5f;
        float cx = x - len * 0.05f;
        // Painted before the body, which hides the root: with len = 100 the tail starts at 27.3
        // while the body reaches 33, so no gap shows between them.
        using (var tail = Brush.Polygon((cx + rx * 0.85f, y), (x + len * 0.5f, y - ry * 0.9f), (x + len * 0.42f, y), (x + len * 0.5f, y + ry * 0.9f)))
        using (var p = Brush.Fill(fin))
            c.DrawPath(tail, p);
        using (var dorsal = new SKPath())
        {
            // Both ends of the fin lie inside the body's ellipse, so the straight edge made by
            // Close disappears once the body is painted over it.
            dorsal.MoveTo(cx - rx * 0.3f, y - ry * 0.85f);
            dorsal.QuadTo(cx + rx * 0.2f, y - ry * 1.6f, cx + rx * 0.7f, y - ry * 0.55f);
            dorsal.Close();
            using var p = Brush.Fill(fin.Alpha(0.9f));
            c.DrawPath(dorsal, p);
        }
        // The light centre sits up and to the left, towards the head, and the last colour blends
        // body with fin. Fish of two similar colours therefore still get a shaded far side.
        using (var p = Brush.Radial(cx - rx * 0.35f, y - ry * 0.45f, rx * 1.4f, new[] { Palette.Mix(body, SKColors.White, 0.55f), body, Palette.Mix(body, fin, 0.55f) }, new[] { 0f, 0.5f, 1f }))
            c.DrawOval(cx, y, rx, ry, p);
        using (var rim = Brush.Stroke(Palette.Mix(body, SKColors.White, 0.7f).Alpha(0.85f), Math.Max(1.5f, len * 0.012f)))
            c.DrawOval(cx, y, rx, ry, rim);
        // The floors keep tiny fish readable. The eye radius stops shrinking below a length of
        // about 36, so the 30.7 pixel fish in DrawSchool get 2 pixels where the formula gives 1.7;
        // the rim holds at 1.5 pixels below a length of 125.
        float ex = cx - rx * 0.55f, ey = y - ry * 0.2f, er = Math.Max(2f, len * 0.055f);
        if (asleep)
        {
            using var lid = Brush.Stroke(Palette.Abyss, Math.Max(1.5f, er * 0.35f));
            // A closed eye is one curve sagging below the eye line. The control point is 0.8 of
            // the radius down, and a quadratic curve passes halfway to it, so the lid dips by 0.4
            // of the radius.
            using var p = new SKPath();
            p.MoveTo(ex - er, ey);
            p.QuadTo(ex, ey + er * 0.8f, ex + er, ey);
            c.DrawPath(p, lid);
        }
        else DrawEye(c, ex, ey, er);
    }

    /// <summary>
    /// Blue's body and fin colours are shared by Movie_Blue and the story pictures that show Blue,
    /// so a change here keeps the character consistent across all of them.
    /// </summary>
    static readonly SKColor BlueFish = new(0x3F, 0x9C, 0xFF);
    static readonly SKColor BlueFin = new(0x7F, 0xD8, 0xFF);

    static void Bubble(SKCanvas c, float x, float y, float r, float alpha = 0.7f)
    {
        // The colours run from nearly clear at the centre to strongest at the rim, which makes a
        // hollow ball. The alpha parameter scales the middle, the rim and the highlight but not
        // the faint centre; at the default 0.7 the middle stop is 0.2 x 0.7 = 0.14.
        using var p = Brush.Radial(x, y, r, new[] { Palette.CyanGlow.Alpha(0.05f), Palette.CyanGlow.Alpha(0.2f * alpha), Palette.Foam.Alpha(alpha) }, new[] { 0f, 0.7f, 1f });
        c.DrawCircle(x, y, r, p);
        using var hi = Brush.Fill(SKColors.White.Alpha(alpha));
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.2f, hi);
    }

    /// <summary>
    /// Strokes a path the caller still owns and disposes. Call it after the fills, since half of
    /// the line lies inside the shape and a later fill would cover that half. The 2.5 width follows
    /// the current canvas scale.
    /// </summary>
    static void TrashOutline(SKCanvas c, SKPath p)
    {
        using var o = Brush.Stroke(Palette.TrashOutline.Alpha(0.85f), 2.5f);
        c.DrawPath(p, o);
    }

    static void DrawBottleCap(SKCanvas c, float x, float y, float r)
    {
        // The position is the cap's centre and r is half its width; the height is 1.1 r, which
        // shows the cap from the side.
        var rect = new SKRect(x - r, y - r * 0.55f, x + r, y + r * 0.55f);
        using (var p = Brush.Linear(0, rect.Top, 0, rect.Bottom, new[] { Palette.Mix(Palette.TrashPlastic, SKColors.White, 0.3f), Palette.TrashDark }))
            c.DrawRoundRect(rect, r * 0.2f, r * 0.2f, p);
        // Six ridges stand at sevenths of the width, leaving out both ends because the outline
        // runs there. Their fixed 2 pixel inset at top and bottom needs a cap higher than 4
        // pixels, so r above about 3.6.
        using (var ridge = Brush.Stroke(Palette.TrashDark.Alpha(0.7f), Math.Max(1f, r * 0.08f)))
            for (int i = 1; i < 7; i++) c.DrawLine(rect.Left + rect.Width * i / 7f, rect.Top + 2, rect.Left + rect.Width * i / 7f, rect.Bottom - 2, ridge);
        using var path = new SKPath();
        path.AddRoundRect(rect, r * 0.2f, r * 0.2f);
        TrashOutline(c, path);
    }

    static void Bottle(SKCanvas c, float x, float y, float h, float angle)
    {
        // Rotation is about the bottle's own centre, so the shape can be written upright and the
        // caller's position still holds. The angle is in degrees, with positive values turning
        // clockwise on the canvas. Restore must run before anything else is drawn, or that would
        // tilt too.
        c.Save();
        c.RotateDegrees(angle, x, y);
        float w = h * 0.36f;
        using var body = new SKPath();
        // The outline goes clockwise from the neck's top left. The neck is 0.36 of the width, the
        // shoulders slope from 0.3 to 0.12 of the height above centre, and the base lies 0.46
        // below it.
        body.MoveTo(x - w * 0.18f, y - h * 0.5f);
        body.LineTo(x + w * 0.18f, y - h * 0.5f);
        body.LineTo(x + w * 0.18f, y - h * 0.3f);
        body.LineTo(x + w * 0.5f, y - h * 0.12f);
        body.LineTo(x + w * 0.5f, y + h * 0.46f);
        body.LineTo(x - w * 0.5f, y + h * 0.46f);
        body.LineTo(x - w * 0.5f, y - h * 0.12f);
        body.LineTo(x - w * 0.18f, y - h * 0.3f);
        body.Close();
        using (var p = Brush.Linear(x - w / 2, 0, x + w / 2, 0, new[] { Palette.TrashPlastic.Alpha(0.7f), Palette.Mix(Palette.TrashPlastic, SKColors.White, 0.4f).Alpha(0.8f), Palette.TrashGrey.Alpha(0.7f) }))
            c.DrawPath(body, p);
        using (var label = Brush.Fill(Palette.TrashDark.Alpha(0.8f)))
            c.DrawRect(x - w * 0.5f, y + h * 0.02f, w, h * 0.16f, label);
        // The order matters at both ends: the outline follows the label so the label's sides do
        // not cover it, and the cap follows the outline so it hides the line across the open neck.
        TrashOutline(c, body);
        // The cap ends at 0.48 of the height above centre while the neck starts at 0.5, and that
        // overlap prevents a gap. With the cap the bottle measures about 1.02 of the given height.
        using (var cap = Brush.Fill(Palette.TrashGrey))
            c.DrawRect(x - w * 0.22f, y - h * 0.56f, w * 0.44f, h * 0.08f, cap);
        c.Restore();
    }

    static void Kelp(SKCanvas c, float x, float bottom, float height, float sway, SKColor colour)
    {
        using var stalk = new SKPath();
        stalk.MoveTo(x, bottom);
        // The two control points swing to opposite sides, giving an S whose tip ends half a sway
        // from the root. A negative sway mirrors the curve, as DrawSilentKelp does for its second
        // plant.
        stalk.CubicTo(x + sway, bottom - height * 0.35f, x - sway, bottom - height * 0.7f, x + sway * 0.5f, bottom - height);
        using (var p = Brush.Stroke(colour, height * 0.05f))
            c.DrawPath(stalk, p);
        using var leaf = Brush.Fill(Palette.Mix(colour, SKColors.White, 0.15f).Alpha(0.9f));
        // Leaves sit at sixths of the height, skipping root and tip, and alternate sides.
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            // The leaf position comes from a sine that only roughly follows the stalk's curve.
            // That holds for a small sway; the calls here stay within a fifteenth of the height. A
            // much larger sway would leave leaves floating beside the stalk.
            float ly = bottom - height * t, lx = x + sway * MathF.Sin(t * 5f) * 0.6f;
            float side = i % 2 == 0 ? 1 : -1;
            // The leaf's half length of 0.08 exceeds its sideways offset of 0.07, so its inner end
            // reaches across the computed stalk position and looks attached.
            c.DrawOval(lx + side * height * 0.07f, ly, height * 0.08f, height * 0.03f, leaf);
        }
    }

    /// <summary>
    /// The position is the centre of the glass, not of the whole lamp. The hanging ring reaches
    /// 0.89 s above it while the base ends 0.57 s below, so leave more room on top when placing
    /// one.
    /// </summary>
    static void Lamp(SKCanvas c, float x, float y, float s, bool lit)
    {
        var brass = new SKColor(0xB8, 0x8A, 0x3C);
        // The glow comes first so the glass and metal stay crisp in front of it. An unlit lamp
        // skips it and also gets grey glass in place of the warm gradient.
        if (lit) Brush.Glow(c, x, y, s * 1.3f, new SKColor(0xFF, 0xD2, 0x6E).Alpha(0.7f));
        using (var glass = Brush.Radial(x, y, s * 0.5f, lit ? new[] { SKColors.White, new SKColor(0xFF, 0xD2, 0x6E), new SKColor(0xB0, 0x70, 0x20) } : new[] { Palette.TrashGrey, Palette.TrashDark }))
            c.DrawRoundRect(new SKRect(x - s * 0.35f, y - s * 0.45f, x + s * 0.35f, y + s * 0.45f), s * 0.15f, s * 0.15f, glass);
        using var metal = Brush.Stroke(brass, s * 0.08f);
        c.DrawRoundRect(new SKRect(x - s * 0.35f, y - s * 0.45f, x + s * 0.35f, y + s * 0.45f), s * 0.15f, s * 0.15f, metal);
        // Three bars stand at -0.18, 0 and 0.18 of the size, inside the glass that ends at 0.35;
        // they reuse the frame's paint.
        for (int i = -1; i <= 1; i++) c.DrawLine(x + i * s * 0.18f, y - s * 0.45f, x + i * s * 0.18f, y + s * 0.45f, metal);
        using var top = Brush.Fill(brass);
        c.DrawRect(x - s * 0.45f, y - s * 0.6f, s * 0.9f, s * 0.16f, top);
        c.DrawRect(x - s * 0.4f, y + s * 0.45f, s * 0.8f, s * 0.12f, top);
        using var ring = Brush.Stroke(brass, s * 0.07f);
        c.DrawCircle(x, y - s * 0.75f, s * 0.14f, ring);
    }

    // The 24 entries, in diary order -------------------------------------------------------------

    static readonly Action<SKCanvas, float>[] Characters =
    {
        DrawPrologueCap, DrawWorkshopCrab, DrawSettingOutMap, DrawDoubtBottles,
        DrawHidingFish, DrawHermitCrab, DrawSleepingBlue, DrawTinyHatWithBlue,
        DrawSchool, DrawRealJelly, DrawTornNet, DrawSilentKelp,
        DrawSeahorse, DrawEggs, DrawPuffer, DrawLighthouse,
        DrawOldLamp, DrawRopeCoil, DrawSign, DrawLanternfish,
        DrawGlowCreatures, DrawDiaryBook, DrawPotLid, DrawRebirth,
    };

    // 0 Prologue: a bottle cap sinking through a beam of light.
    static void DrawPrologueCap(SKCanvas c, float s)
    {
        // The gradient is clear at both ends and strongest 30 percent down, so the beam has no
        // hard edge at the top or bottom of the picture while its sides widen from 0.24 to 0.6 of
        // the width.
        using (var beam = Brush.Linear(0, 0, 0, s, new[] { Palette.Foam.Alpha(0), Palette.Foam.Alpha(0.3f), Palette.CyanGlow.Alpha(0) }, new[] { 0f, 0.3f, 1f }))
        using (var path = Brush.Polygon((s * 0.38f, 0), (s * 0.62f, 0), (s * 0.8f, s), (s * 0.2f, s)))
            c.DrawPath(path, beam);
        Bubble(c, s * 0.62f, s * 0.3f, s * 0.03f);
        Bubble(c, s * 0.58f, s * 0.2f, s * 0.02f);
        // Only the cap is tilted; the trail comes after Restore and keeps its own slant.
        c.Save();
        c.RotateDegrees(-18, s / 2, s * 0.55f);
        DrawBottleCap(c, s / 2, s * 0.55f, s * 0.18f);
        c.Restore();
        using var trail = Brush.Stroke(Palette.Foam.Alpha(0.3f), 2f);
        c.DrawLine(s * 0.45f, s * 0.2f, s * 0.48f, s * 0.4f, trail);
    }

    // 1 Potential: the crab machine with its glowing screen, the heart of the workshop.
    static void DrawWorkshopCrab(SKCanvas c, float s)
    {
        c.Save();
        c.Translate(s * 0.05f, s * 0.12f);
        // The machine is painted at its full size and scaled, because DrawCrabMachine mixes
        // fractions with plain pixel sizes. For s = 256 the scale is 0.36, turning 640 by 520 into
        // 230.4 by 187.2, and the 0.05 offset leaves equal margins left and right.
        c.Scale(s * 0.9f / 640f);
        // A throwaway recipe that only carries the size; DrawCrabMachine reads nothing but Width
        // and Height from it.
        DrawCrabMachine(c, new ArtRecipe { Name = "", Width = 640, Height = 520 });
        c.Restore();
        // The point is the centre of the shrunken screen: 0.58 x 520 x 0.36 + 0.12 x 256 is about
        // 139.3, or 0.545 of 256. Moving the screen in DrawCrabMachine, or the offset or scale
        // above, means working this out again for both the glow and the fish.
        Brush.Glow(c, s * 0.5f, s * 0.545f, s * 0.17f, Palette.CyanGlow.Alpha(0.55f));
        Fishy(c, s * 0.5f, s * 0.545f, s * 0.16f, BlueFish, BlueFin);
    }

    // 2 Setting Out: a rolled-out map with the glowing road from the workshop to the reef and the deep.
    static void DrawSettingOutMap(SKCanvas c, float s)
    {
        var paper = new SKColor(0xD8, 0xE6, 0xE0);
        var rect = new SKRect(s * 0.12f, s * 0.22f, s * 0.88f, s * 0.78f);
        using (var p = Brush.Linear(rect.Left, 0, rect.Right, 0, new[] { Palette.Mix(paper, Palette.Navy, 0.35f), paper, Palette.Mix(paper, Palette.Navy, 0.3f) }))
            c.DrawRoundRect(rect, 10, 10, p);
        using (var roll = Brush.Fill(Palette.Mix(paper, Palette.Navy, 0.5f)))
        {
            // The rolled ends are 0.52 of the sheet's height either side of its middle, so they
            // stick out a little above and below the paper.
            c.DrawOval(rect.Left, rect.MidY, s * 0.04f, rect.Height * 0.52f, roll);
            c.DrawOval(rect.Right, rect.MidY, s * 0.04f, rect.Height * 0.52f, roll);
        }
        using var road = new SKPath();
        // The road's first and last points are repeated below, as the home dot at (0.22, 0.66) and
        // the glow at (0.8, 0.32). Move them together or the markers leave the road.
        road.MoveTo(s * 0.22f, s * 0.66f);
        road.CubicTo(s * 0.4f, s * 0.5f, s * 0.45f, s * 0.72f, s * 0.6f, s * 0.5f);
        road.CubicTo(s * 0.68f, s * 0.38f, s * 0.74f, s * 0.42f, s * 0.8f, s * 0.32f);
        using (var glow = Brush.Stroke(Palette.CyanGlow.Alpha(0.35f), 10f).Blurred(4))
            c.DrawPath(road, glow);
        using (var dash = Brush.Stroke(Palette.CyanGlow, 3.5f))
        {
            // The pattern is 10 pixels drawn, 8 skipped. Only this paint is dashed; the blurred
            // stroke beneath uses its own paint and stays continuous, so the road glows through
            // the gaps.
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            c.DrawPath(road, dash);
        }
        using (var home = Brush.Fill(new SKColor(0xFF, 0xB0, 0x60)))
            c.DrawCircle(s * 0.22f, s * 0.66f, s * 0.03f, home);
        Brush.Glow(c, s * 0.8f, s * 0.32f, s * 0.08f, Palette.CyanGlow);
        using var coral = Brush.Fill(Palette.FishCoral.Alpha(0.8f));
        c.DrawCircle(s * 0.5f, s * 0.62f, s * 0.025f, coral);
        c.DrawCircle(s * 0.53f, s * 0.6f, s * 0.02f, coral);
    }

    // 3 Doubt: bottles falling through the sunlight, more than D can catch.
    static void DrawDoubtBottles(SKCanvas c, float s)
    {
        // One gradient paint serves both beams. It depends only on height, so the two fade alike
        // wherever they stand. The fourth colour argument is alpha out of 255, making 80 about 31
        // percent.
        using (var beam = Brush.Linear(0, 0, 0, s, new[] { new SKColor(0x9F, 0xE0, 0xFF, 0), new SKColor(0x9F, 0xE0, 0xFF, 80), new SKColor(0x9F, 0xE0, 0xFF, 0) }, new[] { 0f, 0.3f, 1f }))
        {
            using var a = Brush.Polygon((s * 0.1f, 0), (s * 0.3f, 0), (s * 0.5f, s), (s * 0.3f, s));
            c.DrawPath(a, beam);
            using var b = Brush.Polygon((s * 0.55f, 0), (s * 0.7f, 0), (s * 0.9f, s), (s * 0.75f, s));
            c.DrawPath(b, beam);
        }
        Bottle(c, s * 0.38f, s * 0.58f, s * 0.5f, 24);
        Bottle(c, s * 0.68f, s * 0.3f, s * 0.32f, -35);
        Bottle(c, s * 0.2f, s * 0.22f, s * 0.22f, 60);
    }

    // 4 Hiding: a small fish peeks from behind a branch of coral.
    static void DrawHidingFish(SKCanvas c, float s)
    {
        // The fish goes first so that the coral strokes cross in front of its head; swapping the
        // order would end the hiding.
        Fishy(c, s * 0.62f, s * 0.45f, s * 0.42f, Palette.FishYellow, Palette.FishOrange);
        var coral = new SKColor(0xFF, 0x6E, 0x8A);
        using var branch = Brush.Stroke(coral, s * 0.07f);
        using var p = new SKPath();
        p.MoveTo(s * 0.45f, s * 0.95f);
        p.LineTo(s * 0.45f, s * 0.55f);
        p.LineTo(s * 0.32f, s * 0.3f);
        // MoveTo starts a separate line within the same path, so a single stroke call draws the
        // trunk and both side twigs.
        p.MoveTo(s * 0.45f, s * 0.62f);
        p.LineTo(s * 0.6f, s * 0.28f);
        p.MoveTo(s * 0.45f, s * 0.75f);
        p.LineTo(s * 0.25f, s * 0.55f);
        c.DrawPath(p, branch);
        using var tips = Brush.Fill(Palette.Mix(coral, SKColors.White, 0.4f));
        // These three points repeat the free ends of the branch path above and must follow it if
        // it changes.
        foreach (var (x, y) in new[] { (0.32f, 0.3f), (0.6f, 0.28f), (0.25f, 0.55f) }) c.DrawCircle(s * x, s * y, s * 0.04f, tips);
    }

    // 5 Possession: a hermit crab hugging the yogurt cup it lives in.
    static void DrawHermitCrab(SKCanvas c, float s)
    {
        // The cup stands a little tilted: a muted, angular man-made home with a torn foil lid.
        c.Save();
        // The tilt applies to the cup, its print, outline, lid and rim. Restore then sets the
        // canvas upright for the crab, whose coordinates are not turned.
        c.RotateDegrees(-12, s * 0.55f, s * 0.7f);
        using var cup = Brush.Polygon((s * 0.34f, s * 0.34f), (s * 0.78f, s * 0.34f), (s * 0.72f, s * 0.9f), (s * 0.4f, s * 0.9f));
        using (var p = Brush.Linear(s * 0.34f, 0, s * 0.78f, 0, new[] { Palette.Mix(SKColors.White, Palette.TrashPlastic, 0.35f), SKColors.White.Alpha(0.9f), Palette.TrashPlastic }))
            c.DrawPath(cup, p);
        using (var band = Brush.Fill(new SKColor(0x8A, 0xB4, 0xD0)))
            c.DrawRect(s * 0.36f, s * 0.55f, s * 0.4f, s * 0.12f, band);
        using (var berry = Brush.Fill(new SKColor(0xC8, 0x70, 0x90)))
            c.DrawCircle(s * 0.56f, s * 0.61f, s * 0.035f, berry);
        TrashOutline(c, cup);
        using (var lid = Brush.Polygon((s * 0.62f, s * 0.34f), (s * 0.86f, s * 0.26f), (s * 0.82f, s * 0.34f)))
        using (var foil = Brush.Fill(new SKColor(0xC8, 0xCC, 0xD4)))
            c.DrawPath(lid, foil);
        using (var rim = Brush.Stroke(Palette.TrashOutline, 4f))
            c.DrawLine(s * 0.32f, s * 0.34f, s * 0.8f, s * 0.34f, rim);
        c.Restore();
        // The crab leans out over the rim and holds on with both claws.
        var shell = new SKColor(0xFF, 0x7A, 0x4A);
        using (var body = Brush.Radial(s * 0.5f, s * 0.24f, s * 0.18f, new[] { Palette.Mix(shell, SKColors.White, 0.4f), shell }))
            c.DrawOval(s * 0.5f, s * 0.3f, s * 0.15f, s * 0.1f, body);
        using (var arm = Brush.Stroke(Palette.Mix(shell, Palette.Navy, 0.2f), s * 0.03f))
        {
            c.DrawLine(s * 0.4f, s * 0.32f, s * 0.3f, s * 0.38f, arm);
            c.DrawLine(s * 0.6f, s * 0.32f, s * 0.72f, s * 0.36f, arm);
        }
        using (var claw = Brush.Fill(Palette.Mix(shell, SKColors.White, 0.15f)))
        {
            // The claws are painted after the arms and close to their outer ends, so they cover
            // the blunt line ends.
            c.DrawOval(s * 0.28f, s * 0.4f, s * 0.07f, s * 0.05f, claw);
            c.DrawOval(s * 0.74f, s * 0.38f, s * 0.07f, s * 0.05f, claw);
        }
        using (var stalk = Brush.Stroke(shell, s * 0.015f))
        {
            c.DrawLine(s * 0.45f, s * 0.24f, s * 0.43f, s * 0.13f, stalk);
            c.DrawLine(s * 0.55f, s * 0.24f, s * 0.57f, s * 0.13f, stalk);
        }
        DrawEye(c, s * 0.43f, s * 0.12f, s * 0.028f);
        DrawEye(c, s * 0.57f, s * 0.12f, s * 0.028f);
        // The pretty shell D left beside it.
        using var gift = Brush.Radial(s * 0.16f, s * 0.86f, s * 0.08f, new[] { new SKColor(0xFF, 0xE8, 0xF0), new SKColor(0xF0, 0xA0, 0xC0) });
        c.DrawOval(s * 0.17f, s * 0.87f, s * 0.08f, s * 0.05f, gift);
        using var ridges = Brush.Stroke(new SKColor(0xD0, 0x80, 0xA0), 1.5f);
        // Five ridges fan out from one point at the bottom, with upper ends from 0.11 to 0.23 of
        // the width.
        for (int i = -2; i <= 2; i++) c.DrawLine(s * 0.17f, s * 0.9f, s * (0.17f + i * 0.03f), s * 0.83f, ridges);
    }

    // 6 Solace: Blue, asleep in the glow of a lamp.
    static void DrawSleepingBlue(SKCanvas c, float s)
    {
        Brush.Glow(c, s * 0.3f, s * 0.6f, s * 0.45f, new SKColor(0xFF, 0xE6, 0x9A).Alpha(0.55f));
        Fishy(c, s * 0.58f, s * 0.55f, s * 0.5f, BlueFish, BlueFin, asleep: true);
        // The three bubbles grow from 0.03 to 0.06 of the size as they climb away from the head,
        // which reads as slow sleeping breath.
        Bubble(c, s * 0.34f, s * 0.38f, s * 0.03f);
        Bubble(c, s * 0.28f, s * 0.28f, s * 0.045f);
        Bubble(c, s * 0.22f, s * 0.16f, s * 0.06f);
    }

    // 7 Worth: the tiny hat the octopus machine made from plastic, and Blue circling it.
    static void DrawTinyHatWithBlue(SKCanvas c, float s)
    {
        c.Save();
        // DrawTinyHat has no position parameter and paints from the canvas origin, so the canvas
        // is moved instead. An offset of 0.15 plus a size of 0.7 leaves 0.15 on the right,
        // centring the hat.
        c.Translate(s * 0.15f, s * 0.25f);
        DrawTinyHat(c, s * 0.7f);
        c.Restore();
        Fishy(c, s * 0.78f, s * 0.22f, s * 0.26f, BlueFish, BlueFin);
        using var path = Brush.Stroke(Palette.CyanGlow.Alpha(0.4f), 2.5f);
        path.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 6f }, 0);
        c.DrawOval(s * 0.5f, s * 0.5f, s * 0.4f, s * 0.32f, path);
    }

    /// <summary>
    /// Paints inside a square from the origin to s, so callers place it by moving the canvas. It
    /// serves sizes from the 128 pixel movie hat down to 0.12 of a picture in DrawDiaryBook, where
    /// the highlight line falls back to its 1.5 pixel floor.
    /// </summary>
    static void DrawTinyHat(SKCanvas c, float s)
    {
        var felt = new SKColor(0x6A, 0x5A, 0xD8);
        // The brim goes before the crown, whose bottom edge lies on the brim's centre line and
        // hides the middle of its back half.
        using (var brim = Brush.Radial(s / 2, s * 0.7f, s * 0.45f, new[] { Palette.Mix(felt, SKColors.White, 0.3f), felt }))
            c.DrawOval(s / 2, s * 0.7f, s * 0.42f, s * 0.12f, brim);
        using (var crown = Brush.Linear(s * 0.25f, 0, s * 0.75f, 0, new[] { Palette.Mix(felt, SKColors.White, 0.35f), felt, Palette.Mix(felt, Palette.Navy, 0.3f) }))
            c.DrawRoundRect(new SKRect(s * 0.28f, s * 0.28f, s * 0.72f, s * 0.7f), s * 0.08f, s * 0.08f, crown);
        using (var band = Brush.Fill(new SKColor(0xFF, 0xD2, 0x6E)))
            c.DrawRect(s * 0.28f, s * 0.56f, s * 0.44f, s * 0.07f, band);
        using var rim = Brush.Stroke(SKColors.White.Alpha(0.6f), Math.Max(1.5f, s * 0.012f));
        c.DrawRoundRect(new SKRect(s * 0.28f, s * 0.28f, s * 0.72f, s * 0.7f), s * 0.08f, s * 0.08f, rim);
        using var flower = Brush.Fill(Palette.FishCoral);
        c.DrawCircle(s * 0.66f, s * 0.58f, s * 0.05f, flower);
    }

    // 8 Each Other: a silver school like a breathing cloud, and one little blue fish apart.
    static void DrawSchool(SKCanvas c, float s)
    {
        var silver = new SKColor(0xC8, 0xD8, 0xE8);
        // A fixed seed gives the same scatter on every run. It also makes the picture and its
        // thumbnail agree, since each calls this painter separately.
        var rng = new Random(8);
        for (int i = 0; i < 22; i++)
        {
            // The square root spreads the fish evenly over the area: a draw of 0.25 lands at half
            // the radius, and that inner circle is a quarter of the area. Without it they would
            // crowd the centre. The angle is drawn before the distance, and swapping the two calls
            // changes the layout.
            float a = (float)(rng.NextDouble() * Math.PI * 2), d = (float)Math.Sqrt(rng.NextDouble());
            Fishy(c, s * (0.48f + MathF.Cos(a) * d * 0.3f), s * (0.42f + MathF.Sin(a) * d * 0.22f), s * 0.12f, silver, new SKColor(0x8A, 0xA8, 0xC8));
        }
        // Blue's place at 0.8 is below the cloud, whose fish centres reach no lower than 0.42 +
        // 0.22 = 0.64, so the gap stays open for any seed.
        Fishy(c, s * 0.7f, s * 0.8f, s * 0.2f, BlueFish, BlueFin);
    }

    // 9 Comparison: a real jellyfish, clear and soft.
    static void DrawRealJelly(SKCanvas c, float s)
    {
        var pink = new SKColor(0xE8, 0xC8, 0xFF);
        Brush.Glow(c, s / 2, s * 0.35f, s * 0.4f, pink.Alpha(0.35f));
        using var bell = new SKPath();
        bell.MoveTo(s * 0.22f, s * 0.45f);
        bell.CubicTo(s * 0.22f, s * 0.1f, s * 0.78f, s * 0.1f, s * 0.78f, s * 0.45f);
        // The lower edge curves back to the starting point, so the shape is complete without
        // Close. It sags from 0.45 at the sides to 0.475 in the middle, which is why the tentacles
        // can all start at 0.46 and still meet it.
        bell.QuadTo(s / 2, s * 0.5f, s * 0.22f, s * 0.45f);
        using (var p = Brush.Radial(s / 2, s * 0.3f, s * 0.32f, new[] { SKColors.White.Alpha(0.7f), pink.Alpha(0.45f), pink.Alpha(0.2f) }))
            c.DrawPath(bell, p);
        using (var rim = Brush.Stroke(SKColors.White.Alpha(0.7f), 2f))
            c.DrawPath(bell, rim);
        // Rings at 0.38, 0.46, 0.54 and 0.62 are symmetrical about the middle. They come after the
        // bell's translucent fill and so keep their full colour.
        using (var organs = Brush.Stroke(new SKColor(0xFF, 0xA8, 0xD8, 150), 4f))
            for (int i = 0; i < 4; i++) c.DrawCircle(s * (0.38f + i * 0.08f), s * 0.32f, s * 0.03f, organs);
        using var tent = Brush.Stroke(pink.Alpha(0.55f), 2.5f);
        for (int i = 0; i < 7; i++)
        {
            float x = s * (0.28f + i * 0.075f);
            using var t = new SKPath();
            t.MoveTo(x, s * 0.46f);
            t.CubicTo(x - s * 0.05f, s * 0.6f, x + s * 0.05f, s * 0.75f, x - s * 0.02f, s * 0.92f);
            c.DrawPath(t, tent);
        }
    }

    // 10 Courage: the ghost net, torn open.
    static void DrawTornNet(SKCanvas c, float s)
    {
        var rope = new SKColor(0x8A, 0x9A, 0x8A);
        using var line = Brush.Stroke(rope, 3f);
        c.Save();
        using (var patch = new SKPath())
        {
            // Trims the mesh to a round patch, so the lines below may start and end well outside
            // it. Restore lifts the clip before the hole, fish and float are painted; the float
            // lies outside this circle and would vanish otherwise.
            patch.AddCircle(s / 2, s / 2, s * 0.46f);
            c.ClipPath(patch, antialias: true);
        }
        float step = s * 0.11f;
        for (int i = -1; i <= 10; i++)
        {
            float off = i * step;
            // Diagonal meshes, broken in the middle where the net tore.
            c.DrawLine(s * 0.05f + off, s * 0.05f, s * 0.05f + off - s * 0.5f, s * 0.95f, line);
            // Only even steps get a line in the other direction, 6 against 12, so the mesh is
            // looser one way than the other.
            if (i % 2 == 0) c.DrawLine(s * 0.05f + off - s * 0.5f, s * 0.05f, s * 0.05f + off, s * 0.95f, line);
        }
        c.Restore();
        // The mesh lines run unbroken; the tear is a dark shape painted over them. It therefore
        // has to come after the mesh and before the fish that swims through it.
        using (var hole = Brush.Fill(Palette.DeepNavy))
        {
            using var torn = Brush.Polygon((s * 0.38f, s * 0.32f), (s * 0.55f, s * 0.28f), (s * 0.68f, s * 0.42f), (s * 0.62f, s * 0.62f), (s * 0.45f, s * 0.68f), (s * 0.32f, s * 0.52f));
            c.DrawPath(torn, hole);
            using var edge = Brush.Stroke(Palette.TrashOutline.Alpha(0.6f), 2f);
            edge.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
            c.DrawPath(torn, edge);
        }
        Fishy(c, s * 0.5f, s * 0.48f, s * 0.24f, BlueFish, BlueFin);
        using var floatBall = Brush.Radial(s * 0.15f, s * 0.1f, s * 0.06f, new[] { new SKColor(0xFF, 0xA0, 0x60), new SKColor(0xB0, 0x50, 0x30) });
        c.DrawCircle(s * 0.15f, s * 0.1f, s * 0.05f, floatBall);
    }

    // 11 Silence: tall kelp in green light, a lone bubble rising.
    static void DrawSilentKelp(SKCanvas c, float s)
    {
        Brush.Glow(c, s / 2, s * 0.2f, s * 0.5f, new SKColor(0x9A, 0xFF, 0xB0).Alpha(0.25f));
        Kelp(c, s * 0.35f, s, s * 0.92f, s * 0.06f, new SKColor(0x2E, 0x8A, 0x58));
        Kelp(c, s * 0.62f, s, s * 0.75f, -s * 0.05f, new SKColor(0x3C, 0xA0, 0x60));
        Bubble(c, s * 0.5f, s * 0.3f, s * 0.035f, 0.5f);
    }

    // 12 Right and Wrong: a seahorse holding a kelp stalk, the straw drifting away.
    static void DrawSeahorse(SKCanvas c, float s)
    {
        // The kelp is painted first so the seahorse's tail, curling to about (0.7, 0.82), lies
        // over the stalk near 0.72.
        Kelp(c, s * 0.72f, s, s * 0.9f, s * 0.03f, new SKColor(0x3C, 0xA0, 0x60));
        var gold = new SKColor(0xFF, 0xA8, 0x3A);
        // The points are fractions of the picture. The last segment ends on the starting point
        // (0.42, 0.18), so the outline meets itself even though close is false; keep the two equal
        // when reshaping the body.
        using var body = Brush.Cubics(s, s, close: false, (0.42f, 0.18f),
            (0.58f, 0.18f, 0.6f, 0.34f, 0.52f, 0.42f), (0.62f, 0.52f, 0.6f, 0.68f, 0.5f, 0.74f), (0.48f, 0.86f, 0.62f, 0.9f, 0.7f, 0.82f),
            (0.6f, 0.96f, 0.4f, 0.9f, 0.42f, 0.74f), (0.36f, 0.6f, 0.4f, 0.5f, 0.42f, 0.42f), (0.34f, 0.38f, 0.3f, 0.3f, 0.22f, 0.3f),
            (0.26f, 0.22f, 0.34f, 0.18f, 0.42f, 0.18f));
        using (var p = Brush.Linear(s * 0.3f, 0, s * 0.6f, 0, new[] { Palette.Mix(gold, SKColors.White, 0.4f), gold }))
            c.DrawPath(body, p);
        using (var rings = Brush.Stroke(Palette.Mix(gold, Palette.Navy, 0.3f).Alpha(0.6f), 2f))
            for (int i = 0; i < 6; i++) c.DrawLine(s * 0.42f, s * (0.46f + i * 0.05f), s * 0.56f, s * (0.44f + i * 0.05f), rings);
        using (var rim = Brush.Stroke(Palette.Mix(gold, SKColors.White, 0.6f), 2f))
            c.DrawPath(body, rim);
        DrawEye(c, s * 0.45f, s * 0.26f, s * 0.03f);
        using var straw = Brush.Stroke(new SKColor(0xA8, 0xB0, 0xB8), s * 0.03f);
        // Butt caps cut the stroke off square at its end points, giving the straw flat ends and
        // its exact length.
        straw.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(s * 0.08f, s * 0.62f, s * 0.26f, s * 0.5f, straw);
    }

    // 13 Protection: strings of clear eggs on the kelp, a tiny fry inside one.
    static void DrawEggs(SKCanvas c, float s)
    {
        Kelp(c, s * 0.5f, s, s * 0.95f, s * 0.05f, new SKColor(0x2E, 0x8A, 0x58));
        var rng = new Random(33);
        for (int k = 0; k < 3; k++)
            for (int i = 0; i < 7; i++)
            {
                // Three strings stand at 0.3, 0.5 and 0.7, each egg shifted right by up to 6
                // pixels so the strings look uneven. Rows are 0.08 apart and eggs 0.064 across, so
                // neighbours in a string do not touch.
                float x = s * (0.3f + k * 0.2f) + (float)rng.NextDouble() * 6, y = s * (0.25f + i * 0.08f);
                using var egg = Brush.Radial(x - 2, y - 2, s * 0.035f, new[] { SKColors.White.Alpha(0.8f), Palette.CyanGlow.Alpha(0.3f), Palette.Foam.Alpha(0.6f) }, new[] { 0f, 0.6f, 1f });
                c.DrawCircle(x, y, s * 0.032f, egg);
                // Selects 5 of the 21 eggs: rows 0 and 4 in the first string, 3 in the second, 2
                // and 6 in the third. Using the sum moves the dots from row to row between
                // strings.
                if ((i + k) % 4 == 0)
                {
                    using var fry = Brush.Fill(Palette.Abyss.Alpha(0.8f));
                    c.DrawCircle(x, y, s * 0.008f, fry);
                }
            }
    }

    // 14 Puffed Up: a pufferfish blown up into a spiky ball, glaring.
    static void DrawPuffer(SKCanvas c, float s)
    {
        var yellow = Palette.FishYellow;
        // Everything else on the puffer is a multiple of r measured from this centre, so these
        // three values move and resize the whole fish.
        float cx = s * 0.5f, cy = s * 0.52f, r = s * 0.3f;
        using (var spikes = Brush.Stroke(Palette.Mix(yellow, Palette.FishOrange, 0.5f), 3f))
            for (int i = 0; i < 28; i++)
            {
                // The 28 spikes are 360 / 28, or about 12.9 degrees, apart. They start at 0.9 r,
                // inside the body circle painted later, so only the part from r to 1.22 r shows.
                float a = i * MathF.PI * 2 / 28;
                c.DrawLine(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f, cx + MathF.Cos(a) * r * 1.22f, cy + MathF.Sin(a) * r * 1.22f, spikes);
            }
        using (var tail = Brush.Polygon((cx + r * 0.9f, cy), (cx + r * 1.35f, cy - r * 0.3f), (cx + r * 1.35f, cy + r * 0.3f)))
        using (var p = Brush.Fill(Palette.FishOrange))
            c.DrawPath(tail, p);
        using (var body = Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.3f, new[] { Palette.Mix(yellow, SKColors.White, 0.55f), yellow, Palette.FishOrange }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, body);
        using (var spots = Brush.Fill(Palette.Mix(Palette.FishOrange, Palette.Navy, 0.3f).Alpha(0.5f)))
            foreach (var (x, y) in new[] { (0.1f, -0.4f), (0.4f, -0.1f), (0.2f, 0.3f), (-0.1f, 0.5f), (0.5f, 0.35f) }) c.DrawCircle(cx + x * r, cy + y * r, r * 0.07f, spots);
        DrawEye(c, cx - r * 0.45f, cy - r * 0.2f, r * 0.16f);
        using var brow = Brush.Stroke(Palette.Abyss, 3f);
        c.DrawLine(cx - r * 0.65f, cy - r * 0.45f, cx - r * 0.25f, cy - r * 0.36f, brow);
        using var mouth = Brush.Stroke(Palette.Abyss, 2.5f);
        c.DrawLine(cx - r * 0.85f, cy + r * 0.15f, cx - r * 0.65f, cy + r * 0.12f, mouth);
    }

    // 15 Choice: the sunken harbour's lighthouse, its lamp still warm, a path down into the dark.
    static void DrawLighthouse(SKCanvas c, float s)
    {
        Brush.Glow(c, s * 0.5f, s * 0.2f, s * 0.35f, new SKColor(0xFF, 0xD2, 0x6E).Alpha(0.6f));
        using var tower = Brush.Polygon((s * 0.4f, s * 0.3f), (s * 0.6f, s * 0.3f), (s * 0.66f, s * 0.92f), (s * 0.34f, s * 0.92f));
        using (var p = Brush.Linear(s * 0.34f, 0, s * 0.66f, 0, new[] { new SKColor(0xC8, 0xB8, 0x98), new SKColor(0xE8, 0xDC, 0xC0), new SKColor(0x98, 0x88, 0x70) }))
            c.DrawPath(tower, p);
        c.Save();
        // The stripes below are rectangles as wide as the picture; clipping to the tower gives
        // them its sloping sides. The clip must be lifted before the lamp room and roof, which
        // stand above the tower's top at 0.3.
        c.ClipPath(tower, antialias: true);
        using (var band = Brush.Fill(new SKColor(0xB8, 0x50, 0x40)))
            for (int i = 0; i < 3; i++) c.DrawRect(0, s * (0.42f + i * 0.18f), s, s * 0.07f, band);
        c.Restore();
        using (var room = Brush.Fill(new SKColor(0xFF, 0xE6, 0x9A)))
            c.DrawRect(s * 0.42f, s * 0.18f, s * 0.16f, s * 0.12f, room);
        using (var roof = Brush.Polygon((s * 0.38f, s * 0.18f), (s * 0.5f, s * 0.08f), (s * 0.62f, s * 0.18f)))
        using (var p = Brush.Fill(new SKColor(0x6A, 0x4A, 0x3A)))
            c.DrawPath(roof, p);
        // Painted after the tower so the mound, from 0.88 to 1.0, buries its foot at 0.92.
        using (var silt = Brush.Fill(new SKColor(0x5A, 0x48, 0x30).Alpha(0.8f)))
            c.DrawOval(s * 0.5f, s * 0.94f, s * 0.42f, s * 0.06f, silt);
        Fishy(c, s * 0.18f, s * 0.55f, s * 0.16f, BlueFish, BlueFin);
    }

    // 16 Missing: an old harbour lamp, dim, with an empty place beside it.
    static void DrawOldLamp(SKCanvas c, float s)
    {
        // The chain ends at 0.26, about where the lamp's ring has its lowest point: centre 0.5 -
        // 0.75 x 0.4 = 0.2, plus a radius of 0.056. Moving or resizing the lamp changes that
        // meeting point.
        using (var chain = Brush.Stroke(new SKColor(0x8A, 0x78, 0x50), 3f))
            c.DrawLine(s * 0.5f, 0, s * 0.5f, s * 0.26f, chain);
        Lamp(c, s * 0.5f, s * 0.5f, s * 0.4f, lit: true);
        using var empty = Brush.Stroke(Palette.CyanGlow.Alpha(0.35f), 2f);
        empty.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 5f }, 0);
        c.DrawOval(s * 0.8f, s * 0.78f, s * 0.1f, s * 0.06f, empty);
    }

    // 17 Bonds: a coil of old rope, one strand tied in a loose, careful bow.
    static void DrawRopeCoil(SKCanvas c, float s)
    {
        var rope = new SKColor(0xC8, 0xA8, 0x78);
        for (int i = 0; i < 4; i++)
        {
            // Each turn lies 0.04 higher, is 0.03 narrower on either side and is mixed 8 percent
            // further towards navy, so the coil tapers upwards. The turns are painted from the
            // bottom up, each overlapping the one below.
            using var ring = Brush.Stroke(Palette.Mix(rope, Palette.Navy, i * 0.08f), s * 0.05f);
            c.DrawOval(s * 0.5f, s * (0.62f - i * 0.04f), s * (0.32f - i * 0.03f), s * 0.14f, ring);
        }
        using (var twist = Brush.Stroke(Palette.Mix(rope, Palette.Navy, 0.35f).Alpha(0.6f), 1.5f))
        {
            twist.PathEffect = SKPathEffect.CreateDash(new[] { 4f, 6f }, 0);
            // Repeats the oval of the lowest turn (i = 0) to lay the rope's twist on it; keep the
            // numbers equal.
            c.DrawOval(s * 0.5f, s * 0.62f, s * 0.32f, s * 0.14f, twist);
        }
        using var line = Brush.Stroke(Palette.CyanGlow.Alpha(0.8f), 2f);
        using var p = new SKPath();
        p.MoveTo(s * 0.5f, s * 0.48f);
        p.CubicTo(s * 0.6f, s * 0.2f, s * 0.8f, s * 0.3f, s * 0.7f, s * 0.1f);
        c.DrawPath(p, line);
        c.DrawOval(s * 0.66f, s * 0.32f, s * 0.05f, s * 0.03f, line);
    }

    // 18 Clouded: the old sign in the silt (a pictogram: litter goes in the bin).
    static void DrawSign(SKCanvas c, float s)
    {
        // Both stops use the same colour with alpha 60 and 0, so the cloud thins out without
        // changing hue.
        using (var silt = Brush.Radial(s / 2, s * 0.5f, s * 0.55f, new[] { new SKColor(0xA8, 0x88, 0x58, 60), new SKColor(0xA8, 0x88, 0x58, 0) }))
            c.DrawCircle(s / 2, s / 2, s * 0.55f, silt);
        // The post starts at 0.55, above the board's lower edge at 0.6, and the board painted next
        // covers its top.
        using (var post = Brush.Fill(new SKColor(0x6A, 0x5A, 0x48)))
            c.DrawRect(s * 0.47f, s * 0.55f, s * 0.06f, s * 0.4f, post);
        var board = new SKRect(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.6f);
        using (var p = Brush.Linear(0, board.Top, 0, board.Bottom, new[] { new SKColor(0xE8, 0xE0, 0xC8), new SKColor(0xB8, 0xA8, 0x88) }))
            c.DrawRoundRect(board, 10, 10, p);
        using (var edge = Brush.Stroke(new SKColor(0x6A, 0x5A, 0x48), 4f))
            c.DrawRoundRect(board, 10, 10, edge);
        // Pictogram: a figure dropping something into a bin.
        var ink = new SKColor(0x2A, 0x4A, 0x6A);
        using var fig = Brush.Fill(ink);
        c.DrawCircle(s * 0.36f, s * 0.27f, s * 0.035f, fig);
        using var limb = Brush.Stroke(ink, s * 0.03f);
        c.DrawLine(s * 0.36f, s * 0.31f, s * 0.36f, s * 0.43f, limb);
        c.DrawLine(s * 0.36f, s * 0.43f, s * 0.32f, s * 0.54f, limb);
        c.DrawLine(s * 0.36f, s * 0.43f, s * 0.4f, s * 0.54f, limb);
        // The arm reaches to (0.48, 0.32), and the dropped piece at 0.55 hangs over the bin's
        // opening, which begins at 0.38. Those three positions carry the sign's meaning.
        c.DrawLine(s * 0.36f, s * 0.34f, s * 0.48f, s * 0.32f, limb);
        using (var bin = Brush.Polygon((s * 0.54f, s * 0.38f), (s * 0.7f, s * 0.38f), (s * 0.67f, s * 0.55f), (s * 0.57f, s * 0.55f)))
            c.DrawPath(bin, fig);
        using var bit = Brush.Fill(ink);
        c.DrawRect(s * 0.55f, s * 0.3f, s * 0.03f, s * 0.04f, bit);
        // Cracks and silt on the board's edge.
        using var crack = Brush.Stroke(new SKColor(0x6A, 0x5A, 0x48, 150), 1.5f);
        c.DrawLine(s * 0.7f, s * 0.2f, s * 0.76f, s * 0.3f, crack);
    }

    // 19 Seasoning: a lanternfish in the falling pink snow.
    static void DrawLanternfish(SKCanvas c, float s)
    {
        // Each flake takes three numbers in argument order: x, y, then a radius from 3 to 8
        // pixels. Adding a call or changing the order rearranges all the flakes after it.
        var rng = new Random(51);
        for (int i = 0; i < 30; i++)
            Brush.Glow(c, (float)rng.NextDouble() * s, (float)rng.NextDouble() * s, 3 + (float)rng.NextDouble() * 5, new SKColor(0xFF, 0xC8, 0xE8).Alpha(0.7f));
        Fishy(c, s * 0.5f, s * 0.55f, s * 0.5f, new SKColor(0x5A, 0x4A, 0x9A), new SKColor(0x8A, 0x6A, 0xC8), tall: 0.45f);
        // The five lights lie along the belly and inside the body, whose lowest point is 0.55 +
        // 0.1125 = 0.6625. That depends on the flatter tall value of 0.45 and the position above,
        // so adjust them together.
        for (int i = 0; i < 5; i++) Brush.Glow(c, s * (0.38f + i * 0.06f), s * 0.62f, s * 0.025f, Palette.CyanGlow);
    }

    // 20 Comfort: the deep's tiny glowing creatures gathered into one warm light.
    static void DrawGlowCreatures(SKCanvas c, float s)
    {
        var colours = new[] { new SKColor(0xFF, 0x88, 0xC8), new SKColor(0xB0, 0x7A, 0xFF), new SKColor(0x6A, 0xC8, 0xFF) };
        Brush.Glow(c, s / 2, s / 2, s * 0.45f, new SKColor(0xB0, 0x7A, 0xFF).Alpha(0.35f));
        var rng = new Random(52);
        for (int i = 0; i < 26; i++)
        {
            // The distance runs from 0.1 to 0.42 of the size, which leaves the centre to the white
            // glow painted last and keeps each 0.045 glow inside the picture. With no square root,
            // unlike DrawSchool, the creatures gather more thickly towards the middle.
            float a = (float)(rng.NextDouble() * Math.PI * 2), d = 0.1f + 0.32f * (float)rng.NextDouble();
            float x = s / 2 + MathF.Cos(a) * d * s, y = s / 2 + MathF.Sin(a) * d * s;
            // Colours are taken in turn rather than at random, so the 26 creatures split 9, 9 and
            // 8.
            var col = colours[i % colours.Length];
            Brush.Glow(c, x, y, s * 0.045f, col);
            using var core = Brush.Fill(SKColors.White.Alpha(0.85f));
            c.DrawCircle(x, y, s * 0.008f, core);
        }
        Brush.Glow(c, s / 2, s / 2, s * 0.12f, SKColors.White.Alpha(0.8f));
    }

    // 21 Achievement: the diary itself, open on a page full of small drawings.
    static void DrawDiaryBook(SKCanvas c, float s)
    {
        var cover = new SKColor(0x2A, 0x6A, 0x8A);
        using (var back = Brush.Fill(cover))
            c.DrawRoundRect(new SKRect(s * 0.08f, s * 0.24f, s * 0.92f, s * 0.8f), 10, 10, back);
        var paper = new SKColor(0xF0, 0xEC, 0xE0);
        // The two pages are shaded in opposite directions, both darkest at 0.5, and that shared
        // edge forms the fold.
        using (var left = Brush.Linear(s * 0.12f, 0, s * 0.5f, 0, new[] { paper, Palette.Mix(paper, Palette.Navy, 0.15f) }))
            c.DrawRect(s * 0.12f, s * 0.27f, s * 0.38f, s * 0.5f, left);
        using (var right = Brush.Linear(s * 0.5f, 0, s * 0.88f, 0, new[] { Palette.Mix(paper, Palette.Navy, 0.15f), paper }))
            c.DrawRect(s * 0.5f, s * 0.27f, s * 0.38f, s * 0.5f, right);
        using (var lines = Brush.Stroke(new SKColor(0x8A, 0x9A, 0xB0, 160), 1.5f))
            for (int i = 0; i < 6; i++)
            {
                c.DrawLine(s * 0.16f, s * (0.34f + i * 0.07f), s * 0.46f, s * (0.34f + i * 0.07f), lines);
                // The right page gets only its lower three lines, at 0.55, 0.62 and 0.69, which
                // leaves the upper part free for the small fish and hat.
                if (i > 2) c.DrawLine(s * 0.54f, s * (0.34f + i * 0.07f), s * 0.84f, s * (0.34f + i * 0.07f), lines);
            }
        // Little drawings of the journey on the right page.
        Fishy(c, s * 0.62f, s * 0.38f, s * 0.1f, BlueFish, BlueFin);
        c.Save();
        c.Translate(s * 0.7f, s * 0.31f);
        DrawTinyHat(c, s * 0.12f);
        c.Restore();
        using var ribbon = Brush.Fill(Palette.FishCoral);
        // The ribbon ends at 0.27 + 0.6 = 0.87, below the cover's edge at 0.8, so it hangs out of
        // the book.
        c.DrawRect(s * 0.74f, s * 0.27f, s * 0.03f, s * 0.6f, ribbon);
    }

    // 22 Original Sin: a riveted pot lid, a length of chain and an old lamp: D's own parts.
    static void DrawPotLid(SKCanvas c, float s)
    {
        var steel = new SKColor(0x9A, 0xA8, 0xB4);
        using (var lid = Brush.Radial(s * 0.4f, s * 0.35f, s * 0.4f, new[] { Palette.Mix(steel, SKColors.White, 0.5f), steel, Palette.Mix(steel, Palette.Navy, 0.4f) }))
        {
            using var dome = new SKPath();
            dome.MoveTo(s * 0.12f, s * 0.55f);
            dome.CubicTo(s * 0.12f, s * 0.2f, s * 0.72f, s * 0.2f, s * 0.72f, s * 0.55f);
            dome.Close();
            c.DrawPath(dome, lid);
            TrashOutline(c, dome);
        }
        using (var knob = Brush.Fill(Palette.TrashDark))
            c.DrawRoundRect(new SKRect(s * 0.37f, s * 0.22f, s * 0.47f, s * 0.28f), 4, 4, knob);
        // Six rivets run from 0.18 to 0.655, inside the lid's 0.12 to 0.72. Their gradient centre
        // is one pixel up and left, which makes the flat discs look domed.
        for (int i = 0; i < 6; i++)
        {
            float x = s * (0.18f + i * 0.095f);
            using var rivet = Brush.Radial(x - 1, s * 0.5f - 1, 5, new[] { SKColors.White, Palette.TrashGrey });
            c.DrawCircle(x, s * 0.5f, 4.5f, rivet);
        }
        // Links are 0.1 wide but only 0.09 apart, so each overlaps the next, and every second one
        // drops by 0.02 to make the chain look slack.
        using (var link = Brush.Stroke(Palette.TrashGrey, 4f))
            for (int i = 0; i < 5; i++) c.DrawOval(s * (0.2f + i * 0.09f), s * (0.72f + (i % 2) * 0.02f), s * 0.05f, s * 0.03f, link);
        Lamp(c, s * 0.8f, s * 0.66f, s * 0.2f, lit: false);
        using var letters = Brush.Stroke(Palette.TrashDark.Alpha(0.8f), 2f);
        // A worn "D" scratched into the lid.
        using var d = new SKPath();
        // The two curves lead from the foot of the stem back to its top, closing the letter
        // without a Close call.
        d.MoveTo(s * 0.3f, s * 0.33f);
        d.LineTo(s * 0.3f, s * 0.45f);
        d.QuadTo(s * 0.38f, s * 0.44f, s * 0.38f, s * 0.39f);
        d.QuadTo(s * 0.38f, s * 0.33f, s * 0.3f, s * 0.33f);
        c.DrawPath(d, letters);
    }

    // 23 Rebirth: Blue in the dawn light of the blue reef, a new page beginning.
    static void DrawRebirth(SKCanvas c, float s)
    {
        Brush.Glow(c, s * 0.5f, s * 0.3f, s * 0.5f, new SKColor(0xFF, 0xE8, 0xB0).Alpha(0.55f));
        using (var rays = Brush.Stroke(new SKColor(0xFF, 0xF0, 0xC8, 70), 6f).Blurred(3))
            for (int i = 0; i < 9; i++)
            {
                // Nine angles from 18 to 162 degrees in steps of 18. Adding the sine to y points
                // the rays downwards, since canvas y grows that way, and subtracting the cosine
                // makes them sweep from left to right.
                float a = MathF.PI * (0.1f + 0.8f * i / 8f);
                c.DrawLine(s * 0.5f, s * 0.3f, s * 0.5f - MathF.Cos(a) * s * 0.4f, s * 0.3f + MathF.Sin(a) * s * 0.4f, rays);
            }
        using (var reef = Brush.Fill(new SKColor(0x3A, 0x6A, 0xC8).Alpha(0.85f)))
        {
            c.DrawOval(s * 0.26f, s * 0.86f, s * 0.16f, s * 0.08f, reef);
            c.DrawOval(s * 0.52f, s * 0.9f, s * 0.2f, s * 0.07f, reef);
            c.DrawOval(s * 0.76f, s * 0.86f, s * 0.14f, s * 0.07f, reef);
        }
        Fishy(c, s * 0.5f, s * 0.55f, s * 0.42f, BlueFish, BlueFin);
        Bubble(c, s * 0.3f, s * 0.42f, s * 0.03f);
    }

    // Diary machine and the movies' panels -----------------------------------------------------------

    /// <summary>The diary's crab machine: a round shell body, claws either side, a screen in its belly.</summary>
    static void DrawCrabMachine(SKCanvas c, ArtRecipe r)
    {
        // Positions are fractions of the width or height, but the rivets, bezel, corner radii and
        // rim are plain pixels chosen to suit 640 by 520. To draw another size, scale the canvas
        // as DrawWorkshopCrab does and do not pass a smaller recipe.
        float w = r.Width, h = r.Height;
        var shell = new SKColor(0xE0, 0x6A, 0x4A);
        var dark = Palette.Mix(shell, Palette.Navy, 0.55f);
        using (var legs = Brush.Stroke(dark, w * 0.03f))
            for (int i = 0; i < 3; i++)
            {
                // Each leg on the left has its mirror on the next line: 0.3 pairs with 0.7 and
                // 0.12 with 0.88. The inner ends lie under the shell, which is painted later.
                c.DrawLine(w * 0.3f, h * (0.7f + i * 0.05f), w * (0.12f - i * 0.03f), h * (0.86f + i * 0.04f), legs);
                c.DrawLine(w * 0.7f, h * (0.7f + i * 0.05f), w * (0.88f + i * 0.03f), h * (0.86f + i * 0.04f), legs);
            }
        // The side is -1 for left and 1 for right; multiplying each horizontal offset by it keeps
        // the two arms and claws mirrored.
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = w / 2 + side * w * 0.4f;
            using var arm = Brush.Stroke(dark, w * 0.035f);
            c.DrawLine(w / 2 + side * w * 0.25f, h * 0.5f, cx, h * 0.32f, arm);
            using var claw = Brush.Radial(cx - side * 6, h * 0.22f, w * 0.12f, new[] { Palette.Mix(shell, SKColors.White, 0.35f), shell, dark });
            using var p = new SKPath();
            // An angle mirrored left to right becomes 180 minus itself, so a start of 200 turns
            // into -20 and the sweep changes sign. The sweep of 300 leaves a 60 degree gap on the
            // side facing the body, which Close bridges with a straight edge.
            p.AddArc(new SKRect(cx - w * 0.09f, h * 0.1f, cx + w * 0.09f, h * 0.36f), side > 0 ? 200 : -20, side > 0 ? 300 : -300);
            p.Close();
            c.DrawPath(p, claw);
        }
        var body = new SKRect(w * 0.2f, h * 0.28f, w * 0.8f, h * 0.86f);
        using (var p = Brush.Radial(w * 0.4f, h * 0.35f, w * 0.5f, new[] { Palette.Mix(shell, SKColors.White, 0.4f), shell, dark }, new[] { 0f, 0.5f, 1f }))
            c.DrawRoundRect(body, w * 0.2f, w * 0.18f, p);
        using (var rim = Brush.Stroke(Palette.Mix(shell, SKColors.White, 0.6f).Alpha(0.8f), 3f))
            c.DrawRoundRect(body, w * 0.2f, w * 0.18f, rim);
        // Rivets along the shell's edge and two eye stalks on top.
        for (int i = 0; i < 9; i++)
        {
            float x = w * (0.27f + i * 0.057f);
            using var rivet = Brush.Radial(x - 1, h * 0.33f - 1, 6, new[] { SKColors.White, dark });
            c.DrawCircle(x, h * 0.33f, 4.5f, rivet);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            using var stalk = Brush.Stroke(dark, w * 0.02f);
            // The stalks start at 0.29 of the height, just inside the shell's top at 0.28, so they
            // join it though they are painted after it.
            c.DrawLine(w / 2 + side * w * 0.1f, h * 0.29f, w / 2 + side * w * 0.12f, h * 0.14f, stalk);
            Brush.Glow(c, w / 2 + side * w * 0.12f, h * 0.12f, w * 0.05f, Palette.CyanGlow);
            DrawEye(c, w / 2 + side * w * 0.12f, h * 0.12f, w * 0.025f);
        }
        // The screen's bezel; the screen itself is the display area above it.
        var screen = new SKRect(w * 0.3f, h * 0.38f, w * 0.7f, h * 0.78f);
        using (var bezel = Brush.Fill(Palette.Mix(Palette.Abyss, shell, 0.15f)))
            c.DrawRoundRect(new SKRect(screen.Left - 10, screen.Top - 10, screen.Right + 10, screen.Bottom + 10), 26, 26, bezel);
        using (var glass = Brush.Radial(screen.MidX, screen.MidY, screen.Width * 0.7f, new[] { Palette.Navy, Palette.DeepNavy }))
            c.DrawRoundRect(screen, 20, 20, glass);
        using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.6f), 2.5f);
        c.DrawRoundRect(screen, 20, 20, edge);
    }

    static void DrawScreenGlow(SKCanvas c, ArtRecipe r)
    {
        // The gradient radius, 0.6 x 256 = 153.6, is more than half the width, so a trace of light
        // remains at the side edges while the corners, 162 pixels out, get none. The 20 pixel
        // corners match the glass in DrawCrabMachine.
        using var p = Brush.Radial(r.Width / 2f, r.Height / 2f, r.Width * 0.6f, new[] { Palette.CyanGlow.Alpha(0.25f), Palette.CyanGlow.Alpha(0.05f), Palette.CyanGlow.Alpha(0) });
        c.DrawRoundRect(new SKRect(0, 0, r.Width, r.Height), 20, 20, p);
    }

    /// <summary>The screen between two pictures: bright scan lines over the glass.</summary>
    static void DrawScreenStatic(SKCanvas c, ArtRecipe r)
    {
        using (var fill = Brush.Fill(Palette.Navy))
            c.DrawRoundRect(new SKRect(0, 0, r.Width, r.Height), 20, 20, fill);
        var rng = new Random(5);
        using var line = Brush.Stroke(Palette.CyanGlow.Alpha(0.5f), 2f);
        // At a height of 200 this gives 28 lines, from y = 6 to y = 195.
        for (int y = 6; y < r.Height; y += 7)
        {
            // The one paint is recoloured for each line to an alpha between 0.15 and 0.55,
            // replacing the 0.5 it was created with. The uneven brightness is what makes the lines
            // look like static.
            line.Color = Palette.CyanGlow.Alpha(0.15f + 0.4f * (float)rng.NextDouble());
            c.DrawLine(8, y, r.Width - 8, y, line);
        }
        Brush.Glow(c, r.Width / 2f, r.Height / 2f, r.Width * 0.3f, Palette.Foam.Alpha(0.5f));
    }

    /// <summary>The diary room behind the crab machine: the workshop's dim wall, pipes and shelves.</summary>
    static void DrawWorkshopBackdrop(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var wall = Brush.Linear(0, 0, 0, h, new[] { Palette.SeaBlue, Palette.Navy, Palette.DeepNavy }))
            c.DrawRect(0, 0, w, h, wall);
        // Planks repeat every 46 pixels and drop 6 pixels from left to right, so the wall looks
        // slightly crooked. Those in the lowest 15 percent disappear under the floor painted
        // later.
        using (var plank = Brush.Stroke(Palette.Mix(Palette.Navy, Palette.Abyss, 0.4f).Alpha(0.6f), 2f))
            for (float y = 40; y < h; y += 46) c.DrawLine(0, y, w, y + 6, plank);
        using (var pipe = Brush.Stroke(Palette.Mix(Palette.SeaBlue, SKColors.White, 0.15f).Alpha(0.7f), 10f))
        {
            c.DrawLine(w * 0.08f, 0, w * 0.08f, h * 0.5f, pipe);
            c.DrawLine(w * 0.08f, h * 0.5f, w * 0.3f, h * 0.5f, pipe);
            c.DrawLine(w * 0.92f, 0, w * 0.92f, h * 0.35f, pipe);
        }
        using (var shelf = Brush.Fill(Palette.Mix(Palette.Navy, SKColors.White, 0.1f)))
        {
            c.DrawRect(w * 0.55f, h * 0.18f, w * 0.38f, 6, shelf);
            c.DrawRect(w * 0.05f, h * 0.28f, w * 0.3f, 6, shelf);
        }
        // Lamp sizes are pixels here, not fractions, so the lamps keep their size if the recipe's
        // dimensions change.
        Lamp(c, w * 0.2f, h * 0.1f, 22, lit: true);
        Lamp(c, w * 0.78f, h * 0.08f, 18, lit: true);
        using (var floor = Brush.Linear(0, h * 0.85f, 0, h, new[] { Palette.Mix(Palette.Navy, Palette.RockLight, 0.4f), Palette.DeepNavy }))
            c.DrawRect(0, h * 0.85f, w, h * 0.15f, floor);
        var rng = new Random(3);
        // The vertical draw is limited to the top 80 percent, so no bubble is centred over the
        // floor that starts at 85 percent. Radii run from 1.5 to 4 pixels.
        for (int i = 0; i < 20; i++) Bubble(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.8f, 1.5f + 2.5f * (float)rng.NextDouble(), 0.35f);
    }

    static void DrawSurface(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var sea = Brush.Linear(0, 0, 0, h, new[] { new SKColor(0x6A, 0xC8, 0xE8), Palette.Shallow, Palette.SeaBlue, Palette.Navy }, new[] { 0f, 0.2f, 0.55f, 1f }))
            c.DrawRect(0, 0, w, h, sea);
        using (var ripple = Brush.Stroke(SKColors.White.Alpha(0.35f), 3f))
            for (int i = 0; i < 6; i++)
            {
                using var p = new SKPath();
                float y = 12 + i * 14;
                p.MoveTo(0, y);
                // Each step adds one arc 30 pixels wide, bulging down on even rows and up on odd
                // ones. Because x may equal w, the last arc runs past the right edge (to 390 for a
                // width of 360), so the ripple does not stop short.
                for (float x = 0; x <= w; x += 30) p.QuadTo(x + 15, y + (i % 2 == 0 ? 6 : -6), x + 30, y);
                c.DrawPath(p, ripple);
            }
        // The gradient ends at 0.8 of the height, the same level as the lower edge of the beams,
        // so they fade to nothing exactly where they are cut off.
        using var beam = Brush.Linear(0, 0, 0, h * 0.8f, new[] { SKColors.White.Alpha(0.25f), SKColors.White.Alpha(0) });
        for (int i = 0; i < 5; i++)
        {
            float x = 20 + i * 75;
            using var path = Brush.Polygon((x, 0), (x + 26, 0), (x + 70, h * 0.8f), (x + 20, h * 0.8f));
            c.DrawPath(path, beam);
        }
    }

    static void DrawDeep(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var sea = Brush.Linear(0, 0, 0, h, new[] { Palette.Navy, Palette.DeepNavy, Palette.Abyss }))
            c.DrawRect(0, 0, w, h, sea);
        var rng = new Random(11);
        // Every speck uses three draws: x, y and a radius from 2 to 5 pixels. Centres may fall at
        // the very edge, where part of the glow is lost.
        for (int i = 0; i < 40; i++) Brush.Glow(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 2 + 3 * (float)rng.NextDouble(), Palette.Foam.Alpha(0.25f));
    }

    static void DrawTrench(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var sea = Brush.Linear(0, 0, 0, h, new[] { new SKColor(0x2A, 0x10, 0x30), new SKColor(0x10, 0x06, 0x18), Palette.Abyss }))
            c.DrawRect(0, 0, w, h, sea);
        using (var wall = Brush.Fill(new SKColor(0x08, 0x04, 0x10)))
        {
            // Each wall polygon includes the picture's own side edge, so no water shows behind it.
            // The walls come closest around two thirds of the way down, where the left reaches 0.3
            // and the right 0.72 of the width.
            using var left = Brush.Polygon((0, 0), (w * 0.25f, 0), (w * 0.15f, h * 0.4f), (w * 0.3f, h * 0.7f), (w * 0.2f, h), (0, h));
            c.DrawPath(left, wall);
            using var right = Brush.Polygon((w, 0), (w * 0.78f, 0), (w * 0.88f, h * 0.35f), (w * 0.72f, h * 0.65f), (w * 0.82f, h), (w, h));
            c.DrawPath(right, wall);
        }
        var rng = new Random(54);
        // The specks are painted after the walls and over the whole area, so some drift in front
        // of the rock.
        for (int i = 0; i < 50; i++) Brush.Glow(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 1.5f + 3 * (float)rng.NextDouble(), new SKColor(0xFF, 0x9A, 0xD8).Alpha(0.5f));
    }

    static void DrawDawnReef(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var sea = Brush.Linear(0, 0, 0, h, new[] { new SKColor(0xFF, 0xE6, 0xB0), new SKColor(0x7A, 0xC8, 0xF0), Palette.Shallow, Palette.SeaBlue }, new[] { 0f, 0.18f, 0.5f, 1f }))
            c.DrawRect(0, 0, w, h, sea);
        // Centred on the top edge, so only the lower half of the glow is seen, like light coming
        // from above the picture.
        Brush.Glow(c, w * 0.5f, 0, w * 0.7f, new SKColor(0xFF, 0xF4, 0xD8).Alpha(0.7f));
        using var beam = Brush.Linear(0, 0, 0, h, new[] { new SKColor(0xFF, 0xF0, 0xC8, 80), new SKColor(0xFF, 0xF0, 0xC8, 0) });
        for (int i = 0; i < 6; i++)
        {
            // Subtracting 2.5 from 0 to 5 gives offsets balanced about zero. At a width of 360 the
            // tops lie between 80 and 280, while the lower ends spread another 60 pixels per
            // offset and widen from 16 to 60, so the outermost beams leave the picture at the
            // sides.
            float x = w * 0.5f + (i - 2.5f) * 40;
            using var path = Brush.Polygon((x - 8, 0), (x + 8, 0), (x + (i - 2.5f) * 60 + 30, h), (x + (i - 2.5f) * 60 - 30, h));
            c.DrawPath(path, beam);
        }
        var reef = new[] { new SKColor(0xFF, 0x6E, 0x8A), new SKColor(0xFF, 0xA8, 0x5A), new SKColor(0x6A, 0x9A, 0xFF) };
        var rng = new Random(4);
        for (int i = 0; i < 14; i++)
        {
            using var p = Brush.Fill(reef[i % reef.Length].Alpha(0.85f));
            // Coral centres lie between 0.86 and 0.98 of the height with radii of 18 to 44 pixels,
            // so they overlap into a bank along the bottom and many run off its edge.
            c.DrawCircle((float)rng.NextDouble() * w, h * (0.86f + 0.12f * (float)rng.NextDouble()), 18 + 26 * (float)rng.NextDouble(), p);
        }
    }

    static void DrawSeaFloor(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var floor = new SKPath();
        floor.MoveTo(0, h * 0.4f);
        // Control heights alternate between 0.25 and 0.45 around a base of 0.4, making low humps
        // and shallow dips. The loop runs once past the right edge, to 9/8 of the width, so the
        // fill reaches that side and the outline's closing slant there stays out of view.
        for (int i = 0; i <= 8; i++) floor.QuadTo(w * (i + 0.5f) / 8, h * (0.25f + 0.2f * (i % 2)), w * (i + 1) / 8, h * 0.4f);
        floor.LineTo(w, h);
        floor.LineTo(0, h);
        floor.Close();
        // Only the ground itself is filled; the area above the curve is left unpainted, so a
        // backdrop can show through.
        using (var p = Brush.Linear(0, 0, 0, h, new[] { Palette.RockLight, Palette.RockDark }))
            c.DrawPath(floor, p);
        using var rim = Brush.Stroke(Palette.CyanGlow.Alpha(0.25f), 2f);
        c.DrawPath(floor, rim);
    }

    /// <summary>The octopus recycler, for the second movie: a round head with a hungry mouth and curling arms.</summary>
    static void DrawOctopusMachine(SKCanvas c, float s)
    {
        var skin = new SKColor(0xB0, 0x6A, 0xD8);
        var dark = Palette.Mix(skin, Palette.Navy, 0.5f);
        using (var arm = Brush.Stroke(skin, s * 0.06f))
            for (int i = 0; i < 6; i++)
            {
                float x = s * (0.22f + i * 0.11f);
                using var p = new SKPath();
                p.MoveTo(x, s * 0.6f);
                // The two bends lean opposite ways, and the tips turn left on even arms and right
                // on odd ones, so that the six arms do not look copied.
                p.CubicTo(x - s * 0.08f, s * 0.75f, x + s * 0.1f, s * 0.85f, x + (i % 2 == 0 ? -1 : 1) * s * 0.06f, s * 0.94f);
                c.DrawPath(p, arm);
            }
        using (var head = Brush.Radial(s * 0.4f, s * 0.3f, s * 0.45f, new[] { Palette.Mix(skin, SKColors.White, 0.4f), skin, dark }, new[] { 0f, 0.5f, 1f }))
            c.DrawOval(s * 0.5f, s * 0.4f, s * 0.34f, s * 0.28f, head);
        using (var band = Brush.Fill(Palette.TrashGrey))
            c.DrawRect(s * 0.18f, s * 0.48f, s * 0.64f, s * 0.08f, band);
        using (var mouth = Brush.Fill(Palette.Abyss))
            c.DrawOval(s * 0.5f, s * 0.52f, s * 0.12f, s * 0.06f, mouth);
        // Seven bolts share the mouth's centre line at 0.52. Those at 0.406, 0.499 and 0.592 fall
        // within the mouth's 0.38 to 0.62, and they show there because they are painted after it.
        for (int i = 0; i < 7; i++)
        {
            using var bolt = Brush.Fill(SKColors.White.Alpha(0.8f));
            c.DrawCircle(s * (0.22f + i * 0.093f), s * 0.52f, 3, bolt);
        }
        DrawEye(c, s * 0.38f, s * 0.32f, s * 0.05f);
        DrawEye(c, s * 0.62f, s * 0.32f, s * 0.05f);
    }
}
