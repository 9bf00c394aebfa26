using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// POISON twice: a haze that slows every enemy of the stage being fought, wherever it stands: its animation runs
/// at a quarter of its speed, it runs at half its speed, and it turns purple. Casting it again slows them again.
/// </summary>
public class SpellSlow : Spell
{
    public const float ANIMATION_FACTOR = 0.25f;
    public const float MOVE_FACTOR = 0.5f;

    /// <summary>Colour every material of a slowed enemy takes.</summary>
    public static readonly Color SLOWED_COLOR = new(0.75f, 0.42f, 0.8f, 1f);

    /// <summary>Life of the haze, in seconds.</summary>
    public float lifeTime = 3f;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        Effect();
    }

    /// <summary>Slows every enemy of the current stage; enemies of later stages are not touched.</summary>
    public void Effect()
    {
        Map? map = GAME.IsAlive() ? GAME.map : null;
        if (!map.IsAlive() || map.currentSet < 0 || map.currentSet >= map.enemiesSets.Length) return;
        List<Enemy>? stage = map.enemiesSets[map.currentSet].enemySet;
        if (stage is null) return;
        var renderers = new List<Renderer>();
        foreach (Enemy enemy in stage)
        {
            if (!enemy.IsAlive()) continue;
            Animator? animator = enemy.animator;
            if (animator.IsAlive()) animator.speed *= ANIMATION_FACTOR;
            enemy.moveSpeed *= MOVE_FACTOR;
            Tint(enemy, renderers);
        }
    }

    private static void Tint(Enemy enemy, List<Renderer> renderers)
    {
        renderers.Clear();
        enemy.GetComponentsInChildren(false, renderers);
        foreach (Renderer renderer in renderers)
        {
            foreach (Material? material in renderer.materials)
            {
                if (material.IsAlive()) material.color = SLOWED_COLOR;
            }
        }
    }
}
