/*
 * Pins where AdNetwork's delayed answers fall within a frame. A probe component, a routine and the
 * network callbacks append to one shared list, tagged with the frame count, and the whole list is
 * compared after five steps. Paused and running worlds must give the same list, so the delays
 * cannot depend on game time.
 */
using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;

namespace Tandem.Game.Tests.Ads;

public sealed class AdNetworkTests
{
    private const float Frame = 1f / 60f;

    private sealed class Probe : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnUpdate() => Events.Add("update@" + World.GameTime.FrameCount);

        protected override void OnLateUpdate() => Events.Add("late@" + World.GameTime.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnswersComeInWithPostedWorkAfterTheLateStepsInDueOrderEvenWhileGameTimeStands(bool paused)
    {
        using var world = new GameWorld();
        var probe = world.CreateObject("probe").AddComponent<Probe>();
        var events = probe.Events;
        var network = AdNetwork.Of(world);
        if (paused) world.Pause();
        string Now() => "@" + world.GameTime.FrameCount;

        // Delays end half a frame between steps, so rounding cannot move an answer to another
        // frame: 2.5 frames comes due in frame 3, and 1.5 in frame 2 although it is asked for
        // later.
        network.After(2.5 * Frame, () =>
        {
            events.Add("second" + Now());
            // an answer that asks for more never runs it in the same frame
            network.After(0, () => events.Add("follow-up" + Now()));
        });
        network.After(1.5 * Frame, () => events.Add("first" + Now()));
        // The first tick runs inside StartRoutine, which is why the list opens with routine@0
        // before any step.
        probe.StartRoutine(EveryFrame(() => events.Add("routine" + Now())));
        long dropped = network.After(0.5 * Frame, () => events.Add("cancelled"));
        network.Cancel(dropped);
        world.StepFrames(5, Frame);

        Assert.Equal(
            [
                "routine@0",
                "update@1", "late@1", "routine@1",
                "update@2", "late@2", "first@2", "routine@2",
                "update@3", "late@3", "second@3", "routine@3",
                "update@4", "late@4", "follow-up@4", "routine@4",
                "update@5", "late@5", "routine@5",
            ],
            events);
    }

    private static System.Collections.IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
