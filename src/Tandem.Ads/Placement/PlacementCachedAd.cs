using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>A loaded ad waiting in a placement's cache: what the network served and the SDK's record of it.</summary>
internal sealed record PlacementCachedAd(AdFill Fill, PlacementCallbackInfo Info);
