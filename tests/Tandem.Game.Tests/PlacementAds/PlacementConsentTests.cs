namespace Tandem.Game.Tests.PlacementAds;

/// <summary>The consent question opens for a player in the EU who has not answered it, and for no one else.</summary>
public sealed class PlacementConsentTests
{
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, -1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(false, null, false)]
    [InlineData(false, 1, false)]
    public void OnlyAnEuPlayerWithAnUnknownConsentLevelIsAsked(bool inEu, int? consent, bool asked)
    {
        using var ads = new PlacementWorld(inEu: inEu, consent: consent);
        ads.Advance(1f);

        int location = inEu ? PlacementSdk.UserLocationInEu : PlacementSdk.UserLocationOutsideEu;
        Assert.Equal(1, ads.Count("Developer callback didGetUserLocation(): " + location));
        Assert.Equal(asked, ads.Sdk.OpenConsentDialog is not null);
        Assert.Equal(asked, ads.World.GameTime.IsGameTimeStopped);
    }

    [Fact]
    public void AnsweringSetsTheLevelClosesTheQuestionAndGameTimeGoesOn()
    {
        using var ads = new PlacementWorld(inEu: true);
        ads.Advance(1f);
        var dialog = ads.Sdk.OpenConsentDialog!;

        ads.Tap(dialog.DeclineButton);

        Assert.Null(ads.Sdk.OpenConsentDialog);
        Assert.Equal(PlacementSdk.ConsentNonPersonalized, ads.Sdk.GetConsentLevel());
        Assert.False(ads.World.GameTime.IsGameTimeStopped);
        // asking again after an answer opens it again, as the manager's showGDPRAuth does
        ads.Manager.showGDPRAuth();
        Assert.NotNull(ads.Sdk.OpenConsentDialog);
        Assert.Equal(1, ads.Count("Developer showGDPRAuth"));
    }
}
