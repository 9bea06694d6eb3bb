/*
 * Checks what a world tells its object listeners, and how long destroyed objects stay in its
 * object list. In the first test the Listener and the Recorder write to one list, so the order of
 * notifications and lifecycle steps is compared as well. The second test looks at the list from
 * inside the draw, between the scene load and the end of the frame.
 */
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Runtime.Tests.Core;

public class ObjectRegistryTests
{
    private sealed class Listener(List<string> events) : IWorldObjectListener
    {
        public void ComponentAdded(Component component) => events.Add($"added {component.GetType().Name} on {component.Object.Name}");

        public void ComponentRemoved(Component component) => events.Add($"removed {component.GetType().Name}");

        public void ObjectChanged(SceneObject obj) => events.Add($"changed {obj.Name}{(obj.IsDestroyed ? " (destroyed)" : "")}");
    }

    [Fact]
    public void ListenersHearOfEachObjectAsItComesChangesAndGoes()
    {
        using var t = new TestWorld();
        var w = t.World;
        var events = new List<string>();
        w.Subscribe(new Listener(events));

        var car = w.CreateObject("car");
        t.AddRecorder(car, events);
        car.AddComponent<BoxCollider>();
        car.SetActive(false);
        var wheel = w.CreateObject("wheel");
        // Creating an object gives one "changed", as for the car, so moving the wheel under the
        // hidden car accounts for the other two. Showing the car then reports the wheel again,
        // because its own visibility follows the parent's.
        wheel.Transform.SetParent(car.Transform, keepWorld: false);
        car.SetActive(true);
        Assert.Equal(
            [
                "changed car", "added Recorder on car", "car.create", "car.enable", "added BoxCollider on car",
                "changed car", "car.disable",
                "changed wheel", "changed wheel", "changed wheel",
                "changed car", "car.enable", "changed wheel",
            ],
            events);

        events.Clear();
        // Destroy only queues the car, so "asked" comes first and the car still gets its whole
        // frame. Both objects are reported destroyed before the car's disable step, and its
        // components are reported removed after its destroy step.
        w.Destroy(car);
        events.Add("asked");
        t.Step();
        Assert.Equal(
            [
                "asked", "car.start", "car.update", "car.late",
                "changed car (destroyed)", "changed wheel (destroyed)",
                "car.disable", "car.destroy", "removed Recorder", "removed BoxCollider",
            ],
            events);
        Assert.True(wheel.IsDestroyed);
        t.Step();
        Assert.Equal(0, w.Physics.ColliderCount);
    }

    [Fact]
    public void WhatAFrameDestroysStaysListedAsDeadUntilTheEndOfThatFrame()
    {
        var renderer = new RecordingRenderer(new List<string>());
        using var t = new TestWorld(renderer: renderer);
        var w = t.World;
        SceneObject? old = null, queued = null, now = null;
        t.LoadScene("Old", world =>
        {
            old = world.CreateObject("old");
            queued = world.CreateObject("queued");
            now = world.CreateObject("now");
            // Made persistent so that the scene change does not remove these two; what happens to
            // them comes from the calls in "Next".
            world.DontDestroyOnLoad(queued);
            world.DontDestroyOnLoad(now);
        });
        w.Scenes.Register("Next", world =>
        {
            world.Destroy(queued);
            world.DestroyImmediate(now);
        });
        (bool Listed, bool Dead)[]? atDraw = null;
        // At the draw, the old scene's object and the one destroyed immediately are dead but still
        // listed, while the queued one is still alive.
        renderer.During = _ => atDraw = [.. new[] { old!, queued!, now! }.Select(o => (w.Objects.Contains(o), o.IsDestroyed))];
        w.Scenes.Load("Next");
        t.Step();

        Assert.Equal([(true, true), (true, false), (true, true)], atDraw!);
        Assert.All(new[] { old!, queued!, now! }, o => Assert.DoesNotContain(o, w.Objects));
    }
}
