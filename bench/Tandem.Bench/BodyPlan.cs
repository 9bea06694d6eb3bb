using System.Numerics;
using Tandem.Runtime.Rendering;

namespace Tandem.Bench;

/// <summary>
/// One object of the benchmark scene: where it sways about, how fast it turns, how it looks and
/// which collider it carries. Both sides of every comparison are built from the same list.
/// </summary>
internal readonly record struct BodyPlan(
    Vector3 Origin,
    Vector3 Sway,
    float Frequency,
    float Phase,
    Vector3 SpinAxis,
    float SpinDegreesPerSecond,
    Vector3 Scale,
    Shape Shape,
    Color Color,
    ColliderKind Collider,
    bool IsTrigger,
    Vector3 BoxSize,
    float Radius);
