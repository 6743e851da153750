using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Gives the label on the same object its text by key on its first frame; later language changes rebuild the scene instead.</summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var store = Host.Run.LocalizationManager is { } s && s ? s : throw new InvalidOperationException("No localization store is running.");
        var label = GetComponent<Text>() is var t && t ? t : throw new InvalidOperationException($"{GameObject.Name} has no text label.");
        label.Value = store.GetLocalizedValue(key);
    }
}
