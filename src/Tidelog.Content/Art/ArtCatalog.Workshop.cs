/*
 * Registers and paints the hub's back wall and the separate parts of its four machines.
 * AddWorkshop appends recipes whose delegates do the painting later, and parts such as claw, head
 * and arm are images of their own so that they can move against their bodies. Each scene or
 * machine is built from back to front, so moving a block changes what covers what. The crab and
 * taco bodies call HubFloorShadow directly, while the eel and power bodies reach it through
 * HubCabinet. Positions mix fractions of the recipe's size with fixed pixels, so a new size does
 * not simply scale a drawing.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // D's workshop: a warm, lamp-lit room under the sea, wider than the screen, and its four machines,
    // each shaped like its animal and drawn in parts that the hub animates. -----------------------------

    /// <summary>Pixels per world unit of the workshop's back wall (16 × 12.8 units).</summary>
    public const float WorkshopPpu = 75f;

    static void AddWorkshop(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe { Name = "Hub_Workshop", Width = 1200, Height = 960, PixelsPerUnit = WorkshopPpu, Standalone = true, Draw = DrawHubWorkshop });
        // Pivots are fractions with y counted upwards, while the canvas counts y downwards. The
        // claw's (0.8, 0.2) in its 120 px square is therefore canvas point (96, 96), which is
        // exactly where its arm line starts. Move a joint in the drawing and its pivot together.
        list.Add(new ArtRecipe { Name = "Hub_CrabBody", Width = 320, Height = 300, Pivot = new Vector2(0.5f, 0.1f), Draw = DrawHubCrabBody });
        list.Add(new ArtRecipe { Name = "Hub_CrabScreen", Width = 150, Height = 100, Draw = DrawHubCrabScreen });
        list.Add(new ArtRecipe { Name = "Hub_CrabClaw", Width = 120, Height = 120, Pivot = new Vector2(0.8f, 0.2f), Draw = DrawHubCrabClaw });
        list.Add(new ArtRecipe { Name = "Hub_EelBody", Width = 260, Height = 380, Pivot = new Vector2(0.5f, 0.05f), Draw = DrawHubEelBody });
        list.Add(new ArtRecipe { Name = "Hub_EelHead", Width = 200, Height = 170, Pivot = new Vector2(0.2f, 0.1f), Draw = DrawHubEelHead });
        list.Add(new ArtRecipe { Name = "Hub_EelDoorGlow", Width = 60, Height = 260, Draw = DrawHubEelDoorGlow });
        list.Add(new ArtRecipe { Name = "Hub_TacoBody", Width = 320, Height = 320, Pivot = new Vector2(0.5f, 0.08f), Draw = DrawHubTacoBody });
        list.Add(new ArtRecipe { Name = "Hub_TacoArm", Width = 160, Height = 110, Pivot = new Vector2(0.08f, 0.5f), Draw = DrawHubTacoArm });
        list.Add(new ArtRecipe { Name = "Hub_PowerBody", Width = 300, Height = 340, Pivot = new Vector2(0.5f, 0.06f), Draw = DrawHubPowerBody });
        list.Add(new ArtRecipe { Name = "Hub_PowerCan", Width = 70, Height = 110, Draw = DrawHubPowerCan });
        list.Add(new ArtRecipe { Name = "Hub_PowerBolt", Width = 120, Height = 160, Draw = DrawHubPowerBolt });
        // The vertical scale of 0.375 flattens a circle of radius 128 into an ellipse that fills
        // 256 by 96. The factor repeats the recipe's size, so change both together.
        list.Add(new ArtRecipe { Name = "Hub_FloorGlow", Width = 256, Height = 96, Draw = (c, r) => { c.Scale(1, 96f / 256f); Brush.Glow(c, 128, 128, 128, Palette.CyanGlow.Alpha(0.5f)); } });
    }

    /// <summary>
    /// Paints the whole room in one pass: wall, portholes, pipes, lamps, shelves, floor, kelp,
    /// bubbles and vignette. The floor line lies at 74% of the height, 710.4 px, and the wall parts
    /// are measured against it.
    /// </summary>
    static void DrawHubWorkshop(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height, floor = h * 0.74f;
        using (var wall = Brush.Linear(0, 0, 0, floor, new[] { Palette.Abyss, Palette.Navy, Palette.SeaBlue.Alpha(1f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawRect(0, 0, w, floor, wall);
        // Riveted wall plates.
        using (var seam = Brush.Stroke(Palette.DeepNavy.Alpha(0.7f), 3))
        using (var rivet = Brush.Fill(Palette.Shallow.Alpha(0.55f)))
        {
            // The test includes x == w, so the right edge gets a seam too: at width 1200 the lines
            // run from 0 to 1200 in eight plates.
            for (float x = 0; x <= w; x += 150) c.DrawLine(x, h * 0.12f, x, floor, seam);
            for (float y = h * 0.12f; y < floor; y += 118)
            {
                c.DrawLine(0, y, w, y, seam);
                // The rivet step is a quarter of the 150 px plate, so each plate shows the same
                // four positions. The lowest row falls at about 713 px, below the floor line, and
                // is covered when the floor is painted.
                for (float x = 14; x < w; x += 37.5f) c.DrawCircle(x, y + 8, 2.6f, rivet);
            }
        }
        // Portholes onto the sea: round windows with blue light and drifting motes.
        var rng = new Random(42);
        // One seeded generator serves the motes here and the bubbles near the end. It makes the
        // picture repeatable, but drawing more or fewer numbers in this loop also moves the
        // bubbles.
        foreach (float px in new[] { w * 0.14f, w * 0.39f, w * 0.63f, w * 0.87f })
        {
            float py = h * 0.27f, pr = 58;
            Brush.Glow(c, px, py, pr * 2.1f, Palette.CyanGlow.Alpha(0.18f));
            using (var sea = Brush.Radial(px - 12, py - 18, pr * 1.2f, new[] { Palette.Shallow, Palette.SeaBlue, Palette.Navy }))
                c.DrawCircle(px, py, pr, sea);
            using (var beam = Brush.Linear(px - pr, py - pr, px + pr, py + pr, new[] { Palette.Foam.Alpha(0.25f), Palette.Foam.Alpha(0) }))
                c.DrawCircle(px, py, pr, beam);
            using (var mote = Brush.Fill(Palette.Foam.Alpha(0.55f)))
                for (int i = 0; i < 6; i++)
                {
                    // The distance is at most 0.8 * 58 = 46.4 px and a mote's radius stays below
                    // 3.5 px, so motes remain inside the glass without a clip. Picking the
                    // distance evenly, not by area, gathers them towards the centre.
                    float a = (float)(rng.NextDouble() * Math.PI * 2), d = (float)rng.NextDouble() * pr * 0.8f;
                    c.DrawCircle(px + MathF.Cos(a) * d, py + MathF.Sin(a) * d, 1.5f + (float)rng.NextDouble() * 2, mote);
                }
            // A 12 px stroke on radius 64 spans 58 to 70, so it starts right where the glass ends
            // and hides the edge of the circle. The bolts below sit on that same middle radius.
            using (var rim = Brush.Stroke(Palette.RockLight, 12)) c.DrawCircle(px, py, pr + 6, rim);
            // Skia measures arc angles clockwise from the right, so 200 degrees plus a sweep of 70
            // runs from just above the left side to the top, the same side as the lighter part of
            // the glass.
            using (var shine = Brush.Stroke(Palette.Foam.Alpha(0.5f), 3)) c.DrawArc(new SKRect(px - pr - 6, py - pr - 6, px + pr + 6, py + pr + 6), 200, 70, false, shine);
            using (var bolt = Brush.Fill(Palette.TrashOutline.Alpha(0.7f)))
                for (int i = 0; i < 8; i++) c.DrawCircle(px + MathF.Cos(i * MathF.PI / 4) * (pr + 6), py + MathF.Sin(i * MathF.PI / 4) * (pr + 6), 3.5f, bolt);
        }
        // Pipes along the ceiling and down the wall, with a valve wheel.
        using (var pipe = Brush.Linear(0, h * 0.04f, 0, h * 0.1f, new[] { Palette.RockLight, Palette.Shallow, Palette.RockDark }))
            c.DrawRect(0, h * 0.04f, w, h * 0.06f, pipe);
        // The joints start slightly above the pipe and end slightly below it, about 5 px each way
        // at this height, so they read as collars around it.
        using (var joint = Brush.Fill(Palette.RockDark))
            for (float x = 60; x < w; x += 190) c.DrawRect(x, h * 0.035f, 16, h * 0.07f, joint);
        // The two columns stand between neighbouring portholes, and start at 10% of the height,
        // where the ceiling pipe ends. The valve's radius of 22 exceeds the pipe's half width of
        // 14, so the wheel shows on both sides.
        foreach (float x in new[] { w * 0.265f, w * 0.755f })
        {
            using var down = Brush.Linear(x - 14, 0, x + 14, 0, new[] { Palette.RockDark, Palette.RockLight, Palette.RockDark });
            c.DrawRect(x - 14, h * 0.1f, 28, floor - h * 0.1f, down);
            using var wheel = Brush.Stroke(Palette.FishCoral.Alpha(0.8f), 5);
            c.DrawCircle(x, h * 0.5f, 22, wheel);
            c.DrawLine(x - 22, h * 0.5f, x + 22, h * 0.5f, wheel);
            c.DrawLine(x, h * 0.5f - 22, x, h * 0.5f + 22, wheel);
        }
        // Hanging lamps: the warm light of the workshop.
        foreach (float lx in new[] { w * 0.08f, w * 0.33f, w * 0.51f, w * 0.69f, w * 0.93f })
        {
            // The order within a lamp matters: the cord ends at the top of the shade, the wide
            // glow goes under the shade, and the small bright glow comes last so that the shade
            // does not dim the bulb.
            using (var cord = Brush.Stroke(Palette.RockDark, 3)) c.DrawLine(lx, h * 0.1f, lx, h * 0.42f, cord);
            var warm = Palette.Mix(Palette.FishYellow, SKColors.White, 0.35f);
            Brush.Glow(c, lx, h * 0.46f, 170, warm.Alpha(0.22f));
            using (var shade = Brush.Fill(Palette.RockLight)) c.DrawPath(Brush.Polygon((lx - 26, h * 0.45f), (lx + 26, h * 0.45f), (lx + 12, h * 0.42f), (lx - 12, h * 0.42f)), shade);
            Brush.Glow(c, lx, h * 0.46f, 22, warm);
        }
        // Shelves of jars and spare parts between the machines.
        foreach (float sx in new[] { w * 0.02f, w * 0.45f, w * 0.8f })
        {
            using (var shelf = Brush.Fill(Palette.RockDark)) c.DrawRect(sx, h * 0.58f, 150, 8, shelf);
            for (int i = 0; i < 4; i++)
            {
                // The remainder keeps the index within the four tints, whatever the shelf's
                // position.
                var tint = new[] { Palette.FishTeal, Palette.FishYellow, Palette.CyanGlow, Palette.FishCoral }[(i + (int)sx) % 4];
                // The remainder varies the heights without random numbers: 26, 39, 32 and 45 px.
                // The fourth jar ends 14 + 3 * 34 + 24 = 140 px along the 150 px shelf, so a fifth
                // would not fit.
                float jx = sx + 14 + i * 34, jh = 26 + (i * 13) % 20;
                using var jar = Brush.Linear(0, h * 0.58f - jh, 0, h * 0.58f, new[] { tint.Alpha(0.55f), Palette.Mix(tint, Palette.Navy, 0.6f).Alpha(0.7f) });
                c.DrawRoundRect(new SKRect(jx, h * 0.58f - jh, jx + 24, h * 0.58f), 5, 5, jar);
            }
        }
        // The floor: dark grating with a soft shine, lighter where the lamps fall.
        using (var fl = Brush.Linear(0, floor, 0, h, new[] { Palette.RockLight, Palette.RockDark, Palette.Abyss }, new[] { 0f, 0.35f, 1f }))
            c.DrawRect(0, floor, w, h - floor, fl);
        // Drawn after the floor's fill, which would otherwise cover the lower half of this line.
        using (var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.35f), 3)) c.DrawLine(0, floor, w, floor, edge);
        using (var grate = Brush.Stroke(Palette.Abyss.Alpha(0.5f), 2))
        {
            // Each bar leans right by 0.6 of the floor's depth, about 150 px. Starting at x = 0
            // would leave a bare triangle at the lower left, so the loop begins well outside the
            // picture and the canvas edge trims the rest.
            for (float x = -h; x < w + h; x += 42) c.DrawLine(x, floor, x + (h - floor) * 0.6f, h, grate);
            for (float y = floor + 30; y < h; y += 34) c.DrawLine(0, y, w, y, grate);
        }
        // Kelp leaning in at both ends and a few bubbles rising.
        foreach (var (kx, dir) in new[] { (10f, 1f), (w - 10f, -1f) })
            for (int k = 0; k < 3; k++)
            {
                using var kelp = new SKPath();
                // The sign in dir mirrors the plant: on the left, stems root at 10, 36 and 62 px,
                // and on the right at the same distances from that edge. Further stems are
                // thinner, 16, 13 and 10 px, and their tips end lower while leaning further
                // inwards.
                float bx = kx + dir * k * 26;
                kelp.MoveTo(bx, h);
                kelp.CubicTo(bx + dir * 60, h * 0.75f, bx - dir * 20, h * 0.5f, bx + dir * (40 + k * 14), h * (0.25f + k * 0.06f));
                using var p = Brush.Stroke(Palette.Mix(Palette.Kelp, Palette.FishTeal, 0.2f * k).Alpha(0.85f), 16 - k * 3);
                c.DrawPath(kelp, p);
            }
        // The bubbles continue the generator used for the motes. Their centres stay above the
        // floor line, and their radii run from 2 up to 7 px.
        using (var bubble = Brush.Stroke(Palette.Foam.Alpha(0.35f), 1.5f))
            for (int i = 0; i < 40; i++)
                c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * floor, 2 + (float)rng.NextDouble() * 5, bubble);
        // A gentle vignette keeps the eye in the middle.
        using var vig = Brush.Radial(w / 2, h * 0.55f, w * 0.7f, new[] { SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.45f) }, new[] { 0.6f, 1f });
        // Covers the finished room, so it must stay last. The gradient is clear for the first 60%
        // of its 840 px radius, about 504 px, and reaches roughly 0.4 opacity in the upper
        // corners.
        c.DrawRect(0, 0, w, h, vig);
    }

    /// <summary>A soft navy shadow on the floor under a machine.</summary>
    static void HubFloorShadow(SKCanvas c, float cx, float y, float rx)
    {
        // The gradient and circle are defined as round, then squashed to a quarter of their height
        // about (cx, y), which keeps the centre in place. Save and Restore confine the squash to
        // the shadow; without them the caller's machine would be flattened too.
        using var p = Brush.Radial(cx, y, rx, new[] { Palette.Abyss.Alpha(0.7f), Palette.Abyss.Alpha(0) });
        c.Save();
        c.Scale(1, 0.25f, cx, y);
        c.DrawCircle(cx, y, rx, p);
        c.Restore();
    }

    /// <summary>
    /// Shadow and legs come first so that the shell hides the upper ends of the legs; frame and
    /// eyes go on top of it. The claws and the lit screen are not painted here, because they have
    /// recipes of their own.
    /// </summary>
    static void DrawHubCrabBody(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height, cx = w / 2;
        HubFloorShadow(c, cx, h - 18, w * 0.45f);
        var shell = Palette.FishCoral;
        using (var leg = Brush.Stroke(Palette.Mix(shell, Palette.Navy, 0.35f), 12))
            for (int i = 0; i < 3; i++)
            {
                foreach (float s in new[] { -1f, 1f })
                {
                    using var p = new SKPath();
                    p.MoveTo(cx + s * 70, h * 0.62f + i * 14);
                    // The sign s mirrors each leg, and i fans the three out: the feet land 130,
                    // 138 and 146 px from the centre, each 4 px higher than the one before. The
                    // outermost still fits in the 320 px width.
                    p.QuadTo(cx + s * (120 + i * 14), h * 0.6f, cx + s * (130 + i * 8), h - 22 - i * 4);
                    c.DrawPath(p, leg);
                }
            }
        var dome = new SKRect(cx - 120, h * 0.18f, cx + 120, h * 0.86f);
        Brush.Glow(c, cx, h * 0.5f, 150, shell.Alpha(0.25f));
        using (var fill = Brush.Radial(cx - 40, h * 0.3f, 170, new[] { Palette.Mix(shell, SKColors.White, 0.45f), shell, Palette.Mix(shell, Palette.Navy, 0.5f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawOval(dome, fill);
        using (var rim = Brush.Stroke(Palette.Mix(shell, SKColors.White, 0.6f).Alpha(0.8f), 3)) c.DrawOval(dome, rim);
        // The tuples mix units: x is a pixel offset from the centre, y a fraction of the height,
        // and the last value a radius in pixels.
        using (var spot = Brush.Fill(Palette.Mix(shell, SKColors.White, 0.5f).Alpha(0.5f)))
            foreach (var (x, y, rr) in new[] { (-70f, 0.32f, 9f), (60f, 0.28f, 7f), (85f, 0.5f, 6f), (-90f, 0.56f, 5f) })
                c.DrawCircle(cx + x, h * y, rr, spot);
        // The screen's frame; its light is a part of its own.
        using (var frame = Brush.Fill(Palette.DeepNavy)) c.DrawRoundRect(new SKRect(cx - 82, h * 0.38f, cx + 82, h * 0.74f), 14, 14, frame);
        // The frame is 164 by 108 px, and the inner half of this 4 px stroke leaves 160 by 104
        // clear. The separate 150 by 100 screen image fits inside that, so resize the two
        // together.
        using (var bezel = Brush.Stroke(Palette.TrashOutline.Alpha(0.8f), 4)) c.DrawRoundRect(new SKRect(cx - 82, h * 0.38f, cx + 82, h * 0.74f), 14, 14, bezel);
        // Eyes on stalks.
        foreach (float s in new[] { -1f, 1f })
        {
            using var stalk = Brush.Stroke(Palette.Mix(shell, Palette.Navy, 0.3f), 8);
            // The stalk's foot lies just inside the dome's outline, so no gap shows between them.
            // The pupils sit 2 px nearer the middle than the eyes, which turns both slightly
            // inwards.
            c.DrawLine(cx + s * 40, h * 0.22f, cx + s * 52, h * 0.06f, stalk);
            using var eye = Brush.Radial(cx + s * 52 - 3, h * 0.06f - 3, 14, new[] { SKColors.White, Palette.Foam });
            c.DrawCircle(cx + s * 52, h * 0.06f + 4, 12, eye);
            using var pupil = Brush.Fill(Palette.DeepNavy);
            c.DrawCircle(cx + s * 50, h * 0.06f + 6, 5, pupil);
        }
    }

    static void DrawHubCrabScreen(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var glow = Brush.Linear(0, 0, 0, h, new[] { Palette.CyanGlow.Alpha(0.95f), Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.6f).Alpha(0.9f) }))
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 10, 10, glow);
        // An open book: the diary.
        using var page = Brush.Stroke(Palette.DeepNavy.Alpha(0.8f), 3.5f);
        using (var spine = new SKPath())
        {
            spine.MoveTo(w / 2, h * 0.22f); spine.LineTo(w / 2, h * 0.82f);
            c.DrawPath(spine, page);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            // One page outline, mirrored by s. It runs along the top, down the outer side and back
            // to the spine, and stays open because the spine line drawn above already forms the
            // fourth side.
            using var p = new SKPath();
            p.MoveTo(w / 2, h * 0.22f); p.QuadTo(w / 2 + s * 30, h * 0.14f, w / 2 + s * 52, h * 0.22f);
            p.LineTo(w / 2 + s * 52, h * 0.82f); p.QuadTo(w / 2 + s * 30, h * 0.74f, w / 2, h * 0.82f);
            c.DrawPath(p, page);
            for (int i = 0; i < 3; i++) c.DrawLine(w / 2 + s * 12, h * (0.38f + i * 0.13f), w / 2 + s * 42, h * (0.38f + i * 0.13f), page);
        }
    }

    static void DrawHubCrabClaw(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var shell = Palette.FishCoral;
        // The arm starts at the image's pivot and its other end lies under the pincer painted
        // next, which hides the blunt line end. Turning the image about the pivot keeps the
        // shoulder end still.
        using (var arm = Brush.Stroke(Palette.Mix(shell, Palette.Navy, 0.3f), 14)) c.DrawLine(w * 0.8f, h * 0.8f, w * 0.45f, h * 0.45f, arm);
        using var fill = Brush.Radial(w * 0.35f, h * 0.3f, 60, new[] { Palette.Mix(shell, SKColors.White, 0.4f), shell, Palette.Mix(shell, Palette.Navy, 0.45f) }, new[] { 0f, 0.5f, 1f });
        using var pincer = new SKPath();
        pincer.MoveTo(w * 0.5f, h * 0.5f);
        // This curve swings out around the left to the upper tip, and the second one returns along
        // the inner side. The notch between them and the separate triangle below form the open
        // grip.
        pincer.CubicTo(w * 0.05f, h * 0.55f, w * 0.0f, h * 0.1f, w * 0.32f, h * 0.05f);
        pincer.LineTo(w * 0.3f, h * 0.28f);
        pincer.CubicTo(w * 0.2f, h * 0.3f, w * 0.25f, h * 0.42f, w * 0.5f, h * 0.38f);
        pincer.Close();
        c.DrawPath(pincer, fill);
        using var tip = Brush.Radial(w * 0.5f, h * 0.2f, 40, new[] { Palette.Mix(shell, SKColors.White, 0.4f), shell });
        c.DrawPath(Brush.Polygon((w * 0.36f, h * 0.3f), (w * 0.62f, h * 0.08f), (w * 0.56f, h * 0.36f)), tip);
        using var rim = Brush.Stroke(Palette.Mix(shell, SKColors.White, 0.6f).Alpha(0.7f), 2);
        c.DrawPath(pincer, rim);
    }

    /// <summary>A hub machine's cabinet: its floor shadow, then a rounded box standing on the floor, shaded across.</summary>
    static SKRect HubCabinet(SKCanvas c, ArtRecipe r, float shadowWidth, float halfWidth, float top, float corner, SKColor[] shades)
    {
        // The arguments mix units: shadowWidth is a fraction of the image's width and top a
        // fraction of its height, while halfWidth and corner are pixels. For the eel, 0.14 of 380
        // puts the top at 53.2 px, and a half width of 100 makes the box 200 px wide.
        float w = r.Width, h = r.Height, cx = w / 2;
        // The shadow is centred 4 px below the box's bottom edge and drawn first, so that its
        // front half shows on the floor while the box covers most of the rest.
        HubFloorShadow(c, cx, h - 12, w * shadowWidth);
        var box = new SKRect(cx - halfWidth, h * top, cx + halfWidth, h - 16);
        using (var fill = Brush.Linear(box.Left, 0, box.Right, 0, shades)) c.DrawRoundRect(box, corner, corner, fill);
        // Callers place doors, rims and bands relative to this rectangle, so those follow when the
        // cabinet's size changes.
        return box;
    }

    static void DrawHubEelBody(SKCanvas c, ArtRecipe r)
    {
        float h = r.Height, cx = r.Width / 2;
        var wood = Palette.FishTeal;
        // The dark, light, dark shades run from left to right and make the flat box look rounded.
        // The corner of 18 is repeated by the rim at the end of this method and must match it.
        var box = HubCabinet(c, r, 0.48f, 100, 0.14f, 18, [Palette.Mix(wood, Palette.Navy, 0.55f), Palette.Mix(wood, Palette.Navy, 0.2f), Palette.Mix(wood, Palette.Navy, 0.6f)]);
        using (var door = Brush.Stroke(Palette.Mix(wood, SKColors.White, 0.4f).Alpha(0.7f), 3))
        {
            c.DrawRoundRect(new SKRect(box.Left + 14, box.Top + 30, cx - 4, box.Bottom - 40), 10, 10, door);
            c.DrawRoundRect(new SKRect(cx + 4, box.Top + 30, box.Right - 14, box.Bottom - 40), 10, 10, door);
        }
        using (var knob = Brush.Fill(Palette.FishYellow)) { c.DrawCircle(cx - 16, h * 0.55f, 6, knob); c.DrawCircle(cx + 16, h * 0.55f, 6, knob); }
        // A hanger sign with a bow tie: the wardrobe.
        using (var sign = Brush.Fill(Palette.DeepNavy.Alpha(0.85f))) c.DrawRoundRect(new SKRect(cx - 44, box.Top + 4, cx + 44, box.Top + 26), 8, 8, sign);
        // Two triangles share a point at box.Top + 15, which is the middle of the sign's span from
        // 4 to 26, so the bow sits centred on it.
        using (var tie = Brush.Fill(Palette.FishCoral)) { c.DrawPath(Brush.Polygon((cx - 22, box.Top + 8), (cx, box.Top + 15), (cx - 22, box.Top + 22)), tie); c.DrawPath(Brush.Polygon((cx + 22, box.Top + 8), (cx, box.Top + 15), (cx + 22, box.Top + 22)), tie); }
        // The feet start 4 px inside the box, to avoid a gap, and reach 8 px below it. The right
        // one begins at Right - 34, so with its 22 px width it keeps the same 12 px margin as the
        // left.
        using (var feet = Brush.Fill(Palette.RockDark)) { c.DrawRect(box.Left + 12, box.Bottom - 4, 22, 12, feet); c.DrawRect(box.Right - 34, box.Bottom - 4, 22, 12, feet); }
        using var rim = Brush.Stroke(Palette.Mix(wood, SKColors.White, 0.5f).Alpha(0.6f), 2.5f);
        c.DrawRoundRect(box, 18, 18, rim);
    }

    static void DrawHubEelHead(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var skin = Palette.Mix(Palette.FishTeal, Palette.FishYellow, 0.35f);
        // The outline is given in fractions of the width and height: a start point, then two
        // control points and an end point per curve. It starts at 0.12 and finishes at 0.32 on the
        // same low line, so closing it forms the flat neck. The recipe's pivot, canvas point (40,
        // 153), lies within that neck.
        using var body = Brush.Cubics(w, h, close: true, (0.12f, 0.95f),
            (0.05f, 0.5f, 0.3f, 0.15f, 0.62f, 0.22f), (0.85f, 0.27f, 0.98f, 0.38f, 0.92f, 0.5f),
            (0.8f, 0.6f, 0.55f, 0.48f, 0.42f, 0.55f), (0.3f, 0.62f, 0.3f, 0.8f, 0.32f, 0.95f));
        using (var fill = Brush.Linear(0, h * 0.2f, 0, h, new[] { Palette.Mix(skin, SKColors.White, 0.35f), skin, Palette.Mix(skin, Palette.Navy, 0.45f) }))
            c.DrawPath(body, fill);
        using (var fin = Brush.Stroke(Palette.Mix(skin, SKColors.White, 0.55f).Alpha(0.75f), 2.5f)) c.DrawPath(body, fin);
        using (var eye = Brush.Radial(w * 0.7f, h * 0.3f, 14, new[] { SKColors.White, Palette.Foam })) c.DrawCircle(w * 0.7f, h * 0.32f, 11, eye);
        using (var pupil = Brush.Fill(Palette.DeepNavy)) c.DrawCircle(w * 0.72f, h * 0.33f, 5, pupil);
        using var mouth = Brush.Stroke(Palette.DeepNavy.Alpha(0.7f), 3);
        // From 20 degrees the arc sweeps 100 degrees clockwise, which on a canvas with y pointing
        // down follows the lower side of the oval and gives a smile.
        c.DrawArc(new SKRect(w * 0.78f, h * 0.36f, w * 0.92f, h * 0.48f), 20, 100, false, mouth);
    }

    static void DrawHubEelDoorGlow(SKCanvas c, ArtRecipe r)
    {
        // The opacity fades to zero at the left and right edges and peaks in the middle column. It
        // does not change with height, so the top and bottom are shaped only by the rounded
        // rectangle.
        using var p = Brush.Linear(0, 0, r.Width, 0, new[] { Palette.FishYellow.Alpha(0), Palette.Mix(Palette.FishYellow, SKColors.White, 0.5f).Alpha(0.95f), Palette.FishYellow.Alpha(0) });
        c.DrawRoundRect(new SKRect(0, 0, r.Width, r.Height), 20, 20, p);
    }

    static void DrawHubTacoBody(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height, cx = w / 2;
        HubFloorShadow(c, cx, h - 14, w * 0.46f);
        // The arm's method mixes the same colour with the same numbers. Change both, or the arm
        // will no longer match the body.
        var skin = Palette.Mix(Palette.FishCoral, new SKColor(0x9B, 0x5C, 0xFF), 0.55f);
        // The hopper on top where plastic goes in.
        using (var hopper = Brush.Linear(0, 0, 0, h * 0.2f, new[] { Palette.TrashOutline, Palette.TrashGrey }))
            c.DrawPath(Brush.Polygon((cx - 62, h * 0.04f), (cx + 62, h * 0.04f), (cx + 34, h * 0.2f), (cx - 34, h * 0.2f)), hopper);
        Brush.Glow(c, cx, h * 0.48f, 160, skin.Alpha(0.25f));
        // The head's top at 16% of the height overlaps the hopper's foot at 20%, so painting it
        // after the hopper hides the join.
        var head = new SKRect(cx - 112, h * 0.16f, cx + 112, h * 0.8f);
        using (var fill = Brush.Radial(cx - 36, h * 0.3f, 170, new[] { Palette.Mix(skin, SKColors.White, 0.45f), skin, Palette.Mix(skin, Palette.Navy, 0.5f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawOval(head, fill);
        using (var rim = Brush.Stroke(Palette.Mix(skin, SKColors.White, 0.55f).Alpha(0.7f), 3)) c.DrawOval(head, rim);
        // Short legs at the base.
        using (var leg = Brush.Stroke(Palette.Mix(skin, Palette.Navy, 0.25f), 18))
            for (int i = 0; i < 4; i++)
            {
                float x = cx - 75 + i * 50;
                using var p = new SKPath();
                // The first two legs bend left and the last two right, mirrored about the centre.
                // They start inside the head's oval and are painted after it, so their tops lie
                // over the skin.
                p.MoveTo(x, h * 0.74f); p.QuadTo(x + (i < 2 ? -18 : 18), h * 0.86f, x + (i < 2 ? -6 : 6), h - 20);
                c.DrawPath(p, leg);
            }
        // A round window with the recycling loop, and two kind eyes.
        using (var port = Brush.Radial(cx, h * 0.5f, 52, new[] { Palette.Mix(Palette.CyanGlow, SKColors.White, 0.4f), Palette.SeaBlue })) c.DrawCircle(cx, h * 0.52f, 46, port);
        // Three arcs of 85 degrees start 120 degrees apart, at -80, 40 and 160, which leaves gaps
        // of 35 degrees so that the loop reads as three separate pieces.
        using (var loop = Brush.Stroke(Palette.DeepNavy.Alpha(0.8f), 6))
            for (int i = 0; i < 3; i++) c.DrawArc(new SKRect(cx - 26, h * 0.52f - 26, cx + 26, h * 0.52f + 26), -80 + i * 120, 85, false, loop);
        // The 5 px stroke on radius 48 begins at 45.5, just inside the window's radius of 46, and
        // so covers its edge.
        using (var ring = Brush.Stroke(Palette.TrashOutline, 5)) c.DrawCircle(cx, h * 0.52f, 48, ring);
        foreach (float s in new[] { -1f, 1f })
        {
            using var eye = Brush.Fill(SKColors.White);
            c.DrawOval(new SKRect(cx + s * 62 - 13, h * 0.3f - 16, cx + s * 62 + 13, h * 0.3f + 16), eye);
            using var pupil = Brush.Fill(Palette.DeepNavy);
            c.DrawCircle(cx + s * 60, h * 0.31f, 7, pupil);
        }
    }

    static void DrawHubTacoArm(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var skin = Palette.Mix(Palette.FishCoral, new SKColor(0x9B, 0x5C, 0xFF), 0.55f);
        using var arm = new SKPath();
        // The outline begins and ends on the line x = 0.05w, and closing it makes the flat root of
        // the arm. The pivot at 8% of the width and half the height lies just inside that root, so
        // the arm swings from there.
        arm.MoveTo(w * 0.05f, h * 0.35f);
        arm.CubicTo(w * 0.45f, h * 0.1f, w * 0.9f, h * 0.2f, w * 0.92f, h * 0.5f);
        arm.CubicTo(w * 0.94f, h * 0.75f, w * 0.7f, h * 0.8f, w * 0.66f, h * 0.6f);
        arm.CubicTo(w * 0.62f, h * 0.45f, w * 0.4f, h * 0.5f, w * 0.05f, h * 0.68f);
        arm.Close();
        using (var fill = Brush.Linear(0, 0, 0, h, new[] { Palette.Mix(skin, SKColors.White, 0.35f), Palette.Mix(skin, Palette.Navy, 0.35f) })) c.DrawPath(arm, fill);
        using var sucker = Brush.Fill(Palette.Mix(skin, SKColors.White, 0.6f).Alpha(0.8f));
        // The suckers follow the arm's underside to the right, rising a little and shrinking from
        // a radius of 5 to 3.2 px as the arm goes outwards.
        for (int i = 0; i < 4; i++) c.DrawCircle(w * (0.25f + i * 0.15f), h * (0.55f - i * 0.04f), 5 - i * 0.6f, sucker);
    }

    static void DrawHubPowerBody(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height, cx = w / 2;
        var metal = Palette.TrashGrey;
        var box = HubCabinet(c, r, 0.46f, 110, 0.3f, 16, [Palette.Mix(metal, Palette.Navy, 0.5f), Palette.Mix(metal, SKColors.White, 0.15f), Palette.Mix(metal, Palette.Navy, 0.55f)]);
        using (var rim = Brush.Stroke(Palette.TrashOutline.Alpha(0.8f), 3)) c.DrawRoundRect(box, 16, 16, rim);
        // Two glass coils on top where the current hums.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = cx + s * 55;
            using var glass = Brush.Linear(x - 26, 0, x + 26, 0, new[] { Palette.CyanGlow.Alpha(0.2f), Palette.Foam.Alpha(0.55f), Palette.CyanGlow.Alpha(0.2f) });
            // The glass reaches to 32% of the height, past the cabinet's top at 30%. The cap drawn
            // last in this loop covers the place where they meet.
            c.DrawRoundRect(new SKRect(x - 26, h * 0.06f, x + 26, h * 0.32f), 20, 20, glass);
            using var coil = Brush.Stroke(Palette.FishYellow.Alpha(0.9f), 3);
            // Each line falls by 2% of the height from left to right, and the next starts 4.5%
            // lower, so five separate slanted strokes read as one winding.
            for (int i = 0; i < 5; i++) c.DrawLine(x - 20, h * (0.1f + i * 0.045f), x + 20, h * (0.12f + i * 0.045f), coil);
            using var cap = Brush.Fill(Palette.RockLight);
            c.DrawRect(x - 30, h * 0.29f, 60, 12, cap);
        }
        // The slot where the can goes in, a gauge and a warning stripe.
        using (var slot = Brush.Fill(Palette.Abyss)) c.DrawRoundRect(new SKRect(cx - 30, h * 0.36f, cx + 30, h * 0.42f), 6, 6, slot);
        using (var gauge = Brush.Radial(cx, h * 0.6f, 44, new[] { Palette.Foam, Palette.TrashOutline })) c.DrawCircle(cx, h * 0.6f, 38, gauge);
        using (var needle = Brush.Stroke(Palette.FishCoral, 4)) c.DrawLine(cx, h * 0.6f, cx + 22, h * 0.6f - 20, needle);
        using (var tick = Brush.Stroke(Palette.DeepNavy, 2))
            for (int i = 0; i < 7; i++)
            {
                // Angles from 1.1 to about 1.9 pi lie above the centre, since canvas y grows
                // downwards. The seven ticks are thus spread evenly about the top of the dial, and
                // they end at radius 36, inside its 38.
                float a = MathF.PI * (1.1f + i * 0.133f);
                c.DrawLine(cx + MathF.Cos(a) * 28, h * 0.6f + MathF.Sin(a) * 28, cx + MathF.Cos(a) * 36, h * 0.6f + MathF.Sin(a) * 36, tick);
            }
        using var stripe = Brush.Fill(Palette.FishYellow.Alpha(0.85f));
        using var dark = Brush.Fill(Palette.DeepNavy);
        var band = new SKRect(box.Left + 10, h * 0.8f, box.Right - 10, h * 0.86f);
        c.DrawRect(band, stripe);
        c.Save();
        // The slanted stripes run past both ends of the band, so the clip cuts them flush. Save
        // and Restore keep the clip from affecting later drawing on this canvas.
        c.ClipRect(band);
        // Each stripe is 14 px wide in a step of 28, giving equal dark and yellow parts. Its top
        // leans 12 px to the right, so the loop starts 20 px before the band to put a partial
        // stripe in the left corner.
        for (float x = band.Left - 20; x < band.Right; x += 28) c.DrawPath(Brush.Polygon((x, band.Bottom), (x + 14, band.Bottom), (x + 26, band.Top), (x + 12, band.Top)), dark);
        c.Restore();
    }

    static void DrawHubPowerCan(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using (var body = Brush.Linear(0, 0, w, 0, new[] { Palette.Mix(Palette.FishCoral, Palette.Navy, 0.3f), Palette.Mix(Palette.FishCoral, SKColors.White, 0.3f), Palette.Mix(Palette.FishCoral, Palette.Navy, 0.4f) }))
            c.DrawRoundRect(new SKRect(8, 10, w - 8, h - 8), 10, 10, body);
        // Painted after the body, the ovals cover its rounded top and bottom, so the box reads as
        // a cylinder. Both span the body's full width, from 8 to w - 8.
        using (var lid = Brush.Fill(Palette.TrashOutline)) { c.DrawOval(new SKRect(8, 4, w - 8, 18), lid); c.DrawOval(new SKRect(8, h - 16, w - 8, h - 4), lid); }
        using var wave = Brush.Stroke(SKColors.White.Alpha(0.85f), 3);
        using var p = new SKPath();
        // The two control points pull in opposite directions, up at 38% and down at 62% of the
        // height, which bends the line into an S. Its ends stay 2 px inside the body's sides.
        p.MoveTo(10, h * 0.5f); p.CubicTo(w * 0.35f, h * 0.38f, w * 0.65f, h * 0.62f, w - 10, h * 0.48f);
        c.DrawPath(p, wave);
    }

    static void DrawHubPowerBolt(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        Brush.Glow(c, w / 2, h / 2, w * 0.6f, Palette.FishYellow.Alpha(0.6f));
        using var bolt = Brush.Fill(Palette.Mix(Palette.FishYellow, SKColors.White, 0.5f));
        // The points go round the outline: top tip, left corner, inner notch, bottom tip, right
        // corner, inner notch. The left notch at 55% of the height lies below the right one at
        // 40%, so the two halves overlap and form the zigzag.
        c.DrawPath(Brush.Polygon((w * 0.58f, 6), (w * 0.22f, h * 0.55f), (w * 0.48f, h * 0.55f), (w * 0.38f, h - 6), (w * 0.8f, h * 0.4f), (w * 0.53f, h * 0.4f)), bolt);
    }
}
