using System.Runtime.InteropServices;

namespace Tandem.Desktop;

/// <summary>
/// A program started under <c>nohup</c>, or as a script's background job, inherits SIGHUP, SIGINT and SIGQUIT
/// ignored, and the runtime then leaves them ignored even when a handler is registered: such a game would go on
/// running, unsaved, when told to end. Their default handling is restored before the game's handlers are
/// registered, so each of them saves and ends the game wherever it was started from. Only an ignored signal is
/// touched: the console's first use installs the runtime's own handler for SIGINT and SIGQUIT, which must stay.
/// </summary>
internal static class InheritedSignals
{
    // The same numbers on Linux and macOS.
    private const int Sighup = 1;
    private const int Sigint = 2;
    private const int Sigquit = 3;
    private static readonly IntPtr DefaultHandling = IntPtr.Zero;
    private static readonly IntPtr Ignored = 1;
    // Room for the C library's struct sigaction on every system (152 bytes on Linux); its first field is the handler.
    private const int SigactionBytes = 256;

    public static void RestoreDefaults()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            Span<byte> current = stackalloc byte[SigactionBytes];
            foreach (int signal in (ReadOnlySpan<int>)[Sighup, Sigint, Sigquit])
            {
                current.Clear();
                if (Sigaction(signal, IntPtr.Zero, ref current[0]) == 0 && MemoryMarshal.Read<IntPtr>(current) == Ignored)
                    _ = Signal(signal, DefaultHandling);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the inherited handling stays; SIGTERM still ends the game.
        }
    }

    [DllImport("libc", EntryPoint = "signal")]
    private static extern IntPtr Signal(int signal, IntPtr handler);

    // Asked with no new action: only reads how the signal is handled now.
    [DllImport("libc", EntryPoint = "sigaction")]
    private static extern int Sigaction(int signal, IntPtr action, ref byte oldAction);
}
