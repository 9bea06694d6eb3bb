using System.Reflection;
using Tandem.Ads.Placement;

namespace Tandem.Game.Assets.Ads;

// The manager's subscriptions to the SDK's events, as one table: enabling adds them in its order and
// destruction removes the same ones, so the two can never drift apart.
public sealed partial class PlacementAdsManager
{
    private static readonly Subscription[] Subscriptions =
    [
        Banner(nameof(PlacementBannerEvents.AutoRefreshed), nameof(onAdAutoRefresh)),
        Banner(nameof(PlacementBannerEvents.AutoRefreshFailed), nameof(onAdAutoRefreshFail)),
        Banner(nameof(PlacementBannerEvents.Clicked), nameof(onAdClick)),
        Banner(nameof(PlacementBannerEvents.Closed), nameof(onAdClose)),
        Banner(nameof(PlacementBannerEvents.CloseButtonTapped), nameof(onAdCloseButtonTapped)),
        Banner(nameof(PlacementBannerEvents.Impressed), nameof(onAdImpress)),
        Banner(nameof(PlacementBannerEvents.Loaded), nameof(onAdLoad)),
        Banner(nameof(PlacementBannerEvents.LoadFailed), nameof(onAdLoadFail)),
        Banner(nameof(PlacementBannerEvents.AdSourceAttempt), nameof(startLoadingADSource)),
        Banner(nameof(PlacementBannerEvents.AdSourceFilled), nameof(finishLoadingADSource)),
        Banner(nameof(PlacementBannerEvents.AdSourceLoadFailed), nameof(failToLoadADSource)),
        Banner(nameof(PlacementBannerEvents.AdSourceBiddingAttempt), nameof(startBiddingADSource)),
        Banner(nameof(PlacementBannerEvents.AdSourceBiddingFilled), nameof(finishBiddingADSource)),
        Banner(nameof(PlacementBannerEvents.AdSourceBiddingFailed), nameof(failBiddingADSource)),

        Interstitial(nameof(PlacementInterstitialEvents.Loaded), nameof(onAdLoadInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.Clicked), nameof(onAdClickInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.Closed), nameof(onAdCloseInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.Shown), nameof(onShowInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.LoadFailed), nameof(onAdLoadFailInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.ShowFailed), nameof(onAdShowFailInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.VideoStarted), nameof(startVideoPlaybackInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.VideoEnded), nameof(endVideoPlaybackInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.VideoFailed), nameof(failVideoPlaybackInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceAttempt), nameof(startLoadingADSourceInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceFilled), nameof(finishLoadingADSourceInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceLoadFailed), nameof(failToLoadADSourceInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceBiddingAttempt), nameof(startBiddingADSourceInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceBiddingFilled), nameof(finishBiddingADSourceInterstitial)),
        Interstitial(nameof(PlacementInterstitialEvents.AdSourceBiddingFailed), nameof(failBiddingADSourceInterstitial)),

        Video(nameof(PlacementRewardedVideoEvents.RewardEarned), nameof(onRewardRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.Closed), nameof(onAdVideoClosedEventRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.VideoEnded), nameof(onAdVideoEndEventRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.VideoStarted), nameof(onAdVideoStartEventRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.Clicked), nameof(onAdClickRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AgainPlayStarted), nameof(onRewardedVideoAdAgainPlayStartRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AgainPlayFailed), nameof(onRewardedVideoAdAgainPlayFailRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AgainPlayEnded), nameof(onRewardedVideoAdAgainPlayEndRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AgainPlayClicked), nameof(onRewardedVideoAdAgainPlayClickedRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AgainRewardEarned), nameof(onAgainRewardRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceAttempt), nameof(startLoadingADSourceRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceFilled), nameof(finishLoadingADSourceRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceLoadFailed), nameof(failToLoadADSourceRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceBiddingAttempt), nameof(startBiddingADSourceRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceBiddingFilled), nameof(finishBiddingADSourceRewardedVideoAds)),
        Video(nameof(PlacementRewardedVideoEvents.AdSourceBiddingFailed), nameof(failBiddingADSourceRewardedVideoAds)),

        Native(nameof(PlacementNativeEvents.Loaded), nameof(onAdLoadNativeAds)),
        Native(nameof(PlacementNativeEvents.LoadFailed), nameof(onAdLoadFailNativeAds)),
        Native(nameof(PlacementNativeEvents.Impressed), nameof(onAdImpressedNativeAds)),
        Native(nameof(PlacementNativeEvents.Clicked), nameof(onAdClickNativeAds)),
        Native(nameof(PlacementNativeEvents.Closed), nameof(onAdCloseNativeAds)),
        Native(nameof(PlacementNativeEvents.VideoStarted), nameof(onAdVideoStartNativeAds)),
        Native(nameof(PlacementNativeEvents.VideoEnded), nameof(onAdVideoEndNativeAds)),
        Native(nameof(PlacementNativeEvents.VideoProgress), nameof(onAdVideoProgressNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceAttempt), nameof(startLoadingADSourceNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceFilled), nameof(finishLoadingADSourceNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceLoadFailed), nameof(failToLoadADSourceNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceBiddingAttempt), nameof(startBiddingADSourceNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceBiddingFilled), nameof(finishBiddingADSourceNativeAds)),
        Native(nameof(PlacementNativeEvents.AdSourceBiddingFailed), nameof(failBiddingADSourceNativeAds)),
    ];

    // Added by the auto-loading rewarded video's registration and never removed.
    private static readonly Subscription[] AutoLoadingVideoSubscriptions =
    [
        AutoVideo(nameof(PlacementRewardedVideoEvents.Loaded), nameof(onAdLoadRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.LoadFailed), nameof(onAdLoadFailRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.VideoStarted), nameof(onAdVideoStartEventRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.VideoEnded), nameof(onAdVideoEndEventRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.VideoFailed), nameof(onAdVideoPlayFailRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.Clicked), nameof(onAdClickRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.RewardEarned), nameof(onRewardRewardedVideoAds)),
        AutoVideo(nameof(PlacementRewardedVideoEvents.Closed), nameof(onAdVideoClosedEventRewardedVideoAds)),
    ];

    private static Subscription Banner(string @event, string handler) => new(s => s.Banner.Events, typeof(PlacementBannerEvents), @event, handler);

    private static Subscription Interstitial(string @event, string handler) => new(s => s.Interstitial.Events, typeof(PlacementInterstitialEvents), @event, handler);

    private static Subscription Video(string @event, string handler) => new(s => s.RewardedVideo.Events, typeof(PlacementRewardedVideoEvents), @event, handler);

    private static Subscription Native(string @event, string handler) => new(s => s.Native.Events, typeof(PlacementNativeEvents), @event, handler);

    private static Subscription AutoVideo(string @event, string handler) => new(s => s.AutoRewardedVideo.Events, typeof(PlacementRewardedVideoEvents), @event, handler);

    /// <summary>One event of one format and the manager's method that handles it, looked up once by name.</summary>
    private sealed class Subscription
    {
        private readonly Func<PlacementSdk, PlacementEventSource> source;
        private readonly EventInfo @event;
        private readonly MethodInfo handler;

        public Subscription(Func<PlacementSdk, PlacementEventSource> source, Type events, string eventName, string handlerName)
        {
            this.source = source;
            @event = events.GetEvent(eventName) ?? throw new InvalidOperationException($"{events.Name} has no {eventName} event.");
            handler = typeof(PlacementAdsManager).GetMethod(handlerName, BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"The placement ads manager has no handler {handlerName}.");
        }

        public void Add(PlacementAdsManager manager) => @event.AddEventHandler(source(manager.Sdk), HandlerOf(manager));

        // A delegate equal to the one added: same method, same manager.
        public void Remove(PlacementAdsManager manager) => @event.RemoveEventHandler(source(manager.Sdk), HandlerOf(manager));

        private Delegate HandlerOf(PlacementAdsManager manager) => Delegate.CreateDelegate(@event.EventHandlerType!, manager, handler);
    }
}
