using System.Collections;
using System.Numerics;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Content.Characters;
using Tandem.Game.Levels;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Routines;

namespace Tandem.Game.Replays;

/// <summary>
/// The ghost of the best run: a see-through car pair that plays the kept record's steering step by step, by the
/// same arithmetic as the player's pair, beside it on the road. It has no colliders and no horn: nothing touches
/// it and it makes no sound. Once its record is over it fades away.
/// </summary>
public sealed class GhostPair : Behaviour
{
    /// <summary>How opaque the ghost is drawn.</summary>
    public const float Opacity = 0.45f;

    // Both ghost cars in one pale paint, so they read as a ghost over any road, not as dim copies of the player's.
    private static readonly Color GhostPaint = Color.FromHex("#CDEFFF");

    private const float FadeSeconds = 0.6f;

    private readonly List<Transform> _cars = new();
    private Transform? _pivot;
    private Material? _tint;
    private bool _driving;
    private int _step;
    private float _fade = 1f;

    public RunRecord? Run { get; set; }

    /// <summary>World units a second, the level's speed.</summary>
    public float Speed { get; set; }

    /// <summary>Steps of the record played so far.</summary>
    public int Step => _step;

    /// <summary>Builds the ghost pair for a kept run, at the player's start, in the car the run was driven in.</summary>
    public static GhostPair Build(GameWorld world, RunRecord run, float speed)
    {
        var root = world.CreateObject("Ghost");
        root.Transform.Position = new Vector3(0f, LevelGeometry.PivotHeight, LevelGeometry.StartZ);
        // One see-through tint on the root makes every shape below it a ghost's.
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = Shape.None;
        var tint = new Material("Ghost tint", Color.White);
        tint.SetColor(Material.TintProperty, new Color(0.8f, 0.92f, 1f, Opacity));
        look.Material = tint;
        var pivot = root.CreateChild("Pivot");
        var design = CharacterCatalog.Designs[Math.Clamp(run.Car, 0, CharacterCatalog.Designs.Count - 1)];
        var ghost = root.AddComponent<GhostPair>();
        ghost.Run = run;
        ghost.Speed = speed;
        ghost._pivot = pivot.Transform;
        ghost._tint = tint;
        foreach (var (name, x) in new[] { ("Ghost A", +LevelGeometry.CarRadius), ("Ghost B", -LevelGeometry.CarRadius) })
        {
            var car = pivot.CreateChild(name, new Vector3(x, 0f, 0f));
            design.Build(car, GhostPaint);
            ghost._cars.Add(car.Transform);
        }
        return ghost;
    }

    protected override void OnStart()
    {
        // The player's pair waits its two seconds from the same first frame, by the same kind of wait.
        StartRoutine(WaitStart());
    }

    private IEnumerator WaitStart()
    {
        yield return Wait.Seconds(2f);
        _driving = true;
    }

    protected override void OnUpdate()
    {
        // Switching ghosts off in the settings hides this one at once; its steps go on, so it is in place if they come back.
        bool shown = RunRecords.GhostsShown(World);
        if (_pivot is not null && _pivot.Object.ActiveSelf != shown) _pivot.Object.SetActive(shown);
        float dt = World.GameTime.DeltaTime;
        if (Run is null || _pivot is null || !(dt > 0f)) return;
        if (_step < Run.Steps)
        {
            RotateCar.Turn(_pivot, Run.Steering[_step] / 100f, new Vector3(0f, 0f, LevelGeometry.TurnRate), dt);
            if (_driving) MoveCars.Drive(Transform, Speed, dt);
            _step++;
            // Upright with the slight lean of the player's cars.
            float qz = _pivot.Rotation.Z;
            foreach (var car in _cars) car.Rotation = MathUtil.Euler(0f, 0f, -2f * qz);
            return;
        }
        _fade = MathF.Max(0f, _fade - dt / FadeSeconds);
        _tint?.SetColor(Material.TintProperty, new Color(0.8f, 0.92f, 1f, Opacity * _fade));
        if (_fade <= 0f) Object.SetActive(false);
    }
}
