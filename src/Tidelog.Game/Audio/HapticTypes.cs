namespace Tidelog.Game;

/// <summary>The seven kinds of the device's haptic feedback service, by value.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
