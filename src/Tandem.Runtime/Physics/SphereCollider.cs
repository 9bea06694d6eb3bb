/*
 * Combines the local radius with the object's scale into one world radius, which CachePose stores
 * with the centre and extents in the Current members.
 */
namespace Tandem.Runtime.Physics;

/// <summary>A sphere; its radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private float _radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            // Abs makes a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2) gives
            // 1.5.
            var s = System.Numerics.Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override float MinHalfExtent => WorldRadius;

    internal override float BoundingRadius => WorldRadius;

    internal override void CachePose()
    {
        CurrentCenter = WorldCenter;
        CurrentRotation = System.Numerics.Quaternion.Identity;
        CurrentRadius = WorldRadius;
        // Reads CurrentRadius, so that must be set first.
        CurrentHalf = new System.Numerics.Vector3(CurrentRadius);
        CurrentExtent = CurrentHalf;
    }
}
