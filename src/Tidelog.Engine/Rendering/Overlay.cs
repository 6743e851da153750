namespace Tidelog.Engine;

/// <summary>One immediate-mode draw of the overlay pass.</summary>
public readonly record struct OverlayCommand(int Depth, Color Color, Texture? Texture, long Order);

/// <summary>
/// The immediate-mode pass drawn after the UI, exactly once per frame. A lower depth draws on top.
/// Headless hosts collect the commands too, so fades advance the same way with and without a window.
/// </summary>
public sealed class Overlay
{
    readonly List<OverlayCommand> commands = new();
    long order;

    /// <summary>Depth of the next draw; lower is on top.</summary>
    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<OverlayCommand> Commands => commands;

    /// <summary>Fills the whole screen with the texture (or plain colour) tinted by <see cref="Color"/>.</summary>
    public void DrawFullScreen(Texture? texture = null) => commands.Add(new OverlayCommand(Depth, Color, texture, order++));

    internal void Clear()
    {
        commands.Clear();
        order = 0;
        Depth = 0;
        Color = Color.White;
    }
}
