/*
 * Registers and paints the art of the two workshop rooms, their machines, the grid slots and the
 * map. AddRooms fills the list with sizes, pivots, borders and delegates, and a painter runs only
 * when its recipe's Draw is called. Where one picture has several states, a single painter takes a
 * flag or a SlotLook, so the states share their geometry. DrawArrowsCycle and DrawRoomIcon are
 * reused inside larger pictures, the latter under a moved and scaled canvas that the caller must
 * restore. Scattered details come from Random objects with fixed seeds made inside each call, so
 * no state passes from one drawing to the next. Shapes are painted back to front, and moving one
 * changes what it hides.
 */
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The workshop's rooms: the locker room with its eel wardrobe, the recycle room with its octopus
    // recycler, the map's stage buttons, fog and marker, and the grid slots and line icons they share.
    // The rooms are drawn at 50 pixels per unit over the stage's 7.2 × 12.8 view; the machines at 100.

    static void AddRooms(List<ArtRecipe> list)
    {
        // One painter serves both rooms. The flag picks the side for porthole and pipe, the
        // furniture and the seed of the motes; walls and floor are common, so a change there shows
        // in both.
        list.Add(new ArtRecipe { Name = "LockerRoom_Bg", Width = 360, Height = 640, PixelsPerUnit = 50f, Draw = (c, r) => DrawRoomWall(c, r, locker: true) });
        list.Add(new ArtRecipe { Name = "Recycle_Bg", Width = 360, Height = 640, PixelsPerUnit = 50f, Draw = (c, r) => DrawRoomWall(c, r, locker: false) });
        list.Add(new ArtRecipe { Name = "Room_Pedestal", Width = 340, Height = 110, Draw = DrawPedestal });
        list.Add(new ArtRecipe { Name = "Room_Spotlight", Width = 300, Height = 420, Pivot = new Vector2(0.5f, 0f), Draw = DrawSpotlight });

        list.Add(new ArtRecipe { Name = "Eel_Cabinet", Width = 300, Height = 440, Draw = DrawEelCabinet });
        list.Add(new ArtRecipe { Name = "Eel_DoorLight", Width = 120, Height = 360, Draw = DrawDoorLight });
        list.Add(new ArtRecipe { Name = "Eel_Body", Width = 360, Height = 480, Draw = DrawEelBody });
        list.Add(new ArtRecipe { Name = "Eel_Head", Width = 200, Height = 150, Pivot = new Vector2(0.78f, 0.3f), Draw = DrawEelHead });
        list.Add(new ArtRecipe { Name = "Room_Burst", Width = 256, Height = 256, Draw = DrawBurst });
        list.Add(new ArtRecipe { Name = "Room_Sparkle", Width = 64, Height = 64, Draw = DrawSparkle });

        list.Add(new ArtRecipe { Name = "Taco_Body", Width = 440, Height = 420, Pivot = new Vector2(0.5f, 0.4f), Draw = DrawTacoBody });
        list.Add(new ArtRecipe { Name = "Taco_Arm", Width = 130, Height = 300, Pivot = new Vector2(0.5f, 0.95f), Draw = DrawTacoArm });
        list.Add(new ArtRecipe { Name = "Taco_Swirl", Width = 170, Height = 170, Draw = DrawTacoSwirl });
        list.Add(new ArtRecipe { Name = "Taco_Capsule", Width = 120, Height = 120, Draw = DrawTacoCapsule });
        list.Add(new ArtRecipe { Name = "Taco_Lids", Width = 180, Height = 60, Draw = DrawTacoLids });

        // Both states have the same size and the same radii inside the painter, so one can replace
        // the other without a jump.
        list.Add(new ArtRecipe { Name = "Recycle_BtnOff", Width = 240, Height = 240, Draw = (c, r) => DrawRecycleButton(c, r, running: false) });
        list.Add(new ArtRecipe { Name = "Recycle_BtnOn", Width = 240, Height = 240, Draw = (c, r) => DrawRecycleButton(c, r, running: true) });

        // The slot's corners end 8 + 22 = 30 pixels in, inside the 36-pixel border, and the middle
        // is 128 - 72 = 56 wide. Keep inset plus radius at or below the border when changing
        // either.
        list.Add(new ArtRecipe { Name = "Room_Slot", Width = 128, Height = 128, Border = new Vector4(36, 36, 36, 36), Draw = (c, r) => DrawSlot(c, r, SlotLook.Owned) });
        list.Add(new ArtRecipe { Name = "Room_SlotSelected", Width = 128, Height = 128, Border = new Vector4(36, 36, 36, 36), Draw = (c, r) => DrawSlot(c, r, SlotLook.Selected) });
        list.Add(new ArtRecipe { Name = "Room_SlotLocked", Width = 128, Height = 128, Border = new Vector4(36, 36, 36, 36), Draw = (c, r) => DrawSlot(c, r, SlotLook.Locked) });
        list.Add(new ArtRecipe { Name = "Room_SelectMark", Width = 56, Height = 56, Draw = DrawSelectMark });
        // Corners end at 4 + 30 = 34 pixels, within the border of 40, leaving a middle of 16.
        list.Add(new ArtRecipe { Name = "Room_Tab", Width = 96, Height = 96, Border = new Vector4(40, 40, 40, 40), Draw = DrawTab });

        list.Add(new ArtRecipe { Name = "Map_StageBtn", Width = 150, Height = 150, Draw = (c, r) => DrawStageButton(c, r, pressed: false) });
        list.Add(new ArtRecipe { Name = "Map_StageBtnDown", Width = 150, Height = 150, Draw = (c, r) => DrawStageButton(c, r, pressed: true) });
        list.Add(new ArtRecipe { Name = "Map_Fog", Width = 240, Height = 200, Draw = DrawFog });
        list.Add(new ArtRecipe { Name = "Map_Marker", Width = 200, Height = 220, Draw = DrawMarker });
        list.Add(new ArtRecipe { Name = "Map_PageDot", Width = 32, Height = 32, Draw = (c, r) => { using var p = Brush.Fill(SKColors.White); c.DrawCircle(16, 16, 11, p); } });
        list.Add(new ArtRecipe { Name = "Map_PathDot", Width = 20, Height = 20, Draw = (c, r) => Brush.Glow(c, 10, 10, 10, Palette.Foam.Alpha(0.9f)) });
        list.Add(new ArtRecipe { Name = "Map_Veil", Width = 64, Height = 256, Draw = DrawVeil });

        // Each pass of foreach has its own icon variable, so each delegate keeps its own name even
        // though it runs later. A name added to RoomIcons also needs a case in DrawRoomIcon, or
        // its image stays empty.
        foreach (var icon in RoomIcons) list.Add(new ArtRecipe { Name = "RoomIcon_" + icon, Width = 64, Height = 64, Draw = (c, r) => DrawRoomIcon(c, icon) });
    }

    /// <summary>The rooms' own line icons, in the HUD's look (cyan strokes on nothing); home, close, check and plastic are the top bar's.</summary>
    public static readonly string[] RoomIcons = ["Styles", "Colors", "Health", "Time", "Recycle", "Wardrobe", "Lock"];

    // The rooms' walls ------------------------------------------------------------------------------------

    static void DrawRoomWall(SKCanvas c, ArtRecipe r, bool locker)
    {
        // The picture is built back to front: water, plates, porthole, pipes, furniture, floor,
        // motes. The wall ends at 0.78 of the height, about y 499 of 640, and plates, seams and
        // pipe bands stop there too.
        float w = r.Width, h = r.Height;
        using (var water = Brush.Linear(0, 0, 0, h, new[] { Palette.Shallow, Palette.Navy, Palette.DeepNavy }, new[] { 0f, 0.5f, 1f }))
            c.DrawRect(0, 0, w, h, water);
        // Riveted wall plates.
        var plate = Palette.Mix(Palette.Navy, Palette.RockLight, 0.35f);
        using (var seam = Brush.Stroke(Palette.Abyss.Alpha(0.45f), 2))
        using (var rivet = Brush.Fill(Palette.Foam.Alpha(0.16f)))
        {
            // With a height of 640 the seams fall at y 40, 136, 232, 328 and 424; the next, 520,
            // is past the wall's end. Each carries nine rivets, from x 12 to 332.
            for (float y = 40; y < h * 0.78f; y += 96)
            {
                c.DrawLine(0, y, w, y, seam);
                for (float x = 12; x < w; x += 40) c.DrawCircle(x, y + 7, 1.8f, rivet);
            }
            // The right edge is left out because x must stay below w: at 360 the seams stand at 0,
            // 120 and 240.
            for (float x = 0; x < w; x += 120) c.DrawLine(x, 0, x, h * 0.78f, seam);
        }
        // The sheen fades to nothing at both sides, so it brightens the middle of the wall without
        // a visible border.
        using (var sheen = Brush.Linear(0, 0, w, 0, new[] { plate.Alpha(0), plate.Alpha(0.35f), plate.Alpha(0) }))
            c.DrawRect(0, 0, w, h * 0.78f, sheen);
        // A porthole with the sea beyond it.
        float px = locker ? w * 0.24f : w * 0.78f, py = h * 0.2f, pr = 34;
        // The gradient's centre is moved 8 left and 10 up from the porthole's, so the bright spot
        // sits off centre like a reflection on curved glass.
        using (var sea = Brush.Radial(px - 8, py - 10, pr * 1.2f, new[] { Palette.CyanGlow.Alpha(0.5f), Palette.Shallow, Palette.Navy }))
            c.DrawCircle(px, py, pr, sea);
        using (var ring = Brush.Stroke(Palette.Mix(Palette.RockLight, Palette.Foam, 0.3f), 7))
            c.DrawCircle(px, py, pr, ring);
        for (int i = 0; i < 8; i++)
        {
            // Eight bolts, 45 degrees apart, sit at radius 35, near the middle of the 7-pixel ring
            // that covers 30.5 to 37.5. They are drawn after the ring, which would otherwise hide
            // them.
            float a = i * MathF.PI / 4;
            using var bolt = Brush.Fill(Palette.Foam.Alpha(0.45f));
            c.DrawCircle(px + MathF.Cos(a) * (pr + 1), py + MathF.Sin(a) * (pr + 1), 2.4f, bolt);
        }
        Brush.Glow(c, px, py, pr * 2.4f, Palette.CyanGlow.Alpha(0.18f));
        // Pipes along the ceiling and down one side.
        using (var pipe = Brush.Stroke(Palette.Mix(Palette.RockLight, Palette.SeaBlue, 0.4f), 11))
        using (var pipeShine = Brush.Stroke(Palette.Foam.Alpha(0.18f), 3))
        {
            // The pipe goes down the side away from the porthole: x 336 against a porthole at 86.4
            // in the locker room, x 24 against 280.8 in the recycle room. Change both choices
            // together, or they may run into each other.
            float side = locker ? w - 24 : 24;
            using var path = new SKPath();
            // Starting at x -10 puts the pipe's end outside the picture, so it seems to come in
            // from beyond the wall. The same path is stroked twice, wide and then narrow, which
            // lays the highlight along the pipe's middle.
            path.MoveTo(-10, 18); path.LineTo(side, 18); path.LineTo(side, h * 0.78f);
            c.DrawPath(path, pipe);
            c.DrawPath(path, pipeShine);
            // Bands fall at y 60, 170, 280 and 390. A fifth at 500 just misses the limit of 499.2,
            // so a slightly taller wall would add one.
            for (float y = 60; y < h * 0.78f; y += 110)
            {
                using var band = Brush.Fill(Palette.Abyss.Alpha(0.5f));
                c.DrawRect(side - 8, y, 16, 6, band);
            }
        }
        if (locker)
        {
            // A rail of hangers with faint accessories along the back wall.
            using var rail = Brush.Stroke(Palette.Foam.Alpha(0.3f), 3);
            c.DrawLine(w * 0.46f, h * 0.14f, w * 0.9f, h * 0.14f, rail);
            // The fixed seed repeats the same colours and lengths on each drawing. Each hanger
            // takes two numbers, colour first and length second, so an extra call to rng in this
            // loop would change the hangers after it.
            var rng = new Random(3);
            for (int i = 0; i < 5; i++)
            {
                float x = w * (0.5f + 0.09f * i);
                using var hook = Brush.Stroke(Palette.Foam.Alpha(0.25f), 2);
                c.DrawLine(x, h * 0.14f, x, h * 0.17f, hook);
                // Next(8) gives 0 to 7, so DColors must hold at least eight colours. Mixing 0.7
                // towards navy is what keeps these shapes faint against the wall.
                using var thing = Brush.Fill(Palette.Mix(Palette.DColors[rng.Next(8)], Palette.Navy, 0.7f).Alpha(0.8f));
                // Next(10) gives 0 to 9, so the pieces hang 16 to 25 pixels long.
                c.DrawRoundRect(new SKRect(x - 12, h * 0.17f, x + 12, h * 0.17f + 16 + rng.Next(10)), 7, 7, thing);
            }
        }
        else
        {
            // Bins of sorted plastic and a conveyor hatch.
            for (int i = 0; i < 3; i++)
            {
                // At a width of 360 the bins start at x 28.8, 79.2 and 129.6. Each is 40 wide and
                // the step is 50.4, which leaves 10.4 between bins and 4.4 between their lids,
                // since a lid sticks out 3 on each side.
                float x = w * (0.08f + 0.14f * i), y = h * 0.62f;
                using var bin = Brush.Fill(Palette.Mix(Palette.RockLight, Palette.Navy, 0.4f));
                c.DrawRoundRect(new SKRect(x, y, x + 40, y + 62), 6, 6, bin);
                // The lids take colours 1 to 3 of DColors, so index 0 is not used here.
                using var lid = Brush.Fill(Palette.Mix(Palette.DColors[i + 1], Palette.Navy, 0.45f));
                c.DrawRoundRect(new SKRect(x - 3, y - 6, x + 43, y + 4), 4, 4, lid);
                DrawArrowsCycle(c, x + 20, y + 32, 11, Palette.Foam.Alpha(0.35f), 2.5f);
            }
        }
        // The floor: worn plates, lit from the middle.
        float floor = h * 0.78f;
        // The floor starts at the same 0.78 of the height that the wall code writes out in several
        // places. Change them together, or a strip of bare water shows or the wall's details run
        // under the floor.
        using (var f = Brush.Linear(0, floor, 0, h, new[] { Palette.Mix(Palette.RockLight, Palette.Navy, 0.3f), Palette.Abyss }))
            c.DrawRect(0, floor, w, h - floor, f);
        using (var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.35f), 2))
            c.DrawLine(0, floor, w, floor, edge);
        // The lines are 30 pixels apart at the wall and 80 at the bottom edge, which gives the
        // floor its depth. The outer ones leave the picture: for i = 6 the line goes from x 360 to
        // 660 and the canvas cuts it off.
        using (var line = Brush.Stroke(Palette.Abyss.Alpha(0.6f), 1.5f))
            for (int i = -6; i <= 6; i++) c.DrawLine(w / 2 + i * 30, floor, w / 2 + i * 80, h, line);
        Brush.Glow(c, w / 2, floor + 10, w * 0.6f, Palette.CyanGlow.Alpha(0.12f));
        // Drifting motes.
        var motes = new Random(locker ? 11 : 12);
        // Each mote takes four random numbers in a fixed order: opacity, x, y, size. Opacity runs
        // from 0.08 to 0.20 and the radius from 0.8 to 2.2. The y value stays below 480, so the
        // centres keep above the floor line at 499.2.
        for (int i = 0; i < 26; i++)
        {
            using var mote = Brush.Fill(Palette.Foam.Alpha(0.08f + 0.12f * (float)motes.NextDouble()));
            c.DrawCircle(motes.Next((int)w), motes.Next((int)(h * 0.75f)), 0.8f + 1.4f * (float)motes.NextDouble(), mote);
        }
    }

    static void DrawPedestal(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        Brush.Glow(c, w / 2, h * 0.45f, w * 0.5f, Palette.CyanGlow.Alpha(0.35f));
        // The side is a full oval from y 33 to 101.2, and the top, from 13.2 to 68.2, is painted
        // over it. What stays visible below is a crescent that reads as the pedestal's thickness,
        // so the order must stay.
        using (var side = Brush.Linear(0, h * 0.35f, 0, h * 0.9f, new[] { Palette.RockLight, Palette.DeepNavy }))
            c.DrawOval(new SKRect(w * 0.08f, h * 0.3f, w * 0.92f, h * 0.92f), side);
        using (var top = Brush.Radial(w / 2, h * 0.35f, w * 0.45f, new[] { Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.5f), Palette.Navy }))
            c.DrawOval(new SKRect(w * 0.08f, h * 0.12f, w * 0.92f, h * 0.62f), top);
        using var rim = Brush.Stroke(Palette.CyanGlow.Alpha(0.85f), 3);
        c.DrawOval(new SKRect(w * 0.08f, h * 0.12f, w * 0.92f, h * 0.62f), rim);
    }

    static void DrawSpotlight(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var path = new SKPath();
        // The beam is 60 pixels wide at the top and the full 300 at the bottom. Its opacity rises
        // downwards from 0.02 to 0.18, so it is strongest where it lands, and the blur takes the
        // hard line off its slanted sides.
        path.MoveTo(w * 0.4f, 0); path.LineTo(w * 0.6f, 0); path.LineTo(w, h); path.LineTo(0, h); path.Close();
        using var p = Brush.Linear(0, 0, 0, h, new[] { Palette.Foam.Alpha(0.02f), Palette.CyanGlow.Alpha(0.18f) });
        c.DrawPath(path, p.Blurred(4));
    }

    // The eel wardrobe ------------------------------------------------------------------------------------

    static readonly SKColor EelSkin = new(0x2E, 0x9E, 0x7A);
    /// <summary>
    /// The belly colour is not used pure: the body mixes it with the skin and the head's outline
    /// mixes it with white.
    /// </summary>
    static readonly SKColor EelBelly = new(0xC8, 0xF0, 0x9A);
    /// <summary>
    /// The octopus recycler and its capsule use this brass as well as the wardrobe and the eel's
    /// ear-fin, so a new shade changes both machines.
    /// </summary>
    static readonly SKColor Brass = new(0xC8, 0x9A, 0x4A);

    static void DrawEelCabinet(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // At 300 by 440 the body covers x 30 to 270 and y 44 to 422.4. Crown, doors and feet are
        // placed from this rectangle, so moving it carries them along.
        var body = new SKRect(w * 0.1f, h * 0.1f, w * 0.9f, h * 0.96f);
        Brush.Glow(c, w / 2, h / 2, w * 0.6f, Palette.CyanGlow.Alpha(0.18f));
        using (var fill = Brush.Linear(body.Left, 0, body.Right, 0, new[] { Palette.Navy, Palette.Mix(Palette.SeaBlue, Palette.RockLight, 0.5f), Palette.Navy }))
            c.DrawRoundRect(body, 22, 22, fill);
        // A domed crown with a brass crest.
        using (var crown = new SKPath())
        {
            // The control point lies above the picture, at y -8.8, but a quadratic curve reaches
            // just halfway to it. With ends at y 68 the top of the crown is at (68 - 8.8) / 2 =
            // 29.6, well inside.
            crown.MoveTo(body.Left + 6, body.Top + 24);
            crown.QuadTo(w / 2, -h * 0.02f, body.Right - 6, body.Top + 24);
            crown.Close();
            using var cf = Brush.Linear(0, 0, 0, body.Top + 24, new[] { Palette.Mix(Brass, SKColors.White, 0.3f), Brass });
            c.DrawPath(crown, cf);
        }
        // The outline comes after the crown, so the brass edge of the body runs across the crown's
        // lower part.
        using (var edge = Brush.Stroke(Palette.Mix(Brass, SKColors.White, 0.2f), 4))
            c.DrawRoundRect(body, 22, 22, edge);
        // Two doors with round windows and a seam of light between them.
        float mid = w / 2, top = body.Top + 40, bottom = body.Bottom - 30;
        foreach (float side in new[] { -1f, 1f })
        {
            // Both doors stop 4 pixels short of the middle: x 48 to 146 on the left and 154 to 252
            // on the right. The seam of light drawn after the loop fills the 8-pixel gap.
            var door = side < 0 ? new SKRect(body.Left + 18, top, mid - 4, bottom) : new SKRect(mid + 4, top, body.Right - 18, bottom);
            using var df = Brush.Linear(0, top, 0, bottom, new[] { Palette.Mix(Palette.SeaBlue, Palette.Foam, 0.12f), Palette.Navy });
            c.DrawRoundRect(door, 10, 10, df);
            using var de = Brush.Stroke(Palette.Abyss.Alpha(0.6f), 2);
            c.DrawRoundRect(door, 10, 10, de);
            float wx = door.MidX, wy = top + 70;
            using var glass = Brush.Radial(wx - 6, wy - 6, 28, new[] { Palette.CyanGlow.Alpha(0.9f), Palette.Shallow });
            c.DrawCircle(wx, wy, 22, glass);
            using var frame = Brush.Stroke(Brass, 4);
            c.DrawCircle(wx, wy, 22, frame);
            using var knob = Brush.Fill(Palette.Mix(Brass, SKColors.White, 0.4f));
            // The sign of side mirrors the knobs to x 134 and 166, each just inside its own door's
            // inner edge.
            c.DrawCircle(mid + side * 16, (top + bottom) / 2, 6, knob);
            // Louvres low on the doors.
            using var slat = Brush.Stroke(Palette.Abyss.Alpha(0.5f), 3);
            // Louvres are counted upwards from the door's bottom, 18 pixels apart, so they stay
            // low if the door grows taller.
            for (int i = 0; i < 4; i++) c.DrawLine(door.Left + 14, bottom - 30 - i * 18, door.Right - 14, bottom - 30 - i * 18, slat);
        }
        using (var seam = Brush.Stroke(Palette.CyanGlow.Alpha(0.8f), 3))
            c.DrawLine(mid, top + 4, mid, bottom - 4, seam);
        // Feet.
        using var foot = Brush.Fill(Brass);
        // The feet overlap the body by 6 pixels, so no gap shows, and reach 10 below it, to y
        // 432.4 of 440.
        c.DrawRoundRect(new SKRect(body.Left + 14, body.Bottom - 6, body.Left + 50, body.Bottom + 10), 5, 5, foot);
        c.DrawRoundRect(new SKRect(body.Right - 50, body.Bottom - 6, body.Right - 14, body.Bottom + 10), 5, 5, foot);
    }

    static void DrawDoorLight(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // The gradient spans the whole picture while the rectangle covers only x 24 to 96, so the
        // light has not faded out at the rectangle's sides. The blur softens that step.
        using var p = Brush.Linear(0, 0, w, 0, new[] { Palette.CyanGlow.Alpha(0), Palette.Foam.Alpha(0.95f), Palette.CyanGlow.Alpha(0) });
        c.DrawRoundRect(new SKRect(w * 0.2f, 0, w * 0.8f, h), 30, 30, p.Blurred(6));
    }

    /// <summary>The eel coiled around the wardrobe: in at the foot, once round its waist, up to the crown.</summary>
    static void DrawEelBody(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var spine = new SKPath();
        // One spine carries shadow, skin, belly, shine and fin, so moving a point moves them all.
        // Each curve starts where the last one ended, and the control points on both sides of a
        // joint lie nearly in line with it: at the second joint all three have x = 0.08 w. Break
        // that line and the thick body shows a kink.
        spine.MoveTo(w * 0.02f, h * 0.96f);
        spine.CubicTo(w * 0.3f, h * 1.0f, w * 0.95f, h * 0.92f, w * 0.9f, h * 0.7f);
        spine.CubicTo(w * 0.86f, h * 0.52f, w * 0.08f, h * 0.6f, w * 0.08f, h * 0.42f);
        spine.CubicTo(w * 0.08f, h * 0.26f, w * 0.7f, h * 0.3f, w * 0.86f, h * 0.14f);
        // The shadow is 6 pixels wider than the skin, so 3 pixels plus the blur show on each side.
        // Widths then fall from 38 to 14 to 5, each stroke lying on the one before.
        using (var shadow = Brush.Stroke(Palette.Abyss.Alpha(0.5f), 44).Blurred(6))
            c.DrawPath(spine, shadow);
        using (var skin = Brush.Stroke(EelSkin, 38))
            c.DrawPath(spine, skin);
        using (var belly = Brush.Stroke(Palette.Mix(EelBelly, EelSkin, 0.35f), 14))
        {
            // Dashes of 26 with gaps of 10 let the skin show through every 36 pixels, which breaks
            // the belly into plates.
            belly.PathEffect = SKPathEffect.CreateDash(new[] { 26f, 10f }, 0);
            c.DrawPath(spine, belly);
        }
        using (var shine = Brush.Stroke(SKColors.White.Alpha(0.3f), 5))
            c.DrawPath(spine, shine);
        // A ribbon fin along the back.
        using var fin = Brush.Stroke(Palette.Mix(EelSkin, Palette.CyanGlow, 0.4f).Alpha(0.7f), 6);
        fin.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 8f }, 0);
        // The skin reaches 19 pixels from the spine, so a shift of 20 up sets the fin on the upper
        // edge where the body runs level. Where the body climbs, the shift goes along it and the
        // fin lies on the skin. Restore must come before the tail tip, or that moves up too.
        c.Save();
        c.Translate(0, -20);
        c.DrawPath(spine, fin);
        c.Restore();
        // The tail tip.
        using var tail = Brush.Fill(EelSkin);
        using var tip = Brush.Polygon((w * 0.04f, h * 0.93f), (-2, h * 0.9f), (w * 0.02f, h * 0.99f));
        c.DrawPath(tip, tail);
    }

    static void DrawEelHead(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        using var head = new SKPath();
        // The outline starts and ends at the neck, x 0.98 w, and Close joins the two ends with a
        // straight cut. The snout is at the left, so the head faces left.
        head.MoveTo(w * 0.98f, h * 0.72f);
        head.CubicTo(w * 0.7f, h * 0.2f, w * 0.2f, h * 0.08f, w * 0.06f, h * 0.42f);
        head.QuadTo(w * 0.02f, h * 0.58f, w * 0.2f, h * 0.62f);
        head.CubicTo(w * 0.45f, h * 0.7f, w * 0.7f, h * 0.98f, w * 0.98f, h * 0.96f);
        head.Close();
        using (var fill = Brush.Radial(w * 0.4f, h * 0.35f, w * 0.7f, new[] { Palette.Mix(EelSkin, SKColors.White, 0.3f), EelSkin, Palette.Mix(EelSkin, Palette.Navy, 0.5f) }, new[] { 0f, 0.5f, 1f }))
            c.DrawPath(head, fill);
        using (var edge = Brush.Stroke(Palette.Mix(EelBelly, SKColors.White, 0.3f).Alpha(0.7f), 2.5f))
            c.DrawPath(head, edge);
        // Mouth line, a brass ear-fin, and one big friendly eye.
        using (var mouth = Brush.Stroke(Palette.Abyss.Alpha(0.7f), 3))
        using (var m = new SKPath())
        {
            m.MoveTo(w * 0.08f, h * 0.52f); m.QuadTo(w * 0.3f, h * 0.62f, w * 0.46f, h * 0.56f);
            c.DrawPath(m, mouth);
        }
        using (var earFin = Brush.Fill(Brass.Alpha(0.9f)))
        using (var ear = Brush.Polygon((w * 0.62f, h * 0.34f), (w * 0.8f, h * 0.06f), (w * 0.78f, h * 0.44f)))
            c.DrawPath(ear, earFin);
        // Glow, white, pupil and shine are stacked in this order. At a width of 200 the pupil's
        // centre is 6 pixels left of the eye's, so the eel looks towards its snout.
        Brush.Glow(c, w * 0.36f, h * 0.34f, 26, Palette.CyanGlow.Alpha(0.6f));
        using (var eye = Brush.Fill(SKColors.White)) c.DrawCircle(w * 0.36f, h * 0.34f, 14, eye);
        using (var pupil = Brush.Fill(Palette.DeepNavy)) c.DrawCircle(w * 0.33f, h * 0.35f, 7, pupil);
        using (var shine = Brush.Fill(SKColors.White)) c.DrawCircle(w * 0.31f, h * 0.31f, 2.5f, shine);
    }

    static void DrawBurst(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        Brush.Glow(c, s / 2, s / 2, s / 2, Palette.CyanGlow, 0.9f);
        // Twelve rays, 30 degrees apart, run from radius 30.7 to 112.6 in a picture with a half
        // width of 128. The rest is room for the blur and for the round ends of the glow.
        using var ray = Brush.Stroke(Palette.Foam.Alpha(0.7f), 4).Blurred(2);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            c.DrawLine(s / 2 + MathF.Cos(a) * s * 0.12f, s / 2 + MathF.Sin(a) * s * 0.12f, s / 2 + MathF.Cos(a) * s * 0.44f, s / 2 + MathF.Sin(a) * s * 0.44f, ray);
        }
    }

    static void DrawSparkle(SKCanvas c, ArtRecipe r)
    {
        Brush.Glow(c, 32, 32, 18, Palette.Foam, 0.9f);
        using var p = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Radius 30 for even steps and 7 for odd ones turns eight corners into a star with
            // four points. The first is at -90 degrees, straight up, because y grows downwards.
            float a = -MathF.PI / 2 + i * MathF.PI / 4, rr = i % 2 == 0 ? 30 : 7;
            if (i == 0) p.MoveTo(32 + MathF.Cos(a) * rr, 32 + MathF.Sin(a) * rr); else p.LineTo(32 + MathF.Cos(a) * rr, 32 + MathF.Sin(a) * rr);
        }
        p.Close();
        using var f = Brush.Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    // The octopus recycler --------------------------------------------------------------------------------

    static readonly SKColor TacoSkin = new(0xE8, 0x6A, 0x5A);
    /// <summary>
    /// Besides the arm's suckers, this colour gives the body its rim, mixed with white, and its
    /// recycling sign.
    /// </summary>
    static readonly SKColor TacoSucker = new(0xFF, 0xC8, 0xB4);

    static void DrawTacoBody(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        float cx = w / 2;
        Brush.Glow(c, cx, h * 0.5f, w * 0.55f, TacoSkin.Alpha(0.3f));
        // The hopper on its crown, where the plastic goes in.
        using (var hopper = Brush.Polygon((cx - 70, h * 0.02f), (cx + 70, h * 0.02f), (cx + 36, h * 0.16f), (cx - 36, h * 0.16f)))
        using (var hf = Brush.Linear(0, 0, 0, h * 0.16f, new[] { Palette.Mix(Palette.RockLight, Palette.Foam, 0.3f), Palette.RockLight }))
            c.DrawPath(hopper, hf);
        using (var he = Brush.Stroke(Palette.Foam.Alpha(0.6f), 3))
            c.DrawLine(cx - 70, h * 0.02f + 2, cx + 70, h * 0.02f + 2, he);
        // The head: a great dome.
        var dome = new SKRect(w * 0.08f, h * 0.12f, w * 0.92f, h * 0.86f);
        using (var fill = Brush.Radial(cx - w * 0.12f, h * 0.3f, w * 0.6f, new[] { Palette.Mix(TacoSkin, SKColors.White, 0.45f), TacoSkin, Palette.Mix(TacoSkin, Palette.Navy, 0.55f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawOval(dome, fill);
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            // The factor d runs from 0.55 to 0.95, which puts the spots in a band around the
            // head's centre and, with a radius below 9, inside the rim. Some fall partly where the
            // window goes, and the drum painted later covers them. Angle, distance and size are
            // drawn in that order from the seeded rng.
            float a = (float)(rng.NextDouble() * Math.PI * 2), d = 0.55f + 0.4f * (float)rng.NextDouble();
            using var spot = Brush.Fill(Palette.Mix(TacoSkin, Palette.Navy, 0.3f).Alpha(0.5f));
            c.DrawCircle(cx + MathF.Cos(a) * dome.Width * 0.42f * d, h * 0.49f + MathF.Sin(a) * dome.Height * 0.42f * d, 4 + 5 * (float)rng.NextDouble(), spot);
        }
        using (var rim = Brush.Stroke(Palette.Mix(TacoSucker, SKColors.White, 0.3f).Alpha(0.8f), 3))
            c.DrawOval(dome, rim);
        // The window into the drum, ringed in brass.
        float wy = h * 0.55f, wr = 86;
        // The drum's radius of 86 makes a window 172 wide, and the swirl has its own picture of
        // 170, so it fits when centred there. Resize both together.
        using (var drum = Brush.Radial(cx, wy, wr, new[] { Palette.Navy, Palette.DeepNavy }))
            c.DrawCircle(cx, wy, wr, drum);
        // The glass is see-through, from 0.3 down to 0.05, so the dark drum stays visible behind
        // it.
        using (var glass = Brush.Radial(cx - 30, wy - 34, wr * 1.3f, new[] { Palette.CyanGlow.Alpha(0.3f), Palette.CyanGlow.Alpha(0.05f) }))
            c.DrawCircle(cx, wy, wr, glass);
        // A 12-pixel stroke at radius 92 covers 86 to 98, so the ring begins exactly where the
        // window ends. The bolts below use the same radius and sit in its middle.
        using (var ring = Brush.Stroke(Brass, 12))
            c.DrawCircle(cx, wy, wr + 6, ring);
        using (var ringShine = Brush.Stroke(Palette.Mix(Brass, SKColors.White, 0.5f), 3))
            c.DrawArc(new SKRect(cx - wr - 6, wy - wr - 6, cx + wr + 6, wy + wr + 6), 200, 80, false, ringShine);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5;
            using var bolt = Brush.Fill(Palette.Mix(Brass, Palette.Navy, 0.35f));
            c.DrawCircle(cx + MathF.Cos(a) * (wr + 6), wy + MathF.Sin(a) * (wr + 6), 3, bolt);
        }
        // Eyes above the window, the lids drawn apart so they can blink.
        foreach (float side in new[] { -1f, 1f })
        {
            // The eyes are 64 pixels either side of the middle, 128 apart. DrawTacoLids uses the
            // same distance, so moving the eyes here means moving the lids there.
            float ex = cx + side * 64, ey = h * 0.27f;
            using var white = Brush.Fill(SKColors.White);
            c.DrawOval(new SKRect(ex - 20, ey - 16, ex + 20, ey + 16), white);
            using var pupil = Brush.Fill(Palette.DeepNavy);
            // Adding side * 3 turns the pupils slightly outwards, and the range from -4 to 9 sets
            // them below the eye's centre.
            c.DrawOval(new SKRect(ex - 7 + side * 3, ey - 4, ex + 7 + side * 3, ey + 9), pupil);
            using var shine = Brush.Fill(SKColors.White);
            c.DrawCircle(ex - 2 + side * 3, ey, 2.5f, shine);
        }
        // A chute at the bottom where capsules come out.
        using (var chute = Brush.Fill(Palette.Mix(Palette.RockLight, Palette.Navy, 0.3f)))
            c.DrawRoundRect(new SKRect(cx - 44, h * 0.84f, cx + 44, h * 0.96f), 10, 10, chute);
        using (var mouth = Brush.Fill(Palette.Abyss))
            c.DrawRoundRect(new SKRect(cx - 30, h * 0.87f, cx + 30, h * 0.94f), 8, 8, mouth);
        // The sign is at x 100, y 302.4, a place on the dome that is also clear of the window's
        // brass ring.
        DrawArrowsCycle(c, cx - 120, h * 0.72f, 16, TacoSucker.Alpha(0.8f), 3.5f);
    }

    /// <summary>
    /// The centres at x 26 and 154 are 128 apart, like the eyes in DrawTacoBody, and equally far
    /// from the picture's middle at 90. Each lid is 44 by 36 against an eye of 40 by 32, so it
    /// covers the eye with 2 pixels to spare all round.
    /// </summary>
    static void DrawTacoLids(SKCanvas c, ArtRecipe r)
    {
        // Closed lids over both eyes (shown for a blink).
        foreach (float ex in new[] { 26f, 154f })
        {
            using var lid = Brush.Fill(Palette.Mix(TacoSkin, Palette.Navy, 0.2f));
            c.DrawOval(new SKRect(ex - 22, 12, ex + 22, 48), lid);
            using var line = Brush.Stroke(Palette.Abyss.Alpha(0.6f), 2.5f);
            c.DrawLine(ex - 16, 32, ex + 16, 32, line);
        }
    }

    static void DrawTacoArm(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        // At gives the arm's centre line for t from 0 at the root to 1 at the tip. The sway is
        // multiplied by t, so the root stays in the middle: x is 65 at t = 0, about 79 at 0.5 and
        // about 58 at 1 for a width of 130.
        SKPoint At(float t) => new(w * 0.5f + MathF.Sin(t * 3.4f) * w * 0.22f * t, h * 0.02f + t * h * 0.94f);
        // The arm is a chain of 25 discs whose radius shrinks from 28.6 to 9.1. They are 11.75
        // pixels apart in height, less than the smallest disc's width of 18.2, so the chain has no
        // gaps. Fewer steps would start to show beads.
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            var p = At(t);
            float rad = w * (0.22f - 0.15f * t);
            using var seg = Brush.Radial(p.X - rad * 0.3f, p.Y - rad * 0.3f, rad * 1.4f, new[] { Palette.Mix(TacoSkin, SKColors.White, 0.3f), TacoSkin, Palette.Mix(TacoSkin, Palette.Navy, 0.45f) }, new[] { 0f, 0.5f, 1f });
            c.DrawCircle(p.X, p.Y, rad, seg);
        }
        // Steps 2, 5, 8, 11, 14 and 17 get a sucker, which leaves the thin tip bare. Place and
        // size repeat the formulas of the loop above, so a change to the taper must be made in
        // both.
        for (int i = 2; i < 20; i += 3)
        {
            float t = i / 24f;
            var p = At(t);
            float rad = w * (0.22f - 0.15f * t);
            using var sucker = Brush.Fill(TacoSucker);
            c.DrawCircle(p.X + rad * 0.35f, p.Y, rad * 0.32f, sucker);
            using var hole = Brush.Fill(Palette.Mix(TacoSkin, Palette.Navy, 0.2f));
            c.DrawCircle(p.X + rad * 0.35f, p.Y, rad * 0.13f, hole);
        }
    }

    static void DrawTacoSwirl(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width, cx = s / 2;
        var rng = new Random(8);
        var bits = new[] { Palette.TrashPlastic, Palette.TrashGrey, Palette.FishTeal, Palette.FishYellow, Palette.TrashOutline };
        for (int i = 0; i < 22; i++)
        {
            // The bits follow a spiral: 0.9 radians further each time, while the distance grows
            // from 20.4 to about 69 pixels. The farthest bit, with its own length, still fits
            // within the half width of 85.
            float a = i * 0.9f, d = s * (0.12f + 0.3f * i / 22f);
            float x = cx + MathF.Cos(a) * d, y = cx + MathF.Sin(a) * d;
            c.Save();
            // The canvas turns about the bit's own centre, so the bit tilts without leaving the
            // spiral. Without Save and Restore the turns of 37 degrees would add up and scatter
            // the later bits.
            c.RotateDegrees(i * 37, x, y);
            using var bit = Brush.Fill(bits[rng.Next(bits.Length)].Alpha(0.9f));
            c.DrawRoundRect(new SKRect(x - 7, y - 4, x + 7, y + 4), 2, 2, bit);
            c.Restore();
        }
        using var streak = Brush.Stroke(Palette.Foam.Alpha(0.35f), 3);
        // Three quarter circles at radii 34, 51 and 68 start 120 degrees apart, which spreads the
        // streaks around the drum.
        for (int i = 0; i < 3; i++)
            c.DrawArc(new SKRect(cx - s * (0.2f + 0.1f * i), cx - s * (0.2f + 0.1f * i), cx + s * (0.2f + 0.1f * i), cx + s * (0.2f + 0.1f * i)), i * 120, 90, false, streak);
    }

    static void DrawTacoCapsule(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        Brush.Glow(c, s / 2, s / 2, s / 2, Palette.FishYellow.Alpha(0.7f));
        var body = new SKRect(s * 0.22f, s * 0.3f, s * 0.78f, s * 0.7f);
        // The lower half is only 24 high, too little for corners of 18, so Skia scales them down
        // to 12. The upper half is painted second and reaches 6 pixels past the middle, to y 66,
        // so it laps over the lower one.
        using (var low = Brush.Fill(Palette.Mix(TacoSkin, SKColors.White, 0.2f)))
            c.DrawRoundRect(new SKRect(body.Left, body.MidY, body.Right, body.Bottom), 18, 18, low);
        using (var high = Brush.Linear(0, body.Top, 0, body.MidY, new[] { Palette.Foam, Palette.CyanGlow.Alpha(0.7f) }))
            c.DrawRoundRect(new SKRect(body.Left, body.Top, body.Right, body.MidY + 6), 18, 18, high);
        using var band = Brush.Fill(Brass);
        // The band covers y 57 to 64, across the middle at y 60 where the two halves meet.
        c.DrawRect(body.Left, body.MidY - 3, body.Width, 7, band);
        using var star = Brush.Fill(SKColors.White);
        c.DrawCircle(s * 0.4f, s * 0.4f, 4, star);
    }

    static void DrawRecycleButton(SKCanvas c, ArtRecipe r, bool running)
    {
        float s = r.Width, cx = s / 2;
        var glow = running ? Palette.FishYellow : Palette.CyanGlow;
        // The halo is weaker while running, 0.35 against 0.55, and changes from cyan to yellow.
        // The outer ring takes the same glow colour, so both follow the state.
        Brush.Glow(c, cx, cx, s / 2, glow.Alpha(running ? 0.35f : 0.55f));
        using (var face = Brush.Radial(cx - 20, cx - 24, s * 0.45f, running
                   ? new[] { Palette.Mix(Palette.FishYellow, Palette.SeaBlue, 0.55f), Palette.Navy }
                   : new[] { Palette.Mix(Palette.CyanGlow, SKColors.White, 0.3f), Palette.Mix(Palette.CyanGlow, Palette.SeaBlue, 0.6f) }))
            c.DrawCircle(cx, cx, s * 0.38f, face);
        using (var ring = Brush.Stroke(Palette.Foam.Alpha(0.9f), 4))
            c.DrawCircle(cx, cx, s * 0.38f, ring);
        using (var ring2 = Brush.Stroke(glow.Alpha(0.6f), 3))
            c.DrawCircle(cx, cx, s * 0.44f, ring2);
        // The arrows keep radius 48 and change colour alone: yellow on the darker running face,
        // navy on the light idle one.
        DrawArrowsCycle(c, cx, cx, s * 0.2f, running ? Palette.FishYellow : Palette.DeepNavy, 9);
    }

    /// <summary>Three chasing arrows round a circle: the sign of recycling.</summary>
    static void DrawArrowsCycle(SKCanvas c, float cx, float cy, float rad, SKColor colour, float width)
    {
        // The radius is that of the arcs' middle line; the heads reach further, by 1.6 times the
        // stroke width. In the 64-pixel icon, radius 20 and width 5 give 20 + 8 = 28, within the
        // half width of 32.
        using var arc = Brush.Stroke(colour, width);
        using var head = Brush.Fill(colour);
        for (int i = 0; i < 3; i++)
        {
            // Arcs begin at 15, 135 and 255 degrees and end at 95, 215 and 335, each followed by a
            // gap of 40 degrees for the head.
            float start = i * 120 + 15;
            c.DrawArc(new SKRect(cx - rad, cy - rad, cx + rad, cy + rad), start, 80, false, arc);
            float a = (start + 80) * MathF.PI / 180;
            var tip = new SKPoint(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            // This is the circle's tangent at the arc's end, pointing clockwise on screen as the
            // arc does, while n points outwards. The head goes k ahead along the tangent and k to
            // each side along n, so its base is twice k wide.
            var dir = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var n = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            float k = width * 1.6f;
            using var p = Brush.Polygon((tip.X + dir.X * k, tip.Y + dir.Y * k), (tip.X + n.X * k, tip.Y + n.Y * k), (tip.X - n.X * k, tip.Y - n.Y * k));
            c.DrawPath(p, head);
        }
    }

    // Grid slots and tabs -----------------------------------------------------------------------------------

    enum SlotLook { Owned, Selected, Locked }

    /// <summary>
    /// The looks share one rectangle, so they line up when laid over each other. The inset of 8
    /// leaves room for the selected glow, whose stroke reaches 4 pixels outside the rectangle
    /// before the blur.
    /// </summary>
    static void DrawSlot(SKCanvas c, ArtRecipe r, SlotLook look)
    {
        var rect = new SKRect(8, 8, r.Width - 8, r.Height - 8);
        switch (look)
        {
            case SlotLook.Owned:
            {
                using var fill = Brush.Linear(0, rect.Top, 0, rect.Bottom, new[] { Palette.SeaBlue.Alpha(0.9f), Palette.Navy.Alpha(0.95f) });
                c.DrawRoundRect(rect, 22, 22, fill);
                using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.55f), 2.5f);
                c.DrawRoundRect(rect, 22, 22, edge);
                break;
            }
            case SlotLook.Selected:
            {
                // There is no fill here: the selected look is a glow and a frame around a clear
                // middle.
                using var glow = Brush.Stroke(Palette.CyanGlow.Alpha(0.8f), 8).Blurred(4);
                c.DrawRoundRect(rect, 22, 22, glow);
                using var edge = Brush.Stroke(Palette.Foam, 4);
                c.DrawRoundRect(rect, 22, 22, edge);
                break;
            }
            case SlotLook.Locked:
            {
                using var fill = Brush.Fill(Palette.Abyss.Alpha(0.55f));
                c.DrawRoundRect(rect, 22, 22, fill);
                using var edge = Brush.Stroke(Palette.CyanGlow.Alpha(0.22f), 2);
                edge.PathEffect = SKPathEffect.CreateDash(new[] { 9f, 7f }, 0);
                c.DrawRoundRect(rect, 22, 22, edge);
                c.Save();
                // The icon is drawn in a 64-unit square, so a scale of 0.625 makes it 40 pixels,
                // centred from 44 to 84. Translate comes first so that the offset counts in the
                // slot's own pixels; after Scale it would shrink as well.
                c.Translate(r.Width / 2 - 20, r.Height / 2 - 20);
                c.Scale(40 / 64f);
                DrawRoomIcon(c, "Lock", Palette.CyanGlow.Alpha(0.28f));
                c.Restore();
                break;
            }
        }
    }

    static void DrawSelectMark(SKCanvas c, ArtRecipe r)
    {
        float s = r.Width;
        using var disc = Brush.Fill(Palette.CyanGlow);
        c.DrawCircle(s / 2, s / 2, s * 0.4f, disc);
        using var edge = Brush.Stroke(Palette.DeepNavy, 3);
        c.DrawCircle(s / 2, s / 2, s * 0.4f, edge);
        using var tick = Brush.Stroke(Palette.DeepNavy, 5);
        using var p = new SKPath();
        // The tick uses fractions of the width like the disc, so both grow together; at 56 its
        // lowest point is at about (25, 37).
        p.MoveTo(s * 0.3f, s * 0.52f); p.LineTo(s * 0.45f, s * 0.66f); p.LineTo(s * 0.7f, s * 0.36f);
        c.DrawPath(p, tick);
    }

    static void DrawTab(SKCanvas c, ArtRecipe r)
    {
        using var fill = Brush.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(4, 4, r.Width - 4, r.Height - 4), 30, 30, fill);
    }

    // The map ------------------------------------------------------------------------------------------

    static void DrawStageButton(SKCanvas c, ArtRecipe r, bool pressed)
    {
        // The pressed picture is a halo and a ring without a face. Its ring, at radius 60 and 6
        // wide, starts at 57, just outside the normal button's outer line, which ends at 56.25.
        // Laid over the normal picture, it would frame the button and leave its rim visible.
        float s = r.Width, cx = s / 2;
        if (pressed)
        {
            Brush.Glow(c, cx, cx, s / 2, Palette.FishYellow.Alpha(0.8f));
            using var ring = Brush.Stroke(Palette.FishYellow, 6);
            c.DrawCircle(cx, cx, s * 0.4f, ring);
            return;
        }
        Brush.Glow(c, cx, cx, s / 2, Palette.CyanGlow.Alpha(0.45f));
        using (var face = Brush.Radial(cx - 14, cx - 16, s * 0.42f, new[] { Palette.Shallow, Palette.Navy, Palette.DeepNavy }, new[] { 0f, 0.6f, 1f }))
            c.DrawCircle(cx, cx, s * 0.34f, face);
        using (var rim = Brush.Stroke(Palette.Mix(Palette.RockLight, Palette.Foam, 0.5f), 7))
            c.DrawCircle(cx, cx, s * 0.34f, rim);
        using (var rimGlow = Brush.Stroke(Palette.CyanGlow.Alpha(0.9f), 2.5f))
            c.DrawCircle(cx, cx, s * 0.34f + 4, rimGlow);
        for (int i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees puts the bolts between the main directions, so none sits
            // exactly at the top, bottom or sides.
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            using var bolt = Brush.Fill(Palette.Foam.Alpha(0.75f));
            c.DrawCircle(cx + MathF.Cos(a) * s * 0.34f, cx + MathF.Sin(a) * s * 0.34f, 2.6f, bolt);
        }
        using var shine = Brush.Fill(SKColors.White.Alpha(0.18f));
        c.DrawOval(new SKRect(cx - s * 0.22f, cx - s * 0.26f, cx + s * 0.05f, cx - s * 0.1f), shine);
    }

    static void DrawFog(SKCanvas c, ArtRecipe r)
    {
        float w = r.Width, h = r.Height;
        var rng = new Random(4);
        for (int i = 0; i < 9; i++)
        {
            // Each puff takes three numbers from the seeded rng: x, y and radius. Centres stay in
            // the middle half of the width and between 0.3 and 0.7 of the height, and each puff
            // fades to nothing at its rim, so the nine merge into one cloud without hard outlines.
            float x = w * (0.25f + 0.5f * (float)rng.NextDouble()), y = h * (0.3f + 0.4f * (float)rng.NextDouble());
            float rad = w * (0.2f + 0.12f * (float)rng.NextDouble());
            using var puff = Brush.Radial(x, y, rad, new[] { Palette.Mix(Palette.DeepNavy, Palette.RockLight, 0.35f).Alpha(0.95f), Palette.DeepNavy.Alpha(0.6f), Palette.DeepNavy.Alpha(0) }, new[] { 0f, 0.6f, 1f });
            c.DrawCircle(x, y, rad, puff);
        }
        c.Save();
        // The lock is drawn last so the puffs do not hide it. A scale of 44 / 64 makes it 44
        // pixels, and moving back by half of that, 22, centres it.
        c.Translate(w / 2 - 22, h / 2 - 22);
        c.Scale(44 / 64f);
        DrawRoomIcon(c, "Lock", Palette.Foam.Alpha(0.35f));
        c.Restore();
    }

    static void DrawMarker(SKCanvas c, ArtRecipe r)
    {
        // The ring's centre is half a width above the bottom edge, so the lower 200 by 200 pixels
        // belong to the ring. The other 20 of the 220 rows give the chevron room above it: its
        // point ends at y 28 and the ring's stroke begins at 29.5.
        float w = r.Width, cx = w / 2, cy = r.Height - w / 2;
        using (var ring = Brush.Stroke(Palette.FishYellow.Alpha(0.9f), 5))
        {
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 10f }, 0);
            c.DrawCircle(cx, cy, w * 0.44f, ring);
        }
        Brush.Glow(c, cx, cy, w * 0.5f, Palette.FishYellow.Alpha(0.25f));
        using var chevron = Brush.Fill(Palette.FishYellow);
        using var p = Brush.Polygon((cx - 18, 4), (cx + 18, 4), (cx, 28));
        c.DrawPath(p, chevron);
    }

    static void DrawVeil(SKCanvas c, ArtRecipe r)
    {
        // Opacity falls from 0.85 at the top to 0 at the bottom and does not vary sideways, so the
        // veil can be stretched in width without looking different.
        using var p = Brush.Linear(0, 0, 0, r.Height, new[] { Palette.Abyss.Alpha(0.85f), Palette.Abyss.Alpha(0) });
        c.DrawRect(0, 0, r.Width, r.Height, p);
    }

    // Line icons -------------------------------------------------------------------------------------

    static void DrawRoomIcon(SKCanvas c, string icon) => DrawRoomIcon(c, icon, Palette.CyanGlow);

    /// <summary>
    /// Coordinates are for a 64 by 64 square; a caller that wants another size or place moves and
    /// scales the canvas first. A name without a case draws nothing and raises no error.
    /// </summary>
    static void DrawRoomIcon(SKCanvas c, string icon, SKColor colour)
    {
        using var line = Brush.Stroke(colour, 5);
        using var fill = Brush.Fill(colour);
        switch (icon)
        {
            case "Styles":
            {
                // A top hat.
                c.DrawRoundRect(new SKRect(20, 12, 44, 42), 3, 3, line);
                c.DrawLine(10, 44, 54, 44, line);
                c.DrawLine(20, 34, 44, 34, line);
                break;
            }
            case "Colors":
            {
                using var drop = new SKPath();
                // The two sides mirror each other about x 32, such as 52 against 12, so a change
                // to one side needs its twin on the other. The last curve returns to the starting
                // point at the top.
                drop.MoveTo(32, 8); drop.CubicTo(46, 26, 52, 34, 52, 42); drop.CubicTo(52, 54, 42, 58, 32, 58); drop.CubicTo(22, 58, 12, 54, 12, 42); drop.CubicTo(12, 34, 18, 26, 32, 8);
                c.DrawPath(drop, line);
                c.DrawCircle(26, 42, 4, fill);
                break;
            }
            case "Health":
            {
                using var p = new SKPath();
                // The heart starts at its lower point, rises through the left lobe to the notch at
                // y 20 and comes back down the right. It is filled in coral and ignores the colour
                // passed in.
                p.MoveTo(32, 54); p.CubicTo(2, 32, 12, 4, 32, 20); p.CubicTo(52, 4, 62, 32, 32, 54);
                using var red = Brush.Fill(Palette.FishCoral);
                c.DrawPath(p, red);
                break;
            }
            case "Time":
                c.DrawCircle(32, 34, 22, line);
                c.DrawLine(32, 34, 32, 20, line);
                c.DrawLine(32, 34, 42, 40, line);
                c.DrawLine(26, 8, 38, 8, line);
                break;
            case "Recycle":
                DrawArrowsCycle(c, 32, 32, 20, colour, 5);
                break;
            case "Wardrobe":
            {
                // A hanger.
                using var p = new SKPath();
                // The second MoveTo begins a new contour at the hook's foot. Close therefore
                // returns to (32, 22) and completes the triangle; without that move it would run
                // to the start of the hook's own contour by way of the hook.
                p.MoveTo(32, 22); p.QuadTo(32, 12, 38, 14); p.MoveTo(32, 22); p.LineTo(8, 46); p.LineTo(56, 46); p.Close();
                c.DrawPath(p, line);
                break;
            }
            case "Lock":
                // The body uses the fill and the shackle the stroke, both in the passed colour, so
                // the faint locks on slots and fog get their opacity from the caller.
                c.DrawRoundRect(new SKRect(14, 28, 50, 56), 6, 6, fill);
                c.DrawArc(new SKRect(20, 10, 44, 40), 180, 180, false, line);
                break;
        }
    }
}
