namespace Tidelog.Engine;

/// <summary>Haptic pulses of kinds 0 to 6.</summary>
public interface IHaptics
{
    void Pulse(int kind);
}

/// <summary>The desktop has no vibration motor: it records what it is asked, for tests and the trace.</summary>
public sealed class RecordingHaptics : IHaptics
{
    readonly List<int> pulses = new();
    public IReadOnlyList<int> Pulses => pulses;
    public void Pulse(int kind)
    {
        if (kind is < 0 or > 6) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Haptic kinds are 0 to 6.");
        pulses.Add(kind);
    }
    public void Clear() => pulses.Clear();
}
