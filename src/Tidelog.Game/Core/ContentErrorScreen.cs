using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The plain screen that names broken content. Before the first scene it waits for a key, a click or a
/// gamepad button and then ends the run; after a scene that could not be built, its button leads back to
/// the hub.
/// </summary>
public sealed class ContentErrorScreen : Behaviour
{
    /// <summary>True at start-up: any key ends the run.</summary>
    public bool QuitOnAnyKey;
    /// <summary>Where the button leads when the run goes on.</summary>
    public string BackScene = "Menu";

    protected override void Update()
    {
        if (!QuitOnAnyKey || !AnyPress()) return;
        Host.Window.Quit();
    }

    bool AnyPress()
    {
        if (Input.PointerWentDown) return true;
        foreach (var k in Enum.GetValues<Key>()) if (Input.GetKeyDown(k)) return true;
        foreach (var b in Enum.GetValues<PadButton>()) if (Input.GetPadButtonDown(b)) return true;
        return false;
    }

    /// <summary>The button: back to the hub.</summary>
    public void Back() => Host.LoadScene(BackScene);
}
