using Tandem.Ads.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Network;

/// <summary>
/// The simulated ad network that both SDK stand-ins ask for ads. It fills a seeded share of the load requests
/// after a set latency and fails the rest with "no fill"; tests can also make chosen loads or shows fail.
/// Its clock is the game's unscaled time, so ads keep loading while game time is stopped. Answers reach the game
/// through <see cref="GameWorld.Post"/>, the one way outside work enters a frame, so every answer arrives on the
/// main thread at the same point of the frame and a test gets the same answers every run.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>Share of requests filled when nothing else is set.</summary>
    public const float DefaultFillRate = 1f;

    /// <summary>Seconds an SDK takes to initialise when nothing else is set.</summary>
    public const float DefaultInitLatency = 0.5f;

    /// <summary>Seconds a load takes to answer when nothing else is set.</summary>
    public const float DefaultLoadLatency = 1f;

    /// <summary>The name ad infos give as the network that served the ad.</summary>
    public const string NetworkName = "Tandem Test Network";

    private readonly GameWorld _world;
    private readonly Log _log;
    private readonly double _born;
    private readonly Action _pump;
    private bool _pumpPosted;
    private readonly List<ScheduledWork> _timers = new();
    private readonly List<ScheduledWork> _due = new();
    private readonly List<AdNetworkRequest> _requests = new();
    private readonly Dictionary<string, Queue<AdError>> _loadFailures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<AdError>> _showFailures = new(StringComparer.Ordinal);
    private readonly Dictionary<AdFormat, double> _lastShown = new();
    private AdPacing? _pacing;
    private Random _random;
    private long _nextTimerId;
    private float _fillRate = DefaultFillRate;
    private float _initLatency = DefaultInitLatency;
    private float _loadLatency = DefaultLoadLatency;

    private AdNetwork(GameWorld world)
    {
        _world = world;
        _log = world.Log;
        _born = world.GameTime.UnscaledTime;
        _pump = Pump;
        Seed = world.Random.Seed;
        _random = new Random(Seed);
    }

    /// <summary>The world's network; the first call makes it.</summary>
    public static AdNetwork Of(GameWorld world) => WorldServices.Get(world, static w => new AdNetwork(w));

    /// <summary>Share of load requests that get an ad, 0 to 1.</summary>
    public float FillRate
    {
        get => _fillRate;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fill rate must be between 0 and 1.");
            _fillRate = value;
        }
    }

    /// <summary>Seconds from an SDK's initialise request to its answer.</summary>
    public float InitLatency
    {
        get => _initLatency;
        set => _initLatency = CheckLatency(value);
    }

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadLatency
    {
        get => _loadLatency;
        set => _loadLatency = CheckLatency(value);
    }

    /// <summary>The seed of the network's own random source (the world's seed unless reseeded).</summary>
    public int Seed { get; private set; }

    /// <summary>Network time: unscaled seconds since the network was made.</summary>
    public double Now => _world.GameTime.UnscaledTime - _born;

    /// <summary>Every load request received, oldest first.</summary>
    public IReadOnlyList<AdNetworkRequest> Requests => _requests;

    /// <summary>Restarts the network's random source, so fills and creatives repeat from here.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Makes the next <paramref name="count"/> loads of the unit fail, whatever the fill rate.</summary>
    public void FailNextLoads(string unitId, int count = 1, AdError? error = null) => Enqueue(_loadFailures, unitId, count, error);

    /// <summary>Makes the next <paramref name="count"/> shows of the unit fail to display.</summary>
    public void FailNextShows(string unitId, int count = 1, AdError? error = null) => Enqueue(_showFailures, unitId, count, error);

    /// <summary>Asked by an SDK as it shows an ad: true (with the error) when this show must fail.</summary>
    public bool TakeShowFailure(string unitId, out AdError error) => TakeForced(_showFailures, unitId, out error);

    /// <summary>How often full-window ads may show; read from the ad settings unless set.</summary>
    public AdPacing Pacing
    {
        get => _pacing ??= AdPacing.Of(_world);
        set => _pacing = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Asked by an SDK as it is about to show an ad of the format: true (with the error) when the pacing caps the
    /// show, as a real network caps it; false records the show, so the next one is paced from now. Times are the
    /// world's unscaled seconds, which start with the game and run on under a pause.
    /// </summary>
    public bool TakePacingCap(AdFormat format, out AdError error)
    {
        error = AdError.FrequencyCapped;
        if (SecondsUntilAllowed(format) > 0) return true;
        _lastShown[format] = _world.GameTime.UnscaledTime;
        return false;
    }

    /// <summary>Seconds until the pacing lets an ad of the format show (0: it may show now); asks without counting a show.</summary>
    public double SecondsUntilAllowed(AdFormat format)
    {
        double now = _world.GameTime.UnscaledTime;
        var pacing = Pacing;
        double wait = pacing.StartSeconds(format) - now;
        if (pacing.IntervalSeconds(format) > 0 && _lastShown.TryGetValue(format, out double last)) wait = Math.Max(wait, last + pacing.IntervalSeconds(format) - now);
        return Math.Max(0d, wait);
    }

    /// <summary>Answers an SDK's initialise request after <see cref="InitLatency"/>.</summary>
    public void Initialize(Action done) => After(_initLatency, done);

    /// <summary>
    /// Asks for an ad. After <see cref="LoadLatency"/> exactly one of the callbacks runs: with an ad, or with
    /// the reason there is none (a forced failure first, else "no fill" for the share the fill rate leaves).
    /// </summary>
    public void Load(AdFormat format, string unitId, Action<AdFill> filled, Action<AdError> failed)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        _requests.Add(new AdNetworkRequest(Now, format, unitId));
        After(_loadLatency, () =>
        {
            // Decided when the answer comes, as a real network decides when the auction closes.
            if (TakeForced(_loadFailures, unitId, out var forced)) failed(forced);
            else if (_random.NextDouble() < _fillRate) filled(new AdFill(format, unitId, NextCreative(), Revenue(format), NetworkName));
            else failed(AdError.NoFill);
        });
    }

    /// <summary>Runs work on the main thread once <paramref name="seconds"/> of network time have passed (0: this or the next frame).</summary>
    public long After(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var timer = new ScheduledWork(++_nextTimerId, Now + Math.Max(0d, seconds), work);
        _timers.Add(timer);
        PostPump();
        return timer.Id;
    }

    /// <summary>Drops work given to <see cref="After"/> that has not run yet.</summary>
    public void Cancel(long timerId) => _timers.RemoveAll(t => t.Id == timerId);

    /// <summary>A creative drawn from the network's random source.</summary>
    public AdCreative NextCreative() => AdCreatives.All[_random.Next(AdCreatives.All.Count)];

    /// <summary>Answers and other timed work the network has delivered since it began.</summary>
    public long Deliveries { get; private set; }

    // While work waits, the network looks at its timers once a frame, at the point where posted work runs.
    private void PostPump()
    {
        if (_pumpPosted) return;
        _pumpPosted = true;
        _world.Post(_pump);
    }

    private void Pump()
    {
        _pumpPosted = false;
        RunDue();
        if (_timers.Count > 0) PostPump();
    }

    /// <summary>Runs the work that is due, oldest due first.</summary>
    private void RunDue()
    {
        if (_timers.Count == 0) return;
        // Work added while this runs waits for the next frame, so an answer can never start a loop inside one frame.
        long horizon = _nextTimerId;
        _due.Clear();
        foreach (var t in _timers)
        {
            if (t.Id <= horizon && t.Due <= Now + 1e-9) _due.Add(t);
        }
        if (_due.Count == 0) return;
        // A plain loop rather than a capturing lambda: this runs every frame and must make no garbage.
        int kept = 0;
        for (int i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.Id <= horizon && t.Due <= Now + 1e-9) continue;
            _timers[kept++] = t;
        }
        _timers.RemoveRange(kept, _timers.Count - kept);
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Id.CompareTo(b.Id));
        var batch = _due.ToArray();
        Deliveries += batch.Length;
        foreach (var t in batch)
        {
            try
            {
                t.Work();
            }
            catch (Exception e)
            {
                _log.Error($"An ad event handler failed: {e}");
            }
        }
    }

    private double Revenue(AdFormat format)
    {
        // Dollars per showing, in the ranges small games see.
        (double low, double high) = format switch
        {
            AdFormat.Banner => (0.0002, 0.002),
            AdFormat.Native => (0.001, 0.006),
            AdFormat.Interstitial => (0.004, 0.02),
            _ => (0.01, 0.04),
        };
        return Math.Round(low + _random.NextDouble() * (high - low), 6);
    }

    private static float CheckLatency(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A latency must be zero or more seconds.");
        return value;
    }

    private static void Enqueue(Dictionary<string, Queue<AdError>> table, string unitId, int count, AdError? error)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!table.TryGetValue(unitId, out var queue)) table[unitId] = queue = new Queue<AdError>();
        for (int i = 0; i < count; i++) queue.Enqueue(error ?? AdError.Simulated);
    }

    private static bool TakeForced(Dictionary<string, Queue<AdError>> table, string unitId, out AdError error)
    {
        if (table.TryGetValue(unitId, out var queue) && queue.TryDequeue(out var e))
        {
            error = e;
            return true;
        }
        error = AdError.Simulated;
        return false;
    }

    private sealed record ScheduledWork(long Id, double Due, Action Work);
}
