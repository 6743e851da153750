namespace Tidelog.Engine;

/// <summary>What the game may ask of the window it runs in: full screen and quitting.</summary>
public interface IWindowControl
{
    /// <summary>False headless and in tests: there is no window to put in full screen.</summary>
    bool HasWindow { get; }
    bool Fullscreen { get; set; }
    /// <summary>Asks the run to end after this frame.</summary>
    void Quit();
    bool QuitRequested { get; }
}

/// <summary>A run without a window: full screen is remembered only, and a quit ends the run.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool HasWindow => false;
    public bool Fullscreen { get; set; }
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
