namespace Tandem.Runtime.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsEveryStepInItsPlace()
    {
        var events = new List<string>();
        using var t = new TestWorld(renderer: new RecordingRenderer(events));
        var w = t.World;

        // Everything set up before the first frame is persistent, so the scene load of frame 2 keeps it.
        SceneObject Keep(SceneObject o)
        {
            w.DontDestroyOnLoad(o);
            return o;
        }

        var button = Keep(w.CreateObject("button")).AddComponent<Button>();
        button.Rect = UiRect.Centered(540, 960, 200, 200);
        button.AddListener(() => events.Add("click@" + w.GameTime.FrameCount));

        var gate = Keep(w.CreateObject("gate"));
        gate.AddComponent<BoxCollider>().Size = new Vector3(2f);
        t.AddRecorder(gate, events);
        var ball = Keep(w.CreateObject("ball"));
        ball.Transform.Position = new Vector3(0, 0, -10);
        ball.AddComponent<SphereCollider>().IsTrigger = false;

        var victim = t.AddRecorder(Keep(w.CreateObject("victim")), events);
        var probe = t.AddRecorder(Keep(w.CreateObject("probe")), events);

        IEnumerator Body()
        {
            yield return Wait.NextFrame;
            events.Add("routine");
            yield return Wait.EndOfFrame;
            events.Add("routine.eof");
        }

        w.Scenes.Register("Next", world =>
        {
            events.Add("build@" + world.GameTime.FrameCount);
            t.AddRecorder("fresh", events);
        });
        probe.WhenUpdated = p =>
        {
            if (w.GameTime.FrameCount == 1)
            {
                t.AddRecorder(Keep(w.CreateObject("late-comer")), events);
                p.StartRoutine(Body());
                p.Invoke(nameof(Recorder.Ping), 0.01f);
                w.Scenes.Load("Next");
            }
            else
            {
                w.Destroy(victim.Object);
            }
        };

        t.Step();
        ball.Transform.Position = Vector3.Zero;
        t.Input.Tap(new Vector2(270, 480));
        var poster = new Thread(() => w.Post(() => events.Add("posted")));
        poster.Start();
        poster.Join();
        events.Clear();
        t.Step();

        Assert.Equal(
            [
                "build@1", "fresh.create", "fresh.enable",
                "click@2",
                "gate.trigger:ball",
                "late-comer.start", "fresh.start",
                "gate.update", "victim.update", "probe.update", "late-comer.update", "fresh.update",
                "gate.late", "victim.late", "probe.late", "late-comer.late", "fresh.late",
                "posted", "routine", "probe.ping",
                "render",
                "routine.eof", "victim.disable", "victim.destroy",
            ],
            events);
    }
}

public class PostedWorkTests
{
    /// <summary>
    /// Work posted while the posted work runs waits for the next frame, so work that posts itself again (as the ad
    /// network does while a timer waits) runs once a frame instead of holding the frame for ever. Here it stops
    /// after a few rounds, so a broken rule fails this test rather than hanging the run.
    /// </summary>
    [Fact]
    public void WorkPostedDuringThePostedWorkWaitsAFrame()
    {
        using var t = new TestWorld();
        var ran = new List<long>();
        void Again()
        {
            ran.Add(t.World.GameTime.FrameCount);
            if (ran.Count < 5) t.World.Post(Again);
        }
        t.World.Post(Again);
        t.World.Post(() => ran.Add(-t.World.GameTime.FrameCount));

        t.Step();
        Assert.Equal([1, -1], ran);
        t.Step();
        t.Step();
        Assert.Equal([1, -1, 2, 3], ran);
    }
}
