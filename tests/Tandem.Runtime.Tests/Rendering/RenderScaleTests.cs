namespace Tandem.Runtime.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    [InlineData(RenderScale.Fit, 540, 960, 540, 960)]    // the portrait window: every pixel
    [InlineData(RenderScale.Fit, 489, 870, 489, 870)]
    [InlineData(RenderScale.Fit, 1920, 1080, 960, 540)]  // full HD: as many pixels as the portrait window
    [InlineData(RenderScale.Fit, 3840, 2160, 1920, 1080)] // never below half
    [InlineData(75, 1920, 1080, 1440, 810)]
    [InlineData(100, 1920, 1080, 1920, 1080)]
    [InlineData(500, 800, 600, 800, 600)]                 // a hand-edited value is brought into range
    [InlineData(-3, 800, 600, 400, 300)]
    [InlineData(50, 1, 1, 1, 1)]                          // at least a pixel
    public void TheSceneIsDrawnAtTheStoredShareOrAtAPortraitWindowsWorthOfPixels(int stored, int width, int height, int sceneWidth, int sceneHeight)
    {
        Assert.Equal((sceneWidth, sceneHeight), RenderScale.Target(stored, width, height));
    }
}
