namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The debug log and the error log. Lines are kept in memory (tests read them), appended to a
/// file in the data folder when one is attached, and echoed to standard error when verbose.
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
            _file?.Dispose();
            _path = path;
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream);
        }
    }

    /// <summary>Called once a frame with the running time: flushes when the last flush is a quarter second old.</summary>
    public void Tick(double seconds)
    {
        if (seconds - _lastFlush < FlushSeconds && seconds >= _lastFlush) return;
        _lastFlush = seconds;
        Flush();
    }

    /// <summary>Puts buffered lines into the file; errors flush at once.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _file?.Flush();
            if (_file is not null && _file.BaseStream.Length > MaxFileBytes) Rotate();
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
            _file = new StreamWriter(new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (IOException)
        {
            _file = null; // the log file is a convenience; the game goes on without it
        }
    }

    public bool Contains(string line)
    {
        lock (_gate) return _lines.Contains(line);
    }

    private void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            if (_file is not null)
            {
                // The file carries the time of day, so gaps (retry delays, stalls) can be read off it.
                Span<char> time = stackalloc char[16];
                DateTime.Now.TryFormat(time, out int written, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
                _file.Write(time[..written]);
                _file.Write(' ');
                _file.WriteLine(line);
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
            _file?.Dispose();
            _file = null;
        }
    }
}
