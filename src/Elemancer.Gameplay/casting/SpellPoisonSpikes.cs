using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// ICE + POISON: five clusters of poisoned crystal burst from the ground, one a second, each where the caster aims
/// at that moment. Whatever they touch freezes and dies; after seven seconds the clusters shrink away.
/// </summary>
public class SpellPoisonSpikes : PoisonVolley
{
    public const float SPAWN_INTERVAL = 1f;

    /// <summary>A cluster starts this far under the aim point and rises to it.</summary>
    public const float RISE_DEPTH = 5f;
    public const float RISE_DURATION = 0.25f;

    /// <summary>One spike cluster with a trigger collider.</summary>
    public GameObject? poisonSpikes;

    private int _spikesToSpawn = 5;

    /// <summary>Clusters still to raise.</summary>
    internal int SpikesToSpawn => _spikesToSpawn;

    protected override void Start() => SpikesSpawn();

    /// <summary>Raises one cluster at the aim point and, while clusters remain, the next one a second later.</summary>
    public void SpikesSpawn() => _spikesToSpawn = VolleyStep(poisonSpikes, _spikesToSpawn, SPAWN_INTERVAL, nameof(SpikesSpawn), "spike cluster to raise");

    protected override void MakePiece(GameObject template, Player caster)
    {
        Vector3 aim = AimPoint(caster);
        Vector3 below = aim - new Vector3(0f, RISE_DEPTH, 0f);
        GameObject cluster = Instantiate(template, below, caster.transform.rotation, transform);
        Tween.Move(cluster.transform, aim, RISE_DURATION).SetEase(Ease.InOutBack);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Loosen(hc);
        SetDieTrigger(hc);
        hc.Freeze();
        hc.RemoveEffectOnDieCallback(this);
    }

    /// <summary>Where the caster aims now: the aim marker, or straight ahead at the free-aim distance without one.</summary>
    private static Vector3 AimPoint(Player caster)
    {
        Targetter? aim = caster.targeter;
        GameObject? marker = aim.IsAlive() ? aim.ContainerWorldSpace : null;
        if (marker.IsAlive()) return marker.transform.position;
        return caster.transform.position + caster.transform.forward * Targetter.FREE_AIM_DISTANCE;
    }
}
