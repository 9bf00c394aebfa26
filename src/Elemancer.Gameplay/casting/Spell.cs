using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Base of every spell component. A spell never looks for its victims: a body that touches one of the spell's
/// trigger colliders registers the spell's two callbacks with itself and lists itself here, then calls
/// <see cref="EffectOnUpdate"/> every fixed step and <see cref="EffectOnDie"/> when it dies. Destroying the spell
/// takes its callbacks back out of every body still listed.
/// </summary>
public partial class Spell : KvBehaviour
{
    /// <summary>Ground marker shown while the spell is being cast; may be empty.</summary>
    public GameObject? previewObject;

    /// <summary>Whether the caster shows <see cref="previewObject"/> on the ground during the cast.</summary>
    public bool showPreview = true;

    /// <summary>Where the spell appears when it is released.</summary>
    public SpellSpawnPlace spawnAt = SpellSpawnPlace.Aim;

    /// <summary>Largest random offset on x and z added to the spawn point; 0 for none.</summary>
    public float spawnScatter;

    /// <summary>Distance in front of the caster for <see cref="SpellSpawnPlace.CasterAhead"/>.</summary>
    public float spawnAhead = 5f;

    /// <summary>Bound to this instance's <see cref="EffectOnUpdate"/>; the exact value bodies add to and remove from their per-step list.</summary>
    [NonSerialized]
    public Action<HittableComponent>? spellEffectOnUpdate;

    /// <summary>Bound to this instance's <see cref="EffectOnDie"/>, for the bodies' on-death lists.</summary>
    [NonSerialized]
    public Action<HittableComponent>? spellEffectOnDie;

    /// <summary>Bodies that added <see cref="spellEffectOnUpdate"/>; a body touching two of the spell's colliders is listed twice.</summary>
    [NonSerialized]
    public List<HittableComponent> hitComponentsOnUpdate = new();

    /// <summary>Bodies that added <see cref="spellEffectOnDie"/>.</summary>
    [NonSerialized]
    public List<HittableComponent> hitComponentsOnDie = new();

    protected override void Awake()
    {
        base.Awake();
        spellEffectOnUpdate = EffectOnUpdate;
        spellEffectOnDie = EffectOnDie;
        hitComponentsOnUpdate = new List<HittableComponent>();
        hitComponentsOnDie = new List<HittableComponent>();
    }

    /// <summary>Per fixed step, for each body holding the spell. By default the hit is one-shot: the callback leaves the body (which stays listed).</summary>
    public virtual void EffectOnUpdate(HittableComponent hc) => hc._spellEffect -= spellEffectOnUpdate;

    /// <summary>Once, when a body holding the spell dies. By default the callback just leaves the body (which stays listed).</summary>
    public virtual void EffectOnDie(HittableComponent hc) => hc._spellEffectOnDie -= spellEffectOnDie;

    /// <summary>Takes the callbacks out of every listed body, once per listing; the lists themselves are kept.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (HittableComponent hc in hitComponentsOnUpdate)
        {
            if (hc is not null) hc._spellEffect -= spellEffectOnUpdate;
        }
        foreach (HittableComponent hc in hitComponentsOnDie)
        {
            if (hc is not null) hc._spellEffectOnDie -= spellEffectOnDie;
        }
    }
}
