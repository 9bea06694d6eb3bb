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
    public Vector3 Center { get; set; }

    internal Vector3 PreviousCenter { get; set; }

    internal bool HasPrevious { get; set; }

    // World pose of this pass, computed once per pass rather than once per pair.
    internal Vector3 CurrentCenter;
    internal Quaternion CurrentRotation;
    internal Vector3 CurrentHalf;
    internal float CurrentRadius;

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

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Smallest half size of the shape in world units; sets how finely a fast move is swept.</summary>
    internal abstract float MinHalfExtent { get; }

    /// <summary>Radius of a sphere around the shape's centre that holds all of it.</summary>
    internal abstract float BoundingRadius { get; }
}
