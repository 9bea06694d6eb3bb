/*
 * Answers whether two shapes overlap from their centres, rotations and half sizes alone, keeping
 * no state. Shapes that only just touch count as overlapping in each test. Rotations must be unit
 * quaternions and half sizes non-negative.
 */
using System.Numerics;

namespace Tandem.Runtime.Physics;

/// <summary>Overlap tests between oriented boxes and spheres.</summary>
public static class Overlap
{
    public static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb)
    {
        float r = ra + rb;
        // Comparing squares avoids a square root: radii 1 and 2 touch at distance 3, as 9 <= 9.
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    public static bool BoxSphere(Vector3 boxCenter, Quaternion boxRotation, Vector3 half, Vector3 sphere, float radius)
    {
        // In the box's own frame its faces lie along the axes, so a clamp finds the nearest point.
        // The conjugate undoes only a unit rotation.
        var local = Vector3.Transform(sphere - boxCenter, Quaternion.Conjugate(boxRotation));
        // A centre inside the box clamps to itself, giving distance zero. With half size 1, local
        // (3,0,0) clamps to (1,0,0), so radius 2 just reaches.
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxBox(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        a[0] = Vector3.Transform(Vector3.UnitX, qa);
        a[1] = Vector3.Transform(Vector3.UnitY, qa);
        a[2] = Vector3.Transform(Vector3.UnitZ, qa);
        b[0] = Vector3.Transform(Vector3.UnitX, qb);
        b[1] = Vector3.Transform(Vector3.UnitY, qb);
        b[2] = Vector3.Transform(Vector3.UnitZ, qb);
        var t = cb - ca;

        // One axis with a gap proves the boxes apart, so the six face normals may end the test
        // before the nine edge pairs.
        for (int i = 0; i < 3; i++)
        {
            if (Separated(a[i], t, a, ha, b, hb)) return false;
            if (Separated(b[i], t, a, ha, b, hb)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
                if (Separated(axis, t, a, ha, b, hb)) return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, ReadOnlySpan<Vector3> a, Vector3 ha, ReadOnlySpan<Vector3> b, Vector3 hb)
    {
        float ra = ha.X * MathF.Abs(Vector3.Dot(a[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        float rb = hb.X * MathF.Abs(Vector3.Dot(b[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        // The axis need not be unit length: its length scales both sides equally.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }
}
