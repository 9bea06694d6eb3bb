using System.Numerics;

namespace Tandem.Runtime.Core;

/// <summary>Angle and rotation helpers in the game's conventions: degrees, x right, y up, z forward.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// A rotation from Euler angles in degrees, applied about z first, then x, then y, so that
    /// a pitch never changes which way a yaw points.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation built by <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms of q = qy * qx * qz.
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        double m02 = 2.0 * (qx * qz + qw * qy);
        double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);
        double sinX = 2.0 * (qw * qx - qy * qz);
        double cosX = Math.Sqrt(m02 * m02 + m22 * m22);
        // atan2 keeps the pitch exact close to 90 degrees, where asin loses it.
        float x = (float)Math.Atan2(sinX, cosX);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x);
        float y;
        float z;
        // Near 90 degrees of pitch the yaw and roll terms shrink into rounding noise, so the last
        // angle is taken from what the others leave over: any error in one is made up by the other.
        if (cosX < 1e-6)
        {
            // Gimbal lock: yaw and roll turn about the same axis; fold the roll into the yaw.
            var yaw = q * Quaternion.Conjugate(pitch);
            y = 2f * MathF.Atan2(yaw.Y, yaw.W);
            z = 0f;
        }
        else
        {
            y = (float)Math.Atan2(m02, m22);
            var roll = Quaternion.Conjugate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, y) * pitch) * q;
            z = 2f * MathF.Atan2(roll.Z, roll.W);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the turn between them rather than acos of their dot product, which rounds
        // every turn under about a tenth of a degree to zero or to noise.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * Rad2Deg;
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
