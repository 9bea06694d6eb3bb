/*
 * Starts a program and returns without waiting for it to end, reporting a Win32Exception or
 * InvalidOperationException as false.
 */
using System.Diagnostics;

namespace Tandem.Runtime.Platform;

/// <summary>Starts real processes; arguments go through the argument list, not a command line.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            // Dispose releases the handle and does not kill the process; true means it started,
            // not that it succeeded.
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
