/*
 * Turns a serialized centre and radius into a sphere shape for the physics library. Measure
 * applies the object's scale and stores the radius in Size.X, the only component that
 * CreatePrimitive and ResizePrimitive read.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Elemancer.Engine;

/// <summary>A sphere collider; its radius grows with the largest part of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField("center")] private Vector3 _center;

    /// <summary>Centre of the sphere in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    [SerializeField("radius")] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set => SetShapeField(ref _radius, value);
    }

    internal override void ReadShapeFields(out Vector3 center, out Vector3 size, out int direction)
    {
        center = _center;
        size = new Vector3(radius, 0f, 0f);
        direction = 0;
    }

    /// <summary>
    /// Compares exactly, without a tolerance; a NaN radius never equals itself, so it counts as
    /// changed.
    /// </summary>
    internal override bool ShapeFieldsUnchanged() => center == RawCenter && radius == RawSize.X;

    internal override ColliderGeometry Measure(Vector3 lossyScale, Action<Collider, string> warn)
    {
        Vector3 scale = Vector3.Abs(lossyScale);
        float r = Positive(Finite(radius, 0.5f, "radius", this, warn), "radius", this, warn);
        // The largest absolute axis wins: radius 0.5 under scale (1, -3, 2) gives 1.5. A zero
        // scale gives MinimumExtent.
        r = Math.Max(r * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)), MinimumExtent);
        Vector3 c = Finite(center, Vector3.Zero, "center", this, warn);
        // The centre keeps the scale's sign, unlike the radius, so mirroring the object moves an
        // offset sphere across.
        return new ColliderGeometry(new Vector3(r, 0f, 0f), c * lossyScale, Quaternion.Identity);
    }

    internal override RigidBodyShape CreatePrimitive(in ColliderGeometry geometry) => new SphereShape(geometry.Size.X);

    internal override void ResizePrimitive(RigidBodyShape primitive, in ColliderGeometry geometry) =>
        ((SphereShape)primitive).Radius = geometry.Size.X;
}
