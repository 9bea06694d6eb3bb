namespace Tandem.Game.Tests.PlacementAds;

/// <summary>
/// A headless world whose scene "Ads" holds the wallet and the placement ads manager, built as the game's
/// scenes build them, with the simulated network and the player's region and consent as the test asks.
/// The data folder is a fresh temporary one, so <c>ads.json</c> starts missing unless <c>prepareFolder</c> writes one.
/// </summary>
internal sealed class PlacementWorld : WorldFixture
{
    public const string SceneName = "Ads";

    public PlacementWorld(float fill = 1f, float latency = 0.5f, bool inEu = false, int? consent = null, Action<string>? prepareFolder = null, Action<PlacementWorld>? setUp = null, bool pacedAds = false)
        : base(pacedAds: pacedAds)
    {
        prepareFolder?.Invoke(Folder);
        AdUnitAdsSetup.ConfigureNetwork(World, fill, latency);
        PlacementAdsSetup.Configure(World, inEu, consent);
        setUp?.Invoke(this);
        Open(SceneName, w =>
        {
            w.CreateObject("CoinManager").AddComponent<CoinManager>();
            FirstManager = PlacementAdsSetup.CreateManagerObject(w);
        });
    }

    public PlacementSdk Sdk => PlacementSdk.Of(World);

    public AdNetwork Network => AdNetwork.Of(World);

    public AdPresenter Presenter => AdPresenter.Of(World);

    public PlacementAdsManager? FirstManager { get; private set; }

    public PlacementAdsManager Manager => PlacementAdsManager.Instance ?? throw new InvalidOperationException("No manager.");

    public int Coins => CoinManager.Instance!.Coins;

    /// <summary>The ids the manager uses when neither the file nor the environment sets others.</summary>
    public static PlacementSettings Ids => PlacementSettings.Development;

    /// <summary>Handlers the manager keeps on the four formats' event sources.</summary>
    public int Subscriptions => Sdk.Banner.Events.HandlerCount + Sdk.Interstitial.Events.HandlerCount + Sdk.RewardedVideo.Events.HandlerCount + Sdk.Native.Events.HandlerCount;

    public List<PlacementRequest> Requests(PlacementRequestKind kind, AdFormat format) =>
        Sdk.Requests.Where(r => r.Kind == kind && r.Format == format && !r.AutoLoading).ToList();

    public int CountStarting(string prefix) => Log.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A button under the manager's object, hidden or shown, by its object's name.</summary>
    public Button ManagerButton(SceneObject panel, string name)
    {
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Object.Name == name);
    }
}
