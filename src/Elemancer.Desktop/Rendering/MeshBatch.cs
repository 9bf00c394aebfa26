using System.Numerics;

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

    /// <summary>Each item's world box in Raylib's space (centre, half extents), for picking the sun's shadow casters.</summary>
    public Vector3[] Centers = new Vector3[16];
    public Vector3[] Extents = new Vector3[16];
    public int Count;
    public int GpuOffset;
    public int FrameStamp = -1;

    /// <summary>The items that cast into the shadow map this frame: their place in the mesh's instance buffer and count.</summary>
    public int ShadowOffset;
    public int ShadowCount;

    public void Add(in InstanceData instance, Vector3 center, Vector3 extents)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Count * 2);
            Array.Resize(ref Centers, Count * 2);
            Array.Resize(ref Extents, Count * 2);
        }
        Centers[Count] = center;
        Extents[Count] = extents;
        Items[Count++] = instance;
    }
}
