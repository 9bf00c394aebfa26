namespace Elemancer.Gameplay;

/// <summary>The special skills a bonus can give; each value names its template, "Skill" + value.</summary>
public enum Skills
{
    None = -1,
    Meteor = 0,
    IceBall = 1,
    EdoTensei = 2,
    Chains = 3,
}
