using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A perspective camera looking along its object's +Z. Screen points are pixels of the game area with the origin
/// at the bottom-left corner (+Y up) and, for 3D screen points, z = depth in world units in front of the camera.
/// The pixel size is the host's screen size (<see cref="Screen"/>), which the window or test host sets.
/// </summary>
public sealed class Camera : Behaviour, IRenderListItem
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Cameras draw in ascending depth; the last one drawn is on top.</summary>
    public float depth;

    private int _renderSlot = -1;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>The enabled camera tagged "MainCamera" (or, when none is tagged, the first enabled camera) of the current host.</summary>
    public static Camera? main => EngineHost.Current?.GetSystem<RenderWorld>()?.mainCamera;

    public int pixelWidth => gameObject.Host is { } host ? InputSystem.Of(host).State.ScreenWidth : 1248;

    public int pixelHeight => gameObject.Host is { } host ? InputSystem.Of(host).State.ScreenHeight : 2688;

    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);

    /// <summary>Row-vector view matrix: camera-space point = <c>Vector3.Transform(world, worldToCameraMatrix)</c>, +Z forward.</summary>
    public Matrix4x4 worldToCameraMatrix => Math3D.WorldToCamera;

    /// <summary>Left-handed row-vector perspective matrix taking depth [near, far] to NDC z [0, 1].</summary>
    public Matrix4x4 projectionMatrix => Math3D.Projection(Math.Max(nearClipPlane, 1e-4f), Math.Max(farClipPlane, nearClipPlane + 1e-3f));

    /// <summary>Pixel position (bottom-left origin) of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => Math3D.WorldToScreen(position);

    /// <summary>The world point under pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => Math3D.ScreenToWorld(position);

    /// <summary>Ray from the near clip plane through the pixel (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ScreenPointToRay(new Vector2(position.X, position.Y));

    public Ray ScreenPointToRay(Vector2 position)
    {
        CameraMath math = Math3D;
        Vector3 direction = math.ScreenDirection(position.X, position.Y);
        Vector3 origin = math.ScreenToWorld(new Vector3(position.X, position.Y, Math.Max(nearClipPlane, 0f)));
        return new Ray(origin, direction);
    }

    private CameraMath Math3D
    {
        get
        {
            Transform t = transform;
            return new CameraMath(t.position, t.rotation, fieldOfView, pixelWidth, pixelHeight);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.Cameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.Cameras.Remove(this);
        base.OnDisable();
    }

    private RenderWorld? World => gameObject.Host is { } host ? RenderWorld.Of(host) : null;
}
