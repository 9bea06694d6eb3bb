/*
 * Checks calls made by method name: delayed and repeated ones through Invoke and InvokeRepeating,
 * and direct ones through SendMessage. The tests add components to a TestWorld, schedule or send a
 * name, step frames and then look at what the components recorded. Ping times are kept as frame
 * numbers, so delays turn into exact frames at sixty to the second. The private classes Base and
 * Heard at the end supply methods of different visibility for the last test.
 */
namespace Tandem.Runtime.Tests.Routines;

public class ScheduleTests
{
    [Fact]
    public void InvokeCallsOnceAfterTheDelay()
    {
        using var t = new TestWorld();
        var r = t.AddRecorder("r", new List<string>());

        r.Invoke(nameof(Recorder.Ping), 1f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        // Runs well past frame 60, the one in which a delay of 1 s is due, so that a second call
        // would show up in the list.
        t.Step(200);

        Assert.Equal([60], r.Pings);
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
    }

    /// <summary>
    /// The delay of 0.5 s is 30 frames and the interval of 0.25 s is 15, which gives 30, 45, 60 and
    /// 75; the next call would be at 90, beyond the 80 frames stepped. An interval of zero is
    /// refused with an exception at the call itself.
    /// </summary>
    [Fact]
    public void InvokeRepeatingCallsAfterTheDelayThenEveryInterval()
    {
        using var t = new TestWorld();
        var r = t.AddRecorder("r", new List<string>());

        r.InvokeRepeating(nameof(Recorder.Ping), 0.5f, 0.25f);
        t.Step(80);

        Assert.Equal([30, 45, 60, 75], r.Pings);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.InvokeRepeating(nameof(Recorder.Ping), 0f, 0f));
    }

    /// <summary>
    /// An interval of 0.1 s is 6 frames, so with no delay 10 frames hold two calls of each name.
    /// Cancelling Ping must leave Pong running, which gains two more in the next 12 frames.
    /// CancelInvoke without a name then stops Pong too.
    /// </summary>
    [Fact]
    public void CancelInvokeDropsOneNameOrAll()
    {
        using var t = new TestWorld();
        var r = t.AddRecorder("r", new List<string>());
        r.InvokeRepeating(nameof(Recorder.Ping), 0f, 0.1f);
        r.InvokeRepeating(nameof(Recorder.Pong), 0f, 0.1f);
        t.Step(10);
        Assert.Equal((2, 2), (r.Pings.Count, r.Pongs.Count));

        r.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.True(r.IsInvoking(nameof(Recorder.Pong)));
        t.Step(12);
        Assert.Equal((2, 4), (r.Pings.Count, r.Pongs.Count));

        r.CancelInvoke();
        t.Step(12);
        Assert.Equal((2, 4), (r.Pings.Count, r.Pongs.Count));
    }

    [Fact]
    public void CallsStopWhenTheTargetIsDestroyed()
    {
        using var t = new TestWorld();
        var r = t.AddRecorder("r", new List<string>());
        r.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        // The first call is due at frame 6 and the second at frame 12. Destroying the object after
        // frame 7 leaves exactly one call, although 30 more frames follow.
        t.Step(7);
        t.World.Destroy(r.Object);
        t.Step(30);

        Assert.Single(r.Pings);
    }

    /// <summary>
    /// A wrong name does not throw: the error line is written during Invoke, not when the delay is
    /// over, and nothing is left scheduled.
    /// </summary>
    [Fact]
    public void UnknownMethodIsLoggedAndNotScheduled()
    {
        using var t = new TestWorld();
        var r = t.AddRecorder("r", new List<string>());

        // A name made at run time: a constant one that no behaviour has does not build.
        string name = "NoSuchMethod";
        r.Invoke(name, 0.5f);

        Assert.False(r.IsInvoking(name));
        Assert.Contains("ERROR Recorder has no method named 'NoSuchMethod' to call.", t.Log.Lines);
    }

    [Fact]
    public void SendMessageCallsEveryComponentThatHasTheMethod()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("target");
        var recorder = obj.AddComponent<Recorder>();
        var echo = obj.AddComponent<Echo>();
        obj.AddComponent<Button>();

        // The result tells whether any component took the call. Both Ping methods must have run,
        // so the search does not end at the first match, and the Button beside them must not cause
        // an error line.
        Assert.True(obj.SendMessage("Ping"));
        Assert.Single(recorder.Pings);
        Assert.Equal(1, echo.Pings);
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("ERROR"));

        Assert.False(obj.SendMessage("Missing"));
        Assert.Contains("ERROR SendMessage Missing has no receiver on 'target'.", t.Log.Lines);
    }

    // The table of names is written at compile time: it must reach what reflection reached, private and
    // protected methods, those of a base class, and methods that run as routines, each on the kind it was made on.
    [Fact]
    public void NamedCallsReachPrivateProtectedInheritedAndRoutineMethods()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("calls");
        var heard = obj.AddComponent<Heard>();

        // Even with a delay of 0 the call waits for a frame. That is why "private" is missing from
        // the first four entries although it was asked for first.
        heard.Invoke("Private", 0f);
        Assert.True(obj.SendMessage("Protected"));
        Assert.True(obj.SendMessage("FromBase"));
        Assert.True(obj.SendMessage("Overridden"));
        // Steps returns an iterator, so the call has to start it as a routine. Its first step runs
        // at once, and the other two come with the frames stepped below.
        Assert.True(obj.SendMessage("Steps"));
        Assert.Equal(["protected", "base", "override", "step 1"], heard.Calls);
        t.Step(3);

        // Skips the four calls already checked and sorts the rest, so the test does not fix
        // whether scheduled calls or routines come first within a frame.
        Assert.Equal(["private", "step 2", "step 3"], heard.Calls.Skip(4).Order());
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("ERROR"));
    }

    private class Base : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void FromBase() => Calls.Add("base");

        /// <summary>
        /// The text differs from the one in Heard, so a call bound to the base version instead of
        /// the override would show in the list.
        /// </summary>
        protected virtual void Overridden() => Calls.Add("base override");
    }

    private sealed class Heard : Base
    {
        protected override void Overridden() => Calls.Add("override");

        private void Private() => Calls.Add("private");

        private void Protected() => Calls.Add("protected");

        private IEnumerator Steps()
        {
            for (int i = 1; i <= 3; i++)
            {
                Calls.Add($"step {i}");
                yield return null;
            }
        }
    }
}
