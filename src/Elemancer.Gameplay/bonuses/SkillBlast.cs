using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The blast of a skill's explosion: for a short moment after it appears it strikes down every enemy inside its
/// trigger, throws it away from the centre and sets it alight; then it is harmless. Hostages are spared: the skill
/// lands where the caster did not aim. The blast's looks are its template's.
/// </summary>
public class SkillBlast : BodyEffect
{
    /// <summary>Seconds during which the blast strikes, from its appearance.</summary>
    public float strikeTime = 0.3f;

    /// <summary>Speed a struck-down enemy is thrown with, away from the centre and upwards.</summary>
    public float throwSpeed = 12f;

    /// <summary>Sets the struck enemies alight (the first burn effect).</summary>
    public bool burn = true;

    /// <summary>Seconds after its appearance the blast object is removed; 0 leaves that to its looks.</summary>
    public float lifeTime = 2f;

    [NonSerialized]
    private float _age;

    protected override void Awake()
    {
        base.Awake();
        _age = 0f;
        if (lifeTime > 0f) Destroy(gameObject, lifeTime);
    }

    protected override void FixedUpdate() => _age += Time.fixedDeltaTime;

    public bool IsStriking => _age <= strikeTime;

    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (!IsStriking || hc is not Enemy enemy)
        {
            hc.RemoveEffectOnUpdateCallback(this);
            return;
        }
        enemy.Die(HittableComponent.DEFAULT_DEATH_DELAY);
        if (enemy.isDead)
        {
            Rigidbody? body = enemy.rb;
            if (body.IsAlive())
            {
                Vector3 away = enemy.transform.position - transform.position;
                away.Y = 0f;
                Vector3 direction = VectorMath.Normalize(away) + Rotation.Up * 0.5f;
                body.isKinematic = false;
                body.constraints = RigidbodyConstraints.None;
                body.AddForce(direction * throwSpeed, ForceMode.VelocityChange);
            }
            if (burn) enemy.Burn(0);
        }
        hc.RemoveEffectOnUpdateCallback(this);
    }
}
