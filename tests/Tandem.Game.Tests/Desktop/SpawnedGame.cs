using System.Runtime.InteropServices;

namespace Tandem.Game.Tests.Desktop;

/// <summary>
/// Starts the built game with its standard output closed or on a file of the test's choosing (which a process
/// started through <see cref="Process"/> cannot have), its standard error in a file, and no environment at all.
/// </summary>
internal static class SpawnedGame
{
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200;

    public sealed record Result(int ExitCode, string Errors);

    /// <param name="output">The file standard output is opened on; null leaves it closed.</param>
    public static Result Run(IReadOnlyList<string> args, string? output, string errorsFile)
    {
        IntPtr actions = Marshal.AllocHGlobal(256); // posix_spawn_file_actions_t is 80 bytes in glibc
        try
        {
            Check(FileActionsInit(actions), "posix_spawn_file_actions_init");
            Check(output is null ? AddClose(actions, 1) : AddOpen(actions, 1, output, WriteOnly | Create | Truncate, 0x1A4), "standard output");
            Check(AddOpen(actions, 2, errorsFile, WriteOnly | Create | Truncate, 0x1A4), "standard error");
            var argv = new List<string?> { "dotnet", GameProcess.GameDll };
            argv.AddRange(args);
            argv.Add(null);
            Check(Spawn(out int pid, "dotnet", actions, IntPtr.Zero, argv.ToArray(), [null]), "posix_spawnp");
            if (WaitPid(pid, out int status, 0) != pid) throw new InvalidOperationException("waitpid failed: " + Marshal.GetLastPInvokeError());
            // Exited: its code; ended by a signal: 128 and the signal, as a shell reports it.
            int code = (status & 0x7F) == 0 ? (status >> 8) & 0xFF : 128 + (status & 0x7F);
            return new Result(code, File.ReadAllText(errorsFile));
        }
        finally
        {
            _ = FileActionsDestroy(actions);
            Marshal.FreeHGlobal(actions);
        }
    }

    private static void Check(int result, string what)
    {
        if (result != 0) throw new InvalidOperationException($"{what} failed: {result}");
    }

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_init")]
    private static extern int FileActionsInit(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_destroy")]
    private static extern int FileActionsDestroy(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_addclose")]
    private static extern int AddClose(IntPtr actions, int fd);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_addopen")]
    private static extern int AddOpen(IntPtr actions, int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "posix_spawnp")]
    private static extern int Spawn(out int pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string file, IntPtr actions, IntPtr attributes,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] argv,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] envp);

    [DllImport("libc", EntryPoint = "waitpid", SetLastError = true)]
    private static extern int WaitPid(int pid, out int status, int options);
}
