namespace Tandem.Runtime.Tests;

public class AllocationTests
{
    // Garbage made every frame turns into collection pauses mid-drive, so the frame must make none.
    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        using var t = new TestWorld();
        t.Input.HoldPointer(new Vector2(270, 480)); // over the button, so hit tests and drags run every frame
        var tally = new int[1];
        t.LoadScene("Steady", w => Build(w, tally));
        t.Step(119);

        int contactsBefore = tally[0];
        var noisy = new List<(int Frame, long Bytes)>();
        int measured = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A collection while the frame ran (other tests make garbage beside this one) makes the thread's count
            // jump by the unused rest of its allocation block: that frame says nothing.
            if (GC.GetTotalPauseDuration() != paused) continue;
            measured++;
            if (allocated != 0) noisy.Add((frame, allocated));
        }

        Assert.Empty(noisy);
        Assert.True(measured > 250, $"only {measured} frames ran without a collection");
        Assert.True(tally[0] > contactsBefore, "no contact began in the measured frames, so the trigger pass was not exercised");
    }

    private static void Build(GameWorld world, int[] tally)
    {
        world.CreateObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < 60; i++)
        {
            var o = world.CreateObject("Prop");
            o.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            o.AddComponent<MeshRenderer>().Shape = (Shape)(i % 3);
            o.AddComponent(new Drifter(tally) { Sway = new Vector3(0f, 0.3f, 0f), Phase = i });
        }

        // Three triggers (one of them moving) and solid bodies that swing through them.
        for (int k = 0; k < 3; k++)
        {
            var gate = world.CreateObject("Gate");
            gate.Transform.Position = new Vector3(10f * k, 1f, 30f);
            if (k == 1) gate.AddComponent<SphereCollider>().Radius = 1f;
            else gate.AddComponent<BoxCollider>().Size = new Vector3(2f);
            gate.AddComponent(new Drifter(tally) { Sway = k == 2 ? new Vector3(0f, 0f, 1f) : Vector3.Zero });
            for (int j = 0; j < 3; j++)
            {
                var body = world.CreateObject("Body");
                body.Transform.Position = gate.Transform.Position;
                Collider c = j % 2 == 0 ? body.AddComponent<BoxCollider>() : body.AddComponent<SphereCollider>();
                c.IsTrigger = false;
                body.AddComponent(new Drifter(tally) { Sway = new Vector3(3f + j, 0f, 0f), Phase = j, Frequency = 2f + j });
            }
        }

        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Rate = 20f;
        sparks.Play();

        world.CreateObject("Score").AddComponent<Text>().Value = "Coins 12";
        var button = world.CreateObject("Button").AddComponent<Button>();
        button.Rect = UiRect.Centered(540, 960, 300, 120);
        world.CreateObject("Ticker").AddComponent(new Drifter(tally)).StartRoutine(EveryFrame());
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return Wait.NextFrame;
    }

    /// <summary>Game-style per-frame code: sways and turns its object, and counts trigger entries.</summary>
    private sealed class Drifter(int[] tally) : Behaviour
    {
        private Vector3 _origin;

        public Vector3 Sway { get; init; }

        public float Phase { get; init; }

        public float Frequency { get; init; } = 1f;

        protected override void OnStart() => _origin = Transform.Position;

        protected override void OnUpdate()
        {
            float time = (float)World.GameTime.Time;
            Transform.Position = _origin + Sway * MathF.Sin(time * Frequency + Phase);
            Transform.Rotate(Vector3.UnitY, 40f * World.GameTime.DeltaTime);
        }

        protected override void OnTriggerEnter(Collider other) => tally[0]++;
    }
}
