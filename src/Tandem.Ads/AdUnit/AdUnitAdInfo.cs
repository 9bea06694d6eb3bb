using Tandem.Ads.Network;

namespace Tandem.Ads.AdUnit;

/// <summary>What the ad-unit SDK tells about an ad: its unit, format, serving network, revenue of one showing and creative.</summary>
public sealed record AdUnitAdInfo(string AdUnitId, AdFormat Format, string NetworkName, string? Placement, double Revenue, AdCreative? Creative)
{
    /// <summary>The info of an event about a unit that has no ad (a show while none is loaded).</summary>
    public static AdUnitAdInfo None(string adUnitId, AdFormat format) => new(adUnitId, format, "", null, 0d, null);

    internal static AdUnitAdInfo From(AdFill fill, string? placement = null) => new(fill.UnitId, fill.Format, fill.NetworkName, placement, fill.Revenue, fill.Creative);
}
