/*
 * Registers the pictures of the five challenge themes as recipes and holds the drawing code behind
 * them. AddChallange appends to the caller's list the backdrop, two far pictures per theme, the
 * theme objects and the fish. Adding a recipe paints nothing; its Draw delegate paints when
 * invoked, with colours captured at registration. A theme is known by its index, so
 * ChallangeThemes, ThemeSeas, the switch in DrawThemeFarPicture and the numbered Add calls must
 * keep one order. Inside the drawing methods later shapes cover earlier ones, so the order of
 * calls is part of the picture.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The challenge's five themes ----------------------------------------------------------------------
    //
    // Per theme: two far pictures ("FarBg_<Theme>_a", "_b", the chapters' size and pivot), the objects of
    // both falling layers ("<Theme>_<Object>") and, where a theme needs them, fish of its own
    // ("ChallangeFish_<Name>", facing left like every fish). The water behind is one quiet backdrop
    // ("OceanBg_Challange"); the theme's ocean-mask colour does the rest.

    public static readonly string[] ChallangeThemes = ["DEEP", "MONSTER", "SILENCE", "VARIATION", "FAKE"];

    /// <summary>
    /// Entry i is the sea of ChallangeThemes[i]. AddChallange walks both arrays with one index and
    /// also hands entries 0 to 4 to AddDeep through AddFake by number, so inserting a theme in the
    /// middle shifts them all. A theme name without an entry here makes ThemeSeas[t] throw
    /// IndexOutOfRangeException while the list is being built.
    /// </summary>
    static readonly SeaColours[] ThemeSeas =
    {
        // DEEP: the blue-black deep, lit only by life
        new(new(0x1A, 0x2A, 0x5A), new(0x0A, 0x14, 0x34), new(0x03, 0x06, 0x1A), new(0x16, 0x22, 0x44), new(0x6A, 0x9C, 0xFF), new(0x34, 0x44, 0x86), new(0x7F, 0xE8, 0xFF)),
        // MONSTER: a red-brown gloom where big things move
        new(new(0x3A, 0x16, 0x20), new(0x1C, 0x0A, 0x14), new(0x08, 0x03, 0x08), new(0x2C, 0x16, 0x1A), new(0xFF, 0x6A, 0x5A), new(0x5A, 0x2A, 0x2A), new(0xFF, 0xB0, 0x4A)),
        // SILENCE: pale grey water, empty and still
        new(new(0x4A, 0x5A, 0x6A), new(0x26, 0x32, 0x3E), new(0x0E, 0x14, 0x1C), new(0x30, 0x3A, 0x46), new(0xC8, 0xD8, 0xE8), new(0x5A, 0x6A, 0x7A), new(0xE8, 0xF4, 0xFF)),
        // VARIATION: a violet sea of every colour
        new(new(0x3A, 0x2A, 0x6A), new(0x1A, 0x1A, 0x44), new(0x08, 0x0A, 0x20), new(0x2A, 0x24, 0x50), new(0xFF, 0x9A, 0xF0), new(0x6A, 0x4A, 0xAA), new(0x9A, 0xFF, 0xE0)),
        // FAKE: a painted sea on a stage, in footlight amber
        new(new(0x6A, 0x50, 0x30), new(0x33, 0x28, 0x1C), new(0x12, 0x0E, 0x0A), new(0x3C, 0x30, 0x24), new(0xFF, 0xD8, 0x90), new(0x7A, 0x5A, 0x3A), new(0xFF, 0xE8, 0xA0)),
    };

    /// <summary>The colours of the rainbow sea, from warm to cool.</summary>
    static readonly SKColor[] Rainbow =
    {
        new(0xFF, 0x6A, 0x7A), new(0xFF, 0xB0, 0x4A), new(0xF0, 0xE0, 0x5A), new(0x6A, 0xE8, 0x8A), new(0x5A, 0xC8, 0xFF), new(0xB0, 0x7A, 0xFF),
    };

    /// <summary>
    /// Appends to the list without looking at what it already holds, so a second call on the same
    /// list would enter every name twice.
    /// </summary>
    static void AddChallange(List<ArtRecipe> list)
    {
        // The shared backdrop takes the colours of entry 0, whichever theme is on show. At 12.5
        // pixels per unit its 90 by 160 pixels cover 7.2 by 12.8 units.
        list.Add(new ArtRecipe { Name = "OceanBg_Challange", Width = 90, Height = 160, PixelsPerUnit = 12.5f, Draw = (c, r) => DrawBackdrop(c, r, ThemeSeas[0]) });
        for (int t = 0; t < ChallangeThemes.Length; t++)
        {
            var sea = ThemeSeas[t];
            // The lambda below must capture this copy and not t. A for loop has one t for all its
            // turns, and by the time Draw runs it would be 5: every far picture would then share
            // one seed per variant and fall into the default branch of the switch. The sea and
            // second variables are declared inside a loop body, so they are fresh each turn
            // already.
            int theme = t;
            foreach (var variant in new[] { "a", "b" })
            {
                bool second = variant == "b";
                // 232 by 820 pixels at 32 per unit make 7.25 by 25.625 units. The name joins theme
                // and variant, as in FarBg_DEEP_a, so renaming a theme in ChallangeThemes renames
                // its far pictures too, while the object names in the Add methods are written out
                // by hand and stay as they are.
                list.Add(new ArtRecipe
                {
                    Name = $"FarBg_{ChallangeThemes[t]}_{variant}", Width = 232, Height = 820, PixelsPerUnit = 32f, Pivot = new Vector2(0.5f, 0f),
                    Draw = (c, r) => DrawThemeFarPicture(c, r, theme, sea, second),
                });
            }
        }
        AddDeep(list, ThemeSeas[0]);
        AddMonster(list, ThemeSeas[1]);
        AddSilence(list, ThemeSeas[2]);
        AddVariation(list, ThemeSeas[3]);
        AddFake(list, ThemeSeas[4]);
        AddChallangeFish(list);
    }

    // Far pictures --------------------------------------------------------------------------------------

    static void DrawThemeFarPicture(SKCanvas c, ArtRecipe r, int theme, SeaColours sea, bool second)
    {
        float w = r.Width, h = r.Height;
        // A fixed seed makes the picture come out the same on each drawing. The formula keeps all
        // ten apart: theme 0 gets 101 and 106, theme 1 gets 118 and 123, up to 169 and 174 for
        // theme 4. The numbers are taken in sequence, so adding or removing one NextDouble call
        // changes everything random that is drawn after it.
        var rng = new Random(101 + theme * 17 + (second ? 5 : 0));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.55f);
        var nearer = Palette.Mix(sea.Rock, sea.Bottom, 0.25f);
        // Each theme has a guarded case for variant a, followed by a plain case for variant b. The
        // guarded one has to come first, because a plain case above it would already match and the
        // compiler rejects a case that can't be reached.
        switch (theme)
        {
            case 0 when !second:
                // A canyon of the deep, its walls speckled with living lights.
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.25f), left: true, reach: 0.36f);
                Ridge(c, w, h, rng, far, sea.Rim.Alpha(0.25f), left: false, reach: 0.3f);
                // Three random numbers go into each light, for x, y and radius, in that order.
                // Heights run from 0.3h to the bottom. Every fourth light takes the rim colour, so
                // 10 of the 40 differ from the rest.
                for (int i = 0; i < 40; i++)
                    Brush.Glow(c, w * (float)rng.NextDouble(), h * (0.3f + 0.7f * (float)rng.NextDouble()), 2 + 4 * (float)rng.NextDouble(), (i % 4 == 0 ? sea.Rim : sea.Glow).Alpha(0.4f));
                break;
            case 0:
                // The abyssal plain: a whale's bones resting on the silt, a vent breathing far off.
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.2f), rng);
                Bones(c, w * 0.5f, h * 0.9f, w * 0.8f, Palette.Mix(sea.Rim, far, 0.65f));
                Brush.Glow(c, w * 0.18f, h * 0.86f, w * 0.3f, sea.Glow.Alpha(0.18f));
                for (int i = 0; i < 24; i++)
                    Brush.Glow(c, w * (float)rng.NextDouble(), h * (0.2f + 0.6f * (float)rng.NextDouble()), 2 + 3 * (float)rng.NextDouble(), sea.Glow.Alpha(0.3f));
                break;
            case 1 when !second:
                // Between two dark walls, one enormous eye watches.
                Ridge(c, w, h, rng, nearer, sea.Rim.Alpha(0.2f), left: true, reach: 0.3f);
                Ridge(c, w, h, rng, nearer, sea.Rim.Alpha(0.2f), left: false, reach: 0.3f);
                BigEye(c, w * 0.5f, h * 0.62f, w * 0.2f, far, Palette.Mix(sea.Glow, far, 0.55f));
                break;
            case 1:
                // Tentacles as tall as a tower rise from the floor around a broken hull.
                FarHull(c, w * 0.55f, h, w * 0.8f, nearer);
                // The three tentacles stand at 0.2w, 0.5w and 0.8w and grow from left to right:
                // 0.45h, 0.57h and 0.69h, or about 369, 467 and 566 pixels of 820. The sign of the
                // curl flips with i, so the middle one bends the other way. They come after the
                // hull and so pass in front of it.
                for (int i = 0; i < 3; i++)
                    Tentacle(c, w * (0.2f + 0.3f * i), h, h * (0.45f + 0.12f * i), w * 0.09f, (i % 2 == 0 ? 1 : -1) * 0.6f, far, sea.Rim.Alpha(0.3f));
                break;
            case 2 when !second:
                // A flat grey floor, lone pillars standing in the haze.
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.15f), rng);
                for (int i = 0; i < 4; i++)
                {
                    // Depth runs 0, 1/3, 2/3, 1 from left to right and drives every cue of
                    // distance at once: the foot rises from 0.93h to 0.88h, the width shrinks from
                    // 0.09w to 0.07w, the height from 0.35h to 0.25h, and more of the water colour
                    // is mixed in.
                    float depth = i / 3f;
                    StonePillar(c, w * (0.12f + 0.25f * i), h * (0.93f - 0.05f * depth), w * (0.09f - 0.02f * depth), h * (0.35f - 0.1f * depth), Palette.Mix(far, sea.Middle, depth * 0.6f), sea.Rim.Alpha(0.12f));
                }
                break;
            case 2:
                // A drowned face of stone, half buried, looking up at nothing.
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.15f), rng);
                StoneHead(c, w * 0.52f, h * 0.86f, w * 0.36f, far, sea.Rim.Alpha(0.18f));
                StonePillar(c, w * 0.12f, h * 0.95f, w * 0.06f, h * 0.2f, Palette.Mix(far, sea.Middle, 0.4f), sea.Rim.Alpha(0.1f));
                break;
            case 3 when !second:
                // Terraces of coral in every colour, dimmed by distance.
                for (int i = 0; i < 5; i++)
                {
                    // The terraces step down from 0.55h to 0.91h, each one painted over the one
                    // above. Even ones run from -0.1w to 0.7w and odd ones from 0.3w to 1.1w, so
                    // they hang in from alternate sides and their outer ends lie beyond the
                    // picture. The coral heads start at 0.05w or 0.4w to land on their own ledge.
                    float y = h * (0.55f + 0.09f * i);
                    var col = Palette.Mix(Rainbow[(i + 1) % Rainbow.Length], far, 0.75f);
                    using (var ledge = Brush.Fill(Palette.Mix(far, nearer, i / 4f))) c.DrawRoundRect(w * (i % 2 == 0 ? -0.1f : 0.3f), y, w * 0.8f, h * 0.05f, 12, 12, ledge);
                    for (int k = 0; k < 4; k++) FarCoralHead(c, w * (i % 2 == 0 ? 0.05f : 0.4f) + k * w * 0.16f, y, 6 + 6 * (float)rng.NextDouble(), col);
                }
                break;
            case 3:
                // Crystal spires, each a different colour of light.
                Floor(c, w, h, nearer, sea.Rim.Alpha(0.15f), rng);
                // Rainbow is indexed here without a remainder, so the loop count of 6 must not
                // exceed the number of colours in it; a shorter Rainbow would throw when this
                // picture is drawn.
                for (int i = 0; i < 6; i++)
                    Crystal(c, w * (0.1f + 0.16f * i), h * 0.94f, w * 0.07f, h * (0.2f + 0.18f * (float)rng.NextDouble()), Palette.Mix(Rainbow[i], far, 0.8f));
                break;
            case 4 when !second:
                // A painted reef on flat boards, propped up from behind, a spotlight on it.
                StageFlat(c, w * 0.05f, h * 0.6f, w * 0.5f, h * 0.36f, Palette.Mix(sea.Life, far, 0.4f), sea.Rim);
                StageFlat(c, w * 0.45f, h * 0.66f, w * 0.5f, h * 0.3f, Palette.Mix(sea.Rock, far, 0.3f), sea.Rim);
                // The light goes on last so that it falls over both boards. It starts at 0.35h and
                // is 0.62h long, ending at 0.97h, just below the feet of the boards at 0.96h.
                Spotlight(c, w * 0.5f, h * 0.35f, w * 0.55f, h * 0.62f, sea.Glow);
                break;
            // Variant b of theme 4 arrives here, and so would any index above 4: a sixth theme
            // without cases of its own would get this picture with no error.
            default:
                // Painted waves between two heavy curtains.
                Curtain(c, 0, w * 0.22f, h, Palette.Mix(new SKColor(0x8A, 0x2A, 0x30), far, 0.5f), left: true);
                Curtain(c, w * 0.78f, w, h, Palette.Mix(new SKColor(0x8A, 0x2A, 0x30), far, 0.5f), left: false);
                // The waves run from 0.2w to 0.8w while the curtains meet them at 0.22w and 0.78w
                // at the top. Being painted later, they lie in front of the cloth where the two
                // overlap. Lower waves take a larger share of the far colour, from 0.65 up to
                // 0.89.
                for (int i = 0; i < 4; i++) PaintedWave(c, w * 0.2f, w * 0.8f, h * (0.62f + 0.08f * i), w * 0.05f, Palette.Mix(new SKColor(0x4A, 0x9A, 0xC0), far, 0.65f + 0.08f * i));
                break;
        }
        // DstIn keeps what is already on the canvas in proportion to the alpha painted over it.
        // The gradient goes from 0 at the top to full at 0.55h, which is 451 of 820 pixels, and
        // Clamp holds it at full below; something at 0.31h keeps about 56 percent. This must stay
        // the last step, since shapes drawn after it would not fade, and it affects anything else
        // that was on the same canvas.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.55f),
            new[] { SKColors.White.WithAlpha(0), SKColors.White }, null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, fade);
    }

    // DEEP --------------------------------------------------------------------------------------------

    static void AddDeep(List<ArtRecipe> list, SeaColours sea)
    {
        // Every recipe here goes through Obj, which receives a name, a size in pixels and a
        // drawing delegate taking the canvas, width and height. The delegates close over sea and
        // the local colours, so the palette is settled at registration.
        list.Add(Obj("DEEP_Siphonophore", 60, 620, (c, w, h) => Chain(c, w, h, 20, sea.Glow, luminous: true)));
        list.Add(Obj("DEEP_Jelly_a", 150, 260, (c, w, h) => Jelly(c, w, h, Palette.Mix(sea.Rim, sea.Rock, 0.35f), sea.Glow, luminous: true)));
        list.Add(Obj("DEEP_Jelly_b", 110, 210, (c, w, h) => Jelly(c, w, h, Palette.Mix(new SKColor(0xB0, 0x8A, 0xFF), sea.Rock, 0.4f), sea.Rim, luminous: true)));
        // The number passed to Plankton is its seed. Each use in this theme has its own (201, 212,
        // 223, 224), so that the drifts do not repeat one another's pattern.
        list.Add(Obj("DEEP_Snow", 220, 220, (c, w, h) => Plankton(c, w, h, 201, Palette.Mix(SKColors.White, sea.Glow, 0.4f))));
        list.Add(Obj("DEEP_SeaPen", 120, 360, (c, w, h) => SeaPen(c, w, h, Palette.Mix(sea.Rim, sea.Rock, 0.5f), sea.Glow)));
        // The plankton gets only 0.6 of the height, which confines its lights to the upper part of
        // the rock, and it is drawn second so that it shows on top of the stone.
        list.Add(Obj("DEEP_Rock", 240, 320, (c, w, h) => { Boulder(c, w, h, 211, sea.Rock, sea.Rim, 0.7f); Plankton(c, w, h * 0.6f, 212, sea.Glow); }));
        // Objects meant to recede use this blend of rock and water instead of the plain rock
        // colour. The other themes build a far colour of their own in the same way, with a
        // different share.
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.35f);
        list.Add(Obj("DEEP_FarWall", 180, 580, (c, w, h) => TrenchWall(c, w, h, far, sea.Rim, sea.Glow, 221)));
        list.Add(Obj("DEEP_Lanterns", 320, 200, (c, w, h) => { School(c, w, h, 222, 10, far); Plankton(c, w, h, 223, sea.Glow); }));
        list.Add(Obj("DEEP_Vent", 280, 340, (c, w, h) => Vent(c, w, h, far, sea.Glow)));
        list.Add(Obj("DEEP_Glow", 200, 200, (c, w, h) => Plankton(c, w, h, 224, sea.Rim)));
        // Bones measures upward from its base, so the base sits near the bottom edge. With w 420
        // and h 220 the length is 378 and the base is at 209; the tallest rib rises 0.27 of the
        // length, about 102 pixels, and ends near 107.
        list.Add(Obj("DEEP_Bones", 420, 220, (c, w, h) => Bones(c, w / 2, h * 0.95f, w * 0.9f, Palette.Mix(sea.Rim, far, 0.6f))));
    }

    /// <summary>A feathery sea pen on a stalk, its fronds tipped with light.</summary>
    static void SeaPen(SKCanvas c, float w, float h, SKColor colour, SKColor glow)
    {
        float cx = w / 2;
        using var stalk = Brush.Stroke(colour, w * 0.07f);
        c.DrawLine(cx, h, cx, h * 0.1f, stalk);
        using var frond = Brush.Stroke(colour.Alpha(0.8f), 3);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen pairs of fronds run from 0.12h down to 0.77h, shortening from 0.42w to
            // 0.264w. For a width of 120 the longest tip lies 50.4 from the centre, 9.6 pixels
            // from the edge, which leaves room for its glow of radius 5.
            float y = h * (0.12f + 0.05f * i), len = w * (0.42f - 0.012f * i);
            c.DrawLine(cx, y, cx - len, y - h * 0.03f, frond);
            c.DrawLine(cx, y, cx + len, y - h * 0.03f, frond);
            Brush.Glow(c, cx - len, y - h * 0.03f, 5, glow.Alpha(0.6f));
            Brush.Glow(c, cx + len, y - h * 0.03f, 5, glow.Alpha(0.6f));
        }
    }

    /// <summary>A whale's spine and ribs lying on the floor, seen from the side; (x, y) the middle of its base.</summary>
    static void Bones(SKCanvas c, float x, float y, float length, SKColor colour)
    {
        // All measures, stroke widths included, are fractions of length, so the same skeleton
        // serves the far picture at about 186 pixels and the falling object at 378.
        using var spine = Brush.Stroke(colour, length * 0.025f);
        c.DrawLine(x - length / 2, y - length * 0.05f, x + length / 2, y - length * 0.02f, spine);
        using var rib = Brush.Stroke(colour.Alpha(0.85f), length * 0.018f);
        for (int i = 0; i < 9; i++)
        {
            // The sine gives the row of ribs its arched outline. Its argument uses (i + 1) / 10,
            // which stays between 0.1 and 0.9, so the end ribs keep a height: the first rises 0.2
            // × 0.31 of the length above the spine, the fifth the full 0.2, and the ninth matches
            // the first.
            float rx = x - length * 0.4f + i * length * 0.09f, top = y - length * (0.05f + 0.2f * MathF.Sin(MathF.PI * (i + 1) / 10f));
            using var arc = new SKPath();
            arc.MoveTo(rx, y - length * 0.05f);
            arc.QuadTo(rx - length * 0.05f, top, rx + length * 0.02f, top - length * 0.02f);
            c.DrawPath(arc, rib);
        }
        using var skull = Brush.Fill(colour);
        // The skull is centred on the left end of the spine, so the skeleton reaches 0.57 of the
        // length to the left of x but only 0.5 to the right.
        c.DrawOval(x - length * 0.5f, y - length * 0.05f, length * 0.07f, length * 0.045f, skull);
    }

    // MONSTER -----------------------------------------------------------------------------------------

    static void AddMonster(List<ArtRecipe> list, SeaColours sea)
    {
        list.Add(Obj("MONSTER_Tentacle_a", 140, 560, (c, w, h) => Tentacle(c, w * 0.5f, h, h * 0.95f, w * 0.3f, 0.8f, sea.Rock, sea.Rim.Alpha(0.45f))));
        list.Add(Obj("MONSTER_Tentacle_b", 140, 480, (c, w, h) => Tentacle(c, w * 0.5f, h, h * 0.95f, w * 0.28f, -0.9f, Palette.Mix(sea.Rock, sea.Life, 0.3f), sea.Rim.Alpha(0.45f))));
        list.Add(Obj("MONSTER_Jaw", 280, 260, (c, w, h) => Jaw(c, w, h, sea.Rock, Palette.Mix(sea.Rim, SKColors.White, 0.5f))));
        list.Add(Obj("MONSTER_Eyes", 220, 140, (c, w, h) => EyesInDark(c, w, h, sea.Glow, 301)));
        list.Add(Obj("MONSTER_Ribs", 300, 360, (c, w, h) => Ribcage(c, w, h, Palette.Mix(sea.Rim, sea.Rock, 0.55f))));
        list.Add(Obj("MONSTER_Spines", 220, 260, (c, w, h) => Spines(c, w, h, sea.Rock, sea.Rim)));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.3f);
        list.Add(Obj("MONSTER_FarTentacle", 120, 600, (c, w, h) => Tentacle(c, w * 0.5f, h, h * 0.95f, w * 0.25f, 0.7f, far, sea.Rim.Alpha(0.2f))));
        list.Add(Obj("MONSTER_FarEyes", 260, 160, (c, w, h) => EyesInDark(c, w, h, Palette.Mix(sea.Glow, far, 0.35f), 302)));
        list.Add(Obj("MONSTER_Shadow", 520, 240, (c, w, h) => Whale(c, w, h, Palette.Mix(far, sea.Bottom, 0.3f))));
        // Spines is given half the height and grows up from the bottom of the area it is given.
        // Its spikes therefore stand with their feet at the middle of the rock and point into its
        // upper half.
        list.Add(Obj("MONSTER_FarRock", 220, 360, (c, w, h) => { Boulder(c, w, h, 311, far, sea.Rim, 0.5f); Spines(c, w, h * 0.5f, far, sea.Rim); }));
        // The eyes come after the arch to shine on top of it. EyesInDark places them between 0.25
        // and 0.75 of the height it is given, here 0.8h, which puts them between 84 and 252 of 420
        // pixels.
        list.Add(Obj("MONSTER_Lair", 300, 420, (c, w, h) => { Arch(c, w, h, far, sea.Rim); EyesInDark(c, w, h * 0.8f, sea.Glow.Alpha(0.7f), 312); }));
    }

    /// <summary>A tentacle rising from (x, bottom): tapering, curling over at the top, suckers along its inner side.</summary>
    static void Tentacle(SKCanvas c, float x, float bottom, float height, float width, float curl, SKColor colour, SKColor rim)
    {
        const int n = 24;
        var pts = new SKPoint[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // Squaring t leaves the foot nearly straight and puts the bend in the upper part. At
            // the tip the shift is curl × width × 2.2: with curl 0.8 and width 42 that is about 74
            // pixels to the right, and a negative curl goes left. The sine in the next line adds a
            // slight sway on top.
            float bend = curl * t * t * width * 2.2f;
            pts[i] = new SKPoint(x + MathF.Sin(t * 3.2f) * width * 0.35f + bend, bottom - t * height);
        }
        using var path = new SKPath();
        for (int i = 0; i <= n; i++)
        {
            // Half the width shrinks in a straight line to a tenth at the tip, so the end is blunt
            // and not a point. The same formula appears in the right side and the suckers below;
            // change all three together, or the suckers and edges drift apart.
            float half = width * 0.5f * (1 - i / (float)n * 0.9f);
            if (i == 0) path.MoveTo(pts[i].X - half, pts[i].Y); else path.LineTo(pts[i].X - half, pts[i].Y);
        }
        // The right side is walked from tip to foot, carrying on from where the left side ended.
        // Running it upward instead would make the outline cross itself.
        for (int i = n; i >= 0; i--) path.LineTo(pts[i].X + width * 0.5f * (1 - i / (float)n * 0.9f), pts[i].Y);
        path.Close();
        using (var fill = Brush.Linear(x - width, 0, x + width, 0, new[] { Palette.Mix(colour, rim, 0.2f), colour, Palette.Mix(colour, Palette.Abyss, 0.4f) })) c.DrawPath(path, fill);
        using var edge = Brush.Stroke(rim, 2);
        c.DrawPath(path, edge);
        // Callers pass a translucent rim for the edge line. WithAlpha(255) makes it opaque before
        // it is mixed, so that the sucker colour starts from the full rim colour, and its own
        // translucency is applied afterwards.
        using var sucker = Brush.Fill(Palette.Mix(colour, rim.WithAlpha(255), 0.35f).Alpha(0.8f));
        // Points 2, 4, up to 20 get a sucker, ten in all, which leaves the foot and the thin tip
        // bare. They sit left of the centre line whatever the sign of the curl. With a width of 42
        // the lowest has a radius of about 5.4, while the topmost would come to 1.47 and is held
        // at 1.5.
        for (int i = 2; i < n - 2; i += 2)
        {
            float half = width * 0.5f * (1 - i / (float)n * 0.9f);
            c.DrawCircle(pts[i].X - half * 0.55f, pts[i].Y, Math.Max(1.5f, half * 0.28f), sucker);
        }
    }

    /// <summary>
    /// Draws one eye with r as half its width and 0.55r as half its height. The layers go from back
    /// to front: halo, eyeball, slit pupil, lid line. The pupil reaches 0.48r up and down, and the
    /// lid stroke, 0.12r wide and centred on the outline, reaches in to 0.49r, so the two don't
    /// touch at the middle.
    /// </summary>
    static void BigEye(SKCanvas c, float x, float y, float r, SKColor lid, SKColor glow)
    {
        Brush.Glow(c, x, y, r * 2.2f, glow.Alpha(0.2f));
        using (var white = Brush.Radial(x, y, r, new[] { Palette.Mix(glow, SKColors.White, 0.4f).Alpha(0.75f), glow.Alpha(0.55f), lid })) c.DrawOval(x, y, r, r * 0.55f, white);
        using var pupil = Brush.Fill(Palette.Abyss);
        c.DrawOval(x, y, r * 0.12f, r * 0.48f, pupil);
        using var edge = Brush.Stroke(lid, r * 0.12f);
        c.DrawOval(x, y, r, r * 0.55f, edge);
    }

    /// <summary>Pairs of glowing eyes in the dark, each pair with a faint halo.</summary>
    static void EyesInDark(SKCanvas c, float w, float h, SKColor glow, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 3; i++)
        {
            // The seed settles three numbers per pair: x within 0.2w to 0.8w, y within 0.25h to
            // 0.75h, and s from 5 to 10. The size s is in pixels and does not follow w or h, so a
            // larger picture gets the same eyes further apart.
            float x = w * (0.2f + 0.6f * (float)rng.NextDouble()), y = h * (0.25f + 0.5f * (float)rng.NextDouble()), s = 5 + 5 * (float)rng.NextDouble();
            Brush.Glow(c, x, y, s * 5, glow.Alpha(0.12f));
            foreach (float dx in new[] { -s * 1.6f, s * 1.6f })
            {
                Brush.Glow(c, x + dx, y, s * 1.8f, glow.Alpha(0.8f));
                using var slit = Brush.Fill(Palette.Abyss);
                c.DrawOval(x + dx, y, s * 0.25f, s * 0.8f, slit);
            }
        }
    }

    /// <summary>A huge jaw half sunk in the floor, its teeth pointing up.</summary>
    static void Jaw(SKCanvas c, float w, float h, SKColor bone, SKColor tooth)
    {
        using var jaw = new SKPath();
        // The outline runs along the upper edge from left to right, then returns along a second
        // curve lower down. The gap between the two curves is the thickness of the bone.
        jaw.MoveTo(w * 0.02f, h * 0.98f);
        jaw.QuadTo(w * 0.1f, h * 0.45f, w * 0.5f, h * 0.55f);
        jaw.QuadTo(w * 0.9f, h * 0.45f, w * 0.98f, h * 0.98f);
        jaw.LineTo(w * 0.85f, h * 0.98f);
        jaw.QuadTo(w * 0.5f, h * 0.7f, w * 0.15f, h * 0.98f);
        jaw.Close();
        using (var p = Brush.Linear(0, h * 0.45f, 0, h, new[] { Palette.Mix(bone, tooth, 0.3f), bone })) c.DrawPath(jaw, p);
        using var t = Brush.Fill(tooth.Alpha(0.85f));
        for (int i = 0; i < 9; i++)
        {
            float u = 0.1f + i * 0.1f;
            // The foot of each tooth follows a parabola that lies close to the upper edge of the
            // jaw, lowest at the ends. At u = 0.5 it is 0.53h and the tooth 0.22h tall; at u = 0.1
            // it is about 0.71h and the tooth 0.14h. The extra 4 pixels below sink the root into
            // the bone, so reshaping the jaw means adjusting this line as well.
            float bx = w * u, by = h * (0.55f + 0.35f * MathF.Pow(2 * u - 1, 2) * 0.8f) - h * 0.02f;
            float th = h * (0.12f + 0.1f * (1 - MathF.Abs(2 * u - 1)));
            using var fang = Brush.Polygon((bx - w * 0.025f, by + 4), (bx + w * 0.025f, by + 4), (bx, by - th));
            c.DrawPath(fang, t);
        }
    }

    /// <summary>
    /// Draws a spine down the middle and six pairs of ribs, the right rib repeating the left with
    /// the sign of span reversed; a change to one curve has to be made in the other.
    /// </summary>
    static void Ribcage(SKCanvas c, float w, float h, SKColor bone)
    {
        using var spine = Brush.Stroke(bone, w * 0.05f);
        c.DrawLine(w * 0.5f, h * 0.02f, w * 0.5f, h * 0.98f, spine);
        using var rib = Brush.Stroke(bone.Alpha(0.9f), w * 0.03f);
        for (int i = 0; i < 6; i++)
        {
            // The third pair is the widest with a span of 0.45w, and the span loses 0.04w with
            // each step away from it, down to 0.33w for the lowest. That last pair starts at 0.82h
            // and its tips hang 0.16h lower, at 0.98h, level with the end of the spine.
            float y = h * (0.12f + 0.14f * i), span = w * (0.45f - 0.04f * Math.Abs(i - 2));
            using var l = new SKPath();
            l.MoveTo(w * 0.5f, y);
            l.CubicTo(w * 0.5f - span, y - h * 0.02f, w * 0.5f - span, y + h * 0.12f, w * 0.5f - span * 0.7f, y + h * 0.16f);
            c.DrawPath(l, rib);
            using var r = new SKPath();
            r.MoveTo(w * 0.5f, y);
            r.CubicTo(w * 0.5f + span, y - h * 0.02f, w * 0.5f + span, y + h * 0.12f, w * 0.5f + span * 0.7f, y + h * 0.16f);
            c.DrawPath(r, rib);
        }
    }

    /// <summary>
    /// Draws seven spikes rising from the bottom of the given area. The seed is fixed inside the
    /// method, so every call gives the same row of heights and leanings, merely scaled to w and h;
    /// two objects that use it share that profile.
    /// </summary>
    static void Spines(SKCanvas c, float w, float h, SKColor rock, SKColor rim)
    {
        var rng = new Random(33);
        using var p = Brush.Fill(Palette.Mix(rock, rim, 0.15f));
        using var edge = Brush.Stroke(rim.Alpha(0.3f), 1.5f);
        for (int i = 0; i < 7; i++)
        {
            // Two random numbers go to each spike, first the height of its tip, between 0.05h and
            // 0.45h, then its lean, at most 0.075w to either side.
            float x = w * (0.1f + 0.12f * i), top = h * (0.05f + 0.4f * (float)rng.NextDouble()), lean = (float)(rng.NextDouble() - 0.5) * w * 0.15f;
            using var spike = Brush.Polygon((x - w * 0.04f, h), (x + w * 0.04f, h), (x + lean, top));
            c.DrawPath(spike, p);
            c.DrawPath(spike, edge);
        }
    }

    // SILENCE -----------------------------------------------------------------------------------------

    static void AddSilence(List<ArtRecipe> list, SeaColours sea)
    {
        var pale = Palette.Mix(sea.Rim, sea.Rock, 0.55f);
        list.Add(Obj("SILENCE_Pillar", 120, 520, (c, w, h) => StonePillar(c, w * 0.5f, h, w * 0.8f, h * 0.95f, sea.Rock, sea.Rim.Alpha(0.25f))));
        // Boulder draws from the origin, so the canvas is shifted for each stone, and Save and
        // Restore keep the shifts from adding up. The stones start at 0.05w, 0.35w and 0.65w and
        // are 0.32w wide, which ends the last at 0.97w. The middle one stands 0.15h lower, and 401
        // + i gives each a shape of its own.
        list.Add(Obj("SILENCE_Stones", 260, 180, (c, w, h) => { for (int i = 0; i < 3; i++) { c.Save(); c.Translate(w * (0.05f + 0.3f * i), h * (0.2f + 0.15f * (i % 2))); Boulder(c, w * 0.32f, h * 0.6f, 401 + i, sea.Rock, sea.Rim, 0.85f); c.Restore(); } }));
        list.Add(Obj("SILENCE_Reed", 80, 500, (c, w, h) => Grass(c, w, h, 3, pale)));
        list.Add(Obj("SILENCE_Bubbles", 140, 220, (c, w, h) => BubbleCluster(c, w, h, 402, sea.Glow)));
        list.Add(Obj("SILENCE_Lantern", 110, 200, (c, w, h) => Jelly(c, w, h, Palette.Mix(sea.Glow, sea.Rock, 0.5f), sea.Glow, luminous: false)));
        list.Add(Obj("SILENCE_Ripples", 300, 120, (c, w, h) => SandRipples(c, w, h, Palette.Mix(sea.Rim, sea.Rock, 0.7f))));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.5f);
        list.Add(Obj("SILENCE_FarPillar", 100, 440, (c, w, h) => StonePillar(c, w * 0.5f, h, w * 0.7f, h * 0.95f, far, sea.Rim.Alpha(0.12f))));
        list.Add(Obj("SILENCE_FarHead", 260, 260, (c, w, h) => StoneHead(c, w * 0.5f, h * 0.98f, w * 0.45f, far, sea.Rim.Alpha(0.12f))));
        list.Add(Obj("SILENCE_Drift", 200, 200, (c, w, h) => Plankton(c, w, h, 411, Palette.Mix(sea.Glow, sea.Middle, 0.5f))));
        list.Add(Obj("SILENCE_FarRock", 200, 300, (c, w, h) => Boulder(c, w, h, 412, far, sea.Rim, 0.8f)));
        list.Add(Obj("SILENCE_Ray", 300, 180, (c, w, h) => Manta(c, w, h, Palette.Mix(far, sea.Bottom, 0.2f))));
    }

    /// <summary>A worn column standing on (x, bottom), its capital broken off.</summary>
    static void StonePillar(SKCanvas c, float x, float bottom, float width, float height, SKColor stone, SKColor rim)
    {
        float top = bottom - height;
        // The top edge is four uneven corners between 0.03 and 0.09 of the height below the
        // nominal top, which makes the break. The shaft also narrows from 0.42 of the width at the
        // foot to 0.36 at the top, to either side of x.
        using var shaft = Brush.Polygon((x - width * 0.42f, bottom), (x - width * 0.36f, top + height * 0.08f), (x - width * 0.1f, top + height * 0.03f),
            (x + width * 0.05f, top + height * 0.09f), (x + width * 0.36f, top + height * 0.05f), (x + width * 0.42f, bottom));
        using (var p = Brush.Linear(x - width / 2, 0, x + width / 2, 0, new[] { Palette.Mix(stone, rim.WithAlpha(255), 0.15f), stone, Palette.Mix(stone, Palette.Abyss, 0.35f) })) c.DrawPath(shaft, p);
        using var flute = Brush.Stroke(Palette.Mix(stone, Palette.Abyss, 0.3f).Alpha(0.6f), Math.Max(1.5f, width * 0.04f));
        // The five grooves lean in with the shaft: their spacing of 0.14 at the foot and 0.12 at
        // the top has the same ratio as the shaft's 0.42 and 0.36. They stop at 0.12 of the height
        // below the top, under the deepest notch at 0.09, so none sticks out of the break.
        for (int i = -2; i <= 2; i++) c.DrawLine(x + i * width * 0.14f, bottom - 4, x + i * width * 0.12f, top + height * 0.12f, flute);
        using var edge = Brush.Stroke(rim, 2);
        c.DrawPath(shaft, edge);
        using var foot = Brush.Fill(Palette.Mix(stone, Palette.Abyss, 0.2f));
        // The foot is drawn last and is wider than the shaft, so it hides the lower ends of the
        // grooves and the edge line along the bottom.
        c.DrawRect(x - width * 0.5f, bottom - height * 0.05f, width, height * 0.05f, foot);
    }

    /// <summary>A great stone face in profile, sunk to the chin; (x, bottom) the middle of its base.</summary>
    static void StoneHead(SKCanvas c, float x, float bottom, float size, SKColor stone, SKColor rim)
    {
        using var head = new SKPath();
        // The outline goes up the back of the head, over the crown at 1.05 of the size, and down
        // the front. The corner at +0.6 is the tip of the nose, so the face looks to the right.
        head.MoveTo(x - size * 0.55f, bottom);
        head.QuadTo(x - size * 0.6f, bottom - size * 0.9f, x - size * 0.05f, bottom - size * 1.05f);
        head.QuadTo(x + size * 0.35f, bottom - size * 1.05f, x + size * 0.42f, bottom - size * 0.7f);
        head.LineTo(x + size * 0.6f, bottom - size * 0.5f);
        head.LineTo(x + size * 0.44f, bottom - size * 0.44f);
        head.QuadTo(x + size * 0.5f, bottom - size * 0.3f, x + size * 0.4f, bottom - size * 0.22f);
        head.LineTo(x + size * 0.46f, bottom);
        head.Close();
        using (var p = Brush.Linear(x - size, 0, x + size, 0, new[] { Palette.Mix(stone, rim.WithAlpha(255), 0.12f), stone })) c.DrawPath(head, p);
        using var line = Brush.Stroke(Palette.Mix(stone, Palette.Abyss, 0.4f), Math.Max(2, size * 0.03f));
        c.DrawLine(x + size * 0.12f, bottom - size * 0.68f, x + size * 0.3f, bottom - size * 0.66f, line);
        c.DrawLine(x - size * 0.3f, bottom - size * 0.4f, x - size * 0.1f, bottom - size * 0.75f, line);
        using var edge = Brush.Stroke(rim, 2);
        c.DrawPath(head, edge);
    }

    /// <summary>
    /// Draws five rows of ripples from 0.2h to 0.8h. The lower a row, the more opaque it is, from
    /// 0.35 to 0.75, which makes the lower rows look closer.
    /// </summary>
    static void SandRipples(SKCanvas c, float w, float h, SKColor colour)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = h * (0.2f + 0.15f * i);
            using var wave = new SKPath();
            wave.MoveTo(w * 0.05f, y);
            // Each arc starts where the last one ended, and six arcs of 0.15w run from 0.05w to
            // 0.95w. A quadratic curve rises half as far as its control point, so a lift of 0.08h
            // gives crests of 0.04h, or 4.8 pixels at a height of 120.
            for (int k = 0; k < 6; k++) wave.QuadTo(w * (0.05f + 0.15f * k + 0.075f), y - h * 0.08f, w * (0.05f + 0.15f * (k + 1)), y);
            using var p = Brush.Stroke(colour.Alpha(0.35f + 0.1f * i), 3);
            c.DrawPath(wave, p);
        }
    }

    // VARIATION ---------------------------------------------------------------------------------------

    static void AddVariation(List<ArtRecipe> list, SeaColours sea)
    {
        // Gives a rainbow colour blended with this sea's rock. The remainder lets an index run
        // past the end of Rainbow, but a negative one would still throw, since in C# the remainder
        // keeps the minus sign.
        SKColor Dim(int i, float t) => Palette.Mix(Rainbow[i % Rainbow.Length], sea.Rock, t);
        list.Add(Obj("VARIATION_Coral_a", 220, 200, (c, w, h) => { Branches(c, w * 0.35f, h, MathF.PI / 2 + 0.2f, h * 0.3f, 5, Dim(0, 0.35f), 11); Branches(c, w * 0.65f, h, MathF.PI / 2 - 0.25f, h * 0.28f, 5, Dim(4, 0.35f), 10); }));
        list.Add(Obj("VARIATION_Coral_b", 220, 200, (c, w, h) => { Branches(c, w * 0.5f, h, MathF.PI / 2, h * 0.32f, 5, Dim(2, 0.35f), 12, 0.55f); }));
        // Each anemone is 0.4w wide and starts 0.3w after the last, so neighbours overlap by 0.1w
        // and the third ends exactly at w. The middle one is moved down 0.1h, and as it is 0.9h
        // tall it just reaches the bottom.
        list.Add(Obj("VARIATION_Anemones", 260, 180, (c, w, h) => { for (int i = 0; i < 3; i++) { c.Save(); c.Translate(w * 0.3f * i, h * 0.1f * (i % 2)); Anemone(c, w * 0.4f, h * 0.9f, Dim(i * 2 + 1, 0.3f), sea.Rock); c.Restore(); } }));
        list.Add(Obj("VARIATION_Crystal", 160, 320, (c, w, h) => { for (int i = 0; i < 3; i++) Crystal(c, w * (0.25f + 0.25f * i), h, w * 0.16f, h * (0.55f + 0.2f * (i % 2)), Dim(i + 3, 0.3f)); }));
        list.Add(Obj("VARIATION_Bubbles", 160, 220, (c, w, h) => { BubbleCluster(c, w, h, 501, Rainbow[1]); BubbleCluster(c, w, h, 502, Rainbow[4]); }));
        list.Add(Obj("VARIATION_Fan", 220, 240, (c, w, h) => SeaFan(c, w, h, Dim(5, 0.35f))));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.4f);
        list.Add(Obj("VARIATION_FarSchool", 320, 200, (c, w, h) => { School(c, w, h, 511, 10, Palette.Mix(Rainbow[0], far, 0.6f)); School(c, w, h, 512, 10, Palette.Mix(Rainbow[3], far, 0.6f)); }));
        // The index i * 3 + 1 picks colours 1 and 4, one warm and one cool. The second crystal is
        // the taller, 0.9h against 0.7h.
        list.Add(Obj("VARIATION_FarCrystal", 160, 400, (c, w, h) => { for (int i = 0; i < 2; i++) Crystal(c, w * (0.35f + 0.3f * i), h, w * 0.22f, h * (0.7f + 0.2f * i), Palette.Mix(Rainbow[i * 3 + 1], far, 0.55f)); }));
        list.Add(Obj("VARIATION_Motes", 200, 200, (c, w, h) => { Plankton(c, w, h, 513, Rainbow[5]); Plankton(c, w, h, 514, Rainbow[2]); }));
        list.Add(Obj("VARIATION_FarRock", 200, 320, (c, w, h) => { Boulder(c, w, h, 515, far, sea.Rim, 0.6f); for (int i = 0; i < 4; i++) FarCoralHead(c, w * (0.2f + 0.2f * i), h * 0.25f, 10, Palette.Mix(Rainbow[i], far, 0.5f)); }));
        list.Add(Obj("VARIATION_Arch", 300, 420, (c, w, h) => Arch(c, w, h, far, Rainbow[4])));
    }

    /// <summary>A six-sided crystal standing on (x, bottom), lit from inside.</summary>
    static void Crystal(SKCanvas c, float x, float bottom, float width, float height, SKColor colour)
    {
        float top = bottom - height;
        // The glow is laid down first, and the body over it is filled with translucent colours, so
        // the light shows through the crystal.
        Brush.Glow(c, x, bottom - height * 0.4f, width * 1.6f, colour.Alpha(0.14f));
        // The outline has five corners, with shoulders a fifth of the height below the tip. The
        // line from tip to foot drawn at the end splits it into two visible faces.
        using var body = Brush.Polygon((x - width * 0.5f, bottom), (x - width * 0.5f, top + height * 0.2f), (x, top), (x + width * 0.5f, top + height * 0.2f), (x + width * 0.5f, bottom));
        using (var p = Brush.Linear(x - width / 2, 0, x + width / 2, 0, new[] { Palette.Mix(colour, SKColors.White, 0.2f).Alpha(0.75f), colour.Alpha(0.6f), Palette.Mix(colour, Palette.Abyss, 0.45f).Alpha(0.8f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawPath(body, p);
        using var facet = Brush.Stroke(Palette.Mix(colour, SKColors.White, 0.6f).Alpha(0.55f), 1.5f);
        c.DrawLine(x, top, x, bottom, facet);
        c.DrawPath(body, facet);
    }

    // FAKE --------------------------------------------------------------------------------------------

    static void AddFake(List<ArtRecipe> list, SeaColours sea)
    {
        // The board colour is shared by the props in this theme: as edging, sticks and wires, and
        // mixed further into the far colour for the distant ones. Changing it recolours them
        // together.
        var board = Palette.Mix(new SKColor(0xB8, 0x8A, 0x50), sea.Rock, 0.6f);
        list.Add(Obj("FAKE_Flat_Coral", 240, 260, (c, w, h) => CardboardCut(c, w, h, board, Palette.Mix(new SKColor(0xE0, 0x70, 0x80), sea.Rock, 0.6f), coral: true)));
        list.Add(Obj("FAKE_Flat_Rock", 260, 220, (c, w, h) => CardboardCut(c, w, h, board, Palette.Mix(new SKColor(0x70, 0x80, 0x90), sea.Rock, 0.55f), coral: false)));
        list.Add(Obj("FAKE_Cutout_Ship", 240, 240, (c, w, h) => ShipOnStick(c, w, h, Palette.Mix(new SKColor(0xC0, 0x70, 0x50), sea.Rock, 0.6f), board)));
        list.Add(Obj("FAKE_Paper_Bubbles", 140, 220, (c, w, h) => PaperBubbles(c, w, h, Palette.Mix(sea.Glow, sea.Rock, 0.55f), board)));
        // The wave's water line is at 0.6h and its base at 0.85h. The stick starts at the water
        // line and is drawn second, so its upper part lies across the front of the board.
        list.Add(Obj("FAKE_Wave_Board", 320, 140, (c, w, h) => { PaintedWave(c, w * 0.04f, w * 0.96f, h * 0.6f, h * 0.25f, Palette.Mix(new SKColor(0x4A, 0x9A, 0xC0), sea.Rock, 0.55f)); using var stick = Brush.Stroke(board, 6); c.DrawLine(w * 0.5f, h * 0.6f, w * 0.5f, h, stick); }));
        list.Add(Obj("FAKE_Sandbag", 160, 140, (c, w, h) => Sandbag(c, w, h, Palette.Mix(new SKColor(0xA8, 0x96, 0x70), sea.Rock, 0.6f))));
        var far = Palette.Mix(sea.Rock, sea.Middle, 0.45f);
        list.Add(Obj("FAKE_FarFlat", 280, 240, (c, w, h) => CardboardCut(c, w, h, Palette.Mix(board, far, 0.5f), Palette.Mix(new SKColor(0x6A, 0xA0, 0x70), far, 0.5f), coral: true)));
        list.Add(Obj("FAKE_Spotlight", 220, 420, (c, w, h) => Spotlight(c, w * 0.5f, 0, w * 0.9f, h, sea.Glow)));
        list.Add(Obj("FAKE_Rope", 60, 560, (c, w, h) => Rope(c, w, h, Palette.Mix(board, far, 0.3f))));
        list.Add(Obj("FAKE_Moon", 200, 200, (c, w, h) => PaperMoon(c, w, h, Palette.Mix(sea.Glow, far, 0.35f), Palette.Mix(board, far, 0.4f))));
        list.Add(Obj("FAKE_Curtain", 160, 640, (c, w, h) => Curtain(c, 0, w, h, Palette.Mix(new SKColor(0x8A, 0x2A, 0x30), far, 0.35f), left: true)));
    }

    /// <summary>A painted board cut to a reef shape, with the prop stand showing behind it.</summary>
    static void CardboardCut(SKCanvas c, float w, float h, SKColor board, SKColor paint, bool coral)
    {
        using var strut = Brush.Stroke(Palette.Mix(board, Palette.Abyss, 0.3f), 6);
        // The strut is drawn before the board, which covers its upper part. It comes down to
        // 0.92w, outside both outlines, whose right corners are at 0.82w and 0.9w, so its foot
        // stays visible.
        c.DrawLine(w * 0.7f, h * 0.35f, w * 0.92f, h, strut);
        using var cut = new SKPath();
        if (coral)
        {
            cut.MoveTo(w * 0.1f, h);
            cut.LineTo(w * 0.12f, h * 0.5f); cut.LineTo(w * 0.22f, h * 0.3f); cut.LineTo(w * 0.28f, h * 0.5f);
            cut.LineTo(w * 0.36f, h * 0.12f); cut.LineTo(w * 0.46f, h * 0.42f); cut.LineTo(w * 0.58f, h * 0.2f);
            cut.LineTo(w * 0.64f, h * 0.48f); cut.LineTo(w * 0.78f, h * 0.32f); cut.LineTo(w * 0.82f, h);
        }
        else
        {
            cut.MoveTo(w * 0.05f, h);
            cut.LineTo(w * 0.12f, h * 0.45f); cut.LineTo(w * 0.35f, h * 0.22f); cut.LineTo(w * 0.62f, h * 0.25f);
            cut.LineTo(w * 0.85f, h * 0.5f); cut.LineTo(w * 0.9f, h);
        }
        cut.Close();
        using (var p = Brush.Fill(paint)) c.DrawPath(cut, p);
        using var brush = Brush.Stroke(Palette.Mix(paint, SKColors.White, 0.25f).Alpha(0.5f), 4);
        // The four slanted brush strokes end at 0.55h. The lowest notch in either outline is at
        // 0.5h, so the strokes stay on the board; an outline cut deeper than that would leave them
        // hanging in open water.
        for (int i = 0; i < 4; i++) c.DrawLine(w * (0.2f + 0.15f * i), h * 0.9f, w * (0.25f + 0.15f * i), h * 0.55f, brush);
        using var edge = Brush.Stroke(board, 3);
        c.DrawPath(cut, edge);
    }

    /// <summary>A flat of scenery at (x, y) of size w × h: a painted board on its strut.</summary>
    static void StageFlat(SKCanvas c, float x, float y, float w, float h, SKColor paint, SKColor rim)
    {
        c.Save();
        // CardboardCut draws from the origin, so the canvas is moved to the flat's corner first.
        // Here w and h are the size of the flat and not of the whole picture. Without the Restore,
        // whatever is drawn next would be shifted as well.
        c.Translate(x, y);
        CardboardCut(c, w, h, Palette.Mix(rim, paint, 0.6f), paint, coral: x < 1);
        c.Restore();
    }

    /// <summary>A toy ship cut from board, on the stick a stagehand holds it up with.</summary>
    static void ShipOnStick(SKCanvas c, float w, float h, SKColor paint, SKColor board)
    {
        using var stick = Brush.Stroke(board, 6);
        // The stick starts at 0.7h, inside the hull, which spans 0.55h to 0.75h and is drawn over
        // it, so the joint is hidden.
        c.DrawLine(w * 0.5f, h * 0.7f, w * 0.5f, h, stick);
        using var hull = Brush.Polygon((w * 0.1f, h * 0.55f), (w * 0.9f, h * 0.55f), (w * 0.76f, h * 0.75f), (w * 0.24f, h * 0.75f));
        using (var p = Brush.Fill(paint)) c.DrawPath(hull, p);
        using var mast = Brush.Stroke(board, 4);
        c.DrawLine(w * 0.5f, h * 0.55f, w * 0.5f, h * 0.08f, mast);
        using var sail = Brush.Polygon((w * 0.52f, h * 0.12f), (w * 0.52f, h * 0.5f), (w * 0.8f, h * 0.48f));
        using (var p = Brush.Fill(Palette.Mix(paint, SKColors.White, 0.35f))) c.DrawPath(sail, p);
        using var edge = Brush.Stroke(board, 2);
        c.DrawPath(hull, edge);
        c.DrawPath(sail, edge);
    }

    /// <summary>
    /// Draws four discs on a hanging wire. They grow downward, from a radius of 0.12w to 0.24w, and
    /// sit 0.08w to the left and right by turns. At 140 by 220 the last has its centre at 176 and a
    /// radius of 33.6, so it ends at about 210. The fill is translucent, which lets the wire show
    /// through.
    /// </summary>
    static void PaperBubbles(SKCanvas c, float w, float h, SKColor paint, SKColor wire)
    {
        using var line = Brush.Stroke(wire, 2);
        c.DrawLine(w * 0.5f, 0, w * 0.5f, h * 0.85f, line);
        using var fill = Brush.Fill(paint.Alpha(0.6f));
        using var edge = Brush.Stroke(Palette.Mix(paint, SKColors.White, 0.4f), 2);
        float[] ys = [0.2f, 0.42f, 0.62f, 0.8f];
        for (int i = 0; i < ys.Length; i++)
        {
            float r = w * (0.12f + 0.04f * i);
            float x = w * 0.5f + (i % 2 == 0 ? -1 : 1) * w * 0.08f;
            c.DrawLine(w * 0.5f, h * ys[i], x, h * ys[i], line);
            c.DrawCircle(x, h * ys[i], r, fill);
            c.DrawCircle(x, h * ys[i], r, edge);
        }
    }

    /// <summary>
    /// Draws a round-cornered sack with two cords that run from its top edge to one point at 0.12h.
    /// The shading starts at 0.3h, the top of the sack, so that the light end of the gradient falls
    /// on the cloth.
    /// </summary>
    static void Sandbag(SKCanvas c, float w, float h, SKColor cloth)
    {
        using var bag = new SKPath();
        bag.AddRoundRect(new SKRect(w * 0.1f, h * 0.3f, w * 0.9f, h * 0.95f), w * 0.2f, h * 0.25f);
        using (var p = Brush.Linear(0, h * 0.3f, 0, h, new[] { Palette.Mix(cloth, SKColors.White, 0.15f), cloth, Palette.Mix(cloth, Palette.Abyss, 0.3f) })) c.DrawPath(bag, p);
        using var tie = Brush.Stroke(Palette.Mix(cloth, Palette.Abyss, 0.4f), 4);
        c.DrawLine(w * 0.45f, h * 0.3f, w * 0.5f, h * 0.12f, tie);
        c.DrawLine(w * 0.55f, h * 0.3f, w * 0.5f, h * 0.12f, tie);
        using var seam = Brush.Stroke(Palette.Mix(cloth, Palette.Abyss, 0.25f).Alpha(0.6f), 2);
        c.DrawLine(w * 0.15f, h * 0.62f, w * 0.85f, h * 0.62f, seam);
    }

    static void Rope(SKCanvas c, float w, float h, SKColor colour)
    {
        using var rope = Brush.Stroke(colour, w * 0.18f);
        c.DrawLine(w * 0.5f, 0, w * 0.5f, h * 0.92f, rope);
        using var twist = Brush.Stroke(Palette.Mix(colour, Palette.Abyss, 0.35f), 2);
        // The twist marks are a fixed 12 pixels apart, so a longer rope gets more marks and not
        // longer ones. At a height of 560 they run from 6 to 498, 42 in all. Their ends at 0.42w
        // and 0.58w lie within the rope, which is 0.18w thick.
        for (float y = 6; y < h * 0.9f; y += 12) c.DrawLine(w * 0.42f, y, w * 0.58f, y + 8, twist);
        using var weight = Brush.Fill(Palette.Mix(colour, Palette.Abyss, 0.5f));
        // Drawn last so that the weight, from 0.9h to 0.99h, covers the end of the rope at 0.92h.
        c.DrawRoundRect(w * 0.22f, h * 0.9f, w * 0.56f, h * 0.09f, 4, 4, weight);
    }

    /// <summary>
    /// Draws a crescent hanging from a wire, with a soft halo behind it.
    /// </summary>
    static void PaperMoon(SKCanvas c, float w, float h, SKColor paint, SKColor wire)
    {
        using var line = Brush.Stroke(wire, 2);
        c.DrawLine(w * 0.5f, 0, w * 0.5f, h * 0.2f, line);
        Brush.Glow(c, w * 0.5f, h * 0.55f, w * 0.48f, paint.Alpha(0.25f));
        using var moon = new SKPath();
        moon.AddCircle(w * 0.5f, h * 0.55f, w * 0.34f);
        using var bite = new SKPath();
        bite.AddCircle(w * 0.66f, h * 0.48f, w * 0.3f);
        // Cuts the second circle out of the first. At 200 by 200 the moon has its centre at (100,
        // 110) and a radius of 68, the bite at (132, 96) and 60, so what remains is a sickle that
        // is thickest at the lower left. Op gives back a new path, which is why it has a using of
        // its own beside the two circles.
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        using (var p = Brush.Fill(paint)) c.DrawPath(crescent, p);
        using var edge = Brush.Stroke(wire, 2);
        c.DrawPath(crescent, edge);
    }

    /// <summary>A cone of stage light from (x, y) widening to <paramref name="spread"/> over <paramref name="length"/>.</summary>
    static void Spotlight(SKCanvas c, float x, float y, float spread, float length, SKColor glow)
    {
        using var cone = Brush.Polygon((x - spread * 0.06f, y), (x + spread * 0.06f, y), (x + spread * 0.5f, y + length), (x - spread * 0.5f, y + length));
        // The gradient covers just the length of the cone and ends at zero alpha, so the wide
        // lower edge melts away without a line.
        using var p = Brush.Linear(0, y, 0, y + length, new[] { glow.Alpha(0.35f), glow.Alpha(0.1f), glow.Alpha(0) });
        c.DrawPath(cone, p);
        Brush.Glow(c, x, y + 4, spread * 0.12f, glow.Alpha(0.6f));
    }

    /// <summary>
    /// Draws a curtain whose top edge runs from x0 to x1; these are positions on the canvas, not a
    /// start and a width. With left set, the outer edge hangs straight at x0 and the inner edge
    /// sweeps in to 0.55 of the width at the hem: for 0 to 160 and a height of 640, from (160, 0)
    /// to (88, 640).
    /// </summary>
    static void Curtain(SKCanvas c, float x0, float x1, float h, SKColor cloth, bool left)
    {
        float w = x1 - x0;
        using var path = new SKPath();
        path.MoveTo(x0, 0);
        path.LineTo(x1, 0);
        if (left) path.QuadTo(x1 - w * 0.1f, h * 0.6f, x0 + w * 0.55f, h);
        else path.QuadTo(x0 + w * 0.1f, h * 0.6f, x0 + w * 0.45f, h);
        path.LineTo(left ? x0 : x1, h);
        path.Close();
        using (var p = Brush.Linear(x0, 0, x1, 0, new[] { Palette.Mix(cloth, SKColors.White, 0.12f), cloth, Palette.Mix(cloth, Palette.Abyss, 0.35f), cloth })) c.DrawPath(path, p);
        using var fold = Brush.Stroke(Palette.Mix(cloth, Palette.Abyss, 0.4f).Alpha(0.7f), Math.Max(2, w * 0.04f));
        for (int i = 1; i < 4; i++) c.DrawLine(x0 + w * i / 4f, 0, x0 + w * (left ? i / 4f * 0.7f + 0.1f : i / 4f * 0.7f + 0.2f), h * 0.95f, fold);
    }

    /// <summary>
    /// Draws four humps between x0 and x1 with a flat base at y + amplitude. The humps meet at y,
    /// so y is the line between crests and base and not the top of the wave.
    /// </summary>
    static void PaintedWave(SKCanvas c, float x0, float x1, float y, float amplitude, SKColor paint)
    {
        using var wave = new SKPath();
        wave.MoveTo(x0, y + amplitude);
        float step = (x1 - x0) / 4;
        for (int k = 0; k < 4; k++)
        {
            float a = x0 + step * k;
            // Both control points lie one amplitude above y, and such a curve reaches three
            // quarters of that. With y 84 and amplitude 35 the second to fourth crests rise to
            // about 58. The first hump starts down at the base, so its left side climbs from
            // there.
            wave.CubicTo(a + step * 0.3f, y - amplitude, a + step * 0.7f, y - amplitude, a + step, y);
        }
        wave.LineTo(x1, y + amplitude);
        wave.Close();
        using (var p = Brush.Fill(paint)) c.DrawPath(wave, p);
        using var crest = Brush.Stroke(Palette.Mix(paint, SKColors.White, 0.5f).Alpha(0.7f), 3);
        // The path has been closed, so this stroke runs round the sides and the base as well as
        // the crests.
        c.DrawPath(wave, crest);
    }

    // The themes' own fish --------------------------------------------------------------------------------

    /// <summary>Pixels per world unit of the challenge fish, as the stage draws its fish.</summary>
    public const float ChallangeFishPpu = 100f;

    /// <summary>The challenge's own fish: name, size in pixels, how it is drawn.</summary>
    static readonly (string name, int w, int h, Action<SKCanvas, float, float> draw)[] ChallangeFish =
    {
        // MONSTER: big, toothy, glowing-eyed, yet still plainly fish.
        ("Gulper", 190, 120, (c, w, h) => MonsterFish(c, w, h, new(0xD8, 0x3A, 0x4A), new(0xFF, 0xC0, 0x5A), jaw: 0.55f, spikes: 0)),
        ("Fangtooth", 160, 110, (c, w, h) => MonsterFish(c, w, h, new(0x9A, 0x4A, 0xE8), new(0xFF, 0x8A, 0xD8), jaw: 0.4f, spikes: 5)),
        ("Lanternjaw", 180, 130, (c, w, h) => { MonsterFish(c, w, h, new(0x2A, 0x9A, 0xD8), new(0x9A, 0xFF, 0xE8), jaw: 0.45f, spikes: 0); Lure(c, w, h, new(0xFF, 0xF0, 0x8A)); }),
        ("Spikeback", 170, 120, (c, w, h) => MonsterFish(c, w, h, new(0xE8, 0x7A, 0x2A), new(0xFF, 0xE0, 0x6A), jaw: 0.3f, spikes: 8)),
        // FAKE: fish that dress as trash; the eye and the fins give them away.
        ("BottleFish", 150, 70, (c, w, h) => DecoyBottle(c, w, h, new(0x3A, 0xD8, 0xA8), new(0xB8, 0xFF, 0xE0))),
        ("CanFish", 110, 80, (c, w, h) => DecoyCan(c, w, h, new(0xE8, 0x4A, 0x5A), new(0xFF, 0xD0, 0x6A))),
        ("BagJelly", 110, 140, (c, w, h) => DecoyBag(c, w, h, new(0xD0, 0x8A, 0xFF), new(0xFF, 0xE8, 0xFF))),
        ("CupPuffer", 110, 100, (c, w, h) => DecoyCup(c, w, h, new(0xFF, 0xB0, 0x2A), new(0xFF, 0xF0, 0xA0))),
    };

    /// <summary>
    /// AddChallangeFish registers the fish under the name built here, so code that looks one up
    /// should build the name with this method too. It does not check the name against the table: an
    /// unknown one still gives a string, for which this table adds no recipe.
    /// </summary>
    public static string ChallangeFishSprite(string name) => "ChallangeFish_" + name;

    /// <summary>
    /// Turns each row of the table into a recipe. The fish pass their own scale to Obj: at 100
    /// pixels per unit the Gulper's 190 by 120 pixels become 1.9 by 1.2 units.
    /// </summary>
    static void AddChallangeFish(List<ArtRecipe> list)
    {
        foreach (var (name, w, h, draw) in ChallangeFish)
            list.Add(Obj(ChallangeFishSprite(name), w, h, draw, ChallangeFishPpu));
    }

    /// <summary>
    /// Draws an eye of radius r, back to front. The pupil is moved 0.2r to the left, the way the
    /// fish face; with its radius of 0.55r it reaches 0.75r on that side and stays inside the
    /// white. The small shine lies wholly on the pupil, so it must be drawn after it.
    /// </summary>
    static void FishEye(SKCanvas c, float x, float y, float r, SKColor glow)
    {
        Brush.Glow(c, x, y, r * 2.2f, glow.Alpha(0.5f));
        using var white = Brush.Fill(SKColors.White);
        c.DrawCircle(x, y, r, white);
        using var pupil = Brush.Fill(Palette.Abyss);
        c.DrawCircle(x - r * 0.2f, y, r * 0.55f, pupil);
        using var shine = Brush.Fill(SKColors.White);
        c.DrawCircle(x - r * 0.35f, y - r * 0.3f, r * 0.18f, shine);
    }

    /// <summary>
    /// Draws tail, back fin and side fin, and has to be called before the body so that the body
    /// covers their roots. The tail starts 0.04w to the left of bodyRight, tucked under the body;
    /// pass the x where the body ends, or a gap opens. The other two fins have fixed places and
    /// ignore bodyRight.
    /// </summary>
    static void Fins(SKCanvas c, float w, float h, SKColor accent, float bodyRight)
    {
        using var fin = Brush.Fill(accent.Alpha(0.85f));
        using var tail = Brush.Polygon((bodyRight - w * 0.04f, h * 0.5f), (w * 0.98f, h * 0.16f), (w * 0.9f, h * 0.5f), (w * 0.98f, h * 0.84f));
        c.DrawPath(tail, fin);
        using var top = Brush.Polygon((w * 0.42f, h * 0.22f), (w * 0.6f, h * 0.04f), (w * 0.68f, h * 0.26f));
        c.DrawPath(top, fin);
        using var side = Brush.Polygon((w * 0.45f, h * 0.6f), (w * 0.58f, h * 0.78f), (w * 0.6f, h * 0.58f));
        c.DrawPath(side, fin);
    }

    /// <summary>
    /// Draws a whole fish from fins to eye. The jaw value sets how far the mouth opens: the upper
    /// lip stays at 0.42h and the lower lip is at 0.42h plus half of jaw, so 0.55 puts it at 0.695h
    /// and 0.3 at 0.57h. The mouth and teeth use the same value and follow along.
    /// </summary>
    static void MonsterFish(SKCanvas c, float w, float h, SKColor body, SKColor accent, float jaw, int spikes)
    {
        Fins(c, w, h, accent, w * 0.82f);
        using var shape = new SKPath();
        shape.MoveTo(w * 0.04f, h * 0.42f);
        shape.CubicTo(w * 0.15f, h * 0.06f, w * 0.6f, h * 0.1f, w * 0.84f, h * 0.5f);
        shape.CubicTo(w * 0.6f, h * 0.92f, w * 0.2f, h * 0.95f, w * 0.04f, h * (0.42f + jaw * 0.5f));
        shape.Close();
        using (var p = Brush.Radial(w * 0.4f, h * 0.35f, w * 0.6f, new[] { Palette.Mix(body, accent, 0.45f), body, Palette.Mix(body, Palette.Abyss, 0.35f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawPath(shape, p);
        // The open mouth and its teeth.
        using var mouth = Brush.Polygon((w * 0.03f, h * 0.44f), (w * 0.3f, h * (0.5f + jaw * 0.15f)), (w * 0.03f, h * (0.42f + jaw * 0.48f)));
        using (var m = Brush.Fill(Palette.Mix(Palette.Abyss, body, 0.25f))) c.DrawPath(mouth, m);
        using var tooth = Brush.Fill(Palette.Foam);
        // Four pairs of teeth share their x, from 0.05w to 0.23w. The upper tips reach 0.45 + 0.2
        // × jaw and the lower ones 0.42 + 0.28 × jaw, as parts of h. For a jaw of 0.55 that is
        // 0.56 and 0.574, a narrow gap; below 0.375 the tips begin to overlap.
        for (int i = 0; i < 4; i++)
        {
            float x = w * (0.05f + 0.06f * i);
            using var up = Brush.Polygon((x - w * 0.015f, h * 0.45f), (x + w * 0.015f, h * 0.46f), (x, h * (0.45f + jaw * 0.2f)));
            c.DrawPath(up, tooth);
            using var down = Brush.Polygon((x - w * 0.015f, h * (0.41f + jaw * 0.46f)), (x + w * 0.015f, h * (0.4f + jaw * 0.44f)), (x, h * (0.42f + jaw * 0.28f)));
            c.DrawPath(down, tooth);
        }
        using var spike = Brush.Fill(accent);
        for (int i = 0; i < spikes; i++)
        {
            // The spikes go along the back at steps of 0.07w, each 0.02h lower than the one
            // before, with tips leaning toward the tail. With 0 the loop does nothing. Eight end
            // at 0.74w; a tenth would stand at 0.88w, beyond the end of the body at 0.84w.
            float x = w * (0.25f + 0.07f * i), y = h * (0.14f + 0.02f * i);
            using var s = Brush.Polygon((x - w * 0.025f, y + h * 0.06f), (x + w * 0.025f, y + h * 0.06f), (x + w * 0.02f, y - h * 0.12f));
            c.DrawPath(s, spike);
        }
        using var rim = Brush.Stroke(accent.Alpha(0.8f), Math.Max(1.5f, h * 0.03f));
        c.DrawPath(shape, rim);
        FishEye(c, w * 0.3f, h * 0.32f, h * 0.1f, accent);
    }

    /// <summary>
    /// Adds a glowing lure on a rod and is called after MonsterFish, so that the rod lies over the
    /// forehead. The control point is above the canvas, but the curve itself gets no higher than
    /// about 0.05h, so the rod stays in the picture.
    /// </summary>
    static void Lure(SKCanvas c, float w, float h, SKColor glow)
    {
        using var rod = Brush.Stroke(glow.Alpha(0.7f), 2.5f);
        using var path = new SKPath();
        path.MoveTo(w * 0.35f, h * 0.14f);
        path.QuadTo(w * 0.2f, -h * 0.02f, w * 0.08f, h * 0.1f);
        c.DrawPath(path, rod);
        Brush.Glow(c, w * 0.08f, h * 0.12f, h * 0.14f, glow);
    }

    /// <summary>A bottle-shaped fish lying on its side, neck forward like a snout.</summary>
    static void DecoyBottle(SKCanvas c, float w, float h, SKColor body, SKColor accent)
    {
        // The decoys with fins share one order: fins, body, markings, then rim and eye. The fins
        // must lie under the body, and the rim and eye must come after the markings so that
        // nothing covers them.
        Fins(c, w, h, accent, w * 0.86f);
        using var bottle = new SKPath();
        bottle.MoveTo(w * 0.04f, h * 0.4f);
        bottle.LineTo(w * 0.2f, h * 0.38f);
        bottle.QuadTo(w * 0.3f, h * 0.12f, w * 0.42f, h * 0.14f);
        bottle.LineTo(w * 0.86f, h * 0.16f);
        bottle.QuadTo(w * 0.9f, h * 0.5f, w * 0.86f, h * 0.84f);
        bottle.LineTo(w * 0.42f, h * 0.86f);
        bottle.QuadTo(w * 0.3f, h * 0.88f, w * 0.2f, h * 0.62f);
        bottle.LineTo(w * 0.04f, h * 0.6f);
        bottle.Close();
        DecoyShade(c, bottle, 0, h, body, 0.45f);
        using (var label = Brush.Fill(accent.Alpha(0.7f))) c.DrawRect(w * 0.5f, h * 0.2f, w * 0.2f, h * 0.6f, label);
        DecoyFinish(c, bottle, h, accent, w * 0.32f);
    }

    /// <summary>A decoy's body lit from above: lighter at <paramref name="top"/>, its own colour, darker toward the deep at <paramref name="bottom"/>.</summary>
    static void DecoyShade(SKCanvas c, SKPath shape, float top, float bottom, SKColor body, float light)
    {
        // Here top and bottom are y positions on the canvas. With three colours and no stops
        // given, the body's own colour falls halfway between them, so they should match the extent
        // of the shape for the shading to be centred on it.
        using var p = Brush.Linear(0, top, 0, bottom, new[] { Palette.Mix(body, SKColors.White, light), body, Palette.Mix(body, Palette.Abyss, 0.3f) });
        c.DrawPath(shape, p);
    }

    /// <summary>A decoy's rim in its accent and the fish eye that gives the disguise away.</summary>
    static void DecoyFinish(SKCanvas c, SKPath shape, float h, SKColor accent, float eyeX)
    {
        // The rim grows with h but never gets thinner than 1.5 pixels. The eye's height and size
        // are fixed parts of h; only its x is chosen by the caller.
        using var rim = Brush.Stroke(accent, Math.Max(1.5f, h * 0.04f));
        c.DrawPath(shape, rim);
        FishEye(c, eyeX, h * 0.4f, h * 0.12f, accent);
    }

    /// <summary>
    /// Draws a can lying on its side. The shading gets the same 0.14h and 0.86h as the can's edges,
    /// so the gradient spans it exactly. At 110 by 80 the eye at 0.26w has a radius of 9.6 pixels
    /// and fits between the ring at 0.16w and the band that starts at 0.36w.
    /// </summary>
    static void DecoyCan(SKCanvas c, float w, float h, SKColor body, SKColor accent)
    {
        Fins(c, w, h, accent, w * 0.82f);
        using var can = new SKPath();
        can.AddRoundRect(new SKRect(w * 0.08f, h * 0.14f, w * 0.82f, h * 0.86f), w * 0.08f, h * 0.1f);
        DecoyShade(c, can, h * 0.14f, h * 0.86f, body, 0.4f);
        using var ring = Brush.Stroke(accent, 3);
        c.DrawLine(w * 0.16f, h * 0.14f, w * 0.16f, h * 0.86f, ring);
        c.DrawLine(w * 0.74f, h * 0.14f, w * 0.74f, h * 0.86f, ring);
        using var band = Brush.Fill(accent.Alpha(0.6f));
        c.DrawRect(w * 0.36f, h * 0.14f, w * 0.14f, h * 0.72f, band);
        DecoyFinish(c, can, h, accent, w * 0.26f);
    }

    /// <summary>
    /// Draws a bag that passes for a jellyfish, with tentacles in place of fins and two eyes, so it
    /// uses neither Fins nor DecoyFinish. The tentacles come first; the bag over them is slightly
    /// translucent and lets them show faintly where they overlap.
    /// </summary>
    static void DecoyBag(SKCanvas c, float w, float h, SKColor body, SKColor accent)
    {
        using var tent = Brush.Stroke(accent.Alpha(0.7f), 2.5f);
        Brush.Tentacles(c, tent, w, h, 0.22f, 0.14f, 0.55f, 0.7f, 0.82f);
        using var bag = new SKPath();
        // The four points from 0.3w to 0.7w dip to 0.18h between two raised corners, which gives
        // the bag its handles.
        bag.MoveTo(w * 0.3f, h * 0.08f);
        bag.LineTo(w * 0.4f, h * 0.18f);
        bag.LineTo(w * 0.6f, h * 0.18f);
        bag.LineTo(w * 0.7f, h * 0.08f);
        bag.QuadTo(w * 0.98f, h * 0.3f, w * 0.86f, h * 0.6f);
        bag.LineTo(w * 0.14f, h * 0.6f);
        bag.QuadTo(w * 0.02f, h * 0.3f, w * 0.3f, h * 0.08f);
        bag.Close();
        using (var p = Brush.Radial(w * 0.45f, h * 0.3f, w * 0.6f, new[] { Palette.Mix(body, SKColors.White, 0.4f).Alpha(0.9f), body.Alpha(0.85f), Palette.Mix(body, Palette.Abyss, 0.3f).Alpha(0.85f) })) c.DrawPath(bag, p);
        using var rim = Brush.Stroke(accent, Math.Max(1.5f, h * 0.03f));
        c.DrawPath(bag, rim);
        FishEye(c, w * 0.35f, h * 0.36f, h * 0.08f, accent);
        FishEye(c, w * 0.62f, h * 0.36f, h * 0.08f, accent);
    }

    /// <summary>
    /// Draws a cup on its side, widening from 0.6h at the left to 0.8h at the right, with the lid
    /// across the narrow end. It draws its own rim and eye instead of calling DecoyFinish, since
    /// both are a little smaller here and the eye sits lower.
    /// </summary>
    static void DecoyCup(SKCanvas c, float w, float h, SKColor body, SKColor accent)
    {
        Fins(c, w, h, accent, w * 0.8f);
        using var cup = Brush.Polygon((w * 0.1f, h * 0.2f), (w * 0.8f, h * 0.1f), (w * 0.8f, h * 0.9f), (w * 0.1f, h * 0.8f));
        DecoyShade(c, cup, 0, h, body, 0.4f);
        using var lid = Brush.Fill(accent);
        c.DrawRoundRect(w * 0.04f, h * 0.16f, w * 0.1f, h * 0.68f, 4, 4, lid);
        using var spike = Brush.Stroke(accent, 2.5f);
        for (int i = 0; i < 5; i++)
        {
            // Five spikes stand above and below at the same x. Their feet move outward by 0.01h
            // per step, above and below alike, because the cup gets wider to the right. The tips
            // stay at 0.02h and 0.98h, so the spikes grow shorter toward the tail.
            float x = w * (0.25f + 0.12f * i);
            c.DrawLine(x, h * (0.15f - 0.01f * i), x + 2, h * 0.02f, spike);
            c.DrawLine(x, h * (0.85f + 0.01f * i), x + 2, h * 0.98f, spike);
        }
        using var rim = Brush.Stroke(accent, Math.Max(1.5f, h * 0.035f));
        c.DrawPath(cup, rim);
        FishEye(c, w * 0.3f, h * 0.42f, h * 0.11f, accent);
    }
}
