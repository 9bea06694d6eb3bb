/*
 * Builds small scenes in a TestWorld and checks which colliders each object's Recorder has
 * collected in Entered. The helpers at the end create an object with a collider and a Recorder; a
 * test then poses it and calls Step, which runs the physics pass that reports contacts. Entered
 * only grows during a test, so a count of 2 means that a contact began twice, not that two shapes
 * are touching now. Poses and sizes must be set before the Step that is meant to see them.
 */
namespace Tandem.Runtime.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void EachNewOverlapIsReportedOnceToBothSides()
    {
        using var t = new TestWorld();
        var (gate, gateCollider) = Box(t, "gate", Vector3.Zero, new Vector3(2f), trigger: true, tag: "Finish");
        var (car, carCollider) = Box(t, "car", new Vector3(0, 0, -5), Vector3.One, trigger: false, tag: "Car");
        t.Step();
        Assert.Empty(gate.Entered);

        car.Transform.Position = Vector3.Zero;
        t.Step();
        Assert.Same(carCollider, Assert.Single(gate.Entered));
        Assert.Same(gateCollider, Assert.Single(car.Entered));
        Assert.Equal("Car", gate.Entered[0].Tag);
        Assert.Equal("Finish", car.Entered[0].Tag);

        // The car moves but stays inside the gate, so five more passes must add nothing.
        car.Transform.Position = new Vector3(0.3f, 0, 0.2f);
        t.Step(5);
        Assert.Single(gate.Entered);

        // The half sizes add up to 1 + 0.5 = 1.5, so at a distance of 5 the contact ends. Coming
        // back is then a new overlap, and both counts rise to 2.
        car.Transform.Position = new Vector3(0, 0, 5);
        t.Step();
        car.Transform.Position = Vector3.Zero;
        t.Step();
        Assert.Equal(2, gate.Entered.Count);
        Assert.Equal(2, car.Entered.Count);
    }

    [Fact]
    public void TwoSolidCollidersReportNothing()
    {
        using var t = new TestWorld();
        var (a, _) = Box(t, "a", Vector3.Zero, Vector3.One, trigger: false);
        // Unit cubes 0.5 apart overlap clearly, so the empty lists come from neither being a
        // trigger, not from a miss.
        var (b, _) = Box(t, "b", new Vector3(0.5f, 0, 0), Vector3.One, trigger: false);
        t.Step(2);

        Assert.Empty(a.Entered);
        Assert.Empty(b.Entered);
    }

    /// <summary>
    /// The plank reaches 2 along its length but only 0.05 across, and the bead adds 0.2. Unturned,
    /// a bead at z = 1 is beyond 0.25 and misses; at 90 degrees the length lies along z and it
    /// hits. The 45 degree rows fix the direction of a positive yaw: the length then runs towards
    /// (1, -1), so (1, 1) lies about 1.41 off the plank and misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false, false)]
    [InlineData(90f, 0f, 1f, false, true)]
    [InlineData(90f, 0f, 1f, true, true)]
    [InlineData(0f, 1.5f, 0f, false, true)]
    [InlineData(90f, 1.5f, 0f, false, false)]
    [InlineData(90f, 1.5f, 0f, true, false)]
    [InlineData(45f, 1f, -1f, false, true)]
    [InlineData(45f, 1f, 1f, false, false)]
    public void ThinBoxTurnsWithItsObject(float yaw, float x, float z, bool turnedByParent, bool hits)
    {
        using var t = new TestWorld();
        var holder = t.World.CreateObject("holder");
        // The plank is a child so that the same turn can come from its parent; both ways must give
        // the same hits.
        var plank = holder.CreateChild("plank");
        (turnedByParent ? holder : plank).Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        plank.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.1f);
        var plankRecorder = plank.AddComponent<Recorder>();
        Sphere(t, "bead", new Vector3(x, 0, z), 0.2f);
        t.Step();

        Assert.Equal(hits ? 1 : 0, plankRecorder.Entered.Count);
    }

    /// <summary>
    /// Most rows come in pairs just inside and just outside the reach. Cube and bead reach 0.5 +
    /// 0.3 = 0.8, tried at 0.79 and 0.81; a cube turned 45 degrees and a straight one reach 0.707 +
    /// 0.5 = 1.207, tried at 1.15 and 1.25.
    /// </summary>
    [Theory]
    [InlineData("cube", 0f, "bead", 0.7f, 0.7f, true)] // 0.28 from the corner, radius 0.3
    [InlineData("cube", 0f, "bead", 0.75f, 0.75f, false)] // 0.35 from the corner
    [InlineData("cube", 0f, "bead", 0.79f, 0f, true)]
    [InlineData("cube", 0f, "bead", 0.81f, 0f, false)]
    [InlineData("cube", 45f, "bead", 0.9f, 0f, true)] // the turned cube's edge reaches x = 0.707
    [InlineData("cube", 0f, "bead", 0.9f, 0f, false)]
    [InlineData("ball", 0f, "ball", 0.99f, 0f, true)]
    [InlineData("ball", 0f, "ball", 1.01f, 0f, false)]
    [InlineData("cube", 45f, "cube", 1.15f, 0f, true)]
    [InlineData("cube", 0f, "cube", 1.15f, 0f, false)]
    [InlineData("cube", 45f, "cube", 1.25f, 0f, false)]
    [InlineData("cube", 45f, "cube", 0.9f, 0.9f, false)] // face to face along the diagonal: 1.27 apart, reach 0.5 + 0.707
    public void ShapesTouchWhereTheirGeometrySays(string first, float yaw, string second, float x, float y, bool touches)
    {
        using var t = new TestWorld();
        var a = Shape(t, first, "first", Vector3.Zero);
        // The angle is the third Euler value here, which turns the shape in the x-y plane, where
        // the second shape is offset.
        a.Transform.Rotation = MathUtil.Euler(0, 0, yaw);
        Shape(t, second, "second", new Vector3(x, y, 0));
        t.Step();

        Assert.Equal(touches ? 1 : 0, a.Entered.Count);
    }

    [Fact]
    public void SphereGrowsWithItsObjectsScale()
    {
        using var t = new TestWorld();
        var big = Sphere(t, "big", Vector3.Zero, 0.5f);
        // Only y is stretched, yet the reach along x must grow: the centres are 1.4 apart, and
        // unscaled radii reach just 1.0. Taking the largest scale gives 0.5 * 2 + 0.5 = 1.5, which
        // touches.
        big.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Sphere(t, "small", new Vector3(1.4f, 0, 0), 0.5f);
        t.Step();

        Assert.Single(big.Entered);
    }

    /// <summary>
    /// The car covers 40 * 0.1 = 4 units a frame and overlaps the wall only within 0.7 + 0.05 =
    /// 0.75 of its centre. Each distance lies between two stops: for 5.9 the car stops at 4 and 8,
    /// which are 1.9 and 2.1 away. A changed speed, size or time step needs new distances.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.0f)]
    [InlineData(0f, 5.9f)]
    [InlineData(0f, 13.3f)]
    [InlineData(90f, 2.0f)]
    [InlineData(37f, 10.0f)]
    [InlineData(-120f, 5.9f)]
    public void FastCarNeverPassesAThinWall(float yaw, float wallDistance)
    {
        using var t = new TestWorld();
        var w = t.World;
        var heading = MathUtil.Euler(0, yaw, 0);
        var (car, carCollider) = Box(t, "car", Vector3.Zero, new Vector3(0.8f, 0.5f, 1.4f), trigger: false);
        car.Transform.Rotation = heading;
        car.WhenUpdated = c => c.Transform.Translate(Vector3.UnitZ * 40f * w.GameTime.DeltaTime);
        var (wall, wallCollider) = Box(t, "wall", Vector3.Transform(Vector3.UnitZ, heading) * wallDistance, new Vector3(6f, 2f, 0.1f), trigger: true, tag: "Blocker");
        wall.Transform.Rotation = heading;

        for (int frame = 0; frame < 6; frame++)
        {
            w.Step(0.25f);
            // A step of 0.25 is cut to 0.1 for game time, while the unscaled time keeps the full
            // value.
            Assert.Equal(0.1f, w.GameTime.DeltaTime);
            Assert.Equal(0.25f, w.GameTime.UnscaledDeltaTime);
            // The fixture is only worth something if no frame ever ends with the car inside the wall.
            Assert.False(Overlap.BoxBox(
                carCollider.WorldCenter, car.Transform.Rotation, carCollider.WorldHalfExtents,
                wallCollider.WorldCenter, wall.Transform.Rotation, wallCollider.WorldHalfExtents));
        }

        // Six frames take the car to 24, well past the farthest wall at 13.3, so the wall did not
        // stop it. The single contact on each side must come from the path between two poses.
        Assert.True(Vector3.Distance(Vector3.Zero, car.Transform.Position) > wallDistance + 1f);
        Assert.Same(carCollider, Assert.Single(wall.Entered));
        Assert.Equal("Blocker", Assert.Single(car.Entered).Tag);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void SwitchedOffColliderForgetsItsContacts(string how)
    {
        using var t = new TestWorld();
        var (gate, _) = Box(t, "gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var ball = Sphere(t, "ball", Vector3.Zero, 0.5f);
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        t.Step(2);
        Assert.Single(gate.Entered);

        void Switch(bool on)
        {
            if (how == "object") ball.Object.SetActive(on);
            else ballCollider.Enabled = on;
        }

        // A pass runs while the ball is off. The ball never leaves the gate, so a second entry can
        // appear only if switching it off dropped the contact.
        Switch(false);
        t.Step();
        Switch(true);
        t.Step(2);

        Assert.Equal(2, gate.Entered.Count);
    }

    [Fact]
    public void DestroyedColliderLeavesNoContactBehind()
    {
        using var t = new TestWorld();
        var (gate, _) = Box(t, "gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var first = Sphere(t, "first", Vector3.Zero, 0.5f);
        t.Step();
        t.World.Destroy(first.Object);
        t.Step();
        Sphere(t, "second", Vector3.Zero, 0.5f);
        t.Step();

        // The second ball takes the first one's place and must still count as new. The list keeps
        // the destroyed ball's collider, whose name stays readable.
        Assert.Equal(["first", "second"], gate.Entered.Select(c => c.Object.Name));
        // The gate and the second ball remain; the destroyed collider is no longer counted.
        Assert.Equal(2, t.World.Physics.ColliderCount);
    }

    private static (Recorder Recorder, BoxCollider Collider) Box(TestWorld t, string name, Vector3 position, Vector3 size, bool trigger, string tag = "Untagged")
    {
        var o = t.World.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (o.AddComponent<Recorder>(), box);
    }

    private static Recorder Sphere(TestWorld t, string name, Vector3 position, float radius)
    {
        var o = t.World.CreateObject(name);
        o.Transform.Position = position;
        // IsTrigger keeps its default here. The scale test expects a contact between two such
        // spheres, so it relies on that default being a trigger.
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Recorder>();
    }

    // cube: a unit box; ball: a sphere of radius 0.5; bead: a sphere of radius 0.3.
    private static Recorder Shape(TestWorld t, string kind, string name, Vector3 position) => kind switch
    {
        "cube" => Box(t, name, position, Vector3.One, trigger: true).Recorder,
        "ball" => Sphere(t, name, position, 0.5f),
        "bead" => Sphere(t, name, position, 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
