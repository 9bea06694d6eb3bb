namespace Tandem.Runtime.Tests.Ui;

/// <summary>The player's UI scale grows each control about its centre as far as the window and its neighbours allow.</summary>
public class ControlFitTests
{
    public static TheoryData<string, float, float> Cases => new()
    {
        // alone in the middle: the whole scale, about its centre
        { "lone", 1.5f, 390f },
        // 40 pixels from its neighbour: both grow until 6 pixels are left between them
        { "pair", 1.17f, 283f },
        // 10 pixels from the window's left edge: it stops 6 pixels short of it
        { "edge", 1.04f, 6f },
        // on a screen that sizes itself by the scale
        { "kept", 1f, 440f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AButtonGrowsAsFarAsItFitsAndTakesThePointerWhereItIsDrawn(string layout, float zoom, float left)
    {
        using var t = new TestWorld();
        t.Input.ScreenWidth = 540;
        t.Input.ScreenHeight = 960;
        Button? button = null, other = null;
        Text? caption = null;
        t.LoadScene("Fit", w =>
        {
            var root = w.CreateObject("Canvas");
            var canvas = root.AddComponent<Panel>();
            canvas.Rect = UiLayout.Canvas;
            canvas.KeepsOwnSize = layout == "kept";
            button = root.CreateChild("Button").AddComponent<Button>();
            button.Rect = new UiRect(layout switch { "pair" => 300, "edge" => 10, _ => 440 }, 860, 200, 200);
            caption = button.Object.CreateChild("Caption").AddComponent<Text>();
            caption.Rect = new UiRect(0, 210, 200, 50);
            caption.Value = "GO";
            if (layout == "pair")
            {
                other = root.CreateChild("Other").AddComponent<Button>();
                other.Rect = new UiRect(540, 860, 200, 200);
            }
        });
        t.World.Ui.ControlScale = 1.5f;
        t.Step();

        var drawn = button!.CanvasRect;
        Assert.Equal(zoom, button.Zoom, 0.01f);
        Assert.Equal(left, drawn.X, 1f);
        Assert.Equal(960f, drawn.Center.Y, 0.01f);
        Assert.Equal(200f * zoom, drawn.Width, 1f);
        // what is under it grows with it, about its centre
        Assert.Equal(860f + (210f + 50f) * zoom - 100f * (zoom - 1f), caption!.CanvasRect.Bottom, 1f);
        Assert.Same(button, t.World.Ui.HitTest(new Vector2(drawn.X + 2f, drawn.Y + 2f)));
        if (other is not null) Assert.Equal(6f, other.CanvasRect.X - drawn.Right, 0.5f);

        // back to 100 %, everything is where it was placed
        t.World.Ui.ControlScale = 1f;
        t.Step();
        Assert.Equal(new UiRect(button.Rect.X, 860, 200, 200), button.CanvasRect);
    }

    [Fact]
    public void ATextTheLargerSizeWouldRunIntoItsNeighbourIsDrawnSmallerAndOneWithRoomIsNot()
    {
        using var t = new TestWorld();
        Text? title = null, hint = null, alone = null;
        t.LoadScene("Texts", w =>
        {
            var root = w.CreateObject("Canvas");
            root.AddComponent<Panel>().Rect = UiLayout.Canvas;
            Text Label(string name, UiRect rect, float size)
            {
                var text = root.CreateChild(name).AddComponent<Text>();
                (text.Rect, text.FontSize, text.Value) = (rect, size, name);
                return text;
            }
            title = Label("TITLE", new UiRect(0, 100, 1080, 100), 80f);
            hint = Label("hint", new UiRect(0, 196, 1080, 60), 50f);
            alone = Label("ALONE", new UiRect(0, 1000, 1080, 200), 80f);
        });
        t.World.Ui.TextScale = 1.5f;
        t.Step();

        Assert.True(title!.DrawnScale < 1.5f || hint!.DrawnScale < 1.5f, $"{title.DrawnScale} and {hint!.DrawnScale}");
        Assert.True(title.DrawnScale >= 1f && hint.DrawnScale >= 1f);
        Assert.Equal(1.5f, alone!.DrawnScale);
    }
}
