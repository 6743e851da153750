namespace Tidelog.Content;

/// <summary>
/// The small reusable widgets as scene data: a fading hint line, the info dialogs (plain and with a
/// callback), the pressed glow behind a button and alpha-tested hits. Numbers from ui.json.
/// </summary>
public static class Widgets
{
    /// <summary>A hint line template: copy it under a canvas, set its text, and it fades out by itself.</summary>
    public static GameObject HintTextTemplate(GameHost host)
    {
        var ui = MenuDialogShell.Tuning(host);
        var root = host.CreateTemplate("HintText", rect: true);
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(ui.Float("HintText", "Width"), ui.Float("HintText", "Height"));
        rt.AnchoredPosition = new Vector2(0, ui.Float("HintText", "Y"));
        var label = root.AddComponent<Text>();
        label.FontSize = ui.Int("HintText", "FontSize");
        label.Color = UiColors.Ink;
        var hint = root.AddComponent<HintText>();
        hint.Hint = label;
        ui.Apply(hint, "HintTextTimes");
        return root;
    }

    /// <summary>The info dialog: a title, a text and a close control.</summary>
    public static GameObject InfoDialogTemplate(GameHost host) => Info<InfoDialog>(host, "InfoDialog");

    /// <summary>The info dialog that runs its opener's callback when closed.</summary>
    public static GameObject InfoSmallDialogTemplate(GameHost host) => Info<InfoSmallDialog>(host, "InfoSmallDialog");

    static GameObject Info<T>(GameHost host, string name) where T : InfoDialog, new()
    {
        var ui = MenuDialogShell.Tuning(host);
        var size = MenuDialogShell.Size(host, name);
        var (root, panel) = MenuDialogShell.Frame(host, name, size);
        var dialog = root.AddComponent<T>();
        float margin = ui.Float("DialogShell", "Margin"), titleH = ui.Float("DialogShell", "TitleHeight");
        dialog.TitleText = MenuDialogShell.Title(host, panel, "", size.Y / 2 - margin - titleH / 2);
        float bodyTop = size.Y / 2 - margin - titleH, bodyBottom = -size.Y / 2 + margin + ui.Float("DialogShell", "ButtonHeight") + margin;
        dialog.ContentText = MenuDialogShell.Body(host, panel, "", (bodyTop + bodyBottom) / 2, bodyTop - bodyBottom);
        MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, -size.Y / 2 + margin + ui.Float("DialogShell", "ButtonHeight") / 2), dialog, nameof(InfoDialog.Close));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(InfoDialog.Close));
        return root;
    }

    /// <summary>A glow behind <paramref name="button"/> while it is pressed (the child "MouseDownBg").</summary>
    public static void PressGlow(GameHost host, GameObject button, float size)
    {
        var ui = MenuDialogShell.Tuning(host);
        float s = size * ui.Float("DialogShell", "PressGlowRatio");
        var glow = SceneKit.Image(host, "MouseDownBg", button.Transform, GameArt.Sprite("UI_PressGlow"), Vector2.Zero, new Vector2(s, s));
        glow.Transform.SetAsFirstSibling();
        button.AddComponent<BtnMouseDownBg>();
    }

    /// <summary>Touches on the transparent parts of <paramref name="image"/> pass through it.</summary>
    public static UIRectEventByAlpha AlphaHits(Image image)
    {
        var alpha = image.GameObject.AddComponent<UIRectEventByAlpha>();
        alpha.image = image;
        return alpha;
    }
}
