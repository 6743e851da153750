/*
 * Assembles the full list of picture recipes and paints the jellyfish D in each of its colours.
 * All creates a new list and hands it to the Add methods in turn; AddD runs once per colour and
 * stores callbacks that remember that colour's tint, glow and finish. When a callback runs, the
 * head, eyes, legs and lamp are painted on separate canvases, so their proportions have to agree
 * for the parts to fit together. DrawColorThumb reuses the bell and eye painters to show a small
 * assembled head.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>Every procedural picture of the game, by name.</summary>
public static partial class ArtCatalog
{
    public static IReadOnlyList<ArtRecipe> All()
    {
        var list = new List<ArtRecipe>();
        // The number of tints decides how many sets of D parts exist. AddD reads the glow and
        // finish tables with the same index, so both need an entry for each tint or this loop
        // throws.
        for (int colour = 0; colour < Palette.DColors.Length; colour++) AddD(list, colour);
        AddStyles(list);
        AddChapters(list);
        AddChallange(list);
        AddTutorial(list);
        AddSea(list);
        AddTrash(list);
        AddUi(list);
        AddStage(list);
        AddMenuUi(list);
        AddWorkshop(list);
        AddRooms(list);
        AddEffects(list);
        AddStory(list);
        AddTitle(list);
        return list;
    }

    // D, the mechanical jellyfish -------------------------------------------------------------------

    enum Finish { Plain, Polyps, Pearl, Chrome, Rose, Abyss }

    /// <summary>How each colour's bell is finished beyond its tint.</summary>
    static readonly Finish[] Finishes = { Finish.Plain, Finish.Plain, Finish.Polyps, Finish.Plain, Finish.Pearl, Finish.Chrome, Finish.Rose, Finish.Abyss };

    /// <summary>Name of a part in a colour: colour 0 is the plain name ("DHead"), the others add "_n".</summary>
    public static string DPart(string part, int colour) => colour == 0 ? part : part + "_" + colour;

    /// <summary>D's parts in one colour; pixels per unit make D about 1.1 units wide in a stage.</summary>
    static void AddD(List<ArtRecipe> list, int colour)
    {
        // These locals belong to one call, so the callbacks below keep their own colour although
        // they run after the loop in All has moved on.
        var tint = Palette.DColors[colour];
        var glow = Palette.DGlows[colour];
        var finish = Finishes[colour];
        const float ppu = 200f;
        // The bell spans 0.84 of the width, about 195 pixels, which at 200 pixels per unit is just
        // under one unit.
        list.Add(new ArtRecipe { Name = DPart("DHead", colour), Width = 232, Height = 196, PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0.38f), Draw = (c, r) => DrawBell(c, r, tint, glow, finish) });
        list.Add(new ArtRecipe { Name = DPart("DEyes", colour), Width = 120, Height = 48, PixelsPerUnit = ppu, Draw = (c, r) => DrawEyes(c, r, glow, finish, open: true) });
        // Same canvas size as the open eyes, and DrawEyes uses the same centres for both, so
        // swapping the two pictures for a blink does not shift the eyes.
        list.Add(new ArtRecipe { Name = DPart("DEyesClosed", colour), Width = 120, Height = 48, PixelsPerUnit = ppu, Draw = (c, r) => DrawEyes(c, r, glow, finish, open: false) });
        list.Add(new ArtRecipe { Name = DPart("DLegs", colour), Width = 200, Height = 200, PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0.92f), Draw = (c, r) => DrawLegs(c, r, tint, glow, finish) });
        list.Add(new ArtRecipe { Name = DPart("DLight", colour), Width = 96, Height = 96, PixelsPerUnit = ppu, Draw = (c, r) => DrawLamp(c, r, glow) });
        // Thumbnails do not go through DPart: colour 0 is "DColorThumb_0", with the suffix, while
        // its head is plain "DHead".
        list.Add(new ArtRecipe { Name = "DColorThumb_" + colour, Width = 96, Height = 96, Draw = (c, r) => DrawColorThumb(c, r, tint, glow, finish) });
    }

    /// <summary>The bell's outline in a canvas of w × h (the head's own frame).</summary>
    static SKPath BellPath(float w, float h)
    {
        // DrawBell repeats these four fractions to place seams, rivets and highlights; change them
        // in both places or the details drift off the outline.
        float cx = w / 2, rimY = h * 0.72f, top = h * 0.08f, half = w * 0.42f;
        var bell = new SKPath();
        bell.MoveTo(cx - half, rimY);
        // The control points sit at 0.06 h, but a cubic only approaches them: the crown peaks at
        // 0.25 × 0.72 h + 0.75 × 0.06 h = 0.225 h, about 44 pixels down on the 196-high head.
        bell.CubicTo(cx - half, top - h * 0.02f, cx + half, top - h * 0.02f, cx + half, rimY);
        // A scalloped rim of five plates.
        const int scallops = 5;
        for (int i = 0; i < scallops; i++)
        {
            // The dome ended at the right rim, so the plates run from right to left and finish
            // where the outline began. Each curve dips half its control offset, 0.065 h. At width
            // 232 a plate is about 39 pixels wide.
            float x0 = cx + half - 2 * half * i / scallops, x1 = cx + half - 2 * half * (i + 1) / scallops;
            bell.QuadTo((x0 + x1) / 2, rimY + h * 0.13f, x1, rimY);
        }
        bell.Close();
        // The caller owns the path and has to dispose it.
        return bell;
    }

    static void DrawBell(SKCanvas c, ArtRecipe r, SKColor tint, SKColor glow, Finish finish)
    {
        float w = r.Width, h = r.Height;
        float cx = w / 2, rimY = h * 0.72f, top = h * 0.08f, half = w * 0.42f;
        bool dark = finish == Finish.Abyss;
        // Outer glow from inside the bell.
        Brush.Glow(c, cx, h * 0.5f, h * 0.48f, (dark ? glow : tint).Alpha(dark ? 0.35f : 0.5f));
        using var bell = BellPath(w, h);
        // Abyss takes far less white and navy than the other finishes, which keeps its metal near
        // the tint; its seams and rivets are drawn in the glow colour so they still show.
        var light = Palette.Mix(tint, SKColors.White, dark ? 0.25f : 0.85f);
        var shade = Palette.Mix(tint, Palette.Navy, dark ? 0.3f : 0.55f);
        using (var fill = Brush.Radial(cx - w * 0.12f, h * 0.22f, w * 0.62f,
                   new[] { light, Palette.Mix(tint, SKColors.White, dark ? 0.1f : 0.25f), tint, shade },
                   new[] { 0f, 0.25f, 0.6f, 1f }))
            c.DrawPath(bell, fill);
        c.Save();
        // From here to Restore, everything is cut to the bell's outline. The finishes rely on
        // this, since some fill the whole canvas, and so do the seams and the gloss, which start
        // above the crown.
        c.ClipPath(bell, antialias: true);
        FinishBell(c, w, h, tint, glow, finish);
        // Metal plate seams from the crown down.
        var seamColour = dark ? glow.Alpha(0.8f) : Palette.Mix(tint, Palette.DeepNavy, 0.6f).Alpha(0.55f);
        using (var seam = Brush.Stroke(seamColour, dark ? 2.2f : 3f))
        {
            // Five seams fan out around the centre line: the outer pair starts 0.07 w from it and
            // ends 0.34 w away. They run to 0.82 h, past the lowest scallop at 0.785 h, so the
            // clip trims them exactly at the rim.
            for (int i = -2; i <= 2; i++)
            {
                using var p = new SKPath();
                p.MoveTo(cx + i * w * 0.035f, top + 6);
                p.QuadTo(cx + i * w * 0.13f, h * 0.4f, cx + i * w * 0.17f, rimY + h * 0.1f);
                c.DrawPath(p, seam);
            }
            c.DrawOval(new SKRect(cx - half * 1.1f, h * 0.52f, cx + half * 1.1f, h * 0.86f), seam);
        }
        // Faint lids under the eyes, so a blink reads as the eyes closing.
        using (var lid = Brush.Stroke(Palette.Mix(tint, Palette.DeepNavy, 0.7f).Alpha(0.5f), 2.5f))
            foreach (float ex in new[] { cx - w * 0.104f, cx + w * 0.104f })
            {
                using var p = new SKPath();
                // Lines the lids up with the separate eye picture: 0.104 × 232 is about 24 pixels
                // either side of the centre, the same as the eyes at 0.3 and 0.7 of their
                // 120-pixel canvas.
                float ey = h * 0.62f - h * 0.13f;
                p.MoveTo(ex - 11, ey);
                p.QuadTo(ex, ey + 6, ex + 11, ey);
                c.DrawPath(p, lid);
            }
        // Inner light near the lamp and a glossy highlight.
        Brush.Glow(c, cx, rimY, w * 0.32f, (dark ? glow : SKColors.White).Alpha(0.35f));
        using (var gloss = Brush.Fill(SKColors.White.Alpha(dark ? 0.25f : 0.45f)).Blurred(3))
            c.DrawOval(new SKRect(cx - half * 0.7f, top + h * 0.06f, cx - half * 0.05f, top + h * 0.2f), gloss);
        // The clip has to end before the rim is stroked, or the outer half of that line would be
        // cut away.
        c.Restore();
        // Rivets along the plate band.
        for (int i = 0; i < 7; i++)
        {
            // Sweeps from 0.12 π to 0.88 π, which sets seven rivets from left to right on a
            // shallow arch. The middle one is highest, at 0.56 h; the outer two sit near 0.64 h.
            float a = MathF.PI * (0.12f + 0.76f * i / 6f);
            float x = cx - MathF.Cos(a) * half * 0.92f, y = h * 0.69f - MathF.Sin(a) * h * 0.13f;
            var head = dark ? glow : SKColors.White;
            using var rivet = Brush.Radial(x - 1.5f, y - 1.5f, 6, new[] { head, Palette.Mix(tint, Palette.Navy, 0.4f) });
            c.DrawCircle(x, y, 5f, rivet);
        }
        var rimColour = finish switch
        {
            Finish.Rose => new SKColor(0xFF, 0xC8, 0x9E),
            Finish.Abyss => glow,
            _ => Palette.Mix(tint, SKColors.White, 0.7f),
        };
        using var rim = Brush.Stroke(rimColour.Alpha(0.8f), finish == Finish.Rose ? 3.5f : 2.5f);
        c.DrawPath(bell, rim);
    }

    /// <summary>What sets a colour's bell apart beyond its tint (drawn inside the bell's clip).</summary>
    static void FinishBell(SKCanvas c, float w, float h, SKColor tint, SKColor glow, Finish finish)
    {
        // Plain has no case, so those bells keep just the tinted gradient. The other finishes draw
        // over that gradient but under the seams, lids and gloss.
        switch (finish)
        {
            case Finish.Polyps:
            {
                // Coral: a scatter of tiny warm polyps.
                var rng = new Random(21);
                using var dot = Brush.Fill(new SKColor(0xFF, 0xE0, 0xC8, 150));
                // Dots may fall outside the dome, as x runs from 0.15 w to 0.85 w at any height;
                // the caller's clip removes those parts.
                for (int i = 0; i < 26; i++)
                    c.DrawCircle(w * (0.15f + 0.7f * (float)rng.NextDouble()), h * (0.12f + 0.55f * (float)rng.NextDouble()), 2f + 1.6f * (float)rng.NextDouble(), dot);
                break;
            }
            case Finish.Pearl:
            {
                // Pearl: an iridescent sweep across the plates.
                using var sheen = Brush.Linear(0, h * 0.1f, w, h * 0.7f,
                    new[] { new SKColor(0xFF, 0xC8, 0xE8, 0), new SKColor(0xFF, 0xC8, 0xE8, 120), new SKColor(0xB8, 0xF0, 0xFF, 130), new SKColor(0xD8, 0xC8, 0xFF, 110), new SKColor(0xD8, 0xC8, 0xFF, 0) },
                    new[] { 0f, 0.3f, 0.5f, 0.7f, 1f });
                // The sweep's first and last colours repeat their neighbours at zero alpha, so the
                // sheen fades out without changing hue.
                c.DrawRect(0, 0, w, h, sheen);
                break;
            }
            case Finish.Chrome:
            {
                // Chrome: hard bands of reflected sky and sea.
                using var bands = Brush.Linear(0, h * 0.05f, 0, h * 0.85f,
                    new[] { SKColors.White.Alpha(0.7f), new SKColor(0x8A, 0x9A, 0xAA, 90), new SKColor(0x2A, 0x36, 0x48, 170), SKColors.White.Alpha(0.55f), new SKColor(0x50, 0x60, 0x74, 120) },
                    new[] { 0f, 0.32f, 0.44f, 0.5f, 1f });
                // The dark stop at 0.44 and the bright one at 0.5 lie close together, which makes
                // the sharp horizon: on the 196-high head the change takes only about 9 pixels,
                // from 79 to 88.
                c.DrawRect(0, 0, w, h, bands);
                break;
            }
            case Finish.Rose:
            {
                // Rose: soft petal curves over the plates.
                using var petal = Brush.Stroke(new SKColor(0xFF, 0xE0, 0xF0, 110), 3f);
                for (int i = 0; i < 3; i++)
                {
                    float rr = w * (0.12f + 0.1f * i);
                    // Angles run clockwise from the right, so 200 degrees plus a sweep of 140
                    // passes over the top and leaves an open arch. The three radii are 0.12, 0.22
                    // and 0.32 of the width.
                    c.DrawArc(new SKRect(w / 2 - rr, h * 0.2f - rr * 0.5f, w / 2 + rr, h * 0.2f + rr * 1.1f), 200, 140, false, petal);
                }
                break;
            }
            case Finish.Abyss:
            {
                // Abyss black: a few points of light in the dark metal.
                var rng = new Random(7);
                for (int i = 0; i < 9; i++)
                    Brush.Glow(c, w * (0.2f + 0.6f * (float)rng.NextDouble()), h * (0.15f + 0.45f * (float)rng.NextDouble()), 5 + 4 * (float)rng.NextDouble(), glow.Alpha(0.8f));
                break;
            }
        }
    }

    static void DrawEyes(SKCanvas c, ArtRecipe r, SKColor glow, Finish finish, bool open)
    {
        float w = r.Width, h = r.Height;
        foreach (float ex in new[] { w * 0.3f, w * 0.7f })
        {
            float ey = h / 2;
            // Drawn in both states, so the eyes stay lit while closed.
            Brush.Glow(c, ex, ey, h * 0.5f, glow.Alpha(0.8f));
            if (open)
            {
                using var white = Brush.Radial(ex - 3, ey - 4, h * 0.3f, new[] { SKColors.White, Palette.Mix(glow, SKColors.White, 0.4f) });
                c.DrawCircle(ex, ey, h * 0.26f, white);
                using var pupil = Brush.Fill(finish == Finish.Abyss ? new SKColor(0x3A, 0x10, 0x60) : Palette.DeepNavy);
                c.DrawCircle(ex + 2, ey + 1, h * 0.13f, pupil);
                using var shine = Brush.Fill(SKColors.White);
                // The highlight goes last and up to the left, opposite the pupil's small shift
                // down to the right, so it stays visible over both circles.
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

    static void DrawLegs(SKCanvas c, ArtRecipe r, SKColor tint, SKColor glow, Finish finish)
    {
        float w = r.Width, h = r.Height;
        bool dark = finish == Finish.Abyss;
        int legs = 5;
        for (int l = 0; l < legs; l++)
        {
            float baseX = w * (0.22f + 0.56f * l / (legs - 1));
            // Legs lean away from the middle one, l = 2; a different leg count needs a new middle
            // here. At width 200 leg 0 starts at x = 44 and drifts 36 to the left by its tip,
            // before the sway is added.
            float spread = (l - 2) * 0.09f * w;
            // The tentacle's spine: a gentle S from under the bell to its tip.
            SKPoint At(float t) => new(baseX + spread * t + MathF.Sin(t * 3.2f + l * 1.3f) * w * 0.03f, h * 0.04f + t * h * 0.84f);
            // The core line goes under the segments and shows in the gaps: on the 200-pixel canvas
            // segment centres are 21 pixels apart in height, while the segments are 10.8 pixels
            // tall at the top and 4.8 at the tip.
            using (var spine = new SKPath())
            {
                spine.MoveTo(At(0));
                for (int i = 1; i <= 16; i++) spine.LineTo(At(i / 16f));
                using var core = Brush.Stroke(dark ? glow.Alpha(0.5f) : Palette.Mix(tint, Palette.Navy, 0.45f), w * 0.035f);
                c.DrawPath(spine, core);
            }
            int segments = 9;
            for (int s = 0; s < segments; s++)
            {
                // Runs from 0 at the bell to 1 at the tip, and drives position, size and colour
                // together, so segments get smaller and darker on the way down.
                float t = s / (float)(segments - 1);
                var pt = At(t);
                float rad = w * (0.036f - 0.02f * t);
                var near = dark ? Palette.Mix(tint, glow, 0.25f) : Palette.Mix(tint, SKColors.White, 0.35f);
                var col = Palette.Mix(near, Palette.Mix(tint, Palette.Navy, 0.35f), t);
                var hi = finish == Finish.Chrome ? SKColors.White : Palette.Mix(col, SKColors.White, 0.6f);
                using var seg = Brush.Radial(pt.X - rad * 0.4f, pt.Y - rad * 0.4f, rad * 1.5f, new[] { hi, col, Palette.Mix(col, Palette.Navy, 0.45f) }, new[] { 0f, 0.5f, 1f });
                c.DrawRoundRect(new SKRect(pt.X - rad, pt.Y - rad * 0.75f, pt.X + rad, pt.Y + rad * 0.75f), rad * 0.6f, rad * 0.6f, seg);
                using var joint = Brush.Stroke((dark ? glow : Palette.Mix(tint, Palette.DeepNavy, 0.5f)).Alpha(0.55f), 1.2f);
                c.DrawRoundRect(new SKRect(pt.X - rad, pt.Y - rad * 0.75f, pt.X + rad, pt.Y + rad * 0.75f), rad * 0.6f, rad * 0.6f, joint);
            }
            // Same point as the last segment's centre, so the glow lies over the end of the leg.
            var tip = At(1);
            Brush.Glow(c, tip.X, tip.Y, w * 0.05f, glow);
        }
    }

    static void DrawLamp(SKCanvas c, ArtRecipe r, SKColor glow)
    {
        float w = r.Width, h = r.Height;
        Brush.Glow(c, w / 2, h / 2, w / 2, glow, 1f);
        // The last stop is fully transparent at the circle's own radius, so the bright core melts
        // into the glow without an edge.
        using var core = Brush.Radial(w / 2, h / 2, w * 0.16f, new[] { SKColors.White, Palette.Mix(glow, SKColors.White, 0.5f).Alpha(0.9f), glow.Alpha(0) }, new[] { 0f, 0.6f, 1f });
        c.DrawCircle(w / 2, h / 2, w * 0.16f, core);
    }

    /// <summary>A colour's thumbnail: the bell in that colour on a dark disc, with its glow.</summary>
    static void DrawColorThumb(SKCanvas c, ArtRecipe r, SKColor tint, SKColor glow, Finish finish)
    {
        float s = r.Width;
        using (var disc = Brush.Radial(s / 2, s * 0.4f, s * 0.55f, new[] { Palette.SeaBlue, Palette.DeepNavy }))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        using (var edge = Brush.Stroke(glow.Alpha(0.8f), 2.5f))
            c.DrawCircle(s / 2, s / 2, s * 0.46f, edge);
        c.Save();
        // Moving before scaling keeps this offset in thumbnail pixels. The bell then takes 0.8 of
        // the width with 0.1 left on each side.
        c.Translate(s * 0.1f, s * 0.16f);
        c.Scale(s * 0.8f / 232f);
        // Painted at the head's full size and shrunk by the canvas, because rivets and line widths
        // are fixed in pixels and would look too heavy on a small bell. DrawBell reads only the
        // width and height of this recipe.
        DrawBell(c, new ArtRecipe { Name = "", Width = 232, Height = 196 }, tint, glow, finish);
        // This offset is in the bell's own pixels, since the scale is still active. It puts the
        // eye canvas's centre at (56 + 60, 71.5 + 24) = (116, 95.5), the middle of the head at lid
        // height.
        c.Translate(56, 71.5f);
        DrawEyes(c, new ArtRecipe { Name = "", Width = 120, Height = 48 }, glow, finish, open: true);
        c.Restore();
    }
}
