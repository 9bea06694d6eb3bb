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
/// <remarks>
/// The plan for an obstacle (its safe angles and the room around each) is made once and kept
/// while the obstacle's angle at the cars' arrival stays put, which for a still obstacle is the
/// whole approach; the objects it reads are found once, and the obstacles are walked in road order.
/// </remarks>
public sealed class AutoPilot : Behaviour
{
    private const float StartDelay = 2f;
    // A spinner's angle at arrival drifts by rounding only; a change this small cannot move a 1-degree plan.
    private const float ReplanDegrees = 0.05f;
    private readonly List<ObstacleInfo> _obstacles = new();
    private readonly bool[] _safe = new bool[180];
    private readonly int[] _room = new int[180];
    private double _spawnTime;
    private bool _obstaclesFound;
    private int _next;
    private SceneObject? _players;
    private RotateCar? _pivot;
    private MoveCars? _move;
    private Joystick? _stick;
    private ObstacleInfo? _planned;
    private float _plannedAngle;
    private float _plannedMargin;

    /// <summary>Extra room around each car, in world units.</summary>
    public float Margin { get; set; } = 0.15f;

    /// <summary>Share of the remaining turn taken per frame.</summary>
    public float Gain { get; set; } = 0.8f;

    /// <summary>Seconds earlier than needed that the pilot lines up for an obstacle.</summary>
    public float Lead { get; set; } = 0.15f;

    /// <summary>The stick's value the pilot set last.</summary>
    public float LastCommand { get; private set; }

    /// <summary>Plans made so far (one per obstacle met, more for spinners); tests read it.</summary>
    public int Plans { get; private set; }

    protected override void OnStart() => _spawnTime = World.GameTime.Time;

    protected override void OnLateUpdate()
    {
        var gm = GameManager.instance;
        // While time stands (a pause, an ad) nothing moves, so the stick stays as it was: a frame of no time would
        // otherwise read as an endless turn rate and throw the stick to a side.
        if (gm is null || gm.finished || !(World.GameTime.DeltaTime > 0f) || !Bind()) return;
        var players = _players!;
        var pivot = _pivot!;
        var move = _move!;
        if (!_obstaclesFound) FindObstacles();

        float pairZ = players.Transform.Position.Z;
        float speed = move.speed;
        float wait = move.IsDriving ? 0f : MathF.Max(0f, StartDelay - (float)(World.GameTime.Time - _spawnTime));
        var next = NextObstacle(pairZ);
        float current = PairAngle(pivot.Transform.LocalRotation);
        float target = current;
        if (next is not null)
        {
            var d = next.Definition!;
            float near = next.Transform.Position.Z - d.Depth / 2f - LevelGeometry.CarLength / 2f;
            float t = wait + MathF.Max(0f, (near - pairZ) / speed - Lead);
            float obstacleAngle = next.Transform.LocalEulerAngles.Z + d.Spin * t;
            if (!ReferenceEquals(next, _planned) || _plannedMargin != Margin || MathF.Abs(obstacleAngle - _plannedAngle) > ReplanDegrees)
            {
                Plan(d, next.Transform.Position, obstacleAngle);
                _planned = next;
                _plannedAngle = obstacleAngle;
                _plannedMargin = Margin;
            }
            target = NearestSafe(current);
        }
        float delta = Wrap90(target - current);
        float perFrame = LevelGeometry.TurnRate * MathF.Max(World.GameTime.DeltaTime, 1e-4f);
        LastCommand = Math.Clamp(Gain * delta / perFrame, -1f, 1f);
        _stick!.Override = LastCommand;
    }

    /// <summary>Finds the pair, its parts and the stick once; again only when one of them is gone.</summary>
    private bool Bind()
    {
        if (_players.Alive() && _pivot.Alive() && _move.Alive() && _stick.Alive()) return true;
        _players = World.FindWithTag("Players");
        _stick = World.FindComponent<Joystick>();
        _pivot = _players?.GetComponentInChildren<RotateCar>();
        _move = _players?.GetComponent<MoveCars>();
        return _players is not null && _stick is not null && _pivot is not null && _move is not null;
    }

    private void FindObstacles()
    {
        _obstaclesFound = true;
        World.FindComponentsInto(_obstacles);
        // Road order; obstacles level with each other keep the order they were made in.
        var order = new List<(float Z, int Index, ObstacleInfo Info)>(_obstacles.Count);
        for (int i = 0; i < _obstacles.Count; i++) order.Add((_obstacles[i].Transform.Position.Z, i, _obstacles[i]));
        order.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < order.Count; i++) _obstacles[i] = order[i].Info;
    }

    /// <summary>The nearest obstacle not yet passed; the pair only drives forward, so passed ones are never looked at again.</summary>
    private ObstacleInfo? NextObstacle(float pairZ)
    {
        while (_next < _obstacles.Count)
        {
            var o = _obstacles[_next];
            if (o.IsAlive)
            {
                float far = o.Transform.Position.Z + o.Definition!.Depth / 2f + LevelGeometry.CarLength / 2f;
                if (far >= pairZ) break;
            }
            _next++;
        }
        // A passed or removed obstacle further on (a deep one ahead of a shallow one) is skipped as before.
        for (int i = _next; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!o.IsAlive) continue;
            float far = o.Transform.Position.Z + o.Definition!.Depth / 2f + LevelGeometry.CarLength / 2f;
            if (far >= pairZ) return o;
        }
        return null;
    }

    /// <summary>The pair's angle in degrees, 0..180 (the pair looks the same every half turn).</summary>
    public static float PairAngle(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        a %= 180f;
        return a < 0f ? a + 180f : a;
    }

    private void Plan(ObstacleDefinition d, Vector3 position, float angle)
    {
        Plans++;
        var centre = new Vector2(position.X, position.Y - LevelGeometry.PivotHeight);
        PilotGeometry.SafeAngles(d, centre, angle, Margin, _safe);
        PilotGeometry.Rooms(_safe, _room);
    }

    private float NearestSafe(float current) => PilotGeometry.NearestSafe(_safe, _room, current);

    private static float Wrap90(float a) => PilotGeometry.Wrap90(a);
}
