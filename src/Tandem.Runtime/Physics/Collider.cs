using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Physics;

/// <summary>A shape that takes part in trigger contacts. Contacts are reported when at least one side is a trigger.</summary>
public abstract class Collider : Component
{
    internal readonly HashSet<Collider> Touching = new();

    private bool _enabled = true;
    private bool _trigger = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Changed();
        }
    }

    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            if (_trigger == value) return;
            _trigger = value;
            Changed();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Goes up with every change of the shape's own size or centre.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Waiting for the trigger pass to look at it again (something about it changed).</summary>
    internal bool Queued;

    /// <summary>In the trigger pass's lists: from when its world learns of it until the pass drops it, destroyed.</summary>
    internal bool Listed;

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
    // Place in the sweep's order, kept by the pass.
    internal int SweepIndex;
    internal bool Live;
    internal bool Moved;
    internal bool PoseKnown;
    internal bool WasTrigger;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;

    internal abstract void CachePose();

    /// <summary>The size or centre changed: the cached pose is stale and the trigger pass must look again.</summary>
    private protected void ShapeChanged()
    {
        ShapeVersion++;
        Changed();
    }

    // The trigger pass looks only at colliders that changed; one not yet in a world is looked at when it joins.
    private void Changed()
    {
        if (IsAttached) World.Physics.Look(this);
    }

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
