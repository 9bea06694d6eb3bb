/*
 * Checks that a SceneTemplate works as a recipe: Instantiate runs its builder function again for
 * each placement and then sets the pose. Coin is the builder shared by both tests. The first
 * places copies with no parent, the second under a moved and turned one.
 */
namespace Tandem.Runtime.Tests.Scenes;

public class TemplateTests
{
    [Fact]
    public void EachPlacementIsAFreshCopyAtTheTemplatesPose()
    {
        using var t = new TestWorld();
        var w = t.World;
        var template = new SceneTemplate("coin", Coin, new Vector3(1, 2, 3), MathUtil.Euler(0, 45, 0));

        var a = w.Instantiate(template);
        var b = w.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 45, 0), b.Transform.Rotation) < 0.01f);
        // The builder tags only the root of a coin and not its child, so two placements give
        // exactly two hits.
        Assert.Equal(2, w.FindObjectsWithTag("Coin").Count);
    }

    [Fact]
    public void PlacementUnderAParentIsRelativeToIt()
    {
        using var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateObject("track").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        var template = new SceneTemplate("coin", Coin, new Vector3(0, 0, 2));

        // With only a parent given, the template's pose is local to it. A quarter turn about Y
        // carries (0, 0, 2) to (2, 0, 0), and adding the parent's (10, 0, 0) gives (12, 0, 0).
        var local = w.Instantiate(template, parent);
        // A position and rotation passed in replace the template's pose and count in world space,
        // even though a parent is given.
        var placed = w.Instantiate(template, new Vector3(1, 2, 3), MathUtil.Euler(0, 30, 0), parent);

        Assert.Same(parent, local.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), local.Transform.Position) < 1e-4f);
        Assert.Same(parent, placed.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), placed.Transform.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), placed.Transform.Rotation) < 0.01f);
    }

    private static SceneObject Coin(GameWorld world)
    {
        var coin = world.CreateObject("coin");
        coin.Tag = "Coin";
        coin.CreateChild("shine", new Vector3(0, 0.5f, 0));
        return coin;
    }
}
