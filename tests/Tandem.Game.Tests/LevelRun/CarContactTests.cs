/*
 * Steps small fixture levels frame by frame and looks at the cars through their tags and names.
 * The tests set a transform by hand or let the level run, and read the outcome after the next
 * frame, since lean and contacts are worked out during a frame.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>A car's lean, where it explodes and how its finish entries count.</summary>
public sealed class CarContactTests
{
    /// <summary>
    /// The lean is in degrees: a pivot at 90 has quaternion z sin 45 = 0.7071, doubled and negated
    /// to -1.4142.
    /// </summary>
    [Theory]
    [InlineData(90f, -1.4142f)]
    [InlineData(-90f, 1.4142f)]
    [InlineData(60f, -1f)] // the pivot's quaternion z is 0.5
    [InlineData(0f, 0f)]
    public void ACarLeansAgainstThePivotsTurnByTwiceItsQuaternionZ(float pivotDegrees, float leanDegrees)
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var pivot = game.World.FindComponent<RotateCar>()!.Transform;
        pivot.LocalRotation = MathUtil.Euler(0f, 0f, pivotDegrees);
        game.Frames(1);

        foreach (var car in game.World.FindObjectsWithTag("Car"))
        {
            var q = car.Transform.Rotation;
            // Twice the arc tangent of z over w is the angle about the z axis, which holds only
            // while x and y are zero, as checked next.
            Assert.Equal(leanDegrees, 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg, 0.01f);
            Assert.Equal((0f, 0f), (q.X, q.Y));
        }
    }

    [Fact]
    public void EachCarExplodesWhereItWasWhenItTouchedTheWall()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        var last = new Dictionary<string, Vector3>();
        game.Frames(1);
        // The limit of 240 frames ends the loop if no car ever hits the wall. Positions are noted
        // before each frame, so they stay those from just before the finishing one.
        for (int frame = 0; frame < 60 * 4 && !GameManager.instance!.finished; frame++)
        {
            foreach (var car in game.World.FindObjectsWithTag("Car")) last[car.Name] = car.Transform.Position;
            game.Frames(1);
        }

        var explosions = game.World.Objects.Where(o => o.Name == "Explosion" && !o.IsDestroyed).Select(o => o.Transform.Position).ToList();
        Assert.Equal(2, explosions.Count);
        Assert.Equal(2, last.Count);
        // the trigger pass sees the cars where the previous frame left them
        Assert.All(last.Values, where => Assert.Contains(explosions, e => Vector3.Distance(e, where) < 1e-3f));
    }

    [Fact]
    public void ACarThatEntersTheFinishTwiceCountsTwiceAndWins()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var car = game.World.FindObject("Car A")!.Transform;
        var parked = car.Position;
        var finish = game.World.FindWithTag("Finish")!.Transform.Position;
        var gm = GameManager.instance!;

        car.Position = finish;
        game.Frames(1);
        Assert.Equal(1, gm.Cars);
        // A frame away from the finish ends the contact, so that the return counts as a new entry.
        car.Position = parked;
        game.Frames(1);
        car.Position = finish;
        game.Frames(1);

        Assert.Equal(2, gm.Cars);
        // The count is of entries, not of different cars, so this one car reaches two and the win
        // stores level 1.
        Assert.Equal(1, game.Store.GetInt("Level", 0));
    }
}
