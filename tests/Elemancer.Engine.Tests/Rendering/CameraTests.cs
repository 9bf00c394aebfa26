/*
 * Checks the camera's conversions between world and screen and the choice of the main camera. Each
 * test first creates an EngineHost, in which NewCamera then builds its cameras, and disposes it at
 * the end. Screen points carry the pixel position in X and Y and the depth in front of the camera
 * in Z.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -1f, 5f)]
    [InlineData(-4f, 6f, 20f)]
    [InlineData(12f, 9f, 60f)]
    public void A_world_point_survives_the_trip_to_the_screen_and_back(float x, float y, float z)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        Camera camera = NewCamera(new Vector3(1, 2, -10), Rotation.Euler(10, 20, 0));
        var point = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(point);
        Ray ray = camera.ScreenPointToRay(screen);
        // The depth in screen.Z is what lets a single pixel lead back to one point; the ray uses
        // only the pixel and is therefore checked at the distance nearest to the point.
        Vector3 back = camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > camera.nearClipPlane);
        float along = Vector3.Dot(point - ray.origin, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        Assert.True(Vector3.Distance(back, point) < 1e-3f);
    }

    [Fact]
    public void Screen_pixels_start_at_the_bottom_left_and_the_view_looks_along_plus_z()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        InputSystem.Of(host).State.SetScreenSize(800, 600);
        Camera camera = NewCamera(Vector3.Zero, Quaternion.Identity);
        // 5 · tan 30° is about 2.887. With an 800 by 600 screen the half-width is 4/3 of that,
        // about 3.849, so the point built from both must land on pixel (800, 600).
        float edge = 5f * MathF.Tan(30f * Rotation.Deg2Rad); // half the 60° vertical view at depth 5

        Assert.Equal(new Vector3(400, 300, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Vector3 topRight = camera.WorldToScreenPoint(new Vector3(edge * 800f / 600f, edge, 5));
        Assert.Equal(800f, topRight.X, 2);
        Assert.Equal(600f, topRight.Y, 2);
        Ray corner = camera.ScreenPointToRay(Vector2.Zero);
        Assert.True(corner.direction.X < 0f && corner.direction.Y < 0f && corner.direction.Z > 0f);
        // A point behind the camera is recognised by its negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera_else_the_first_enabled()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        // The untagged camera is created first, so the tag has to win over the order of creation.
        // Disabling the component and deactivating the object each take a camera out of the
        // choice.
        Camera other = NewCamera(Vector3.Zero, Quaternion.Identity);
        Camera main = NewCamera(Vector3.One, Quaternion.Identity);
        main.tag = RenderWorld.MainCameraTag;

        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Same(other, Camera.main);
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    private static Camera NewCamera(Vector3 position, Quaternion rotation)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(position, rotation);
        return camera;
    }
}
