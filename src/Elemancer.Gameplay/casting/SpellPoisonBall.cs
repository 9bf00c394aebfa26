using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// FIRE + POISON: the caster lobs ten blobs of poison from over his shoulder, one every 0.15 s. Whatever a blob
/// touches dies; after seven seconds the blobs shrink away.
/// </summary>
public class SpellPoisonBall : PoisonVolley
{
    public const float SPAWN_INTERVAL = 0.15f;

    /// <summary>Where a ball appears: above and behind the caster.</summary>
    public const float SPAWN_UP = 2.5f;
    public const float SPAWN_BACK = 2f;

    /// <summary>One ball: a rigid body with a trigger collider.</summary>
    public GameObject? poisonBall;

    private int _ballToSpawn = 10;

    private float _forceBallForward = 1000f;
    private float _forceBallUp = 250f;

    /// <summary>Balls still to throw.</summary>
    internal int BallsToSpawn => _ballToSpawn;

    protected override void Start() => BallSpawn();

    /// <summary>Throws one ball along the caster's heading and, while balls remain, the next one 0.15 s later.</summary>
    public void BallSpawn() => _ballToSpawn = VolleyStep(poisonBall, _ballToSpawn, SPAWN_INTERVAL, nameof(BallSpawn), "poison ball to throw");

    protected override void MakePiece(GameObject template, Player caster)
    {
        Transform from = caster.transform;
        Vector3 at = from.position + SPAWN_UP * from.up - SPAWN_BACK * from.forward;
        GameObject ball = Instantiate(template, at, from.rotation, transform);
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        body.AddForce(_forceBallForward * from.forward);
        body.AddForce(_forceBallUp * from.up);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Loosen(hc);
        SetDieTrigger(hc);
        hc.RemoveEffectOnDieCallback(this);
    }
}
