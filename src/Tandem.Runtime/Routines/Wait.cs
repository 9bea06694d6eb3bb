namespace Tandem.Runtime.Routines;

/// <summary>What a routine can yield to be resumed later. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume after the given seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume after the given seconds of real (unscaled) time.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FrameWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
