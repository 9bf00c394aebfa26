using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Registration of the body effects (spells, skill blasts, darts) on the body's two callback lists.</summary>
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
    /// What acts on a body through the touched collider: the nearest spell on its object or an ancestor, else the
    /// nearest other body effect there (active objects only).
    /// </summary>
    protected static BodyEffect? EffectAbove(Collider other)
    {
        Spell? spell = NearestAbove<Spell>(other);
        return spell.IsAlive() ? spell : NearestAbove<BodyEffect>(other);
    }

    private static T? NearestAbove<T>(Collider other) where T : BodyEffect
    {
        if (!other.IsAlive()) return null;
        for (Transform? t = other.transform; t.IsAlive(); t = t.parent)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) continue;
            T? found = go.GetComponent<T>();
            if (found.IsAlive()) return found;
        }
        return null;
    }
}
