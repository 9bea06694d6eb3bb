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
}
