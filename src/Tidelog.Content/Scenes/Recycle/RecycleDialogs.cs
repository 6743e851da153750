using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// The recycle room's dialogs in the hub's shell: the confirmation, the two notices (not enough plastic,
/// every style at its top level) and the result with its three ways on. The top bar stays in view behind
/// them, so the balance can be read while deciding.
/// </summary>
public static class RecycleDialogs
{
    static readonly string[] Keep = ["FixedUI"];

    static (GameObject root, RectTransform panel, DialogController controller, float margin, float buttonH) Frame(GameHost host, string name, Vector2 size)
    {
        var ui = MenuDialogShell.Tuning(host);
        var (root, panel) = MenuDialogShell.Frame(host, name, size);
        var controller = root.AddComponent<DialogController>();
        controller.KeepIt = Keep;
        return (root, panel, controller, ui.Float("DialogShell", "Margin"), ui.Float("DialogShell", "ButtonHeight"));
    }

    /// <summary>Binds a second operation to the same click (the shell's helpers bind one).</summary>
    static void Also(Button button, EngineObject target, string method) => button.OnClick.AddPersistentListener(target, method);

    public static GameObject Check(GameHost host, RecycleLayout l)
    {
        var size = new Vector2(l.DialogWidth, l.DialogHeight);
        var (root, panel, controller, margin, buttonH) = Frame(host, "CheckRecycleDialog", size);
        var dialog = root.AddComponent<CheckRecycleDialog>();
        float titleY = size.Y / 2 - margin - 40;
        MenuDialogShell.Title(host, panel, "Recycle_CheckTitle", titleY);
        float iconY = titleY - 40 - l.DialogIconSize / 2;
        SceneKit.Image(host, "Icon", panel, GameArt.Sprite("RoomIcon_Recycle"), new Vector2(0, iconY), new Vector2(l.DialogIconSize, l.DialogIconSize));
        float top = iconY - l.DialogIconSize / 2, bottom = -size.Y / 2 + margin + buttonH + margin / 2;
        MenuDialogShell.Body(host, panel, "Recycle_CheckContent", (top + bottom) / 2, top - bottom);
        float buttonY = -size.Y / 2 + margin + buttonH / 2, half = (size.X - 2 * margin) / 4;
        var cancel = MenuDialogShell.Pill(host, panel, "CancelBtn", "Dialog_Cancel", new Vector2(-half, buttonY), dialog, nameof(CheckRecycleDialog.UIRecover), half * 2 - 16);
        Also(cancel, controller, nameof(DialogController.CloseDialog));
        var ok = MenuDialogShell.Pill(host, panel, "ConfirmBtn", "Dialog_OK", new Vector2(half, buttonY), dialog, nameof(CheckRecycleDialog.StartToRecycle), half * 2 - 16);
        Also(ok, controller, nameof(DialogController.CloseDialog));
        var close = MenuDialogShell.Close(host, panel, dialog, nameof(CheckRecycleDialog.UIRecover));
        Also(close, controller, nameof(DialogController.CloseDialog));
        var esc = root.AddComponent<EscapeClose>();
        esc.OnEscape.AddPersistentListener(dialog, nameof(CheckRecycleDialog.UIRecover));
        esc.OnEscape.AddPersistentListener(controller, nameof(DialogController.CloseDialog));
        return root;
    }

    /// <summary>A notice with nothing to decide: its controls close it and show the room again.</summary>
    public static GameObject Notice(GameHost host, RecycleLayout l, string name, string titleKey, string contentKey, string icon, RecycleManager manager)
    {
        var size = new Vector2(l.DialogWidth, l.DialogHeight);
        var (root, panel, controller, margin, buttonH) = Frame(host, name, size);
        float titleY = size.Y / 2 - margin - 40;
        MenuDialogShell.Title(host, panel, titleKey, titleY);
        float iconY = titleY - 40 - l.DialogIconSize / 2;
        SceneKit.Image(host, "Icon", panel, GameArt.Sprite(icon), new Vector2(0, iconY), new Vector2(l.DialogIconSize, l.DialogIconSize));
        float top = iconY - l.DialogIconSize / 2, bottom = -size.Y / 2 + margin + buttonH + margin / 2;
        MenuDialogShell.Body(host, panel, contentKey, (top + bottom) / 2, top - bottom);
        var ok = MenuDialogShell.Pill(host, panel, "OKBtn", "Dialog_OK", new Vector2(0, -size.Y / 2 + margin + buttonH / 2), controller, nameof(DialogController.CloseDialog));
        Also(ok, manager, nameof(RecycleManager.ResultOverAndRecover));
        var close = MenuDialogShell.Close(host, panel, controller, nameof(DialogController.CloseDialog));
        Also(close, manager, nameof(RecycleManager.ResultOverAndRecover));
        var esc = root.AddComponent<EscapeClose>();
        esc.OnEscape.AddPersistentListener(controller, nameof(DialogController.CloseDialog));
        esc.OnEscape.AddPersistentListener(manager, nameof(RecycleManager.ResultOverAndRecover));
        return root;
    }

    public static GameObject Result(GameHost host, RecycleLayout l)
    {
        var size = new Vector2(l.DialogWidth, l.ResultHeight);
        var (root, panel, _, margin, buttonH) = Frame(host, "RecycleResultDialog", size);
        var dialog = root.AddComponent<RecycleResultDialog>();
        MenuDialogShell.Title(host, panel, "Recycle_ResultTitle", size.Y / 2 - margin - 40);
        var burst = SceneKit.Image(host, "Burst", panel, GameArt.Sprite("Room_Burst"), new Vector2(0, l.ResultImageY), new Vector2(l.ResultImageSize * 1.5f, l.ResultImageSize * 1.5f));
        burst.Color = Color.White with { A = 0.7f };
        dialog.ResultStyle = SceneKit.Image(host, "ResultStyle", panel, null, new Vector2(0, l.ResultImageY), new Vector2(l.ResultImageSize, l.ResultImageSize));
        var level = SceneKit.Label(host, "LevelText", panel, "", l.ResultLevelFontSize, new Vector2(0, l.ResultLevelY), new Vector2(size.X - 2 * margin, l.ResultLevelFontSize * 1.5f));
        level.Color = UiColors.Accent;
        level.Bold = true;
        dialog.LevelText = level;
        float y = l.ResultLevelY - l.ResultLevelFontSize - buttonH / 2;
        float width = size.X - 2 * margin;
        MenuDialogShell.Pill(host, panel, "AgainBtn", "Recycle_Again", new Vector2(0, y), dialog, nameof(RecycleResultDialog.CloseAndInitRecycle), width);
        MenuDialogShell.Pill(host, panel, "LockerRoomBtn", "Recycle_ToLockerRoom", new Vector2(0, y - l.ResultButtonGap), dialog, nameof(RecycleResultDialog.GotoLockerRoom), width);
        MenuDialogShell.Pill(host, panel, "MenuBtn", "Recycle_ToMenu", new Vector2(0, y - 2 * l.ResultButtonGap), dialog, nameof(RecycleResultDialog.GotoMenu), width);
        MenuDialogShell.Close(host, panel, dialog, nameof(RecycleResultDialog.CloseAndInitRecycle));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(RecycleResultDialog.CloseAndInitRecycle));
        return root;
    }
}
