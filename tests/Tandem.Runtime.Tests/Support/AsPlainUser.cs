namespace Tandem.Runtime.Tests.Support;

/// <summary>
/// Runs code with a plain user's file permissions. Tests run as root here, and root reads and writes files whatever
/// their mode; the action therefore runs on a thread of its own that has given up the two privileges that override
/// file permissions (capabilities belong to a thread on Linux, so the rest of the process keeps them).
/// </summary>
internal static class AsPlainUser
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const int DacOverride = 1;
    private const int DacReadSearch = 2;

    public static void Run(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropFileOverrides();
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private static unsafe void DropFileOverrides()
    {
        if (!OperatingSystem.IsLinux() || GetEuid() != 0) return;
        uint* header = stackalloc uint[2] { CapabilityVersion3, 0 };
        uint* data = stackalloc uint[6];
        if (CapGet(header, data) != 0) throw new InvalidOperationException("capget failed: " + Marshal.GetLastPInvokeError());
        // data[0] is the effective set of the first 32 capabilities.
        data[0] &= ~((1u << DacOverride) | (1u << DacReadSearch));
        if (CapSet(header, data) != 0) throw new InvalidOperationException("capset failed: " + Marshal.GetLastPInvokeError());
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    [DllImport("libc", EntryPoint = "capget", SetLastError = true)]
    private static extern unsafe int CapGet(uint* header, uint* data);

    [DllImport("libc", EntryPoint = "capset", SetLastError = true)]
    private static extern unsafe int CapSet(uint* header, uint* data);
}
