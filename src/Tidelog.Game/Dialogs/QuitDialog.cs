using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Desktop: asks whether to quit the game; the record is saved as it changes, so nothing is lost.</summary>
public sealed class QuitDialog : Behaviour
{
    public UISfxManager uISfxManager = null!;

    protected override void Awake() => uISfxManager = FindObjectOfType<UISfxManager>()!;

    public void Confirm()
    {
        uISfxManager.PlayNormalSfx();
        Host.Trace("quit: confirmed");
        Host.Window.Quit();
    }

    public void Cancel()
    {
        uISfxManager.PlayNormalSfx();
        Destroy(GameObject);
    }
}
