using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tandem.Runtime.Storage;

/// <summary>What reading a small file of the game's own found.</summary>
public enum FileProbeResult
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A folder is where the file should be.</summary>
    Folder,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>A plain file too large to be one of ours; it was not read.</summary>
    TooLarge,

    /// <summary>
    /// Something is there but could not be read (no permission, a disk fault), or it is not a regular file: a pipe,
    /// socket or device, in the file's place or at the end of a symbolic link.
    /// </summary>
    Unreadable,
}

/// <summary>
/// Reads a small file whole: only a regular file (a pipe, socket or device in its place, or at the end of a
/// symbolic link, is refused without being read), without ever waiting on a pipe, and without reading a file
/// far larger than any the game writes.
/// </summary>
public static class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeMask = 0xF000;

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
        // Asked before opening, since opening some devices already does something.
        if (NotRegular(path) is string kind)
        {
            problem = NotRegularProblem(kind);
            return FileProbeResult.Unreadable;
        }

        try
        {
            using SafeFileHandle handle = OpenWithoutWaiting(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Asked again of what was opened, which may have been swapped in since. Where the kind cannot be
            // asked, pipes and sockets still show by not seeking.
            string? opened = NotRegular(handle) ?? (stream.CanSeek ? null : "a pipe or socket");
            if (opened is not null)
            {
                problem = NotRegularProblem(opened);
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

    /// <summary>
    /// What <paramref name="path"/> (followed through symbolic links) is when it is there and not a regular file, in
    /// words such as "a device"; null for a regular file, a folder, nothing, or where the kind cannot be asked.
    /// </summary>
    public static string? NotRegular(string path) => OperatingSystem.IsLinux() ? KindOf(Statx(AtFdCwd, path, 0)) : null;

    /// <summary>What an open file is when it is not a regular file; null for a regular one, or where it cannot be asked.</summary>
    public static string? NotRegular(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return KindOf(Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath));
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>The plain words for a file that is <paramref name="kind"/> and not a regular file.</summary>
    public static string NotRegularProblem(string kind) => $"it is {kind}, not a regular file";

    private static string? KindOf(int mode) => (mode & TypeMask) switch
    {
        0x1000 => "a pipe",
        0x2000 or 0x6000 => "a device",
        0xC000 => "a socket",
        _ => null, // a regular file, a folder, or the kind unknown (-1)
    };

    private static int Statx(int dirfd, string path, int flags)
    {
        var buffer = new byte[256];
        try
        {
            return StatxNative(dirfd, path, flags, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, ModeOffset) : -1;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the seek test below still tells pipes and sockets.
            return -1;
        }
    }

    /// <summary>Plain words for a failed read.</summary>
    public static string Describe(Exception e) => e switch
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

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxNative(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
