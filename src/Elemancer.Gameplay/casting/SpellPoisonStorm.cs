using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// LIGHTNING + POISON: a toxic thundercloud rolls out from the caster towards a spot fifteen units ahead over its
/// ten seconds of life. Whatever it passes over dies in a burst of poison smoke.
/// </summary>
public class SpellPoisonStorm : PoisonSpell
{
    /// <summary>How far ahead of the caster the storm ends its crossing.</summary>
    public const float TRAVEL = 15f;

    private float _lifeTime = 10f;

    /// <summary>The moving child that carries the storm's trigger and visuals.</summary>
    public GameObject? storm;

    internal float LifeTime => _lifeTime;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, _lifeTime);
    }

    protected override void Start()
    {
        if (!storm.IsAlive())
        {
            Log.Warning($"'{name}' has no storm to move.");
            return;
        }
        if (!PLAYER.IsAlive()) return;
        Transform caster = PLAYER.transform;
        Vector3 end = caster.position + TRAVEL * caster.forward;
        Tween.Move(storm.transform, end, _lifeTime);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Loosen(hc);
        SetDieTrigger(hc);
        hc.Burn(1);
        hc.RemoveEffectOnDieCallback(this);
    }
}
