using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Levels;

/// <summary>
/// The pilot's picture of an obstacle: which pair angles pass it, and how to pick the one to turn to.
/// Shared by the autopilot in a run and by the level simulator, so both plan the same way.
/// </summary>
public static class PilotGeometry
{
    /// <summary>Fills <paramref name="safe"/> (180 entries, one a degree) with the pair angles that clear the obstacle at <paramref name="angle"/>.</summary>
    public static void SafeAngles(ObstacleDefinition d, Vector2 centre, float angle, float margin, Span<bool> safe)
    {
        for (int deg = 0; deg < 180; deg++)
        {
            float a = deg * MathUtil.Deg2Rad;
            var car = new Vector2(MathF.Cos(a), MathF.Sin(a)) * LevelGeometry.CarRadius;
            safe[deg] = !HitsObstacle(d, centre, angle, car, margin) && !HitsObstacle(d, centre, angle, -car, margin);
        }
    }

    /// <summary>The room on both sides of each safe angle, in whole degrees (up to 90).</summary>
    public static void Rooms(ReadOnlySpan<bool> safe, Span<int> room)
    {
        for (int deg = 0; deg < 180; deg++)
        {
            int r = 0;
            while (r < 90 && safe[(deg + r + 1) % 180] && safe[(deg - r - 1 + 180) % 180]) r++;
            room[deg] = r;
        }
    }

    /// <summary>The obstacle's centre in the plane across the road, relative to the pivot.</summary>
    public static Vector2 Centre(ObstacleDefinition d) =>
        d.Kind == ObstacleKind.Block ? new Vector2(d.X, d.Y - LevelGeometry.PivotHeight) : Vector2.Zero;

    /// <summary>Whether one car at <paramref name="car"/> (relative to the pivot), grown by <paramref name="margin"/>, touches the obstacle.</summary>
    public static bool HitsObstacle(ObstacleDefinition d, Vector2 centre, float angle, Vector2 car, float margin) =>
        HitsObstacle(d, centre, angle, car, new Vector2(LevelGeometry.CarWidth / 2f + margin, LevelGeometry.CarHeight / 2f + margin));

    /// <summary>Whether a car's box of half-size <paramref name="half"/> at <paramref name="car"/> touches the obstacle.</summary>
    public static bool HitsObstacle(ObstacleDefinition d, Vector2 centre, float angle, Vector2 car, Vector2 half)
    {
        float a = angle * MathUtil.Deg2Rad;
        switch (d.Kind)
        {
            case ObstacleKind.Gate:
            {
                float offset = d.Gap / 2f + LevelGeometry.GatePanelThickness / 2f;
                var panel = new Vector2(LevelGeometry.GatePanelLength, LevelGeometry.GatePanelThickness) / 2f;
                var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                return RectsOverlap(car, half, centre + up * offset, panel, a) || RectsOverlap(car, half, centre - up * offset, panel, a);
            }
            case ObstacleKind.Bar:
                return RectsOverlap(car, half, centre, new Vector2(d.Length, d.Width) / 2f, a);
            default:
                return RectsOverlap(car, half, centre, new Vector2(d.Width, d.Height) / 2f, a);
        }
    }

    /// <summary>An upright rectangle against a rotated one, by separating axes.</summary>
    public static bool RectsOverlap(Vector2 c1, Vector2 h1, Vector2 c2, Vector2 h2, float rot2)
    {
        var ux = new Vector2(MathF.Cos(rot2), MathF.Sin(rot2));
        var uy = new Vector2(-ux.Y, ux.X);
        var t = c2 - c1;
        Span<Vector2> axes = stackalloc Vector2[] { Vector2.UnitX, Vector2.UnitY, ux, uy };
        foreach (var axis in axes)
        {
            float r1 = h1.X * MathF.Abs(axis.X) + h1.Y * MathF.Abs(axis.Y);
            float r2 = h2.X * MathF.Abs(Vector2.Dot(ux, axis)) + h2.Y * MathF.Abs(Vector2.Dot(uy, axis));
            if (MathF.Abs(Vector2.Dot(t, axis)) > r1 + r2) return false;
        }
        return true;
    }

    /// <summary>The safe angle to turn to from <paramref name="current"/>: near, and in the middle of its stretch rather than at its edge.</summary>
    public static float NearestSafe(ReadOnlySpan<bool> safe, ReadOnlySpan<int> room, float current)
    {
        float best = current;
        float bestScore = float.MaxValue;
        for (int deg = 0; deg < 180; deg++)
        {
            if (!safe[deg]) continue;
            float distance = MathF.Abs(Wrap90(deg - current));
            float score = distance - MathF.Min(room[deg], 12) * 1.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = deg;
            }
        }
        return best;
    }

    /// <summary>An angle difference brought into (-90, 90]: the pair looks the same every half turn.</summary>
    public static float Wrap90(float a)
    {
        a %= 180f;
        if (a > 90f) a -= 180f;
        if (a <= -90f) a += 180f;
        return a;
    }
}
