using System.Globalization;
using System.Text;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Storage;

/// <summary>
/// Makes one running game the owner of a data folder, through <c>tandem.lock</c> held open with an exclusive
/// lock from the operating system. The lock ends with the process, so a file left by a killed game blocks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "tandem.lock";

    // Folders held by this process. Checked before the file is opened, because closing a second handle to the
    // lock file would drop this process's record lock on it.
    [ProcessWide("the operating system's locks belong to the process; under a lock")]
    private static readonly HashSet<string> HeldHere =
        new(OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase);

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The data folder that is held, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder, creating it when missing; returns null, with the reason for the player in
    /// <paramref name="message"/>, when another game holds it or it cannot be locked.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string path = Path.Combine(full, FileName);
        lock (HeldHere)
        {
            if (!HeldHere.Add(full))
            {
                message = InUse(full);
                return null;
            }
        }

        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(full);
            // A pipe or device in the lock file's place locks nothing (and a pipe cannot hold the process id).
            if (FileProbe.NotRegular(path) is string kind)
            {
                message = NotAFile(full, kind);
            }
            else
            {
                // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows. Unbuffered, so that
                // closing the file has nothing left to write that could fail.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
                if (FileProbe.NotRegular(stream.SafeFileHandle) is string opened)
                {
                    message = NotAFile(full, opened);
                }
                else
                {
                    // A record lock as well on Linux, which still holds when .NET's flock is turned off by its setting.
                    if (OperatingSystem.IsLinux()) stream.Lock(0, 0);
                    WriteProcessId(stream);
                    message = "";
                    return new DataFolderLock(full, stream);
                }
            }
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = InUse(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not lock the data folder {full}: {e.Message} "
                + "Start Tandem with --data-dir <another folder> to use a different one.";
        }

        Close(stream);
        lock (HeldHere) HeldHere.Remove(full);
        return null;
    }

    // The process id helps a person who looks at the folder; the lock itself is what counts, so a disk too full
    // to take the few bytes still leaves the folder locked (and the settings say that they cannot be saved).
    private static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
        }
    }

    private static void Close(FileStream? stream)
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing was written through it that closing could lose.
        }
    }

    /// <summary>Releases the folder. The file stays: deleting it could let two games lock two different files.</summary>
    public void Dispose()
    {
        if (_stream == null) return;
        Close(_stream);
        _stream = null;
        lock (HeldHere) HeldHere.Remove(Folder);
    }

    private static string NotAFile(string folder, string kind) =>
        $"Could not lock the data folder {folder}: its lock file {FileName} is {kind}, not a regular file. "
        + $"Remove it, or start Tandem with --data-dir <another folder> to use a different one.";

    private static string InUse(string folder) =>
        $"Another copy of Tandem is already using the data folder {folder}. "
        + "Close it first, or start this one with --data-dir <another folder>.";

    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021); // sharing or lock violation
        // EWOULDBLOCK from flock, or EAGAIN/EACCES from the record lock.
        if (OperatingSystem.IsMacOS()) return e.HResult is 35 or 13;
        return e.HResult is 11 or 13;
    }
}
