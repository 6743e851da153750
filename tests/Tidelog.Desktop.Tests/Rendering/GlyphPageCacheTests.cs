/*
 * Checks that an ASCII glyph page written to disk by GlyphCache comes back identical, and that
 * another size, a changed font or a cut file gives null instead. The cache folder is static state,
 * so the constructor points it at a fresh temp folder and Dispose puts the old one back; the tests
 * of this assembly do not run in parallel, which keeps that swap from reaching others.
 */
using Raylib_cs;
using Tidelog.Desktop.Rendering;

namespace Tidelog.Desktop.Tests.Rendering;

/// <summary>The kept ASCII page: read back exactly as rasterized, and never for another font or a damaged file.</summary>
public sealed unsafe class GlyphPageCacheTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidelog-glyphs-" + Guid.NewGuid().ToString("N"));
    readonly string saved = GlyphPageCache.Directory;
    readonly byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "wqy-microhei-subset.ttf"));

    public GlyphPageCacheTests() => GlyphPageCache.Directory = dir;

    public void Dispose()
    {
        GlyphPageCache.Directory = saved;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    static byte[] Pixels(GlyphCache.CpuPage page)
    {
        var a = page.Atlas;
        long bytes = 0;
        // The atlas data holds its mip levels one after another. Halving stops at one pixel: a
        // 4-pixel height at level 3 shifts to 0 and counts as 1.
        for (int i = 0; i < a.Mipmaps; i++) bytes += Raylib.GetPixelDataSize(Math.Max(1, a.Width >> i), Math.Max(1, a.Height >> i), a.Format);
        return new ReadOnlySpan<byte>(a.Data, (int)bytes).ToArray();
    }

    [Fact]
    public void A_rasterized_page_reads_back_identical_and_only_for_the_same_font_and_an_intact_file()
    {
        // Nothing is kept yet. RasterizeAscii then writes the page as a side effect, which is what
        // the next CachedAscii call finds.
        Assert.Null(GlyphCache.CachedAscii(font, 64));
        var made = GlyphCache.RasterizeAscii(font, 64)!;
        var kept = GlyphCache.CachedAscii(font, 64)!;
        try
        {
            Assert.Equal((made.Atlas.Width, made.Atlas.Height, made.Atlas.Mipmaps, made.Atlas.Format),
                (kept.Atlas.Width, kept.Atlas.Height, kept.Atlas.Mipmaps, kept.Atlas.Format));
            Assert.Equal(made.Codepoints, kept.Codepoints);
            Assert.Equal(made.Recs, kept.Recs);
            Assert.Equal(made.Metrics, kept.Metrics);
            Assert.Equal(Pixels(made), Pixels(kept));
        }
        finally
        {
            // The images live in native memory that the garbage collector does not free, so they
            // are released even when a comparison fails.
            Raylib.UnloadImage(made.Atlas);
            Raylib.UnloadImage(kept.Atlas);
        }

        Assert.Null(GlyphCache.CachedAscii(font, 48));
        var other = (byte[])font.Clone();
        // One flipped bit keeps the length the same, so a lookup that compared only font sizes
        // would wrongly succeed.
        other[^1] ^= 1;
        Assert.Null(GlyphCache.CachedAscii(other, 64));

        // A single file also shows that the failed lookups above stored nothing.
        var file = Assert.Single(Directory.GetFiles(dir, "glyphs-*.page"));
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..^1]);
        Assert.Null(GlyphCache.CachedAscii(font, 64));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
