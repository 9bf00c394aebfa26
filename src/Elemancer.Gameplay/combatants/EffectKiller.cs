using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A kill zone: harmless for <see cref="effectDelayActivation"/> seconds, then it burns and kills every enemy or
/// hostage that enters it, for the rest of its life. A hostage killed here loses the level.
/// </summary>
public class EffectKiller : KvBehaviour
{
    public const string ENEMY_TAG = "Enemy";
    public const string ALLY_TAG = "Ally";

    /// <summary>Which burn effects the victims get: 0 flames, 1 effect 1, 3 effect 2, anything else flames and effect 1.</summary>
    public int fxIndex;

    /// <summary>Seconds before the zone's collider is switched on.</summary>
    public float effectDelayActivation = 1f;

    [NonSerialized]
    private Collider? _collider;

    /// <summary>The zone's collider is on: the zone kills what enters it.</summary>
    public bool IsArmed => _collider.IsAlive() && _collider.enabled;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        if (_collider.IsAlive()) _collider.enabled = false;
        else Log.Warning($"Kill zone '{name}' has no collider; it can never kill.");
    }

    protected override void Start()
    {
        InvokeCallback(effectDelayActivation, Arm);
    }

    private void Arm()
    {
        if (_collider.IsAlive()) _collider.enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !(other.CompareTag(ENEMY_TAG) || other.CompareTag(ALLY_TAG))) return;
        HittableComponent? body = other.GetComponent<HittableComponent>();
        if (!body.IsAlive()) return;
        BurnVictim(body, fxIndex);
        body.Die(HittableComponent.DEFAULT_DEATH_DELAY);
    }

    /// <summary>The burn effects each zone setting gives.</summary>
    public static void BurnVictim(HittableComponent body, int fxIndex)
    {
        switch (fxIndex)
        {
            case 0:
                body.Burn(0);
                break;
            case 1:
                body.Burn(1);
                break;
            case 3:
                body.Burn(2);
                break;
            default:
                body.Burn(0);
                body.Burn(1);
                break;
        }
    }
}
