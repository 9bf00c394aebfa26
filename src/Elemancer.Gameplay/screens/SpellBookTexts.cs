using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the spellbook says and shows of a spell, found by its action's name without "Action_" ("Meteor"): the
/// book entry on the spell's template names the interface texts (by default "spell{Name}Name" and "spell{Name}Text")
/// and the picture (by default "Sprites/Spells/{Name}").
/// </summary>
public static class SpellBookTexts
{
    public const string ACTION_PREFIX = "Action_";
    public const string PICTURE_FOLDER = "Sprites/Spells/";

    /// <summary>The spell's name in the current language; the action's name when the table has no text.</summary>
    public static string Name(string actionName) => Interface(NameKey(actionName), actionName);

    /// <summary>One or two lines on what the spell does and what it is good for.</summary>
    public static string Text(string actionName) => Interface(TextKey(actionName), string.Empty);

    public static string NameKey(string actionName)
    {
        Spell? spell = SpellOf(actionName);
        return spell.IsAlive() ? spell.BookNameKey : "spell" + actionName + "Name";
    }

    public static string TextKey(string actionName)
    {
        Spell? spell = SpellOf(actionName);
        return spell.IsAlive() ? spell.BookTextKey : "spell" + actionName + "Text";
    }

    /// <summary>The spell's picture: its book entry's icon, else the one named after it, or nothing when the content has none.</summary>
    public static Sprite? Picture(string actionName)
    {
        Spell? spell = SpellOf(actionName);
        if (spell.IsAlive() && spell.book.icon is var icon && icon.IsAlive()) return icon;
        string path = PICTURE_FOLDER + actionName;
        return Assets.Exists(path) ? Assets.Load<Sprite>(path) : null;
    }

    /// <summary>The action name of the combination <paramref name="key"/> in the caster's table, or nothing.</summary>
    public static string? ActionNameOf(string key)
    {
        Player? caster = KvBehaviour.PLAYER;
        if (!caster.IsAlive()) return null;
        Spell? spell = caster.SpellOfKey(key);
        return spell.IsAlive() && spell.actionName is not null ? spell.ActionStem : null;
    }

    /// <summary>The interface text of <paramref name="key"/> in the current language, or <paramref name="fallback"/>.</summary>
    public static string Interface(string key, string fallback)
    {
        I18nManager? i18n = KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }

    /// <summary>The catalogue's spell whose action is <paramref name="actionName"/> (without "Action_"), or nothing.</summary>
    private static Spell? SpellOf(string actionName)
    {
        ResourcesManager? resources = KvBehaviour.RESOURCESMANAGER;
        if (!resources.IsAlive()) return null;
        foreach ((string _, Spell spell) in resources.Spells)
        {
            if (spell.IsAlive() && spell.ActionStem == actionName) return spell;
        }
        return null;
    }
}
