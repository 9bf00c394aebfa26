using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

/// <summary>
/// The library shape of one collider: its box, sphere or capsule placed in the owning body's frame (relative to the
/// body's centre of mass). It carries what the contact filter needs, read on worker threads while the world steps.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
        Primitive = primitive;
    }

    /// <summary>The collider this shape stands for; kept here because the library forgets the body once the shape is removed.</summary>
    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }

    public bool IsTrigger { get; set; }

    public int Layer { get; set; }
}
