using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// The test game with the real caster: its camera rig, icon ring, aim and element buttons (in the in-game screen),
/// and the real spell templates in the catalogue. Every test gets a fresh copy and host.
/// </summary>
public sealed class CastingWorld : IDisposable
{
    /// <summary>Catalogue field and template file of every spell.</summary>
    public static readonly (string Field, string File)[] SpellTemplates =
    {
        ("tornado", "Tornado"), ("iceSpikes", "IceSpikes"), ("magicPrison", "MagicPrison"), ("meteor", "Meteor"),
        ("shockwave", "Shockwave"), ("golem", "Golem"), ("fireLaser", "FireLaser"), ("rock", "Rock"), ("slow", "Slow"),
        ("storm", "Storm"), ("poisonBall", "PoisonBall"), ("poisonStorm", "PoisonStorm"), ("iceBarrier", "IceBarrier"),
        ("poisonSpikes", "PoisonSpikes"), ("gravity", "Gravity"), ("fireWind", "FireWind"), ("airSlash", "AirSlash"),
        ("windGeyser", "WindGeyser"), ("elecLaser", "ElecLaser"), ("poisonWind", "PoisonWind"), ("spellQuicksand", "QuickSand"),
    };

    /// <summary>The folders of the real content the caster, the spells and the enemies need.</summary>
    private static readonly string[] s_contentFolders = { "Characters", "Spells", "Previews", "UI", "Sprites", "Animators", "Materials", "Enemies", "Effects", "Hostages", "Hazards", "Allies", "Props", "Biomes", "Meshes", "Outfits" };

    public CastingWorld(Action<string>? customise = null, int seed = 3, bool realMaps = false)
    {
        World = new GameWorld(content =>
        {
            Install(content, realMaps);
            customise?.Invoke(content);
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
            if (spell is not null && spell) found.Add(spell);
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

        string effects = Path.Combine(content, "Sounds", "Effects");
        var names = new List<string> { "EnemyDeath0", "EnemyDeath1" };
        names.AddRange(ActionNames);
        foreach (string effect in names)
            WavFile.Save(AudioClip.FromFloat(effect, 1, 8000, new float[800]), Path.Combine(effects, effect + ".wav"));

        string catalogue = string.Join(", ", SpellTemplates.Select(t => $"\"{t.Field}\": \"@Spells/{t.File}\""));
        GameWorld.Write(content, "Scenes/Test.json", GameWorld.SceneJson(
            player: """{ "prefab": "@Characters/Caster", "name": "Player", "components": [ { "type": "Player", "panel": "#Game/InGame/ElementBar" } ] }""",
            catalogueFields: catalogue,
            inGameChildren: """{ "prefab": "@UI/ElementButtons/ElementBar", "name": "ElementBar" }""",
            separateCamera: false));
    }

    /// <summary>The 21 action names, which are also the names of the spell sounds.</summary>
    public static readonly string[] ActionNames =
    {
        "Action_MagicPrison", "Action_Meteor", "Action_Golem", "Action_PoisonBall", "Action_FireWind", "Action_Shockwave",
        "Action_Tornado", "Action_PoisonStorm", "Action_Storm", "Action_IceSpikes", "Action_Gravity", "Action_QuickSand",
        "Action_PoisonSpikes", "Action_WindGeyser", "Action_PoisonWind", "Action_FireLaser", "Action_ElecLaser",
        "Action_Rock", "Action_IceBarrier", "Action_Slow", "Action_AirSlash",
    };

}
