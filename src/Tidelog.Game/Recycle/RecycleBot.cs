using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The recycle room's --autoplay player: whenever the machine is idle and no dialog is open it presses the
/// recycle button; it confirms the confirmation and closes whatever else opens (the result, not enough
/// plastic, everything at the top level), so it never leaves the room by itself.
/// </summary>
public sealed class RecycleBot : RoomBot
{
    RecycleManager? recycleManager;

    protected override void Start()
    {
        base.Start();
        recycleManager = FindObjectOfType<RecycleManager>();
    }

    protected override void Act()
    {
        if (recycleManager == null) return;
        var dialog = TopDialog();
        if (dialog != null)
        {
            bool confirm = dialog.GetComponent<CheckRecycleDialog>() != null;
            Tap(Child(dialog, confirm ? "Panel/ConfirmBtn" : "Panel/CloseBtn"));
            return;
        }
        if (recycleManager.RecycleLock || !recycleManager.currentState.IsName(RecycleManager.IdleState)) return;
        if (recycleManager.BtnImage != null) Tap(recycleManager.BtnImage.GameObject);
    }
}
