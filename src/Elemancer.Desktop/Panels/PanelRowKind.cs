namespace Elemancer.Desktop;

/// <summary>What a side panel's row shows, which sets its height and how it is drawn.</summary>
internal enum PanelRowKind
{
    /// <summary>A section's title in the accent colour, over the rows of its section.</summary>
    Heading,

    /// <summary>A large line: the level.</summary>
    Title,

    /// <summary>One line of text.</summary>
    Line,

    /// <summary>An element: its disc and symbol, its name and the key that taps it.</summary>
    Element,

    /// <summary>The combination being formed: two slots, filled by the taps so far, and the spell's name once both are in.</summary>
    Forming,

    /// <summary>A discovered combination: its two elements and the spell's name.</summary>
    Spell,

    /// <summary>A bonus in force: its picture, its name, and a skill's cooldown or a companion's presence.</summary>
    Bonus,
}
