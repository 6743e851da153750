namespace Tidelog.Engine;

/// <summary>
/// Keeps a press that came and went between two frames. The desktop's button state is read once per
/// frame, so a tap whose press and release both fall inside one frame (a touchpad tap, a fast player)
/// would never be seen down; the latch reports such a press as down for one frame, and the release that
/// follows on the next frame makes the click.
/// </summary>
public sealed class ClickLatch
{
    int presses;

    /// <summary>A press of the button, as the device reported it, at any time between frames.</summary>
    public void Press() => presses++;

    /// <summary>The pointer state for this frame given the button state read now; once per frame.</summary>
    public bool Sample(bool downNow)
    {
        bool down = downNow || presses > 0;
        presses = 0;
        return down;
    }
}
