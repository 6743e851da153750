namespace Tidelog.Engine;

/// <summary>Haptic pulses of kinds 0 to 6.</summary>
public interface IHaptics
{
    void Pulse(int kind);
}

/// <summary>
/// The desktop has no vibration motor: it records what it is asked, for tests and the trace. Only the
/// latest pulses are kept (at least <see cref="History"/>), so a day-long run does not grow without end.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    public const int History = 1024;
    readonly List<int> pulses = new();
    /// <summary>The latest pulses, oldest first: at least the last <see cref="History"/>, at most twice that.</summary>
    public IReadOnlyList<int> Pulses => pulses;
    /// <summary>Every pulse asked for since the start or the last <see cref="Clear"/>.</summary>
    public long Total { get; private set; }

    public void Pulse(int kind)
    {
        if (kind is < 0 or > 6) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Haptic kinds are 0 to 6.");
        // Dropping the older half at once keeps the cost per pulse constant.
        if (pulses.Count >= 2 * History) pulses.RemoveRange(0, History);
        pulses.Add(kind);
        Total++;
    }

    public void Clear()
    {
        pulses.Clear();
        Total = 0;
    }
}
