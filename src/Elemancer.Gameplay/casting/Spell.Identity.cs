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
    public string ActionStem
    {
        get
        {
            string name = actionName ?? "";
            if (!ReferenceEquals(name, _stemOf))
            {
                _stem = name.StartsWith(GameSounds.ACTION_PREFIX, StringComparison.Ordinal) ? name[GameSounds.ACTION_PREFIX.Length..] : name;
                _stemOf = name;
                _bookNameKey = _bookTextKey = null;
            }
            return _stem;
        }
    }

    /// <summary>The text key of the spell's name in the book.</summary>
    public string BookNameKey
    {
        get
        {
            string stem = ActionStem;
            return string.IsNullOrEmpty(book?.nameKey) ? _bookNameKey ??= "spell" + stem + "Name" : book.nameKey;
        }
    }

    /// <summary>The text key of the spell's description in the book.</summary>
    public string BookTextKey
    {
        get
        {
            string stem = ActionStem;
            return string.IsNullOrEmpty(book?.textKey) ? _bookTextKey ??= "spell" + stem + "Text" : book.textKey;
        }
    }

    // The stem and the default book keys, made again only when the action name is another string.
    private string? _stemOf;
    private string _stem = "";
    private string? _bookNameKey;
    private string? _bookTextKey;
}
