using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Base of every body that spells, companions and hazards can hurt: its rigid body and animator, its dead flag,
/// the status effects (burn, freeze, poison, electrocution) and the two callback lists through which spells act
/// on it. The lists are multicast callbacks: entries run in the order they were added, an entry added twice runs
/// twice, removing takes out the last equal entry, and an invocation runs the list as it stood when it began.
/// </summary>
public partial class HittableComponent : KvBehaviour
{
    public const float DEFAULT_DEATH_DELAY = 1.5f;

    /// <summary>Put on the skinned mesh by <see cref="Burn"/>.</summary>
    public Material? burnedMaterial;

    /// <summary>Put on the skinned mesh by <see cref="Freeze"/>.</summary>
    public Material? frozenMaterial;

    /// <summary>Spawned on the body by <see cref="Freeze"/>.</summary>
    public GameObject? frozenFX;

    /// <summary>Spawned by <see cref="Burn"/>: 0 flames (every fire attack), 1 the poison storm's and shockwave's kill, 2 the effect-killer zone's.</summary>
    public GameObject?[] fx = Array.Empty<GameObject?>();

    [NonSerialized]
    private bool _isFrozen;

    [NonSerialized]
    private bool _isPoison;

    [NonSerialized]
    private SkinnedMeshRenderer? _skinnedMeshRenderer;

    /// <summary>The rigid body on the body's own object; spells push and pull the body through it.</summary>
    public Rigidbody? rb { get; private set; }

    /// <summary>The animator on the body's own object.</summary>
    public Animator? animator { get; private set; }

    /// <summary>False until the body's death is accepted; never reset.</summary>
    public bool isDead { get; protected set; }

    /// <summary>Per-step effects of the spells that currently hold the body.</summary>
    public Action<HittableComponent>? _spellEffect { get; set; }

    /// <summary>Effects to run once when the body dies.</summary>
    public Action<HittableComponent>? _spellEffectOnDie { get; set; }

    /// <summary>Freeze has been applied (one-way).</summary>
    public bool IsFrozen => _isFrozen;

    /// <summary>Poison has been applied (one-way).</summary>
    public bool IsPoisoned => _isPoison;

    /// <summary>The first skinned mesh of the body's hierarchy, the one burn, freeze and electrocution recolour.</summary>
    public SkinnedMeshRenderer? SkinnedMesh => _skinnedMeshRenderer;

    protected static bool IsPlaying => GAME is not null && GAME && GAME.state == Game.States.Playing;

    protected override void Awake()
    {
        base.Awake();
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        _skinnedMeshRenderer = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        SpellEffectOnUpdate(_spellEffect);
    }

    /// <summary>Runs the per-step callback with this body, when there is one.</summary>
    public virtual void SpellEffectOnUpdate(Action<HittableComponent>? callback)
    {
        callback?.Invoke(this);
    }

    /// <summary>
    /// Kills the body once, while the game is being played: it is dead at once, the spells holding it apply their
    /// on-death effects, and its object is destroyed <paramref name="time"/> seconds later (scaled time).
    /// </summary>
    public virtual void Die(float time)
    {
        if (!IsPlaying || isDead) return;
        isDead = true;
        _spellEffectOnDie?.Invoke(this);
        Destroy(gameObject, time);
    }

    public void AddEffectOnUpdateCallback(Spell spell)
    {
        _spellEffect += spell.spellEffectOnUpdate;
        spell.hitComponentsOnUpdate.Add(this);
    }

    public void RemoveEffectOnUpdateCallback(Spell spell)
    {
        _spellEffect -= spell.spellEffectOnUpdate;
        spell.hitComponentsOnUpdate.Remove(this);
    }

    public void AddEffectOnDieCallback(Spell spell)
    {
        _spellEffectOnDie += spell.spellEffectOnDie;
        spell.hitComponentsOnDie.Add(this);
    }

    public void RemoveEffectOnDieCallback(Spell spell)
    {
        _spellEffectOnDie -= spell.spellEffectOnDie;
        spell.hitComponentsOnDie.Remove(this);
    }

    /// <summary>A spell, or another body effect, above the touched collider starts acting on the body (once per collider touched).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        Spell? spell = SpellAbove(other);
        if (spell is not null)
        {
            AddEffectOnUpdateCallback(spell);
            AddEffectOnDieCallback(spell);
            return;
        }
        BodyEffect? effect = BodyEffectAbove(other);
        if (effect is null) return;
        AddEffectOnUpdateCallback(effect);
        AddEffectOnDieCallback(effect);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Spell? spell = SpellAbove(other);
        if (spell is not null)
        {
            RemoveEffectOnUpdateCallback(spell);
            RemoveEffectOnDieCallback(spell);
            return;
        }
        BodyEffect? effect = BodyEffectAbove(other);
        if (effect is null) return;
        RemoveEffectOnUpdateCallback(effect);
        RemoveEffectOnDieCallback(effect);
    }

    /// <summary>The spell on the collider's object or on its nearest ancestor that has one, among active objects.</summary>
    protected static Spell? SpellAbove(Collider other)
    {
        if (other is null || !other) return null;
        for (Transform? t = other.transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) continue;
            Spell? spell = go.GetComponent<Spell>();
            if (spell is not null && spell) return spell;
        }
        return null;
    }
}
