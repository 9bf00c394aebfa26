using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// ICE twice: a wall of ice rises across the caster's heading for <see cref="lifeTime"/> seconds. It kills nothing:
/// whatever walks into it freezes, and an enemy stops running for good, even after the wall has melted.
/// </summary>
public class SpellIceBarrier : Spell
{
    /// <summary>Life of the wall, in seconds.</summary>
    public float lifeTime = 3f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        float yaw = PLAYER.IsAlive() ? PLAYER.transform.eulerAngles.Y : 0f;
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
    }

    /// <summary>The wall freezes and stops what walks into it, and kills nothing.</summary>
    public override bool HurtsBodies => false;

    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.Freeze();
        if (hc is Enemy enemy) enemy.isActivated = false;
    }
}
