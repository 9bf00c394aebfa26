using System.Numerics;

namespace Elemancer.Desktop;

/// <summary>
/// The engine's world is left-handed (+Z forward); Raylib's OpenGL is right-handed. Everything the renderer
/// hands to OpenGL is mirrored through the XY plane (z negated): meshes once when uploaded (with their winding
/// reversed, so front faces stay counter-clockwise), matrices and points every frame. Matrices here are
/// row-vector System.Numerics matrices (<c>p' = p * M</c>), like the engine's.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S · M · S with S = diag(1, 1, −1, 1): the engine's model matrix acting on mirrored points.</summary>
    public static Matrix4x4 MirrorModel(in Matrix4x4 m)
    {
        Matrix4x4 r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M43 = -m.M43;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        return r;
    }

    /// <summary>View matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (engine space).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        Vector3 eye = Mirror(position);
        return Matrix4x4.CreateLookAt(eye, eye + Mirror(forward), Mirror(up));
    }

    /// <summary>OpenGL perspective projection (right-handed, depth to [−1, 1]) as a row-vector matrix.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(verticalFovDegrees, 0.01f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov * 0.5f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Raylib's matrix functions take column-vector matrices: the transpose of a row-vector one.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
