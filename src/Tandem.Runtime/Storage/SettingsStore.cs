using System.Globalization;
using System.Text;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Storage;

/// <summary>
/// The player's settings: whole numbers and texts under case-sensitive keys, kept in <c>settings.json</c> in the
/// data folder as <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>. A key holds one value of one kind; reading
/// it as the other kind gives the default. Changes are saved about a second after the first one, through a
/// temporary file that replaces the old one, whose previous version is kept as <c>settings.json.bak</c>.
/// A damaged file is kept aside as <c>settings.json.corrupt-yyyyMMddHHmmss</c> and the backup is used instead.
/// </summary>
/// <remarks>
/// The game loop drives it from the main thread; <see cref="Save"/> may also come from a shutdown signal
/// handler, so every member takes the same lock. Saving never throws: a failure is logged and retried.
/// </remarks>
public sealed class SettingsStore
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>How long changes wait before <see cref="Tick"/> saves them, in seconds.</summary>
    public const double AutoSaveDelaySeconds = 1.0;

    private readonly object _gate = new();
    private readonly Log _log;
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;
    private double? _lastTick;
    private double? _pendingSince;
    private string? _lastSaveError;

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
    /// The data folder used when none is given: <c>$XDG_DATA_HOME/tandem/</c>, or <c>~/.local/share/tandem/</c>
    /// when that variable is unset, empty or not an absolute path.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The rule behind <see cref="DefaultFolder()"/>, with its inputs given.</summary>
    internal static string DefaultFolder(string? xdgDataHome, string home)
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

    /// <summary>Called once a frame: saves once changes have waited <see cref="AutoSaveDelaySeconds"/>.</summary>
    public void Tick(double unscaledNowSeconds)
    {
        lock (_gate)
        {
            _lastTick = unscaledNowSeconds;
            if (!_dirty) return;
            if (_pendingSince is not double since || unscaledNowSeconds < since)
            {
                _pendingSince = unscaledNowSeconds;
                return;
            }
            if (unscaledNowSeconds - since < AutoSaveDelaySeconds) return;

            // After a failure, wait another delay rather than retrying (and logging) every frame.
            if (!SaveLocked()) _pendingSince = unscaledNowSeconds;
        }
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        // Changes are made between ticks, so the last tick is the time of this frame.
        _pendingSince = _lastTick;
    }

    private bool SaveLocked()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            SettingsFile.WriteAtomically(FilePath, SettingsFile.Serialize(_ints, _strings));
        }
        catch (Exception e)
        {
            _dirty = true;
            string message = $"Could not save the settings to {FilePath}: {Describe(e)}. "
                + "They are kept in memory and saving will be tried again.";
            // A lasting fault such as a full disk would otherwise write the same line every second.
            if (message != _lastSaveError) _log.Error(message);
            _lastSaveError = message;
            return false;
        }

        _dirty = false;
        _pendingSince = null;
        if (_lastSaveError != null)
        {
            _log.Info($"Settings saved to {FilePath} again.");
            _lastSaveError = null;
        }
        return true;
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

        // A save cut short leaves its temporary file; the real file was not touched by it.
        SettingsFile.TryDelete(FilePath + ".tmp");

        if (!File.Exists(FilePath))
        {
            // Saving never leaves the file missing, but a crash right after a damaged file was moved aside does.
            if (File.Exists(FilePath + ".bak")) LoadBackup();
            else _log.Info($"No settings file at {FilePath} yet; using defaults.");
            return;
        }

        if (!TryRead(FilePath, out byte[] bytes))
        {
            LoadBackup();
            return;
        }

        if (SettingsFile.TryParse(bytes, out var ints, out var strings, out string reason))
        {
            _ints = ints;
            _strings = strings;
            _log.Info($"Settings loaded from {FilePath}.");
            return;
        }

        string? aside = MoveAside(out string moveError);
        _log.Error(aside != null
            ? $"The settings file {FilePath} is damaged: {reason}. It was kept as {aside}."
            : $"The settings file {FilePath} is damaged: {reason}. It could not be moved aside: {moveError}.");
        LoadBackup();
    }

    private void LoadBackup()
    {
        string backup = FilePath + ".bak";
        if (!File.Exists(backup))
        {
            _log.Info($"No backup at {backup}; settings start empty.");
            return;
        }
        if (!TryRead(backup, out byte[] bytes)) return;

        if (SettingsFile.TryParse(bytes, out var ints, out var strings, out string reason))
        {
            _ints = ints;
            _strings = strings;
            // Write it back as the main file soon, so the next start does not depend on the backup.
            _dirty = true;
            _log.Info($"Settings restored from the backup {backup}.");
            return;
        }
        _log.Error($"The backup {backup} is damaged too: {reason}. Settings start empty.");
    }

    private bool TryRead(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read {path}: {Describe(e)}.");
            bytes = [];
            return false;
        }
    }

    /// <summary>Renames the damaged file to a name not used yet, so no earlier damaged file is overwritten.</summary>
    private string? MoveAside(out string error)
    {
        string stem = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        error = "";
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string target = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = Describe(e);
                if (!File.Exists(target)) return null;
            }
        }
        error = "every name tried is taken";
        return null;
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
            : hresult == 28; // ENOSPC on Linux and macOS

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
