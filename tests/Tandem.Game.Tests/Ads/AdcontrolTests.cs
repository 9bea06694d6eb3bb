/*
 * Pins down a controller whose handlers only log and whose operations leave no trace, and the
 * static instance slot that the first live controller holds. The second test loads two scenes in
 * turn to see the slot kept against a duplicate and then passed on.
 */
namespace Tandem.Game.Tests.Ads;

public sealed class AdcontrolTests
{
    private static readonly string[] Handlers =
    [
        "HandleAdLoaded", "HandleAdOpened", "HandleAdClosed", "HandleAdLeftApplication",
        "HandleInterstitialLoaded", "HandleInterstitialOpened", "HandleInterstitialClosed", "HandleInterstitialLeftApplication",
        "HandleRewardBasedVideoLoaded", "HandleRewardBasedVideoOpened", "HandleRewardBasedVideoStarted", "HandleRewardBasedVideoClosed",
        "HandleRewardBasedVideoLeftApplication",
    ];

    [Fact]
    public void EveryHandlerOnlyLogsItsNameAndTheOperationsDoNothing()
    {
        using var world = new GameWorld();
        var control = world.CreateObject("Adcontrol").AddComponent<Adcontrol>();
        world.Log.Clear();
        control.RequestBanner();
        control.RequestInterstitial();
        control.RequestRewardBasedVideo();
        control.ShowInterstitial();
        control.ShowRewardBasedVideo();

        foreach (var name in Handlers)
        {
            // Looked up by exact signature, so a handler that is renamed or takes other parameters
            // comes back null and fails on the next line.
            var handler = typeof(Adcontrol).GetMethod(name, [typeof(object), typeof(EventArgs)]);
            Assert.NotNull(handler);
            handler.Invoke(control, [this, EventArgs.Empty]);
        }

        // The whole log is compared in call order, so a line written by one of the five operations
        // above would fail here too.
        Assert.Equal(Handlers.Select(h => h + " event received"), world.Log.Lines);
        Assert.Single(world.Objects);
    }

    [Fact]
    public void ALaterControllerDestroysItselfWhileTheFirstLivesAndClaimsTheSlotOnceItIsGone()
    {
        using var world = new GameWorld();
        Adcontrol? first = null, duplicate = null, next = null;
        world.Scenes.Register("A", w =>
        {
            first = w.CreateObject("First").AddComponent<Adcontrol>();
            // Made while the first is alive, so it must leave the slot alone and lose its whole
            // object.
            duplicate = w.CreateObject("Duplicate").AddComponent<Adcontrol>();
        });
        world.Scenes.Register("B", w => next = w.CreateObject("Next").AddComponent<Adcontrol>());

        world.Scenes.Load("A");
        world.StepFrames(2);
        Assert.Same(first, Adcontrol.instance);
        Assert.True(duplicate!.Object.IsDestroyed);

        // it does not survive its scene, so the next scene's controller takes the slot
        world.Scenes.Load("B");
        world.StepFrames(2);
        Assert.True(first!.Object.IsDestroyed);
        Assert.Same(next, Adcontrol.instance);
        Assert.True(next!.IsAlive);
    }
}
