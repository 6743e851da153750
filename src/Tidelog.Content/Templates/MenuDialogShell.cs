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
    public static (GameObject root, RectTransform panel) Frame(GameHost host, string name, Vector2 panelSize, bool blur = true) =>
        DialogShell.Frame(host, name, panelSize, Tuning(host).Float("DialogShell", "DimAlpha"), blur);

    /// <summary>A template of <paramref name="section"/> with the panel's size from that section of ui.json.</summary>
    public static (GameObject root, RectTransform panel, Vector2 size) FrameOf(GameHost host, string section)
    {
        var size = Size(host, section);
        var (root, panel) = Frame(host, section, size);
        return (root, panel, size);
    }

    /// <summary>The panel's size from a section of ui.json ("Width", "Height").</summary>
    public static Vector2 Size(GameHost host, string section)
    {
        var ui = Tuning(host);
        return new Vector2(ui.Float(section, "Width"), ui.Float(section, "Height"));
    }

    /// <summary>Where a dialog's rows sit in a panel of <see cref="Size"/>: the title on top, the buttons at the bottom, both inside the margin.</summary>
    public readonly record struct Measures(Vector2 Size, float Margin, float TitleHeight, float ButtonHeight)
    {
        public float TitleY => Size.Y / 2 - Margin - TitleHeight / 2;
        public float BelowTitle => Size.Y / 2 - Margin - TitleHeight;
        public float ButtonY => -Size.Y / 2 + Margin + ButtonHeight / 2;
        public float AboveButtons => -Size.Y / 2 + Margin + ButtonHeight;
        public float InnerWidth => Size.X - 2 * Margin;
        /// <summary>The centre of the right one of two buttons side by side; the left one sits at minus it.</summary>
        public float Half => InnerWidth / 4;
    }

    public static Measures Measure(GameHost host, Vector2 size)
    {
        var ui = Tuning(host);
        return new Measures(size, ui.Float("DialogShell", "Margin"), ui.Float("DialogShell", "TitleHeight"), ui.Float("DialogShell", "ButtonHeight"));
    }

    /// <summary>Esc does what the close control does (every call in turn).</summary>
    public static void CloseOnEscape(GameObject root, EngineObject target, string method) => CloseOnEscape(root, (target, method));

    public static void CloseOnEscape(GameObject root, params (EngineObject target, string method)[] calls)
    {
        var esc = root.AddComponent<EscapeClose>();
        foreach (var (target, method) in calls) esc.OnEscape.AddPersistentListener(target, method);
    }

    /// <summary>Two pills side by side on the bottom row, <paramref name="gap"/> apart.</summary>
    public static (Button left, Button right) PillPair(GameHost host, RectTransform panel, Measures m, float gap,
        (string name, string key, EngineObject target, string method) left, (string name, string key, EngineObject target, string method) right)
    {
        float width = 2 * m.Half - gap;
        return (Pill(host, panel, left.name, left.key, new Vector2(-m.Half, m.ButtonY), left.target, left.method, width),
            Pill(host, panel, right.name, right.key, new Vector2(m.Half, m.ButtonY), right.target, right.method, width));
    }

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

    /// <summary>A block of text filling the panel's width from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static Text BodyBetween(GameHost host, RectTransform panel, string key, float top, float bottom) =>
        Body(host, panel, key, (top + bottom) / 2, top - bottom);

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
