using System.Numerics;

namespace Elemancer.Engine;

/// <summary>What a ray cast hit: the collider, the world point and surface normal, and the distance along the ray.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { readonly get; internal set; }

    public Vector3 point { readonly get; internal set; }

    /// <summary>Surface normal at the hit, pointing out of the collider; zero when the ray starts inside it.</summary>
    public Vector3 normal { readonly get; internal set; }

    public float distance { readonly get; internal set; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform? transform => collider is null ? null : collider.transform;
}
