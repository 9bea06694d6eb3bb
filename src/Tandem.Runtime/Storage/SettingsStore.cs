using System.Text;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Storage;

/// <summary>
/// The player's settings: whole numbers and texts under case-sensitive keys, kept in <c>settings.json</c> in the
/// data folder as <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>. A key holds one value of one kind; reading
/// it as the other kind gives the default. Changes are saved about a second after the first one, through a
/// temporary file that replaces the old one, whose previous version is kept as <c>settings.json.bak</c>.
/// When <c>settings.json</c> is a symbolic link, the file it leads to is the one written (with its backup beside it).
/// What the store starts from, after a damaged or unreadable file too, is <see cref="SettingsRecovery"/>'s to find;
/// a file that could not be read is never written over: the store then saves nothing for the session.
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

    // How long the notice that saving works again stays up, in seconds of real time.
    private const double BriefNoticeSeconds = 6.0;

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, string> _strings;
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
        LoadedSettings loaded = SettingsRecovery.Load(FilePath, log);
        _ints = loaded.Ints;
        _strings = loaded.Strings;
        _dirty = loaded.FromBackup;
        _cannotRead = loaded.CannotRead;
        if (loaded.Notice is not null) Raise(loaded.Notice, loaded.NoticeSeconds);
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
            // Written through a symbolic link to its target, so the link stays.
            target = AtomicFile.FollowLinks(FilePath);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            AtomicFile.Write(target, SettingsFile.Serialize(_ints, _strings), new AtomicWrite { KeepBackup = true });
        }
        catch (Exception e)
        {
            _dirty = true;
            _failedSaves++;
            string reason = StorageErrors.DescribeSaveFailure(e, target);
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
