namespace Elemancer.Desktop;

/// <summary>The opaque copies of one mesh with one texture gathered this frame: drawn with a single instanced call.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(GpuMesh mesh, uint texture)
    {
        Mesh = mesh;
        Texture = texture;
    }

    public GpuMesh Mesh { get; }

    public uint Texture { get; }

    public InstanceData[] Items = new InstanceData[16];
    public int Count;
    public int GpuOffset;
    public int FrameStamp = -1;

    public void Add(in InstanceData instance)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        Items[Count++] = instance;
    }
}
