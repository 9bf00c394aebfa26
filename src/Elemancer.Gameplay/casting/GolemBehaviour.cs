using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The summoned stone golem. The first living body that comes into its trigger (a waiting enemy excepted) becomes
/// its target; a second later it walks there, stops six units short, faces it and brings its fists down. The blow
/// lands 1.33 s after it stopped, through the victim's own callback lists: the victim dies and is knocked away.
/// Two seconds after it stopped the golem crumbles. It strikes one victim only.
/// </summary>
public class GolemBehaviour : KvBehaviour
{
    /// <summary>Largest turn per physics step, in degrees: the golem faces its way at once.</summary>
    public const float SMOOTH_ROT = 1000f;

    /// <summary>Walking speed, units per second.</summary>
    public const float INITIAL_SPEED = 10f;

    /// <summary>The golem stops and strikes within this distance of its target.</summary>
    public const float STRIKE_RANGE = 6f;

    /// <summary>Seconds between taking a target and starting to walk.</summary>
    public const float WAKE_DELAY = 1f;

    /// <summary>Seconds between stopping in range and the blow landing.</summary>
    public const float BLOW_DELAY = 1.33f;

    /// <summary>Seconds between stopping in range and the golem's end.</summary>
    public const float CRUMBLE_DELAY = 2f;

    /// <summary>The last part of those two seconds, in which the golem falls apart into dust.</summary>
    public const float CRUMBLE_SHRINK = 0.5f;

    public const float CRUMBLED_SCALE = 0.01f;

    public const float DEATH_DELAY = 1.5f;
    public const float KNOCK_IMPULSE = 30f;

    public const string WALKING = "Walking";
    public const string ATTACKING = "Attacking";
    public const string TRG_FALL = "TrgFall";

    private static readonly Vector3 s_strikePuffOffset = new(0f, 2f, 0f);

    /// <summary>Dust shown when the golem strikes.</summary>
    public GameObject? puffFx;

    /// <summary>Set a second after a target is taken: the golem walks.</summary>
    public bool moving;

    /// <summary>The golem may still take a target.</summary>
    public bool isActivated = true;

    [NonSerialized]
    public bool hasTarget;

    [NonSerialized]
    public bool isAttacking;

    [NonSerialized]
    private HittableComponent? _target;

    [NonSerialized]
    private Rigidbody? _rb;

    [NonSerialized]
    private Animator? _golemAnimator;

    /// <summary>The body the blow was put on, until the golem's entries leave it.</summary>
    [NonSerialized]
    private HittableComponent? _struck;

    [NonSerialized]
    private Action<HittableComponent>? _onUpdate;

    [NonSerialized]
    private Action<HittableComponent>? _onDie;

    [NonSerialized]
    private bool _crumbling;

    /// <summary>The body the golem goes for, while it has one.</summary>
    public HittableComponent? Target => _target.IsAlive() ? _target : null;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponent<Rigidbody>();
        _golemAnimator = GetComponentInChildren<Animator>(includeInactive: true);
        _onUpdate = EffectOnUpdate;
        _onDie = EffectOnDie;
    }

    /// <summary>Takes the first living body that comes near as the target; a waiting or held enemy does not count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTarget || !isActivated) return;
        if (!other.IsAlive()) return;
        HittableComponent? body = other.GetComponent<HittableComponent>();
        if (!body.IsAlive() || body.isDead) return;
        if (body is Enemy enemy && !enemy.isActivated) return;
        _target = body;
        hasTarget = true;
        InvokeCallback(WAKE_DELAY, () => moving = true);
    }

    protected override void FixedUpdate()
    {
        hasTarget = _target.IsAlive();
        bool walking = hasTarget && moving;
        if (_golemAnimator.IsAlive()) _golemAnimator.SetBool(WALKING, walking);
        if (!walking) return;
        HittableComponent target = _target!;
        if (Vector3.Distance(transform.position, target.transform.position) > STRIKE_RANGE)
        {
            Move();
            return;
        }
        Face(target.transform.position - transform.position);
        if (_rb.IsAlive() && !_rb.isKinematic) _rb.velocity = Vector3.Zero;
        if (!_crumbling) Crumble();
        if (_golemAnimator.IsAlive()) _golemAnimator.SetBool(ATTACKING, true);
        if (isAttacking) return;
        isAttacking = true;
        InvokeCallback(BLOW_DELAY, Blow);
    }

    /// <summary>One walking step towards the target, along the ground, then a turn to face it.</summary>
    public void Move()
    {
        HittableComponent? target = Target;
        if (!target.IsAlive()) return;
        Vector3 d = VectorMath.Normalize(target.transform.position - transform.position);
        Vector3 step = new Vector3(d.X, 0f, d.Z) * INITIAL_SPEED * Time.fixedDeltaTime;
        if (_rb.IsAlive()) _rb.MovePosition(_rb.position + step);
        else transform.position += step;
        Face(d);
    }

    /// <summary>Turns about the vertical towards <paramref name="direction"/>, at most <see cref="SMOOTH_ROT"/> degrees.</summary>
    private void Face(Vector3 direction)
    {
        float yaw = VectorMath.SignedAngle(new Vector2(direction.X, direction.Z), new Vector2(0f, 1f));
        Quaternion current = _rb.IsAlive() ? _rb.rotation : transform.rotation;
        Quaternion turned = Rotation.RotateTowards(current, Rotation.Euler(0f, yaw, 0f), SMOOTH_ROT);
        if (_rb.IsAlive()) _rb.MoveRotation(turned);
        else transform.rotation = turned;
    }

    /// <summary>The blow: the golem's effects join the target's own lists and act at its next step.</summary>
    private void Blow()
    {
        HittableComponent? target = Target;
        if (!target.IsAlive()) return;
        target._spellEffect += _onUpdate;
        target._spellEffectOnDie += _onDie;
        _struck = target;
    }

    /// <summary>The struck body dies; the golem's entries then leave both of its lists.</summary>
    public void EffectOnUpdate(HittableComponent hc)
    {
        hc.Die(DEATH_DELAY);
        Withdraw(hc);
    }

    /// <summary>From inside the victim's death: it is knocked away and up, the golem raises dust and takes no other target.</summary>
    public void EffectOnDie(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (body.IsAlive())
        {
            body.isKinematic = false;
            Vector3 away = VectorMath.Normalize(hc.transform.position + Vector3.UnitY - transform.position);
            body.AddForce(KNOCK_IMPULSE * away, ForceMode.Impulse);
        }
        Animator? animator = hc.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator.IsAlive()) animator.SetTrigger(TRG_FALL);
        if (puffFx.IsAlive()) Instantiate(puffFx, transform.position + s_strikePuffOffset, Quaternion.Identity, SpellGolem.TrashOrNull());
        _target = null;
        isActivated = false;
    }

    /// <summary>The golem's end, two seconds from now: it falls apart into dust in the last half second.</summary>
    private void Crumble()
    {
        _crumbling = true;
        Destroy(gameObject, CRUMBLE_DELAY);
        InvokeCallback(CRUMBLE_DELAY - CRUMBLE_SHRINK, () =>
        {
            if (puffFx.IsAlive()) Instantiate(puffFx, transform.position + s_strikePuffOffset, Quaternion.Identity, SpellGolem.TrashOrNull());
            Tween.Scale(transform, CRUMBLED_SCALE, CRUMBLE_SHRINK).SetEase(Ease.InQuad);
        });
    }

    private void Withdraw(HittableComponent hc)
    {
        hc._spellEffect -= _onUpdate;
        hc._spellEffectOnDie -= _onDie;
        if (ReferenceEquals(hc, _struck)) _struck = null;
    }

    /// <summary>A golem that goes before its blow has acted takes its entries back from the victim.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_struck.IsAlive()) Withdraw(_struck);
        _struck = null;
    }
}
