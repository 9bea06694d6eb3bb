using System.Numerics;

namespace Tandem.Runtime.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size in the object's local units (scaled by the object's world scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal override float MinHalfExtent
    {
        get
        {
            var h = WorldHalfExtents;
            return MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        }
    }

    internal override float BoundingRadius => WorldHalfExtents.Length();

    internal override void CachePose()
    {
        CurrentCenter = WorldCenter;
        CurrentRotation = Transform.Rotation;
        CurrentHalf = WorldHalfExtents;
        CurrentRadius = CurrentHalf.Length();
    }
}
