namespace Tidelog.Game;

/// <summary>One key and its text in a language file.</summary>
public sealed class LocalizationItem
{
    public string? key;
    public string? value;
}
