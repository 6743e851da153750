/*
 * Draws the user interface: canvases with their images and text, the keyboard focus ring and the
 * full-view overlay. DrawCanvases collects and sorts the root canvases, then DrawUiTree walks each
 * one, parents before children, and turns graphics into textured quads and triangles. UI geometry
 * has y up from the bottom-left while drawing has y down, so positions are flipped with screenH,
 * which DrawCanvases must set first. The lists and the codepoint buffer are scratch space reused
 * from call to call, so none of this may run concurrently on one renderer.
 */
using System.Numerics;
using Raylib_cs;
using Tidelog.Engine;
using EColor = Tidelog.Engine.Color;
using EImage = Tidelog.Engine.Image;
using Transform = Tidelog.Engine.Transform;
using RColor = Raylib_cs.Color;

namespace Tidelog.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    readonly List<Canvas> canvases = new();
    /// <summary>
    /// Stack of transforms still to visit in FindCanvases.
    /// </summary>
    readonly List<Transform> walk = new();
    /// <summary>
    /// A copy of the host's commands, so that sorting does not reorder the host's own list.
    /// </summary>
    readonly List<OverlayCommand> overlay = new();
    /// <summary>
    /// Filled by Layout for the text being drawn: start and exclusive end index into codepoints,
    /// and the width in screen pixels.
    /// </summary>
    readonly List<(int start, int end, float width)> lines = new();
    /// <summary>
    /// Grows in Decode and does not shrink; entries past the count Decode returned are left over
    /// from earlier texts.
    /// </summary>
    int[] codepoints = new int[256];
    float screenH;

    // Canvases ---------------------------------------------------------------------------------

    void DrawCanvases(GameHost host, int h)
    {
        screenH = h;
        FindCanvases(host);
        foreach (var canvas in canvases)
        {
            canvas.Refresh();
            DrawUiTree(canvas.Transform);
        }
        uiClip = null;
    }

    /// <summary>The clip of the masks (<see cref="RectMask2D"/>) over what is drawn now, in screen pixels from the bottom-left.</summary>
    Rect? uiClip;

    /// <summary>Active root canvases in drawing order: sorting order, then scene order.</summary>
    void FindCanvases(GameHost host)
    {
        canvases.Clear();
        walk.Clear();
        // Pushed in reverse because the stack pops from the end, so the first root is visited
        // first; children are pushed the same way below.
        for (int i = host.Roots.Count - 1; i >= 0; i--) walk.Add(host.Roots[i].Transform);
        while (walk.Count > 0)
        {
            var t = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            var go = t.GameObject;
            if (go.IsDestroyed || !go.ActiveSelf) continue;
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null)
            {
                if (canvas.IsActiveAndEnabled) canvases.Add(canvas);
                // The search stops at a canvas even if it is disabled. A nested canvas is
                // therefore not listed as a root; it is drawn as part of its parent's tree, and a
                // disabled canvas hides everything beneath it.
                continue;
            }
            for (int i = t.ChildCount - 1; i >= 0; i--) walk.Add(t.GetChild(i));
        }
        // Insertion sort keeps scene order among equal sorting orders.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            // The strict comparison moves a canvas past higher orders but not past equal ones:
            // A(0), B(5), C(0) becomes A, C, B.
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// An inactive object hides its whole subtree, whereas a disabled graphic hides just itself and
    /// its children are still drawn.
    /// </summary>
    void DrawUiTree(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || t is not RectTransform rt) continue;
            switch (g)
            {
                case EImage img: DrawImage(img, rt); break;
                case Text text: DrawText(text, rt); break;
            }
        }
        // Looked up after the object's own graphics are drawn, so a mask clips its descendants but
        // not the picture on the object that carries it.
        var mask = go.GetComponent<RectMask2D>();
        if (mask is null || !mask.Enabled)
        {
            for (int i = 0; i < t.ChildCount; i++) DrawUiTree(t.GetChild(i));
            return;
        }
        // A mask clips its descendants to its rectangle (nested masks to their overlap).
        var outer = uiClip;
        var own = mask.ClipRect;
        uiClip = outer is { } o ? Intersect(o, own) : own;
        Scissor(uiClip);
        for (int i = 0; i < t.ChildCount; i++) DrawUiTree(t.GetChild(i));
        // Puts the enclosing clip back before returning, so the next sibling is not cut by this
        // mask.
        uiClip = outer;
        Scissor(outer);
    }

    /// <summary>
    /// Overlap of two rectangles given by corner and size: (0, 0, 100, 100) and (60, 20, 80, 50)
    /// give (60, 20, 40, 50). Rectangles that do not meet give a size of zero, not a negative one,
    /// so everything under such a mask is clipped away.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Flushes what is batched and limits drawing to the clip (none: the whole view).</summary>
    void Scissor(Rect? clip)
    {
        if (clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        // raylib wants the top-left corner with y down, so the rectangle's top edge is subtracted
        // from the view height: with a height of 720, Y 100 and Height 30 give 590.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(screenH - (r.Y + r.Height));
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Screen position with y up to drawing position with y down; the depth is dropped.
    /// </summary>
    Vector2 Ui(Vector3 screen) => new(screen.X, screenH - screen.Y);

    /// <summary>The keyboard focus: a ring around the focused button, over the UI and under the fades.</summary>
    void DrawFocus(KeyboardFocus focus, int h)
    {
        if (focus.FocusRect is not { } r) return;
        // Margin and ring width are given for a view 1280 pixels high and scale with the real
        // height: at 720 the unit is 0.5625, so a margin of 8 becomes 4.5 pixels. The ring itself
        // stays at least one pixel wide.
        float unit = h / 1280f;
        float m = focus.RingMargin * unit, width = Math.Max(1f, focus.RingWidth * unit);
        var c = focus.RingColor;
        // Flips with the h passed in, not screenH, and widens the rectangle by the margin on all
        // four sides.
        var rect = new Rectangle(r.X - m, h - (r.Y + r.Height) - m, r.Width + 2 * m, r.Height + 2 * m);
        UseShader(null);
        // The colour is multiplied by its alpha by hand; its components are expected in the range
        // 0 to 1 for the byte casts to hold.
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.25f, 8, width,
            new RColor((byte)(c.R * c.A * 255), (byte)(c.G * c.A * 255), (byte)(c.B * c.A * 255), (byte)(c.A * 255)));
    }

    // Images -----------------------------------------------------------------------------------

    void DrawImage(EImage img, RectTransform rt)
    {
        UseShader(null);
        var col = Premul(img.Color, false);
        // All four channels must be zero to skip the image: in premultiplied blending a colour
        // with zero alpha but some red, green or blue still adds light.
        if (col.A == 0 && col.R == 0 && col.G == 0 && col.B == 0) return;
        var sprite = img.Sprite;
        // Without a sprite the plain white texture is stretched over the rectangle, so the image
        // shows as a flat area of its colour.
        Texture2D tex = sprite is null ? res.White : res.Get(sprite.Texture);
        Rect uv = sprite is null ? new Rect(0, 0, 1, 1) :
            new Rect(sprite.Region.X / tex.Width, sprite.Region.Y / tex.Height, sprite.Region.Width / tex.Width, sprite.Region.Height / tex.Height);
        var rect = rt.Rect;
        // Shrinks the rectangle to the sprite's proportions and centres it. A square sprite in a
        // 200 × 100 rectangle has sa 1 and ra 2, so the width becomes 100 and X moves by 50.
        // Sliced images are left out since they are meant to stretch.
        if (img.PreserveAspect && sprite is not null && img.Type != ImageType.Sliced)
        {
            float sa = sprite.Region.Width / sprite.Region.Height, ra = rect.Width / rect.Height;
            if (ra > sa) { float w = rect.Height * sa; rect = new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height); }
            else { float h = rect.Width / sa; rect = new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h); }
        }
        var m = rt.LocalToWorld;
        switch (img.Type)
        {
            // A sliced image with no sprite or no border fails this guard and falls through to the
            // default, a plain stretched quad.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(tex.Id, sprite, uv, rect, m, col);
                break;
            // Must stay ahead of the general Filled case, which treats any method other than
            // Horizontal as vertical.
            case ImageType.Filled when img.FillMethod == FillMethod.Radial360:
                DrawRadial(tex.Id, uv, rect, m, img.FillAmount, img.FillOrigin, img.FillClockwise, col);
                break;
            case ImageType.Filled:
            {
                float f = Math.Clamp(img.FillAmount, 0, 1);
                if (f <= 0) return;
                bool horizontal = img.FillMethod == FillMethod.Horizontal;
                // Origin 1 fills from the right or the top. A horizontal fill of 0.25 from there
                // draws x from 0.75 to 1 and shows the matching quarter of the sprite, not a
                // squeezed whole.
                bool fromEnd = img.FillOrigin == 1;
                float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
                if (horizontal) { if (fromEnd) x0 = 1 - f; else x1 = f; }
                else { if (fromEnd) y0 = 1 - f; else y1 = f; }
                DrawRectPart(tex.Id, uv, rect, m, x0, y0, x1, y1, col);
                break;
            }
            default:
                DrawRectPart(tex.Id, uv, rect, m, 0, 0, 1, 1, col);
                break;
        }
    }

    /// <summary>The part [x0,x1]×[y0,y1] (fractions, y up) of a rectangle, with the same part of the sprite.</summary>
    void DrawRectPart(uint tex, Rect uv, Rect rect, Matrix4x4 m, float x0, float y0, float x1, float y1, RColor col)
    {
        // Takes a fraction of the rectangle to local space, through the transform and then to the
        // screen, so rotated and scaled images come out right.
        Vector2 P(float fx, float fy) => Ui(Vector3.Transform(new Vector3(rect.X + rect.Width * fx, rect.Y + rect.Height * fy, 0), m));
        // Fractions count upwards and texture rows downwards, hence 1 - fy: the top edge, fy = 1,
        // reads the region's first row.
        Vector2 T(float fx, float fy) => new(uv.X + uv.Width * fx, uv.Y + uv.Height * (1 - fy));
        Quad(tex, P(x0, y1), P(x0, y0), P(x1, y0), P(x1, y1), T(x0, y1), T(x0, y0), T(x1, y0), T(x1, y1), col);
    }

    /// <summary>
    /// Cuts the rectangle into a 3 × 3 grid: corners keep their border size, edges stretch along
    /// one axis and the centre along both.
    /// </summary>
    void DrawSliced(uint tex, Sprite sprite, Rect uv, Rect rect, Matrix4x4 m, RColor col)
    {
        // Border in sprite pixels is border in canvas units (the reference 100 pixels per unit).
        float scale = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border * scale;
        // The border's components are left, bottom, right and top, in that order.
        float l = b.X, bo = b.Y, r = b.Z, t = b.W;
        // Borders that do not fit are scaled down together. With a width of 30 and borders of 20
        // on both sides the factor is 30 / 40 = 0.75, so they become 15 each and meet in the
        // middle. The small floor avoids dividing by zero when a pair of borders is zero.
        float shrink = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1e-3f, l + r), rect.Height / MathF.Max(1e-3f, bo + t)));
        l *= shrink; r *= shrink; bo *= shrink; t *= shrink;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax };
        var reg = sprite.Region;
        // Uses the unscaled border, so a corner that was shrunk still shows its whole piece of the
        // sprite.
        Span<float> us = stackalloc float[] { 0, sprite.Border.X / reg.Width, 1 - sprite.Border.Z / reg.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, sprite.Border.Y / reg.Height, 1 - sprite.Border.W / reg.Height, 1 };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                // Leaves out cells without area, such as those of a zero border or a middle
                // squeezed to nothing.
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                var p0 = Ui(Vector3.Transform(new Vector3(xs[ix], ys[iy + 1], 0), m));
                var p1 = Ui(Vector3.Transform(new Vector3(xs[ix], ys[iy], 0), m));
                var p2 = Ui(Vector3.Transform(new Vector3(xs[ix + 1], ys[iy], 0), m));
                var p3 = Ui(Vector3.Transform(new Vector3(xs[ix + 1], ys[iy + 1], 0), m));
                Vector2 T(float fu, float fv) => new(uv.X + uv.Width * fu, uv.Y + uv.Height * (1 - fv));
                Quad(tex, p0, p1, p2, p3, T(us[ix], vs[iy + 1]), T(us[ix], vs[iy]), T(us[ix + 1], vs[iy]), T(us[ix + 1], vs[iy + 1]), col);
            }
    }

    /// <summary>
    /// Radial fill over the whole rectangle: the part swept from the origin side (bottom, right, top,
    /// left) by amount × 360°, clockwise or not, as a fan from the centre through the rectangle's edge.
    /// </summary>
    void DrawRadial(uint tex, Rect uv, Rect rect, Matrix4x4 m, float amount, int origin, bool clockwise, RColor col)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return;
        // Eight is enough: the outline has a start, an end and at most four corners between them.
        Span<Vector2> poly = stackalloc Vector2[8];
        int n = RadialFillOutline(amount, origin, clockwise, poly);
        var c = new Vector2(0.5f, 0.5f);
        Vector2 P(Vector2 f) => Ui(Vector3.Transform(new Vector3(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y, 0), m));
        Vector2 T(Vector2 f) => new(uv.X + uv.Width * f.X, uv.Y + uv.Height * (1 - f.Y));
        var pc = P(c); var tc = T(c);
        // Neighbouring outline points form a triangle with the centre, so n points give n - 1
        // triangles.
        for (int i = 0; i < n - 1; i++)
        {
            gpu.Triangle(tex, pc, P(poly[i]), P(poly[i + 1]), tc, T(poly[i]), T(poly[i + 1]), col);
            Stats.Triangles++;
        }
    }

    /// <summary>
    /// Points (fractions of the rectangle, y up) on its edge from the start angle to the end angle of the
    /// fill, with every corner passed on the way; the fan from the centre through them is the filled part.
    /// </summary>
    internal static int RadialFillOutline(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        // Angles run counter-clockwise from the right with y up, so a clockwise sweep is negative.
        // Any origin other than 0, 1 or 3 starts at the top.
        float start = origin switch { 0 => -90f, 1 => 0f, 3 => 180f, _ => 90f };
        float sweep = amount * 360f * (clockwise ? -1 : 1);
        int n = 0;
        points[n++] = Edge(start);
        // Corners sit at 45° + k·90°; add each one strictly inside the sweep, in sweep order.
        float step = clockwise ? -90f : 90f;
        // Finds the first corner past the start in the sweep's direction; the small offset keeps a
        // start lying on a corner from yielding that corner again. For a clockwise quarter from
        // the top, start is 90 and the sweep -90, so first is 45 and the points are (0.5, 1), (1,
        // 1) and (1, 0.5).
        float first = clockwise
            ? 45f + 90f * MathF.Floor((start - 45f) / 90f - 1e-4f)
            : 45f + 90f * MathF.Ceiling((start - 45f) / 90f + 1e-4f);
        for (float a = first; clockwise ? a > start + sweep : a < start + sweep; a += step)
            points[n++] = Edge(a);
        // The end point is added unconditionally; for a full fill it coincides with the start and
        // closes the fan.
        points[n++] = Edge(start + sweep);
        return n;
    }

    /// <summary>
    /// Stretches the direction until its larger component is 0.5, which lands on the unit square's
    /// edge: 45° gives (1, 1). The larger component of a unit vector is at least about 0.7, so the
    /// division cannot fail. Working in fractions sends the diagonals through the corners of any
    /// rectangle, square or not.
    /// </summary>
    static Vector2 Edge(float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    // Text -------------------------------------------------------------------------------------

    void DrawText(Text text, RectTransform rt)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        UseShader(null);
        // Comes before Layout and the drawing loop, which both look glyphs up with TryGet.
        glyphs.Require(value);
        rt.GetWorldCorners(corners3);
        var bl = corners3[0]; var tl = corners3[1]; var tr = corners3[2];
        float boxW = MathF.Abs(tr.X - bl.X);
        float boxH = MathF.Abs(tl.Y - bl.Y);
        var rect = rt.Rect;
        // Screen pixels per canvas unit: a rectangle 50 high that covers 75 pixels gives 1.5, so a
        // font size of 20 is drawn at 30 pixels. A rectangle without height counts as 1 to avoid
        // dividing by zero.
        float unit = rect.Height > 0 ? boxH / rect.Height : 1f;
        float px = text.FontSize * unit;
        if (px <= 0.5f) return;
        float scale = px / glyphs.MetricSize;
        float lineH = glyphs.LineHeight * scale * text.LineSpacing;
        float left = MathF.Min(bl.X, tr.X), top = screenH - MathF.Max(tl.Y, bl.Y);

        int count = Decode(value);
        Layout(count, boxW, scale);
        float total = lines.Count * lineH;
        int a = (int)text.Alignment;
        // The alignment's number encodes column and row in threes: 5 gives column 2 and row 1, the
        // right edge at middle height.
        int col = a % 3, row = a / 3;
        // Text taller than its box is not cut here; centred it spills over the top and bottom
        // alike, and aligned to the bottom it spills over the top.
        float y = row switch { 0 => top, 1 => top + (boxH - total) / 2, _ => top + boxH - total };
        var colour = Premul(text.Color, false);
        foreach (var (start, end, width) in lines)
        {
            float x = col switch { 0 => left, 1 => left + (boxW - width) / 2, _ => left + boxW - width };
            for (int i = start; i < end; i++)
            {
                int cp = codepoints[i];
                // A missing glyph takes no room, matching the zero advance Layout gives it, so
                // measured and drawn widths agree.
                if (!glyphs.TryGet(cp, out var g)) continue;
                // Ordinary and ideographic spaces move the pen without drawing a quad.
                if (cp != ' ' && cp != 0x3000)
                {
                    DrawGlyph(g, x, y, scale, colour);
                    // Bold is a second copy shifted right by a 28th of the size, at least one
                    // pixel: 56 pixels shift by 2. The advance stays the same, so bold does not
                    // change the line breaks.
                    if (text.Bold) DrawGlyph(g, x + MathF.Max(1f, px / 28f), y, scale, colour);
                }
                x += g.Advance * scale;
            }
            y += lineH;
        }
    }

    /// <summary>
    /// Here x and y are the pen position at the top of the line. Glyph offsets and atlas rows both
    /// run downwards, so unlike the sprites nothing is flipped.
    /// </summary>
    void DrawGlyph(in Glyph g, float x, float y, float scale, RColor colour)
    {
        float gx = x + g.OffsetX * scale, gy = y + g.OffsetY * scale;
        float gw = g.Source.Width * scale, gh = g.Source.Height * scale;
        float u0 = g.Source.X / g.TextureWidth, u1 = (g.Source.X + g.Source.Width) / g.TextureWidth;
        float v0 = g.Source.Y / g.TextureHeight, v1 = (g.Source.Y + g.Source.Height) / g.TextureHeight;
        Quad(g.TextureId, new Vector2(gx, gy), new Vector2(gx, gy + gh), new Vector2(gx + gw, gy + gh), new Vector2(gx + gw, gy),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), colour);
        Stats.Glyphs++;
    }

    /// <summary>
    /// Fills codepoints and returns how many are valid. The index is passed by reference so that a
    /// surrogate pair can be consumed as one codepoint, and a string thus yields at most as many
    /// entries as it has chars.
    /// </summary>
    int Decode(string s)
    {
        if (codepoints.Length < s.Length) codepoints = new int[Math.Max(s.Length, codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < s.Length; i++) codepoints[n++] = TextExtensions.ConvertToUtf32OrSelf(s, ref i);
        return n;
    }

    static bool IsWide(int cp) => cp >= 0x2E80 && cp <= 0xFFEF;

    /// <summary>Breaks the text into lines that fit the width: at spaces, and between any two wide (CJK) characters.</summary>
    void Layout(int count, float maxWidth, float scale)
    {
        lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                // The newline belongs to neither line; two in a row give an empty line that still
                // takes up height.
                lines.Add((lineStart, i, width));
                lineStart = i + 1; width = 0; lastBreak = -1;
                continue;
            }
            if (cp == '\r') continue;
            float adv = glyphs.TryGet(cp, out var g) ? g.Advance * scale : 0;
            // A break is allowed before a character if it or the one before it is wide, or if the
            // one before it is a space, so a space stays with the line it ends.
            bool canBreakBefore = i > lineStart && (IsWide(cp) || IsWide(codepoints[i - 1]) || codepoints[i - 1] == ' ');
            if (canBreakBefore) { lastBreak = i; widthAtBreak = width; }
            // Half a pixel of tolerance absorbs rounding. Requiring i > lineStart gives a line at
            // least one character, so a box narrower than a glyph still makes progress.
            if (width + adv > maxWidth + 0.5f && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    // With advances of 10 and a width of 50, "aaa bbb" overflows at the second b.
                    // The last break is at index 4 with width 40; dropping the trailing space
                    // leaves the line (0, 3, 30), and the next line starts at index 4 with the 10
                    // already measured.
                    float w = widthAtBreak;
                    int end = lastBreak;
                    while (end > lineStart && codepoints[end - 1] == ' ') { end--; w -= glyphs.TryGet(' ', out var sg) ? sg.Advance * scale : 0; }
                    lines.Add((lineStart, end, w));
                    width -= widthAtBreak;
                    lineStart = lastBreak;
                }
                else
                {
                    // No break point on this line, so the word is split right before the character
                    // that does not fit.
                    lines.Add((lineStart, i, width));
                    lineStart = i; width = 0;
                }
                // Drops spaces that would open the new line, stopping at i because its advance is
                // not in width yet.
                while (lineStart < count && codepoints[lineStart] == ' ' && lineStart < i) { width -= glyphs.TryGet(' ', out var sg) ? sg.Advance * scale : 0; lineStart++; }
                lastBreak = -1;
            }
            width += adv;
        }
        // Added without a condition, so text ending in a newline has an empty last line that
        // counts towards the height.
        lines.Add((lineStart, count, width));
    }

    // Overlay ----------------------------------------------------------------------------------

    /// <summary>The overlay pass: higher depth first, so the lowest depth ends on top.</summary>
    void DrawOverlay(GameHost host, int w, int h)
    {
        overlay.Clear();
        overlay.AddRange(host.Overlay.Commands);
        if (overlay.Count == 0) return;
        // List.Sort is not stable, so equal depths are settled by Order, the lower drawn first.
        // Depths 5 and -1 draw 5 first and -1 over it.
        overlay.Sort((a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        UseShader(null);
        foreach (var cmd in overlay)
        {
            var tex = cmd.Texture is null ? res.White : res.Get(cmd.Texture);
            var col = Premul(cmd.Color, false);
            // Covers the whole view whatever the texture's proportions. The corners are already in
            // pixels with y down, so they bypass Ui.
            Quad(tex.Id, new Vector2(0, 0), new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0),
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), col);
        }
    }
}
