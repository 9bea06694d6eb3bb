/*
 * Runs the manager against an ads.json that PlacementWorld's prepareFolder callback writes before
 * the manager is created. The first test starts with only another SDK's section, then reads the
 * file back to see both sections side by side. The second supplies a malformed key and checks that
 * the manager ends up disabled with nothing subscribed or requested. Both search the whole log for
 * the key.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>The account settings come from ads.json; the app key never reaches the log.</summary>
public sealed class PlacementSettingsTests
{
    [Fact]
    public void AFirstRunWritesTheDevelopmentAccountBesideTheOtherSdksAndTheKeyIsNeverLogged()
    {
        const string otherSection = "{ \"adUnit\": { \"sdkKey\": \"kept as it was\" } }";
        string? folder = null;
        using var ads = new PlacementWorld(prepareFolder: f =>
        {
            folder = f;
            Directory.CreateDirectory(f);
            File.WriteAllText(Path.Combine(f, AdSettingsFile.FileName), otherSection);
        });
        // A banner and an interstitial are shown first so that the log holds the SDK's own debug
        // lines when it is searched for the key.
        ads.Manager.showBannerAd(showOnTop: true);
        ads.Advance(1.5f);
        ads.Manager.showInterstitialAd();
        ads.Advance(2.1f);

        // The callback ran inside the constructor, so the folder is already set here.
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder!, AdSettingsFile.FileName)))!;
        Assert.Equal("kept as it was", (string?)file[AdUnitSettings.Section]!["sdkKey"]);
        Assert.Equal(PlacementWorld.Ids.AppKey, (string?)file[PlacementSettings.Section]!["appKey"]);
        Assert.Equal(PlacementWorld.Ids.AppId, ads.Manager.AppID);
        Assert.True(ads.Sdk.IsDebugLogging);
        Assert.Contains(ads.Log.Lines, l => l.StartsWith(PlacementSdk.LogPrefix, StringComparison.Ordinal));
        Assert.DoesNotContain(ads.Log.Lines, l => l.Contains(PlacementWorld.Ids.AppKey, StringComparison.Ordinal));
        Assert.DoesNotContain(PlacementWorld.Ids.AppKey, PlacementWorld.Ids.ToString());
    }

    [Fact]
    public void ABadKeyTurnsThePlacementAdsOffWithAMessageThatDoesNotQuoteIt()
    {
        const string badKey = "Not-A-Key-But-A-Secret-Anyway";
        using var ads = new PlacementWorld(prepareFolder: f =>
        {
            Directory.CreateDirectory(f);
            File.WriteAllText(Path.Combine(f, AdSettingsFile.FileName), "{ \"placement\": { \"appKey\": \"" + badKey + "\" } }");
        });
        // 31 s is past the popup's first 30-second opening, so a closed popup at the end shows
        // that its timer does nothing while the ads are off.
        ads.Advance(31f);

        var error = Assert.Single(ads.Log.Lines, l => l.StartsWith("ERROR Ads of \"placement\" are off", StringComparison.Ordinal));
        Assert.Contains("\"appKey\"", error);
        Assert.Contains(PlacementSettings.AppKeyForm.Description, error);
        Assert.DoesNotContain(ads.Log.Lines, l => l.Contains(badKey, StringComparison.Ordinal));
        Assert.False(ads.Manager.Enabled);
        Assert.Equal(0, ads.Subscriptions);
        Assert.False(ads.Sdk.IsInitialized);
        Assert.Empty(ads.Network.Requests);
        Assert.False(ads.Manager.watchAdsPanel!.ActiveInHierarchy);
    }
}
