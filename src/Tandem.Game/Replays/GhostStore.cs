using System.Globalization;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Replays;

/// <summary>
/// The best run the player has made of each level, as run records in the <c>ghosts</c> folder of the data folder,
/// one file a level: <c>level-N-HASH.run</c> (<c>daily-DATE-HASH.run</c> for a daily challenge), named by the level's
/// place and its content, so a changed level starts a ghost of its own. Files are replaced whole; a damaged one is set aside (never overwritten) and the level
/// starts without a ghost.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";

    /// <summary>The stored setting that shows ghosts (1, the default) or hides them (0).</summary>
    public const string ShowKey = "ShowGhosts";

    private readonly Log _log;

    public GhostStore(string dataFolder, Log log)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    public string Folder { get; }

    /// <summary>
    /// The name a level's ghost is kept under: <c>level-N-HASH</c> for a mission, <c>daily-yyyy-MM-dd-HASH</c> for a
    /// daily challenge (a ghost per date); a game speed other than normal passes its own extra part.
    /// </summary>
    public static string KeyFor(int levelIndex, uint levelHash, string? extra = null)
    {
        string level = RunRecord.DailyDateOf(levelIndex) is { } date
            ? "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "level-" + (levelIndex + 1L).ToString(CultureInfo.InvariantCulture);
        return (extra is null ? "" : extra + "-") + level + "-" + levelHash.ToString("x8", CultureInfo.InvariantCulture);
    }

    public string PathOf(string key) => Path.Combine(Folder, key + ".run");

    /// <summary>
    /// The best run kept for the key, or null: none yet, a run of another version of the simulation or level (which
    /// the next finished run replaces), or a damaged file, which is set aside.
    /// </summary>
    public RunRecord? Load(string key, uint levelHash)
    {
        string path = PathOf(key);
        if (!File.Exists(path)) return null;
        if (!RunRecord.TryRead(path, out var record, out string problem))
        {
            string? aside = AtomicFile.MoveAside(path, out string error);
            _log.Error(aside is not null
                ? $"The ghost {path} is damaged: {problem}. It was kept as {aside}."
                : $"The ghost {path} is damaged: {problem}. It could not be moved aside: {error}.");
            return null;
        }
        if (record.SimulationHash != RunHashes.Simulation || record.LevelHash != levelHash)
        {
            _log.Info($"The ghost {path} was made by another version of the game; the next run replaces it.");
            return null;
        }
        return record;
    }

    /// <summary>Keeps <paramref name="run"/> when it is better than the kept one; true when it was kept.</summary>
    public bool Offer(string key, RunRecord run, RunRecord? kept)
    {
        if (run.Outcome == RunOutcome.Unfinished || run.Steps == 0 || !run.IsBetterThan(kept)) return false;
        string path = PathOf(key);
        try
        {
            Directory.CreateDirectory(Folder);
            // A damaged file in the way is set aside rather than written over.
            if (kept is null && File.Exists(path) && !RunRecord.TryRead(path, out _, out _) && AtomicFile.MoveAside(path, out _) is null) return false;
            AtomicFile.Write(path, run.Encode());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not keep the ghost {path}: {e.Message}");
            return false;
        }
    }
}
