/*
 * Checks the levels a LevelSeries makes past its hand-made ones, at zero-based indices from
 * HandMade.Count on; failure messages print index + 1. The proof and curve tests share one table
 * of 200 levels, built by whichever reads it first. The other tests build what they need, and two
 * hand the series a generator of their own, to count the candidates or to record the threads they
 * are made on. Those two series then go into a TestGame through GameOptions, so the game plays
 * levels from the very series under test.
 */
namespace Tandem.Game.Tests.Levels;

/// <summary>The levels after the hand-made ones: the same everywhere, all proven, on a curve without spikes.</summary>
public sealed class GeneratedLevelTests
{
    private const int Last = 200;

    /// <summary>Levels 1 to 200 as the game makes them, made once for the tests of this class (in parallel: each is made on its own).</summary>
    private static readonly Lazy<(LevelSeries Series, PlayableLevel[] Levels, double[] Curve)> All = new(() =>
    {
        var series = new LevelSeries(LevelCatalog.Load());
        var levels = new PlayableLevel[Last];
        // Hand-made indices go through For and the rest straight to Make. Each pass writes only
        // its own slot, so the array needs no lock, but Make has to bear calls from several
        // threads on one series.
        Parallel.For(0, Last, i => levels[i] = i < series.HandMade.Count ? series.For(i) : series.Make(i));
        var curve = new double[Last];
        for (int i = 0; i < Last; i++) curve[i] = series.DifficultyOf(i);
        return (series, levels, curve);
    });

    [Fact]
    public void EveryGeneratedLevelIsProvenNamedAfterNoOtherAndGenerated()
    {
        var (series, levels, _) = All.Value;
        // Add returns false for a name already present, so one set catches a clash with a
        // hand-made level as well as one between two generated levels.
        var names = new HashSet<string>(series.HandMade.Select(l => l.Name));
        for (int i = series.HandMade.Count; i < Last; i++)
        {
            var sim = new LevelSimulation(levels[i].Definition);
            Assert.True(levels[i].Generated, $"level {i + 1} is a stand-in: {levels[i].Note}");
            Assert.True(LevelProof.SolverWins(sim), $"the solver loses level {i + 1}");
            Assert.True(LevelProof.NeverSteeringLoses(sim), $"level {i + 1} is won without steering");
            Assert.True(names.Add(levels[i].Definition.Name), $"level {i + 1} repeats the name '{levels[i].Definition.Name}'");
        }
    }

    [Fact]
    public void NoTwoNeighboursDifferByMoreThanTwentyPointsAndTheCurveRisesToAPlateau()
    {
        var curve = All.Value.Curve;
        // The difference is absolute, so a sudden drop fails like a sudden rise: 40 then 60
        // passes, 40 then 61 does not. The loop also crosses the step from the last hand-made
        // level to the first generated one.
        for (int i = 1; i < Last; i++) Assert.True(Math.Abs(curve[i] - curve[i - 1]) <= 20, $"levels {i} and {i + 1}: {curve[i - 1]:0} then {curve[i]:0}");
        Assert.True(curve.Take(5).Average() < 15, "the first levels are gentle");
        // This is the mean over indices 100 to 199, so a single level may lie outside 50 to 75.
        Assert.InRange(curve.Skip(100).Average(), 50, 75);
    }

    // The simulation proves a level; the game's own run must agree, with the real cars, triggers and autopilot.
    [Theory]
    [InlineData(15)]
    [InlineData(39)]
    [InlineData(87)]
    [InlineData(119)]
    [InlineData(199)]
    public void TheGameItselfAgreesWithTheProof(int index)
    {
        // Solve gives null when it finds no steering that wins.
        Assert.NotNull(LevelSolver.Solve(index));
        Assert.False(LevelSolver.Play(index, pilot: null).Won);
    }

    [Fact]
    public void ALevelIsTheSameOnEveryMakeAndReadsBackAsItselfFromItsFile()
    {
        var series = new LevelSeries(LevelCatalog.Load());
        // The last two indices lie far beyond the shared table; at int.MaxValue even index + 1 no
        // longer fits an int.
        foreach (int i in new[] { 15, 64, 2_000_000, int.MaxValue })
        {
            string text = LevelWriter.Write(series.Make(i).Definition);
            // A fresh series makes the second copy, so nothing remembered by the first can make
            // the texts agree. Levels are compared as written text, so the comparison sees just
            // what LevelWriter puts out.
            Assert.Equal(text, LevelWriter.Write(new LevelSeries(LevelCatalog.Load()).Make(i).Definition));
            Assert.Equal(text, LevelWriter.Write(LevelParser.Parse("x.level", text)));
        }
        // Guards the checks above: a generator that ignored the index would pass them all.
        Assert.NotEqual(LevelWriter.Write(series.Make(15).Definition), LevelWriter.Write(series.Make(16).Definition));
    }

    [Fact]
    public void WhenNoCandidatePassesAProvenHandMadeLevelStandsInAndSaysSoOnce()
    {
        var handMade = LevelCatalog.Load();
        int made = 0;
        // A generator whose every level is won by standing still: none can pass.
        var series = new LevelSeries(handMade, (_, _, name, file) =>
        {
            // The count stays right whichever threads the candidates are made on.
            Interlocked.Increment(ref made);
            return LevelParser.Parse(file, $"name {name}\nfinish 60\nblock z=50 x=6 y=7 w=0.2 h=0.2\n");
        });
        var level = series.For(20);
        // The series has to try exactly this many candidates, neither giving up early nor going
        // on.
        Assert.Equal(LevelSeries.MaxCandidates, made);
        Assert.False(level.Generated);
        Assert.Equal(handMade[20 % handMade.Count].Name, level.Definition.Name);
        Assert.Contains("played instead", level.Note);
        using var game = new TestGame(new GameOptions { FirstScene = "Game", Level = 20, Series = series });
        game.Frames(1);
        Assert.Single(game.Log.Lines, l => l.Contains("played instead"));
    }

    [Fact]
    public void TheMenuAndTheResultScreenHaveTheNextLevelMadeOnAWorkerAndTheRunPlaysThatOne()
    {
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var series = new LevelSeries(LevelCatalog.Load(), (seed, hardness, name, file) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            return LevelGenerator.Generate(seed, hardness, name, file);
        });
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", Level = 30, Series = series });
        int main = Environment.CurrentManagedThreadId;
        // Building the game must not start the level by itself, otherwise the check after two
        // frames would prove nothing about the menu.
        Assert.False(series.IsStarted(30));
        game.Frames(2);
        // Started by the menu, before anyone asks for the run.
        Assert.True(series.IsStarted(30));
        game.World.Scenes.Load("Game");
        game.Frames(1);

        // An empty bag would satisfy the next check, so it is first made sure that the generator
        // ran at all.
        Assert.NotEmpty(threads);
        Assert.DoesNotContain(main, threads);
        // LevelNames counts from the first generated level, hence the subtraction: with 15
        // hand-made levels, index 30 is name 15.
        Assert.Equal(LevelNames.For(30 - series.HandMade.Count), game.World.FindObject("Level name")!.GetComponent<Text>()!.Value);

        // The result screen does the same for the mission after a win.
        game.Store.SetInt("Level", 31);
        // The stored level is set before the scene loads, so the result screen finds 31 as the
        // mission to prepare.
        game.World.Scenes.Load("GameWin");
        game.Frames(1);
        Assert.True(series.IsStarted(31));
    }
}
