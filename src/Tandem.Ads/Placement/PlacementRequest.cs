using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>One request the app made of the SDK: when (network seconds), what, for which format and placement, and the extras it gave.</summary>
public sealed record PlacementRequest(double Time, PlacementRequestKind Kind, AdFormat Format, bool AutoLoading, string PlacementId, IReadOnlyDictionary<string, object?> Extras)
{
    /// <summary>The text extra of the key, or null.</summary>
    public string? Text(string key) => Extras.TryGetValue(key, out var v) ? v as string : null;
}
