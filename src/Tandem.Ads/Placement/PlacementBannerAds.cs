using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Ads.Presentation;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Placement;

/// <summary>
/// The placement SDK's banners: a placement loads one banner ad, shows it as a strip at the top or the bottom
/// of the screen with a small close control, and while shown loads its next ad every
/// <see cref="RefreshSeconds"/>. A click opens the advertiser's page.
/// </summary>
public sealed class PlacementBannerAds
{
    /// <summary>The load extra that gives the banner's size (a <see cref="PlacementSize"/>).</summary>
    public const string SizeKey = "banner_size";

    /// <summary>The load extra that asks for an adaptive banner of this width in pixels (an integer).</summary>
    public const string AdaptiveWidthKey = "adaptive_width";

    /// <summary>The load extra that gives the adaptive banner's orientation (one of the Orientation values).</summary>
    public const string AdaptiveOrientationKey = "adaptive_orientation";

    /// <summary>Adaptive banner for the screen's current orientation.</summary>
    public const int OrientationCurrent = 0;

    /// <summary>Adaptive banner for portrait screens.</summary>
    public const int OrientationPortrait = 1;

    /// <summary>Adaptive banner for landscape screens.</summary>
    public const int OrientationLandscape = 2;

    /// <summary>The named position across the top of the screen.</summary>
    public const string PositionTop = "top";

    /// <summary>The named position across the bottom of the screen.</summary>
    public const string PositionBottom = "bottom";

    private const float CloseSize = 44f;

    private readonly PlacementSdk _sdk;
    private readonly Dictionary<string, Banner> _banners = new(StringComparer.Ordinal);

    internal PlacementBannerAds(PlacementSdk sdk)
    {
        _sdk = sdk;
        Events = new PlacementBannerEvents(sdk.World.Log);
    }

    /// <summary>The banners' events.</summary>
    public PlacementBannerEvents Events { get; }

    /// <summary>Seconds a shown banner shows one ad before it loads the next.</summary>
    public float RefreshSeconds { get; set; } = 30f;

    /// <summary>Asks for a banner ad of the placement; the loaded or load-failed event answers.</summary>
    public void LoadAd(string placementId, IReadOnlyDictionary<string, object?>? extras)
    {
        placementId ??= "";
        _sdk.Record(PlacementRequestKind.Load, AdFormat.Banner, false, placementId, extras);
        if (extras is not null && extras.TryGetValue(SizeKey, out var size) && size is PlacementSize s && s.Height != (int)BannerView.Height)
        {
            _sdk.Debug($"banner {placementId}: a {s.Width.ToString(CultureInfo.InvariantCulture)} x {s.Height.ToString(CultureInfo.InvariantCulture)} banner is drawn {BannerView.Height.ToString(CultureInfo.InvariantCulture)} pixels high");
        }
        _sdk.Load(AdFormat.Banner, Get(placementId).Slot, Events, 1);
    }

    /// <summary>The placement's status as JSON text: loading, ready, and the record of the ad a show would put up.</summary>
    public string CheckAdStatus(string placementId) => _sdk.Status(Find(placementId)?.Slot);

    /// <summary>The records of the placement's loaded banner ads as a JSON list.</summary>
    public string GetValidAdCaches(string placementId) => PlacementSdk.ValidCaches(Find(placementId)?.Slot);

    /// <summary>Puts the placement's loaded banner on the screen at <see cref="PositionTop"/> or <see cref="PositionBottom"/>; without one, nothing is shown.</summary>
    public void ShowAd(string placementId, string position)
    {
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.Show, AdFormat.Banner, false, placementId, new Dictionary<string, string> { ["Position"] = position ?? "" });
        var where = position switch
        {
            PositionTop => BannerPosition.TopCenter,
            PositionBottom => BannerPosition.BottomCenter,
            _ => Unknown(position),
        };
        var banner = Find(placementId);
        if (!_sdk.IsInitialized || banner is null || (banner.Slot.Cache.Count == 0 && banner.Current is null))
        {
            _sdk.Debug($"banner {placementId} not shown: no banner ad is loaded");
            return;
        }
        if (banner.View is not null && banner.View.Position != where) TakeDown(banner);
        banner.View ??= CreateView(banner, where);
        if (banner.Slot.Cache.Count > 0)
        {
            banner.Current = banner.Slot.Cache[0];
            banner.Slot.Cache.RemoveAt(0);
            banner.View.SetCreative(banner.Current.Fill.Creative);
        }
        banner.View.Show();
        Impress(banner);
        banner.RefreshTimer ??= _sdk.Network.After(RefreshSeconds, () => Refresh(banner));
    }

    /// <summary>Shows a hidden banner again where it was.</summary>
    public void ReshowAd(string placementId)
    {
        _sdk.Record(PlacementRequestKind.Banner, AdFormat.Banner, false, placementId ?? "", null);
        Find(placementId)?.View?.Show();
    }

    /// <summary>Takes the banner off the screen; it keeps its ad.</summary>
    public void HideAd(string placementId)
    {
        _sdk.Record(PlacementRequestKind.Banner, AdFormat.Banner, false, placementId ?? "", null);
        Find(placementId)?.View?.Hide();
    }

    /// <summary>Takes the banner away for good, with its loaded ads.</summary>
    public void RemoveAd(string placementId)
    {
        _sdk.Record(PlacementRequestKind.Banner, AdFormat.Banner, false, placementId ?? "", null);
        if (Find(placementId) is not { } banner) return;
        TakeDown(banner);
        banner.Slot.Cache.Clear();
    }

    /// <summary>The placement's banner strip, or null when none is up.</summary>
    public BannerView? ViewOf(string placementId) => Find(placementId)?.View;

    /// <summary>The close control on the placement's banner strip, or null.</summary>
    public Button? CloseButtonOf(string placementId) => Find(placementId)?.Close;

    private BannerPosition Unknown(string? position)
    {
        _sdk.Debug($"\"{position}\" is not a banner position (\"{PositionTop}\" or \"{PositionBottom}\"); the banner goes to the bottom");
        return BannerPosition.BottomCenter;
    }

    private BannerView CreateView(Banner banner, BannerPosition where)
    {
        var view = _sdk.Presenter.CreateBanner(where);
        view.Clicked += () => OnClicked(banner);
        // A round "X" in the strip's top right corner, over the strip so it takes its own taps.
        var rect = new UiRect(UiSystem.CanvasWidth - CloseSize - 6f, 6f, CloseSize, CloseSize);
        banner.Close = AdWidgets.Button(view.Strip.Object, "Close", rect, "X", new Color(0f, 0f, 0f, 0.55f), Color.White, () => OnCloseTapped(banner), 30f);
        return view;
    }

    private void Impress(Banner banner)
    {
        if (banner.Current is not { } ad || banner.View is not { IsVisible: true }) return;
        string id = banner.Slot.Id;
        _sdk.Deliver(() => Events.Raise(PlacementEvent.Impressed, new PlacementAdEvent(id, ad.Info)));
    }

    private void OnClicked(Banner banner)
    {
        if (banner.Current is not { } ad) return;
        string id = banner.Slot.Id;
        _sdk.Deliver(() => Events.Raise(PlacementEvent.Clicked, new PlacementAdEvent(id, ad.Info)));
        if (!_sdk.Presenter.IsFullScreenAdShowing) _sdk.Presenter.ShowLanding(ad.Fill.Creative);
        _sdk.DownloadManager.StartIfApp(id, ad.Info, ad.Fill.Creative);
    }

    private void OnCloseTapped(Banner banner)
    {
        string id = banner.Slot.Id;
        var info = banner.Current?.Info;
        TakeDown(banner);
        _sdk.Deliver(() =>
        {
            Events.Raise(PlacementEvent.CloseButtonTapped, new PlacementAdEvent(id, info));
            Events.Raise(PlacementEvent.Closed, new PlacementAdEvent(id, info));
        });
    }

    private void Refresh(Banner banner)
    {
        banner.RefreshTimer = null;
        if (banner.View is null) return;
        string id = banner.Slot.Id;
        if (!banner.View.IsShown)
        {
            // A hidden banner does not spend requests; it looks again a period later.
            banner.RefreshTimer = _sdk.Network.After(RefreshSeconds, () => Refresh(banner));
            return;
        }
        var view = banner.View;
        _sdk.Network.Load(AdFormat.Banner, id,
            fill =>
            {
                if (banner.View != view) return;
                var ad = new PlacementCachedAd(fill, _sdk.Info(AdFormat.Banner, id, null, fill));
                banner.Current = ad;
                view.SetCreative(fill.Creative);
                Events.Raise(PlacementEvent.AutoRefreshed, new PlacementAdEvent(id, ad.Info));
                Impress(banner);
                banner.RefreshTimer = _sdk.Network.After(RefreshSeconds, () => Refresh(banner));
            },
            error =>
            {
                if (banner.View != view) return;
                Events.Raise(PlacementEvent.AutoRefreshFailed, PlacementSdk.ErrorEvent(id, banner.Current?.Info ?? _sdk.Info(AdFormat.Banner, id), error));
                banner.RefreshTimer = _sdk.Network.After(RefreshSeconds, () => Refresh(banner));
            });
    }

    private void TakeDown(Banner banner)
    {
        if (banner.RefreshTimer is { } timer) _sdk.Network.Cancel(timer);
        banner.RefreshTimer = null;
        banner.View?.Remove();
        banner.View = null;
        banner.Close = null;
        banner.Current = null;
    }

    private Banner? Find(string? placementId) => placementId is not null && _banners.TryGetValue(placementId, out var banner) ? banner : null;

    private Banner Get(string placementId)
    {
        if (!_banners.TryGetValue(placementId, out var banner)) _banners[placementId] = banner = new Banner(new PlacementSlot(placementId));
        return banner;
    }

    private sealed class Banner(PlacementSlot slot)
    {
        public PlacementSlot Slot { get; } = slot;

        public BannerView? View { get; set; }

        public Button? Close { get; set; }

        public PlacementCachedAd? Current { get; set; }

        public long? RefreshTimer { get; set; }
    }
}
