using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The names of the actions as the interface shows them, in the current language ("FIRE", "PAUSE").</summary>
public static class ActionNames
{
    private static readonly string[] s_keys = Enum.GetValues<GameAction>().Select(action => "action" + action).ToArray();

    /// <summary>The interface text key of the action's name: "actionFire".</summary>
    public static string KeyOf(GameAction action) => s_keys[(int)action];

    /// <summary>The action's name in the current language; its English name when the table has none.</summary>
    public static string Of(GameAction action)
    {
        string fallback = action.ToString().ToUpperInvariant();
        I18nManager? i18n = KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(KeyOf(action), fallback) : fallback;
    }
}
