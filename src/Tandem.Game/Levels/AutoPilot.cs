using System.Numerics;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Levels;

/// <summary>
/// Steers the car pair by itself: looks at the next obstacle, works out which pair angles
/// pass it when the cars get there (spinning obstacles included), and turns toward the nearest
/// safe one through the on-screen stick, as a player would.
/// </summary>
public sealed class AutoPilot : Behaviour
{
    private const float StartDelay = 2f;
    private readonly List<ObstacleInfo> _obstacles = new();
    private readonly bool[] _safe = new bool[180];
    private double _spawnTime;

    /// <summary>Extra room around each car, in world units.</summary>
    public float Margin { get; set; } = 0.15f;

    /// <summary>Share of the remaining turn taken per frame.</summary>
    public float Gain { get; set; } = 0.8f;

    /// <summary>Seconds earlier than needed that the pilot lines up for an obstacle.</summary>
    public float Lead { get; set; } = 0.15f;

    /// <summary>The stick's value the pilot set last.</summary>
    public float LastCommand { get; private set; }

    protected override void OnStart() => _spawnTime = World.GameTime.Time;

    protected override void OnLateUpdate()
    {
        var gm = GameManager.instance;
        var players = World.FindWithTag("Players");
        var stick = World.FindComponent<Joystick>();
        if (gm is null || players is null || stick is null || gm.finished) return;
        var pivot = players.GetComponentInChildren<RotateCar>();
        var move = players.GetComponent<MoveCars>();
        if (pivot is null || move is null) return;
        if (_obstacles.Count == 0) World.FindComponentsInto(_obstacles);

        float pairZ = players.Transform.Position.Z;
        float speed = move.speed;
        float wait = move.IsDriving ? 0f : MathF.Max(0f, StartDelay - (float)(World.GameTime.Time - _spawnTime));
        ObstacleInfo? next = null;
        float bestZ = float.MaxValue;
        foreach (var o in _obstacles)
        {
            if (!o.IsAlive) continue;
            var d = o.Definition!;
            float far = o.Transform.Position.Z + d.Depth / 2f + LevelGeometry.CarLength / 2f;
            if (far < pairZ) continue; // passed
            if (o.Transform.Position.Z < bestZ)
            {
                bestZ = o.Transform.Position.Z;
                next = o;
            }
        }
        float current = PairAngle(pivot.Transform.LocalRotation);
        float target = current;
        if (next is not null)
        {
            var d = next.Definition!;
            float near = next.Transform.Position.Z - d.Depth / 2f - LevelGeometry.CarLength / 2f;
            float t = wait + MathF.Max(0f, (near - pairZ) / speed - Lead);
            float obstacleAngle = next.Transform.LocalEulerAngles.Z + d.Spin * t;
            FillSafe(d, next.Transform.Position, obstacleAngle);
            target = NearestSafe(current);
        }
        float delta = Wrap90(target - current);
        float perFrame = LevelGeometry.TurnRate * MathF.Max(World.GameTime.DeltaTime, 1e-4f);
        LastCommand = Math.Clamp(Gain * delta / perFrame, -1f, 1f);
        stick.Override = LastCommand;
    }

    /// <summary>The pair's angle in degrees, 0..180 (the pair looks the same every half turn).</summary>
    public static float PairAngle(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        a %= 180f;
        return a < 0f ? a + 180f : a;
    }

    private void FillSafe(ObstacleDefinition d, Vector3 position, float angle)
    {
        var centre = new Vector2(position.X, position.Y - LevelGeometry.PivotHeight);
        for (int deg = 0; deg < 180; deg++)
        {
            float a = deg * MathUtil.Deg2Rad;
            var car = new Vector2(MathF.Cos(a), MathF.Sin(a)) * LevelGeometry.CarRadius;
            _safe[deg] = !HitsObstacle(d, centre, angle, car) && !HitsObstacle(d, centre, angle, -car);
        }
    }

    private bool HitsObstacle(ObstacleDefinition d, Vector2 centre, float angle, Vector2 car)
    {
        var half = new Vector2(LevelGeometry.CarWidth / 2f + Margin, LevelGeometry.CarHeight / 2f + Margin);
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
    private static bool RectsOverlap(Vector2 c1, Vector2 h1, Vector2 c2, Vector2 h2, float rot2)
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

    private float NearestSafe(float current)
    {
        // Prefer the middle of the nearest safe stretch over its edge.
        float best = current;
        float bestScore = float.MaxValue;
        for (int deg = 0; deg < 180; deg++)
        {
            if (!_safe[deg]) continue;
            int room = Room(deg);
            float distance = MathF.Abs(Wrap90(deg - current));
            float score = distance - MathF.Min(room, 12) * 1.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = deg;
            }
        }
        return best;
    }

    private int Room(int deg)
    {
        int room = 0;
        while (room < 90 && _safe[(deg + room + 1) % 180] && _safe[(deg - room - 1 + 180) % 180]) room++;
        return room;
    }

    private static float Wrap90(float a)
    {
        a %= 180f;
        if (a > 90f) a -= 180f;
        if (a <= -90f) a += 180f;
        return a;
    }
}
