using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The in-game screen: a top bar with the back button (through the interstitial gate), the level number, the
/// stage progress and the pause button; the special-skill buttons, shown only through their setters; the on-screen joystick, if any.
/// </summary>
public partial class MenuGame : AMenu
{
    public Button? bBack;

    /// <summary>Pauses the level (the pause screen offers resume, settings and home).</summary>
    public Button? bPause;
    public Button? bMeteor;
    public Button? bIceBall;
    public Button? bGift;
    public Button? bEdoTensei;
    public Button? bChains;

    /// <summary>"LEVEL {0}" in the top bar.</summary>
    public LocalizedText? tLevel;

    /// <summary>"{0}/{1}": the stage being fought and the number of stages.</summary>
    public LocalizedText? tStage;

    /// <summary>Filled horizontally by the share of stages cleared.</summary>
    public Image? iProgress;

    private Joystick? _joystick;
    private int _shownStage = -1;
    private int _shownStages = -1;

    /// <summary>The first on-screen joystick among the screen's descendants, if it has one.</summary>
    public Joystick? Joystick => _joystick;

    protected override void Awake()
    {
        base.Awake();
        _joystick = GetComponentInChildren<Joystick>(true);
        if (bBack.IsAlive()) bBack.onClick.AddListener(Back);
        if (bPause.IsAlive()) bPause.onClick.AddListener(PauseLevel);
    }

    protected override void OnEnable()
    {
        _joystick = GetComponentInChildren<Joystick>(true);
        if (_joystick.IsAlive()) _joystick.ResetInput();
        if (tLevel.IsAlive() && DATAMANAGER.IsAlive()) tLevel.SetValues(DATAMANAGER.GetLevel());
        _shownStage = -1;
        ShowProgress();
    }

    /// <summary>Escape, P and the gamepad's Start pause the level; Backspace and the gamepad's Back are the back button.</summary>
    protected override void Update()
    {
        ShowProgress();
        Game? game = GAME;
        if (!game.IsAlive() || game.isPaused || game.state != Game.States.Playing || !ScreenKeys.ForScreen) return;
        if (ScreenKeys.PauseKey() && bPause.IsAlive())
        {
            ScreenKeys.Take();
            bPause.Click();
        }
        else if (ScreenKeys.LeaveKey() && bBack.IsAlive())
        {
            ScreenKeys.Take();
            bBack.Click();
        }
        else PressSkillKeys();
    }

    public void SetMeteor(bool shown) => SetShown(bMeteor, shown);

    public void SetIceBall(bool shown) => SetShown(bIceBall, shown);

    public void SetGift(bool shown) => SetShown(bGift, shown);

    public void SetEdoTensei(bool shown) => SetShown(bEdoTensei, shown);

    public void SetChains(bool shown) => SetShown(bChains, shown);

    private void Back() => ScreenExit.Leave(bBack, Game.States.Home);

    private static void PauseLevel()
    {
        if (GAME.IsAlive()) GAME.Pause();
    }

    /// <summary>Updates the stage indicator when the stage changes (not every frame: the label allocates).</summary>
    private void ShowProgress()
    {
        if (!GAME.IsAlive()) return;
        Map? map = GAME.map;
        if (!map.IsAlive()) return;
        int stages = map.enemiesSets.Length;
        int cleared = Math.Clamp(map.currentSet, 0, stages);
        if (cleared == _shownStage && stages == _shownStages) return;
        _shownStage = cleared;
        _shownStages = stages;
        if (iProgress.IsAlive()) iProgress.fillAmount = stages == 0 ? 1f : cleared / (float)stages;
        if (tStage.IsAlive()) tStage.SetValues(Math.Min(cleared + 1, Math.Max(stages, 1)), Math.Max(stages, 1));
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive()) button.gameObject.SetActive(shown);
    }
}
