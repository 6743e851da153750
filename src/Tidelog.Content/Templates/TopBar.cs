namespace Tidelog.Content;

/// <summary>
/// The fixed top bar of the hub and the rooms around it: the plastic balance in the top-left corner
/// (where the hub's flying plastic lands), the settings and store buttons, and the way back to the menu
/// (hidden in the menu itself). It brings its settings and store dialogs along. Numbers from ui.json.
/// </summary>
public static class TopBar
{
    /// <summary>Builds the bar on <paramref name="canvas"/> for the scene <paramref name="sceneName"/>.</summary>
    public static FixedUI Build(GameHost host, Canvas canvas, string sceneName)
    {
        var ui = MenuDialogShell.Tuning(host);
        float height = ui.Float("TopBar", "Height");
        var bar = SceneKit.Rect(host, "FixedUI", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var fixedUI = bar.GameObject.AddComponent<FixedUI>();

        // The balance: icon and figure on a small pill, the icon's centre where the flying plastic ends.
        float inset = ui.Float("TopBar", "PlasticInset"), icon = ui.Float("TopBar", "PlasticIconSize");
        var back = SceneKit.Image(host, "PlasticBg", bar, GameArt.Sprite("UI_Panel"),
            new Vector2(inset - icon / 2 + ui.Float("TopBar", "PlasticPanelWidth") / 2, -inset),
            new Vector2(ui.Float("TopBar", "PlasticPanelWidth"), ui.Float("TopBar", "PlasticPanelHeight")));
        back.Type = ImageType.Sliced;
        Anchor(back.RectTransform, new Vector2(0, 1));
        var plastic = SceneKit.Image(host, "PlasticIcon", bar, GameArt.Sprite("UI_Plastic"), new Vector2(inset, -inset), new Vector2(icon, icon));
        Anchor(plastic.RectTransform, new Vector2(0, 1));
        var text = SceneKit.Label(host, "PlasticText", bar, "0", ui.Int("TopBar", "PlasticFontSize"),
            new Vector2(inset + icon / 2 + ui.Float("TopBar", "PlasticTextWidth") / 2, -inset),
            new Vector2(ui.Float("TopBar", "PlasticTextWidth"), icon));
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = UiColors.Ink;
        text.Bold = true;
        Anchor(text.RectTransform, new Vector2(0, 1));
        fixedUI.PlasticText = text;

        // Buttons from the right edge: settings, store, then home.
        float size = ui.Float("TopBar", "ButtonSize"), step = ui.Float("TopBar", "ButtonSpacing");
        Vector2 Slot(int i) => new(-inset - i * step, -inset);
        var settings = MenuDialogShell.RoundIcon(host, bar, "SettingBtn", "UI_IconGear", Slot(0), size, fixedUI, nameof(FixedUI.OpenSettingDialog));
        Anchor(settings.RectTransform(), new Vector2(1, 1));
        var store = MenuDialogShell.RoundIcon(host, bar, "StoreBtn", "UI_IconBag", Slot(1), size, fixedUI, nameof(FixedUI.OpenStoreDialog));
        Anchor(store.RectTransform(), new Vector2(1, 1));
        if (sceneName != "Menu")
        {
            var home = MenuDialogShell.RoundIcon(host, bar, "MenuBtn", "UI_IconHome", Slot(2), size, fixedUI, nameof(FixedUI.GotoMenu));
            Anchor(home.RectTransform(), new Vector2(1, 1));
        }

        fixedUI.SettingDialog = SettingsDialogTemplate.Build(host);
        fixedUI.StoreDialog = StoreDialogTemplate(host);
        return fixedUI;
    }

    static RectTransform RectTransform(this Button b) => (RectTransform)b.Transform;

    static void Anchor(RectTransform rt, Vector2 corner)
    {
        rt.AnchorMin = corner;
        rt.AnchorMax = corner;
    }

    /// <summary>The store: nothing is sold; it says how plastic is earned and closes.</summary>
    public static GameObject StoreDialogTemplate(GameHost host)
    {
        var ui = MenuDialogShell.Tuning(host);
        var (root, panel, size) = MenuDialogShell.FrameOf(host, "StoreDialog");
        var dialog = root.AddComponent<StoreDialog>();
        var m = MenuDialogShell.Measure(host, size);
        MenuDialogShell.Title(host, panel, "Store_Title", m.TitleY);
        float icon = ui.Float("StoreDialog", "IconSize");
        float iconY = m.BelowTitle - icon / 2;
        SceneKit.Image(host, "PlasticIcon", panel, GameArt.Sprite("UI_Plastic"), new Vector2(0, iconY), new Vector2(icon, icon));
        MenuDialogShell.BodyBetween(host, panel, "Store_Content", iconY - icon / 2, m.AboveButtons + m.Margin);
        MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, m.ButtonY), dialog, nameof(StoreDialog.Close));
        MenuDialogShell.Close(host, panel, dialog, nameof(StoreDialog.Close));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(StoreDialog.Close));
        return root;
    }
}
