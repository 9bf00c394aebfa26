using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A rider on a mount: it charges at three times an enemy's speed, and its mount gallops once it is woken.</summary>
public class EnemyCavalry : Enemy
{
    /// <summary>On top of every enemy's doubling: a rider runs at six times its authored speed.</summary>
    public const float MOUNT_SPEED_FACTOR = 3f;

    public const string MOUNT_RUN = "Run";

    /// <summary>The mount's own animator, which gallops on "Run".</summary>
    public Animator? mountAnimator;

    protected override void Start()
    {
        base.Start();
        moveSpeed *= MOUNT_SPEED_FACTOR;
    }

    public override void Activate()
    {
        base.Activate();
        if (mountAnimator.IsAlive()) mountAnimator.SetTrigger(MOUNT_RUN);
    }
}
