using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Which elements the player's level still keeps locked, read from the caster's element button templates.</summary>
public static class ElementLocks
{
    /// <summary>The level to beat before <paramref name="element"/> unlocks, or 0 when it is unlocked.</summary>
    public static int LevelToBeat(Player.Type element)
    {
        Player? caster = KvBehaviour.PLAYER;
        if (!caster.IsAlive() || !KvBehaviour.DATAMANAGER.IsAlive()) return 0;
        foreach (ActionHands? template in caster.buttonTemplates)
        {
            if (!template.IsAlive() || !template || template.actionType != element) continue;
            int requirement = template.levelRequirement;
            return requirement > 0 && KvBehaviour.DATAMANAGER.GetLevel() <= requirement ? requirement : 0;
        }
        return 0;
    }

    /// <summary>Whether both elements of every combination are unlocked now, indexed by book order.</summary>
    public static bool[] Castable()
    {
        var castable = new bool[SpellPair.COUNT];
        foreach (SpellPair pair in SpellPair.All) castable[pair.Index] = LevelToBeat(pair.First) == 0 && LevelToBeat(pair.Second) == 0;
        return castable;
    }
}
