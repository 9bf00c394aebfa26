using System.Globalization;

namespace Elemancer.Gameplay;

public partial class Map
{
    /// <summary>
    /// Why this level could never end (nothing to fight, nowhere to stand, a stage without its checkpoint), or null
    /// when it can be played. Read right after the map is made, before its first frame.
    /// </summary>
    public string? UnplayableReason()
    {
        if (enemiesSets.Length == 0)
            return "it has no stage of enemies (no enemy placeholder directly under an object named \"Enemies\")";
        if (checkpoints.Length == 0)
            return "it has no checkpoint (no object named \"Checkpoints\" with children)";
        if (checkpoints.Length < enemiesSets.Length)
            return string.Create(CultureInfo.InvariantCulture, $"it has {enemiesSets.Length} stages but only {checkpoints.Length} checkpoints");
        return null;
    }
}
