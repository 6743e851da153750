using System.Numerics;
using Raylib_cs;
using Tidelog.Engine;

namespace Tidelog.Desktop.Window;

/// <summary>
/// The game's window: resizable, portrait view letterboxed inside it, F11 or Alt+Enter for full screen
/// (borderless, at the monitor's size), Esc left to the game. Size, place and mode are remembered
/// when the player changes them.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    WindowSettings settings;
    int screenW, screenH;
    readonly HashSet<KeyboardKey> pressed = new();
    bool changed;
    int windowedW, windowedH;
    Vector2 lastPosition;
    bool positionKnown;
    readonly SettleTimer settling = new();

    public RaylibInput Input { get; } = new();
    public Letterbox Box { get; private set; }

    /// <param name="hidden">Open without showing it: <see cref="Show"/> shows it once the run is sure to go on.</param>
    /// <param name="icon">The icon's pixels (<see cref="IconSize"/> px RGBA), made ahead on a worker; drawn here when not given.</param>
    public DesktopWindow(WindowSettings settings, (int W, int H)? windowed, bool fullscreen, string title = "Tidelog",
        bool hidden = false, Func<byte[]>? icon = null)
    {
        this.settings = settings;
        int w = windowed?.W ?? settings.Width, h = windowed?.H ?? settings.Height;
        // raylib does not come back from a failed start without a display: check first.
        if (!DisplayProbe.CanOpen(out screenW, out screenH)) throw new WindowUnavailableException();
        // A size beyond the screen is an X error before the window exists: bring it inside first.
        (w, h) = ClampToScreen(w, h, screenW, screenH);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(w, h, title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException();
        Tidelog.Content.StartupTimeline.Mark("window opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(icon is null ? IconPixels() : icon());
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        FitToMonitor(ref w, ref h);
        if (windowed is null && settings.X is int x && settings.Y is int y) Raylib.SetWindowPosition(x, y);
        windowedW = w; windowedH = h;
        bool full = fullscreen || (windowed is null && settings.Fullscreen);
        if (full) Raylib.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>
    /// Takes the size, place and mode the player left (read from the store while the window opened with the
    /// defaults), as if the window had been opened with them; a size on the command line still wins.
    /// </summary>
    public void Adopt(WindowSettings remembered, (int W, int H)? windowed, bool fullscreen)
    {
        settings = remembered;
        if (windowed is not null) return;
        var (w, h) = ClampToScreen(remembered.Width, remembered.Height, screenW, screenH);
        if (w != windowedW || h != windowedH) Raylib.SetWindowSize(w, h);
        FitToMonitor(ref w, ref h);
        if (remembered.X is int x && remembered.Y is int y) Raylib.SetWindowPosition(x, y);
        windowedW = w; windowedH = h;
        if (!fullscreen && remembered.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>64 px: the window manager scales it for the title bar and the task switcher.</summary>
    public const int IconSize = 64;

    /// <summary>
    /// The window icon's pixels, drawn from D's recipes once and then read from the cache folder like the art's
    /// pages (so a start needs no drawing library for it). No window needed: a worker may make them.
    /// </summary>
    public static byte[] IconPixels() =>
        Tidelog.Content.Art.ArtPageCache.Default.LoadOrRender("window-icon", "straight alpha", IconSize, IconSize,
            () => Tidelog.Content.Art.ArtCatalog.IconRgba(IconSize));

    static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* p = pixels)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The largest size at the asked-for shape that fits the screen (or a sane cap when the screen is unknown).</summary>
    internal static (int W, int H) ClampToScreen(int w, int h, int screenW, int screenH)
    {
        int maxW = screenW > 0 ? screenW : 8192, maxH = screenH > 0 ? screenH : 8192;
        if (w <= maxW && h <= maxH) return (w, h);
        double k = Math.Min(maxW / (double)w, maxH / (double)h);
        return (Math.Max(WindowSettings.MinWidth, (int)(w * k)), Math.Max(WindowSettings.MinHeight, (int)(h * k)));
    }

    /// <summary>Keeps a remembered size that no longer fits the monitor (a smaller screen) inside it, at 9:16.</summary>
    static void FitToMonitor(ref int w, ref int h)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh * 0.95f)) return;
        var fit = Letterbox.Fit(mw, (int)(mh * 0.9f));
        w = Math.Max(WindowSettings.MinWidth, fit.Width);
        h = Math.Max(WindowSettings.MinHeight, fit.Height);
        Raylib.SetWindowSize(w, h);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Window keys, the letterbox and the game's screen size; once per frame before the game's frame.</summary>
    public void BeginFrame(GameHost host)
    {
        // The key queue keeps a press and release that fell between two frames, which the key state loses.
        pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)k);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ||
                   pressed.Contains(KeyboardKey.LeftAlt) || pressed.Contains(KeyboardKey.RightAlt);
        if (pressed.Contains(KeyboardKey.F11) || (alt && pressed.Contains(KeyboardKey.Enter))) ToggleFullscreen();
        if (Raylib.IsWindowResized())
        {
            if (!IsFullscreen) { windowedW = Raylib.GetScreenWidth(); windowedH = Raylib.GetScreenHeight(); }
            Changed();
        }
        var pos = Raylib.GetWindowPosition();
        if (pos != lastPosition && !IsFullscreen)
        {
            if (positionKnown) Changed();
            lastPosition = pos;
            positionKnown = true;
        }
        Refresh();
        host.Screen.Width = Box.Width;
        host.Screen.Height = Box.Height;
        Input.Poll(Box, Box.Width, Box.Height, pressed);
    }

    /// <summary>F11, Alt+Enter and the settings dialog's switch.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) { windowedW = Raylib.GetScreenWidth(); windowedH = Raylib.GetScreenHeight(); }
        Raylib.ToggleBorderlessWindowed();
        Changed();
    }

    void Refresh() => Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Shows the finished game view in the letterbox and swaps buffers (this also polls window events).</summary>
    public void Present(RenderTexture2D view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height),
            new Rectangle(Box.X, Box.Y, Box.Width, Box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the size, place and mode to the store if the player changed them in this run.</summary>
    public void SaveIfChanged(IKeyValueStore store)
    {
        if (!changed) return;
        settings.Fullscreen = IsFullscreen;
        settings.Width = Math.Max(WindowSettings.MinWidth, windowedW);
        settings.Height = Math.Max(WindowSettings.MinHeight, windowedH);
        if (!settings.Fullscreen)
        {
            var pos = Raylib.GetWindowPosition();
            settings.X = (int)pos.X;
            settings.Y = (int)pos.Y;
        }
        settings.Save(store);
    }

    /// <summary>
    /// Saves the size, place and mode once they have not changed for <paramref name="settle"/> seconds, so
    /// that a resize survives a kill; dragging the window or its edge saves once, at the end.
    /// </summary>
    public void SaveIfSettled(IKeyValueStore store, double now, double settle)
    {
        if (settling.Due(now, settle)) SaveIfChanged(store);
    }

    void Changed()
    {
        changed = true;
        settling.Changed();
    }

    public void Dispose()
    {
        Input.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>No window could be opened (no display, no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException() : Exception("no window could be opened (no display or no OpenGL 3.3); run with --headless");
