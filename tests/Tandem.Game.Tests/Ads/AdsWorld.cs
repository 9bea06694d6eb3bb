namespace Tandem.Game.Tests.Ads;

/// <summary>
/// A headless world whose scene "Ads" holds the ad-unit manager, built as the game's scenes build it, with the
/// simulated network set as the test asks. The world's store folder is a fresh temporary one, so
/// <c>ads.json</c> starts missing unless <c>prepareFolder</c> writes one.
/// </summary>
internal sealed class AdsWorld : WorldFixture
{
    public const string SceneName = "Ads";

    /// <param name="fill">Share of loads the network fills.</param>
    /// <param name="latency">Seconds of network latency (initialisation and loads).</param>
    /// <param name="prepareFolder">Runs on the data folder before the manager reads its settings.</param>
    /// <param name="setUp">Runs before the first frame, e.g. to force failures.</param>
    /// <param name="sceneExtras">Adds more objects to the scene, after the manager's.</param>
    /// <param name="environment">The environment variables the game sees; none when null.</param>
    public AdsWorld(float fill = 1f, float latency = 0.5f, Action<string>? prepareFolder = null, Action<AdsWorld>? setUp = null, Action<GameWorld>? sceneExtras = null, IReadOnlyDictionary<string, string>? environment = null, bool pacedAds = false)
        : base(environment: environment, pacedAds: pacedAds)
    {
        prepareFolder?.Invoke(Folder);
        AdUnitAdsSetup.ConfigureNetwork(World, fill, latency);
        setUp?.Invoke(this);
        Open(SceneName, w =>
        {
            FirstManager = AdUnitAdsSetup.CreateManagerObject(w);
            sceneExtras?.Invoke(w);
        });
    }

    public AdNetwork Network => AdNetwork.Of(World);

    public AdUnitSdk Sdk => AdUnitSdk.Of(World);

    public AdPresenter Presenter => AdPresenter.Of(World);

    public AdUnitAdsManager? FirstManager { get; private set; }

    public AdUnitAdsManager Manager => AdUnitAdsManager.Instance ?? throw new InvalidOperationException("No manager.");

    /// <summary>The ids the manager uses when neither the file nor the environment sets others.</summary>
    public static AdUnitSettings Ids => AdUnitSettings.Development;

    public static string UnitOf(AdFormat format) => format == AdFormat.Interstitial ? Ids.InterstitialAdUnitId : Ids.RewardedAdUnitId;

    /// <summary>Network times of the load requests of one format, oldest first.</summary>
    public List<double> LoadTimes(AdFormat format) => Network.Requests.Where(r => r.Format == format).Select(r => r.Time).ToList();

    /// <summary>Steps until the format has <paramref name="count"/> load requests; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntilLoads(AdFormat format, int count, float maxSeconds = 200f)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (LoadTimes(format).Count >= count) return;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"{format}: {LoadTimes(format).Count} loads after {maxSeconds} s, expected {count}.");
    }

    public void Show(AdFormat format)
    {
        if (format == AdFormat.Interstitial) Manager.ShowInterstitialAd();
        else Manager.ShowRewardedAd();
    }

}
