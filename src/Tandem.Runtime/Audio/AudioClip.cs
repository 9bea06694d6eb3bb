namespace Tandem.Runtime.Audio;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. A clip can be made from a recipe
/// instead of samples: the samples are then made when first needed (or ahead of time on a
/// worker thread, see <see cref="Prepare"/>), so a game that never plays a tune never makes it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int _knownCount;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, samples.Length)
    {
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes on first use.</summary>
    /// <param name="sampleCount">The length the recipe will make, when known beforehand: the clip's length can then be read without making it.</param>
    public AudioClip(string name, int sampleRate, Func<float[]> render, int? sampleCount = null)
        : this(name, sampleRate, sampleCount ?? -1)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (sampleCount is < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        int expected = _knownCount;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (expected >= 0 && samples.Length != expected) throw new InvalidOperationException($"The clip '{name}' was to be {expected} samples long but came out {samples.Length}.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, int knownCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _knownCount = knownCount;
        _samples = null!;
    }

    public string Name { get; }

    /// <summary>The samples; made now (waiting for a worker that is making them) when not made yet.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>The samples are made.</summary>
    public bool IsReady => _samples.IsValueCreated;

    public int SampleRate { get; }

    public int SampleCount => _knownCount >= 0 ? _knownCount : Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Starts making the samples on a worker thread, if they are not made yet.</summary>
    public void Prepare()
    {
        if (IsReady) return;
        ThreadPool.QueueUserWorkItem(static clip => _ = clip.Samples, this, preferLocal: false);
    }

    public override string ToString() => Name;
}
