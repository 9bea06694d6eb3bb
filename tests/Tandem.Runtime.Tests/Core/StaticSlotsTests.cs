/*
 * Checks that static slots do not carry objects from one world into the next, and that a second
 * world is refused while one is alive. A plain static field takes part by registering an action
 * that clears it, while a SingletonSlot is claimed from a component's create step. The tests share
 * both, so each relies on a new world starting with them empty.
 */
namespace Tandem.Runtime.Tests.Core;

public class StaticSlotsTests
{
    private static readonly SingletonSlot<Recorder> Slot = new();
    private static Recorder? s_instance;

    /// <summary>
    /// Registered in the static constructor, so it happens once and before any test of this class
    /// uses the field.
    /// </summary>
    static StaticSlotsTests() => StaticSlots.Register(() => s_instance = null);

    [Fact]
    public void NewWorldStartsWithEverySlotEmpty()
    {
        using (var first = new TestWorld())
        {
            // Left set on purpose when the first world is disposed; the field must be null once
            // the second world is built.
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
            // The refusal has to come before any registered action runs, or the field would be
            // null by now.
            Assert.Same(kept, s_instance);
            first.Step();
            Assert.Contains("singleton.update", kept.Events);
        }

        // Once the first is gone, and after a refusal, a new world builds as usual.
        using var next = new TestWorld();
        Assert.Null(s_instance);
    }

    /// <summary>
    /// The losing recorder's claim returns false in both cases; only its removal differs. AtOnce
    /// skips enable, disable and all frame steps, while EndOfFrame lets it start, update and run
    /// late once.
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
        Assert.True(first.Alive());
        Assert.Same(first, Slot.Value);
        Assert.Null(t.World.FindObject("second"));
    }
}
