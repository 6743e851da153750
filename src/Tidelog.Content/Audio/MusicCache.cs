using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Tidelog.Content.Audio;

/// <summary>
/// Keeps rendered music loops as 16-bit files in a cache folder, so that a later start reads in milliseconds what
/// took most of a second to synthesize (several seconds in a debug build). A file is used only when its key
/// matches: the identity of this build of the recipes and the tuning values of the track. Anything odd (missing,
/// short, foreign, unreadable) means render again; writing goes through a temporary file and a rename, so a
/// reader never sees half a file and two processes never corrupt each other's. <see cref="LoadMapped"/> plays a
/// loop straight from its file, so the samples never take room in the game's heap. Only the files of the
/// newest few keys of a track are kept, so builds and tuning changes do not pile copies up.
/// </summary>
public sealed class MusicCache
{
    const uint Magic = 0x43414C54; // "TLAC"
    const int HeaderBytes = 4 + 4 + 32 + 4 + 4;

    public string Directory { get; }

    public MusicCache(string directory) => Directory = directory;

    /// <summary>The game's cache folder (see <see cref="CacheFolder"/>).</summary>
    public static string DefaultDirectory => CacheFolder.Default;

    /// <summary>The cached samples of a track if valid, else renders, stores and returns them.</summary>
    public short[] LoadOrRender(string track, AudioTuning.Track tuning, int samples, Func<float[]> render)
    {
        var (path, key) = PathOf(track, tuning);
        var cached = TryRead(path, key, samples);
        if (cached is not null) return cached;
        var pcm = Tidelog.Engine.AudioClip.ToPcm16(render());
        TryWrite(path, key, pcm);
        Prune(track, path);
        return pcm;
    }

    /// <summary>
    /// The track's samples mapped from its valid cache file (rendered and stored first when there is none), or
    /// the samples in memory when the file cannot be written or mapped.
    /// </summary>
    public object LoadMapped(string track, AudioTuning.Track tuning, int samples, Func<float[]> render) =>
        LoadMapped(track, tuning, samples, () => { var s = render(); return (s, s.Length); });

    /// <summary>
    /// <see cref="LoadMapped(string, AudioTuning.Track, int, Func{float[]})"/> for a renderer that leaves the loop in
    /// the first <c>length</c> samples of a buffer it keeps: they are written to the file a block at a time.
    /// </summary>
    public object LoadMapped(string track, AudioTuning.Track tuning, int samples, Func<(float[] buffer, int length)> render)
    {
        var (path, key) = PathOf(track, tuning);
        if (!Valid(path, key, samples))
        {
            var (buffer, length) = render();
            TryWrite(path, key, buffer, length);
            Prune(track, path);
            if (!Valid(path, key, samples)) return Tidelog.Engine.AudioClip.ToPcm16(buffer.AsSpan(0, length).ToArray());
        }
        try { return Tidelog.Engine.MappedPcm16.Open(path, HeaderBytes, samples); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return LoadOrRender(track, tuning, samples, () => { var (buffer, length) = render(); return buffer.AsSpan(0, length).ToArray(); });
        }
    }

    /// <summary>True when the track's file is there and valid for this build and tuning.</summary>
    public bool Holds(string track, AudioTuning.Track tuning, int samples)
    {
        var (path, key) = PathOf(track, tuning);
        return Valid(path, key, samples);
    }

    (string path, byte[] key) PathOf(string track, AudioTuning.Track tuning)
    {
        var key = Key(track, tuning);
        return (Path.Combine(Directory, $"music-{Sanitize(track)}-" + Convert.ToHexString(key, 0, 6).ToLowerInvariant() + ".pcm"), key);
    }

    /// <summary>Removes the track's files of all but the newest few other builds and tunings (and orphaned temporary files).</summary>
    public int Prune(string track, string current, DateTime? now = null) =>
        CacheFolder.Prune(Directory, $"music-{Sanitize(track)}-*", Version(Path.GetFileName(current)), Version, now);

    // music-TRACK-KEY.pcm (and KEY.pcm.PID.GUID.tmp): the key is the version.
    static string Version(string file) => file.Split('-') is { Length: > 2 } parts ? parts[2].Split('.')[0] : file;

    static string Sanitize(string name) => new(name.Where(char.IsAsciiLetterOrDigit).ToArray());

    static byte[] Key(string track, AudioTuning.Track t)
    {
        var build = typeof(MusicCache).Assembly.ManifestModule.ModuleVersionId;
        var text = $"{build}|{track}|{t.Bpm:R}|{t.GainDb:R}";
        return SHA256.HashData(Encoding.UTF8.GetBytes(text));
    }

    static bool Valid(string path, byte[] key, int samples)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return HeaderMatches(f, key, samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool HeaderMatches(FileStream f, byte[] key, int samples)
    {
        if (f.Length != HeaderBytes + samples * 2L) return false;
        Span<byte> head = stackalloc byte[HeaderBytes];
        f.ReadExactly(head);
        return BinaryPrimitives.ReadUInt32LittleEndian(head) == Magic && BinaryPrimitives.ReadInt32LittleEndian(head[4..]) == 1 &&
               head.Slice(8, 32).SequenceEqual(key) && BinaryPrimitives.ReadInt32LittleEndian(head[40..]) == samples;
    }

    static short[]? TryRead(string path, byte[] key, int samples)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!HeaderMatches(f, key, samples)) return null;
            var pcm = new short[samples];
            f.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
            return pcm;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void TryWrite(string path, byte[] key, short[] pcm) => TryWrite(path, key, pcm.Length, f =>
    {
        if (BitConverter.IsLittleEndian) f.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
        else
        {
            var swapped = pcm.ToArray();
            BinaryPrimitives.ReverseEndianness(swapped, swapped);
            f.Write(MemoryMarshal.AsBytes(swapped.AsSpan()));
        }
    });

    /// <summary>Writes float samples as 16-bit PCM, rounded as <see cref="Tidelog.Engine.AudioClip.ToPcm16"/> does, through a small block.</summary>
    void TryWrite(string path, byte[] key, float[] samples, int length)
    {
        var block = new short[16384];
        TryWrite(path, key, length, f =>
        {
            for (int at = 0; at < length; at += block.Length)
            {
                int n = Math.Min(block.Length, length - at);
                for (int i = 0; i < n; i++) block[i] = (short)Math.Clamp(MathF.Round(samples[at + i] * 32767f), -32768f, 32767f);
                if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(block.AsSpan(0, n), block.AsSpan(0, n));
                f.Write(MemoryMarshal.AsBytes(block.AsSpan(0, n)));
            }
        });
    }

    void TryWrite(string path, byte[] key, int samples, Action<FileStream> body) =>
        CacheFolder.WriteWhole(Directory, path, f =>
        {
            Span<byte> head = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(head[4..], 1);
            key.CopyTo(head[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(head[40..], samples);
            BinaryPrimitives.WriteInt32LittleEndian(head[44..], 0);
            f.Write(head);
            body(f);
            f.Flush(flushToDisk: true);
        });
}
