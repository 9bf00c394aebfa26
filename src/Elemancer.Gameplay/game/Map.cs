using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One attempt at a level: discovers its checkpoints and enemy stages, places the caster, wakes each stage, moves
/// the caster from checkpoint to checkpoint as stages empty, and declares the win after the last stage.
/// </summary>
public partial class Map : KvBehaviour
{
    public enum Biome
    {
        Adventure = 0,
        Knight = 1,
        Samurai = 2,
        Pirate = 3,
        Viking = 4,
        Demon = 5,
        Adventure2 = 6,
        Knight2 = 7,
        Samurai2 = 8,
        Pirate2 = 9,
        Viking2 = 10,
        Adventure3 = 11,
        Pirate3 = 12,
        Samurai3 = 13,
    }

    /// <summary>One stage: the enemies of it still alive.</summary>
    [Serializable]
    public struct EnemySet
    {
        public List<Enemy> enemySet;
    }

    public const float ADVANCE_DELAY = 2f;
    public const float MOVE_DURATION = 2.5f;

    [NonSerialized]
    private GameObject? _hostagesParent;

    [NonSerialized]
    private GameObject? _hostagesParentAB;

    [NonSerialized]
    private bool _mapActivated;

    /// <summary>The first stage's wake-up waits for the walk-through (until the first cast is released).</summary>
    [NonSerialized]
    private bool _activationHeld;

    public Biome mapBiome;

    /// <summary>How this biome dresses its enemies; set on the biome's map, so every map of the biome shares it.</summary>
    public EnemyOutfit? enemyOutfit;
    public Transform? checkpointRoot;
    public Transform? enemiesRoot;
    public List<BonusManager.Bonus> excludedBonus = new();

    /// <summary>How far from its stage's checkpoint an enemy may be placed and still reach the caster (checked by the content checker).</summary>
    public float enemyReach = 120f;

    [NonSerialized]
    public Transform[] checkpoints = Array.Empty<Transform>();

    [NonSerialized]
    public EnemySet[] enemiesSets = Array.Empty<EnemySet>();

    [NonSerialized]
    public int currentSet;

    protected override void Awake()
    {
        base.Awake();
        DiscoverSets();
        DiscoverCheckpoints();
        ChooseHostageLayout();
    }

    protected override void Start()
    {
        PLAYER!.ResetPlayer();
        if (checkpoints.Length == 0) return;
        Transform first = checkpoints[Math.Min(currentSet, checkpoints.Length - 1)];
        PLAYER.transform.SetPositionAndRotation(first.position, first.rotation);
    }

    protected override void Update()
    {
        if (currentSet >= enemiesSets.Length) return;
        if (GAME!.state == Game.States.Playing && !_mapActivated)
        {
            if (EnemiesHeld) _activationHeld = true;
            else ActivateCurrentSet();
            PLAYER!.canClick = true;
            _mapActivated = true;
        }
        if (_activationHeld && !EnemiesHeld)
        {
            _activationHeld = false;
            ActivateCurrentSet();
        }
        if (enemiesSets[currentSet].enemySet.Count == 0)
        {
            PLAYER!.canClick = false;
            currentSet++;
            InvokeCallback(ADVANCE_DELAY, AdvanceStep);
        }
    }

    /// <summary>Whether the first stage is still waiting for its wake-up; only the first-time walk-through holds it.</summary>
    public bool ActivationHeld => _activationHeld;

    private bool EnemiesHeld => GAME.IsAlive() && GAME.walkthrough.IsAlive() && GAME.walkthrough.HoldsEnemies;

    /// <summary>
    /// Counts a killed enemy and takes it out of whichever stage holds it (an enemy calls it once, as it dies). A spell may reach an enemy waiting at a later
    /// checkpoint; left in its list, that stage would never empty and the level could not be won.
    /// </summary>
    public void RemoveEnemy(Enemy enemy)
    {
        if (GAME.IsAlive()) GAME.kills++;
        for (int i = 0; i < enemiesSets.Length; i++)
        {
            if (enemiesSets[i].enemySet.Remove(enemy)) return;
        }
    }

    /// <summary>The current stage's enemy nearest to the caster; the first of equals wins.</summary>
    public Enemy? ClosestEnemy()
    {
        if (currentSet >= enemiesSets.Length) return null;
        Enemy? closest = null;
        float best = float.PositiveInfinity;
        System.Numerics.Vector3 caster = PLAYER!.transform.position;
        foreach (Enemy enemy in enemiesSets[currentSet].enemySet)
        {
            float distance = System.Numerics.Vector3.Distance(enemy.transform.position, caster);
            if (distance < best)
            {
                best = distance;
                closest = enemy;
            }
        }
        return closest;
    }
}
