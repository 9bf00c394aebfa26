using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// An animal companion at the caster's side: it picks an enemy of the stage being fought (the nearest or the
/// farthest), turns to face it, leaps onto it and strikes it down, then looks for the next. When the caster moves
/// on to the next stage it leaps back beside him. When the level ends it vanishes in a puff.
/// </summary>
public partial class AnimalBehaviour : KvBehaviour
{
    public const string TRG_JUMP = "Jump";
    public const string TRG_ATTACK = "Attack";
    public const string PUFF_TEMPLATE = "PuffEffect";

    /// <summary>Units per second of a leap.</summary>
    public const float JUMP_SPEED = 18f;

    /// <summary>Turning rate factor per second.</summary>
    public const float TURN_SPEED = 12f;

    /// <summary>A leap's hop rises the leap's length over this.</summary>
    public const float JUMP_HEIGHT_DIVISOR = 5f;

    /// <summary>Hop height of the leap back to the caster.</summary>
    public const float JUMP_BACK_HEIGHT = 1f;

    public const float SIDE_DISTANCE = 3f;
    public const float AHEAD_DISTANCE = 2f;

    public const float FIRST_SEARCH_DELAY = 1.5f;
    public const float SEARCH_AGAIN_DELAY = 0.5f;
    public const float AFTER_LEAP_DELAY = 1.5f;
    public const float JUMP_BACK_DELAY = 2.5f;

    /// <summary>Speed a struck-down enemy is knocked backwards with.</summary>
    public const float KNOCKBACK = 10f;

    /// <summary>Yaw difference, in degrees, below which the companion faces its target.</summary>
    public const float FACING_TOLERANCE = 1f;

    /// <summary>Which animal this is: its sound and what its strike does to the enemy it kills.</summary>
    public Animals animal;

    [NonSerialized]
    private bool _isRotating;

    [NonSerialized]
    private bool _closest;

    [NonSerialized]
    private int _oldStep;

    [NonSerialized]
    private Animator? _animator;

    [NonSerialized]
    private Map.EnemySet[] _steps = Array.Empty<Map.EnemySet>();

    [NonSerialized]
    private Enemy? _target;

    [NonSerialized]
    private readonly StateListener _stateChanges = new();

    [NonSerialized]
    private readonly List<Enemy> _candidates = new();

    public Enemy? Target => _target;

    public bool IsRotating => _isRotating;

    /// <summary>True for the companion that picks the nearest enemy, false for the farthest.</summary>
    public bool PicksClosest => _closest;

    protected override void Awake()
    {
        base.Awake();
        _stateChanges.Listen(Settup);
    }

    protected override void OnDestroy()
    {
        _stateChanges.End();
        base.OnDestroy();
    }

    /// <summary>
    /// Places the companion beside the caster, on the ground: three units to his left (−1) or right (1) and two
    /// ahead. It picks the nearest enemy when placed on the right, the farthest on the left, and starts looking 1.5 s later.
    /// </summary>
    public void Init(float direction)
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        Map? map = GAME.IsAlive() ? GAME.map : null;
        _steps = map.IsAlive() ? map.enemiesSets : Array.Empty<Map.EnemySet>();
        Transform caster = PLAYER!.transform;
        transform.position = Ground(caster.position + caster.right * SIDE_DISTANCE * direction + caster.forward * AHEAD_DISTANCE);
        transform.rotation = Rotation.Euler(0f, caster.eulerAngles.Y, 0f);
        _oldStep = map.IsAlive() ? map.currentSet : 0;
        _closest = direction == 1f;
        Invoke(nameof(SearchTarget), FIRST_SEARCH_DELAY);
    }

    /// <summary>The caster's origin is his eyes; the companions walk on the ground below.</summary>
    private static Vector3 Ground(Vector3 atCasterHeight) => atCasterHeight - Rotation.Up * Player.SPAWN_HEIGHT_BELOW_CASTER;

    /// <summary>Picks the next target in the stage being fought, or leaps back to the caster when he has moved on.</summary>
    public void SearchTarget()
    {
        Map? map = GAME.IsAlive() ? GAME.map : null;
        int current = map.IsAlive() ? map.currentSet : int.MaxValue;
        if (current >= _steps.Length) return;
        if (_oldStep != current)
        {
            _oldStep = current;
            Invoke(nameof(JumpOnPlayer), JUMP_BACK_DELAY);
            return;
        }
        List<Enemy>? stage = _steps[current].enemySet;
        _candidates.Clear();
        if (stage is not null)
        {
            foreach (Enemy enemy in stage)
            {
                if (enemy.IsAlive() && !enemy.isDead) _candidates.Add(enemy);
            }
        }
        if (_candidates.Count == 0)
        {
            Invoke(nameof(SearchTarget), SEARCH_AGAIN_DELAY);
            return;
        }
        SortByDistance(_candidates, transform.position);
        _target = _closest ? _candidates[0] : _candidates[^1];
        _isRotating = true;
    }

    /// <summary>A stable sort by distance from <paramref name="from"/>: equal distances keep the stage's order.</summary>
    private static void SortByDistance(List<Enemy> enemies, Vector3 from)
    {
        for (int i = 1; i < enemies.Count; i++)
        {
            Enemy moving = enemies[i];
            float d = Vector3.Distance(moving.transform.position, from);
            int j = i - 1;
            while (j >= 0 && Vector3.Distance(enemies[j].transform.position, from) > d)
            {
                enemies[j + 1] = enemies[j];
                j--;
            }
            enemies[j + 1] = moving;
        }
    }

    protected override void Update()
    {
        if (!_isRotating) return;
        Enemy? target = _target;
        if (!target.IsAlive())
        {
            // The target vanished while the companion turned to it: look for another rather than stand idle.
            _isRotating = false;
            _target = null;
            Invoke(nameof(SearchTarget), SEARCH_AGAIN_DELAY);
            return;
        }
        float y = RotateTowardTarget();
        if (IsLookingAtTarget(y)) JumpOnTarget();
    }

    /// <summary>One turning step about the vertical axis toward the target; returns the yaw that faces it.</summary>
    public float RotateTowardTarget()
    {
        Vector3 way = _target!.transform.position - transform.position;
        if (way.LengthSquared() < 1e-8f) return Yaw(transform.rotation);
        Quaternion look = Rotation.LookRotation(Vector3.Normalize(way));
        Quaternion q = Rotation.Lerp(transform.rotation, look, Time.deltaTime * TURN_SPEED);
        transform.rotation = Rotation.Euler(0f, Yaw(q), 0f);
        return Yaw(look);
    }

    public bool IsLookingAtTarget(float yRotation) => MathF.Abs(Mathf.DeltaAngle(Yaw(transform.rotation), yRotation)) < FACING_TOLERANCE;

    /// <summary>The yaw of a rotation in degrees, 0 to 360.</summary>
    private static float Yaw(Quaternion q) => Mathf.Repeat(Rotation.ToEuler(q).Y, 360f);

    /// <summary>Leaps onto the target, landing one unit in front of it, and strikes on landing.</summary>
    public void JumpOnTarget()
    {
        AnimalSound();
        _isRotating = false;
        Enemy target = _target!;
        float d = Vector3.Distance(transform.position, target.transform.position);
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_JUMP);
        Vector3 landing = target.transform.position + target.transform.forward;
        Tween.Jump(transform, landing, d / JUMP_HEIGHT_DIVISOR, 1, d / JUMP_SPEED).SetEase(Ease.Linear).OnComplete(() =>
        {
            Attack();
            Invoke(nameof(SearchTarget), AFTER_LEAP_DELAY);
        });
    }

    /// <summary>The strike: the target falls (a shield only breaks), is knocked back and burnt or frozen by the animal.</summary>
    public virtual void Attack()
    {
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_ATTACK);
        Enemy? target = _target;
        if (!target.IsAlive()) return;
        using (KillCredit.By(KillSource.Companion(animal == Animals.Turkey ? "TNTurkey" : animal.ToString())))
            target.Die(HittableComponent.DEFAULT_DEATH_DELAY);
        if (!target.isDead) return;
        Rigidbody? body = target.rb;
        if (body.IsAlive()) body.AddForce(-target.transform.forward * KNOCKBACK, ForceMode.VelocityChange);
        switch (animal)
        {
            case Animals.Bear:
                target.Freeze();
                break;
            case Animals.Dog:
            case Animals.Turkey:
                target.Burn(0);
                break;
        }
    }

    /// <summary>Leaps back beside the caster: three units to his left and two ahead, whichever side it started on.</summary>
    public void JumpOnPlayer()
    {
        Transform caster = PLAYER!.transform;
        float d = Vector3.Distance(transform.position, Ground(caster.position));
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_JUMP);
        Vector3 spot = Ground(caster.position - caster.right * SIDE_DISTANCE + caster.forward * AHEAD_DISTANCE);
        Tween.Jump(transform, spot, JUMP_BACK_HEIGHT, 1, d / JUMP_SPEED).SetEase(Ease.Linear)
            .OnComplete(() => Invoke(nameof(SearchTarget), AFTER_LEAP_DELAY));
    }

    /// <summary>The animal's cry, one of three, on its own channel.</summary>
    public virtual void AnimalSound()
    {
        string prefix = SoundPrefix(animal);
        KvManager? hub = KVMANAGER;
        if (!hub.IsAlive() || !hub.soundManager.IsAlive()) return;
        int n = Rand.Range(1, GameSounds.ANIMAL_VARIANTS + 1);
        float pitch = Rand.Range(0.8f, 1.2f);
        hub.soundManager.PlayEffect(GameSounds.Animal(prefix, n), 1f, pitch,
            gameObject.GetInstanceID().ToString(CultureInfo.InvariantCulture), 0.03f);
    }

    public static string SoundPrefix(Animals animal) => animal switch
    {
        Animals.Bear => GameSounds.BEAR,
        Animals.Dog => GameSounds.DOG,
        Animals.Turkey => GameSounds.TURKEY,
        _ => "",
    };

    /// <summary>The end of the level, won or lost, or the way home: the companion vanishes in a puff.</summary>
    public void Settup(Game.States state)
    {
        if (state is not (Game.States.Home or Game.States.Lose or Game.States.Win)) return;
        Puff(gameObject);
    }

    /// <summary>Replaces a companion by a puff of smoke where it stands.</summary>
    public static void Puff(GameObject companion)
    {
        GameObject? puff = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(PUFF_TEMPLATE) : null;
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (puff.IsAlive()) Instantiate(puff, companion.transform.position, Quaternion.Identity, trash.IsAlive() ? trash : null);
        Destroy(companion);
    }
}
