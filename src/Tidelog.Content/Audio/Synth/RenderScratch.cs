namespace Tidelog.Content.Audio;

/// <summary>
/// The large buffers a music loop is rendered in (each time slice's dry and send buses, the mix and the effect
/// bus), kept from one loop to the next: the loops render one after another on a background thread, and new
/// buffers of tens of megabytes for each would bring the collector's full collections into play. Reserve them for
/// the loops to come first (<see cref="Reserve"/>), so nothing large is allocated while they render.
/// </summary>
public sealed class RenderScratch
{
    readonly Dictionary<int, float[]> buffers = new();

    /// <summary>The buffer of a slot, at least <paramref name="length"/> long, zero over that length.</summary>
    internal float[] Take(int slot, int length)
    {
        lock (buffers)
        {
            if (!buffers.TryGetValue(slot, out var b) || b.Length < length) buffers[slot] = b = new float[length];
            else Array.Clear(b, 0, length);
            return b;
        }
    }

    /// <summary>Makes sure the slot holds at least <paramref name="length"/> without clearing anything.</summary>
    internal void Grow(int slot, int length)
    {
        lock (buffers)
            if (!buffers.TryGetValue(slot, out var b) || b.Length < length) buffers[slot] = new float[length];
    }

    /// <summary>Grows every buffer to what rendering <paramref name="song"/> needs.</summary>
    public void Reserve(Song song) => song.ReserveIn(this);
}
