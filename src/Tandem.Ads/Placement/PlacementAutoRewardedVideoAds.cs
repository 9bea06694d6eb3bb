/*
 * Supplies only the rewarded format and events; registering and showing go through the base class.
 */
using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>The placement SDK's auto-loading rewarded videos.</summary>
public sealed class PlacementAutoRewardedVideoAds : PlacementAutoLoadingAds<PlacementRewardedVideoEvents>
{
    /// <summary>
    /// The SDK's World must already exist, since its log is read here.
    /// </summary>
    internal PlacementAutoRewardedVideoAds(PlacementSdk sdk)
        : base(sdk, AdFormat.Rewarded, new PlacementRewardedVideoEvents("auto-loading rewarded video", sdk.World.Log))
    {
    }
}
