namespace Elemancer.Gameplay;

/// <summary>One body caught by a <see cref="SpellPrison"/>.</summary>
public sealed class PrisonComponent
{
    public HittableComponent? hc;

    /// <summary>The prison's remaining life when the body was caught: how long its pull into the cage lasts.</summary>
    public float lifeTime;

    /// <summary>Set on a body that is held still: it is neither pulled nor spun. The prison itself never sets it.</summary>
    public bool prisoned;

    public PrisonComponent(HittableComponent hc, float lifeTime, bool prisoned)
    {
        this.hc = hc;
        this.lifeTime = lifeTime;
        this.prisoned = prisoned;
    }
}
