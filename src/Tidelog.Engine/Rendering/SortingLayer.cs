namespace Tidelog.Engine;

/// <summary>
/// The sorting layers, drawn back to front: the far picture, the two parallax layers, the play field
/// ("Default"), effects above it, the water tint over the whole world, and a front layer.
/// A name that is not listed sorts as "Default".
/// </summary>
public static class SortingLayer
{
    public const string FarBg = "FarBg";
    public const string CloseBg1 = "CloseBg1";
    public const string CloseBg2 = "CloseBg2";
    public const string Default = "Default";
    public const string Effects = "Effects";
    public const string OceanMask = "OceanMask";
    public const string Front = "Front";

    static readonly string[] names = { FarBg, CloseBg1, CloseBg2, Default, Effects, OceanMask, Front };
    static readonly Dictionary<string, int> index = names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => names;

    /// <summary>Position back to front; unknown names get the play field's.</summary>
    public static int IndexOf(string? name) => name is not null && index.TryGetValue(name, out int i) ? i : index[Default];

    public static bool Exists(string name) => index.ContainsKey(name);
}
