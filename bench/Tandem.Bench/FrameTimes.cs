using System.Diagnostics;

namespace Tandem.Bench;

/// <summary>Frame times of one side of a window comparison, in milliseconds (wall and this thread's CPU), kept across rounds.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _wall = new();
    private readonly List<double> _roundMeans = new();
    private readonly List<int> _roundStarts = new();
    private double _cpuSeconds;
    private double _processCpuSeconds;

    public long Bytes { get; private set; }

    public int Frames => _wall.Count;

    public IReadOnlyList<double> RoundMeans => _roundMeans;

    public double Mean => _wall.Average();

    /// <summary>Mean CPU milliseconds the main thread spent per frame.</summary>
    public double CpuMean => _cpuSeconds * 1000.0 / Math.Max(1, _wall.Count);

    /// <summary>Mean CPU milliseconds the whole process (the rasteriser's threads too) spent per frame.</summary>
    public double ProcessCpuMean => _processCpuSeconds * 1000.0 / Math.Max(1, _wall.Count);

    /// <summary>The median of the rounds' mean frame times: one slow round on a busy machine does not carry it.</summary>
    public double RoundMedian => HeadlessMath.Median(_roundMeans);

    public double BytesPerFrame => (double)Bytes / Math.Max(1, Frames);

    /// <summary>The collector's pauses (every thread stopped) during the rounds, in milliseconds.</summary>
    public double GcPauseMs { get; private set; }

    /// <summary>Collections of any generation during the rounds.</summary>
    public int Collections { get; private set; }

    /// <summary>Frames whose wall time passed <paramref name="ms"/>.</summary>
    public int CountOver(double ms) => _wall.Count(w => w > ms);

    /// <summary>Frames over <paramref name="ms"/> in each round, in the order the rounds ran.</summary>
    public int[] RoundsOver(double ms)
    {
        var counts = new int[_roundStarts.Count];
        for (int r = 0; r < counts.Length; r++)
        {
            int end = r + 1 < _roundStarts.Count ? _roundStarts[r + 1] : _wall.Count;
            for (int i = _roundStarts[r]; i < end; i++) if (_wall[i] > ms) counts[r]++;
        }
        return counts;
    }

    /// <summary>The nearest-rank percentile (p in 0..1) of every frame measured.</summary>
    public double Percentile(double p)
    {
        var sorted = _wall.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Runs and times a round of frames, each from its first call to the end of its buffer swap.</summary>
    public void Round<T>(int frames, T state, Action<T> frame)
    {
        var times = new double[frames];
        // Read around the frames, and outside the bytes counted: reading the process's times allocates.
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var processCpu = process.TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ThreadCpu.Seconds();
        var pause = GC.GetTotalPauseDuration();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame(state);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        _cpuSeconds += ThreadCpu.Seconds() - cpu;
        GcPauseMs += (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
        Collections += GC.CollectionCount(0) - collections;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        process.Refresh();
        _processCpuSeconds += (process.TotalProcessorTime - processCpu).TotalSeconds;
        _roundStarts.Add(_wall.Count);
        _wall.AddRange(times);
        _roundMeans.Add(times.Average());
    }
}
