using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>LIGHTNING + WIND: a thunder cloud whose bolts strike and electrocute whatever stands beneath it.</summary>
public class SpellStorm : OneShotSpell
{
    public const float DEATH_DELAY = 1.5f;

    protected override float DeathDelay => DEATH_DELAY;

    protected override void React(HittableComponent hc)
    {
        SpellHold.Deactivate(hc);
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.isKinematic = false;
        hc.Electrocute();
    }
}
