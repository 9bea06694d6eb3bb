using Raylib_cs;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;

namespace Tandem.Desktop;

/// <summary>
/// The game's window: opened at the size and place the player left it (or a 9:16 window that fits the
/// monitor), fullscreen on request, and remembered in the settings store whenever it moves or changes.
/// </summary>
internal sealed class RaylibWindow : IWindowControl, IDisplayControl
{
    private readonly SettingsStore _store;
    private readonly bool _fullscreenAtStart;
    private ScreenArea _windowed;

    private RaylibWindow(SettingsStore store, ScreenArea windowed, bool fullscreenAtStart)
    {
        _store = store;
        _windowed = windowed;
        _fullscreenAtStart = fullscreenAtStart;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window hidden and places it; <see cref="Show"/> shows it, so it never flashes at a wrong size
    /// or before the game can draw. Edge smoothing follows <paramref name="msaa"/>, else the remembered choice,
    /// else the graphics found.
    /// </summary>
    /// <param name="screenWidth">The width of the whole screen, every monitor together, where known before the window opens (else 0).</param>
    /// <param name="screenHeight">Its height.</param>
    public static RaylibWindow Open(SettingsStore store, string title, bool? msaa = null, Tandem.Runtime.Diagnostics.Log? log = null, int screenWidth = 0, int screenHeight = 0)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        bool? smoothing = EdgeSmoothing.Wanted(msaa, store);
        // The monitors are known only once the window is open: open it at the size the player left it, which
        // fits the same monitors again in the usual case, and resize only when it does not. The stored size is
        // kept within the screen first: the window system refuses some sizes and dies of others.
        var stored = WindowPlacement.Load(store, out bool fullscreen);
        var (width, height) = WindowPlacement.OpeningSize(stored, screenWidth, screenHeight);
        Raylib.SetConfigFlags(smoothing == true ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady() && (width, height) != WindowPlacement.FallbackSize)
        {
            log?.Error($"The window could not open at {width} x {height} (the size it was left at); it opens at the default size instead.");
            (width, height) = WindowPlacement.FallbackSize;
            stored = null;
            Raylib.InitWindow(width, height, title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window system would not open the game's window.");
        if (smoothing is null && EdgeSmoothing.DecideFirstTime(store, log))
        {
            // Graphics that can afford it get smoothing from the very first start: open the window again with it.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetIcon();
        var place = WindowPlacement.Restore(stored, Monitors(), Math.Max(0, Raylib.GetCurrentMonitor()));
        if (place.Width != width || place.Height != height) Resize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        return new RaylibWindow(store, place, fullscreen);
    }

    /// <summary>The game's icon on its window (the task bar, the window switcher); a missing file leaves the system's.</summary>
    private static void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Icon", "tandem.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon)) return;
        // The window system takes the icon as four bytes a pixel.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        WaitForDrawingArea(width, height);
    }

    /// <summary>
    /// Waits (briefly) until the drawing area has the window's new size: the first frame would otherwise be
    /// drawn for the old one, shifted and with a bare band along one side.
    /// </summary>
    private static void WaitForDrawingArea(int width, int height)
    {
        // The drawing area follows only when the window system reports the new size, in an event poll.
        long deadline = Environment.TickCount64 + 250;
        bool reported = false;
        while (!(reported && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height) && Environment.TickCount64 < deadline)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            reported |= Raylib.IsWindowResized();
        }
    }

    /// <summary>Shows the window, fullscreen when it was left so.</summary>
    public void Show()
    {
        if (_fullscreenAtStart)
        {
            ToggleFullscreen();
            int monitor = Math.Max(0, Raylib.GetCurrentMonitor());
            WaitForDrawingArea(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            // The graphics driver takes a drawn window's new size only at its next frame: give it one, unseen.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetFrameCap(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        Remember();
    }

    /// <summary>Keeps the window's place in the store; called once a frame, it writes only what changed.</summary>
    public void Remember()
    {
        bool fullscreen = IsFullscreen;
        if (!fullscreen && !Raylib.IsWindowMinimized()) _windowed = Current();
        WindowPlacement.Save(_store, _windowed, fullscreen);
    }

    private static ScreenArea Current()
    {
        var p = Raylib.GetWindowPosition();
        return new ScreenArea((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static ScreenArea[] Monitors()
    {
        var monitors = new ScreenArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (int i = 0; i < monitors.Length; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }
}
