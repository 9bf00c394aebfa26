namespace Elemancer.Gameplay;

/// <summary>FIRE + EARTH: a burning rock falls from the sky and explodes where the caster aims.</summary>
public class SpellMeteor : ImpactSpell
{
}
