/*
 * Follows shows from the manager's call to the recorded request, the presenter and the log line of
 * the callback. The full-screen tests stop the clock on both sides of the two-second delay, with a
 * scene change, a second request or an empty network in between. The native and banner tests look
 * at the views instead, down to layout, refresh and removal. Where a start-up load matters, 1.5 s
 * is let pass first so that it has been answered.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>Every show: the loading panel for two seconds, a fresh load, then the show, without a readiness check.</summary>
public sealed class PlacementShowTests
{
    [Fact]
    public void TheLoadingPanelIsUpForTwoSecondsAndTheShowComesAsItGoesEvenAfterASceneChange()
    {
        using var ads = new PlacementWorld();
        ads.World.Scenes.Register("Next", _ => { });
        ads.Advance(1.5f);
        var panel = ads.Manager.loadAdsPanel!;

        ads.Manager.showInterstitialAd();
        // The scene changes while the show is pending, so both the panel and the delay have to
        // outlive the scene they began in.
        ads.World.Scenes.Load("Next");
        Assert.True(panel.ActiveInHierarchy);
        ads.Advance(1.95f);
        Assert.Equal("Next", ads.World.Scenes.ActiveScene);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Empty(ads.Requests(PlacementRequestKind.Show, AdFormat.Interstitial));

        ads.Advance(0.1f);
        Assert.False(panel.ActiveInHierarchy);
        var show = Assert.Single(ads.Requests(PlacementRequestKind.Show, AdFormat.Interstitial));
        Assert.Equal(PlacementWorld.Ids.InterstitialPlacementId, show.PlacementId);
        Assert.Equal(PlacementWorld.Ids.InterstitialScenarioId, show.Text("Scenario"));
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Presenter.Current?.Kind);
        // The callback's line is counted only after one more step.
        ads.Step();
        Assert.Equal(1, ads.Count("Developer callback onShow :" + PlacementWorld.Ids.InterstitialPlacementId));
    }

    [Fact]
    public void TwoRequestsWithinTwoSecondsMakeTwoLoadsAndTwoShows()
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);
        // Start-up has already loaded an interstitial, so the two new loads are counted from here.
        int loads = ads.Requests(PlacementRequestKind.Load, AdFormat.Interstitial).Count;

        ads.Manager.showInterstitialAd();
        ads.Advance(0.5f);
        ads.Manager.showInterstitialAd();
        Assert.Equal(loads + 2, ads.Requests(PlacementRequestKind.Load, AdFormat.Interstitial).Count);

        // 0.5 + 1.55 = 2.05 s since the first request but only 1.55 since the second, so just one
        // show is due.
        ads.Advance(1.55f);
        Assert.Single(ads.Requests(PlacementRequestKind.Show, AdFormat.Interstitial));
        var first = ads.Presenter.Current!;
        // game time stands still under the ad, so the second delayed show waits for it to close
        ads.Advance(ads.Presenter.InterstitialCountdownSeconds + 0.1f);
        ads.Tap(first.CloseButton);
        // The second request came 0.5 s after the first, so about that much running game time is
        // left of its delay once the first ad is closed.
        ads.Advance(0.5f);

        Assert.Equal(2, ads.Requests(PlacementRequestKind.Show, AdFormat.Interstitial).Count);
        Assert.NotSame(first, ads.Presenter.Current);
        ads.Step();
        Assert.Equal(2, ads.Count("Developer callback onShow :" + PlacementWorld.Ids.InterstitialPlacementId));
    }

    [Fact]
    public void AShowIsAskedForEvenWhenNoAdArrivedAndItsFailureIsOnlyWritten()
    {
        // A fill of 0 makes the network answer without an ad, so the show has nothing to present.
        using var ads = new PlacementWorld(fill: 0f);
        ads.Advance(1.5f);

        ads.Manager.showInterstitialAd();
        ads.Advance(2.1f);

        Assert.Single(ads.Requests(PlacementRequestKind.Show, AdFormat.Interstitial));
        Assert.False(ads.Presenter.IsFullScreenAdShowing);
        Assert.Equal(1, ads.Count("Developer callback show fail :" + PlacementWorld.Ids.InterstitialPlacementId));
    }

    [Fact]
    public void TheReadinessProbesAskTheSdkAndEnterTheirScenarios()
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);

        Assert.True(ads.Manager.isReadyInterstitialAd());
        Assert.True(ads.Manager.isReadyVideoAd());
        ads.Manager.isAdReadyNativeAd();

        var scenarios = ads.Sdk.Requests.Where(r => r.Kind == PlacementRequestKind.EnterScenario).Select(r => (r.Format, r.Text("Scenario"))).ToList();
        Assert.Equal(
        [
            (AdFormat.Interstitial, PlacementWorld.Ids.InterstitialScenarioId),
            (AdFormat.Rewarded, "123"),
            (AdFormat.Native, PlacementWorld.Ids.NativeScenarioId),
        ], scenarios);
        Assert.Equal(1, ads.Count("Developer isReady interstitial....True"));
        Assert.Equal(1, ads.Count("Developer isReady video....True"));
        Assert.Equal(1, ads.Count("Developer isAdReady native....:True"));
        // Only the start of the status is compared, because the ad's id follows and is not known
        // in advance.
        Assert.Single(ads.Log.Lines, l => l.StartsWith("Developer checkAdStatus interstitial....{\"loading\":false,\"ready\":true,\"ad\":{\"ad_id\":", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNativeAdIsLaidOutFromTheFixedConfiguration()
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);

        ads.Manager.showNativeAd();
        ads.Step();

        var view = ads.World.FindComponent<NativeAdView>()!;
        Assert.Equal(new Tandem.Runtime.Ui.UiRect(100, 100, 900, 600), view.Container.CanvasRect);
        // The button fills the last quarter of the container: it starts at 550, and 550 + 150 =
        // 700 = 100 + 600, the container's far edge.
        Assert.Equal(new Tandem.Runtime.Ui.UiRect(100, 550, 900, 150), view.CallToActionButton!.CanvasRect);
        Assert.Equal(Tandem.Runtime.Rendering.Color.FromBytes(0x21, 0xbc, 0xab, 0xff), view.CallToActionButton.Color);
        // The dislike button exists but is fully transparent.
        Assert.Equal(0f, view.DislikeButton!.Color.A);
        Assert.Equal(51f, view.CallToActionButton.FontSize);
        var render = Assert.Single(ads.Requests(PlacementRequestKind.Render, AdFormat.Native));
        Assert.Equal(("1", "Top"), (render.Text("AdaptiveHeight"), render.Text("Position")));
        Assert.Equal(1, ads.CountStarting("Developer callback onAdImpressed :" + PlacementWorld.Ids.NativePlacementId + "->{"));

        ads.Manager.cleanViewNativeAd();
        ads.Step();
        Assert.False(view.IsOpen);
        // Cleaning the view closes it without the close callback, so no onAdClose line may appear.
        Assert.Equal(0, ads.CountStarting("Developer callback onAdClose :"));
    }

    [Fact]
    public void AShownBannerRefreshesEveryThirtySecondsAndAHiddenOneWaits()
    {
        using var ads = new PlacementWorld();
        string id = PlacementWorld.Ids.BannerPlacementId;
        // The manager loads no banner at start-up, so the test loads one through the SDK before
        // showing it.
        ads.Sdk.Banner.LoadAd(id, null);
        ads.Advance(1.5f);

        ads.Manager.showBannerAd(showOnTop: true);
        ads.Step();
        Assert.Equal(BannerPosition.TopCenter, ads.Sdk.Banner.ViewOf(id)!.Position);
        Assert.Equal(1, ads.CountStarting("Developer callback onAdImpress :" + id + "->"));
        ads.Advance(31f);
        Assert.Equal(1, ads.CountStarting("Developer callback onAdAutoRefresh :" + id + "->"));
        // One impression comes from the show and one from the refresh, since 31 s holds a single
        // 30-second interval.
        Assert.Equal(2, ads.CountStarting("Developer callback onAdImpress :" + id + "->"));

        ads.Manager.hideBannerAd();
        // Another 31 s would bring a second refresh if hiding did not stop it; the count has to
        // stay at 1.
        ads.Advance(31f);
        Assert.Equal(1, ads.CountStarting("Developer callback onAdAutoRefresh :" + id));
        ads.Manager.removeBannerAd();
        ads.Step();
        Assert.Null(ads.Sdk.Banner.ViewOf(id));
    }
}
