using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Combatants;

namespace Elemancer.Gameplay.Tests.Bonuses;

/// <summary>
/// The test game with the real caster (skill launcher, quick cast, monkey places), the real in-game screen with its
/// skill buttons, the bonus flags, and the catalogue's skill, companion and explosion templates. Level 1 is a flat
/// arena whose stages are the given placeholders; the caster stands at the origin, eyes 1.75 above the ground,
/// looking along +Z. Extra checkpoints let a level go on after its last stage instead of being won.
/// </summary>
public sealed class CompanionWorld : IDisposable
{
    public static readonly Vector3 CasterSpot = new(0f, 1.75f, 0f);

    private static readonly string[] s_contentFolders =
        { "Characters", "UI", "Sprites", "Animators", "Materials", "Enemies", "Effects", "Hostages", "Hazards", "Allies", "Companions", "Skills", "Meshes" };

    private static readonly string[] s_sounds =
    {
        "EnemyDeath0", "EnemyDeath1", "MeteorExplosion", "IceBallExplosion", "Bear1", "Bear2", "Bear3", "WolfCuteAttack1",
        "WolfCuteAttack2", "WolfCuteAttack3", "Turkey1", "Turkey2", "Turkey3", "MonkeyBlowgun", "Monkey1", "Monkey2", "Monkey3", "Monkey4",
        "BarrelExplosion",
    };

    private const string Catalogue = """
        "templates": [
          { "name": "PuffEffect", "element": "@Effects/Puff/PuffEffect" }, { "name": "Skeleton", "element": "@Allies/Skeleton" },
          { "name": "Skill0", "element": "@Skills/Skill0" }, { "name": "Skill1", "element": "@Skills/Skill1" },
          { "name": "Skill2", "element": "@Skills/Skill2" }, { "name": "Skill3", "element": "@Skills/Skill3" },
          { "name": "Dog", "element": "@Companions/Dog" }, { "name": "Bear", "element": "@Companions/Bear" },
          { "name": "Turkey", "element": "@Companions/Turkey" }, { "name": "Monkey", "element": "@Companions/Monkey" },
          { "name": "MonkeyProjectile", "element": "@Companions/MonkeyProjectile" } ],
        "explosions": [
          { "name": "MeteorExplosion", "element": "@Skills/Explosions/MeteorExplosion" },
          { "name": "IceBallExplosion", "element": "@Skills/Explosions/IceBallExplosion" } ]
        """;

    /// <param name="placeholders">Placeholder objects (JSON) under the arena's "Enemies": they make its stages.</param>
    /// <param name="checkpoints">Checkpoints of the arena, all where the caster stands; one per stage at least.</param>
    public CompanionWorld(string placeholders = "", int checkpoints = 1)
    {
        World = new GameWorld(content =>
        {
            string real = CastingWorldContent;
            foreach (string folder in s_contentFolders) GameWorld.CopyFolder(Path.Combine(real, folder), Path.Combine(content, folder));
            File.Copy(Path.Combine(real, "Layers.json"), Path.Combine(content, "Layers.json"), true);
            for (int i = 0; i < 3; i++) GameWorld.Write(content, $"Maps/Map{i}.json", Arena(i, placeholders, checkpoints));
            string effects = Path.Combine(content, "Sounds", "Effects");
            foreach (string effect in s_sounds)
                WavFile.Save(AudioClip.FromFloat(effect, 1, 8000, new float[800]), Path.Combine(effects, effect + ".wav"));
            string scene = GameWorld.SceneJson(
                player: """{ "prefab": "@Characters/Caster", "name": "Player", "components": [ { "type": "Player", "panel": "#Game/InGame/ElementBar" } ] }""",
                catalogueFields: Catalogue, separateCamera: false)
                .Replace("""{ "name": "InGame", "active": false, "components": [ { "type": "MenuGame" } ] }""",
                    """{ "prefab": "@UI/Screens/InGame", "name": "InGame", "active": false, "components": [ { "type": "Canvas" } ] }""")
                .Replace("\"trash\": \"#Game/Trash\",", "\"trash\": \"#Game/Trash\", \"bonusManager\": \"#Game/BonusManager:BonusManager\",")
                .Replace("{ \"name\": \"Trash\" },",
                    "{ \"name\": \"Trash\" }, { \"name\": \"BonusManager\", \"components\": [ { \"type\": \"BonusManager\" }, { \"type\": \"BonusBehaviour\" } ] },");
            GameWorld.Write(content, "Scenes/Test.json", scene);
        });
        World.Step();
    }

    private static string CastingWorldContent => Path.Combine(AppContext.BaseDirectory, "content");

    public GameWorld World { get; }

    public EngineHost Host => World.Host;

    public Game Game => World.Game;

    public Map Map => World.Map;

    public Player Player => World.Player;

    public BonusManager Bonuses => Game.bonusManager!;

    public MenuGame Screen => Game.menuGame!;

    public SpecialSkills Launcher => Player.GetComponent<SpecialSkills>()!;

    public Transform Trash => Game.trash!;

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60f) + 1, GameWorld.Frame);

    /// <summary>Puts the bonuses in force and starts the level, as the home screen's play button does.</summary>
    public void Play(params BonusManager.Bonus[] bonuses)
    {
        foreach (BonusManager.Bonus bonus in bonuses) Bonuses.SetBonus(bonus);
        Game.state = Game.States.Playing;
        Step();
    }

    /// <summary>The components of that type on the direct children of the trash, in order.</summary>
    public List<T> InTrash<T>() where T : Component
    {
        var found = new List<T>();
        for (int i = 0; i < Trash.childCount; i++)
        {
            T? component = Trash.GetChild(i).GetComponent<T>();
            if (component.IsAlive()) found.Add(component);
        }
        return found;
    }

    public List<Enemy> Stage(int set) => Map.enemiesSets[set].enemySet;

    public List<string> SoundsPlayed() =>
        ((NullAudioBackend)AudioSystem.For(Host).Backend).Played.Select(p => p.Clip.name).ToList();

    /// <summary>A standing enemy (speed 0) of stage <paramref name="set"/> at <paramref name="position"/> on the ground.</summary>
    public static string Standing(string name, int set, Vector3 position, bool isShield = false) =>
        CombatWorld.Placeholder(name, "Soldier", set, position, moveSpeed: 0f, isShield: isShield);

    /// <summary>Whether the body carries the flames a burn gives it.</summary>
    public static bool Burning(HittableComponent body) => (body.transform.Find("Flame(Clone)")).IsAlive();

    public void Dispose() => World.Dispose();

    private static string Arena(int index, string placeholders, int checkpoints)
    {
        string spots = string.Join(", ", Enumerable.Range(0, checkpoints).Select(i => $$"""{ "name": "C{{i}}", "position": [0, 1.75, 0] }"""));
        return $$"""
            { "name": "Map{{index}}", "components": [ { "type": "Map" } ],
              "children": [
                { "name": "Ground", "position": [0, -0.5, 0], "scale": [120, 1, 120], "components": [ { "type": "BoxCollider" } ] },
                { "name": "Checkpoints", "children": [ {{spots}} ] },
                { "name": "Enemies", "children": [ {{placeholders}} ] },
                { "name": "Hostages" },
                { "name": "HostagesAB" } ] }
            """;
    }

}
