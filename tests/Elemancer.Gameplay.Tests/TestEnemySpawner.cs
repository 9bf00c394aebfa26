using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests;

/// <summary>Test content: puts a plain enemy into the stage of the placeholder beside it while the map is built.</summary>
public sealed class TestEnemySpawner : KvBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        Map? map = GetComponentInParent<Map>();
        EnemyPlaceHolder? placeholder = GetComponent<EnemyPlaceHolder>();
        if (!map.IsAlive() || !placeholder.IsAlive() || placeholder.set >= map.enemiesSets.Length) return;
        var body = new GameObject("Enemy" + placeholder.set);
        body.transform.SetParent(transform, false);
        map.enemiesSets[placeholder.set].enemySet.Add(body.AddComponent<Enemy>());
    }
}
