using Tandem.Ads.Placement;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Ads;

// The shows, the SDK's set-up and loads, and the probes and controls that scenes place.
public sealed partial class PlacementAdsManager
{
    // ---- Showing -------------------------------------------------------------------------------------------

    /// <summary>Puts up the loading panel, asks for a fresh interstitial and, two seconds later, shows whatever the SDK has.</summary>
    public void showInterstitialAd()
    {
        if (IsSwitchedOff("interstitial")) return;
        showAdsLoading();
        loadInterstitialAd();
        InvokeAfterDelay(nameof(interAdsWithDelay));
    }

    /// <summary>Puts up the loading panel, asks for a fresh rewarded video and, two seconds later, shows whatever the SDK has.</summary>
    public void showVideoAd()
    {
        if (IsSwitchedOff("rewarded video")) return;
        showAdsLoading();
        loadVideoAd();
        InvokeAfterDelay(nameof(videoWithDelay));
    }

    /// <summary>A show was asked for and its delayed show has not been made yet: an ad is about to cover the screen.</summary>
    public bool IsShowPending => IsInterstitialPending || IsVideoPending;

    /// <summary>A delayed rewarded-video show is waiting.</summary>
    public bool IsVideoPending => IsInvoking(nameof(videoWithDelay));

    /// <summary>A delayed interstitial show is waiting.</summary>
    public bool IsInterstitialPending => IsInvoking(nameof(interAdsWithDelay));

    // A manager built switched off (its settings failed their check) has an SDK that never started:
    // it shows nothing, puts up no panel and says so once per request.
    private bool IsSwitchedOff(string format)
    {
        if (Enabled) return false;
        World.Log.Info($"Placement ads are off (their settings failed the check at start-up): no {format} is shown.");
        return true;
    }

    // While game time stands still (the watch popup holds a run), the two seconds count in real time,
    // or the video the player asked for would wait for the popup it is meant to close.
    private void InvokeAfterDelay(string method)
    {
        if (World.GameTime.IsGameTimeStopped) InvokeUnscaled(method, ShowDelaySeconds);
        else Invoke(method, ShowDelaySeconds);
    }

    /// <summary>The popup's watch control: the reward will call back this object's "adsCallBack", then the video is asked for.</summary>
    public void onWatchAdsButton()
    {
        var target = Instance.Alive() ? Instance! : this;
        target.callBackObject = Object;
        target.callBackFunction = nameof(adsCallBack);
        target.showVideoAd();
    }

    /// <summary>Hides the popup that offers a rewarded video; its close control calls it.</summary>
    public void hideWatchAdsPanel() => watchAdsPanel?.SetActive(false);

    private void showAdsWatchPopup()
    {
        // A replay is watched, not played: nothing stops it halfway.
        if (Replays.RunRecorder.Current is { Replay: not null }) return;
        watchAdsPanel?.SetActive(true);
    }

    // Sent by name from the reward handler, through callBackFunction.
    private void adsCallBack()
    {
        CoinManager.Instance?.AddCoins(WatchReward);
        hideWatchAdsPanel();
    }

    private void showAdsLoading()
    {
        loadAdsPanel?.SetActive(true);
        InvokeAfterDelay(nameof(hideAdsLoading));
    }

    private void hideAdsLoading() => loadAdsPanel?.SetActive(false);

    // No readiness check: the SDK answers a show without an ad with its failure event.
    private void interAdsWithDelay() =>
        Sdk.Interstitial.ShowAd(PLACEMENT_INTERSTITIAL_AD_ID, new Dictionary<string, string> { ["Scenario"] = PLACEMENT_INTERSTITIAL_SCENARIO });

    private void videoWithDelay()
    {
        World.Log.Info("Developer show video....");
        Sdk.RewardedVideo.ShowAd(PLACEMENT_REWARD_AD_ID, new Dictionary<string, string> { ["Scenario"] = PLACEMENT_REWARD_SCENARIO });
    }

    // ---- Set-up and loading ----------------------------------------------------------------------------

    private void initAdSdk()
    {
        var s = Sdk;
        s.SetCustomMap(new Dictionary<string, string> { [TestCustomKey] = TestCustomValue });
        foreach (var placement in new[] { PLACEMENT_BANNER_AD_ID, PLACEMENT_INTERSTITIAL_AD_ID, PLACEMENT_REWARD_AD_ID, PLACEMENT_NATIVE_AD_ID })
        {
            s.SetPlacementCustomMap(placement, new Dictionary<string, string> { [TestCustomKey] = TestCustomValue });
        }
        s.SetChannel(TestChannel);
        s.SetSubChannel(TestSubChannel);
        s.SetLogDebug(true);
        s.GetUserLocation(new GetLocationListener());
        s.DownloadManager.SetListener(new DownloadListener());
        s.Initialize(AppID, AppKey, new InitListener());
    }

    /// <summary>Asks the SDK for an interstitial of the interstitial placement.</summary>
    public void loadInterstitialAd() =>
        Sdk.Interstitial.LoadAd(PLACEMENT_INTERSTITIAL_AD_ID, new Dictionary<string, object?> { ["UseRewardedVideoAsInterstitial"] = "0" });

    /// <summary>Gives the rewarded placement its custom data, then asks for a rewarded video with the user's id and extra data.</summary>
    public void loadVideoAd()
    {
        Sdk.SetPlacementCustomMap(PLACEMENT_REWARD_AD_ID, new Dictionary<string, string> { [PlacementCustomKey] = PlacementCustomValue });
        Sdk.RewardedVideo.LoadAd(PLACEMENT_REWARD_AD_ID, new Dictionary<string, string> { ["UserId"] = UserId, ["UserExtraData"] = UserExtraData });
    }

    /// <summary>Asks the SDK for a native ad of the native placement, to be drawn 900 x 600.</summary>
    public void loadNativeAd()
    {
        World.Log.Info("Developer load native, placementId = " + PLACEMENT_NATIVE_AD_ID);
        Sdk.Native.LoadAd(PLACEMENT_NATIVE_AD_ID, new Dictionary<string, object?>
        {
            ["AdaptiveHeight"] = "1",
            [PlacementNativeAds.SizeKey] = new PlacementSize(900, 600),
        });
    }

    // Only the banner handlers call it: the game never puts a banner of this SDK up by itself.
    private void loadBannerAd()
    {
        var size = new PlacementSize(960, 150);
        Sdk.Banner.LoadAd(PLACEMENT_BANNER_AD_ID, new Dictionary<string, object?>
        {
            [PlacementBannerAds.SizeKey] = size,
            [PlacementBannerAds.AdaptiveWidthKey] = size.Width,
            [PlacementBannerAds.AdaptiveOrientationKey] = PlacementBannerAds.OrientationPortrait,
        });
    }

    // ---- Probes, banner, native, auto-loading, consent: for controls placed in scenes ---------------------

    /// <summary>Whether an interstitial is ready, with its status and caches in the log; enters the interstitial scenario.</summary>
    public bool isReadyInterstitialAd()
    {
        bool ready = Sdk.Interstitial.IsReady(PLACEMENT_INTERSTITIAL_AD_ID);
        World.Log.Info("Developer isReady interstitial...." + ready);
        World.Log.Info("Developer checkAdStatus interstitial...." + Sdk.Interstitial.CheckAdStatus(PLACEMENT_INTERSTITIAL_AD_ID));
        World.Log.Info("Developer getValidAdCaches interstitial...." + Sdk.Interstitial.GetValidAdCaches(PLACEMENT_INTERSTITIAL_AD_ID));
        Sdk.Interstitial.EntryScenario(PLACEMENT_INTERSTITIAL_AD_ID, PLACEMENT_INTERSTITIAL_SCENARIO);
        return ready;
    }

    /// <summary>Whether a rewarded video is ready; enters the fixed scenario "123" first.</summary>
    public bool isReadyVideoAd()
    {
        Sdk.RewardedVideo.EntryScenario(PLACEMENT_REWARD_AD_ID, "123");
        World.Log.Info("Developer isReady ?....");
        bool ready = Sdk.RewardedVideo.IsReady(PLACEMENT_REWARD_AD_ID);
        World.Log.Info("Developer isReady video...." + ready);
        return ready;
    }

    /// <summary>Logs whether a native ad is ready and enters the native scenario.</summary>
    public void isAdReadyNativeAd()
    {
        bool ready = Sdk.Native.IsReady(PLACEMENT_NATIVE_AD_ID);
        World.Log.Info("Developer isAdReady native....:" + ready);
        Sdk.Native.EntryScenario(PLACEMENT_NATIVE_AD_ID, PLACEMENT_NATIVE_SCENARIO);
    }

    /// <summary>Logs the banner's status and caches and shows it at the top or the bottom of the screen.</summary>
    public void showBannerAd(bool showOnTop)
    {
        World.Log.Info("Developer is banner ready....");
        World.Log.Info("Developer checkAdStatus banner...." + Sdk.Banner.CheckAdStatus(PLACEMENT_BANNER_AD_ID));
        World.Log.Info("Developer getValidAdCaches banner...." + Sdk.Banner.GetValidAdCaches(PLACEMENT_BANNER_AD_ID));
        Sdk.Banner.ShowAd(PLACEMENT_BANNER_AD_ID, showOnTop ? PlacementBannerAds.PositionTop : PlacementBannerAds.PositionBottom);
    }

    /// <summary>Shows the hidden banner again where it was.</summary>
    public void reshowBannerAd() => Sdk.Banner.ReshowAd(PLACEMENT_BANNER_AD_ID);

    /// <summary>Hides the banner.</summary>
    public void hideBannerAd() => Sdk.Banner.HideAd(PLACEMENT_BANNER_AD_ID);

    /// <summary>Removes the banner.</summary>
    public void removeBannerAd() => Sdk.Banner.RemoveAd(PLACEMENT_BANNER_AD_ID);

    /// <summary>Lays the native ad out in a fixed 900 x 600 box near the top of the screen and renders it there.</summary>
    public void showNativeAd()
    {
        World.Log.Info("Developer is native ready....");
        World.Log.Info("Developer checkAdStatus native...." + Sdk.Native.CheckAdStatus(PLACEMENT_NATIVE_AD_ID));
        World.Log.Info("Developer show native....");
        conifg.Container = new PlacementNativeElementLayout(100, 100, 900, 600, "#ffffff", "#000000", 17);
        conifg.AdSourceLogo = new PlacementNativeElementLayout(0, 0, 90, 60, "#ffffff", "#000000", 17);
        conifg.AppIcon = new PlacementNativeElementLayout(0, 100, 180, 150, "#ffffff", "#000000", 17);
        conifg.CallToAction = new PlacementNativeElementLayout(0, 450, 900, 150, "#ff21bcab", "#ffffff", 17);
        conifg.Description = new PlacementNativeElementLayout(180, 300, 700, 140, "#ffffff", "#777777", 10);
        conifg.MainImage = new PlacementNativeElementLayout(180, 20, 700, 290, "#ffffff", "#000000", 17);
        conifg.Title = new PlacementNativeElementLayout(0, 300, 180, 150, "#ffffff", "#000000", 12);
        conifg.DislikeButton = new PlacementNativeElementLayout(825, 0, 75, 75, "#00000000", "#000000", 17);
        nativeAdView = new PlacementNativeView(conifg);
        World.Log.Info("Developer renderAdToScene with adatpive height--->");
        Sdk.Native.RenderAdToScene(PLACEMENT_NATIVE_AD_ID, nativeAdView, new Dictionary<string, string> { ["AdaptiveHeight"] = "1", ["Position"] = "Top" });
    }

    /// <summary>Takes the native ad out of its view.</summary>
    public void cleanViewNativeAd()
    {
        World.Log.Info("Developer cleanView native....");
        Sdk.Native.CleanView(PLACEMENT_NATIVE_AD_ID, nativeAdView);
    }

    /// <summary>Subscribes to the auto-loading rewarded video's events (for good) and registers the rewarded placement for auto-loading.</summary>
    public void addAutoLoadAdPlacementIDVideoAd()
    {
        foreach (var subscription in AutoLoadingVideoSubscriptions) subscription.Add(this);
        Sdk.AutoRewardedVideo.AddPlacementIds([PLACEMENT_REWARD_AD_ID]);
    }

    /// <summary>Stops auto-loading the rewarded placement.</summary>
    public void removeAutoLoadAdPlacementIDVideoAd() => Sdk.AutoRewardedVideo.RemovePlacementIds([PLACEMENT_REWARD_AD_ID]);

    /// <summary>Logs whether the auto-loaded rewarded video is ready and its status.</summary>
    public void autoReadyForPlacementIDVideoAd()
    {
        var auto = Sdk.AutoRewardedVideo;
        auto.SetLocalExtra(PLACEMENT_REWARD_AD_ID, new Dictionary<string, string> { [PlacementCustomKey] = PlacementCustomValue });
        auto.EntryScenario(PLACEMENT_REWARD_AD_ID, PLACEMENT_REWARD_SCENARIO);
        bool ready = auto.IsReady(PLACEMENT_REWARD_AD_ID);
        World.Log.Info("Developer isReady auto ...." + ready);
        World.Log.Info("Developer checkAutoAdStatus ...." + auto.CheckAdStatus(PLACEMENT_REWARD_AD_ID));
    }

    /// <summary>Shows the auto-loaded rewarded video in the rewarded scenario.</summary>
    public void showAutoVideoAd() =>
        Sdk.AutoRewardedVideo.ShowAd(PLACEMENT_REWARD_AD_ID, new Dictionary<string, string> { ["Scenario"] = PLACEMENT_REWARD_SCENARIO });

    /// <summary>Logs whether the auto-loaded interstitial is ready and its status.</summary>
    public void autoReadyForPlacementIDInterstitial()
    {
        var auto = Sdk.AutoInterstitial;
        auto.SetLocalExtra(PLACEMENT_INTERSTITIAL_AD_ID, new Dictionary<string, string> { [PlacementCustomKey] = PlacementCustomValue });
        auto.EntryScenario(PLACEMENT_INTERSTITIAL_AD_ID, PLACEMENT_INTERSTITIAL_SCENARIO);
        bool ready = auto.IsReady(PLACEMENT_INTERSTITIAL_AD_ID);
        World.Log.Info("Developer isReady auto interstitial...." + ready);
        World.Log.Info("Developer checkAutoAdStatus interstitial...." + auto.CheckAdStatus(PLACEMENT_INTERSTITIAL_AD_ID));
    }

    /// <summary>Shows the auto-loaded interstitial in the interstitial scenario.</summary>
    public void showAutoAdInterstitial() =>
        Sdk.AutoInterstitial.ShowAd(PLACEMENT_INTERSTITIAL_AD_ID, new Dictionary<string, string> { ["Scenario"] = PLACEMENT_INTERSTITIAL_SCENARIO });

    /// <summary>Stops auto-loading the interstitial placement.</summary>
    public void removeAutoLoadAdPlacementIDInterstitial() => Sdk.AutoInterstitial.RemovePlacementIds([PLACEMENT_INTERSTITIAL_AD_ID]);

    /// <summary>Asks the SDK to show its data-protection consent question.</summary>
    public void showGDPRAuth()
    {
        World.Log.Info("Developer showGDPRAuth");
        Sdk.ShowConsentDialog();
    }

    /// <summary>
    /// A colour as one integer, red in the top byte and alpha in the lowest: each channel times 255, rounded
    /// to the nearest integer with halves to the even one. Channels are clamped to 0..1 first, so one cannot
    /// spill into its neighbour's byte.
    /// </summary>
    public static int ColorToInt(Color colour)
    {
        static int Channel(float c)
        {
            float scaled = c * 255f;
            if (float.IsNaN(scaled)) return 0;
            return (int)MathF.Round(Math.Clamp(scaled, 0f, 255f), MidpointRounding.ToEven);
        }
        return unchecked((Channel(colour.R) << 24) | (Channel(colour.G) << 16) | (Channel(colour.B) << 8) | Channel(colour.A));
    }
}
