namespace Tandem.Ads.AdUnit;

/// <summary>What the ad-unit SDK reports once it is initialised.</summary>
public sealed record AdUnitSdkConfiguration(string CountryCode, bool IsTestMode);
