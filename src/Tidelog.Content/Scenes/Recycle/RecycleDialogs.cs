/*
 * Builds the recycle room's dialogs and wires their buttons, returning root objects that
 * RecycleScene stores on its RecycleManager. Check and Notice get their title, icon and text from
 * Pictured, which builds on Frame; Result calls Frame directly because it has its own height and
 * picture area. Controls are bound by target and method name, and where a click must do two
 * things, Also adds the second listener after the shell's own. The close button and Escape repeat
 * the bindings of a button, so a change to one usually belongs in the others.
 */
namespace Tidelog.Content;

/// <summary>
/// The recycle room's dialogs in the hub's shell: the confirmation, the two notices (not enough plastic,
/// every style at its top level) and the result with its three ways on. The top bar stays in view behind
/// them, so the balance can be read while deciding.
/// </summary>
public static class RecycleDialogs
{
    static readonly string[] Keep = ["FixedUI"];

    static (GameObject root, RectTransform panel, DialogController controller, MenuDialogShell.Measures m) Frame(GameHost host, string name, Vector2 size)
    {
        var (root, panel) = MenuDialogShell.Frame(host, name, size);
        var controller = root.AddComponent<DialogController>();
        // Set here so that the confirmation, the notices and the result all keep the same objects
        // in view.
        controller.KeepIt = Keep;
        return (root, panel, controller, MenuDialogShell.Measure(host, size));
    }

    /// <summary>Binds a second operation to the same click (the shell's helpers bind one).</summary>
    static void Also(Button button, EngineObject target, string method) => button.OnClick.AddPersistentListener(target, method);

    /// <summary>A dialog of the room's size with a title, an icon under it and a text down to the buttons.</summary>
    static (GameObject root, RectTransform panel, DialogController controller, MenuDialogShell.Measures m) Pictured(GameHost host, RecycleLayout l,
        string name, string titleKey, string contentKey, string icon)
    {
        var frame = Frame(host, name, new Vector2(l.DialogWidth, l.DialogHeight));
        var (_, panel, _, m) = frame;
        MenuDialogShell.Title(host, panel, titleKey, m.TitleY);
        // Positions are centres, with y growing upwards. With BelowTitle at 200 and an icon of
        // 100, the icon's centre is 150 and the text starts at its lower edge, 100, ending half a
        // margin above the buttons.
        float iconY = m.BelowTitle - l.DialogIconSize / 2;
        SceneKit.Image(host, "Icon", panel, GameArt.Sprite(icon), new Vector2(0, iconY), new Vector2(l.DialogIconSize, l.DialogIconSize));
        MenuDialogShell.BodyBetween(host, panel, contentKey, iconY - l.DialogIconSize / 2, m.AboveButtons + m.Margin / 2);
        return frame;
    }

    /// <summary>
    /// Cancel, the close button and Escape all run UIRecover, while OK runs StartToRecycle; each of
    /// them also closes the dialog through the controller. Leaving the closing call off one of them
    /// would run its operation without the controller's CloseDialog.
    /// </summary>
    public static GameObject Check(GameHost host, RecycleLayout l)
    {
        var (root, panel, controller, m) = Pictured(host, l, "CheckRecycleDialog", "Recycle_CheckTitle", "Recycle_CheckContent", "RoomIcon_Recycle");
        var dialog = root.AddComponent<CheckRecycleDialog>();
        var (cancel, ok) = MenuDialogShell.PillPair(host, panel, m, MenuDialogShell.Tuning(host).Float("SettingDialog", "PillGap"),
            ("CancelBtn", "Dialog_Cancel", dialog, nameof(CheckRecycleDialog.UIRecover)), ("ConfirmBtn", "Dialog_OK", dialog, nameof(CheckRecycleDialog.StartToRecycle)));
        Also(cancel, controller, nameof(DialogController.CloseDialog));
        Also(ok, controller, nameof(DialogController.CloseDialog));
        var close = MenuDialogShell.Close(host, panel, dialog, nameof(CheckRecycleDialog.UIRecover));
        Also(close, controller, nameof(DialogController.CloseDialog));
        MenuDialogShell.CloseOnEscape(root, (dialog, nameof(CheckRecycleDialog.UIRecover)), (controller, nameof(DialogController.CloseDialog)));
        return root;
    }

    /// <summary>A notice with nothing to decide: its controls close it and show the room again.</summary>
    public static GameObject Notice(GameHost host, RecycleLayout l, string name, string titleKey, string contentKey, string icon, RecycleManager manager)
    {
        // The second operation here belongs to the room's manager, not to a component on the
        // dialog, which is why the manager is passed in. Closing is bound first and
        // ResultOverAndRecover second, in the same order for OK, the close button and Escape.
        var (root, panel, controller, m) = Pictured(host, l, name, titleKey, contentKey, icon);
        var ok = MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, m.ButtonY), controller, nameof(DialogController.CloseDialog));
        Also(ok, manager, nameof(RecycleManager.ResultOverAndRecover));
        var close = MenuDialogShell.Close(host, panel, controller, nameof(DialogController.CloseDialog));
        Also(close, manager, nameof(RecycleManager.ResultOverAndRecover));
        MenuDialogShell.CloseOnEscape(root, (controller, nameof(DialogController.CloseDialog)), (manager, nameof(RecycleManager.ResultOverAndRecover)));
        return root;
    }

    /// <summary>
    /// The controller from Frame is not bound to any control here: each button calls one method of
    /// RecycleResultDialog, and leaving the dialog rests on that method.
    /// </summary>
    public static GameObject Result(GameHost host, RecycleLayout l)
    {
        var size = new Vector2(l.DialogWidth, l.ResultHeight);
        var (root, panel, _, m) = Frame(host, "RecycleResultDialog", size);
        var dialog = root.AddComponent<RecycleResultDialog>();
        MenuDialogShell.Title(host, panel, "Recycle_ResultTitle", m.TitleY);
        // Created before the style picture at the same centre, so that it is drawn behind it;
        // ResultBurstScale above 1 makes it show around the edges.
        var burst = SceneKit.Image(host, "Burst", panel, GameArt.Sprite("Room_Burst"), new Vector2(0, l.ResultImageY), new Vector2(l.ResultImageSize * l.ResultBurstScale, l.ResultImageSize * l.ResultBurstScale));
        burst.Color = Color.White with { A = l.ResultBurstAlpha };
        // The picture has no sprite and the level line no text yet; both are handed to the dialog
        // component through its fields.
        dialog.ResultStyle = SceneKit.Image(host, "ResultStyle", panel, null, new Vector2(0, l.ResultImageY), new Vector2(l.ResultImageSize, l.ResultImageSize));
        var level = SceneKit.Label(host, "LevelText", panel, "", l.ResultLevelFontSize, new Vector2(0, l.ResultLevelY), new Vector2(m.InnerWidth, l.ResultLevelFontSize * l.ResultLevelHeight));
        level.Color = UiColors.Accent;
        level.Bold = true;
        dialog.LevelText = level;
        // The first button's top edge sits one font size below the level line's centre. With
        // ResultLevelY -20, a font of 40 and buttons 80 high, y is -20 - 40 - 40 = -100; a
        // ResultButtonGap of 90 puts the others at -190 and -280. The gap runs from centre to
        // centre, so one below the button height makes them overlap.
        float y = l.ResultLevelY - l.ResultLevelFontSize - m.ButtonHeight / 2;
        float width = m.InnerWidth;
        MenuDialogShell.Pill(host, panel, "AgainBtn", "Recycle_Again", new Vector2(0, y), dialog, nameof(RecycleResultDialog.CloseAndInitRecycle), width);
        MenuDialogShell.Pill(host, panel, "LockerRoomBtn", "Recycle_ToLockerRoom", new Vector2(0, y - l.ResultButtonGap), dialog, nameof(RecycleResultDialog.GotoLockerRoom), width);
        MenuDialogShell.Pill(host, panel, "MenuBtn", "Recycle_ToMenu", new Vector2(0, y - 2 * l.ResultButtonGap), dialog, nameof(RecycleResultDialog.GotoMenu), width);
        // Closing or pressing Escape does the same as the "again" button, returning to the room
        // instead of leaving the scene.
        MenuDialogShell.Close(host, panel, dialog, nameof(RecycleResultDialog.CloseAndInitRecycle));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(RecycleResultDialog.CloseAndInitRecycle));
        return root;
    }
}
