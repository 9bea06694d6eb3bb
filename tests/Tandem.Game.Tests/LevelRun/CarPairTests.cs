/*
 * Runs the game on tiny levels through TestGame and checks the pair of cars from the start to a
 * crash or a passed obstacle. Each test builds its own game, steps it with Frames or Seconds,
 * feeds input between steps and then reads the world, the log or the played sounds. A first frame
 * comes before any lookup that needs the scene's objects. The timings rest on two figures: the
 * pair stands still for 2 s and then drives at 12 units a second.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>Driving, steering, staying upright and crashing.</summary>
public sealed class CarPairTests
{
    [Fact]
    public void NothingMovesForTwoSecondsThenThePairDrivesAtItsSpeed()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        var players = () => game.World.FindWithTag("Players")!;
        game.Frames(1);
        var start = players().Transform.Position;
        // One frame plus 1.95 s stays just short of the 2 s wait, so the position must be exactly
        // unchanged.
        game.Seconds(1.95f);
        Assert.Equal(start, players().Transform.Position);
        Assert.True(game.World.FindObject("CircleGizmo")!.ActiveSelf);
        // The clock now reads about 2.97 s, which leaves some 0.97 s of driving, or about 11.6
        // units. The range of 10.8 to 12.6 allows for the frame in which driving starts.
        game.Seconds(1f);
        float moved = players().Transform.Position.Z - start.Z;
        Assert.InRange(moved, 12f * 0.9f, 12f * 1.05f);
        Assert.False(game.World.FindObject("CircleGizmo")!.ActiveSelf);
    }

    /// <summary>
    /// The dividing line belongs to the left half: x = 270 steers to -0.8, and one pixel further
    /// flips the sign.
    /// </summary>
    [Theory]
    [InlineData(270f, -0.8f)] // exactly the middle of a 540-pixel screen
    [InlineData(271f, 0.8f)]
    [InlineData(10f, -0.8f)]
    public void OnAPhoneTheScreenHalvesSteerAtEightTenths(float x, float expected)
    {
        using var game = new TestGame(mobile: true, levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        game.Input.HoldPointer(new Vector2(x, 300f));
        game.Frames(1);
        var rotate = game.World.FindComponent<RotateCar>()!;
        Assert.Equal(expected, rotate.Direction);
        game.Input.ReleasePointer();
        // Steering is read again each frame, so one frame after the release is enough to bring it
        // back to zero.
        game.Frames(1);
        Assert.Equal(0f, rotate.Direction);
    }

    [Fact]
    public void OnAPhoneAQuarterTurnRateGivesSeventyTwoDegreesASecond()
    {
        using var game = new TestGame(mobile: true, levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var rotate = game.World.FindComponent<RotateCar>()!;
        rotate.RotateAmount = new Vector3(0f, 0f, 90f);
        game.Input.HoldPointer(new Vector2(500f, 300f));
        game.Seconds(0.5f);
        // For a turn about Z alone the quaternion holds sin(a/2) in Z and cos(a/2) in W, so twice
        // their arctangent gives the signed angle.
        float angle = 2f * MathF.Atan2(rotate.Transform.LocalRotation.Z, rotate.Transform.LocalRotation.W) * MathUtil.Rad2Deg;
        // The touch on the right gives a direction of 0.8, and 0.8 * 90 degrees a second * 0.5 s =
        // 36 degrees.
        Assert.Equal(36f, angle, 0.5f);
    }

    [Fact]
    public void OnTheDesktopTheKeysSteerThroughTheAxisAndTouchesAreIgnored()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var rotate = game.World.FindComponent<RotateCar>()!;
        // This point is in the right half, where a phone would steer at 0.8. Here the direction
        // must stay zero.
        game.Input.HoldPointer(new Vector2(500f, 100f));
        game.Frames(2);
        Assert.Equal(0f, rotate.Direction);
        game.Input.ReleasePointer();
        game.Input.Hold(Runtime.Input.Key.D);
        game.Frames(2);
        // The keys reach the full 1 and -1, unlike the 0.8 of a touch.
        Assert.Equal(1f, rotate.Direction);
        game.Input.Release(Runtime.Input.Key.D);
        game.Input.Hold(Runtime.Input.Key.Left);
        game.Frames(2);
        Assert.Equal(-1f, rotate.Direction);
    }

    [Fact]
    public void TheCarsLeanAtMostTwoDegreesWhateverThePairsAngle()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var cars = game.World.FindObjectsWithTag("Car");
        Assert.Equal(2, cars.Count);
        game.Frames(1);
        // With no steering yet both cars must stand upright. This also gives the later lean a
        // known starting point.
        Assert.All(cars, c => Assert.Equal(0f, MathUtil.Angle(c.Transform.Rotation, Quaternion.Identity), 0.01f));
        game.Input.Hold(Runtime.Input.Key.Right);
        // Keeps the largest lean of either car over all 240 frames, so a brief overshoot is caught
        // even if the cars settle afterwards.
        float worst = 0f;
        for (int i = 0; i < 240; i++)
        {
            game.Frames(1);
            foreach (var c in cars) worst = MathF.Max(worst, MathUtil.Angle(c.Transform.Rotation, Quaternion.Identity));
        }
        // The lower bound proves that the cars do lean while steering; without it, cars that
        // stayed rigid would pass. The small excess over 2 absorbs float rounding.
        Assert.InRange(worst, 1f, 2.0001f);
    }

    [Fact]
    public void ACarThatHitsAWallExplodesOnceAtUnitScaleAndIsGone()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        // After the 2 s wait about 0.8 s of driving remains, some 9.6 units, which is enough to
        // reach the wall at z = 8.
        game.Seconds(2.8f);
        Assert.Empty(game.World.FindObjectsWithTag("Car"));
        var explosions = game.World.Objects.Where(o => o.Name == "Explosion" && !o.IsDestroyed).ToList();
        Assert.Equal(2, explosions.Count); // both cars met the wall
        Assert.All(explosions, e =>
        {
            // Without a parent the local scale is also the world scale, so the explosion takes
            // over no scaling from the car it replaces.
            Assert.Null(e.Transform.Parent);
            Assert.Equal(Vector3.One, e.Transform.LocalScale);
        });
        Assert.Equal(2, game.Log.Lines.Count(l => l == "Hit"));
    }

    /// <summary>
    /// The same wall without its trap logs two hits. The trap adds its own report for each car, so
    /// the log lines and the failure sounds both double to four.
    /// </summary>
    [Fact]
    public void AWallWithItsOwnTrapCallsTheFailurePathTwiceForOneContact()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.TrapWall });
        game.Seconds(2.8f);
        // two cars, each reported by the car and by the wall's trap
        Assert.Equal(4, game.Log.Lines.Count(l => l == "Hit"));
        Assert.Equal(4, game.Audio.Played.Count(p => p.Clip == "GameOver"));
    }

    [Fact]
    public void AnObstacleTheCarsHavePassedFadesButStillCollides()
    {
        using var game = new TestGame(levels: new[] { "name Pass\nfinish 60\nbar z=20 angle=90 length=7 width=0.5\n" });
        game.Frames(1);
        var fade = game.World.FindComponent<Tandem.Game.Levels.ObstacleFade>()!;
        var renderer = fade.Object.GetComponentInChildren<Tandem.Runtime.Rendering.MeshRenderer>()!;
        // About half a second of driving covers 6 units, so the bar at z = 20 is still ahead and
        // must be fully opaque.
        game.Seconds(2.5f);
        Assert.Equal(1f, renderer.Material.Color.A);
        game.Seconds(2f); // past the bar at 12 units a second
        Assert.True(renderer.Material.Color.A < 0.5f);
        // Fading only changes the material; the collider has to stay enabled.
        Assert.True(fade.Object.GetComponentInChildren<Tandem.Runtime.Physics.BoxCollider>()!.Enabled);
        Assert.False(Tandem.Game.Assets.Scripts.LevelRun.GameManager.instance!.finished);
    }

    [Fact]
    public void AGateTheCarsHavePassedFadesItsSlotEdgesGoAndItAllGoesOnceTheCameraReachesIt()
    {
        using var game = new TestGame(levels: new[] { "name Slot\nfinish 60\ngate z=20 angle=0 gap=2.2\n" });
        game.Frames(1);
        var fade = game.World.FindComponent<Tandem.Game.Levels.ObstacleFade>()!;
        var parts = new List<Tandem.Runtime.Rendering.MeshRenderer>();
        fade.Object.GetComponentsInChildren(parts);
        // The edges are told apart by object name because they fade to nothing while the panels
        // stay faintly visible.
        var edges = parts.Where(r => r.Object.Name == "Edge").ToList();
        Assert.Equal(2, edges.Count);
        game.Seconds(2.5f);
        Assert.All(parts, r => Assert.Equal(1f, r.Material.Color.A));
        var camera = game.World.MainCamera!.Transform;
        float gate = fade.Transform.Position.Z;
        // the cars are through and the camera still behind: the panels stay faintly there, while the bright
        // edges would hang as milky bands down the view
        for (int i = 0; i < 600 && fade.Opacity > 0.181f; i++) game.Frames(1);
        // The loop above also ends after 600 frames, so this check matters: the fade must be done
        // while the camera is still more than the clearance behind the gate.
        Assert.True(camera.Position.Z < gate - Tandem.Game.Levels.ObstacleFade.CameraClearance, $"the camera is at {camera.Position.Z}");
        Assert.All(parts.Except(edges), r => Assert.InRange(r.Material.Color.A, 0.1f, 0.5f));
        Assert.All(edges, r => Assert.Equal(0f, r.Material.Color.A, 0.001f));
        // the camera going through a faint wall would see its sides as tall pale bands: by then it is gone
        for (int i = 0; i < 600 && camera.Position.Z < gate; i++) game.Frames(1);
        // Gives the fade a few more frames after the camera reaches the gate, then expects panels
        // and edges alike to be invisible.
        game.Seconds(0.1f);
        Assert.All(parts, r => Assert.Equal(0f, r.Material.Color.A, 0.001f));
        Assert.False(Tandem.Game.Assets.Scripts.LevelRun.GameManager.instance!.finished);
    }
}
