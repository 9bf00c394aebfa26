/*
 * Builds a throwaway content folder, starts an engine host on it and loads the test scene.
 * Defaults are written first, then the caller's customise action may replace or add files, and
 * only then does the host read them. The properties look up the current objects through the game's
 * static references at each use, so they follow a scene load or a rebuilt map, and two worlds must
 * not be alive together. Time moves when a test calls Step or RunFor, or drives the host itself.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests;

/// <summary>
/// A small game on disk: a scene with the hub, the game, the records, the catalogue, the caster and the camera,
/// three maps and two skins. Each test gets a fresh copy and a fresh host.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>
    /// Sixty steps make a second, so a span of 0.9 s is 54 frames.
    /// </summary>
    public const float Frame = 1f / 60f;

    private readonly string _root;

    public GameWorld(Action<string>? customise = null, int seed = 3)
    {
        // A fresh GUID keeps the folders of different worlds apart, so no records carry over from
        // an earlier test.
        _root = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        string content = Path.Combine(_root, "content");
        WriteContent(content);
        customise?.Invoke(content);
        // Content and data are separate folders under the same root. GameContext.Reset is handed
        // to the host so that the static references are cleared with it; without that, a later
        // test could find objects of a dead world.
        Host = new EngineHost(new EngineHostOptions
        {
            Seed = seed,
            ContentRoot = content,
            ContentAssemblies = new[] { GameplayAssembly.Instance, typeof(GameWorld).Assembly },
            DataDirectory = Path.Combine(_root, "data"),
            ThrowOnHookException = true,
            ResetStaticContext = GameContext.Reset,
        });
        // If the scene fails to load, the whole host log becomes the failure message, since the
        // reason would otherwise be lost with the host.
        Assert.True(Host.LoadScene("Scenes/Test"), string.Join("\n", Host.Logger.Entries.Select(e => e.Message)));
    }

    public EngineHost Host { get; }

    public string DataDirectory => Path.Combine(_root, "data");

    public Game Game => KvBehaviour.GAME!;

    /// <summary>
    /// Returning to Home builds a new map, so a test that compares maps must keep its own reference
    /// to the old one.
    /// </summary>
    public Map Map => Game.map!;

    public Player Player => KvBehaviour.PLAYER!;

    public KvManager Hub => KvManager.instance!;

    public DataManager Data => KvBehaviour.DATAMANAGER!;

    public ResourcesManager Catalogue => KvBehaviour.RESOURCESMANAGER!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public bool Logged(LogLevel level, string text) => Host.Logger.Contains(level, text);

    /// <summary>
    /// Writes one map with an enemy placeholder per given set number, replacing a map of the same
    /// index. For example, sets 0 and 2 give P0 in set 0, P1 in set 2, and three checkpoints,
    /// because sets are counted up to the highest number and gaps stay empty.
    /// </summary>
    public static void WriteMap(string content, int index, params int[] placeholderSets)
    {
        // In these raw strings a single brace is plain JSON and a double brace holds a value. The
        // lambda's i is the position in the list, used for the name, while s is the set number.
        string placeholders = string.Join(",", placeholderSets.Select((s, i) =>
            $$"""{ "name": "P{{i}}", "components": [ { "type": "EnemyPlaceHolder", "set": {{s}} }, { "type": "TestEnemySpawner" } ] }"""));
        // Without any sets there is still one checkpoint, and the test for zero is needed because
        // Max throws on an empty sequence.
        int checkpointCount = placeholderSets.Length == 0 ? 1 : placeholderSets.Max() + 1;
        string checkpoints = string.Join(",", Enumerable.Range(0, checkpointCount).Select(i =>
            $$"""{ "name": "C{{i}}", "position": [0, 0, {{i * 10}}], "rotation": [0, {{i * 30}}, 0] }"""));
        Write(content, $"Maps/Map{index}.json", $$"""
            { "name": "Map{{index}}", "components": [ { "type": "Map" } ],
              "children": [
                { "name": "Checkpoints", "children": [ {{checkpoints}} ] },
                { "name": "Enemies", "children": [ {{placeholders}} ] },
                { "name": "Hostages" },
                { "name": "HostagesAB" } ] }
            """);
    }

    /// <summary>Copies a folder of real content, every file below it, into a test content folder.</summary>
    public static void CopyFolder(string from, string to, bool mustExist = true)
    {
        // A missing folder fails the test when mustExist is true; otherwise the copy is skipped
        // quietly.
        if (!Directory.Exists(from))
        {
            Assert.False(mustExist, "missing content folder " + from);
            return;
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source is kept, so subfolders reappear below the target,
            // and a file already there is overwritten.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }

    public static void Write(string content, string relativePath, string text)
    {
        string path = Path.Combine(content, relativePath);
        // The relative path may name folders that do not exist yet, and WriteAllText would fail
        // without them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void WriteContent(string content)
    {
        // Three maps with a single enemy in set 0. The number must agree with _numberMaps in the
        // scene.
        for (int i = 0; i < 3; i++) WriteMap(content, i, 0);
        // Skin files are numbered from 0 without gaps, while the name used in records and lookups
        // is the one inside the JSON.
        Write(content, "Skins/Skin0.json", """{ "name": "Wizard", "components": [ { "type": "Skin" } ] }""");
        Write(content, "Skins/Skin1.json", """{ "name": "Druid", "components": [ { "type": "Skin", "cost": 5 } ] }""");
        Write(content, "Config/KvConfig.json", """{ "type": "KvConfig", "InterstitialInterval": 30 }""");
        string effects = Path.Combine(content, "Sounds", "Effects");
        Directory.CreateDirectory(effects);
        Directory.CreateDirectory(Path.Combine(content, "Sounds", "Musics"));
        foreach (string effect in new[] { "Win", "Lose", "SpellCast" })
        {
            // A clip is 800 zero samples at 8000 a second, so 0.1 s of silence under a name the
            // sound tests can ask for.
            WavFile.Save(AudioClip.FromFloat(effect, 1, 8000, new float[800]), Path.Combine(effects, effect + ".wav"));
        }
        Write(content, "Scenes/Test.json", SceneJson());
    }

    /// <summary>
    /// The test scene. Optional pieces replace the bare caster object, add fields to the catalogue, and add children
    /// to the in-game screen (casting tests use them for the real caster, the spell templates and the button bar).
    /// A caster that carries its own camera rig asks for no separate camera object.
    /// </summary>
    public static string SceneJson(string? player = null, string? catalogueFields = null, string? inGameChildren = null,
        bool separateCamera = true)
    {
        player ??= """{ "name": "Player", "components": [ { "type": "Player" } ] }""";
        // The extra fields follow ignoreFirstMapRandom in the same object, so the comma is added
        // here and callers pass the fields without a leading one.
        string catalogue = catalogueFields is null ? "" : ", " + catalogueFields;
        // Callers pass the children as comma-separated objects without the outer brackets, which
        // are added here.
        string inGame = inGameChildren is null ? "" : $$""", "children": [ {{inGameChildren}} ]""";
        // The in-game screen gets a Canvas when it has children, listed ahead of MenuGame.
        string inGameCanvas = inGameChildren is null ? "" : """{ "type": "Canvas" }, """;
        // The comma belongs to the camera text, so leaving the camera out leaves no stray comma
        // behind and the JSON stays valid.
        string camera = separateCamera ? """{ "name": "Cam", "components": [ { "type": "Cam" } ] },""" : "";
        // The paths after # must match the names in the tree below, for instance
        // #Game/Home:MenuHome for the MenuHome component on Home under Game. Home is the one
        // screen that starts active, which suits the state the game starts in.
        return $$"""
            { "name": "Test", "children": [
              { "name": "KvManager", "components": [ { "type": "KvManager", "kvConfig": "@Config/KvConfig" } ],
                "children": [
                  { "name": "Data", "components": [ { "type": "KvDataManager" } ] },
                  { "name": "Sound", "components": [ { "type": "SoundManager" }, { "type": "SoundResourcesManager" } ] },
                  { "name": "Vibration", "components": [ { "type": "VibrationManager" } ] },
                  { "name": "AbTesting", "components": [ { "type": "AbTestingManager" } ] },
                  { "name": "Analytics", "components": [ { "type": "AnalyticsManager" } ] } ] },
              { "name": "DataManager", "components": [ { "type": "DataManager" } ] },
              { "name": "ResourcesManager", "components": [ { "type": "ResourcesManager", "_numberMaps": 3, "ignoreFirstMapRandom": 1{{catalogue}} } ] },
              {{player}},
              {{camera}}
              { "name": "Game",
                "components": [ { "type": "Game", "trash": "#Game/Trash",
                  "menuHome": "#Game/Home:MenuHome", "menuGame": "#Game/InGame:MenuGame", "menuLose": "#Game/Lose:MenuLose",
                  "menuWin": "#Game/Win:MenuWin", "menuSkins": "#Game/Skins:MenuSkins" } ],
                "children": [
                  { "name": "Trash" },
                  { "name": "Home", "components": [ { "type": "MenuHome" } ] },
                  { "name": "InGame", "active": false, "components": [ {{inGameCanvas}}{ "type": "MenuGame" } ]{{inGame}} },
                  { "name": "Lose", "active": false, "components": [ { "type": "MenuLose" } ] },
                  { "name": "Win", "active": false, "components": [ { "type": "MenuWin" } ] },
                  { "name": "Skins", "active": false, "components": [ { "type": "MenuSkins" } ] } ] } ] }
            """;
    }

    public void Dispose()
    {
        // The host goes first, so that it has finished with the files before their folder is
        // deleted.
        Host.Dispose();
        // A folder that cannot be removed because of an IOException is left in the temp directory
        // and does not fail the test.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
