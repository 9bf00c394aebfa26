using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A hostage: a body that stands among the enemies, or runs to the caster for safety. Whatever kills it while the
/// level is being played (a spell, a hazard, a fall) loses the level at once.
/// </summary>
public class Ally : HittableComponent
{
    public const string TRG_RUN = "TrgRun";

    /// <summary>Animator bool: a running hostage has reached the caster and waits beside him.</summary>
    public const string SAFE = "Safe";

    /// <summary>Share of the remaining turn towards the caster taken each fixed step, as a running enemy turns.</summary>
    public const float TURN_FACTOR = 0.2f;

    /// <summary>
    /// A running hostage that has come this close to the caster (along the ground) has reached safety and waits
    /// there: running on would walk it into the caster and in front of his eyes.
    /// </summary>
    public const float SAFE_DISTANCE = 2f;

    /// <summary>Running speed, in units per second.</summary>
    [NonSerialized]
    public float moveSpeed = 3f;

    /// <summary>The hostage runs towards the caster.</summary>
    public bool shouldRun;

    /// <summary>The run animation has been started (a hostage authored to run starts it with its first step in play).</summary>
    [NonSerialized]
    private bool _runShown;

    [NonSerialized]
    private bool _safe;

    /// <summary>The running hostage stands beside the caster.</summary>
    public bool IsSafe => _safe;

    /// <summary>Makes the hostage flee to the caster: it falls free but cannot tip over, and plays its run.</summary>
    public void StartRunning()
    {
        if (moveSpeed <= 0f) return;
        shouldRun = true;
        if (rb.IsAlive())
        {
            rb.isKinematic = false;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
        }
        ShowRun();
    }

    private void ShowRun()
    {
        if (_runShown) return;
        _runShown = true;
        if (animator.IsAlive()) animator.SetTrigger(TRG_RUN);
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying) return;
        base.FixedUpdate();
        if (shouldRun && !isDead) RunToCaster(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Kills the hostage, which loses the level while it is being played. Outside play the hostage survives, but a
    /// cast in progress is still abandoned.
    /// </summary>
    public override void Die(float time)
    {
        if (isDead) return;
        if (IsPlaying) AttemptRecorder.HostageDied(this);
        base.Die(time);
        Player? caster = PLAYER;
        if (caster.IsAlive()) caster.CancelAnimation();
        if (!IsPlaying) return;
        MenuLose? lose = GAME!.menuLose;
        if (lose.IsAlive()) lose.SetTextLose(lose.killHostages);
        GAME.state = Game.States.Lose;
    }

    /// <summary>One step of the run, along the ground like a running enemy: the caster stands above the bodies' feet.</summary>
    private void RunToCaster(float step)
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return;
        Vector3 from = rb.IsAlive() ? rb.position : transform.position;
        Vector3 way = caster.transform.position - from;
        way.Y = 0f;
        if (way.LengthSquared() < 1e-8f) return;
        Vector3 d = Vector3.Normalize(way);
        Quaternion facing = Rotation.Slerp(transform.rotation, Rotation.LookRotation(d), TURN_FACTOR);
        ShowRun();
        bool safe = way.Length() <= SAFE_DISTANCE;
        if (safe != _safe && animator.IsAlive()) animator.SetBool(SAFE, safe);
        _safe = safe;
        Vector3 run = safe ? Vector3.Zero : d * moveSpeed;
        if (!rb.IsAlive())
        {
            transform.SetPositionAndRotation(from + run * step, facing);
            return;
        }
        if (rb.isKinematic) rb.MovePosition(from + run * step);
        else rb.velocity = new Vector3(run.X, rb.velocity.Y, run.Z);
        rb.MoveRotation(facing);
    }
}
