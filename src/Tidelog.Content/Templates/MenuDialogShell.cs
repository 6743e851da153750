using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// The shell of the hub's dialogs and panels: the screen dimmed and blurred behind a rounded navy panel,
/// a title, a body text, pill buttons with a label and a close button, each bound to its own copy.
/// Numbers come from ui.json's "DialogShell"; texts by key.
/// </summary>
public static class MenuDialogShell
{
    public static TuningFile Tuning(GameHost host) => Content.Tuning.Of(host, "ui.json");

    /// <summary>A template of <paramref name="name"/>: the dim backdrop (it swallows the touches meant for what is behind) and a panel.</summary>
    public static (GameObject root, RectTransform panel) Frame(GameHost host, string name, Vector2 panelSize, bool blur = true)
    {
        var ui = Tuning(host);
        var root = host.CreateTemplate(name, rect: true);
        ((RectTransform)root.Transform).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = null;
        dim.Color = UiColors.Dim(ui.Float("DialogShell", "DimAlpha"));
        dim.RaycastTarget = true;
        if (blur) root.AddComponent<BlurBackdrop>();
        var panel = SceneKit.Rect(host, "Panel", root.Transform, Vector2.Zero, panelSize);
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("UI_Panel");
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = true;
        return (root, panel);
    }

    /// <summary>The panel's size from a section of ui.json ("Width", "Height").</summary>
    public static Vector2 Size(GameHost host, string section)
    {
        var ui = Tuning(host);
        return new Vector2(ui.Float(section, "Width"), ui.Float(section, "Height"));
    }

    /// <summary>Esc does what the close control does.</summary>
    public static void CloseOnEscape(GameObject root, EngineObject target, string method) =>
        root.AddComponent<EscapeClose>().OnEscape.AddPersistentListener(target, method);

    public static Text Title(GameHost host, RectTransform panel, string key, float y)
    {
        var ui = Tuning(host);
        var t = SceneKit.Label(host, "Title", panel, "", ui.Int("DialogShell", "TitleFontSize"), new Vector2(0, y),
            new Vector2(panel.SizeDelta.X - 2 * ui.Float("DialogShell", "Margin"), ui.Float("DialogShell", "TitleHeight")));
        t.Color = UiColors.Accent;
        t.Bold = true;
        if (key.Length > 0) t.GameObject.AddComponent<LocalizedText>().key = key;
        return t;
    }

    /// <summary>A block of text filling the panel's width at <paramref name="y"/>.</summary>
    public static Text Body(GameHost host, RectTransform panel, string key, float y, float height)
    {
        var ui = Tuning(host);
        var t = SceneKit.Label(host, "Content", panel, "", ui.Int("DialogShell", "BodyFontSize"), new Vector2(0, y),
            new Vector2(panel.SizeDelta.X - 2 * ui.Float("DialogShell", "Margin"), height));
        t.Color = UiColors.Ink;
        t.LineSpacing = ui.Float("DialogShell", "BodyLineSpacing");
        if (key.Length > 0) t.GameObject.AddComponent<LocalizedText>().key = key;
        return t;
    }

    /// <summary>A light pill with a label by key, bound to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static Button Pill(GameHost host, Transform parent, string name, string key, Vector2 at, EngineObject target, string method, float width = 0, int? argument = null)
    {
        var ui = Tuning(host);
        if (width <= 0) width = ui.Float("DialogShell", "ButtonWidth");
        var image = SceneKit.Image(host, name, parent, GameArt.Sprite("UI_Button"), at, new Vector2(width, ui.Float("DialogShell", "ButtonHeight")));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        var label = SceneKit.Label(host, "Label", image.Transform, "", ui.Int("DialogShell", "ButtonFontSize"), Vector2.Zero,
            new Vector2(width - ui.Float("DialogShell", "ButtonPadding"), ui.Float("DialogShell", "ButtonHeight")));
        label.Color = UiColors.OnPill;
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedText>().key = key;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (argument is int a) button.OnClick.AddPersistentListener(target, method, a);
        else button.OnClick.AddPersistentListener(target, method);
        Hover(host, image.GameObject);
        return button;
    }

    /// <summary>A round navy button with a line icon (close, settings, store, home).</summary>
    public static Button RoundIcon(GameHost host, Transform parent, string name, string icon, Vector2 at, float size, EngineObject target, string method)
    {
        var ui = Tuning(host);
        var image = SceneKit.Image(host, name, parent, GameArt.Sprite("UI_RoundButton"), at, new Vector2(size, size));
        image.RaycastTarget = true;
        float iconSize = size * ui.Float("DialogShell", "IconRatio");
        SceneKit.Image(host, "Icon", image.Transform, GameArt.Sprite(icon), Vector2.Zero, new Vector2(iconSize, iconSize));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(target, method);
        Widgets.PressGlow(host, image.GameObject, size);
        Hover(host, image.GameObject);
        return button;
    }

    /// <summary>Desktop: the mouse resting on a button lifts it a little.</summary>
    static void Hover(GameHost host, GameObject button) =>
        button.AddComponent<HoverHighlight>().HoverScale = Tuning(host).Float("DialogShell", "HoverScale");

    /// <summary>The close control in the panel's top-right corner.</summary>
    public static Button Close(GameHost host, RectTransform panel, EngineObject target, string method)
    {
        var ui = Tuning(host);
        float size = ui.Float("DialogShell", "CloseSize"), inset = ui.Float("DialogShell", "CloseInset");
        var at = new Vector2(panel.SizeDelta.X / 2 - inset - size / 2, panel.SizeDelta.Y / 2 - inset - size / 2);
        return RoundIcon(host, panel, "CloseBtn", "UI_IconClose", at, size, target, method);
    }
}
