namespace Elemancer.Gameplay;

/// <summary>What the run has done so far, for its status line: spells released and enemies killed, over every level.</summary>
public partial class Game
{
    /// <summary>Spells the caster released since the game started.</summary>
    [NonSerialized]
    public int casts;

    /// <summary>Enemies killed since the game started.</summary>
    [NonSerialized]
    public int kills;
}
