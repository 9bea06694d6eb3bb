using System.Runtime.InteropServices;

namespace Tandem.Runtime.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it is still there after a power cut.
/// .NET cannot open a folder as a file, hence the direct calls into the C library.
/// </summary>
internal static class FolderFlush
{
    // Plain read-only: the value of O_DIRECTORY differs between CPU architectures and a folder opens without it.
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder where the system allows it; any failure is ignored, as the data itself is already on disk.</summary>
    public static void TryFlush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            try
            {
                _ = Fsync(fd);
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
