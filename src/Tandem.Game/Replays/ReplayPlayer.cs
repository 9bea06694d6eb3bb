using System.Globalization;
using Tandem.Game.Levels;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;

namespace Tandem.Game.Replays;

/// <summary>Checks a record against this game and plays it back headless, step by step, checking every state hash.</summary>
public static class ReplayPlayer
{
    /// <summary>How a replay went: the record as played back, and what went differently (null when nothing did).</summary>
    public sealed record Result(RunRecord? Played, string? Problem, long Frames, bool LeftEarly = false)
    {
        public bool Matched => Problem is null;
    }

    /// <summary>Why this game cannot play the record back, in one line; null when it can.</summary>
    public static string? Refusal(RunRecord record, LevelSeries series)
    {
        if (record.SimulationHash != RunHashes.Simulation)
            return $"it was recorded by another version of the game's driving (simulation {Hex(record.SimulationHash)}; this game's is {Hex(RunHashes.Simulation)})";
        string where = record.DailyDate is { } date
            ? "the daily challenge of " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "mission " + (record.LevelIndex + 1L).ToString(CultureInfo.InvariantCulture);
        if (record.LevelIndex < 0 && record.DailyDate is null || series.HandMade.Count == 0) return $"it was recorded on {where}, which this game does not have";
        uint hash = RunHashes.Level(LevelOf(record, series));
        if (record.LevelHash != hash)
            return $"it was recorded on another version of {where} (level content {Hex(record.LevelHash)}; this game's is {Hex(hash)})";
        return null;
    }

    /// <summary>The level the record was played on, as this game makes it.</summary>
    private static LevelDefinition LevelOf(RunRecord record, LevelSeries series) =>
        (record.DailyDate is { } date ? series.Daily(date) : series.For(record.LevelIndex)).Definition;

    /// <summary>Plays the record on the shipped levels and those made after them.</summary>
    public static Result Play(RunRecord record, IReadOnlyList<LevelDefinition> levels, Log? log = null) => Play(record, new LevelSeries(levels), log);

    /// <summary>Plays the record in a world of its own (its own throwaway data folder): nothing of the player's is read or changed.</summary>
    public static Result Play(RunRecord record, LevelSeries series, Log? log = null)
    {
        if (Refusal(record, series) is string refused) return new Result(null, refused, 0);
        using var world = new GameWorld(new GameWorldOptions { Log = log ?? new Log(), Input = new ScriptedInput(), Audio = new SilentAudioDevice(), Seed = record.Seed });
        TandemGame.Boot(world, new GameOptions { Levels = series.HandMade, Series = series, FirstScene = "Game", Replay = record });
        // Room for frames in which time stands (an ad over the run) besides the steps themselves.
        long limit = record.Steps + 60L * 60 * 10;
        RunRecorder? recorder = null;
        long frames = 0;
        while (frames < limit)
        {
            world.Step(1f / 60f);
            frames++;
            recorder ??= RunRecorder.Of(world);
            if (recorder?.Record is not null) break;
        }
        if (recorder?.Record is not { } played) return new Result(null, $"the replay did not come to the end of the record in {limit} frames", frames);
        return new Result(played, recorder.Mismatch, frames);
    }

    /// <summary>The line a headless replay prints: the outcome, the coins and the frames.</summary>
    public static string Summary(RunRecord record) =>
        (record.Outcome switch { RunOutcome.Won => "won", RunOutcome.Crashed => "crashed", _ => "unfinished" })
        + $", {record.Coins} coins, {record.Steps} frames";

    private static string Hex(uint v) => v.ToString("x8", CultureInfo.InvariantCulture);
}
