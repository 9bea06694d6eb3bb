/*
 * Checks the choice between the portrait and landscape arrangements and what a resize does to a
 * live scene. The first test asks UiLayout directly; the second loads a scene whose ScreenLayout
 * calls an Arrange callback, then changes the simulated window size and steps a frame. The
 * callback logs its runs in a list, which shows when the layout ran and for which shape.
 */
namespace Tandem.Runtime.Tests.Ui;

/// <summary>A screen's arrangement follows the window's shape, live, and puts back what it moved.</summary>
public class ScreenLayoutTests
{
    [Theory]
    // width over height: portrait up to 1.1, landscape from 1.3, the arrangement in use stays between
    [InlineData(1080, 1920, true, false)]
    [InlineData(1100, 1000, true, false)]
    [InlineData(1200, 1000, false, false)]
    [InlineData(1200, 1000, true, true)]
    [InlineData(1300, 1000, false, true)]
    [InlineData(2560, 1080, false, true)]
    public void TheWindowsShapeChoosesTheArrangementWithABandBetween(int width, int height, bool current, bool landscape)
    {
        // The current arrangement matters inside the band: 1200 by 1000 is a ratio of 1.2, so it
        // stays portrait or landscape, whichever was in use.
        Assert.Equal(landscape, UiLayout.IsLandscape(UiLayout.WindowRect(width, height), current));
    }

    [Fact]
    public void AResizeRunsTheArrangementAgainAndPortraitPutsBackTheBuiltPoses()
    {
        using var t = new TestWorld();
        Text? label = null;
        Camera? camera = null;
        var shapes = new List<ScreenShape>();
        t.LoadScene("Shapes", w =>
        {
            var root = w.CreateObject("Canvas");
            root.AddComponent<Panel>().Rect = UiLayout.Canvas;
            label = root.CreateChild("Title").AddComponent<Text>();
            label.Rect = new UiRect(0, 200, 1080, 100);
            camera = w.CreateObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 62f;
            root.AddComponent(new ScreenLayout
            {
                Arrange = (layout, shape) =>
                {
                    shapes.Add(shape);
                    layout.BandArea = new UiRect(40, 600, 1000, 300);
                    // Portrait places nothing, so the built poses checked at the end must come
                    // back through ScreenLayout itself. The band area is set above this return
                    // because both shapes need it.
                    if (!shape.Landscape) return;
                    layout.Place(label, new UiRect(shape.Window.X + 40, 100, 900, 100), UiAnchor.Canvas);
                    layout.PlaceCamera(camera, new Vector3(1, 2, 3), Quaternion.Identity, 50f);
                },
            });
        });
        t.Step(1);
        Assert.False(t.World.Ui.Shape.Landscape);
        Assert.Equal(new UiRect(40, 600, 1000, 300), t.World.Ui.BandArea);

        t.Input.ScreenWidth = 1920;
        t.Input.ScreenHeight = 1080;
        t.Step(1);
        Assert.True(shapes[^1].Landscape);
        // At 1920 by 1080 the window is 1920 canvas units high and 3413.33 wide, centred on the
        // canvas's middle at 540. Its left edge is 540 - 1706.67 = -1166.67, and the label sits 40
        // to the right of that.
        Assert.Equal(-1126.667f, label!.CanvasRect.X, 0.01f);
        Assert.Equal(50f, camera!.FieldOfView);

        // the same window again runs nothing; back to a tall one, every pose is as built
        int runs = shapes.Count;
        t.Step(1);
        Assert.Equal(runs, shapes.Count);
        t.Input.ScreenWidth = 540;
        t.Input.ScreenHeight = 960;
        t.Step(1);
        Assert.False(shapes[^1].Landscape);
        Assert.Equal(new UiRect(0, 200, 1080, 100), label.Rect);
        Assert.Equal(62f, camera.FieldOfView);
        // The landscape run moved the camera to (1, 2, 3), so zero here shows that its position
        // was restored as well as its field of view.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }
}
