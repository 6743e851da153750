using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>The hub's own templates: the achievement and daily-gift dialogs and the intro overlay.</summary>
public static class MenuDialogs
{
    /// <summary>Canvas children a hub dialog leaves in view: the intro (its routine runs the checks) and the top bar with the counter.</summary>
    static readonly string[] Keep = ["Intro", "FixedUI"];

    public static GameObject AchievementTemplate(GameHost host, TuningFile menu)
    {
        var ui = MenuDialogShell.Tuning(host);
        var size = new Vector2(menu.Float("AchievementDialog", "Width"), menu.Float("AchievementDialog", "Height"));
        var (root, panel) = MenuDialogShell.Frame(host, "AchievementDialog", size);
        root.AddComponent<DialogController>().KeepIt = Keep;
        var dialog = root.AddComponent<AchievementDialog>();
        float margin = ui.Float("DialogShell", "Margin"), titleH = ui.Float("DialogShell", "TitleHeight"), buttonH = ui.Float("DialogShell", "ButtonHeight");
        float y = size.Y / 2 - margin - titleH / 2;
        MenuDialogShell.Title(host, panel, "Achievement_Title", y);
        float thumb = menu.Float("AchievementDialog", "ThumbSize");
        y -= titleH / 2 + thumb / 2;
        SceneKit.Image(host, "Glow", panel, GameArt.Sprite("Glow"), new Vector2(0, y), new Vector2(thumb * 1.5f, thumb * 1.5f)).Color = UiColors.Accent with { A = 0.6f };
        dialog.ColorThumbnail = SceneKit.Image(host, "ColorThumbnail", panel, null, new Vector2(0, y), new Vector2(thumb, thumb));
        float top = y - thumb / 2, bottom = -size.Y / 2 + margin + buttonH;
        dialog.ContentText = MenuDialogShell.Body(host, panel, "", (top + bottom) / 2, top - bottom);
        // Confirming unlocks and saves first, then lets the hub go on.
        var ok = MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, -size.Y / 2 + margin + buttonH / 2), dialog, nameof(AchievementDialog.OkAndSave));
        ok.OnClick.AddPersistentListener(dialog, nameof(AchievementDialog.InitMenuUI));
        var esc = root.AddComponent<EscapeClose>();
        esc.OnEscape.AddPersistentListener(dialog, nameof(AchievementDialog.OkAndSave));
        esc.OnEscape.AddPersistentListener(dialog, nameof(AchievementDialog.InitMenuUI));
        return root;
    }

    public static GameObject AddPlasticTemplate(GameHost host, TuningFile menu)
    {
        var ui = MenuDialogShell.Tuning(host);
        var size = new Vector2(menu.Float("AddPlasticDialog", "Width"), menu.Float("AddPlasticDialog", "Height"));
        var (root, panel) = MenuDialogShell.Frame(host, "AddPlasticDialog", size);
        root.AddComponent<DialogController>().KeepIt = Keep;
        var dialog = root.AddComponent<AddPlasticDialog>();
        float margin = ui.Float("DialogShell", "Margin"), titleH = ui.Float("DialogShell", "TitleHeight"), buttonH = ui.Float("DialogShell", "ButtonHeight");
        float y = size.Y / 2 - margin - titleH / 2;
        MenuDialogShell.Title(host, panel, "Dialog_Free_Title", y);
        float icon = menu.Float("AddPlasticDialog", "IconSize");
        y -= titleH / 2 + icon / 2;
        SceneKit.Image(host, "Gift", panel, GameArt.Sprite("UI_Plastic"), new Vector2(0, y), new Vector2(icon, icon));
        float top = y - icon / 2, bottom = -size.Y / 2 + margin + buttonH;
        dialog.ContentText = MenuDialogShell.Body(host, panel, "", (top + bottom) / 2, top - bottom);
        float half = (size.X - 2 * margin) / 4, gap = ui.Float("SettingDialog", "PillGap");
        float by = -size.Y / 2 + margin + buttonH / 2;
        dialog.CancelForCheck = MenuDialogShell.Pill(host, panel, "CancelBtn", "Dialog_Cancel", new Vector2(-half, by), dialog, nameof(AddPlasticDialog.InitMenuUI), 2 * half - gap).GameObject;
        dialog.OKForReward = MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(half, by), dialog, nameof(AddPlasticDialog.RewardGotten), 2 * half - gap).GameObject;
        var mask = SceneKit.FullScreenImage(host, "BlockMask", root.Transform, null, Color.Clear);
        mask.RaycastTarget = true;
        dialog.BlockMask = mask.GameObject;
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(AddPlasticDialog.InitMenuUI));
        return root;
    }

    /// <summary>The first visit's overlay: the dark lifts around a glow and the workshop's name; it rests in "IntroStop".</summary>
    public static GameObject IntroTemplate(GameHost host, TuningFile menu)
    {
        var root = host.CreateTemplate("MenuIntro", rect: true);
        ((RectTransform)root.Transform).Stretch();
        var cover = SceneKit.FullScreenImage(host, "Cover", root.Transform, null, Palette.Abyss.ToColor());
        cover.RaycastTarget = true;
        float glow = menu.Float("IntroAnimation", "GlowSize");
        SceneKit.Image(host, "Glow", root.Transform, GameArt.Sprite("Glow"), Vector2.Zero, new Vector2(glow, glow)).Color = UiColors.Accent with { A = 0 };
        var caption = SceneKit.Label(host, "Caption", root.Transform, "", menu.Int("IntroCaption", "FontSize"),
            new Vector2(0, menu.Float("IntroCaption", "Y")), new Vector2(menu.Float("IntroCaption", "Width"), menu.Float("IntroCaption", "Height")));
        caption.Color = UiColors.Ink with { A = 0 };
        caption.Bold = true;
        caption.GameObject.AddComponent<LocalizedText>().key = "Menu_Workshop";
        root.AddComponent<Animator>().Controller = MenuAnimations.Intro(menu);
        root.AddComponent<MenuIntroController>();
        return root;
    }
}
