using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidelog.Desktop.Rendering;

/// <summary>One rasterized glyph: where it sits in its page texture and how it is placed on the line.</summary>
internal readonly record struct Glyph(uint TextureId, int TextureWidth, int TextureHeight, Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// Glyphs of the bundled font, rasterized on demand into pages. raylib only rasterizes the codepoints it
/// is given, so a page is made for each batch of codepoints not seen before: ASCII at start-up, the
/// characters of a text the first time it is drawn, and the language files' characters a few at a time
/// in idle frames. Pages are premultiplied and mipmapped (on the CPU) so text scales down cleanly.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    const int Padding = 4;
    readonly Dictionary<int, Glyph> glyphs = new();
    readonly List<Texture2D> pages = new();
    readonly byte[]? fontData;
    readonly Queue<int> warm = new();
    readonly List<int> missing = new();
    Font fallback;
    bool fallbackLoaded;

    public int BaseSize { get; }
    /// <summary>True when the bundled font loaded (otherwise raylib's built-in font draws Latin only).</summary>
    public bool HasBundledFont => fontData is not null;
    public int PageCount => pages.Count;
    public int GlyphCount => glyphs.Count;

    public GlyphCache(string? fontPath, int baseSize = 64)
    {
        BaseSize = baseSize;
        if (fontPath is not null && File.Exists(fontPath)) fontData = File.ReadAllBytes(fontPath);
        var ascii = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) ascii.Add(c);
        Rasterize(ascii);
    }

    /// <summary>Queues codepoints to rasterize in idle time (the language files' characters).</summary>
    public void QueueWarm(IEnumerable<int> codepoints)
    {
        foreach (int c in codepoints) if (!glyphs.ContainsKey(c)) warm.Enqueue(c);
    }

    /// <summary>Rasterizes up to <paramref name="max"/> queued codepoints; returns how many are still queued.</summary>
    public int WarmStep(int max)
    {
        missing.Clear();
        while (warm.Count > 0 && missing.Count < max)
        {
            int c = warm.Dequeue();
            if (!glyphs.ContainsKey(c) && !missing.Contains(c)) missing.Add(c);
        }
        if (missing.Count > 0) Rasterize(missing);
        return warm.Count;
    }

    /// <summary>Makes sure every codepoint of the text has a glyph (one new page for those that had none).</summary>
    public void Require(string text)
    {
        missing.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int c = TextExtensions.ConvertToUtf32OrSelf(text, ref i);
            if (c < 0x20) continue;
            if (!glyphs.ContainsKey(c) && !missing.Contains(c)) missing.Add(c);
        }
        if (missing.Count > 0) Rasterize(missing);
    }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    void Rasterize(List<int> codepoints)
    {
        if (fontData is null) { RasterizeFallback(codepoints); return; }
        int count = codepoints.Count;
        var cps = codepoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cp = cps)
            infos = Raylib.LoadFontData(data, fontData.Length, BaseSize, cp, count, FontType.Default);
        if (infos == null) { RasterizeFallback(codepoints); return; }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(infos, &recs, count, BaseSize, Padding, 0);

        Raylib.ImageAlphaPremultiply(&atlas);
        // Mip levels made on the CPU: the driver's first mipmap generation costs far more (about 90 ms on llvmpipe).
        Raylib.ImageMipmaps(&atlas);
        var tex = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        pages.Add(tex);
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            var src = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
            float advance = infos[i].AdvanceX != 0 ? infos[i].AdvanceX : r.Width;
            glyphs[cps[i]] = new Glyph(tex.Id, tex.Width, tex.Height, src, infos[i].OffsetX - Padding, infos[i].OffsetY - Padding, advance);
        }
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(infos, count);
        Raylib.MemFree(recs);
    }

    /// <summary>Without the bundled font, raylib's own font covers ASCII; anything else draws as its "?".</summary>
    void RasterizeFallback(List<int> codepoints)
    {
        if (!fallbackLoaded) { fallback = Raylib.GetFontDefault(); fallbackLoaded = true; }
        float scale = 1f;
        foreach (int c in codepoints)
        {
            int index = Raylib.GetGlyphIndex(fallback, c);
            var r = fallback.Recs[index];
            var info = fallback.Glyphs[index];
            int pad = fallback.GlyphPadding;
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            glyphs[c] = new Glyph(fallback.Texture.Id, fallback.Texture.Width, fallback.Texture.Height, src,
                (info.OffsetX - pad) * scale, (info.OffsetY - pad) * scale, (info.AdvanceX != 0 ? info.AdvanceX : r.Width) * scale);
        }
    }

    /// <summary>Line height in base-size pixels.</summary>
    public float LineHeight => fontData is null ? 10 * 1.3f : BaseSize * 1.25f;
    /// <summary>The size glyph metrics are measured in.</summary>
    public float MetricSize => fontData is null ? 10 : BaseSize;

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        glyphs.Clear();
    }
}

internal static class TextExtensions
{
    /// <summary>The codepoint at i (advancing i past a surrogate pair).</summary>
    public static int ConvertToUtf32OrSelf(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[++i]);
        return c;
    }
}

