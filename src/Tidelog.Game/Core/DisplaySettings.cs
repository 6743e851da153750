using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The desktop's own display and control choices, kept under their own store key beside the window's,
/// never in the save record. Full screen belongs to the window's settings.
/// </summary>
public sealed class DisplaySettings
{
    public const string StoreKey = "TidelogDisplay";

    /// <summary>No camera shake and no screen ripple.</summary>
    public bool ReduceMotion { get; set; }
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The stored choices, or the defaults when there are none or they cannot be read.</summary>
    public static DisplaySettings Load(IKeyValueStore store)
    {
        var text = store.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return new DisplaySettings();
        try { return JsonSerializer.Deserialize<DisplaySettings>(text) ?? new DisplaySettings(); }
        catch (JsonException) { return new DisplaySettings(); }
    }

    internal sealed record Read(string? Text, bool ReduceMotion);

    /// <summary>
    /// <see cref="ReduceMotion"/> as stored now, for the hits of a sprint: read again only when the stored
    /// text changed, so a hit parses nothing.
    /// </summary>
    public static bool ReducesMotion(GameHost host)
    {
        var run = host.Run;
        var text = host.Store.GetString(StoreKey);
        if (run.LastDisplayRead is { } last && last.Text == text) return last.ReduceMotion;
        bool reduce = Load(host.Store).ReduceMotion;
        run.LastDisplayRead = new Read(text, reduce);
        return reduce;
    }

    public void Save(IKeyValueStore store) => store.SetString(StoreKey, JsonSerializer.Serialize(this));
}
