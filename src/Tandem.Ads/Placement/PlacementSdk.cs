using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Ads.Presentation;
using Tandem.Runtime.Core;

namespace Tandem.Ads.Placement;

/// <summary>
/// Stand-in for the placement-based mediation SDK: initialised with an app id and key, it loads, reports and
/// shows interstitials, rewarded videos, native ads and banners by placement id and scenario, keeps placements
/// loaded in its auto-loading modes, asks for data-protection consent and follows the app downloads its ads
/// start. Ads come from the simulated network; each load goes through a bidder and a waterfall ad source, so
/// every ad-source event happens. Events reach the app on the main thread, from the network's step of the
/// frame, never from inside the call that caused them.
/// </summary>
public sealed class PlacementSdk
{
    /// <summary>The SDK could not tell where the player is.</summary>
    public const int UserLocationUnknown = 0;

    /// <summary>The player is in the European Economic Area, where consent must be asked for.</summary>
    public const int UserLocationInEu = 1;

    /// <summary>The player is outside the European Economic Area.</summary>
    public const int UserLocationOutsideEu = 2;

    /// <summary>The player agreed to personalised ads.</summary>
    public const int ConsentPersonalized = 0;

    /// <summary>The player asked for ads that are not personalised.</summary>
    public const int ConsentNonPersonalized = 1;

    /// <summary>The player has not answered the consent question.</summary>
    public const int ConsentUnknown = 2;

    /// <summary>The start of every line the SDK writes itself.</summary>
    public const string LogPrefix = "[Placement SDK] ";

    /// <summary>Requests kept in <see cref="Requests"/>; older ones are dropped, so a long session does not grow without end.</summary>
    public const int RequestHistory = 1_000;

    // A bid lost to the waterfall is reported as the bidder's failure, as mediation reports it.
    private static readonly AdError BidLost = new(-2001, "The bid was lower than the waterfall's price");

    private static readonly PlacementAdSource Bidder = new("10001", 0, true, AdNetwork.NetworkName, 35);
    private static readonly PlacementAdSource Waterfall = new("10002", 1, false, AdNetwork.NetworkName, 35);

    private readonly List<Action> _pendingLoads = new();
    private readonly List<IPlacementInitListener> _initListeners = new();
    private readonly List<PlacementRequest> _requests = new();
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _placementCustomMaps = new(StringComparer.Ordinal);
    private readonly Random _random;
    private IReadOnlyDictionary<string, string> _customMap = new OrderedDictionary<string, string>();
    private ConsentDialog? _consentDialog;
    private int _consentLevel = ConsentUnknown;
    private bool _initializing;
    private bool _initFailed;

    private PlacementSdk(GameWorld world)
    {
        World = world;
        Network = AdNetwork.Of(world);
        Presenter = AdPresenter.Of(world);
        _random = new Random(unchecked(Network.Seed * 31 + 7));
        Interstitial = new PlacementInterstitialAds(this);
        RewardedVideo = new PlacementRewardedVideoAds(this);
        Native = new PlacementNativeAds(this);
        Banner = new PlacementBannerAds(this);
        AutoInterstitial = new PlacementAutoInterstitialAds(this);
        AutoRewardedVideo = new PlacementAutoRewardedVideoAds(this);
        DownloadManager = new PlacementDownloadManager(this);
    }

    /// <summary>The world's SDK, made on first use.</summary>
    public static PlacementSdk Of(GameWorld world) => WorldServices.Get(world, static w => new PlacementSdk(w));

    /// <summary>Interstitials loaded on request.</summary>
    public PlacementInterstitialAds Interstitial { get; }

    /// <summary>Rewarded videos loaded on request.</summary>
    public PlacementRewardedVideoAds RewardedVideo { get; }

    /// <summary>Native ads.</summary>
    public PlacementNativeAds Native { get; }

    /// <summary>Banners.</summary>
    public PlacementBannerAds Banner { get; }

    /// <summary>Interstitials the SDK keeps loaded for registered placements.</summary>
    public PlacementAutoInterstitialAds AutoInterstitial { get; }

    /// <summary>Rewarded videos the SDK keeps loaded for registered placements.</summary>
    public PlacementAutoRewardedVideoAds AutoRewardedVideo { get; }

    /// <summary>The app downloads that clicks on "Install" ads start.</summary>
    public PlacementDownloadManager DownloadManager { get; }

    /// <summary>Initialisation has finished; loads and shows work from then on.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app id given to <see cref="Initialize"/>; the key is never kept.</summary>
    public string? AppId { get; private set; }

    /// <summary>The simulated player is in the European Economic Area (set from the game's options).</summary>
    public bool UserInEu { get; set; }

    /// <summary>The SDK writes its own lines (prefixed "[Placement SDK]") to the log.</summary>
    public bool IsDebugLogging { get; private set; }

    /// <summary>The channel the app reports.</summary>
    public string Channel { get; private set; } = "";

    /// <summary>The sub-channel the app reports.</summary>
    public string SubChannel { get; private set; } = "";

    /// <summary>The app's global custom data, sent with every request.</summary>
    public IReadOnlyDictionary<string, string> CustomMap => _customMap;

    /// <summary>What the rewarded placements' dashboard says a watched video grants.</summary>
    public string RewardName { get; set; } = "Coins";

    /// <summary>The amount of <see cref="RewardName"/> a watched video grants.</summary>
    public int RewardAmount { get; set; } = 5;

    /// <summary>A watched rewarded video is followed by a second one ("play again"), as the dashboard can switch on.</summary>
    public bool RewardedPlayAgain { get; set; }

    /// <summary>The latest requests the app made of the SDK (at most <see cref="RequestHistory"/>), oldest first.</summary>
    public IReadOnlyList<PlacementRequest> Requests => _requests;

    /// <summary>Raised as each request is made, inside the app's call, so a test or a tool sees it in order with the app's other actions.</summary>
    public event Action<PlacementRequest>? RequestMade;

    /// <summary>The consent question on the screen, or null.</summary>
    public ConsentDialog? OpenConsentDialog => _consentDialog is { IsOpen: true } dialog ? dialog : null;

    internal GameWorld World { get; }

    internal AdNetwork Network { get; }

    internal AdPresenter Presenter { get; }

    /// <summary>Replaces the global custom data.</summary>
    public void SetCustomMap(IReadOnlyDictionary<string, string> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _customMap = Copy(map);
    }

    /// <summary>Replaces one placement's custom data; its entries win over the global ones of the same key.</summary>
    public void SetPlacementCustomMap(string placementId, IReadOnlyDictionary<string, string> map)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(map);
        _placementCustomMaps[placementId] = Copy(map);
    }

    /// <summary>The placement's own custom data (empty when none was set).</summary>
    public IReadOnlyDictionary<string, string> PlacementCustomMapOf(string placementId) =>
        _placementCustomMaps.TryGetValue(placementId, out var map) ? map : new OrderedDictionary<string, string>();

    /// <summary>Sets the channel the app reports.</summary>
    public void SetChannel(string channel) => Channel = channel ?? "";

    /// <summary>Sets the sub-channel the app reports.</summary>
    public void SetSubChannel(string subChannel) => SubChannel = subChannel ?? "";

    /// <summary>Switches the SDK's own log lines on or off.</summary>
    public void SetLogDebug(bool on) => IsDebugLogging = on;

    /// <summary>Finds where the player is; the listener hears it after the network's initialisation latency.</summary>
    public void GetUserLocation(IPlacementLocationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        int location = UserInEu ? UserLocationInEu : UserLocationOutsideEu;
        Network.After(Network.InitLatency, () => listener.didGetUserLocation(location));
    }

    /// <summary>
    /// Starts initialisation with the app's id and key; the listener hears the outcome. Loads asked for before
    /// it finishes wait for it. A missing or malformed id or key fails it with a message that names the form
    /// expected, never the value, and the loads that waited are dropped.
    /// </summary>
    public void Initialize(string appId, string appKey, IPlacementInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        string? problem = Problem("app id", appId, PlacementSettings.AppIdForm) ?? Problem("app key", appKey, PlacementSettings.AppKeyForm);
        if (problem is not null)
        {
            World.Log.Error(LogPrefix + "Not initialised: " + problem + ".");
            if (!_initializing && !IsInitialized)
            {
                _initFailed = true;
                _pendingLoads.Clear();
            }
            Deliver(() => listener.initFail("Not initialised: " + problem));
            return;
        }
        if (IsInitialized)
        {
            Deliver(listener.initSuccess);
            return;
        }
        _initListeners.Add(listener);
        if (_initializing) return;
        _initializing = true;
        _initFailed = false;
        AppId = appId;
        Debug($"Initialising app {appId}");
        Network.Initialize(() =>
        {
            _initializing = false;
            IsInitialized = true;
            Debug("Initialised");
            var listeners = _initListeners.ToArray();
            _initListeners.Clear();
            foreach (var l in listeners) Guard(l.initSuccess);
            var loads = _pendingLoads.ToArray();
            _pendingLoads.Clear();
            foreach (var load in loads) load();
        });
    }

    /// <summary>The player's consent level: <see cref="ConsentPersonalized"/>, <see cref="ConsentNonPersonalized"/> or <see cref="ConsentUnknown"/>.</summary>
    public int GetConsentLevel() => _consentLevel;

    /// <summary>Sets the player's consent level, as the game's options or the consent question do.</summary>
    public void SetConsentLevel(int level)
    {
        if (level is not (ConsentPersonalized or ConsentNonPersonalized or ConsentUnknown))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "A consent level is ConsentPersonalized (0), ConsentNonPersonalized (1) or ConsentUnknown (2).");
        }
        _consentLevel = level;
    }

    /// <summary>Puts the data-protection consent question on the screen (once: a second call while it is open does nothing).</summary>
    public void ShowConsentDialog()
    {
        if (OpenConsentDialog is not null) return;
        var dialog = ConsentDialog.Open(World);
        dialog.Answered += personalized =>
        {
            _consentLevel = personalized ? ConsentPersonalized : ConsentNonPersonalized;
            Debug(personalized ? "Consent: personalised ads" : "Consent: non-personalised ads only");
        };
        _consentDialog = dialog;
    }

    /// <summary>
    /// Loads an ad into the slot: through the bidder, and the waterfall when the bid does not win. A slot whose
    /// load is on its way ignores the request; a full cache answers at once with its oldest ad.
    /// </summary>
    internal void Load(AdFormat format, PlacementSlot slot, PlacementEventSource events, int capacity, Action? failed = null)
    {
        string id = slot.Id;
        if (id.Length == 0)
        {
            Deliver(() => events.Raise(PlacementEvent.LoadFailed, ErrorEvent(id, Info(format, id), AdError.MissingId)));
            return;
        }
        if (!IsInitialized)
        {
            // Loads wait for initialisation; after a failed one they are dropped, so nothing retries in a loop.
            if (_initFailed) World.Log.Error($"{LogPrefix}The {FormatName(format)} load of {id} was dropped: the SDK is not initialised.");
            else _pendingLoads.Add(() => Load(format, slot, events, capacity, failed));
            return;
        }
        if (slot.Loading) return;
        if (slot.Cache.Count >= capacity)
        {
            var cached = slot.Cache[0];
            Deliver(() => events.Raise(PlacementEvent.Loaded, new PlacementAdEvent(id, cached.Info)));
            return;
        }
        slot.Loading = true;
        Deliver(() => events.Raise(PlacementEvent.AdSourceBiddingAttempt, new PlacementAdEvent(id, Info(format, id, Bidder))));
        Network.Load(format, id,
            fill =>
            {
                slot.Loading = false;
                bool bidWins = _random.NextDouble() < 0.5;
                var source = bidWins ? Bidder : Waterfall;
                var ad = new PlacementCachedAd(fill, Info(format, id, source, fill));
                slot.Cache.Add(ad);
                Debug($"{FormatName(format)} {id} loaded from {(bidWins ? "the bidder" : "the waterfall")}");
                if (bidWins)
                {
                    events.Raise(PlacementEvent.AdSourceBiddingFilled, new PlacementAdEvent(id, ad.Info));
                }
                else
                {
                    events.Raise(PlacementEvent.AdSourceBiddingFailed, ErrorEvent(id, Info(format, id, Bidder), BidLost));
                    events.Raise(PlacementEvent.AdSourceAttempt, new PlacementAdEvent(id, Info(format, id, Waterfall)));
                    events.Raise(PlacementEvent.AdSourceFilled, new PlacementAdEvent(id, ad.Info));
                }
                events.Raise(PlacementEvent.Loaded, new PlacementAdEvent(id, ad.Info));
            },
            error =>
            {
                slot.Loading = false;
                Debug($"{FormatName(format)} {id} did not load: {error.Message}");
                events.Raise(PlacementEvent.AdSourceBiddingFailed, ErrorEvent(id, Info(format, id, Bidder), error));
                events.Raise(PlacementEvent.AdSourceAttempt, new PlacementAdEvent(id, Info(format, id, Waterfall)));
                events.Raise(PlacementEvent.AdSourceLoadFailed, ErrorEvent(id, Info(format, id, Waterfall), error));
                failed?.Invoke();
                events.Raise(PlacementEvent.LoadFailed, ErrorEvent(id, Info(format, id), error));
            });
    }

    /// <summary>The SDK's record of an ad of the placement: its source and, once served, the fill.</summary>
    internal PlacementCallbackInfo Info(AdFormat format, string placementId, PlacementAdSource? source = null, AdFill? fill = null)
    {
        var custom = new OrderedDictionary<string, string>();
        foreach (var (k, v) in _customMap) custom[k] = v;
        if (_placementCustomMaps.TryGetValue(placementId, out var own))
        {
            foreach (var (k, v) in own) custom[k] = v;
        }
        bool rewarded = format == AdFormat.Rewarded;
        return new PlacementCallbackInfo
        {
            AdId = fill is null ? "" : _random.NextInt64().ToString("x16", CultureInfo.InvariantCulture),
            PlacementId = placementId,
            Format = FormatName(format),
            NetworkName = source?.NetworkName ?? "",
            NetworkId = source?.NetworkId ?? 0,
            AdSourceId = source?.Id ?? "",
            AdSourceIndex = source?.Index ?? 0,
            IsBidding = source?.IsBidding ?? false,
            Price = fill is null ? 0d : Math.Round(fill.Revenue * 1000d, source?.IsBidding == true ? 4 : 1),
            Revenue = fill?.Revenue ?? 0d,
            Precision = source is null ? "" : source.IsBidding ? "exact" : "estimated",
            Channel = Channel,
            SubChannel = SubChannel,
            Country = UserInEu ? "DE" : "US",
            Advertiser = fill?.Creative.Advertiser ?? "",
            CustomData = custom,
            RewardName = rewarded ? RewardName : null,
            RewardAmount = rewarded ? RewardAmount : 0,
        };
    }

    internal static PlacementAdErrorEvent ErrorEvent(string placementId, PlacementCallbackInfo info, AdError error) =>
        new(placementId, info, error.Code.ToString(CultureInfo.InvariantCulture), error.Message);

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded_video",
        _ => "native",
    };

    /// <summary>The text of a slot's status: whether it is loading, whether it is ready and the record of its next ad.</summary>
    internal string Status(PlacementSlot? slot)
    {
        var ad = IsInitialized ? slot?.Cache.FirstOrDefault() : null;
        return PlacementJson.Serialize(new OrderedDictionary<string, object?>
        {
            ["loading"] = slot?.Loading ?? false,
            ["ready"] = ad is not null,
            ["ad"] = ad?.Info.FullMap,
        });
    }

    /// <summary>The text of a slot's loaded ads, oldest first.</summary>
    internal static string ValidCaches(PlacementSlot? slot) =>
        PlacementJson.Serialize(slot is null ? new List<object?>() : slot.Cache.Select(a => (object?)a.Info.FullMap).ToList());

    internal void Record(PlacementRequestKind kind, AdFormat format, bool autoLoading, string placementId, IEnumerable<KeyValuePair<string, object?>>? extras)
    {
        var copy = new OrderedDictionary<string, object?>();
        if (extras is not null)
        {
            foreach (var (k, v) in extras) copy[k] = v;
        }
        var request = new PlacementRequest(Network.Now, kind, format, autoLoading, placementId, copy);
        if (_requests.Count >= RequestHistory) _requests.RemoveRange(0, RequestHistory / 10);
        _requests.Add(request);
        RequestMade?.Invoke(request);
    }

    internal void RecordTexts(PlacementRequestKind kind, AdFormat format, bool autoLoading, string placementId, IReadOnlyDictionary<string, string>? extras) =>
        Record(kind, format, autoLoading, placementId, extras?.Select(static p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    /// <summary>Events leave through the network's step of the frame, so a handler never runs inside the SDK call that caused it.</summary>
    internal void Deliver(Action raise) => Network.After(0d, raise);

    /// <summary>One of the SDK's own lines, when debug logging is on.</summary>
    internal void Debug(string line)
    {
        if (IsDebugLogging) World.Log.Info(LogPrefix + line);
    }

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            World.Log.Error($"{LogPrefix}A listener failed: {e}");
        }
    }

    private static string? Problem(string what, string? value, Settings.AdSettingForm form)
    {
        if (value is null) return $"the {what} is missing; expected {form.Description}";
        string? problem = form.Problem(value);
        return problem is null ? null : $"the {what} is not of the expected form: {problem}; expected {form.Description}";
    }

    private static OrderedDictionary<string, string> Copy(IReadOnlyDictionary<string, string> map)
    {
        var copy = new OrderedDictionary<string, string>();
        foreach (var (k, v) in map) copy[k] = v ?? "";
        return copy;
    }
}
