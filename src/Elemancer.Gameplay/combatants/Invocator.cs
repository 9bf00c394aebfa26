using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A summoner: once awake it casts every <see cref="_invokeRate"/> seconds, from half a second on, and at the
/// summoning moment of its cast a random enemy of <see cref="_canInvoke"/> rises near its spawn zone, facing the
/// caster, and joins the stage being fought. Its bar fills as the next summon nears. It walks at its authored
/// speed: unlike other enemies it does not double it, nor does it put on a shield when it starts.
/// </summary>
public class Invocator : Enemy
{
    /// <summary>Radius of the circle around the spawn zone where summons appear.</summary>
    public const float SPAWN_RADIUS = 5f;

    /// <summary>Seconds between the first activated frame and the first cast.</summary>
    public const float FIRST_INVOKE_DELAY = 0.5f;

    /// <summary>Seconds between the spawn effect and the summon it announces.</summary>
    public const float SUMMON_DELAY = 0.5f;

    public const string TRG_CAST_INVOKE = "TrgCastInvoke";

    // Content sets these serialized fields.
#pragma warning disable CS0649
    /// <summary>The enemies it can summon.</summary>
    [SerializeField]
    private GameObject?[] _canInvoke = Array.Empty<GameObject?>();

    /// <summary>Seconds between summons.</summary>
    [SerializeField]
    private float _invokeRate = 3f;

    /// <summary>Centre of the summoning circle.</summary>
    public Transform? SpawnZone;

    /// <summary>Effect shown where a summon will stand.</summary>
    [SerializeField]
    private GameObject? _SpawnFX;

    /// <summary>Bar showing the time to the next summon.</summary>
    [SerializeField]
    private Image? _load;
#pragma warning restore CS0649

    [NonSerialized]
    private bool _startInvoke;

    [NonSerialized]
    private float _invokeTimer;

    public float InvokeRate { get => _invokeRate; set => _invokeRate = value; }

    public Image? Load => _load;

    /// <summary>Seconds left until the next summon, as the bar shows it.</summary>
    public float InvokeTimer => _invokeTimer;

    [SkipsBase("a summoner carries no shield and keeps its authored speed")]
    protected override void Start()
    {
        _startInvoke = false;
        EnemyWizard.FaceCamera(this);
        _invokeTimer = FIRST_INVOKE_DELAY;
    }

    protected override void Update()
    {
        if (!isActivated || isDead) return;
        if (!_startInvoke)
        {
            InvokeRepeating(nameof(SpawnEnemy), FIRST_INVOKE_DELAY, _invokeRate);
            _startInvoke = true;
        }
        if (_load.IsAlive()) _load.fillAmount = 1f - Math.Min(1f, Math.Max(0f, _invokeTimer / _invokeRate));
        _invokeTimer -= Time.deltaTime;
    }

    /// <summary>Each tick of the summoning timer: a dead summoner stops it, a living one (even held) casts.</summary>
    public void SpawnEnemy()
    {
        if (isDead)
        {
            CancelInvoke(nameof(SpawnEnemy));
            return;
        }
        if (animator.IsAlive()) animator.SetTrigger(TRG_CAST_INVOKE);
    }

    /// <summary>
    /// The summoning moment of the cast, reached from its animation: the spawn effect marks a point of the circle
    /// and, half a second later, a summon stands there facing the caster, awake, in the current stage.
    /// </summary>
    public void Spawn()
    {
        if (isDead) return;
        _invokeTimer = _invokeRate;
        Vector2 draw = Rand.InsideUnitCircle * SPAWN_RADIUS;
        Vector3 centre = SpawnZone.IsAlive() ? SpawnZone.position : transform.position;
        Vector3 point = centre + new Vector3(draw.X, 0f, draw.Y);
        if (_SpawnFX.IsAlive())
        {
            Transform? trash = GAME.IsAlive() ? GAME.trash : null;
            Instantiate(_SpawnFX, point + new Vector3(0f, 0.5f, 0f), Rotation.Euler(90f, 0f, 0f), trash);
        }
        Quaternion facing = FacingCaster(point);
        InvokeCallback(SUMMON_DELAY, () => Summon(point, facing));
    }

    private void Summon(Vector3 point, Quaternion facing)
    {
        if (isDead || _canInvoke.Length == 0) return;
        GameObject? template = _canInvoke[Rand.Range(0, _canInvoke.Length)];
        if (!template.IsAlive()) return;
        GameObject made = Instantiate(template, point, facing, transform.parent);
        Enemy? summoned = made.GetComponent<Enemy>();
        if (!summoned.IsAlive()) return;
        summoned.Activate();
        JoinCurrentStage(summoned);
    }

    /// <summary>Turned towards the caster about the vertical only, so a summon stands upright like every placed enemy.</summary>
    private static Quaternion FacingCaster(Vector3 point)
    {
        if (!PLAYER.IsAlive()) return Quaternion.Identity;
        Vector3 way = PLAYER.transform.position - point;
        way.Y = 0f;
        return way.LengthSquared() < 1e-8f ? Quaternion.Identity : Rotation.LookRotation(Vector3.Normalize(way));
    }
}
