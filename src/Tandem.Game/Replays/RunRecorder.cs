using System.Globalization;
using Tandem.Game.Assets.Model;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Content.Characters;
using Tandem.Runtime.Core;

namespace Tandem.Game.Replays;

/// <summary>
/// Keeps the record of the level run in its scene: the steering of every simulation step (a step being a frame in
/// which game time moves and the run is not over), a state hash every <see cref="RunRecord.HashInterval"/> steps,
/// and how the run ended. In a replay it gives the recorded steering instead and checks each hash as it comes.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    private static readonly PerWorld<RunRecorder?> s_current = new();

    /// <summary>The recorder of the current world's run in progress; null outside a level.</summary>
    public static RunRecorder? Current => s_current.Value;

    /// <summary>The recorder of the given world's run in progress.</summary>
    public static RunRecorder? Of(GameWorld world) => s_current.Of(world);

    private readonly List<sbyte> _steering = new();
    private readonly List<uint> _hashes = new();
    private readonly List<RotateDash> _spinners = new();
    private readonly List<SimpleCollectibleScript> _coins = new();
    private readonly RunHashes.StateWriter _state = new();
    private GameManager? _gm;
    private SceneObject? _players;
    private Transform? _pivot;
    private readonly List<SceneObject> _cars = new();
    private bool _bound;
    private int _lateSteps = -1;
    private uint _lateHash;
    private int _lateCoins;

    /// <summary>The index of the level played (its identity with <see cref="LevelHash"/>).</summary>
    public int LevelIndex { get; set; }

    public uint LevelHash { get; set; }

    /// <summary>The record played back, or null in a run the player steers.</summary>
    public RunRecord? Replay { get; set; }

    /// <summary>Told once, with the finished record, when the run is decided or left.</summary>
    public Action<RunRecord>? Ended { get; set; }

    /// <summary>The finished record, once there is one.</summary>
    public RunRecord? Record { get; private set; }

    /// <summary>In a replay: null while it plays as recorded, else what first went differently.</summary>
    public string? Mismatch { get; private set; }

    /// <summary>In a replay: the scene was left (the window closed) before the record's end; that is no difference.</summary>
    public bool LeftEarly { get; private set; }

    /// <summary>Steps played so far.</summary>
    public int Steps => _steering.Count;

    /// <summary>Makes room for a run of about this many steps at once, so a run's frames make no garbage as it grows.</summary>
    public void Reserve(int steps)
    {
        steps = Math.Clamp(steps, 0, RunRecord.MaxSteps);
        _steering.Capacity = Math.Max(_steering.Capacity, steps);
        _hashes.Capacity = Math.Max(_hashes.Capacity, RunRecord.HashCount(steps));
    }

    protected override void OnCreate()
    {
        var held = s_current.Of(World);
        if (held.Alive() && !ReferenceEquals(held, this)) World.Destroy(Object);
        else s_current.Set(World, this);
    }

    protected override void OnStart()
    {
        Bind();
        if (_gm is not null) _gm.Decided += OnDecided;
    }

    /// <summary>
    /// The steering of the next step: what the player steered, kept to hundredths (so the run plays exactly as
    /// its record will), or in a replay the recorded value.
    /// </summary>
    public float Steer(float steered)
    {
        // Past the longest run a record holds (no level comes near it) the run plays on unrecorded.
        if (Record is not null || _steering.Count >= RunRecord.MaxSteps) return steered;
        Bind();
        int done = _steering.Count;
        if (done > 0 && done % RunRecord.HashInterval == 0) Checkpoint(done);
        sbyte value;
        if (Replay is null) value = (sbyte)Math.Clamp((int)MathF.Round(steered * 100f), -100, 100);
        else if (done < Replay.Steps) value = Replay.Steering[done];
        else
        {
            value = 0;
            Mismatch ??= $"the run goes on past step {Replay.Steps}, where the record {Ends(Replay.Outcome)}";
        }
        _steering.Add(value);
        return value / 100f;
    }

    private void Checkpoint(int done)
    {
        uint hash = StateHash(done);
        _hashes.Add(hash);
        if (Replay is null) return;
        int i = done / RunRecord.HashInterval - 1;
        if (i < Replay.StateHashes.Length && Replay.StateHashes[i] != hash)
        {
            Mismatch ??= $"the state after step {done.ToString(CultureInfo.InvariantCulture)} differs from the record's";
        }
    }

    protected override void OnLateUpdate()
    {
        // The state after each step, once every part of the world has moved: what a run left undecided ends on.
        if (Record is not null || _lateSteps == _steering.Count) return;
        _lateSteps = _steering.Count;
        _lateHash = StateHash(_lateSteps);
        _lateCoins = CoinsTaken();
        if (Replay is { Outcome: RunOutcome.Unfinished } r && _lateSteps == r.Steps) Finish(RunOutcome.Unfinished);
    }

    private void OnDecided(RunOutcome outcome) => Finish(outcome);

    protected override void OnDestroy()
    {
        if (_gm is not null) _gm.Decided -= OnDecided;
        // A run left undecided (restart, menu, the game closed) is still a record of what was played.
        if (Record is null) Finish(RunOutcome.Unfinished, left: true);
        if (ReferenceEquals(s_current.Of(World), this)) s_current.Set(World, null);
    }

    private void Finish(RunOutcome outcome, bool left = false)
    {
        if (Record is not null) return;
        LeftEarly = left && Replay is not null && _steering.Count < Replay.Steps;
        Bind();
        int steps = _steering.Count;
        // Left undecided, the scene may already be going: its last state is the one taken after the last step.
        bool decided = outcome != RunOutcome.Unfinished;
        int coins = decided ? CoinsTaken() : _lateSteps == steps ? _lateCoins : 0;
        uint final = decided ? StateHash(steps) : _lateSteps == steps ? _lateHash : 0u;
        Record = new RunRecord
        {
            SimulationHash = RunHashes.Simulation,
            LevelIndex = LevelIndex,
            LevelHash = LevelHash,
            Seed = World.Random.Seed,
            Car = DrivenCar(),
            GameSpeedPercent = SpeedPercent(World),
            Outcome = outcome,
            Coins = coins,
            Steering = _steering.ToArray(),
            // What was played, also in a replay: a replay that matched gives back its record byte for byte.
            StateHashes = _hashes.ToArray(),
            FinalHash = final,
        };
        if (Replay is not null && Mismatch is null && !LeftEarly)
        {
            if (outcome != Replay.Outcome || steps != Replay.Steps)
                Mismatch = $"the run {Ends(outcome)} after step {steps}, where the record {Ends(Replay.Outcome)} after step {Replay.Steps}";
            else if (coins != Replay.Coins)
                Mismatch = $"the run picks up {coins} coins, the record {Replay.Coins}";
            else if (final != Replay.FinalHash)
                Mismatch = "the state at the end differs from the record's";
        }
        try
        {
            Ended?.Invoke(Record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The run's record could not be kept: {e.Message}");
        }
    }

    /// <summary>The game speed in per cent, as a record keeps it: the game clock's time scale.</summary>
    public static int SpeedPercent(GameWorld world) => Math.Clamp((int)MathF.Round(world.GameTime.TimeScale * 100f), 10, 1000);

    /// <summary>The shop index of the car the pair wears: the chosen one, or the free one when the chosen one is not bought.</summary>
    private int DrivenCar()
    {
        var driven = CharacterCatalog.Selected(World);
        for (int i = 0; i < CharacterCatalog.Designs.Count; i++)
        {
            if (ReferenceEquals(CharacterCatalog.Designs[i], driven)) return i;
        }
        return 0;
    }

    private static string Ends(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Won => "is won",
        RunOutcome.Crashed => "crashes",
        _ => "stops",
    };

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _gm = GameManager.instance;
        _players = World.FindWithTag("Players");
        _pivot = _players?.GetComponentInChildren<RotateCar>()?.Transform;
        var cars = new List<StopRotation>();
        World.FindComponentsInto(cars);
        foreach (var c in cars) _cars.Add(c.Object);
        World.FindComponentsInto(_spinners);
        var pickups = new List<SimpleCollectibleScript>();
        World.FindComponentsInto(pickups);
        foreach (var p in pickups)
        {
            if (p.CollectibleType == CollectibleTypes.NoType) _coins.Add(p);
        }
    }

    private int CoinsTaken()
    {
        int taken = 0;
        foreach (var c in _coins)
        {
            if (!c.IsAlive || c.Object.IsDestroyPending) taken++;
        }
        return taken;
    }

    /// <summary>What decides the rest of the run: the pair's place and turn, which cars are left, the finish count, the coins, the spinners.</summary>
    private uint StateHash(int steps)
    {
        var w = _state;
        w.Clear();
        w.Add(steps);
        if (_players.Alive()) w.Add(_players!.Transform.Position);
        if (_pivot is not null && _pivot.Object.Alive()) w.Add(_pivot.LocalRotation);
        foreach (var car in _cars) w.Add(car.Alive() && !car.IsDestroyPending ? 1 : 0);
        w.Add(_gm?.Cars ?? 0);
        w.Add(_gm is { finished: true } ? 1 : 0);
        w.Add(CoinsTaken());
        foreach (var s in _spinners)
        {
            if (s.IsAlive) w.Add(s.Transform.LocalRotation);
        }
        return w.Hash();
    }
}
