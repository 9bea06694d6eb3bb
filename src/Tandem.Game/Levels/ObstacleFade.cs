using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Levels;

/// <summary>
/// Fades an obstacle the cars have passed, so that the camera, which follows from behind,
/// is not left staring at the back of a wall. Only the look changes; the obstacle still collides.
/// </summary>
public sealed class ObstacleFade : Behaviour
{
    private const float FadedAlpha = 0.18f;
    private const float FadeSeconds = 0.25f;

    private readonly List<MeshRenderer> _renderers = new();
    private float[] _alphas = Array.Empty<float>();
    private bool[] _vanish = Array.Empty<bool>();
    private Transform? _players;
    private Camera? _camera;
    private float _fade = 1f;

    /// <summary>
    /// How near the camera may come to the obstacle's centre before the obstacle goes altogether: a wide view going
    /// through it would see its faded sides as tall pale bands and its faces over the whole picture.
    /// </summary>
    public const float CameraClearance = 2f;

    /// <summary>How far past the obstacle's centre the cars must be before it fades.</summary>
    public float PassDistance { get; set; } = 1.5f;

    /// <summary>
    /// Bright marks of the obstacle (a gate's slot edges) that go altogether once it is passed: unlit white kept at
    /// the faded share, they read as milky bands down the view while the camera goes through the slot.
    /// </summary>
    public List<SceneObject> Marks { get; } = new();

    /// <summary>1 while the obstacle is ahead, down to the faded share once it is passed.</summary>
    public float Opacity => _fade;

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(_renderers, includeInactive: true);
        _alphas = new float[_renderers.Count];
        _vanish = new bool[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++)
        {
            _alphas[i] = _renderers[i].Material.Color.A;
            _vanish[i] = Marks.Contains(_renderers[i].Object);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_players is null || !_players.Object.Alive())
        {
            _players = World.FindWithTag("Players")?.Transform;
            if (_players is null) return;
        }
        bool passed = _players.Position.Z > Transform.Position.Z + PassDistance;
        if (passed && (_camera is null || !_camera.Object.Alive())) _camera = World.MainCamera;
        bool cameraThrough = passed && _camera is not null && _camera.Transform.Position.Z > Transform.Position.Z - CameraClearance;
        float target = cameraThrough ? 0f : passed ? FadedAlpha : 1f;
        if (_fade == target) return;
        float step = World.GameTime.UnscaledDeltaTime / FadeSeconds;
        _fade = target < _fade ? MathF.Max(target, _fade - step) : MathF.Min(target, _fade + step);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            // a mark follows the same fade from whole to nothing
            float share = _vanish[i] ? MathF.Max(0f, (_fade - FadedAlpha) / (1f - FadedAlpha)) : _fade;
            m.Color = m.Color.WithAlpha(_alphas[i] * share);
        }
    }
}
