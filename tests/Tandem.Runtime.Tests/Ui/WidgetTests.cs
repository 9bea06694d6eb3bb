/*
 * Checks the slider, the dropdown and the way widgets turn with their objects. The tests create
 * widgets straight in a world, set them up in canvas units, and drive them by property or by
 * simulated pointer, whose screen pixels are half a canvas unit count. Changes are gathered
 * through ValueChanged, so the tests see how often a widget reports as well as its final value.
 * Pointer input needs a Step before its effect can be read.
 */
namespace Tandem.Runtime.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// A new slider runs from 0 to 1. NaN needs its own care, since a plain Math.Clamp would hand
    /// it back unchanged; here it becomes the minimum.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void SliderKeepsItsValueInRange(float set, float expected)
    {
        using var t = new TestWorld();
        var slider = t.World.CreateObject("bar").AddComponent<Slider>();

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void SliderRangeChangeClampsTheValueAndReportsIt()
    {
        using var t = new TestWorld();
        var slider = t.World.CreateObject("bar").AddComponent<Slider>();
        var reported = new List<float>();
        // The maximum is raised before the value, as 80 would otherwise be clamped to 1. The
        // handler is added after both, so this setup is not reported.
        slider.MaxValue = 100f;
        slider.Value = 80f;
        slider.ValueChanged += reported.Add;

        // Of these four steps two change the value. Setting 80 again is silent, the maximum of 50
        // pulls 80 down to 50, the minimum of -10 leaves 50 in range, and -20 is clamped to -10.
        slider.Value = 80f;
        slider.MaxValue = 50f;
        slider.MinValue = -10f;
        slider.Value = -20f;

        Assert.Equal(-10f, slider.Value);
        Assert.Equal([50f, -10f], reported);
    }

    [Fact]
    public void InteractableSliderFollowsADragAndStopsAtItsEnds()
    {
        using var t = new TestWorld();
        var slider = t.World.CreateObject("volume").AddComponent<Slider>();
        slider.Rect = new UiRect(140, 900, 800, 100); // screen x 70 to 470, y 450 to 500
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.Interactable = true; // set after creation, as a menu that unlocks it would
        var values = new List<float>();
        void DragTo(float screenX)
        {
            t.Input.HoldPointer(new Vector2(screenX, 475));
            t.Step();
            values.Add(slider.Value);
        }

        // The value is the pointer's share of the bar's 400 pixels times the range: (170 - 70) /
        // 400 * 10 = 2.5. The pointer stays down throughout, so the drag still counts at 530 and
        // 0, beyond the bar, and gives the end values.
        DragTo(170);
        DragTo(370);
        DragTo(530);
        DragTo(0);
        t.Input.ReleasePointer();
        t.Step();

        Assert.Equal([2.5f, 7.5f, 10f, 0f], values);
    }

    [Fact]
    public void NonInteractableSliderIgnoresThePointer()
    {
        using var t = new TestWorld();
        var slider = t.World.CreateObject("progress").AddComponent<Slider>();
        slider.Rect = new UiRect(140, 900, 800, 100);
        slider.Value = 0.25f;

        // Interactable is left at its default. On a slider that followed the pointer this press
        // would give (400 - 70) / 400 = 0.825.
        t.Input.HoldPointer(new Vector2(400, 475));
        t.Step();

        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void DropdownOpensAndPicksAnOption()
    {
        using var t = new TestWorld();
        var dropdown = t.World.CreateObject("quality").AddComponent<Dropdown>();
        dropdown.Rect = new UiRect(100, 100, 400, 80); // options below it: 180-260, 260-340, 340-420
        dropdown.Options.AddRange(["Low", "Medium", "High"]);
        var picked = new List<int>();
        dropdown.ValueChanged += picked.Add;
        // Takes canvas units and halves them for the screen. The release gets its own frame, so
        // the next click starts as a new press.
        void Click(float canvasX, float canvasY)
        {
            t.Input.HoldPointer(new Vector2(canvasX, canvasY) / 2f);
            t.Step();
            t.Input.ReleasePointer();
            t.Step();
        }

        Click(300, 300); // on an option's place while closed: nothing there yet
        Assert.False(dropdown.IsOpen);
        Click(300, 140);
        Assert.True(dropdown.IsOpen);
        // The list opens downward in rows as high as the dropdown, 80 units; y 380 falls in the
        // third row, 340 to 420, which is index 2.
        Click(300, 380);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.SelectedText);
        Assert.Equal([2], picked);

        Click(300, 140);
        Click(800, 1500); // elsewhere: closes without a change
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void OpenDropdownTakesClicksOverWidgetsUnderItsList()
    {
        using var t = new TestWorld();
        var w = t.World;
        var dropdown = w.CreateObject("quality").AddComponent<Dropdown>();
        dropdown.Rect = new UiRect(100, 100, 400, 80);
        dropdown.Options.AddRange(["Low", "Medium", "High"]);
        var below = w.CreateObject("below").AddComponent<Button>();
        // The button spans 250 to 330, under parts of the first and second rows. It is also
        // created after the dropdown, so the open list must win the tap whatever the creation
        // order.
        below.Rect = new UiRect(100, 250, 400, 80);
        int clicks = 0;
        below.AddListener(() => clicks++);

        t.Input.Tap(new Vector2(150, 70));
        t.Step();
        Assert.True(dropdown.IsOpen);
        t.Input.Tap(new Vector2(150, 150)); // canvas (300, 300): the "Medium" row, over the button
        t.Step();

        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void FailingChangeHandlerIsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        t.AddRecorder("steady", events);
        var dropdown = t.World.CreateObject("quality").AddComponent<Dropdown>();
        dropdown.Rect = new UiRect(100, 100, 400, 80);
        dropdown.Options.AddRange(["Low", "High"]);
        // The handler throws on the second tap, when a row is picked; the first tap just opens the
        // list and changes no value.
        dropdown.ValueChanged += _ => throw new InvalidOperationException("handler broke");

        t.Input.Tap(new Vector2(150, 70));
        t.Step();
        t.Input.Tap(new Vector2(150, 150)); // canvas (300, 300): "High"
        t.Step();

        // The pick is complete despite the exception: the value is stored and the list closed. Two
        // updates from the recorder, one per Step, show that other components still ran in the
        // failing frame.
        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, events.Count(e => e == "steady.update"));
        Assert.Contains(t.Log.Lines, l => l.StartsWith("ERROR Dropdown 'quality' failed") && l.Contains("handler broke"));
    }

    [Theory]
    [InlineData(0f, 0f, 700f, 500f, 0f)] // unturned: where the rectangle is
    [InlineData(90f, 0f, 500f, 300f, 90f)] // a quarter turn counter-clockwise carries the child from the right to the top
    [InlineData(90f, -90f, 500f, 300f, 0f)] // the child's own turn adds to its parent's; it still moves
    [InlineData(-30f, 0f, 673.2f, 600f, -30f)]
    public void AWidgetTurnsWithItsObjectAndCarriesItsChildrenAboutItsCentre(float parentTurn, float childTurn, float x, float y, float angle)
    {
        using var t = new TestWorld();
        var wheel = t.World.CreateObject("wheel").AddComponent<Image>();
        wheel.Rect = UiRect.Centered(500, 500, 600, 600);
        var label = wheel.Object.CreateChild("label").AddComponent<Text>();
        // A child's rectangle is measured from its parent's top left corner, here (200, 200), so
        // the label's centre is at (700, 500) on the canvas.
        label.Rect = UiRect.Centered(500, 300, 100, 50); // 200 right of the wheel's centre

        wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, parentTurn);
        label.Transform.LocalEulerAngles = new Vector3(0f, 0f, childTurn);

        // With y growing downward, a turn of -30 is clockwise and lowers the label: x = 500 + 200
        // * cos 30 = 673.2 and y = 500 + 200 * sin 30 = 600. The drawn angle is the sum of both
        // turns, so 90 and -90 give 0.
        var pose = label.DrawPose;
        Assert.Equal(x, pose.Center.X, 0.1f);
        Assert.Equal(y, pose.Center.Y, 0.1f);
        Assert.Equal(angle, pose.Angle, 0.01f);
        Assert.Equal(UiRect.Centered(700, 500, 100, 50), label.CanvasRect); // pointer tests keep the unturned rectangle
    }
}
