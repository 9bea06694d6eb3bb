namespace Tandem.Runtime.Tests.Support;

/// <summary>
/// A tiny file system of its own (a 256 KB tmpfs) mounted on a test's folder, so that a disk can really fill up.
/// Needs the right to mount, which root has on most Linux machines; see <see cref="SmallDiskFactAttribute"/>.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const ulong DetachFlag = 2; // MNT_DETACH

    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Whether this process may mount one (tried once on a throwaway folder).</summary>
    public static bool CanMount { get; } = Probe();

    public static SmallDisk Mount(string parent)
    {
        string path = System.IO.Path.Combine(parent, "disk");
        Directory.CreateDirectory(path);
        if (MountNative("tmpfs", path, "tmpfs", 0, "size=256k") != 0)
            throw new InvalidOperationException("mount failed: " + Marshal.GetLastPInvokeError());
        return new SmallDisk(path);
    }

    /// <summary>Takes every free byte, so the next write fails with "no space left on device".</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose() => _ = Unmount(Path, DetachFlag);

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        string probe = Directory.CreateTempSubdirectory("tandem-mount-probe-").FullName;
        try
        {
            if (MountNative("tmpfs", probe, "tmpfs", 0, "size=64k") != 0) return false;
            _ = Unmount(probe, DetachFlag);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    [DllImport("libc", EntryPoint = "mount", SetLastError = true)]
    private static extern int MountNative(string source, string target, string type, ulong flags, string data);

    [DllImport("libc", EntryPoint = "umount2", SetLastError = true)]
    private static extern int Unmount(string target, ulong flags);
}

/// <summary>A test that fills a real small disk; skipped, saying why, where this process may not mount one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "This process may not mount a small file system (it needs Linux and root), so a full disk cannot be made.";
    }
}
