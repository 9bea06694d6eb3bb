namespace Tandem.Bench;

/// <summary>What one measured run of frames cost: wall time, managed bytes allocated on this thread, and collections.</summary>
internal readonly record struct Measurement(int Frames, double Seconds, long Bytes, int Gen0, int Gen1, int Gen2)
{
    public double FramesPerSecond => Frames / Seconds;

    public double BytesPerFrame => (double)Bytes / Frames;

    public int Collections => Gen0 + Gen1 + Gen2;

    /// <summary>Runs the frames and measures them; the work is passed as a static-friendly callback with its state.</summary>
    public static Measurement Take<T>(int frames, T state, Action<T> frame)
    {
        int g0 = GC.CollectionCount(0);
        int g1 = GC.CollectionCount(1);
        int g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame(state);
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Measurement(frames, seconds, allocated,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
    }
}
