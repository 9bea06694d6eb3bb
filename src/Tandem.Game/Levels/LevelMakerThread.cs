using System.Runtime.InteropServices;

namespace Tandem.Game.Levels;

/// <summary>
/// The thread a level is made on: the lowest priority the system gives, so that on a machine with few free
/// cores the game's frames (and a software rasteriser's threads) come first.
/// </summary>
internal static class LevelMakerThread
{
    // Linux's lowest nice value; a thread may always lower its own priority.
    private const int Lowest = 19;

    public static Thread Start(Action work)
    {
        var thread = new Thread(() =>
        {
            LowerOwnPriority();
            work();
        })
        {
            IsBackground = true,
            // Honoured on Windows; on Linux the runtime leaves every thread at one priority, hence the call below.
            Priority = ThreadPriority.Lowest,
            Name = "Level maker",
        };
        thread.Start();
        return thread;
    }

    private static void LowerOwnPriority()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // On Linux the nice value belongs to the thread, and "who = 0" names the calling one.
            setpriority(PrioProcess, 0, Lowest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the level is made at the game's own priority, as on other systems: slower frames at worst.
        }
    }

    private const int PrioProcess = 0;

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int setpriority(int which, int who, int prio);
}
