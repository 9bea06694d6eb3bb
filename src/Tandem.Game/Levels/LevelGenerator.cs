namespace Tandem.Game.Levels;

/// <summary>
/// Makes a level from a seed and a hardness between 0 and 1, with the obstacles and coins the level
/// files have. Hardness moves the speed, the gaps, the time between obstacles, the turns they ask
/// for, the share and speed of spinners and the number of obstacles together, so hard levels are
/// not only faster. Every number is rounded to what a level file writes, so a level written out
/// and read back is the same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// Raised whenever a change would make any seed give another level. Levels already reached are
    /// kept by their index only, so a new version may show a new level at the same index.
    /// </summary>
    public const int Version = 1;

    public static LevelDefinition Generate(ulong seed, double hardness, string name, string fileName)
    {
        double h = Math.Clamp(hardness, 0.0, 1.0);
        var rng = new LevelRandom(seed);
        float speed = Round(10.5 + 7.5 * h + rng.Range(-0.75, 0.75), 0.5);
        int count = 6 + (int)Math.Round(6 * h) + rng.Range(0, 3);
        double gapBase = 2.35 - 0.8 * h;
        double spacing = 2.2 - 1.05 * h;
        double turnShare = 0.3 + 0.45 * h;
        double spinnerChance = 0.05 + 0.4 * h;
        double spinRate = 25 + 55 * h;

        var obstacles = new List<ObstacleDefinition>();
        var pickups = new List<PickupDefinition>();
        double z = Math.Round(26 + rng.Range(0.0, 6.0));
        double pair = 0;
        for (int i = 0; i < count; i++)
        {
            double gapTime = i == 0 ? 2.0 : spacing * rng.Range(0.85, 1.15);
            if (i > 0) z = Math.Round(z + gapTime * speed);
            // When the pair reaches the obstacle: two seconds parked, then the drive.
            double arrival = 2.0 + (z - LevelGeometry.ObstacleDepth / 2 - LevelGeometry.CarLength / 2) / speed;
            double budget = turnShare * -LevelGeometry.TurnRate * gapTime;
            double roll = rng.NextDouble();
            if (i == 0)
            {
                // The first gate stands across the cars' starting line, so a player who never steers meets a wall.
                double angle = 90 + rng.Range(-35, 35);
                obstacles.Add(Gate(z, angle, 0, Gap(gapBase, ref rng)));
                if (rng.Chance(0.5)) pickups.Add(Coin(z - 3, angle));
                pair = angle;
            }
            else if (i > 1 && roll < 0.14 && h > 0.15)
            {
                // Two blocks where the cars would be: the pair has to swing out of its line.
                double a = pair * Math.PI / 180;
                float x = Round(LevelGeometry.CarRadius * Math.Cos(a), 0.05);
                float y = Round(LevelGeometry.CarRadius * Math.Sin(a), 0.05);
                bool blocker = rng.Chance(0.3);
                obstacles.Add(Block(z, x, LevelGeometry.PivotHeight + y, blocker));
                obstacles.Add(Block(z, -x, LevelGeometry.PivotHeight - y, blocker));
                pair += rng.Chance(0.5) ? 70 : -70;
            }
            else if (roll < 0.32)
            {
                // A bar across the pair's line; a spinning one sweeps toward it.
                double across = pair + 90 + rng.Range(-35, 35);
                double spin = rng.Chance(h) ? SpinRate(spinRate, ref rng) : 0;
                obstacles.Add(new ObstacleDefinition(ObstacleKind.Bar, (float)z, Angle(across - spin * arrival), (float)spin, rng.Chance(0.2),
                    Length: 8f, Width: Round(0.5 + 0.2 * rng.NextDouble(), 0.05)));
            }
            else
            {
                double turn = rng.Range(Math.Min(20, budget), budget) * (rng.Chance(0.5) ? 1 : -1);
                double angle = pair + turn;
                double spin = rng.Chance(spinnerChance) ? SpinRate(spinRate, ref rng) : 0;
                obstacles.Add(Gate(z, Angle(angle - spin * arrival), spin, Gap(gapBase, ref rng), rng.Chance(0.2)));
                if (rng.Chance(0.35)) pickups.Add(Coin(z - 3, angle));
                pair = angle;
            }
            if (i > 0 && rng.Chance(0.1))
            {
                // A coin on the way between two obstacles, where the pair is turning.
                pickups.Add(Coin(Math.Round(z + gapTime * speed / 2), pair));
            }
        }
        float finish = (float)Math.Round(z + 25 + rng.Range(0.0, 10.0));
        pickups.RemoveAll(p => p.Z > finish - 3 || p.Z < 5);
        return new LevelDefinition(fileName, name, finish, speed, obstacles, pickups);
    }

    private static ObstacleDefinition Gate(double z, double angle, double spin, float gap, bool blocker = false) =>
        new(ObstacleKind.Gate, (float)z, Angle(angle), (float)spin, blocker, Gap: gap);

    private static ObstacleDefinition Block(double z, float x, float y, bool blocker) =>
        new(ObstacleKind.Block, (float)z, 0f, 0f, blocker, X: x, Y: y, Width: 1.2f, Height: 1.2f);

    private static PickupDefinition Coin(double z, double angle) => new((float)Math.Round(z), Angle(angle), LevelGeometry.CarRadius);

    private static float Gap(double gapBase, ref LevelRandom rng) => Round(Math.Clamp(gapBase * rng.Range(0.95, 1.05), 1.5, 2.4), 0.05);

    private static double SpinRate(double rate, ref LevelRandom rng) => Math.Round(rate * rng.Range(0.8, 1.2)) * (rng.Chance(0.5) ? 1 : -1);

    /// <summary>A whole degree from -180 to 180: what the file's angle field holds.</summary>
    private static float Angle(double degrees)
    {
        double a = Math.Round(degrees) % 360;
        if (a > 180) a -= 360;
        if (a < -180) a += 360;
        return (float)a;
    }

    private static float Round(double v, double step) => (float)(Math.Round(v / step) * step);
}
