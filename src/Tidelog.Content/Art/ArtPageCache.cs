using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tidelog.Content.Art;

/// <summary>
/// Rendered atlas pages kept as raw files in the cache folder, so that a later start reads in a few
/// milliseconds what SkiaSharp took hundreds to draw. A file is used only when its key matches: this build of
/// the recipes and the page's layout (names, sizes and places of its pictures). Anything odd means render
/// again; writes go through a temporary file and a rename, so a reader never sees half a file.
/// </summary>
public sealed class ArtPageCache
{
    const uint Magic = 0x50414C54; // "TLAP"
    const int Version = 1;
    const int HeaderBytes = 4 + 4 + 32 + 4 + 4;
    int pruned;

    public string Directory { get; }
    /// <summary>Tells this build's files from older ones (part of every file name).</summary>
    public string BuildTag { get; }

    public ArtPageCache(string directory, string? buildTag = null)
    {
        Directory = directory;
        BuildTag = buildTag ?? CacheFolder.BuildTag;
    }

    public static ArtPageCache Default => new(CacheFolder.Default);

    /// <summary>The page's pixels from its file when valid, else rendered and stored.</summary>
    public byte[] LoadOrRender(string name, string layout, int width, int height, Func<byte[]> render)
    {
        var key = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes($"{BuildTag}|{name}|{width}x{height}|{layout}"));
        string path = Path.Combine(Directory, $"art-{BuildTag}-{Sanitize(name)}-{Convert.ToHexString(key, 0, 6).ToLowerInvariant()}.rgba");
        var cached = TryRead(path, key, width, height);
        if (cached is not null) return cached;
        var pixels = render();
        TryWrite(path, key, width, height, pixels);
        if (Interlocked.Exchange(ref pruned, 1) == 0) Prune();
        return pixels;
    }

    /// <summary>Removes the pages of all but the newest few other builds (and orphaned temporary files).</summary>
    public int Prune(DateTime? now = null) =>
        CacheFolder.Prune(Directory, "art-*", BuildTag, f => f.Split('-') is { Length: > 2 } parts ? parts[1] : f, now);

    static string Sanitize(string name) => new(name.Where(char.IsAsciiLetterOrDigit).ToArray());

    static byte[]? TryRead(string path, byte[] key, int width, int height)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long bytes = (long)width * height * 4;
            if (f.Length != HeaderBytes + bytes) return null;
            Span<byte> head = stackalloc byte[HeaderBytes];
            f.ReadExactly(head);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Version) return null;
            if (!head.Slice(8, 32).SequenceEqual(key)) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(head[40..]) != width || BinaryPrimitives.ReadInt32LittleEndian(head[44..]) != height) return null;
            var px = GC.AllocateUninitializedArray<byte>((int)bytes);
            f.ReadExactly(px);
            return px;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    void TryWrite(string path, byte[] key, int width, int height, byte[] pixels) =>
        CacheFolder.WriteWhole(Directory, path, f =>
        {
            Span<byte> head = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(head[4..], Version);
            key.CopyTo(head[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(head[40..], width);
            BinaryPrimitives.WriteInt32LittleEndian(head[44..], height);
            f.Write(head);
            f.Write(pixels);
        });
}
