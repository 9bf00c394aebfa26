/*
 * Stops a caught enemy's run, frees its rigid body, then throws it upwards while a tween twirls
 * it.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>LIGHTNING + ICE: a spinning funnel that throws whatever it touches up into the air, twirling.</summary>
public class SpellTornado : OneShotSpell
{
    public const string TRG_FALL_END = "TrgFallEnd";
    public const float DEATH_DELAY = 1.5f;
    public static readonly Vector3 LAUNCH = new(0f, 20f, 0f);
    public static readonly Vector3 SPIN_TO = new(0f, 800f, 0f);
    public const float SPIN_DURATION = 1f;

    protected override float DeathDelay => DEATH_DELAY;

    protected override void React(HittableComponent hc)
    {
        SpellHold.Deactivate(hc);
        SpellHold.Trigger(hc, TRG_FALL_END);
        // Must come before the launch, since a kinematic body ignores forces.
        SpellHold.Release(hc);
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.AddForce(LAUNCH, ForceMode.VelocityChange);
        // FastBeyond360 keeps the full 800 degrees, two turns plus 80, instead of the short way
        // round.
        Tween.Rotate(hc.transform, SPIN_TO, SPIN_DURATION, RotateMode.FastBeyond360);
    }
}
