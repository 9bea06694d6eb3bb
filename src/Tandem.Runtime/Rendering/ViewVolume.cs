using System.Numerics;
using Tandem.Runtime.Core;

namespace Tandem.Runtime.Rendering;

/// <summary>
/// What a camera can see: the pyramid of its view, cut at its far plane and, when the fog is
/// opaque, at the fog's far end (past it everything is fog colour, so nothing there is drawn).
/// The renderer asks it about each shape's bounding sphere before drawing it.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _fogEnd;
    private readonly float _cosX;
    private readonly float _sinX;
    private readonly float _cosY;
    private readonly float _sinY;

    private ViewVolume(Vector3 eye, Quaternion rotation, float fovY, float aspect, float near, float far, float fogEnd)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = near;
        _far = far;
        _fogEnd = fogEnd;
        float halfY = fovY * 0.5f * MathUtil.Deg2Rad;
        float halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        (_sinX, _cosX) = MathF.SinCos(halfX);
        (_sinY, _cosY) = MathF.SinCos(halfY);
    }

    /// <summary>The volume of a camera drawing into a picture of the given width over height.</summary>
    public static ViewVolume Of(Camera camera, float aspect, RenderSettings render)
    {
        var t = camera.Transform;
        // Fog that hides everything at its end (opaque, and ending before the far plane) cuts the view there.
        float fogEnd = render.FogColor.A >= 0.999f && render.FogEnd > render.FogStart ? render.FogEnd : float.PositiveInfinity;
        return new ViewVolume(t.Position, t.Rotation, camera.FieldOfView, aspect > 0f ? aspect : 1f, camera.Near, camera.Far, fogEnd);
    }

    /// <summary>Some of the sphere may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        // The fog grows with distance from the eye, not depth, as the shader has it.
        if (d.Length() - radius > _fogEnd) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        float y = MathF.Abs(Vector3.Dot(d, _up));
        if (x * _cosX - z * _sinX > radius) return false;
        if (y * _cosY - z * _sinY > radius) return false;
        return true;
    }

    /// <summary>The sphere around a shape placed by a local-to-world matrix (every unit shape is centred on its origin).</summary>
    public static (Vector3 Center, float Radius) Bounds(Shape shape, in Matrix4x4 localToWorld)
    {
        float unit = shape switch
        {
            Shape.Sphere or Shape.Blob => 0.5f,
            Shape.Star => 0.55f,     // unit diameter, with room for its thickness
            Shape.Box => 0.8660254f, // half the diagonal of the unit cube
            Shape.None => 0f,
            _ => 0.70710677f,        // cylinder and plane: half the diagonal of a unit square
        };
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        float scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (localToWorld.Translation, unit * scale);
    }
}
