using Tandem.Runtime.Rendering;

namespace Tandem.Ads.Network;

/// <summary>What an ad shows: a made-up advertiser, its lines of copy and its colours.</summary>
public sealed record AdCreative(string Advertiser, string Headline, string Body, string CallToAction, Color Accent)
{
    /// <summary>The letter shown in the advertiser's round logo.</summary>
    public string Initial => Advertiser.Length > 0 ? Advertiser[..1].ToUpperInvariant() : "?";
}
