using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// The C library's heap. The start-up's workers (font, sound card, rehearsal) free most of what they allocated,
/// but glibc keeps the freed pages of each thread's heap until it is asked to give them back.
/// </summary>
internal static partial class NativeHeap
{
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): nothing to give back this way.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
