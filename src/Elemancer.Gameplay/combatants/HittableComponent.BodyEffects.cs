using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Registration of the body effects that are not spells (skill blasts, darts), on the same lists as spells.</summary>
public partial class HittableComponent
{
    public void AddEffectOnUpdateCallback(BodyEffect effect)
    {
        _spellEffect += effect.effectOnUpdate;
        effect.hitComponentsOnUpdate.Add(this);
    }

    public void RemoveEffectOnUpdateCallback(BodyEffect effect)
    {
        _spellEffect -= effect.effectOnUpdate;
        effect.hitComponentsOnUpdate.Remove(this);
    }

    public void AddEffectOnDieCallback(BodyEffect effect)
    {
        _spellEffectOnDie += effect.effectOnDie;
        effect.hitComponentsOnDie.Add(this);
    }

    public void RemoveEffectOnDieCallback(BodyEffect effect)
    {
        _spellEffectOnDie -= effect.effectOnDie;
        effect.hitComponentsOnDie.Remove(this);
    }

    /// <summary>
    /// The body effect on the collider's object or on its nearest ancestor that has one, among active objects; a
    /// spell nearer up the tree takes precedence, as it does for the spell lookup.
    /// </summary>
    protected static BodyEffect? BodyEffectAbove(Collider other)
    {
        if (other is null || !other) return null;
        for (Transform? t = other.transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) continue;
            Spell? spell = go.GetComponent<Spell>();
            if (spell is not null && spell) return null;
            BodyEffect? effect = go.GetComponent<BodyEffect>();
            if (effect is not null && effect) return effect;
        }
        return null;
    }
}
