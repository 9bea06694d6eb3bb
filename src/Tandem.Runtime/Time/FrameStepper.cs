namespace Tandem.Runtime.Time;

/// <summary>
/// Turns the real time between drawn frames into whole simulation steps of <see cref="Step"/> seconds, so the
/// world moves the same however fast the screen draws. What is left over waits for the next frame; a stall
/// (a dragged window, a slow disk) runs at most <see cref="MaxStepsPerFrame"/> steps and drops the rest, so a
/// slow frame never leads to a slower one.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The length of one simulation step.</summary>
    public const float Step = 1f / 60f;

    // A frame this close to a whole number of steps is taken as that number: a 60 Hz screen's frames jitter by
    // a fraction of a millisecond, and without this they would come out as 0, 2, 1, 0, 2 steps and stutter.
    private const double Snap = 0.0015;

    private double _carried;

    /// <summary>The most steps one drawn frame runs; real time beyond them is dropped.</summary>
    public int MaxStepsPerFrame { get; init; } = 5;

    /// <summary>The steps to run for a drawn frame that took <paramref name="realSeconds"/>.</summary>
    public int StepsFor(float realSeconds)
    {
        if (!(realSeconds > 0f) || float.IsInfinity(realSeconds)) return 0;
        double t = _carried + realSeconds;
        double whole = Math.Round(t / Step);
        if (whole >= 1 && Math.Abs(t - whole * Step) < Snap) t = whole * Step;
        int steps = (int)Math.Min(Math.Floor(t / Step + 1e-9), MaxStepsPerFrame + 1);
        if (steps > MaxStepsPerFrame)
        {
            _carried = 0;
            return MaxStepsPerFrame;
        }
        _carried = Math.Max(0, t - steps * (double)Step);
        return steps;
    }
}
