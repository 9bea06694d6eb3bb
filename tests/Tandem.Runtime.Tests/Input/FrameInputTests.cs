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
}
