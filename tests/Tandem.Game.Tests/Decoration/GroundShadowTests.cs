namespace Tandem.Game.Tests.Decoration;

/// <summary>The soft shadows on the road: under every car, obstacle and tree, following the cars and going with them.</summary>
public sealed class GroundShadowTests
{
    [Fact]
    public void EveryCarObstacleAndTreeHasAShadowOnTheGroundUnderIt()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        game.Frames(2);

        var casters = game.World.FindObjectsWithTag("Car").Append(game.World.FindObject("Block")!).ToList();
        Assert.Equal(3, casters.Count);
        foreach (var o in casters)
        {
            var shadow = o.GetComponent<GroundShadow>()!.Shadow!;
            Assert.Equal(Shape.Blob, shadow.Shape);
            var at = shadow.Transform.Position;
            Assert.Equal(0.015f, at.Y, 3);
            Assert.Equal(o.Transform.Position.X, at.X, 1);
            Assert.Equal(o.Transform.Position.Z, at.Z, 1);
            Assert.InRange(shadow.DrawColor.A, 0.05f, 0.5f);
        }
        var trees = game.World.Objects.Where(o => o.Name == "Tree").ToList();
        Assert.NotEmpty(trees);
        Assert.All(trees, t => Assert.Equal(Shape.Blob, t.Transform.Find("Shadow")!.Object.GetComponent<MeshRenderer>()!.Shape));
    }

    [Fact]
    public void TheRaisedCarsShadowIsFainterAndWiderAndEachFollowsItsCarUntilItGoes()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        game.Frames(1);
        // A quarter turn stands the pair on end: one car on the road, the other above it.
        game.Input.Hold(Key.Right);
        game.Seconds(0.6f);
        game.Input.Release(Key.Right);
        game.Frames(1);

        var cars = game.World.FindObjectsWithTag("Car").OrderBy(c => c.Transform.Position.Y).ToList();
        var (low, high) = (cars[0].GetComponent<GroundShadow>()!.Shadow!, cars[1].GetComponent<GroundShadow>()!.Shadow!);
        Assert.True(cars[1].Transform.Position.Y - cars[0].Transform.Position.Y > 2f, "the pair stands on end");
        Assert.True(high.DrawColor.A < 0.7f * low.DrawColor.A, $"raised {high.DrawColor.A}, on the road {low.DrawColor.A}");
        Assert.True(high.Transform.LocalScale.X > low.Transform.LocalScale.X);
        for (int i = 0; i < 2; i++) Assert.Equal(cars[i].Transform.Position.X, (i == 0 ? low : high).Transform.Position.X, 1);

        // Into the wall: both cars go, and their shadows with them.
        game.Seconds(3f);
        Assert.Empty(game.World.FindObjectsWithTag("Car"));
        Assert.False(low.Object.Alive());
        Assert.False(high.Object.Alive());
    }
}
