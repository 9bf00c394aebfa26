using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// EARTH twice: a boulder launched from the caster's feet along the caster's heading. The first body it meets
/// dies and bursts the boulder into its fragments; after <see cref="lifeTime"/> the pieces shrink away.
/// </summary>
public class SpellRock : Spell
{
    public const float DEATH_DELAY = 1.5f;
    public const float CRUMBLE_DURATION = 1f;

    /// <summary>Time before the rock crumbles, in seconds.</summary>
    public float lifeTime = 3f;

    /// <summary>The rock's trigger child, through which bodies register.</summary>
    public GameObject? trigger;

    private float _forceRock = 2500f;
    private float _forceHcBackward = 1500f;
    private float _forceHcUp = 1000f;
    private float explosionForce = 15f;

    protected override void Awake()
    {
        base.Awake();
        Invoke(nameof(WillDestroy), lifeTime);
    }

    /// <summary>Launch, once, before the first physics step.</summary>
    protected override void Start()
    {
        Transform? caster = PLAYER.IsAlive() ? PLAYER.transform : null;
        if (!caster.IsAlive()) return;
        transform.rotation = Rotation.Euler(0f, caster.eulerAngles.Y, 0f);
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForce(_forceRock * caster.forward);
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.Die(DEATH_DELAY);
        Explode();
        hc.RemoveEffectOnUpdateCallback(this);
        hc.RemoveEffectOnDieCallback(this);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Animator? animator = hc.animator;
        if (animator.IsAlive()) animator.SetTrigger("TrgDie");
        Rigidbody? body = hc.rb;
        if (body.IsAlive())
        {
            Vector3 forward = hc.transform.forward;
            body.AddForce(_forceHcBackward * -forward);
            body.AddForce(_forceHcUp * forward);
        }
        hc.RemoveEffectOnDieCallback(this);
    }

    /// <summary>Bursts the boulder: no more registrations, and every fragment flies out from the centre.</summary>
    public void Explode()
    {
        if (trigger.IsAlive()) Destroy(trigger);
        Collider? own = GetComponent<Collider>();
        if (own.IsAlive()) Destroy(own);
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            Rigidbody? piece = child.GetComponent<Rigidbody>();
            if (!piece.IsAlive()) continue;
            piece.isKinematic = false;
            // Fragments ride inside the boulder without colliding; once loose they land on the ground.
            Collider? pieceCollider = child.GetComponent<Collider>();
            if (pieceCollider.IsAlive()) pieceCollider.enabled = true;
            piece.AddForce(explosionForce * VectorMath.Normalize(child.position - transform.position), ForceMode.VelocityChange);
        }
    }

    /// <summary>Shrinks every piece away over a second, then removes the rock.</summary>
    public void WillDestroy()
    {
        Action destroyOnce = DestroyIfAlive;
        for (int i = 0; i < transform.childCount; i++) Tween.Scale(transform.GetChild(i), 0.01f, CRUMBLE_DURATION).OnComplete(destroyOnce);
    }

    private void DestroyIfAlive()
    {
        if (this) Destroy(gameObject);
    }
}
