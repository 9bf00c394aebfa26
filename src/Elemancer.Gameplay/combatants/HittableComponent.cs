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

    /// <summary>Every body woken and not yet destroyed, in the order they woke (see <see cref="AppendLiving"/>).</summary>
    private static List<HittableComponent> WokenBodies => ContextState.Current.wokenBodies;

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

    protected static bool IsPlaying => IsPlayingIn(ContextState.Current);

    /// <summary>
    /// Whether the game of <paramref name="context"/> is being played. The state is found through the host current on
    /// the thread (a thread-local read), so a soldier's step looks it up once and reads the game and the caster from it.
    /// </summary>
    private protected static bool IsPlayingIn(ContextState context)
    {
        Game? game = context.game;
        return game.IsAlive() && game.state == Game.States.Playing;
    }

    [MustCallBase]
    protected override void Awake()
    {
        base.Awake();
        WokenBodies.Add(this);
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        _skinnedMeshRenderer = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
    }

    [MustCallBase]
    protected override void OnDestroy()
    {
        WokenBodies.Remove(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every body of <paramref name="host"/>'s world that is active in its hierarchy
    /// and not destroyed, dead or alive: what a search of the whole scene for bodies finds, without the search (a body
    /// is woken before it can be active, and leaves the list when destroyed).
    /// </summary>
    public static void AppendLiving(EngineHost host, List<HittableComponent> into)
    {
        for (int i = 0; i < WokenBodies.Count; i++)
        {
            HittableComponent body = WokenBodies[i];
            if (body.IsAlive() && body.gameObject.IsAlive() && body.gameObject.activeInHierarchy && ReferenceEquals(body.gameObject.Host, host)) into.Add(body);
        }
    }

    /// <summary>Forgets the bodies of a world that is gone.</summary>
    internal static void ForgetBodies()
    {
        for (int i = WokenBodies.Count - 1; i >= 0; i--)
        {
            if (!WokenBodies[i].IsAlive()) WokenBodies.RemoveAt(i);
        }
    }

    [MustCallBase]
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
    [MustCallBase]
    public virtual void Die(float time)
    {
        if (!IsPlaying || isDead) return;
        isDead = true;
        _spellEffectOnDie?.Invoke(this);
        Destroy(gameObject, time);
    }

    /// <summary>A spell, or another body effect, above the touched collider starts acting on the body (once per collider touched).</summary>
    [MustCallBase]
    protected override void OnTriggerEnter(Collider other)
    {
        BodyEffect? effect = EffectAbove(other);
        if (!effect.IsAlive()) return;
        AddEffectOnUpdateCallback(effect);
        AddEffectOnDieCallback(effect);
        FightCues.Touched(this, effect);
    }

    [MustCallBase]
    protected override void OnTriggerExit(Collider other)
    {
        BodyEffect? effect = EffectAbove(other);
        if (!effect.IsAlive()) return;
        RemoveEffectOnUpdateCallback(effect);
        RemoveEffectOnDieCallback(effect);
    }
}
