/*
 * Extends the inherited explosion with an area kill; enemy contacts, a solid collision or the
 * object's destruction can trigger it, so one ball may run it several times.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The ice ball: each of its explosions kills every enemy within three units, throws it back and freezes it.</summary>
public class IceBombBehaviour : SkillBehaviour
{
    public const float FREEZE_RADIUS = 3f;
    public const float THROW_SPEED = 10f;

    [NonSerialized]
    private readonly List<Collider> _found = new();

    public override void Explode()
    {
        base.Explode();
        _found.Clear();
        Physics.OverlapSphere(transform.position, FREEZE_RADIUS, _found, LayerMask.GetMask(ENEMY_LAYER));
        foreach (Collider collider in _found)
        {
            if (!collider.IsAlive()) continue;
            Enemy? enemy = collider.GetComponent<Enemy>();
            if (!enemy.IsAlive()) continue;
            using (KillCredit.By(KillSource.Skill(nameof(Skills.IceBall))))
                enemy.Die(HittableComponent.DEFAULT_DEATH_DELAY);
            // Die can leave an enemy alive, as when only its shield breaks; such an enemy is
            // neither thrown nor frozen.
            if (!enemy.isDead) continue;
            Rigidbody? body = enemy.rb;
            // Adds 10 units per second backwards from the enemy's own facing, not from the blast's
            // centre, plus 5 upwards, whatever the body's mass.
            if (body.IsAlive()) body.AddForce((-enemy.transform.forward + Rotation.Up * 0.5f) * THROW_SPEED, ForceMode.VelocityChange);
            enemy.Freeze();
        }
    }
}
