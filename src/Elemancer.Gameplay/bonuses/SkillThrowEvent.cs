using Elemancer.Engine;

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
        if (!launcher.IsAlive()) launcher = PLAYER.IsAlive() ? PLAYER.GetComponent<SpecialSkills>() : null;
        if (launcher.IsAlive()) launcher.AnimEventSkill();
    }
}
