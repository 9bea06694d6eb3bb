/*
 * Ties the manager's handler methods to the ad SDK's events through pairs of delegates, one that
 * subscribes and one that unsubscribes. The tables are static and their lambdas capture nothing:
 * the manager comes in as an argument, so one table serves every instance, a short-lived duplicate
 * included. OnEnable walks the main table calling Add and OnDestroy walks it calling Remove, each
 * passing itself. The SDK is reached through the manager's Sdk property, which looks it up from
 * the manager's World on first use and keeps it, so a subscription can only run once the manager
 * has a world. The auto-loading rewarded video has its own table, outside those two loops.
 */
using Tandem.Ads.Placement;

namespace Tandem.Game.Assets.Ads;

// The manager's subscriptions to the SDK's events, as one table: enabling adds them in its order and
// destruction removes the same ones, so the two can never drift apart. Plain delegates rather than
// looking the events up by name: the table is built while the first scene loads.
public sealed partial class PlacementAdsManager
{
    /// <summary>
    /// Each entry names its event and its handler twice, and the compiler does not check that the
    /// two halves agree. If they differ, the removal finds nothing to take away and the SDK's event
    /// goes on holding, and calling, a destroyed manager. For example, the first entry adds
    /// onAdAutoRefresh to Banner.Events.AutoRefreshed and must remove that same method from that
    /// same event. The entries run grouped by format: banner, interstitial, rewarded video, native.
    /// Five of the rewarded-video handlers (reward, closed, video ended, video started, clicked)
    /// also stand in the auto-loading table below, so a change to one of them affects both formats.
    /// </summary>
    private static readonly Subscription[] Subscriptions =
    [
        new(m => m.Sdk.Banner.Events.AutoRefreshed += m.onAdAutoRefresh, m => m.Sdk.Banner.Events.AutoRefreshed -= m.onAdAutoRefresh),
        new(m => m.Sdk.Banner.Events.AutoRefreshFailed += m.onAdAutoRefreshFail, m => m.Sdk.Banner.Events.AutoRefreshFailed -= m.onAdAutoRefreshFail),
        new(m => m.Sdk.Banner.Events.Clicked += m.onAdClick, m => m.Sdk.Banner.Events.Clicked -= m.onAdClick),
        new(m => m.Sdk.Banner.Events.Closed += m.onAdClose, m => m.Sdk.Banner.Events.Closed -= m.onAdClose),
        new(m => m.Sdk.Banner.Events.CloseButtonTapped += m.onAdCloseButtonTapped, m => m.Sdk.Banner.Events.CloseButtonTapped -= m.onAdCloseButtonTapped),
        new(m => m.Sdk.Banner.Events.Impressed += m.onAdImpress, m => m.Sdk.Banner.Events.Impressed -= m.onAdImpress),
        new(m => m.Sdk.Banner.Events.Loaded += m.onAdLoad, m => m.Sdk.Banner.Events.Loaded -= m.onAdLoad),
        new(m => m.Sdk.Banner.Events.LoadFailed += m.onAdLoadFail, m => m.Sdk.Banner.Events.LoadFailed -= m.onAdLoadFail),
        new(m => m.Sdk.Banner.Events.AdSourceAttempt += m.startLoadingADSource, m => m.Sdk.Banner.Events.AdSourceAttempt -= m.startLoadingADSource),
        new(m => m.Sdk.Banner.Events.AdSourceFilled += m.finishLoadingADSource, m => m.Sdk.Banner.Events.AdSourceFilled -= m.finishLoadingADSource),
        new(m => m.Sdk.Banner.Events.AdSourceLoadFailed += m.failToLoadADSource, m => m.Sdk.Banner.Events.AdSourceLoadFailed -= m.failToLoadADSource),
        new(m => m.Sdk.Banner.Events.AdSourceBiddingAttempt += m.startBiddingADSource, m => m.Sdk.Banner.Events.AdSourceBiddingAttempt -= m.startBiddingADSource),
        new(m => m.Sdk.Banner.Events.AdSourceBiddingFilled += m.finishBiddingADSource, m => m.Sdk.Banner.Events.AdSourceBiddingFilled -= m.finishBiddingADSource),
        new(m => m.Sdk.Banner.Events.AdSourceBiddingFailed += m.failBiddingADSource, m => m.Sdk.Banner.Events.AdSourceBiddingFailed -= m.failBiddingADSource),

        new(m => m.Sdk.Interstitial.Events.Loaded += m.onAdLoadInterstitial, m => m.Sdk.Interstitial.Events.Loaded -= m.onAdLoadInterstitial),
        new(m => m.Sdk.Interstitial.Events.Clicked += m.onAdClickInterstitial, m => m.Sdk.Interstitial.Events.Clicked -= m.onAdClickInterstitial),
        new(m => m.Sdk.Interstitial.Events.Closed += m.onAdCloseInterstitial, m => m.Sdk.Interstitial.Events.Closed -= m.onAdCloseInterstitial),
        new(m => m.Sdk.Interstitial.Events.Shown += m.onShowInterstitial, m => m.Sdk.Interstitial.Events.Shown -= m.onShowInterstitial),
        new(m => m.Sdk.Interstitial.Events.LoadFailed += m.onAdLoadFailInterstitial, m => m.Sdk.Interstitial.Events.LoadFailed -= m.onAdLoadFailInterstitial),
        new(m => m.Sdk.Interstitial.Events.ShowFailed += m.onAdShowFailInterstitial, m => m.Sdk.Interstitial.Events.ShowFailed -= m.onAdShowFailInterstitial),
        new(m => m.Sdk.Interstitial.Events.VideoStarted += m.startVideoPlaybackInterstitial, m => m.Sdk.Interstitial.Events.VideoStarted -= m.startVideoPlaybackInterstitial),
        new(m => m.Sdk.Interstitial.Events.VideoEnded += m.endVideoPlaybackInterstitial, m => m.Sdk.Interstitial.Events.VideoEnded -= m.endVideoPlaybackInterstitial),
        new(m => m.Sdk.Interstitial.Events.VideoFailed += m.failVideoPlaybackInterstitial, m => m.Sdk.Interstitial.Events.VideoFailed -= m.failVideoPlaybackInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceAttempt += m.startLoadingADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceAttempt -= m.startLoadingADSourceInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceFilled += m.finishLoadingADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceFilled -= m.finishLoadingADSourceInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceLoadFailed += m.failToLoadADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceLoadFailed -= m.failToLoadADSourceInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceBiddingAttempt += m.startBiddingADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceBiddingAttempt -= m.startBiddingADSourceInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceBiddingFilled += m.finishBiddingADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceBiddingFilled -= m.finishBiddingADSourceInterstitial),
        new(m => m.Sdk.Interstitial.Events.AdSourceBiddingFailed += m.failBiddingADSourceInterstitial, m => m.Sdk.Interstitial.Events.AdSourceBiddingFailed -= m.failBiddingADSourceInterstitial),

        new(m => m.Sdk.RewardedVideo.Events.RewardEarned += m.onRewardRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.RewardEarned -= m.onRewardRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.Closed += m.onAdVideoClosedEventRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.Closed -= m.onAdVideoClosedEventRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.VideoEnded += m.onAdVideoEndEventRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.VideoEnded -= m.onAdVideoEndEventRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.VideoStarted += m.onAdVideoStartEventRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.VideoStarted -= m.onAdVideoStartEventRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.Clicked += m.onAdClickRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.Clicked -= m.onAdClickRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AgainPlayStarted += m.onRewardedVideoAdAgainPlayStartRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AgainPlayStarted -= m.onRewardedVideoAdAgainPlayStartRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AgainPlayFailed += m.onRewardedVideoAdAgainPlayFailRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AgainPlayFailed -= m.onRewardedVideoAdAgainPlayFailRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AgainPlayEnded += m.onRewardedVideoAdAgainPlayEndRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AgainPlayEnded -= m.onRewardedVideoAdAgainPlayEndRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AgainPlayClicked += m.onRewardedVideoAdAgainPlayClickedRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AgainPlayClicked -= m.onRewardedVideoAdAgainPlayClickedRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AgainRewardEarned += m.onAgainRewardRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AgainRewardEarned -= m.onAgainRewardRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceAttempt += m.startLoadingADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceAttempt -= m.startLoadingADSourceRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceFilled += m.finishLoadingADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceFilled -= m.finishLoadingADSourceRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceLoadFailed += m.failToLoadADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceLoadFailed -= m.failToLoadADSourceRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceBiddingAttempt += m.startBiddingADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceBiddingAttempt -= m.startBiddingADSourceRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceBiddingFilled += m.finishBiddingADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceBiddingFilled -= m.finishBiddingADSourceRewardedVideoAds),
        new(m => m.Sdk.RewardedVideo.Events.AdSourceBiddingFailed += m.failBiddingADSourceRewardedVideoAds, m => m.Sdk.RewardedVideo.Events.AdSourceBiddingFailed -= m.failBiddingADSourceRewardedVideoAds),

        new(m => m.Sdk.Native.Events.Loaded += m.onAdLoadNativeAds, m => m.Sdk.Native.Events.Loaded -= m.onAdLoadNativeAds),
        new(m => m.Sdk.Native.Events.LoadFailed += m.onAdLoadFailNativeAds, m => m.Sdk.Native.Events.LoadFailed -= m.onAdLoadFailNativeAds),
        new(m => m.Sdk.Native.Events.Impressed += m.onAdImpressedNativeAds, m => m.Sdk.Native.Events.Impressed -= m.onAdImpressedNativeAds),
        new(m => m.Sdk.Native.Events.Clicked += m.onAdClickNativeAds, m => m.Sdk.Native.Events.Clicked -= m.onAdClickNativeAds),
        new(m => m.Sdk.Native.Events.Closed += m.onAdCloseNativeAds, m => m.Sdk.Native.Events.Closed -= m.onAdCloseNativeAds),
        new(m => m.Sdk.Native.Events.VideoStarted += m.onAdVideoStartNativeAds, m => m.Sdk.Native.Events.VideoStarted -= m.onAdVideoStartNativeAds),
        new(m => m.Sdk.Native.Events.VideoEnded += m.onAdVideoEndNativeAds, m => m.Sdk.Native.Events.VideoEnded -= m.onAdVideoEndNativeAds),
        new(m => m.Sdk.Native.Events.VideoProgress += m.onAdVideoProgressNativeAds, m => m.Sdk.Native.Events.VideoProgress -= m.onAdVideoProgressNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceAttempt += m.startLoadingADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceAttempt -= m.startLoadingADSourceNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceFilled += m.finishLoadingADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceFilled -= m.finishLoadingADSourceNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceLoadFailed += m.failToLoadADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceLoadFailed -= m.failToLoadADSourceNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceBiddingAttempt += m.startBiddingADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceBiddingAttempt -= m.startBiddingADSourceNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceBiddingFilled += m.finishBiddingADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceBiddingFilled -= m.finishBiddingADSourceNativeAds),
        new(m => m.Sdk.Native.Events.AdSourceBiddingFailed += m.failBiddingADSourceNativeAds, m => m.Sdk.Native.Events.AdSourceBiddingFailed -= m.failBiddingADSourceNativeAds),
    ];

    // Added by the auto-loading rewarded video's registration and never removed.
    private static readonly Subscription[] AutoLoadingVideoSubscriptions =
    [
        new(m => m.Sdk.AutoRewardedVideo.Events.Loaded += m.onAdLoadRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.Loaded -= m.onAdLoadRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.LoadFailed += m.onAdLoadFailRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.LoadFailed -= m.onAdLoadFailRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.VideoStarted += m.onAdVideoStartEventRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.VideoStarted -= m.onAdVideoStartEventRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.VideoEnded += m.onAdVideoEndEventRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.VideoEnded -= m.onAdVideoEndEventRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.VideoFailed += m.onAdVideoPlayFailRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.VideoFailed -= m.onAdVideoPlayFailRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.Clicked += m.onAdClickRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.Clicked -= m.onAdClickRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.RewardEarned += m.onRewardRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.RewardEarned -= m.onRewardRewardedVideoAds),
        new(m => m.Sdk.AutoRewardedVideo.Events.Closed += m.onAdVideoClosedEventRewardedVideoAds, m => m.Sdk.AutoRewardedVideo.Events.Closed -= m.onAdVideoClosedEventRewardedVideoAds),
    ];

    /// <summary>One event of one format and the manager's method that handles it.</summary>
    private sealed class Subscription(Action<PlacementAdsManager> add, Action<PlacementAdsManager> remove)
    {
        /// <summary>
        /// Runs the entry's += lambda, which binds the handler to the manager passed in rather than
        /// to the table. Two managers alive at once therefore hold separate subscriptions, and
        /// removing a duplicate's leaves the survivor's in place. Nothing here records that an
        /// entry was added, so the caller must pair each Add with one Remove for the same manager:
        /// with an ordinary C# event, two Adds make the handler run twice per event, and one Remove
        /// takes away just one of them. Removing a handler that was not added does nothing on such
        /// an event.
        /// </summary>
        public void Add(PlacementAdsManager manager) => add(manager);

        // The delegate removed equals the one added: same method, same manager.
        public void Remove(PlacementAdsManager manager) => remove(manager);
    }
}
