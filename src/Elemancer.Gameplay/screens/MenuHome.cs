using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The home screen: the title with the current level, the play button (through the interstitial gate), the
/// settings and skins buttons, and the pre-level bonus offer prepared on every entry into Home.
/// </summary>
public partial class MenuHome : AMenu
{
    public Button? bPlay;
    public Button? bSetting;
    public Button? bSkins;

    /// <summary>The current level under the title ("LEVEL {0}").</summary>
    public LocalizedText? tLevel;

    /// <summary>Home entries since the bonus offer was last shown; only the offer step reads and writes it.</summary>
    [NonSerialized]
    internal int _bonusAgainCounter;

    protected override void Awake()
    {
        base.Awake();
        if (bPlay.IsAlive()) bPlay.onClick.AddListener(Play);
        if (bSetting.IsAlive()) bSetting.onClick.AddListener(OpenSettings);
        if (bSkins is not null && bSkins)
        {
            bSkins.gameObject.SetActive(true);
            bSkins.onClick.AddListener(OpenSkins);
        }
    }

    protected override void OnEnable() => ShowLevel();

    /// <summary>Prepares the screen on each entry into Home, after the level was rebuilt: the bonus-offer step.</summary>
    public virtual void Init()
    {
        ShowLevel();
        // No bonus offer is made in this build, so the step ends with the play button shown.
        if (bPlay is not null && bPlay) bPlay.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || SkinsOpen) return;
        if (ScreenKeys.Confirm()) { if (bPlay.IsAlive()) bPlay.Click(); }
        else if (Input.GetKeyDown(Key.S)) { if (bSetting.IsAlive()) bSetting.Click(); }
        else if (Input.GetKeyDown(Key.K)) { if (bSkins.IsAlive()) bSkins.Click(); }
    }

    protected override void LateUpdate()
    {
        if (KVMANAGER.IsAlive() && KVMANAGER.noInternetManager.IsAlive()) KVMANAGER.noInternetManager.CheckInternet();
    }

    private void Play()
    {
        Log.Info("Click Btn play");
        ScreenExit.Leave(bPlay, Game.States.Playing);
    }

    private static void OpenSettings()
    {
        if (KVMANAGER.IsAlive() && KVMANAGER.settingManager.IsAlive()) KVMANAGER.settingManager.Show();
    }

    private static void OpenSkins()
    {
        if (GAME.IsAlive() && GAME.menuSkins.IsAlive()) GAME.menuSkins.Display();
    }

    private static bool SkinsOpen
    {
        get
        {
            MenuSkins? skins = GAME.IsAlive() ? GAME.menuSkins : null;
            return skins is not null && skins && skins.gameObject.activeInHierarchy;
        }
    }

    private void ShowLevel()
    {
        if (tLevel is null || !tLevel || DATAMANAGER is null || !DATAMANAGER) return;
        tLevel.SetValues(DATAMANAGER.GetLevel());
    }
}
