using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A mesh authored as data (<c>content/Meshes/NAME.json</c>): a profile of (radius, height) points from bottom to
/// top, turned about the Y axis in <see cref="segments"/> flat facets, so a few numbers give a helmet, a tapered
/// torso, a glove, a layered tree canopy or, with <see cref="jitter"/>, a faceted rock. Ends with a radius above
/// zero are closed. A <see cref="MeshFilter"/> or <see cref="MeshRenderer"/> draws it through its <c>shape</c>
/// field (<c>"shape": "@Meshes/Helmet"</c>); the mesh is built once, on first use.
/// </summary>
public sealed class MeshShape : Asset
{
    public const int MaxSegments = 64;

    /// <summary>(radius, height) points from the bottom up, in the object's units.</summary>
    public Vector2[] profile = [];

    /// <summary>Facets around the axis (3 to <see cref="MaxSegments"/>).</summary>
    public int segments = 8;

    /// <summary>Each ring point moves in or out by up to this fraction of its radius (and up or down by a third of it), from <see cref="seed"/>: 0 keeps the shape regular.</summary>
    public float jitter;

    public int seed = 1;

    /// <summary>Turns the facets by half a facet, so a square shape stands on an edge or on a face.</summary>
    public bool halfTurn;

    private Mesh? _mesh;

    /// <summary>The built mesh (the same instance on every call).</summary>
    public Mesh mesh => _mesh ??= Build();

    protected internal override void OnLoaded(AssetLoadContext context)
    {
        if (profile.Length < 2) context.Error("profile", $"a mesh shape needs at least 2 profile points, got {profile.Length}");
        if (segments is < 3 or > MaxSegments) context.Error("segments", $"segments must be from 3 to {MaxSegments}, got {segments}");
        for (int i = 0; i < profile.Length; i++)
        {
            if (!(profile[i].X >= 0f) || !float.IsFinite(profile[i].Y))
                context.Error($"profile[{i}]", $"a profile point needs a radius of 0 or more and a finite height, got ({profile[i].X}, {profile[i].Y})");
        }
        if (jitter is < 0f or > 0.5f) context.Error("jitter", $"jitter must be from 0 to 0.5, got {jitter}");
    }

    private Mesh Build()
    {
        int sides = Math.Clamp(segments, 3, MaxSegments);
        Vector2[] points = profile.Length >= 2 ? profile : [new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f)];
        int rings = points.Length;
        var ring = new Vector3[rings, sides];
        float height = MathF.Max(points[^1].Y - points[0].Y, 1e-3f);
        for (int k = 0; k < rings; k++)
        {
            for (int j = 0; j < sides; j++)
            {
                float angle = (j + (halfTurn ? 0.5f : 0f)) * MathF.Tau / sides;
                float radius = MathF.Max(points[k].X, 0f);
                float y = points[k].Y;
                if (jitter > 0f && radius > 0f)
                {
                    radius *= 1f + jitter * Noise(k, j, 0);
                    y += jitter * height / 3f * Noise(k, j, 1) * (k == 0 || k == rings - 1 ? 0f : 1f);
                }
                ring[k, j] = new Vector3(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));
            }
        }

        var builder = new MeshBuilder();
        for (int k = 0; k + 1 < rings; k++)
        {
            for (int j = 0; j < sides; j++)
            {
                int next = (j + 1) % sides;
                Vector3 a = ring[k, j], b = ring[k, next], c = ring[k + 1, next], d = ring[k + 1, j];
                Vector3 center = (a + b + c + d) / 4f;
                // Outwards: away from the axis for a wall, down or up where the profile turns inwards.
                Vector3 normal = FaceNormal(a, b, c, d, new Vector3(center.X, 0f, center.Z));
                if (normal == Vector3.Zero) continue;
                Face(builder, normal, new Vector2((float)j / sides, (float)k / (rings - 1)), new Vector2((float)(j + 1) / sides, (float)(k + 1) / (rings - 1)), a, b, c, d);
            }
        }
        if (points[0].X > 0f) Cap(builder, ring, 0, sides, -Vector3.UnitY);
        if (points[^1].X > 0f) Cap(builder, ring, rings - 1, sides, Vector3.UnitY);
        return builder.Build(string.IsNullOrEmpty(AssetPath) ? "MeshShape" : AssetPath);
    }

    /// <summary>The unit normal of a facet, turned to the side of <paramref name="outwards"/>; zero for a facet with no area.</summary>
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outwards)
    {
        Vector3 n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) return Vector3.Zero;
        n = Vector3.Normalize(n);
        if (outwards.LengthSquared() < 1e-10f) outwards = n;
        return Vector3.Dot(n, outwards) < 0f ? -n : n;
    }

    /// <summary>A flat quad (or the triangles of it that have an area) facing <paramref name="normal"/>.</summary>
    private static void Face(MeshBuilder builder, Vector3 normal, Vector2 uv0, Vector2 uv1, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int ia = builder.AddVertex(a, normal, uv0);
        int ib = builder.AddVertex(b, normal, new Vector2(uv1.X, uv0.Y));
        int ic = builder.AddVertex(c, normal, uv1);
        int id = builder.AddVertex(d, normal, new Vector2(uv0.X, uv1.Y));
        Triangle(builder, normal, ia, ib, ic, a, b, c);
        Triangle(builder, normal, ia, ic, id, a, c, d);
    }

    private static void Triangle(MeshBuilder builder, Vector3 normal, int ia, int ib, int ic, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f) return;
        // Front faces wind so that (b - a) x (c - a) points along the normal.
        if (Vector3.Dot(cross, normal) > 0f) builder.AddTriangle(ia, ib, ic);
        else builder.AddTriangle(ia, ic, ib);
    }

    private static void Cap(MeshBuilder builder, Vector3[,] ring, int k, int sides, Vector3 normal)
    {
        Vector3 center = Vector3.Zero;
        for (int j = 0; j < sides; j++) center += ring[k, j];
        center /= sides;
        int middle = builder.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        var first = new int[sides];
        for (int j = 0; j < sides; j++) first[j] = builder.AddVertex(ring[k, j], normal, new Vector2(0.5f + ring[k, j].X, 0.5f + ring[k, j].Z));
        for (int j = 0; j < sides; j++)
        {
            int next = (j + 1) % sides;
            Triangle(builder, normal, middle, first[j], first[next], center, ring[k, j], ring[k, next]);
        }
    }

    /// <summary>A repeatable value in −1…1 for a ring point.</summary>
    private float Noise(int ringIndex, int side, int channel)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)ringIndex * 0x85EBCA77u ^ (uint)side * 0xC2B2AE3Du ^ (uint)channel * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
