using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>The placement SDK's rewarded videos, loaded when the app asks; a placement keeps up to two loaded.</summary>
public sealed class PlacementRewardedVideoAds
{
    private readonly FullScreenPlacements _placements;

    internal PlacementRewardedVideoAds(PlacementSdk sdk)
    {
        Events = new PlacementRewardedVideoEvents("rewarded video", sdk.World.Log);
        _placements = new FullScreenPlacements(sdk, AdFormat.Rewarded, autoLoading: false, Events);
    }

    /// <summary>The rewarded videos' events.</summary>
    public PlacementRewardedVideoEvents Events { get; }

    /// <summary>Asks for a rewarded video of the placement (extras such as "UserId"); the loaded or load-failed event answers.</summary>
    public void LoadAd(string placementId, IReadOnlyDictionary<string, string>? extras) =>
        _placements.Load(placementId, extras is null ? null : FullScreenPlacements.AsValues(extras));

    /// <summary>A rewarded video of the placement is loaded.</summary>
    public bool IsReady(string placementId) => _placements.IsReady(placementId);

    /// <summary>The placement's status as JSON text: loading, ready, and the record of the video a show would take.</summary>
    public string CheckAdStatus(string placementId) => _placements.Status(placementId);

    /// <summary>The records of the placement's loaded videos as a JSON list.</summary>
    public string GetValidAdCaches(string placementId) => _placements.ValidCaches(placementId);

    /// <summary>Notes that the player reached a scenario where the placement may show, for the placement's statistics.</summary>
    public void EntryScenario(string placementId, string scenarioId) => _placements.EnterScenario(placementId, scenarioId);

    /// <summary>Shows the placement's oldest loaded video; extras may name its "Scenario". Without one, the video-failed event answers.</summary>
    public void ShowAd(string placementId, IReadOnlyDictionary<string, string>? extras) => _placements.Show(placementId, extras);
}
