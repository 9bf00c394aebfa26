namespace Elemancer.Gameplay;

/// <summary>FIRE + WIND: a sweep of flames round the aimed spot.</summary>
public class SpellFireWind : ImpactSpell
{
}
