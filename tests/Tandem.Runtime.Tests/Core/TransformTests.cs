/*
 * Checks how a Transform combines its local values with its parents' to give world position,
 * rotation and scale, and how setting world values, reparenting, Rotate and Translate work back to
 * local ones. Most tests place objects under turned or scaled parents, so that mixing up local and
 * world space changes the result. Comparisons allow a small tolerance, except in the test of kept
 * world poses, which asks for exact equality.
 */
namespace Tandem.Runtime.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The largest distance allowed between two points or directions, not a limit for each
    /// component.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void WorldPoseComesThroughTheChainOfParents()
    {
        using var t = new TestWorld();
        var w = t.World;
        var root = w.CreateObject("root").Transform;
        root.Position = new Vector3(10, 0, 0);
        root.Rotation = MathUtil.Euler(0, 90, 0);
        root.LocalScale = new Vector3(2);
        var mid = root.Object.CreateChild("mid", new Vector3(1, 0, 0)).Transform;
        mid.LocalRotation = MathUtil.Euler(0, 90, 0);
        var leaf = mid.Object.CreateChild("leaf", new Vector3(0, 0, 1)).Transform;

        // Yaw 90 turns +x into -z: mid sits 2 units (scaled) along -z of the root.
        AssertClose(new Vector3(10, 0, -2), mid.Position);
        // Two yaws of 90 turn +z into -z; the root's scale doubles the step.
        AssertClose(new Vector3(10, 0, -4), leaf.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 180, 0), leaf.Rotation) < 0.01f);
        AssertClose(new Vector3(0, 0, -1), leaf.Forward);
        AssertClose(leaf.Position, Vector3.Transform(Vector3.Zero, leaf.LocalToWorld));
        AssertClose(new Vector3(0.5f, -1, 3), leaf.InverseTransformPoint(leaf.TransformPoint(new Vector3(0.5f, -1, 3))));

        // Setting a world position has to undo the parents: the offset from mid is (-7, 4, 7),
        // which the yaw of 180 and the scale of 2 turn into a local (3.5, 2, -3.5).
        leaf.Position = new Vector3(3, 4, 5);
        AssertClose(new Vector3(3, 4, 5), leaf.Position);
        leaf.Rotation = MathUtil.Euler(10, 20, 30);
        Assert.True(MathUtil.Angle(MathUtil.Euler(10, 20, 30), leaf.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOrTheLocalOne(bool keepWorld)
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var obj = w.CreateObject("obj").Transform;
        obj.Position = new Vector3(1, 2, 3);
        obj.Rotation = MathUtil.Euler(0, 30, 0);

        obj.SetParent(parent, keepWorld);

        Assert.Same(parent, obj.Parent);
        Assert.Contains(obj, parent.Children);
        if (keepWorld)
        {
            AssertClose(new Vector3(1, 2, 3), obj.Position);
            Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), obj.Rotation) < 0.01f);
            // The parent's scale is 2, so the local scale must have become 0.5 for the world scale
            // to stay 1.
            AssertClose(Vector3.One, obj.LossyScale);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), obj.LocalPosition);
            Assert.True(MathUtil.Angle(MathUtil.Euler(0, 120, 0), obj.Rotation) < 0.01f);
            // The local values now count from the parent: yaw becomes 90 + 30 = 120, and (1, 2, 3)
            // is doubled to (2, 4, 6) and turned to (6, 4, -2), which puts the object at (11, 4,
            // -2).
            AssertClose(new Vector3(5, 0, 0) + Vector3.Transform(new Vector3(2, 4, 6), parent.Rotation), obj.Position);
        }

        obj.SetParent(null, keepWorld: true);
        Assert.Empty(parent.Children);
        // A transform cannot be its own parent, as the chain upwards would have no end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void RotateTurnsAboutOwnOrWorldAxes()
    {
        using var t = new TestWorld();
        var self = t.World.CreateObject("self").Transform;
        var world = t.World.CreateObject("world").Transform;
        self.Rotation = world.Rotation = MathUtil.Euler(0, 90, 0); // facing +x

        self.Rotate(new Vector3(10, 0, 0), Space.Self);
        world.Rotate(new Vector3(10, 0, 0), Space.World);

        // A pitch about its own right axis tips the nose; about the world's x axis it rolls the object instead.
        float s = MathF.Sin(10 * MathUtil.Deg2Rad);
        float c = MathF.Cos(10 * MathUtil.Deg2Rad);
        // Facing +x, the object's right axis is world -z, so the pitch of 10 lowers the nose to
        // about (0.985, -0.174, 0). The world's x axis runs along the nose, so the other object
        // keeps its forward and only its up axis tilts.
        AssertClose(new Vector3(c, -s, 0), self.Forward);
        AssertClose(new Vector3(1, 0, 0), world.Forward);
        AssertClose(new Vector3(0, c, s), world.Up);
    }

    [Fact]
    public void RotateSelfUnderATurnedParentUsesTheObjectsAxes()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateObject("parent").Transform;
        // The roll turns the child's right axis to world +y, so neither turn below should move it.
        // An axis wrongly taken from the parent's frame in the second turn would be world -x and
        // would swing it away.
        parent.Rotation = MathUtil.Euler(0, 0, 90);
        var obj = parent.Object.CreateChild("obj").Transform;
        var right = obj.Right;

        obj.Rotate(Vector3.UnitX, 30f, Space.Self);
        AssertClose(right, obj.Right);
        obj.Rotate(Vector3.UnitY, 45f, Space.World);
        AssertClose(Vector3.Transform(right, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)), obj.Right);
    }

    [Theory]
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, 0f, 1f)]
    public void TranslateMovesAlongOwnOrWorldAxesInWorldUnits(Space space, float x, float y, float z)
    {
        using var t = new TestWorld();
        var parent = t.World.CreateObject("parent").Transform;
        parent.LocalScale = new Vector3(4);
        var obj = parent.Object.CreateChild("obj").Transform;
        obj.Rotation = MathUtil.Euler(0, 90, 0);
        var before = obj.Position;

        obj.Translate(Vector3.UnitZ, space);

        // Yaw 90 makes the object's own +z point along world +x. The step is 1 world unit in spite
        // of the parent's scale of 4, so the local position changes by only 0.25.
        AssertClose(before + new Vector3(x, y, z), obj.Position);
    }

    // World poses are kept between reads; a change anywhere above must reach every descendant,
    // giving exactly what a fresh chain with the same local values gives.
    [Theory]
    [InlineData("move root")]
    [InlineData("turn root")]
    [InlineData("scale root")]
    [InlineData("move mid")]
    [InlineData("reparent mid")]
    [InlineData("detach mid")]
    public void KeptWorldPoseFollowsEveryChangeAbove(string change)
    {
        using var t = new TestWorld();
        var w = t.World;
        var (root, mid, leaf) = Chain(w);
        var other = w.CreateObject("other").Transform;
        other.Position = new Vector3(-3, 2, 7);
        other.Rotation = MathUtil.Euler(0, 0, 40);
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.LocalToWorld); // fill the kept values

        switch (change)
        {
            case "move root": root.LocalPosition += new Vector3(1, 2, 3); break;
            case "turn root": root.LocalRotation *= MathUtil.Euler(10, 20, 30); break;
            case "scale root": root.LocalScale = new Vector3(1, 3, 0.5f); break;
            case "move mid": mid.LocalPosition = new Vector3(0, -2, 4); break;
            case "reparent mid": mid.SetParent(other, keepWorld: false); break;
            // Adding and removing a sibling first alters the root's list of children before mid
            // leaves it.
            case "detach mid": w.DestroyImmediate(root.Object.CreateChild("sibling")); mid.SetParent(null, keepWorld: false); break;
        }

        // The comparison chain is built after the change from the current local values, so it has
        // no earlier world values to reuse. Copying one level above mid is enough, because neither
        // root nor other has a parent.
        var fresh = w.CreateObject("fresh root").Transform;
        var top = mid.Parent;
        if (top is not null)
        {
            fresh.LocalPosition = top.LocalPosition;
            fresh.LocalRotation = top.LocalRotation;
            fresh.LocalScale = top.LocalScale;
        }
        var freshMid = fresh.Object.CreateChild("fresh mid", mid.LocalPosition).Transform;
        freshMid.LocalRotation = mid.LocalRotation;
        freshMid.LocalScale = mid.LocalScale;
        // CreateChild needs a parent, so a detached mid is copied by making it under the fresh
        // root and then detaching it with its local values kept.
        if (top is null) freshMid.SetParent(null, keepWorld: false);
        var freshLeaf = freshMid.Object.CreateChild("fresh leaf", leaf.LocalPosition).Transform;
        // The leaf's scale is not copied, since neither Chain nor any of the changes sets it.
        freshLeaf.LocalRotation = leaf.LocalRotation;

        // Exact equality holds only if a kept pose and a fresh one come from the same arithmetic
        // in the same order; a reordered calculation could fail here by rounding alone.
        Assert.Equal(freshLeaf.Position, leaf.Position);
        Assert.Equal(freshLeaf.Rotation, leaf.Rotation);
        Assert.Equal(freshLeaf.LossyScale, leaf.LossyScale);
        Assert.Equal(freshLeaf.LocalToWorld, leaf.LocalToWorld);
    }

    /// <summary>
    /// Gives each level a pose of its own, so that a level left out shows in the result. The leaf's
    /// world position starts at (10, 0, -4), and its pitch of 5 keeps its rotation different from
    /// mid's.
    /// </summary>
    private static (Transform Root, Transform Mid, Transform Leaf) Chain(GameWorld w)
    {
        var root = w.CreateObject("root").Transform;
        root.Position = new Vector3(10, 0, 0);
        root.Rotation = MathUtil.Euler(0, 90, 0);
        root.LocalScale = new Vector3(2);
        var mid = root.Object.CreateChild("mid", new Vector3(1, 0, 0)).Transform;
        mid.LocalRotation = MathUtil.Euler(0, 90, 0);
        var leaf = mid.Object.CreateChild("leaf", new Vector3(0, 0, 1)).Transform;
        leaf.LocalRotation = MathUtil.Euler(5, 0, 0);
        return (root, mid, leaf);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
