/*
 * Answers the events of banner, interstitial, rewarded-video and native ads. Each handler writes a
 * log line through a few shared formatters, and the other formats pass their ad-source events on
 * to the banner section's handlers. Beyond logging, each format runs in a loop: a close loads the
 * next ad, a successful load sets that format's retry counter to 0, and a failed one goes through
 * retryLoad, which raises the counter and schedules the load by name. The rewarded format also
 * sends a message to callBackObject when a reward arrives.
 */
using Tandem.Ads.Placement;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Ads;

// The handlers of the SDK's events, per format, and the forms of the lines they write.
public sealed partial class PlacementAdsManager
{
    // ---- Log-line forms ------------------------------------------------------------------------------------

    private void P(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + erg.PlacementId);

    /// <summary>
    /// Adds the callback's full map as JSON after the id. Formats share many prefixes, such as
    /// "onAdLoad :", so the placement id is what tells their lines apart.
    /// </summary>
    private void PJ(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + erg.PlacementId + "->" + FullJson(erg));

    /// <summary>
    /// A null error message adds nothing, as string concatenation treats null as empty text.
    /// </summary>
    private void PE(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + erg.PlacementId + "--erg.errorCode:" + erg.ErrorCode + "--msg:" + erg.ErrorMessage);

    /// <summary>
    /// Writes the ad source's map without the placement id in front, unlike the two forms above for
    /// whole ads.
    /// </summary>
    private void S(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + SourceJson(erg));

    private void SE(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + erg.ErrorCode + "---erg.errorMessage:" + erg.ErrorMessage + "->" + SourceJson(erg));

    private void J(string prefix, PlacementAdEvent erg) => World.Log.Info(prefix + FullJson(erg));

    private void CM(string prefix, PlacementAdErrorEvent erg) => World.Log.Info(prefix + erg.ErrorCode + "---message:" + erg.ErrorMessage);

    /// <summary>
    /// With a null message the line is the prefix alone; the serializer is not called.
    /// </summary>
    private void MJ(string prefix, PlacementAdErrorEvent erg) =>
        World.Log.Info(prefix + (erg.ErrorMessage is null ? "" : PlacementJson.Serialize(erg.ErrorMessage)));

    /// <summary>
    /// Serialized on each call, even for events that come often, so a new use of it adds that cost
    /// per event.
    /// </summary>
    private static string FullJson(PlacementAdEvent erg) => PlacementJson.Serialize(erg.CallbackInfo.FullMap);

    private static string SourceJson(PlacementAdEvent erg) => PlacementJson.Serialize(erg.CallbackInfo.AdSourceMap);

    // ---- Banner handlers -----------------------------------------------------------------------------------

    private void onAdAutoRefresh(PlacementAdEvent erg) => PJ("Developer callback onAdAutoRefresh :", erg);

    private void onAdAutoRefreshFail(PlacementAdErrorEvent erg) => PE("Developer callback onAdAutoRefreshFail : ", erg);

    private void onAdClick(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    /// <summary>
    /// The closed banner is replaced at once: the load is called directly, not through retryLoad,
    /// because a close is no failure and must not lengthen the back-off.
    /// </summary>
    private void onAdClose(PlacementAdEvent erg)
    {
        P("Developer callback onAdClose :", erg);
        loadBannerAd();
    }

    /// <summary>
    /// A tap on the close button loads a new banner just as onAdClose does, and leaves the retry
    /// counter alone.
    /// </summary>
    private void onAdCloseButtonTapped(PlacementAdEvent erg)
    {
        PJ("Developer callback onAdCloseButtonTapped :", erg);
        loadBannerAd();
    }

    private void onAdImpress(PlacementAdEvent erg) => PJ("Developer callback onAdImpress :", erg);

    private void onAdLoad(PlacementAdEvent erg)
    {
        P("Developer callback onAdLoad :", erg);
        // Success ends the run of failures, so the next failed load waits for DelayAfter(1) again.
        bannerRetryAttempt = 0;
    }

    private void onAdLoadFail(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        // The counter goes by ref so that retryLoad can raise this format's own field; failures of
        // one format do not slow the others.
        retryLoad(ref bannerRetryAttempt, nameof(loadBannerAd));
    }

    /// <summary>
    /// Also called by the interstitial, rewarded and native handlers below, as are the five after
    /// it, so a change to the text shows up in all four formats.
    /// </summary>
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
        // Loads the next interstitial as soon as this one closes, so that one can be ready before
        // it is wanted.
        loadInterstitialAd();
    }

    private void onShowInterstitial(PlacementAdEvent erg) => P("Developer callback onShow :", erg);

    private void onAdLoadFailInterstitial(PlacementAdErrorEvent erg)
    {
        PE("Developer callback onAdLoadFail : : ", erg);
        // The method name and the counter must belong to the same format: the name is also the key
        // by which retryLoad sees that a retry is already waiting.
        retryLoad(ref interstitialRetryAttempt, nameof(loadInterstitialAd));
    }

    private void onAdShowFailInterstitial(PlacementAdErrorEvent erg) => P("Developer callback show fail :", erg);

    private void startVideoPlaybackInterstitial(PlacementAdEvent erg) => S("Developer startVideoPlayback------->", erg);

    private void endVideoPlaybackInterstitial(PlacementAdEvent erg) => S("Developer endVideoPlayback------->", erg);

    /// <summary>
    /// An error event is passed here as a plain ad event, so the line holds the ad source's map but
    /// neither error code nor message.
    /// </summary>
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
        // Logged before the message goes out, so the line is there even if the receiver throws.
        // With no living object or an empty function name, the log line is all that happens.
        J("Developer onReward------->", erg);
        // Neither field is cleared: after the first watch press every later reward pays again.
        if (callBackObject.Alive() && callBackFunction.Length > 0) callBackObject!.SendMessage(callBackFunction);
    }

    private void onAdVideoClosedEventRewardedVideoAds(PlacementRewardedCloseEvent erg)
    {
        J("Developer onAdVideoClosedEvent------->", erg);
        // The next video is requested on close, whether or not a reward came; the reward has its
        // own event and handler.
        loadVideoAd();
    }

    private void onAdVideoEndEventRewardedVideoAds(PlacementAdEvent erg) => J("Developer onAdVideoEndEvent------->", erg);

    private void onAdVideoStartEventRewardedVideoAds(PlacementAdEvent erg) => J("Developer onAdVideoStartEvent------->", erg);

    private void onAdClickRewardedVideoAds(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onRewardedVideoAdAgainPlayStartRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayStart------->", erg);

    private void onRewardedVideoAdAgainPlayFailRewardedVideoAds(PlacementAdErrorEvent erg) => CM("Developer onRewardedVideoAdAgainPlayFail------code:", erg);

    private void onRewardedVideoAdAgainPlayEndRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayEnd------->", erg);

    private void onRewardedVideoAdAgainPlayClickedRewardedVideoAds(PlacementAdEvent erg) => J("Developer onRewardedVideoAdAgainPlayClicked------->", erg);

    /// <summary>
    /// Only logs: the reward message is sent by onRewardRewardedVideoAds alone.
    /// </summary>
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
        // Other rewarded events leave this counter as it is; it starts afresh only here.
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
        // If failToLoadADSourceNativeAds has already scheduled a load, this call only raises the
        // counter and that earlier retry stands.
        retryLoad(ref nativeRetryAttempt, nameof(loadNativeAd));
    }

    private void onAdImpressedNativeAds(PlacementAdEvent erg) => PJ("Developer callback onAdImpressed :", erg);

    private void onAdClickNativeAds(PlacementAdEvent erg) => PJ("Developer callback onAdClick :", erg);

    private void onAdCloseNativeAds(PlacementAdEvent erg)
    {
        P("Developer callback onAdClose :", erg);
        // A closed native ad is followed by a new request at once, without the back-off.
        loadNativeAd();
    }

    private void onAdVideoStartNativeAds(PlacementAdEvent erg) => P("Developer onAdVideoStart------:", erg);

    private void onAdVideoEndNativeAds(PlacementAdEvent erg) => P("Developer onAdVideoEnd------:", erg);

    private void onAdVideoProgressNativeAds(PlacementAdProgressEvent erg) => P("Developer onAdVideoProgress------:", erg);

    private void startLoadingADSourceNativeAds(PlacementAdEvent erg) => startLoadingADSource(erg);

    private void finishLoadingADSourceNativeAds(PlacementAdEvent erg) => finishLoadingADSource(erg);

    // Asks for a whole new native ad, although another ad source may still fill the current request. A failed
    // native load reports its source's failure and its own; only the load's counts as a step of the back-off.
    private void failToLoadADSourceNativeAds(PlacementAdErrorEvent erg)
    {
        failToLoadADSource(erg);
        // The + 1 gives the delay that retryLoad would pick for this failure, without raising the
        // counter. From 0: the source failure schedules DelayAfter(1), then the load's own failure
        // makes the counter 1 and finds the retry waiting. The next round uses DelayAfter(2).
        if (!IsInvoking(nameof(loadNativeAd))) Invoke(nameof(loadNativeAd), LoadRetry.DelayAfter(nativeRetryAttempt + 1));
    }

    // A failed load is tried again after the ad-unit manager's back-off, not at once: with no fill an immediate
    // retry fails again within the frame, for ever. One retry waits per format; failures meanwhile lengthen the next wait.
    private void retryLoad(ref int attempts, string load)
    {
        // Raised before the delay is read, so the first failure uses 1, and raised even when a
        // retry is already waiting.
        attempts++;
        // A waiting retry is neither moved nor doubled. Three failures in a row, the last two
        // during the wait, still give one load after DelayAfter(1); if that fails too, the next
        // wait is DelayAfter(4).
        if (!IsInvoking(load)) Invoke(load, LoadRetry.DelayAfter(attempts));
    }

    private void startBiddingADSourceNativeAds(PlacementAdEvent erg) => startBiddingADSource(erg);

    private void finishBiddingADSourceNativeAds(PlacementAdEvent erg) => finishBiddingADSource(erg);

    private void failBiddingADSourceNativeAds(PlacementAdErrorEvent erg) => failBiddingADSource(erg);
}
