using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Turns the car pair: by holding a screen half on a phone (at 0.8), by the "Horizontal" axis elsewhere.</summary>
public sealed class RotateCar : Behaviour
{
    /// <summary>Degrees per second about the object's own axes at full deflection.</summary>
    public Vector3 RotateAmount;

    private float dir;
    private int control;

    /// <summary>Steering value of the latest frame.</summary>
    public float Direction => dir;

    protected override void OnStart() => control = 1;

    protected override void OnUpdate()
    {
        if (GameManager.instance!.finished) return;
        var input = World.Input;
        if (control == 1 && input.IsMobilePlatform)
        {
            if (input.PointerHeld) dir = input.PointerPosition.X > input.ScreenWidth / 2f ? 0.8f : -0.8f;
            else dir = 0f;
        }
        else
        {
            dir = input.GetAxis("Horizontal");
        }
        float dt = World.GameTime.DeltaTime;
        // A step of the simulation: the recorder keeps (or, in a replay, gives) the steering it turns by. A frame of
        // stopped time turns nothing, and is skipped so that it cannot round the rotation either.
        if (!(dt > 0f)) return;
        if (Replays.RunRecorder.Current is { } recorder) dir = recorder.Steer(dir);
        Turn(Transform, dir, RotateAmount, dt);
    }

    /// <summary>One step's turn: the pair and its ghost turn by the same arithmetic.</summary>
    public static void Turn(Transform transform, float dir, Vector3 rotateAmount, float dt)
    {
        transform.Rotate(new Vector3(dir * rotateAmount.X * dt, dir * rotateAmount.Y * dt, dir * rotateAmount.Z * dt), Space.Self);
    }
}
