namespace Tandem.Game.Levels;

/// <summary>
/// The thread a level is made on, below the game's own priority where the system honours it, so that on a machine
/// with few free cores the game's frames come first.
/// </summary>
internal static class LevelMakerThread
{
    public static Thread Start(Action work)
    {
        var thread = new Thread(() => work())
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Level maker",
        };
        thread.Start();
        return thread;
    }
}
