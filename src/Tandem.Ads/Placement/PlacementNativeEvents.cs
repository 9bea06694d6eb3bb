/*
 * Carries native ad notifications to two audiences: handlers added to the C# events, which go
 * through the base class's Add and Remove, and one optional listener object, which OnRaising calls
 * by interface method. PlacementSdk.Load raises the load and ad-source kinds on an event source
 * like this one, and the table here adds the kinds for display, closing and video. The listener
 * can be set, swapped or cleared at any time, and OnRaising looks it up afresh for each event.
 */
using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>The events of the placement SDK's native ads; a listener set on the native ads hears them too.</summary>
public sealed class PlacementNativeEvents : PlacementEventSource
{
    /// <summary>
    /// Pairs each added kind with the argument type its handlers take. A new kind needs a row here,
    /// an event with the same type and, for the listener to hear it, a case in OnRaising.
    /// </summary>
    private static readonly Type?[] Kinds = Table(
        (PlacementEvent.Impressed, typeof(PlacementAdEvent)),
        (PlacementEvent.Closed, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoStarted, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoEnded, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoProgress, typeof(PlacementAdProgressEvent)));

    private readonly Log _log;

    internal PlacementNativeEvents(Log log)
        : base("native", log)
    {
        _log = log;
    }

    /// <summary>A rendered native ad became visible.</summary>
    public event Action<PlacementAdEvent> Impressed { add => Add(PlacementEvent.Impressed, value); remove => Remove(PlacementEvent.Impressed, value); }

    /// <summary>The player closed the native ad with its dislike control.</summary>
    public event Action<PlacementAdEvent> Closed { add => Add(PlacementEvent.Closed, value); remove => Remove(PlacementEvent.Closed, value); }

    /// <summary>The native ad's video began to play.</summary>
    public event Action<PlacementAdEvent> VideoStarted { add => Add(PlacementEvent.VideoStarted, value); remove => Remove(PlacementEvent.VideoStarted, value); }

    /// <summary>The native ad's video played to its end.</summary>
    public event Action<PlacementAdEvent> VideoEnded { add => Add(PlacementEvent.VideoEnded, value); remove => Remove(PlacementEvent.VideoEnded, value); }

    /// <summary>The native ad's video moved on by a second.</summary>
    public event Action<PlacementAdProgressEvent> VideoProgress { add => Add(PlacementEvent.VideoProgress, value); remove => Remove(PlacementEvent.VideoProgress, value); }

    /// <summary>The listener set on the native ads, or null.</summary>
    internal IPlacementNativeListener? Listener { get; set; }

    private protected override Type?[] Own => Kinds;

    private protected override void OnRaising(PlacementEvent kind, PlacementAdEvent e)
    {
        // Read once, so a listener that clears or replaces itself during its callback does not
        // disturb this event.
        var listener = Listener;
        if (listener is null) return;
        string id = e.PlacementId ?? "";
        var info = e.CallbackInfo;
        // Null for events that carry no error, in which case the failure cases pass empty texts. A
        // bid lost to the waterfall arrives with code "-2001" and its message.
        var error = e as PlacementAdErrorEvent;
        try
        {
            // A kind without a case is passed over silently.
            switch (kind)
            {
                case PlacementEvent.Loaded: listener.onAdLoaded(id); break;
                case PlacementEvent.LoadFailed: listener.onAdLoadFail(id, error?.ErrorCode ?? "", error?.ErrorMessage ?? ""); break;
                case PlacementEvent.Impressed: listener.onAdImpressed(id, info); break;
                case PlacementEvent.Clicked: listener.onAdClicked(id, info); break;
                case PlacementEvent.VideoStarted: listener.onAdVideoStart(id); break;
                case PlacementEvent.VideoEnded: listener.onAdVideoEnd(id); break;
                // The cast needs the argument type the table gives for this kind; another type
                // would throw and end in the catch below.
                case PlacementEvent.VideoProgress: listener.onAdVideoProgress(id, ((PlacementAdProgressEvent)e).Progress); break;
                case PlacementEvent.Closed: listener.onAdCloseButtonClicked(id, info); break;
                case PlacementEvent.AdSourceAttempt: listener.startLoadingADSource(id, info); break;
                case PlacementEvent.AdSourceFilled: listener.finishLoadingADSource(id, info); break;
                case PlacementEvent.AdSourceLoadFailed: listener.failToLoadADSource(id, info, error?.ErrorCode ?? "", error?.ErrorMessage ?? ""); break;
                case PlacementEvent.AdSourceBiddingAttempt: listener.startBiddingADSource(id, info); break;
                case PlacementEvent.AdSourceBiddingFilled: listener.finishBiddingADSource(id, info); break;
                case PlacementEvent.AdSourceBiddingFailed: listener.failBiddingADSource(id, info, error?.ErrorCode ?? "", error?.ErrorMessage ?? ""); break;
            }
        }
        catch (Exception ex)
        {
            // The exception stops here because PlacementSdk.Load raises several events in a row,
            // and one escaping from AdSourceBiddingFailed would keep the later Loaded from being
            // raised.
            _log.Error($"The native listener failed on {kind}: {ex}");
        }
    }
}
