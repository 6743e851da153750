/*
 * Builds the two stage dialog templates in code, with fixed sizes and positions. Each public
 * method gets a root and panel from Frame, adds a DialogController and its dialog component to the
 * root, then fills the panel through IconButton. The dialog component has to exist before the
 * buttons, because each button takes it as its click target. Objects the dialog works with are
 * handed over through its fields, and the root is returned.
 */
using System.Numerics;
using SkiaSharp;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>The pause and game-over dialog templates: a dimmed backdrop, a navy panel and icon buttons.</summary>
public static class StageDialogs
{
    /// <summary>
    /// Alpha 200 of 255 leaves the panel's edge about 78% opaque.
    /// </summary>
    static readonly SKColor Edge = new(0x5F, 0xF2, 0xE6, 200);

    /// <summary>
    /// The panel is a child of the stretched root, so content goes on the panel and full-screen
    /// layers go on the root.
    /// </summary>
    static (GameObject root, RectTransform panel) Frame(GameHost host, string name, Vector2 panelSize)
    {
        var root = host.CreateTemplate(name, rect: true);
        ((RectTransform)root.Transform).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = StageArt.White();
        dim.Color = new Color(0.01f, 0.03f, 0.08f, 0.72f);
        dim.RaycastTarget = true; // swallows touches meant for the world behind
        var panel = SceneKit.Rect(host, "Panel", root.Transform, Vector2.Zero, panelSize);
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = StageArt.Panel(name, Edge);
        bg.RaycastTarget = true;
        return (root, panel);
    }

    /// <summary>
    /// The method is bound by its name as a string; callers pass nameof so that a rename carries
    /// through. The button object is returned for dialogs that keep a reference to it.
    /// </summary>
    static GameObject IconButton(GameHost host, Transform parent, string name, string icon, Vector2 at, EngineObject target, string method)
    {
        var btn = SceneKit.Image(host, name, parent, StageArt.Pill(name, new SKColor(0x0E, 0x4A, 0x66)), at, new Vector2(200, 80));
        btn.RaycastTarget = true;
        SceneKit.Image(host, "Icon", btn.Transform, StageArt.Icon(icon), Vector2.Zero, new Vector2(56, 56));
        var b = btn.GameObject.AddComponent<Button>();
        b.TargetGraphic = btn;
        b.OnClick.AddPersistentListener(target, method);
        return btn.GameObject;
    }

    public static GameObject PauseTemplate(GameHost host)
    {
        var (root, panel) = Frame(host, "GamePauseDialog", new Vector2(460, 420));
        var controller = root.AddComponent<DialogController>();
        var dialog = root.AddComponent<GamePauseDialog>();
        SceneKit.Image(host, "Title", panel, StageArt.Icon("pause"), new Vector2(0, 110), new Vector2(110, 110));
        // Persistent listeners, so that each copy calls its own dialog.
        IconButton(host, panel, "ResumeBtn", "resume", new Vector2(0, -20), dialog, nameof(GamePauseDialog.Resume));
        // Centres 110 apart with buttons 80 high leave a gap of 30 below Resume.
        dialog.BtnMenu = IconButton(host, panel, "MenuBtn", "menu", new Vector2(0, -130), dialog, nameof(GamePauseDialog.GotoMenu));
        _ = controller;
        return root;
    }

    public static GameObject GameOverTemplate(GameHost host)
    {
        var (root, panel) = Frame(host, "GameOverDialog", new Vector2(480, 520));
        root.AddComponent<DialogController>();
        var dialog = root.AddComponent<GameOverDialog>();
        SceneKit.Image(host, "Title", panel, StageArt.Icon("brokenheart"), new Vector2(0, 170), new Vector2(110, 110));
        var plastic = SceneKit.Rect(host, "PlasticPanel", panel, new Vector2(0, 50), new Vector2(320, 90));
        SceneKit.Image(host, "PlasticIcon", plastic, StageArt.Icon("plastic"), new Vector2(-80, 0), new Vector2(70, 70));
        // The "0" is only the initial text; the label is handed to the dialog as PlasticText
        // below.
        var text = SceneKit.Label(host, "PlasticText", plastic, "0", 56, new Vector2(40, 0), new Vector2(180, 80));
        text.Color = new Color(0.91f, 0.98f, 1f);
        text.Bold = true;
        dialog.PlasticPanel = plastic.GameObject;
        dialog.PlasticText = text;
        dialog.RebornForCheck = IconButton(host, panel, "RebornBtn", "reborn", new Vector2(0, -70), dialog, nameof(GameOverDialog.Reborn));
        dialog.OKForCheck = IconButton(host, panel, "OKBtn", "ok", new Vector2(0, -180), dialog, nameof(GameOverDialog.OkAndGotoMenu));
        // Parented to the root after the panel, not inside it, so that once stretched it spans the
        // whole dialog, buttons included. The zero size is replaced by the stretch.
        var mask = SceneKit.Image(host, "BlockMask", root.Transform, StageArt.White(), Vector2.Zero, Vector2.Zero);
        ((RectTransform)mask.Transform).Stretch();
        mask.Color = Color.Clear;
        mask.RaycastTarget = true;
        // Starts inactive, since an active raycast target takes touches even when fully
        // transparent.
        mask.GameObject.SetActive(false);
        dialog.BlockMask = mask.GameObject;
        return root;
    }
}
