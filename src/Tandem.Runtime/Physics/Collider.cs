using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Physics;

/// <summary>A shape that takes part in trigger contacts. Contacts are reported when at least one side is a trigger.</summary>
public abstract class Collider : Component
{
    internal readonly HashSet<Collider> Touching = new();

    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    /// <summary>Goes up with every change of the shape's own size or centre.</summary>
    internal int ShapeVersion;

    // The transform stamp and shape version the cached pose was made from.
    internal int PoseStampSeen = -1;
    internal int ShapeVersionSeen = -1;
    private Vector3 _center;

    internal Vector3 PreviousCenter { get; set; }

    internal bool HasPrevious { get; set; }

    // World pose of this pass, computed once per pass rather than once per pair.
    internal Vector3 CurrentCenter;
    internal Quaternion CurrentRotation;
    internal Vector3 CurrentHalf;
    internal float CurrentRadius;
    // Half size of the box around the shape, on the world axes.
    internal Vector3 CurrentExtent;

    // Broad-phase state of the pass: place in the world's list, liveness, whether anything about
    // the shape changed since the last pass, and the box around its whole move.
    internal int Slot;
    internal bool Live;
    internal bool Moved;
    internal bool PoseKnown;
    internal bool WasTrigger;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;

    internal abstract void CachePose();

    /// <summary>The cached pose still holds: neither the object's world pose nor the shape changed since it was made.</summary>
    internal bool PoseCurrent => PoseStampSeen == Transform.PoseStamp && ShapeVersionSeen == ShapeVersion;

    /// <summary>Caches the pose and notes what it was made from.</summary>
    internal void Pose()
    {
        CachePose();
        PoseStampSeen = Transform.PoseStamp;
        ShapeVersionSeen = ShapeVersion;
    }

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Smallest half size of the shape in world units; sets how finely a fast move is swept.</summary>
    internal abstract float MinHalfExtent { get; }

    /// <summary>Radius of a sphere around the shape's centre that holds all of it.</summary>
    internal abstract float BoundingRadius { get; }
}
