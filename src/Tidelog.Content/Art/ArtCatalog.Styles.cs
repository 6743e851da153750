/*
 * Builds the wearable pieces for D as pairs of vector drawings, a back layer and a front layer,
 * and registers them as art recipes. The Styles table ties an index to its two drawing methods,
 * and AddStyles turns each row into a front, a back and a thumbnail recipe. When a recipe is
 * drawn, InStyleFrame or DrawStyleThumb moves the canvas into the shared design frame and calls
 * the piece's method, which works in design units through small helpers such as Solid, Ball and
 * Curve. Within a method, later calls paint over earlier ones, so call order is part of the
 * picture.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // D's forty styles --------------------------------------------------------------------------------
    //
    // Each style is a piece in two layers: "front" drawn over the bell and its eyes, "back" behind the bell.
    // Both are drawn in the bell's design frame: 100 units per world unit, the origin at the head's pivot,
    // y down. In that frame the crown of the bell is at (0, −38.7), the eyes at (±12, −13) with a radius of
    // 6, and the rim at y = 9.8 with a half width of 48.7.

    public const int StyleCount = 40;
    /// <summary>
    /// In design units the canvas reaches 64 to either side of the origin (80 / 1.25), 100.8 above
    /// it (126 / 1.25) and 40 below it ((176 − 126) / 1.25). Whatever a piece draws past those
    /// edges is cut off, so check tall hats and wide brims against them.
    /// </summary>
    const int StyleW = 160, StyleH = 176;
    /// <summary>
    /// StyleScale turns design units into pixels: 125 pixels per world unit against 100 design
    /// units gives 1.25. The pivot is in pixels from the top left, and both the recipe's pivot and
    /// the canvas shift in InStyleFrame are taken from it, so changing it here moves the two
    /// together.
    /// </summary>
    const float StylePpu = 125f, StyleScale = StylePpu / 100f, StylePivotX = 80, StylePivotY = 126;

    /// <summary>
    /// These three name builders are also what AddStyles registers recipes under, so a lookup
    /// through them matches by construction. They don't check the index: a style of 40 gives a
    /// well-formed name that AddStyles never registers.
    /// </summary>
    public static string StyleFront(int style) => "DStyle_" + style;
    public static string StyleBack(int style) => "DStyleBack_" + style;
    public static string StyleThumb(int style) => "DStyleThumb_" + style;

    /// <summary>The styles by index, with the name they are known by in the art.</summary>
    static readonly (string name, Action<SKCanvas> back, Action<SKCanvas> front)[] Styles =
    {
        ("sprout", SproutBack, SproutFront),
        ("sailor cap", SailorBack, SailorFront),
        ("crown", CrownBack, CrownFront),
        ("goggles", GogglesBack, GogglesFront),
        ("headphones", HeadphonesBack, HeadphonesFront),
        ("hibiscus", HibiscusBack, HibiscusFront),
        ("antennae", AntennaeBack, AntennaeFront),
        ("snorkel", SnorkelBack, SnorkelFront),
        ("shell", ShellBack, ShellFront),
        ("lighthouse", LighthouseBack, LighthouseFront),
        ("top hat", TopHatBack, TopHatFront),
        ("wizard hat", WizardBack, WizardFront),
        ("party hat", PartyBack, PartyFront),
        ("beanie", BeanieBack, BeanieFront),
        ("tricorn", TricornBack, TricornFront),
        ("halo", HaloBack, HaloFront),
        ("propeller cap", PropellerBack, PropellerFront),
        ("chef hat", ChefBack, ChefFront),
        ("straw hat", StrawBack, StrawFront),
        ("bow", BowBack, BowFront),
        ("starfish", StarfishBack, StarfishFront),
        ("coral tiara", CoralTiaraBack, CoralTiaraFront),
        ("captain's cap", CaptainBack, CaptainFront),
        ("horned helmet", HornedBack, HornedFront),
        ("cat ears", CatBack, CatFront),
        ("bunny ears", BunnyBack, BunnyFront),
        ("flower crown", FlowerCrownBack, FlowerCrownFront),
        ("mushroom", MushroomBack, MushroomFront),
        ("bubble helmet", BubbleHelmetBack, BubbleHelmetFront),
        ("bowler and monocle", GentlemanBack, GentlemanFront),
        ("star glasses", StarGlassesBack, StarGlassesFront),
        ("sea horse", SeaHorseBack, SeaHorseFront),
        ("pearls", PearlsBack, PearlsFront),
        ("angler lure", LureBack, LureFront),
        ("bottle cap", BottleCapBack, BottleCapFront),
        ("leaf umbrella", LeafBack, LeafFront),
        ("mortarboard", MortarBack, MortarFront),
        ("winter hat", WinterBack, WinterFront),
        ("headband", HeadbandBack, HeadbandFront),
        ("dish antenna", DishBack, DishFront),
    };

    /// <summary>
    /// Reads the table directly, so an index outside 0 to 39 throws, unlike the name builders
    /// above.
    /// </summary>
    public static string StyleName(int style) => Styles[style].name;

    /// <summary>
    /// Appends three recipes per style to the caller's list, in the order front, back, thumbnail,
    /// which makes 120 in all. Nothing is drawn here; the drawing methods run when a recipe's Draw
    /// is called.
    /// </summary>
    static void AddStyles(List<ArtRecipe> list)
    {
        // The row's position is the style's index, so a row added or dropped without changing
        // StyleCount stops here, before any recipe is added. Reordering rows passes this check but
        // changes which piece an index stands for.
        if (Styles.Length != StyleCount) throw new InvalidOperationException("D has forty styles.");
        // The recipe's pivot is a fraction with y counted from the bottom, while the canvas counts
        // y from the top, hence the 1 − . The result is x = 80 / 160 = 0.5 and y = 1 − 126 / 176,
        // about 0.284.
        var pivot = new Vector2(StylePivotX / StyleW, 1f - StylePivotY / StyleH);
        for (int i = 0; i < StyleCount; i++)
        {
            // Declared inside the loop so that the lambdas below capture this row's pair.
            // Variables shared across the loop would leave every recipe drawing the last style.
            var (_, back, front) = Styles[i];
            list.Add(new ArtRecipe { Name = StyleFront(i), Width = StyleW, Height = StyleH, PixelsPerUnit = StylePpu, Pivot = pivot, Draw = (c, r) => InStyleFrame(c, front) });
            list.Add(new ArtRecipe { Name = StyleBack(i), Width = StyleW, Height = StyleH, PixelsPerUnit = StylePpu, Pivot = pivot, Draw = (c, r) => InStyleFrame(c, back) });
            // The thumbnail takes both layers, since it puts them around a bell of its own in one
            // picture. It sets no pivot or pixels per unit, so those stay at the recipe's
            // defaults.
            list.Add(new ArtRecipe { Name = StyleThumb(i), Width = 96, Height = 96, Draw = (c, r) => DrawStyleThumb(c, r, back, front) });
        }
    }

    /// <summary>
    /// Puts the design origin on the pivot pixel and one design unit on 1.25 pixels. For example,
    /// the bell's crown at (0, −38.7) lands at pixel (80, 77.6), since 126 − 38.7 × 1.25 = 77.6.
    /// </summary>
    static void InStyleFrame(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Save();
        // The shift has to come before the scale: the pivot is in pixels, and after scaling it
        // would be multiplied by 1.25 as well.
        c.Translate(StylePivotX, StylePivotY);
        c.Scale(StyleScale);
        draw(c);
        c.Restore();
    }

    /// <summary>The style on a small aqua D on a dark disc, so each reads at a glance.</summary>
    static void DrawStyleThumb(SKCanvas c, ArtRecipe r, Action<SKCanvas> back, Action<SKCanvas> front)
    {
        // The measures below are fractions of the width, and the height is not read, so the recipe
        // is expected to be square. At 96 pixels the disc has a radius of about 46.
        float s = r.Width;
        using (var disc = Brush.Radial(s / 2, s * 0.4f, s * 0.55f, new[] { Palette.SeaBlue, Palette.DeepNavy }))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        using (var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.6f), 2f))
            c.DrawCircle(s / 2, s / 2, s * 0.46f, edge);
        c.Save();
        using (var clip = new SKPath())
        {
            // The clip keeps tall and wide pieces inside the disc. It stays in force until the
            // last Restore, so it holds for the back layer, the bell, the eyes and the front layer
            // alike.
            clip.AddCircle(s / 2, s / 2, s * 0.47f);
            c.ClipPath(clip, antialias: true);
        }
        // The origin sits below the middle, at 66% of the height, to leave room for hats. With the
        // scale of 96 / 150 = 0.64, the top of the clip circle is at about y = −94.5 in design
        // units.
        c.Translate(s / 2, s * 0.66f);
        c.Scale(s / 150f);
        // The order of back, bell, eyes and front is what makes the piece look worn: the bell has
        // to cover the inner part of the back layer, and the front has to cover the bell.
        back(c);
        // A plain bell and eyes to wear it, in the head's frame scaled to design units.
        c.Save();
        // The bell's art is drawn at two of its units per design unit, so its 232 by 196 picture
        // covers 116 by 98 design units.
        c.Scale(0.5f);
        // Puts the point (116, 121.5) of the bell's picture on the design origin. The shift is in
        // the bell's halved units, so it moves the picture by −58 and −60.75 design units.
        c.Translate(-116, -121.5f);
        DrawBell(c, new ArtRecipe { Name = "", Width = 232, Height = 196 }, Palette.DColors[0], Palette.DGlows[0], Finish.Plain);
        // Adds to the previous shift, giving (−60, −50) in halved units, or (−30, −25) in design
        // units. The eyes' picture is 60 by 24 design units there, so its middle falls on (0,
        // −13), the height of the eyes in the design frame.
        c.Translate(56, 71.5f);
        DrawEyes(c, new ArtRecipe { Name = "", Width = 120, Height = 48 }, Palette.DGlows[0], Finish.Plain, open: true);
        // Drops the halved scale and both shifts but keeps the clip and the design frame, which
        // the front layer needs to line up with the back.
        c.Restore();
        front(c);
        c.Restore();
    }

    // Drawing helpers in the design frame -------------------------------------------------------------

    static readonly SKColor Gold = new(0xFF, 0xC9, 0x40), GoldDark = new(0xB8, 0x7A, 0x10);
    static readonly SKColor Scarlet = new(0xFF, 0x55, 0x5E), Cream = new(0xF6, 0xF8, 0xFF), Ink = new(0x1C, 0x22, 0x30);
    static readonly SKColor Leaf = new(0x5B, 0xD6, 0x7A), Sky = new(0x4A, 0xA8, 0xFF), Violet = new(0x9B, 0x6B, 0xFF);
    static readonly SKColor Tangerine = new(0xFF, 0x9A, 0x3C), Blossom = new(0xFF, 0x8F, 0xC8), NavyCloth = new(0x23, 0x36, 0x66);

    /// <summary>
    /// Builds a closed polygon from x, y pairs. At least one pair is needed and the count must be
    /// even, or the indexing throws. The caller owns the path and must dispose it, as with the
    /// other helpers that return one.
    /// </summary>
    static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A shaded fill from a light top to a darker bottom, with a thin dark outline.</summary>
    /// <summary>A shape in <paramref name="colour"/>, then what <paramref name="paint"/> draws inside its outline.</summary>
    static void Painted(SKCanvas c, SKPath p, SKColor colour, Action paint)
    {
        // Fill and outline go down first, so what is painted afterwards also covers the inner half
        // of the outline. A caller that wants a full outline over its pattern strokes it again, as
        // PartyFront does.
        Solid(c, p, colour);
        c.Save();
        c.ClipPath(p, antialias: true);
        paint();
        c.Restore();
    }

    /// <summary>The part of a hat behind D's head, in a darker colour and a thinner outline (the shape is disposed after).</summary>
    static void Behind(SKCanvas c, SKPath shape, SKColor colour)
    {
        // The colour is used as passed, without further darkening; Back is the variant that mixes
        // it towards navy first. The outline is 0.8 instead of Solid's usual 1.2. Since the path
        // is disposed here, callers build it in the call and keep no reference to it.
        using (shape) Solid(c, shape, colour, 0.8f);
    }

    /// <summary>The part behind D's head in the hat's own colour, shaded.</summary>
    static void Back(SKCanvas c, SKPath shape, SKColor colour) => Behind(c, shape, Palette.Mix(colour, Palette.DeepNavy, 0.45f));

    /// <summary>A strap behind D's head: one curve from side to side, through (0, <paramref name="peak"/>).</summary>
    static void Strap(SKCanvas c, float halfWidth, float y, float peak, SKColor colour, float width)
    {
        using var strap = new SKPath();
        strap.MoveTo(-halfWidth, y);
        // The peak is the curve's control point, so at x = 0 the strap lies halfway between y and
        // peak. With the goggles' −10 and −26 it crosses at −18.
        strap.QuadTo(0, peak, halfWidth, y);
        using var s = Brush.Stroke(colour, width);
        c.DrawPath(strap, s);
    }

    /// <summary>A dome from (x0, y0) over one cubic curve to (x1, y1), closed along its base.</summary>
    static SKPath Dome(float x0, float y0, float c1x, float c1y, float c2x, float c2y, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        // The curve does not touch its control points. With both controls at the same height and a
        // level base, the top lies three quarters of the way up to them: the beanie's base at −26
        // and controls at −70 put its top at −59. Use this when placing something on a dome.
        p.CubicTo(c1x, c1y, c2x, c2y, x1, y1);
        p.Close();
        return p;
    }

    /// <summary>
    /// The standard look of a solid part: a vertical gradient over the path's own height, then an
    /// outline in a dark mix of the same colour. The path stays the caller's to dispose. The stroke
    /// is centred on the edge, so half its width falls outside the shape.
    /// </summary>
    static void Solid(SKCanvas c, SKPath p, SKColor colour, float outline = 1.2f)
    {
        // Bounds takes in curve control points as well as the visible edge. On the beanie the
        // gradient starts at −70 though the dome tops out at −59, a quarter of the way down, so
        // the lightest tone is not reached there. The gradient also follows the canvas's rotation,
        // so a turned part carries its shading with it.
        var b = p.Bounds;
        using (var f = Brush.Linear(0, b.Top, 0, b.Bottom, new[] { Palette.Mix(colour, SKColors.White, 0.3f), colour, Palette.Mix(colour, Palette.DeepNavy, 0.35f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawPath(p, f);
        // Zero has to skip the stroke altogether, because Skia draws a stroke of width zero as a
        // hairline instead of nothing.
        if (outline > 0)
            using (var o = Brush.Stroke(Palette.Mix(colour, Palette.Abyss, 0.6f).Alpha(0.9f), outline))
                c.DrawPath(p, o);
    }

    /// <summary>
    /// One even colour with no outline, for details lying within a larger shape, such as stripes
    /// under a clip, inner ears and spots. Solid would give each of them its own gradient and edge.
    /// </summary>
    static void Flat(SKCanvas c, SKPath p, SKColor colour)
    {
        using var f = Brush.Fill(colour);
        c.DrawPath(p, f);
    }

    static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor colour, float width)
    {
        using var s = Brush.Stroke(colour, width);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    /// <summary>
    /// A stroked quadratic curve whose middle point (cx, cy) only pulls the line towards it.
    /// Halfway along, the line is half way between that point and the middle of the two ends.
    /// </summary>
    static void Curve(SKCanvas c, SKColor colour, float width, float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        using var s = Brush.Stroke(colour, width);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Takes a centre and two radii, so the oval is twice rx wide and twice ry high.
    /// </summary>
    static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Shaded as if lit from the upper left: the gradient's centre is moved 0.35 r left and up. The
    /// far edge is then about 1.49 r away, just past the gradient's radius of 1.4 r, so the darkest
    /// tone falls at the lower right. It has no outline.
    /// </summary>
    static void Ball(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var p = Brush.Radial(cx - r * 0.35f, cy - r * 0.35f, r * 1.4f, new[] { Palette.Mix(colour, SKColors.White, 0.7f), colour, Palette.Mix(colour, Palette.DeepNavy, 0.4f) }, new[] { 0f, 0.45f, 1f });
        c.DrawCircle(cx, cy, r, p);
    }

    static void Shine(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.7f)
    {
        using var p = Brush.Fill(SKColors.White.Alpha(alpha));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A soft halo behind a piece with nothing of its own at the back.</summary>
    static void Aura(SKCanvas c, float cx, float cy, float r, SKColor colour) => Brush.Glow(c, cx, cy, r, colour.Alpha(0.45f));

    /// <summary>
    /// Walks points × 2 corners at even angles, the even ones on the outer radius and the odd ones
    /// on the inner. Five points give a corner every 36 degrees. With y down, the default turn of
    /// −90 puts the first tip straight up, and a larger turn rotates the star clockwise.
    /// </summary>
    static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (turn + i * 180f / points) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A hat's brim as a flat ellipse, the near half (front) or the far half (back).</summary>
    static SKPath HalfEllipse(float cx, float cy, float rx, float ry, bool near)
    {
        var p = new SKPath();
        // Skia measures angles clockwise from the right when y points down, so 0 to 180 is the
        // lower half, nearer the viewer, and 180 to 360 the upper. Closing adds the straight edge
        // at cy where the halves meet. A front and back pair has to share centre and radii, or the
        // brim breaks at the sides.
        p.AddArc(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), near ? 0 : 180, 180);
        p.Close();
        return p;
    }

    // The styles --------------------------------------------------------------------------------------

    static void Leaflet(SKCanvas c, float x, float y, float len, float angle, SKColor colour)
    {
        // The leaf is drawn lying along +x from its root and then turned, so an angle of 0 points
        // right, −90 up, and −150 up and to the left.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var p = new SKPath();
        p.MoveTo(0, 0);
        // The control points sit 0.42 len off the axis, and the edges get half that far, so a leaf
        // 24 long is about 10 wide.
        p.QuadTo(len * 0.45f, -len * 0.42f, len, 0);
        p.QuadTo(len * 0.45f, len * 0.42f, 0, 0);
        Solid(c, p, colour, 1f);
        Line(c, 1, 0, len * 0.85f, 0, Palette.Mix(colour, SKColors.White, 0.5f).Alpha(0.8f), 0.9f);
        c.Restore();
    }

    /// <summary>
    /// The leaf runs from (0, −40) to about (−21, −52), so its outer part rises above the crown at
    /// −38.7.
    /// </summary>
    static void SproutBack(SKCanvas c)
    {
        Aura(c, 0, -50, 22, Leaf);
        Leaflet(c, 0, -40, 24, -150, Palette.Mix(Leaf, Palette.Kelp, 0.4f));
    }

    /// <summary>
    /// The stem starts at −37, a little below the crown, so no gap shows where it meets the bell.
    /// The leaves come after it and cover their joints; the first grows from the stem's exact end
    /// at (1, −54).
    /// </summary>
    static void SproutFront(SKCanvas c)
    {
        Curve(c, Palette.Mix(Leaf, Palette.Kelp, 0.3f), 2.6f, 0, -37, -2, -46, 1, -54);
        Leaflet(c, 1, -54, 22, -25, Leaf);
        Leaflet(c, 0, -50, 18, -160, Palette.Mix(Leaf, SKColors.White, 0.15f));
    }

    static void SailorBack(SKCanvas c)
    {
        Curve(c, NavyCloth, 4f, 18, -40, 34, -30, 38, -12);
        Curve(c, NavyCloth, 4f, 22, -42, 42, -36, 48, -20);
    }

    /// <summary>
    /// The band goes over the dome's base edge at −37 and hides it, so the two overlap on purpose.
    /// Its navy matches the ribbons of SailorBack.
    /// </summary>
    static void SailorFront(SKCanvas c)
    {
        using var crown = Dome(-26, -37, -24, -58, 24, -58, 26, -37);
        Solid(c, crown, Cream);
        using var band = Poly(-28, -40, 28, -40, 27, -33, -27, -33);
        Solid(c, band, NavyCloth);
        Ball(c, 0, -57, 3.4f, Scarlet);
        Shine(c, -10, -50, 6, 2.5f, 0.6f);
    }

    /// <summary>
    /// The three points at x = −14, 0 and 14 stand near the front crown's gaps at −17, 0 and 17 and
    /// rise above them, so the far side shows between the front spikes.
    /// </summary>
    static void CrownBack(SKCanvas c)
    {
        using var p = Poly(-20, -38, -14, -58, -6, -44, 0, -62, 6, -44, 14, -58, 20, -38);
        Solid(c, p, GoldDark, 1f);
    }

    static void CrownFront(SKCanvas c)
    {
        using var p = Poly(-26, -34, -30, -60, -17, -46, -9, -66, 0, -48, 9, -66, 17, -46, 30, -60, 26, -34);
        Solid(c, p, Gold);
        using var band = Poly(-27, -40, 27, -40, 26, -33, -26, -33);
        Solid(c, band, GoldDark, 0.8f);
        Ball(c, 0, -37, 3f, Scarlet);
        Ball(c, -15, -37, 2.4f, Sky);
        Ball(c, 15, -37, 2.4f, Leaf);
        // These four positions repeat the tips of the front crown's polygon; move a spike and its
        // pearl has to move with it.
        foreach (var (x, y) in new[] { (-30f, -60f), (-9f, -66f), (9f, -66f), (30f, -60f) }) Ball(c, x, y, 2.6f, Cream);
    }

    static void GogglesBack(SKCanvas c)
    {
        // The ends at (±46, −10) lie close to the outer ends of the front straps at (±47, −9), so
        // the strap seems to pass round the head.
        Strap(c, 46, -10, -26, Palette.Mix(Tangerine, Palette.DeepNavy, 0.45f), 6f);
    }

    static void GogglesFront(SKCanvas c)
    {
        using (var strap = Brush.Stroke(Tangerine, 5f))
        {
            c.DrawLine(-47, -9, -21, -13, strap);
            c.DrawLine(21, -13, 47, -9, strap);
        }
        // The bridge and the inner strap ends are drawn before the rims, which cover them: a rim
        // reaches from 1.5 to 22.5 on the right, the bridge ends at 4 and the strap starts at 21.
        Line(c, -4, -13, 4, -13, Ink, 3.5f);
        foreach (float x in new[] { -12f, 12f })
        {
            // The rim is a whole filled oval, and what the smaller glass leaves uncovered reads as
            // the frame: 3 units at the sides and 2.7 above and below.
            using var rim = Oval(x, -13, 10.5f, 9.5f);
            Solid(c, rim, new SKColor(0x9A, 0xA6, 0xB4));
            using var glass = Brush.Radial(x - 3, -16, 10, new[] { new SKColor(0xC8, 0xF6, 0xFF, 120), new SKColor(0x40, 0xB0, 0xE0, 90) });
            c.DrawOval(x, -13, 7.5f, 6.8f, glass);
            Shine(c, x - 3, -16.5f, 2.6f, 1.6f, 0.85f);
        }
    }

    /// <summary>
    /// This band tops out at about y = −48.5 and the front one at −52, so the darker far side sits
    /// just under the near side.
    /// </summary>
    static void HeadphonesBack(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(-36, -20);
        band.CubicTo(-34, -58, 34, -58, 36, -20);
        using var s = Brush.Stroke(Palette.Mix(Violet, Palette.DeepNavy, 0.5f), 5f);
        c.DrawPath(band, s);
    }

    static void HeadphonesFront(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(-42, -16);
        band.CubicTo(-40, -64, 40, -64, 42, -16);
        // The same path is stroked twice, wide and dark and then narrow and violet, which leaves a
        // dark edge of (6.5 − 3.5) / 2 = 1.5 on each side. The cups come afterwards and hide the
        // band's ends at ±42.
        using (var s = Brush.Stroke(Ink, 6.5f)) c.DrawPath(band, s);
        using (var s = Brush.Stroke(Violet, 3.5f)) c.DrawPath(band, s);
        foreach (float x in new[] { -44f, 44f })
        {
            using var cup = new SKPath();
            cup.AddRoundRect(new SKRect(x - 8, -28, x + 8, -2), 7, 7);
            Solid(c, cup, Violet);
            using var pad = Oval(x, -15, 4.5f, 9);
            Solid(c, pad, Ink, 0.6f);
            Ball(c, x, -15, 2.2f, Palette.CyanGlow);
        }
    }

    /// <summary>
    /// At angle 0 the petal points straight up from its base, and larger angles turn it clockwise.
    /// The width is the reach of the control points; the petal itself goes about two thirds as far
    /// to either side. Solid's gradient turns with it, so petals are lightest at the tip whichever
    /// way they point.
    /// </summary>
    static void Petal(SKCanvas c, float cx, float cy, float len, float width, float angle, SKColor colour)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        using var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(width, -len * 0.3f, width * 0.8f, -len, 0, -len);
        p.CubicTo(-width * 0.8f, -len, -width, -len * 0.3f, 0, 0);
        Solid(c, p, colour, 0.9f);
        c.Restore();
    }

    static void HibiscusBack(SKCanvas c)
    {
        Leaflet(c, 16, -34, 26, -70, Palette.Mix(Leaf, Palette.Kelp, 0.35f));
        Leaflet(c, 20, -32, 24, -10, Palette.Mix(Leaf, Palette.Kelp, 0.5f));
    }

    static void HibiscusFront(SKCanvas c)
    {
        // Five petals 72 degrees apart close the circle, and the extra 10 tilts the flower. The
        // ball that follows covers the point where the petals meet.
        for (int i = 0; i < 5; i++) Petal(c, 18, -40, 15, 9, i * 72 + 10, Scarlet);
        Ball(c, 18, -40, 4, new SKColor(0xFF, 0xE0, 0x60));
        Curve(c, new SKColor(0xFF, 0xE0, 0x60), 1.4f, 18, -40, 24, -46, 27, -52);
        Ball(c, 27, -52, 1.8f, new SKColor(0xFF, 0xF0, 0xA0));
    }

    static void AntennaeBack(SKCanvas c) => Aura(c, 0, -50, 30, Palette.CyanGlow);

    static void AntennaeFront(SKCanvas c)
    {
        // The side factor mirrors the x values only, so both antennae come from one set of
        // numbers. The plate is drawn after the loop to cover their roots at x = ±8.
        foreach (float side in new[] { -1f, 1f })
        {
            Curve(c, new SKColor(0x8A, 0x96, 0xA8), 2.4f, side * 8, -37, side * 12, -54, side * 22, -64);
            Brush.Glow(c, side * 22, -64, 11, Palette.CyanGlow.Alpha(0.9f));
            Ball(c, side * 22, -64, 4.6f, Palette.Mix(Palette.CyanGlow, SKColors.White, 0.3f));
        }
        using var plate = Oval(0, -37, 12, 4);
        Solid(c, plate, new SKColor(0x8A, 0x96, 0xA8), 0.8f);
    }

    static void SnorkelBack(SKCanvas c)
    {
        Strap(c, 46, -9, -24, Palette.Mix(Sky, Palette.DeepNavy, 0.5f), 5f);
    }

    static void SnorkelFront(SKCanvas c)
    {
        // One wide mask over both eyes, the tube up the right side.
        using var mask = new SKPath();
        mask.AddRoundRect(new SKRect(-24, -23, 24, -4), 8, 8);
        Solid(c, mask, Sky);
        using var glass = Brush.Radial(-6, -16, 22, new[] { new SKColor(0xE0, 0xFA, 0xFF, 110), new SKColor(0x60, 0xC8, 0xF0, 70) });
        c.DrawRoundRect(new SKRect(-20, -20, 20, -7), 6, 6, glass);
        Shine(c, -12, -17, 4, 1.5f, 0.8f);
        // The tube: its dark edge, then its colour inside.
        using (var tube = new SKPath())
        {
            tube.MoveTo(26, -6);
            tube.QuadTo(40, -6, 40, -24);
            tube.LineTo(40, -66);
            // A wide dark stroke under a narrower one of the same path gives the tube an edge of
            // 1.25 on each side. The red cap comes last and starts at −66, where the tube stops.
            using (var edge = Brush.Stroke(Ink, 6.5f)) c.DrawPath(tube, edge);
            using (var inside = Brush.Stroke(Tangerine, 4f)) c.DrawPath(tube, inside);
        }
        using var top = Poly(36, -66, 44, -66, 45, -72, 35, -72);
        Solid(c, top, Scarlet, 0.8f);
    }

    /// <summary>
    /// A fan from the hinge point (cx, cy) through eleven rim points, 14 degrees apart, from 200 to
    /// 340 degrees. That range is centred on 270, straight up. The odd points are pulled in to 92%
    /// of the radius, which makes the scalloped edge.
    /// </summary>
    static SKPath ShellFan(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy);
        for (int i = 0; i <= 10; i++)
        {
            float a = (200 + 14 * i) * MathF.PI / 180f;
            float rr = r * (i % 2 == 0 ? 1f : 0.92f);
            p.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Close();
        return p;
    }

    static void ShellBack(SKCanvas c)
    {
        // The fan has a radius 4 larger than the front one and a centre 2 higher, so it stands out
        // as a darker rim around it.
        using var p = ShellFan(0, -32, 34);
        Solid(c, p, Palette.Mix(Blossom, Palette.DeepNavy, 0.35f), 1f);
    }

    static void ShellFront(SKCanvas c)
    {
        using var p = ShellFan(0, -30, 30);
        Solid(c, p, new SKColor(0xFF, 0xC8, 0xB0));
        for (int i = 0; i <= 5; i++)
        {
            // Six ribs spread from 206 to 334 degrees, centred on straight up like the fan. Their
            // length of 27 stops short of the fan's notches, which are 30 × 0.92 = 27.6 from the
            // hinge.
            float a = (206 + 25.6f * i) * MathF.PI / 180f;
            Line(c, 0, -30, MathF.Cos(a) * 27, -30 + MathF.Sin(a) * 27, new SKColor(0xE0, 0x80, 0x80, 160), 1.4f);
        }
        using var hinge = Poly(-7, -31, 7, -31, 5, -36, -5, -36);
        Solid(c, hinge, new SKColor(0xF0, 0xA0, 0x90), 0.8f);
        Ball(c, 0, -29, 3.2f, Cream);
    }

    static void LighthouseBack(SKCanvas c)
    {
        // The light fades to nothing at x = 60, just before the beam's end at 62, so no hard edge
        // shows. The left beam mirrors it with a weaker start, 110 against 150. Both start at y =
        // −78, within the height of the lamp.
        using var beam = Brush.Linear(0, 0, 60, 0, new[] { new SKColor(0xFF, 0xF4, 0xB0, 150), new SKColor(0xFF, 0xF4, 0xB0, 0) });
        using var p = Poly(6, -78, 62, -96, 62, -60);
        c.DrawPath(p, beam);
        using var q = Poly(-6, -78, -62, -96, -62, -60);
        using var beam2 = Brush.Linear(0, 0, -60, 0, new[] { new SKColor(0xFF, 0xF4, 0xB0, 110), new SKColor(0xFF, 0xF4, 0xB0, 0) });
        c.DrawPath(q, beam2);
    }

    static void LighthouseFront(SKCanvas c)
    {
        using var tower = Poly(-10, -36, -7, -72, 7, -72, 10, -36);
        Painted(c, tower, Cream, () =>
        {
            foreach (float y in new[] { -44f, -58f })
            {
                // The stripes are 24 wide, more than the tower, and rely on Painted's clip to
                // follow its taper.
                using var band = Poly(-12, y, 12, y, 12, y - 7, -12, y - 7);
                Flat(c, band, Scarlet);
            }
        });
        using var gallery = Poly(-11, -72, 11, -72, 11, -75, -11, -75);
        Solid(c, gallery, Ink, 0.6f);
        // The glow comes before the lamp so that it surrounds the lamp without washing out its
        // outline.
        Brush.Glow(c, 0, -80, 10, new SKColor(0xFF, 0xF0, 0x90));
        using var lamp = new SKPath();
        lamp.AddRect(new SKRect(-5, -84, 5, -75));
        Solid(c, lamp, new SKColor(0xFF, 0xF2, 0xA0), 0.8f);
        using var roof = Poly(-8, -84, 8, -84, 0, -93);
        Solid(c, roof, Scarlet, 0.8f);
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(-3, -44, 3, -36), 2, 2);
        Flat(c, door, Ink);
    }

    static void TopHatBack(SKCanvas c) => Behind(c, HalfEllipse(0, -36, 32, 6, near: false), Palette.Mix(Ink, Palette.Navy, 0.5f));

    static void TopHatFront(SKCanvas c)
    {
        using var body = Poly(-18, -38, -20, -84, 20, -84, 18, -38);
        Solid(c, body, Ink);
        using var top = Oval(0, -84, 20, 4.5f);
        Solid(c, top, new SKColor(0x30, 0x38, 0x4C), 0.8f);
        using var band = Poly(-18.4f, -46, 18.4f, -46, 18.2f, -39, -18.2f, -39);
        Solid(c, band, Scarlet, 0.6f);
        // The near half of the ellipse whose far half TopHatBack draws; the numbers 0, −36, 32 and
        // 6 have to stay equal in both.
        using var brim = HalfEllipse(0, -36, 32, 6, near: true);
        Solid(c, brim, Ink);
        Shine(c, -11, -66, 2.5f, 12, 0.25f);
    }

    static void WizardBack(SKCanvas c) => Behind(c, HalfEllipse(0, -35, 34, 7, near: false), Palette.Mix(Violet, Palette.DeepNavy, 0.55f));

    static void WizardFront(SKCanvas c)
    {
        // The left edge climbs to a tip bent over to the right at (26, −92), then the right edge
        // comes back down. The brim is drawn after the cone and shares its ellipse with
        // WizardBack.
        using var cone = new SKPath();
        cone.MoveTo(-22, -37);
        cone.QuadTo(-8, -70, 4, -90);
        cone.QuadTo(14, -96, 26, -92);
        cone.QuadTo(12, -86, 10, -72);
        cone.QuadTo(14, -50, 22, -37);
        cone.Close();
        Solid(c, cone, new SKColor(0x4B, 0x4A, 0xC8));
        using var brim = HalfEllipse(0, -35, 34, 7, near: true);
        Solid(c, brim, new SKColor(0x4B, 0x4A, 0xC8));
        using (var star = Star(-4, -56, 6, 2.6f, 5)) Solid(c, star, Gold, 0.6f);
        using (var star = Star(8, -46, 3.5f, 1.5f, 5)) Solid(c, star, Gold, 0.5f);
        using (var star = Star(4, -74, 3f, 1.3f, 5)) Solid(c, star, Gold, 0.5f);
    }

    static void PartyBack(SKCanvas c)
    {
        Aura(c, 0, -60, 26, Gold);
        // The elastic's control point is at y = 6, but the curve only dips to −16 at the middle.
        Curve(c, Cream.Alpha(0.8f), 1.2f, -16, -38, 0, 6, 16, -38);
    }

    static void PartyFront(SKCanvas c)
    {
        using var cone = Poly(-17, -37, 0, -84, 17, -37);
        Painted(c, cone, Blossom, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                float y = -44 - i * 11;
                // Each stripe rises 12 units from left to right and is 4 thick, and the next one
                // sits 11 higher. They run from −30 to 30 and are trimmed to the cone by the clip.
                using var stripe = Poly(-30, y + 6, 30, y - 6, 30, y - 10, -30, y + 2);
                Flat(c, stripe, Gold);
            }
        });
        // The stripes have covered the inner half of the outline that Painted drew, so the edge is
        // stroked once more.
        using var o = Brush.Stroke(Palette.Mix(Blossom, Palette.Abyss, 0.6f), 1.2f);
        c.DrawPath(cone, o);
        Ball(c, 0, -86, 5, Sky);
        Ball(c, -3, -88, 2, Cream);
    }

    /// <summary>
    /// Two units wider on each side than the front dome but a little lower, so it shows as a dark
    /// edge beside the beanie and not above it.
    /// </summary>
    static void BeanieBack(SKCanvas c) => Back(c, Dome(-36, -24, -36, -66, 36, -66, 36, -24), Tangerine);

    static void BeanieFront(SKCanvas c)
    {
        using var dome = Dome(-34, -26, -34, -70, 34, -70, 34, -26);
        Painted(c, dome, Tangerine, () =>
        {
            // The ribs lean together towards the top because their x shrinks to 0.9 and then 0.5
            // of its value at the base. A rib at −30 ends at −15.
            for (int x = -30; x <= 30; x += 7) Curve(c, Palette.Mix(Tangerine, Palette.DeepNavy, 0.3f).Alpha(0.6f), 1.2f, x * 0.5f, -60, x * 0.9f, -44, x, -26);
        });
        using var cuff = new SKPath();
        cuff.AddRoundRect(new SKRect(-37, -32, 37, -22), 5, 5);
        // The cuff spans −32 to −22 and so hides the dome's flat base at −26 and the lower ends of
        // the ribs. The knit lines have to follow it.
        Solid(c, cuff, Palette.Mix(Tangerine, Cream, 0.35f));
        for (float x = -32; x <= 32; x += 5) Line(c, x, -30, x, -24, Palette.Mix(Tangerine, Palette.DeepNavy, 0.3f).Alpha(0.5f), 1f);
        Ball(c, 0, -61, 7, Cream);
    }

    static void TricornBack(SKCanvas c) => Behind(c, Poly(-40, -34, 0, -46, 40, -34, 0, -40), Palette.Mix(Ink, Palette.Navy, 0.5f));

    static void TricornFront(SKCanvas c)
    {
        using var crown = Dome(-22, -38, -20, -60, 20, -60, 22, -38);
        Solid(c, crown, Ink);
        using var brim = new SKPath();
        brim.MoveTo(-44, -44);
        brim.QuadTo(-20, -30, 0, -34);
        brim.QuadTo(20, -30, 44, -44);
        brim.QuadTo(30, -26, 0, -26);
        brim.QuadTo(-30, -26, -44, -44);
        brim.Close();
        Solid(c, brim, Ink);
        using (var trim = Brush.Stroke(Gold, 1.8f))
        {
            using var t = new SKPath();
            // The trim repeats the brim's upper edge one unit lower, −33 against −34 at the
            // centre, so a change to the brim's curve has to be made here too.
            t.MoveTo(-42, -43);
            t.QuadTo(-20, -29, 0, -33);
            t.QuadTo(20, -29, 42, -43);
            c.DrawPath(t, trim);
        }
        Curve(c, Cream, 3f, 10, -52, 24, -72, 38, -70);
        Curve(c, Cream.Alpha(0.7f), 1.2f, 12, -54, 26, -66, 36, -66);
        using (var star = Star(0, -44, 4.5f, 2, 5)) Solid(c, star, Gold, 0.5f);
    }

    static void HaloBack(SKCanvas c)
    {
        Brush.Glow(c, 0, -56, 34, Gold.Alpha(0.5f));
        using var ring = new SKPath();
        // The upper half of the ring, with HaloFront drawing the lower half in the same rectangle.
        // The arcs are left open, since closing them as HalfEllipse does would stroke a line
        // across the ring.
        ring.AddArc(new SKRect(-26, -63, 26, -49), 180, 180);
        using var s = Brush.Stroke(GoldDark, 4.5f);
        c.DrawPath(ring, s);
    }

    static void HaloFront(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddArc(new SKRect(-26, -63, 26, -49), 0, 180);
        using (var s = Brush.Stroke(Gold, 5f)) c.DrawPath(ring, s);
        using (var s = Brush.Stroke(new SKColor(0xFF, 0xF4, 0xC0), 1.6f)) c.DrawPath(ring, s);
        Brush.Glow(c, 0, -50, 8, new SKColor(0xFF, 0xF4, 0xC0));
    }

    static void PropellerBack(SKCanvas c) => Back(c, Dome(-30, -32, -28, -58, 28, -58, 30, -32), Sky);

    static void PropellerFront(SKCanvas c)
    {
        using var cap = Dome(-30, -33, -28, -62, 28, -62, 30, -33);
        Painted(c, cap, Sky, () =>
        {
            // The panels run past the cap's edge, out to x = ±40 and down to −30, and the clip
            // trims them to the dome. The gaps between them leave the cap's blue showing.
            using (var seg = Poly(-8, -60, 8, -60, 14, -30, -14, -30)) Flat(c, seg, Scarlet);
            using (var seg = Poly(-40, -40, -26, -60, -20, -30, -40, -30)) Flat(c, seg, Gold);
            using (var seg = Poly(40, -40, 26, -60, 20, -30, 40, -30)) Flat(c, seg, Gold);
        });
        using (var visor = HalfEllipse(-16, -33, 22, 5, near: true)) Solid(c, visor, Scarlet, 0.8f);
        Line(c, 0, -55, 0, -64, Ink, 2f);
        // Each blade is centred 11 out with a radius of 11, so the two just touch at x = 0. The
        // hub ball drawn last covers that point and the end of the stem.
        using (var blade = Oval(-11, -65, 11, 3)) Solid(c, blade, Gold, 0.8f);
        using (var blade = Oval(11, -65, 11, 3)) Solid(c, blade, Leaf, 0.8f);
        Ball(c, 0, -65, 2.6f, Scarlet);
    }

    static void ChefBack(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (-14f, -72f, 14f), (14f, -72f, 14f) }) Ball(c, x, y, r, Palette.Mix(Cream, Palette.SeaBlue, 0.35f));
    }

    static void ChefFront(SKCanvas c)
    {
        using var band = Poly(-20, -36, -21, -52, 21, -52, 20, -36);
        Solid(c, band, Cream);
        // The puffs follow the band so that they bulge over its top edge at −52. The pleats come
        // last and run from −50 to −38, within the band.
        foreach (var (x, y, r) in new[] { (-16f, -62f, 12f), (16f, -62f, 12f), (0f, -70f, 15f) }) Ball(c, x, y, r, Cream);
        for (int i = -2; i <= 2; i++) Line(c, i * 7, -50, i * 7, -38, new SKColor(0xC8, 0xD0, 0xE0), 1f);
    }

    static void StrawBack(SKCanvas c) => Behind(c, HalfEllipse(0, -34, 50, 10, near: false), new SKColor(0xC8, 0xA0, 0x50));

    static void StrawFront(SKCanvas c)
    {
        using var crown = Dome(-20, -36, -20, -60, 20, -60, 20, -36);
        Solid(c, crown, new SKColor(0xF0, 0xCC, 0x70));
        using var ribbon = Poly(-20, -42, 20, -42, 20, -36, -20, -36);
        Solid(c, ribbon, Sky, 0.6f);
        Curve(c, Sky, 3f, 16, -39, 26, -34, 28, -24);
        using var brim = HalfEllipse(0, -34, 50, 10, near: true);
        Solid(c, brim, new SKColor(0xF0, 0xCC, 0x70));
        using var weave = Brush.Stroke(new SKColor(0xB8, 0x8C, 0x40, 140), 0.9f);
        // Each arc is pulled in by 8 at the sides and 2 in height, giving radii of 42 × 8, 34 × 6
        // and 26 × 4 inside the brim's 50 × 10. The false argument draws the arc alone, without
        // lines to the centre.
        for (int i = 1; i < 4; i++) c.DrawArc(new SKRect(-50 + i * 8, -34 - 10 + i * 2, 50 - i * 8, -34 + 10 - i * 2), 0, 180, false, weave);
    }

    static void BowBack(SKCanvas c)
    {
        using var tail = Poly(-2, -44, -16, -22, -8, -24, 0, -40);
        Solid(c, tail, Palette.Mix(Blossom, Palette.DeepNavy, 0.3f), 0.8f);
        using var tail2 = Poly(2, -44, 16, -22, 8, -24, 0, -40);
        Solid(c, tail2, Palette.Mix(Blossom, Palette.DeepNavy, 0.3f), 0.8f);
    }

    static void BowFront(SKCanvas c)
    {
        using var left = new SKPath();
        left.MoveTo(0, -46);
        left.CubicTo(-10, -66, -30, -62, -28, -46);
        left.CubicTo(-26, -34, -10, -38, 0, -46);
        Solid(c, left, Blossom);
        using var right = new SKPath();
        right.MoveTo(0, -46);
        right.CubicTo(10, -66, 30, -62, 28, -46);
        right.CubicTo(26, -34, 10, -38, 0, -46);
        Solid(c, right, Blossom);
        // Both loops begin and end at (0, −46), and the knot is drawn after them to cover that
        // point.
        Ball(c, 0, -46, 5.5f, Palette.Mix(Blossom, Scarlet, 0.4f));
        foreach (var (x, y) in new[] { (-18f, -52f), (16f, -50f), (-12f, -44f), (22f, -44f) }) Ball(c, x, y, 1.6f, Cream);
    }

    static void StarfishBack(SKCanvas c) => Aura(c, -22, -26, 24, Tangerine);

    static void StarfishFront(SKCanvas c)
    {
        // A turn of −70 tilts the star 20 degrees clockwise from upright.
        using var star = Star(-22, -28, 17, 7, 5, -70);
        Solid(c, star, Tangerine);
        // The fixed seed gives the same speckles at each drawing, so the worn piece and its
        // thumbnail match. Each speckle takes two numbers, x and then y, so an extra call to the
        // generator would shift those after it.
        var rng = new Random(5);
        for (int i = 0; i < 12; i++)
            Ball(c, -22 + (float)(rng.NextDouble() * 18 - 9), -28 + (float)(rng.NextDouble() * 18 - 9), 1.1f, new SKColor(0xFF, 0xE0, 0xB0));
    }

    /// <summary>
    /// Draws one segment and then two shorter ones from its end, 24 degrees to either side, until
    /// depth runs out. Depth 3 gives 1 + 2 + 4 = 7 segments; a start length of 14 shrinks to 9.8
    /// and about 6.9, and the widths go 4.7, 3.6, 2.5. Depth must not be negative, because only
    /// exactly 0 ends the recursion.
    /// </summary>
    static void CoralBranch(SKCanvas c, float x, float y, float angle, float len, int depth, SKColor colour)
    {
        if (depth == 0) return;
        float a = angle * MathF.PI / 180f;
        float x2 = x + MathF.Cos(a) * len, y2 = y + MathF.Sin(a) * len;
        Line(c, x, y, x2, y2, colour, 1.4f + depth * 1.1f);
        CoralBranch(c, x2, y2, angle - 24, len * 0.7f, depth - 1, colour);
        CoralBranch(c, x2, y2, angle + 24, len * 0.7f, depth - 1, colour);
        // Depth 1 is the last level that draws, since its own two calls return at once, so a pale
        // tip goes only on the outermost twigs: four of them for depth 3.
        if (depth == 1) Ball(c, x2, y2, 2f, Palette.Mix(colour, SKColors.White, 0.4f));
    }

    static void CoralTiaraBack(SKCanvas c)
    {
        var dark = Palette.Mix(new SKColor(0xFF, 0x70, 0x80), Palette.DeepNavy, 0.45f);
        CoralBranch(c, -10, -38, -110, 14, 3, dark);
        CoralBranch(c, 10, -38, -70, 14, 3, dark);
    }

    static void CoralTiaraFront(SKCanvas c)
    {
        var coral = new SKColor(0xFF, 0x70, 0x80);
        CoralBranch(c, -22, -32, -120, 13, 3, coral);
        CoralBranch(c, 0, -38, -90, 15, 3, Tangerine);
        CoralBranch(c, 22, -32, -60, 13, 3, coral);
        using var band = new SKPath();
        // The arc runs over the top from 200 to 340 degrees and is stroked after the branches, so
        // it crosses in front of them near their roots.
        band.AddArc(new SKRect(-30, -44, 30, -26), 200, 140);
        using var s = Brush.Stroke(Palette.Mix(coral, Cream, 0.3f), 3f);
        c.DrawPath(band, s);
    }

    /// <summary>
    /// The oval's top is at −61 and the front crown's at −59, so a thin shaded strip shows above
    /// the cap.
    /// </summary>
    static void CaptainBack(SKCanvas c) => Behind(c, Oval(0, -52, 30, 9), Palette.Mix(Cream, Palette.SeaBlue, 0.35f));

    static void CaptainFront(SKCanvas c)
    {
        using var crown = new SKPath();
        crown.MoveTo(-22, -36);
        crown.LineTo(-32, -54);
        crown.QuadTo(0, -64, 32, -54);
        crown.LineTo(22, -36);
        crown.Close();
        Solid(c, crown, Cream);
        using var band = Poly(-23, -42, 23, -42, 22, -35, -22, -35);
        Solid(c, band, Ink, 0.6f);
        using var visor = HalfEllipse(0, -35, 24, 7, near: true);
        Solid(c, visor, Ink);
        Line(c, -18, -44, 18, -44, Gold, 1.5f);
        // An anchor badge.
        Ball(c, 0, -52, 5.5f, Gold);
        Line(c, 0, -55.5f, 0, -48.5f, NavyCloth, 1.3f);
        Line(c, -2.5f, -54, 2.5f, -54, NavyCloth, 1.1f);
        // The curve bottoms out at −48.5, half way between −50 and the control's −47, which is
        // exactly where the anchor's upright ends.
        Curve(c, NavyCloth, 1.1f, -3, -50, 0, -47, 3, -50);
    }

    static void HornedBack(SKCanvas c) => Behind(c, Dome(-34, -28, -34, -62, 34, -62, 34, -28), new SKColor(0x5A, 0x66, 0x78));

    static void HornedFront(SKCanvas c)
    {
        // The horns come before the dome, whose sides at ±32 cover their roots at ±24 to ±26.
        foreach (float side in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            horn.MoveTo(side * 26, -44);
            horn.QuadTo(side * 44, -48, side * 46, -70);
            horn.QuadTo(side * 38, -56, side * 24, -54);
            horn.Close();
            Solid(c, horn, new SKColor(0xF4, 0xE8, 0xD0));
        }
        using var dome = Dome(-32, -30, -32, -66, 32, -66, 32, -30);
        Solid(c, dome, new SKColor(0xA8, 0xB4, 0xC4));
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(-34, -36, 34, -28), 3, 3);
        Solid(c, band, GoldDark, 0.8f);
        Line(c, 0, -62, 0, -36, GoldDark, 3f);
        foreach (float x in new[] { -24f, -12f, 12f, 24f }) Ball(c, x, -32, 1.6f, Gold);
    }

    static void CatBack(SKCanvas c)
    {
        // A curled tail behind the bell.
        using var tail = new SKPath();
        tail.MoveTo(36, 4);
        tail.CubicTo(62, 0, 64, -30, 50, -36);
        // The tail's root at (36, 4) is above the rim and inside the bell's width, so the bell
        // hides it. Two strokes of one path leave a dark edge of 1.5 on each side.
        using (var s = Brush.Stroke(Palette.Mix(Ink, Palette.Navy, 0.3f), 8f)) c.DrawPath(tail, s);
        using (var s = Brush.Stroke(new SKColor(0x3A, 0x40, 0x54), 5f)) c.DrawPath(tail, s);
    }

    static void CatFront(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Poly(side * 12, -38, side * 26, -62, side * 32, -30);
            Solid(c, ear, new SKColor(0x3A, 0x40, 0x54));
            using var inner = Poly(side * 17, -37, side * 25, -54, side * 28, -34);
            Flat(c, inner, Blossom);
        }
    }

    static void BunnyBack(SKCanvas c)
    {
        using var ear = new SKPath();
        ear.AddOval(new SKRect(4, -96, 20, -40));
        Solid(c, ear, new SKColor(0xC8, 0xCC, 0xDC), 0.8f);
    }

    static void BunnyFront(SKCanvas c)
    {
        c.Save();
        // The ear's base becomes the origin, so the rotation swings the ear about the point where
        // it meets the head. The shape starts 2 units below that point to leave no gap.
        c.Translate(-10, -38);
        c.RotateDegrees(-14);
        using (var ear = new SKPath())
        {
            ear.AddOval(new SKRect(-8, -56, 8, 2));
            Solid(c, ear, Cream);
        }
        using (var inner = Oval(0, -26, 4, 22)) Flat(c, inner, Blossom);
        c.Restore();
        // The other ear, bent over at the tip.
        c.Save();
        c.Translate(12, -38);
        c.RotateDegrees(12);
        using (var ear = new SKPath())
        {
            ear.AddRoundRect(new SKRect(-7, -34, 7, 2), 7, 7);
            Solid(c, ear, Cream);
        }
        using (var tip = Oval(10, -34, 12, 6)) Solid(c, tip, Cream);
        using (var inner = Oval(0, -16, 3.5f, 14)) Flat(c, inner, Blossom);
        c.Restore();
    }

    /// <summary>
    /// Seven petals stand in a ring at 0.6 r, each with a radius of 0.45 r, so the flower reaches
    /// 1.05 r. The heart of 0.4 r is drawn last and fills the middle, where the petals leave a hole
    /// of 0.15 r.
    /// </summary>
    static void Daisy(SKCanvas c, float x, float y, float r, SKColor petals, SKColor heart)
    {
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2 / 7;
            using var p = Oval(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.45f, r * 0.45f);
            Solid(c, p, petals, 0.6f);
        }
        Ball(c, x, y, r * 0.4f, heart);
    }

    static void FlowerCrownBack(SKCanvas c)
    {
        var dim = Palette.Mix(Cream, Palette.SeaBlue, 0.4f);
        foreach (float x in new[] { -18f, 0f, 18f }) Daisy(c, x, -42, 6, dim, Palette.Mix(Gold, Palette.SeaBlue, 0.4f));
    }

    static void FlowerCrownFront(SKCanvas c)
    {
        using var vine = new SKPath();
        vine.AddArc(new SKRect(-36, -46, 36, -22), 10, 160);
        using (var s = Brush.Stroke(Leaf, 2.4f)) c.DrawPath(vine, s);
        // One colour for each turn of the loop below, so the two counts have to agree. The third
        // flower has gold petals, which is why it gets a red heart instead of the gold one.
        var colours = new[] { Cream, Blossom, Gold, Sky, Cream };
        for (int i = 0; i < 5; i++)
        {
            // The angles run from 20 to 160 degrees along the lower half of an ellipse, and the
            // −34 makes the flowers go from left to right. The first is at about (−32, −31) and
            // the middle one hangs lowest, at (0, −24).
            float a = (20 + 35 * i) * MathF.PI / 180f;
            Daisy(c, MathF.Cos(a) * -34, -34 + MathF.Sin(a) * 10, 6.5f, colours[i], i == 2 ? Scarlet : Gold);
        }
    }

    static void MushroomBack(SKCanvas c)
    {
        using var under = Oval(0, -40, 36, 7);
        Solid(c, under, new SKColor(0xE8, 0xD8, 0xC0), 0.8f);
        // The gills fan out from ±12 at the top to ±32 at the bottom.
        for (int i = -4; i <= 4; i++) Line(c, i * 3, -40, i * 8, -36, new SKColor(0xB0, 0x98, 0x80), 0.8f);
    }

    static void MushroomFront(SKCanvas c)
    {
        using var cap = new SKPath();
        cap.MoveTo(-38, -38);
        cap.CubicTo(-36, -80, 36, -80, 38, -38);
        // The lower edge arches up to −41 in the middle, leaving room for the underside drawn in
        // MushroomBack. The spots below are not clipped to the cap, so they have to be placed
        // inside it by hand.
        cap.QuadTo(0, -44, -38, -38);
        cap.Close();
        Solid(c, cap, Scarlet);
        foreach (var (x, y, r) in new[] { (-18f, -56f, 6f), (6f, -64f, 5f), (22f, -50f, 5f), (-4f, -48f, 3.5f), (-28f, -44f, 3f) })
        {
            using var spot = Oval(x, y, r, r * 0.85f);
            Flat(c, spot, Cream);
        }
    }

    static void BubbleHelmetBack(SKCanvas c)
    {
        // The tint grows denser towards the rim, with alpha going from 50 through 70 to 110. It
        // lies in the back layer, so the glass does not veil the face.
        using var glass = Brush.Radial(-10, -30, 70, new[] { new SKColor(0xC8, 0xF6, 0xFF, 50), new SKColor(0x60, 0xC8, 0xF0, 70), new SKColor(0x60, 0xC8, 0xF0, 110) }, new[] { 0f, 0.8f, 1f });
        c.DrawCircle(0, -16, 58, glass);
    }

    static void BubbleHelmetFront(SKCanvas c)
    {
        using (var edge = Brush.Stroke(new SKColor(0xE0, 0xFA, 0xFF, 170), 2f)) c.DrawCircle(0, -16, 58, edge);
        using (var hi = Brush.Stroke(SKColors.White.Alpha(0.75f), 4f))
            c.DrawArc(new SKRect(-50, -66, 50, 34), 200, 50, false, hi);
        Shine(c, 30, -50, 4, 2.5f, 0.7f);
        using var collar = new SKPath();
        collar.AddRoundRect(new SKRect(-54, 24, 54, 34), 5, 5);
        Solid(c, collar, new SKColor(0xA8, 0xB4, 0xC4));
        foreach (float x in new[] { -40f, -20f, 0f, 20f, 40f }) Ball(c, x, 29, 1.6f, Cream);
    }

    static void GentlemanBack(SKCanvas c) => Behind(c, HalfEllipse(-4, -36, 28, 6, near: false), new SKColor(0x4A, 0x36, 0x2A));

    static void GentlemanFront(SKCanvas c)
    {
        using var bowler = Dome(-24, -38, -24, -66, 16, -66, 16, -38);
        Solid(c, bowler, new SKColor(0x6A, 0x4C, 0x3A));
        using var band = Poly(-24, -43, 16, -43, 16, -38, -24, -38);
        Flat(c, band, Ink);
        // The whole hat is centred on x = −4: the dome spans −24 to 16, and the brim uses the same
        // ellipse as GentlemanBack.
        using var brim = HalfEllipse(-4, -36, 28, 6, near: true);
        Solid(c, brim, new SKColor(0x6A, 0x4C, 0x3A));
        // A monocle on the right eye, with its chain.
        using (var ring = Brush.Stroke(Gold, 2f)) c.DrawCircle(12, -13, 8.5f, ring);
        // The ring and glass are centred on the right eye at (12, −13). The glass has an alpha of
        // 60 and a radius of 7.5, so the eye, with its radius of 6, shows through it.
        using (var glass = Brush.Fill(new SKColor(0xE0, 0xFA, 0xFF, 60))) c.DrawCircle(12, -13, 7.5f, glass);
        Shine(c, 9, -16, 2.2f, 1.3f, 0.8f);
        Curve(c, Gold, 1f, 19, -9, 28, 2, 36, 4);
    }

    static void StarGlassesBack(SKCanvas c)
    {
        Line(c, -44, -12, -30, -15, Palette.Mix(Blossom, Palette.DeepNavy, 0.5f), 2.5f);
        Line(c, 30, -15, 44, -12, Palette.Mix(Blossom, Palette.DeepNavy, 0.5f), 2.5f);
        Aura(c, 0, -14, 34, Blossom);
    }

    static void StarGlassesFront(SKCanvas c)
    {
        foreach (float x in new[] { -13f, 13f })
        {
            using var star = Star(x, -13, 12, 6, 5);
            Solid(c, star, Blossom);
            // The lens is the same star at two thirds of the size, so the pink left around it
            // forms the frame.
            using var lens = Star(x, -13, 8, 4, 5);
            Flat(c, lens, new SKColor(0x30, 0x20, 0x50, 210));
            Shine(c, x - 3, -16, 2, 1.2f, 0.8f);
        }
        Line(c, -4, -14, 4, -14, Blossom, 2.4f);
    }

    static void SeaHorseBack(SKCanvas c)
    {
        Aura(c, 6, -54, 22, Gold);
        Curve(c, Palette.Mix(Gold, Palette.DeepNavy, 0.4f), 4f, 6, -44, 20, -30, 10, -22);
    }

    static void SeaHorseFront(SKCanvas c)
    {
        var body = new SKColor(0xFF, 0xB8, 0x40);
        using var p = new SKPath();
        p.MoveTo(2, -40);
        p.CubicTo(-8, -50, -4, -62, 4, -68);
        p.CubicTo(8, -72, 14, -72, 16, -68);
        // These three straight lines make the snout, which points right; the rest of the body's
        // outline is curved.
        p.LineTo(26, -70);
        p.LineTo(24, -65);
        p.LineTo(16, -63);
        p.CubicTo(14, -56, 12, -50, 10, -44);
        p.CubicTo(8, -40, 6, -38, 2, -40);
        p.Close();
        Solid(c, p, body);
        // Each stripe moves 5 up and 1.5 to the right, following the lean of the body.
        for (int i = 0; i < 4; i++) Line(c, -2 + i * 1.5f, -46 - i * 5, 6 + i * 1.5f, -48 - i * 5, Palette.Mix(body, Palette.DeepNavy, 0.3f), 0.9f);
        using var fin = Poly(-4, -56, -10, -60, -5, -50);
        Solid(c, fin, Palette.Mix(body, Cream, 0.4f), 0.6f);
        DrawEye(c, 12, -66, 2.2f);
    }

    static void PearlsBack(SKCanvas c)
    {
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * i / 8;
            // Nine pearls on an arc that rises from 8 to 2 in the middle, for the far side of the
            // necklace. PearlsFront sags the other way, from 10 to 18, so together they read as a
            // loop round the bell.
            Ball(c, MathF.Cos(a) * 44, 8 - MathF.Sin(a) * 6, 3.2f, Palette.Mix(Cream, Palette.SeaBlue, 0.45f));
        }
    }

    static void PearlsFront(SKCanvas c)
    {
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12;
            // Counting from 0 to 12 inclusive puts a pearl on both ends, at x = ±48, close to the
            // rim's half width of 48.7. The pendant is drawn last and overlaps the middle pearl at
            // y = 18.
            Ball(c, MathF.Cos(a) * 48, 10 + MathF.Sin(a) * 8, 3.8f, new SKColor(0xF8, 0xF0, 0xFF));
        }
        Ball(c, 0, 21, 5, new SKColor(0xFF, 0xE8, 0xF4));
    }

    static void LureBack(SKCanvas c) => Brush.Glow(c, 18, -78, 28, new SKColor(0xFF, 0xF0, 0x90).Alpha(0.8f));

    static void LureFront(SKCanvas c)
    {
        // The stalk ends at (18, −76), and the glow and the light are centred there, so the three
        // have to move together.
        Curve(c, new SKColor(0x50, 0x5C, 0x70), 2.6f, 0, -38, 2, -74, 18, -76);
        Brush.Glow(c, 18, -76, 12, new SKColor(0xFF, 0xF4, 0xA0));
        Ball(c, 18, -76, 5.5f, new SKColor(0xFF, 0xF8, 0xC8));
    }

    static void BottleCapBack(SKCanvas c) => Back(c, HalfEllipse(0, -42, 26, 5, near: false), Scarlet);

    static void BottleCapFront(SKCanvas c)
    {
        // A crimped bottle cap worn as a hat: the sea's trash made into something proud.
        using var side = new SKPath();
        side.MoveTo(-27, -38);
        for (int i = 0; i <= 18; i++)
        {
            // Nineteen points, 3 units apart, alternate between −38 and −35 to make the crimps.
            // Since 18 is even, both ends fall on −38. The sides then narrow to ±25, the radius of
            // the top oval.
            float x = -27 + 54f * i / 18;
            side.LineTo(x, i % 2 == 0 ? -38 : -35);
        }
        side.LineTo(25, -48);
        side.LineTo(-25, -48);
        side.Close();
        Solid(c, side, Scarlet);
        using var top = Oval(0, -48, 25, 5);
        Solid(c, top, Palette.Mix(Scarlet, Cream, 0.25f));
        using var ring = Brush.Stroke(Cream.Alpha(0.8f), 1.2f);
        c.DrawOval(0, -48, 15, 3, ring);
        Shine(c, -10, -49, 6, 1.4f, 0.6f);
    }

    static void LeafBack(SKCanvas c)
    {
        Aura(c, 10, -78, 30, Leaf);
        Line(c, 24, -10, 22, -70, Palette.Mix(Leaf, Palette.Kelp, 0.5f), 2.6f);
    }

    static void LeafFront(SKCanvas c)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(-30, -64);
        // The control point at −104 is above the canvas's top edge of −100.8, but the curve itself
        // gets only to about −85.5, so the leaf is not cut off.
        leaf.QuadTo(6, -104, 52, -70);
        leaf.QuadTo(20, -58, -30, -64);
        leaf.Close();
        Solid(c, leaf, Leaf);
        Curve(c, Palette.Mix(Leaf, SKColors.White, 0.4f), 1.2f, -28, -64, 10, -86, 50, -70);
        for (int i = 1; i < 5; i++) Line(c, -22 + i * 14, -69 - i * 2, -16 + i * 14, -80 - i, Palette.Mix(Leaf, SKColors.White, 0.3f).Alpha(0.7f), 0.9f);
        Curve(c, Palette.Mix(Leaf, Palette.Kelp, 0.4f), 1.6f, 22, -74, 26, -50, 34, -44);
    }

    static void MortarBack(SKCanvas c) => Behind(c, Poly(-34, -54, 0, -64, 34, -54, 0, -46), Palette.Mix(Ink, Palette.Navy, 0.5f));

    static void MortarFront(SKCanvas c)
    {
        using var cap = new SKPath();
        cap.MoveTo(-20, -38);
        cap.LineTo(-20, -52);
        cap.QuadTo(0, -56, 20, -52);
        cap.LineTo(20, -38);
        // This curve ends on the starting point, so the outline is complete without a call to
        // Close.
        cap.QuadTo(0, -42, -20, -38);
        Solid(c, cap, Ink);
        using var board = Poly(-36, -56, 0, -66, 36, -56, 0, -47);
        Solid(c, board, new SKColor(0x2C, 0x34, 0x48));
        Ball(c, 0, -57, 2, Gold);
        // The cord goes from the button to (28, −50), the next line drops from there to −36, and
        // the tassel starts at −37, so the parts overlap slightly with no gap.
        Curve(c, Gold, 1.4f, 0, -57, 20, -56, 28, -50);
        Line(c, 28, -50, 28, -36, Gold, 1.4f);
        using var tassel = Poly(25, -37, 31, -37, 32, -28, 24, -28);
        Solid(c, tassel, Gold, 0.6f);
    }

    static void WinterBack(SKCanvas c)
    {
        Aura(c, 38, -24, 16, Cream);
        Ball(c, 38, -22, 8, Palette.Mix(Cream, Palette.SeaBlue, 0.25f));
    }

    static void WinterFront(SKCanvas c)
    {
        using var hat = new SKPath();
        hat.MoveTo(-30, -36);
        // The hat sweeps up from the left and falls to its tip at (36, −30), just above the pompom
        // that WinterBack draws at (38, −22). The trim is drawn last, over the hat's lower edge.
        hat.CubicTo(-26, -70, 10, -78, 30, -60);
        hat.QuadTo(40, -50, 36, -30);
        hat.QuadTo(30, -44, 26, -36);
        hat.Close();
        Solid(c, hat, new SKColor(0xE8, 0x3A, 0x48));
        using var trim = new SKPath();
        trim.AddRoundRect(new SKRect(-33, -41, 31, -31), 5, 5);
        Solid(c, trim, Cream);
    }

    static void HeadbandBack(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(-44, -20);
        band.QuadTo(0, -34, 44, -20);
        using (var s = Brush.Stroke(Palette.Mix(NavyCloth, Palette.DeepNavy, 0.4f), 7f)) c.DrawPath(band, s);
        // The knot's tails flow out behind.
        using var tail = Poly(38, -24, 64, -32, 60, -22, 40, -18);
        Solid(c, tail, NavyCloth, 0.8f);
        using var tail2 = Poly(38, -22, 60, -12, 54, -6, 38, -16);
        Solid(c, tail2, NavyCloth, 0.8f);
    }

    static void HeadbandFront(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(-44, -22);
        band.QuadTo(0, -38, 44, -22);
        band.LineTo(45, -14);
        // The lower edge is the upper one moved 8 units down, and the two cross the middle at −22
        // and −30. That keeps the band above the eyes, whose tops are at −19.
        band.QuadTo(0, -30, -45, -14);
        band.Close();
        Solid(c, band, NavyCloth);
        using var plate = new SKPath();
        plate.AddRoundRect(new SKRect(-12, -31, 12, -20), 2, 2);
        Solid(c, plate, new SKColor(0xC8, 0xD0, 0xDC), 0.8f);
        Ball(c, 0, -25.5f, 2.2f, Palette.CyanGlow);
        // The knot sits in the front layer, over the place where the tails of HeadbandBack start
        // at x = 38.
        Ball(c, 42, -19, 4, NavyCloth);
    }

    static void DishBack(SKCanvas c)
    {
        Line(c, 0, -38, 0, -56, new SKColor(0x50, 0x5C, 0x70), 3f);
        Aura(c, 16, -70, 20, Leaf);
    }

    static void DishFront(SKCanvas c)
    {
        using var mount = Poly(-6, -36, 6, -36, 3, -46, -3, -46);
        Solid(c, mount, new SKColor(0x8A, 0x96, 0xA8), 0.8f);
        c.Save();
        c.Translate(2, -56);
        // The dish and its feed are drawn upright about (0, 0) and tilted 30 degrees anticlockwise
        // together. The feed's tip at (0, −15) ends up at about (−5.5, −69) in the design frame.
        c.RotateDegrees(-30);
        using (var dish = new SKPath())
        {
            dish.AddArc(new SKRect(-20, -14, 20, 14), 0, 180);
            dish.Close();
            Solid(c, dish, Cream);
        }
        // The rim lies along the bowl's straight closing edge and hides it, which makes the half
        // oval look hollow. The feed has to come after it to stand in front.
        using (var rim = Oval(0, 0, 20, 3.5f)) Solid(c, rim, new SKColor(0xC8, 0xD0, 0xDC), 0.8f);
        Line(c, 0, 0, 0, -14, new SKColor(0x50, 0x5C, 0x70), 1.4f);
        Brush.Glow(c, 0, -15, 6, Leaf);
        Ball(c, 0, -15, 2.4f, Palette.Mix(Leaf, SKColors.White, 0.3f));
        c.Restore();
    }
}
