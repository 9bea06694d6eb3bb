/*
 * Checks how a joystick feeds the "Horizontal" axis, from held keys and from a pointer dragging
 * its knob. Stick places one joystick on the canvas, and the tests read the axis back from the
 * world's input after a Step. The axis exists while an active stick registers it; otherwise it
 * reads zero. Pointer positions are in screen pixels, half the canvas units used for the stick's
 * rectangle.
 */
namespace Tandem.Runtime.Tests.Ui;

public class JoystickTests
{
    [Fact]
    public void AxisReadsZeroWhileNoControlRegisteredIt()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Hold(Key.Right);
        t.Step();

        Assert.False(input.IsAxisRegistered("Horizontal"));
        // Writing to an unregistered axis neither throws nor registers it: the value is dropped
        // and the read stays 0.
        input.SetAxis("Horizontal", 1f);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Two keys for the same side do not add up (Left and A give -1, not -2), opposite sides cancel
    /// out, and the vertical keys leave this axis alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.Left, Key.A }, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f)]
    public void KeysFeedTheJoysticksAxis(Key[] keys, float expected)
    {
        using var t = new TestWorld();
        Stick(t);
        foreach (var k in keys) t.Input.Hold(k);
        t.Step();

        Assert.True(t.World.Input.IsAxisRegistered("Horizontal"));
        Assert.Equal(expected, t.World.Input.GetAxis("Horizontal"));

        foreach (var k in keys) t.Input.Release(k);
        t.Step();
        Assert.Equal(0f, t.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void DraggingTheKnobSetsTheAxis()
    {
        using var t = new TestWorld();
        var stick = Stick(t); // centre (540, 1500) on the canvas, radius 150: screen (270, 750), radius 75
        var input = t.World.Input;
        var values = new List<float>();
        void DragTo(float screenX, float screenY)
        {
            t.Input.HoldPointer(new Vector2(screenX, screenY));
            t.Step();
            values.Add(input.GetAxis("Horizontal"));
        }

        // The axis is the horizontal offset over the radius: (307.5 - 270) / 75 = 0.5. At 500 the
        // offset is 230, about three radii, and the result is held at 1. The 10 pixels of height
        // in the last drag do not change its -0.5.
        DragTo(270, 750);
        DragTo(307.5f, 750);
        DragTo(345, 750);
        DragTo(500, 750); // past the rim: the knob stays on it
        DragTo(232.5f, 760);
        t.Input.ReleasePointer();
        t.Step();
        values.Add(input.GetAxis("Horizontal"));

        Assert.Equal([0f, 0.5f, 1f, 1f, -0.5f, 0f], values);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
    }

    [Fact]
    public void PressOutsideTheStickDoesNotMoveIt()
    {
        using var t = new TestWorld();
        Stick(t);
        // The press starts 180 pixels right of the centre, outside the stick, then slides to 30
        // pixels from it. A drag belongs to where it began, so entering the stick later moves
        // nothing.
        t.Input.HoldPointer(new Vector2(450, 750));
        t.Step();
        t.Input.HoldPointer(new Vector2(300, 750));
        t.Step();

        Assert.Equal(0f, t.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void HiddenStickTakesItsAxisAway()
    {
        using var t = new TestWorld();
        var stick = Stick(t);
        t.Input.Hold(Key.D);
        t.Step();
        Assert.Equal(1f, t.World.Input.GetAxis("Horizontal"));

        // D stays held, so the zero below comes from the axis being gone and not from a released
        // key.
        stick.Object.SetActive(false);
        t.Step();

        Assert.False(t.World.Input.IsAxisRegistered("Horizontal"));
        Assert.Equal(0f, t.World.Input.GetAxis("Horizontal"));
    }

    private static Joystick Stick(TestWorld t)
    {
        var stick = t.World.CreateObject("stick").AddComponent<Joystick>();
        stick.Rect = UiRect.Centered(540, 1500, 300, 300);
        return stick;
    }
}
