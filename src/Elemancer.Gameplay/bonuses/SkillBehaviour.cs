using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A thrown skill object: it flies straight ahead once launched, and explodes on the enemies it passes through and
/// when it hits something solid (at once, or after a delay). Each explosion shows its effect and plays its sound;
/// whether a contact or the object's end explodes is rolled against <see cref="chance"/>.
/// </summary>
public class SkillBehaviour : KvBehaviour
{
    public const string ENEMY_LAYER = "Enemy";

    /// <summary>A solid collision sets off the explosion.</summary>
    public bool onContact = true;

    /// <summary>The explosion spawns the explosion effect named <see cref="explosionName"/>.</summary>
    public bool onDeathExplosion;

    /// <summary>Flight speed, units per second, once launched.</summary>
    public float speed = 3f;

    /// <summary>−1: a collision explodes at once; otherwise the seconds before the explosion.</summary>
    public float delay = -1f;

    /// <summary>A collision or the object's end explodes once in <see cref="chance"/> times (always for 0 or 1).</summary>
    public int chance;

    /// <summary>The explosion effect's name in the catalogue, and its sound's.</summary>
    public string explosionName = "";

    /// <summary>Seconds a launched object flies before it ends by itself; 0 for no limit.</summary>
    public float lifeTime;

    [NonSerialized]
    private bool _canExplode = true;

    [NonSerialized]
    private bool _move;

    [NonSerialized]
    private Vector3 _forward;

    [NonSerialized]
    private Rigidbody? _rigidbody;

    [NonSerialized]
    private int _explosions;

    /// <summary>How many times the object has exploded.</summary>
    public int Explosions => _explosions;

    public bool IsMoving => _move;

    protected override void Awake()
    {
        base.Awake();
        _rigidbody = GetComponent<Rigidbody>();
        _canExplode = true;
    }

    /// <summary>Starts the straight flight along <paramref name="direction"/>.</summary>
    public void LaunchForward(Vector3 direction)
    {
        _move = true;
        _forward = direction;
        if (lifeTime > 0f) Destroy(gameObject, lifeTime);
    }

    protected override void FixedUpdate()
    {
        if (!_move) return;
        Vector3 step = _forward * speed * Time.fixedDeltaTime;
        if (_rigidbody.IsAlive()) _rigidbody.MovePosition(_rigidbody.position + step);
        else transform.position += step;
    }

    /// <summary>An enemy met on the way sets off an explosion; the object flies on and can explode again.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_canExplode && other.IsAlive() && other.gameObject.layer == LayerMask.NameToLayer(ENEMY_LAYER)) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_canExplode || !onContact) return;
        if (delay == -1f)
        {
            if (RollChance()) Explode();
            Destroy(gameObject);
            return;
        }
        _canExplode = false;
        InvokeCallback(delay, () =>
        {
            Explode();
            Destroy(gameObject);
        });
    }

    /// <summary>
    /// Whatever ends the object rolls for one more explosion, while the level is being played: the trash emptied
    /// on the way home must not set off blasts in the next level.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (isQuitting || !gameObject.activeInHierarchy || !IsPlaying) return;
        if (RollChance()) Explode();
    }

    /// <summary>The explosion: its effect where the object is (when it has one), and its sound.</summary>
    public virtual void Explode()
    {
        _explosions++;
        if (onDeathExplosion)
        {
            GameObject? effect = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetExplosion(explosionName) : null;
            Transform? trash = GAME.IsAlive() ? GAME.trash : null;
            if (effect.IsAlive())
            {
                GameObject blast = Instantiate(effect, trash.IsAlive() ? trash : null);
                blast.transform.position = transform.position;
            }
            else Log.Warning($"The catalogue has no explosion \"{explosionName}\" for '{name}'.");
        }
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive() && hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(explosionName, 1f, "", 0.03f);
    }

    private bool RollChance() => chance <= 1 || Rand.Range(0, chance) == 0;

    protected static bool IsPlaying => GAME.IsAlive() && GAME.state == Game.States.Playing;
}
