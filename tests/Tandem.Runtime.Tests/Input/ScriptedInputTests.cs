/*
 * Drives a TestWorld with scripted keys and pointer moves and checks what the world's input
 * reports. Each test changes t.Input, steps the world and only then reads, and the local Frame
 * functions record one tuple for each step.
 */
namespace Tandem.Runtime.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void KeyPressIsAnEdgeAndHoldingIsAState()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        var seen = new List<(bool Down, bool Held)>();
        void Frame()
        {
            t.Step();
            seen.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space)));
        }

        Frame();
        t.Input.Hold(Key.Space);
        Frame();
        Frame();
        t.Input.Release(Key.Space);
        Frame();
        t.Input.Hold(Key.Space);
        Frame();

        // The frames are idle, pressed, still held, released and pressed again. Down is true only
        // in the two frames where a press begins.
        Assert.Equal([(false, false), (true, true), (false, true), (false, false), (true, true)], seen);
        Assert.False(input.GetKey(Key.Enter));
    }

    [Fact]
    public void PointerPressHoldAndReleaseEachShowForOneFrame()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Frame()
        {
            t.Step();
            seen.Add((input.PointerDown, input.PointerHeld, input.PointerUp));
        }

        t.Input.HoldPointer(new Vector2(100, 200));
        Frame();
        // Moving a held pointer changes its position but is not a second press.
        t.Input.HoldPointer(new Vector2(120, 200));
        Frame();
        Assert.Equal(new Vector2(120, 200), input.PointerPosition);
        t.Input.ReleasePointer();
        Frame();
        Frame();
        // A tap shows Down and Up in the same frame with Held false, so code that watches only
        // PointerHeld would miss it.
        t.Input.Tap(new Vector2(5, 5));
        Frame();
        Frame();

        Assert.Equal(
            [(true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void ApplicationPauseHoldsGameInputBackButNotTheRawPress()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        // The pause comes before the press, so the same step must hide it from the ordinary reads
        // and still show it to the raw ones.
        t.World.SetApplicationPaused(true);
        t.Input.Hold(Key.Escape);
        t.Input.HoldPointer(new Vector2(10, 10));
        t.Step();

        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.PointerDown);
        Assert.True(input.GetKeyDownRaw(Key.Escape));
        Assert.True(input.PointerDownRaw);
    }
}
