/*
 * Checks the two ways of destroying an object tree: Destroy, which waits for the end of the frame,
 * and DestroyImmediate, which finishes inside the call. Recorders on the objects write their
 * lifecycle events into one shared list, which is cleared before the step under test so that only
 * its events are compared.
 */
namespace Tandem.Runtime.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void DestroyTakesTheTreeAwayAtTheEndOfTheFrame()
    {
        var renderer = new RecordingRenderer(new List<string>());
        using var t = new TestWorld(renderer: renderer);
        var w = t.World;
        var events = new List<string>();
        var parent = t.AddRecorder("parent", events);
        var child = t.AddRecorder(parent.Object.CreateChild("child"), events);
        var grandchild = t.AddRecorder(child.Object.CreateChild("grandchild"), events);
        bool aliveAfterCall = false;
        bool aliveAtDraw = false;
        renderer.During = _ => aliveAtDraw = parent.IsAlive && grandchild.IsAlive;
        t.Step();

        // Destruction is asked for in the middle of an update, and twice, so the single disable
        // and destroy per object below also prove that a repeated request is harmless.
        parent.WhenUpdated = p =>
        {
            w.Destroy(p.Object);
            w.Destroy(p.Object);
            aliveAfterCall = p.IsAlive && p.Object.IsDestroyPending;
        };
        events.Clear();
        t.Step();

        Assert.True(aliveAfterCall);
        Assert.True(aliveAtDraw);
        foreach (var r in new[] { parent, child, grandchild })
        {
            Assert.False(r.IsAlive);
            Assert.False(r.Alive());
            Assert.False(r.Object.Alive());
            Assert.Null(w.FindObject(r.Object.Name));
            Assert.DoesNotContain(r.Object, w.Objects);
            string name = r.Object.Name;
            // Update and late events are left out because the objects may still run them in their
            // last frame.
            Assert.Equal([name + ".disable", name + ".destroy"], events.Where(e => e.StartsWith(name + ".") && !e.EndsWith(".update") && !e.EndsWith(".late")));
        }

        events.Clear();
        t.Step();
        Assert.Empty(events);
    }

    [Fact]
    public void DestroyImmediateActsInsideTheCall()
    {
        using var t = new TestWorld();
        var w = t.World;
        var events = new List<string>();
        var parent = t.AddRecorder("parent", events);
        var child = t.AddRecorder(parent.Object.CreateChild("child"), events);
        t.Step();
        events.Clear();

        w.DestroyImmediate(parent.Object);

        // Children go before their parent, each disabled and then destroyed.
        Assert.Equal(["child.disable", "child.destroy", "parent.disable", "parent.destroy"], events);
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.Null(w.FindObject("child"));
        // Destroying objects that are already gone must add no event, so the count stays at 4.
        w.DestroyImmediate(parent.Object);
        w.Destroy(child.Object);
        t.Step();
        Assert.Equal(4, events.Count);
    }
}
