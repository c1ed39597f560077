using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Squishbox.EndToEnd.Tests.BottleFlip;

/// <summary>
/// The X server's pointer moved through the XTest extension (what xdotool uses) on a steady clock: a flick needs an
/// even speed over a tenth of a second, and a chain of xdotool sleeps overshoots by a third on a busy machine.
/// </summary>
internal sealed class XTestPointer : IDisposable
{
    private readonly IntPtr display;
    private readonly int originX, originY;

    public XTestPointer(XDisplay x, string windowId)
    {
        display = XOpenDisplay(x.Name);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {x.Name}");
        // Window-relative points become screen points from the window's place on the screen.
        foreach (var line in x.Xdotool("getwindowgeometry", "--shell", windowId).Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) originX = int.Parse(line[2..], CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) originY = int.Parse(line[2..], CultureInfo.InvariantCulture);
        }
    }

    public void MoveTo(System.Numerics.Vector2 window)
    {
        XTestFakeMotionEvent(display, -1, originX + (int)MathF.Round(window.X), originY + (int)MathF.Round(window.Y), 0);
        XFlush(display);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Waits on the wall clock, sleeping while far and spinning the last millisecond.</summary>
    public static void Until(Stopwatch clock, double seconds)
    {
        while (clock.Elapsed.TotalSeconds < seconds - 0.002) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < seconds) Thread.SpinWait(50);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
