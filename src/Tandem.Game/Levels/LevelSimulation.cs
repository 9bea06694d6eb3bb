using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>
/// A level played without a world: the pair's angle and distance, the obstacles' turn, the cars'
/// boxes against the obstacles' pieces and the coins, stepped at 60 frames a second as a run is.
/// It holds no shared state, so levels can be played on any thread beside a running game; the
/// pilot plans as the autopilot does (<see cref="PilotGeometry"/>), and its plans are kept between
/// plays of the same level.
/// </summary>
public sealed class LevelSimulation
{
    public const float Step = 1f / 60f;
    private const float StartDelay = 2f;
    // A coin is taken when a car's collector (0.55) meets the coin's sphere (0.45).
    private const float CoinReach = 1.0f;

    private readonly LevelDefinition _level;
    private readonly ObstacleDefinition[] _obstacles;
    private readonly Vector2[] _centres;
    private readonly Dictionary<long, (bool[] Safe, int[] Room)> _plans = new();

    public LevelSimulation(LevelDefinition level)
    {
        _level = level;
        // Road order; obstacles level with each other keep their order, as the autopilot walks them.
        _obstacles = level.Obstacles.Select((o, i) => (o, i)).OrderBy(x => x.o.Z).ThenBy(x => x.i).Select(x => x.o).ToArray();
        _centres = _obstacles.Select(PilotGeometry.Centre).ToArray();
    }

    public LevelDefinition Level => _level;

    /// <summary>How a play ended.</summary>
    public readonly record struct Result(bool Won, float Seconds, int CoinsTaken, int CrashedAt);

    /// <summary>
    /// Plays the level once; <paramref name="pilot"/> null never steers. <paramref name="grow"/> grows
    /// (or, negative, shrinks) every car's box: a proof wins with room to spare and loses with no doubt.
    /// </summary>
    public Result Run(PilotSettings? pilot, float grow = 0f)
    {
        var level = _level;
        float speed = level.Speed;
        float angle = 0f, z = LevelGeometry.StartZ, command = 0f, t = 0f;
        var missRandom = new LevelRandom(pilot?.MissSeed ?? 0);
        var missed = pilot is { MissRate: > 0f } ? new bool[_obstacles.Length] : null;
        if (missed is not null)
        {
            for (int i = 0; i < missed.Length; i++) missed[i] = missRandom.Chance(pilot!.Value.MissRate);
        }
        var coinTaken = new bool[level.Pickups.Count];
        int coins = 0, next = 0, seen = 0;
        float passedAt = 0f;
        float finishLine = level.Finish - 0.5f - LevelGeometry.CarLength / 2f;
        float limit = StartDelay + (level.Finish - LevelGeometry.StartZ) / speed + 5f;
        var half = new Vector2(LevelGeometry.CarWidth / 2f + grow, LevelGeometry.CarHeight / 2f + grow);
        while (t < limit)
        {
            t += Step;
            angle += command * LevelGeometry.TurnRate * Step;
            bool driving = t > StartDelay;
            if (driving) z += speed * Step;

            float a = angle * (MathF.PI / 180f);
            var car = new Vector2(MathF.Cos(a), MathF.Sin(a)) * LevelGeometry.CarRadius;
            while (next < _obstacles.Length && _obstacles[next].Z + _obstacles[next].Depth / 2f + LevelGeometry.CarLength / 2f < z) next++;
            for (int i = next; i < _obstacles.Length; i++)
            {
                var o = _obstacles[i];
                float reach = (LevelGeometry.CarLength + o.Depth) / 2f + grow;
                if (o.Z - z > reach) break;
                if (MathF.Abs(o.Z - z) >= reach) continue;
                float oa = o.Angle + o.Spin * t;
                if (PilotGeometry.HitsObstacle(o, _centres[i], oa, car, half) || PilotGeometry.HitsObstacle(o, _centres[i], oa, -car, half)) return new Result(false, t, coins, i);
            }
            for (int c = 0; c < coinTaken.Length; c++)
            {
                if (coinTaken[c]) continue;
                var pick = level.Pickups[c];
                if (MathF.Abs(pick.Z - z) > CoinReach) continue;
                float pa = pick.Angle * (MathF.PI / 180f);
                var at = new Vector2(MathF.Cos(pa), MathF.Sin(pa)) * pick.Radius;
                float dz = pick.Z - z;
                if (Vector3.DistanceSquared(new Vector3(car, 0f), new Vector3(at, dz)) < CoinReach * CoinReach
                    || Vector3.DistanceSquared(new Vector3(-car, 0f), new Vector3(at, dz)) < CoinReach * CoinReach)
                {
                    coinTaken[c] = true;
                    coins++;
                }
            }
            if (z >= finishLine) return new Result(true, t, coins, -1);
            if (next != seen) (seen, passedAt) = (next, t);
            command = pilot is { } p ? Steer(p, missed, angle, z, t, driving, next, t - passedAt) : 0f;
        }
        return new Result(false, t, coins, -1);
    }

    private float Steer(in PilotSettings p, bool[]? missed, float angle, float z, float t, bool driving, int next, float sincePassed)
    {
        float current = angle % 180f;
        if (current < 0f) current += 180f;
        float target = current;
        if (next < _obstacles.Length && missed?[next] != true && sincePassed >= p.Reaction)
        {
            var d = _obstacles[next];
            float near = d.Z - d.Depth / 2f - LevelGeometry.CarLength / 2f;
            float wait = driving ? 0f : StartDelay - t;
            {
                float arrival = wait + MathF.Max(0f, (near - z) / _level.Speed - p.Lead);
                float obstacleAngle = d.Angle + d.Spin * (t + arrival);
                var (safe, room) = Plan(next, obstacleAngle, p.Margin);
                target = PilotGeometry.NearestSafe(safe, room, current);
                if (p.AimError != 0f) target += (next & 1) == 0 ? p.AimError : -p.AimError;
            }
        }
        float delta = PilotGeometry.Wrap90(target - current);
        float perFrame = LevelGeometry.TurnRate * Step;
        return Math.Clamp(p.Gain * delta / perFrame, -p.MaxStick, p.MaxStick);
    }

    /// <summary>The safe angles for obstacle <paramref name="i"/> at an angle, to the whole degree, kept for later plays.</summary>
    private (bool[] Safe, int[] Room) Plan(int i, float obstacleAngle, float margin)
    {
        int whole = (int)MathF.Round(obstacleAngle);
        whole %= 360;
        if (whole < 0) whole += 360;
        long key = ((long)i << 40) | ((long)whole << 20) | (long)MathF.Round(margin * 1000f);
        if (_plans.TryGetValue(key, out var plan)) return plan;
        plan = (new bool[180], new int[180]);
        PilotGeometry.SafeAngles(_obstacles[i], _centres[i], whole, margin, plan.Safe);
        PilotGeometry.Rooms(plan.Safe, plan.Room);
        _plans[key] = plan;
        return plan;
    }
}
