using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>An obstacle with its own trigger: a car that enters it fails the run (the obstacle stays).</summary>
public sealed class Blocker : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Car"))
        {
            GameManager.instance!.GameEnd();
            World.Log.Info("Hit");
        }
    }
}
