namespace Tandem.Ads.Placement;

/// <summary>One ad source of a placement's mediation set-up: the bidder or a waterfall tier.</summary>
internal sealed record PlacementAdSource(string Id, int Index, bool IsBidding, string NetworkName, int NetworkId);
