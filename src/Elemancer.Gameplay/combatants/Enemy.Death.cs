using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The enemy's death and its shield.</summary>
public partial class Enemy
{
    public const string DEATH_SOUND = GameSounds.ENEMY_DEATH;

    /// <summary>Range of the speed a broken shield piece flies off with, times a random vector of the unit cube.</summary>
    public const float SHIELD_PIECE_MIN_SPEED = 5f;
    public const float SHIELD_PIECE_MAX_SPEED = 10f;

    /// <summary>
    /// Kills the enemy once, in any game state. A shield takes the hit instead. The spells holding the enemy apply
    /// their on-death effects while it is still alive; then it leaves the stage being fought, and its object is
    /// destroyed <paramref name="time"/> seconds later.
    /// </summary>
    [SkipsBase("an enemy dies in any game state, and its own way: shield first, then leaving its stage")]
    public override void Die(float time)
    {
        if (isDead) return;
        if (isShield)
        {
            BreakShield();
            return;
        }
        AttemptRecorder.EnemyDied(this);
        _spellEffectOnDie?.Invoke(this);
        isActivated = false;
        if (animator.IsAlive()) animator.SetTrigger(TRG_DIE);
        isDead = true;
        moveSpeed *= 0.5f;
        FightCues.Kill(transform.position);
        Map? map = GAME.IsAlive() ? GAME.map : null;
        if (map.IsAlive()) map.RemoveEnemy(this);
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive())
        {
            if (hub.vibrationManager.IsAlive()) hub.vibrationManager.MediumImpact(0.03f, "");
            if (hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(GameSounds.EnemyDeath(Rand.Range(0, GameSounds.ENEMY_DEATH_VARIANTS)), 1f, "", 0.03f);
        }
        Destroy(gameObject, time);
    }

    public override void Freeze()
    {
        if (isShield)
        {
            BreakShield();
            return;
        }
        base.Freeze();
    }

    public override void Poison()
    {
        if (isShield)
        {
            BreakShield();
            return;
        }
        base.Poison();
    }

    /// <summary>
    /// Drops the shield: every piece goes to the trash (keeping its place), falls free and flies off with a random
    /// velocity change. The emptied shield object stays on the enemy.
    /// </summary>
    public void BreakShield()
    {
        if (isShield) AttemptRecorder.ShieldBroken();
        isShield = false;
        if (shield.IsAlive())
        {
            FightCues.ShieldBreak(shield.transform.position);
            Transform holder = shield.transform;
            Transform? trash = GAME.IsAlive() ? GAME.trash : null;
            while (holder.childCount > 0)
            {
                Transform piece = holder.GetChild(0);
                piece.SetParent(trash.IsAlive() ? trash : null, true);
                Rigidbody? body = piece.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.isKinematic = false;
                float s = Rand.Range(SHIELD_PIECE_MIN_SPEED, SHIELD_PIECE_MAX_SPEED);
                float x = Rand.Range(-1f, 1f);
                float y = Rand.Range(-1f, 1f);
                float z = Rand.Range(-1f, 1f);
                if (body.IsAlive()) body.AddForce(s * new Vector3(x, y, z), ForceMode.VelocityChange);
            }
        }
        if (animator.IsAlive()) animator.SetBool(WALK_SHIELD, false);
    }
}
