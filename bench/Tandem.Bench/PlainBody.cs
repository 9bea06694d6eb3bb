using System.Numerics;

namespace Tandem.Bench;

/// <summary>The hand-written side's object: its motion parameters and its pose, in one flat struct.</summary>
internal struct PlainBody
{
    public Vector3 Origin;
    public Vector3 Sway;
    public float Frequency;
    public float Phase;
    public Vector3 SpinAxis;
    public float SpinDegreesPerSecond;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
}
