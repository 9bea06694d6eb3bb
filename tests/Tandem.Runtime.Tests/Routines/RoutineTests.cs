/*
 * Checks when routines run: on which frame a body is stepped, when a wait lets it go on, and what
 * ends it. A test builds a TestWorld, adds a Recorder as the owner, passes an iterator to
 * StartRoutine and then steps the world frame by frame. The iterators are local functions that
 * write frame numbers, counts or event names into captured variables, which the asserts compare
 * with exact values. Those values rely on the first step running inside StartRoutine, before
 * another frame is stepped, and on t.Step advancing a sixtieth of a second per frame.
 */
namespace Tandem.Runtime.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The order of the three events shows that StartRoutine runs the body up to its first yield
    /// before it returns. One frame later the body runs off its end, and IsRunning must be false in
    /// that same frame, not one later.
    /// </summary>
    [Fact]
    public void FirstStepRunsInsideStartRoutine()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var owner = t.AddRecorder("owner", new List<string>());
        IEnumerator Body()
        {
            events.Add("step 1");
            yield return null;
            events.Add("step 2");
        }

        events.Add("before");
        var routine = owner.StartRoutine(Body());
        events.Add("after");

        Assert.Equal(["before", "step 1", "after"], events);
        Assert.True(routine.IsRunning);
        t.Step();
        Assert.Equal("step 2", events[^1]);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Expected frame = start frame + seconds / frame time. For 2 s at 1/60 s that is 120, or 150
    /// when the routine starts at frame 30, so the wait counts from its own start. The 0.3 s row
    /// must end on frame 3 although 0.1 and 0.3 are not exact in binary. In the last row 0.25 s
    /// counts as 0.1 s, which gives 10 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f / 60f, 0, 120)]
    [InlineData(2f, 1f / 60f, 30, 150)]
    [InlineData(0.5f, 0.1f, 0, 5)]
    [InlineData(0.3f, 0.1f, 0, 3)]
    [InlineData(1f, 0.25f, 0, 10)] // frame time is capped at 0.1 s, and game time with it
    public void WaitSecondsResumesInTheFirstFrameThatReachesTheTime(float seconds, float delta, int startFrame, long expectedFrame)
    {
        using var t = new TestWorld();
        var w = t.World;
        var owner = t.AddRecorder("owner", new List<string>());
        long resumedAt = -1;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = w.GameTime.FrameCount;
        }

        w.StepFrames(startFrame, delta);
        owner.StartRoutine(Body());
        // Stops one frame short, so the assert before the last step catches an early resume and
        // the one after it a late resume. For the second row this is 150 - 30 - 1 = 119 frames.
        w.StepFrames((int)expectedFrame - startFrame - 1, delta);
        Assert.Equal(-1, resumedAt);
        w.Step(delta);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void NextFrameAndNullWaitOneFrameEach()
    {
        using var t = new TestWorld();
        var w = t.World;
        var frames = new List<long>();
        var owner = t.AddRecorder("owner", new List<string>());
        IEnumerator Body()
        {
            frames.Add(w.GameTime.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(w.GameTime.FrameCount);
            yield return null;
            frames.Add(w.GameTime.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(w.GameTime.FrameCount);
        }

        // Starting at frame 2 rather than 0 shows that the waits count from the current frame. The
        // body logs 2 inside StartRoutine, then 3, 4 and 5, so mixing the two kinds of wait adds
        // no extra frame.
        t.Step(2);
        owner.StartRoutine(Body());
        t.Step(5);

        Assert.Equal([2, 3, 4, 5], frames);
    }

    /// <summary>
    /// The renderer and the owner write to one shared list, so the list gives the order of update,
    /// late update, drawing and resuming. The second EndOfFrame wait begins after drawing in frame
    /// 2 and must last until frame 3, not be met again at once.
    /// </summary>
    [Fact]
    public void EndOfFrameResumesAfterDrawingInTheSameFrame()
    {
        var events = new List<string>();
        using var t = new TestWorld(renderer: new RecordingRenderer(events));
        var w = t.World;
        var owner = t.AddRecorder("owner", events);
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            events.Add("eof@" + w.GameTime.FrameCount);
            yield return Wait.EndOfFrame;
            events.Add("eof@" + w.GameTime.FrameCount);
        }

        t.Step();
        // Starts the routine from inside an update, so that its first wait begins before the
        // drawing of that frame. The hook clears itself, otherwise frame 3 would start a second
        // routine and add more eof entries.
        owner.WhenUpdated = o =>
        {
            o.StartRoutine(Body());
            o.WhenUpdated = null;
        };
        // Drops what frame 1 logged, so that the list compared below begins with frame 2.
        events.Clear();
        t.Step(2);

        Assert.Equal(["owner.update", "owner.late", "render", "eof@2", "owner.update", "owner.late", "render", "eof@3"], events);
    }

    /// <summary>
    /// Covers two ways to wait for another body: yielding a plain iterator, and yielding the
    /// Routine that StartRoutine returned. In both cases the outer body goes on in the frame in
    /// which the inner one ends. The nested body yields twice from frame 0 and ends at 2; the
    /// started one yields three times from frame 2 and ends at 5.
    /// </summary>
    [Fact]
    public void NestedRoutinesRunInsideTheirParent()
    {
        using var t = new TestWorld();
        var w = t.World;
        var events = new List<string>();
        var owner = t.AddRecorder("owner", new List<string>());
        IEnumerator Inner(string name, int frames)
        {
            events.Add($"{name} begins@{w.GameTime.FrameCount}");
            for (int i = 0; i < frames; i++) yield return null;
            events.Add($"{name} ends@{w.GameTime.FrameCount}");
        }

        IEnumerator Outer()
        {
            yield return Inner("nested", 2);
            events.Add($"outer after nested@{w.GameTime.FrameCount}");
            var side = owner.StartRoutine(Inner("started", 3));
            yield return side;
            events.Add($"outer after started@{w.GameTime.FrameCount}");
        }

        var outer = owner.StartRoutine(Outer());
        t.Step(10);

        Assert.Equal(
            ["nested begins@0", "nested ends@2", "outer after nested@2", "started begins@2", "started ends@5", "outer after started@5"],
            events);
        Assert.False(outer.IsRunning);
    }

    /// <summary>
    /// Each counter is 1 after StartRoutine and 3 after two frames. Slots 0 and 2 are then stopped,
    /// one through the owner and one through its own handle, so two more frames raise only slot 1,
    /// to 5. Routines.Count must fall to 0 as well, which shows that stopped routines are removed
    /// and not just skipped.
    /// </summary>
    [Fact]
    public void StoppedRoutinesTakeNoMoreSteps()
    {
        using var t = new TestWorld();
        var owner = t.AddRecorder("owner", new List<string>());
        var ticks = new int[3];
        IEnumerator Count(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return null;
            }
        }

        var a = owner.StartRoutine(Count(0));
        owner.StartRoutine(Count(1));
        var c = owner.StartRoutine(Count(2));
        t.Step(2);
        owner.StopRoutine(a);
        c.Stop();
        t.Step(2);
        Assert.Equal([3, 5, 3], ticks);
        owner.StopAllRoutines();
        t.Step(2);
        Assert.Equal([3, 5, 3], ticks);
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void RoutineCanStopItselfAndIsNotReenteredByAnother()
    {
        using var t = new TestWorld();
        var owner = t.AddRecorder("owner", new List<string>());
        int steps = 0;
        // Filled only once StartRoutine has returned, while the first step runs inside that call.
        // The body may therefore use it only after its first yield.
        Routine? self = null;
        IEnumerator Body()
        {
            steps++;
            yield return null;
            steps++;
            self!.Stop();
            // Stop does not leave the iterator: the body still runs on to this yield. What must
            // not happen is the next step, so the count stays at 2.
            yield return null;
            steps++;
        }

        self = owner.StartRoutine(Body());
        t.Step(3);

        Assert.Equal(2, steps);
        Assert.False(self.IsRunning);
    }

    /// <summary>
    /// The routine runs on the child while the parent is destroyed, so the end has to reach down
    /// the tree. The count is 2 after the first frame. DestroyImmediate leaves it there, whereas
    /// Destroy lets the routine take one more step in the following frame, which gives 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutinesDieWithTheirObject(bool immediately)
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = t.AddRecorder("parent", new List<string>());
        var child = t.AddRecorder(parent.Object.CreateChild("child"), new List<string>());
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = child.StartRoutine(Count());
        t.Step();
        if (immediately) w.DestroyImmediate(parent.Object);
        else w.Destroy(parent.Object);
        t.Step(3);

        Assert.Equal(immediately ? 2 : 3, ticks);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, w.Routines.Count);
        // A start on a destroyed component does not throw; it hands back a routine that is not
        // running.
        Assert.False(child.StartRoutine(Count()).IsRunning);
    }

    /// <summary>
    /// Frames go on being counted while game time stands still. The real wait ends at frame 60, in
    /// the middle of the stop. The game wait has 30 frames behind it, stands still for 60 and needs
    /// 30 more, so it ends at 30 + 60 + 30 = 120. A stop token and an application pause must give
    /// the same numbers.
    /// </summary>
    [Theory]
    [InlineData("token")]
    [InlineData("application pause")]
    public void StoppedGameTimeHoldsTimedWaitsButNotRealOnes(string how)
    {
        using var t = new TestWorld();
        var w = t.World;
        var owner = t.AddRecorder("owner", new List<string>());
        long gameResumed = -1;
        long realResumed = -1;
        IEnumerator Game()
        {
            yield return Wait.Seconds(1f);
            gameResumed = w.GameTime.FrameCount;
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            realResumed = w.GameTime.FrameCount;
        }

        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        // The same object has to be used to stop and to release game time, so it is kept in a
        // variable.
        var token = new object();
        t.Step(30);
        if (how == "token") w.GameTime.StopGameTime(token);
        else w.SetApplicationPaused(true);
        t.Step(60);
        if (how == "token") w.GameTime.ReleaseGameTime(token);
        else w.SetApplicationPaused(false);
        Assert.Equal(-1, gameResumed);
        t.Step(60);

        Assert.Equal(60, realResumed);
        Assert.Equal(120, gameResumed);
    }

    /// <summary>
    /// The exception comes either from the body or from the condition it waits on, which the world
    /// calls outside the body. In each case the routine ends, one error line is written, and the
    /// owner is still updated in all three frames.
    /// </summary>
    [Theory]
    [InlineData("step")]
    [InlineData("condition at once")]
    [InlineData("condition later")]
    public void AFailingRoutineIsLoggedAndEndsWhileTheFrameGoesOn(string what)
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var owner = t.AddRecorder("owner", events);
        int asked = 0;
        bool Condition()
        {
            // In the "at once" case the first call throws. In the "later" case the first call
            // makes asked 1 and returns false, and the second makes it 2 and throws, so a
            // condition that has already been waited on is covered too.
            if (what == "condition at once" || ++asked > 1) throw new InvalidOperationException("broken step");
            return false;
        }

        IEnumerator Body()
        {
            yield return null;
            if (what == "step") throw new InvalidOperationException("broken step");
            yield return Wait.Until(Condition);
        }

        var routine = owner.StartRoutine(Body());
        t.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(3, events.Count(e => e == "owner.update"));
        Assert.Single(t.Log.Lines, l => l.StartsWith("ERROR Routine of Recorder on 'owner' failed") && l.Contains("broken step"));
    }

    /// <summary>
    /// The first wait must end on frame 4. The second has a condition that already holds and must
    /// also let the body go on, which multiplies the 4 by 10. A result of 4 would mean that the
    /// second wait never ended, and -10 or -1 that the first went wrong.
    /// </summary>
    [Fact]
    public void WaitUntilResumesInTheFirstFrameTheConditionHolds()
    {
        using var t = new TestWorld();
        var w = t.World;
        var owner = t.AddRecorder("owner", new List<string>());
        long resumed = -1;
        IEnumerator Body()
        {
            yield return Wait.Until(() => w.GameTime.FrameCount >= 4);
            resumed = w.GameTime.FrameCount;
            yield return Wait.Until(() => true);
            resumed *= 10;
        }

        owner.StartRoutine(Body());
        t.Step(6);

        Assert.Equal(40, resumed);
    }

    /// <summary>
    /// On a hidden object not even the first step runs inside StartRoutine, so the count stays 0.
    /// The caller still gets a Routine to ask, one that is not running, and the reason goes to the
    /// log instead of being thrown.
    /// </summary>
    [Fact]
    public void RoutineOfAHiddenObjectIsNotStarted()
    {
        using var t = new TestWorld();
        var owner = t.AddRecorder("owner", new List<string>());
        owner.Object.SetActive(false);
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = owner.StartRoutine(Body());
        t.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(0, steps);
        Assert.Contains("ERROR Routine of Recorder on 'owner' not started: the object is hidden.", t.Log.Lines);
    }
}
