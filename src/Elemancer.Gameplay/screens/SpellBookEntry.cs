using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the spellbook says and shows of a spell, found by its action's name without "Action_" ("Meteor"): the
/// interface texts "spell{Name}Name" and "spell{Name}Text" in the current language, and the picture
/// "Sprites/Spells/{Name}".
/// </summary>
public static class SpellBookEntry
{
    public const string ACTION_PREFIX = "Action_";
    public const string PICTURE_FOLDER = "Sprites/Spells/";

    /// <summary>The spell's name in the current language; the action's name when the table has no text.</summary>
    public static string Name(string actionName) => Interface(NameKey(actionName), actionName);

    /// <summary>One or two lines on what the spell does and what it is good for.</summary>
    public static string Text(string actionName) => Interface(TextKey(actionName), string.Empty);

    public static string NameKey(string actionName) => "spell" + actionName + "Name";

    public static string TextKey(string actionName) => "spell" + actionName + "Text";

    /// <summary>The spell's picture, or nothing when the content has none.</summary>
    public static Sprite? Picture(string actionName)
    {
        string path = PICTURE_FOLDER + actionName;
        return Assets.Exists(path) ? Assets.Load<Sprite>(path) : null;
    }

    /// <summary>The action name of the combination <paramref name="key"/> in the caster's table, or nothing.</summary>
    public static string? ActionNameOf(string key)
    {
        Player? caster = KvBehaviour.PLAYER;
        if (caster is null || !caster) return null;
        string? action = caster.ActionNameOf(key);
        if (action is null) return null;
        return action.StartsWith(ACTION_PREFIX, StringComparison.Ordinal) ? action[ACTION_PREFIX.Length..] : action;
    }

    /// <summary>The interface text of <paramref name="key"/> in the current language, or <paramref name="fallback"/>.</summary>
    public static string Interface(string key, string fallback)
    {
        I18nManager? i18n = KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null;
        return i18n is not null && i18n ? i18n.Get(key, fallback) : fallback;
    }
}
