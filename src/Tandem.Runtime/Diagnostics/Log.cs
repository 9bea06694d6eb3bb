namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// The debug log and the error log. Lines are kept in memory (tests read them), appended to a
/// file in the data folder when one is attached, and echoed to standard error when verbose.
/// </summary>
public sealed class Log : IDisposable
{
    // Past this size the file starts again, keeping the earlier part as ".1" (a run logs every frame).
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly Queue<string> _lines = new();
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _path;

    /// <summary>Echo every line to standard error.</summary>
    public bool Verbose { get; set; }

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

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

    /// <summary>Puts buffered lines into the file; the game loop calls it once a frame, errors flush at once.</summary>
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

    /// <summary>An error line; marked so that it stands out in the file.</summary>
    public void Error(string line)
    {
        Write("ERROR " + line);
        Flush();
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

    private void Write(string line)
    {
        lock (_gate)
        {
            while (_lines.Count >= Capacity) _lines.Dequeue();
            _lines.Enqueue(line);
            // The file carries the time of day, so gaps (retry delays, stalls) can be read off it.
            _file?.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
            if (Verbose) Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(line);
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
