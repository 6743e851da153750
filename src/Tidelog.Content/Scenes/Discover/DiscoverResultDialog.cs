/*
 * Builds the template of the result dialog, which the discover scene stores on its manager.
 * Template makes a full-screen root with the dim, the blur and the dialog components, then hangs
 * the panel with title, amount, label and button under it. Sizes and positions come from the
 * "ResultDialog" section of the tuning file, so layout changes belong there. The button and the
 * Escape key both lead to the same method of GameResultDialog.
 */
namespace Tidelog.Content;

/// <summary>The stage result dialog of the discover scene: the world blurred and dimmed behind a panel with the plastic earned and the way on.</summary>
public static class DiscoverResultDialog
{
    public static GameObject Template(GameHost host, TuningFile story)
    {
        const string s = "ResultDialog";
        var root = host.CreateTemplate("GameResultDialog", rect: true);
        ((RectTransform)root.Transform).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = GameArt.Sprite("White");
        dim.Color = UiColors.Dim(story.Float(s, "DimAlpha"));
        // As a raycast target over the whole screen, the dim takes the taps that miss the panel
        // instead of letting them through to the UI behind.
        dim.RaycastTarget = true;
        root.AddComponent<BlurBackdrop>();
        root.AddComponent<DialogController>();
        var dialog = root.AddComponent<GameResultDialog>();

        var panel = SceneKit.Image(host, "Panel", root.Transform, GameArt.Sprite("UI_Panel"), Vector2.Zero, new Vector2(story.Float(s, "Width"), story.Float(s, "Height")));
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = true;
        var ink = Palette.Foam.ToColor();
        // Padding is taken off the width once, so it covers both sides together: a Width of 600
        // with a Padding of 80 leaves a text box 520 wide.
        var title = SceneKit.Label(host, "Title", panel.Transform, "", story.Int(s, "TitleSize"), new Vector2(0, story.Float(s, "TitleY")), new Vector2(story.Float(s, "Width") - story.Float(s, "Padding"), story.Int(s, "TitleSize") * story.Float(s, "LineBox")));
        title.Color = Palette.CyanGlow.ToColor();
        title.Bold = true;
        title.GameObject.AddComponent<LocalizedText>().key = "Dialog_Result_Title";
        float icon = story.Float(s, "IconSize");
        // The plastic icon left of the centre, the amount beside it, both in icon sizes.
        float iconX = story.Float(s, "IconX"), valueX = story.Float(s, "ValueX"), valueWidth = story.Float(s, "ValueWidth");
        SceneKit.Image(host, "PlasticIcon", panel.Transform, GameArt.Sprite("Icon_plastic"), new Vector2(-icon * iconX, story.Float(s, "IconY")), new Vector2(icon, icon));
        var value = SceneKit.Label(host, "PlasticText", panel.Transform, "0", story.Int(s, "ValueSize"), new Vector2(icon * valueX, story.Float(s, "IconY")), new Vector2(icon * valueWidth, icon));
        value.Color = ink;
        value.Bold = true;
        dialog.PlasticText = value;
        var label = SceneKit.Label(host, "PlasticLabel", panel.Transform, "", story.Int(s, "LabelSize"), new Vector2(0, story.Float(s, "LabelY")), new Vector2(story.Float(s, "Width") - story.Float(s, "Padding"), story.Int(s, "LabelSize") * story.Float(s, "LineBox")));
        // The copy made by "with" changes the alpha for this label alone; the amount above keeps
        // the full ink.
        label.Color = ink with { A = story.Float(s, "LabelAlpha") };
        label.GameObject.AddComponent<LocalizedText>().key = "Dialog_Result_Earned";

        var ok = SceneKit.Image(host, "OKBtn", panel.Transform, GameArt.Sprite("UI_Button"), new Vector2(0, story.Float(s, "ButtonY")),
            new Vector2(story.Float(s, "ButtonWidth"), story.Float(s, "ButtonHeight")));
        ok.Type = ImageType.Sliced;
        ok.RaycastTarget = true;
        // The icon is square and follows the button's height only: height 100 with scale 0.5 gives
        // 50 by 50, however wide the button is.
        float okIcon = story.Float(s, "ButtonHeight") * story.Float(s, "ButtonIconScale");
        SceneKit.Image(host, "Icon", ok.Transform, GameArt.Sprite("Icon_ok"), Vector2.Zero, new Vector2(okIcon, okIcon)).Color = Palette.DeepNavy.ToColor();
        var button = ok.GameObject.AddComponent<Button>();
        button.TargetGraphic = ok;
        button.OnClick.AddPersistentListener(dialog, nameof(GameResultDialog.OkAndGotoMenu));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(GameResultDialog.OkAndGotoMenu));
        return root;
    }
}
