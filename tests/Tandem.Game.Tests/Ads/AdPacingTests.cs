/*
 * Covers the limits on how often full-window ads may show, from the settings file to the managers'
 * reaction. Two tests drive a paced world through show requests and watch the SDK events, one
 * loads AdPacing from sample files, and the last confirms that a world's network obeys the file in
 * its data folder. The worlds run on simulated time, so waits of minutes are just calls to
 * Advance.
 */
using Tandem.Game.Tests.PlacementAds;

namespace Tandem.Game.Tests.Ads;

/// <summary>The network caps full-window ads as a real one does, and the SDKs answer a capped show with the events the managers already handle.</summary>
public sealed class AdPacingTests
{
    [Fact]
    public void InterstitialsAreCappedBeforeTwoMinutesAndWithinNinetySecondsOfTheLastWhileRewardedAdsAlwaysShow()
    {
        using var ads = new AdsWorld(pacedAds: true);
        var shown = new List<(AdFormat Format, int At)>();
        var capped = new List<int>();
        // The handlers capture this variable and record the scheduled second of the request in
        // progress, so it must be set before Show.
        int at = 0;
        ads.Sdk.Interstitial.Displayed += (_, _) => shown.Add((AdFormat.Interstitial, at));
        ads.Sdk.Rewarded.Displayed += (_, _) => shown.Add((AdFormat.Rewarded, at));
        // A failure for another reason is recorded as a negative second, so it cannot pass for a
        // cap in the final comparison.
        ads.Sdk.Interstitial.DisplayFailed += (_, error, _) => capped.Add(error.Code == AdError.FrequencyCapped.Code ? at : -at);

        // Interstitials: 60 is before the 120-second start, 130 shows, 160 and 190 are only 30 and
        // 60 seconds after it, and 230 is 100 seconds after it. That 230 shows, 40 seconds after
        // the refusal at 190, proves a capped request does not restart the wait.
        var requests = new (int At, AdFormat Format)[]
        {
            (30, AdFormat.Rewarded), (60, AdFormat.Interstitial), (61, AdFormat.Rewarded), (130, AdFormat.Interstitial),
            (140, AdFormat.Rewarded), (160, AdFormat.Interstitial), (190, AdFormat.Interstitial), (230, AdFormat.Interstitial),
        };
        foreach (var (time, format) in requests)
        {
            // Advancing by the difference to an absolute time absorbs the seconds spent on showing
            // and closing the previous ad.
            ads.Advance((float)(time - ads.World.GameTime.UnscaledTime));
            at = time;
            ads.Show(format);
            ads.Step(2);
            // A capped request leaves no current ad. One that shows is closed here, so the next
            // request does not meet it still on screen.
            if (ads.Presenter.Current is { } ad)
            {
                ads.Advance(6f);
                ads.Tap(ad.CloseButton);
                ads.Step(2);
            }
        }

        Assert.Equal(
            [(AdFormat.Rewarded, 30), (AdFormat.Rewarded, 61), (AdFormat.Interstitial, 130), (AdFormat.Rewarded, 140), (AdFormat.Interstitial, 230)],
            shown);
        Assert.Equal([60, 160, 190], capped);
        // A capped ad stays loaded: the manager's reload after the failed display finds it ready, never "not ready".
        Assert.Equal(0, ads.Count("Interstitial Ad Not Ready. Reloading..."));
    }

    [Fact]
    public void ACappedPlacementShowIsAShowFailureAndKeepsItsAd()
    {
        using var ads = new PlacementWorld(pacedAds: true);
        ads.Advance(3f);

        // Only three seconds have passed, so the start limit refuses this first request.
        ads.Manager.showInterstitialAd();
        ads.Advance(2.2f);

        Assert.False(ads.Presenter.IsFullScreenAdShowing);
        Assert.Equal(1, ads.Count("Developer callback show fail :" + PlacementWorld.Ids.InterstitialPlacementId));
        Assert.True(ads.Sdk.Interstitial.IsReady(PlacementWorld.Ids.InterstitialPlacementId));
    }

    /// <summary>
    /// Each row holds the file text, the expected pacing and the number of log lines naming
    /// "pacing". A key left out keeps its default, as the 120 in the third row shows. Negative,
    /// textual, fractional and too large values are each reported separately, while a section that
    /// is not an object gives a single line.
    /// </summary>
    public static TheoryData<string, AdPacing, int> Files => new()
    {
        // no section: the defaults, and the section written so a player can find it
        { "{}", AdPacing.Default, 0 },
        { """{"pacing": {"interstitialSeconds": 0, "interstitialStartSeconds": 0}}""", AdPacing.Off, 0 },
        { """{"pacing": {"interstitialSeconds": 30, "rewardedSeconds": 45, "rewardedStartSeconds": 10}}""", new AdPacing(30, 120, 45, 10), 0 },
        // each bad value keeps its default with one line
        { """{"pacing": {"interstitialSeconds": -5, "interstitialStartSeconds": "soon", "rewardedSeconds": 1.5}}""", AdPacing.Default, 3 },
        { """{"pacing": {"interstitialSeconds": 999999}}""", AdPacing.Default, 1 },
        { """{"pacing": [90]}""", AdPacing.Default, 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void PacingIsReadFromTheAdSettingsAndABadValueKeepsItsDefault(string file, AdPacing expected, int errors)
    {
        string folder = WorldFixture.NewFolder();
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, AdSettingsFile.FileName), file);
            var log = new Log();

            Assert.Equal(expected, AdPacing.Load(folder, log));
            Assert.Equal(errors, log.Lines.Count(l => l.Contains("pacing", StringComparison.Ordinal)));
            // The first load has written the section into the file by now, so this one reads the
            // written values back and must reach the same result.
            if (file == "{}") Assert.Equal(AdPacing.Default, AdPacing.Load(folder, new Log()));
            if (file == "{}") Assert.Contains("\"interstitialStartSeconds\": 120", File.ReadAllText(Path.Combine(folder, AdSettingsFile.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheGamesNetworkTakesItsPacingFromTheDataFolder()
    {
        // The file is written while the folder is being prepared. With both limits at 0 an
        // interstitial may show after three seconds, which the default 120-second start would
        // refuse.
        using var ads = new AdsWorld(pacedAds: true, prepareFolder: folder =>
            File.WriteAllText(Path.Combine(folder, AdSettingsFile.FileName), """{"pacing": {"interstitialSeconds": 0, "interstitialStartSeconds": 0}}"""));
        int shown = 0;
        ads.Sdk.Interstitial.Displayed += (_, _) => shown++;
        ads.Advance(3f);

        ads.Show(AdFormat.Interstitial);
        ads.Step(2);

        Assert.Equal(1, shown);
    }
}
