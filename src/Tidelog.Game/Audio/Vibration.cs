using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Plays its configured pulse when its object is enabled, if set to.</summary>
public sealed class Vibration : Behaviour
{
    public bool TriggerOnEnable;
    public HapticTypes HapticTypes = HapticTypes.Selection;

    protected override void OnEnable()
    {
        if (TriggerOnEnable) Trigger();
    }

    public void Trigger()
    {
        if (Host.Run.VibrationManager is { } manager && manager) manager.Vibrate(HapticTypes);
    }
}
