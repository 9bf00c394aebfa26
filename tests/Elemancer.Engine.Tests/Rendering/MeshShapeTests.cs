/*
 * Checks meshes built from JSON shape descriptions: their winding, normals and volume, the
 * repeatability of seeded jitter, the errors for bad values, and their use by a filter and a
 * renderer. Valid shapes go through Load, which reads the JSON from in-memory content and fails
 * the test at once if nothing loads. Bad ones go to the content checker instead, since there the
 * messages are the result.
 */
using System.Numerics;
using Elemancer.Engine.Tests.Content;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class MeshShapeTests
{
    [Theory]
    // A closed cylinder, a dome open at its base, a pine canopy whose tiers step in and out, a jittered rock.
    [InlineData("""{ "type": "MeshShape", "segments": 6, "profile": [[0.5, -1], [0.5, 1]] }""", 6 * 2 + 2 * 6)]
    [InlineData("""{ "type": "MeshShape", "segments": 10, "profile": [[0.5, -0.2], [0.46, 0.1], [0.2, 0.45], [0, 0.5]] }""", 10 * 3 + 10)]
    [InlineData("""{ "type": "MeshShape", "segments": 9, "profile": [[0.3, -1], [0.5, -0.88], [0.26, -0.32], [0.4, -0.26], [0, 1]] }""", 9 * 4 + 9)]
    [InlineData("""{ "type": "MeshShape", "segments": 7, "jitter": 0.18, "seed": 5, "profile": [[0.32, -0.5], [0.5, -0.2], [0.3, 0.4], [0, 0.5]] }""", 7 * 3 + 7)]
    public void A_shape_is_a_closed_surface_whose_faces_wind_and_face_outwards(string json, int facets)
    {
        // The facet count is a lower bound, doubled for the upper one. The second row has 10
        // segments and 4 profile points, so 10 * 3 wall facets plus 10 for an end give 40, and 40
        // to 80 triangles pass.
        Mesh mesh = Load(json).mesh;

        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> t = mesh.Indices;
        double volume = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // Strictly greater than zero also fails a triangle without area, whose cross product
            // is zero. The normal is taken from the first corner only.
            Assert.True(Vector3.Dot(cross, n[t[i]]) > 0f, $"triangle {i / 3} winds against its normal");
            // Signed volume of the tetrahedron between the origin and this triangle. Over a closed
            // surface the parts outside cancel, and the sum is the enclosed volume, negative if
            // the surface is inside out.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        // Outward normals and the winding that goes with them give the enclosed volume a positive sign.
        Assert.True(volume > 0.01, $"signed volume {volume}");
        // One flat face (two triangles, fewer where a side shrinks to a point) per facet of the wall, a fan per closed end.
        Assert.InRange(t.Length / 3, facets, facets * 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_rock_and_another_seed_another()
    {
        // SEED is replaced before parsing; the text is not valid JSON until then.
        const string rock = """{ "type": "MeshShape", "segments": 7, "jitter": 0.2, "seed": SEED, "profile": [[0.3, -0.5], [0.5, 0], [0, 0.5]] }""";
        Vector3[] first = Load(rock.Replace("SEED", "4", StringComparison.Ordinal)).mesh.Positions.ToArray();

        // Each Load sets up its content anew, so equal positions come from building the rock
        // twice, not from reading one mesh twice.
        Assert.Equal(first, Load(rock.Replace("SEED", "4", StringComparison.Ordinal)).mesh.Positions.ToArray());
        Assert.NotEqual(first, Load(rock.Replace("SEED", "9", StringComparison.Ordinal)).mesh.Positions.ToArray());
    }

    /// <summary>
    /// Each row breaks one rule, for example 2 segments where 3 is the least, and the expected text
    /// repeats the offending value.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "MeshShape", "profile": [[0.5, 0]] }""", "a mesh shape needs at least 2 profile points, got 1")]
    [InlineData("""{ "type": "MeshShape", "segments": 2, "profile": [[0.5, 0], [0, 1]] }""", "segments must be from 3 to 64, got 2")]
    [InlineData("""{ "type": "MeshShape", "profile": [[-0.5, 0], [0, 1]] }""", "a profile point needs a radius of 0 or more and a finite height, got (-0.5, 0)")]
    [InlineData("""{ "type": "MeshShape", "jitter": 0.9, "profile": [[0.5, 0], [0, 1]] }""", "jitter must be from 0 to 0.5, got 0.9")]
    public void The_checker_names_a_shape_that_cannot_be_built(string json, string message)
    {
        List<string> errors = TestContent.Check(("Meshes/Bad.json", json));

        // One error must hold both the path and the message; further errors do not fail the test.
        Assert.Contains(errors, e => e.Contains("Meshes/Bad.json", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_renderer_and_a_filter_draw_their_shape_instead_of_the_built_in_mesh()
    {
        MeshShape shape = Load("""{ "type": "MeshShape", "segments": 5, "profile": [[0.5, -1], [0, 1]] }""");
        using var host = new EngineHost(new EngineHostOptions());
        var go = new GameObject("Prop");
        MeshFilter filter = go.AddComponent<MeshFilter>();
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        // Set before the shape, so the renderer has a built-in mesh that the shape must override.
        renderer.mesh = PrimitiveType.Sphere;

        filter.shape = shape;
        renderer.shape = shape;

        // Same instance, not equal contents: filter and renderer share the shape's one mesh.
        Assert.Same(shape.mesh, filter.sharedMesh);
        Assert.Same(shape.mesh, renderer.sharedMesh);
    }

    private static MeshShape Load(string json)
    {
        // Content is stored under a name with its extension but loaded without it.
        MeshShape? shape = TestContent.Memory(("Meshes/Shape.json", json)).Load<MeshShape>("Meshes/Shape");
        Assert.True(shape.IsAlive(), "the shape did not load");
        return shape;
    }
}
