using Tandem.Game.Assets.Model;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>
/// Counts the coins of the level this run has picked up, for the result screen that follows a
/// win. Only a win leads there, so the latest count is always that of the run just won.
/// </summary>
public sealed class LevelCoinTally : Behaviour
{
    private static readonly PerWorld<RunCoins?> s_lastRun = new();

    /// <summary>The coins of the current world's latest run; null before any run.</summary>
    public static RunCoins? LastRun => s_lastRun.Value;

    private readonly List<SimpleCollectibleScript> _coins = new();

    protected override void OnStart()
    {
        // The run controller placed the level in its creation step, so its pickups are all here now.
        var all = new List<SimpleCollectibleScript>();
        World.FindComponentsInto(all);
        foreach (var c in all)
        {
            if (c.CollectibleType == CollectibleTypes.NoType) _coins.Add(c);
        }
        s_lastRun.Set(World, new RunCoins(0, _coins.Count));
    }

    protected override void OnUpdate()
    {
        int taken = 0;
        foreach (var c in _coins)
        {
            if (!c.IsAlive || c.Object.IsDestroyPending) taken++;
        }
        if (s_lastRun.Of(World) is not { } last || last.Taken != taken) s_lastRun.Set(World, new RunCoins(taken, _coins.Count));
    }
}
