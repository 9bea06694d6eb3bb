using System.Globalization;
using Tandem.Game.Levels;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;

namespace Tandem.Game.Replays;

/// <summary>What the best run was beside the run just played, for the result screen.</summary>
public enum GhostVerdict
{
    /// <summary>No ghost was shown (ghosts off, a replay, or no level).</summary>
    None,

    /// <summary>There was no ghost yet; this run is the ghost now.</summary>
    First,
    Beaten,

    /// <summary>As good as the ghost's run, not better.</summary>
    Tied,
    NotBeaten,
}

/// <summary>Puts the recorder and the ghost into a level scene and keeps the best run when the run ends.</summary>
public static class RunRecords
{
    private static readonly PerWorld<GhostVerdict> s_lastVerdict = new();

    /// <summary>How the current world's latest run did against its ghost.</summary>
    public static GhostVerdict LastVerdict => s_lastVerdict.Value;

    /// <summary>How the given world's latest run did against its ghost.</summary>
    public static GhostVerdict VerdictOf(GameWorld world) => s_lastVerdict.Of(world);

    public static bool GhostsShown(GameWorld world) => PlayerSettings.IsOn(world, PlayerSettings.Ghosts);

    public static RunRecorder Attach(GameWorld world, int levelIndex, LevelDefinition level, GameOptions options)
    {
        uint levelHash = RunHashes.Level(level);
        var recorder = world.CreateObject("RunRecorder").AddComponent<RunRecorder>();
        recorder.LevelIndex = levelIndex;
        recorder.LevelHash = levelHash;
        recorder.Replay = options.Replay;
        // The start, the drive to the finish at the level's speed, and as long again for a slow, weaving run.
        recorder.Reserve(options.Replay?.Steps ?? (int)Math.Min(RunRecord.MaxSteps, 60.0 * 2.0 * (2.0 + level.Finish / Math.Max(level.Speed, 0.1f))));
        s_lastVerdict.Set(world, GhostVerdict.None);
        if (options.Replay is not null)
        {
            // A replay is no run of the player's: it keeps no ghost and shows none.
            recorder.Ended = record =>
            {
                options.RunEnded?.Invoke(record);
                options.ReplayEnded?.Invoke(new ReplayPlayer.Result(record, recorder.Mismatch, world.GameTime.FrameCount, recorder.LeftEarly));
            };
            return recorder;
        }
        var ghosts = new GhostStore(world.Settings.Folder, world.Log);
        // Each game speed has a ghost of its own: a run at another speed takes other steps.
        int speed = RunRecorder.SpeedPercent(world);
        string key = GhostStore.KeyFor(levelIndex, levelHash, speed == 100 ? null : "speed" + speed.ToString(CultureInfo.InvariantCulture));
        var kept = ghosts.Load(key, levelHash);
        bool shown = GhostsShown(world);
        if (kept is not null && shown) GhostPair.Build(world, kept, level.Speed);
        recorder.Ended = record =>
        {
            if (record.Outcome != RunOutcome.Unfinished)
            {
                // The verdict is the run's, whether or not the disk took the new ghost (a failure is logged).
                bool better = record.IsBetterThan(kept);
                if (better) ghosts.Offer(key, record, kept);
                s_lastVerdict.Set(world, !shown ? GhostVerdict.None
                    : kept is null ? GhostVerdict.First
                    : better ? GhostVerdict.Beaten
                    : kept.IsBetterThan(record) ? GhostVerdict.NotBeaten : GhostVerdict.Tied);
            }
            options.RunEnded?.Invoke(record);
        };
        return recorder;
    }

    /// <summary>The same word as a sentence, for the crash card's line.</summary>
    public static string? VerdictSentence(GhostVerdict verdict) =>
        VerdictText(verdict) is string text ? text[0] + text[1..].ToLowerInvariant() : null;

    /// <summary>The result screen's word on the ghost, or null for none.</summary>
    public static string? VerdictText(GhostVerdict verdict) => verdict switch
    {
        GhostVerdict.Beaten => "YOU BEAT YOUR GHOST!",
        GhostVerdict.Tied => "YOU MATCHED YOUR GHOST",
        GhostVerdict.NotBeaten => "YOUR GHOST WAS BETTER",
        GhostVerdict.First => "GHOST SAVED: RACE IT NEXT TIME",
        _ => null,
    };
}
