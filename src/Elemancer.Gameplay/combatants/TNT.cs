using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// An explosive barrel: a player's spell or skill, a mutation or a bumper that touches it sets it off. What the
/// blast does around it is carried by its content (the "BOOM" animation and what it shows); the barrel itself is
/// gone half a second later.
/// </summary>
public class TNT : KvBehaviour
{
    public const string TRG_BOOM = "BOOM";
    public const string PLAYER_SKILL_TAG = "PlayerSkill";
    public const string MUTATION_TAG = "Mutation";
    public const string BUMPER_TAG = "Bumper";

    /// <summary>Seconds from the explosion to the barrel's removal.</summary>
    public const float DESTROY_DELAY = 0.5f;

    /// <summary>The barrel ignores touches; only a direct <see cref="Explode"/> sets it off.</summary>
    public bool unbreakable;

    /// <summary>The barrel has exploded.</summary>
    public bool boom { get; private set; }

    [NonSerialized]
    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.gameObject);

    private void Touched(GameObject? other)
    {
        if (unbreakable || !other.IsAlive()) return;
        if (other.CompareTag(PLAYER_SKILL_TAG) || other.CompareTag(MUTATION_TAG) || other.CompareTag(BUMPER_TAG)) Explode();
    }

    /// <summary>Blows the barrel up, once: the "BOOM" animation, and the barrel's removal half a second later.</summary>
    public void Explode()
    {
        if (boom) return;
        boom = true;
        // A barrel set off before its first frame (in the frame it appeared) has not taken its animator yet.
        if (!_animator.IsAlive()) _animator = GetComponent<Animator>();
        if (_animator.IsAlive()) _animator.SetTrigger(TRG_BOOM);
        Destroy(gameObject, DESTROY_DELAY);
    }

    /// <summary>Removes the barrel at once.</summary>
    public void Delete() => Destroy(gameObject);
}
