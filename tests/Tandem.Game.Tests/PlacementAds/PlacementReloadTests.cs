namespace Tandem.Game.Tests.PlacementAds;

/// <summary>Closes are answered at once with a new load of the placement, failures after a back-off.</summary>
public sealed class PlacementReloadTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, 1)]
    [InlineData(AdFormat.Rewarded, 1)]
    [InlineData(AdFormat.Native, 1)]
    // the banner's close control reports the tap and the close, and each handler loads again
    [InlineData(AdFormat.Banner, 2)]
    public void AClosedAdOfEachFormatIsFollowedAtOnceByANewLoad(AdFormat format, int reloads)
    {
        using var ads = new PlacementWorld();
        ads.Advance(1.5f);
        var close = PutUp(ads, format);
        int loads = ads.Requests(PlacementRequestKind.Load, format).Count;
        int networkLoads = ads.Network.Requests.Count(r => r.Format == format);

        ads.Tap(close);
        ads.Step(2);

        Assert.Equal(loads + reloads, ads.Requests(PlacementRequestKind.Load, format).Count);
        // two requests on top of each other are one request to the network
        Assert.Equal(networkLoads + 1, ads.Network.Requests.Count(r => r.Format == format));
        Assert.Equal(1, ads.CountStarting(CloseLine(format)));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 1)]
    // the failed ad source asks for a whole new native ad too; both wait for the one retry
    [InlineData(AdFormat.Native, 1)]
    // a failed rewarded-video load is not wired: no line and no new request
    [InlineData(AdFormat.Rewarded, 0)]
    public void AFailedLoadIsTriedAgainTwoSecondsLaterNotAtOnce(AdFormat format, int failureLines)
    {
        string id = IdOf(format);
        using var ads = new PlacementWorld(setUp: w => w.Network.FailNextLoads(id));
        // initialised at 0.5 s, the first load fails at 1.0 s
        ads.Advance(1.2f);

        Assert.Equal(failureLines, ads.CountStarting("Developer callback onAdLoadFail : : " + id + "--erg.errorCode:-1--msg:Simulated network failure"));
        Assert.Single(ads.Requests(PlacementRequestKind.Load, format));
        ads.Advance(1.7f);
        Assert.Single(ads.Requests(PlacementRequestKind.Load, format));
        ads.Advance(0.2f);
        Assert.Equal(1 + failureLines, ads.Requests(PlacementRequestKind.Load, format).Count);
        ads.Advance(1f);
        Assert.Equal(failureLines, ads.Network.Requests.Count(r => r.Format == format) - 1);
        Assert.Equal(failureLines == 1, ads.Sdk.Interstitial.IsReady(id) || ads.Sdk.Native.IsReady(id));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    // a failed native load reports its ad source's failure too: still one step of the back-off
    [InlineData(AdFormat.Native)]
    public void WhileNothingFillsTheRetriesBackOffToAMinuteAndAFillStartsThemOverAtTwoSeconds(AdFormat format)
    {
        string id = IdOf(format);
        using var ads = new PlacementWorld(fill: 0f, latency: 0.5f);
        ads.Advance(200f);

        double[] times = ads.Network.Requests.Where(r => r.Format == format).Select(r => r.Time).ToArray();
        // each answer comes 0.5 s after its request; the next try waits 2, 4, 8 ... 64 s after that answer
        double[] gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a - 0.5, 1)).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], gaps);
        Assert.Equal(times.Length, ads.CountStarting("Developer callback onAdLoadFail : : " + id));

        // The next try fills; after that a failure waits 2 s again.
        ads.Network.FillRate = 1f;
        ads.Advance(65f);
        Assert.True(ads.Sdk.Interstitial.IsReady(id) || ads.Sdk.Native.IsReady(id));
        ads.Network.FillRate = 0f;
        int before = ads.Network.Requests.Count(r => r.Format == format);
        if (format == AdFormat.Native)
        {
            // a loaded native ad is not asked for again until it is closed
            var close = PutUp(ads, format);
            before = ads.Network.Requests.Count(r => r.Format == format);
            // the watch-ads popup of every 30 s would take the tap
            ads.Manager.hideWatchAdsPanel();
            ads.Tap(close);
        }
        else
        {
            ads.Manager.loadInterstitialAd();
        }
        ads.Advance(3f);
        Assert.Equal(before + 2, ads.Network.Requests.Count(r => r.Format == format));
    }

    [Fact]
    public void ABannerThatLoadsStartsItsBackOffOverAtTwoSeconds()
    {
        string id = PlacementWorld.Ids.BannerPlacementId;
        using var ads = new PlacementWorld(latency: 0.5f, setUp: w => w.Network.FailNextLoads(id, 2));
        ads.Advance(1f);
        // nothing in the game loads a banner of this SDK; a scene control would
        ads.Sdk.Banner.LoadAd(id, null);
        ads.Advance(10f);
        Assert.Equal([2, 4], Gaps(BannerLoads(ads)));
        Assert.Equal(1, ads.CountStarting("Developer callback onAdLoad :" + id));

        // after that success, the next failure waits 2 s again, not 8: closing the banner loads the next one
        ads.Network.FailNextLoads(id, 1);
        ads.Manager.showBannerAd(showOnTop: false);
        ads.Step();
        ads.Tap(ads.Sdk.Banner.CloseButtonOf(id)!);
        ads.Advance(10f);
        var loads = BannerLoads(ads);
        Assert.Equal(5, loads.Count);
        Assert.Equal(2, Gaps(loads)[^1]);
    }

    [Fact]
    public void AtMostOneRetryOfAFormatWaitsWhateverFailsMeanwhile()
    {
        using var ads = new PlacementWorld(fill: 0f, latency: 0.5f);
        // the first load fails at 1.0 s and its retry waits until 3.0 s; a load asked for meanwhile fails too
        ads.Advance(1.5f);
        ads.Manager.loadInterstitialAd();
        ads.Advance(9f);

        double[] times = ads.Network.Requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => Math.Round(r.Time, 1)).ToArray();
        // the one retry at 3.0 s, then (three failures in) 8 s after its answer: no second retry in between
        Assert.Equal([0.5, 1.5, 3.0], times);
    }

    private static List<double> BannerLoads(PlacementWorld ads) =>
        ads.Network.Requests.Where(r => r.Format == AdFormat.Banner).Select(r => r.Time).ToList();

    // each answer comes 0.5 s after its request; the gaps are the waits after the answers
    private static double[] Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => Math.Round(b - a - 0.5, 1)).ToArray();

    private static string IdOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => PlacementWorld.Ids.InterstitialPlacementId,
        AdFormat.Rewarded => PlacementWorld.Ids.RewardedPlacementId,
        AdFormat.Native => PlacementWorld.Ids.NativePlacementId,
        _ => PlacementWorld.Ids.BannerPlacementId,
    };

    private static string CloseLine(AdFormat format) => format == AdFormat.Rewarded
        ? "Developer onAdVideoClosedEvent------->"
        : "Developer callback onAdClose :" + IdOf(format);

    /// <summary>Puts an ad of the format on the screen the way the manager does, and returns the control that closes it.</summary>
    private static Tandem.Runtime.Ui.Button PutUp(PlacementWorld ads, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                ads.Manager.showInterstitialAd();
                ads.Advance(2.05f);
                ads.Advance(ads.Presenter.InterstitialCountdownSeconds + 0.1f);
                return ads.Presenter.Current!.CloseButton;
            case AdFormat.Rewarded:
                ads.Manager.showVideoAd();
                ads.Advance(2.05f);
                return ads.Presenter.Current!.CloseButton;
            case AdFormat.Native:
                ads.Manager.showNativeAd();
                ads.Step();
                return ads.World.FindComponent<NativeAdView>()!.DislikeButton!;
            default:
                // nothing in the game loads a banner of this SDK; a scene control would
                ads.Sdk.Banner.LoadAd(IdOf(format), null);
                ads.Advance(1f);
                ads.Manager.showBannerAd(showOnTop: false);
                ads.Step();
                return ads.Sdk.Banner.CloseButtonOf(IdOf(format))!;
        }
    }
}
