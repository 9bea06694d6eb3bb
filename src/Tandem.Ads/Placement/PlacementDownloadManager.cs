using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>
/// Follows the app downloads that clicks on "Install" ads start: each file arrives in four steps over
/// <see cref="DownloadSeconds"/>, waits while the game is in the background, and is installed
/// <see cref="InstallSeconds"/> after it arrived. The listener hears every step on the main thread.
/// </summary>
public sealed class PlacementDownloadManager
{
    /// <summary>The call to action of the ads whose click downloads an app.</summary>
    public const string InstallAction = "Install";

    private const int Steps = 4;
    private const double PauseCheckSeconds = 0.5;

    private readonly PlacementSdk _sdk;
    private IPlacementDownloadListener? _listener;
    private int _failuresQueued;

    internal PlacementDownloadManager(PlacementSdk sdk)
    {
        _sdk = sdk;
    }

    /// <summary>Seconds a download takes (while the game is in the foreground).</summary>
    public float DownloadSeconds { get; set; } = 4f;

    /// <summary>Seconds from a finished download to the app being installed.</summary>
    public float InstallSeconds { get; set; } = 1.5f;

    /// <summary>Downloads begun and not yet installed or failed.</summary>
    public int ActiveDownloads { get; private set; }

    /// <summary>The listener that hears the downloads, or null.</summary>
    public IPlacementDownloadListener? Listener => _listener;

    /// <summary>Sets (or, with null, clears) the listener.</summary>
    public void SetListener(IPlacementDownloadListener? listener) => _listener = listener;

    /// <summary>Makes the next <paramref name="count"/> downloads fail halfway, as a lost connection would.</summary>
    public void FailNextDownloads(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _failuresQueued += count;
    }

    /// <summary>Starts the advertiser's app download when the clicked ad is an app install.</summary>
    internal void StartIfApp(string placementId, PlacementCallbackInfo info, AdCreative creative)
    {
        if (creative.CallToAction == InstallAction) Start(placementId, info, creative);
    }

    internal void Start(string placementId, PlacementCallbackInfo info, AdCreative creative)
    {
        bool fails = _failuresQueued > 0;
        if (fails) _failuresQueued--;
        var d = new Download(placementId, info, SizeOf(creative.Advertiser), FileNameOf(creative.Advertiser), creative.Advertiser, fails);
        ActiveDownloads++;
        _sdk.Debug($"Downloading {d.FileName} for placement {placementId}");
        _sdk.Deliver(() =>
        {
            Notify(l => l.onDownloadStart(d.PlacementId, d.Info, d.Total, 0, d.FileName, d.AppName));
            Next(d);
        });
    }

    private void Next(Download d) => _sdk.Network.After(DownloadSeconds / Steps, () => Tick(d));

    private void Tick(Download d)
    {
        if (_sdk.World.IsApplicationPaused)
        {
            if (!d.PauseReported)
            {
                d.PauseReported = true;
                Notify(l => l.onDownloadPause(d.PlacementId, d.Info, d.Total, d.Current, d.FileName, d.AppName));
            }
            _sdk.Network.After(PauseCheckSeconds, () => Tick(d));
            return;
        }
        d.PauseReported = false;
        d.Step++;
        if (d.Step < Steps)
        {
            d.Current = d.Total * d.Step / Steps;
            if (d.Fails && d.Step == Steps / 2)
            {
                ActiveDownloads--;
                Notify(l => l.onDownloadFail(d.PlacementId, d.Info, d.Total, d.Current, d.FileName, d.AppName));
                return;
            }
            Notify(l => l.onDownloadUpdate(d.PlacementId, d.Info, d.Total, d.Current, d.FileName, d.AppName));
            Next(d);
            return;
        }
        d.Current = d.Total;
        Notify(l => l.onDownloadFinish(d.PlacementId, d.Info, d.Total, d.FileName, d.AppName));
        _sdk.Network.After(InstallSeconds, () =>
        {
            ActiveDownloads--;
            Notify(l => l.onInstalled(d.PlacementId, d.Info, d.FileName, d.AppName));
        });
    }

    private void Notify(Action<IPlacementDownloadListener> call)
    {
        if (_listener is not { } listener) return;
        try
        {
            call(listener);
        }
        catch (Exception e)
        {
            _sdk.World.Log.Error($"{PlacementSdk.LogPrefix}The download listener failed: {e}");
        }
    }

    // The same advertiser's app always has the same size, so a run repeats exactly.
    private static long SizeOf(string advertiser)
    {
        long hash = 17;
        foreach (char c in advertiser) hash = (hash * 31 + c) % 1_000_003;
        return 12_000_000 + hash * 36;
    }

    private static string FileNameOf(string advertiser)
    {
        var chars = advertiser.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray();
        var words = new string(chars).Split('-', StringSplitOptions.RemoveEmptyEntries);
        return (words.Length == 0 ? "app" : string.Join('-', words)) + ".apk";
    }

    private sealed class Download(string placementId, PlacementCallbackInfo info, long total, string fileName, string appName, bool fails)
    {
        public string PlacementId { get; } = placementId;

        public PlacementCallbackInfo Info { get; } = info;

        public long Total { get; } = total;

        public string FileName { get; } = fileName;

        public string AppName { get; } = appName;

        public bool Fails { get; } = fails;

        public long Current { get; set; }

        public int Step { get; set; }

        public bool PauseReported { get; set; }
    }
}
