using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Keeps the camera behind and above the car pair, looking ahead down the road.</summary>
public sealed class CameraFollow : Behaviour
{
    public Vector3 Offset = new(0f, 3.2f, -8.5f);

    public Vector3 LookAhead = new(0f, -0.4f, 8f);

    private Transform? _target;
    private float _shakeLeft;
    private float _shakeSeconds;
    private float _shakeStrength;

    /// <summary>The camera is shaking (a crash).</summary>
    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>Shakes the camera for a moment, strongest at once and fading out; a crash is felt.</summary>
    public void Shake(float seconds = 0.4f, float strength = 0.35f)
    {
        _shakeSeconds = _shakeLeft = seconds;
        // The player's reduced motion makes it smaller, or none.
        _shakeStrength = strength * Settings.PlayerSettings.ShakeScale(World);
    }

    protected override void OnLateUpdate()
    {
        if (_target is null || !_target.Object.Alive())
        {
            _target = World.FindWithTag("Players")?.Transform;
            if (_target is null) return;
        }
        var at = _target.Position;
        var eye = new Vector3(0f, at.Y, at.Z) + Offset;
        Transform.Rotation = LookRotation(new Vector3(0f, at.Y, at.Z) + LookAhead - eye);
        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - World.GameTime.DeltaTime);
            // a fast wobble on two unrelated frequencies, no random numbers: the run's random sequence stays as it was
            float k = _shakeStrength * (_shakeLeft / _shakeSeconds);
            float t = (_shakeSeconds - _shakeLeft) * 60f;
            eye += new Vector3(MathF.Sin(t * 1.9f), MathF.Sin(t * 2.7f + 1f), 0f) * k;
        }
        Transform.Position = eye;
    }

    /// <summary>A rotation whose forward (+z) points along the direction, with +y as near up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return MathUtil.Euler(pitch, yaw, 0f);
    }
}
