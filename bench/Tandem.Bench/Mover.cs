using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;

namespace Tandem.Bench;

/// <summary>Game-style per-frame code: sways its object about a point and turns it a little every frame.</summary>
internal sealed class Mover : Behaviour
{
    private readonly BodyPlan _spec;
    private readonly ContactTally _tally;

    public Mover(BodyPlan spec, ContactTally tally)
    {
        _spec = spec;
        _tally = tally;
    }

    protected override void OnUpdate()
    {
        var time = World.GameTime;
        float t = (float)time.Time;
        Transform.Position = _spec.Origin + _spec.Sway * MathF.Sin(t * _spec.Frequency + _spec.Phase);
        Transform.Rotate(_spec.SpinAxis, _spec.SpinDegreesPerSecond * time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other) => _tally.Reports++;
}
