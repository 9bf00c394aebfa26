namespace Elemancer.Engine;

/// <summary>
/// How the friction or bounciness of two touching materials combine. When the two materials ask for different
/// rules, the later one in this list wins (Maximum over Multiply over Minimum over Average).
/// </summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
