/*
 * Passes samples between two threads without locks: Write and Read each advance only their own
 * counter, after copying, and return the count moved, which may be less than asked.
 */
namespace Tidelog.Engine;

/// <summary>Single-producer single-consumer ring of floats: the main thread writes, the audio thread reads.</summary>
internal sealed class AudioRing
{
    readonly float[] data;
    readonly int mask;
    /// <summary>
    /// Running totals, masked only for indexing, so equal counters mean empty and a difference of
    /// Capacity means full.
    /// </summary>
    long write, read;

    public AudioRing(int capacity)
    {
        if (capacity <= 0 || (capacity & (capacity - 1)) != 0) throw new ArgumentException("Capacity must be a power of two.");
        data = new float[capacity];
        mask = capacity - 1;
    }

    public int Capacity => data.Length;
    public int Count => (int)(Volatile.Read(ref write) - Volatile.Read(ref read));

    public void Reset()
    {
        Volatile.Write(ref read, 0);
        Volatile.Write(ref write, 0);
    }

    public int Write(ReadOnlySpan<float> src)
    {
        long w = write, r = Volatile.Read(ref read);
        // Rounded down to even, so a left/right pair is never split.
        int n = Math.Min(data.Length - (int)(w - r), src.Length) & ~1;
        int start = (int)(w & mask), first = Math.Min(n, data.Length - start);
        src[..first].CopyTo(data.AsSpan(start));
        src[first..n].CopyTo(data);
        Volatile.Write(ref write, w + n);
        return n;
    }

    public int Read(Span<float> dst)
    {
        long r = read, w = Volatile.Read(ref write);
        int n = Math.Min((int)(w - r), dst.Length) & ~1;
        // With capacity 8, read at 6 and n = 4, two floats come from index 6, then two from index
        // 0.
        int start = (int)(r & mask), first = Math.Min(n, data.Length - start);
        data.AsSpan(start, first).CopyTo(dst);
        data.AsSpan(0, n - first).CopyTo(dst[first..]);
        Volatile.Write(ref read, r + n);
        return n;
    }
}
