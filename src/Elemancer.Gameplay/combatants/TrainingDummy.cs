using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A straw soldier of the training ground: it takes every spell as an enemy does, walks slowly towards the caster
/// once woken, and stops short of him, so it never attacks. Its ground puts up a new one after it falls.
/// </summary>
public class TrainingDummy : Enemy
{
    /// <summary>A dummy stops this far from the caster (horizontally), well outside the reach of his body.</summary>
    public float stopDistance = 4f;

    [NonSerialized]
    private bool _parked;

    /// <summary>Whether the dummy has reached its stop and stands there.</summary>
    public bool Parked => _parked;

    protected override void FixedUpdate()
    {
        if (isActivated && !isDead && PLAYER.IsAlive())
        {
            Vector3 way = PLAYER.transform.position - transform.position;
            way.Y = 0f;
            if (way.Length() <= stopDistance)
            {
                _parked = true;
                isActivated = false;
                if (animator.IsAlive()) animator.Play(IDLE_STATE);
            }
        }
        base.FixedUpdate();
    }

    /// <summary>A dummy that has reached its stop stays there; one held by a spell walks on when the spell lets go.</summary>
    public override void Activate()
    {
        if (_parked) return;
        base.Activate();
    }

    public const string IDLE_STATE = "Idle";
}
