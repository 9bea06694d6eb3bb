using System.Globalization;
using Tandem.Ads.AdUnit;
using Tandem.Ads.Presentation;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Scripts.Ads;

/// <summary>
/// Connects the game to the ad-unit SDK: keeps one interstitial and one rewarded ad loaded, retrying a failed
/// load after 2, 4, 8 ... seconds (never more than 64) and replacing every ad that closes or fails to show,
/// and puts a banner at the bottom centre once the SDK is ready. The first instance keeps the slot and
/// survives scene loads. A rewarded ad grants nothing here: callers give their reward themselves.
/// </summary>
public sealed class AdUnitAdsManager : Behaviour
{
    private static readonly SingletonSlot<AdUnitAdsManager> Slot = new();

    /// <summary>The surviving instance; callers reach the manager only through it.</summary>
    public static AdUnitAdsManager? Instance => Slot.Value;

    // The account settings come from ads.json or the environment, never from code; see AdUnitSettings.
    private string sdkKey = "";
    private string interstitialAdUnitId = "";
    private string rewardedAdUnitId = "";
    private string bannerAdUnitId = "";

    private int interstitialRetryAttempt;
    private int rewardedRetryAttempt;

    /// <summary>Set by the daily reward's double claim just before its claim event; read and cleared by the menu. Not a scene setting.</summary>
    public bool doubleRewardNow;

    private AdUnitSdk? sdk;

    /// <summary>The settings were bad (the reason is in the error log): the SDK is never initialised, so every show logs its not-ready line.</summary>
    private bool adsOff;

    private AdUnitSdk Sdk => sdk ??= AdUnitSdk.Of(World);

    protected override void OnCreate()
    {
        if (!Slot.Claim(this, DuplicateRemoval.AtOnce)) return;

        var settings = AdUnitSettings.Of(World);
        if (settings is null)
        {
            adsOff = true;
            return;
        }
        sdkKey = settings.SdkKey;
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        bannerAdUnitId = settings.BannerAdUnitId;
    }

    protected override void OnStart()
    {
        if (adsOff) return;
        Sdk.Initialized += OnSdkInitialized;
        Sdk.SetSdkKey(sdkKey);
        Sdk.Initialize();
    }

    /// <summary>Shows the interstitial if one is loaded; otherwise logs that it is not ready and asks for one.</summary>
    public void ShowInterstitialAd()
    {
        if (Sdk.IsInterstitialReady(interstitialAdUnitId))
        {
            Sdk.ShowInterstitial(interstitialAdUnitId);
        }
        else
        {
            World.Log.Info("Interstitial Ad Not Ready. Reloading...");
            LoadInterstitial();
        }
    }

    /// <summary>Shows the rewarded ad if one is loaded; otherwise logs that it is not ready and asks for one.</summary>
    public void ShowRewardedAd()
    {
        if (Sdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            Sdk.ShowRewardedAd(rewardedAdUnitId);
        }
        else
        {
            World.Log.Info("Rewarded Ad Not Ready. Reloading...");
            LoadRewardedAd();
        }
    }

    /// <summary>Asks the SDK to show the banner.</summary>
    public void ShowBannerAd() => Sdk.ShowBanner(bannerAdUnitId);

    /// <summary>Asks the SDK to hide the banner.</summary>
    public void HideBannerAd() => Sdk.HideBanner(bannerAdUnitId);

    /// <summary>Subscribes the interstitial handlers and loads the first interstitial; run once the SDK is ready.</summary>
    public void InitializeInterstitialAds()
    {
        var events = Sdk.Interstitial;
        events.Loaded += OnInterstitialLoadedEvent;
        events.LoadFailed += OnInterstitialLoadFailedEvent;
        events.Displayed += OnInterstitialDisplayedEvent;
        events.Clicked += OnInterstitialClickedEvent;
        events.Hidden += OnInterstitialHiddenEvent;
        events.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    /// <summary>Subscribes the rewarded handlers and loads the first rewarded ad; run once the SDK is ready.</summary>
    public void InitializeRewardedAds()
    {
        var events = Sdk.Rewarded;
        events.Loaded += OnRewardedAdLoadedEvent;
        events.LoadFailed += OnRewardedAdLoadFailedEvent;
        events.Displayed += OnRewardedAdDisplayedEvent;
        events.Clicked += OnRewardedAdClickedEvent;
        events.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        events.Hidden += OnRewardedAdHiddenEvent;
        events.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        events.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>Creates the black banner at the bottom centre, subscribes its handlers and shows it; run once the SDK is ready.</summary>
    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(bannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        var events = Sdk.Banner;
        events.Loaded += OnBannerAdLoadedEvent;
        events.LoadFailed += OnBannerAdLoadFailedEvent;
        events.Clicked += OnBannerAdClickedEvent;
        events.RevenuePaid += OnBannerAdRevenuePaidEvent;
        events.Expanded += OnBannerAdExpandedEvent;
        events.Collapsed += OnBannerAdCollapsedEvent;
        ShowBannerAd();
    }

    private void OnSdkInitialized(AdUnitSdkConfiguration configuration)
    {
        World.Log.Info("AdUnit SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    // Also called by name from the retry schedule.
    private void LoadInterstitial() => Sdk.LoadInterstitial(interstitialAdUnitId);

    // Also called by name from the retry schedule.
    private void LoadRewardedAd() => Sdk.LoadRewardedAd(rewardedAdUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
        World.Log.Info("Interstitial Ad Loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdUnitErrorInfo errorInfo)
    {
        World.Log.Info("Interstitial Ad Failed to Load. Retrying...");
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), LoadRetry.DelayAfter(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdUnitAdInfo adInfo) => LoadInterstitial();

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdUnitErrorInfo errorInfo, AdUnitAdInfo adInfo) => LoadInterstitial();

    private void OnRewardedAdLoadedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
        World.Log.Info("Rewarded Ad Loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdUnitErrorInfo errorInfo)
    {
        World.Log.Info("Rewarded Ad Failed to Load. Retrying...");
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), LoadRetry.DelayAfter(rewardedRetryAttempt));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdUnitAdInfo adInfo) => LoadRewardedAd();

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdUnitErrorInfo errorInfo, AdUnitAdInfo adInfo) => LoadRewardedAd();

    // Only logged: whoever asked for the ad has already given the player its reward.
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdUnitReward reward, AdUnitAdInfo adInfo) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded Ad Received Reward: {0}, Amount: {1}", reward.Label, reward.Amount));

    private void OnBannerAdLoadedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdUnitErrorInfo errorInfo)
    {
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnBannerAdExpandedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }

    private void OnBannerAdCollapsedEvent(string adUnitId, AdUnitAdInfo adInfo)
    {
    }
}
