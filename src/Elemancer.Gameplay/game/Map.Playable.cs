using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Map
{
    /// <summary>
    /// Why this level could never be played (no object for its enemies, nowhere for the caster to stand), or null.
    /// Read right after the map is made, before its first frame. The content checker asks for more (a stage of
    /// enemies, a checkpoint for each); these two are what leave a level stuck at its start.
    /// </summary>
    public string? UnplayableReason()
    {
        if (!enemiesRoot.IsAlive())
            return "it has no object named \"Enemies\", so it has no stage to fight";
        if (checkpoints.Length == 0)
            return "it has no checkpoint (no object named \"Checkpoints\" with children), so the caster has nowhere to stand";
        return null;
    }
}
