namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The debug log and the error log. Lines are kept in memory (tests read them), appended to a
/// file in the data folder when one is attached, and echoed to standard error when verbose.
/// Writing the file never stops the game: lines that cannot be written (a full disk, a file
/// taken away) are dropped and counted, and the count is written once the file works again.
/// </summary>
public sealed class Log : IDisposable
{
    // Past this size the file starts again, keeping the earlier part as ".1" (a run logs every frame).
    private const long MaxFileBytes = 16L * 1024 * 1024;

    // Lines reach the file a few times a second (errors at once), not every frame.
    private const double FlushSeconds = 0.25;

    private readonly LogLines _lines = new(10_000);
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _path;
    // Lines handed to the file since its last good flush, lines lost so far, and why.
    private long _unflushed;
    private long _dropped;
    private string? _dropReason;
    private double _lastFlush;

    /// <summary>Echo every line to standard error.</summary>
    public bool Verbose { get; set; }

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int Capacity
    {
        get { lock (_gate) return _lines.Capacity; }
        set { lock (_gate) _lines.Capacity = value; }
    }

    /// <summary>A copy of the lines kept so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public event Action<string>? LineWritten;

    /// <summary>Appends lines to the given file as well (created when missing).</summary>
    public void AttachFile(string path)
    {
        lock (_gate)
        {
            CloseQuietly();
            _path = path;
            _file = Open(path);
        }
    }

    /// <summary>Log lines that could not be written to the file and have not been reported in it yet.</summary>
    public long DroppedLines
    {
        get { lock (_gate) return _dropped; }
    }

    /// <summary>
    /// Called once a frame with the running time: flushes when the last flush is a quarter second old,
    /// and every frame while the file is failing, so it is taken up again as soon as it works.
    /// </summary>
    public void Tick(double seconds)
    {
        bool failing;
        lock (_gate) failing = _file is null && _path is not null;
        if (!failing && seconds - _lastFlush < FlushSeconds && seconds >= _lastFlush) return;
        _lastFlush = seconds;
        Flush();
    }

    /// <summary>Puts buffered lines into the file; errors flush at once.</summary>
    public void Flush()
    {
        lock (_gate)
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
    }

    /// <summary>A debug line, written as given.</summary>
    public void Info(string line) => Write(line);

    /// <summary>A debug line built from an interpolated string without making garbage.</summary>
    public void Info(ref LogLineBuilder line)
    {
        try
        {
            Write(line.Text);
        }
        finally
        {
            line.Release();
        }
    }

    /// <summary>An error line; marked so that it stands out in the file.</summary>
    public void Error(string line)
    {
        Write("ERROR " + line);
        Flush();
    }

    /// <summary>An error line built from an interpolated string.</summary>
    public void Error(ref LogLineBuilder line)
    {
        try
        {
            Error(line.Text.ToString());
        }
        finally
        {
            line.Release();
        }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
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

    public bool Contains(string line)
    {
        lock (_gate) return _lines.Contains(line);
    }

    private void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            _lines.Add(line);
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
            if (Verbose) Console.Error.WriteLine(line);
        }
        // Listeners are rare (tests); only they pay for a string.
        LineWritten?.Invoke(line.ToString());
    }

    public void Dispose()
    {
        lock (_gate)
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
    }
}
