using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Rotation helpers in the engine's convention: left-handed, +X right, +Y up, +Z forward.
/// A positive yaw turns +Z towards +X (clockwise seen from above), a positive pitch tilts
/// +Z downwards, a positive roll turns +Y towards -X. Euler angles are degrees applied
/// roll (Z) first, then pitch (X), then yaw (Y).
/// </summary>
public static partial class Rotation
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    /// <summary>Builds a rotation from Euler angles in degrees (x = pitch, y = yaw, z = roll).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        if (length < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, degrees * Deg2Rad);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), matching <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Terms of R = Ry * Rx * Rz: R[1][2] = -sin(pitch), (R[0][2], R[2][2]) = cos(pitch) * (sin(yaw), cos(yaw)).
        // Double precision and atan2 keep the pitch exact near the poles, where float asin loses it.
        double sinPitch = 2.0 * (w * x - y * z);
        double m02 = 2.0 * (x * z + w * y);
        double m22 = 1.0 - 2.0 * (x * x + y * y);
        double cosPitch = Math.Sqrt(m02 * m02 + m22 * m22);
        float pitch = (float)(Math.Atan2(sinPitch, cosPitch) * (180.0 / Math.PI));
        float yaw = (float)((cosPitch > 1e-6
            ? Math.Atan2(m02, m22)
            : Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z))) * (180.0 / Math.PI)); // gimbal lock: roll folded into yaw
        // Roll is what remains once pitch and yaw are undone; near the poles it also absorbs the error of the yaw.
        Quaternion rest = Quaternion.Inverse(Euler(pitch, yaw, 0f)) * q;
        float roll = (float)(2.0 * Math.Atan2(rest.Z, rest.W) * (180.0 / Math.PI));
        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    /// <summary>Rotation whose forward (+Z) points along <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float length = forward.Length();
        if (length < 1e-8f) return Quaternion.Identity;
        Vector3 f = forward / length;
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up: pick any perpendicular right vector.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Right : Forward, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Columns (r, u, f) form the rotation matrix; System.Numerics matrices are row-vector based,
        // so the basis vectors go into rows.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/>.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    internal static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9999f && d <= 360f) d = 0f;
        return d;
    }
}
