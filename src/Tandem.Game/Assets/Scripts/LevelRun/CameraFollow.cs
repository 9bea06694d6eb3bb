using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Keeps the camera behind and above the car pair, looking ahead down the road.</summary>
public sealed class CameraFollow : Behaviour
{
    public Vector3 Offset = new(0f, 3.2f, -8.5f);

    public Vector3 LookAhead = new(0f, -0.4f, 8f);

    private Transform? _target;

    protected override void OnLateUpdate()
    {
        if (_target is null || !_target.Object.Alive())
        {
            _target = World.FindWithTag("Players")?.Transform;
            if (_target is null) return;
        }
        var at = _target.Position;
        var eye = new Vector3(0f, at.Y, at.Z) + Offset;
        Transform.Position = eye;
        Transform.Rotation = LookRotation(new Vector3(0f, at.Y, at.Z) + LookAhead - eye);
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
