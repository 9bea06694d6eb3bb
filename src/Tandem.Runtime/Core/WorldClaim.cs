namespace Tandem.Runtime.Core;

/// <summary>
/// One world per process: the singleton slots are static, so a second live world would reset the first one's
/// slots under it. Building one is refused plainly instead.
/// </summary>
internal static class WorldClaim
{
    private static readonly object Gate = new();
    private static GameWorld? s_live;

    /// <exception cref="InvalidOperationException">Another world is still alive in this process.</exception>
    public static void Take(GameWorld world)
    {
        lock (Gate)
        {
            if (s_live is not null)
            {
                throw new InvalidOperationException(
                    "Another game world is still alive in this process; dispose it before building a new one (the two would share the singleton slots such as CoinManager.Instance).");
            }
            s_live = world;
        }
        StaticSlots.ResetAll();
    }

    public static void Release(GameWorld world)
    {
        lock (Gate)
        {
            if (ReferenceEquals(s_live, world)) s_live = null;
        }
    }
}
