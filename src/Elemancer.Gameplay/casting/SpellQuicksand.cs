using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// EARTH + WIND: a pit of sand. A running enemy that steps in stops and sinks up to its waist, teetering, and stays
/// stuck there alive until something else kills it. Anything else in the sand is left alone.
/// </summary>
public class SpellQuicksand : Spell
{
    public const string TRG_TEETER = "TrgTeeter";

    /// <summary>Life of the sand, in seconds.</summary>
    public float lifeTime = 100f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
    }

    /// <summary>
    /// Catches an enemy once it runs (a waiting enemy in the sand is caught in the first step after it wakes): the
    /// capsule's bottom rises by half its height, so the body sinks that far into the ground.
    /// </summary>
    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (hc is not Enemy enemy || !enemy.isActivated) return;
        CapsuleCollider? capsule = hc.GetComponent<CapsuleCollider>();
        enemy.isActivated = false;
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.isKinematic = false;
        SpellHold.Trigger(hc, TRG_TEETER);
        if (capsule.IsAlive())
        {
            capsule.center = new Vector3(0f, 1.5f * capsule.center.Y, 0f);
            capsule.height *= 0.5f;
        }
        hc.RemoveEffectOnUpdateCallback(this);
    }
}
