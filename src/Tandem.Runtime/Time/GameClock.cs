namespace Tandem.Runtime.Time;

/// <summary>
/// The frame clock: frame time (capped, scaled, stopped while anything holds a pause),
/// unscaled frame time, game time and the frame count. Advanced once per frame by the world.
/// </summary>
public sealed class GameClock
{
    private readonly HashSet<object> _pauses = new();

    /// <summary>The longest frame time the game sees, so one slow frame cannot throw a car through a wall.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Multiplier on game time (1 normal, 0 stopped).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of game time this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame, capped only against absurd gaps.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while something (the application pause, a full-window ad) stops game time.</summary>
    public bool IsGameTimeStopped => _pauses.Count > 0;

    public void StopGameTime(object holder) => _pauses.Add(holder);

    public void ReleaseGameTime(object holder) => _pauses.Remove(holder);

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, 1f);
        float scale = IsGameTimeStopped ? 0f : TimeScale;
        DeltaTime = MathF.Min(realDelta, MaxDeltaTime) * scale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
