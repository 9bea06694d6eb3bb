/*
 * Checks that static slots and counters hold a separate value for each world, and that reads and
 * writes through them go to the current world. Building or stepping a world makes it the current
 * one for its thread. Slot and Count are shared by all the tests here, yet each new world starts
 * with an empty slot and a count of 7.
 */
namespace Tandem.Runtime.Tests.Core;

public class PerWorldTests
{
    private static readonly SingletonSlot<Recorder> Slot = new();
    private static readonly PerWorld<int> Count = new(() => 7);

    [Fact]
    public void EachWorldHasItsOwnValuesAndTheCurrentOneIsTheWorldLastBuiltOrStepped()
    {
        using var first = new TestWorld();
        // The hook is set before AddComponent because that call runs the create step, and with it
        // the claim, at once.
        var kept = first.World.CreateObject("singleton").AddComponent(new Recorder { WhenCreated = r => Slot.Claim(r, DuplicateRemoval.AtOnce) });
        Count.Value = 1;

        using (var second = new TestWorld())
        {
            Assert.Same(second.World, GameWorld.Current);
            Assert.Null(Slot.Value);
            Assert.Equal(7, Count.Value);
            var own = second.World.CreateObject("singleton").AddComponent(new Recorder { WhenCreated = r => Assert.True(Slot.Claim(r, DuplicateRemoval.AtOnce)) });
            Count.Value = 2;
            Assert.Same(own, Slot.Value);

            first.Step();
            Assert.Same(first.World, GameWorld.Current);
            Assert.Same(kept, Slot.Value);
            Assert.Equal(1, Count.Value);
            // Of reads another world's value without making that world current.
            Assert.Equal(2, Count.Of(second.World));
            Assert.Contains("singleton.update", kept.Events);
        }

        // The first world was current when the second went, and stays so.
        Assert.Same(first.World, GameWorld.Current);
        // With no world current, reading still gives the initial 7, but writing has nowhere to go
        // and throws.
        first.World.Dispose();
        Assert.Null(GameWorld.Current);
        Assert.Equal(7, Count.Value);
        var refused = Assert.Throws<InvalidOperationException>(() => Count.Value = 3);
        Assert.Contains("No game world is current", refused.Message);
    }

    [Fact]
    public void WorldsOnThreadsSideBySideEachSeeTheirOwn()
    {
        var seen = new int[4];
        var threads = new Thread[seen.Length];
        // Holds the threads until all four worlds exist and have set their counts, so that the
        // stepping overlaps.
        using var start = new Barrier(seen.Length);
        for (int i = 0; i < threads.Length; i++)
        {
            // The lambda needs its own copy, since the loop variable goes on changing after the
            // thread starts.
            int n = i;
            threads[i] = new Thread(() =>
            {
                using var t = new TestWorld();
                Count.Value = 100 + n;
                start.SignalAndWait();
                for (int frame = 0; frame < 50; frame++)
                {
                    t.Step();
                    Count.Value++;
                }
                seen[n] = Count.Value;
            });
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();

        // Each thread starts at 100 + n and adds 1 in each of 50 frames, so thread 2 ends at 152.
        Assert.Equal([150, 151, 152, 153], seen);
    }

    /// <summary>
    /// Removed at once, the second recorder goes from create straight to destroy. Removed at the
    /// end of the frame, it runs that whole frame first. In both cases the first recorder shows two
    /// updates, one from LoadScene's frame and one from Step.
    /// </summary>
    [Theory]
    [InlineData(DuplicateRemoval.AtOnce, "first.create first.enable second.create second.destroy first.start first.update first.late first.update first.late")]
    [InlineData(DuplicateRemoval.EndOfFrame, "first.create first.enable second.create second.enable first.start second.start first.update second.update first.late second.late second.disable second.destroy first.update first.late")]
    public void TheFirstClaimHoldsTheSlotAcrossScenesAndALaterCopyGoesWhenAsked(DuplicateRemoval removal, string steps)
    {
        using var t = new TestWorld();
        var events = new List<string>();
        Recorder? first = null;
        t.LoadScene("One", w =>
        {
            first = w.CreateObject("first").AddComponent(new Recorder { Events = events, WhenCreated = r => Slot.Claim(r, removal) });
            w.CreateObject("second").AddComponent(new Recorder { Events = events, WhenCreated = r => Assert.False(Slot.Claim(r, removal)) });
        });
        t.Step();

        Assert.Equal(steps, string.Join(' ', events));
        Assert.Same(first, Slot.Value);
        t.LoadScene("Two", _ => { });
        // Nothing in this test marks the object as persistent; holding the slot is what carries it
        // into the next scene.
        Assert.True(first.Alive());
        Assert.Same(first, Slot.Value);
        Assert.Null(t.World.FindObject("second"));
    }
}
