using System.IO.MemoryMappedFiles;

namespace Tidelog.Engine;

/// <summary>
/// 16-bit samples read in place from a file mapped into memory (a cache of rendered music): they never
/// enter the managed heap, and only the part being played is paged in. The mapping lives as long as this
/// object; on Linux the file may even be replaced or removed meanwhile.
/// </summary>
public sealed unsafe class MappedPcm16 : IDisposable
{
    readonly MemoryMappedFile file;
    readonly MemoryMappedViewAccessor view;
    readonly byte* start;
    int disposed;

    /// <summary>Samples in the mapping.</summary>
    public int Length { get; }

    MappedPcm16(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* start, int length)
    {
        this.file = file; this.view = view; this.start = start; Length = length;
    }

    /// <summary>Maps <paramref name="samples"/> little-endian samples starting <paramref name="offset"/> bytes into the file, read-only.</summary>
    public static MappedPcm16 Open(string path, long offset, int samples)
    {
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Mapped samples are little-endian.");
        if (offset % 2 != 0) throw new ArgumentException("Samples must start at an even offset.", nameof(offset));
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            var view = file.CreateViewAccessor(0, offset + samples * 2L, MemoryMappedFileAccess.Read);
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            return new MappedPcm16(file, view, p + view.PointerOffset + offset, samples);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The samples; valid until disposed.</summary>
    public ReadOnlySpan<short> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
            return new ReadOnlySpan<short>(start, Length);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
