namespace Elemancer.Gameplay;

/// <summary>
/// Sits on the object of each caster model's animator (the caster's own and every skin's) and passes the quick
/// cast's throw moment, called by name from the animation, on to the caster's skill launcher.
/// </summary>
public class SkillThrowEvent : KvBehaviour
{
    public void AnimEventSkill()
    {
        SpecialSkills? launcher = GetComponentInParent<SpecialSkills>();
        if (launcher is null || !launcher) launcher = PLAYER is not null && PLAYER ? PLAYER.GetComponent<SpecialSkills>() : null;
        if (launcher is not null && launcher) launcher.AnimEventSkill();
    }
}
