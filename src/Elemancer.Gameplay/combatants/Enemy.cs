using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The foot soldier of every level: stands until its stage wakes it, then runs at the caster along the ground.
/// Touching the caster loses the level a second later. A shield absorbs one lethal or crippling hit. A killed
/// enemy leaves the stage being fought, which is how stages, and the level, are cleared.
/// </summary>
public partial class Enemy : HittableComponent
{
    public const string TRG_RUN = "TrgRun";
    public const string TRG_ATTACK = "TrgAttack";
    public const string TRG_DIE = "TrgDie";
    public const string WALK_SHIELD = "WalkShield";
    public const string PLAYER_TAG = "Player";
    public const string KILL_ENEMY_LAYER = "KillEnemy";

    /// <summary>An enemy runs at twice its authored speed once it has started.</summary>
    public const float START_SPEED_FACTOR = 2f;

    /// <summary>Share of the remaining turn towards the caster taken each fixed step.</summary>
    public const float TURN_FACTOR = 0.2f;

    /// <summary>Seconds between the attack on the caster and the lost level.</summary>
    public const float LOSE_DELAY = 1f;

    /// <summary>Run speed in units per second: doubled at start, halved at death, 0 once attacking.</summary>
    public float moveSpeed = 0.75f;

    /// <summary>Child whose own children are the shield pieces, each with a rigid body that is kinematic while attached.</summary>
    public GameObject? shield;

    /// <summary>True while the enemy runs at the caster and can attack. Spells clear it to hold the enemy; only <see cref="Activate"/> sets it.</summary>
    public bool isActivated { get; set; }

    /// <summary>The enemy carries a shield; set by its placeholder or spawner before it starts.</summary>
    public bool isShield { get; set; }

    /// <summary>A runner's feet do not drag on the ground: while running the body slides without friction, so it keeps its speed exactly.</summary>
    private static readonly PhysicMaterial s_runningFeet = new("EnemyRunning")
    {
        friction = 0f,
        frictionCombine = PhysicMaterialCombine.Minimum,
    };

    /// <summary>The horizontal velocity the run gave the body in the last step, taken back when the run ends.</summary>
    [NonSerialized]
    private Vector3 _runVelocity;

    [NonSerialized]
    private bool _running;

    /// <summary>The collider the body stands on, and its own material, given back when the run ends.</summary>
    [NonSerialized]
    private Collider? _feet;

    [NonSerialized]
    private PhysicMaterial? _feetMaterial;

    [MustCallBase]
    protected override void Start()
    {
        if (shield.IsAlive()) shield.SetActive(isShield);
        else if (isShield) Log.Warning($"Enemy '{name}' is to carry a shield but has no shield object; it absorbs one hit without showing one.");
        if (animator.IsAlive()) animator.SetBool(WALK_SHIELD, isShield);
        moveSpeed *= START_SPEED_FACTOR;
    }

    /// <summary>Wakes the enemy: it runs at the caster from the next fixed step. An enemy with speed 0 is awake but stays idle.</summary>
    [MustCallBase]
    public virtual void Activate()
    {
        isActivated = true;
        PaceForDifficulty();
        if (moveSpeed > 0f && animator.IsAlive()) animator.SetTrigger(TRG_RUN);
    }

    [MustCallBase]
    protected override void FixedUpdate()
    {
        ContextState context = ContextState.Current;
        if (!IsPlayingIn(context))
        {
            // Outside play nothing moves the enemy: a run in progress stops.
            EndRun();
            return;
        }
        base.FixedUpdate();
        if (!isActivated)
        {
            EndRun();
            return;
        }
        RunAtCaster(context, Time.fixedDeltaTime);
    }

    /// <summary>
    /// One step of the run: along the ground towards the caster at <see cref="moveSpeed"/>, turning a fifth of the
    /// way to face him. The caster stands above the enemies' feet, so only the horizontal part of the way counts;
    /// the body keeps its own vertical speed and gravity holds it on the floor.
    /// </summary>
    private void RunAtCaster(ContextState context, float step)
    {
        Player? caster = context.player;
        if (!caster.IsAlive()) return;
        // The rigid body sits on this object: its position is this transform's.
        Vector3 from = transform.position;
        Vector3 way = caster.transform.position - from;
        way.Y = 0f;
        if (way.LengthSquared() < 1e-8f) return;
        Vector3 d = Vector3.Normalize(way);
        Quaternion facing = Rotation.Slerp(transform.rotation, Rotation.LookRotation(d), TURN_FACTOR);
        if (!rb.IsAlive())
        {
            transform.SetPositionAndRotation(transform.position + d * moveSpeed * step, facing);
            return;
        }
        if (!_running) BeginRun();
        _runVelocity = d * moveSpeed;
        rb.velocity = new Vector3(_runVelocity.X, rb.velocity.Y, _runVelocity.Z);
        rb.MoveRotation(facing);
    }

    private void BeginRun()
    {
        _running = true;
        CapsuleCollider? capsule = GetComponent<CapsuleCollider>();
        _feet = capsule.IsAlive() ? capsule : GetComponent<Collider>();
        if (!_feet.IsAlive()) return;
        _feetMaterial = _feet.material;
        _feet.material = s_runningFeet;
    }

    /// <summary>A run that has just ended (attack, death, a spell holding the enemy) takes back the speed it gave, and the feet grip again.</summary>
    private void EndRun()
    {
        if (!_running) return;
        _running = false;
        if (_feet.IsAlive() && ReferenceEquals(_feet.material, s_runningFeet)) _feet.material = _feetMaterial;
        _feet = null;
        _feetMaterial = null;
        if (rb.IsAlive() && !rb.isKinematic && _runVelocity != Vector3.Zero)
        {
            Vector3 v = rb.velocity;
            Vector3 along = Vector3.Normalize(_runVelocity);
            float kept = Vector3.Dot(new Vector3(v.X, 0f, v.Z), along);
            // Only the part of the speed that the run gave is removed; pushes in other directions stay.
            if (kept > 0f) rb.velocity = v - along * MathF.Min(kept, _runVelocity.Length());
        }
        _runVelocity = Vector3.Zero;
    }

    [NonSerialized]
    private bool _paced;

    /// <summary>The difficulty of the level being played (fixed at its start), else the current one.</summary>
    protected static Difficulty LevelDifficulty => AttemptRecorder.InPlay is { } attempt ? attempt.Difficulty : DifficultyRules.Current;

    /// <summary>Once, as the enemy first wakes: its run speed follows the difficulty (Normal leaves it as it is).</summary>
    private void PaceForDifficulty()
    {
        if (_paced) return;
        _paced = true;
        float factor = DifficultyRules.EnemySpeed(LevelDifficulty);
        if (factor != 1f) moveSpeed *= factor;
    }

    /// <summary>An enemy made during play (a copy, a summon) joins the stage being fought, which is then cleared only after it dies too.</summary>
    protected static void JoinCurrentStage(Enemy enemy)
    {
        Map? map = GAME.IsAlive() ? GAME.map : null;
        if (!map.IsAlive() || map.currentSet >= map.enemiesSets.Length) return;
        map.enemiesSets[map.currentSet].enemySet.Add(enemy);
    }

    /// <summary>Spells start acting on the enemy; a running enemy attacks the caster it touches and dies in a "KillEnemy" zone.</summary>
    [MustCallBase]
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (isDead || !isActivated) return;
        if (other.CompareTag(PLAYER_TAG))
        {
            moveSpeed = 0f;
            if (animator.IsAlive()) animator.SetTrigger(TRG_ATTACK);
            isActivated = false;
            EndRun();
            InvokeCallback(LOSE_DELAY * DifficultyRules.EnemyWindUp(LevelDifficulty), LoseStep);
        }
        if (other.gameObject.layer == LayerMask.NameToLayer(KILL_ENEMY_LAYER)) Die(DEFAULT_DEATH_DELAY);
    }

    /// <summary>A second after the attack: the caster's cast is abandoned and, if the level is still being played, it is lost.</summary>
    private void LoseStep()
    {
        if (PLAYER.IsAlive()) PLAYER.CancelAnimation();
        if (!IsPlaying) return;
        MenuLose? lose = GAME!.menuLose;
        if (lose.IsAlive()) lose.SetTextLose(lose.hitByEnemy);
        GAME.state = Game.States.Lose;
    }
}
