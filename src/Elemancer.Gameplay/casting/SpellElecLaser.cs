namespace Elemancer.Gameplay;

/// <summary>LIGHTNING twice: a crackling bolt from the caster's staff that electrocutes and kills the first thing in its line.</summary>
public class SpellElecLaser : LaserSpell
{
    protected override void Strike(HittableComponent hc)
    {
        if (!hc.isDead) hc.Electrocute();
    }
}
