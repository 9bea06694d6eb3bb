using Tandem.Ads.Network;

namespace Tandem.Ads.Placement;

/// <summary>The placement SDK's interstitials, loaded when the app asks; a placement keeps up to two loaded.</summary>
public sealed class PlacementInterstitialAds
{
    private readonly FullScreenPlacements _placements;

    internal PlacementInterstitialAds(PlacementSdk sdk)
    {
        Events = new PlacementInterstitialEvents("interstitial", sdk.World.Log);
        _placements = new FullScreenPlacements(sdk, AdFormat.Interstitial, autoLoading: false, Events);
    }

    /// <summary>The interstitials' events.</summary>
    public PlacementInterstitialEvents Events { get; }

    /// <summary>Asks for an interstitial of the placement; the loaded or load-failed event answers.</summary>
    public void LoadAd(string placementId, IReadOnlyDictionary<string, object?>? extras) => _placements.Load(placementId, extras);

    /// <summary>An interstitial of the placement is loaded.</summary>
    public bool IsReady(string placementId) => _placements.IsReady(placementId);

    /// <summary>The placement's status as JSON text: loading, ready, and the record of the ad a show would take.</summary>
    public string CheckAdStatus(string placementId) => _placements.Status(placementId);

    /// <summary>The records of the placement's loaded interstitials as a JSON list.</summary>
    public string GetValidAdCaches(string placementId) => _placements.ValidCaches(placementId);

    /// <summary>Notes that the player reached a scenario where the placement may show, for the placement's statistics.</summary>
    public void EntryScenario(string placementId, string scenarioId) => _placements.EnterScenario(placementId, scenarioId);

    /// <summary>Shows the placement's oldest loaded interstitial; extras may name its "Scenario". Without one, the show-failed event answers.</summary>
    public void ShowAd(string placementId, IReadOnlyDictionary<string, string>? extras) => _placements.Show(placementId, extras);
}
