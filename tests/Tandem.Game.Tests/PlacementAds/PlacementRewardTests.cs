/*
 * Checks the watch-ads popup and its coins by moving a PlacementWorld's clock in steps that stop
 * just short of a deadline and then just past it. One test follows the popup's timer through a
 * close and a scene change. The other follows a rewarded video from the Watch button through the
 * loading panel and the show to the coins, and also raises reward events by hand on the SDK's
 * event source to reach states that a played video alone would not.
 */
namespace Tandem.Game.Tests.PlacementAds;

/// <summary>The watch-ads popup every 30 seconds, and the 5 coins its rewarded video pays.</summary>
public sealed class PlacementRewardTests
{
    [Fact]
    public void ThePopupOpensEveryThirtySecondsInEveryScene()
    {
        using var ads = new PlacementWorld();
        ads.World.Scenes.Register("Next", _ => { });
        var popup = ads.Manager.watchAdsPanel!;

        ads.Advance(29.9f);
        Assert.False(popup.ActiveInHierarchy);
        ads.Advance(0.2f);
        Assert.True(popup.ActiveInHierarchy);

        ads.Tap(ads.ManagerButton(popup, "Close"));
        Assert.False(popup.ActiveInHierarchy);
        ads.World.Scenes.Load("Next");
        // The second opening is due at 60 s: 30.1 + 29.8 = 59.9 is just short of it, and the next
        // 0.2 passes it.
        ads.Advance(29.8f);
        Assert.False(popup.ActiveInHierarchy);
        ads.Advance(0.2f);
        Assert.Equal("Next", ads.World.Scenes.ActiveScene);
        Assert.True(popup.ActiveInHierarchy);
        // it opens again on time whether or not it is still open
        ads.Advance(30f);
        Assert.True(popup.ActiveInHierarchy);
    }

    [Fact]
    public void RewardsPayFiveCoinsOnceTheWatchButtonWasUsedAndEveryLaterRewardPaysAgain()
    {
        using var ads = new PlacementWorld();
        ads.Advance(30.1f);
        var popup = ads.Manager.watchAdsPanel!;
        var loading = ads.Manager.loadAdsPanel!;
        var reward = new PlacementAdEvent(PlacementWorld.Ids.RewardedPlacementId, null);

        // before the watch button is used, a reward only writes its line
        ads.Sdk.RewardedVideo.Events.Raise(PlacementEvent.RewardEarned, reward);
        Assert.Equal(0, ads.Coins);

        ads.Tap(ads.ManagerButton(popup, "Watch"));
        Assert.True(loading.ActiveInHierarchy);
        // 1.9 s is inside the two-second delay of a show, and 0.15 more makes 2.05, just past it.
        ads.Advance(1.9f);
        Assert.Empty(ads.Requests(PlacementRequestKind.Show, AdFormat.Rewarded));
        ads.Advance(0.15f);
        Assert.False(loading.ActiveInHierarchy);
        Assert.Single(ads.Requests(PlacementRequestKind.Show, AdFormat.Rewarded));
        Assert.Equal(1, ads.Count("Developer show video...."));
        var video = ads.Presenter.Current!;
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(0, ads.Coins);

        ads.Advance(ads.Presenter.RewardedVideoSeconds + 0.1f);
        Assert.Equal(5, ads.Coins);
        Assert.False(popup.ActiveInHierarchy);
        // One line comes from the reward raised by hand before the Watch button and one from the
        // video just played; only the second paid.
        Assert.Equal(2, ads.CountStarting("Developer onReward------->{"));

        ads.Tap(video.CloseButton);
        ads.Step();
        Assert.Equal(1, ads.CountStarting("Developer onAdVideoClosedEvent------->{"));
        // Closing the video does not end the paying state, so another reward event adds five more:
        // 5 + 5 = 10.
        ads.Sdk.RewardedVideo.Events.Raise(PlacementEvent.RewardEarned, reward);
        Assert.Equal(10, ads.Coins);
        // a play-again reward is only written
        ads.Sdk.RewardedVideo.Events.Raise(PlacementEvent.AgainRewardEarned, reward);
        Assert.Equal(10, ads.Coins);
        Assert.Same(ads.Manager.Object, ads.Manager.callBackObject);
        Assert.Equal("adsCallBack", ads.Manager.callBackFunction);
    }
}
