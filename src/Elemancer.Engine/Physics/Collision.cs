using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// What <see cref="Behaviour.OnCollisionEnter"/> receives: the other collider, its body, and the contact points.
/// The engine reuses one instance per side for every collision it reports, so keep the values you need, not
/// the instance.
/// </summary>
public sealed class Collision
{
    private ContactSamples _samples;
    private int _count;
    private bool _flip;
    private Collider? _self;
    private Collider? _other;

    internal Collision()
    {
    }

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider collider => _other is not null ? _other : throw new InvalidOperationException("This collision holds no contact");

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one, just before the impact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount => _count;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {_count} contact points");
        ContactSample s = _samples[index];
        return new ContactPoint(s.Point, _flip ? s.Normal : -s.Normal, s.Separation, _self!, _other!);
    }

    /// <summary>Fills the collision as seen from one side of <paramref name="contact"/> (B when <paramref name="selfIsB"/>).</summary>
    internal void Set(in ContactEvent contact, bool selfIsB)
    {
        _self = selfIsB ? contact.B : contact.A;
        _other = selfIsB ? contact.A : contact.B;
        _flip = selfIsB;
        relativeVelocity = selfIsB ? -contact.RelativeVelocity : contact.RelativeVelocity;
        _count = contact.SampleCount;
        _samples = contact.Samples;
    }
}
