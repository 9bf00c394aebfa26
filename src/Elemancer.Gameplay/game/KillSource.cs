namespace Elemancer.Gameplay;

/// <summary>Who killed a body: a spell by its combination key, a skill or a companion by its bonus picture's name.</summary>
public readonly record struct KillSource(KillSourceKind Kind, string Name)
{
    public static readonly KillSource Other = new(KillSourceKind.Other, "");

    public static KillSource Spell(string combinationKey) => new(KillSourceKind.Spell, combinationKey);

    public static KillSource Skill(string picture) => new(KillSourceKind.Skill, picture);

    public static KillSource Companion(string picture) => new(KillSourceKind.Companion, picture);
}
