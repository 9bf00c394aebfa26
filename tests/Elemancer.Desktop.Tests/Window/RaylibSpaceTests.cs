/*
 * Checks the change from the engine's coordinates to Raylib's, which are mirrored. Models are
 * tested by taking a point through both routes and comparing; the camera is tested by projecting
 * points at known places around it and by asking a Frustum built from the same matrix what is in
 * view. Points have to be mirrored before they meet a Raylib-side matrix.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

public sealed class RaylibSpaceTests
{
    /// <summary>
    /// Position, rotation and scale, in that order. The poses go from no rotation, through one turn
    /// with uneven scale, to all three angles at once, where a wrong rotation order or sign would
    /// show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f) },
        { new Vector3(-4f, 0.5f, 9f), new Vector3(0f, 45f, 0f), new Vector3(2f, 1f, 0.5f) },
        { new Vector3(0f, -3f, -7f), new Vector3(30f, -60f, 15f), new Vector3(1f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_mirrored_model_matrix_places_mirrored_points_where_the_engine_places_them_mirrored(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics multiplies row vectors from the left, so the product applies scale
        // first, then rotation, then translation.
        Matrix4x4 engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4 raylib = RaylibSpace.MirrorModel(engine);

        foreach (Vector3 local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.5f, 0.5f) })
        {
            // Moving the point in engine space and then mirroring it must equal mirroring it first
            // and moving it with the mirrored matrix.
            Vector3 expected = RaylibSpace.Mirror(Vector3.Transform(local, engine));
            Vector3 actual = Vector3.Transform(RaylibSpace.Mirror(local), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void The_view_and_projection_show_what_the_engine_camera_faces_in_the_middle_of_the_screen()
    {
        // An eye away from the origin and a downward tilt keep a missing translation or rotation
        // from passing unnoticed.
        var eye = new Vector3(2f, 5f, -10f);
        Quaternion rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0f, -0.4f, 1f)));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        // View comes before projection, again because vectors are rows. The last two arguments are
        // the near and far distances, 0.3 and 100, which the depth checks below use.
        Matrix4x4 viewProjection = RaylibSpace.View(eye, rotation) * RaylibSpace.Projection(60f, 0.5f, 0.3f, 100f);

        Vector3 ahead = Clip(viewProjection, eye + forward * 10f);
        Assert.True(MathF.Abs(ahead.X) < 1e-4f && MathF.Abs(ahead.Y) < 1e-4f, $"{ahead}");
        Assert.True(ahead.Z is > -1f and < 1f);
        // The engine's right is the screen's right; the near and far planes end up at depth -1 and 1.
        Assert.True(Clip(viewProjection, eye + forward * 10f + right).X > 0.1f);
        Assert.Equal(-1f, Clip(viewProjection, eye + forward * 0.3f).Z, 3);
        Assert.Equal(1f, Clip(viewProjection, eye + forward * 100f).Z, 3);
        // Behind the camera is outside the view.
        var frustum = new Frustum(viewProjection);
        Assert.True(frustum.Intersects(RaylibSpace.Mirror(eye + forward * 20f), new Vector3(0.5f)));
        // The boxes that must be rejected lie behind the eye, far to the right, and 150 ahead,
        // beyond the far plane at 100.
        Assert.False(frustum.Intersects(RaylibSpace.Mirror(eye - forward * 5f), new Vector3(0.5f)));
        Assert.False(frustum.Intersects(RaylibSpace.Mirror(eye + forward * 20f + right * 40f), new Vector3(0.5f)));
        Assert.False(frustum.Intersects(RaylibSpace.Mirror(eye + forward * 150f), new Vector3(0.5f)));
        // A big box that reaches into the view counts, though its centre is outside.
        Assert.True(frustum.Intersects(RaylibSpace.Mirror(eye + forward * 20f + right * 40f), new Vector3(45f)));
    }

    /// <summary>
    /// Mirrors the point into Raylib's space, projects it and divides by W, so the visible range is
    /// -1 to 1 on each axis. A point level with the eye would have a W of zero, so callers pass
    /// points in front of it.
    /// </summary>
    private static Vector3 Clip(in Matrix4x4 viewProjection, Vector3 enginePoint)
    {
        Vector4 clip = Vector4.Transform(new Vector4(RaylibSpace.Mirror(enginePoint), 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
