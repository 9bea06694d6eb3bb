using Tandem.Ads.Network;
using Tandem.Ads.Presentation;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Ads.AdUnit;

/// <summary>
/// Stand-in for the ad-unit-based mediation SDK: initialised with an SDK key, it loads, reports and shows
/// interstitial and rewarded ads by ad unit id and keeps banners by ad unit id, asking the simulated network
/// for ads and the presenter to put them on the screen. Every event is raised on the main thread, from the
/// network's step of the frame, never from inside the call that caused it.
/// </summary>
public sealed class AdUnitSdk
{
    private const string LogPrefix = "[AdUnit SDK] ";

    private static readonly AdUnitSdkConfiguration Configuration = new("ZZ", IsTestMode: true);

    private readonly GameWorld _world;
    private readonly AdNetwork _network;
    private readonly AdPresenter _presenter;
    private readonly Dictionary<(AdFormat, string), FullScreenUnit> _units = new();
    private readonly Dictionary<string, BannerUnit> _banners = new(StringComparer.Ordinal);
    private string? _sdkKey;
    private bool _initializing;

    private AdUnitSdk(GameWorld world)
    {
        _world = world;
        _network = AdNetwork.Of(world);
        _presenter = AdPresenter.Of(world);
    }

    /// <summary>The world's SDK, made on first use.</summary>
    public static AdUnitSdk Of(GameWorld world) => WorldServices.Get(world, static w => new AdUnitSdk(w));

    /// <summary>Events of interstitial ads.</summary>
    public FullScreenAdEvents Interstitial { get; } = new();

    /// <summary>Events of rewarded ads.</summary>
    public RewardedAdEvents Rewarded { get; } = new();

    /// <summary>Events of banners.</summary>
    public BannerAdEvents Banner { get; } = new();

    /// <summary>Raised once initialisation has finished; loads and shows work from then on.</summary>
    public event Action<AdUnitSdkConfiguration>? Initialized;

    /// <summary>Initialisation has finished.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What a rewarded ad watched to the end grants, as the vendor's dashboard would configure it.</summary>
    public AdUnitReward Reward { get; set; } = new("Coins", 10);

    /// <summary>Seconds a banner shows one ad before it loads the next.</summary>
    public float BannerRefreshSeconds { get; set; } = 30f;

    /// <summary>Seconds a banner waits after a failed load before it tries again.</summary>
    public float BannerRetrySeconds { get; set; } = 10f;

    /// <summary>Sets the account key; it must come before <see cref="Initialize"/>.</summary>
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    /// <summary>Starts initialisation; <see cref="Initialized"/> follows after the network's latency. Refused without a well-formed key.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            Deliver(() => Initialized?.Invoke(Configuration));
            return;
        }
        if (_initializing) return;
        if (_sdkKey is null || !AdUnitSettings.SdkKeyForm.Matches(_sdkKey))
        {
            // Says what is expected, never what was given: the key must not reach the log.
            _world.Log.Error($"{LogPrefix}Not initialised: the SDK key is missing or is not {AdUnitSettings.SdkKeyForm.Description}.");
            return;
        }
        _initializing = true;
        _network.Initialize(() =>
        {
            _initializing = false;
            IsInitialized = true;
            foreach (var banner in _banners.Values.ToArray()) LoadBanner(banner);
            Initialized?.Invoke(Configuration);
        });
    }

    /// <summary>Asks for an interstitial of the unit; the loaded or load-failed event answers.</summary>
    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId, Interstitial);

    /// <summary>An interstitial of the unit is loaded and can be shown.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    /// <summary>Shows the loaded interstitial of the unit; without one, raises the display-failed event.</summary>
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) => Show(AdFormat.Interstitial, adUnitId, placement, Interstitial);

    /// <summary>Asks for a rewarded ad of the unit; the loaded or load-failed event answers.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId, Rewarded);

    /// <summary>A rewarded ad of the unit is loaded and can be shown.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <summary>Shows the loaded rewarded ad of the unit; the reward event follows only if it is watched to the end.</summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) => Show(AdFormat.Rewarded, adUnitId, placement, Rewarded);

    /// <summary>Makes the unit's banner at the position (hidden until <see cref="ShowBanner"/>) and starts loading its ads; a second call replaces it.</summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            Deliver(() => Banner.RaiseLoadFailed(adUnitId ?? "", AdUnitErrorInfo.From(AdError.MissingId)));
            return;
        }
        if (_banners.TryGetValue(adUnitId, out var old)) Remove(old);
        var unit = new BannerUnit(adUnitId, _presenter.CreateBanner(position));
        unit.View.Clicked += () => OnBannerClicked(unit);
        _banners[adUnitId] = unit;
        // Before initialisation the banner waits; initialisation starts its loads.
        if (IsInitialized) LoadBanner(unit);
    }

    /// <summary>Sets the colour of the unit's banner strip.</summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (FindBanner(adUnitId) is { } unit) unit.View.BackgroundColor = color;
    }

    /// <summary>Puts the unit's banner on the screen (as soon as it has an ad).</summary>
    public void ShowBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is not { } unit) return;
        unit.View.Show();
        PayImpressionIfVisible(unit);
    }

    /// <summary>Takes the unit's banner off the screen; it keeps loading.</summary>
    public void HideBanner(string adUnitId) => FindBanner(adUnitId)?.View.Hide();

    /// <summary>Removes the unit's banner and stops its loads.</summary>
    public void DestroyBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is { } unit) Remove(unit);
    }

    /// <summary>The unit's banner strip on the screen, or null; for tests and tools.</summary>
    public BannerView? BannerViewOf(string adUnitId) => _banners.TryGetValue(adUnitId, out var unit) ? unit.View : null;

    private bool IsReady(AdFormat format, string adUnitId) =>
        IsInitialized && adUnitId is not null && _units.TryGetValue((format, adUnitId), out var unit) && unit.Ad is not null;

    private void Load(AdFormat format, string adUnitId, FullScreenAdEvents events)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            Deliver(() => events.RaiseLoadFailed(adUnitId ?? "", AdUnitErrorInfo.From(AdError.MissingId)));
            return;
        }
        if (!IsInitialized)
        {
            Deliver(() => events.RaiseLoadFailed(adUnitId, AdUnitErrorInfo.From(AdError.NotInitialized)));
            return;
        }
        if (!_units.TryGetValue((format, adUnitId), out var unit)) _units[(format, adUnitId)] = unit = new FullScreenUnit();
        // A load while one is on its way is served by that one's answer; a load of a loaded unit confirms it.
        if (unit.Loading) return;
        if (unit.Ad is { } loaded)
        {
            Deliver(() => events.RaiseLoaded(adUnitId, AdUnitAdInfo.From(loaded)));
            return;
        }
        unit.Loading = true;
        _network.Load(format, adUnitId,
            fill =>
            {
                unit.Loading = false;
                unit.Ad = fill;
                events.RaiseLoaded(adUnitId, AdUnitAdInfo.From(fill));
            },
            error =>
            {
                unit.Loading = false;
                events.RaiseLoadFailed(adUnitId, AdUnitErrorInfo.From(error));
            });
    }

    private void Show(AdFormat format, string adUnitId, string? placement, FullScreenAdEvents events)
    {
        adUnitId ??= "";
        var unit = IsInitialized && _units.TryGetValue((format, adUnitId), out var u) ? u : null;
        if (unit?.Ad is not { } fill)
        {
            Deliver(() => events.RaiseDisplayFailed(adUnitId, AdUnitErrorInfo.From(AdError.NotReady), AdUnitAdInfo.None(adUnitId, format)));
            return;
        }
        var info = AdUnitAdInfo.From(fill, placement);
        if (_presenter.IsFullScreenAdShowing)
        {
            // The loaded ad stays for a later show.
            Deliver(() => events.RaiseDisplayFailed(adUnitId, AdUnitErrorInfo.From(AdError.AlreadyShowing), info));
            return;
        }
        if (_network.TakePacingCap(format, out var capped))
        {
            // A capped show keeps its ad, as the real network does, for a show once the pacing allows it.
            Deliver(() => events.RaiseDisplayFailed(adUnitId, AdUnitErrorInfo.From(capped), info));
            return;
        }
        unit.Ad = null;
        if (_network.TakeShowFailure(adUnitId, out var showError))
        {
            Deliver(() => events.RaiseDisplayFailed(adUnitId, AdUnitErrorInfo.From(showError), info));
            return;
        }
        var view = format == AdFormat.Rewarded ? _presenter.ShowRewardedVideo(fill.Creative) : _presenter.ShowInterstitial(fill.Creative);
        Deliver(() =>
        {
            events.RaiseDisplayed(adUnitId, info);
            events.RaiseRevenuePaid(adUnitId, info);
        });
        view.Clicked += () => Deliver(() => events.RaiseClicked(adUnitId, info));
        if (events is RewardedAdEvents rewarded)
        {
            var reward = Reward;
            view.Completed += () => Deliver(() => rewarded.RaiseRewardReceived(adUnitId, reward, info));
        }
        view.Closed += _ => Deliver(() => events.RaiseHidden(adUnitId, info));
    }

    private void LoadBanner(BannerUnit unit)
    {
        if (unit.Removed || unit.Loading || !IsInitialized) return;
        unit.Loading = true;
        _network.Load(AdFormat.Banner, unit.Id,
            fill =>
            {
                unit.Loading = false;
                if (unit.Removed) return;
                unit.Ad = fill;
                unit.ImpressionPaid = false;
                unit.View.SetCreative(fill.Creative);
                Banner.RaiseLoaded(unit.Id, AdUnitAdInfo.From(fill));
                PayImpressionIfVisible(unit);
                unit.Timer = _network.After(BannerRefreshSeconds, () => LoadBanner(unit));
            },
            error =>
            {
                unit.Loading = false;
                if (unit.Removed) return;
                // A failed refresh keeps the ad already on the strip.
                Banner.RaiseLoadFailed(unit.Id, AdUnitErrorInfo.From(error));
                unit.Timer = _network.After(BannerRetrySeconds, () => LoadBanner(unit));
            });
    }

    private void PayImpressionIfVisible(BannerUnit unit)
    {
        if (unit.ImpressionPaid || unit.Ad is null || !unit.View.IsVisible) return;
        unit.ImpressionPaid = true;
        var info = AdUnitAdInfo.From(unit.Ad);
        Deliver(() => Banner.RaiseRevenuePaid(unit.Id, info));
    }

    private void OnBannerClicked(BannerUnit unit)
    {
        if (unit.Ad is not { } fill) return;
        var info = AdUnitAdInfo.From(fill);
        Deliver(() => Banner.RaiseClicked(unit.Id, info));
        if (_presenter.IsFullScreenAdShowing) return;
        var landing = _presenter.ShowLanding(fill.Creative);
        Deliver(() => Banner.RaiseExpanded(unit.Id, info));
        landing.Closed += _ => Deliver(() => Banner.RaiseCollapsed(unit.Id, info));
    }

    private BannerUnit? FindBanner(string adUnitId)
    {
        if (adUnitId is not null && _banners.TryGetValue(adUnitId, out var unit)) return unit;
        _world.Log.Error($"{LogPrefix}No banner was created for ad unit '{adUnitId}'.");
        return null;
    }

    private void Remove(BannerUnit unit)
    {
        unit.Removed = true;
        if (unit.Timer is { } timer) _network.Cancel(timer);
        unit.View.Remove();
        _banners.Remove(unit.Id);
    }

    /// <summary>Events leave through the network's step of the frame, so a handler never runs inside the SDK call that caused it.</summary>
    private void Deliver(Action raise) => _network.After(0d, raise);

    private sealed class FullScreenUnit
    {
        public AdFill? Ad { get; set; }

        public bool Loading { get; set; }
    }

    private sealed class BannerUnit(string id, BannerView view)
    {
        public string Id { get; } = id;

        public BannerView View { get; } = view;

        public AdFill? Ad { get; set; }

        public bool Loading { get; set; }

        public bool ImpressionPaid { get; set; }

        public bool Removed { get; set; }

        public long? Timer { get; set; }
    }
}
