using System.Runtime.InteropServices;

namespace Tidelog.Desktop.Window;

/// <summary>
/// The left-button presses of the X display as they happen (XInput 2 raw events on a connection of our
/// own), so a press and release inside one frame is not lost: raylib only keeps the button's state at the
/// end of each frame. Does nothing where XInput 2 is not there (no X, Wayland, an old server).
/// </summary>
internal sealed class RawButtons : IDisposable
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XIAllMasterDevices = 1;
    IntPtr display;
    readonly int opcode;
    readonly IntPtr xevent = Marshal.AllocHGlobal(256);

    public RawButtons()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return;
            if (!XQueryExtension(d, "XInputExtension", out opcode, out _, out _)) { XCloseDisplay(d); return; }
            int major = 2, minor = 0;
            if (XIQueryVersion(d, ref major, ref minor) != 0) { XCloseDisplay(d); return; }
            var bits = new byte[4];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = Marshal.AllocHGlobal(bits.Length) };
            Marshal.Copy(bits, 0, mask.mask, bits.Length);
            XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            Marshal.FreeHGlobal(mask.mask);
            XFlush(d);
            display = d;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { display = IntPtr.Zero; }
    }

    /// <summary>Left-button presses anywhere on the display since the last call.</summary>
    public int TakeLeftPresses()
    {
        if (display == IntPtr.Zero) return 0;
        int n = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48 (LP64).
            if (Marshal.ReadInt32(xevent, 0) != GenericEvent || Marshal.ReadInt32(xevent, 32) != opcode) continue;
            if (!XGetEventData(display, xevent)) continue;
            var data = Marshal.ReadIntPtr(xevent, 48);
            // XIRawEvent: evtype at 36, detail (the button) at 56.
            if (Marshal.ReadInt32(xevent, 36) == XI_RawButtonPress && data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1) n++;
            XFreeEventData(display, xevent);
        }
        return n;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int ev, out int err);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
