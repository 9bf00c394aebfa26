using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A collider's primitive in world units: its size, its centre in the collider's own axes, and its axis turn.</summary>
internal struct ColliderGeometry
{
    /// <summary>Box: full extents. Sphere: (radius, 0, 0). Capsule: (radius, length of the straight part, 0).</summary>
    public Vector3 Size;

    /// <summary>Centre of the primitive in the collider's local axes, already scaled.</summary>
    public Vector3 Center;

    /// <summary>Turn from the primitive's own axis (+Y for capsules) to the collider's chosen axis.</summary>
    public Quaternion Axis;

    public ColliderGeometry(Vector3 size, Vector3 center, Quaternion axis)
    {
        Size = size;
        Center = center;
        Axis = axis;
    }
}
