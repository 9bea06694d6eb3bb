/*
 * Records runs with RecordedRuns, plays them again with ReplayPlayer, and compares the two records
 * byte for byte. The runs differ in level, frame timing, pauses, car, game speed and daily date,
 * each of which must either leave the record unchanged or be stored in it. Settings are seeded
 * before the game starts, and events during a run go through the callback that runs before each
 * frame. A matched result alone is not always taken as enough: several tests also encode the
 * replayed run and compare it.
 */
using Tandem.Game.Settings;
using Tandem.Game.Content.Characters;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>Runs replay exactly: every shipped level's autopilot run, runs stepped unevenly or paused, and the guards of the record.</summary>
public sealed class ReplayTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, LevelCatalog.Load().Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    // A spread of the generated levels after the hand-made ones.
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(33)]
    [InlineData(80)]
    public void TheAutopilotsRunOfEveryLevelReplaysWithEveryHashMatching(int level)
    {
        var record = RecordedRuns.Autopilot(level);
        Assert.NotEqual(RunOutcome.Unfinished, record.Outcome);
        // The number of state hashes follows from the number of steps, so a missing or extra hash
        // shows here before any replay.
        Assert.Equal(RunRecord.HashCount(record.Steps), record.StateHashes.Length);

        // Through the file's bytes, as a replay from disk reads it.
        Assert.True(RunRecord.TryDecode(record.Encode(), out var read, out string problem), problem);
        var result = ReplayPlayer.Play(read, LevelCatalog.Load());
        Assert.True(result.Matched, $"level {level + 1}: {result.Problem}");
        // The replay makes a record of its own, and equal bytes show that nothing in the encoded
        // form was lost or changed on the way.
        Assert.Equal(record.Encode(), result.Played!.Encode());
    }

    [Fact]
    public void ARunDrawnAtTheWindowsUnevenFrameTimesOrPausedRecordsTheSameAsOneSteppedEvenly()
    {
        var even = RecordedRuns.Autopilot(4);
        // A fixed seed gives the same frame times in each test run. They are drawn lazily, as the
        // run asks for them.
        var random = new Random(144);
        // 144 Hz and 30 Hz stretches, jitter, and a few stalls.
        var uneven = Enumerable.Range(0, RecordedRuns.FrameLimit).Select(i => i % 500 == 250 ? 0.4f : (i / 100 % 3) switch
        {
            0 => 1f / 144f,
            1 => 1f / 30f + (float)(random.NextDouble() - 0.5) * 0.004f,
            _ => (float)(0.002 + random.NextDouble() * 0.04),
        });
        // The record counts steps, not drawn frames, so how real time was cut into frames must not
        // show in its bytes.
        Assert.Equal(even.Encode(), RecordedRuns.Autopilot(4, uneven).Encode());

        // Esc pauses in the middle of the run for a hundred frames: time stands, and the run goes on as before.
        var paused = RecordedRuns.Autopilot(4, during: (game, frame) =>
        {
            // Escape is held for one frame at 300 and again at 400 and released in between, so the
            // second hold counts as a new press and ends the pause.
            if (frame is 300 or 400) game.Input.Hold(Key.Escape);
            else game.Input.Release(Key.Escape);
            // Without this check the test would also pass if the pause never took hold.
            if (frame == 350) Assert.True(game.World.IsApplicationPaused);
        });
        Assert.Equal(even.Encode(), paused.Encode());
        Assert.True(ReplayPlayer.Play(paused, LevelCatalog.Load()).Matched);
    }

    [Fact]
    public void ARunInABoughtCarReplaysInThatCarAndOneNotBoughtRecordsTheFreeCar()
    {
        var cabbie = CharacterCatalog.Designs[2];
        var bought = RecordedRuns.Play(0, pilot: true, seed: s =>
        {
            // Choosing a car and owning it are separate settings: the first holds the car's index,
            // the second is keyed by its name in upper case.
            s.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, 2);
            s.SetInt(cabbie.Name.ToUpperInvariant(), Character.Bought);
        });
        Assert.Equal(2, bought.Car);
        var replayed = ReplayPlayer.Play(bought, LevelCatalog.Load());
        Assert.True(replayed.Matched, replayed.Problem);
        Assert.Equal(bought.Encode(), replayed.Played!.Encode());

        // Here the choice is stored without the purchase, so the run falls back to car 0.
        var chosenOnly = RecordedRuns.Play(0, pilot: true, seed: s => s.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, 2));
        Assert.Equal(0, chosenOnly.Car);
    }

    [Fact]
    public void ARunAtAnotherGameSpeedReplaysAtThatSpeed()
    {
        var slow = RecordedRuns.Play(1, pilot: true, seed: s => s.SetInt(PlayerSettings.GameSpeed.Key, 50));
        Assert.Equal(50, slow.GameSpeedPercent);
        // At half speed the same level takes more steps, which shows that the setting really
        // reached the run.
        Assert.True(slow.Steps > RecordedRuns.Autopilot(1).Steps);
        var replayed = ReplayPlayer.Play(slow, LevelCatalog.Load());
        Assert.True(replayed.Matched, replayed.Problem);
    }

    [Fact]
    public void ADailyChallengeRunIsKnownByItsDateAndReplaysOnThatDatesLevel()
    {
        var (daily, verdict) = RecordedRuns.PlayAgainstGhost(0, pilot: true, during: (_, frame) =>
        {
            // Set before frame 0, ahead of the scene being built, so the daily level takes the
            // place of the level 0 asked for above.
            if (frame == 0) Tandem.Game.Assets.Scripts.Daily.DailyChallenge.Requested = true;
        });
        var date = DateOnly.FromDateTime(GameWorldOptions.DefaultDate);
        Assert.Equal(date, daily.DailyDate);
        Assert.Equal(GhostVerdict.First, verdict);
        Assert.StartsWith("daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "-", GhostStore.KeyFor(daily.LevelIndex, daily.LevelHash));

        var replayed = ReplayPlayer.Play(daily, LevelCatalog.Load());
        Assert.True(replayed.Matched, replayed.Problem);
        Assert.Equal(daily.Encode(), replayed.Played!.Encode());

        // Another date's daily is another level: the record is refused, naming the date.
        var elsewhere = new RunRecord { SimulationHash = daily.SimulationHash, LevelIndex = RunRecord.DailyLevelIndex(date.AddDays(1)), LevelHash = daily.LevelHash, Steering = daily.Steering, StateHashes = daily.StateHashes };
        Assert.Contains("another version of the daily challenge of " + date.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), ReplayPlayer.Play(elsewhere, LevelCatalog.Load()).Problem);
    }
}
