using Tandem.Runtime.Core;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Runtime.Tests.Core;

public class StaticSlotsTests
{
    private static Recorder? s_instance;

    static StaticSlotsTests() => StaticSlots.Register(() => s_instance = null);

    [Fact]
    public void NewWorldStartsWithEverySlotEmpty()
    {
        using (var first = new TestWorld())
        {
            s_instance = first.World.CreateObject("singleton").AddComponent<Recorder>();
        }

        using var second = new TestWorld();

        Assert.Null(s_instance);
    }

    [Fact]
    public void ASecondWorldWhileOneLivesIsRefusedAndTheFirstKeepsItsSlots()
    {
        using (var first = new TestWorld())
        {
            var kept = first.World.CreateObject("singleton").AddComponent<Recorder>();
            s_instance = kept;

            var refused = Assert.Throws<InvalidOperationException>(() => new GameWorld());

            Assert.Contains("Another game world is still alive", refused.Message);
            Assert.Same(kept, s_instance);
            first.Step();
            Assert.Contains("singleton.update", kept.Events);
        }

        // Once the first is gone, and after a refusal, a new world builds as usual.
        using var next = new TestWorld();
        Assert.Null(s_instance);
    }
}
