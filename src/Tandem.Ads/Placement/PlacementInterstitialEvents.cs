using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>The events of the placement SDK's interstitials (loaded on request or auto-loaded).</summary>
public sealed class PlacementInterstitialEvents : PlacementEventSource
{
    private static readonly Type?[] Kinds = Table(
        (PlacementEvent.Shown, typeof(PlacementAdEvent)),
        (PlacementEvent.ShowFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.Closed, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoStarted, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoEnded, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoFailed, typeof(PlacementAdErrorEvent)));

    internal PlacementInterstitialEvents(string name, Log log)
        : base(name, log)
    {
    }

    /// <summary>The interstitial is on the screen.</summary>
    public event Action<PlacementAdEvent> Shown { add => Add(PlacementEvent.Shown, value); remove => Remove(PlacementEvent.Shown, value); }

    /// <summary>A show request could not put an interstitial on the screen.</summary>
    public event Action<PlacementAdErrorEvent> ShowFailed { add => Add(PlacementEvent.ShowFailed, value); remove => Remove(PlacementEvent.ShowFailed, value); }

    /// <summary>The player closed the interstitial.</summary>
    public event Action<PlacementAdEvent> Closed { add => Add(PlacementEvent.Closed, value); remove => Remove(PlacementEvent.Closed, value); }

    /// <summary>A video interstitial began to play.</summary>
    public event Action<PlacementAdEvent> VideoStarted { add => Add(PlacementEvent.VideoStarted, value); remove => Remove(PlacementEvent.VideoStarted, value); }

    /// <summary>A video interstitial played to its end.</summary>
    public event Action<PlacementAdEvent> VideoEnded { add => Add(PlacementEvent.VideoEnded, value); remove => Remove(PlacementEvent.VideoEnded, value); }

    /// <summary>A video interstitial could not play.</summary>
    public event Action<PlacementAdErrorEvent> VideoFailed { add => Add(PlacementEvent.VideoFailed, value); remove => Remove(PlacementEvent.VideoFailed, value); }

    private protected override Type?[] Own => Kinds;
}
