using System.Numerics;

namespace Tandem.Runtime.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size in the object's local units (scaled by the object's world scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private Vector3 _size = Vector3.One;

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
        // The turned box's reach along each world axis: a flat panel stays flat in the broad phase.
        var m = Matrix4x4.CreateFromQuaternion(CurrentRotation);
        CurrentExtent = new Vector3(
            MathF.Abs(m.M11) * CurrentHalf.X + MathF.Abs(m.M21) * CurrentHalf.Y + MathF.Abs(m.M31) * CurrentHalf.Z,
            MathF.Abs(m.M12) * CurrentHalf.X + MathF.Abs(m.M22) * CurrentHalf.Y + MathF.Abs(m.M32) * CurrentHalf.Z,
            MathF.Abs(m.M13) * CurrentHalf.X + MathF.Abs(m.M23) * CurrentHalf.Y + MathF.Abs(m.M33) * CurrentHalf.Z);
    }
}
