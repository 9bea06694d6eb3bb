namespace Tandem.Game.Levels;

/// <summary>
/// A small seeded random source (SplitMix64) of the level generator's own: its numbers are fixed by
/// this code alone, so a level is the same on every machine and every runtime version.
/// </summary>
public struct LevelRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1), from the top 53 bits.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextUInt64() % (ulong)(max - min));

    public bool Chance(double p) => NextDouble() < p;

    /// <summary>Mixes the parts into one seed; the same parts give the same seed everywhere.</summary>
    public static ulong Seed(params long[] parts)
    {
        var r = new LevelRandom(0x7A4D_E3C1_0F5B_2A97UL);
        ulong h = r.NextUInt64();
        foreach (long p in parts)
        {
            r = new LevelRandom(h ^ (ulong)p);
            h = r.NextUInt64();
        }
        return h;
    }
}
