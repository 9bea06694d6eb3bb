namespace Tandem.Ads.Network;

/// <summary>One load request the network received: when (network seconds), for what format and unit.</summary>
public readonly record struct AdNetworkRequest(double Time, AdFormat Format, string UnitId);
