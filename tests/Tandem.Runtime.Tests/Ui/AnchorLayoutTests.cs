namespace Tandem.Runtime.Tests.Ui;

/// <summary>Where anchored widgets land in windows of every shape: portrait, landscape, fullscreen, a tall phone.</summary>
public class AnchorLayoutTests
{
    public static TheoryData<int, int, string, float, float, float, float> Cases => new()
    {
        // the designed shape: every anchor leaves the widget where it was designed
        { 540, 960, "Fill", 0, 0, 1080, 1920 },
        { 540, 960, "TopRight", 700, 60, 340, 110 },
        // a landscape window (1920 x 1080): the canvas column is 607 pixels wide in the middle
        { 1920, 1080, "Fill", -1166.667f, 0, 3413.333f, 1920 },
        { 1920, 1080, "Canvas", 40, 50, 1000, 220 },
        { 1920, 1080, "Top", 40, 50, 1000, 220 },
        { 1920, 1080, "TopRight", 1206.667f, 50, 1000, 220 },
        { 1920, 1080, "TopLeft", -1126.667f, 50, 1000, 220 },
        { 1920, 1080, "BottomStretch", -1166.667f, 1770, 3413.333f, 150 },
        // a laptop screen in fullscreen (1366 x 768)
        { 1366, 768, "Fill", -1167.5f, 0, 3415, 1920 },
        // a tall phone (1080 x 2400): 240 canvas pixels above and below the column
        { 1080, 2400, "Fill", 0, -240, 1080, 2400 },
        { 1080, 2400, "Top", 40, -190, 1000, 220 },
        { 1080, 2400, "Bottom", 40, 290, 1000, 220 },
        { 1080, 2400, "Canvas", 40, 50, 1000, 220 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARootWidgetFollowsTheWindowAsItsAnchorSays(int screenWidth, int screenHeight, string anchor, float x, float y, float width, float height)
    {
        var designed = anchor switch
        {
            "Fill" => UiLayout.Canvas,
            "BottomStretch" => new UiRect(0, 1770, 1080, 150),
            "TopRight" when screenWidth == 540 => new UiRect(700, 60, 340, 110),
            _ => new UiRect(40, 50, 1000, 220),
        };
        var mode = (UiAnchor)typeof(UiAnchor).GetProperty(anchor)!.GetValue(null)!;

        var placed = UiLayout.Place(designed, mode, UiLayout.WindowRect(screenWidth, screenHeight), UiLayout.Canvas);

        Assert.Equal(x, placed.X, 0.01f);
        Assert.Equal(y, placed.Y, 0.01f);
        Assert.Equal(width, placed.Width, 0.01f);
        Assert.Equal(height, placed.Height, 0.01f);
    }

    [Fact]
    public void InsideAStretchedBackdropTheCardStaysInThePortraitColumnAndTakesThePointerThere()
    {
        using var t = new TestWorld();
        t.Input.ScreenWidth = 1920;
        t.Input.ScreenHeight = 1080;
        Button? button = null;
        Panel? dim = null;
        t.LoadScene("Dim", w =>
        {
            var root = w.CreateObject("Backdrop");
            dim = root.AddComponent<Panel>();
            dim.Rect = UiLayout.Canvas;
            dim.Anchor = UiAnchor.Fill;
            button = root.CreateChild("Card").AddComponent<Button>();
            button.Rect = new UiRect(240, 800, 600, 200);
        });

        Assert.Equal(240f, button!.CanvasRect.X, 0.01f);
        Assert.Equal(800f, button.CanvasRect.Y, 0.01f);
        Assert.Equal(-1166.667f, dim!.CanvasRect.X, 0.01f);
        // the window's far left edge is covered by the backdrop, the card's centre is the card
        Assert.Same(button, t.World.Ui.HitTest(new Vector2(540, 900)));
        Assert.Equal(0f, t.World.Ui.CanvasToScreen(new Vector2(dim.CanvasRect.X, 0)).X, 0.01f);
    }
}
