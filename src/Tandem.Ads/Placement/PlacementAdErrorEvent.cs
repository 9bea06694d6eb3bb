namespace Tandem.Ads.Placement;

/// <summary>An event about a failure: the placement, the record, and the error's code and message as texts.</summary>
public sealed class PlacementAdErrorEvent : PlacementAdEvent
{
    /// <summary>A failure of the placement.</summary>
    public PlacementAdErrorEvent(string? placementId, PlacementCallbackInfo? callbackInfo, string? errorCode, string? errorMessage)
        : base(placementId, callbackInfo)
    {
        ErrorCode = errorCode;
        ErrorMessage = errorMessage;
    }

    /// <summary>The error's code; null when the SDK gave none.</summary>
    public string? ErrorCode { get; }

    /// <summary>The error's message; null when the SDK gave none.</summary>
    public string? ErrorMessage { get; }
}
