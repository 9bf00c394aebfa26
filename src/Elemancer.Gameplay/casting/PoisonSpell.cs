using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the poison spells share: a body touching one of their pieces dies with the usual delay and falls loose,
/// and the volleys (balls, spikes) end by shrinking every piece away before the spell goes.
/// </summary>
public abstract class PoisonSpell : Spell
{
    public const float DEATH_DELAY = 1.5f;

    /// <summary>Seconds the pieces take to shrink away at the end of a volley.</summary>
    public const float SHRINK_DURATION = 0.5f;

    public const float SHRUNK_SCALE = 0.01f;

    public const string TRG_DIE = "TrgDie";

    /// <summary>One hit per registration: the body dies and the spell lets go of it.</summary>
    public override void EffectOnUpdate(HittableComponent hc)
    {
        hc.Die(DEATH_DELAY);
        hc.RemoveEffectOnUpdateCallback(this);
    }

    /// <summary>When the volley's first piece came, and how many have come: the later ones keep to its rhythm.</summary>
    [NonSerialized]
    private float _firstPieceTime;

    [NonSerialized]
    private int _piecesMade;

    /// <summary>
    /// Counts the piece just made and gives the seconds until the next one is due, one every
    /// <paramref name="interval"/> after the first piece. Measuring from the first piece keeps frame lengths from
    /// adding up over the volley.
    /// </summary>
    protected float CountPiece(float interval)
    {
        if (_piecesMade == 0) _firstPieceTime = Time.time;
        _piecesMade++;
        return MathF.Max(0f, _firstPieceTime + _piecesMade * interval - Time.time);
    }

    /// <summary>Shrinks every direct child away; the first shrink to finish removes the spell. A spell without children stays.</summary>
    public void WillDestroy()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            Tween.Scale(transform.GetChild(i), SHRUNK_SCALE, SHRINK_DURATION).OnComplete(DestroySpell);
        }
    }

    private void DestroySpell()
    {
        if (this) Destroy(gameObject);
    }

    /// <summary>The victim stops running and falls free: no constraints, not kinematic.</summary>
    protected static void Loosen(HittableComponent hc)
    {
        if (hc is Enemy enemy) enemy.isActivated = false;
        Rigidbody? body = hc.rb;
        if (!body.IsAlive()) return;
        body.constraints = RigidbodyConstraints.None;
        body.isKinematic = false;
    }

    protected static void SetDieTrigger(HittableComponent hc)
    {
        Animator? animator = hc.animator;
        if (animator.IsAlive()) animator.SetTrigger(TRG_DIE);
    }
}
