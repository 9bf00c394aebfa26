namespace Elemancer.Gameplay;

/// <summary>The map's pars, for its stars: spells released and game seconds a careful player can win within.</summary>
public partial class Map
{
    /// <summary>Most spells a win may take for the second star.</summary>
    public int parSpells;

    /// <summary>Most game seconds, from the start of play to the win, for the third star.</summary>
    public float parSeconds;
}
