namespace Tandem.Bench;

/// <summary>Frame times of one side of the window comparison, in milliseconds, kept across rounds.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _all = new();
    private readonly List<double> _roundMeans = new();

    public long Bytes { get; private set; }

    public int Frames => _all.Count;

    public IReadOnlyList<double> RoundMeans => _roundMeans;

    public double Mean => _all.Average();

    /// <summary>The nearest-rank percentile (p in 0..1) of every frame measured.</summary>
    public double Percentile(double p)
    {
        var sorted = _all.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Runs and times a round of frames, each from its first call to the end of its buffer swap.</summary>
    public void Round<T>(int frames, T state, Action<T> frame)
    {
        var times = new double[frames];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            frame(state);
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _all.AddRange(times);
        _roundMeans.Add(times.Average());
    }
}
