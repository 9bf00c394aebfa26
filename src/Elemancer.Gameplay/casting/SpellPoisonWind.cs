using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// POISON + WIND: a sickly gust lingers where the caster aims for five seconds. It does not kill outright: every
/// body it touches, even for one step, is poisoned, turns purple and dies a moment and a half later.
/// </summary>
public class SpellPoisonWind : PoisonSpell
{
    private float _lifeTime = 5f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, _lifeTime);
    }

    /// <summary>Poisons the body every step it is held; the poison itself acts once per body.</summary>
    public override void EffectOnUpdate(HittableComponent hc) => hc.Poison();

    /// <summary>A body that dies of the poison while still in the wind falls loose.</summary>
    public override void EffectOnDie(HittableComponent hc)
    {
        Loosen(hc);
        hc.RemoveEffectOnDieCallback(this);
    }
}
