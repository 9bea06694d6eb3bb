namespace Tandem.Ads.Placement;

/// <summary>Hears the native ads' events as plain calls, for an app that prefers a listener to events; called on the main thread.</summary>
public interface IPlacementNativeListener
{
    /// <summary>A native ad of the placement is loaded.</summary>
    void onAdLoaded(string placementId);

    /// <summary>A native load got no ad.</summary>
    void onAdLoadFail(string placementId, string code, string message);

    /// <summary>A rendered native ad became visible.</summary>
    void onAdImpressed(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>The player clicked the native ad.</summary>
    void onAdClicked(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>The native ad's video began to play.</summary>
    void onAdVideoStart(string placementId);

    /// <summary>The native ad's video played to its end.</summary>
    void onAdVideoEnd(string placementId);

    /// <summary>The native ad's video moved on; <paramref name="progress"/> is in percent.</summary>
    void onAdVideoProgress(string placementId, int progress);

    /// <summary>The player closed the native ad with its dislike control.</summary>
    void onAdCloseButtonClicked(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>The mediation asked a waterfall ad source for an ad.</summary>
    void startLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>A waterfall ad source filled the request.</summary>
    void finishLoadingADSource(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>A waterfall ad source had no ad.</summary>
    void failToLoadADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message);

    /// <summary>The mediation asked a bidding ad source for a bid.</summary>
    void startBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>A bidding ad source won and filled the request.</summary>
    void finishBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo);

    /// <summary>A bidding ad source made no bid, or lost.</summary>
    void failBiddingADSource(string placementId, PlacementCallbackInfo callbackInfo, string code, string message);
}
