using System.Numerics;
using System.Runtime.CompilerServices;

namespace Elemancer.Engine;

internal enum ContactEventKind : byte
{
    CollisionEnter,
    TriggerEnter,
    TriggerExit,
}

/// <summary>One point of a solid contact: the normal points from collider A towards collider B.</summary>
internal struct ContactSample
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}

[InlineArray(MaxCount)]
internal struct ContactSamples
{
    public const int MaxCount = 4;

    private ContactSample _element;
}

/// <summary>A contact found during a step, held until the step is over and then handed to the hooks.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider A;
    public Collider B;

    // The colliders' registrations when the contact was found: a collider disabled since then gets nothing.
    public int IdA;
    public int IdB;

    /// <summary>Velocity of B's body relative to A's, before the impact.</summary>
    public Vector3 RelativeVelocity;
    public int SampleCount;
    public ContactSamples Samples;

    public ContactEvent(ContactEventKind kind, Collider a, Collider b)
    {
        Kind = kind;
        A = a;
        B = b;
        IdA = a.PhysicsId;
        IdB = b.PhysicsId;
        RelativeVelocity = default;
        SampleCount = 0;
        Samples = default;
    }

    public readonly bool StillRegistered => A.PhysicsId == IdA && B.PhysicsId == IdB && IdA != 0 && IdB != 0;
}
