using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Base of every spell component. A spell never looks for its victims: a body that touches one of the spell's
/// trigger colliders registers the spell's two callbacks with itself and lists itself here, then calls
/// <see cref="EffectOnUpdate"/> every fixed step and <see cref="EffectOnDie"/> when it dies. Destroying the spell
/// takes its callbacks back out of every body still listed.
/// </summary>
public partial class Spell : BodyEffect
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

    /// <summary>This spell's per-step callback: the exact value bodies add to and remove from their per-step list.</summary>
    public Action<HittableComponent>? spellEffectOnUpdate => effectOnUpdate;

    /// <summary>This spell's on-death callback, for the bodies' on-death lists.</summary>
    public Action<HittableComponent>? spellEffectOnDie => effectOnDie;

    /// <summary>Per fixed step, for each body holding the spell. By default the hit is one-shot: the callback leaves the body (which stays listed).</summary>
    public override void EffectOnUpdate(HittableComponent hc) => hc._spellEffect -= spellEffectOnUpdate;

    /// <summary>Once, when a body holding the spell dies. By default the callback just leaves the body (which stays listed).</summary>
    public override void EffectOnDie(HittableComponent hc) => hc._spellEffectOnDie -= spellEffectOnDie;
}
