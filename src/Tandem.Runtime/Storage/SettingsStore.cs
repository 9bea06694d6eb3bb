using System.Globalization;
using System.Text;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Storage;

/// <summary>
/// The player's settings: whole numbers and texts under case-sensitive keys, kept in <c>settings.json</c> in the
/// data folder as <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>. A key holds one value of one kind; reading
/// it as the other kind gives the default. Changes are saved about a second after the first one, through a
/// temporary file that replaces the old one, whose previous version is kept as <c>settings.json.bak</c>.
/// When <c>settings.json</c> is a symbolic link, the file it leads to is the one written (with its backup beside it).
/// A damaged file is kept aside as <c>settings.json.corrupt-yyyyMMddHHmmss</c> and the backup is used instead;
/// a damaged backup is kept aside the same way. A file that exists but cannot be read is never written over:
/// the store then runs on the backup, or empty, and saves nothing for the session.
/// </summary>
/// <remarks>
/// The game loop drives it from the main thread; <see cref="Save"/> may also come from a shutdown signal
/// handler, so every member takes the same lock. Saving never throws: a failure is logged, shown to the
/// player through <see cref="Notice"/>, and retried after 1, 2, 4 ... 32 seconds.
/// </remarks>
public sealed class SettingsStore
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>How long changes wait before <see cref="Tick"/> saves them, in seconds.</summary>
    public const double AutoSaveDelaySeconds = 1.0;

    /// <summary>The longest wait between two tries of a save that keeps failing, in seconds.</summary>
    public const double MaxRetryDelaySeconds = 32.0;

    /// <summary>A settings file larger than this is not read: the game's own files are a few hundred bytes.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    // How long the notices that need no action stay up, in seconds of real time.
    private const double BriefNoticeSeconds = 6.0;
    private const double LongNoticeSeconds = 15.0;

    private readonly object _gate = new();
    private readonly Log _log;
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;
    private double? _lastTick;
    private double? _pendingSince;
    private string? _lastSaveError;
    private string? _lastSaveReason;
    private int _failedSaves;
    private string? _cannotRead;
    private StoreNotice? _notice;
    private double? _noticeSeconds;
    private double? _noticeShownAt;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when missing and recovering from a damaged file.</summary>
    public SettingsStore(string folder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        FilePath = Path.Combine(Folder, FileName);
        _log = log;
        Load();
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The full path of <c>settings.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>Whether there are changes that are not on disk yet.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>
    /// False when an existing settings file could not be read at start: then nothing is saved for the session,
    /// so that the player's real file and its backup are never written over.
    /// </summary>
    public bool CanSave
    {
        get { lock (_gate) return _cannotRead is null; }
    }

    /// <summary>What stands in the way of saving, in plain words with the path; null while saving works.</summary>
    public string? SaveProblem
    {
        get { lock (_gate) return _cannotRead ?? _lastSaveError; }
    }

    /// <summary>What the player should be told about their saved progress now, or null.</summary>
    public StoreNotice? Notice
    {
        get { lock (_gate) return _notice; }
    }

    /// <summary>
    /// The data folder used when none is given: <c>$XDG_DATA_HOME/tandem/</c>, or <c>~/.local/share/tandem/</c>
    /// when that variable is unset, empty or not an absolute path.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The rule behind <see cref="DefaultFolder()"/>, with its inputs given.</summary>
    public static string DefaultFolder(string? xdgDataHome, string home)
    {
        // Relative values are ignored, as the XDG base directory rules ask: they would depend on where the game was started.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "tandem") + Path.DirectorySeparatorChar;
    }

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>Stores a whole number under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out int old) && old == value) return;
            _strings.Remove(key);
            _ints[key] = value;
            MarkDirty();
        }
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>
    /// Stores a text under <paramref name="key"/>, replacing any value of either kind. A lone surrogate in the
    /// text is saved as U+FFFD, the only way to write it as UTF-8.
    /// </summary>
    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out string? old) && old == value) return;
            _ints.Remove(key);
            _strings[key] = value;
            MarkDirty();
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>, of whichever kind it is.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.Remove(key) | _strings.Remove(key)) MarkDirty();
        }
    }

    /// <summary>Writes the whole store now. A failure is logged and leaves the store dirty, so it is tried again.</summary>
    public void Save()
    {
        lock (_gate) SaveLocked();
    }

    /// <summary>
    /// Writes the store when it has changes that are not on disk. A clean store is left alone: rewriting the same
    /// bytes costs a disk flush and would make the backup a copy of the file instead of the state before it.
    /// </summary>
    public void SaveChanges()
    {
        lock (_gate)
        {
            if (_dirty) SaveLocked();
        }
    }

    /// <summary>Called once a frame: saves once changes have waited <see cref="AutoSaveDelaySeconds"/> (longer after failures).</summary>
    public void Tick(double unscaledNowSeconds)
    {
        lock (_gate)
        {
            _lastTick = unscaledNowSeconds;
            ExpireNotice(unscaledNowSeconds);
            if (!_dirty || _cannotRead is not null) return;
            if (_pendingSince is not double since || unscaledNowSeconds < since)
            {
                _pendingSince = unscaledNowSeconds;
                return;
            }
            if (unscaledNowSeconds - since < RetryDelay()) return;

            // After a failure, wait before the next try rather than retrying (and logging) every frame.
            if (!SaveLocked()) _pendingSince = unscaledNowSeconds;
        }
    }

    // 1 s normally and after the first failure, then doubling up to the cap while failures go on.
    private double RetryDelay() =>
        _failedSaves <= 1 ? AutoSaveDelaySeconds : Math.Min(MaxRetryDelaySeconds, AutoSaveDelaySeconds * Math.Pow(2, _failedSaves - 1));

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        // Changes are made between ticks, so the last tick is the time of this frame.
        _pendingSince = _lastTick;
    }

    private bool SaveLocked()
    {
        // The player's file could not be read: writing now would replace it (and then its backup) with less.
        if (_cannotRead is not null) return false;

        string target = FilePath;
        try
        {
            target = WriteTarget();
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            SettingsFile.WriteAtomically(target, SettingsFile.Serialize(_ints, _strings));
        }
        catch (Exception e)
        {
            _dirty = true;
            _failedSaves++;
            string reason = DescribeSaveFailure(e, target);
            // A lasting fault such as a full disk would otherwise write the same line every few seconds.
            if (reason != _lastSaveReason)
            {
                _log.Error($"Could not save the settings to {target}: {reason}. "
                    + "They are kept in memory and saving will be tried again.");
                Raise(new StoreNotice($"Your progress cannot be saved to {target}: {reason}. The game keeps trying.", IsProblem: true), seconds: null);
            }
            _lastSaveReason = reason;
            _lastSaveError = $"could not save to {target}: {reason}";
            return false;
        }

        _dirty = false;
        _pendingSince = null;
        _failedSaves = 0;
        if (_lastSaveError != null)
        {
            _log.Info($"Settings saved to {target} again.");
            Raise(new StoreNotice("Your progress is being saved again.", IsProblem: false), BriefNoticeSeconds);
            _lastSaveError = null;
            _lastSaveReason = null;
        }
        return true;
    }

    /// <summary>The file a save writes: the final target when <c>settings.json</c> is a symbolic link, so the link stays.</summary>
    private string WriteTarget()
    {
        string path = FilePath;
        // Followed by hand: the library call fails on a link whose target does not exist yet.
        for (int hops = 0; hops < 40; hops++)
        {
            string? link = new FileInfo(path).LinkTarget;
            if (link is null) return path;
            path = Path.GetFullPath(link, Path.GetDirectoryName(path)!);
        }
        throw new IOException($"Too many levels of symbolic links : '{FilePath}'", Errno.Eloop);
    }

    private void Raise(StoreNotice notice, double? seconds)
    {
        _notice = notice;
        _noticeSeconds = seconds;
        // A notice raised before the first frame counts its time from that frame.
        _noticeShownAt = _lastTick;
    }

    private void ExpireNotice(double now)
    {
        if (_notice is null || _noticeSeconds is not double seconds) return;
        if (_noticeShownAt is not double shown || now < shown)
        {
            _noticeShownAt = now;
            return;
        }
        if (now - shown >= seconds) _notice = null;
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not create the data folder {Folder}: {Describe(e)}. Settings start empty.");
            return;
        }

        string target;
        try
        {
            target = WriteTarget();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotRead(FilePath, FileProbe.Describe(e), backupTried: null);
            return;
        }

        // A save cut short leaves its temporary file; the real file was not touched by it.
        SettingsFile.TryDelete(target + ".tmp");

        switch (FileProbe.Read(target, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileProbeResult.Missing:
                // Saving never leaves the file missing, but a crash right after a damaged file was moved aside does.
                if (File.Exists(target + ".bak") || Directory.Exists(target + ".bak")) LoadBackup(target, damagedAside: null);
                else _log.Info($"No settings file at {target} yet; using defaults.");
                return;
            case FileProbeResult.Folder:
                // Nothing to lose in a folder; saves report it until it is moved away.
                _log.Error($"The settings file {target} cannot be used: {problem}. The backup is used instead, if there is one.");
                LoadBackup(target, damagedAside: null);
                return;
            case FileProbeResult.Unreadable:
                CannotRead(target, problem, backupTried: target + ".bak");
                return;
            case FileProbeResult.TooLarge:
                SetAsideDamaged(target, problem);
                return;
        }

        if (SettingsFile.TryParse(bytes, out var ints, out var strings, out string reason))
        {
            _ints = ints;
            _strings = strings;
            _log.Info($"Settings loaded from {target}.");
            return;
        }
        SetAsideDamaged(target, reason);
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
            CannotRead(target, $"it is damaged ({reason}) and could not be moved aside ({moveError})", target + ".bak");
            return;
        }
        LoadBackup(target, aside);
    }

    /// <summary>Loads the backup; <paramref name="damagedAside"/> is where the damaged main file went, if it was damaged.</summary>
    private void LoadBackup(string target, string? damagedAside)
    {
        string backup = target + ".bak";
        switch (FileProbe.Read(backup, MaxFileBytes, out byte[] bytes, out string problem))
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

        if (SettingsFile.TryParse(bytes, out var ints, out var strings, out string reason))
        {
            _ints = ints;
            _strings = strings;
            // Write it back as the main file soon, so the next start does not depend on the backup.
            _dirty = true;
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

    private void StartedAfresh(string text) => Raise(new StoreNotice(text, IsProblem: true), LongNoticeSeconds);

    /// <summary>
    /// An existing file could not be read: run on the backup when <paramref name="backupTried"/> names one that
    /// reads, else empty, and save nothing for the session.
    /// </summary>
    private void CannotRead(string path, string problem, string? backupTried)
    {
        string source = "a fresh start";
        if (backupTried is not null
            && FileProbe.Read(backupTried, MaxFileBytes, out byte[] bytes, out _) == FileProbeResult.Read
            && SettingsFile.TryParse(bytes, out var ints, out var strings, out _))
        {
            _ints = ints;
            _strings = strings;
            source = "the backup " + backupTried;
        }
        _cannotRead = $"could not read {path}: {problem}";
        _log.Error($"Could not read the settings file {path}: {problem}. Playing on {source}; "
            + "nothing is saved this session, so the file is not written over.");
        Raise(new StoreNotice($"Cannot read your saved progress at {path}: {problem}. "
            + $"Playing on {source}; nothing is saved until it can be read.", IsProblem: true), LongNoticeSeconds);
    }

    /// <summary>The real cause of a failed save, in plain words: a folder in a file's place, a full disk, no permission.</summary>
    private static string DescribeSaveFailure(Exception e, string target)
    {
        if (Directory.Exists(target)) return "it is a folder, not a file";
        foreach (string path in (ReadOnlySpan<string>)[target + ".tmp", target + ".bak"])
        {
            if (Directory.Exists(path)) return $"{Path.GetFileName(path)} beside it is a folder, not a file";
        }
        string folder = Path.GetDirectoryName(target)!;
        return e switch
        {
            IOException when IsDiskFull(e.HResult) => "the disk is full",
            IOException { HResult: Errno.Edquot } => "the disk quota is used up",
            IOException { HResult: Errno.Erofs } => "the disk is read-only",
            UnauthorizedAccessException or IOException { HResult: Errno.Eacces or Errno.Eperm }
                => $"permission denied: this user may not write in {folder}",
            _ => Describe(e),
        };
    }

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied (" + e.Message + ")",
        IOException when IsDiskFull(e.HResult) => "the disk is full (" + e.Message + ")",
        _ => e.Message,
    };

    private static bool IsDiskFull(int hresult) =>
        OperatingSystem.IsWindows()
            ? hresult is unchecked((int)0x80070070) or unchecked((int)0x80070027)
            : hresult == Errno.Enospc;

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Two keys that differ only in a lone surrogate would be written as one, and the file read back as damaged.
        if (!IsWellFormed(key))
            throw new ArgumentException("The key is not well-formed UTF-16 text.", nameof(key));
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out _, out int used) != System.Buffers.OperationStatus.Done) return false;
            i += used - 1;
        }
        return true;
    }
}
