using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// A large one-time buffer mapped straight from the system on Linux, and returned to it the moment it is freed.
/// From malloc, a buffer made on one thread and freed on another stays in the first thread's heap.
/// </summary>
internal static unsafe partial class PageBuffer
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;

    /// <summary>Zeroed memory of this size; null when the system has none to give (or no glibc to ask).</summary>
    public static byte* Allocate(nuint bytes)
    {
        if (!OperatingSystem.IsLinux()) return (byte*)NativeMemory.AllocZeroed(bytes);
        try
        {
            nint at = Map(0, bytes, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
            return at == -1 ? null : (byte*)at;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void Free(byte* buffer, nuint bytes)
    {
        if (buffer == null) return;
        if (!OperatingSystem.IsLinux()) NativeMemory.Free(buffer);
        else Unmap((nint)buffer, bytes);
    }

    [LibraryImport("libc.so.6", EntryPoint = "mmap")]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc.so.6", EntryPoint = "munmap")]
    private static partial int Unmap(nint address, nuint length);
}
