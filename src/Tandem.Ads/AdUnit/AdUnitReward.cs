namespace Tandem.Ads.AdUnit;

/// <summary>The reward an ad unit grants for a rewarded ad watched to the end.</summary>
public sealed record AdUnitReward(string Label, int Amount);
