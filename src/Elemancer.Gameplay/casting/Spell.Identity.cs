namespace Elemancer.Gameplay;

/// <summary>
/// What makes a template one of the caster's spells: the two elements whose taps cast it, the caster's action that
/// casts it (whose name is also the name of its sound), and its spellbook entry. The combination table is built from
/// these (<see cref="SpellCatalogue"/>).
/// </summary>
public partial class Spell
{
    /// <summary>The two elements whose taps cast this spell, in either order; the same element twice for a double.</summary>
    public Player.Type[] elements = Array.Empty<Player.Type>();

    /// <summary>
    /// The name of the action that casts it ("Action_Meteor"). The table binds the caster's own method of that name
    /// when it has one; a spell without such a method is released by the table's common action.
    /// </summary>
    public string actionName = "";

    /// <summary>The sound played when the spell is released; empty for the one named like <see cref="actionName"/>.</summary>
    public string soundName = "";

    /// <summary>What the spellbook shows of it.</summary>
    public SpellBookEntry book = new();

    /// <summary>The sound of the release.</summary>
    public string SoundName => string.IsNullOrEmpty(soundName) ? actionName ?? "" : soundName;

    /// <summary>The combination key of <see cref="elements"/>, or nothing when they are not a pair of elements.</summary>
    public string? Key => SpellCatalogue.PairProblem(elements) is null ? Player.KeyOf(elements[0], elements[1]) : null;

    /// <summary>The action name without its "Action_" prefix ("Meteor").</summary>
    public string ActionStem =>
        actionName is { } name && name.StartsWith(GameSounds.ACTION_PREFIX, StringComparison.Ordinal) ? name[GameSounds.ACTION_PREFIX.Length..] : actionName ?? "";

    /// <summary>The text key of the spell's name in the book.</summary>
    public string BookNameKey => string.IsNullOrEmpty(book?.nameKey) ? "spell" + ActionStem + "Name" : book.nameKey;

    /// <summary>The text key of the spell's description in the book.</summary>
    public string BookTextKey => string.IsNullOrEmpty(book?.textKey) ? "spell" + ActionStem + "Text" : book.textKey;
}
