using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// Makes sure the window can open before Raylib tries: its window call ends the process with a bare crash when
/// the display is unset, wrong or unreachable, so the game asks the X library itself first.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string Fix = "Run it on a desktop, under xvfb-run, or with --headless.";

    /// <summary>Null when a window can open; otherwise the one line that says why not and what to do.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? $"no display found (DISPLAY and WAYLAND_DISPLAY are unset). {Fix}"
                // The window is drawn through X; a Wayland desktop serves it through XWayland, which sets DISPLAY.
                : $"no X display found: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X (XWayland sets DISPLAY). {Fix}";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return $"the X library (libX11.so.6) is not installed, so no window can open. Install it (libx11-6), or run with --headless.";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"cannot open the display \"{display}\" (DISPLAY): no X server answers there. {Fix}";
            _ = close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
