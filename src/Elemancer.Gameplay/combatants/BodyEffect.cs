using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Base of whatever hurts bodies by touching them: every spell, a skill's blast, a monkey's dart. A body that
/// touches one of its trigger colliders adds
/// <see cref="effectOnUpdate"/> and <see cref="effectOnDie"/> to its lists and is listed here, calls
/// <see cref="EffectOnUpdate"/> every fixed step and <see cref="EffectOnDie"/> when it dies; destroying the
/// component takes its callbacks back out of every body still listed.
/// </summary>
public abstract class BodyEffect : KvBehaviour
{
    /// <summary>Bound to this instance's <see cref="EffectOnUpdate"/>; the exact value bodies add and remove.</summary>
    [NonSerialized]
    public Action<HittableComponent>? effectOnUpdate;

    /// <summary>Bound to this instance's <see cref="EffectOnDie"/>.</summary>
    [NonSerialized]
    public Action<HittableComponent>? effectOnDie;

    /// <summary>Bodies that added <see cref="effectOnUpdate"/>, once per collider they touch.</summary>
    [NonSerialized]
    public List<HittableComponent> hitComponentsOnUpdate = new();

    /// <summary>Bodies that added <see cref="effectOnDie"/>.</summary>
    [NonSerialized]
    public List<HittableComponent> hitComponentsOnDie = new();

    [MustCallBase]
    protected override void Awake()
    {
        base.Awake();
        effectOnUpdate = EffectOnUpdate;
        effectOnDie = EffectOnDie;
        hitComponentsOnUpdate = new List<HittableComponent>();
        hitComponentsOnDie = new List<HittableComponent>();
    }

    /// <summary>Per fixed step, for each body touching the effect. By default the hit is one-shot.</summary>
    public virtual void EffectOnUpdate(HittableComponent hc) => hc.RemoveEffectOnUpdateCallback(this);

    /// <summary>Once, when a body touching the effect dies. By default the callback just leaves the body.</summary>
    public virtual void EffectOnDie(HittableComponent hc) => hc.RemoveEffectOnDieCallback(this);

    [MustCallBase]
    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (HittableComponent hc in hitComponentsOnUpdate)
        {
            if (hc.IsAlive()) hc._spellEffect -= effectOnUpdate;
        }
        foreach (HittableComponent hc in hitComponentsOnDie)
        {
            if (hc.IsAlive()) hc._spellEffectOnDie -= effectOnDie;
        }
    }
}
