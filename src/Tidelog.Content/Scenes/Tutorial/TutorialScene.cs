/*
 * Builds the tutorial by having StagePlay.Build assemble an ordinary stage and then hanging the
 * tutorial's own pieces on the canvas it returns. Build is the entry point: it loads the tables,
 * passes the opening panel in as a callback, adds the hint panel and the lesson dialog, and
 * creates the manager last, because the manager is handed the dialog and parts of the finished
 * play. The private methods each build one piece of UI from sizes in the tuning file, wire its
 * component and leave it closed. Nothing is kept between calls; the lesson table is only read.
 */
namespace Tidelog.Content;

/// <summary>
/// "Tutorial": a gentle stage in tutorial mode that teaches sprint, cancel and ultimate. The story stage's
/// pieces with the tutorial's waves, the lesson dialog with its four panels, the hint panel and the
/// tutorial manager, all from content/tuning/tutorial.json.
/// </summary>
public static class TutorialScene
{
    public const string Name = SceneRoads.Tutorial;

    /// <summary>
    /// Each row ties a lesson to its panel's object name, its picture's sprite name and the
    /// language keys of its title and text. Dialog builds one panel per row, in this order.
    /// </summary>
    static readonly (TutorialManager.MainHint lesson, string panel, string picture, string title, string text)[] Lessons =
    [
        (TutorialManager.MainHint.SPRINT, "SprintPanel", "Tutorial_Sprint", "Tutorial_TitleSprint", "Tutorial_LessonSprint"),
        (TutorialManager.MainHint.CANCEL, "CancelPanel", "Tutorial_Cancel", "Tutorial_TitleCancel", "Tutorial_LessonCancel"),
        (TutorialManager.MainHint.ULTIMATE, "UltimatePanel", "Tutorial_Ultimate", "Tutorial_TitleUltimate", "Tutorial_LessonUltimate"),
        (TutorialManager.MainHint.READY, "ReadyPanel", "Tutorial_Ready", "Tutorial_TitleReady", "Tutorial_LessonReady"),
    ];

    public static void Build(GameHost host, bool autoplay = false)
    {
        var tables = TutorialTables.Load(host);
        var tuning = tables.File;
        var stage = tables.Stage;
        var world = new ModeStage.World();
        // BuildWorld runs while the options are being filled, so the sea is built before
        // StagePlay.Build starts. The opening panel has to be a callback instead, since it needs
        // the canvas and stage manager that the play passes to it.
        var play = StagePlay.Build(host, new StagePlay.Options(stage)
        {
            Mode = StageManager.Mode.TUTORIAL,
            Autoplay = autoplay,
            World = ModeStage.BuildWorld(host, stage.Chapter, world),
            Overlay = p => TitlePanel(host, p.Canvas, p.StageManager, tuning),
        });

        var canvas = play.Canvas.Transform;
        HintPanel(host, canvas, tuning);
        var dialog = Dialog(host, canvas, tuning);
        // Desktop: Esc on an open lesson does what its "Got it" does; with none open the HUD's own Esc pauses.
        MenuDialogShell.CloseOnEscape(dialog.GameObject, dialog, nameof(TutorialDialog.CloseDialog));
        host.CreateObject("EscapeKey").AddComponent<EscapeKey>();

        var manager = host.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        // Values from the tuning section go onto the component first; the references to scene
        // objects below cannot come from JSON and are set by hand.
        tuning.Apply(manager, "TutorialManager");
        manager.PauseBtn = play.Hud.PauseBtn;
        manager.TutorialDialog = dialog.GameObject;
        manager.D = play.D.GetComponent<CircleCollider2D>();

        if (autoplay)
        {
            var bot = host.CreateObject("TutorialAutoplay").AddComponent<TutorialAutoplay>();
            // The bot shares the pointer of the host's input source only when that source is an
            // AutoplayInput; with any other source it gets null.
            bot.Pointer = host.InputSource is AutoplayInput input ? input.Pointer : null;
        }
    }

    /// <summary>The opening panel: the tutorial's title while D is held back, gone when its animation ends.</summary>
    static void TitlePanel(GameHost host, Canvas canvas, StageManager stageManager, TuningFile t)
    {
        var size = new Vector2(t.Float("TitlePanel", "Width"), t.Float("TitlePanel", "Height"));
        var panel = SceneKit.Image(host, "StagePanel", canvas.Transform, GameArt.Sprite("UI_Panel"), Vector2.Zero, size);
        panel.Type = ImageType.Sliced;
        panel.GameObject.AddComponent<Animator>().Controller = StageAnimations.StagePanel(host, t.Float("TitlePanel", "ShowSeconds"));
        float badge = t.Float("TitlePanel", "BadgeSize");
        SceneKit.Image(host, "Badge", panel.Transform, GameArt.Sprite("Tutorial_Toast"), new Vector2(0, t.Float("TitlePanel", "BadgeY")), new Vector2(badge, badge));
        // The text starts empty and the label is handed to the stage manager below. Padding is the
        // total taken off the panel's width, not the amount per side, and the box height follows
        // the font: a TitleSize of 40 with a TitleBox of 1.5 gives 60.
        var title = SceneKit.Label(host, "StageTitleText", panel.Transform, "", t.Int("TitlePanel", "TitleSize"),
            new Vector2(0, t.Float("TitlePanel", "TitleY")), new Vector2(size.X - t.Float("TitlePanel", "Padding"), t.Int("TitlePanel", "TitleSize") * t.Float("TitlePanel", "TitleBox")));
        title.Color = Ink;
        title.Bold = true;
        stageManager.StagePanel = panel.GameObject;
        stageManager.StageTitleText = title;
        // Switched off only after the stage manager holds direct references to the panel and its
        // title, so neither has to be searched for while inactive.
        panel.GameObject.SetActive(false);
    }

    static Color Ink => UiColors.Ink;

    /// <summary>
    /// The controller sits on the root, the common parent of the background, badge and tap area it
    /// is handed.
    /// </summary>
    static TutorialHintPanelController HintPanel(GameHost host, Transform canvas, TuningFile t)
    {
        var size = new Vector2(t.Float("HintPanel", "Width"), t.Float("HintPanel", "Height"));
        var root = SceneKit.Rect(host, "TutorialHintPanel", canvas, new Vector2(0, t.Float("HintPanel", "Y")), size);
        var controller = root.GameObject.AddComponent<TutorialHintPanelController>();

        var back = SceneKit.Image(host, "HintPanel", root, GameArt.Sprite("UI_Panel"), Vector2.Zero, size);
        back.Type = ImageType.Sliced;
        float toast = t.Float("HintPanel", "ToastSize"), toastX = t.Float("HintPanel", "ToastX");
        // Shifting the centre by half the badge and narrowing by all of it keeps the text clear of
        // a badge's width on the left. With Width 600, ToastSize 80 and PaddingX 40 the text is
        // 480 wide around x = 40, so it runs from -200 to 280 inside -300 to 300: 100 free on the
        // left, 20 on the right.
        var text = SceneKit.Label(host, "HintText", back.Transform, "", t.Int("HintPanel", "FontSize"),
            new Vector2(toast / 2, 0), new Vector2(size.X - toast - t.Float("HintPanel", "PaddingX"), size.Y - t.Float("HintPanel", "PaddingY")));
        text.Color = TutorialHintPanelController.MainColor;
        var badge = SceneKit.Image(host, "Toast", root, GameArt.Sprite("Tutorial_Toast"), new Vector2(toastX, 0), new Vector2(toast, toast));
        // The tap area covers the panel; a press on it bubbles up to the controller.
        var zone = SceneKit.Image(host, "ActiveZone", root, GameArt.Sprite("White"), Vector2.Zero, size);
        // Fully transparent, yet still a raycast target, so it takes presses without being seen.
        zone.Color = Color.Clear;
        zone.RaycastTarget = true;

        controller.Toast = badge.GameObject;
        controller.HintPanel = back.GameObject;
        controller.ActiveZone = zone.GameObject;
        controller.HintText = text;
        // Comes after the four assignments, so the controller already has its objects when it is
        // told to hide.
        controller.SetPanel(false);
        return controller;
    }

    static TutorialDialog Dialog(GameHost host, Transform canvas, TuningFile t)
    {
        // The zero size is only a start: Stretch makes the root fill the canvas, and the dimming
        // image on it covers the same area.
        var root = SceneKit.Rect(host, "TutorialDialog", canvas, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Sprite = GameArt.Sprite("White");
        dim.Color = UiColors.Dim(t.Float("Dialog", "Dim"));
        dim.RaycastTarget = true; // the world behind takes no touch while a lesson is open
        var dialog = root.GameObject.AddComponent<TutorialDialog>();

        var box = SceneKit.Image(host, "Panel", root, GameArt.Sprite("UI_Panel"), Vector2.Zero,
            new Vector2(t.Float("Dialog", "Width"), t.Float("Dialog", "Height")));
        box.Type = ImageType.Sliced;
        box.RaycastTarget = true;

        // The panels share one position and the full size of the box, so they would overlap if
        // shown together.
        foreach (var (lesson, name, picture, title, body) in Lessons)
        {
            var panel = SceneKit.Rect(host, name, box.Transform, Vector2.Zero, new Vector2(t.Float("Dialog", "Width"), t.Float("Dialog", "Height")));
            SceneKit.Image(host, "Picture", panel, GameArt.Sprite(picture), new Vector2(0, t.Float("Dialog", "PictureY")),
                new Vector2(t.Float("Dialog", "PictureWidth"), t.Float("Dialog", "PictureHeight")));
            var heading = SceneKit.Label(host, "Title", panel, "", t.Int("Dialog", "TitleSize"), new Vector2(0, t.Float("Dialog", "TitleY")),
                new Vector2(t.Float("Dialog", "TextWidth"), t.Int("Dialog", "TitleSize") * t.Float("Dialog", "TitleBox")));
            heading.Color = Ink;
            heading.Bold = true;
            heading.GameObject.AddComponent<LocalizedText>().key = title;
            var text = SceneKit.Label(host, "Text", panel, "", t.Int("Dialog", "TextSize"), new Vector2(0, t.Float("Dialog", "TextY")),
                new Vector2(t.Float("Dialog", "TextWidth"), t.Float("Dialog", "TextHeight")));
            // The with expression changes the alpha on a copy; the shared ink colour stays as it
            // is.
            text.Color = Ink with { A = t.Float("Dialog", "TextAlpha") };
            text.LineSpacing = t.Float("Dialog", "LineSpacing");
            text.GameObject.AddComponent<LocalizedText>().key = body;
            // Hands the panel to the dialog's field for its lesson. READY goes through the
            // default, so a new lesson row without a case of its own would overwrite ReadyPanel.
            switch (lesson)
            {
                case TutorialManager.MainHint.SPRINT: dialog.SprintPanel = panel.GameObject; break;
                case TutorialManager.MainHint.CANCEL: dialog.CancelPanel = panel.GameObject; break;
                case TutorialManager.MainHint.ULTIMATE: dialog.UltimatePanel = panel.GameObject; break;
                default: dialog.ReadyPanel = panel.GameObject; break;
            }
        }

        // The button is a child of the box, not of a lesson panel, so one button serves all the
        // lessons.
        var size = new Vector2(t.Float("Dialog", "ButtonWidth"), t.Float("Dialog", "ButtonHeight"));
        var close = SceneKit.Image(host, "CloseBtn", box.Transform, GameArt.Sprite("UI_Button"), new Vector2(0, t.Float("Dialog", "ButtonY")), size);
        close.Type = ImageType.Sliced;
        close.RaycastTarget = true;
        var label = SceneKit.Label(host, "Label", close.Transform, "", t.Int("Dialog", "ButtonTextSize"), Vector2.Zero, size);
        label.Color = Palette.IconInk.ToColor();
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedText>().key = "Tutorial_GotIt";
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = close;
        // The listener is bound by method name; nameof makes a rename of CloseDialog show up at
        // compile time. Build gives Esc the same method.
        button.OnClick.AddPersistentListener(dialog, nameof(TutorialDialog.CloseDialog));
        // The starting state is set through Close, not the CloseDialog that the button calls, and
        // only once all the panels are assigned.
        dialog.Close();
        return dialog;
    }
}
