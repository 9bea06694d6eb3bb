namespace Tandem.Runtime.Tests.Platform;

/// <summary>The first window fits the monitor; later ones open where the player left them, on a monitor that exists.</summary>
public class WindowPlacementTests
{
    private static readonly ScreenArea FullHd = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea RightOfFullHd = new(1920, 0, 2560, 1440);

    public static TheoryData<ScreenArea, ScreenArea> FirstWindows => new()
    {
        { FullHd, new ScreenArea(702, 81, 516, 918) },
        { Laptop, new ScreenArea(499, 57, 367, 653) },
        // a portrait monitor too narrow for 85 % of its height
        { new ScreenArea(0, 0, 400, 1200), new ScreenArea(10, 262, 380, 676) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void AFirstWindowIsNineBySixteenAndFitsItsMonitor(ScreenArea monitor, ScreenArea expected)
    {
        var w = WindowPlacement.Restore(null, [monitor]);

        Assert.Equal(expected, w);
        Assert.True(w.X >= monitor.X && w.Right <= monitor.Right && w.Y >= monitor.Y && w.Bottom <= monitor.Bottom);
    }

    public static TheoryData<ScreenArea, ScreenArea> StoredWindows => new()
    {
        // as it was left
        { new ScreenArea(100, 50, 600, 900), new ScreenArea(100, 50, 600, 900) },
        // on the second monitor
        { new ScreenArea(2000, 100, 700, 1200), new ScreenArea(2000, 100, 700, 1200) },
        // hanging off the bottom: moved up, whole
        { new ScreenArea(100, 700, 500, 900), new ScreenArea(100, 180, 500, 900) },
        // taller than its monitor: shrunk to it
        { new ScreenArea(10, 10, 800, 2000), new ScreenArea(10, 0, 800, 1080) },
        // on a monitor that is gone: the default window on the first
        { new ScreenArea(-3000, 0, 600, 900), new ScreenArea(702, 81, 516, 918) },
        // smaller than the game allows: the default window
        { new ScreenArea(0, 0, 100, 100), new ScreenArea(702, 81, 516, 918) },
    };

    [Theory]
    [MemberData(nameof(StoredWindows))]
    public void AStoredWindowOpensWhereItWasKeptOnAMonitorThatExists(ScreenArea stored, ScreenArea expected) =>
        Assert.Equal(expected, WindowPlacement.Restore(stored, [FullHd, RightOfFullHd]));

    [Theory]
    // as it was left
    [InlineData(600, 900, 1920, 1080, 600, 900)]
    // sizes no window system takes: the first window of the screen
    [InlineData(-1, 900, 1920, 1080, 516, 918)]
    [InlineData(600, int.MinValue, 1920, 1080, 516, 918)]
    // larger than the whole screen: kept within it
    [InlineData(int.MaxValue, 900, 1920, 1080, 1920, 900)]
    [InlineData(32767, 65536, 1920, 1080, 1920, 1080)]
    // a screen smaller than the smallest window: that smallest window
    [InlineData(100_000, 100_000, 200, 200, 270, 480)]
    // the screen not known: within a bound, or the fallback size
    [InlineData(100_000, 700, 0, 0, 8192, 700)]
    [InlineData(-5, -5, 0, 0, 540, 960)]
    public void TheWindowOpensAtTheStoredSizeKeptWithinTheScreen(int width, int height, int screenWidth, int screenHeight, int openWidth, int openHeight) =>
        Assert.Equal((openWidth, openHeight), WindowPlacement.OpeningSize(new ScreenArea(20, 30, width, height), screenWidth, screenHeight));

    [Fact]
    public void ThePlaceAndTheFullscreenStateComeBackFromTheStore()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path, new Diagnostics.Log());
        Assert.Null(WindowPlacement.Load(store, out bool fullscreen));
        Assert.False(fullscreen);

        WindowPlacement.Save(store, new ScreenArea(30, 40, 500, 880), fullscreen: true);
        store.Save();

        var again = new SettingsStore(folder.Path, new Diagnostics.Log());
        Assert.Equal(new ScreenArea(30, 40, 500, 880), WindowPlacement.Load(again, out fullscreen));
        Assert.True(fullscreen);
    }
}
