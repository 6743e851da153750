using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// The dialog shell of the play scenes: the world blurred and dimmed behind a navy panel with pill buttons,
/// and the stage's pause and game-over dialogs made of it. Other dialogs build on <see cref="Frame"/> and
/// <see cref="IconButton"/>.
/// </summary>
public static class DialogShell
{
    public static readonly Color Ink = Palette.Foam.ToColor();

    /// <summary>A dialog template: the dimmed, touch-swallowing backdrop and its panel.</summary>
    public static (GameObject root, RectTransform panel) Frame(GameHost host, string name, Vector2 panelSize)
    {
        var root = host.CreateTemplate(name, rect: true);
        ((RectTransform)root.Transform).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = StageArt.White();
        dim.Color = Palette.Abyss.ToColor(0.55f);
        dim.RaycastTarget = true; // swallows touches meant for the world behind
        root.AddComponent<BlurBackdrop>();
        var panel = SceneKit.Rect(host, "Panel", root.Transform, Vector2.Zero, panelSize);
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = StageArt.Game("UI_Panel");
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = true;
        return (root, panel);
    }

    /// <summary>
    /// A pill button with a dark icon that calls <paramref name="method"/> on <paramref name="target"/> (on each
    /// copy its own); with a <paramref name="caption"/> key, the word in the player's language sits under the icon.
    /// </summary>
    public static GameObject IconButton(GameHost host, Transform parent, string name, string icon, Vector2 at, EngineObject target, string method, string? caption = null)
    {
        var t = Tuning.Of(host, "hud.json");
        const string s = "DialogButton";
        var btn = SceneKit.Image(host, name, parent, StageArt.Game("UI_Button"), at, new Vector2(t.Float(s, "Width"), t.Float(s, "Height")));
        btn.Type = ImageType.Sliced;
        btn.RaycastTarget = true;
        // Dark icons on the light pill, so they read at a glance.
        var ink = Palette.IconInk.ToColor();
        float iconSize = t.Float(s, "IconSize");
        SceneKit.Image(host, "Icon", btn.Transform, StageArt.Icon(icon), new Vector2(0, caption is null ? 0 : t.Float(s, "IconY")), new Vector2(iconSize, iconSize)).Color = ink;
        if (caption is not null)
        {
                var word = SceneKit.Label(host, "Caption", btn.Transform, "", t.Int(s, "CaptionSize"), new Vector2(0, t.Float(s, "CaptionY")),
                new Vector2(t.Float(s, "Width"), t.Float(s, "CaptionHeight")));
            word.Color = ink;
            word.Bold = true;
            word.GameObject.AddComponent<LocalizedText>().key = caption;
        }
        var b = btn.GameObject.AddComponent<Button>();
        b.TargetGraphic = btn;
        b.OnClick.AddPersistentListener(target, method);
        return btn.GameObject;
    }

    public static GameObject PauseTemplate(GameHost host)
    {
        var t = Tuning.Of(host, "hud.json");
        const string s = "PauseDialog";
        var (root, panel) = Frame(host, "GamePauseDialog", new Vector2(t.Float(s, "Width"), t.Float(s, "Height")));
        root.AddComponent<DialogController>();
        var dialog = root.AddComponent<GamePauseDialog>();
        float title = t.Float(s, "TitleSize");
        SceneKit.Image(host, "Title", panel, StageArt.Icon("paused"), new Vector2(0, t.Float(s, "TitleY")), new Vector2(title, title));
        // Persistent listeners, so that each copy calls its own dialog.
        IconButton(host, panel, "ResumeBtn", "resume", new Vector2(0, t.Float(s, "ResumeY")), dialog, nameof(GamePauseDialog.Resume), "Dialog_Btn_Resume");
        dialog.BtnMenu = IconButton(host, panel, "MenuBtn", "menu", new Vector2(0, t.Float(s, "MenuY")), dialog, nameof(GamePauseDialog.GotoMenu), "Dialog_Btn_Menu");
        return root;
    }

    public static GameObject GameOverTemplate(GameHost host)
    {
        var t = Tuning.Of(host, "hud.json");
        const string s = "GameOverDialog";
        var (root, panel) = Frame(host, "GameOverDialog", new Vector2(t.Float(s, "Width"), t.Float(s, "Height")));
        root.AddComponent<DialogController>();
        var dialog = root.AddComponent<GameOverDialog>();
        float title = t.Float(s, "TitleSize"), icon = t.Float(s, "PlasticIconSize");
        SceneKit.Image(host, "Title", panel, StageArt.Icon("brokenheart"), new Vector2(0, t.Float(s, "TitleY")), new Vector2(title, title));
        var plastic = SceneKit.Rect(host, "PlasticPanel", panel, new Vector2(0, t.Float(s, "PlasticY")), new Vector2(t.Float(s, "PlasticWidth"), t.Float(s, "PlasticHeight")));
        SceneKit.Image(host, "PlasticIcon", plastic, StageArt.Icon("plastic"), new Vector2(t.Float(s, "PlasticIconX"), 0), new Vector2(icon, icon));
        var text = SceneKit.Label(host, "PlasticText", plastic, "0", t.Int(s, "PlasticTextSize"), new Vector2(t.Float(s, "PlasticTextX"), 0),
            new Vector2(t.Float(s, "PlasticTextWidth"), t.Float(s, "PlasticTextHeight")));
        text.Color = Ink;
        text.Bold = true;
        dialog.PlasticPanel = plastic.GameObject;
        dialog.PlasticText = text;
        dialog.RebornForCheck = IconButton(host, panel, "RebornBtn", "reborn", new Vector2(0, t.Float(s, "RebornY")), dialog, nameof(GameOverDialog.Reborn), "Dialog_Btn_Reborn");
        var ask = SceneKit.Label(host, "RebornText", dialog.RebornForCheck.Transform, "", t.Int(s, "QuestionSize"),
            new Vector2(0, t.Float(s, "QuestionY")), new Vector2(t.Float(s, "QuestionWidth"), t.Float(s, "QuestionHeight")));
        ask.Color = Ink with { A = t.Float(s, "QuestionOpacity") };
        ask.GameObject.AddComponent<LocalizedText>().key = "Dialog_Game_Reborn";
        dialog.OKForCheck = IconButton(host, panel, "OKBtn", "ok", new Vector2(0, t.Float(s, "OkY")), dialog, nameof(GameOverDialog.OkAndGotoMenu), "Dialog_Btn_OK");
        var mask = SceneKit.Image(host, "BlockMask", root.Transform, StageArt.White(), Vector2.Zero, Vector2.Zero);
        ((RectTransform)mask.Transform).Stretch();
        mask.Color = Color.Clear;
        mask.RaycastTarget = true;
        mask.GameObject.SetActive(false);
        dialog.BlockMask = mask.GameObject;
        return root;
    }
}
