/*
 * Turns the companion flags, which SetBonusesBehaviours has just refreshed, into calls on the
 * caster.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class BonusBehaviour
{
    partial void CreateCompanions()
    {
        Player? caster = PLAYER;
        // Without a live caster, the level starts with no companions.
        if (!caster.IsAlive()) return;
        if (_monkeys) caster.CreateMonkeyGang();
        if (_dog) caster.CreateDog();
        if (_bear) caster.CreateBear();
        if (_tnTurkey) caster.CreateTurkey();
    }
}
