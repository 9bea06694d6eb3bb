/*
 * Reads the SDK's recorded requests to check what the manager sends when it starts, when a load
 * fails and when it is probed. Most tests first advance 1.5 s or more, which outlasts the
 * fixture's default 0.5 s network latency, then raise an event or call the manager and inspect the
 * new requests. Failures are raised by hand on the event sources, and the retries are awaited on
 * simulated time. Extras are compared as one line of text built by Written.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>What the manager tells the SDK at start-up and what each of its loads carries.</summary>
public sealed class PlacementSetupAndLoadTests
{
    [Fact]
    public void StartUpSetsTheTestDataChannelsAndDebuggingThenLoadsThreeFormatsButNoBanner()
    {
        using var ads = new PlacementWorld();
        var ids = PlacementWorld.Ids;
        var test = new KeyValuePair<string, string>("tandem_test_key", "tandem_test_value");

        Assert.Equal([test], ads.Sdk.CustomMap);
        // The banner belongs in this list although nothing loads it at start-up: its test entry is
        // set without a load.
        foreach (var placement in new[] { ids.BannerPlacementId, ids.InterstitialPlacementId, ids.NativePlacementId })
        {
            Assert.Equal([test], ads.Sdk.PlacementCustomMapOf(placement));
        }
        // the rewarded video's own load puts its custom data in place of the test entry
        Assert.Equal([new KeyValuePair<string, string>("placement_custom_key", "placement_custom")], ads.Sdk.PlacementCustomMapOf(ids.RewardedPlacementId));
        Assert.Equal(("tandem_test_channel", "tandem_test_sub_channel", true), (ads.Sdk.Channel, ads.Sdk.SubChannel, ads.Sdk.IsDebugLogging));
        Assert.Equal(ids.AppId, ads.Sdk.AppId);
        // The comparison is ordered, so it fixes the sequence of the start-up loads as well as
        // their formats.
        Assert.Equal(
            [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Native],
            ads.Sdk.Requests.Where(r => r.Kind == PlacementRequestKind.Load).Select(r => r.Format));
        // 40 s also covers the popup's 30-second timer, so neither start-up nor that timer asks
        // for a banner.
        ads.Advance(40f);
        Assert.Empty(ads.Requests(PlacementRequestKind.Load, AdFormat.Banner));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "UseRewardedVideoAsInterstitial=0")]
    [InlineData(AdFormat.Rewarded, "UserId=test_user_id UserExtraData=test_user_extra_data")]
    [InlineData(AdFormat.Native, "AdaptiveHeight=1 native_ad_size=PlacementSize { Width = 900, Height = 600 }")]
    public void EachStartUpLoadCarriesItsExtras(AdFormat format, string extras)
    {
        using var ads = new PlacementWorld();

        var load = Assert.Single(ads.Requests(PlacementRequestKind.Load, format));

        Assert.Equal(extras, Written(load));
    }

    [Fact]
    public void ABannerLoadFailureLoadsAgainAt960By150InPortrait()
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);
        string id = PlacementWorld.Ids.BannerPlacementId;

        ads.Sdk.Banner.Events.Raise(PlacementEvent.LoadFailed, new PlacementAdErrorEvent(id, null, "-1", "down"));
        // the retry waits the first back-off step
        Assert.Empty(ads.Requests(PlacementRequestKind.Load, AdFormat.Banner));
        // The failure was raised with no time passing since, so 2.05 s just passes a first
        // back-off step of two seconds.
        ads.Advance(2.05f);

        var load = Assert.Single(ads.Requests(PlacementRequestKind.Load, AdFormat.Banner));
        Assert.Equal(id, load.PlacementId);
        Assert.Equal(
            $"{PlacementBannerAds.SizeKey}=PlacementSize {{ Width = 960, Height = 150 }} {PlacementBannerAds.AdaptiveWidthKey}=960 {PlacementBannerAds.AdaptiveOrientationKey}={PlacementBannerAds.OrientationPortrait}",
            Written(load));
        // Written would give the same text for the number 960 and the string "960", so the type
        // needs its own check.
        Assert.IsType<int>(load.Extras[PlacementBannerAds.AdaptiveWidthKey]);
    }

    [Fact]
    public void AnAutoLoadingVideoLoadFailureAsksForANewRewardedVideo()
    {
        using var ads = new PlacementWorld();
        ads.Manager.addAutoLoadAdPlacementIDVideoAd();
        ads.Advance(1.5f);
        // Start-up has already loaded a rewarded video, so the retry is measured as one more than
        // this count.
        int loads = ads.Requests(PlacementRequestKind.Load, AdFormat.Rewarded).Count;

        // The failure comes from the auto-loading source, but the reload is an ordinary one:
        // Requests leaves out whatever is marked AutoLoading, so an auto-loading request would not
        // raise the count.
        ads.Sdk.AutoRewardedVideo.Events.Raise(PlacementEvent.LoadFailed, new PlacementAdErrorEvent(PlacementWorld.Ids.RewardedPlacementId, null, "-1", "down"));
        // the retry waits the first back-off step
        Assert.Equal(loads, ads.Requests(PlacementRequestKind.Load, AdFormat.Rewarded).Count);
        ads.Advance(2.05f);

        var reload = ads.Requests(PlacementRequestKind.Load, AdFormat.Rewarded);
        Assert.Equal(loads + 1, reload.Count);
        Assert.Equal("UserId=test_user_id UserExtraData=test_user_extra_data", Written(reload[^1]));
    }

    [Fact]
    public void TheRewardedShowComesTwoSecondsLaterInTheRewardedScenario()
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);

        ads.Manager.showVideoAd();
        // 1.95 s is still inside the two-second delay, and 0.1 more makes 2.05.
        ads.Advance(1.95f);
        Assert.Empty(ads.Requests(PlacementRequestKind.Show, AdFormat.Rewarded));
        ads.Advance(0.1f);

        var show = Assert.Single(ads.Requests(PlacementRequestKind.Show, AdFormat.Rewarded));
        Assert.Equal((PlacementWorld.Ids.RewardedPlacementId, PlacementWorld.Ids.RewardedScenarioId), (show.PlacementId, show.Text("Scenario")));
        Assert.Equal(1, ads.Count("Developer show video...."));
    }

    [Fact]
    public void TheReadinessAndAutoLoadingProbesWriteTheirLinesInOrder()
    {
        using var ads = new PlacementWorld();
        ads.Manager.addAutoLoadAdPlacementIDVideoAd();
        ads.Advance(2f);
        // Clearing the log here leaves only the probes' own lines, which the ordered comparison
        // below needs.
        ads.Log.Clear();
        var interstitial = ads.Sdk.Interstitial;
        string i = PlacementWorld.Ids.InterstitialPlacementId, r = PlacementWorld.Ids.RewardedPlacementId;

        ads.Manager.isReadyInterstitialAd();
        ads.Manager.isReadyVideoAd();
        ads.Manager.autoReadyForPlacementIDVideoAd();
        ads.Manager.autoReadyForPlacementIDInterstitial();

        Assert.Equal(
        [
            "Developer isReady interstitial....True",
            "Developer checkAdStatus interstitial...." + interstitial.CheckAdStatus(i),
            "Developer getValidAdCaches interstitial...." + interstitial.GetValidAdCaches(i),
            "Developer isReady ?....",
            "Developer isReady video....True",
            "Developer isReady auto ....True",
            "Developer checkAutoAdStatus ...." + ads.Sdk.AutoRewardedVideo.CheckAdStatus(r),
            // nothing registers the interstitial for auto-loading
            "Developer isReady auto interstitial....False",
            "Developer checkAutoAdStatus interstitial...." + ads.Sdk.AutoInterstitial.CheckAdStatus(i),
        ], ads.Log.Lines.Where(l => l.StartsWith("Developer", StringComparison.Ordinal)));
        // This picks the auto-loading requests that the fixture's Requests helper filters out. The
        // interstitial scenario is entered even though its auto-loading probe answered False.
        var auto = ads.Sdk.Requests.Where(q => q.AutoLoading && q.Kind == PlacementRequestKind.EnterScenario).Select(q => (q.Format, q.Text("Scenario")));
        Assert.Equal([(AdFormat.Rewarded, PlacementWorld.Ids.RewardedScenarioId), (AdFormat.Interstitial, PlacementWorld.Ids.InterstitialScenarioId)], auto);
    }

    /// <summary>
    /// Joins the extras in the order they are enumerated, so the expected texts depend on that
    /// order as well as on the values. For example, UserId and UserExtraData give
    /// "UserId=test_user_id UserExtraData=test_user_extra_data".
    /// </summary>
    private static string Written(PlacementRequest request) => string.Join(' ', request.Extras.Select(e => $"{e.Key}={e.Value}"));
}
