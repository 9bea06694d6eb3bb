using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Removes its object a while after it appears (effects that play once).</summary>
public sealed class Lifetime : Behaviour
{
    public float Seconds = 2f;

    private float _age;

    protected override void OnUpdate()
    {
        _age += World.GameTime.DeltaTime;
        if (_age >= Seconds) World.Destroy(Object);
    }
}
