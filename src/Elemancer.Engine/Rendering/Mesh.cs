using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Renderer-agnostic triangle mesh: positions, unit normals, texture coordinates and a triangle list. Front faces
/// wind clockwise seen from the side their normal points to (left-handed frame), so for every triangle
/// (a, b, c) the cross product (b − a) × (c − a) points along the face's normals. Meshes are immutable; the
/// desktop renderer uploads each once, keyed by <see cref="Id"/>.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;
    private static readonly Lazy<Mesh>[] s_primitives = CreatePrimitiveCache();

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;

    /// <summary>Takes ownership of the arrays; they must not be changed afterwards.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions but {normals.Length} normals and {uvs.Length} uvs");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles");
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is outside the {positions.Length} vertices");
        }

        this.name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        bounds = ComputeBounds(positions);
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string name { get; }

    /// <summary>Unique per mesh for the life of the process: the key renderers cache uploaded buffers by.</summary>
    public int Id { get; }

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds bounds { get; }

    public int vertexCount => _positions.Length;

    public int triangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Triangle list, three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>
    /// The shared built-in mesh, generated on first use. Cube: 1 unit edges. Sphere: diameter 1. Capsule and
    /// cylinder: radius 0.5, height 2 along Y. Cone: base radius 0.5 at y = −1, apex at y = +1. Plane: 10 × 10 on
    /// XZ facing +Y. Quad: 1 × 1 on XY facing −Z (towards a camera looking along +Z). All centred on the origin.
    /// </summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        int index = (int)type;
        if ((uint)index >= (uint)s_primitives.Length) throw new ArgumentOutOfRangeException(nameof(type), type, "not a built-in mesh");
        return s_primitives[index].Value;
    }

    public override string ToString() => $"{name} (Mesh, {vertexCount} vertices, {triangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        Vector3 min = positions[0];
        Vector3 max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Lazy<Mesh>[] CreatePrimitiveCache()
    {
        PrimitiveType[] types = Enum.GetValues<PrimitiveType>();
        var cache = new Lazy<Mesh>[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            PrimitiveType type = types[i];
            cache[(int)type] = new Lazy<Mesh>(() => PrimitiveMeshes.Build(type), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return cache;
    }
}
