namespace Tandem.Runtime.Tests.Input;

public class FrameInputTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void APressCountsOnceInADrawnFrameOfManyStepsAndOneInAFrameWithoutAStepWaitsForTheNext()
    {
        using var t = new TestWorld();
        var input = new FrameInput(t.Input);
        t.World.Input.Source = input;

        // Esc in a drawn frame of two steps: one pause, not a pause and a resume.
        t.Input.Hold(Key.Escape);
        input.NewFrame();
        t.World.Step(Frame, draw: false);
        t.World.Step(Frame);
        Assert.True(t.World.IsApplicationPaused);
        Assert.True(t.World.Input.GetKeyRaw(Key.Escape));

        t.Input.Release(Key.Escape);
        input.NewFrame();
        t.World.Step(Frame);

        // Esc tapped in a frame too short for a step (drawn only), released before the next: it still resumes.
        t.Input.Hold(Key.Escape);
        input.NewFrame();
        input.Keep();
        t.Input.Release(Key.Escape);
        input.NewFrame();
        t.World.Step(Frame);
        Assert.False(t.World.IsApplicationPaused);

        // ... and only once.
        input.NewFrame();
        t.World.Step(Frame);
        Assert.False(t.World.IsApplicationPaused);
    }

    [Fact]
    public void TheShellSeesAPressInTheFrameWhoseStepsItReachedWhicheverStepDraws()
    {
        using var t = new TestWorld();
        var input = new FrameInput(t.Input);
        t.World.Input.Source = input;

        // Pressed in a frame of three steps: the drawing (last) step's own input has no press, the frame does.
        t.Input.Hold(Key.F12);
        input.NewFrame();
        for (int i = 0; i < 3; i++) t.World.Step(Frame, draw: i == 2);
        Assert.False(t.World.Input.GetKeyDownRaw(Key.F12));
        Assert.True(input.PressedInFrame(Key.F12));

        // Held on: not pressed again. A frame without a step reports the waiting press only once it steps.
        input.NewFrame();
        t.World.Step(Frame);
        Assert.False(input.PressedInFrame(Key.F12));
        t.Input.Release(Key.F12);
        input.NewFrame();
        t.World.Step(Frame);
        t.Input.Hold(Key.F12);
        input.NewFrame();
        input.Keep();
        Assert.False(input.PressedInFrame(Key.F12));
        input.NewFrame();
        t.World.Step(Frame);
        Assert.True(input.PressedInFrame(Key.F12));
    }

    [Fact]
    public void APadButtonPressedInAFrameWithoutAStepWaitsForTheNextStep()
    {
        using var t = new TestWorld();
        var pad = new OnePadPress();
        var input = new FrameInput(pad);
        t.World.Input.Source = input;

        pad.Next = PadButtons.South;
        input.NewFrame();
        input.Keep();
        input.NewFrame();
        t.World.Step(Frame);
        Assert.Equal(PadButtons.South, t.World.Input.PadPressed);
        input.NewFrame();
        t.World.Step(Frame);
        Assert.Equal(PadButtons.None, t.World.Input.PadPressed);
    }

    // A pad whose button is pressed in one read only.
    private sealed class OnePadPress : IInputSource
    {
        public PadButtons Next;

        public void Read(InputSnapshot frame)
        {
            frame.ClearEdges();
            frame.PadPressed = Next;
            Next = PadButtons.None;
        }
    }
}
