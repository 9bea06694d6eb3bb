/*
 * Checks when a button turns pointer or key input into a click, and what keeps it from doing so.
 * Tests place widgets on the 1080 x 1920 canvas, script input in screen pixels, and step the world
 * so the UI handles it; listeners count the clicks. Input set between steps is seen by the next
 * step, so the order of Hold, Step and Release calls decides what the button experiences. Most
 * tests share one centred button, and unless a test sets another window size, screen coordinates
 * are half the canvas ones.
 */
namespace Tandem.Runtime.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The canvas keeps its shape and is centred in the window. At 1000 x 960 the scale is 0.5, so
    /// the canvas is 540 pixels wide with a 230 pixel bar on each side, and its centre falls at 230
    /// + 270 = 500. At 540 x 1200 the bars are 120 high, giving 120 + 480 = 600.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270f, 480f)]
    [InlineData(1080, 1920, 540f, 960f)]
    [InlineData(1000, 960, 500f, 480f)] // wider window: the canvas is centred with bars at the sides
    [InlineData(540, 1200, 270f, 600f)] // taller window: bars above and below
    public void PressAndReleaseInsideClicks(int screenWidth, int screenHeight, float screenX, float screenY)
    {
        using var t = new TestWorld();
        t.Input.ScreenWidth = screenWidth;
        t.Input.ScreenHeight = screenHeight;
        var button = CenteredButton(t);
        int clicks = 0;
        button.AddListener(() => clicks++);
        t.Step();
        Assert.Equal(new Vector2(540, 960), t.World.Ui.ScreenToCanvas(new Vector2(screenX, screenY)));
        Assert.Equal(new Vector2(screenX, screenY), t.World.Ui.CanvasToScreen(new Vector2(540, 960)));

        // The press alone only marks the button as pressed; the click comes in the frame that sees
        // the release.
        t.Input.HoldPointer(new Vector2(screenX, screenY));
        t.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        t.Input.ReleasePointer();
        t.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(1, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Each name selects a setup in the switch below, except "hidden while pressed", which is
    /// applied between the steps. A name matched in neither place would leave the button reachable,
    /// and the test would fail with one click.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "covered", "not interactable", "hidden", "disabled", "parent hidden", "released outside", "pressed outside", "hidden while pressed",
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ButtonThatCannotBeReachedDoesNotClick(string why)
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateObject("menu");
        var button = parent.CreateChild("play").AddComponent<Button>();
        button.Rect = UiRect.Centered(540, 960, 400, 200);
        int clicks = 0;
        button.AddListener(() => clicks++);
        var center = new Vector2(270, 480);
        var press = center;
        var release = center;
        switch (why)
        {
            case "covered":
                var cover = w.CreateObject("overlay").AddComponent<Panel>();
                cover.Rect = new UiRect(0, 0, 1080, 1920);
                cover.RaycastTarget = true;
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "hidden":
                button.Object.SetActive(false);
                break;
            case "disabled":
                button.Enabled = false;
                break;
            case "parent hidden":
                parent.SetActive(false);
                break;
            case "released outside":
                // Screen (270, 700) is canvas (540, 1400), below the button, which ends at y =
                // 1060.
                release = new Vector2(270, 700);
                break;
            case "pressed outside":
                press = new Vector2(270, 700);
                break;
        }

        t.Input.HoldPointer(press);
        t.Step();
        // The button is hidden for one whole frame while the pointer stays down, then shown again
        // before the release. The release lands on a visible button, so no click can come only if
        // hiding dropped the press.
        if (why == "hidden while pressed") button.Object.SetActive(false);
        // Moves the pointer without lifting it, so a press that began outside can end over the
        // button and the reverse.
        t.Input.HoldPointer(release);
        t.Step();
        if (why == "hidden while pressed") button.Object.SetActive(true);
        t.Input.ReleasePointer();
        t.Step();

        Assert.Equal(0, clicks);
        // In these three cases only the gesture went wrong and the button ends up reachable; in
        // the others something still blocks it.
        Assert.Equal(why is "released outside" or "pressed outside" or "hidden while pressed", w.Ui.IsClickable(button));
    }

    [Fact]
    public void HigherLayerCoversWidgetsMadeAfterIt()
    {
        using var t = new TestWorld();
        var overlay = t.World.CreateObject("ad").AddComponent<Panel>();
        overlay.Rect = new UiRect(0, 0, 1080, 1920);
        overlay.RaycastTarget = true;
        // The button is created later and would win within one layer, so the higher layer is what
        // puts the overlay on top.
        overlay.Layer = 10;
        var button = CenteredButton(t);
        int clicks = 0;
        button.AddListener(() => clicks++);

        t.Input.Tap(new Vector2(270, 480));
        t.Step();
        Assert.Equal(0, clicks);

        overlay.Layer = 0; // same layer: the later object is on top
        t.Input.Tap(new Vector2(270, 480));
        t.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonInsideAPanelIsPlacedRelativeToIt()
    {
        using var t = new TestWorld();
        var panel = t.World.CreateObject("panel").AddComponent<Panel>();
        panel.Rect = new UiRect(100, 200, 600, 600);
        var button = panel.Object.CreateChild("ok").AddComponent<Button>();
        button.Rect = new UiRect(50, 50, 100, 100);
        int clicks = 0;
        button.AddListener(() => clicks++);

        // The child's offset is added to the panel's corner, so the button covers x 150 to 250 and
        // y 250 to 350 on the canvas. The position is already right before any step has run.
        Assert.Equal(new UiRect(150, 250, 100, 100), button.CanvasRect);
        t.Input.Tap(new Vector2(100, 150)); // canvas (200, 300)
        t.Step();
        t.Input.Tap(new Vector2(60, 110)); // canvas (120, 220): on the panel, not the button
        t.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ShortcutKeyClicksTheTopmostButtonOnce()
    {
        using var t = new TestWorld();
        // Both buttons share a place and a layer, so the one created second is on top and takes
        // the key.
        var lower = CenteredButton(t);
        var upper = CenteredButton(t);
        lower.Shortcut = upper.Shortcut = Key.Enter;
        int lowerClicks = 0;
        int upperClicks = 0;
        lower.AddListener(() => lowerClicks++);
        upper.AddListener(() => upperClicks++);

        t.Input.Hold(Key.Enter);
        // The key stays down for three frames but counts as one press, so holding it does not
        // repeat the click.
        t.Step(3);

        Assert.Equal((0, 1), (lowerClicks, upperClicks));
    }

    [Fact]
    public void ShortcutKeyDoesNotPressAButtonUnderAModalWindow()
    {
        using var t = new TestWorld();
        var below = CenteredButton(t);
        below.Shortcut = Key.Enter;
        int clicks = 0;
        below.AddListener(() => clicks++);
        var window = t.World.CreateObject("window").AddComponent<Panel>();
        window.Rect = new UiRect(0, 0, 1080, 1920);
        window.RaycastTarget = true;

        t.Input.Hold(Key.Enter);
        t.Step(2);
        // The step after the release gives a frame with the key up, so the second Hold is a new
        // press. The single click at the end must come from that press, as the first was made
        // under the window.
        t.Input.Release(Key.Enter);
        window.Object.SetActive(false);
        t.Step();
        t.Input.Hold(Key.Enter);
        t.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var t = new TestWorld();
        var button = CenteredButton(t);
        int clicks = 0;
        button.AddListener(() => throw new InvalidOperationException("handler broke"));
        button.AddListener(() => clicks++);

        // Calls the handlers directly, without input or a step. The failing one is added first, so
        // the count shows that its exception neither stops the next handler nor reaches the
        // caller.
        button.Click();

        Assert.Equal(1, clicks);
        Assert.Contains(t.Log.Lines, l => l.StartsWith("ERROR Button 'button' handler failed") && l.Contains("handler broke"));
    }

    /// <summary>
    /// Covers canvas x 340 to 740 and y 860 to 1060. The object's name matters, as the test for
    /// failing handlers looks for it in the log.
    /// </summary>
    private static Button CenteredButton(TestWorld t)
    {
        var button = t.World.CreateObject("button").AddComponent<Button>();
        button.Rect = UiRect.Centered(540, 960, 400, 200);
        return button;
    }
}
