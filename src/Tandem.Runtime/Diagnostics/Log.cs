namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The debug log and the error log. Lines are kept in memory (tests read them), handed to a
/// <see cref="LogFile"/> in the data folder when one is attached, and echoed to standard error when verbose.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly LogLines _lines = new(10_000);
    private readonly object _gate = new();
    private readonly LogFile _file = new();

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
        lock (_gate) _file.Attach(path);
    }

    /// <summary>Log lines that could not be written to the file and have not been reported in it yet.</summary>
    public long DroppedLines
    {
        get { lock (_gate) return _file.DroppedLines; }
    }

    /// <summary>
    /// Called once a frame with the running time: flushes when the last flush is a quarter second old,
    /// and every frame while the file is failing, so it is taken up again as soon as it works.
    /// </summary>
    public void Tick(double seconds)
    {
        bool due;
        lock (_gate) due = _file.FlushDue(seconds);
        if (due) Flush();
    }

    /// <summary>Puts buffered lines into the file; errors flush at once.</summary>
    public void Flush()
    {
        lock (_gate) _file.Flush();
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

    public bool Contains(string line)
    {
        lock (_gate) return _lines.Contains(line);
    }

    private void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            _file.Write(line);
            if (Verbose) Terminal.Error(line);
        }
        // Listeners are rare (tests); only they pay for a string.
        LineWritten?.Invoke(line.ToString());
    }

    public void Dispose()
    {
        lock (_gate) _file.Close();
    }
}
