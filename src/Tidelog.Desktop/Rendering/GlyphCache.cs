using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidelog.Desktop.Rendering;

/// <summary>One rasterized glyph: where it sits in its page texture and how it is placed on the line.</summary>
internal readonly record struct Glyph(uint TextureId, int TextureWidth, int TextureHeight, Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// Glyphs of the bundled font, rasterized on demand into pages. raylib only rasterizes the codepoints it
/// is given, so a page is made for each batch of codepoints not seen before: ASCII at start-up, the
/// characters of a text the first time it is drawn, and the language files' characters in idle frames.
/// The start-up page can be made ahead on a worker thread (<see cref="PreparedGlyphs"/>); only its
/// upload waits for the window. Pages are premultiplied and mipmapped on the CPU so text scales
/// down cleanly.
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

    public GlyphCache(string? fontPath, int baseSize = 64, PreparedGlyphs? prepared = null)
    {
        BaseSize = baseSize;
        if (prepared is not null && prepared.Size == baseSize && prepared.FontData.Result is { } data)
        {
            fontData = data;
            if (prepared.Ascii.Result is { } page) Upload(page);
        }
        else if (fontPath is not null && File.Exists(fontPath)) fontData = File.ReadAllBytes(fontPath);
        if (!glyphs.ContainsKey('A'))
        {
            if (fontData is not null && (CachedAscii(fontData, baseSize) ?? RasterizeAscii(fontData, baseSize)) is { } page) Upload(page);
            else Rasterize([.. AsciiCodepoints()]);
        }
    }

    /// <summary>Queues codepoints to rasterize in idle time (the language files' characters).</summary>
    public void QueueWarm(IEnumerable<int> codepoints)
    {
        foreach (int c in codepoints) if (!glyphs.ContainsKey(c)) warm.Enqueue(c);
    }

    /// <summary>Idle-time work: rasterizes up to <paramref name="max"/> queued codepoints. Returns the codepoints left.</summary>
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
        var page = RasterizeCpu(fontData, codepoints.ToArray(), BaseSize);
        if (page is null) { RasterizeFallback(codepoints); return; }
        Upload(page);
    }

    /// <summary>A page rasterized on the CPU and not yet uploaded.</summary>
    internal sealed class CpuPage
    {
        public Image Atlas;
        public int[] Codepoints = Array.Empty<int>();
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public (float offsetX, float offsetY, float advance)[] Metrics = Array.Empty<(float, float, float)>();
    }

    /// <summary>The codepoints of the page every renderer starts with.</summary>
    internal static int[] AsciiCodepoints() => Enumerable.Range(0x20, 0x7F - 0x20).ToArray();

    /// <summary>The ASCII page from the cache folder, or null when it has not been kept yet. Needs no window.</summary>
    internal static CpuPage? CachedAscii(byte[] font, int size) => GlyphPageCache.TryRead(font, AsciiCodepoints(), size, Padding);

    /// <summary>Rasterizes the ASCII page and keeps it in the cache folder for the next start.</summary>
    internal static CpuPage? RasterizeAscii(byte[] font, int size)
    {
        var page = RasterizeCpu(font, AsciiCodepoints(), size);
        if (page is not null) GlyphPageCache.TryWrite(font, size, Padding, page);
        return page;
    }

    /// <summary>Rasterizes glyphs into a premultiplied, mipmapped atlas image. No GPU work: safe on a worker thread.</summary>
    internal static CpuPage? RasterizeCpu(byte[] font, int[] cps, int size)
    {
        if (cps.Length == 0) return null;
        int count = cps.Length;
        GlyphInfo* infos;
        fixed (byte* data = font)
        fixed (int* cp = cps)
            infos = Raylib.LoadFontData(data, font.Length, size, cp, count, FontType.Default);
        if (infos == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(infos, &recs, count, size, Padding, 0);
        Raylib.ImageAlphaPremultiply(&atlas);
        // Mip levels made on the CPU: the driver's first mipmap generation costs far more (about 90 ms on llvmpipe).
        Raylib.ImageMipmaps(&atlas);
        var page = new CpuPage { Atlas = atlas, Codepoints = cps, Recs = new Rectangle[count], Metrics = new (float, float, float)[count] };
        for (int i = 0; i < count; i++)
        {
            page.Recs[i] = recs[i];
            page.Metrics[i] = (infos[i].OffsetX, infos[i].OffsetY, infos[i].AdvanceX != 0 ? infos[i].AdvanceX : recs[i].Width);
        }
        Raylib.UnloadFontData(infos, count);
        Raylib.MemFree(recs);
        return page;
    }

    void Upload(CpuPage page, bool keepExisting = false)
    {
        var tex = Raylib.LoadTextureFromImage(page.Atlas);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        pages.Add(tex);
        for (int i = 0; i < page.Codepoints.Length; i++)
        {
            if (keepExisting && glyphs.ContainsKey(page.Codepoints[i])) continue;
            var r = page.Recs[i];
            var src = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
            var (ox, oy, adv) = page.Metrics[i];
            glyphs[page.Codepoints[i]] = new Glyph(tex.Id, tex.Width, tex.Height, src, ox - Padding, oy - Padding, adv);
        }
        Raylib.UnloadImage(page.Atlas);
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


/// <summary>
/// The ASCII page made on a worker for one renderer: read from the cache folder while the window opens, or
/// rasterized once it is open (raylib's image calls on a worker while InitWindow runs on the main thread crash
/// now and then inside InitWindow). Other codepoints are rasterized when a text first needs them.
/// </summary>
internal sealed class PreparedGlyphs
{
    public int Size;
    public required Task<byte[]?> FontData;
    public required Task<GlyphCache.CpuPage?> Ascii;

    /// <summary>Starts reading the font and the cached ASCII page; rasterizing waits for <paramref name="windowOpen"/>.</summary>
    public static PreparedGlyphs Start(string? fontPath, Task windowOpen, int size = 64)
    {
        var data = Task.Run(() => fontPath is not null && File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : null);
        var ascii = data.ContinueWith(t =>
        {
            if (t.Result is not { } f) return null;
            if (GlyphCache.CachedAscii(f, size) is { } kept) return kept;
            windowOpen.Wait();
            return GlyphCache.RasterizeAscii(f, size);
        });
        return new PreparedGlyphs { Size = size, FontData = data, Ascii = ascii };
    }
}
