using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// WIND twice: from the caster's feet a volley of wind blades, one every half second, each flying off along the
/// caster's heading of the moment with a random tilt. A body a blade cuts through is thrown up and back and dies.
/// </summary>
public class SpellAirSlash : Spell
{
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Height above the spell at which blades leave.</summary>
    public const float BLADE_HEIGHT = 0.5f;

    /// <summary>Largest tilt of a blade about its flight direction, either way, in degrees.</summary>
    public const float BLADE_TILT = 20f;

    /// <summary>Seconds a blade lives.</summary>
    public const float BLADE_LIFE = 2f;

    private float _lifeTime = 4f;
    private float _propelForce = 50f;

    /// <summary>One wind blade; it carries its own flight and trigger collider.</summary>
    public GameObject? projectile;

    private float currentTime;
    private float fireRate = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, _lifeTime);
    }

    protected override void FixedUpdate()
    {
        if (currentTime >= fireRate)
        {
            FireSlash();
            currentTime = 0f;
        }
        else
        {
            currentTime += Time.fixedDeltaTime;
        }
    }

    /// <summary>Throws one blade along the caster's heading, as a child of the spell, for two seconds.</summary>
    public void FireSlash()
    {
        if (!projectile.IsAlive()) return;
        float yaw = PLAYER.IsAlive() ? PLAYER.transform.eulerAngles.Y : 0f;
        Quaternion turn = Rotation.Euler(0f, yaw, Rand.Range(-BLADE_TILT, BLADE_TILT));
        GameObject blade = Instantiate(projectile, transform.position + BLADE_HEIGHT * Vector3.UnitY, turn, transform);
        Destroy(blade, BLADE_LIFE);
    }

    public override void EffectOnUpdate(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (body.IsAlive())
        {
            body.constraints = RigidbodyConstraints.None;
            body.isKinematic = false;
        }
        if (hc.animator.IsAlive()) hc.animator.SetTrigger(Enemy.TRG_DIE);
        if (body.IsAlive()) body.AddForce(_propelForce * VectorMath.Normalize(-hc.transform.forward + Vector3.UnitY));
        hc.Die(DEATH_DELAY);
    }
}
