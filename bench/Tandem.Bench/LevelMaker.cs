using System.Globalization;
using System.Text;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>Level files made for the benchmark: a varied tour of a given length, and long roads of many obstacles.</summary>
internal static class LevelMaker
{
    /// <summary>A level that takes about the given seconds to drive: gates at changing angles, blocks, a slow spinner now and then, coins.</summary>
    public static string Tour(float seconds)
    {
        float finish = LevelGeometry.DefaultSpeed * seconds;
        var text = new StringBuilder();
        text.Append(Inv($"name Tour\nfinish {finish}\n"));
        int[] angles = [90, 0, 45, 135, 0, 90];
        int k = 0;
        for (float z = 30f; z < finish - 20f; z += 18f, k++)
        {
            if (k % 7 == 6) text.Append(Inv($"bar z={z} angle=0 length=7 width=0.5 spin=30\n"));
            else if (k % 5 == 4) text.Append(Inv($"block z={z} x=4.5 y=3 w=2 h=2\n"));
            else text.Append(Inv($"gate z={z} angle={angles[k % angles.Length]} gap=2.4\n"));
            if (k % 3 == 1) text.Append(Inv($"coin z={z + 9f} angle={angles[(k + 1) % angles.Length]}\n"));
        }
        return text.ToString();
    }

    /// <summary>
    /// A straight road of the given number of obstacles three units apart: level gates, and blocks
    /// beside the road. Made in code, as the level files cap a road's length, so every size has the
    /// same obstacles per metre.
    /// </summary>
    public static LevelDefinition Road(int obstacles)
    {
        const float spacing = 3f;
        var pattern = LevelParser.Parse("road.level", "name Road\nfinish 100\ngate z=30 angle=0 gap=2.4\nblock z=33 x=5.5 y=6 w=0.5 h=0.5\nblock z=36 x=-5.5 y=6 w=0.5 h=0.5\n");
        var list = new List<ObstacleDefinition>(obstacles);
        for (int i = 0; i < obstacles; i++)
        {
            var o = pattern.Obstacles[i % 2 == 0 ? 0 : 1 + (i / 2) % 2];
            list.Add(o with { Z = 30f + i * spacing });
        }
        return pattern with { Name = $"Road of {obstacles}", Finish = 60f + obstacles * spacing, Obstacles = list };
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
