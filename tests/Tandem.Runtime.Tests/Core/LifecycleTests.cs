/*
 * Pins down when a component's create, enable, start, update, late, disable and destroy steps run
 * as objects are built, hidden, disabled and destroyed. Each test builds its own TestWorld, lets
 * Recorder components append "name.step" to a shared list, advances frames with Step and compares
 * the list. The WhenCreated and WhenUpdated hooks let a test act from inside a step. LoadScene
 * runs a frame of its own, so the counts after it include that frame.
 */
namespace Tandem.Runtime.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The frame inside LoadScene gives start and the first update and late; the Step after it
    /// gives the second pair. Hiding and showing between frames adds just disable and enable, since
    /// create and start are not repeated. Destroy only queues the object, so the last Step still
    /// updates it before disable and destroy.
    /// </summary>
    [Fact]
    public void StepsRunInOrderFromCreationToDestruction()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        Recorder? a = null;
        t.LoadScene("Level", _ => a = t.AddRecorder("a", events));
        t.Step();
        a!.Object.SetActive(false);
        a.Object.SetActive(true);
        t.Step();
        t.World.Destroy(a.Object);
        t.Step();

        Assert.Equal(
            [
                "a.create", "a.enable", "a.start", "a.update", "a.late",
                "a.update", "a.late",
                "a.disable", "a.enable",
                "a.update", "a.late",
                "a.update", "a.late", "a.disable", "a.destroy",
            ],
            events);
    }

    [Fact]
    public void ComponentAddedDuringAFrameIsCreatedAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var spawner = t.AddRecorder("spawner", events);
        // This frame uses up the spawner's own start, so the two frames compared below hold only
        // the newcomer's.
        t.Step();
        spawner.WhenUpdated = _ =>
        {
            // Create and enable run inside this call, hence before "added". The newcomer gets no
            // update or late in this frame: its start comes at the head of the next one.
            t.AddRecorder("new", events);
            events.Add("added");
            spawner.WhenUpdated = null;
        };
        events.Clear();
        t.Step(2);

        Assert.Equal(
            [
                "spawner.update", "new.create", "new.enable", "added", "spawner.late",
                "new.start", "spawner.update", "new.update", "spawner.late", "new.late",
            ],
            events);
    }

    public static TheoryData<string> Builds => new() { "scene", "template placed during a frame" };

    [Theory]
    [MemberData(nameof(Builds))]
    public void CreationStepsWaitUntilTheWholeBuildRan(string how)
    {
        using var t = new TestWorld();
        var w = t.World;
        (int Value, bool SawSecond)? seen = null;

        SceneObject Build(GameWorld world)
        {
            var first = world.CreateObject("first");
            var probe = first.AddComponent<Recorder>();
            // Set after AddComponent, and "second" is made later still, so the create step can see
            // (7, true) only if it is held back until Build has returned.
            probe.Value = 7;
            probe.WhenCreated = r => seen = (r.Value, world.FindObject("second") is not null);
            first.CreateChild("second");
            return first;
        }

        if (how == "scene")
        {
            t.LoadScene("Level", world => Build(world));
        }
        else
        {
            var template = new SceneTemplate("thing", Build);
            var host = t.AddRecorder("host", new List<string>());
            host.WhenUpdated = _ =>
            {
                // Placing the template from an update step checks that the build is held back in
                // the middle of a frame too, not just during a scene load.
                w.Instantiate(template);
                host.WhenUpdated = null;
            };
            t.Step();
        }

        Assert.Equal((7, true), seen);
    }

    /// <summary>
    /// Hiding before or after the recorders are added must make no difference, because the create
    /// steps wait for the build to end and by then the object is hidden in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HiddenObjectIsCreatedOnlyWhenFirstShown(bool hideBeforeAdding)
    {
        using var t = new TestWorld();
        var events = new List<string>();
        SceneObject? hidden = null;
        t.LoadScene("Level", w =>
        {
            hidden = w.CreateObject("hidden");
            if (hideBeforeAdding) hidden.SetActive(false);
            t.AddRecorder(hidden, events);
            t.AddRecorder(hidden.CreateChild("kid"), events);
            if (!hideBeforeAdding) hidden.SetActive(false);
        });
        t.Step(3);
        Assert.Empty(events);

        // Showing runs the overdue steps within the call, parent before child, with each object's
        // create and enable kept together. Start still waits for the next frame.
        hidden!.SetActive(true);
        Assert.Equal(["hidden.create", "hidden.enable", "kid.create", "kid.enable"], events);
        t.Step();
        Assert.Equal(["hidden.start", "kid.start", "hidden.update", "kid.update", "hidden.late", "kid.late"], events.Skip(4));
    }

    [Fact]
    public void HidingDisablesTheTreeAndStopsItsRoutines()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var parent = t.AddRecorder("parent", events);
        var kid = t.AddRecorder(parent.Object.CreateChild("kid"), events);
        int parentTicks = 0;
        int kidTicks = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return Wait.NextFrame;
            }
        }

        parent.StartRoutine(Count(() => parentTicks++));
        kid.StartRoutine(Count(() => kidTicks++));
        t.Step(3);
        // StartRoutine runs the body up to its first yield at once, so 1 tick plus 3 frames makes
        // 4.
        Assert.Equal((4, 4), (parentTicks, kidTicks));

        events.Clear();
        parent.Object.SetActive(false);
        Assert.Equal(["parent.disable", "kid.disable"], events);
        t.Step(3);
        parent.Object.SetActive(true);
        t.Step(3);

        // Still 4 after showing again: hiding ended the routines, and showing does not resume
        // them. The kid's three updates all come from the frames after it was shown.
        Assert.Equal((4, 4), (parentTicks, kidTicks));
        Assert.DoesNotContain("parent.start", events);
        Assert.DoesNotContain("parent.create", events);
        Assert.Equal(3, events.Count(e => e == "kid.update"));
    }

    [Fact]
    public void DisabledBehaviourSkipsItsFrameStepsButKeepsItsRoutines()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var r = t.AddRecorder("r", events);
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        r.StartRoutine(Count());
        t.Step();
        events.Clear();
        r.Enabled = false;
        t.Step(3);
        r.Enabled = true;

        Assert.Equal(["r.disable", "r.enable"], events);
        // One tick at StartRoutine, one in the first frame and three while disabled make 5;
        // disabling the behaviour, unlike hiding its object, leaves routines running.
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestWorld();
        var events = new List<string>();
        var faulty = t.AddRecorder("faulty", events);
        t.AddRecorder("steady", events);
        // "faulty" was added first and so updates first; "steady" still being updated shows that
        // the exception ends only the step that threw it. The step is tried again in the next
        // frame, hence two log lines.
        faulty.WhenUpdated = _ => throw new InvalidOperationException("boom");
        t.Step(2);

        Assert.Equal(2, events.Count(e => e == "faulty.update"));
        Assert.Equal(2, events.Count(e => e == "steady.update"));
        var errors = t.Log.Lines.Where(l => l.StartsWith("ERROR Recorder on 'faulty' failed") && l.Contains("boom")).ToList();
        Assert.Equal(2, errors.Count);
    }
}
