/*
 * Starts the manager with an app key that fails its check, then asks for an interstitial and a
 * rewarded video. Each call has to return without a panel, a pending show or an SDK request,
 * leaving one log line for its format.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>Placement ads whose settings failed their check show nothing and hold nothing up.</summary>
public sealed class PlacementSwitchedOffTests
{
    [Fact]
    public void ShowsAskedOfSwitchedOffAdsPutUpNoPanelSendNothingAndSayWhyOnce()
    {
        using var ads = new PlacementWorld(prepareFolder: f =>
        {
            Directory.CreateDirectory(f);
            File.WriteAllText(Path.Combine(f, AdSettingsFile.FileName), "{ \"placement\": { \"appKey\": \"bad key\" } }");
        });
        ads.Advance(1f);

        ads.Manager.showInterstitialAd();
        Assert.False(ads.Manager.loadAdsPanel!.ActiveInHierarchy);
        ads.Manager.onWatchAdsButton();
        Assert.False(ads.Manager.IsShowPending);
        // 3 s is longer than the two-second delay, so a show that had been queued anyway would
        // appear in the checks below.
        ads.Advance(3f);

        Assert.Empty(ads.Sdk.Requests);
        Assert.False(ads.Presenter.IsFullScreenAdShowing);
        Assert.Equal(1, ads.Count("Placement ads are off (their settings failed the check at start-up): no interstitial is shown."));
        Assert.Equal(1, ads.Count("Placement ads are off (their settings failed the check at start-up): no rewarded video is shown."));
    }
}
