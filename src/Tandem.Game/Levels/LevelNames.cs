namespace Tandem.Game.Levels;

/// <summary>Names for generated levels: two words picked by the index, so no two of the first few hundred share one.</summary>
public static class LevelNames
{
    private static readonly string[] First =
    {
        "Copper", "Velvet", "Thunder", "Silent", "Crimson", "Hollow", "Golden", "Frozen", "Wild", "Iron",
        "Misty", "Amber", "Broken", "Neon", "Rusty", "Lucky", "Stormy", "Quiet", "Jade", "Lunar",
        "Solar", "Twisted", "Hidden", "Dusty",
    };

    private static readonly string[] Second =
    {
        "Switchback", "Corridor", "Hairpin", "Tunnel", "Crossing", "Ridge", "Canyon", "Spiral", "Pass", "Straight",
        "Chicane", "Causeway", "Needle", "Maze", "Gauntlet", "Viaduct", "Ramp", "Loop", "Drift", "Rapids",
        "Orbit", "Labyrinth", "Junction", "Circuit",
    };

    /// <summary>The name of generated level <paramref name="index"/>; after every pair of words is used, a number follows.</summary>
    public static string For(long index)
    {
        long count = (long)First.Length * Second.Length;
        long n = ((index % count) + count) % count;
        // A step prime to the count walks every pair once, and neighbours share no word.
        long pick = n * 97 % count;
        string name = First[pick / Second.Length] + " " + Second[pick % Second.Length];
        long round = index / count;
        return round == 0 ? name : name + " " + (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
