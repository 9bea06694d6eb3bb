/*
 * Checks the order in which a SceneEvent calls its listeners, and what happens when they change
 * the list or throw.
 */
namespace Tandem.Runtime.Tests.Core;

public class SceneEventTests
{
    [Fact]
    public void CallsRunInTheOrderBoundAndChangesMadeWhileRaisedCountFromTheNextRaise()
    {
        var calls = new List<string>();
        var e = new SceneEvent();
        void Second() => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            // Both changes leave the raise in progress alone: "second" still runs this time, and
            // "late" first runs in the next raise.
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("late"));
        });
        e.AddListener(Second);

        e.Invoke();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(["first", "late"], calls);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void AFailingCallStopsTheRestAndReachesTheRaiser()
    {
        var calls = new List<string>();
        var e = new SceneEvent();
        // Unlike a failing frame step, this exception is not logged and passed over: it leaves
        // Invoke.
        e.AddListener(() => throw new InvalidOperationException("broke"));
        e.AddListener(() => calls.Add("after"));

        Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Empty(calls);
    }
}
