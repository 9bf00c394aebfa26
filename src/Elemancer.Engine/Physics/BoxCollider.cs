/*
 * Turns a box's centre and size into the scaled geometry of a Jitter box shape. Measure validates
 * the fields and applies the object's scale; CreatePrimitive and ResizePrimitive then use only the
 * resulting size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Elemancer.Engine;

/// <summary>A box collider: <see cref="size"/> is the full extent along the object's own axes, before its scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField("center")] private Vector3 _center;

    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    [SerializeField("size")] private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set => SetShapeField(ref _size, value);
    }

    internal override void ReadShapeFields(out Vector3 center, out Vector3 size, out int direction)
    {
        center = _center;
        size = _size;
        // A box has no axis to choose, so this is a constant and ShapeFieldsUnchanged leaves
        // direction out.
        direction = 0;
    }

    internal override bool ShapeFieldsUnchanged() => center == RawCenter && size == RawSize;

    internal override ColliderGeometry Measure(Vector3 lossyScale, Action<Collider, string> warn)
    {
        Vector3 s = Finite(size, Vector3.One, "size", this, warn);
        if (s.X < 0f || s.Y < 0f || s.Z < 0f)
        {
            warn(this, $"size {s} has a negative part; using {Vector3.Abs(s)}");
            s = Vector3.Abs(s);
        }
        Vector3 scale = Vector3.Abs(lossyScale);
        // Size (1, 2, 0) under scale (2, 1, 1) gives (2, 2, MinimumExtent), so a flat box keeps
        // some thickness.
        Vector3 extent = Vector3.Max(s * scale, new Vector3(MinimumExtent));
        Vector3 c = Finite(center, Vector3.Zero, "center", this, warn);
        // The centre uses the signed scale: centre X 1 under scale X -2 lands at -2, while the
        // extent stays positive.
        return new ColliderGeometry(extent, c * lossyScale, Quaternion.Identity);
    }

    internal override RigidBodyShape CreatePrimitive(in ColliderGeometry geometry) => new BoxShape(geometry.Size);

    internal override void ResizePrimitive(RigidBodyShape primitive, in ColliderGeometry geometry) =>
        ((BoxShape)primitive).Size = geometry.Size;
}
