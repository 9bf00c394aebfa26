using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The home screen: the title with the current level, the play button (through the interstitial gate), the
/// settings and skins buttons, and the pre-level bonus offer prepared on every entry into Home.
/// </summary>
public partial class MenuHome : AMenu
{
    public Button? bPlay;

    /// <summary>The play button's shadow, shown and hidden with it.</summary>
    public GameObject? bPlayShadow;
    public Button? bSetting;
    public Button? bSkins;

    /// <summary>Opens the training ground (key T).</summary>
    public Button? bTraining;

    /// <summary>The bonus-offer panel.</summary>
    public Bonuses? bonuses;

    /// <summary>The current level under the title ("LEVEL {0}").</summary>
    public LocalizedText? tLevel;

    /// <summary>Home entries since the bonus offer was last shown; only the offer step reads and writes it.</summary>
    [NonSerialized]
    internal int _bonusAgainCounter;

    public int BonusAgainCounter => _bonusAgainCounter;

    protected override void Awake()
    {
        base.Awake();
        if (bPlay.IsAlive()) bPlay.onClick.AddListener(Play);
        if (bSetting.IsAlive()) bSetting.onClick.AddListener(OpenSettings);
        if (bSkins.IsAlive())
        {
            bSkins.gameObject.SetActive(true);
            bSkins.onClick.AddListener(OpenSkins);
        }
        if (bTraining.IsAlive()) bTraining.onClick.AddListener(OpenTraining);
        // The panel's own play button, shown once a bonus is won, starts the level like the home one.
        if (bonuses.IsAlive() && bonuses.bPlay.IsAlive()) bonuses.bPlay.onClick.AddListener(PlayWithBonus);
    }

    protected override void OnEnable() => ShowLevel();

    /// <summary>
    /// Prepares the screen on each entry into Home, after the level was rebuilt: either a bonus offer, or the
    /// bonuses of the previous level kept for this one (or none) and the play button.
    /// </summary>
    public virtual void Init()
    {
        ShowLevel();
        BonusManager.Bonus first = BonusManager.Bonus.None;
        BonusManager.Bonus second = BonusManager.Bonus.None;
        BonusManager? manager = GAME.IsAlive() ? GAME.bonusManager : null;
        bool offers = bonuses.IsAlive() && manager.IsAlive();
        if (offers) bonuses!.Reset();
        if (offers && DATAMANAGER.IsAlive() && DATAMANAGER.GetLevel() != DataManager.DEFAULT_LEVEL)
        {
            if (_bonusAgainCounter > 0 || !manager!.HasBonus(ref first, ref second))
            {
                ShowPlay(false);
                bonuses!.gameObject.SetActive(true);
                _bonusAgainCounter = 0;
                bonuses.Activate();
                return;
            }
        }
        _bonusAgainCounter++;
        if (bonuses.IsAlive())
        {
            bonuses.ActivateLastBonus(first);
            bonuses.ActivateLastBonus(second);
            bonuses.gameObject.SetActive(false);
        }
        ShowPlay(true);
    }

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || SkinsOpen || MenuSpellbook.IsOpen || MenuDaily.IsOpen || MenuReplays.IsOpen) return;
        if (ScreenKeys.Confirm()) ConfirmShown();
        else if (ScreenKeys.Back()) QuitQuestion.Ask();
        else if ((Input.GetKeyDown(Key.S) || Input.GetGamepadButtonDown(GamepadButton.North)) && bSetting.IsAlive()) bSetting.Click();
        else if (Input.GetKeyDown(Key.K) && bSkins.IsAlive()) bSkins.Click();
        else if (Input.GetKeyDown(Key.T) && Shown(bTraining)) bTraining!.Click();
        else if (OfferShown) OfferKeys();
    }

    protected override void LateUpdate()
    {
        if (KVMANAGER.IsAlive() && KVMANAGER.noInternetManager.IsAlive()) KVMANAGER.noInternetManager.CheckInternet();
    }

    private bool OfferShown => bonuses.IsAlive() && bonuses.gameObject.activeInHierarchy;

    /// <summary>Enter starts the level through whichever start button is shown: play, the panel's play, or its decline.</summary>
    private void ConfirmShown()
    {
        if (Shown(bPlay)) bPlay!.Click();
        else if (OfferShown && Shown(bonuses!.bPlay)) bonuses.bPlay!.Click();
        else if (OfferShown && Shown(bonuses!.bNo)) bonuses.bNo!.Click();
    }

    /// <summary>1 and 2 ask for the first and second offered bonus.</summary>
    private void OfferKeys()
    {
        int slot = Input.GetKeyDown(Key.Digit1) ? 0 : Input.GetKeyDown(Key.Digit2) ? 1 : -1;
        if (slot < 0 || slot >= bonuses!.OfferedCount) return;
        bonuses.OfferButtons[bonuses.bonusIndexes[slot]].Click();
    }

    private void Play()
    {
        Log.Info("Click Btn play");
        ScreenExit.Leave(bPlay, Game.States.Playing);
    }

    private void PlayWithBonus()
    {
        Log.Info("Click Btn play");
        ScreenExit.Leave(bonuses.IsAlive() ? bonuses.bPlay : null, Game.States.Playing);
    }

    private static void OpenTraining()
    {
        Log.Info("Click Btn training");
        TrainingGround.Open();
    }

    private static void OpenSettings()
    {
        if (KVMANAGER.IsAlive() && KVMANAGER.settingManager.IsAlive()) KVMANAGER.settingManager.Show();
    }

    private static void OpenSkins()
    {
        if (GAME.IsAlive() && GAME.menuSkins.IsAlive()) GAME.menuSkins.Display();
    }

    private static bool SkinsOpen => GAME.IsAlive() && GAME.menuSkins.IsAlive() && GAME.menuSkins.gameObject.activeInHierarchy;

    private static bool Shown(Button? button) => button.IsAlive() && button.gameObject.activeInHierarchy;

    private void ShowPlay(bool shown)
    {
        if (bPlay.IsAlive()) bPlay.gameObject.SetActive(shown);
        if (bPlayShadow.IsAlive()) bPlayShadow.SetActive(shown);
    }

    private void ShowLevel()
    {
        if (!tLevel.IsAlive() || !DATAMANAGER.IsAlive()) return;
        tLevel.SetValues(DATAMANAGER.GetLevel());
    }
}
