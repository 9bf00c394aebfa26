using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A spell that strikes once: harmless until 1.0 s after it appears, then for a quarter of a second it kills every
/// body inside and blasts it away in flames; harmless again afterwards until it vanishes at <see cref="lifeTime"/>.
/// </summary>
public abstract class ImpactSpell : Spell
{
    public const float IMPACT_START = 1f;
    public const float IMPACT_END = 1.25f;
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Life of the spell, in seconds.</summary>
    public float lifeTime = 3f;

    /// <summary>Speed given to each victim.</summary>
    public float explodeForce = 30f;

    private float currentTime;

    /// <summary>Age of the spell, counted per physics step.</summary>
    internal float CurrentTime => currentTime;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        currentTime = 0f;
    }

    protected override void FixedUpdate()
    {
        currentTime += Time.fixedDeltaTime;
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (currentTime < IMPACT_START || currentTime > IMPACT_END) return;
        hc.Die(DEATH_DELAY);
        hc.RemoveEffectOnUpdateCallback(this);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Animator? animator = hc.animator;
        if (animator.IsAlive()) animator.SetTrigger("TrgDie");
        Rigidbody? body = hc.rb;
        if (body.IsAlive())
        {
            body.constraints = RigidbodyConstraints.None;
            body.isKinematic = false;
            body.AddForce(explodeForce * VectorMath.Normalize(hc.transform.position - transform.position), ForceMode.VelocityChange);
        }
        hc.Burn(0);
        hc.RemoveEffectOnDieCallback(this);
    }
}
