using System.Globalization;

namespace Tidelog.Engine;

/// <summary>
/// The values a tuned field may hold, declared beside the field and checked by whatever fills it from
/// content data, so that a loop, a division or a count that depends on it never meets a value that breaks
/// it. On a list or an array it holds for every element.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class TunedRangeAttribute : Attribute
{
    /// <summary>What is wrong with <paramref name="value"/> ("must be greater than 0, is 0"), or null.</summary>
    public abstract string? Problem(double value);

    protected static string Show(double v) => v.ToString("G6", CultureInfo.InvariantCulture).Replace("E", "e", StringComparison.Ordinal);
}

/// <summary>Greater than 0: a divisor, a period, a scale that is divided by.</summary>
public sealed class PositiveAttribute : TunedRangeAttribute
{
    public override string? Problem(double value) => value > 0 ? null : $"must be greater than 0, is {Show(value)}";
}

/// <summary>At least <paramref name="min"/>: a count or a duration (0), a step that a loop advances by (its smallest sensible step).</summary>
public sealed class AtLeastAttribute(double min) : TunedRangeAttribute
{
    public double Min { get; } = min;
    public override string? Problem(double value) => value >= Min ? null : $"must be at least {Show(Min)}, is {Show(value)}";
}

/// <summary>Between <paramref name="min"/> and <paramref name="max"/>, both included: a share, an opacity.</summary>
public sealed class BetweenAttribute(double min, double max) : TunedRangeAttribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
    public override string? Problem(double value) => value >= Min && value <= Max ? null : $"must be between {Show(Min)} and {Show(Max)}, is {Show(value)}";
}
