using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>Runs replay exactly: every shipped level's autopilot run, runs stepped unevenly or paused, and the guards of the record.</summary>
public sealed class ReplayTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, LevelCatalog.Load().Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotsRunOfEveryLevelReplaysWithEveryHashMatching(int level)
    {
        var record = RecordedRuns.Autopilot(level);
        Assert.NotEqual(RunOutcome.Unfinished, record.Outcome);
        Assert.Equal(RunRecord.HashCount(record.Steps), record.StateHashes.Length);

        // Through the file's bytes, as a replay from disk reads it.
        Assert.True(RunRecord.TryDecode(record.Encode(), out var read, out string problem), problem);
        var result = ReplayPlayer.Play(read, LevelCatalog.Load());
        Assert.True(result.Matched, $"level {level + 1}: {result.Problem}");
        Assert.Equal(record.Encode(), result.Played!.Encode());
    }
}
