using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// FIRE + POISON: the caster lobs ten blobs of poison from over his shoulder, one every 0.15 s. Whatever a blob
/// touches dies; after seven seconds the blobs shrink away.
/// </summary>
public class SpellPoisonBall : PoisonSpell
{
    public const float SPAWN_INTERVAL = 0.15f;

    /// <summary>Where a ball appears: above and behind the caster.</summary>
    public const float SPAWN_UP = 2.5f;
    public const float SPAWN_BACK = 2f;

    private float _lifeTime = 7f;

    /// <summary>One ball: a rigid body with a trigger collider.</summary>
    public GameObject? poisonBall;

    private int _ballToSpawn = 10;

    private float _forceBallForward = 1000f;
    private float _forceBallUp = 250f;

    /// <summary>Balls still to throw.</summary>
    internal int BallsToSpawn => _ballToSpawn;

    protected override void Awake()
    {
        base.Awake();
        Invoke(nameof(WillDestroy), _lifeTime);
    }

    protected override void Start() => BallSpawn();

    /// <summary>Throws one ball along the caster's heading and, while balls remain, the next one 0.15 s later.</summary>
    public void BallSpawn()
    {
        Transform? caster = PLAYER.IsAlive() ? PLAYER.transform : null;
        if (poisonBall.IsAlive() && caster.IsAlive())
        {
            Vector3 at = caster.position + SPAWN_UP * caster.up - SPAWN_BACK * caster.forward;
            GameObject ball = Instantiate(poisonBall, at, caster.rotation, transform);
            Rigidbody? body = ball.GetComponent<Rigidbody>();
            if (body.IsAlive())
            {
                body.AddForce(_forceBallForward * caster.forward);
                body.AddForce(_forceBallUp * caster.up);
            }
        }
        else if (!poisonBall.IsAlive())
        {
            Log.Warning($"'{name}' has no poison ball to throw.");
        }
        float next = CountPiece(SPAWN_INTERVAL);
        _ballToSpawn--;
        if (_ballToSpawn > 0) Invoke(nameof(BallSpawn), next);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        Loosen(hc);
        SetDieTrigger(hc);
        hc.RemoveEffectOnDieCallback(this);
    }
}
