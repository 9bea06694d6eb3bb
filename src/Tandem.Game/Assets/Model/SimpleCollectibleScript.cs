using System.Numerics;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Assets.Model;

/// <summary>A pickup in a level: it may spin, and a "Player" collider collects it for its sound, effect and coins.</summary>
public sealed class SimpleCollectibleScript : Behaviour
{
    public CollectibleTypes CollectibleType;

    public bool rotate;

    /// <summary>Degrees per second about the world's up axis.</summary>
    public float rotationSpeed;

    public AudioClip? collectSound;

    public SceneTemplate? collectEffect;

    protected override void OnUpdate()
    {
        // Stopped time turns nothing; skipped so that it cannot round the rotation either.
        if (rotate && World.GameTime.DeltaTime > 0f) Transform.Rotate(Vector3.UnitY, rotationSpeed * World.GameTime.DeltaTime, Space.World);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player")) Collect();
    }

    public void Collect()
    {
        if (collectSound is not null) World.Audio.PlayClipAtPoint(collectSound, Transform.Position);
        if (collectEffect is not null) World.Instantiate(collectEffect, Transform.Position, Quaternion.Identity);
        if (CollectibleType == CollectibleTypes.NoType) CoinManager.Instance!.AddCoins(10);
        World.Log.Info("Do NoType Command");
        World.Destroy(Object);
    }
}
