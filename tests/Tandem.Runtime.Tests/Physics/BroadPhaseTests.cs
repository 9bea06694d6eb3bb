using System.Numerics;
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Runtime.Tests.Physics;

public class BroadPhaseTests
{
    // A level of many still triggers and one small moving group must cost the same per frame
    // however long the level is: only the movers' neighbours are tested.
    [Theory]
    [InlineData(50)]
    [InlineData(500)]
    [InlineData(5000)]
    public void StillShapesAreNotTestedAgainstEachOther(int obstacles)
    {
        using var t = new TestWorld();
        for (int i = 0; i < obstacles; i++)
        {
            // Overlapping neighbours along the road, so a full pass would test every touching still pair.
            var o = t.World.CreateObject("Wall");
            o.Transform.Position = new Vector3(i % 3 - 1f, 0f, i * 0.8f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        var car = t.World.CreateObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        t.Step(3);

        int most = 0;
        for (int f = 0; f < 60; f++)
        {
            car.Transform.Position = new Vector3(0f, 0f, f * 0.5f);
            t.Step();
            most = Math.Max(most, t.World.Physics.PairTestsLastStep);
        }

        Assert.InRange(most, 1, 12);
    }

    // The broad phase may skip work, never a contact: every pair whose shapes newly overlap is
    // reported, checked against the exact shape tests run on every pair.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryNewOverlapIsFoundAmongManyMovers(int seed)
    {
        using var t = new TestWorld();
        var rng = new Random(seed);
        var bodies = new List<(SceneObject Object, Collider Collider, Vector3 Origin, Vector3 Sway, Recorder Recorder)>();
        for (int i = 0; i < 60; i++)
        {
            var o = t.World.CreateObject("Body " + i);
            var origin = new Vector3(rng.NextSingle() * 12f, rng.NextSingle() * 4f, rng.NextSingle() * 12f);
            o.Transform.Position = origin;
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 3f, 0f, rng.NextSingle());
            Collider c;
            if (i % 2 == 0) c = o.AddComponent<BoxCollider>();
            else c = o.AddComponent<SphereCollider>();
            c.IsTrigger = i % 3 != 0;
            // A third stand still; the rest drift back and forth.
            var sway = i % 3 == 1 ? Vector3.Zero : new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f) * 4f;
            bodies.Add((o, c, origin, sway, o.AddComponent<Recorder>()));
        }
        t.Step();

        var overlapping = new HashSet<(int, int)>();
        var expected = new Dictionary<int, int>();
        for (int f = 0; f < 240; f++)
        {
            float phase = MathF.Sin(f * 0.05f);
            foreach (var b in bodies) b.Object.Transform.Position = b.Origin + b.Sway * phase;
            var now = new HashSet<(int, int)>();
            for (int i = 0; i < bodies.Count; i++)
            {
                for (int j = i + 1; j < bodies.Count; j++)
                {
                    if (!bodies[i].Collider.IsTrigger && !bodies[j].Collider.IsTrigger) continue;
                    if (Overlaps(bodies[i].Collider, bodies[j].Collider)) now.Add((i, j));
                }
            }
            foreach (var pair in now)
            {
                if (overlapping.Contains(pair)) continue;
                expected[pair.Item1] = expected.GetValueOrDefault(pair.Item1) + 1;
                expected[pair.Item2] = expected.GetValueOrDefault(pair.Item2) + 1;
            }
            overlapping = now;
            t.Step();
        }

        // Small moves: the sweep between frames adds no contact beyond the frames' own poses.
        Assert.True(expected.Values.Sum() > 20, "the scene made too few contacts to show anything");
        for (int i = 0; i < bodies.Count; i++) Assert.Equal(expected.GetValueOrDefault(i), bodies[i].Recorder.Entered.Count);
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var (ca, qa, ha) = Pose(a);
        var (cb, qb, hb) = Pose(b);
        return (a, b) switch
        {
            (BoxCollider, BoxCollider) => Overlap.BoxBox(ca, qa, ha, cb, qb, hb),
            (BoxCollider, SphereCollider sb) => Overlap.BoxSphere(ca, qa, ha, cb, sb.WorldRadius),
            (SphereCollider sa, BoxCollider) => Overlap.BoxSphere(cb, qb, hb, ca, sa.WorldRadius),
            (SphereCollider sa, SphereCollider sb) => Overlap.SphereSphere(ca, sa.WorldRadius, cb, sb.WorldRadius),
            _ => throw new ArgumentException("unknown shapes"),
        };
    }

    private static (Vector3, Quaternion, Vector3) Pose(Collider c) => c is BoxCollider box
        ? (c.WorldCenter, c.Transform.Rotation, box.WorldHalfExtents)
        : (c.WorldCenter, Quaternion.Identity, Vector3.Zero);
}
