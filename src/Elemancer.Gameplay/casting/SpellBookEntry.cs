using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the spellbook shows of a spell: two text keys of the interface texts and an icon. Empty keys stand for the
/// keys named after the action: "spell" + the action name without "Action_" + "Name" / "Text" ("spellMeteorName").
/// </summary>
[Serializable]
public sealed class SpellBookEntry
{
    /// <summary>Text key of the spell's name; empty for the default one.</summary>
    public string nameKey = "";

    /// <summary>Text key of the spell's description; empty for the default one.</summary>
    public string textKey = "";

    /// <summary>The spell's icon; may be empty (the book then shows the two element icons).</summary>
    public Sprite? icon;
}
