using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Put on a skill's or companion's blast or dart: the level report credits its kills to <see cref="source"/>.</summary>
public sealed class KillCreditTag : Behaviour
{
    public KillSourceKind kind = KillSourceKind.Skill;

    /// <summary>The bonus picture's name ("Meteor", "TNTurkey", "MonkeyGang"...).</summary>
    public string source = string.Empty;
}
