/*
 * Builds one small screen of four buttons, feeds it key presses and taps through the simulated
 * input, and checks which button holds the focus and which got clicked. Screen loads the scene and
 * hands back its buttons by name; Press turns a key into a full down-and-up. The tests run in
 * frames, so input takes effect at the next Step. No button has the focus until a first key press
 * gives it one.
 */
namespace Tandem.Runtime.Tests.Ui;

/// <summary>The arrow keys (a pad's d-pad) move the focus between the buttons a player can click; Enter (A) clicks it.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// Canvas y grows downward: Play's centre is (540, 1095), with Shop (235, 1385) and Sound (845,
    /// 1385) in a row below it. Moving these rectangles changes the expected targets of the tests.
    /// </summary>
    private static Dictionary<string, Button> Screen(TestWorld t)
    {
        var buttons = new Dictionary<string, Button>();
        t.LoadScene("Screen", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Panel>().Rect = UiLayout.Canvas;
            foreach (var (name, rect) in new[]
            {
                ("Play", new UiRect(240, 1000, 600, 190)),
                ("Shop", new UiRect(150, 1300, 170, 170)),
                ("Sound", new UiRect(760, 1300, 170, 170)),
                ("Hidden", new UiRect(455, 1300, 170, 170)),
            })
            {
                var b = canvas.CreateChild(name).AddComponent<Button>();
                b.Rect = rect;
                buttons[name] = b;
            }
            // Enter reaches Play in two ways, as its shortcut or through the focus, so the click
            // tests can tell which of them wins.
            buttons["Play"].Shortcut = Key.Enter;
            // Hidden sits exactly between Shop and Sound, so a search that forgot to skip inactive
            // buttons would stop there on Right.
            buttons["Hidden"].Object.SetActive(false);
        });
        return buttons;
    }

    private static void Press(TestWorld t, Key key)
    {
        // The key is down for one frame and up for the next, so the same key twice in a row counts
        // as two presses.
        t.Input.Hold(key);
        t.Step();
        t.Input.Release(key);
        t.Step();
    }

    [Theory]
    [InlineData(new[] { Key.Down }, "Play")]            // the first move lands on the screen's main button
    [InlineData(new[] { Key.Down, Key.Down }, "Shop")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "Sound")] // past the hidden one
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, "Play")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Left }, "Shop")] // nothing that way: the focus stays
    [InlineData(new[] { Key.Tab, Key.Tab }, "Shop")]
    public void TheFocusMovesToTheNearestClickableButtonThatWay(Key[] keys, string focused)
    {
        using var t = new TestWorld();
        var buttons = Screen(t);
        foreach (var k in keys) Press(t, k);

        Assert.Same(buttons[focused], t.World.Ui.Focused);
        Assert.True(buttons[focused].IsFocused);
        Assert.Single(buttons.Values, b => b.IsFocused);
    }

    [Fact]
    public void AButtonOutOfTheFocusOrderIsPassedOver()
    {
        using var t = new TestWorld();
        var buttons = Screen(t);
        buttons["Sound"].Focusable = false;
        // Right from Shop would land on Sound; past it, the next button that way is Play, up and to the right.
        foreach (var k in new[] { Key.Down, Key.Down, Key.Right }) Press(t, k);
        Assert.Same(buttons["Play"], t.World.Ui.Focused);
        // With Sound out of the order, Tab goes from Play to Shop and then wraps round to Play.
        Press(t, Key.Tab);
        Assert.Same(buttons["Shop"], t.World.Ui.Focused);
        Press(t, Key.Tab);
        Assert.Same(buttons["Play"], t.World.Ui.Focused);
    }

    [Fact]
    public void EnterClicksTheFocusedButtonOnlyAndAClickTakesTheFocusAway()
    {
        using var t = new TestWorld();
        var buttons = Screen(t);
        Press(t, Key.Down);
        Press(t, Key.Down);

        // Shop has the focus here, so Enter must click it and leave Play's shortcut alone.
        Press(t, Key.Enter);
        Assert.Equal(1, buttons["Shop"].ClickCount);
        Assert.Equal(0, buttons["Play"].ClickCount);

        t.Input.Tap(t.World.Ui.CanvasToScreen(buttons["Sound"].CanvasRect.Center));
        t.Step();
        Assert.Null(t.World.Ui.Focused);
        // With no focus left, the same key falls back to Play's shortcut, which brings its count
        // from 0 to 1.
        Press(t, Key.Enter);
        Assert.Equal(1, buttons["Play"].ClickCount);
    }

    [Fact]
    public void AKeyDoesNotClickAButtonThatAPanelCovers()
    {
        using var t = new TestWorld();
        var buttons = Screen(t);
        var cover = t.World.CreateObject("Dialog").AddComponent<Panel>();
        cover.Rect = UiLayout.Canvas;
        cover.RaycastTarget = true;
        t.Step();

        Press(t, Key.Enter);
        Assert.Equal(0, buttons["Play"].ClickCount);
        // Hiding the cover and pressing again proves that the cover blocked the first Enter, not a
        // missing shortcut.
        cover.Object.SetActive(false);
        Press(t, Key.Enter);
        Assert.Equal(1, buttons["Play"].ClickCount);
    }
}
