using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tandem.Runtime.Storage;

/// <summary>What reading a settings file found.</summary>
internal enum FileProbeResult
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A folder is where the file should be.</summary>
    Folder,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>A plain file too large to be one of ours; it was not read.</summary>
    TooLarge,

    /// <summary>Something is there but could not be read (no permission, a disk fault, a pipe or device).</summary>
    Unreadable,
}

/// <summary>
/// Reads a small file whole, without ever waiting on a pipe or device put in its place and without reading a
/// file far larger than any the game writes.
/// </summary>
internal static class FileProbe
{
    /// <summary>Reads <paramref name="path"/>; <paramref name="problem"/> says in plain words what stood in the way.</summary>
    public static FileProbeResult Read(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return FileProbeResult.Folder;
        }
        if (!File.Exists(path)) return FileProbeResult.Missing;

        try
        {
            using SafeFileHandle handle = OpenWithoutWaiting(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Pipes, sockets and devices cannot seek; plain files can.
            if (!stream.CanSeek)
            {
                problem = "it is not a plain file (a pipe, socket or device is in its place)";
                return FileProbeResult.Unreadable;
            }
            long length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"it is {length:N0} bytes long, far more than a settings file ever is ({maxBytes:N0} at most)";
                return FileProbeResult.TooLarge;
            }
            var buffer = new byte[length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return FileProbeResult.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Describe(e);
            return FileProbeResult.Unreadable;
        }
    }

    /// <summary>Plain words for a failed read.</summary>
    internal static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied: this user may not read it (it may belong to another user)",
        IOException { HResult: Errno.Eacces or Errno.Eperm } => "permission denied: this user may not read it (it may belong to another user)",
        IOException { HResult: Errno.Eio } => "the disk reported a read error",
        IOException { HResult: Errno.Eloop } => "it is a symbolic link that leads in a circle",
        _ => e.Message,
    };

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        // A pipe opened for reading waits for a writer unless opened non-blocking; for plain files the flag does nothing.
        int flags = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        int fd = Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is Errno.Eacces or Errno.Eperm) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno) + $" : '{path}'", errno);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
