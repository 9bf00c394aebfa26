using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Marks where an enemy of a given stage stands in a map. When the level starts it creates its enemy in its place,
/// facing the caster, with its speed and shield, puts it into its stage and removes itself.
/// </summary>
public partial class EnemyPlaceHolder : KvBehaviour
{
    /// <summary>The enemy to create: any template carrying an <see cref="Enemy"/> or one of its variants.</summary>
    public GameObject? enemyTemplate;

    /// <summary>The stage (set) the enemy belongs to, from 0.</summary>
    public int set;

    /// <summary>Authored speed given to the enemy (which doubles it when it starts).</summary>
    public float moveSpeed = 0.75f;

    /// <summary>Shield for players outside the "increaseDifficulty" sample.</summary>
    public bool isShield;

    /// <summary>Shield for players in the "increaseDifficulty" sample.</summary>
    public bool isShieldAB;

    protected override void Start()
    {
        if (!enemyTemplate.IsAlive())
        {
            Log.Warning($"Enemy placeholder '{name}' names no enemy template; no enemy was created and the placeholder stays.");
            return;
        }
        Transform place = transform;
        GameObject created = Instantiate(enemyTemplate, place.position, place.rotation, place.parent);
        created.transform.localScale = place.localScale;
        FaceCaster(created.transform);
        Enemy? enemy = created.GetComponent<Enemy>();
        if (!enemy.IsAlive())
        {
            Log.Warning($"Enemy placeholder '{name}': template '{enemyTemplate.name}' carries no Enemy; it was created but belongs to no stage.");
        }
        else
        {
            bool harder = GAME.IsAlive() && GAME.AbIncreaseDifficulty();
            enemy.isShield = harder ? isShieldAB : isShield;
            enemy.moveSpeed = moveSpeed;
            Map? map = GetComponentInParent<Map>();
            if (map.IsAlive() && set >= 0 && set < map.enemiesSets.Length) map.enemiesSets[set].enemySet.Add(enemy);
            if (map.IsAlive() && map.enemyOutfit.IsAlive()) map.enemyOutfit.Dress(created);
        }
        Destroy(gameObject);
    }

    /// <summary>Turns the enemy towards the caster about the vertical only: the caster stands above the enemies' feet, and a walker stays upright.</summary>
    private static void FaceCaster(Transform enemy)
    {
        if (!PLAYER.IsAlive()) return;
        Vector3 way = PLAYER.transform.position - enemy.position;
        way.Y = 0f;
        if (way.LengthSquared() < 1e-8f) return;
        enemy.rotation = Rotation.LookRotation(Vector3.Normalize(way));
    }
}
