/*
 * Applies pad states to an InputSnapshot and checks the keys and the stick axis that come out.
 * Apply writes into a snapshot the caller supplies, while the reader remembers the stick between
 * calls, so repeated pushes need one reader and a new snapshot for each frame.
 */
namespace Tandem.Runtime.Tests.Input;

public class PadReaderTests
{
    [Theory]
    [InlineData(PadButtons.DpadLeft, Key.Left)]
    [InlineData(PadButtons.DpadRight, Key.Right)]
    [InlineData(PadButtons.DpadUp, Key.Up)]
    [InlineData(PadButtons.DpadDown, Key.Down)]
    [InlineData(PadButtons.South, Key.Enter)]
    [InlineData(PadButtons.East, Key.Backspace)]
    [InlineData(PadButtons.Start, Key.Escape)]
    public void EachButtonIsTheKeyAKeyboardPlayerWouldPress(PadButtons button, Key key)
    {
        var frame = new InputSnapshot();
        new PadReader().Apply(frame, new PadState(button, button, 0f, 0f));

        Assert.True(frame.KeysHeld[(int)key]);
        Assert.True(frame.KeysPressed[(int)key]);
        Assert.Equal(1, frame.KeysHeld.Count(k => k));
    }

    [Fact]
    public void APadAddsToTheKeyboardAndNeverReleasesAHeldKey()
    {
        var frame = new InputSnapshot();
        frame.KeysHeld[(int)Key.Left] = true;
        new PadReader().Apply(frame, new PadState(PadButtons.None, PadButtons.None, 0f, 0f));

        Assert.True(frame.KeysHeld[(int)Key.Left]);
    }

    /// <summary>
    /// Inside the dead zone the axis is exactly 0; past it the value comes through unscaled, so 0.5
    /// stays 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void TheStickSteersPastItsDeadZone(float stick, float axis)
    {
        var frame = new InputSnapshot();
        new PadReader().Apply(frame, new PadState(PadButtons.None, PadButtons.None, stick, 0f));

        Assert.Equal(axis, frame.PadAxisX);
    }

    [Fact]
    public void AStickPushedOverMovesTheFocusOncePerPush()
    {
        var reader = new PadReader();
        var seen = new List<string>();
        foreach (var (x, y) in new[] { (0.9f, 0f), (0.95f, 0f), (0f, 0f), (0.9f, 0f), (0f, -0.9f), (-0.7f, 0f) })
        {
            var frame = new InputSnapshot();
            reader.Apply(frame, new PadState(PadButtons.None, PadButtons.None, x, y));
            // The test against Key.Count keeps enum values that are no index out of the array
            // lookup.
            seen.Add(string.Join("+", Enum.GetValues<Key>().Where(k => k < Key.Count && frame.KeysPressed[(int)k])));
        }

        // 0.95 continues the first push, so it presses nothing; the centred frame lets 0.9 press
        // Right again. Negative y is Up, and Left follows it without a centred frame because the
        // direction changed.
        Assert.Equal(["Right", "", "", "Right", "Up", "Left"], seen);
    }

    [Fact]
    public void WithoutAPadTheStickReadsCentred()
    {
        // Starts off centre, so a reader that left the axis alone would fail.
        var frame = new InputSnapshot { PadAxisX = 0.8f };
        new PadReader().Apply(frame, null);

        Assert.Equal(0f, frame.PadAxisX);
        Assert.DoesNotContain(true, frame.KeysPressed);
    }
}
