using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A soldier on the caster's side: it picks an enemy of the stage being fought, runs at it and strikes it down,
/// then picks the next. It cannot be hurt; when there is no enemy left to chase it vanishes in a puff.
/// </summary>
public class AllySoldier : KvBehaviour
{
    public const string TRG_RUN = "TrgRun";
    public const string TRG_ATTACK = "TrgAttack";
    public const string PUFF_TEMPLATE = "PuffEffect";

    /// <summary>Strike range.</summary>
    public const float ATTACK_DISTANCE = 3f;

    /// <summary>Draws at most this many enemies looking for an awake one; the last draw is taken as it is.</summary>
    public const int MAX_TARGET_DRAWS = 10;

    /// <summary>Seconds from the start of a strike to the blow.</summary>
    public const float STRIKE_DELAY = 0.75f;

    /// <summary>Seconds from giving up to vanishing.</summary>
    public const float GIVE_UP_DELAY = 0.5f;

    /// <summary>Speed a struck-down enemy is thrown back with.</summary>
    public const float STRIKE_PUSH = 10f;

    /// <summary>The share of the remaining distance per second is the distance over this, kept within the bounds below.</summary>
    public const float SPEED_DISTANCE = 5f;
    public const float MIN_SPEED = 0.25f;
    public const float MAX_SPEED = 0.5f;

    /// <summary>Fraction of the remaining distance covered per second; recomputed every step.</summary>
    [NonSerialized]
    public float speed = 0.1f;

    [NonSerialized]
    private bool _isAlive;

    [NonSerialized]
    private bool _isAttacking;

    [NonSerialized]
    private Animator? _animator;

    [NonSerialized]
    private Rigidbody? _rigidbody;

    [NonSerialized]
    private Enemy? _target;

    /// <summary>The enemy being chased, if any.</summary>
    public Enemy? Target => _target;

    public bool IsAttacking => _isAttacking;

    /// <summary>False once the soldier has given up for want of enemies (its object may live on a moment).</summary>
    public bool StillFighting => _isAlive;

    /// <summary>The context is already filled when a soldier appears, so its creation only takes its own parts and a target.</summary>
    [SkipsBase("a soldier appears long after the context is filled")]
    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
        _isAlive = true;
        SetTarget();
    }

    /// <summary>
    /// Draws an enemy of the stage being fought, preferring one that is awake: up to ten draws, the tenth taken
    /// whatever it is. An empty stage leaves the target as it was.
    /// </summary>
    public void SetTarget()
    {
        Map? map = GAME.IsAlive() ? GAME.map : null;
        if (!map.IsAlive() || map.currentSet >= map.enemiesSets.Length) return;
        List<Enemy>? stage = map.enemiesSets[map.currentSet].enemySet;
        if (stage is null || stage.Count == 0) return;
        Enemy[] snapshot = stage.ToArray();
        Enemy drawn = snapshot[Rand.Range(0, snapshot.Length)];
        for (int draws = 1; draws < MAX_TARGET_DRAWS && !IsAwake(drawn); draws++)
        {
            drawn = snapshot[Rand.Range(0, snapshot.Length)];
        }
        _target = drawn;
    }

    private static bool IsAwake(Enemy enemy) => enemy.IsAlive() && enemy.isActivated;

    protected override void FixedUpdate()
    {
        if (_isAttacking) return;
        Enemy? target = _target;
        if (target.IsAlive())
        {
            Chase(target, Time.fixedDeltaTime);
            return;
        }
        if (!_isAlive) return;
        _isAlive = false;
        speed = 0f;
        InvokeCallback(GIVE_UP_DELAY, Die);
    }

    /// <summary>One step of the chase: turn by the remaining angle per second, close in on a share of the distance per second, strike when near.</summary>
    private void Chase(Enemy target, float step)
    {
        Vector3 position = _rigidbody.IsAlive() ? _rigidbody.position : transform.position;
        Vector3 v = target.transform.position - position;
        float d = v.Length();
        Vector3 local = transform.InverseTransformPoint(target.transform.position);
        float a = MathF.Atan2(local.X, local.Z) * Rotation.Rad2Deg;
        Quaternion turned = Rotation.Euler(0f, a * step, 0f) * transform.rotation;
        speed = Math.Clamp(d / SPEED_DISTANCE, MIN_SPEED, MAX_SPEED);
        Vector3 moved = position + v * speed * step;
        if (_rigidbody.IsAlive())
        {
            _rigidbody.MoveRotation(turned);
            _rigidbody.MovePosition(moved);
        }
        else
        {
            transform.SetPositionAndRotation(moved, turned);
        }
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_RUN);
        if (d >= ATTACK_DISTANCE) return;
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_ATTACK);
        speed = 0f;
        _isAttacking = true;
        InvokeCallback(STRIKE_DELAY, Strike);
    }

    /// <summary>The blow: the target dies (a shield only breaks) and is thrown back; then the next target.</summary>
    private void Strike()
    {
        Enemy? target = _target;
        if (target.IsAlive())
        {
            using (KillCredit.By(KillSource.Skill(nameof(Skills.EdoTensei))))
                target.Die(HittableComponent.DEFAULT_DEATH_DELAY);
            Rigidbody? body = target.rb;
            if (target.isDead && body.IsAlive()) body.AddForce(-target.transform.forward * STRIKE_PUSH, ForceMode.VelocityChange);
        }
        _target = null;
        SetTarget();
        _isAttacking = false;
    }

    /// <summary>Vanishes in a puff of smoke.</summary>
    public void Die()
    {
        GameObject? puff = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(PUFF_TEMPLATE) : null;
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (puff.IsAlive()) Instantiate(puff, transform.position, Quaternion.Identity, trash.IsAlive() ? trash : null);
        else Log.Warning($"'{name}' found no \"{PUFF_TEMPLATE}\" template to vanish in; it vanishes without one.");
        Destroy(gameObject);
    }
}
