using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

/// <summary>
/// The small game of <see cref="GameWorld"/> dressed with the authored interface: the real screens, settings panel,
/// consent dialog, connectivity notice, ad overlay and language table, a services hub with every service, ad units
/// in the configuration, a fixed network answer and a web opener that only records.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    public const string InterstitialUnit = "test-interstitial";
    public const string RewardedUnit = "test-rewarded";
    public const string BannerUnit = "test-banner";

    private static readonly string[] s_interfaceFolders = ["UI", "Sprites", "Languages"];

    /// <param name="withAdUnits">False leaves every ad unit of the configuration empty.</param>
    public ScreenWorld(string? configExtra = null, Action<string>? customise = null, bool withAdUnits = true)
    {
        string units = withAdUnits
            ? $"\"AndroidInterstitial\": \"{InterstitialUnit}\", \"AndroidRewarded\": \"{RewardedUnit}\", \"AndroidBanner\": \"{BannerUnit}\","
            : string.Empty;
        World = new GameWorld(content =>
        {
            foreach (string folder in s_interfaceFolders) GameWorld.CopyFolder(Path.Combine(RealContentRoot, folder), Path.Combine(content, folder));
            GameWorld.Write(content, "Config/KvConfig.json", $$"""
                { "type": "KvConfig", "InterstitialInterval": 30, "SdkKey": "{{new string('k', AdMediation.SdkKeyLength)}}",
                  {{units}}
                  "DataPrivacyUrl": "https://privacy.test/policy" {{configExtra}} }
                """);
            GameWorld.Write(content, "Scenes/Test.json", Scene);
            customise?.Invoke(content);
        });
        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
        WebPage.Current.Opener = Opener;
    }

    public GameWorld World { get; }

    public EngineHost Host => World.Host;

    public Game Game => World.Game;

    public KvManager Hub => World.Hub;

    public AdsManager Ads => Hub.adsManager!;

    public AdMediation Sdk => AdMediation.Current;

    public RecordingOpener Opener { get; } = new();

    /// <summary>The content tree copied next to the test assembly.</summary>
    public static string RealContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Runs until the launch is over: the mediation initialised and an interstitial and a rewarded video loaded.</summary>
    public void LoadAds()
    {
        Assert.True(Host.RunUntil(() => Sdk.IsInterstitialReady(InterstitialUnit) && Sdk.IsRewardedAdReady(RewardedUnit), 600, GameWorld.Frame));
    }

    /// <summary>Clicks the button as the player would, with a press and a release over it.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(Host.TapButton(button!), $"'{button!.name}' is not the element on top where it is drawn");
    }

    /// <summary>Closes the full-screen ad on screen and lets its events arrive.</summary>
    public void CloseAd()
    {
        AdOverlay? overlay = Sdk.Overlay;
        Assert.NotNull(overlay);
        overlay!.Finish();
        Step(2);
    }

    /// <summary>Passes the first exit (which never shows an ad) and lets the interval run out, so the next exit shows one.</summary>
    public void OpenTheGateAndWaitTheInterval()
    {
        LoadAds();
        Tap(Game.menuHome!.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        RunFor(Hub.Config.InterstitialInterval + 0.5f);
    }

    public T Service<T>() where T : Component => Hub.GetComponentInChildren<T>(true)!;

    /// <summary>Starts a looping music source on the sound service (the game itself starts none).</summary>
    public AudioSource StartMusic()
    {
        var holder = new GameObject("Music");
        holder.transform.SetParent(Hub.soundManager!.transform, false);
        AudioSource music = holder.AddComponent<AudioSource>();
        music.clip = AudioClip.FromFloat("Theme", 1, 8000, new float[8000 * 20]);
        music.loop = true;
        music.Play();
        Hub.soundManager.music = music;
        return music;
    }

    /// <summary>A stored integer of the services layer or the game ("INTERSTITIALS_NB1"), −1 when absent.</summary>
    public int Stored(string key) => Host.Store!.HasKey(key) ? Host.Store.GetInt(key, 0) : -1;

    public void Dispose() => World.Dispose();


    private const string Scene = """
        { "name": "Test", "children": [
          { "name": "KvManager", "components": [ { "type": "KvManager", "kvConfig": "@Config/KvConfig" } ],
            "children": [
              { "name": "Data", "components": [ { "type": "KvDataManager" } ] },
              { "name": "Sound", "components": [ { "type": "SoundManager" }, { "type": "SoundResourcesManager" } ] },
              { "name": "Vibration", "components": [ { "type": "VibrationManager" } ] },
              { "name": "AbTesting", "components": [ { "type": "AbTestingManager" } ] },
              { "name": "Analytics", "components": [ { "type": "AnalyticsManager" } ] },
              { "name": "I18n", "components": [ { "type": "I18nManager", "table": "@Languages/Interface" } ] },
              { "name": "Rate", "components": [ { "type": "RateManager" } ] },
              { "name": "PushNotification", "components": [ { "type": "PushNotificationManager" } ] },
              { "name": "ServicesCanvas", "components": [ { "type": "Canvas", "matchWidthOrHeight": 1, "sortingOrder": 10 } ],
                "children": [
                  { "prefab": "@UI/Screens/Settings", "name": "Settings" },
                  { "prefab": "@UI/Screens/Consent", "name": "Consent" },
                  { "prefab": "@UI/Screens/NoInternet", "name": "NoInternet" },
                  { "prefab": "@UI/Screens/QuitQuestion", "name": "QuitQuestion" },
                  { "prefab": "@UI/Screens/Ads", "name": "Ads" } ] } ] },
          { "name": "DataManager", "components": [ { "type": "DataManager" } ] },
          { "name": "ResourcesManager", "components": [ { "type": "ResourcesManager", "_numberMaps": 3, "ignoreFirstMapRandom": 1 } ] },
          { "name": "Player", "components": [ { "type": "Player" } ] },
          { "name": "Cam", "components": [ { "type": "Cam" } ] },
          { "name": "Game",
            "components": [ { "type": "Game", "trash": "#Game/Trash",
              "menuHome": "#Game/Canvas/Home:MenuHome", "menuGame": "#Game/Canvas/InGame:MenuGame", "menuLose": "#Game/Canvas/Lose:MenuLose",
              "menuWin": "#Game/Canvas/Win:MenuWin", "menuSkins": "#Game/Canvas/Skins:MenuSkins", "menuPause": "#Game/Canvas/Pause:MenuPause" } ],
            "children": [
              { "name": "Trash" },
              { "name": "Canvas", "components": [ { "type": "Canvas", "matchWidthOrHeight": 1 } ],
                "children": [
                  { "prefab": "@UI/Screens/Home", "name": "Home" },
                  { "prefab": "@UI/Screens/InGame", "name": "InGame" },
                  { "prefab": "@UI/Screens/Pause", "name": "Pause" },
                  { "prefab": "@UI/Screens/Lose", "name": "Lose" },
                  { "prefab": "@UI/Screens/Win", "name": "Win" },
                  { "prefab": "@UI/Screens/Skins", "name": "Skins" } ] } ] } ] }
        """;
}
