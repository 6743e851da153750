using System.Runtime.InteropServices;

namespace Tidelog.Desktop.Window;

/// <summary>
/// Opens and closes a connection to the X display before the window is made: raylib's window start
/// does not come back from a display it cannot reach, so this is where that is found out. Also reports
/// the screen's size, so a window asked for larger than the screen can be brought inside it first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>False when no display can be reached; otherwise true with the screen size (0 when unknown).</summary>
    public static bool CanOpen(out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            int screen = XDefaultScreen(d);
            width = XDisplayWidth(d, screen);
            height = XDisplayHeight(d, screen);
            XCloseDisplay(d);
            return true;
        }
        // Without the X library the window cannot be made on X either; let raylib say what it finds.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}
