using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The check of a map's pars, which its second and third stars are measured against: every map has a par of spells
/// of at least one and a par time above zero that fits inside the time a level may last.
/// </summary>
internal static class MapParChecks
{
    /// <summary>A par of spells above this is no par at all.</summary>
    public const int MaxParSpells = 200;

    public static void Check(GameObject map, string file, List<string> problems)
    {
        Map? level = map.GetComponent<Map>();
        if (!level.IsAlive()) return;
        if (level.parSpells < 1 || level.parSpells > MaxParSpells)
            problems.Add($"{file}: components: {nameof(Map)}.{nameof(Map.parSpells)}: a par of spells is 1 to {MaxParSpells}, got {level.parSpells.ToString(CultureInfo.InvariantCulture)}; its star could never be won");
        if (!float.IsFinite(level.parSeconds) || level.parSeconds <= 0f || level.parSeconds > LevelWatch.LevelTimeLimit)
            problems.Add($"{file}: components: {nameof(Map)}.{nameof(Map.parSeconds)}: a par time is above 0 and at most {LevelWatch.LevelTimeLimit.ToString(CultureInfo.InvariantCulture)} s, got {level.parSeconds.ToString(CultureInfo.InvariantCulture)}");
    }
}
