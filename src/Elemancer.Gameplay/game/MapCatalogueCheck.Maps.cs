/*
 * Checks loaded maps for mistakes in meaning and gathers them as ContentError entries in a list
 * the caller reads afterwards; a mistake found here never throws. MapProblems walks the numbered
 * map files, loads each one and hands it to CheckMap with its parsed JSON, which serves only to
 * turn objects into paths for the messages. CheckMap first collects the placeholders that belong
 * to a stage, derives the stage count from them, compares it with the checkpoints, and then
 * measures hostages against enemy runs and barrels. The later steps rely on that filtered list and
 * on the checkpoint count.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>What a level designer needs told about a map's meaning: stages, checkpoints, placeholders, where they stand, and hostages.</summary>
public static partial class MapCatalogueCheck
{
    /// <summary>How far a standing hostage keeps from an enemy's straight run at the caster (a meteor's reach and a body).</summary>
    public const float HostageClearance = 3f;

    /// <summary>How far a hostage keeps from a barrel (its blast and a body).</summary>
    public const float BarrelClearance = 5f;

    /// <summary>
    /// Names of the objects that hold hostages; each is looked up in the map and also quoted in the
    /// messages.
    /// </summary>
    private static readonly string[] s_layouts = ["Hostages", "HostagesAB"];

    /// <summary>Every meaning-level mistake in the numbered maps (<c>Maps/Map0</c> on), each with its file and JSON path.</summary>
    public static List<ContentError> MapProblems(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var errors = new List<ContentError>();
        string maps = Path.Combine(contentRoot, MapsFolder);
        // A content root without the maps folder gives an empty list, not an error.
        if (!Directory.Exists(maps)) return errors;
        var library = new ContentLibrary(contentRoot, [GameplayAssembly.Instance]);
        for (int i = 0; ; i++)
        {
            string asset = MapsFolder + "/Map" + i.ToString(CultureInfo.InvariantCulture);
            string file = Path.Combine(maps, "Map" + i.ToString(CultureInfo.InvariantCulture) + ".json");
            // The first missing number ends the walk, so with Map0, Map1 and Map3 present, Map3 is
            // not examined here; Problem reports such a gap.
            if (!File.Exists(file)) break;
            GameObject? map = library.Load<GameObject>(asset, out _);
            // A map that does not load is reported by the loader itself.
            if (!map.IsAlive()) continue;
            CheckMap(map, "content/" + asset + ".json", ReadJson(file), errors);
        }
        return errors;
    }

    /// <summary>The meaning-level mistakes of one loaded map template; <paramref name="json"/> is its file, for paths.</summary>
    public static void CheckMap(GameObject map, string file, JsonElement? json, List<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(map);
        var paths = new JsonPaths(json);
        // Either object may be missing. The method reports that and carries on, so all the code
        // below must cope with null.
        Transform? enemies = Find(map.transform, "Enemies");
        Transform? checkpoints = Find(map.transform, "Checkpoints");
        if (!enemies.IsAlive()) errors.Add(new ContentError(file, "children", "the map has no \"Enemies\" object, so it has no stages"));
        if (!checkpoints.IsAlive()) errors.Add(new ContentError(file, "children", "the map has no \"Checkpoints\" object, so the caster has nowhere to stand"));

        var placed = new List<(EnemyPlaceHolder Holder, string Path)>();
        foreach (EnemyPlaceHolder holder in map.GetComponentsInChildren<EnemyPlaceHolder>(true))
        {
            Transform place = holder.transform;
            string path = paths.Of(place);
            // Only direct children of "Enemies" count. Without that object each placeholder lands
            // here, so the list stays empty and the stage count stays 0.
            if (!enemies.IsAlive() || place.parent != enemies)
            {
                errors.Add(new ContentError(file, path, $"an enemy placeholder outside \"Enemies\" (under \"{(place.parent is var parent && parent.IsAlive() ? parent.name : "nothing")}\") belongs to no stage; put it directly under \"Enemies\""));
                continue;
            }
            // A negative stage is reported but kept out of the list, because the stage number is
            // later used as a checkpoint's child index.
            if (holder.set < 0) errors.Add(new ContentError(file, path, $"stage {holder.set} is not a stage; stages count from 0"));
            else placed.Add((holder, path));
        }

        // The highest stage number decides the count: placeholders in stages 0, 0 and 2 give 3
        // stages, and the loop below then reports stage 1 as empty. With no placeholders the count
        // is 0 and nothing is reported.
        int stages = 0;
        foreach (var (holder, _) in placed) stages = Math.Max(stages, holder.set + 1);
        for (int set = 0; set < stages; set++)
        {
            bool used = false;
            foreach (var (holder, _) in placed) used |= holder.set == set;
            if (!used)
                errors.Add(new ContentError(file, paths.Of(enemies!), $"stage {set} has no enemy (the stages run 0 to {stages - 1} without gaps), so the caster would walk through it"));
        }

        // At most one of the two loops below has work. With 3 stages and 2 checkpoints the first
        // reports stage 2; with 2 stages and 4 checkpoints the second reports checkpoints 2 and 3.
        int points = !checkpoints.IsAlive() ? 0 : checkpoints.childCount;
        if (checkpoints.IsAlive())
        {
            for (int set = points; set < stages; set++)
                errors.Add(new ContentError(file, paths.Of(checkpoints), $"stage {set} has no checkpoint: there are {points} checkpoints for {stages} stages (one per stage)"));
            for (int extra = stages; extra < points; extra++)
                errors.Add(new ContentError(file, paths.Of(checkpoints.GetChild(extra)), $"checkpoint {extra} has no stage: there are {points} checkpoints for {stages} stages (one per stage)"));
        }

        CheckPlacement(map, file, paths, placed, checkpoints, stages, errors);

        TNT[] barrels = map.GetComponentsInChildren<TNT>(true);
        foreach (string layout in s_layouts)
        {
            Transform? hostages = Find(map.transform, layout);
            // A layout is optional, so its absence is no mistake.
            if (!hostages.IsAlive()) continue;
            foreach (Ally hostage in hostages.gameObject.GetComponentsInChildren<Ally>(true))
            {
                // Hostages that run are exempt from both distance checks, since only the place of
                // a standing one is fixed enough to measure.
                if (hostage.shouldRun) continue;
                Vector3 at = hostage.transform.position;
                string path = paths.Of(hostage.transform);
                foreach (var (holder, holderPath) in placed)
                {
                    // A stage without a checkpoint was reported above and has no run to measure.
                    // This also protects the lookup below: when "Checkpoints" is missing, points
                    // is 0 and every placeholder is skipped before the null is touched.
                    if (holder.set >= points) continue;
                    Vector3 from = holder.transform.position;
                    Vector3 to = checkpoints!.GetChild(holder.set).position;
                    float distance = DistanceToRun(at, from, to);
                    if (distance < HostageClearance)
                    {
                        errors.Add(new ContentError(file, path, string.Create(CultureInfo.InvariantCulture,
                            $"this {layout} hostage stands {distance:0.0} units from the run of the stage-{holder.set} enemy at {holderPath} to its checkpoint; keep it {HostageClearance:0} or more aside, or a spell at that enemy takes it")));
                        // One enemy run is enough to report a hostage, whereas the barrel loop
                        // below reports each barrel that is too near.
                        break;
                    }
                }
                foreach (TNT barrel in barrels)
                {
                    float distance = Flat(at - barrel.transform.position);
                    if (distance < BarrelClearance)
                        errors.Add(new ContentError(file, path, string.Create(CultureInfo.InvariantCulture,
                            $"this {layout} hostage stands {distance:0.0} units from the barrel at {paths.Of(barrel.transform)}; keep it {BarrelClearance:0} or more away from the blast")));
                }
            }
        }
    }

    /// <summary>The distance on the ground from a point to the straight run from one place to another.</summary>
    public static float DistanceToRun(Vector3 point, Vector3 from, Vector3 to)
    {
        // Height is dropped by taking X and Z only, so a hostage on a ledge above the run counts
        // as standing in it.
        Vector2 p = new(point.X, point.Z), a = new(from.X, from.Z), b = new(to.X, to.Z);
        Vector2 run = b - a;
        float length = run.LengthSquared();
        // t is the fraction of the run at which the nearest point lies; length is already squared,
        // hence no root. For a run from (0, 0) to (10, 0) and a point at (4, 3), t is 40 / 100 =
        // 0.4 and the distance 3. Clamping makes a point beyond an end measure to that end: (12,
        // 0) gives 2. A run of almost no length would divide by zero, so its start is used.
        float t = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, run) / length, 0f, 1f);
        return Vector2.Distance(p, a + run * t);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Turns an object that is not found or not alive into null, so callers have a single case to
    /// test.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        GameObject? found = KvUtils.GetChildByNameRec(root.gameObject, name, false);
        return !found.IsAlive() ? null : found.transform;
    }

    private static JsonElement? ReadJson(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            // The clone outlives the document, which is disposed on return; the bare root element
            // would be unusable afterwards.
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // A file that does not parse is reported by the loader; paths then fall back to names.
            return null;
        }
    }
}
