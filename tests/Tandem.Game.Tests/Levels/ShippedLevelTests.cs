/*
 * Runs each level of the catalog through LevelSolver twice, once searching for steering that wins
 * and once with no pilot at all, so a level has to be both possible and not trivial.
 */
namespace Tandem.Game.Tests.Levels;

/// <summary>Every shipped level can be won, and none is won by a player who never steers.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// The cases come from the catalog itself, so a newly added level is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, LevelCatalog.Load().Count).Select(i => new object[] { i });

    [Fact]
    public void TheGameShipsAtLeastFifteenLevels() => Assert.True(LevelCatalog.Load().Count >= 15);

    [Theory]
    [MemberData(nameof(Indices))]
    public void TheSolverWinsTheLevel(int index)
    {
        // Null means that the search ended without a winning run.
        var settings = LevelSolver.Solve(index);
        Assert.True(settings is not null, $"no steering found that wins level {index + 1}");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void NeverSteeringLosesTheLevel(int index)
    {
        var outcome = LevelSolver.Play(index, pilot: null);
        Assert.False(outcome.Won, $"level {index + 1} was won without steering");
    }
}
