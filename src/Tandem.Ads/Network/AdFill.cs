namespace Tandem.Ads.Network;

/// <summary>An ad the network served for a request: its creative and what one showing of it earns.</summary>
public sealed record AdFill(AdFormat Format, string UnitId, AdCreative Creative, double Revenue, string NetworkName);
