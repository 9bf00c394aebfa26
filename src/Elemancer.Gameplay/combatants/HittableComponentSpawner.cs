using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A level device that keeps creating bodies at its spot while the level is being played: enemies that run at the
/// caster at once (one in five with a shield) and join the first stage, or hostages that flee to the caster.
/// </summary>
public class HittableComponentSpawner : KvBehaviour
{
    public const string SPAWN_METHOD = nameof(SpawnObject);

    /// <summary>Share of the spawned enemies that carry a shield.</summary>
    public const float SHIELD_CHANCE = 0.2f;

    /// <summary>Speed given to a spawned enemy, which doubles it when it starts.</summary>
    public const float ENEMY_SPEED = 1f;

    public const float MIN_SCALE = 1f;
    public const float MAX_SCALE = 2f;

    /// <summary>Bodies to create: enemy or hostage templates.</summary>
    public GameObject?[] spawnableObjects = Array.Empty<GameObject?>();

    /// <summary>Lower bound of the spawn interval and upper bound of the first delay, in seconds.</summary>
    [NonSerialized]
    public float minSpawnRate = 5f;

    /// <summary>Upper bound of the spawn interval, in seconds.</summary>
    [NonSerialized]
    public float maxSpawnRate = 10f;

    /// <summary>The interval drawn for this spawner's life, in seconds.</summary>
    [NonSerialized]
    public float spawnInterval;

    /// <summary>The delay before the first spawn, in seconds.</summary>
    [NonSerialized]
    public float firstDelay;

    protected override void Start()
    {
        spawnInterval = Rand.Range(minSpawnRate, maxSpawnRate);
        firstDelay = Rand.Range(0f, minSpawnRate);
        if (spawnableObjects.Length == 0) Log.Warning($"Spawner '{name}' has nothing to spawn.");
        InvokeRepeating(SPAWN_METHOD, firstDelay, spawnInterval);
    }

    /// <summary>Creates one random body at the spawner, facing the caster; nothing happens outside play.</summary>
    public void SpawnObject()
    {
        if (!GAME.IsAlive() || GAME.state != Game.States.Playing) return;
        if (spawnableObjects.Length == 0) return;
        GameObject? template = spawnableObjects[Rand.Range(0, spawnableObjects.Length)];
        if (!template.IsAlive())
        {
            Log.Warning($"Spawner '{name}' has an empty entry in its list; nothing was spawned this time.");
            return;
        }
        Transform place = transform;
        GameObject created = Instantiate(template, place.position, place.rotation, place.parent);
        created.transform.localScale = Vector3.One * Rand.Range(MIN_SCALE, MAX_SCALE);
        FaceCaster(created.transform);
        Enemy? enemy = created.GetComponent<Enemy>();
        if (enemy.IsAlive())
        {
            SetupEnemy(enemy);
            return;
        }
        Ally? ally = created.GetComponent<Ally>();
        if (ally.IsAlive()) SetupAlly(ally);
    }

    /// <summary>A spawned enemy: maybe a shield, speed 1, a member of the first stage, and awake at once.</summary>
    public void SetupEnemy(Enemy enemy)
    {
        enemy.isShield = Rand.Range(0f, 1f) <= SHIELD_CHANCE;
        enemy.moveSpeed = ENEMY_SPEED;
        Map? map = GetComponentInParent<Map>();
        if (map.IsAlive() && map.enemiesSets.Length > 0) map.enemiesSets[0].enemySet.Add(enemy);
        enemy.Activate();
    }

    public void SetupAlly(Ally ally) => ally.StartRunning();

    /// <summary>Turns the body towards the caster about the vertical only: the caster stands above the bodies' feet, and a walker stays upright.</summary>
    private static void FaceCaster(Transform body)
    {
        if (!PLAYER.IsAlive()) return;
        Vector3 way = PLAYER.transform.position - body.position;
        way.Y = 0f;
        if (way.LengthSquared() < 1e-8f) return;
        body.rotation = Rotation.LookRotation(Vector3.Normalize(way));
    }
}
