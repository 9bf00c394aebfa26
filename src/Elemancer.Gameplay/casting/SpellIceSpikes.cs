using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>EARTH + ICE: a line of ice spikes along the caster's heading; whatever touches them freezes and dies.</summary>
public class SpellIceSpikes : Spell
{
    public const float DEATH_DELAY = 4f;
    public const float FROZEN_TILT = 5f;

    /// <summary>Life of the spikes, in seconds.</summary>
    public float lifeTime = 3f;

    /// <summary>Carried with the spell; the spikes push nothing.</summary>
    public float explodeForce = 30f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        float yaw = PLAYER.IsAlive() ? PLAYER.transform.eulerAngles.Y : 0f;
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.Die(DEATH_DELAY);
        hc.RemoveEffectOnUpdateCallback(this);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        if (hc is Enemy enemy) enemy.isActivated = false;
        Rigidbody? body = hc.rb;
        if (body.IsAlive())
        {
            body.constraints = RigidbodyConstraints.None;
            body.isKinematic = false;
        }
        hc.transform.Rotate(new System.Numerics.Vector3(FROZEN_TILT, 0f, 0f), Space.Self);
        hc.Freeze();
        hc.RemoveEffectOnDieCallback(this);
    }
}
