using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>The events of the placement SDK's banners.</summary>
public sealed class PlacementBannerEvents : PlacementEventSource
{
    private static readonly Type?[] Kinds = Table(
        (PlacementEvent.AutoRefreshed, typeof(PlacementAdEvent)),
        (PlacementEvent.AutoRefreshFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.Closed, typeof(PlacementAdEvent)),
        (PlacementEvent.CloseButtonTapped, typeof(PlacementAdEvent)),
        (PlacementEvent.Impressed, typeof(PlacementAdEvent)));

    internal PlacementBannerEvents(Log log)
        : base("banner", log)
    {
    }

    /// <summary>A shown banner loaded and shows its next ad.</summary>
    public event Action<PlacementAdEvent> AutoRefreshed { add => Add(PlacementEvent.AutoRefreshed, value); remove => Remove(PlacementEvent.AutoRefreshed, value); }

    /// <summary>A shown banner's next ad did not load; it keeps the one it has.</summary>
    public event Action<PlacementAdErrorEvent> AutoRefreshFailed { add => Add(PlacementEvent.AutoRefreshFailed, value); remove => Remove(PlacementEvent.AutoRefreshFailed, value); }

    /// <summary>The banner left the screen for good (after its close control was tapped).</summary>
    public event Action<PlacementAdEvent> Closed { add => Add(PlacementEvent.Closed, value); remove => Remove(PlacementEvent.Closed, value); }

    /// <summary>The player tapped the banner's close control.</summary>
    public event Action<PlacementAdEvent> CloseButtonTapped { add => Add(PlacementEvent.CloseButtonTapped, value); remove => Remove(PlacementEvent.CloseButtonTapped, value); }

    /// <summary>A banner ad became visible.</summary>
    public event Action<PlacementAdEvent> Impressed { add => Add(PlacementEvent.Impressed, value); remove => Remove(PlacementEvent.Impressed, value); }

    private protected override Type?[] Own => Kinds;
}
