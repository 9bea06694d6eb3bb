namespace Tandem.Ads.Placement;

/// <summary>The close of a rewarded video, telling whether it had earned its reward.</summary>
public sealed class PlacementRewardedCloseEvent : PlacementAdEvent
{
    /// <summary>A close of the placement's rewarded video.</summary>
    public PlacementRewardedCloseEvent(string? placementId, PlacementCallbackInfo? callbackInfo, bool isRewarded)
        : base(placementId, callbackInfo)
    {
        IsRewarded = isRewarded;
    }

    /// <summary>The video had been watched to its end before it closed.</summary>
    public bool IsRewarded { get; }
}
