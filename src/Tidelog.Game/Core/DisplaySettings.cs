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

    public void Save(IKeyValueStore store) => store.SetString(StoreKey, JsonSerializer.Serialize(this));
}
