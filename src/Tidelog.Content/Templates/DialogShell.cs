namespace Tidelog.Content;

/// <summary>
/// The dialog shell of the play scenes: the world blurred and dimmed behind a navy panel with pill buttons,
/// and the stage's pause and game-over dialogs made of it. Other dialogs build on <see cref="Frame"/> and
/// <see cref="IconButton"/>.
/// </summary>
public static class DialogShell
{
    public static readonly Color Ink = Palette.Foam.ToColor();

    /// <summary>The layout of a dialog's pill buttons: hud.json "DialogButton".</summary>
    public sealed class ButtonLayout
    {
        public float Width, Height, IconSize, IconY, CaptionY, CaptionHeight;
        public int CaptionSize;
    }

    /// <summary>The pause dialog's layout: hud.json "PauseDialog".</summary>
    public sealed class PauseLayout
    {
        public float DimAlpha, Width, Height, TitleY, TitleSize, ResumeY, MenuY;
    }

    /// <summary>The game-over dialog's layout: hud.json "GameOverDialog".</summary>
    public sealed class GameOverLayout
    {
        public float DimAlpha, Width, Height, TitleY, TitleSize, PlasticY, PlasticWidth, PlasticHeight, PlasticIconX, PlasticIconSize,
            PlasticTextX, PlasticTextWidth, PlasticTextHeight, RebornY, QuestionY, QuestionWidth, QuestionHeight, QuestionOpacity, OkY;
        public int PlasticTextSize, QuestionSize;
    }

    /// <summary>A section of hud.json read into <typeparamref name="T"/>; a key that names no field is an error.</summary>
    public static T Layout<T>(GameHost host, string section) where T : new()
    {
        var l = new T();
        Tuning.Of(host, "hud.json").Apply(l!, section);
        return l;
    }

    /// <summary>
    /// A dialog template of every scene: the dimmed, touch-swallowing backdrop (blurring the world behind
    /// unless <paramref name="blur"/> is off) and its panel.
    /// </summary>
    public static (GameObject root, RectTransform panel) Frame(GameHost host, string name, Vector2 panelSize, float dimAlpha, bool blur = true)
    {
        var root = host.CreateTemplate(name, rect: true);
        ((RectTransform)root.Transform).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = null; // a plain colour, drawn without a picture
        dim.Color = UiColors.Dim(dimAlpha);
        dim.RaycastTarget = true; // swallows touches meant for what is behind
        if (blur) root.AddComponent<BlurBackdrop>();
        var panel = SceneKit.Rect(host, "Panel", root.Transform, Vector2.Zero, panelSize);
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("UI_Panel");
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
        var l = Layout<ButtonLayout>(host, "DialogButton");
        var btn = SceneKit.Image(host, name, parent, GameArt.Sprite("UI_Button"), at, new Vector2(l.Width, l.Height));
        btn.Type = ImageType.Sliced;
        btn.RaycastTarget = true;
        // Dark icons on the light pill, so they read at a glance.
        var ink = Palette.IconInk.ToColor();
        SceneKit.Image(host, "Icon", btn.Transform, GameArt.Sprite("Icon_" + icon), new Vector2(0, caption is null ? 0 : l.IconY), new Vector2(l.IconSize, l.IconSize)).Color = ink;
        if (caption is not null)
        {
            var word = SceneKit.Label(host, "Caption", btn.Transform, "", l.CaptionSize, new Vector2(0, l.CaptionY), new Vector2(l.Width, l.CaptionHeight));
            word.Color = ink;
            word.Bold = true;
            word.GameObject.AddComponent<LocalizedText>().key = caption;
        }
        var b = btn.GameObject.AddComponent<Button>();
        b.TargetGraphic = btn;
        b.OnClick.AddPersistentListener(target, method);
        return btn.GameObject;
    }

    /// <summary>A stage dialog: the frame, its controller, the dialog's logic and an icon for a title.</summary>
    static (GameObject root, RectTransform panel, T dialog) Titled<T>(GameHost host, string name, Vector2 size, float dimAlpha, string titleIcon,
        float titleY, float titleSize) where T : Component, new()
    {
        var (root, panel) = Frame(host, name, size, dimAlpha);
        root.AddComponent<DialogController>();
        var dialog = root.AddComponent<T>();
        SceneKit.Image(host, "Title", panel, GameArt.Sprite("Icon_" + titleIcon), new Vector2(0, titleY), new Vector2(titleSize, titleSize));
        return (root, panel, dialog);
    }

    public static GameObject PauseTemplate(GameHost host)
    {
        var l = Layout<PauseLayout>(host, "PauseDialog");
        var (root, panel, dialog) = Titled<GamePauseDialog>(host, "GamePauseDialog", new Vector2(l.Width, l.Height), l.DimAlpha, "paused", l.TitleY, l.TitleSize);
        // Persistent listeners, so that each copy calls its own dialog.
        IconButton(host, panel, "ResumeBtn", "resume", new Vector2(0, l.ResumeY), dialog, nameof(GamePauseDialog.Resume), "Dialog_Btn_Resume");
        dialog.BtnMenu = IconButton(host, panel, "MenuBtn", "menu", new Vector2(0, l.MenuY), dialog, nameof(GamePauseDialog.GotoMenu), "Dialog_Btn_Menu");
        return root;
    }

    public static GameObject GameOverTemplate(GameHost host)
    {
        var l = Layout<GameOverLayout>(host, "GameOverDialog");
        var (root, panel, dialog) = Titled<GameOverDialog>(host, "GameOverDialog", new Vector2(l.Width, l.Height), l.DimAlpha, "brokenheart", l.TitleY, l.TitleSize);
        var plastic = SceneKit.Rect(host, "PlasticPanel", panel, new Vector2(0, l.PlasticY), new Vector2(l.PlasticWidth, l.PlasticHeight));
        SceneKit.Image(host, "PlasticIcon", plastic, GameArt.Sprite("Icon_plastic"), new Vector2(l.PlasticIconX, 0), new Vector2(l.PlasticIconSize, l.PlasticIconSize));
        var text = SceneKit.Label(host, "PlasticText", plastic, "0", l.PlasticTextSize, new Vector2(l.PlasticTextX, 0), new Vector2(l.PlasticTextWidth, l.PlasticTextHeight));
        text.Color = Ink;
        text.Bold = true;
        dialog.PlasticPanel = plastic.GameObject;
        dialog.PlasticText = text;
        dialog.RebornForCheck = IconButton(host, panel, "RebornBtn", "reborn", new Vector2(0, l.RebornY), dialog, nameof(GameOverDialog.Reborn), "Dialog_Btn_Reborn");
        var ask = SceneKit.Label(host, "RebornText", dialog.RebornForCheck.Transform, "", l.QuestionSize,
            new Vector2(0, l.QuestionY), new Vector2(l.QuestionWidth, l.QuestionHeight));
        ask.Color = Ink with { A = l.QuestionOpacity };
        ask.GameObject.AddComponent<LocalizedText>().key = "Dialog_Game_Reborn";
        dialog.OKForCheck = IconButton(host, panel, "OKBtn", "ok", new Vector2(0, l.OkY), dialog, nameof(GameOverDialog.OkAndGotoMenu), "Dialog_Btn_OK");
        dialog.BlockMask = SceneKit.BlockMask(host, root.Transform, shown: false);
        return root;
    }
}
