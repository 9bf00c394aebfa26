/*
 * Checks the built-in primitive meshes and the bounds the engine derives from them. One theory
 * walks the vertex and index arrays of a mesh for shape rules, one fact projects the quad through
 * a camera to pin the winding seen on screen, and one combines a skinned renderer with a bone's
 * mesh. The two facts create an EngineHost before making a GameObject and dispose it when the test
 * ends, while the theory needs no host.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The expected size is the full extent along each axis, so a cylinder of height 2 spans y from
    /// -1 to 1 once the centre check holds.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Built_in_meshes_are_well_formed_centred_and_face_outwards(PrimitiveType type, float x, float y, float z)
    {
        Mesh mesh = Mesh.GetPrimitive(type);
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        ReadOnlySpan<int> indices = mesh.Indices;

        // Asking twice must give the same instance, so callers share one mesh per type.
        Assert.Same(mesh, Mesh.GetPrimitive(type));
        Assert.True(mesh.triangleCount > 0);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.bounds.size) < 1e-4f, $"size {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-4f);
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.Equal(1f, normals[i].Length(), 4);
            // With the mesh centred on the origin, a vertex's position doubles as its outward
            // direction. Flat meshes give a dot product of 0, which the small negative tolerance
            // lets through.
            Assert.True(Vector3.Dot(normals[i], positions[i]) >= -1e-4f, $"normal {i} points inwards");
        }
        for (int t = 0; t < indices.Length; t += 3)
        {
            Assert.InRange(indices[t], 0, positions.Length - 1);
            Assert.InRange(indices[t + 1], 0, positions.Length - 1);
            Assert.InRange(indices[t + 2], 0, positions.Length - 1);
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            // The cross product follows the vertex order, so swapping two indices flips its sign.
            // A triangle with no area gives 0 and fails too.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normal = normals[indices[t]] + normals[indices[t + 1]] + normals[indices[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} winds against its normals");
        }
    }

    [Fact]
    public void A_quad_in_front_of_the_camera_shows_its_front_wound_clockwise_on_screen()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Mesh quad = Mesh.GetPrimitive(PrimitiveType.Quad);
        Assert.Equal(-Vector3.UnitZ, quad.Normals[0]);

        for (int t = 0; t < quad.Indices.Length; t += 3)
        {
            Vector3 a = camera.WorldToScreenPoint(quad.Positions[quad.Indices[t]] + new Vector3(0, 0, 5));
            Vector3 b = camera.WorldToScreenPoint(quad.Positions[quad.Indices[t + 1]] + new Vector3(0, 0, 5));
            Vector3 c = camera.WorldToScreenPoint(quad.Positions[quad.Indices[t + 2]] + new Vector3(0, 0, 5));
            // Twice the signed area. For (0,0), (0,1), (1,1) it is 0 × 1 - 1 × 1 = -1: up, then
            // right, which is clockwise with y up.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea < 0f, "front faces wind clockwise on a y-up screen");
        }
    }

    [Fact]
    public void Renderer_bounds_follow_the_object_and_skinned_bones_add_their_meshes()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var body = new GameObject("Body");
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.mesh = PrimitiveType.Cube;
        var head = new GameObject("Head");
        head.transform.SetParent(body.transform, false);
        head.transform.localPosition = new Vector3(0, 2, 0);
        head.AddComponent<MeshFilter>().mesh = PrimitiveType.Sphere;
        skinned.bones = [head.transform];
        // The body moves last, so bounds and part matrices have to reflect the transforms as they
        // are now, not as they were during setup.
        body.transform.position = new Vector3(5, 0, 0);

        Assert.Equal(2, skinned.partCount);
        skinned.GetPart(1, out Mesh headMesh, out Matrix4x4 headMatrix);
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Sphere), headMesh);
        Assert.Equal(new Vector3(5, 2, 0), headMatrix.Translation);
        // The cube spans y from -0.5 to 0.5 and the sphere, 2 higher, from 1.5 to 2.5, so the
        // union is -0.5 to 2.5.
        Bounds bounds = skinned.bounds;
        Assert.Equal(new Vector3(4.5f, -0.5f, -0.5f), bounds.min);
        Assert.Equal(new Vector3(5.5f, 2.5f, 0.5f), bounds.max);

        // An inactive bone drops out as a part, but the renderer stays registered for its own
        // cube.
        head.SetActive(false);
        Assert.Equal(1, skinned.partCount);
        Assert.Contains(skinned, RenderWorld.Of(host).SkinnedMeshRenderers);
    }
}
