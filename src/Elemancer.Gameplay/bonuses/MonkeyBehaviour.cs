using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One monkey of the gang: it runs after its place on the ring around the caster, and when the ring stops it turns
/// to a random enemy of the stage being fought and shoots a blowgun dart at it (the shot itself is timed by its
/// shooting animation). The first monkey of the gang chatters after each of its shots.
/// </summary>
public class MonkeyBehaviour : KvBehaviour
{
    public const string MOVING = "Moving";
    public const string SHOOT = "Shoot";
    public const string DART_TEMPLATE = "MonkeyProjectile";
    public const string BLOWGUN_SOUND = GameSounds.MONKEY_BLOWGUN;
    public const string CHATTER_SOUND = GameSounds.MONKEY;

    /// <summary>Turning rate factor per second.</summary>
    public const float ROTATION_SPEED = 40f;

    /// <summary>Force given to a dart, once.</summary>
    public const float SHOOT_POWER = 4000f;

    public const float FOLLOW_SPEED = 3f;
    public const float MAX_SHOOT_DELAY = 0.25f;
    public const float AIM_HEIGHT = 1.5f;
    public const float CHATTER_DELAY = 1f;

    /// <summary>Half-width of the aiming scatter, in units, on each axis.</summary>
    public float range = 0.5f;

    /// <summary>Follow rate toward the monkey's place.</summary>
    [NonSerialized]
    public float speed = FOLLOW_SPEED;

    /// <summary>The mouth of the blowgun, where darts start.</summary>
    public Transform? sarbacane;

    [NonSerialized]
    private bool _follow = true;

    [NonSerialized]
    private int _stepsCount;

    [NonSerialized]
    private int _oldStep;

    [NonSerialized]
    private Transform? _enemy;

    [NonSerialized]
    private Transform? _mySpot;

    [NonSerialized]
    private Animator? _animator;

    [NonSerialized]
    private readonly StateListener _stateChanges = new();

    public Transform? Enemy => _enemy;

    public Transform? Spot => _mySpot;

    /// <summary>The stage being fought when the gang was created.</summary>
    public int StageAtStart => _oldStep;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _follow = true;
        _stateChanges.Listen(Settup);
    }

    protected override void OnDestroy()
    {
        _stateChanges.End();
        base.OnDestroy();
    }

    public void Init(Transform spot)
    {
        _mySpot = spot;
        Map? map = GAME.IsAlive() ? GAME.map : null;
        _stepsCount = map.IsAlive() ? map.enemiesSets.Length : 0;
        _oldStep = map.IsAlive() ? map.currentSet : 0;
    }

    /// <summary>The running pose, while the ring turns.</summary>
    public void Launch()
    {
        if (_animator.IsAlive())
        {
            _animator.SetBool(MOVING, true);
            _animator.SetBool(SHOOT, false);
        }
        speed = FOLLOW_SPEED;
    }

    /// <summary>Picks a random enemy of the stage and, a moment later, takes the shooting pose. Nothing once every stage is cleared.</summary>
    public void Shoot()
    {
        Map? map = GAME.IsAlive() ? GAME.map : null;
        if (!map.IsAlive() || map.currentSet >= _stepsCount) return;
        InvokeCallback(Rand.Range(0f, MAX_SHOOT_DELAY), () =>
        {
            if (!_animator.IsAlive()) return;
            _animator.SetBool(MOVING, false);
            _animator.SetBool(SHOOT, true);
        });
        List<Enemy>? stage = map.currentSet < map.enemiesSets.Length ? map.enemiesSets[map.currentSet].enemySet : null;
        int count = stage is null ? 0 : stage.Count;
        int i = Rand.Range(0, count);
        if (count > 0 && stage![i].IsAlive()) _enemy = stage[i].transform;
        speed = FOLLOW_SPEED;
    }

    /// <summary>Fires one dart at the target, called by name from the shooting animation at the moment of the shot.</summary>
    public void ShootOnEnemy()
    {
        Transform? enemy = _enemy;
        if (!enemy.IsAlive()) return;
        PlayBlowGun();
        Vector3 mouth = sarbacane.IsAlive() ? sarbacane.position : transform.position + Rotation.Up;
        GameObject? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(DART_TEMPLATE) : null;
        if (!template.IsAlive())
        {
            Log.Warning($"The catalogue has no \"{DART_TEMPLATE}\" template; the monkey's shot throws nothing.");
            return;
        }
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        Quaternion facing = Rotation.LookRotation(VectorMath.Normalize(enemy.position - mouth));
        GameObject dart = Instantiate(template, mouth, facing, trash.IsAlive() ? trash : null);
        float x = Rand.Range(-range, range);
        float y = Rand.Range(-range, range);
        float z = Rand.Range(-range, range);
        Vector3 aim = AimPoint(enemy.position, new Vector3(x, y, z));
        Rigidbody? body = dart.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForce(VectorMath.Normalize(aim - mouth) * SHOOT_POWER, ForceMode.Force);
    }

    /// <summary>Where a dart aims: 1.5 above the enemy's feet, scattered.</summary>
    public static Vector3 AimPoint(Vector3 enemy, Vector3 scatter) => enemy + Rotation.Up * AIM_HEIGHT + scatter;

    public void PlayBlowGun()
    {
        PlaySound(BLOWGUN_SOUND);
        Player? caster = PLAYER;
        if (caster.IsAlive() && caster._monkeys.Length > 0 && caster._monkeys[0] == this) InvokeCallback(CHATTER_DELAY, PlayMonkeySound);
    }

    public void PlayMonkeySound() => PlaySound(GameSounds.MonkeyChatter(Rand.Range(1, GameSounds.MONKEY_VARIANTS + 1)));

    private static void PlaySound(string sound)
    {
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive() && hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(sound, 1f, Rand.Range(0.8f, 1.2f), "", 0.03f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Transform? spot = _mySpot;
        if (_follow && spot.IsAlive()) transform.position = Vector3.Lerp(transform.position, spot.position, Math.Clamp(dt * speed, 0f, 1f));
        Transform? enemy = _enemy;
        if (enemy.IsAlive()) RotateTowards(enemy);
    }

    /// <summary>One turning step toward the target.</summary>
    public void RotateTowards(Transform target)
    {
        Vector3 way = target.position - transform.position;
        if (way.LengthSquared() < 1e-8f) return;
        Quaternion look = Rotation.LookRotation(Vector3.Normalize(way));
        transform.rotation = Rotation.Slerp(transform.rotation, look, Time.deltaTime * ROTATION_SPEED);
    }

    /// <summary>The end of the level, won or lost, or the way home: the monkey vanishes in a puff.</summary>
    public void Settup(Game.States state)
    {
        if (state is Game.States.Home or Game.States.Lose or Game.States.Win) AnimalBehaviour.Puff(gameObject);
    }
}
