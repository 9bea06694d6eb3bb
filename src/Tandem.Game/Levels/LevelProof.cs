namespace Tandem.Game.Levels;

/// <summary>
/// What makes a level fit to play: the solver wins it and a player who never steers loses it,
/// both with room to spare so that the game's own run, which differs from the simulation by a
/// frame's rounding here and there, comes out the same way.
/// </summary>
public static class LevelProof
{
    /// <summary>How much a car's box grows for the solver's win and shrinks for the loss without steering.</summary>
    public const float Room = 0.05f;

    public static bool IsProven(LevelSimulation sim) => SolverWins(sim) && NeverSteeringLoses(sim);

    public static bool SolverWins(LevelSimulation sim)
    {
        foreach (var s in LevelSolver.Settings)
        {
            if (sim.Run(PilotSettings.Of(s), Room).Won) return true;
        }
        return false;
    }

    public static bool NeverSteeringLoses(LevelSimulation sim) => !sim.Run(null, -Room).Won;
}

/// <summary>
/// A level's difficulty, 0 to 100: the share of a grid of human-like pilots that loses it. The
/// pilots differ in how soon after one obstacle they turn to the next, how far they push the stick and how far
/// they aim off, which is what a player feels as too fast, too sharp a turn and too tight a gap;
/// the share that crashes is close to the share of players who need a second try.
/// </summary>
public static class LevelDifficulty
{
    private static readonly float[] Reactions = { 0.2f, 0.35f, 0.5f, 0.7f };
    private static readonly float[] Sticks = { 0.45f, 0.6f, 0.8f };
    private static readonly float[] AimErrors = { 0f, 6f, 12f };

    /// <summary>The pilots of the grid, from the slowest and least exact to the quickest and most exact.</summary>
    public static IReadOnlyList<PilotSettings> Grid { get; } = BuildGrid();

    public static double Measure(LevelSimulation sim)
    {
        int lost = 0;
        foreach (var p in Grid)
        {
            if (!sim.Run(p).Won) lost++;
        }
        return 100.0 * lost / Grid.Count;
    }

    private static PilotSettings[] BuildGrid()
    {
        var grid = new List<PilotSettings>();
        foreach (float r in Reactions)
        {
            foreach (float s in Sticks)
            {
                foreach (float e in AimErrors) grid.Add(new PilotSettings(0.1f, 0.1f, 0.8f, s, r, e));
            }
        }
        return grid.ToArray();
    }
}
