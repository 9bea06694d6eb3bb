using Tandem.Runtime.Time;

namespace Tandem.Runtime.Tests.Time;

public class FrameStepperTests
{
    private const float Step = FrameStepper.Step;

    [Theory]
    // A 60 Hz screen, its frames a little early or late: one step each, never 0 then 2.
    [InlineData(new[] { 0.0166f, 0.0168f, 0.0165f, 0.0169f, 0.0166f, 0.0167f }, new[] { 1, 1, 1, 1, 1, 1 })]
    // A 144 Hz screen: steps come every second or third frame, and as many as the time holds.
    [InlineData(new[] { 1f / 144, 1f / 144, 1f / 144, 1f / 144, 1f / 144, 1f / 144 }, new[] { 0, 0, 1, 0, 1, 0 })]
    // A 30 Hz screen: two steps a frame.
    [InlineData(new[] { 1f / 30, 1f / 30, 1f / 30 }, new[] { 2, 2, 2 })]
    // A stall: at most five steps, and the rest of it dropped rather than carried into later frames.
    [InlineData(new[] { 0.5f, 1f / 60, 1f / 60 }, new[] { 5, 1, 1 })]
    // Nothing for times that are no time.
    [InlineData(new[] { 0f, -1f, float.NaN, float.PositiveInfinity, 1f / 60 }, new[] { 0, 0, 0, 0, 1 })]
    public void RealTimeBecomesWholeStepsBoundedAgainstStalls(float[] frames, int[] steps)
    {
        var stepper = new FrameStepper();
        var got = frames.Select(stepper.StepsFor).ToArray();
        Assert.Equal(steps, got);
    }

    [Fact]
    public void OverManyUnevenFramesTheStepsKeepUpWithRealTime()
    {
        var stepper = new FrameStepper();
        var random = new Random(26);
        double real = 0;
        long steps = 0;
        for (int i = 0; i < 10_000; i++)
        {
            float dt = (float)(0.004 + random.NextDouble() * 0.03);
            real += dt;
            steps += stepper.StepsFor(dt);
        }
        // The snap to whole steps moves a frame by at most a millisecond and a half, either way, so the game
        // clock never drifts far from the wall clock.
        Assert.InRange(steps * (double)Step / real, 0.97, 1.03);
    }
}
