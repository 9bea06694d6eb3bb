using System.Globalization;
using Tandem.Ads.Placement;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Ads;

/// <summary>
/// Connects the game to the placement SDK. At its first frame it sets the SDK up, initialises it, preloads an
/// interstitial, a rewarded video and a native ad, and opens a popup offering a rewarded video for 5 coins
/// every 30 seconds, in every scene. Every show puts up a loading panel for two seconds, asks for a fresh ad,
/// then asks the SDK to show whatever it has. Its handlers of the SDK's events write the SDK's diagnostics to
/// the log and load again after closes and failures. The first instance keeps the slot and survives scene loads.
/// </summary>
public sealed class PlacementAdsManager : Behaviour
{
    // Fixed test values the SDK is given at set-up; the dashboard would show them with the requests.
    private const string TestCustomKey = "tandem_test_key";
    private const string TestCustomValue = "tandem_test_value";
    private const string TestChannel = "tandem_test_channel";
    private const string TestSubChannel = "tandem_test_sub_channel";
    private const string PlacementCustomKey = "placement_custom_key";
    private const string PlacementCustomValue = "placement_custom";
    private const float ShowDelaySeconds = 2f;
    private const float WatchPopupSeconds = 30f;
    private const int WatchReward = 5;

    private static readonly SingletonSlot<PlacementAdsManager> Slot = new();

    // Failed loads of each format since its last successful one; they set the wait before the next try.
    private int bannerRetryAttempt;
    private int interstitialRetryAttempt;
    private int videoRetryAttempt;
    private int nativeRetryAttempt;

    /// <summary>The surviving instance; callers reach the manager only through it.</summary>
    public static PlacementAdsManager? Instance => Slot.Value;

    /// <summary>The app's id with the SDK; set by the scene from the account settings.</summary>
    public string AppID = "";

    /// <summary>The app's key with the SDK; set by the scene from the account settings, given to the SDK only, never logged.</summary>
    public string AppKey = "";

    /// <summary>Banner placement id (scene heading "Banner Ads").</summary>
    public string PLACEMENT_BANNER_AD_ID = "";

    /// <summary>Banner scenario id.</summary>
    public string PLACEMENT_BANNER_SCENARIO = "";

    /// <summary>Interstitial placement id (scene heading "Interstitial Ads").</summary>
    public string PLACEMENT_INTERSTITIAL_AD_ID = "";

    /// <summary>Interstitial scenario id.</summary>
    public string PLACEMENT_INTERSTITIAL_SCENARIO = "";

    /// <summary>Rewarded-video placement id (scene heading "Reward Ads").</summary>
    public string PLACEMENT_REWARD_AD_ID = "";

    /// <summary>Rewarded-video scenario id.</summary>
    public string PLACEMENT_REWARD_SCENARIO = "";

    /// <summary>Native placement id (scene heading "Native Ads").</summary>
    public string PLACEMENT_NATIVE_AD_ID = "";

    /// <summary>Native scenario id.</summary>
    public string PLACEMENT_NATIVE_SCENARIO = "";

    /// <summary>The popup that offers a rewarded video (scene heading "Watch Ads"); it lives under the manager's object.</summary>
    public SceneObject? watchAdsPanel;

    /// <summary>The loading overlay shown before each ad; it lives under the manager's object.</summary>
    public SceneObject? loadAdsPanel;

    /// <summary>The object told when a rewarded video pays; set by the watch button, never cleared.</summary>
    public SceneObject? callBackObject;

    /// <summary>The method called on every component of <see cref="callBackObject"/> when a rewarded video pays.</summary>
    public string callBackFunction = "";

    /// <summary>No operation of this manager reads or writes it.</summary>
    public bool doubleRewardNow;

    private readonly PlacementNativeConfig conifg = new();
    private PlacementNativeView? nativeAdView;
    private PlacementSdk? sdk;
    private bool duplicate;

    /// <summary>The user id the rewarded-video loads carry.</summary>
    public string UserId { get; set; } = "test_user_id";

    /// <summary>The extra user data the rewarded-video loads carry.</summary>
    public string UserExtraData { get; set; } = "test_user_extra_data";

    private PlacementSdk Sdk => sdk ??= PlacementSdk.Of(World);

    protected override void OnCreate()
    {
        // A copy goes at the end of the frame: it is still enabled first, so it subscribes, and unsubscribes when it goes.
        duplicate = !Slot.Claim(this, DuplicateRemoval.EndOfFrame);
    }

    protected override void OnEnable()
    {
        var banner = Sdk.Banner.Events;
        banner.AutoRefreshed += onAdAutoRefresh;
        banner.AutoRefreshFailed += onAdAutoRefreshFail;
        banner.Clicked += onAdClick;
        banner.Closed += onAdClose;
        banner.CloseButtonTapped += onAdCloseButtonTapped;
        banner.Impressed += onAdImpress;
        banner.Loaded += onAdLoad;
        banner.LoadFailed += onAdLoadFail;
        banner.AdSourceAttempt += startLoadingADSource;
        banner.AdSourceFilled += finishLoadingADSource;
        banner.AdSourceLoadFailed += failToLoadADSource;
        banner.AdSourceBiddingAttempt += startBiddingADSource;
        banner.AdSourceBiddingFilled += finishBiddingADSource;
        banner.AdSourceBiddingFailed += failBiddingADSource;

        var interstitial = Sdk.Interstitial.Events;
        interstitial.Loaded += onAdLoadInterstitial;
        interstitial.Clicked += onAdClickInterstitial;
        interstitial.Closed += onAdCloseInterstitial;
        interstitial.Shown += onShowInterstitial;
        interstitial.LoadFailed += onAdLoadFailInterstitial;
        interstitial.ShowFailed += onAdShowFailInterstitial;
        interstitial.VideoStarted += startVideoPlaybackInterstitial;
        interstitial.VideoEnded += endVideoPlaybackInterstitial;
        interstitial.VideoFailed += failVideoPlaybackInterstitial;
        interstitial.AdSourceAttempt += startLoadingADSourceInterstitial;
        interstitial.AdSourceFilled += finishLoadingADSourceInterstitial;
        interstitial.AdSourceLoadFailed += failToLoadADSourceInterstitial;
        interstitial.AdSourceBiddingAttempt += startBiddingADSourceInterstitial;
        interstitial.AdSourceBiddingFilled += finishBiddingADSourceInterstitial;
        interstitial.AdSourceBiddingFailed += failBiddingADSourceInterstitial;

        var video = Sdk.RewardedVideo.Events;
        video.RewardEarned += onRewardRewardedVideoAds;
        video.Closed += onAdVideoClosedEventRewardedVideoAds;
        video.VideoEnded += onAdVideoEndEventRewardedVideoAds;
        video.VideoStarted += onAdVideoStartEventRewardedVideoAds;
        video.Clicked += onAdClickRewardedVideoAds;
        video.AgainPlayStarted += onRewardedVideoAdAgainPlayStartRewardedVideoAds;
        video.AgainPlayFailed += onRewardedVideoAdAgainPlayFailRewardedVideoAds;
        video.AgainPlayEnded += onRewardedVideoAdAgainPlayEndRewardedVideoAds;
        video.AgainPlayClicked += onRewardedVideoAdAgainPlayClickedRewardedVideoAds;
        video.AgainRewardEarned += onAgainRewardRewardedVideoAds;
        video.AdSourceAttempt += startLoadingADSourceRewardedVideoAds;
        video.AdSourceFilled += finishLoadingADSourceRewardedVideoAds;
        video.AdSourceLoadFailed += failToLoadADSourceRewardedVideoAds;
        video.AdSourceBiddingAttempt += startBiddingADSourceRewardedVideoAds;
        video.AdSourceBiddingFilled += finishBiddingADSourceRewardedVideoAds;
        video.AdSourceBiddingFailed += failBiddingADSourceRewardedVideoAds;

        var native = Sdk.Native.Events;
        native.Loaded += onAdLoadNativeAds;
        native.LoadFailed += onAdLoadFailNativeAds;
        native.Impressed += onAdImpressedNativeAds;
        native.Clicked += onAdClickNativeAds;
        native.Closed += onAdCloseNativeAds;
        native.VideoStarted += onAdVideoStartNativeAds;
        native.VideoEnded += onAdVideoEndNativeAds;
        native.VideoProgress += onAdVideoProgressNativeAds;
        native.AdSourceAttempt += startLoadingADSourceNativeAds;
        native.AdSourceFilled += finishLoadingADSourceNativeAds;
        native.AdSourceLoadFailed += failToLoadADSourceNativeAds;
        native.AdSourceBiddingAttempt += startBiddingADSourceNativeAds;
        native.AdSourceBiddingFilled += finishBiddingADSourceNativeAds;
        native.AdSourceBiddingFailed += failBiddingADSourceNativeAds;
    }

    protected override void OnStart()
    {
        if (duplicate) return;
        watchAdsPanel?.SetActive(false);
        loadAdsPanel?.SetActive(false);
        initAdSdk();
        loadInterstitialAd();
        loadVideoAd();
        loadNativeAd();
        InvokeRepeating(nameof(showAdsWatchPopup), WatchPopupSeconds, WatchPopupSeconds);
    }

    protected override void OnDestroy()
    {
        var banner = Sdk.Banner.Events;
        banner.AutoRefreshed -= onAdAutoRefresh;
        banner.AutoRefreshFailed -= onAdAutoRefreshFail;
        banner.Clicked -= onAdClick;
        banner.Closed -= onAdClose;
        banner.CloseButtonTapped -= onAdCloseButtonTapped;
        banner.Impressed -= onAdImpress;
        banner.Loaded -= onAdLoad;
        banner.LoadFailed -= onAdLoadFail;
        banner.AdSourceAttempt -= startLoadingADSource;
        banner.AdSourceFilled -= finishLoadingADSource;
        banner.AdSourceLoadFailed -= failToLoadADSource;
        banner.AdSourceBiddingAttempt -= startBiddingADSource;
        banner.AdSourceBiddingFilled -= finishBiddingADSource;
        banner.AdSourceBiddingFailed -= failBiddingADSource;

        var interstitial = Sdk.Interstitial.Events;
        interstitial.Loaded -= onAdLoadInterstitial;
        interstitial.Clicked -= onAdClickInterstitial;
        interstitial.Closed -= onAdCloseInterstitial;
        interstitial.Shown -= onShowInterstitial;
        interstitial.LoadFailed -= onAdLoadFailInterstitial;
        interstitial.ShowFailed -= onAdShowFailInterstitial;
        interstitial.VideoStarted -= startVideoPlaybackInterstitial;
        interstitial.VideoEnded -= endVideoPlaybackInterstitial;
        interstitial.VideoFailed -= failVideoPlaybackInterstitial;
        interstitial.AdSourceAttempt -= startLoadingADSourceInterstitial;
        interstitial.AdSourceFilled -= finishLoadingADSourceInterstitial;
        interstitial.AdSourceLoadFailed -= failToLoadADSourceInterstitial;
        interstitial.AdSourceBiddingAttempt -= startBiddingADSourceInterstitial;
        interstitial.AdSourceBiddingFilled -= finishBiddingADSourceInterstitial;
        interstitial.AdSourceBiddingFailed -= failBiddingADSourceInterstitial;

        var video = Sdk.RewardedVideo.Events;
        video.RewardEarned -= onRewardRewardedVideoAds;
        video.Closed -= onAdVideoClosedEventRewardedVideoAds;
        video.VideoEnded -= onAdVideoEndEventRewardedVideoAds;
        video.VideoStarted -= onAdVideoStartEventRewardedVideoAds;
        video.Clicked -= onAdClickRewardedVideoAds;
        video.AgainPlayStarted -= onRewardedVideoAdAgainPlayStartRewardedVideoAds;
        video.AgainPlayFailed -= onRewardedVideoAdAgainPlayFailRewardedVideoAds;
        video.AgainPlayEnded -= onRewardedVideoAdAgainPlayEndRewardedVideoAds;
        video.AgainPlayClicked -= onRewardedVideoAdAgainPlayClickedRewardedVideoAds;
        video.AgainRewardEarned -= onAgainRewardRewardedVideoAds;
        video.AdSourceAttempt -= startLoadingADSourceRewardedVideoAds;
        video.AdSourceFilled -= finishLoadingADSourceRewardedVideoAds;
        video.AdSourceLoadFailed -= failToLoadADSourceRewardedVideoAds;
        video.AdSourceBiddingAttempt -= startBiddingADSourceRewardedVideoAds;
        video.AdSourceBiddingFilled -= finishBiddingADSourceRewardedVideoAds;
        video.AdSourceBiddingFailed -= failBiddingADSourceRewardedVideoAds;

        var native = Sdk.Native.Events;
        native.Loaded -= onAdLoadNativeAds;
        native.LoadFailed -= onAdLoadFailNativeAds;
        native.Impressed -= onAdImpressedNativeAds;
        native.Clicked -= onAdClickNativeAds;
        native.Closed -= onAdCloseNativeAds;
        native.VideoStarted -= onAdVideoStartNativeAds;
        native.VideoEnded -= onAdVideoEndNativeAds;
        native.VideoProgress -= onAdVideoProgressNativeAds;
        native.AdSourceAttempt -= startLoadingADSourceNativeAds;
        native.AdSourceFilled -= finishLoadingADSourceNativeAds;
        native.AdSourceLoadFailed -= failToLoadADSourceNativeAds;
        native.AdSourceBiddingAttempt -= startBiddingADSourceNativeAds;
        native.AdSourceBiddingFilled -= finishBiddingADSourceNativeAds;
        native.AdSourceBiddingFailed -= failBiddingADSourceNativeAds;
    }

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
    public bool IsShowPending => IsInvoking(nameof(interAdsWithDelay)) || IsInvoking(nameof(videoWithDelay));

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

    private void showAdsWatchPopup() => watchAdsPanel?.SetActive(true);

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
        var auto = Sdk.AutoRewardedVideo.Events;
        auto.Loaded += onAdLoadRewardedVideoAds;
        auto.LoadFailed += onAdLoadFailRewardedVideoAds;
        auto.VideoStarted += onAdVideoStartEventRewardedVideoAds;
        auto.VideoEnded += onAdVideoEndEventRewardedVideoAds;
        auto.VideoFailed += onAdVideoPlayFailRewardedVideoAds;
        auto.Clicked += onAdClickRewardedVideoAds;
        auto.RewardEarned += onRewardRewardedVideoAds;
        auto.Closed += onAdVideoClosedEventRewardedVideoAds;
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

    // ---- Log-line forms ------------------------------------------------------------------------------------

    private void P(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + erg.PlacementId);

    private void PJ(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + erg.PlacementId + "->" + FullJson(erg));

    private void PE(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + erg.PlacementId + "--erg.errorCode:" + erg.ErrorCode + "--msg:" + erg.ErrorMessage);

    private void S(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + SourceJson(erg));

    private void SE(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + erg.ErrorCode + "---erg.errorMessage:" + erg.ErrorMessage + "->" + SourceJson(erg));

    private void J(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + FullJson(erg));

    private void CM(string prefix, PlacementAdErrorEvent erg) => World.Log.Info(prefix + erg.ErrorCode + "---message:" + erg.ErrorMessage);

    private void MJ(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + (erg.ErrorMessage is null ? "" : PlacementJson.Serialize(erg.ErrorMessage)));

    private static string FullJson(PlacementAdEvent erg) => PlacementJson.Serialize(erg.CallbackInfo.FullMap);

    private static string SourceJson(PlacementAdEvent erg) => PlacementJson.Serialize(erg.CallbackInfo.AdSourceMap);

    // ---- Banner handlers -----------------------------------------------------------------------------------

    private void onAdAutoRefresh(PlacementAdEvent erg) => PJ("Developer callback onAdAutoRefresh :", erg);

    private void onAdAutoRefreshFail(PlacementAdErrorEvent erg) => PE("Developer callback onAdAutoRefreshFail : ", erg);

    private void onAdClick(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onAdClose(PlacementAdEvent erg)
    {
        P("Developer callback onAdClose :", erg);
        loadBannerAd();
    }

    private void onAdCloseButtonTapped(PlacementAdEvent erg)
    {
        PJ("Developer callback onAdCloseButtonTapped :", erg);
        loadBannerAd();
    }

    private void onAdImpress(PlacementAdEvent erg) => PJ("Developer callback onAdImpress :", erg);

    private void onAdLoad(PlacementAdEvent erg)
    {
        P("Developer callback onAdLoad :", erg);
        bannerRetryAttempt = 0;
    }

    private void onAdLoadFail(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        retryLoad(ref bannerRetryAttempt, nameof(loadBannerAd));
    }

    private void startLoadingADSource(PlacementAdEvent erg) => S("Developer startLoadingADSource------->", erg);

    private void finishLoadingADSource(PlacementAdEvent erg) => S("Developer finishLoadingADSource------->", erg);

    private void failToLoadADSource(PlacementAdErrorEvent erg) => SE("Developer failToLoadADSource------erg.errorCode:", erg);

    private void startBiddingADSource(PlacementAdEvent erg) => S("Developer startBiddingADSource------->", erg);

    private void finishBiddingADSource(PlacementAdEvent erg) => S("Developer finishBiddingADSource------->", erg);

    private void failBiddingADSource(PlacementAdErrorEvent erg) => SE("Developer failBiddingADSource------erg.errorCode:", erg);

    // ---- Interstitial handlers -----------------------------------------------------------------------------

    private void onAdLoadInterstitial(PlacementAdEvent erg)
    {
        P("Developer callback onAdLoad :", erg);
        interstitialRetryAttempt = 0;
    }

    private void onAdClickInterstitial(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onAdCloseInterstitial(PlacementAdEvent erg)
    {
        P("Developer callback onAdClose :", erg);
        loadInterstitialAd();
    }

    private void onShowInterstitial(PlacementAdEvent erg) => P("Developer callback onShow :", erg);

    private void onAdLoadFailInterstitial(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        retryLoad(ref interstitialRetryAttempt, nameof(loadInterstitialAd));
    }

    private void onAdShowFailInterstitial(PlacementAdErrorEvent erg) => P("Developer callback show fail :", erg);

    private void startVideoPlaybackInterstitial(PlacementAdEvent erg) => S("Developer startVideoPlayback------->", erg);

    private void endVideoPlaybackInterstitial(PlacementAdEvent erg) => S("Developer endVideoPlayback------->", erg);

    private void failVideoPlaybackInterstitial(PlacementAdErrorEvent erg) => S("Developer failVideoPlayback------->", erg);

    private void startLoadingADSourceInterstitial(PlacementAdEvent erg) => startLoadingADSource(erg);

    private void finishLoadingADSourceInterstitial(PlacementAdEvent erg) => finishLoadingADSource(erg);

    private void failToLoadADSourceInterstitial(PlacementAdErrorEvent erg) => failToLoadADSource(erg);

    private void startBiddingADSourceInterstitial(PlacementAdEvent erg) => startBiddingADSource(erg);

    private void finishBiddingADSourceInterstitial(PlacementAdEvent erg) => finishBiddingADSource(erg);

    private void failBiddingADSourceInterstitial(PlacementAdErrorEvent erg) => failBiddingADSource(erg);

    // ---- Rewarded-video handlers ---------------------------------------------------------------------------

    private void onRewardRewardedVideoAds(PlacementAdEvent erg)
    {
        J("Developer onReward------->", erg);
        // Neither field is cleared: after the first watch press every later reward pays again.
        if (callBackObject.Alive() && callBackFunction.Length > 0) callBackObject!.SendMessage(callBackFunction);
    }

    private void onAdVideoClosedEventRewardedVideoAds(PlacementRewardedCloseEvent erg)
    {
        J("Developer onAdVideoClosedEvent------->", erg);
        loadVideoAd();
    }

    private void onAdVideoEndEventRewardedVideoAds(PlacementAdEvent erg) => J("Developer onAdVideoEndEvent------->", erg);

    private void onAdVideoStartEventRewardedVideoAds(PlacementAdEvent erg) => J("Developer onAdVideoStartEvent------->", erg);

    private void onAdClickRewardedVideoAds(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onRewardedVideoAdAgainPlayStartRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayStart------->", erg);

    private void onRewardedVideoAdAgainPlayFailRewardedVideoAds(PlacementAdErrorEvent erg) => CM("Developer onRewardedVideoAdAgainPlayFail------code:", erg);

    private void onRewardedVideoAdAgainPlayEndRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayEnd------->", erg);

    private void onRewardedVideoAdAgainPlayClickedRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayClicked------->", erg);

    private void onAgainRewardRewardedVideoAds(PlacementAdEvent erg) => J("Developer onAgainReward------->", erg);

    private void startLoadingADSourceRewardedVideoAds(PlacementAdEvent erg) => startLoadingADSource(erg);

    private void finishLoadingADSourceRewardedVideoAds(PlacementAdEvent erg) => finishLoadingADSource(erg);

    private void failToLoadADSourceRewardedVideoAds(PlacementAdErrorEvent erg) => failToLoadADSource(erg);

    private void startBiddingADSourceRewardedVideoAds(PlacementAdEvent erg) => startBiddingADSource(erg);

    private void finishBiddingADSourceRewardedVideoAds(PlacementAdEvent erg) => finishBiddingADSource(erg);

    private void failBiddingADSourceRewardedVideoAds(PlacementAdErrorEvent erg) => failBiddingADSource(erg);

    // Only the auto-loading rewarded video is wired to these three.
    private void onAdLoadRewardedVideoAds(PlacementAdEvent erg)
    {
        P("Developer callback onAdLoad :", erg);
        videoRetryAttempt = 0;
    }

    private void onAdLoadFailRewardedVideoAds(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        retryLoad(ref videoRetryAttempt, nameof(loadVideoAd));
    }

    private void onAdVideoPlayFailRewardedVideoAds(PlacementAdErrorEvent erg) => MJ("Developer onAdVideoClosedEvent------->", erg);

    // ---- Native handlers -----------------------------------------------------------------------------------

    private void onAdLoadNativeAds(PlacementAdEvent erg)
    {
        P("Developer callback onAdLoad :", erg);
        nativeRetryAttempt = 0;
    }

    private void onAdLoadFailNativeAds(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        retryLoad(ref nativeRetryAttempt, nameof(loadNativeAd));
    }

    private void onAdImpressedNativeAds(PlacementAdEvent erg) => PJ("Developer callback onAdImpressed :", erg);

    private void onAdClickNativeAds(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onAdCloseNativeAds(PlacementAdEvent erg)
    {
        P("Developer callback onAdClose :", erg);
        loadNativeAd();
    }

    private void onAdVideoStartNativeAds(PlacementAdEvent erg) => P("Developer onAdVideoStart------:", erg);

    private void onAdVideoEndNativeAds(PlacementAdEvent erg) => P("Developer onAdVideoEnd------:", erg);

    private void onAdVideoProgressNativeAds(PlacementAdProgressEvent erg) => P("Developer onAdVideoProgress------:", erg);

    private void startLoadingADSourceNativeAds(PlacementAdEvent erg) => startLoadingADSource(erg);

    private void finishLoadingADSourceNativeAds(PlacementAdEvent erg) => finishLoadingADSource(erg);

    // Asks for a whole new native ad, although another ad source may still fill the current request.
    private void failToLoadADSourceNativeAds(PlacementAdErrorEvent erg)
    {
        failToLoadADSource(erg);
        retryLoad(ref nativeRetryAttempt, nameof(loadNativeAd));
    }

    // A failed load is tried again after the ad-unit manager's back-off, not at once: with no fill an immediate
    // retry fails again within the frame, for ever. One retry waits per format; failures meanwhile lengthen the next wait.
    private void retryLoad(ref int attempts, string load)
    {
        attempts++;
        if (!IsInvoking(load)) Invoke(load, LoadRetry.DelayAfter(attempts));
    }

    private void startBiddingADSourceNativeAds(PlacementAdEvent erg) => startBiddingADSource(erg);

    private void finishBiddingADSourceNativeAds(PlacementAdEvent erg) => finishBiddingADSource(erg);

    private void failBiddingADSourceNativeAds(PlacementAdErrorEvent erg) => failBiddingADSource(erg);

    // ---- Listeners -----------------------------------------------------------------------------------------

    /// <summary>The surviving manager's log, for the listeners, which hold no state of their own.</summary>
    private static void Write(string line)
    {
        if (Instance.Alive()) Instance!.World.Log.Info(line);
    }

    /// <summary>Hears how the SDK's initialisation ended; it only writes a line.</summary>
    public sealed class InitListener : IPlacementInitListener
    {
        /// <summary>Writes the success line.</summary>
        public void initSuccess() => Write("Developer Develop callback SDK initSuccess");

        /// <summary>Writes the failure line with its message.</summary>
        public void initFail(string msg) => Write("Developer callback SDK initFail:" + msg);
    }

    /// <summary>Hears the player's region; in the EU with no consent given yet, it asks the SDK to put up the consent question.</summary>
    public sealed class GetLocationListener : IPlacementLocationListener
    {
        /// <summary>Writes the region and, for an EU player whose consent is unknown, opens the consent question.</summary>
        public void didGetUserLocation(int location)
        {
            Write("Developer callback didGetUserLocation(): " + location.ToString(CultureInfo.InvariantCulture));
            if (location != PlacementSdk.UserLocationInEu || !Instance.Alive()) return;
            var s = Instance!.Sdk;
            if (s.GetConsentLevel() == PlacementSdk.ConsentUnknown) s.ShowConsentDialog();
        }
    }

    /// <summary>Hears the app downloads that ads start; each step writes one line.</summary>
    public sealed class DownloadListener : IPlacementDownloadListener
    {
        /// <summary>Writes the start line.</summary>
        public void onDownloadStart(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadStart------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the progress line.</summary>
        public void onDownloadUpdate(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadUpdate------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the pause line.</summary>
        public void onDownloadPause(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadPause------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the failure line.</summary>
        public void onDownloadFail(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, long currBytes, string fileName, string appName) =>
            Write("Developer onDownloadFail------->" + Progress(callbackInfo, totalBytes, currBytes, fileName, appName));

        /// <summary>Writes the finish line.</summary>
        public void onDownloadFinish(string placementId, PlacementCallbackInfo callbackInfo, long totalBytes, string fileName, string appName) =>
            Write("Developer onDownloadFinish------->" + PlacementJson.Serialize(callbackInfo.FullMap) + "\n, totalBytes: " + Number(totalBytes) + "\n" + Names(fileName, appName));

        /// <summary>Writes the installed line.</summary>
        public void onInstalled(string placementId, PlacementCallbackInfo callbackInfo, string fileName, string appName) =>
            Write("Developer onInstalled------->" + PlacementJson.Serialize(callbackInfo.FullMap) + "\n" + Names(fileName, appName));

        private static string Progress(PlacementCallbackInfo info, long total, long current, string fileName, string appName) =>
            PlacementJson.Serialize(info.FullMap) + "\n, totalBytes: " + Number(total) + ", currBytes:" + Number(current) + "\n" + Names(fileName, appName);

        private static string Names(string fileName, string appName) => ", fileName: " + fileName + ", appName: " + appName;

        private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The native ads' listener with its own lines; nothing hands it to the SDK, so it is there for a scene that wants it.</summary>
    public sealed class NativeCallbackListener : IPlacementNativeListener
    {
        /// <summary>Writes the loaded line.</summary>
        public void onAdLoaded(string placementId) => Write("Developer onAdLoaded------:" + placementId);

        /// <summary>Writes the load-failure line.</summary>
        public void onAdLoadFail(string placementId, string code, string message) =>
            Write("Developer onAdLoadFail------:" + placementId + "--code:" + code + "--msg:" + message);

        /// <summary>Writes the impression line.</summary>
        public void onAdImpressed(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer onAdImpressed------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));

        /// <summary>Writes the click line.</summary>
        public void onAdClicked(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer onAdClicked------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));

        /// <summary>Writes the video-start line.</summary>
        public void onAdVideoStart(string placementId) => Write("Developer onAdVideoStart------:" + placementId);

        /// <summary>Writes the video-end line.</summary>
        public void onAdVideoEnd(string placementId) => Write("Developer onAdVideoEnd------:" + placementId);

        /// <summary>Writes the video-progress line (without the progress).</summary>
        public void onAdVideoProgress(string placementId, int progress) => Write("Developer onAdVideoProgress------:" + placementId);

        /// <summary>Writes the close line and a second line; no view is cleaned.</summary>
        public void onAdCloseButtonClicked(string placementId, PlacementCallbackInfo callbackInfo)
        {
            Write("Developer onAdCloseButtonClicked------:" + placementId + "->" + PlacementJson.Serialize(callbackInfo.FullMap));
            Write("Developer onAdCloseButtonClicked------: cleanView native....");
        }

        /// <summary>Writes the ad-source attempt line.</summary>
        public void startLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer startLoadingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the ad-source filled line.</summary>
        public void finishLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer finishLoadingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the ad-source failure line.</summary>
        public void failToLoadADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message) =>
            Write("Developer failToLoadADSource------code:" + code + "---message:" + message + "->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding attempt line.</summary>
        public void startBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer startBiddingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding filled line.</summary>
        public void finishBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo) =>
            Write("Developer finishBiddingADSource------->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));

        /// <summary>Writes the bidding failure line.</summary>
        public void failBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message) =>
            Write("Developer failBiddingADSource------code:" + code + "---message:" + message + "->" + PlacementJson.Serialize(callbackInfo.AdSourceMap));
    }
}
