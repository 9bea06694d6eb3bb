namespace Tandem.Ads.Placement;

/// <summary>
/// The SDK's record of one ad: which placement and ad source served it, what it earns and the custom data it
/// was requested with. Handlers read it in two map forms, written to the log with <see cref="PlacementJson"/>.
/// </summary>
public sealed record PlacementCallbackInfo
{
    private static readonly IReadOnlyDictionary<string, string> NoCustomData = new OrderedDictionary<string, string>();

    /// <summary>The record of an event that is about no particular ad.</summary>
    public static PlacementCallbackInfo Empty { get; } = new();

    /// <summary>The SDK's id of the ad; empty before an ad was served.</summary>
    public string AdId { get; init; } = "";

    /// <summary>The placement that asked for the ad.</summary>
    public string PlacementId { get; init; } = "";

    /// <summary>"banner", "interstitial", "rewarded_video" or "native".</summary>
    public string Format { get; init; } = "";

    /// <summary>The ad network behind the ad source.</summary>
    public string NetworkName { get; init; } = "";

    /// <summary>The SDK's number for that network.</summary>
    public int NetworkId { get; init; }

    /// <summary>The ad source's id in the placement's mediation set-up.</summary>
    public string AdSourceId { get; init; } = "";

    /// <summary>The ad source's rank in the placement's waterfall (the bidder is 0).</summary>
    public int AdSourceIndex { get; init; }

    /// <summary>The ad source bids in real time rather than sitting in the waterfall.</summary>
    public bool IsBidding { get; init; }

    /// <summary>Price per thousand showings in US dollars.</summary>
    public double Price { get; init; }

    /// <summary>What one showing of the ad earns, in US dollars.</summary>
    public double Revenue { get; init; }

    /// <summary>The currency of <see cref="Price"/> and <see cref="Revenue"/>.</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>"exact" for a bid price, "estimated" for a waterfall tier.</summary>
    public string Precision { get; init; } = "";

    /// <summary>The scenario the ad was shown in; empty before a show.</summary>
    public string ScenarioId { get; init; } = "";

    /// <summary>The channel the app set.</summary>
    public string Channel { get; init; } = "";

    /// <summary>The sub-channel the app set.</summary>
    public string SubChannel { get; init; } = "";

    /// <summary>Where the player is, as the SDK found it.</summary>
    public string Country { get; init; } = "";

    /// <summary>Who paid for the ad; empty before an ad was served.</summary>
    public string Advertiser { get; init; } = "";

    /// <summary>The app's custom data for the request: the global map with the placement's own entries over it.</summary>
    public IReadOnlyDictionary<string, string> CustomData { get; init; } = NoCustomData;

    /// <summary>The reward a rewarded video grants, as the placement's dashboard names it; null for other formats.</summary>
    public string? RewardName { get; init; }

    /// <summary>The amount of that reward.</summary>
    public int RewardAmount { get; init; }

    /// <summary>Every field of the record, in a fixed order.</summary>
    public IReadOnlyDictionary<string, object?> FullMap
    {
        get
        {
            var map = new OrderedDictionary<string, object?>
            {
                ["ad_id"] = AdId,
                ["placement_id"] = PlacementId,
                ["format"] = Format,
                ["network_name"] = NetworkName,
                ["network_id"] = NetworkId,
                ["ad_source_id"] = AdSourceId,
                ["ad_source_index"] = AdSourceIndex,
                ["bidding"] = IsBidding,
                ["price"] = Price,
                ["revenue"] = Revenue,
                ["currency"] = Currency,
                ["precision"] = Precision,
                ["scenario_id"] = ScenarioId,
                ["channel"] = Channel,
                ["sub_channel"] = SubChannel,
                ["country"] = Country,
                ["advertiser"] = Advertiser,
                ["custom_data"] = CustomData,
            };
            if (RewardName is not null)
            {
                map["reward_name"] = RewardName;
                map["reward_amount"] = RewardAmount;
            }
            return map;
        }
    }

    /// <summary>The fields that describe the ad source, in a fixed order.</summary>
    public IReadOnlyDictionary<string, object?> AdSourceMap => new OrderedDictionary<string, object?>
    {
        ["placement_id"] = PlacementId,
        ["network_name"] = NetworkName,
        ["network_id"] = NetworkId,
        ["ad_source_id"] = AdSourceId,
        ["ad_source_index"] = AdSourceIndex,
        ["bidding"] = IsBidding,
        ["price"] = Price,
    };
}
