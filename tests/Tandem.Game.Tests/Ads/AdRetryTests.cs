namespace Tandem.Game.Tests.Ads;

public sealed class AdRetryTests
{
    private const float Frame = AdsWorld.Frame;

    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial Ad Loaded")]
    [InlineData(AdFormat.Rewarded, "Rewarded Ad Loaded")]
    public void FailedLoadsBackOffUpTo64SecondsAndASuccessStartsAgainAt2(AdFormat format, string loadedLine)
    {
        using var ads = new AdsWorld(fill: 0f, latency: 0f);

        ads.StepUntilLoads(format, 8);
        // Each gap is the delay plus the frame the failure takes to arrive, give or take a frame of rounding.
        AssertGaps(ads.LoadTimes(format), [2, 4, 8, 16, 32, 64, 64]);

        // The network decides when it answers, so the eighth load, still on its way, now succeeds.
        ads.Network.FillRate = 1f;
        ads.Step(2);
        Assert.Equal(1, ads.Count(loadedLine));

        // Closing the ad starts the next load at once; with nothing to fill it, the retry waits 2 s again, not 64.
        ads.Network.FillRate = 0f;
        ads.Show(format);
        ads.Advance(3.1f);
        Assert.True(ads.Presenter.Current!.Close());
        ads.StepUntilLoads(format, 10, maxSeconds: 10f);
        AssertGaps(ads.LoadTimes(format).Skip(8).ToList(), [2]);
    }

    [Fact]
    public void EachFormatCountsItsOwnFailures()
    {
        using var ads = new AdsWorld(latency: 0f, setUp: a =>
        {
            a.Network.FailNextLoads(AdsWorld.Ids.InterstitialAdUnitId, 3);
            a.Network.FailNextLoads(AdsWorld.Ids.RewardedAdUnitId, 1);
        });

        ads.Advance(20f);

        // Both fail in the same frame first; a shared count would make the rewarded retry wait 4 s.
        AssertGaps(ads.LoadTimes(AdFormat.Interstitial), [2, 4, 8]);
        AssertGaps(ads.LoadTimes(AdFormat.Rewarded), [2]);
        Assert.Equal(3, ads.Count("Interstitial Ad Failed to Load. Retrying..."));
        Assert.Equal(1, ads.Count("Rewarded Ad Failed to Load. Retrying..."));
        Assert.True(ads.Sdk.IsInterstitialReady(AdsWorld.Ids.InterstitialAdUnitId));
        Assert.True(ads.Sdk.IsRewardedAdReady(AdsWorld.Ids.RewardedAdUnitId));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, false)]
    [InlineData(AdFormat.Interstitial, true)]
    [InlineData(AdFormat.Rewarded, false)]
    [InlineData(AdFormat.Rewarded, true)]
    public void AnAdThatClosesOrFailsToShowIsReplacedAtOnce(AdFormat format, bool failsToShow)
    {
        using var ads = new AdsWorld();
        ads.Advance(2f);
        Assert.Single(ads.LoadTimes(format));
        if (failsToShow) ads.Network.FailNextShows(AdsWorld.UnitOf(format));

        ads.Show(format);
        ads.Step();
        if (!failsToShow)
        {
            Assert.True(ads.Presenter.IsFullScreenAdShowing);
            ads.Advance(3.1f);
            Assert.True(ads.Presenter.Current!.Close());
        }
        double asked = ads.Network.Now;
        ads.Step(2);

        var loads = ads.LoadTimes(format);
        Assert.Equal(2, loads.Count);
        Assert.InRange(loads[1] - asked, 0, 2 * Frame);
        Assert.DoesNotContain(ads.Log.Lines, l => l.Contains("Failed to Load"));
    }

    private static void AssertGaps(List<double> loads, double[] delays)
    {
        Assert.True(loads.Count > delays.Length, $"only {loads.Count} loads");
        for (int i = 0; i < delays.Length; i++)
        {
            double gap = loads[i + 1] - loads[i];
            Assert.True(gap >= delays[i] && gap <= delays[i] + 3 * Frame, $"gap {i + 1} is {gap:F4} s, expected {delays[i]} s");
        }
    }
}
