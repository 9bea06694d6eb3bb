namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The rules of the log file in the data folder: the previous run's file is kept as ".1", a file past
/// 16 MB starts again (keeping the earlier part as ".1"), lines reach the disk a few times a second
/// (errors at once), and a write that fails never stops the game: the lines are dropped and counted,
/// and the count is written once the file works again. Not thread-safe; <see cref="Log"/> holds the lock.
/// </summary>
public sealed class LogFile
{
    // A run logs every frame; past this size the file starts again.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    // Lines reach the file a few times a second, not every frame.
    private const double FlushSeconds = 0.25;

    private StreamWriter? _file;
    private string? _path;
    // Lines handed to the file since its last good flush, lines lost so far, and why.
    private long _unflushed;
    private long _dropped;
    private string? _dropReason;
    private double _lastFlush;

    /// <summary>
    /// Keeps an earlier session's log beside the one about to start, as <paramref name="path"/>".1"
    /// (replacing an older one). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when that cannot be done; the caller then adds to the current file.
    /// </summary>
    public static void KeepPreviousRun(string path)
    {
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
    }

    /// <summary>Log lines that could not be written and have not been reported in the file yet.</summary>
    internal long DroppedLines => _dropped;

    /// <summary>Appends to the given file from now on (created when missing); throws when it cannot be opened, and is then retried.</summary>
    internal void Attach(string path)
    {
        CloseQuietly();
        _path = path;
        _file = Open(path);
    }

    /// <summary>
    /// True when the lines should be flushed now: the last flush is a quarter second old, or the file is
    /// failing (so it is taken up again as soon as it works), or the clock went back.
    /// </summary>
    internal bool FlushDue(double seconds)
    {
        bool failing = _file is null && _path is not null;
        if (!failing && seconds - _lastFlush < FlushSeconds && seconds >= _lastFlush) return false;
        _lastFlush = seconds;
        return true;
    }

    /// <summary>Puts buffered lines into the file, and starts a fresh file once it has grown too large.</summary>
    internal void Flush()
    {
        if (_path is null) return;
        // After a failure the file is opened afresh: the old handle may point at a file that is gone.
        if (_file is null && !TryReopen()) return;
        try
        {
            _file!.Flush();
            _unflushed = 0;
            if (_file.BaseStream.CanSeek && _file.BaseStream.Length > MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(e);
        }
    }

    /// <summary>Hands one line to the file, stamped with the time of day; counted as lost while the file fails.</summary>
    internal void Write(ReadOnlySpan<char> line)
    {
        // The file carries the time of day, so gaps (retry delays, stalls) can be read off it.
        if (_file is not null)
        {
            try
            {
                Span<char> time = stackalloc char[16];
                DateTime.Now.TryFormat(time, out int written, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
                _file.Write(time[..written]);
                _file.Write(' ');
                _file.WriteLine(line);
                _unflushed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _unflushed++;
                Drop(e);
            }
        }
        else if (_path is not null)
        {
            _dropped++;
        }
    }

    /// <summary>Flushes what is left and lets the file go; nothing is written after.</summary>
    internal void Close()
    {
        if (_file is not null)
        {
            try
            {
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Drop(e);
            }
        }
        CloseQuietly();
        _path = null;
    }

    private void Rotate()
    {
        try
        {
            _file!.Dispose();
            File.Move(_path!, _path + ".1", overwrite: true);
            _file = Open(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null; // the log file is a convenience; the game goes on without it
            _path = null;
        }
    }

    // Unbuffered below the writer, so a failed write leaves nothing stuck in a second buffer.
    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));

    private void Drop(Exception e)
    {
        _dropped += Math.Max(_unflushed, 1);
        _unflushed = 0;
        _dropReason = e is IOException { HResult: 28 } ? "the disk is full" : e.Message;
        CloseQuietly();
    }

    private bool TryReopen()
    {
        try
        {
            _file = Open(_path!);
            _file.WriteLine($"{Stamp()} {_dropped} log lines were lost: the log file {_path} could not be written ({_dropReason}).");
            _file.Flush();
            _dropped = 0;
            _dropReason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still failing: those lines are lost as well, the report waits for the next try.
            _dropped += _unflushed;
            _unflushed = 0;
            _dropReason = e is IOException { HResult: 28 } ? "the disk is full" : e.Message;
            CloseQuietly();
            return false;
        }
    }

    private void CloseQuietly()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // its buffered lines are the ones being counted as lost
        }
    }

    private static string Stamp() => DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
}
