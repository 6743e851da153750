/*
 * Polls the two CancelAiming buttons and repaints only when a status differs from the one last
 * shown. Start fetches the components and makes the four images transparent; Update then hands
 * each changed side to Show, which colours the images and returns the status to remember. The
 * sides are not independent: one falling back to DEFAULT resets the other as well.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Shows each side's cancel image or hint as its button's status changes.</summary>
public sealed class CancelAimingManager : Behaviour
{
    public GameObject? LeftCancelBtn, RightCancelBtn, LeftCancelHint, RightCancelHint;
    CancelAiming? LeftCancelAiming, RightCancelAiming;
    Image? LeftCancelBtnImageRenderer, RightCancelBtnImageRenderer, LeftCancelHintImageRenderer, RightCancelHintImageRenderer;
    /// <summary>
    /// Status last painted for each side; both begin at DEFAULT, which matches the transparent
    /// images Start leaves.
    /// </summary>
    [NotCopied] public CancelAiming.Status LeftStatus_temp, RightStatus_temp;

    protected override void Start()
    {
        LeftCancelAiming = LeftCancelBtn ? LeftCancelBtn.GetComponent<CancelAiming>() : null;
        RightCancelAiming = RightCancelBtn ? RightCancelBtn.GetComponent<CancelAiming>() : null;
        LeftCancelBtnImageRenderer = LeftCancelBtn ? LeftCancelBtn.GetComponent<Image>() : null;
        RightCancelBtnImageRenderer = RightCancelBtn ? RightCancelBtn.GetComponent<Image>() : null;
        LeftCancelHintImageRenderer = LeftCancelHint ? LeftCancelHint.GetComponent<Image>() : null;
        RightCancelHintImageRenderer = RightCancelHint ? RightCancelHint.GetComponent<Image>() : null;
        SetColor(LeftCancelBtnImageRenderer, Color.Clear);
        SetColor(RightCancelBtnImageRenderer, Color.Clear);
        SetColor(LeftCancelHintImageRenderer, Color.Clear);
        SetColor(RightCancelHintImageRenderer, Color.Clear);
    }

    static void SetColor(Image? i, Color c) { if (i != null) i.Color = c; }

    protected override void Update()
    {
        if (LeftCancelAiming != null && LeftCancelAiming.BtnStatus != LeftStatus_temp)
            LeftStatus_temp = Show(LeftCancelAiming, LeftCancelBtnImageRenderer, LeftCancelHintImageRenderer, RightCancelBtnImageRenderer, RightCancelHintImageRenderer);
        if (RightCancelAiming != null && RightCancelAiming.BtnStatus != RightStatus_temp)
            RightStatus_temp = Show(RightCancelAiming, RightCancelBtnImageRenderer, RightCancelHintImageRenderer, LeftCancelBtnImageRenderer, LeftCancelHintImageRenderer);
    }

    CancelAiming.Status Show(CancelAiming side, Image? btn, Image? hint, Image? otherBtn, Image? otherHint)
    {
        switch (side.BtnStatus)
        {
            case CancelAiming.Status.CANCEL: SetColor(btn, Color.White); SetColor(hint, Color.Clear); break;
            case CancelAiming.Status.HINT: SetColor(btn, Color.Clear); SetColor(hint, Color.White); break;
            case CancelAiming.Status.PASS: SetColor(btn, Color.Clear); SetColor(hint, Color.Clear); break;
            // DEFAULT on one side ends the cue on both. If the left goes from CANCEL to DEFAULT
            // while the right shows HINT, both statuses become DEFAULT and the four images clear;
            // RightStatus_temp still holds HINT, so the right check runs Show once more and then
            // settles.
            default:
                SetColor(btn, Color.Clear); SetColor(hint, Color.Clear);
                if (LeftCancelAiming != null) LeftCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
                if (RightCancelAiming != null) RightCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
                SetColor(otherBtn, Color.Clear); SetColor(otherHint, Color.Clear);
                break;
        }
        // Read after the switch, so the caller stores the status as it stands once any reset is
        // done.
        return side.BtnStatus;
    }
}
