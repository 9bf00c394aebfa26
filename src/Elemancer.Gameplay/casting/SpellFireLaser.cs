using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>FIRE twice: a jet of fire from the caster's staff that sets alight and kills the first thing in its line.</summary>
public class SpellFireLaser : LaserSpell
{
    protected override void Strike(HittableComponent hc)
    {
        if (!hc.isDead) hc.Burn(0);
        if (hc.animator.IsAlive()) hc.animator.SetTrigger(Enemy.TRG_DIE);
    }
}
