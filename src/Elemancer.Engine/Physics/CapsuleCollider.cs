using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Elemancer.Engine;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length including both rounded ends, along the object's own
/// X, Y or Z axis (<see cref="direction"/> 0, 1 or 2). A body whose capsule spans it from the feet has its centre at
/// half the height.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField("center")] private Vector3 _center;

    /// <summary>Centre of the capsule in the object's own space.</summary>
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

    [SerializeField("height")] private float _height = 2f;

    public float height
    {
        get => _height;
        set => SetShapeField(ref _height, value);
    }

    [SerializeField("direction")] private int _direction = 1;

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set => SetShapeField(ref _direction, value);
    }

    internal override void ReadShapeFields(out Vector3 center, out Vector3 size, out int direction)
    {
        center = _center;
        size = new Vector3(radius, height, 0f);
        direction = _direction;
    }

    internal override bool ShapeFieldsUnchanged() => center == RawCenter && radius == RawSize.X && height == RawSize.Y && direction == RawDirection;

    internal override ColliderGeometry Measure(Vector3 lossyScale, Action<Collider, string> warn)
    {
        int axis = direction;
        if (axis is < 0 or > 2)
        {
            warn(this, $"direction {axis} is not 0 (X), 1 (Y) or 2 (Z); using 1");
            axis = 1;
        }
        Vector3 scale = Vector3.Abs(lossyScale);
        float axial = axis switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z };
        float radial = axis switch
        {
            0 => Math.Max(scale.Y, scale.Z),
            1 => Math.Max(scale.X, scale.Z),
            _ => Math.Max(scale.X, scale.Y),
        };
        float r = Math.Max(Positive(Finite(radius, 0.5f, "radius", this, warn), "radius", this, warn) * radial, MinimumExtent);
        float h = Positive(Finite(height, 2f, "height", this, warn), "height", this, warn) * axial;
        // A capsule shorter than its two caps is a sphere.
        float straight = Math.Max(h - 2f * r, 0f);
        Quaternion turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Vector3 c = Finite(center, Vector3.Zero, "center", this, warn);
        return new ColliderGeometry(new Vector3(r, straight, 0f), c * lossyScale, turn);
    }

    internal override RigidBodyShape CreatePrimitive(in ColliderGeometry geometry) => new CapsuleShape(geometry.Size.X, geometry.Size.Y);

    internal override void ResizePrimitive(RigidBodyShape primitive, in ColliderGeometry geometry)
    {
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = geometry.Size.X;
        capsule.Length = geometry.Size.Y;
    }
}
