using Tandem.Ads.Network;

namespace Tandem.Ads.AdUnit;

/// <summary>Why the ad-unit SDK could not load or show an ad.</summary>
public sealed record AdUnitErrorInfo(int Code, string Message)
{
    internal static AdUnitErrorInfo From(AdError error) => new(error.Code, error.Message);
}
