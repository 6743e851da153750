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
        blurCamera?.BlurActive();
    }

    protected override void OnDestroy()
    {
        blurCamera?.BlurCancel();
        blurCamera = null;
    }
}
