using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A monkey's blowgun dart: the first enemy it reaches falls (a shield only breaks) and the dart is spent. It flies
/// through hostages and allies, and is gone when it hits the ground or scenery, or after its life time.
/// </summary>
public class MonkeyDart : BodyEffect
{
    /// <summary>Seconds before a dart that met nothing is removed.</summary>
    public float lifeTime = 2f;

    /// <summary>Speed an enemy struck down is thrown back with, along the dart's flight.</summary>
    public float knockback = 4f;

    [NonSerialized]
    private bool _spent;

    [NonSerialized]
    private Rigidbody? _rigidbody;

    public bool IsSpent => _spent;

    protected override void Awake()
    {
        base.Awake();
        _rigidbody = GetComponent<Rigidbody>();
        Destroy(gameObject, lifeTime);
    }

    /// <summary>The dart keeps its nose along its flight.</summary>
    protected override void FixedUpdate()
    {
        if (!_rigidbody.IsAlive()) return;
        System.Numerics.Vector3 v = _rigidbody.velocity;
        if (v.LengthSquared() > 1f) _rigidbody.MoveRotation(Rotation.LookRotation(System.Numerics.Vector3.Normalize(v)));
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.RemoveEffectOnUpdateCallback(this);
        if (_spent || hc is not Enemy enemy || enemy.isDead) return;
        _spent = true;
        enemy.Die(HittableComponent.DEFAULT_DEATH_DELAY);
        Rigidbody? body = enemy.rb;
        if (enemy.isDead && body.IsAlive() && _rigidbody.IsAlive() && _rigidbody.velocity.LengthSquared() > 1e-6f)
            body.AddForce(System.Numerics.Vector3.Normalize(_rigidbody.velocity) * knockback, ForceMode.VelocityChange);
        Destroy(gameObject);
    }

    /// <summary>Solid scenery (not a body, not another trigger) stops the dart.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !other.IsAlive() || other.isTrigger) return;
        if (other.GetComponentInParent<HittableComponent>().IsAlive()) return;
        if (other.attachedRigidbody.IsAlive() && !other.attachedRigidbody.isKinematic) return;
        if (other.CompareTag(TNT.PLAYER_SKILL_TAG) || other.CompareTag("Player")) return;
        _spent = true;
        Destroy(gameObject);
    }
}
