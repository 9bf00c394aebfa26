using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The settings panel: sound effects, music and vibration switches (each only when the build has the feature),
/// the language button with the current flag, the switch that pauses the game when its window loses the focus, and
/// the privacy action, with pages for the controls, the sound and the display (the graphics quality among them). It lives, inactive, under the services hub and is opened over the home and pause screens.
/// </summary>
public partial class SettingManager : BaseManager
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    public const string TEXT_ON = "on";
    public const string TEXT_OFF = "off";

    public Button? bClose;
    public Button? bDataPrivacy;
    public Button? bSoundEffect;
    public Button? bSoundMusic;
    public Button? bVibration;
    public Button? bLang;

    /// <summary>Pause a level being played when the window loses the focus.</summary>
    public Button? bPauseOnFocus;

    /// <summary>The group holding the toggles.</summary>
    public GameObject? panelBts;

    /// <summary>The panel's card, inside its dimmed backdrop.</summary>
    public GameObject? content;

    /// <summary>The language button's flag picture and the language's own name beside it.</summary>
    public Image? iFlag;
    public Text? tLanguage;

    /// <summary>State labels of the three switches ("ON" / "OFF").</summary>
    public LocalizedText? tSoundEffect;
    public LocalizedText? tSoundMusic;
    public LocalizedText? tVibration;
    public LocalizedText? tPauseOnFocus;

    private static KvConfig Config => KvManager.instance.IsAlive() ? KvManager.instance.Config : new KvConfig();

    private static KvDataManager? Data => (KvManager.instance.IsAlive() ? KvManager.instance.dataManager : null);

    public bool IsShowing => gameObject.activeInHierarchy;

    protected override void Awake()
    {
        base.Awake();
        KvConfig config = Config;
        SetShown(bSoundEffect, config.SoundEffect);
        SetShown(bSoundMusic, config.SoundMusic);
        SetShown(bVibration, config.Vibration);
        SetShown(bLang, false);
    }

    protected override void Start()
    {
        I18nManager? i18n = (KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null);
        if (i18n.IsAlive() && i18n.LanguageCount > 1)
        {
            SetShown(bLang, true);
            ShowFlag();
            if (bLang.IsAlive()) bLang.onClick.AddListener(NextLanguage);
        }
        if (panelBts.IsAlive())
            panelBts.SetActive(IsShown(bSoundEffect) || IsShown(bSoundMusic) || IsShown(bVibration) || IsShown(bLang) || IsShown(bPauseOnFocus));

        if (bClose.IsAlive()) bClose.onClick.AddListener(Hide);
        if (bDataPrivacy.IsAlive()) bDataPrivacy.onClick.AddListener(DataPrivacy);
        if (bSoundEffect.IsAlive()) bSoundEffect.onClick.AddListener(ToggleSoundEffect);
        if (bSoundMusic.IsAlive()) bSoundMusic.onClick.AddListener(ToggleSoundMusic);
        if (bVibration.IsAlive()) bVibration.onClick.AddListener(ToggleVibration);
        if (bPauseOnFocus.IsAlive()) bPauseOnFocus.onClick.AddListener(TogglePauseOnFocus);
        WirePages();
        Refresh();
    }

    /// <summary>Every opening shows the language and the settings as they are now, whoever changed them.</summary>
    protected override void OnEnable()
    {
        ShowFlag();
        Refresh();
    }

    protected override void Update()
    {
        if (!ScreenKeys.NoAd || ScreenKeys.ConsentOpen || ScreenKeys.TakenThisFrame) return;
        if (HandlePageKeys()) return;
        Button? pressed = null;
        if (ScreenKeys.Back()) pressed = bClose;
        else if (_page != 0) pressed = null;
        else if (Input.GetKeyDown(Key.E)) pressed = bSoundEffect;
        else if (Input.GetKeyDown(Key.M)) pressed = bSoundMusic;
        else if (Input.GetKeyDown(Key.V)) pressed = bVibration;
        else if (Input.GetKeyDown(Key.F)) pressed = bPauseOnFocus;
        else if (Input.GetKeyDown(Key.L)) pressed = bLang;
        else if (Input.GetKeyDown(Key.P)) pressed = bDataPrivacy;
        else if (Input.GetKeyDown(Key.Q)) pressed = bQuit;
        if (!pressed.IsAlive()) return;
        // The layers beneath (the pause screen) must not act on the same key once the panel has closed.
        ScreenKeys.Take();
        pressed.Click();
    }

    /// <summary>Opens the panel.</summary>
    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Tints each shown switch <see cref="COLOR_ON"/> or <see cref="COLOR_OFF"/> after its stored setting, and labels it.</summary>
    public void Refresh()
    {
        DataManager? progress = KvBehaviour.DATAMANAGER;
        if (progress.IsAlive()) ShowState(bPauseOnFocus, tPauseOnFocus, progress.GetPauseOnFocusLoss());
        KvConfig config = Config;
        KvDataManager? data = Data;
        if (!data.IsAlive()) return;
        if (config.SoundEffect) ShowState(bSoundEffect, tSoundEffect, data.GetSoundEffect());
        if (config.SoundMusic) ShowState(bSoundMusic, tSoundMusic, data.GetSoundMusic());
        if (config.Vibration) ShowState(bVibration, tVibration, data.GetVibration());
    }

    private void ToggleSoundEffect()
    {
        if (Data.IsAlive()) Data.SetSoundEffect(!Data.GetSoundEffect());
        Refresh();
    }

    private void ToggleSoundMusic()
    {
        if (Data.IsAlive()) Data.SetSoundMusic(!Data.GetSoundMusic());
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.CheckStartStopMusic();
        Refresh();
    }

    private void ToggleVibration()
    {
        if (Data.IsAlive()) Data.SetVibration(!Data.GetVibration());
        // Felt only when vibration is now on: the vibration service checks the setting.
        if (KvManager.instance.IsAlive() && KvManager.instance.vibrationManager.IsAlive()) KvManager.instance.vibrationManager.LightImpact(0.03f, "");
        Refresh();
    }

    private void TogglePauseOnFocus()
    {
        DataManager? progress = KvBehaviour.DATAMANAGER;
        if (progress.IsAlive()) progress.SetPauseOnFocusLoss(!progress.GetPauseOnFocusLoss());
        Refresh();
    }

    private void NextLanguage()
    {
        if (KvManager.instance.IsAlive() && KvManager.instance.i18nManager.IsAlive()) KvManager.instance.i18nManager.NextLanguage();
        ShowFlag();
        Refresh();
    }

    private void DataPrivacy()
    {
        if (KvManager.instance.IsAlive() && KvManager.instance.adsManager.IsAlive()) KvManager.instance.adsManager.DisplayGDPR();
    }

    private void ShowFlag()
    {
        LanguageEntry? language = KvManager.instance.IsAlive() && KvManager.instance.i18nManager.IsAlive() ? KvManager.instance.i18nManager.Current : null;
        if (language is null) return;
        if (iFlag.IsAlive() && language.flag.IsAlive()) iFlag.sprite = language.flag;
        if (tLanguage.IsAlive()) tLanguage.text = language.name;
    }

    private static void ShowState(Button? toggle, LocalizedText? state, bool on)
    {
        if (!toggle.IsAlive()) return;
        Graphic? image = toggle.EffectiveTargetGraphic;
        if (image.IsAlive()) image.color = on ? COLOR_ON : COLOR_OFF;
        if (!state.IsAlive()) return;
        state.key = on ? TEXT_ON : TEXT_OFF;
        state.Refresh();
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive()) button.gameObject.SetActive(shown);
    }

    private static bool IsShown(Button? button) => button.IsAlive() && button.gameObject.activeSelf;
}
