using System.Numerics;

namespace Tandem.Bench;

/// <summary>The hand-written side's collider: its shape, and its pose cached once per pass.</summary>
internal struct PlainCollider
{
    public int Body;
    public bool IsBox;
    public bool IsTrigger;
    public Vector3 Size;
    public float Radius;

    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public float BoundingRadius;
    public Vector3 Previous;
    public bool HasPrevious;
}
