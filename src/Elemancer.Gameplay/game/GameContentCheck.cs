using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the game needs of its content beyond what loads: every map can be won (a <see cref="Map"/> on its root, a
/// stage of enemies, a checkpoint for each stage), enemies run at a sane speed, every combination of two taps casts
/// exactly one spell, and every sound the game plays has a clip. Each problem is one line naming the file and the place in it. Files that do not load at all are left to the
/// engine's checker, which has already named their mistakes.
/// </summary>
public static class GameContentCheck
{
    /// <summary>The fastest an enemy may run, in metres per second, before its doubled start speed.</summary>
    public const float MaxEnemySpeed = 10f;

    public const string EnemiesFolder = "Enemies";

    /// <summary>Every problem, in file order; empty when the content can be played.</summary>
    public static IReadOnlyList<string> Problems(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var problems = new List<string>();
        if (!Directory.Exists(contentRoot)) return problems;
        EngineHost? previous = EngineHost.Current;
        // A private host: its loader defines the layers, and whatever the loads log stays in its own capture.
        using (var host = new EngineHost(new EngineHostOptions { ContentRoot = contentRoot, ContentAssemblies = [GameplayAssembly.Instance] }))
        {
            ContentLibrary content = host.Content!;
            string shown = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)));
            CheckMaps(content, contentRoot, shown, problems);
            CheckEnemyTemplates(content, contentRoot, shown, problems);
            CheckSounds(content, contentRoot, shown, problems);
            CheckTemplates(content, shown, problems);
            CheckSpells(content, shown, problems);
        }
        previous?.MakeCurrent();
        return problems;
    }

    private static void CheckMaps(ContentLibrary content, string contentRoot, string shown, List<string> problems)
    {
        for (int index = 0; ; index++)
        {
            string path = ResourcesManager.MAPS_PATH + index.ToString(CultureInfo.InvariantCulture);
            if (!content.Exists(path)) break;
            GameObject? map = content.Load<GameObject>(path, out _);
            if (!map.IsAlive()) continue;
            string file = $"{shown}/{path}.json";
            if (!map.GetComponent<Map>().IsAlive())
                problems.Add($"{file}: components: the map's root has no {nameof(Map)} component, so the game cannot play it");
            MapChecks.Check(map, file, problems);
            MapParChecks.Check(map, file, problems);
        }
    }

    private static void CheckEnemyTemplates(ContentLibrary content, string contentRoot, string shown, List<string> problems)
    {
        foreach (KeyValuePair<string, GameObject> pair in content.LoadFolder<GameObject>(EnemiesFolder))
        {
            IReadOnlyList<Component> components = pair.Value.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Enemy enemy && SpeedProblem(enemy.moveSpeed) is { } problem)
                    // Enemy templates copy a base prefab, so the component is named by its type rather than its index.
                    problems.Add($"{shown}/{EnemiesFolder}/{pair.Key}.json: {nameof(Enemy)}.moveSpeed: {problem}");
            }
        }
    }

    internal static string? SpeedProblem(float speed) =>
        float.IsFinite(speed) && speed >= 0f && speed <= MaxEnemySpeed
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"an enemy's speed must be from 0 to {MaxEnemySpeed} metres per second, got {speed}");

    private static void CheckSounds(ContentLibrary content, string contentRoot, string shown, List<string> problems)
    {
        foreach (string sound in PlayedSounds(content, contentRoot))
        {
            string path = SoundResourcesManager.EFFECTS_PATH + "/" + sound;
            if (!content.Exists(path))
                problems.Add($"{shown}/{SoundResourcesManager.EFFECTS_PATH}: the game plays the sound '{sound}', but there is no clip {sound}.wav");
        }
    }

    /// <summary>Templates the game looks up by name in the catalogue's table.</summary>
    public static readonly string[] NamedTemplates = [AllySoldier.PUFF_TEMPLATE, "Skeleton"];

    private static void CheckTemplates(ContentLibrary content, string shown, List<string> problems)
    {
        if (!content.Exists(GameLauncher.MAIN_SCENE) || content.Load<GameObject>(GameLauncher.MAIN_SCENE, out _) is not { } scene) return;
        string file = $"{shown}/{GameLauncher.MAIN_SCENE}.json";
        foreach (ResourcesManager catalogue in scene.GetComponentsInChildren<ResourcesManager>(includeInactive: true))
        {
            for (int i = 0; i < catalogue.templates.Length; i++)
            {
                if (!catalogue.templates[i].element.IsAlive())
                    problems.Add($"{file}: {nameof(ResourcesManager)}.templates[{i}].element: '{catalogue.templates[i].name}' names no template");
            }
            foreach (string name in NamedTemplates)
            {
                if (!catalogue.GetTemplate(name).IsAlive() && Array.FindIndex(catalogue.templates, t => t.name == name) < 0)
                    problems.Add($"{file}: {nameof(ResourcesManager)}.templates: no template named '{name}', which the game looks up by that name");
            }
        }
    }

    // The combination table is built from the spells of the catalogue, so a game (a content tree with the main scene)
    // needs every combination bound to exactly one spell.
    private static void CheckSpells(ContentLibrary content, string shown, List<string> problems)
    {
        if (!content.Exists(GameLauncher.MAIN_SCENE)) return;
        problems.AddRange(SpellCatalogue.Problems(SpellCatalogue.Load(content), shown));
    }

    /// <summary>
    /// The sound effects the game asks for by name: those of <see cref="GameSounds"/> (the end of a level, the cast, each
    /// spell, an enemy's death, the companions and monkeys, the explosions the templates under <paramref name="contentRoot"/>
    /// name), and the catalogue's explosions.
    /// </summary>
    public static IReadOnlyList<string> PlayedSounds(ContentLibrary content, string? contentRoot = null)
    {
        var names = new List<string>(GameSounds.CodeNames());
        if (contentRoot is not null)
        {
            foreach ((string name, string? _) in GameSounds.Required(contentRoot))
            {
                if (!names.Contains(name)) names.Add(name);
            }
        }
        foreach ((string _, Spell spell) in SpellCatalogue.Load(content))
        {
            if (spell.SoundName.Length > 0 && !names.Contains(spell.SoundName)) names.Add(spell.SoundName);
        }
        if (content.Exists(GameLauncher.MAIN_SCENE) && content.Load<GameObject>(GameLauncher.MAIN_SCENE, out _) is var scene && scene.IsAlive())
        {
            foreach (ResourcesManager catalogue in scene.GetComponentsInChildren<ResourcesManager>(includeInactive: true))
            {
                foreach (Dictionary entry in catalogue.explosions)
                {
                    if (!string.IsNullOrEmpty(entry.name) && !names.Contains(entry.name)) names.Add(entry.name);
                }
            }
        }
        return names;
    }
}
