using System.Runtime.InteropServices;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Checks, before raylib opens its window, that an X server answers: raylib draws through X11 (XWayland on a
/// Wayland desktop), and its window start-up crashes the process when the display is set but dead or missing.
/// </summary>
internal sealed class XDisplayProbe : IDisposable
{
    private readonly IntPtr connection, close;

    private XDisplayProbe(IntPtr connection, IntPtr close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>
    /// Connects to the display; <paramref name="problem"/> says why no window can be opened (null when one can,
    /// or when this is not Linux). The connection must stay open until the window has its own: an X server left
    /// without clients resets itself, and refuses the window's connection while it does.
    /// </summary>
    public static XDisplayProbe? Connect(out string? problem, Func<string, string?>? environment = null)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set. Start the game from a desktop session, or under a virtual X server (xvfb-run)."
                : "no X display: this Wayland desktop has no XWayland (DISPLAY is not set). Install or enable XWayland, or run under xvfb-run.";
            return null;
        }
        // Left loaded: GLFW loads the same library next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            problem = "the X11 client library (libX11.so.6) is missing or unusable; install libx11-6.";
            return null;
        }
        // A server that has just lost its last client resets and refuses connections for a moment; a dead
        // display refuses them for good. A second's worth of tries tells the two apart.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (attempt > 0) Thread.Sleep(250);
            var connection = Open(display, open);
            if (connection != IntPtr.Zero) return new XDisplayProbe(connection, close);
        }
        problem = $"cannot connect to the X display \"{EngineLog.Escape(display)}\" (DISPLAY): no X server answers there. Check DISPLAY, or run under xvfb-run.";
        return null;
    }

    private static unsafe IntPtr Open(string display, IntPtr open)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try { return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    public unsafe void Dispose() => ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
}
