using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Spins an obstacle at a constant rate about its own axes, run or no run.</summary>
public sealed class RotateDash : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 RotateAmount;

    protected override void OnUpdate()
    {
        float dt = World.GameTime.DeltaTime;
        // Stopped time turns nothing; skipped so that it cannot round the rotation either.
        if (dt > 0f) Transform.Rotate(RotateAmount * dt, Space.Self);
    }
}
