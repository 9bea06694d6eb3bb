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
        // Nor are they looked at: only the car (and a shape it just left or met) is.
        Assert.InRange(t.World.Physics.CollidersLookedAtLastStep, 1, 3);
    }

    // Only what changed is looked at, so every way a shape can change must reach the pass: moves of the object or
    // of a parent, a new parent, scale, size, the trigger flag, switching the collider or the object (or a
    // parent) off and on, destruction and new shapes. The same scene is played twice, once with every object
    // touched before each pass (so the pass looks at every shape, as a full pass does); both must report the
    // same contacts in the same order.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void OnlyChangedShapesAreLookedAtAndTheContactsAreThoseOfAFullPass(int seed)
    {
        var (changed, looked) = Play(seed, touchEverything: false);
        var (all, _) = Play(seed, touchEverything: true);

        Assert.True(all.Sum(b => b.Count) > 30, "the scene made too few contacts to show anything");
        Assert.Equal(all, changed);
        // Most shapes stand still most of the time: far fewer looks than shapes times passes.
        Assert.True(looked < 300 * 55 / 3, $"{looked} looks at shapes in 300 passes");
    }

    private static (List<List<string>> Entries, int Looked) Play(int seed, bool touchEverything)
    {
        using var t = new TestWorld();
        var rng = new Random(seed);
        var bodies = new List<(SceneObject Object, Collider Collider, Vector3 Origin, Vector3 Sway, Recorder Recorder)>();
        var groups = new List<SceneObject>();
        for (int g = 0; g < 4; g++)
        {
            var group = t.World.CreateObject("Group " + g);
            group.Transform.Position = new Vector3(rng.NextSingle() * 8f, 0f, rng.NextSingle() * 8f);
            groups.Add(group);
        }

        void AddBody()
        {
            int i = bodies.Count;
            var o = t.World.CreateObject("Body " + i);
            if (i % 4 == 0) o.Transform.SetParent(groups[rng.Next(groups.Count)].Transform, keepWorld: false);
            var origin = new Vector3(rng.NextSingle() * 10f, rng.NextSingle() * 3f, rng.NextSingle() * 10f);
            o.Transform.Position = origin;
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 3f, 0f, rng.NextSingle());
            Collider c = i % 2 == 0 ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();
            c.IsTrigger = rng.Next(3) != 0;
            // Most stand still: a change to a still shape is the one the pass would not see by itself.
            var sway = i % 3 != 0 ? Vector3.Zero : new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f) * 3f;
            bodies.Add((o, c, origin, sway, o.AddComponent<Recorder>()));
        }

        for (int i = 0; i < 50; i++) AddBody();
        t.Step();
        int looked = 0;
        for (int f = 0; f < 300; f++)
        {
            float phase = MathF.Sin(f * 0.05f);
            foreach (var b in bodies)
            {
                if (!b.Object.IsDestroyed && b.Sway != Vector3.Zero && b.Object.Transform.Parent is null) b.Object.Transform.Position = b.Origin + b.Sway * phase;
            }
            groups[f % groups.Count].Transform.Position += new Vector3(0.02f, 0f, 0.01f) * (f % 7 - 3);
            var pick = bodies[rng.Next(bodies.Count)];
            if (!pick.Object.IsDestroyed)
            {
                switch (rng.Next(12))
                {
                    case 0: pick.Object.SetActive(!pick.Object.ActiveSelf); break;
                    case 1: pick.Collider.Enabled = !pick.Collider.Enabled; break;
                    case 2: pick.Collider.IsTrigger = !pick.Collider.IsTrigger; break;
                    case 3: pick.Object.Transform.LocalScale = new Vector3(0.6f + rng.NextSingle()); break;
                    case 4 when pick.Collider is BoxCollider box: box.Size = new Vector3(0.5f + rng.NextSingle(), 1f, 0.5f + rng.NextSingle()); break;
                    case 4 when pick.Collider is SphereCollider ball: ball.Radius = 0.3f + rng.NextSingle() * 0.5f; break;
                    case 5: pick.Object.Transform.SetParent(rng.Next(2) == 0 ? null : groups[rng.Next(groups.Count)].Transform); break;
                    case 6: groups[rng.Next(groups.Count)].SetActive(rng.Next(3) != 0); break;
                    case 7 when f % 5 == 0:
                        t.World.DestroyImmediate(pick.Object);
                        AddBody();
                        break;
                }
            }
            if (touchEverything)
            {
                // Setting a place to itself changes nothing but tells the pass to look.
                foreach (var b in bodies)
                {
                    if (!b.Object.IsDestroyed) b.Object.Transform.LocalPosition = b.Object.Transform.LocalPosition;
                }
            }
            t.Step();
            looked += t.World.Physics.CollidersLookedAtLastStep;
        }
        return (bodies.Select(b => b.Recorder.Entered.Select(c => c.Object.Name).ToList()).ToList(), looked);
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
