using System.Globalization;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Storage;

/// <summary>What the store starts from: the values read, and whether and why it may not save.</summary>
internal sealed class LoadedSettings
{
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The values came from the backup: they are written back as the main file soon.</summary>
    public bool FromBackup { get; set; }

    /// <summary>Why an existing file could not be read (so nothing may be saved this session); null when it could.</summary>
    public string? CannotRead { get; set; }

    /// <summary>What the player is told at start, and for how many seconds (null: until it changes).</summary>
    public StoreNotice? Notice { get; set; }

    public double? NoticeSeconds { get; set; }
}

/// <summary>
/// Reads <c>settings.json</c> at start and recovers from what may have happened to it: a damaged file is kept
/// aside as <c>settings.json.corrupt-yyyyMMddHHmmss</c> and the backup is used instead (a damaged backup is kept
/// aside the same way); a file that exists but cannot be read is never written over: the store then runs on the
/// backup, or empty, and saves nothing for the session. Every step is logged in plain words.
/// </summary>
internal sealed class SettingsRecovery
{
    // How long the notice of a fresh start or an unreadable file stays up, in seconds of real time.
    private const double LongNoticeSeconds = 15.0;

    private readonly Log _log;
    private readonly LoadedSettings _loaded = new();

    private SettingsRecovery(Log log) => _log = log;

    /// <summary>Loads the settings of <paramref name="filePath"/>, creating its folder when missing.</summary>
    public static LoadedSettings Load(string filePath, Log log)
    {
        var recovery = new SettingsRecovery(log);
        recovery.LoadMain(filePath);
        return recovery._loaded;
    }

    private void LoadMain(string filePath)
    {
        string folder = Path.GetDirectoryName(filePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not create the data folder {folder}: {StorageErrors.Describe(e)}. Settings start empty.");
            return;
        }

        string target;
        try
        {
            target = AtomicFile.FollowLinks(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotRead(filePath, FileProbe.Describe(e), backupTried: null);
            return;
        }

        // A save cut short leaves its temporary file; the real file was not touched by it.
        AtomicFile.TryDelete(AtomicFile.TemporaryPath(target));
        string backup = AtomicFile.BackupPath(target);

        switch (FileProbe.Read(target, SettingsStore.MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileProbeResult.Missing:
                // Saving never leaves the file missing, but a crash right after a damaged file was moved aside does.
                if (File.Exists(backup) || Directory.Exists(backup)) LoadBackup(backup, damagedAside: null);
                else _log.Info($"No settings file at {target} yet; using defaults.");
                return;
            case FileProbeResult.Folder:
                // Nothing to lose in a folder; saves report it until it is moved away.
                _log.Error($"The settings file {target} cannot be used: {problem}. The backup is used instead, if there is one.");
                LoadBackup(backup, damagedAside: null);
                return;
            case FileProbeResult.Unreadable:
                CannotRead(target, problem, backupTried: backup);
                return;
            case FileProbeResult.TooLarge:
                SetAsideDamaged(target, problem);
                return;
        }

        if (Take(bytes, out string reason))
        {
            _log.Info($"Settings loaded from {target}.");
            return;
        }
        SetAsideDamaged(target, reason);
    }

    private bool Take(byte[] bytes, out string reason)
    {
        if (!SettingsFile.TryParse(bytes, out var ints, out var strings, out reason)) return false;
        _loaded.Ints = ints;
        _loaded.Strings = strings;
        return true;
    }

    private void SetAsideDamaged(string target, string reason)
    {
        string? aside = AtomicFile.MoveAside(target, out string moveError);
        _log.Error(aside != null
            ? $"The settings file {target} is damaged: {reason}. It was kept as {aside}."
            : $"The settings file {target} is damaged: {reason}. It could not be moved aside: {moveError}.");
        if (aside is null)
        {
            // Left in place, the next save would replace it; keep it for the player to look at instead.
            CannotRead(target, $"it is damaged ({reason}) and could not be moved aside ({moveError})", AtomicFile.BackupPath(target));
            return;
        }
        LoadBackup(AtomicFile.BackupPath(target), aside);
    }

    /// <summary>Loads the backup; <paramref name="damagedAside"/> is where the damaged main file went, if it was damaged.</summary>
    private void LoadBackup(string backup, string? damagedAside)
    {
        switch (FileProbe.Read(backup, SettingsStore.MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileProbeResult.Missing:
            case FileProbeResult.Folder:
                if (problem.Length > 0) _log.Error($"The backup {backup} cannot be used: {problem}.");
                if (damagedAside is null)
                {
                    _log.Info($"No backup at {backup}; settings start empty.");
                    return;
                }
                _log.Error($"No backup at {backup}; settings start empty.");
                StartedAfresh($"Your saved progress was damaged; it is kept in {Path.GetDirectoryName(damagedAside)} as {Path.GetFileName(damagedAside)} and the game starts afresh.");
                return;
            case FileProbeResult.Unreadable:
                // The backup may be the only copy of the player's progress: never write over it.
                CannotRead(backup, problem, backupTried: null);
                return;
            case FileProbeResult.TooLarge:
                BackupDamaged(backup, problem, damagedAside);
                return;
        }

        if (Take(bytes, out string reason))
        {
            // Written back as the main file soon, so the next start does not depend on the backup.
            _loaded.FromBackup = true;
            _log.Info($"Settings restored from the backup {backup}.");
            return;
        }
        BackupDamaged(backup, reason, damagedAside);
    }

    private void BackupDamaged(string backup, string reason, string? damagedAside)
    {
        // Kept aside like the main file, so that no later save replaces it.
        string? aside = AtomicFile.MoveAside(backup, out string moveError);
        if (aside is null)
        {
            _log.Error($"The backup {backup} is damaged too: {reason}. It could not be moved aside: {moveError}.");
            CannotRead(backup, $"it is damaged ({reason}) and could not be moved aside ({moveError})", backupTried: null);
            return;
        }
        _log.Error($"The backup {backup} is damaged too: {reason}. It was kept as {aside}. Settings start empty.");
        string folder = Path.GetDirectoryName(aside)!;
        StartedAfresh(damagedAside is null
            ? $"Your saved progress was damaged; its backup is kept in {folder} as {Path.GetFileName(aside)} and the game starts afresh."
            : $"Your saved progress and its backup were damaged; both are kept in {folder}, as {Path.GetFileName(damagedAside)} and {Path.GetFileName(aside)}, and the game starts afresh.");
    }

    private void StartedAfresh(string text) => Tell(new StoreNotice(text, IsProblem: true));

    /// <summary>
    /// An existing file could not be read: run on the backup when <paramref name="backupTried"/> names one that
    /// reads, else empty, and save nothing for the session.
    /// </summary>
    private void CannotRead(string path, string problem, string? backupTried)
    {
        string source = "a fresh start";
        if (backupTried is not null
            && FileProbe.Read(backupTried, SettingsStore.MaxFileBytes, out byte[] bytes, out _) == FileProbeResult.Read
            && Take(bytes, out _))
        {
            source = "the backup " + backupTried;
        }
        _loaded.CannotRead = $"could not read {path}: {problem}";
        _log.Error($"Could not read the settings file {path}: {problem}. Playing on {source}; "
            + "nothing is saved this session, so the file is not written over.");
        Tell(new StoreNotice($"Cannot read your saved progress at {path}: {problem}. "
            + $"Playing on {source}; nothing is saved until it can be read.", IsProblem: true));
    }

    private void Tell(StoreNotice notice)
    {
        _loaded.Notice = notice;
        _loaded.NoticeSeconds = LongNoticeSeconds;
    }
}
