/*
 * Builds the list of sea art for the five chapters and holds the SkiaSharp code that paints it.
 * AddChapters appends the backdrops, far pictures and shared light shapes, then calls one method
 * per chapter for its decorative objects. A recipe stores its size and a Draw delegate, so
 * building the list paints nothing; the painting methods run when that delegate is invoked with a
 * canvas. The colours come from the Seas table and are captured by the delegates. Scattered
 * details use Random with fixed seeds, so a picture repeats from run to run, but adding, removing
 * or reordering one random draw moves whatever is drawn after it.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The sea of each chapter ---------------------------------------------------------------------------
    //
    // Per chapter: the backdrop ("OceanBg_n"), two tall far pictures ("FarBg_n_a", "FarBg_n_b", pivot at
    // the bottom, 7.2 × 25.6 units, fading out at the top), and the decorative objects of the two falling
    // layers. Everything stays darker and less saturated than the play field: the chapter's water colour
    // washes over it all.

    public const int ChapterCount = 5;

    /// <summary>One chapter's colours: the water from top to bottom, the rock and its lit rim, the life in it.</summary>
    sealed record SeaColours(SKColor Top, SKColor Middle, SKColor Bottom, SKColor Rock, SKColor Rim, SKColor Life, SKColor Glow);

    /// <summary>
    /// Indexed by chapter number minus one, so chapter 4 reads Seas[3]. It needs at least
    /// ChapterCount entries, or the loop in AddChapters runs past the end. The seven colours are
    /// positional, in the order of the SeaColours parameters; swapping two of them still compiles
    /// and just paints wrongly.
    /// </summary>
    static readonly SeaColours[] Seas =
    {
        // 1 shallow reef in blue light
        new(new(0x2C, 0x70, 0xA8), new(0x14, 0x42, 0x74), new(0x07, 0x18, 0x34), new(0x1E, 0x3E, 0x62), new(0x7F, 0xC8, 0xFF), new(0x9A, 0x5A, 0x78), new(0xB8, 0xE8, 0xFF)),
        // 2 open water in cyan
        new(new(0x1E, 0x8C, 0xAA), new(0x0E, 0x4C, 0x6C), new(0x05, 0x1A, 0x30), new(0x12, 0x48, 0x60), new(0x7F, 0xF0, 0xFF), new(0x4A, 0x9C, 0xA8), new(0xC8, 0xFF, 0xFF)),
        // 3 kelp forest in green
        new(new(0x26, 0x6E, 0x5C), new(0x10, 0x3C, 0x38), new(0x04, 0x16, 0x1C), new(0x1C, 0x3A, 0x34), new(0x9F, 0xF0, 0xB0), new(0x3A, 0x6A, 0x3A), new(0xD0, 0xFF, 0xC0)),
        // 4 a sunken harbour in amber
        new(new(0x7A, 0x56, 0x2C), new(0x3A, 0x28, 0x22), new(0x0E, 0x0A, 0x14), new(0x2E, 0x22, 0x1C), new(0xFF, 0xC8, 0x7A), new(0x6A, 0x46, 0x30), new(0xFF, 0xD8, 0x8A)),
        // 5 the abyss in rose
        new(new(0x22, 0x14, 0x3A), new(0x0E, 0x0A, 0x1E), new(0x04, 0x03, 0x0C), new(0x24, 0x18, 0x34), new(0xFF, 0x8A, 0xD8), new(0x40, 0x2A, 0x50), new(0x9F, 0xF8, 0xFF)),
    };

    /// <summary>
    /// Appends to the caller's list and returns nothing. The loop adds three recipes per chapter, a
    /// backdrop and two far pictures, which makes 15; four shared pictures and the chapter objects
    /// follow.
    /// </summary>
    static void AddChapters(List<ArtRecipe> list)
    {
        // Counts from 1 because the number goes into the recipe names as well as into the table
        // index.
        for (int ch = 1; ch <= ChapterCount; ch++)
        {
            var sea = Seas[ch - 1];
            // A C# for loop has one variable for all its turns, so a delegate capturing ch would
            // see 6 once the loop has ended. This copy belongs to a single turn and keeps its
            // value; sea is declared inside the loop for the same effect.
            int chapter = ch;
            // 90 × 160 pixels at 12.5 pixels per unit gives 7.2 × 12.8 units. The water is a
            // smooth gradient, so few pixels are enough.
            list.Add(new ArtRecipe { Name = "OceanBg_" + ch, Width = 90, Height = 160, PixelsPerUnit = 12.5f, Draw = (c, r) => DrawBackdrop(c, r, sea) });
            foreach (var variant in new[] { "a", "b" })
            {
                // Turned into a flag here so that the painting code can choose between the two
                // layouts without comparing strings.
                bool second = variant == "b";
                // 232 / 32 is 7.25 units wide and 820 / 32 about 25.6 units tall, twice the height
                // of the backdrop. The painting code holds many fixed pixel sizes, so changing
                // Width or Height here changes proportions as well as resolution.
                list.Add(new ArtRecipe
                {
                    Name = $"FarBg_{ch}_{variant}", Width = 232, Height = 820, PixelsPerUnit = 32f, Pivot = new Vector2(0.5f, 0f),
                    Draw = (c, r) => DrawFarPicture(c, r, chapter, sea, second),
                });
            }
        }
        // The pivot is at the opposite end from the far pictures' pivot, so the beam hangs from
        // its position instead of standing on it. 512 / 50 makes it 10.24 units long.
        list.Add(new ArtRecipe { Name = "LightBeamDappled", Width = 96, Height = 512, PixelsPerUnit = 50f, Pivot = new Vector2(0.5f, 1f), Draw = DrawDappledBeam });
        list.Add(new ArtRecipe { Name = "LightColumn", Width = 128, Height = 512, PixelsPerUnit = 50f, Pivot = new Vector2(0.5f, 1f), Draw = DrawGlowColumn });
        // 72 × 128 pixels at 10 per unit is again 7.2 × 12.8 units, the same area as a backdrop.
        // Keep the two in step if either is resized.
        list.Add(new ArtRecipe { Name = "OceanMask", Width = 72, Height = 128, PixelsPerUnit = 10f, Draw = DrawOceanMask });
        list.Add(new ArtRecipe { Name = "Ring", Width = 96, Height = 96, PixelsPerUnit = 64f, Draw = DrawRingMote });
        // These five calls pair a chapter's method with its palette by a fixed index, outside the
        // loop. Raising ChapterCount therefore adds no decorative objects until a call is added
        // here.
        AddReef(list, Seas[0]);
        AddOpenWater(list, Seas[1]);
        AddKelp(list, Seas[2]);
        AddHarbour(list, Seas[3]);
        AddAbyss(list, Seas[4]);
    }

    /// <summary>
    /// Adapts a drawing function that wants only a canvas and a size to the recipe's Draw
    /// signature. The size is read from the recipe when drawing and passed on as float, so the
    /// fractions in the drawing code are not cut by integer division. At the default 100 pixels per
    /// unit, a 220 × 200 object measures 2.2 × 2 units.
    /// </summary>
    static ArtRecipe Obj(string name, int w, int h, Action<SKCanvas, float, float> draw, float ppu = 100f) =>
        new() { Name = name, Width = w, Height = h, PixelsPerUnit = ppu, Draw = (c, r) => draw(c, r.Width, r.Height) };

    // Water, far pictures, light and mask -----------------------------------------------------------------

    static void DrawBackdrop(SKCanvas c, ArtRecipe r, SeaColours sea)
    {
        float w = r.Width, h = r.Height;
        // The middle colour sits at 45% of the height, y = 72 of 160, so the darker half of the
        // gradient gets slightly more room than the bright one.
        using (var water = Brush.Linear(0, 0, 0, h, new[] { sea.Top, sea.Middle, sea.Bottom }, new[] { 0f, 0.45f, 1f }))
            c.DrawRect(0, 0, w, h, water);
        // The glow is centred above the picture, at (36, -8) for 90 × 160, so only its lower part
        // shows, as light falling in from the surface left of the middle.
        Brush.Glow(c, w * 0.4f, -h * 0.05f, w * 0.9f, sea.Glow.Alpha(0.12f));
    }

    /// <summary>A tall picture of the chapter's far scenery, seen through water: it fades out toward its top.</summary>
    static void DrawFarPicture(SKCanvas c, ArtRecipe r, int chapter, SeaColours sea, bool second)
    {
        float w = r.Width, h = r.Height;
        // The seed differs for all ten pictures: chapter 3 gives 93 for variant a and 100 for b.
        // This one generator is handed to Ridge, Floor, FarSchool and FarKelp in turn, so a change
        // in how many numbers one of them takes also reshapes the pieces drawn later in the same
        // picture.
        var rng = new Random(chapter * 31 + (second ? 7 : 0));
        // Two tones give depth: far leans strongly toward the mid-water colour and so looks hazy,
        // while nearer stays closer to the rock and darkens toward the bottom colour.
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.55f);
        var nearer = Palette.Mix(sea.Rock, sea.Bottom, 0.25f);
        switch (chapter)
        {
            case 1:
                // Reef walls on both sides, coral heads on their ledges, a sunlit sand floor.
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.25f), left: true, reach: second ? 0.34f : 0.26f);
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.25f), left: false, reach: second ? 0.22f : 0.32f);
                for (int i = 0; i < 9; i++)
                {
                    // A coin toss picks the side, then the head lands between 5% and 25% or
                    // between 75% and 95% of the width. At 232 pixels that is about 12 to 58 or
                    // 174 to 220, which keeps the middle open.
                    float x = rng.Next(2) == 0 ? w * (0.05f + 0.2f * (float)rng.NextDouble()) : w * (0.75f + 0.2f * (float)rng.NextDouble());
                    float y = h * (0.35f + 0.6f * (float)rng.NextDouble());
                    FarCoralHead(c, x, y, 7 + 9 * (float)rng.NextDouble(), Palette.Mix(sea.Life, sea.Bottom, 0.45f));
                }
                // Drawn after the coral heads, because these can start as low as 95% of the height
                // and the sand has to cover their feet.
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.2f), rng);
                break;
            case 2:
                // Open blue: a far sea mount and clouds of distant schools.
                using (var mount = new SKPath())
                {
                    // The peak stands left or right of the centre by variant. The foot reaches 0.9
                    // of the width to both sides, from about -42 to 376 for the right-hand peak at
                    // x = 167, so the slopes run out of the picture instead of ending inside it.
                    float mx = second ? w * 0.25f : w * 0.72f;
                    mount.MoveTo(mx - w * 0.9f, h);
                    mount.CubicTo(mx - w * 0.5f, h * 0.8f, mx - w * 0.3f, h * 0.62f, mx - w * 0.08f, h * 0.6f);
                    mount.QuadTo(mx, h * 0.58f, mx + w * 0.1f, h * 0.61f);
                    mount.CubicTo(mx + w * 0.3f, h * 0.66f, mx + w * 0.5f, h * 0.82f, mx + w * 0.9f, h);
                    mount.Close();
                    // The gradient starts near the summit and gets denser downward, so the top of
                    // the mount dissolves into the water while its base looks solid.
                    using var p = Brush.Linear(0, h * 0.58f, 0, h, new[] { far.Alpha(0.55f), nearer.Alpha(0.95f) });
                    c.DrawPath(mount, p);
                    using var rim = Brush.Stroke(sea.Rim.Alpha(0.09f), 2f);
                    c.DrawPath(mount, rim);
                }
                // C# evaluates arguments from left to right, so the position and size of a school
                // are drawn from rng before FarSchool takes its own numbers from the same
                // generator.
                for (int s = 0; s < 4; s++)
                    FarSchool(c, w * (0.15f + 0.7f * (float)rng.NextDouble()), h * (0.3f + 0.55f * (float)rng.NextDouble()), 22 + 20 * (float)rng.NextDouble(), rng, far.Alpha(0.8f));
                break;
            case 3:
                // A forest of kelp stalks rising out of view, the farther ones fainter.
                for (int i = 0; i < 8; i++)
                {
                    // One random depth, 0 for far and 1 for near, drives colour, opacity (0.3 to
                    // 0.75) and thickness (2.5 to 5.5) together, so a faint stalk is also a thin
                    // one.
                    float depth = (float)rng.NextDouble();
                    // The width is split into eight slots and a stalk stands in the middle 60% of
                    // its own slot. For i = 0 and a width of 232, x falls between 5.8 and 23.2,
                    // which prevents clumps and bare gaps.
                    float x = w * (i + 0.2f + 0.6f * (float)rng.NextDouble()) / 8f;
                    var col = Palette.Mix(far, nearer, depth).Alpha(0.3f + 0.45f * depth);
                    FarKelp(c, x, h, h * (0.5f + 0.45f * (float)rng.NextDouble()), 2.5f + 3f * depth, rng, col);
                }
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.15f), rng);
                break;
            case 4:
                // The drowned harbour: pier pillars, a lamp post, the hull of a ship.
                if (second) FarHull(c, w * 0.55f, h * 0.86f, w * 0.75f, far);
                else FarLighthouse(c, w * 0.72f, h * 0.92f, h * 0.34f, far, sea.Glow);
                // Pillars stand 21% of the width apart with up to 8 pixels of jitter. The last one
                // starts at 92%, so at 232 pixels its right side reaches at most about 226 and
                // stays in the picture.
                for (int i = 0; i < 5; i++)
                {
                    float x = w * (0.08f + 0.21f * i) + (float)rng.NextDouble() * 8;
                    // The top lies between 60% and 85% of the height. The deck below is drawn at
                    // 60%, so no pillar sticks up above it, and the shorter ones look broken off.
                    float top = h * (0.6f + 0.25f * (float)rng.NextDouble());
                    using var pillar = Brush.Fill(Palette.Mix(far, nearer, 0.5f).Alpha(0.9f));
                    c.DrawRect(x - 5, top, 10, h - top, pillar);
                }
                using (var deck = Brush.Fill(far.Alpha(0.9f)))
                    c.DrawRect(0, h * 0.6f, w * (second ? 0.5f : 0.7f), 8, deck);
                // The post stands on the side away from the lighthouse in variant a and near the
                // right edge in variant b. There x is about 199.5, and the lamp glow, 14 pixels to
                // the right with a radius of 16, just fits into 232.
                FarLampPost(c, w * (second ? 0.86f : 0.16f), h, h * 0.3f, far, sea.Glow);
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.15f), rng);
                break;
            // Chapter 5 arrives here, since AddChapters passes 1 to 5 and the first four have
            // their own case. A further chapter number without a case would also be painted as a
            // trench.
            default:
                // Trench walls closing in, vents breathing light far below.
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.3f), left: true, reach: second ? 0.4f : 0.3f);
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.3f), left: false, reach: second ? 0.28f : 0.4f);
                for (int i = 0; i < 30; i++)
                {
                    // The specks start a quarter of the way down, because the fade at the end
                    // removes most of what lies near the top.
                    float x = w * (float)rng.NextDouble(), y = h * (0.25f + 0.75f * (float)rng.NextDouble());
                    Brush.Glow(c, x, y, 3 + 5 * (float)rng.NextDouble(), (i % 3 == 0 ? sea.Rim : sea.Glow).Alpha(0.35f));
                }
                Brush.Glow(c, w * (second ? 0.35f : 0.6f), h * 0.98f, w * 0.35f, sea.Rim.Alpha(0.25f));
                break;
        }
        // Fade into the open water above, so a long drift never shows an edge.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        // DstIn keeps what is already painted and multiplies it by the opacity of this gradient.
        // That runs from 0 at the top to 1 at 55% of the height, y = 451 of 820, so at y = 225
        // half the strength is left. Clamp holds it at 1 below that.
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.55f),
            new[] { SKColors.White.WithAlpha(0), SKColors.White }, null, SKShaderTileMode.Clamp);
        // This has to be the last step and cover the full picture: anything drawn later would
        // escape the fade and show a hard edge at the top.
        c.DrawRect(0, 0, w, h, fade);
    }

    /// <summary>
    /// Builds a rock wall against one side as a closed shape: down a jagged line of 15 points, then
    /// back along the picture's edge. It takes 15 numbers from rng per call.
    /// </summary>
    static void Ridge(SKCanvas c, float w, float h, Random rng, SKColor colour, SKColor rim, bool left, float reach)
    {
        using var path = new SKPath();
        // The starting edge and a sign of +1 or -1 let one formula serve both sides; on the right
        // the wall grows toward smaller x.
        float edge = left ? 0 : w;
        float dir = left ? 1 : -1;
        path.MoveTo(edge, h * 0.2f);
        for (int i = 0; i <= 14; i++)
        {
            float y = h * (0.2f + 0.8f * i / 14f);
            // Reach is the greatest width as a share of the picture. The random factor gives 40%
            // to 100% of it, and the last factor widens the wall from half at the top to full at
            // the bottom. With reach 0.34 and a width of 232, the wall is 16 to 39 pixels wide at
            // the top and 32 to 79 at the foot.
            float x = edge + dir * w * reach * (0.4f + 0.6f * (float)rng.NextDouble()) * (0.5f + 0.5f * i / 14f);
            path.LineTo(x, y);
        }
        path.LineTo(edge, h);
        path.Close();
        using (var p = Brush.Linear(0, h * 0.2f, 0, h, new[] { colour.Alpha(0.5f), colour }))
            c.DrawPath(path, p);
        using var s = Brush.Stroke(rim, 2f);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// Closes an uneven top line of nine points down to the bottom corners. The line stays between
    /// 93% and 97% of the height, so in an 820-pixel picture the ground is 25 to 57 pixels thick.
    /// </summary>
    static void Floor(SKCanvas c, float w, float h, SKColor colour, SKColor rim, Random rng)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        for (int i = 0; i <= 8; i++) path.LineTo(w * i / 8f, h * (0.93f + 0.04f * (float)rng.NextDouble()));
        path.LineTo(w, h);
        path.Close();
        using (var p = Brush.Fill(colour)) c.DrawPath(path, p);
        using var s = Brush.Stroke(rim, 1.5f);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// The small sizes matter here, because Branches gives up on twigs shorter than 3 pixels. A
    /// head of length 7 goes 7, 5.0, 3.6 and stops after three levels, as the next would be 2.6; a
    /// head of 16 gets all four.
    /// </summary>
    static void FarCoralHead(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        Branches(c, x, y, MathF.PI / 2, r, 4, colour.Alpha(0.85f), 3.5f, 0.5f);
    }

    /// <summary>
    /// Scatters 24 fish in a box that reaches size pixels to each side but only half of that up and
    /// down, so the school reads as a flat cloud.
    /// </summary>
    static void FarSchool(SKCanvas c, float x, float y, float size, Random rng, SKColor colour)
    {
        using var p = Brush.Fill(colour);
        for (int i = 0; i < 24; i++)
        {
            float fx = x + (float)(rng.NextDouble() * 2 - 1) * size, fy = y + (float)(rng.NextDouble() * 2 - 1) * size * 0.5f;
            c.DrawOval(fx, fy, 2.6f, 1f, p);
            // The tail begins 2.2 pixels from the centre, inside the body's half-length of 2.6, so
            // no gap opens between the two. It points right, which makes the fish face left like
            // those of Silhouette.
            using var tail = Brush.Polygon((fx + 2.2f, fy), (fx + 4, fy - 1.2f), (fx + 4, fy + 1.2f));
            c.DrawPath(tail, p);
        }
    }

    static void FarKelp(SKCanvas c, float x, float bottom, float height, float width, Random rng, SKColor colour)
    {
        using var stalk = new SKPath();
        stalk.MoveTo(x, bottom);
        // One random sway of up to 18 pixels is used with opposite signs at the two control
        // points, which bends the stalk into an S; the tip ends half a sway from the root.
        float sway = (float)(rng.NextDouble() * 2 - 1) * 18;
        stalk.CubicTo(x + sway, bottom - height * 0.35f, x - sway, bottom - height * 0.7f, x + sway * 0.5f, bottom - height);
        using var p = Brush.Stroke(colour, width);
        c.DrawPath(stalk, p);
        // Measures the curve so that the blades can be placed by distance along it. Stepping by
        // height alone would leave them floating beside the bent stalk.
        using var m = new SKPathMeasure(stalk);
        using var blade = Brush.Stroke(colour, width * 1.1f);
        int n = 0;
        // Blades start 12% up the stalk and follow every 16 to 26 pixels. The counter n advances
        // in the loop header along with d, so the sides keep alternating even when no position is
        // returned for a step.
        for (float d = m.Length * 0.12f; d < m.Length; d += 16 + (float)rng.NextDouble() * 10, n++)
            if (m.GetPosition(d, out var pt))
            {
                // Blades reach up and out from the stalk.
                float side = n % 2 == 0 ? 1 : -1;
                // Blade length follows the stalk's width, 3.5 to 6 times as much: 8.75 to 15
                // pixels on a stalk of 2.5. Far, thin stalks thus carry small leaves.
                float len = width * (3.5f + 2.5f * (float)rng.NextDouble());
                using var leaf = new SKPath();
                leaf.MoveTo(pt);
                leaf.QuadTo(pt.X + side * len * 0.8f, pt.Y - len * 0.2f, pt.X + side * len, pt.Y - len * 0.9f);
                c.DrawPath(leaf, blade);
            }
    }

    /// <summary>
    /// Length scales the hull sideways, but the heights are fixed pixels above bottom: 40 and 70
    /// for the deck, 210 for the masthead. A canvas needs more than 210 pixels above bottom to show
    /// the mast whole. The far picture of chapter 4 and Harbour_Hull both use it.
    /// </summary>
    static void FarHull(SKCanvas c, float cx, float bottom, float length, SKColor colour)
    {
        using var hull = new SKPath();
        hull.MoveTo(cx - length / 2, bottom - 40);
        hull.LineTo(cx + length / 2, bottom - 70);
        hull.QuadTo(cx + length * 0.35f, bottom, cx, bottom);
        hull.QuadTo(cx - length * 0.4f, bottom, cx - length / 2, bottom - 40);
        hull.Close();
        using (var p = Brush.Fill(colour.Alpha(0.9f))) c.DrawPath(hull, p);
        using var mast = Brush.Stroke(colour.Alpha(0.9f), 5);
        c.DrawLine(cx - length * 0.05f, bottom - 55, cx + length * 0.12f, bottom - 210, mast);
        c.DrawLine(cx + length * 0.05f, bottom - 150, cx + length * 0.25f, bottom - 140, mast);
    }

    /// <summary>
    /// The tower narrows from 32 to 18 pixels and its sizes across are fixed; only the height comes
    /// from the caller.
    /// </summary>
    static void FarLighthouse(SKCanvas c, float x, float bottom, float height, SKColor colour, SKColor glow)
    {
        using var tower = Brush.Polygon((x - 16, bottom), (x - 9, bottom - height), (x + 9, bottom - height), (x + 16, bottom));
        using (var p = Brush.Fill(colour.Alpha(0.9f))) c.DrawPath(tower, p);
        // The halo goes on before the lantern, so the lantern box keeps its own solid colour in
        // front of the light.
        Brush.Glow(c, x, bottom - height - 8, 26, glow.Alpha(0.45f));
        using var lamp = Brush.Fill(Palette.Mix(colour, glow, 0.5f));
        c.DrawRect(x - 7, bottom - height - 14, 14, 14, lamp);
    }

    /// <summary>
    /// The arm runs 14 pixels right and 6 down from the top of the post, and the glow hangs 6
    /// pixels under its end. Leave about 30 pixels free to the right of x.
    /// </summary>
    static void FarLampPost(SKCanvas c, float x, float bottom, float height, SKColor colour, SKColor glow)
    {
        using var post = Brush.Stroke(colour, 4);
        c.DrawLine(x, bottom, x, bottom - height, post);
        c.DrawLine(x, bottom - height, x + 14, bottom - height + 6, post);
        Brush.Glow(c, x + 14, bottom - height + 12, 16, glow.Alpha(0.5f));
    }

    /// <summary>A beam broken up by leaves far above: bright patches drifting down its length.</summary>
    static void DrawDappledBeam(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // The beam widens downward, from 24% of the width at the top to 84% at the bottom; at 96
        // pixels that is x from 36 to 60 and then from 8 to 88.
        using var path = Brush.Polygon((w * 0.38f, 0), (w * 0.62f, 0), (w * 0.92f, h), (w * 0.08f, h));
        c.Save();
        // What follows is drawn larger than the beam and trimmed by this clip. Without it the
        // rectangle would light the full width and the patches would spill over the slanted sides.
        c.ClipPath(path, antialias: true);
        using (var fill = Brush.Linear(0, 0, 0, h, new[] { SKColors.White.Alpha(0.4f), SKColors.White.Alpha(0.1f), SKColors.White.Alpha(0) }, new[] { 0f, 0.5f, 1f }))
        {
            // The blur softens the outline of the rectangle, which lies along the picture's
            // borders; the slanted sides are shaped by the clip and are merely antialiased.
            fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawRect(0, 0, w, h, fill);
        }
        var rng = new Random(3);
        // Patch centres end at 75% of the height, matching the fill, which has run out to nothing
        // at the bottom.
        for (int i = 0; i < 14; i++)
            Brush.Glow(c, w * (0.2f + 0.6f * (float)rng.NextDouble()), h * (0.05f + 0.7f * (float)rng.NextDouble()), 10 + 10 * (float)rng.NextDouble(), SKColors.White.Alpha(0.3f));
        c.Restore();
    }

    /// <summary>The abyss has no sun: a faint column of living light from somewhere above.</summary>
    static void DrawGlowColumn(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // Light runs across the width: clear at both sides and 0.35 at the centre line, with
        // nothing changing from top to bottom yet.
        using var fill = Brush.Linear(0, 0, w, 0, new[] { SKColors.White.Alpha(0), SKColors.White.Alpha(0.35f), SKColors.White.Alpha(0) });
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        // The rectangle starts at 10% of the width, where the gradient has already reached about
        // 0.07. The blur hides the step that this would otherwise leave at both sides.
        c.DrawRect(w * 0.1f, 0, w * 0.8f, h, fill);
        var rng = new Random(9);
        for (int i = 0; i < 24; i++)
            Brush.Glow(c, w * (0.3f + 0.4f * (float)rng.NextDouble()), h * (float)rng.NextDouble(), 3 + 4 * (float)rng.NextDouble(), SKColors.White.Alpha(0.6f));
        // The fade comes after the specks so that it dims them together with the column. It
        // multiplies opacity by 1 at the top and 0 at the bottom, so halfway down the centre drops
        // from 0.35 to about 0.18.
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { SKColors.White, SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, fade);
    }

    /// <summary>The water tint: strongest at the surface and the floor, light over the play field's middle.</summary>
    static void DrawOceanMask(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // Only the opacity of white varies, in four stops. On the 128-pixel mask it falls from 0.4
        // at the top to 0.12 at y = 45 and 0.09 at y = 83, then climbs to 0.3 at the bottom.
        using (var v = Brush.Linear(0, 0, 0, h, new[] { SKColors.White.Alpha(0.4f), SKColors.White.Alpha(0.12f), SKColors.White.Alpha(0.09f), SKColors.White.Alpha(0.3f) }, new[] { 0f, 0.35f, 0.65f, 1f }))
            c.DrawRect(0, 0, w, h, v);
        // A second layer adds weight to the outer quarters and leaves the middle half alone. The
        // layers combine rather than replace each other: in a top corner 0.4 under 0.18 gives 0.18
        // + 0.82 × 0.4, about 0.51.
        using var sides = Brush.Linear(0, 0, w, 0, new[] { SKColors.White.Alpha(0.18f), SKColors.White.Alpha(0), SKColors.White.Alpha(0), SKColors.White.Alpha(0.18f) }, new[] { 0f, 0.25f, 0.75f, 1f });
        c.DrawRect(0, 0, w, h, sides);
    }

    /// <summary>
    /// Takes its size from the width alone, so the recipe has to stay square.
    /// </summary>
    static void DrawRingMote(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        using var ring = Brush.Stroke(SKColors.White.Alpha(0.9f), 5f).Blurred(2f);
        // At 96 pixels the ring has a radius of about 36.5 and the glow one of 46, both under the
        // 48 to the edge. That leaves room for the stroke and its blur.
        c.DrawCircle(s / 2, s / 2, s * 0.38f, ring);
        Brush.Glow(c, s / 2, s / 2, s * 0.48f, SKColors.White.Alpha(0.25f));
    }

    // Shared pieces of the falling layers -----------------------------------------------------------------

    /// <summary>A lumpy rock: a noisy closed outline, lit along its top edge.</summary>
    static void Boulder(SKCanvas c, float w, float h, int seed, SKColor rock, SKColor rim, float roundness = 0.6f)
    {
        // One generator serves both the outline and the pits. Changing the number of outline
        // points therefore also moves the pits of every boulder.
        var rng = new Random(seed);
        using var path = new SKPath();
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 2 * i / n;
            // Roundness is the smallest share of the full radius a corner may have, so 1 would
            // give an even 14-sided shape and lower values a rougher one. With 0.7 and a width of
            // 260, corners lie 84 to 120 pixels from the centre sideways. The factor 0.46 leaves a
            // 4% margin for the rim.
            float k = roundness + (1 - roundness) * (float)rng.NextDouble();
            var pt = new SKPoint(w / 2 + MathF.Cos(a) * w * 0.46f * k, h / 2 + MathF.Sin(a) * h * 0.46f * k);
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        // This gradient gives the rock its lit top and dark foot; the thin rim stroke drawn at the
        // end runs right round the outline.
        using (var fill = Brush.Linear(0, 0, 0, h, new[] { Palette.Mix(rock, rim, 0.25f), rock, Palette.Mix(rock, Palette.Abyss, 0.4f) }, new[] { 0f, 0.4f, 1f }))
            c.DrawPath(path, fill);
        c.Save();
        // Pits are placed by the picture's size, not by the outline, so some can cross the rock's
        // edge; the clip cuts them off there.
        c.ClipPath(path, antialias: true);
        using (var pits = Brush.Fill(Palette.Mix(rock, Palette.Abyss, 0.35f).Alpha(0.6f)))
            for (int i = 0; i < 6; i++)
                c.DrawOval(w * (0.2f + 0.6f * (float)rng.NextDouble()), h * (0.3f + 0.5f * (float)rng.NextDouble()), w * 0.05f, h * 0.03f, pits);
        c.Restore();
        // Drawn after Restore, because the clip would otherwise cut away the outer half of the
        // stroke.
        using var edge = Brush.Stroke(rim.Alpha(0.35f), 2.5f);
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Draws a twig and then calls itself for two shorter, thinner ones at its end. Angles are in
    /// radians with PI / 2 pointing up. There is no randomness, so equal arguments give the same
    /// plant. The line count at most doubles per level: depth 5 means up to 31 lines.
    /// </summary>
    static void Branches(SKCanvas c, float x, float y, float angle, float len, int depth, SKColor colour, float thickness, float spread = 0.45f)
    {
        // Ends the recursion. The length test usually matters for small plants, where it stops
        // before depth runs out and saves drawing specks.
        if (depth == 0 || len < 3) return;
        // Sine is subtracted because y grows downward on the canvas.
        float x2 = x + MathF.Cos(angle) * len, y2 = y - MathF.Sin(angle) * len;
        using (var p = Brush.Stroke(colour, thickness)) c.DrawLine(x, y, x2, y2, p);
        // The left twig keeps 72% of the length and the right one 70% at a slightly smaller angle,
        // which keeps the plant from looking mirrored. A first length of 64 adds up to about 184
        // pixels over five levels, even if it all went straight up, so Reef_Coral_a fits its 200.
        Branches(c, x2, y2, angle + spread, len * 0.72f, depth - 1, colour, thickness * 0.75f, spread);
        Branches(c, x2, y2, angle - spread * 0.9f, len * 0.7f, depth - 1, colour, thickness * 0.75f, spread);
    }

    /// <summary>A fish shape facing left, for schools and far swimmers.</summary>
    static void Silhouette(SKCanvas c, float x, float y, float len, SKColor colour)
    {
        // The nose is half a length left of x and the tail ends half a length right of it, so the
        // fish spans exactly len. Callers rely on that to keep it inside the picture.
        using var body = new SKPath();
        body.MoveTo(x - len * 0.5f, y);
        body.QuadTo(x, y - len * 0.28f, x + len * 0.3f, y);
        body.QuadTo(x, y + len * 0.28f, x - len * 0.5f, y);
        body.Close();
        using var p = Brush.Fill(colour);
        c.DrawPath(body, p);
        // The tail starts at 0.25 of the length while the body ends at 0.3, so the two overlap and
        // read as one shape.
        using var tail = Brush.Polygon((x + len * 0.25f, y), (x + len * 0.5f, y - len * 0.18f), (x + len * 0.5f, y + len * 0.18f));
        c.DrawPath(tail, p);
    }

    static void BubbleCluster(SKCanvas c, float w, float h, int seed, SKColor tint)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 16; i++)
        {
            // The radius is 4 pixels plus up to 12% of the shorter side: 4 to 23 pixels on a 160 ×
            // 200 picture.
            float r = 4 + (float)rng.NextDouble() * Math.Min(w, h) * 0.12f;
            // The centre is chosen between r and the size minus r, so a bubble of any drawn radius
            // stays whole. This has to come after r is known.
            float x = r + (float)rng.NextDouble() * (w - 2 * r), y = r + (float)rng.NextDouble() * (h - 2 * r);
            // Nearly clear in the middle, brightest at 90% of the radius and clear again at the
            // edge, which makes a thin shell instead of a disc.
            using var fill = Brush.Radial(x, y, r, new[] { tint.Alpha(0.04f), tint.Alpha(0.12f), tint.Alpha(0.55f), tint.Alpha(0) }, new[] { 0f, 0.7f, 0.9f, 1f });
            c.DrawCircle(x, y, r, fill);
            using var shine = Brush.Fill(SKColors.White.Alpha(0.5f));
            c.DrawOval(x - r * 0.3f, y - r * 0.35f, r * 0.22f, r * 0.14f, shine);
        }
    }

    /// <summary>
    /// Paints from back to front: halo, tentacles, bell, rim and then the lights along the rim. The
    /// luminous flag adds the halo and the lights and gives the bell a glowing centre; without it,
    /// glow goes unused.
    /// </summary>
    static void Jelly(SKCanvas c, float w, float h, SKColor body, SKColor glow, bool luminous)
    {
        float cx = w / 2, bellH = h * 0.38f;
        if (luminous) Brush.Glow(c, cx, bellH * 0.7f, w * 0.55f, glow.Alpha(0.35f));
        using var tent = Brush.Stroke(body.Alpha(0.55f), Math.Max(1.5f, w * 0.025f));
        for (int i = 0; i < 6; i++)
        {
            // Six roots run from 30% left of the centre to 30% right in steps of 12%. Lower down,
            // the tips spread by another -5 to +5 pixels.
            float x = cx - w * 0.3f + w * 0.12f * i;
            using var t = new SKPath();
            // Tentacles start a little above the bell's lower edge, where the bell painted
            // afterwards covers their roots.
            t.MoveTo(x, bellH * 0.9f);
            t.CubicTo(x - w * 0.08f, h * 0.55f, x + w * 0.08f, h * 0.75f, x + (i - 2.5f) * 2, h * 0.98f);
            c.DrawPath(t, tent);
        }
        using var bell = new SKPath();
        // The rectangle is twice as tall as the bell, and the half turn from 180 degrees traces
        // its upper half from left to right. The pen ends at the right corner, from where the next
        // curve returns along a slightly sagging hem.
        bell.AddArc(new SKRect(cx - w * 0.42f, 0, cx + w * 0.42f, bellH * 2), 180, 180);
        bell.QuadTo(cx, bellH * 1.2f, cx - w * 0.42f, bellH);
        bell.Close();
        using (var f = Brush.Radial(cx, bellH * 0.6f, w * 0.5f, new[] { (luminous ? glow : body).Alpha(0.7f), body.Alpha(0.45f), body.Alpha(0.25f) }, new[] { 0f, 0.6f, 1f }))
            c.DrawPath(bell, f);
        using var rim = Brush.Stroke(Palette.Mix(body, SKColors.White, 0.5f).Alpha(0.6f), 2f);
        c.DrawPath(bell, rim);
        if (luminous)
            for (int i = 0; i < 5; i++) Brush.Glow(c, cx - w * 0.3f + w * 0.15f * i, bellH * 0.95f, 5, glow);
    }

    // Chapter 1: the reef -----------------------------------------------------------------------------

    static void AddReef(List<ArtRecipe> list, SeaColours sea)
    {
        // Worked out once while the list is built and then shared by several delegates, so the
        // reef's corals and polyps keep matching colours.
        var coralA = Palette.Mix(sea.Life, sea.Rock, 0.25f);
        var coralB = Palette.Mix(new SKColor(0xA8, 0x7A, 0x50), sea.Rock, 0.35f);
        list.Add(Obj("Reef_Coral_a", 220, 200, (c, w, h) => Branches(c, w / 2, h, MathF.PI / 2, h * 0.32f, 5, coralA, 12)));
        list.Add(Obj("Reef_Coral_b", 240, 180, (c, w, h) => { Branches(c, w * 0.4f, h, MathF.PI / 2 + 0.2f, h * 0.3f, 5, coralB, 11, 0.55f); Branches(c, w * 0.65f, h, MathF.PI / 2 - 0.3f, h * 0.26f, 4, coralA, 9); }));
        list.Add(Obj("Reef_Rock_a", 260, 320, (c, w, h) => { Boulder(c, w, h, 11, sea.Rock, sea.Rim, 0.7f); ReefPolyps(c, w, h, 4, coralA); }));
        list.Add(Obj("Reef_Rock_b", 220, 360, (c, w, h) => { Boulder(c, w, h, 12, sea.Rock, sea.Rim, 0.65f); ReefPolyps(c, w, h, 5, coralB); }));
        list.Add(Obj("Reef_Fan", 220, 240, (c, w, h) => SeaFan(c, w, h, Palette.Mix(new SKColor(0x9A, 0x6A, 0xB8), sea.Rock, 0.3f))));
        list.Add(Obj("Reef_Bubbles", 160, 200, (c, w, h) => BubbleCluster(c, w, h, 3, sea.Glow)));
        list.Add(Obj("Reef_Anemone", 160, 170, (c, w, h) => Anemone(c, w, h, Palette.Mix(new SKColor(0xC8, 0x78, 0x9A), sea.Rock, 0.3f), sea.Rock)));
        list.Add(Obj("Reef_SeaGrass", 70, 480, (c, w, h) => Grass(c, w, h, 4, Palette.Mix(new SKColor(0x4A, 0x8A, 0x70), sea.Rock, 0.4f))));
        // Mixed halfway to the mid-water colour, so the pieces below look hazier than those above,
        // which use the rock colour or stronger tints.
        var farTone = Palette.Mix(sea.Rock, sea.Middle, 0.5f);
        list.Add(Obj("Reef_FarRock", 200, 300, (c, w, h) => Boulder(c, w, h, 14, farTone, sea.Rim, 0.55f)));
        list.Add(Obj("Reef_School", 260, 120, (c, w, h) => School(c, w, h, 5, 14, farTone)));
        list.Add(Obj("Reef_FarCoral", 180, 150, (c, w, h) => Branches(c, w / 2, h, MathF.PI / 2, h * 0.3f, 4, Palette.Mix(coralA, sea.Middle, 0.5f), 9)));
        list.Add(Obj("Reef_Arch", 420, 300, (c, w, h) => Arch(c, w, h, farTone, sea.Rim)));
        list.Add(Obj("Reef_Turtle", 200, 140, (c, w, h) => Turtle(c, w, h, farTone)));
    }

    static void ReefPolyps(SKCanvas c, float w, float h, int count, SKColor colour)
    {
        // Spreads the polyps from 25% to 75% of the width, alternating between two heights.
        // Math.Max keeps a single polyp from dividing by zero. With four of them the angles differ
        // from upright by -0.4, -0.2, 0 and 0.2, so the outer ones lean inward over the rock.
        for (int i = 0; i < count; i++)
            Branches(c, w * (0.25f + 0.5f * i / Math.Max(1, count - 1)), h * 0.2f + i % 2 * h * 0.05f, MathF.PI / 2 + (i - count / 2f) * 0.2f, h * 0.07f, 3, colour, 5);
    }

    static void SeaFan(SKCanvas c, float w, float h, SKColor colour)
    {
        using var net = Brush.Stroke(colour.Alpha(0.85f), 2.2f);
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11 for 12 ribs makes the first and last land exactly on 0.15 and 0.85 of
            // a half turn.
            float a = MathF.PI * (0.15f + 0.7f * i / 11f);
            using var p = new SKPath();
            p.MoveTo(w / 2, h);
            p.QuadTo(w / 2 + MathF.Cos(a) * w * 0.2f, h - h * 0.4f, w / 2 + MathF.Cos(a) * w * 0.46f, h - MathF.Sin(a) * h * 0.92f);
            c.DrawPath(p, net);
        }
        using var cross = Brush.Stroke(colour.Alpha(0.6f), 1.4f);
        // The arcs belong to ellipses centred on the foot of the fan. Skia measures degrees
        // clockwise from the right, so 140 degrees from 200 cover the upper part. The largest, k =
        // 5, reaches 90% of the height, just inside the rib tips.
        for (int k = 1; k < 6; k++) c.DrawArc(new SKRect(w / 2 - w * 0.09f * k, h - h * 0.18f * k, w / 2 + w * 0.09f * k, h + h * 0.18f * k), 200, 140, false, cross);
        using var stem = Brush.Stroke(colour, 6);
        c.DrawLine(w / 2, h, w / 2, h * 0.85f, stem);
    }

    static void Anemone(SKCanvas c, float w, float h, SKColor colour, SKColor rock)
    {
        for (int i = 0; i < 13; i++)
        {
            float a = MathF.PI * (0.1f + 0.8f * i / 12f);
            // Every second tentacle is a little lighter, since i % 2 switches the mix between 0
            // and 0.15; neighbours would otherwise melt into one patch.
            using var t = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.15f * (i % 2)), 7);
            using var p = new SKPath();
            p.MoveTo(w / 2, h * 0.72f);
            p.QuadTo(w / 2 + MathF.Cos(a) * w * 0.25f, h * 0.5f, w / 2 + MathF.Cos(a) * w * 0.44f, h * 0.72f - MathF.Sin(a) * h * 0.62f);
            c.DrawPath(p, t);
        }
        using var foot = Brush.Linear(0, h * 0.65f, 0, h, new[] { colour, Palette.Mix(rock, Palette.Abyss, 0.3f) });
        // Drawn last, because the foot starts at 64% of the height and has to hide the point at
        // 72% where the tentacles meet.
        c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.64f, w * 0.72f, h), 14, 14, foot);
    }

    static void Grass(SKCanvas c, float w, float h, int blades, SKColor colour)
    {
        for (int i = 0; i < blades; i++)
        {
            // Spaces the blades from 25% to 75% of the width: two blades stand exactly on those
            // marks. Math.Max again covers the case of a single blade.
            float x = w * (0.25f + 0.5f * i / Math.Max(1, blades - 1));
            using var p = new SKPath();
            p.MoveTo(x, h);
            p.CubicTo(x - w * 0.3f, h * 0.66f, x + w * 0.3f, h * 0.33f, x + (i - blades / 2f) * 6, h * (0.02f + 0.1f * i / blades));
            // Each blade is 10% lighter than the one before. The mix reaches full white at i = 10,
            // so this suits small counts such as the 2 and 4 used here.
            using var s = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.1f * i), 7);
            c.DrawPath(p, s);
        }
    }

    static void School(SKCanvas c, float w, float h, int seed, int count, SKColor colour)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float len = 26 + (float)rng.NextDouble() * 16;
            // The centre keeps 0.6 of the fish's length from both sides, more than the half it
            // needs, so no fish is cut off. For the longest, about 42 pixels, the picture has to
            // be at least 51 wide.
            Silhouette(c, len * 0.6f + (float)rng.NextDouble() * (w - len * 1.2f), h * 0.2f + (float)rng.NextDouble() * h * 0.6f, len, colour);
        }
    }

    static void Arch(SKCanvas c, float w, float h, SKColor colour, SKColor rim)
    {
        using var path = new SKPath();
        // Traces the outside from the left foot over the top to the right foot, then the opening
        // back from right to left. At 420 pixels the gap between the feet is about 218 wide.
        path.MoveTo(0, h);
        path.LineTo(w * 0.06f, h * 0.35f);
        path.QuadTo(w * 0.2f, h * 0.02f, w * 0.5f, h * 0.04f);
        path.QuadTo(w * 0.82f, h * 0.02f, w * 0.94f, h * 0.4f);
        path.LineTo(w, h);
        path.LineTo(w * 0.76f, h);
        path.QuadTo(w * 0.72f, h * 0.36f, w * 0.5f, h * 0.34f);
        path.QuadTo(w * 0.28f, h * 0.36f, w * 0.24f, h);
        path.Close();
        using (var p = Brush.Linear(0, 0, 0, h, new[] { Palette.Mix(colour, rim, 0.2f), colour })) c.DrawPath(path, p);
        using var s = Brush.Stroke(rim.Alpha(0.3f), 3);
        c.DrawPath(path, s);
    }

    static void Turtle(SKCanvas c, float w, float h, SKColor colour)
    {
        using var p = Brush.Fill(colour);
        c.DrawOval(w * 0.5f, h * 0.5f, w * 0.3f, h * 0.28f, p);
        c.DrawOval(w * 0.14f, h * 0.46f, w * 0.1f, h * 0.09f, p);
        // Each entry holds a flipper's centre as shares of the picture and its turn in radians.
        foreach (var (x, y, a) in new[] { (0.36f, 0.2f, -0.6f), (0.4f, 0.82f, 0.5f), (0.7f, 0.26f, -0.3f), (0.72f, 0.76f, 0.3f) })
        {
            // Moving first and then rotating turns the flipper about its own centre. Save and
            // Restore undo both, or the next flipper would start from the moved and turned canvas.
            c.Save();
            c.Translate(w * x, h * y);
            c.RotateRadians(a);
            c.DrawOval(0, 0, w * 0.14f, h * 0.06f, p);
            c.Restore();
        }
        using var shell = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.15f), 2);
        c.DrawOval(w * 0.5f, h * 0.5f, w * 0.2f, h * 0.17f, shell);
    }

    // Chapter 2: open water ----------------------------------------------------------------------------

    static void AddOpenWater(List<ArtRecipe> list, SeaColours sea)
    {
        var tone = Palette.Mix(sea.Life, sea.Middle, 0.3f);
        list.Add(Obj("Open_Plankton_a", 180, 180, (c, w, h) => Plankton(c, w, h, 21, sea.Glow)));
        list.Add(Obj("Open_Plankton_b", 150, 150, (c, w, h) => Diatoms(c, w, h, sea.Glow)));
        list.Add(Obj("Open_Bubbles", 140, 220, (c, w, h) => BubbleCluster(c, w, h, 8, sea.Glow)));
        list.Add(Obj("Open_Jelly_a", 130, 220, (c, w, h) => Jelly(c, w, h, Palette.Mix(sea.Glow, sea.Middle, 0.35f), sea.Glow, luminous: false)));
        list.Add(Obj("Open_Jelly_b", 100, 170, (c, w, h) => Jelly(c, w, h, Palette.Mix(new SKColor(0xC8, 0xB0, 0xFF), sea.Middle, 0.35f), sea.Glow, luminous: false)));
        list.Add(Obj("Open_Raft", 90, 520, (c, w, h) => Raft(c, w, h, Palette.Mix(new SKColor(0x6A, 0x8A, 0x50), sea.Rock, 0.35f))));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.45f);
        list.Add(Obj("Open_School", 320, 200, (c, w, h) => School(c, w, h, 9, 28, far)));
        list.Add(Obj("Open_Manta", 300, 200, (c, w, h) => Manta(c, w, h, far)));
        list.Add(Obj("Open_Whale", 520, 220, (c, w, h) => Whale(c, w, h, Palette.Mix(far, sea.Bottom, 0.2f))));
        list.Add(Obj("Open_Motes", 200, 200, (c, w, h) => Plankton(c, w, h, 33, Palette.Mix(sea.Glow, sea.Middle, 0.4f))));
        list.Add(Obj("Open_Seamount", 200, 420, (c, w, h) => Boulder(c, w, h, 41, far, sea.Rim, 0.75f)));
        list.Add(Obj("Open_Tunicate", 60, 460, (c, w, h) => Chain(c, w, h, 12, Palette.Mix(sea.Glow, sea.Middle, 0.45f), false)));
    }

    /// <summary>
    /// Reused for drifting specks in chapters 2 and 5, where seed and colour tell the pictures
    /// apart. Centres keep 10% away from the edges, 16 pixels on a 160-pixel side, which is more
    /// than the largest speck's 8.
    /// </summary>
    static void Plankton(SKCanvas c, float w, float h, int seed, SKColor glow)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 28; i++)
        {
            float x = w * (0.1f + 0.8f * (float)rng.NextDouble()), y = h * (0.1f + 0.8f * (float)rng.NextDouble());
            Brush.Glow(c, x, y, 3 + 5 * (float)rng.NextDouble(), glow.Alpha(0.5f + 0.4f * (float)rng.NextDouble()));
        }
    }

    /// <summary>
    /// The seed is fixed inside, so a given size yields one arrangement. On 150 pixels the centres
    /// stay at least 30 from the edges and the rings grow to at most 18.
    /// </summary>
    static void Diatoms(SKCanvas c, float w, float h, SKColor glow)
    {
        using var ring = Brush.Stroke(glow.Alpha(0.55f), 2f);
        using var spoke = Brush.Stroke(glow.Alpha(0.35f), 1.2f);
        var rng = new Random(4);
        for (int i = 0; i < 5; i++)
        {
            float x = w * (0.2f + 0.6f * (float)rng.NextDouble()), y = h * (0.2f + 0.6f * (float)rng.NextDouble()), r = 8 + 10 * (float)rng.NextDouble();
            c.DrawCircle(x, y, r, ring);
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.PI * k / 4;
                c.DrawLine(x, y, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, spoke);
            }
        }
    }

    static void Raft(SKCanvas c, float w, float h, SKColor colour)
    {
        using var stem = new SKPath();
        stem.MoveTo(w / 2, h);
        stem.CubicTo(w * 0.1f, h * 0.7f, w * 0.9f, h * 0.35f, w * 0.5f, 0);
        using (var p = Brush.Stroke(colour, 6)) c.DrawPath(stem, p);
        using var m = new SKPathMeasure(stem);
        using var leaf = Brush.Fill(Palette.Mix(colour, SKColors.White, 0.12f));
        using var bladder = Brush.Fill(Palette.Mix(colour, new SKColor(0xC8, 0xB0, 0x60), 0.4f));
        for (float d = 18; d < m.Length; d += 34)
            if (m.GetPosition(d, out var pt))
            {
                // Dividing the distance by the step gives the leaf's number: 18 / 34 is 0, 52 / 34
                // is 1, 86 / 34 is 2. Odd and even then alternate the sides, and the bladder takes
                // the opposite one. The step in the loop header and this divisor must stay equal.
                float side = ((int)(d / 34) % 2 == 0) ? 1 : -1;
                c.DrawOval(pt.X + side * w * 0.2f, pt.Y, w * 0.22f, 7, leaf);
                c.DrawCircle(pt.X - side * 6, pt.Y + 8, 5, bladder);
            }
    }

    static void Manta(SKCanvas c, float w, float h, SKColor colour)
    {
        // The points are shares of the picture's size. The last curve ends at (0.12, 0.5), where
        // the outline began, which closes the shape.
        using var body = Brush.Quads(w, h, (0.12f, 0.5f),
            (0.3f, 0.05f, 0.62f, 0.02f), (0.5f, 0.35f, 0.7f, 0.5f), (0.5f, 0.65f, 0.62f, 0.98f), (0.3f, 0.95f, 0.12f, 0.5f));
        using var p = Brush.Fill(colour);
        c.DrawPath(body, p);
        using var tail = Brush.Stroke(colour, 3);
        c.DrawLine(w * 0.68f, h * 0.5f, w * 0.98f, h * 0.52f, tail);
        c.DrawOval(w * 0.1f, h * 0.42f, w * 0.05f, h * 0.03f, p);
        c.DrawOval(w * 0.1f, h * 0.58f, w * 0.05f, h * 0.03f, p);
    }

    /// <summary>
    /// The outline runs from the nose at the left along the back, round the notched tail and home
    /// along the belly. The fin is a separate shape in the same colour, overlapping the body so
    /// that no seam shows.
    /// </summary>
    static void Whale(SKCanvas c, float w, float h, SKColor colour)
    {
        using var body = new SKPath();
        body.MoveTo(w * 0.02f, h * 0.5f);
        body.CubicTo(w * 0.05f, h * 0.1f, w * 0.5f, h * 0.12f, w * 0.8f, h * 0.42f);
        body.LineTo(w * 0.98f, h * 0.2f);
        body.LineTo(w * 0.93f, h * 0.52f);
        body.LineTo(w * 0.98f, h * 0.8f);
        body.LineTo(w * 0.8f, h * 0.58f);
        body.CubicTo(w * 0.5f, h * 0.85f, w * 0.1f, h * 0.85f, w * 0.02f, h * 0.5f);
        body.Close();
        using (var p = Brush.Fill(colour)) c.DrawPath(body, p);
        using var fin = Brush.Polygon((w * 0.35f, h * 0.66f), (w * 0.3f, h * 0.95f), (w * 0.45f, h * 0.7f));
        using (var p = Brush.Fill(colour)) c.DrawPath(fin, p);
        using var grooves = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.1f), 1.5f);
        for (int i = 0; i < 4; i++) c.DrawLine(w * 0.06f, h * (0.58f + i * 0.04f), w * 0.3f, h * (0.64f + i * 0.04f), grooves);
    }

    /// <summary>A long chain of little bodies, the living strands that drift across the deep.</summary>
    static void Chain(SKCanvas c, float w, float h, int links, SKColor colour, bool luminous)
    {
        using var line = Brush.Stroke(colour.Alpha(0.5f), 2);
        c.DrawLine(w / 2, 0, w / 2, h, line);
        for (int i = 0; i < links; i++)
        {
            // The height is divided into equal slots with a bead in the middle of each. With 12
            // links on 460 pixels a slot is 38 high and the first bead sits at 19. Links must be
            // above zero for there to be any beads.
            float y = h * (i + 0.5f) / links;
            float x = w / 2 + MathF.Sin(i * 1.1f) * w * 0.12f;
            if (luminous) Brush.Glow(c, x, y, w * 0.4f, colour.Alpha(0.6f));
            using var bead = Brush.Radial(x - 3, y - 3, w * 0.25f, new[] { Palette.Mix(colour, SKColors.White, 0.5f).Alpha(0.9f), colour.Alpha(0.5f) });
            // A bead fills 64% of its slot, about 25 of 38 pixels, so the line behind it shows in
            // the gaps and holds the chain together.
            c.DrawOval(x, y, w * 0.2f, h / links * 0.32f, bead);
        }
    }

    // Chapter 3: the kelp forest -------------------------------------------------------------------------

    static void AddKelp(List<ArtRecipe> list, SeaColours sea)
    {
        var kelp = Palette.Mix(new SKColor(0x4A, 0x6A, 0x34), sea.Rock, 0.3f);
        // Not drawn directly; it is the base of the hazier far tone used further down.
        var kelpDark = Palette.Mix(kelp, sea.Bottom, 0.35f);
        list.Add(Obj("Kelp_Tall_a", 150, 620, (c, w, h) => KelpStalk(c, w, h, 2, kelp)));
        list.Add(Obj("Kelp_Tall_b", 170, 560, (c, w, h) => KelpStalk(c, w, h, 3, Palette.Mix(kelp, new SKColor(0x6A, 0x70, 0x30), 0.3f))));
        list.Add(Obj("Kelp_Frond", 120, 300, (c, w, h) => Frond(c, w, h, Palette.Mix(kelp, SKColors.White, 0.08f))));
        list.Add(Obj("Kelp_Leaf_a", 120, 80, (c, w, h) => KelpLeaf(c, w, h, kelp)));
        list.Add(Obj("Kelp_Leaf_b", 100, 70, (c, w, h) => KelpLeaf(c, w, h, Palette.Mix(kelp, new SKColor(0x8A, 0x70, 0x30), 0.4f))));
        // Order matters inside the delegate: the boulder is opaque, so the urchins have to be
        // drawn on top of it.
        list.Add(Obj("Kelp_Urchins", 240, 200, (c, w, h) => { Boulder(c, w, h, 51, sea.Rock, sea.Rim, 0.7f); Urchins(c, w, h, new SKColor(0x4A, 0x2A, 0x5A)); }));
        var far = Palette.Mix(kelpDark, sea.Middle, 0.45f);
        list.Add(Obj("Kelp_FarStalk", 110, 520, (c, w, h) => KelpStalk(c, w, h, 5, far)));
        list.Add(Obj("Kelp_Canopy", 520, 260, (c, w, h) => Canopy(c, w, h, far)));
        list.Add(Obj("Kelp_Strand", 70, 560, (c, w, h) => Grass(c, w, h, 2, far)));
        list.Add(Obj("Kelp_Fish", 240, 130, (c, w, h) => School(c, w, h, 12, 7, Palette.Mix(far, sea.Rim, 0.1f))));
        list.Add(Obj("Kelp_Otter", 220, 120, (c, w, h) => Otter(c, w, h, Palette.Mix(far, sea.Bottom, 0.2f))));
    }

    static void KelpStalk(SKCanvas c, float w, float h, int seed, SKColor colour)
    {
        var rng = new Random(seed);
        using var stalk = new SKPath();
        stalk.MoveTo(w / 2, h);
        stalk.CubicTo(w * 0.2f, h * 0.7f, w * 0.8f, h * 0.35f, w * 0.45f, 0);
        using (var p = Brush.Stroke(colour, 7)) c.DrawPath(stalk, p);
        using var m = new SKPathMeasure(stalk);
        // Stops 10 pixels short of the end so that no leaf sprouts from the very tip. The gap of
        // 26 to 38 pixels is drawn after the body has used its random numbers for side and tint.
        for (float d = 20; d < m.Length - 10; d += 26 + (float)rng.NextDouble() * 12)
            if (m.GetPosition(d, out var pt))
            {
                float side = rng.Next(2) == 0 ? 1 : -1;
                using var leaf = new SKPath();
                leaf.MoveTo(pt);
                leaf.QuadTo(pt.X + side * w * 0.45f, pt.Y - 4, pt.X + side * w * 0.42f, pt.Y - 26);
                // The second curve returns to the starting point, so the leaf is closed without a
                // call to Close.
                leaf.QuadTo(pt.X + side * w * 0.15f, pt.Y - 16, pt.X, pt.Y);
                using var f = Brush.Fill(Palette.Mix(colour, SKColors.White, 0.1f * (float)rng.NextDouble()));
                c.DrawPath(leaf, f);
                // The bulb is painted after the leaf so that it covers the joint with the stalk.
                using var bulb = Brush.Fill(Palette.Mix(colour, new SKColor(0xB0, 0xA0, 0x50), 0.35f));
                c.DrawCircle(pt.X, pt.Y, 4, bulb);
            }
    }

    static void Frond(SKCanvas c, float w, float h, SKColor colour)
    {
        using var blade = new SKPath();
        blade.MoveTo(w / 2, h);
        blade.CubicTo(w * 0.05f, h * 0.6f, w * 0.2f, h * 0.2f, w * 0.55f, 0);
        blade.CubicTo(w * 0.95f, h * 0.3f, w * 0.8f, h * 0.7f, w / 2, h);
        blade.Close();
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(colour, SKColors.White, 0.15f), colour, Palette.Mix(colour, Palette.Abyss, 0.25f) })) c.DrawPath(blade, p);
        using var rib = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.25f), 2);
        using var mid = new SKPath();
        mid.MoveTo(w / 2, h);
        mid.QuadTo(w * 0.42f, h * 0.45f, w * 0.55f, h * 0.04f);
        c.DrawPath(mid, rib);
    }

    static void KelpLeaf(SKCanvas c, float w, float h, SKColor colour)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(w * 0.05f, h / 2);
        // The control points lie outside the picture, yet the curve goes only halfway toward them:
        // at mid-leaf it reaches 20% of the height, and the lower edge 80%. On 80 pixels the leaf
        // spans 16 to 64.
        leaf.QuadTo(w * 0.5f, -h * 0.1f, w * 0.95f, h / 2);
        leaf.QuadTo(w * 0.5f, h * 1.1f, w * 0.05f, h / 2);
        leaf.Close();
        using (var p = Brush.Fill(colour)) c.DrawPath(leaf, p);
        using var rib = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.2f), 1.5f);
        c.DrawLine(w * 0.08f, h / 2, w * 0.9f, h / 2, rib);
    }

    static void Urchins(SKCanvas c, float w, float h, SKColor colour)
    {
        // The positions are shares of the picture but the third number is a radius in pixels, so
        // urchins keep their size if the recipe grows.
        foreach (var (x, y, r) in new[] { (0.35f, 0.22f, 14f), (0.6f, 0.18f, 11f), (0.75f, 0.3f, 9f) })
        {
            using var spine = Brush.Stroke(colour, 2);
            for (int i = 0; i < 16; i++)
            {
                float a = MathF.PI * 2 * i / 16;
                c.DrawLine(w * x, h * y, w * x + MathF.Cos(a) * r * 1.6f, h * y + MathF.Sin(a) * r * 1.6f, spine);
            }
            // Painted over the spines, which all start at the centre. With r = 14 the spines reach
            // 22 pixels and the body hides the inner 11.
            using var body = Brush.Fill(Palette.Mix(colour, Palette.Abyss, 0.3f));
            c.DrawCircle(w * x, h * y, r * 0.8f, body);
        }
    }

    static void Canopy(SKCanvas c, float w, float h, SKColor colour)
    {
        var rng = new Random(17);
        using var f = Brush.Fill(colour);
        for (int i = 0; i < 40; i++)
        {
            float x = w * (float)rng.NextDouble(), y = h * (0.1f + 0.5f * (float)rng.NextDouble());
            c.Save();
            c.Translate(x, y);
            // Half a turn covers all directions, because an oval looks the same after 180 degrees.
            c.RotateDegrees((float)rng.NextDouble() * 180);
            c.DrawOval(0, 0, 28, 8, f);
            c.Restore();
        }
        using var stalk = Brush.Stroke(colour, 6);
        for (int i = 0; i < 5; i++)
        {
            float x = w * (0.1f + 0.2f * i);
            // Stalks begin at 40% of the height, inside the band of leaves from 10% to 60%, so
            // they seem to hang out of the foliage.
            c.DrawLine(x, h * 0.4f, x + (float)(rng.NextDouble() * 20 - 10), h, stalk);
        }
    }

    static void Otter(SKCanvas c, float w, float h, SKColor colour)
    {
        using var p = Brush.Fill(colour);
        using var body = Brush.Quads(w, h, (0.08f, 0.45f),
            (0.3f, 0.15f, 0.7f, 0.4f), (0.95f, 0.55f, 0.98f, 0.5f), (0.8f, 0.8f, 0.5f, 0.7f), (0.2f, 0.75f, 0.08f, 0.45f));
        c.DrawPath(body, p);
        c.DrawCircle(w * 0.12f, h * 0.42f, h * 0.16f, p);
        c.DrawOval(w * 0.35f, h * 0.74f, w * 0.06f, h * 0.1f, p);
    }

    // Chapter 4: the sunken harbour ----------------------------------------------------------------------

    static void AddHarbour(List<ArtRecipe> list, SeaColours sea)
    {
        // Both materials are pulled toward the chapter's rock colour so that they sit in the same
        // amber murk; the objects below derive their tints from these two.
        var wood = Palette.Mix(new SKColor(0x7A, 0x5A, 0x3A), sea.Rock, 0.4f);
        var rust = Palette.Mix(new SKColor(0x8A, 0x4A, 0x2A), sea.Rock, 0.45f);
        list.Add(Obj("Harbour_Plank_a", 90, 320, (c, w, h) => Plank(c, w, h, wood, 1)));
        list.Add(Obj("Harbour_Plank_b", 110, 260, (c, w, h) => Plank(c, w, h, Palette.Mix(wood, Palette.Abyss, 0.2f), 2)));
        list.Add(Obj("Harbour_Crate", 180, 170, (c, w, h) => Crate(c, w, h, wood)));
        list.Add(Obj("Harbour_Lamp", 110, 200, (c, w, h) => Lamp(c, w, h, rust, sea.Glow)));
        list.Add(Obj("Harbour_Sign", 200, 240, (c, w, h) => Sign(c, w, h, wood, Palette.Mix(new SKColor(0x50, 0x70, 0x80), sea.Rock, 0.4f))));
        list.Add(Obj("Harbour_Mast", 80, 640, (c, w, h) => Mast(c, w, h, wood)));
        list.Add(Obj("Harbour_Pillar", 150, 600, (c, w, h) => Pillar(c, w, h, Palette.Mix(wood, sea.Rock, 0.5f), sea.Rim)));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.45f);
        list.Add(Obj("Harbour_Anchor", 200, 240, (c, w, h) => Anchor(c, w, h, Palette.Mix(rust, sea.Middle, 0.4f))));
        list.Add(Obj("Harbour_Barrel", 140, 170, (c, w, h) => Barrel(c, w, h, Palette.Mix(wood, sea.Middle, 0.4f))));
        list.Add(Obj("Harbour_Chain", 60, 520, (c, w, h) => ChainLinks(c, w, h, Palette.Mix(rust, sea.Middle, 0.4f))));
        list.Add(Obj("Harbour_Hull", 520, 300, (c, w, h) => FarHull(c, w / 2, h, w * 0.95f, far)));
        list.Add(Obj("Harbour_Bottle", 90, 170, (c, w, h) => OldBottle(c, w, h, Palette.Mix(new SKColor(0x5A, 0x7A, 0x50), sea.Middle, 0.3f))));
    }

    static void Plank(SKCanvas c, float w, float h, SKColor wood, int seed)
    {
        var rng = new Random(seed);
        // The step from (0.92, 0.8) in to (0.7, 0.86) and out to (0.86, 1) cuts a notch that makes
        // the lower right corner look splintered.
        using var board = Brush.Polygon((w * 0.1f, 0), (w * 0.9f, h * 0.04f), (w * 0.92f, h * 0.8f), (w * 0.7f, h * 0.86f), (w * 0.86f, h), (w * 0.12f, h * 0.96f));
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(wood, SKColors.White, 0.12f), wood, Palette.Mix(wood, Palette.Abyss, 0.3f) })) c.DrawPath(board, p);
        using var grain = Brush.Stroke(Palette.Mix(wood, Palette.Abyss, 0.35f).Alpha(0.7f), 1.4f);
        for (int i = 0; i < 4; i++)
        {
            float x = w * (0.25f + 0.16f * i);
            c.DrawLine(x, h * 0.04f, x + (float)(rng.NextDouble() * 6 - 3), h * 0.92f, grain);
        }
        using var nail = Brush.Fill(Palette.Mix(wood, new SKColor(0x90, 0x90, 0x90), 0.6f));
        c.DrawCircle(w * 0.5f, h * 0.1f, 4, nail);
        c.DrawCircle(w * 0.5f, h * 0.88f, 4, nail);
    }

    static void Crate(SKCanvas c, float w, float h, SKColor wood)
    {
        var box = new SKRect(w * 0.06f, h * 0.06f, w * 0.94f, h * 0.94f);
        using (var p = Brush.Linear(0, 0, 0, h, new[] { Palette.Mix(wood, SKColors.White, 0.1f), Palette.Mix(wood, Palette.Abyss, 0.25f) })) c.DrawRect(box, p);
        using var slat = Brush.Stroke(Palette.Mix(wood, Palette.Abyss, 0.4f), 5);
        c.DrawRect(box, slat);
        c.DrawLine(box.Left, box.Top, box.Right, box.Bottom, slat);
        using var line = Brush.Stroke(Palette.Mix(wood, Palette.Abyss, 0.3f).Alpha(0.7f), 1.5f);
        // Runs from 1 to 3 for lines at a quarter, half and three quarters; 0 and 4 would fall on
        // the frame.
        for (int i = 1; i < 4; i++) c.DrawLine(box.Left, box.Top + box.Height * i / 4, box.Right, box.Top + box.Height * i / 4, line);
    }

    static void Lamp(SKCanvas c, float w, float h, SKColor metal, SKColor glow)
    {
        // The halo lies under everything else; glass, frame and cap follow from back to front.
        // Glass and frame use the same rectangle, so change both together.
        Brush.Glow(c, w / 2, h * 0.55f, w * 0.5f, glow.Alpha(0.55f));
        using var glass = Brush.Radial(w / 2, h * 0.55f, w * 0.3f, new[] { Palette.Mix(glow, SKColors.White, 0.5f), glow.Alpha(0.6f) });
        c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.35f, w * 0.72f, h * 0.78f), 8, 8, glass);
        using var frame = Brush.Stroke(metal, 4);
        c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.35f, w * 0.72f, h * 0.78f), 8, 8, frame);
        c.DrawLine(w / 2, h * 0.35f, w / 2, h * 0.78f, frame);
        using var cap = Brush.Polygon((w * 0.22f, h * 0.36f), (w * 0.5f, h * 0.18f), (w * 0.78f, h * 0.36f));
        using (var p = Brush.Fill(metal)) c.DrawPath(cap, p);
        using var ring = Brush.Stroke(metal, 3);
        c.DrawCircle(w / 2, h * 0.12f, 7, ring);
        using var foot = Brush.Fill(metal);
        c.DrawRect(w * 0.3f, h * 0.78f, w * 0.4f, h * 0.06f, foot);
    }

    static void Sign(SKCanvas c, float w, float h, SKColor wood, SKColor paint)
    {
        // The post starts at 40% of the height and the board ends at 46%. Drawing the post first
        // lets the board hide its upper end.
        using var post = Brush.Stroke(wood, 10);
        c.DrawLine(w / 2, h * 0.4f, w / 2, h, post);
        var board = new SKRect(w * 0.06f, h * 0.06f, w * 0.94f, h * 0.46f);
        using (var p = Brush.Linear(0, board.Top, 0, board.Bottom, new[] { Palette.Mix(paint, SKColors.White, 0.1f), paint })) c.DrawRoundRect(board, 6, 6, p);
        using var edge = Brush.Stroke(wood, 4);
        c.DrawRoundRect(board, 6, 6, edge);
        // Worn arrow and letters no one can read any more.
        using var mark = Brush.Stroke(Palette.Mix(paint, SKColors.White, 0.35f).Alpha(0.75f), 5);
        c.DrawLine(w * 0.2f, h * 0.26f, w * 0.6f, h * 0.26f, mark);
        using var head = Brush.Polygon((w * 0.6f, h * 0.18f), (w * 0.78f, h * 0.26f), (w * 0.6f, h * 0.34f));
        using (var p = Brush.Fill(Palette.Mix(paint, SKColors.White, 0.35f).Alpha(0.75f))) c.DrawPath(head, p);
        using var rust = Brush.Fill(new SKColor(0x6A, 0x3A, 0x20, 120));
        c.DrawOval(w * 0.8f, h * 0.4f, 12, 6, rust);
    }

    static void Mast(SKCanvas c, float w, float h, SKColor wood)
    {
        // The gradient spans the full picture while the pole covers only 36% to 64% of it, so just
        // the middle of the shading shows and the pole looks evenly lit.
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(wood, SKColors.White, 0.1f), Palette.Mix(wood, Palette.Abyss, 0.3f) }))
            c.DrawRect(w * 0.36f, 0, w * 0.28f, h, p);
        using var yard = Brush.Stroke(wood, 8);
        c.DrawLine(w * 0.05f, h * 0.2f, w * 0.95f, h * 0.22f, yard);
        using var rope = Brush.Stroke(Palette.Mix(wood, SKColors.White, 0.2f).Alpha(0.7f), 1.5f);
        c.DrawLine(w * 0.05f, h * 0.2f, w * 0.4f, h * 0.6f, rope);
        c.DrawLine(w * 0.95f, h * 0.22f, w * 0.6f, h * 0.62f, rope);
        // The break is a dark jagged patch painted over the foot of the pole; the pole itself
        // still runs to the bottom edge.
        using var broken = Brush.Polygon((w * 0.36f, h), (w * 0.44f, h * 0.97f), (w * 0.52f, h * 0.99f), (w * 0.64f, h * 0.96f), (w * 0.64f, h));
        using (var p = Brush.Fill(Palette.Mix(wood, Palette.Abyss, 0.5f))) c.DrawPath(broken, p);
    }

    static void Pillar(SKCanvas c, float w, float h, SKColor colour, SKColor rim)
    {
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(colour, rim, 0.12f), colour, Palette.Mix(colour, Palette.Abyss, 0.35f) }))
            c.DrawRect(w * 0.25f, 0, w * 0.5f, h, p);
        var rng = new Random(8);
        using var barnacle = Brush.Fill(Palette.Mix(colour, SKColors.White, 0.25f));
        for (int i = 0; i < 26; i++)
            c.DrawCircle(w * (0.25f + 0.5f * (float)rng.NextDouble()), h * (float)rng.NextDouble(), 3 + 3 * (float)rng.NextDouble(), barnacle);
        using var band = Brush.Fill(Palette.Mix(colour, Palette.Abyss, 0.45f));
        // The bands stick out 3% of the width on both sides and come after the barnacles, so they
        // look clasped round the pillar.
        c.DrawRect(w * 0.22f, h * 0.3f, w * 0.56f, 10, band);
        c.DrawRect(w * 0.22f, h * 0.7f, w * 0.56f, 10, band);
    }

    static void Anchor(SKCanvas c, float w, float h, SKColor metal)
    {
        using var s = Brush.Stroke(metal, 12);
        c.DrawLine(w / 2, h * 0.12f, w / 2, h * 0.86f, s);
        c.DrawLine(w * 0.3f, h * 0.24f, w * 0.7f, h * 0.24f, s);
        // With y pointing down, 140 degrees from 20 trace the lower part of the ellipse, which
        // gives the curved arms under the shank.
        c.DrawArc(new SKRect(w * 0.12f, h * 0.45f, w * 0.88f, h * 0.9f), 20, 140, false, s);
        using var ring = Brush.Stroke(metal, 8);
        c.DrawCircle(w / 2, h * 0.08f, 11, ring);
        foreach (var (x, y) in new[] { (0.16f, 0.6f), (0.84f, 0.6f) })
        {
            // The fluke's place scales with the picture, but its 24 × 24 pixel size does not.
            using var fluke = Brush.Polygon((w * x - 12, h * y + 10), (w * x, h * y - 14), (w * x + 12, h * y + 10));
            using var p = Brush.Fill(metal);
            c.DrawPath(fluke, p);
        }
    }

    static void Barrel(SKCanvas c, float w, float h, SKColor wood)
    {
        using var body = new SKPath();
        body.MoveTo(w * 0.2f, h * 0.06f);
        // The control point at 5% pulls the side out to 12.5% of the width at mid-height, since
        // the curve goes halfway from its ends at 20%. The middle hoop, starting at 12%, matches
        // that bulge.
        body.QuadTo(w * 0.05f, h * 0.5f, w * 0.2f, h * 0.94f);
        body.LineTo(w * 0.8f, h * 0.94f);
        body.QuadTo(w * 0.95f, h * 0.5f, w * 0.8f, h * 0.06f);
        body.Close();
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(wood, Palette.Abyss, 0.3f), Palette.Mix(wood, SKColors.White, 0.12f), Palette.Mix(wood, Palette.Abyss, 0.3f) })) c.DrawPath(body, p);
        using var hoop = Brush.Stroke(Palette.Mix(wood, new SKColor(0x60, 0x60, 0x60), 0.6f), 5);
        foreach (float y in new[] { 0.22f, 0.5f, 0.78f }) c.DrawLine(w * 0.12f, h * y, w * 0.88f, h * y, hoop);
    }

    static void ChainLinks(SKCanvas c, float w, float h, SKColor metal)
    {
        using var link = Brush.Stroke(metal, 6);
        // Fits one link per 36 pixels and drops the remainder: 520 / 36 gives 14. The last one
        // starts at y = 478 and runs to 526, past the bottom edge, so the chain seems to go on.
        int links = (int)(h / 36);
        for (int i = 0; i < links; i++)
        {
            float y = 10 + i * 36;
            // Links are 44 pixels tall at a spacing of 36, so neighbours overlap. Even ones are
            // seen from the front as loops, odd ones edge-on as plain bars.
            if (i % 2 == 0) c.DrawRoundRect(new SKRect(w * 0.2f, y, w * 0.8f, y + 44), 18, 18, link);
            else c.DrawLine(w / 2, y - 4, w / 2, y + 48, link);
        }
    }

    static void OldBottle(SKCanvas c, float w, float h, SKColor glass)
    {
        using var p = Brush.Polygon((w * 0.4f, h * 0.02f), (w * 0.6f, h * 0.02f), (w * 0.6f, h * 0.3f), (w * 0.86f, h * 0.42f), (w * 0.86f, h * 0.98f), (w * 0.14f, h * 0.98f), (w * 0.14f, h * 0.42f), (w * 0.4f, h * 0.3f));
        using (var f = Brush.Linear(0, 0, w, 0, new[] { glass.Alpha(0.6f), Palette.Mix(glass, SKColors.White, 0.3f).Alpha(0.7f), glass.Alpha(0.5f) })) c.DrawPath(p, f);
        using var paper = Brush.Fill(new SKColor(0xC8, 0xB8, 0x90, 160));
        c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.5f, w * 0.7f, h * 0.85f), 4, 4, paper);
    }

    // Chapter 5: the abyss -------------------------------------------------------------------------------

    static void AddAbyss(List<ArtRecipe> list, SeaColours sea)
    {
        list.Add(Obj("Abyss_Jelly_a", 140, 240, (c, w, h) => Jelly(c, w, h, Palette.Mix(sea.Rim, sea.Rock, 0.4f), sea.Rim, luminous: true)));
        list.Add(Obj("Abyss_Jelly_b", 110, 200, (c, w, h) => Jelly(c, w, h, Palette.Mix(sea.Glow, sea.Rock, 0.45f), sea.Glow, luminous: true)));
        // Three recipes in this method share Plankton; their different seeds, 61, 62 and 63, keep
        // the patterns from matching.
        list.Add(Obj("Abyss_Snow_a", 200, 200, (c, w, h) => Plankton(c, w, h, 61, Palette.Mix(SKColors.White, sea.Rim, 0.3f))));
        list.Add(Obj("Abyss_Snow_b", 160, 220, (c, w, h) => Plankton(c, w, h, 62, Palette.Mix(SKColors.White, sea.Glow, 0.3f))));
        list.Add(Obj("Abyss_Wall", 220, 640, (c, w, h) => TrenchWall(c, w, h, sea.Rock, sea.Rim, sea.Glow, 71)));
        list.Add(Obj("Abyss_Worms", 200, 220, (c, w, h) => TubeWorms(c, w, h, sea.Rock, new SKColor(0xE8, 0x4A, 0x6A))));
        list.Add(Obj("Abyss_Strand", 60, 600, (c, w, h) => Chain(c, w, h, 16, sea.Rim, luminous: true)));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.3f);
        list.Add(Obj("Abyss_Angler", 240, 170, (c, w, h) => Angler(c, w, h, far, sea.Glow)));
        list.Add(Obj("Abyss_FarWall", 180, 560, (c, w, h) => TrenchWall(c, w, h, far, sea.Rim, sea.Glow, 72)));
        list.Add(Obj("Abyss_Glow", 200, 200, (c, w, h) => Plankton(c, w, h, 63, sea.Glow)));
        list.Add(Obj("Abyss_Vent", 300, 360, (c, w, h) => Vent(c, w, h, far, sea.Rim)));
    }

    static void TrenchWall(SKCanvas c, float w, float h, SKColor rock, SKColor rim, SKColor glow, int seed)
    {
        var rng = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(w * 0.3f, 0);
        // The left side wanders between 12% and 42% of the width and the right side between 60%
        // and 90%. The ranges do not meet, so the wall stays at least 18% thick, about 40 pixels
        // of 220, apart from the straight joins.
        for (int i = 0; i <= 12; i++) path.LineTo(w * (0.12f + 0.3f * (float)rng.NextDouble()), h * i / 12f);
        path.LineTo(w * 0.9f, h);
        // Counts down so that the outline climbs back up the right side; counting up would make
        // the shape cross itself.
        for (int i = 12; i >= 0; i--) path.LineTo(w * (0.6f + 0.3f * (float)rng.NextDouble()), h * i / 12f);
        path.Close();
        using (var p = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(rock, rim, 0.1f), rock, Palette.Mix(rock, Palette.Abyss, 0.4f) })) c.DrawPath(path, p);
        using var edge = Brush.Stroke(rim.Alpha(0.25f), 2);
        c.DrawPath(path, edge);
        for (int i = 0; i < 10; i++)
            Brush.Glow(c, w * (0.3f + 0.4f * (float)rng.NextDouble()), h * (float)rng.NextDouble(), 4 + 4 * (float)rng.NextDouble(), (i % 2 == 0 ? glow : rim).Alpha(0.7f));
    }

    static void TubeWorms(SKCanvas c, float w, float h, SKColor rock, SKColor plume)
    {
        Boulder(c, w, h * 0.5f, 81, rock, plume, 0.8f);
        for (int i = 0; i < 6; i++)
        {
            // The worms are evenly spaced, and i % 3 lets their heights cycle through 15%, 25% and
            // 35% from the top, so neighbours differ without random numbers.
            float x = w * (0.2f + 0.12f * i), top = h * (0.15f + 0.1f * (i % 3));
            using var tube = Brush.Stroke(new SKColor(0xD8, 0xD0, 0xC8, 200), 8);
            // The lean of (i - 3) × 2 pixels runs from -6 to 4. Glow and tip repeat the same
            // offset and have to change with it to stay on the tube.
            c.DrawLine(x, h * 0.45f, x + (i - 3) * 2, top + 8, tube);
            Brush.Glow(c, x + (i - 3) * 2, top, 12, plume.Alpha(0.7f));
            using var tip = Brush.Fill(plume);
            c.DrawOval(x + (i - 3) * 2, top, 7, 5, tip);
        }
    }

    static void Angler(SKCanvas c, float w, float h, SKColor body, SKColor glow)
    {
        using var p = Brush.Fill(body);
        using var shape = new SKPath();
        shape.MoveTo(w * 0.06f, h * 0.55f);
        shape.QuadTo(w * 0.2f, h * 0.1f, w * 0.6f, h * 0.3f);
        shape.LineTo(w * 0.95f, h * 0.2f);
        shape.LineTo(w * 0.85f, h * 0.55f);
        shape.LineTo(w * 0.95f, h * 0.85f);
        shape.LineTo(w * 0.6f, h * 0.75f);
        shape.QuadTo(w * 0.25f, h * 0.95f, w * 0.06f, h * 0.55f);
        shape.Close();
        c.DrawPath(shape, p);
        using var teeth = Brush.Stroke(Palette.Mix(body, SKColors.White, 0.4f), 1.5f);
        for (int i = 0; i < 5; i++) c.DrawLine(w * (0.08f + i * 0.03f), h * 0.55f, w * (0.09f + i * 0.03f), h * 0.48f, teeth);
        using var rod = Brush.Stroke(body, 3);
        c.DrawLine(w * 0.3f, h * 0.25f, w * 0.15f, h * 0.05f, rod);
        // The lure's light goes on last and sits just beyond the end of the rod, so it shines over
        // the rod instead of behind it.
        Brush.Glow(c, w * 0.12f, h * 0.06f, 16, glow);
    }

    static void Vent(SKCanvas c, float w, float h, SKColor rock, SKColor glow)
    {
        using var chimney = Brush.Polygon((w * 0.3f, h), (w * 0.4f, h * 0.35f), (w * 0.46f, h * 0.3f), (w * 0.56f, h * 0.32f), (w * 0.62f, h * 0.4f), (w * 0.74f, h));
        using (var p = Brush.Linear(0, h * 0.3f, 0, h, new[] { Palette.Mix(rock, glow, 0.2f), rock })) c.DrawPath(chimney, p);
        Brush.Glow(c, w * 0.51f, h * 0.3f, w * 0.2f, glow.Alpha(0.6f));
        var rng = new Random(19);
        for (int i = 0; i < 10; i++)
        {
            // Puffs rise by 2.6% of the height each. On 360 pixels the first is at y = 101 and the
            // tenth at about 17, so more puffs would soon leave the picture.
            float y = h * 0.28f - i * h * 0.026f;
            // Higher puffs drift farther and grow: the sideways range goes from 8 to 44 pixels and
            // the size from 10 to 28, which widens the smoke into a plume.
            Brush.Glow(c, w * 0.51f + (float)(rng.NextDouble() * 2 - 1) * (8 + i * 4), y, 10 + i * 2, SKColors.White.Alpha(0.12f));
        }
    }
}
