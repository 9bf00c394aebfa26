using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A beam cast from the caster's feet that turns with the caster for <see cref="lifeTime"/> seconds. The body at
/// the end of the beam is shoved away from the caster a little more every physics step, struck by the beam's
/// element and killed; a shielded enemy loses its shield on the first step and dies on the next.
/// </summary>
public abstract class LaserSpell : Spell
{
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Speed added every physics step to a body the beam holds, away from the caster.</summary>
    public const float SHOVE = 1f;

    /// <summary>Seconds over which the beam narrows away before the spell ends.</summary>
    public const float BEAM_CLOSE = 0.2f;

    /// <summary>Life of the beam, in seconds.</summary>
    public float lifeTime = 3f;

    /// <summary>The beam child; switched on when the spell appears (the template may keep it off).</summary>
    public GameObject? laserObject;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        // Facing the caster's way before the beam's first cast, not only from the first physics step.
        FollowCaster();
        if (!laserObject.IsAlive()) return;
        laserObject.SetActive(true);
        LaserBeam? beam = laserObject.GetComponent<LaserBeam>();
        if (beam.IsAlive()) InvokeCallback(Math.Max(0f, lifeTime - BEAM_CLOSE), () => { if (beam) beam.Close(BEAM_CLOSE); });
    }

    protected override void FixedUpdate() => FollowCaster();

    public override void EffectOnUpdate(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (body.IsAlive() && PLAYER.IsAlive())
            body.AddForce(SHOVE * VectorMath.Normalize(hc.transform.position - PLAYER.transform.position), ForceMode.VelocityChange);
        Strike(hc);
        hc.Die(DEATH_DELAY);
    }

    /// <summary>What the beam's element does to the body it holds, every step, before the kill.</summary>
    protected abstract void Strike(HittableComponent hc);

    /// <summary>The spell stays at the caster's feet and takes the caster's whole rotation, so the beam sweeps with the aim.</summary>
    private void FollowCaster()
    {
        if (PLAYER.IsAlive()) transform.rotation = PLAYER.transform.rotation;
    }
}
