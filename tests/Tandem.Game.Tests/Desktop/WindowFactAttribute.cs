namespace Tandem.Game.Tests.Desktop;

/// <summary>A test that opens the game's window; skipped, saying why, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): run the tests under xvfb-run to include the window.";
    }
}

/// <summary>A table of cases that open the game's window; skipped, saying why, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.HasDisplay) Skip = new WindowFactAttribute().Skip;
    }
}
