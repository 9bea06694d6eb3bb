/*
 * Checks which parts of the game obey the end of a run. Driving and steering have to stop, while
 * the horn and spinning obstacles carry on. The run is ended in three ways: by setting the
 * finished flag, by a real crash and by calling GameEnd. Each test then lets time pass and
 * compares the state before and after.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>What stops when the run is over and what goes on regardless.</summary>
public sealed class RunEndTests
{
    private const string SpinnerFarAway = "name Spin\nfinish 80\nbar z=60 angle=0 length=7 width=0.6 spin=90\n";

    private static GameManager Gm => GameManager.instance!;

    [Fact]
    public void OnceTheRunIsFinishedThePairNeitherDrivesNorSteers()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        var players = game.World.FindWithTag("Players")!;
        game.Seconds(2.5f);
        game.Input.Hold(Key.Right);
        game.Frames(5);
        var pivot = game.World.FindComponent<RotateCar>()!;
        Assert.Equal(1f, pivot.Direction);

        // Set by hand: the failure path also hides the stick, which would stop the steering by itself.
        Gm.finished = true;
        var (position, turn) = (players.Transform.Position, pivot.Transform.Rotation);
        // The right key is still held, so an unchanged rotation shows that the flag alone blocks
        // the steering.
        game.Seconds(1f);

        Assert.Equal(position, players.Transform.Position);
        Assert.Equal(turn, pivot.Transform.Rotation);
    }

    [Fact]
    public void TheHornSoundsEveryThreeToNineWholeSecondsAlsoAfterACrash()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        var honks = new List<double>();
        game.Audio.PlayStarted += p =>
        {
            if (p.Clip == GameSounds.Library.Horn.Name) honks.Add(game.World.GameTime.Time);
        };
        game.Frames(1);
        double start = game.World.GameTime.Time;

        game.Seconds(90f);

        Assert.True(Gm.finished); // the pair met the wall within the first three seconds
        // With gaps of at most 9 s, 90 s has room for at least ten honks.
        Assert.True(honks.Count >= 10, $"{honks.Count} honks in 90 s");
        // Each honk is paired with the one before it, and the first with the start time. Honks at
        // 4 s and 9 s after the start give gaps of 4 and 5.
        var gaps = honks.Zip(honks.Prepend(start), (t, before) => t - before).ToList();
        Assert.All(gaps, g =>
        {
            // The tolerance of 0.02 s is a little more than one frame at 60 frames a second.
            Assert.InRange(g, 3 - 0.02, 9 + 0.02);
            Assert.Equal(Math.Round(g), g, 0.02);
        });
        Assert.True(gaps.Select(g => Math.Round(g)).Distinct().Count() >= 3, "the interval is drawn anew each time: " + string.Join(", ", gaps));
    }

    [Fact]
    public void ASpinningObstacleKeepsSpinningAfterTheRunEnds()
    {
        using var game = new TestGame(levels: new[] { SpinnerFarAway });
        game.Frames(1);
        var spins = new List<RotateDash>();
        game.World.FindComponentsInto(spins);
        // Other objects may spin as well, so the obstacle is picked by its ObstacleInfo. Single
        // fails unless exactly one matches.
        var spinner = spins.Single(s => s.GetComponent<ObstacleInfo>() is not null).Transform;

        Gm.GameEnd();
        var before = spinner.Rotation;
        game.Seconds(1f);

        // At 90 degrees a second, one second gives a quarter turn.
        Assert.Equal(90f, MathUtil.Angle(before, spinner.Rotation), 1f);
    }
}
