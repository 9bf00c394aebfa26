using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Mesh = Elemancer.Engine.Mesh;

namespace Elemancer.Desktop;

/// <summary>
/// One engine mesh uploaded to OpenGL once: interleaved positions, texture coordinates and normals (mirrored into
/// Raylib's space, winding reversed), 16-bit indices, and a per-instance buffer the renderer refills each frame
/// with <see cref="InstanceData"/>. Drawing a range of instances is one instanced draw call.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;

    // Attribute locations; the lit shader declares the same.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint ModelLocation = 8;
    private const uint ColorLocation = 12;
    private const uint EmissionLocation = 13;
    private const int VertexStride = 8 * sizeof(float);

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    private GpuMesh(int meshId, int vertexCount, int indexCount, uint vao, uint vertexBuffer, uint indexBuffer)
    {
        MeshId = meshId;
        VertexCount = vertexCount;
        IndexCount = indexCount;
        _vao = vao;
        _vertexBuffer = vertexBuffer;
        _indexBuffer = indexBuffer;
    }

    public int MeshId { get; }

    public int IndexCount { get; }

    public int VertexCount { get; }

    /// <summary>Frame this mesh was last given instances in, and its instance bookkeeping for that frame.</summary>
    internal int FrameStamp = -1;
    internal int GpuCursor;
    internal InstanceData[] Transparent = new InstanceData[8];
    internal int TransparentCount;
    internal int TransparentBase;

    /// <summary>Uploads <paramref name="mesh"/>; null (the caller reports it) when it has more vertices than 16-bit indices reach.</summary>
    public static GpuMesh? Upload(Mesh mesh)
    {
        if (mesh.vertexCount > MaxVertices || mesh.vertexCount == 0 || mesh.Indices.Length == 0) return null;

        ReadOnlySpan<Vector3> positions = mesh.Positions;
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        ReadOnlySpan<Vector2> uvs = mesh.Uvs;
        var vertices = new float[positions.Length * 8];
        for (int i = 0; i < positions.Length; i++)
        {
            int o = i * 8;
            vertices[o] = positions[i].X;
            vertices[o + 1] = positions[i].Y;
            vertices[o + 2] = -positions[i].Z;
            // Textures are stored top row first; engine texture coordinates have +V up.
            vertices[o + 3] = uvs[i].X;
            vertices[o + 4] = 1f - uvs[i].Y;
            vertices[o + 5] = normals[i].X;
            vertices[o + 6] = normals[i].Y;
            vertices[o + 7] = -normals[i].Z;
        }
        ReadOnlySpan<int> source = mesh.Indices;
        var indices = new ushort[source.Length];
        for (int i = 0; i < source.Length; i += 3)
        {
            // Mirroring turns clockwise into counter-clockwise only if the order is reversed too.
            indices[i] = (ushort)source[i];
            indices[i + 1] = (ushort)source[i + 2];
            indices[i + 2] = (ushort)source[i + 1];
        }

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (float* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(PositionLocation, 3, Rlgl.FLOAT, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, Rlgl.FLOAT, false, VertexStride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, Rlgl.FLOAT, false, VertexStride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(NormalLocation);
        uint ebo;
        fixed (ushort* ix = indices) ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();

        var gpu = new GpuMesh(mesh.Id, positions.Length, indices.Length, vao, vbo, ebo);
        gpu.EnsureInstanceCapacity(64);
        return gpu;
    }

    /// <summary>Makes room for <paramref name="count"/> instances; growing drops what the buffer held.</summary>
    public void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity) return;
        int capacity = Math.Max(64, _instanceCapacity);
        while (capacity < count) capacity *= 2;
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.EnableVertexArray(_vao);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        for (uint i = 0; i < 6; i++)
        {
            uint location = i < 4 ? ModelLocation + i : (i == 4 ? ColorLocation : EmissionLocation);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        PointInstances(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _instanceCapacity = capacity;
    }

    public void UploadInstances(int firstInstance, ReadOnlySpan<InstanceData> instances)
    {
        if (instances.Length == 0) return;
        RenderCounters.InstanceUploads++;
        fixed (InstanceData* data = instances)
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, instances.Length * InstanceData.Size, firstInstance * InstanceData.Size);
    }

    /// <summary>Draws <paramref name="count"/> instances starting at <paramref name="firstInstance"/> with the bound shader.</summary>
    public void Draw(int firstInstance, int count)
    {
        if (count <= 0) return;
        RenderCounters.MeshDraws++;
        RenderCounters.Instances += count;
        RenderCounters.Triangles += (long)(IndexCount / 3) * count;
        RenderCounters.Vertices += (long)VertexCount * count;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        PointInstances(firstInstance);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Points the per-instance attributes at instance <paramref name="first"/> of the bound instance buffer.</summary>
    private static void PointInstances(int first)
    {
        int offset = first * InstanceData.Size;
        for (uint column = 0; column < 4; column++)
            Rlgl.SetVertexAttribute(ModelLocation + column, 4, Rlgl.FLOAT, false, InstanceData.Size, offset + (int)column * 16);
        Rlgl.SetVertexAttribute(ColorLocation, 4, Rlgl.FLOAT, false, InstanceData.Size, offset + 64);
        Rlgl.SetVertexAttribute(EmissionLocation, 4, Rlgl.FLOAT, false, InstanceData.Size, offset + 80);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
    }

    internal void AddTransparent(in InstanceData instance)
    {
        if (TransparentCount == Transparent.Length) Array.Resize(ref Transparent, TransparentCount * 2);
        Transparent[TransparentCount++] = instance;
    }
}
