using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Raylib_cs;
using Tidelog.Content;

namespace Tidelog.Desktop.Rendering;

/// <summary>
/// Rasterized glyph pages kept in the cache folder, so that a later start reads the ASCII page (about 15 ms to
/// rasterize here) in a millisecond. A file is used only when its key matches: the font's bytes, the glyph size
/// and padding, the codepoints and the rasterizer's version. Anything odd means rasterize again; writes go
/// through a temporary file and a rename. Reading needs no window: a worker can do it while the window opens.
/// </summary>
internal static unsafe class GlyphPageCache
{
    const uint Magic = 0x4C475954; // "TYGL"
    const int Version = 1;
    const int HeaderBytes = 4 + 4 + 32 + 5 * 4;
    static int pruned;

    /// <summary>The folder of the files; tests point it elsewhere.</summary>
    public static string Directory { get; set; } = CacheFolder.Default;

    static byte[] Key(byte[] font, int[] codepoints, int size, int padding)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        h.AppendData(System.Text.Encoding.UTF8.GetBytes($"glyphs|{typeof(Raylib).Assembly.GetName().Version}|{size}|{padding}|"));
        h.AppendData(MemoryMarshal.AsBytes(codepoints.AsSpan()));
        h.AppendData(font);
        return h.GetHashAndReset();
    }

    static string PathOf(byte[] key) => Path.Combine(Directory, $"glyphs-{CacheFolder.BuildTag}-{Convert.ToHexString(key, 0, 6).ToLowerInvariant()}.page");

    /// <summary>Bytes of an image's pixels with all its mip levels.</summary>
    static long DataBytes(int w, int h, int levels, PixelFormat format)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += Raylib.GetPixelDataSize(Math.Max(1, w >> i), Math.Max(1, h >> i), format);
        }
        return total;
    }

    /// <summary>The cached page for these codepoints, or null when there is none that matches.</summary>
    public static GlyphCache.CpuPage? TryRead(byte[] font, int[] codepoints, int size, int padding)
    {
        var key = Key(font, codepoints, size, padding);
        try
        {
            using var f = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderBytes];
            f.ReadExactly(head);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Version) return null;
            if (!head.Slice(8, 32).SequenceEqual(key)) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(head[40..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[44..]);
            int levels = BinaryPrimitives.ReadInt32LittleEndian(head[48..]), format = BinaryPrimitives.ReadInt32LittleEndian(head[52..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(head[56..]);
            if (w is <= 0 or > 8192 || h is <= 0 or > 8192 || levels is <= 0 or > 14 || count != codepoints.Length ||
                !Enum.IsDefined((PixelFormat)format)) return null;
            long bytes = DataBytes(w, h, levels, (PixelFormat)format);
            if (f.Length != HeaderBytes + count * 7L * 4 + bytes) return null;
            var floats = new float[count * 7];
            f.ReadExactly(MemoryMarshal.AsBytes(floats.AsSpan()));
            var page = new GlyphCache.CpuPage { Codepoints = codepoints, Recs = new Rectangle[count], Metrics = new (float, float, float)[count] };
            for (int i = 0; i < count; i++)
            {
                int o = i * 7;
                page.Recs[i] = new Rectangle(floats[o], floats[o + 1], floats[o + 2], floats[o + 3]);
                page.Metrics[i] = (floats[o + 4], floats[o + 5], floats[o + 6]);
            }
            // raylib frees the pixels when the page is uploaded, so they live in its heap.
            byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
            try { f.ReadExactly(new Span<byte>(data, (int)bytes)); }
            catch { Raylib.MemFree(data); throw; }
            page.Atlas = new Image { Data = data, Width = w, Height = h, Mipmaps = levels, Format = (PixelFormat)format };
            return page;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps a freshly rasterized page for the next start (a failure only costs that start the rasterizing).</summary>
    public static void TryWrite(byte[] font, int size, int padding, GlyphCache.CpuPage page)
    {
        var key = Key(font, page.Codepoints, size, padding);
        var a = page.Atlas;
        long bytes = DataBytes(a.Width, a.Height, a.Mipmaps, a.Format);
        int count = page.Codepoints.Length;
        CacheFolder.WriteWhole(Directory, PathOf(key), f =>
        {
            Span<byte> head = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(head[4..], Version);
            key.CopyTo(head[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(head[40..], a.Width);
            BinaryPrimitives.WriteInt32LittleEndian(head[44..], a.Height);
            BinaryPrimitives.WriteInt32LittleEndian(head[48..], a.Mipmaps);
            BinaryPrimitives.WriteInt32LittleEndian(head[52..], (int)a.Format);
            BinaryPrimitives.WriteInt32LittleEndian(head[56..], count);
            f.Write(head);
            var floats = new float[count * 7];
            for (int i = 0; i < count; i++)
            {
                var r = page.Recs[i];
                var (ox, oy, adv) = page.Metrics[i];
                int o = i * 7;
                (floats[o], floats[o + 1], floats[o + 2], floats[o + 3]) = (r.X, r.Y, r.Width, r.Height);
                (floats[o + 4], floats[o + 5], floats[o + 6]) = (ox, oy, adv);
            }
            f.Write(MemoryMarshal.AsBytes(floats.AsSpan()));
            f.Write(new ReadOnlySpan<byte>(a.Data, (int)bytes));
        });
        if (Interlocked.Exchange(ref pruned, 1) == 0) Prune();
    }

    /// <summary>Removes the pages of all but the newest few other builds (and orphaned temporary files).</summary>
    public static int Prune(DateTime? now = null) =>
        CacheFolder.Prune(Directory, "glyphs-*", CacheFolder.BuildTag, f => f.Split('-') is { Length: > 2 } parts ? parts[1] : f, now);
}
