namespace Tandem.Ads.Placement;

/// <summary>An event about a playing video's progress.</summary>
public sealed class PlacementAdProgressEvent : PlacementAdEvent
{
    /// <summary>Progress of the placement's video.</summary>
    public PlacementAdProgressEvent(string? placementId, PlacementCallbackInfo? callbackInfo, int progress)
        : base(placementId, callbackInfo)
    {
        Progress = progress;
    }

    /// <summary>Share of the video played, in percent.</summary>
    public int Progress { get; }
}
