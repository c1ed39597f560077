using System.Runtime.InteropServices;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Counts presses of the primary mouse button as the X server reports them, through a connection of its own
/// that listens to raw input (XInput 2). The window library keeps only each button's last state per poll, so it
/// cannot tell a click whose press and release came between two polls (a touchpad tap, a scripted click) from no
/// click at all; these counts can. Hand-written interop: the few calls needed here have no managed package.
/// Raw events come from every window, so the caller counts them only while the pointer is over its own.
/// </summary>
public sealed unsafe class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;

    private IntPtr display;
    private readonly int opcode;
    private readonly byte[] ev = new byte[192]; // sizeof(XEvent) on 64-bit

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the current display, or null (with the reason) where there is no X server or no XInput 2.</summary>
    public static X11ButtonPresses? TryOpen(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) { why = "the X display could not be opened"; return null; }
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                why = "the X server has no XInput 2";
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] = (byte)(1 << (XIRawButtonPress & 7));
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &m, 1);
            XFlush(d);
            return new X11ButtonPresses(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "libX11 or libXi is missing (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Presses of button 1 since the last call.</summary>
    public int Drain()
    {
        if (display == IntPtr.Zero) return 0;
        int n = 0;
        fixed (byte* e = ev)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, e);
                // XGenericEventCookie: type @0, extension @32, evtype @36; XIRawEvent's detail (the button) @56.
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || *(int*)(e + 36) != XIRawButtonPress) continue;
                if (XGetEventData(display, e) == 0) continue;
                var data = *(byte**)(e + 48);
                if (data != null && *(int*)(data + 56) == 1) n++;
                XFreeEventData(display, e);
            }
        }
        return n;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] private static extern int XFlush(IntPtr d);
    [DllImport(X11)] private static extern int XPending(IntPtr d);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr d, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr d, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr d, byte* cookie);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr d, string name, out int opcode, out int ev, out int err);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr d, IntPtr window, XIEventMask* masks, int n);
}
