/*
 * Checks one map template and adds a line of text per problem to the caller's list. Check looks up
 * "Checkpoints" first, because the number of its children limits the stage numbers that
 * CheckPlaceholder accepts, and then goes through the components of the direct children of
 * "Enemies". PathOf supplies both the object and the start of its path, which is extended with
 * child and component indices as the walk goes down.
 */
using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The checks of one map template: the objects the level run looks for by name and the placeholders of its stages.
/// Places are given as JSON paths of the map's file ("children[2].children[0].components[1].set").
/// </summary>
internal static class MapChecks
{
    public static void Check(GameObject map, string file, List<string> problems)
    {
        string? checkpointsPath = PathOf(map.transform, "Checkpoints", out Transform? checkpoints);
        // Stays 0 when the object is missing or empty; both cases are reported once below, and the
        // checks go on.
        int checkpointCount = !checkpoints.IsAlive() ? 0 : checkpoints.childCount;
        if (!checkpoints.IsAlive())
            problems.Add($"{file}: children: no object named \"Checkpoints\"; the caster has nowhere to stand");
        else if (checkpointCount == 0)
            problems.Add($"{file}: {checkpointsPath}: \"Checkpoints\" has no children; the caster has nowhere to stand");

        string? enemiesPath = PathOf(map.transform, "Enemies", out Transform? enemies);
        if (!enemies.IsAlive())
        {
            problems.Add($"{file}: children: no object named \"Enemies\"; the level has no enemies and could never be won");
            // Without "Enemies" there is nothing left to walk.
            return;
        }
        int stages = 0;
        for (int i = 0; i < enemies.childCount; i++)
        {
            GameObject child = enemies.GetChild(i).gameObject;
            IReadOnlyList<Component> components = child.Components;
            // Going by index gives the number needed for the path, and covers a child that carries
            // more than one placeholder.
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not EnemyPlaceHolder placeholder) continue;
                string at = $"{enemiesPath}.children[{i}].components[{c}]";
                CheckPlaceholder(placeholder, at, file, checkpointCount, problems);
                // Only valid stage numbers count, so a map whose placeholders are all negative
                // also gets the no-stage message below. The largest int is left out because adding
                // 1 would overflow to a negative number.
                if (placeholder.set >= 0 && placeholder.set < int.MaxValue) stages = Math.Max(stages, placeholder.set + 1);
            }
        }
        if (stages == 0)
            problems.Add($"{file}: {enemiesPath}: no enemy placeholder directly under \"Enemies\"; the level has no stage and could never be won");
    }

    /// <summary>
    /// The stage number, template and speed are tested independently, so one placeholder can add up
    /// to three lines. With 3 checkpoints, stages 0 to 2 pass and stage 3 is reported; with none,
    /// the limit is not applied, as Check has already reported that once for the map.
    /// </summary>
    private static void CheckPlaceholder(EnemyPlaceHolder placeholder, string at, string file, int checkpoints, List<string> problems)
    {
        if (placeholder.set < 0)
            problems.Add(Line(file, at + ".set", $"a stage number is 0 or more, got {placeholder.set}"));
        else if (checkpoints > 0 && placeholder.set >= checkpoints)
            problems.Add(Line(file, at + ".set", $"stage {placeholder.set} has no checkpoint (the map has {checkpoints}, one per stage)"));
        if (!placeholder.enemyTemplate.IsAlive())
            problems.Add(Line(file, at + ".enemyTemplate", "names no enemy template, so no enemy stands here"));
        else if (!placeholder.enemyTemplate.GetComponent<Enemy>().IsAlive())
            problems.Add(Line(file, at + ".enemyTemplate", $"'{placeholder.enemyTemplate.name}' carries no {nameof(Enemy)}"));
        // A null result means the speed is accepted; otherwise the returned text becomes the
        // message.
        if (GameContentCheck.SpeedProblem(placeholder.moveSpeed) is { } speed)
            problems.Add(Line(file, at + ".moveSpeed", speed));
    }

    private static string Line(string file, string path, string message) => $"{file}: {path}: {message}";

    /// <summary>The first descendant of that name, depth first in child order (as the level run finds it), and its JSON path.</summary>
    private static string? PathOf(Transform root, string name, out Transform? found)
    {
        // A child's whole subtree is searched before its next sibling, so a match at
        // children[0].children[2] wins over one at children[1]. The root's own name is not
        // compared.
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            string here = "children[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (child.name == name)
            {
                found = child;
                return here;
            }
            // On success the inner call has already set the found object, so only the path needs
            // its prefix.
            string? below = PathOf(child, name, out found);
            if (below is not null) return here + "." + below;
        }
        found = null;
        return null;
    }
}
