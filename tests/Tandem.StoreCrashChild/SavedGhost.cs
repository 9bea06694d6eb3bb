using Tandem.Game.Replays;

namespace Tandem.StoreCrashChild;

/// <summary>The ghosts the crash child keeps; the ghost crash test compiles this same file to check what it reads back.</summary>
internal static class SavedGhost
{
    public const uint LevelHash = 0x2611u;

    public static string Key => GhostStore.KeyFor(0, LevelHash);

    /// <summary>Round i's run: a win with i coins (so each round beats the last), with steering that packs to a few kilobytes.</summary>
    public static RunRecord For(int i)
    {
        var random = new Random(i);
        var steering = new sbyte[3600];
        for (int s = 0; s < steering.Length; s++) steering[s] = (sbyte)random.Next(-100, 101);
        var hashes = new uint[RunRecord.HashCount(steering.Length)];
        for (int h = 0; h < hashes.Length; h++) hashes[h] = (uint)(i * 7919 + h);
        return new RunRecord
        {
            SimulationHash = RunHashes.Simulation,
            LevelHash = LevelHash,
            Outcome = RunOutcome.Won,
            Coins = i,
            Steering = steering,
            StateHashes = hashes,
            FinalHash = (uint)i,
        };
    }
}
