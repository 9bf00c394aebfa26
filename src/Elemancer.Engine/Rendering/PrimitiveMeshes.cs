/*
 * Builds each built-in mesh from scratch by feeding vertices and faces to a MeshBuilder. Cube,
 * quad and plane are laid out directly, while the round shapes describe a profile from top to
 * bottom that Lathe turns about the Y axis, with Cap closing flat ends. Lathe, Cap and Grid work
 * out face indices by arithmetic, so they depend on vertices being numbered in the order they are
 * added. Vertices are repeated wherever two surfaces need different normals or texture coordinates
 * at the same point.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Generates the built-in meshes (see <see cref="Mesh.GetPrimitive"/> for their sizes).</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Lathe and Cap both divide the circle by this, so a cap's rim points fall exactly on the end
    /// of the side wall.
    /// </summary>
    private const int Segments = 24;
    private const int SphereRings = 16;
    private const int CapRings = 8;

    /// <summary>A point of a lathe profile: radius from the Y axis, height, and the outward 2D normal (radial, vertical).</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    /// <summary>
    /// Nothing is cached here: a call runs the whole generation again. A value outside the enum
    /// throws.
    /// </summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Grid("Plane", 10f, 10),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a built-in mesh"),
    };

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, so that normals stay flat and the
    /// texture fills every face.
    /// </summary>
    private static Mesh Cube()
    {
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // Two axes spanning the face; their order only matters for the uv layout.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // For n = +Z this gives u = +X and v = +Y. The ±Y faces take u from UnitX because
            // their cross product with UnitY would be zero and collapse the face.
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int a = builder.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int b = builder.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int d = builder.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int e = builder.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            builder.AddQuad(a, b, d, e);
        }
        return builder.Build("Cube");
    }

    private static Mesh Quad()
    {
        var builder = new MeshBuilder();
        // The quad lies in the XY plane and faces -Z, with u growing along +X and v along +Y.
        Vector3 n = -Vector3.UnitZ;
        int a = builder.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int b = builder.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int c = builder.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int d = builder.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        builder.AddQuad(a, b, c, d);
        return builder.Build("Quad");
    }

    /// <summary>A square grid on XZ facing +Y, <paramref name="cells"/> cells per side.</summary>
    private static Mesh Grid(string name, float size, int cells)
    {
        var builder = new MeshBuilder();
        // Cells share their corners, so a side has one more vertex than cells: the 10-cell plane
        // has 11 x 11 = 121 vertices.
        int row = cells + 1;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells;
                float v = z / (float)cells;
                builder.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Row-major index, valid because the builder started empty. With 10 cells, z = 2
                // and x = 3 give 25, and the quad uses 25, 26, 37 and 36.
                int i = z * row + x;
                builder.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        }
        return builder.Build(name);
    }

    private static Mesh Sphere()
    {
        var profile = new List<ProfilePoint>();
        // Half a turn from the top pole to the bottom one, giving 17 profile points for 16 rings.
        AddArc(profile, centerY: 0f, fromAngle: 0f, toAngle: MathF.PI, rings: SphereRings, vFrom: 1f, vTo: 0f);
        var builder = new MeshBuilder();
        Lathe(builder, profile);
        return builder.Build("Sphere");
    }

    private static Mesh Capsule()
    {
        var profile = new List<ProfilePoint>();
        AddArc(profile, centerY: 0.5f, fromAngle: 0f, toAngle: MathF.PI / 2f, rings: CapRings, vFrom: 1f, vTo: 0.75f);
        // The first arc ends at y = 0.5 and this one starts at y = -0.5, both with horizontal
        // normals. Lathe joins those two points into the straight side, which takes v from 0.75
        // down to 0.25.
        AddArc(profile, centerY: -0.5f, fromAngle: MathF.PI / 2f, toAngle: MathF.PI, rings: CapRings, vFrom: 0.25f, vTo: 0f);
        var builder = new MeshBuilder();
        Lathe(builder, profile);
        return builder.Build("Capsule");
    }

    private static Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        Lathe(builder, [new(0.5f, 1f, Vector2.UnitX, 1f), new(0.5f, -1f, Vector2.UnitX, 0f)]);
        // Caps add their own rim vertices instead of reusing the side's, which keeps the edge
        // sharp in the shading.
        Cap(builder, 1f, 0.5f);
        Cap(builder, -1f, 0.5f);
        return builder.Build("Cylinder");
    }

    private static Mesh Cone()
    {
        var builder = new MeshBuilder();
        // Outward normal of the slanted side: perpendicular to the edge from the base rim (0.5, -1) to the apex (0, 1).
        Vector2 slant = Vector2.Normalize(new Vector2(2f, 0.5f));
        // The apex has radius 0, so its whole row sits at one point, each vertex keeping the
        // normal of its own direction. The side quads narrow to triangles there.
        Lathe(builder, [new(0f, 1f, slant, 1f), new(0.5f, -1f, slant, 0f)]);
        Cap(builder, -1f, 0.5f);
        return builder.Build("Cone");
    }

    /// <summary>Points on a circle of radius 0.5 centred at <paramref name="centerY"/>, by polar angle from +Y.</summary>
    private static void AddArc(List<ProfilePoint> profile, float centerY, float fromAngle, float toAngle, int rings, float vFrom, float vTo)
    {
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            float angle = fromAngle + (toAngle - fromAngle) * t;
            var normal = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // In float, the sine of MathF.PI is slightly negative; the clamp keeps the bottom
            // pole's radius at 0. Halfway down the sphere (t = 0.5) the point has radius 0.5, y =
            // 0 and v = 0.5.
            profile.Add(new ProfilePoint(0.5f * MathF.Max(0f, normal.X), centerY + 0.5f * normal.Y, normal, vFrom + (vTo - vFrom) * t));
        }
    }

    /// <summary>Revolves the profile about the Y axis; the seam is duplicated so texture coordinates wrap once.</summary>
    private static void Lathe(MeshBuilder builder, IReadOnlyList<ProfilePoint> profile)
    {
        // Offsets the indices below, so the builder may already hold other vertices.
        int first = builder.VertexCount;
        int row = Segments + 1;
        foreach (ProfilePoint p in profile)
        {
            for (int s = 0; s <= Segments; s++)
            {
                float u = s / (float)Segments;
                float angle = u * MathF.Tau;
                float cos = MathF.Cos(angle);
                float sin = MathF.Sin(angle);
                var position = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                // Only the radial part turns with the angle, so a unit profile normal stays unit
                // length.
                var normal = new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin);
                builder.AddVertex(position, normal, new Vector2(u, p.V));
            }
        }
        // Joins each profile row to the next, so a profile of n points gives n - 1 bands of 24
        // quads. Fewer than two points give no faces.
        for (int r = 0; r + 1 < profile.Count; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = first + r * row + s;
                int c = a + row;
                builder.AddQuad(a, a + 1, c + 1, c);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/>, facing away from the origin.</summary>
    private static void Cap(MeshBuilder builder, float y, float radius)
    {
        // The sign of y picks the side the disc faces, so y must not be 0, which would give a zero
        // normal.
        var normal = new Vector3(0, MathF.Sign(y), 0);
        int center = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int s = 0; s <= Segments; s++)
        {
            float angle = s / (float)Segments * MathF.Tau;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            builder.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        // A fan around the centre. The last triangle ends on the repeated rim point, so the index
        // needs no wrapping.
        for (int s = 0; s < Segments; s++) builder.AddTriangle(center, first + s, first + s + 1);
    }
}
