using System.Numerics;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Assets.Scripts.Decoration;

/// <summary>
/// Brings a 3D star into its place each time it is shown, in one of the <see cref="StarEntrance"/>
/// ways, with its particles and a chime on arrival; then it sways gently.
/// </summary>
public sealed class StarShow : Behaviour
{
    public StarEntrance Entrance;

    /// <summary>The star's picture, moved and scaled while the rest of the object stays in place.</summary>
    public Transform? Body;

    /// <summary>Played when the star arrives.</summary>
    public ParticleSystem? Burst;

    /// <summary>Plays while the star travels (the rocket's trail).</summary>
    public ParticleSystem? Trail;

    /// <summary>Seconds the star takes to arrive.</summary>
    public float Travel = 0.35f;

    /// <summary>Volume of the arrival chime, 0 for none.</summary>
    public float ChimeVolume = 0.8f;

    private Vector3 _restScale = Vector3.One;
    private float _t;

    /// <summary>The star has arrived in this showing.</summary>
    public bool Arrived { get; private set; }

    protected override void OnCreate()
    {
        if (Body is not null) _restScale = Body.LocalScale;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        Arrived = false;
        Pose();
        if (Entrance == StarEntrance.Rocket) Trail?.Play();
        // A pop or a spin is at its place from the start; it celebrates at once.
        if (Entrance is StarEntrance.Pop or StarEntrance.Spin) Arrive();
    }

    protected override void OnUpdate()
    {
        _t += World.GameTime.DeltaTime;
        if (!Arrived && _t >= Travel) Arrive();
        Pose();
    }

    private void Arrive()
    {
        Arrived = true;
        Trail?.Stop();
        Burst?.Play();
        if (ChimeVolume > 0f && SoundManager.Instance is { } sound) sound.PlaySound(sound.coin, true, ChimeVolume);
    }

    private void Pose()
    {
        if (Body is null) return;
        float travel = MathF.Max(Travel, 0.01f);
        float u = Math.Clamp(_t / travel, 0f, 1f);
        float after = MathF.Max(0f, _t - travel);
        var position = Vector3.Zero;
        var scale = Vector3.One;
        float spin = 0f;
        switch (Entrance)
        {
            case StarEntrance.Pop:
                scale *= Spring(_t / 0.4f);
                break;
            case StarEntrance.Drop:
                position.Y = 4f * (1f - u * u);
                if (u >= 1f)
                {
                    // squash on landing, springing back
                    float k = MathF.Exp(-after * 14f) * MathF.Cos(after * 30f) * 0.28f;
                    scale = new Vector3(1f + k, 1f - k, 1f);
                }
                break;
            case StarEntrance.Spin:
                scale *= EaseOut(u);
                spin = 720f * (1f - EaseOut(u));
                break;
            case StarEntrance.Rocket:
                position.Y = -5f * (1f - EaseOut(u));
                scale *= u < 1f ? 0.45f : MathF.Max(0.45f, Spring(0.15f + after / 0.4f));
                break;
        }
        if (u >= 1f) spin += 14f * MathF.Sin(after * 1.7f);
        Body.LocalPosition = position;
        Body.LocalScale = scale * _restScale;
        Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * MathF.PI / 180f);
    }

    /// <summary>0 to past 1 and back to 1: a quick overshoot that settles.</summary>
    private static float Spring(float t)
    {
        if (t >= 1f) return 1f;
        if (t <= 0f) return 0f;
        return 1f - MathF.Exp(-6f * t) * MathF.Cos(9f * t);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
