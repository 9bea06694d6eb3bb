using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Keeps a car upright (a slight lean only) while the pair turns; blows it up on an obstacle and counts finish entries.</summary>
public sealed class StopRotation : Behaviour
{
    public SceneTemplate? Explosion;

    protected override void OnUpdate()
    {
        float qz = Transform.Parent!.Rotation.Z;
        Transform.Rotation = MathUtil.Euler(0f, 0f, -2f * qz);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Blocker"))
        {
            var explosion = World.Instantiate(Explosion!, Transform);
            explosion.Transform.SetParent(null, keepWorld: true);
            explosion.Transform.LocalScale = System.Numerics.Vector3.One;
            GameManager.instance!.GameEnd();
            World.Destroy(Object);
            World.Log.Info("Hit");
        }
        if (other.Object.CompareTag("Finish")) GameManager.instance!.Cars++;
    }
}
