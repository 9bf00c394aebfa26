using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A spell turned to the caster's heading that kills each body once per entry: the hit is dropped at once, so a
/// shielded enemy only loses its shield and is not hit again while it stays inside. What happens to the victim
/// as it dies is the spell's <see cref="React"/>.
/// </summary>
public abstract class OneShotSpell : Spell
{
    /// <summary>Life of the spell, in seconds.</summary>
    public float lifeTime = 3f;

    /// <summary>Seconds between the hit and the removal of the victim.</summary>
    protected abstract float DeathDelay { get; }

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        transform.rotation = Rotation.Euler(0f, SpellHold.CasterYaw(), 0f);
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.Die(DeathDelay);
        hc.RemoveEffectOnUpdateCallback(this);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        React(hc);
        hc.RemoveEffectOnDieCallback(this);
    }

    /// <summary>The victim's reaction, run inside its death.</summary>
    protected abstract void React(HittableComponent hc);
}
