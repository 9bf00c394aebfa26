using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// FIRE + LIGHTNING: a glowing cage. Every body that touches it is held, drawn up into its heart and shrunk away
/// over the cage's remaining life while it spins ever faster; it dies once a tenth of a second or less is left.
/// </summary>
public class SpellPrison : Spell
{
    public const string TRG_FALL = "TrgFall";

    /// <summary>Height above the prison's origin that caught bodies are drawn to.</summary>
    public static readonly Vector3 PULL_OFFSET = new(0f, 1f, 0f);

    /// <summary>Remaining life at or below which the bodies held die.</summary>
    public const float KILL_REMAINING = 0.1f;

    /// <summary>Spin per fixed step is <see cref="SPIN"/> / max(<see cref="SPIN_FLOOR"/>, remaining³) degrees.</summary>
    public const float SPIN = 5f;
    public const float SPIN_FLOOR = 0.05f;

    /// <summary>Life of the prison, in seconds.</summary>
    public float lifeTime = 4f;

    [NonSerialized]
    public List<PrisonComponent> prisonComponents = new();

    /// <summary>Seconds left before the prison vanishes, counted down each frame.</summary>
    [NonSerialized]
    public float lifeTimeRemaining;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject, lifeTime);
        prisonComponents = new List<PrisonComponent>();
        lifeTimeRemaining = lifeTime;
    }

    protected override void Update()
    {
        lifeTimeRemaining -= Time.deltaTime;
    }

    /// <summary>Degrees a held body turns in one fixed step, with <paramref name="remaining"/> seconds of prison left.</summary>
    public static float SpinPerStep(float remaining) => SPIN / MathF.Max(SPIN_FLOOR, remaining * remaining * remaining);

    protected override void FixedUpdate()
    {
        float spin = SpinPerStep(lifeTimeRemaining);
        foreach (PrisonComponent record in prisonComponents)
        {
            HittableComponent? hc = record.hc;
            if (!hc.IsAlive() || record.prisoned) continue;
            hc.transform.Rotate(new Vector3(0f, spin, 0f), Space.Self);
        }
    }

    /// <summary>Catches the body the first time; then, every step, kills it once the prison is about to end.</summary>
    public override void EffectOnUpdate(HittableComponent hc)
    {
        if (!Holds(hc)) Capture(hc);
        if (lifeTimeRemaining <= KILL_REMAINING) hc.Die(lifeTimeRemaining);
    }

    private bool Holds(HittableComponent hc)
    {
        foreach (PrisonComponent record in prisonComponents)
        {
            if (ReferenceEquals(record.hc, hc)) return true;
        }
        return false;
    }

    private void Capture(HittableComponent hc)
    {
        SpellHold.Deactivate(hc);
        Rigidbody? body = hc.rb;
        if (body.IsAlive()) body.isKinematic = true;
        float pull = lifeTimeRemaining;
        prisonComponents.Add(new PrisonComponent(hc, pull, false));
        SpellHold.Trigger(hc, TRG_FALL);
        Tween.Move(hc.transform, transform.position + PULL_OFFSET, pull).SetEase(Ease.InCubic);
        Tween.Scale(hc.transform, 0f, pull).SetEase(Ease.InCubic);
    }
}
