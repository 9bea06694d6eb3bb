using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// Makes sure the window can open before Raylib tries: its window call ends the process with a bare crash when
/// the display is unset, wrong or unreachable, so the game asks the X library itself first.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private const string Fix = "Run it on a desktop, under xvfb-run, or with --headless.";

    private readonly IntPtr _x11;
    private IntPtr _connection;

    private DisplayCheck(IntPtr x11, IntPtr connection)
    {
        _x11 = x11;
        _connection = connection;
        var defaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        int screen = defaultScreen(connection);
        ScreenWidth = width(connection, screen);
        ScreenHeight = height(connection, screen);
    }

    /// <summary>
    /// The size of the X screen, every monitor together: known before the window opens, so that a stored window
    /// size the window system would refuse (or die of) is never asked for.
    /// </summary>
    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// Null when a window can open; otherwise the one line that says why not and what to do. When a window can
    /// open on X, <paramref name="held"/> keeps the check's connection open until it is disposed: an X server with
    /// no other client (Xvfb, as under xvfb-run) resets itself when its last client leaves, and the window's own
    /// connection would then wait for that reset, about 25 ms. Dispose it once the window is open.
    /// </summary>
    public static string? Problem(string? display, string? waylandDisplay, out DisplayCheck? held)
    {
        held = null;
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
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return $"cannot open the display \"{display}\" (DISPLAY): no X server answers there. {Fix}";
        }
        held = new DisplayCheck(x11, connection);
        return null;
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        _ = close(_connection);
        _connection = IntPtr.Zero;
        NativeLibrary.Free(_x11);
    }
}
