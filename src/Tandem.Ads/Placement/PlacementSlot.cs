namespace Tandem.Ads.Placement;

/// <summary>What the SDK keeps for one placement of one format: its loaded ads, its load in flight and its scenario.</summary>
internal sealed class PlacementSlot(string id)
{
    /// <summary>The placement's id.</summary>
    public string Id { get; } = id;

    /// <summary>Loaded ads, oldest first; a show takes the oldest.</summary>
    public List<PlacementCachedAd> Cache { get; } = new();

    /// <summary>A load is on its way; another load request waits for its answer instead of asking again.</summary>
    public bool Loading { get; set; }

    /// <summary>The scenario the player last reached for this placement.</summary>
    public string Scenario { get; set; } = "";

    /// <summary>Registered for auto-loading: the SDK keeps an ad loaded without being asked.</summary>
    public bool AutoRegistered { get; set; }

    /// <summary>The extras an auto-loading placement's loads carry.</summary>
    public IReadOnlyDictionary<string, object?> LocalExtras { get; set; } = new Dictionary<string, object?>();

    /// <summary>A pending retry of an auto-loading placement, as a network timer.</summary>
    public long? RetryTimer { get; set; }
}
