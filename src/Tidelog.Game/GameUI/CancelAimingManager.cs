using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Shows each side's cancel image or hint as its button's status changes.</summary>
public sealed class CancelAimingManager : Behaviour
{
    public GameObject? LeftCancelBtn, RightCancelBtn, LeftCancelHint, RightCancelHint;
    CancelAiming? LeftCancelAiming, RightCancelAiming;
    Image? LeftCancelBtnImageRenderer, RightCancelBtnImageRenderer, LeftCancelHintImageRenderer, RightCancelHintImageRenderer;
    [NotCopied] public CancelAiming.Status LeftStatus_temp, RightStatus_temp;

    protected override void Start()
    {
        LeftCancelAiming = LeftCancelBtn?.GetComponent<CancelAiming>();
        RightCancelAiming = RightCancelBtn?.GetComponent<CancelAiming>();
        LeftCancelBtnImageRenderer = LeftCancelBtn?.GetComponent<Image>();
        RightCancelBtnImageRenderer = RightCancelBtn?.GetComponent<Image>();
        LeftCancelHintImageRenderer = LeftCancelHint?.GetComponent<Image>();
        RightCancelHintImageRenderer = RightCancelHint?.GetComponent<Image>();
        SetColor(LeftCancelBtnImageRenderer, Color.Clear);
        SetColor(RightCancelBtnImageRenderer, Color.Clear);
        SetColor(LeftCancelHintImageRenderer, Color.Clear);
        SetColor(RightCancelHintImageRenderer, Color.Clear);
    }

    static void SetColor(Image? i, Color c) { if (i is not null) i.Color = c; }

    protected override void Update()
    {
        if (LeftCancelAiming is not null && LeftCancelAiming.BtnStatus != LeftStatus_temp)
            LeftStatus_temp = Show(LeftCancelAiming, LeftCancelBtnImageRenderer, LeftCancelHintImageRenderer, RightCancelBtnImageRenderer, RightCancelHintImageRenderer);
        if (RightCancelAiming is not null && RightCancelAiming.BtnStatus != RightStatus_temp)
            RightStatus_temp = Show(RightCancelAiming, RightCancelBtnImageRenderer, RightCancelHintImageRenderer, LeftCancelBtnImageRenderer, LeftCancelHintImageRenderer);
    }

    CancelAiming.Status Show(CancelAiming side, Image? btn, Image? hint, Image? otherBtn, Image? otherHint)
    {
        switch (side.BtnStatus)
        {
            case CancelAiming.Status.CANCEL: SetColor(btn, Color.White); SetColor(hint, Color.Clear); break;
            case CancelAiming.Status.HINT: SetColor(btn, Color.Clear); SetColor(hint, Color.White); break;
            case CancelAiming.Status.PASS: SetColor(btn, Color.Clear); SetColor(hint, Color.Clear); break;
            default:
                SetColor(btn, Color.Clear); SetColor(hint, Color.Clear);
                if (LeftCancelAiming is not null) LeftCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
                if (RightCancelAiming is not null) RightCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
                SetColor(otherBtn, Color.Clear); SetColor(otherHint, Color.Clear);
                break;
        }
        return side.BtnStatus;
    }
}
