using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>The uploaded copy of every mesh drawn so far, by the mesh's id: each mesh goes to OpenGL once.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, GpuMesh?> _meshes = new();

    public int Count => _meshes.Count;

    /// <summary>The mesh's GPU copy, uploaded now if needed; null for meshes that cannot be drawn (reported once).</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out GpuMesh? gpu)) return gpu;
        gpu = GpuMesh.Upload(mesh);
        if (gpu is null)
            Log.Warning($"Mesh '{mesh.name}': {mesh.vertexCount} vertices and {mesh.triangleCount} triangles cannot be drawn (empty, or over {GpuMesh.MaxVertices} vertices); it is skipped.");
        _meshes[mesh.Id] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh? mesh in _meshes.Values) mesh?.Dispose();
        _meshes.Clear();
    }
}
