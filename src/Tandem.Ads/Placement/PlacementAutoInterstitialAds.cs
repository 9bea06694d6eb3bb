/*
 * Ties the inherited auto-loading calls to the interstitial format and its own event source.
 */
using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>The placement SDK's auto-loading interstitials.</summary>
public sealed class PlacementAutoInterstitialAds : PlacementAutoLoadingAds<PlacementInterstitialEvents>
{
    /// <summary>
    /// Reads sdk.World.Log immediately, so World must be set beforehand.
    /// </summary>
    internal PlacementAutoInterstitialAds(PlacementSdk sdk)
        : base(sdk, AdFormat.Interstitial, new PlacementInterstitialEvents("auto-loading interstitial", sdk.World.Log))
    {
    }
}
