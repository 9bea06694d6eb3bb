using System.Numerics;

namespace Tandem.Runtime.Core;

/// <summary>
/// Position, rotation and scale of one object, relative to its parent. World values are worked
/// out from the chain of parents when first read and kept until this transform or one above it
/// changes, so a still object costs nothing however often it is read.
/// </summary>
public sealed class Transform
{
    [ProcessWide("only ever counts up, atomically; a change in one world costs the others a fresh look at their trees, no more")]
    private static int _hierarchyVersion;

    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Cached world pose. A stale transform has stale descendants too, so marking stops at the first stale one.
    private bool _poseStale = true;
    private bool _matrixStale = true;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private Matrix4x4 _localToWorld;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _position;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _rotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any shear that rotated parents with uneven scale would cause.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_matrixStale)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
                _matrixStale = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(local.X, scale.X), Div(local.Y, scale.Y), Div(local.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Re-parents this transform; keeps the world position and rotation unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        HierarchyChanged();
        MarkStale();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Object.OnParentChanged();
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = MathUtil.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates by an angle in degrees about an axis, given in own or world terms.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Moves by a vector given along the object's own axes (unscaled) or the world's.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Object.Name == name) return child;
        }
        return null;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        HierarchyChanged();
        MarkStale();
    }

    /// <summary>
    /// Goes up whenever any object tree in any world changes shape or gains or loses a component: what is cached
    /// about an object's ancestors is stale once it differs from when the cache was made.
    /// </summary>
    internal static int HierarchyVersion => Volatile.Read(ref _hierarchyVersion);

    internal static void HierarchyChanged() => Interlocked.Increment(ref _hierarchyVersion);

    /// <summary>Goes up whenever the world pose changes after having been read; equal stamps mean the same pose.</summary>
    internal int PoseStamp { get; private set; }

    private void MarkStale()
    {
        if (_poseStale && _matrixStale) return;
        PoseStamp++;
        _poseStale = true;
        _matrixStale = true;
        if (Object.ColliderCount > 0) Object.World.Physics.LookAt(Object);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkStale();
    }

    private void RefreshPose()
    {
        // The same sums as reading through the parents each time, so cached and fresh values agree to the bit.
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _position = _parent.TransformPoint(_localPosition);
            _rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _poseStale = false;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
