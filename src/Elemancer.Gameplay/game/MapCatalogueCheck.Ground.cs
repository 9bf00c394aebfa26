/*
 * Checks the positions of a map's objects and adds a ContentError to the caller's list for each
 * problem, carrying on so that one run reports several. CheckPlacement first gathers the limits it
 * needs, namely the kill plane's top, the enemy reach and the ground boxes, then tests enemies,
 * checkpoints and stages against them. It ends with CheckFirstView, which looks only at the first
 * checkpoint. WorldBox supplies the bounds for both kill planes and grounds, and a limit that is
 * missing or unusable switches off the tests that depend on it.
 */
using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Where things stand in a map: enemies above the kill plane and within reach of their checkpoint, checkpoints on the
/// ground, a ground that holds bodies up, every stage with an enemy that will be there, and hazards out of the
/// caster's first view.
/// </summary>
public static partial class MapCatalogueCheck
{
    /// <summary>How high above the ground's top a checkpoint may stand (the caster's eyes are 1.75 up).</summary>
    public const float CheckpointHeight = 3f;

    /// <summary>Half the angle of the caster's first view, about the first checkpoint's forward, kept clear of hazards.</summary>
    public const float FirstViewHalfAngle = 12f;

    /// <summary>How far from the first checkpoint a hazard in the first view hides the path.</summary>
    public const float FirstViewNear = 15f;

    private const string GroundName = "Ground";

    private static void CheckPlacement(GameObject map, string file, JsonPaths paths, List<(EnemyPlaceHolder Holder, string Path)> placed,
        Transform? checkpoints, int stages, List<ContentError> errors)
    {
        // Stays null when no kill plane has a box collider, and the height test is then skipped.
        float? killTop = null;
        foreach (PlaneKiller plane in map.GetComponentsInChildren<PlaneKiller>(true))
        {
            if (plane.GetComponent<BoxCollider>() is not { } box) continue;
            (_, Vector3 high) = WorldBox(plane.transform, box);
            // The highest top counts: with tops at -10 and -4 the limit is -4, and an enemy at
            // exactly -4 is reported too.
            killTop = Math.Max(killTop ?? float.NegativeInfinity, high.Y);
        }
        // An infinite reach lets every distance pass, so a bad enemyReach gives one error of its
        // own instead of one for each enemy.
        float reach = float.PositiveInfinity;
        if (map.GetComponent<Map>() is var level && level.IsAlive())
        {
            if (float.IsFinite(level.enemyReach) && level.enemyReach > 0f) reach = level.enemyReach;
            else errors.Add(new ContentError(file, "components", Invariant($"{nameof(Map)}.{nameof(Map.enemyReach)} must be a distance above 0, got {level.enemyReach}")));
        }
        int points = !checkpoints.IsAlive() ? 0 : checkpoints.childCount;
        foreach (var (holder, path) in placed)
        {
            Vector3 at = holder.transform.position;
            if (killTop is { } top && at.Y <= top)
                errors.Add(new ContentError(file, path, Invariant($"this enemy stands at height {at.Y:0.##}, not above the kill plane (its top is at {top:0.##}): it would fall for ever and never leave its stage")));
            // A stage numbered past the last checkpoint has nothing to measure against, so its
            // enemies skip the distance test.
            if (holder.set < points)
            {
                float distance = Vector3.Distance(at, checkpoints!.GetChild(holder.set).position);
                if (distance > reach)
                    errors.Add(new ContentError(file, path, Invariant($"this stage-{holder.set} enemy stands {distance:0.#} units from its checkpoint, past the map's {nameof(Map.enemyReach)} of {reach:0.#}: it could never reach the caster")));
            }
        }

        var grounds = new List<(Vector3 Low, Vector3 High)>();
        foreach (BoxCollider box in map.GetComponentsInChildren<BoxCollider>(true))
        {
            // Triggers hold nothing up, so only solid boxes on objects with exactly this name
            // count as ground.
            if (box.isTrigger || box.gameObject.name != GroundName) continue;
            Vector3 scale = box.transform.lossyScale * box.size;
            // Absolute values let a mirrored (negative) scale pass. A box flattened on any axis is
            // reported and left out of the list, so it cannot support a checkpoint below.
            if (MathF.Abs(scale.X) < 1e-3f || MathF.Abs(scale.Y) < 1e-3f || MathF.Abs(scale.Z) < 1e-3f)
            {
                errors.Add(new ContentError(file, paths.Of(box.transform), Invariant($"the ground's scale is {scale.X:0.###} x {scale.Y:0.###} x {scale.Z:0.###}: a flat ground holds nothing up, every body falls and the level plays itself")));
                continue;
            }
            grounds.Add(WorldBox(box.transform, box));
        }
        // Without a usable ground, OnGround would fail for all checkpoints, so the test is left
        // out.
        if (grounds.Count > 0 && checkpoints.IsAlive())
        {
            for (int i = 0; i < points; i++)
            {
                Transform point = checkpoints.GetChild(i);
                if (!OnGround(point.position, grounds))
                    errors.Add(new ContentError(file, paths.Of(point), Invariant($"checkpoint {i} at {Show(point.position)} is not on the ground (from its top to {CheckpointHeight:0} above it): the caster would fall or float")));
            }
        }

        for (int set = 0; set < stages; set++)
        {
            // The two flags separate a stage with no placeholders, which is not reported here,
            // from one whose placeholders are all unusable. One live placeholder is enough to
            // pass.
            bool any = false, live = false;
            foreach (var (holder, _) in placed)
            {
                if (holder.set != set) continue;
                any = true;
                // activeSelf reads the object's own switch only, so an inactive parent does not
                // count against the placeholder.
                live |= holder.enabled && holder.gameObject.activeSelf && holder.enemyTemplate.IsAlive();
            }
            if (any && !live)
                errors.Add(new ContentError(file, paths.Of(Find(map.transform, "Enemies")!), $"stage {set} has no active, enabled enemy placeholder: no enemy would stand in it and the stage would pass by itself"));
        }

        if (checkpoints.IsAlive() && points > 0) CheckFirstView(map, file, paths, checkpoints.GetChild(0), errors);
    }

    /// <summary>
    /// Measures on the horizontal plane only, so a hazard's height makes no difference, and looks
    /// at direct children of "Hazards" by their position, not their size.
    /// </summary>
    private static void CheckFirstView(GameObject map, string file, JsonPaths paths, Transform first, List<ContentError> errors)
    {
        Transform? hazards = Find(map.transform, "Hazards");
        if (!hazards.IsAlive()) return;
        Vector3 forward = first.forward;
        Vector2 ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        for (int i = 0; i < hazards.childCount; i++)
        {
            Transform hazard = hazards.GetChild(i);
            Vector3 offset = hazard.position - first.position;
            Vector2 flat = new(offset.X, offset.Z);
            float distance = flat.Length();
            // A hazard right on the checkpoint has no direction, and dividing by its distance
            // would spoil the angle.
            if (distance < 1e-3f || distance > FirstViewNear) continue;
            // Rounding can push the dot product slightly past 1, where Acos gives NaN; the clamp
            // prevents that. With the view along Z, a hazard 1 aside and 10 ahead is about 6
            // degrees off and reported, while one 3 aside is about 17 degrees off and passes.
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(flat / distance, ahead), -1f, 1f)) * 180f / MathF.PI;
            if (angle < FirstViewHalfAngle)
                errors.Add(new ContentError(file, paths.Of(hazard), Invariant($"this hazard stands {distance:0.#} units ahead of the first checkpoint, {angle:0} degrees off its view: it hides the path at the start; keep hazards {FirstViewHalfAngle:0} degrees or more aside within {FirstViewNear:0} units")));
        }
    }

    private static bool OnGround(Vector3 at, List<(Vector3 Low, Vector3 High)> grounds)
    {
        foreach (var (low, high) in grounds)
        {
            // Edges are inclusive: for a ground whose top is at 0, heights from 0 to 3 pass. One
            // box must satisfy both the footprint and the height.
            if (at.X >= low.X && at.X <= high.X && at.Z >= low.Z && at.Z <= high.Z && at.Y >= high.Y && at.Y <= high.Y + CheckpointHeight)
                return true;
        }
        return false;
    }

    /// <summary>The world-space bounds of a box collider, from its eight corners.</summary>
    private static (Vector3 Low, Vector3 High) WorldBox(Transform transform, BoxCollider box)
    {
        // The bounds start inside out, so the first corner replaces both.
        Vector3 low = new(float.PositiveInfinity), high = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the corner number picks a side of one axis: 5 is binary 101, so X and Z
            // take the plus side and Y the minus side.
            Vector3 local = box.center + 0.5f * box.size * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            // Corners are transformed one by one because the box may be rotated; the result is
            // aligned to the world axes and can be larger than the box itself.
            Vector3 world = transform.TransformPoint(local);
            low = Vector3.Min(low, world);
            high = Vector3.Max(high, world);
        }
        return (low, high);
    }

    private static string Show(Vector3 v) => Invariant($"[{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}]");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so numbers get
    /// a decimal point whatever the machine's language.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
