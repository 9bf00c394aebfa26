using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Perspective projection in the engine's left-handed frame: the camera looks along its +Z, +X is screen right,
/// +Y screen up. Screen points are pixels with the origin at the bottom-left corner; their z is the depth in
/// world units along the camera's forward axis. Matrices are row-vector (<c>Vector4.Transform(p, m)</c>), and the
/// projection maps depth [near, far] to NDC z [0, 1].
/// </summary>
internal readonly struct CameraMath
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly float _tanHalfFov;
    private readonly float _aspect;
    private readonly float _width;
    private readonly float _height;

    public CameraMath(Vector3 position, Quaternion rotation, float verticalFovDegrees, int pixelWidth, int pixelHeight)
    {
        _position = position;
        _rotation = Quaternion.Normalize(rotation);
        _width = Math.Max(1, pixelWidth);
        _height = Math.Max(1, pixelHeight);
        _aspect = _width / _height;
        _tanHalfFov = MathF.Tan(Math.Clamp(verticalFovDegrees, 0.01f, 179f) * 0.5f * Rotation.Deg2Rad);
    }

    public float Aspect => _aspect;

    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-_position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_rotation));

    public Matrix4x4 Projection(float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2f * MathF.Atan(_tanHalfFov), _aspect, near, far);

    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        float depth = local.Z;
        // Points on the camera plane have no projection; nudge them so the result stays finite.
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (w * _tanHalfFov * _aspect);
        float ndcY = local.Y / (w * _tanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f * _width, (ndcY + 1f) * 0.5f * _height, depth);
    }

    public Vector3 ScreenToWorld(Vector3 screen) => _position + Vector3.Transform(CameraDirection(screen.X, screen.Y) * screen.Z, _rotation);

    /// <summary>Unit world direction from the camera through the pixel.</summary>
    public Vector3 ScreenDirection(float x, float y) => Vector3.Normalize(Vector3.Transform(CameraDirection(x, y), _rotation));

    /// <summary>Camera-space direction through the pixel, scaled so its z is 1.</summary>
    private Vector3 CameraDirection(float x, float y)
    {
        float ndcX = x / _width * 2f - 1f;
        float ndcY = y / _height * 2f - 1f;
        return new Vector3(ndcX * _tanHalfFov * _aspect, ndcY * _tanHalfFov, 1f);
    }
}
