using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// EARTH + POISON: a dark well that lifts every body inside against gravity for four seconds, then slams each one
/// into the ground, where it bounces and dies.
/// </summary>
public class SpellGravity : Spell
{
    public const string TRG_FALL = "TrgFall";
    public const string TRG_DIE = "TrgDie";
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Age after which the well stops lifting and slams.</summary>
    public const float LIFT_TIME = 4f;

    /// <summary>Upward acceleration while lifting, slightly more than gravity.</summary>
    public const float LIFT_ACCELERATION = 11f;

    /// <summary>Downward speed given at the slam.</summary>
    public const float SLAM_SPEED = 100f;

    private float _lifeTime = 5f;

    /// <summary>Put on each victim's collider when it is slammed down.</summary>
    public PhysicMaterial? bounceMaterial;

    private float _currentTime;

    /// <summary>Age of the well, counted per frame.</summary>
    internal float CurrentTime => _currentTime;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, _lifeTime);
    }

    protected override void Update()
    {
        _currentTime += Time.deltaTime;
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (_currentTime <= LIFT_TIME) Lift(hc);
        else Slam(hc);
    }

    private static void Lift(HittableComponent hc)
    {
        SpellHold.Deactivate(hc);
        SpellHold.Release(hc);
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.AddForce(new Vector3(0f, LIFT_ACCELERATION, 0f), ForceMode.Acceleration);
        SpellHold.Trigger(hc, TRG_FALL);
    }

    private void Slam(HittableComponent hc)
    {
        Collider? collider = hc.GetComponent<Collider>();
        if (collider.IsAlive()) collider.material = bounceMaterial;
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.AddForce(new Vector3(0f, -SLAM_SPEED, 0f), ForceMode.VelocityChange);
        SpellHold.Trigger(hc, TRG_DIE);
        hc.Die(DEATH_DELAY);
        base.EffectOnUpdate(hc);
    }
}
