namespace Tandem.Game.Tests.PlacementAds;

/// <summary>The 59 handlers come with the enabled manager and go with its destruction, a duplicate's too.</summary>
public sealed class PlacementSubscriptionTests
{
    [Fact]
    public void EnablingSubscribesTheFiftyNineHandlersAndDestroyingRemovesThemAll()
    {
        using var ads = new PlacementWorld();
        Assert.Equal((14, 15, 16, 14), (ads.Sdk.Banner.Events.HandlerCount, ads.Sdk.Interstitial.Events.HandlerCount, ads.Sdk.RewardedVideo.Events.HandlerCount, ads.Sdk.Native.Events.HandlerCount));
        ads.Manager.addAutoLoadAdPlacementIDVideoAd();

        ads.World.Destroy(ads.Manager.Object);
        ads.Step();

        Assert.Equal(0, ads.Subscriptions);
        // the auto-loading subscriptions are never removed
        Assert.Equal(8, ads.Sdk.AutoRewardedVideo.Events.HandlerCount);
    }

    [Fact]
    public void ADuplicateSubscribesUntilItsObjectGoesAndLaterEventsReachOnlyTheSurvivor()
    {
        using var ads = new PlacementWorld();
        PlacementAdsManager? second = null;
        int whileBoth = -1;
        ads.World.Scenes.Register("Next", w => second = PlacementAdsSetup.CreateManagerObject(w));
        ads.World.Scenes.SceneLoaded += _ => whileBoth = ads.Subscriptions;

        ads.World.Scenes.Load("Next");
        ads.Step();

        Assert.Equal(2 * 59, whileBoth);
        Assert.True(second!.Object.IsDestroyed);
        Assert.Equal(59, ads.Subscriptions);
        Assert.Same(ads.FirstManager, PlacementAdsManager.Instance);

        ads.Log.Clear();
        int raised = 0;
        foreach (var source in new PlacementEventSource[] { ads.Sdk.Banner.Events, ads.Sdk.Interstitial.Events, ads.Sdk.RewardedVideo.Events, ads.Sdk.Native.Events })
        {
            foreach (var kind in Enum.GetValues<PlacementEvent>())
            {
                if (source.ArgumentTypeOf(kind) is null) continue;
                source.Raise(kind, PlacementLogLineTests.Event(source, kind, "p1", "-7", "oops"));
                raised++;
            }
        }

        // the rewarded video's own load, load-failure and video-failure events have no handler
        Assert.Equal(59 + 3, raised);
        Assert.Equal(59, ads.Log.Lines.Count(l => l.StartsWith("Developer", StringComparison.Ordinal) && !l.StartsWith("Developer load native", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryEventFitsTheEventTables()
    {
        // The tables of handlers and record types are as long as the last event; a later one would be unknown.
        Assert.Equal(PlacementEvent.AdSourceBiddingFailed, Enum.GetValues<PlacementEvent>().Max());
        using var ads = new PlacementWorld();
        Assert.Equal(typeof(PlacementAdErrorEvent), ads.Sdk.Banner.Events.ArgumentTypeOf(PlacementEvent.AdSourceBiddingFailed));
        Assert.Null(ads.Sdk.Banner.Events.ArgumentTypeOf((PlacementEvent)1000));
    }
}
