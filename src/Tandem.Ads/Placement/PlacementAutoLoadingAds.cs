using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>
/// The placement SDK's auto-loading ads of one full-window format: a registered placement is kept loaded by
/// the SDK itself, which loads again after every show and, after a failed load, after <see cref="RetrySeconds"/>.
/// </summary>
public abstract class PlacementAutoLoadingAds<TEvents> where TEvents : PlacementEventSource
{
    private readonly FullScreenPlacements _placements;

    private protected PlacementAutoLoadingAds(PlacementSdk sdk, AdFormat format, TEvents events)
    {
        Events = events;
        _placements = new FullScreenPlacements(sdk, format, autoLoading: true, events);
    }

    /// <summary>The auto-loading ads' events.</summary>
    public TEvents Events { get; }

    /// <summary>Seconds a registered placement waits after a failed load before it tries again.</summary>
    public float RetrySeconds
    {
        get => _placements.RetrySeconds;
        set => _placements.RetrySeconds = value;
    }

    /// <summary>Registers placements for auto-loading; each starts loading at once (or once the SDK is initialised).</summary>
    public void AddPlacementIds(IReadOnlyList<string> placementIds) => _placements.Register(placementIds);

    /// <summary>Stops auto-loading the placements; an ad already loaded stays until shown.</summary>
    public void RemovePlacementIds(IReadOnlyList<string> placementIds) => _placements.Unregister(placementIds);

    /// <summary>Sets the extras the placement's automatic loads carry.</summary>
    public void SetLocalExtra(string placementId, IReadOnlyDictionary<string, string> extras) => _placements.SetLocalExtras(placementId, extras);

    /// <summary>Notes that the player reached a scenario where the placement may show.</summary>
    public void EntryScenario(string placementId, string scenarioId) => _placements.EnterScenario(placementId, scenarioId);

    /// <summary>An ad of the placement is loaded.</summary>
    public bool IsReady(string placementId) => _placements.IsReady(placementId);

    /// <summary>The placement's status as JSON text.</summary>
    public string CheckAdStatus(string placementId) => _placements.Status(placementId);

    /// <summary>Shows the placement's loaded ad; extras may name its "Scenario".</summary>
    public void ShowAd(string placementId, IReadOnlyDictionary<string, string>? extras) => _placements.Show(placementId, extras);
}
