using System.Numerics;
using System.Text.Json;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// The test game with the real caster: its camera rig, icon ring, aim and element buttons (in the in-game screen),
/// and the real spell templates in the catalogue. Every test gets a fresh copy and host.
/// </summary>
public sealed class CastingWorld : IDisposable
{
    /// <summary>The folders of the real content the caster, the spells and the enemies need.</summary>
    private static readonly string[] s_contentFolders = { "Characters", "Spells", "Previews", "UI", "Sprites", "Animators", "Materials", "Enemies", "Effects", "Hostages", "Hazards", "Allies", "Props", "Biomes", "Meshes", "Outfits" };

    public CastingWorld(Action<string>? customise = null, int seed = 3, bool realMaps = false)
    {
        World = new GameWorld(content =>
        {
            Install(content, realMaps);
            customise?.Invoke(content);
            WriteSilentClips(content);
        }, seed);
    }

    public GameWorld World { get; }

    public EngineHost Host => World.Host;

    public Game Game => World.Game;

    public Player Player => World.Player;

    public Cam Cam => KvBehaviour.CAM!;

    public DataManager Data => World.Data;

    public Transform Trash => Game.trash!;

    /// <summary>The game layers the caster's aim needs, for content trees that do not name them yet.</summary>
    public const string FallbackLayers = """{ "type": "LayerNames", "layers": [ { "index": 8, "name": "Enemy" }, { "index": 9, "name": "KillEnemy" } ] }""";

    public static string RealContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Leaves Home for Playing and runs the frame in which the first stage wakes and the input opens.</summary>
    public void Play()
    {
        Step();
        Game.state = Game.States.Playing;
        Step();
    }

    /// <summary>A tap on the button of <paramref name="element"/>, as the pointer or a shortcut gives it.</summary>
    public void Tap(Player.Type element)
    {
        Button? button = Player.ButtonOf(element);
        Assert.NotNull(button);
        button.Click();
    }

    /// <summary>Taps two elements and runs until the cast sequence has started.</summary>
    public void Cast(Player.Type first, Player.Type second)
    {
        Tap(first);
        Tap(second);
        Assert.True(Host.RunUntil(() => Player.HasCastSequence && Player.elementsActionCount == 0 && !Player.canClick, 120, GameWorld.Frame),
            "the cast sequence never started");
    }

    /// <summary>The spells now in the trash whose component is <typeparamref name="T"/>.</summary>
    public List<T> SpellsInTrash<T>() where T : Spell
    {
        var found = new List<T>();
        for (int i = 0; i < Trash.childCount; i++)
        {
            T? spell = Trash.GetChild(i).GetComponent<T>();
            if (spell.IsAlive()) found.Add(spell);
        }
        return found;
    }

    /// <summary>The names of the sound effects played so far, in order.</summary>
    public List<string> SoundsPlayed()
    {
        var backend = (NullAudioBackend)AudioSystem.For(Host).Backend;
        return backend.Played.Select(p => p.Clip.name).ToList();
    }

    public Vector3 AimPoint => Player.targeter!.ContainerWorldSpace!.transform.position;

    public void Dispose() => World.Dispose();

    private static void Install(string content, bool realMaps)
    {
        foreach (string folder in s_contentFolders) GameWorld.CopyFolder(Path.Combine(RealContentRoot, folder), Path.Combine(content, folder), mustExist: false);
        if (realMaps) GameWorld.CopyFolder(Path.Combine(RealContentRoot, "Maps"), Path.Combine(content, "Maps"), mustExist: false);
        string layers = Path.Combine(RealContentRoot, "Layers.json");
        if (File.Exists(layers)) File.Copy(layers, Path.Combine(content, "Layers.json"), true);
        else GameWorld.Write(content, "Layers.json", FallbackLayers);

        string catalogue = RealSpellFields();
        GameWorld.Write(content, "Scenes/Test.json", GameWorld.SceneJson(
            player: """{ "prefab": "@Characters/Caster", "name": "Player", "components": [ { "type": "Player", "panel": "#Game/InGame/ElementBar" } ] }""",
            catalogueFields: catalogue,
            inGameChildren: """{ "prefab": "@UI/ElementButtons/ElementBar", "name": "ElementBar" }""",
            separateCamera: false));
    }

    /// <summary>Silent clips for every sound the game plays with this content, the spells' own among them.</summary>
    private static void WriteSilentClips(string content)
    {
        string effects = Path.Combine(content, "Sounds", "Effects");
        foreach (string effect in GameSounds.Required(content).Select(r => r.Name))
            WavFile.Save(AudioClip.FromFloat(effect, 1, 8000, new float[800]), Path.Combine(effects, effect + ".wav"));
    }

    /// <summary>The spell fields of the real catalogue (the main scene's <see cref="ResourcesManager"/>), as JSON members.</summary>
    public static string RealSpellFields()
    {
        using JsonDocument scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(RealContentRoot, "Scenes", "Main.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var fields = new List<string>();
        foreach (JsonElement component in Components(scene.RootElement, nameof(ResourcesManager)))
        {
            foreach (JsonProperty field in component.EnumerateObject())
            {
                if (field.Value.ValueKind == JsonValueKind.String && field.Value.GetString()!.StartsWith("@" + SpellCatalogue.FOLDER + "/", StringComparison.Ordinal))
                    fields.Add(field.ToString());
            }
        }
        Assert.NotEmpty(fields);
        return string.Join(", ", fields);
    }

    private static IEnumerable<JsonElement> Components(JsonElement node, string type)
    {
        if (node.TryGetProperty("components", out JsonElement components))
        {
            foreach (JsonElement component in components.EnumerateArray())
            {
                if (component.TryGetProperty("type", out JsonElement name) && name.GetString() == type) yield return component;
            }
        }
        if (!node.TryGetProperty("children", out JsonElement children)) yield break;
        foreach (JsonElement child in children.EnumerateArray())
        {
            foreach (JsonElement found in Components(child, type)) yield return found;
        }
    }
}
