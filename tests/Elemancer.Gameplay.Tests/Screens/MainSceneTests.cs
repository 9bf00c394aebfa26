/*
 * Launches the real content once per test and checks that the authored scene is complete. The
 * constructor starts the game and steps one frame, so each test finds the home screen already
 * running. The tests then compare the loaded objects with what the code expects: references
 * between screens and services, the catalogue of maps and spells, and the report of the content
 * checker.
 */
using System.Reflection;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

/// <summary>The authored main scene and the interface content, as the game loads them.</summary>
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// Folders whose mistakes the first test reports; those found elsewhere in the content are
    /// filtered out there.
    /// </summary>
    private static readonly string[] s_interfaceContent = ["Scenes/", "UI/Screens/", "Config/", "Languages/", "Sprites/UI/", "Sprites/Flags/"];

    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;

    public MainSceneTests()
    {
        _host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ScreenWorld.RealContentRoot,
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = _data,
            Seed = 5,
        });
        // When the launch fails, the whole log becomes the assertion message, which shows what was
        // missing.
        Assert.True(GameLauncher.Launch(_host), string.Join("\n", _host.Logger.Entries.Select(e => e.Message)));
        // A fixed answer keeps the tests independent of the network of the machine they run on. It
        // is set before the first frame.
        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
        _host.Step(1f / 60f);
    }

    public void Dispose()
    {
        // The host goes first, since it may still use its data folder. A folder that is missing or
        // still locked must not fail a test that has passed.
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_interface_content_has_no_mistakes()
    {
        IEnumerable<ContentError> mine = ContentChecker.CheckAll(ScreenWorld.RealContentRoot, [GameplayAssembly.Instance])
            .Where(e => s_interfaceContent.Any(folder => e.File.Replace('\\', '/').Contains("content/" + folder)));
        Assert.Empty(mine.Select(e => e.ToString()));
    }

    [Fact]
    public void The_game_starts_at_home_with_every_screen_and_service_wired()
    {
        Game game = KvBehaviour.GAME!;
        Assert.Equal(Game.States.Home, game.state);
        Transform screens = game.transform.Find("Canvas")!;
        AMenu?[] menus = [game.menuHome, game.menuGame, game.menuLose, game.menuWin, game.menuSkins];
        // IsAlive accepts null, so a menu that was not wired fails the assertion instead of
        // throwing.
        Assert.All(menus, menu => Assert.True(menu.IsAlive() && menu.transform.parent == screens));
        Assert.True(game.menuHome!.gameObject.activeSelf);
        Assert.NotNull(game.trash);
        Assert.NotNull(game.bonusManager);

        KvManager hub = KvManager.instance!;
        // Reflection goes over the public instance fields that hold a kind of Behaviour, so a
        // newly added service is checked without a change here. A destroyed object counts as
        // missing too.
        foreach (FieldInfo field in typeof(KvManager).GetFields().Where(f => f.FieldType.IsSubclassOf(typeof(Behaviour)) && !f.IsStatic))
            Assert.True(field.GetValue(hub) is Behaviour service && service, $"the hub has no {field.Name}");
        Assert.False(hub.settingManager!.IsShowing);
        Assert.False(hub.gdprManager!.IsShowing);
        Assert.Equal("Config/KvConfig", hub.kvConfig!.AssetPath);
        Assert.True(hub.i18nManager!.LanguageCount >= 4);

        Transform bar = game.menuGame!.transform.Find("ElementBar")!;
        Assert.Same(bar, KvBehaviour.PLAYER!.panel);
        Assert.NotNull(KvBehaviour.CAM);
    }

    [Fact]
    public void The_catalogue_counts_the_maps_and_names_every_spell_template()
    {
        ResourcesManager catalogue = KvBehaviour.RESOURCESMANAGER!;
        // Counts the map files in all subfolders, so adding or removing one must go with the
        // number in the catalogue.
        int maps = Directory.EnumerateFiles(Path.Combine(ScreenWorld.RealContentRoot, "Maps"), "Map*.json", SearchOption.AllDirectories).Count();
        Assert.Equal(maps, catalogue.numberMaps);

        // Collects the names of the template fields that are null or destroyed, so a failure lists
        // exactly the ones to fill in.
        string[] spells = typeof(ResourcesManager).GetFields().Where(f => f.FieldType == typeof(GameObject))
            .Where(f => f.GetValue(catalogue) is not GameObject template || !template).Select(f => f.Name).ToArray();
        Assert.Empty(spells);
    }
}
