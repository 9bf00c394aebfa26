using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// LIGHTNING + EARTH: for <see cref="dragTime"/> seconds every body inside is pulled towards the centre, then the
/// wave blasts them up and away.
/// </summary>
public class SpellShockwave : Spell
{
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Life of the shockwave, in seconds.</summary>
    public float lifeTime = 5f;

    /// <summary>Pull towards the centre, applied as a force every physics step.</summary>
    public float dragForce = 50f;

    /// <summary>Speed given to each victim at the blast.</summary>
    public float explodeForce = 100f;

    /// <summary>Duration of the pull, in seconds.</summary>
    public float dragTime = 3f;

    private float currentDragTime;

    /// <summary>Age of the spell, counted per physics step.</summary>
    internal float CurrentDragTime => currentDragTime;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
    }

    protected override void FixedUpdate()
    {
        currentDragTime += Time.fixedDeltaTime;
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (currentDragTime <= dragTime)
        {
            DragComponent(hc);
            return;
        }
        hc.Die(DEATH_DELAY);
        hc.RemoveEffectOnUpdateCallback(this);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Animator? animator = hc.animator;
        if (animator.IsAlive()) animator.SetTrigger("TrgDie");
        Explode(hc);
        hc.Burn(1);
        hc.RemoveEffectOnDieCallback(this);
    }

    /// <summary>Pulls <paramref name="hc"/> towards the centre for this step.</summary>
    public void DragComponent(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (!body.IsAlive()) return;
        body.AddForce(dragForce * VectorMath.Normalize(transform.position - hc.transform.position));
    }

    /// <summary>Frees <paramref name="hc"/> and throws it away from the centre and upwards.</summary>
    public void Explode(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (!body.IsAlive()) return;
        body.constraints = RigidbodyConstraints.None;
        Vector3 away = VectorMath.Normalize(hc.transform.position - transform.position) + Vector3.UnitY;
        body.AddForce(explodeForce * away, ForceMode.VelocityChange);
    }
}
