using Tandem.Runtime.Storage;

namespace Tandem.Runtime.Platform;

/// <summary>
/// Where the window opens: a 9:16 portrait window about 85 % of the monitor's height on a first start, and
/// afterwards the size, place and fullscreen state the player left it in, kept on a monitor that exists.
/// </summary>
public static class WindowPlacement
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Share of the monitor's height a first window takes: the rest leaves room for panels and title bars.</summary>
    public const float HeightShare = 0.85f;

    /// <summary>The first window on a monitor: 9:16, 85 % of its height (narrower when the monitor is too), centred.</summary>
    public static ScreenArea Default(ScreenArea monitor)
    {
        int height = (int)MathF.Round(monitor.Height * HeightShare);
        int width = (int)MathF.Round(height * 9f / 16f);
        int maxWidth = (int)MathF.Round(monitor.Width * 0.95f);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = (int)MathF.Round(width * 16f / 9f);
        }
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        return new ScreenArea(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>
    /// The window to open: the stored one when its top-left corner lies on one of <paramref name="monitors"/>,
    /// shrunk and moved to fit that monitor whole; otherwise the default window on the primary monitor.
    /// </summary>
    public static ScreenArea Restore(ScreenArea? stored, ReadOnlySpan<ScreenArea> monitors, int primary = 0)
    {
        if (monitors.Length == 0) return stored ?? new ScreenArea(0, 0, FallbackSize.Width, FallbackSize.Height);
        var home = monitors[Math.Clamp(primary, 0, monitors.Length - 1)];
        if (stored is not { } s || s.Width < MinWidth || s.Height < MinHeight) return Default(home);
        foreach (var m in monitors)
        {
            if (!m.Contains(s.X, s.Y)) continue;
            int width = Math.Min(s.Width, m.Width);
            int height = Math.Min(s.Height, m.Height);
            int x = Math.Clamp(s.X, m.X, m.Right - width);
            int y = Math.Clamp(s.Y, m.Y, m.Bottom - height);
            return new ScreenArea(x, y, width, height);
        }
        return Default(home);
    }

    /// <summary>The largest window opened when the screen's size is not known.</summary>
    public const int MaxUnknownScreenSide = 8192;

    /// <summary>The window's size before the first start has measured a monitor.</summary>
    public static readonly (int Width, int Height) FallbackSize = (540, 960);

    /// <summary>
    /// The size to open the window at, before the monitors are known: the stored size within the screen (every
    /// monitor together) when it is one the game allows, else the first window of that screen. A size the window
    /// system would refuse, or could not even be asked for (negative, or tens of thousands of pixels), never is.
    /// </summary>
    public static (int Width, int Height) OpeningSize(ScreenArea? stored, int screenWidth, int screenHeight)
    {
        bool known = screenWidth > 0 && screenHeight > 0;
        if (stored is not { } s || s.Width < MinWidth || s.Height < MinHeight)
        {
            if (!known) return FallbackSize;
            var first = Default(new ScreenArea(0, 0, screenWidth, screenHeight));
            return (first.Width, first.Height);
        }
        // On a screen smaller than the smallest window the game allows, that smallest window.
        int maxWidth = known ? Math.Max(screenWidth, MinWidth) : MaxUnknownScreenSide;
        int maxHeight = known ? Math.Max(screenHeight, MinHeight) : MaxUnknownScreenSide;
        return (Math.Min(s.Width, maxWidth), Math.Min(s.Height, maxHeight));
    }

    /// <summary>The window the player left, or null when none was stored.</summary>
    public static ScreenArea? Load(SettingsStore store, out bool fullscreen)
    {
        fullscreen = store.GetInt(FullscreenKey, 0) == 1;
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        return new ScreenArea(store.GetInt(XKey, 0), store.GetInt(YKey, 0), store.GetInt(WidthKey, 0), store.GetInt(HeightKey, 0));
    }

    /// <summary>Keeps the windowed place and the fullscreen state; only what changed is written.</summary>
    public static void Save(SettingsStore store, ScreenArea windowed, bool fullscreen)
    {
        Write(store, XKey, windowed.X);
        Write(store, YKey, windowed.Y);
        Write(store, WidthKey, windowed.Width);
        Write(store, HeightKey, windowed.Height);
        Write(store, FullscreenKey, fullscreen ? 1 : 0);
    }

    private static void Write(SettingsStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key, 0) != value) store.SetInt(key, value);
    }
}
