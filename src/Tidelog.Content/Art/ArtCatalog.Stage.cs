/*
 * Builds the recipes for the stage's pictures and holds the Skia painters behind them. AddStage
 * appends the fixed-size HUD, mask and gauge recipes to a caller's list, while FromData makes a
 * new list from the stage tables' fish and trash plus ten digits. Each recipe only stores a Draw
 * delegate, so nothing is painted until that delegate is called with a canvas, and whatever it
 * captured must still be right by then. Painters for the fixed recipes use pixel coordinates
 * matching the Width and Height given in AddStage; fish and trash painters work in fractions of
 * the size passed to them.
 */
using System.Globalization;
using SkiaSharp;

namespace Tidelog.Content.Art;

public static partial class ArtCatalog
{
    // The stage: HUD icons, gauges, masks, the cancel edge and D's marks ------------------------------------

    /// <summary>The play scenes' icon kinds, named "Icon_" + kind.</summary>
    public static readonly string[] IconKinds =
        ["time", "health", "electric", "pointer", "resume", "menu", "reborn", "ok", "plastic", "brokenheart", "cancel", "paused"];

    /// <summary>
    /// Appends to the caller's list and returns nothing. The sizes here are repeated as plain
    /// numbers inside the painters, so changing a Width or Height means changing the matching Draw
    /// method as well.
    /// </summary>
    static void AddStage(List<ArtRecipe> list)
    {
        // A foreach variable is new in each pass, so every delegate keeps its own kind. A kind
        // added to IconKinds also needs a case in DrawIcon, or its picture comes out empty.
        foreach (var kind in IconKinds) list.Add(new ArtRecipe { Name = "Icon_" + kind, Width = 64, Height = 64, Draw = (c, _) => DrawIcon(c, kind) });
        // DrawEdgeMask names three of these sides and treats any other text as the bottom, so a
        // misspelt side would give a second bottom mask.
        foreach (var side in new[] { "left", "right", "top", "bottom" })
            list.Add(new ArtRecipe { Name = "Mask_" + side, Width = 32, Height = 32, Draw = (c, _) => DrawEdgeMask(c, side) });
        list.Add(new ArtRecipe { Name = "CancelButton", Width = 96, Height = 320, Draw = (c, _) => DrawCancelButton(c) });
        list.Add(new ArtRecipe { Name = "CancelHint", Width = 96, Height = 320, Draw = (c, _) => DrawCancelHint(c) });
        list.Add(new ArtRecipe { Name = "Shock", Width = 64, Height = 64, Draw = (c, _) => DrawShock(c) });
        list.Add(new ArtRecipe { Name = "OverloadLock", Width = 48, Height = 56, Draw = (c, _) => DrawPadlock(c) });
        list.Add(new ArtRecipe { Name = "Damage", Width = 90, Height = 160, Draw = (c, _) => DrawDamage(c) });
        list.Add(new ArtRecipe { Name = "PowerBar", Width = 128, Height = 32, Draw = (c, _) => DrawPowerBar(c) });
        // Twice the border must stay below each side, so that a middle is left to stretch: 160 x
        // 64 with 30 leaves 100 x 4.
        list.Add(new ArtRecipe { Name = "PowerFull", Width = 160, Height = 64, Border = new Vector4(30), Draw = (c, _) => DrawPowerFull(c) });
        // The border of 11 is the 2 px inset plus the 9 px corner radius used in DrawSegmentFrame,
        // which keeps the round corners out of the stretched middle of 2 x 26.
        list.Add(new ArtRecipe { Name = "SegmentFrame", Width = 24, Height = 48, Border = new Vector4(11), Draw = (c, _) => DrawSegmentFrame(c) });
        list.Add(new ArtRecipe { Name = "SegmentFill", Width = 12, Height = 24, Border = new Vector4(5), Draw = (c, _) => DrawSegmentFill(c) });
    }

    // Drawn from a content folder's data: its fish, its trash, its typeface ---------------------------------

    public static string FishName(FishKind k) => "Fish" + k.FishIndex;
    /// <summary>
    /// Built from the kind's name, unlike fish, which use their index. Two trash kinds with one
    /// name would therefore get the same picture name.
    /// </summary>
    public static string TrashName(TrashKind k) => "Trash_" + k.Name;
    public static string DigitName(int d) => "Digit" + d;

    /// <summary>The bundled font of a content folder, or null when it has none (the system's typeface draws then).</summary>
    public static string? FontIn(string contentPath)
    {
        var font = Path.Combine(contentPath, "fonts", "wqy-microhei-subset.ttf");
        // File.Exists also answers false when the path can't be examined, so null means "no usable
        // font found", not strictly "no file".
        return File.Exists(font) ? font : null;
    }

    /// <summary>
    /// The pictures of the tables' fish (facing left) and trash, sized by their kinds, and the digits in the
    /// font; each names what it is drawn from, so a changed entry or font redraws only the pages that show it.
    /// </summary>
    public static IReadOnlyList<ArtRecipe> FromData(StageTables tables, string? fontPath)
    {
        // The order of the result is fish in table order, then trash in table order, then digits 0
        // to 9.
        var list = new List<ArtRecipe>();
        foreach (var k in tables.Fish)
        {
            // World size becomes whole pixels by cutting off the fraction, with a floor of 16 x 12
            // so that the painter has room. A fish 0.5 wide and 0.05 high gives 50 and 5, and the
            // height is raised to 12. PixelsPerUnit stays at 100, so a raised side is also larger
            // in world units.
            int w = Math.Max(16, (int)(k.Width * StagePpu)), h = Math.Max(12, (int)(k.Height * StagePpu));
            var kind = k;
            // Inputs must list every text field DrawFish reads. Name is among them because
            // DrawFish looks for "Angler" in it; a new field used there has to be added here too.
            list.Add(new ArtRecipe
            {
                Name = FishName(k), Width = w, Height = h, PixelsPerUnit = StagePpu, Draw = (c, _) => DrawFish(c, kind, w, h),
                Inputs = string.Join("|", k.Name, k.Body, k.Pattern, k.BodyColor, k.AccentColor),
            });
        }
        foreach (var k in tables.Trash)
        {
            int w = Math.Max(10, (int)(k.Width * StagePpu)), h = Math.Max(10, (int)(k.Height * StagePpu));
            var shape = k.Shape;
            // Parsed now, not at draw time: a malformed trash colour throws out of FromData and no
            // list is returned. Fish colours are parsed inside DrawFish, so a bad one there fails
            // only when that fish is drawn.
            var colour = SKColor.Parse(k.Color);
            list.Add(new ArtRecipe
            {
                Name = TrashName(k), Width = w, Height = h, PixelsPerUnit = StagePpu, Draw = (c, _) => PaintTrash(c, shape, colour, w, h),
                Inputs = string.Join("|", k.Shape, k.Color),
            });
        }
        // Computed once, so the file is hashed a single time and all ten digits carry the same
        // text, even when that text is a random one for an unreadable font.
        string face = FontDigest(fontPath);
        for (int d = 0; d < 10; d++)
        {
            // A for loop has one variable for all its passes. Without this copy, every delegate
            // run after the loop would see d as 10.
            int digit = d;
            list.Add(new ArtRecipe { Name = DigitName(d), Width = 48, Height = 72, Draw = (c, _) => DrawDigit(c, digit, fontPath), Inputs = face });
        }
        return list;
    }

    /// <summary>Pictures in a stage are 100 pixels to the world unit.</summary>
    const float StagePpu = 100f;

    /// <summary>
    /// Turns the font into a short text for Inputs: a constant without a font, a hash of the file's
    /// bytes when it can be read, and a value new on each call when it can't. Hashing the contents
    /// means a replaced font is noticed even under the same path.
    /// </summary>
    static string FontDigest(string? fontPath)
    {
        // A fixed text, so digits drawn without a font keep equal Inputs from one run to the next.
        if (fontPath is null) return "no font";
        // Only the first 12 bytes of the hash are kept, which makes 24 hex characters. A file that
        // has vanished since the path was found raises an IOException and ends in the catch below.
        try { return "font " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(fontPath)), 0, 12); }
        // Unreadable now: drawn with the system's typeface and never taken for a cached page of the font.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "font unread " + Guid.NewGuid().ToString("N"); }
    }

    // Fish -----------------------------------------------------------------------------------

    static void DrawFish(SKCanvas c, FishKind k, int w, int h)
    {
        // Paints one fish facing left into a w x h area. Jelly, eel and horse draw their own
        // outline and return; every other body, known or not, goes on to the shared layout below.
        // There the order is back to front: tail, fins and spikes, body, pattern, pectoral fin,
        // eye.
        var body = SKColor.Parse(k.BodyColor);
        var accent = SKColor.Parse(k.AccentColor);
        var rim = accent.WithAlpha(200);
        float cx = w / 2f, cy = h / 2f;
        using var bodyPaint = new SKPaint { IsAntialias = true };
        // The highlight sits above and left of the middle and has turned into the body colour at
        // 55% of the radius. For 100 x 60 the centre is (40, 21), the radius 70, and the plain
        // body colour is reached after 38.5 px.
        bodyPaint.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.4f, h * 0.35f), Math.Max(w, h) * 0.7f,
            [accent, body, body.WithAlpha(230)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        // The floor of 1.5 px keeps the rim visible on small fish: 4% of a height of 12 would be
        // under half a pixel.
        using var rimPaint = Brush.Stroke(rim, Math.Max(1.5f, h * 0.04f));
        using var finPaint = Brush.Fill(accent.WithAlpha(210));
        switch (k.Body)
        {
            case "jelly":
            {
                var bell = new SKRect(w * 0.1f, h * 0.05f, w * 0.9f, h * 0.6f);
                using var path = new SKPath();
                // Skia measures angles clockwise from the right, so 180 with a sweep of 180 runs
                // from the left over the top to the right: the upper half of the oval.
                path.AddArc(bell, 180, 180);
                path.LineTo(w * 0.1f, h * 0.5f);
                path.Close();
                c.DrawPath(path, bodyPaint);
                c.DrawPath(path, rimPaint);
                using var tent = Brush.Stroke(accent.WithAlpha(180), Math.Max(1.5f, w * 0.03f));
                Brush.Tentacles(c, tent, w, h, 0.2f, 0.15f, 0.45f, 0.65f, 0.8f);
                // No clip is set here, so the smaller rectangle is what keeps the marks near the
                // bell.
                DrawPattern(c, k.Pattern, accent, new SKRect(w * 0.2f, h * 0.12f, w * 0.8f, h * 0.45f));
                return;
            }
            case "eel":
            {
                using var path = new SKPath();
                path.MoveTo(w * 0.03f, cy);
                path.CubicTo(w * 0.25f, h * 0.05f, w * 0.6f, h * 0.95f, w * 0.97f, cy);
                path.CubicTo(w * 0.6f, h * 0.6f, w * 0.3f, h * 0.15f, w * 0.03f, cy);
                // The eel's body is one thick stroke along the spine, and the stripe follows the
                // same spine with a thinner one, so it stays centred: 18 and 4 px for a height of
                // 40. Pattern has no effect on this body, and the fill is flat, not the gradient.
                using var thick = Brush.Stroke(body, h * 0.45f);
                using var spine = new SKPath();
                spine.MoveTo(w * 0.06f, cy);
                spine.CubicTo(w * 0.3f, h * 0.1f, w * 0.6f, h * 0.9f, w * 0.94f, cy);
                c.DrawPath(spine, thick);
                using var stripe = Brush.Stroke(accent.WithAlpha(170), h * 0.1f);
                c.DrawPath(spine, stripe);
                DrawEye(c, w * 0.1f, cy - h * 0.05f, h * 0.13f);
                return;
            }
            case "horse":
            {
                using var path = new SKPath();
                path.MoveTo(w * 0.35f, h * 0.05f);
                path.CubicTo(w * 0.85f, h * 0.1f, w * 0.85f, h * 0.55f, w * 0.55f, h * 0.7f);
                path.CubicTo(w * 0.45f, h * 0.8f, w * 0.7f, h * 0.98f, w * 0.5f, h * 0.95f);
                path.CubicTo(w * 0.3f, h * 0.9f, w * 0.25f, h * 0.6f, w * 0.4f, h * 0.45f);
                // The two straight lines make the snout, whose tip at 5% of the width points left
                // like the other fish's heads.
                path.LineTo(w * 0.05f, h * 0.25f);
                path.LineTo(w * 0.35f, h * 0.18f);
                path.Close();
                c.DrawPath(path, bodyPaint);
                c.DrawPath(path, rimPaint);
                DrawPattern(c, k.Pattern, accent, new SKRect(w * 0.45f, h * 0.2f, w * 0.75f, h * 0.65f));
                DrawEye(c, w * 0.42f, h * 0.2f, h * 0.07f);
                return;
            }
        }
        // Fish with a tail on the right, head on the left.
        float tailW = w * (k.Body == "dart" || k.Body == "wing" ? 0.28f : 0.22f);
        // Only the fallback oval depends on tailW: at width 100 it ends at 78, or at 72 for "dart"
        // and "wing". The other bodies have fixed edges. The fins, eye and pattern below are
        // placed from this rectangle, so they follow when it changes.
        var bodyRect = k.Body switch
        {
            "round" or "spiky" => new SKRect(w * 0.08f, h * 0.08f, w * 0.8f, h * 0.92f),
            "box" => new SKRect(w * 0.08f, h * 0.15f, w * 0.78f, h * 0.85f),
            "tall" => new SKRect(w * 0.08f, h * 0.12f, w * 0.78f, h * 0.88f),
            _ => new SKRect(w * 0.04f, h * 0.2f, w - tailW, h * 0.8f),
        };
        using (var tail = new SKPath())
        {
            // The tail starts 5% of the width inside the body, which is painted later and hides
            // the joint.
            tail.MoveTo(bodyRect.Right - w * 0.05f, cy);
            tail.LineTo(w * 0.99f, h * 0.1f);
            tail.QuadTo(w * 0.9f, cy, w * 0.99f, h * 0.9f);
            tail.Close();
            c.DrawPath(tail, finPaint);
        }
        if (k.Body == "wing")
        {
            using var wing = new SKPath();
            wing.MoveTo(w * 0.35f, cy);
            wing.LineTo(w * 0.75f, h * 0.02f);
            wing.LineTo(w * 0.6f, cy);
            wing.Close();
            c.DrawPath(wing, finPaint);
        }
        if (k.Body == "tall")
        {
            using var fin = new SKPath();
            fin.MoveTo(w * 0.25f, h * 0.2f);
            // The control point lies above the picture, but a quadratic curve only leans towards
            // it: halfway along, y is about 0.09 of the height, still inside. The lower fin does
            // the same near 0.91.
            fin.QuadTo(w * 0.5f, -h * 0.05f, w * 0.7f, h * 0.25f);
            fin.Close();
            c.DrawPath(fin, finPaint);
            using var low = new SKPath();
            low.MoveTo(w * 0.3f, h * 0.8f);
            low.QuadTo(w * 0.5f, h * 1.05f, w * 0.7f, h * 0.75f);
            low.Close();
            c.DrawPath(low, finPaint);
        }
        if (k.Body == "spiky")
        {
            using var spike = Brush.Stroke(accent, Math.Max(1.5f, w * 0.025f));
            // Twelve spikes, 30 degrees apart, run from 0.9 to 1.12 of the body's radius. The body
            // covers their inner ends. Vertically the tips reach 0.47 of the height from the
            // middle, so there is little room to lengthen them before they leave the picture.
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI * 2 / 12;
                float rx = bodyRect.Width / 2, ry = bodyRect.Height / 2;
                float x0 = bodyRect.MidX + (float)Math.Cos(a) * rx * 0.9f, y0 = bodyRect.MidY + (float)Math.Sin(a) * ry * 0.9f;
                c.DrawLine(x0, y0, bodyRect.MidX + (float)Math.Cos(a) * rx * 1.12f, bodyRect.MidY + (float)Math.Sin(a) * ry * 1.12f, spike);
            }
        }
        if (k.Body == "box") c.DrawRoundRect(bodyRect, w * 0.12f, h * 0.12f, bodyPaint);
        else c.DrawOval(bodyRect, bodyPaint);
        if (k.Body == "box") c.DrawRoundRect(bodyRect, w * 0.12f, h * 0.12f, rimPaint);
        else c.DrawOval(bodyRect, rimPaint);
        // DrawPattern fills the whole rectangle it gets, so the clip holds the marks within the
        // oval, for a "box" body too. Restore must come before the fin and eye, or they would be
        // clipped as well.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddOval(bodyRect);
            c.ClipPath(clip, antialias: true);
            DrawPattern(c, k.Pattern, accent, bodyRect);
        }
        c.Restore();
        // Pectoral fin and eye.
        using (var pec = new SKPath())
        {
            pec.MoveTo(bodyRect.Left + bodyRect.Width * 0.4f, bodyRect.MidY);
            pec.LineTo(bodyRect.Left + bodyRect.Width * 0.6f, bodyRect.MidY + bodyRect.Height * 0.28f);
            pec.LineTo(bodyRect.Left + bodyRect.Width * 0.58f, bodyRect.MidY);
            pec.Close();
            c.DrawPath(pec, finPaint);
        }
        // Scales with the body's shorter side but never falls below 2.5 px, so small fish still
        // show an eye.
        float eyeR = Math.Max(2.5f, Math.Min(bodyRect.Height, bodyRect.Width) * 0.11f);
        DrawEye(c, bodyRect.Left + bodyRect.Width * 0.2f, bodyRect.MidY - bodyRect.Height * 0.12f, eyeR);
        // The one place where a fish's name changes its picture. The test is case-sensitive and
        // applies only to "round" bodies.
        if (k.Body == "round" && k.Name.Contains("Angler"))
        {
            using var lure = Brush.Stroke(accent, 2);
            c.DrawLine(bodyRect.Left + bodyRect.Width * 0.3f, bodyRect.Top, bodyRect.Left, bodyRect.Top - 2, lure);
            using var glow = Brush.Fill(SKColors.White);
            c.DrawCircle(bodyRect.Left + 3, bodyRect.Top + 3, 3, glow);
        }
    }

    /// <summary>
    /// Lays marks over the rectangle r. Marks may reach past its edges, so a caller that needs a
    /// clean outline sets a clip first. A pattern without a case draws nothing, which leaves the
    /// fish plain.
    /// </summary>
    static void DrawPattern(SKCanvas c, string pattern, SKColor accent, SKRect r)
    {
        switch (pattern)
        {
            case "stripe":
            {
                using var p = Brush.Stroke(accent.WithAlpha(190), Math.Max(1.5f, r.Height * 0.12f));
                c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, p);
                break;
            }
            case "bands":
            {
                using var p = Brush.Stroke(SKColors.White.WithAlpha(200), Math.Max(2f, r.Width * 0.09f));
                // Dividing by three puts the two bands at one and two thirds: 30 and 60 px into a
                // width of 90.
                for (int i = 1; i <= 2; i++) c.DrawLine(r.Left + r.Width * i / 3f, r.Top, r.Left + r.Width * i / 3f, r.Bottom, p);
                break;
            }
            case "spots":
            {
                using var p = Brush.Fill(accent.WithAlpha(210));
                float s = Math.Max(1.5f, Math.Min(r.Width, r.Height) * 0.08f);
                // The six spots step from 0.25 to 0.90 of the width and alternate between 0.35 and
                // 0.65 of the height, giving a zigzag.
                for (int i = 0; i < 6; i++) c.DrawCircle(r.Left + r.Width * (0.25f + 0.13f * i), r.Top + r.Height * (i % 2 == 0 ? 0.35f : 0.65f), s, p);
                break;
            }
            case "scales":
            {
                using var p = Brush.Stroke(accent.WithAlpha(150), 1.2f);
                // Both the scale size and the step of the loops. The floor of 4 keeps the step
                // above zero, without which the loops would not end, and limits the count on small
                // fish. A height of 50 gives 9.
                float s = Math.Max(4f, r.Height * 0.18f);
                for (float x = r.Left + s; x < r.Right; x += s)
                    for (float y = r.Top + s / 2; y < r.Bottom; y += s)
                        c.DrawArc(new SKRect(x - s / 2, y - s / 2, x + s / 2, y + s / 2), 90, 180, false, p);
                break;
            }
        }
    }

    // Trash ----------------------------------------------------------------------------------

    internal static void PaintTrash(SKCanvas c, string shape, SKColor col, int w, int h)
    {
        // Paints one piece of trash in a w x h area; a shape without a case gets the slanted block
        // at the end. Paints shared by several shapes are made up front, and most shapes lay fill,
        // outline and dark band over each other in turn.
        using var fill = Brush.Fill(col);
        using var edge = Brush.Stroke(new SKColor(0xE6, 0xEE, 0xF2, 170), Math.Max(1.5f, Math.Min(w, h) * 0.05f));
        // The band colour is each channel at 60%, fully opaque: 100 becomes 60. The var pattern
        // matches any value and serves only to name the opaque copy, so the first branch is the
        // one that runs.
        using var dark = Brush.Fill(col.WithAlpha(255) is var cc ? new SKColor((byte)(cc.Red * 0.6), (byte)(cc.Green * 0.6), (byte)(cc.Blue * 0.6)) : col);
        // The inset leaves room for the outer half of the outline, which is centred on the shape's
        // edge.
        float m = 2;
        switch (shape)
        {
            case "bottle":
            {
                using var p = new SKPath();
                p.MoveTo(w * 0.38f, m); p.LineTo(w * 0.62f, m); p.LineTo(w * 0.62f, h * 0.22f);
                p.LineTo(w - m, h * 0.38f); p.LineTo(w - m, h - m); p.LineTo(m, h - m); p.LineTo(m, h * 0.38f);
                p.LineTo(w * 0.38f, h * 0.22f); p.Close();
                c.DrawPath(p, fill); c.DrawPath(p, edge);
                c.DrawRect(w * 0.15f, h * 0.55f, w * 0.7f, h * 0.18f, dark);
                break;
            }
            case "can":
                c.DrawRect(m, h * 0.1f, w - 2 * m, h * 0.8f, fill);
                c.DrawRect(m, h * 0.1f, w - 2 * m, h * 0.8f, edge);
                c.DrawRect(m, h * 0.4f, w - 2 * m, h * 0.2f, dark);
                c.DrawLine(w * 0.2f, h * 0.1f, w * 0.8f, h * 0.1f, edge);
                break;
            case "bag":
            {
                using var p = new SKPath();
                p.MoveTo(w * 0.15f, h * 0.25f); p.LineTo(w * 0.3f, m); p.LineTo(w * 0.4f, h * 0.25f);
                p.LineTo(w * 0.6f, h * 0.25f); p.LineTo(w * 0.7f, m); p.LineTo(w * 0.85f, h * 0.25f);
                p.LineTo(w - m, h - m); p.LineTo(m, h - m); p.Close();
                // The bag alone is filled with a lower alpha, so what lies behind it shows
                // through.
                using var soft = Brush.Fill(col.WithAlpha(200));
                c.DrawPath(p, soft); c.DrawPath(p, edge);
                break;
            }
            case "straw":
                c.DrawRect(m, m, w - 2 * m, h - 2 * m, fill);
                c.DrawRect(m, h * 0.25f, w - 2 * m, h * 0.1f, dark);
                c.DrawRect(m, m, w - 2 * m, h - 2 * m, edge);
                break;
            case "net":
            {
                using var line = Brush.Stroke(col, Math.Max(1.5f, w * 0.03f));
                // Six lines each way make five meshes. Each upright ends half a mesh to the right
                // of its start, which makes the net hang askew: at width 104 a mesh is 20 px and
                // the lean 10.
                for (int i = 0; i <= 5; i++)
                {
                    c.DrawLine(m + (w - 2 * m) * i / 5f, m, m + (w - 2 * m) * (i + 0.5f) / 5f, h - m, line);
                    c.DrawLine(m, m + (h - 2 * m) * i / 5f, w - m, m + (h - 2 * m) * i / 5f, line);
                }
                c.DrawRect(m, m, w - 2 * m, h - 2 * m, edge);
                break;
            }
            case "tyre":
            {
                float r = Math.Min(w, h) / 2f - m;
                // A stroke of 0.45 r centred on 0.75 r covers 0.525 r to 0.975 r, just between the
                // two outlines at 0.5 r and r. Change one of these factors and the others must
                // follow. At 64 x 64, r is 30 and the band runs from 15.75 to 29.25.
                using var ring = Brush.Stroke(col, r * 0.45f);
                c.DrawCircle(w / 2f, h / 2f, r * 0.75f, ring);
                c.DrawCircle(w / 2f, h / 2f, r, edge);
                c.DrawCircle(w / 2f, h / 2f, r * 0.5f, edge);
                break;
            }
            case "cup":
            {
                using var p = new SKPath();
                p.MoveTo(m, m); p.LineTo(w - m, m); p.LineTo(w * 0.8f, h - m); p.LineTo(w * 0.2f, h - m); p.Close();
                c.DrawPath(p, fill); c.DrawPath(p, edge);
                c.DrawRect(w * 0.1f, h * 0.3f, w * 0.8f, h * 0.12f, dark);
                break;
            }
            case "ring":
            {
                using var ring = Brush.Stroke(col, h * 0.18f);
                // Each oval takes a third of the inner width, so they touch side by side: 20 px
                // each at width 64.
                for (int i = 0; i < 3; i++) c.DrawOval(new SKRect(m + i * (w - 2 * m) / 3f, h * 0.2f, m + (i + 1) * (w - 2 * m) / 3f, h * 0.8f), ring);
                c.DrawRect(m, m, w - 2 * m, h - 2 * m, edge);
                break;
            }
            default:
            {
                using var p = new SKPath();
                p.MoveTo(m, h * 0.3f); p.LineTo(w * 0.55f, h * 0.3f); p.LineTo(w - m, h * 0.7f);
                p.LineTo(w - m, h - m); p.LineTo(m, h - m); p.Close();
                c.DrawPath(p, fill); c.DrawPath(p, edge);
                // The height takes off m so that the band ends at h - m, level with the block's
                // lower edge.
                c.DrawRect(m, h * 0.8f, w - 2 * m, h * 0.2f - m, dark);
                break;
            }
        }
    }

    // HUD --------------------------------------------------------------------------------------

    static void DrawIcon(SKCanvas c, string kind)
    {
        // All coordinates below assume the 64 x 64 picture from AddStage, with its centre at (32,
        // 32).
        var cyan = Palette.CyanGlow;
        using var line = Brush.Stroke(cyan, 5);
        using var fill = Brush.Fill(cyan);
        switch (kind)
        {
            case "time":
                RingIcon(c, line, 24, line, 32, 32, 32, 16, 32, 32, 44, 38);
                break;
            case "paused":
            {
                // Two bars: square-ended strokes, seven pixels wide.
                using var bar = Brush.Fill(cyan);
                bar.Style = SKPaintStyle.Stroke;
                bar.StrokeWidth = 7;
                // Centred on 25.5 and 38.5, the 7 px bars cover 22 to 29 and 35 to 42: whole-pixel
                // edges, and equal distances from the centre at 32.
                RingIcon(c, line, 28, bar, 25.5f, 18, 25.5f, 46, 38.5f, 18, 38.5f, 46);
                break;
            }
            case "health":
                Heart(c);
                break;
            case "electric":
            {
                using var gold = Brush.Fill(new SKColor(0xFF, 0xE0, 0x5A));
                Poly(c, gold, true, 36, 4, 16, 36, 30, 36, 24, 60, 48, 26, 34, 26);
                break;
            }
            case "pointer":
                c.DrawCircle(32, 32, 24, line);
                c.DrawCircle(32, 32, 6, fill);
                break;
            case "resume":
                Poly(c, fill, true, 22, 14, 50, 32, 22, 50);
                break;
            case "menu":
                Poly(c, line, false, 10, 32, 32, 12, 54, 32);
                // These four numbers are x, y, width and height, so the box spans 18 to 46 and 32
                // to 52. SKRect, used elsewhere here, takes left, top, right and bottom instead.
                c.DrawRect(18, 32, 28, 20, line);
                break;
            case "reborn":
                // Starts at about one o'clock and sweeps 290 degrees clockwise, leaving a gap of
                // 70. The triangle below sits on the starting end as an arrowhead.
                c.DrawArc(new SKRect(14, 14, 50, 50), -60, 290, false, line);
                Poly(c, fill, true, 44, 6, 52, 20, 38, 22);
                break;
            case "ok":
                Poly(c, line, false, 14, 34, 27, 47, 50, 18);
                break;
            case "plastic":
                Poly(c, line, true, 27, 6, 37, 6, 37, 16, 46, 24, 46, 58, 18, 58, 18, 24, 27, 16);
                break;
            case "brokenheart":
            {
                // The heart goes first, since the crack is a dark line drawn over it.
                Heart(c);
                using var crack = Brush.Stroke(new SKColor(0x08, 0x1C, 0x3A), 4);
                Poly(c, crack, false, 32, 20, 26, 32, 36, 38, 30, 52);
                break;
            }
            case "cancel":
            {
                using var x = Brush.Stroke(new SKColor(0xFF, 0x8A, 0x7A), 7);
                c.DrawLine(16, 16, 48, 48, x);
                c.DrawLine(48, 16, 16, 48, x);
                break;
            }
        }
    }

    /// <summary>A ring of radius <paramref name="r"/> round the icon's centre with marks inside it (a clock's hands, a pause sign's bars): strokes x0, y0, x1, y1, ….</summary>
    static void RingIcon(SKCanvas c, SKPaint ring, float r, SKPaint marks, params float[] strokes)
    {
        c.DrawCircle(32, 32, r, ring);
        // Strokes are read four at a time, so their count must be a multiple of four; a remainder
        // would index past the end. With none, only the ring is drawn.
        for (int i = 0; i < strokes.Length; i += 4) c.DrawLine(strokes[i], strokes[i + 1], strokes[i + 2], strokes[i + 3], marks);
    }

    /// <summary>A line through the points (x, y, x, y, …), closed into a shape when <paramref name="close"/> is set.</summary>
    static void Poly(SKCanvas c, SKPaint paint, bool close, params float[] xy)
    {
        using var p = new SKPath();
        // Needs at least one point and an even count of numbers, otherwise the indexing throws.
        // Whether the result is an outline or a filled shape is up to the paint, not to close.
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        if (close) p.Close();
        c.DrawPath(p, paint);
    }

    static void Heart(SKCanvas c)
    {
        using var p = new SKPath();
        // Two curves mirrored about x = 32 run from the lower tip at (32, 54) to the notch at (32,
        // 20) and back. They end where they began, so no Close is needed.
        p.MoveTo(32, 54); p.CubicTo(2, 32, 12, 4, 32, 20); p.CubicTo(52, 4, 62, 32, 32, 54);
        using var red = Brush.Fill(new SKColor(0xFF, 0x7A, 0x8A));
        c.DrawPath(p, red);
    }

    static void DrawShock(SKCanvas c)
    {
        using var bolt = Brush.Stroke(new SKColor(0xFF, 0xE0, 0x5A), 4);
        Poly(c, bolt, false, 36, 2, 22, 30, 38, 30, 24, 62);
    }

    static void DrawPadlock(SKCanvas c)
    {
        using var body = Brush.Fill(new SKColor(0xFF, 0x6A, 0x5A, 230));
        using var shackle = Brush.Stroke(new SKColor(0xFF, 0xB0, 0xA0), 6);
        // Start 180 and sweep 180 give the upper half of the oval. The body is drawn afterwards
        // and so lies on top where the two meet.
        c.DrawArc(new SKRect(12, 4, 36, 34), 180, 180, false, shackle);
        c.DrawRoundRect(new SKRect(6, 22, 42, 54), 6, 6, body);
    }

    /// <summary>A soft edge mask for the aiming overlay: dark at the screen edge, clear inward.</summary>
    static void DrawEdgeMask(SKCanvas c, string side)
    {
        // Point a is the dark end and b the clear one, so swapping them would turn the mask round.
        // For "right" the alpha is 200 at x = 32, about 100 at 16 and 0 at 0. Both ends share one
        // colour, so only the opacity fades.
        SKPoint a = side switch { "left" => new(0, 0), "right" => new(32, 0), "top" => new(0, 0), _ => new(0, 32) };
        SKPoint b = side switch { "left" => new(32, 0), "right" => new(0, 0), "top" => new(0, 32), _ => new(0, 0) };
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(a, b, [new SKColor(0x02, 0x06, 0x14, 200), new SKColor(0x02, 0x06, 0x14, 0)], [0, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 32, 32, p);
    }

    /// <summary>The cancel button: a warm glow rising from the screen edge with a cross in it.</summary>
    static void DrawCancelButton(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        var warm = new SKColor(0xFF, 0x6A, 0x5A);
        // The glow's centre is the middle of the picture. The radius of 170 just exceeds the 160
        // px to the top and bottom, so it is almost gone there, while the sides, 48 px away, keep
        // an alpha of about 100.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 160), 170, [warm.WithAlpha(150), warm.WithAlpha(70), warm.WithAlpha(0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(0, 0, 96, 320), 40, 40, p);
        using var rim = Brush.Stroke(new SKColor(0xFF, 0xC0, 0xB0, 200), 3);
        c.DrawRoundRect(new SKRect(6, 6, 90, 314), 38, 38, rim);
        using var x = Brush.Stroke(SKColors.White, 9);
        c.DrawLine(30, 142, 66, 178, x);
        c.DrawLine(66, 142, 30, 178, x);
    }

    /// <summary>The cancel hint: a cool glow at the edge with chevrons pointing out, "slide here".</summary>
    static void DrawCancelHint(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        var cool = Palette.CyanGlow;
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(96, 0), [cool.WithAlpha(120), cool.WithAlpha(30), cool.WithAlpha(0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var body = new SKPath();
        // Starting at -40 puts nearly all of the left corners' rounding outside the picture, so
        // the glow meets the left edge almost straight and only the right side looks rounded.
        body.AddRoundRect(new SKRect(-40, 0, 96, 320), 48, 48);
        c.DrawPath(body, p);
        using var chevron = Brush.Stroke(cool.WithAlpha(230), 6);
        for (int i = 0; i < 3; i++)
        {
            // Gives 120, 160 and 200, a column centred on half the height of 320. Each tip is at x
            // = 34, left of its ends, so the chevrons point to the glow's strong side.
            float y = 120 + i * 40;
            using var q = new SKPath();
            q.MoveTo(52, y - 14); q.LineTo(34, y); q.LineTo(52, y + 14);
            c.DrawPath(q, chevron);
        }
    }

    /// <summary>The hurt flash: red at the screen's edges, clear in the middle.</summary>
    static void DrawDamage(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        var red = new SKColor(0xFF, 0x30, 0x40);
        // Clear for the first 33 px from the centre. The sides are 45 px away and get an alpha of
        // about 21, the top and bottom 80 px away and about 126, and the corners come close to the
        // full 200.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(45, 80), 95, [red.WithAlpha(0), red.WithAlpha(60), red.WithAlpha(200)], [0.35f, 0.7f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 90, 160, p);
    }

    /// <summary>The ultimate bar's fill: a bright cyan pill with a white core.</summary>
    static void DrawPowerBar(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32), [new SKColor(0xC8, 0xFF, 0xFA), Palette.CyanGlow, new SKColor(0x1C, 0x9C, 0xA8)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(1, 1, 127, 31), 15, 15, p);
    }

    /// <summary>The full-charge glow around the bar (sliced).</summary>
    static void DrawPowerFull(SKCanvas c)
    {
        // Nothing is drawn with p itself; it carries the colour and the blur that rim takes over.
        // Only the outline is painted, so the middle stays open for the bar.
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) };
        p.Color = new SKColor(0xFF, 0xF0, 0xA0, 220);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = p.Color, MaskFilter = p.MaskFilter };
        c.DrawRoundRect(new SKRect(12, 12, 148, 52), 20, 20, rim);
    }

    /// <summary>A gauge segment's empty slot: a dark rounded groove with a faint light edge (sliced).</summary>
    static void DrawSegmentFrame(SKCanvas c)
    {
        using var fill = Brush.Fill(new SKColor(0x04, 0x0B, 0x1E, 170));
        using var rim = Brush.Stroke(new SKColor(0xE8, 0xFB, 0xFF, 90), 2);
        // Fill and rim share one rectangle, so the 2 px rim straddles the groove's edge. Keep the
        // inset plus radius equal to the border of 11 set in AddStage.
        c.DrawRoundRect(new SKRect(2, 2, 22, 46), 9, 9, fill);
        c.DrawRoundRect(new SKRect(2, 2, 22, 46), 9, 9, rim);
    }

    /// <summary>A gauge segment's fill (white, tinted per gauge; sliced).</summary>
    static void DrawSegmentFill(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Runs across the width in greys only, brightest at 40%, so a tint changes the hue and the
        // shading still reads as a rounded tube.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(12, 0), [new SKColor(0xB0, 0xB0, 0xB0), SKColors.White, new SKColor(0xC0, 0xC0, 0xC0)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(1, 1, 11, 23), 5, 5, p);
    }

    /// <summary>A digit 0–9 in the game's typeface (the system's without one), white with a soft cyan glow.</summary>
    static void DrawDigit(SKCanvas c, int d, string? fontPath)
    {
        using var face = fontPath is not null ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        // Draws the digit centred in its 48 x 72 picture, with the size of 66 chosen against that
        // height. The font file is opened again at each draw, separately from the read in
        // FontDigest.
        using var font = new SKFont(face, 66) { Embolden = true, Edging = SKFontEdging.Antialias };
        string text = d.ToString(CultureInfo.InvariantCulture);
        float width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Ascent is negative in Skia, so this centres the font's line on y = 36: with -50 and 10
        // the baseline is 56 and the line spans 6 to 66. Using the font's metrics, not the glyph's
        // own bounds, gives all ten digits one baseline.
        float baseline = 36 - (m.Ascent + m.Descent) / 2;
        using var glow = new SKPaint { IsAntialias = true, Color = Palette.CyanGlow.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        // The blurred glow is drawn first and the sharp digit over it at the same position; the
        // other order would veil the digit in cyan.
        c.DrawText(text, 24 - width / 2, baseline, font, glow);
        using var white = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xFD, 0xFF) };
        c.DrawText(text, 24 - width / 2, baseline, font, white);
    }
}
