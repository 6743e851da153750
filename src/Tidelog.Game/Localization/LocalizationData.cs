namespace Tidelog.Game;

/// <summary>A language file: one object with an "items" array.</summary>
public sealed class LocalizationData
{
    public LocalizationItem[]? items;
}
