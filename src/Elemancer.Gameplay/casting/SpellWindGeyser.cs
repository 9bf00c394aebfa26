using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>ICE + WIND: a freezing gust bursts up from the ground and hurls whatever stands on it up and back, frozen.</summary>
public class SpellWindGeyser : OneShotSpell
{
    public const float DEATH_DELAY = 2.5f;

    /// <summary>Velocity change of each victim, in world axes: up, and a quarter of that towards −z.</summary>
    public static readonly Vector3 LAUNCH = 30f * (Vector3.UnitY - 0.25f * Vector3.UnitZ);

    protected override float DeathDelay => DEATH_DELAY;

    protected override void React(HittableComponent hc)
    {
        SpellHold.Deactivate(hc);
        SpellHold.Release(hc);
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.AddForce(LAUNCH, ForceMode.VelocityChange);
        hc.Freeze();
    }
}
