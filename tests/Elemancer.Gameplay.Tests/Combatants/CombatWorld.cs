using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

/// <summary>
/// The test game with the real enemy templates, their effects, materials and animators: level 1 is a flat arena
/// (or the real Map0) with one checkpoint, and the caster carries a "Player"-tagged trigger like the real one.
/// </summary>
public sealed class CombatWorld : IDisposable
{
    public static readonly Vector3 CasterSpot = new(0f, 1.75f, 0f);

    private static readonly string[] s_contentFolders = { "Enemies", "Effects", "Materials", "Animators", "Sprites", "Hostages", "Hazards", "Allies", "Props", "Biomes", "Meshes", "Outfits" };

    /// <summary>The catalogue's named templates that combatants look up.</summary>
    private const string Templates =
        """
        "templates": [ { "name": "PuffEffect", "element": "@Effects/Puff/PuffEffect" }, { "name": "Skeleton", "element": "@Allies/Skeleton" } ]
        """;

    private const string Caster = """
        { "name": "Player", "components": [ { "type": "Player" } ],
          "children": [ { "name": "Hitbox", "tag": "Player",
            "components": [ { "type": "CapsuleCollider", "isTrigger": true, "center": [0, -0.85, 0], "radius": 0.6, "height": 1.9 } ] } ] }
        """;

    /// <param name="placeholders">Placeholder objects (JSON) under the arena's "Enemies".</param>
    /// <param name="realMaps">Use the game's own maps instead of the arena.</param>
    /// <param name="sample">The player's stored A/B sample, if any.</param>
    public CombatWorld(string placeholders = "", bool realMaps = false, string? sample = null)
    {
        World = new GameWorld(content =>
        {
            string real = Path.Combine(AppContext.BaseDirectory, "content");
            foreach (string folder in s_contentFolders) GameWorld.CopyFolder(Path.Combine(real, folder), Path.Combine(content, folder));
            File.Copy(Path.Combine(real, "Layers.json"), Path.Combine(content, "Layers.json"), true);
            if (realMaps) GameWorld.CopyFolder(Path.Combine(real, "Maps"), Path.Combine(content, "Maps"));
            else GameWorld.Write(content, "Maps/Map0.json", Arena(placeholders));
            string effects = Path.Combine(content, "Sounds", "Effects");
            foreach (string effect in new[] { "EnemyDeath0", "EnemyDeath1", "BarrelExplosion" })
                WavFile.Save(AudioClip.FromFloat(effect, 1, 8000, new float[800]), Path.Combine(effects, effect + ".wav"));
            GameWorld.Write(content, "Scenes/Test.json", GameWorld.SceneJson(player: Caster, catalogueFields: Templates));
        });
        if (sample is not null) Host.Store.SetString(AbTestingManager.SAMPLE_KEY, sample);
        World.Step();
    }

    public GameWorld World { get; }

    public EngineHost Host => World.Host;

    public Game Game => World.Game;

    public Map Map => World.Map;

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    public void Play()
    {
        Game.state = Game.States.Playing;
        Step();
    }

    /// <summary>An enemy of the named template standing at <paramref name="position"/>, facing the caster; it starts on the next frame.</summary>
    public Enemy Spawn(string template, Vector3 position)
    {
        GameObject original = Host.Content!.Load<GameObject>("Enemies/" + template)!;
        Assert.NotNull(original);
        Vector3 way = CasterSpot - position;
        way.Y = 0f;
        Quaternion facing = way.LengthSquared() > 0f ? Rotation.LookRotation(Vector3.Normalize(way)) : Quaternion.Identity;
        return EngineObject.Instantiate(original, position, facing).GetComponent<Enemy>()!;
    }

    /// <summary>Names of the sound effects played so far.</summary>
    public List<string> SoundsPlayed() =>
        ((NullAudioBackend)AudioSystem.For(Host).Backend).Played.Select(p => p.Clip.name).ToList();

    public void Dispose() => World.Dispose();

    public static string Placeholder(string name, string template, int set, Vector3 position, float moveSpeed = 0.75f,
        bool isShield = false, bool isShieldAB = false) =>
        $$"""
        { "name": "{{name}}", "position": [{{position.X}}, {{position.Y}}, {{position.Z}}],
          "components": [ { "type": "EnemyPlaceHolder", "enemyTemplate": "@Enemies/{{template}}", "set": {{set}},
            "moveSpeed": {{moveSpeed}}, "isShield": {{(isShield ? "true" : "false")}}, "isShieldAB": {{(isShieldAB ? "true" : "false")}} } ] }
        """;

    private static string Arena(string placeholders) => $$"""
        { "name": "Map0", "components": [ { "type": "Map" } ],
          "children": [
            { "name": "Ground", "position": [0, -0.5, 0], "scale": [80, 1, 80], "components": [ { "type": "BoxCollider" } ] },
            { "name": "Checkpoints", "children": [ { "name": "C0", "position": [0, 1.75, 0] } ] },
            { "name": "Enemies", "children": [ {{placeholders}} ] },
            { "name": "Hostages" },
            { "name": "HostagesAB" } ] }
        """;

}
