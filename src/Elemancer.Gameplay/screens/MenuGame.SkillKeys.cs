using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class MenuGame
{
    /// <summary>
    /// The keys of "skill 1" and "skill 2" (Z and X by default) click the first and second skill button shown, in the
    /// screen's order, so a key passes every check a tap passes (the shared lock, the cooldown).
    /// </summary>
    private void PressSkillKeys()
    {
        KeyBindings bindings = KeyBindings.Current;
        int wanted = bindings.IsDown(GameAction.Skill1) ? 0 : bindings.IsDown(GameAction.Skill2) ? 1 : -1;
        if (wanted < 0) return;
        Button? button = ShownSkillButton(wanted);
        if (!button.IsAlive()) return;
        ScreenKeys.Take();
        button.Click();
    }

    /// <summary>The <paramref name="index"/>-th skill button shown (meteor, ice ball, resurrection, chains), or none.</summary>
    public Button? ShownSkillButton(int index)
    {
        int seen = 0;
        foreach (Button? button in SkillButtons())
        {
            if (!button.IsAlive() || !button.gameObject.activeInHierarchy) continue;
            if (seen++ == index) return button;
        }
        return null;
    }

    private IEnumerable<Button?> SkillButtons()
    {
        yield return bMeteor;
        yield return bIceBall;
        yield return bEdoTensei;
        yield return bChains;
    }
}
