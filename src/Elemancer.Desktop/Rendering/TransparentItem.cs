using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Something blended over the opaque scene, drawn after it from far to near: a range of mesh instances
/// (transparent meshes, sprites, a particle system, the blob shadows) or a line renderer's beam.
/// Items sort by <see cref="Order"/>, then far to near. (Being comparable themselves, they sort without the
/// comparer and delegate allocations a separate comparer would cost each frame.)
/// </summary>
internal struct TransparentItem : IComparable<TransparentItem>
{
    /// <summary>Drawn in ascending order first (sprites' sorting order; shadows come before everything).</summary>
    public int Order;

    /// <summary>Squared distance from the camera; farther items draw first.</summary>
    public float Distance;

    public GpuMesh? Mesh;
    public uint Texture;
    public int First;
    public int Count;
    public bool DoubleSided;
    public LineRenderer? Line;

    public readonly int CompareTo(TransparentItem other)
    {
        if (Order != other.Order) return Order < other.Order ? -1 : 1;
        return other.Distance.CompareTo(Distance);
    }
}
