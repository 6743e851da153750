using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Scene glue on a dialog template: switches the camera's <see cref="BlurCamera"/> on while the dialog
/// exists, so what lies behind a dialog is blurred as well as dimmed.
/// </summary>
public sealed class BlurBackdrop : Behaviour
{
    BlurCamera? blurCamera;

    protected override void Start()
    {
        blurCamera = FindObjectOfType<BlurCamera>();
        if (blurCamera) blurCamera.BlurActive();
    }

    protected override void OnDestroy()
    {
        if (blurCamera) blurCamera.BlurCancel();
        blurCamera = null;
    }
}
