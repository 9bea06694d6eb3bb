using System.Runtime.InteropServices;

namespace Tandem.Runtime.Tests.Support;

/// <summary>
/// Pipes and device nodes made in a test's own folder, never the machine's: a device node needs the right to make
/// one (root has it on most Linux machines); see <see cref="DeviceNodeTheoryAttribute"/>.
/// </summary>
internal static class SpecialFile
{
    private const uint CharacterDevice = 0x2000;
    private const uint ReadWriteForAll = 0x1B6;

    /// <summary>The device numbers of the kernel's memory devices.</summary>
    public const int Null = 3, Zero = 5, Full = 7;

    /// <summary>Whether this process may make a device node (tried once on a throwaway folder).</summary>
    public static bool CanMakeDevices { get; } = Probe();

    /// <summary>A named pipe at <paramref name="path"/>.</summary>
    public static void Fifo(string path)
    {
        if (MakeFifo(path, ReadWriteForAll) != 0) throw new InvalidOperationException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// A node at <paramref name="path"/> of one of the kernel's memory devices: <see cref="Null"/> reads empty,
    /// <see cref="Zero"/> reads zero bytes without end, <see cref="Full"/> refuses every write as a full disk does.
    /// </summary>
    public static void MemoryDevice(string path, int minor)
    {
        if (MakeNode(path, CharacterDevice | ReadWriteForAll, (1UL << 8) | (ulong)minor) != 0)
            throw new InvalidOperationException("mknod failed: " + Marshal.GetLastPInvokeError());
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        string probe = Directory.CreateTempSubdirectory("tandem-mknod-probe-").FullName;
        try
        {
            return MakeNode(Path.Combine(probe, "null"), CharacterDevice | ReadWriteForAll, (1UL << 8) | Null) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "mknod", SetLastError = true)]
    private static extern int MakeNode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);
}

/// <summary>A table of cases that make device nodes; skipped, saying why, where this process may not make one.</summary>
public sealed class DeviceNodeTheoryAttribute : TheoryAttribute
{
    public DeviceNodeTheoryAttribute()
    {
        if (!SpecialFile.CanMakeDevices) Skip = "This process may not make device nodes (it needs Linux and root), so no device can stand in a file's place.";
    }
}

/// <summary>A test that makes device nodes; skipped, saying why, where this process may not make one.</summary>
public sealed class DeviceNodeFactAttribute : FactAttribute
{
    public DeviceNodeFactAttribute()
    {
        if (!SpecialFile.CanMakeDevices) Skip = new DeviceNodeTheoryAttribute().Skip;
    }
}
