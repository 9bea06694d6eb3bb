namespace Tandem.Ads.Placement;

/// <summary>An event about one placement's ad: the placement and the SDK's record of the ad.</summary>
public class PlacementAdEvent
{
    /// <summary>An event of the placement; a missing record is taken as an empty one.</summary>
    public PlacementAdEvent(string? placementId, PlacementCallbackInfo? callbackInfo)
    {
        PlacementId = placementId;
        CallbackInfo = callbackInfo ?? PlacementCallbackInfo.Empty;
    }

    /// <summary>The placement the event is about; null when the SDK could not tell.</summary>
    public string? PlacementId { get; }

    /// <summary>What the SDK knows of the ad and of the ad source that served it.</summary>
    public PlacementCallbackInfo CallbackInfo { get; }

    /// <summary>The placement and the record's id, for debugging.</summary>
    public override string ToString() => $"{GetType().Name}({PlacementId}, {CallbackInfo.AdId})";
}
