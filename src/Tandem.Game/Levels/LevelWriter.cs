using System.Globalization;
using System.Text;

namespace Tandem.Game.Levels;

/// <summary>Writes a level in the text of a level file, which <see cref="LevelParser"/> reads back as the same level.</summary>
public static class LevelWriter
{
    public static string Write(LevelDefinition level, string? comment = null)
    {
        var b = new StringBuilder();
        if (comment is not null) b.Append("# ").Append(comment).Append('\n');
        b.Append("name ").Append(level.Name).Append('\n');
        b.Append("finish ").Append(F(level.Finish)).Append('\n');
        b.Append("speed ").Append(F(level.Speed)).Append('\n');
        // Obstacles and coins in road order, as a person would lay them out.
        var lines = new List<(float Z, int Order, string Text)>();
        for (int i = 0; i < level.Obstacles.Count; i++) lines.Add((level.Obstacles[i].Z, i, Obstacle(level.Obstacles[i])));
        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var p = level.Pickups[i];
            string radius = p.Radius == LevelGeometry.CarRadius ? "" : " radius=" + F(p.Radius);
            lines.Add((p.Z, level.Obstacles.Count + i, $"coin z={F(p.Z)} angle={F(p.Angle)}{radius}"));
        }
        lines.Sort(static (a, c) => a.Z != c.Z ? a.Z.CompareTo(c.Z) : a.Order.CompareTo(c.Order));
        foreach (var l in lines) b.Append(l.Text).Append('\n');
        return b.ToString();
    }

    private static string Obstacle(ObstacleDefinition o)
    {
        string text = o.Kind switch
        {
            ObstacleKind.Gate => $"gate z={F(o.Z)} angle={F(o.Angle)} gap={F(o.Gap)}",
            ObstacleKind.Bar => $"bar z={F(o.Z)} angle={F(o.Angle)} length={F(o.Length)} width={F(o.Width)}",
            _ => $"block z={F(o.Z)} x={F(o.X)} y={F(o.Y)} w={F(o.Width)} h={F(o.Height)}" + (o.Angle != 0f ? " angle=" + F(o.Angle) : ""),
        };
        if (o.Spin != 0f) text += " spin=" + F(o.Spin);
        if (o.Depth != LevelGeometry.ObstacleDepth) text += " d=" + F(o.Depth);
        if (o.HasBlocker) text += " blocker";
        return text;
    }

    // Round-trip text: the generator's numbers are short, so this is what a person would write too.
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
