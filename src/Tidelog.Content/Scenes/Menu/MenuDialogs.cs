/*
 * Builds the three templates that MenuScene.Build hands to the MenuManager: the achievement
 * dialog, the daily gift dialog and the intro overlay. Both dialogs start in Pictured, which makes
 * the frame, the title and the slot for a picture and reports the room left below it. Each then
 * adds its own component, fills that component's fields and binds the pills and Escape to its
 * methods by name. The intro uses no frame; it is a full-screen cover, a glow and a caption under
 * one animator.
 */
namespace Tidelog.Content;

/// <summary>The hub's own templates: the achievement and daily-gift dialogs and the intro overlay.</summary>
public static class MenuDialogs
{
    /// <summary>Canvas children a hub dialog leaves in view: the intro (its routine runs the checks) and the top bar with the counter.</summary>
    static readonly string[] Keep = ["Intro", "FixedUI"];

    /// <summary>A hub dialog with a title and a picture under it; returns where the picture sits and the room left for the body.</summary>
    static (GameObject root, RectTransform panel, MenuDialogShell.Measures m, float pictureY, float bodyTop) Pictured(GameHost host, TuningFile menu,
        string name, string titleKey, string pictureSize)
    {
        // The name serves twice, as the root object's name and as the section of the tuning file,
        // so renaming a dialog means renaming its section too.
        var size = new Vector2(menu.Float(name, "Width"), menu.Float(name, "Height"));
        var (root, panel) = MenuDialogShell.Frame(host, name, size);
        root.AddComponent<DialogController>().KeepIt = Keep;
        var m = MenuDialogShell.Measure(host, size);
        MenuDialogShell.Title(host, panel, titleKey, m.TitleY);
        float picture = menu.Float(name, pictureSize);
        // The picture hangs directly under the title. With BelowTitle at 100 and a picture of 80,
        // its centre is at 60 and its lower edge at 20, which is returned as the top of the body.
        float y = m.BelowTitle - picture / 2;
        return (root, panel, m, y, y - picture / 2);
    }

    /// <summary>
    /// The thumbnail starts without a sprite and the body text empty; the component holds both so
    /// that they can be filled in later.
    /// </summary>
    public static GameObject AchievementTemplate(GameHost host, TuningFile menu)
    {
        var (root, panel, m, y, top) = Pictured(host, menu, "AchievementDialog", "Achievement_Title", "ThumbSize");
        var dialog = root.AddComponent<AchievementDialog>();
        float thumb = menu.Float("AchievementDialog", "ThumbSize"), glow = thumb * menu.Float("AchievementDialog", "GlowScale");
        // Same centre as the thumbnail but larger by GlowScale: a thumbnail of 200 with a scale of
        // 1.5 gives a glow of 300. It is created first so that the thumbnail lies over it.
        SceneKit.Image(host, "Glow", panel, GameArt.Sprite("Glow"), new Vector2(0, y), new Vector2(glow, glow)).Color = UiColors.Accent with { A = menu.Float("AchievementDialog", "GlowAlpha") };
        dialog.ColorThumbnail = SceneKit.Image(host, "ColorThumbnail", panel, null, new Vector2(0, y), new Vector2(thumb, thumb));
        dialog.ContentText = MenuDialogShell.BodyBetween(host, panel, "", top, m.AboveButtons);
        // Confirming unlocks and saves first, then lets the hub go on.
        var ok = MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, m.ButtonY), dialog, nameof(AchievementDialog.OkAndSave));
        ok.OnClick.AddPersistentListener(dialog, nameof(AchievementDialog.InitMenuUI));
        // Escape gets the same two calls in the same order as the pill, so leaving by key also
        // unlocks and saves. Change both lists together.
        MenuDialogShell.CloseOnEscape(root, (dialog, nameof(AchievementDialog.OkAndSave)), (dialog, nameof(AchievementDialog.InitMenuUI)));
        return root;
    }

    /// <summary>
    /// The two pills differ in what they call: Cancel goes straight to InitMenuUI, OK goes to
    /// RewardGotten.
    /// </summary>
    public static GameObject AddPlasticTemplate(GameHost host, TuningFile menu)
    {
        var (root, panel, m, y, top) = Pictured(host, menu, "AddPlasticDialog", "Dialog_Free_Title", "IconSize");
        var dialog = root.AddComponent<AddPlasticDialog>();
        float icon = menu.Float("AddPlasticDialog", "IconSize");
        SceneKit.Image(host, "Gift", panel, GameArt.Sprite("UI_Plastic"), new Vector2(0, y), new Vector2(icon, icon));
        dialog.ContentText = MenuDialogShell.BodyBetween(host, panel, "", top, m.AboveButtons);
        // The gap comes from the shared SettingDialog section, so changing it there moves these
        // pills as well.
        var (cancel, ok) = MenuDialogShell.PillPair(host, panel, m, MenuDialogShell.Tuning(host).Float("SettingDialog", "PillGap"),
            ("CancelBtn", "Dialog_Cancel", dialog, nameof(AddPlasticDialog.InitMenuUI)), ("OKBtn", "Dialog_OK", dialog, nameof(AddPlasticDialog.RewardGotten)));
        dialog.CancelForCheck = cancel.GameObject;
        dialog.OKForReward = ok.GameObject;
        // Parented to the root rather than the panel, and shown from the start.
        dialog.BlockMask = SceneKit.BlockMask(host, root.Transform, shown: true);
        // Escape follows the Cancel pill, not OK, so the key alone does not call RewardGotten.
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(AddPlasticDialog.InitMenuUI));
        return root;
    }

    /// <summary>The first visit's overlay: the dark lifts around a glow and the workshop's name; it rests in "IntroStop".</summary>
    public static GameObject IntroTemplate(GameHost host, TuningFile menu)
    {
        var root = host.CreateTemplate("MenuIntro", rect: true);
        ((RectTransform)root.Transform).Stretch();
        var cover = SceneKit.FullScreenImage(host, "Cover", root.Transform, null, Palette.Abyss.ToColor());
        // The cover takes the taps, so they do not reach the hub's buttons underneath.
        cover.RaycastTarget = true;
        float glow = menu.Float("IntroAnimation", "GlowSize");
        // Only the alpha of the accent colour is set to zero; the glow, like the caption below,
        // stays invisible until its alpha is raised.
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
